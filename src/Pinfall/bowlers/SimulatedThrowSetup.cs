using System.Globalization;
using Kelvo;

/// <summary>
/// One throw of the automatic bowler for the simulator: the rule set and mega-lane rack, boards,
/// speed (m/s) and spin (rpm), and the lane's oil: a wetness from 0 to 1, no oil at all, or (neither
/// given) the lane's own pattern; a left-hander's spin hooks the other way.
/// </summary>
public sealed record SimulatedThrowSetup(eGameRules rules, int frame, int board, int target, float speed, int spin, float? oil, bool noOil, bool leftHanded = false)
{
    public string OilText => noOil ? "none" : oil?.ToString(CultureInfo.InvariantCulture) ?? "house";
}
