using Kelvo;

/// <summary>
/// Recognises the named leaves: the splits of the "splits" table and the leaves that hide a
/// sleeper pin. Leaves are compared by spot numbers only, so the one table serves every pin type.
/// </summary>
public static class SplitsChecker
{
    public const string SplitsResource = "splits";

    public const string The710SplitName = "The 7-10 Split!";

    private const int RackSize = 10;

    private static readonly object loadLock = new();

    private static OrderedDictionary<string, PinLayout>? _splitLayouts;

    // A pin standing directly behind another, where the bowler cannot see it.
    private static readonly PinLayout[] sleeperLeaves =
    [
        new("2,8", RackSize),
        new("3,9", RackSize),
        new("1,5", RackSize),
    ];

    /// <summary>Split names to the pins they leave standing, in the table's order; read once, kept for good.</summary>
    public static OrderedDictionary<string, PinLayout> splitLayouts
    {
        get
        {
            // Tests read the table from several threads; the game only from its main loop.
            lock (loadLock)
            {
                return _splitLayouts ??= LoadSplitLayouts();
            }
        }
    }

    // A table that fails to load stays empty: nothing is a split, and it is not read again.
    private static OrderedDictionary<string, PinLayout> LoadSplitLayouts()
    {
        var layouts = new OrderedDictionary<string, PinLayout>(StringComparer.Ordinal);
        var table = PlistReader.LoadResource(SplitsResource);
        foreach (var (name, value) in table ?? [])
        {
            if (value is string pins)
            {
                layouts.Add(name, new PinLayout(pins, RackSize));
            }
            else
            {
                Log.Error($"SplitsChecker: the split '{name}' is not a layout text");
            }
        }
        return layouts;
    }

    /// <summary>The name of the split the leave makes, or "" when it is not one.</summary>
    public static string SplitName(PinLayout leave)
    {
        foreach (var (name, layout) in splitLayouts)
        {
            if (layout.NumberEquals(leave))
            {
                return name;
            }
        }
        return "";
    }

    public static bool IsSplit(PinLayout leave) => SplitName(leave) != "";

    public static bool Is710Split(PinLayout leave)
    {
        if (!splitLayouts.TryGetValue(The710SplitName, out var split))
        {
            Log.Error("Can't extract the 7-10 split from the splits.plist file");
            return false;
        }
        return split.NumberEquals(leave);
    }

    /// <summary>Exactly one of the three two-pin leaves where one pin hides behind the other.</summary>
    public static bool HasSleeperPin(PinLayout leave) => sleeperLeaves.Any(s => s.NumberEquals(leave));
}
