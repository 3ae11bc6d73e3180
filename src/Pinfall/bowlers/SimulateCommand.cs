using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvo;

/// <summary>
/// <c>pinfall simulate</c>: bowls every throw of the options with the automatic bowler on a real
/// lane, headless, and prints each one (or one JSON object a line) and a summary.
/// </summary>
public static class SimulateCommand
{
    public const int BadOptions = OptionException.ExitCode;

    // The simulator's lane has the game's foul line; the breakpoint is shown as the distance beyond it.
    private const float FoulLineZ = -9f;

    /// <summary>Runs the command; 0 when every throw was bowled, <see cref="BadOptions"/> for options that cannot be.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = SimulateOptions.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"pinfall simulate: {error}");
            return BadOptions;
        }
        var simulator = new ThrowSimulator(options.rules);
        var wall = Stopwatch.StartNew();
        var throws = new List<SimulatedThrow>();
        foreach (var setup in options.Throws())
        {
            var result = simulator.Bowl(setup);
            throws.Add(result);
            output.WriteLine(options.json ? Json(result) : Text(result));
        }
        if (!options.json)
        {
            output.WriteLine(Summary(throws, wall.Elapsed.TotalSeconds));
        }
        return 0;
    }

    public static string Text(SimulatedThrow t)
    {
        var s = t.setup;
        var line = new StringBuilder();
        if (s.rules == eGameRules.MegaLane)
        {
            line.Append($"frame {s.frame}  ");
        }
        line.Append(F($"board {s.board,2} -> {s.target,2}  {s.speed,4:0.0#} m/s  {s.spin,4} rpm  {(s.leftHanded ? "left-handed  " : "")}oil {s.OilText,-5}  "));
        line.Append(t.IsStrike ? "STRIKE" : $"{t.toppled.TotalPins,2} down");
        line.Append($"  toppled {Pins(t.toppled)}  standing {Pins(t.remaining)}");
        if (t.gutter)
        {
            line.Append("  GUTTER");
        }
        if (t.boardAtArrows is { } arrows)
        {
            line.Append(F($"  arrows board {arrows:0.0}"));
        }
        if (t.breakpointBoard is { } breakpoint && t.breakpointZ is { } breakpointZ)
        {
            line.Append(F($"  breakpoint board {breakpoint:0.0} at {breakpointZ - FoulLineZ:0.0} m"));
        }
        line.Append(F($"  {t.revRate ?? 0f:0} rpm"));
        line.Append(t.speedAtHeadPin is { } speed
            ? F($"  at the head pin {speed:0.00} m/s, entry {Rounded(t.entryAngleDeg, 1):0.0} deg, board {t.boardAtHeadPin:0.0}")
            : "  never reached the head pin");
        line.Append(t.rollStartZ is { } z ? F($"  rolling from z {z:0.00}") : "  skidded all the way");
        line.Append(F($"  {t.simSeconds:0.00} s simulated in {t.wallMs:0} ms"));
        return line.ToString();
    }

    public static string Json(SimulatedThrow t)
    {
        var s = t.setup;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (s.rules == eGameRules.MegaLane)
            {
                json.WriteNumber("frame", s.frame);
            }
            json.WriteNumber("board", s.board);
            json.WriteNumber("target", s.target);
            json.WriteNumber("speed", Math.Round((double)s.speed, 3));
            json.WriteNumber("spin", s.spin);
            json.WriteString("hand", s.leftHanded ? "left" : "right");
            if (s.oil is { } oil)
            {
                json.WriteNumber("oil", Math.Round((double)oil, 3));
            }
            else
            {
                json.WriteString("oil", s.OilText);
            }
            json.WriteString("toppled", t.toppled.ToString());
            json.WriteString("remaining", t.remaining.ToString());
            json.WriteBoolean("gutter", t.gutter);
            json.WriteNumber("launchSpeed", Math.Round((double)t.launchSpeed, 3));
            Number(json, "revRate", t.revRate, 1);
            Number(json, "boardAtArrows", t.boardAtArrows, 2);
            Number(json, "breakpointBoard", t.breakpointBoard, 2);
            Number(json, "breakpointZ", t.breakpointZ, 3);
            Number(json, "speedAtHeadPin", t.speedAtHeadPin, 3);
            Number(json, "entryAngleDeg", t.entryAngleDeg, 2);
            Number(json, "boardAtHeadPin", t.boardAtHeadPin, 2);
            Number(json, "rollStartZ", t.rollStartZ, 3);
            json.WriteNumber("simSeconds", Math.Round(t.simSeconds, 3));
            json.WriteNumber("wallMs", Math.Round(t.wallMs, 1));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static string Summary(IReadOnlyList<SimulatedThrow> throws, double wallSeconds)
    {
        var strikes = throws.Count(t => t.IsStrike);
        var gutters = throws.Count(t => t.gutter);
        var pins = throws.Count == 0 ? 0 : throws.Average(t => t.toppled.TotalPins);
        var simulated = throws.Sum(t => t.simSeconds);
        var rate = wallSeconds > 0 ? simulated / wallSeconds : 0;
        return F($"{throws.Count} throws, {strikes} strikes, {gutters} gutter balls, {pins:0.00} pins a throw, {rate:0.0} simulated seconds per second");
    }

    private static void Number(Utf8JsonWriter json, string name, float? value, int decimals)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, Rounded(v, decimals));
        }
        else
        {
            json.WriteNull(name);
        }
    }

    // Adding zero turns the -0 of a value that rounds to nothing into 0.
    private static double Rounded(float? value, int decimals) => Math.Round((double)(value ?? 0f), decimals) + 0.0;

    private static string Pins(PinLayout layout) => layout.TotalPins == 0 ? "-" : layout.ToString();

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
