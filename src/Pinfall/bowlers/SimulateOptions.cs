using Kelvo;

/// <summary>
/// What <c>pinfall simulate</c> bowls: the rule set (and mega-lane rack), the automatic bowler's
/// standing and aiming boards, speed and spin, the lane's oil and how often to repeat each throw.
/// Every number may be a range; the throws are every combination.
/// </summary>
public sealed class SimulateOptions
{
    public const string Usage =
        "usage: pinfall simulate [--rules tenpin|duckpin|rubberband|candlepin|megalane] [--frame N] [--board B] " +
        "[--target T] [--speed M/S] [--spin RPM] [--hand left|right] [--oil 0..1|none] [--count N] [--json]\n" +
        "  each number may be one value or a range from:to:step; every combination is bowled";

    // The ball turns no faster than this, so a larger spin could not be bowled.
    private const decimal MaxSpinRPM = 350;
    private const decimal MaxSpeed = 30;
    private const int MaxCount = 10000;

    /// <summary>The most throws one run bowls: at a few tenths of a second each, a night's work.</summary>
    public const int MaxThrows = 100000;

    private static readonly Dictionary<string, eGameRules> RuleNames = new()
    {
        ["tenpin"] = eGameRules.ClassicTenPin,
        ["duckpin"] = eGameRules.DuckPin,
        ["rubberband"] = eGameRules.RubberBandDuckPin,
        ["candlepin"] = eGameRules.CandlePin,
        ["megalane"] = eGameRules.MegaLane,
    };

    public eGameRules rules = eGameRules.ClassicTenPin;

    /// <summary>The mega-lane racks: frame n is n rows of pins.</summary>
    public SimulateRange frame = SimulateRange.Of(4);
    public SimulateRange board = SimulateRange.Of(20);
    public SimulateRange target = SimulateRange.Of(20);
    public SimulateRange speed = SimulateRange.Of(6);
    public SimulateRange spin = SimulateRange.Of(0);

    /// <summary>Wetness values for the lane; none keeps the lane's own oil.</summary>
    public SimulateRange? oil;

    /// <summary>A lane with no oil at all.</summary>
    public bool noOil;

    /// <summary>A left-hander's throws: the spin given hooks towards the lower boards.</summary>
    public bool leftHanded;

    public int count = 1;
    public bool json;

    /// <summary>The options of the command line, or none with <paramref name="error"/> saying what is wrong.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        try
        {
            return ParseOrRefuse(args, out error);
        }
        catch (OptionException refused)
        {
            error = refused.Message;
            return null;
        }
    }

    private static SimulateOptions? ParseOrRefuse(IReadOnlyList<string> args, out string? error)
    {
        var options = new SimulateOptions();
        var frameGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option == "--json")
            {
                options.json = true;
                continue;
            }
            if (!option.StartsWith("--", StringComparison.Ordinal) || !IsValueOption(option))
            {
                error = $"unknown option '{option}'";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{option} needs a value";
                return null;
            }
            var value = args[++i];
            error = options.Set(option, value);
            if (error != null)
            {
                return null;
            }
            frameGiven |= option == "--frame";
        }
        if (frameGiven && options.rules != eGameRules.MegaLane)
        {
            error = "--frame picks the mega-lane rack; it goes with --rules megalane";
            return null;
        }
        // Counted from the throws themselves, so that every option that multiplies them counts.
        if (options.Throws().Take(MaxThrows + 1).Count() > MaxThrows)
        {
            error = $"--count: the ranges and the count make more than {MaxThrows} throws, more than one run bowls; lower --count or narrow a range";
            return null;
        }
        error = null;
        return options;
    }

    private static bool IsValueOption(string option) =>
        option is "--rules" or "--frame" or "--board" or "--target" or "--speed" or "--spin" or "--hand" or "--oil" or "--count";

    private string? Set(string option, string value)
    {
        string? error = null;
        switch (option)
        {
            case "--rules":
                if (!RuleNames.TryGetValue(value, out rules))
                {
                    return $"--rules takes one of {string.Join(", ", RuleNames.Keys)}, not '{value}'";
                }
                break;
            case "--frame":
                frame = SimulateRange.Parse(option, value, true, 1, 20, out error) ?? frame;
                break;
            case "--board":
                board = SimulateRange.Parse(option, value, true, 1, RobotPlayer.BoardCount, out error) ?? board;
                break;
            case "--target":
                target = SimulateRange.Parse(option, value, true, 1, RobotPlayer.BoardCount, out error) ?? target;
                break;
            case "--speed":
                speed = SimulateRange.Parse(option, value, false, 0.1m, MaxSpeed, out error) ?? speed;
                break;
            case "--spin":
                spin = SimulateRange.Parse(option, value, true, -MaxSpinRPM, MaxSpinRPM, out error) ?? spin;
                break;
            case "--hand":
                if (value is not ("left" or "right"))
                {
                    return $"--hand takes left or right, not '{value}'";
                }
                leftHanded = value == "left";
                break;
            case "--oil":
                noOil = value == "none";
                oil = noOil ? null : SimulateRange.Parse(option, value, false, 0, 1, out error);
                if (!noOil && error != null)
                {
                    error = $"{error} (or none for a lane with no oil)";
                }
                break;
            default:
                count = OptionValues.WholeNumber(option, value, 1, MaxCount, $"takes one whole number from 1 to {MaxCount}");
                break;
        }
        return error;
    }

    /// <summary>Every throw to bowl, repeats included, in the order: frame, oil, board, target, speed, spin.</summary>
    public IEnumerable<SimulatedThrowSetup> Throws()
    {
        decimal?[] oils = oil == null ? [null] : oil.Values.Select(v => (decimal?)v).ToArray();
        foreach (var f in frame.Values)
        foreach (var o in oils)
        foreach (var b in board.Values)
        foreach (var t in target.Values)
        foreach (var s in speed.Values)
        foreach (var r in spin.Values)
        {
            for (var n = 0; n < count; n++)
            {
                yield return new SimulatedThrowSetup(rules, (int)f, (int)b, (int)t, (float)s, (int)r, (float?)o, noOil, leftHanded);
            }
        }
    }
}
