using System.Globalization;

namespace Vyn.Admob;

/// <summary>What watching a rewarded video earned.</summary>
public sealed record RewardedVideoReward(string Type, double Amount)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Amount} {Type}");
}
