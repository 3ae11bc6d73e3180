using System.Globalization;

/// <summary>The options of <c>pinfall stats</c> and <c>pinfall history</c>, read the same way by both; each command allows its own.</summary>
internal sealed class HistoryCommandLine
{
    public HistoryRuleSet? ruleSet;
    public string? bowler;
    public int? last;
    public bool json;
    public bool csv;

    /// <summary>The options read, or none with what is wrong said on <paramref name="errors"/> with the command's usage.</summary>
    public static HistoryCommandLine? Parse(string command, string usage, IReadOnlyList<string> args, string[] allowed, TextWriter errors)
    {
        var options = new HistoryCommandLine();
        var error = options.Read(args, allowed);
        if (error == null)
        {
            return options;
        }
        errors.WriteLine($"pinfall {command}: {error}");
        errors.WriteLine(usage);
        return null;
    }

    private string? Read(IReadOnlyList<string> args, string[] allowed)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (!allowed.Contains(option))
            {
                return $"unknown option '{option}'";
            }
            if (option is "--json" or "--csv")
            {
                (json, csv) = (json || option == "--json", csv || option == "--csv");
                continue;
            }
            if (i + 1 >= args.Count)
            {
                return $"{option} needs a value";
            }
            var value = args[++i];
            switch (option)
            {
                case "--rules":
                    ruleSet = HistoryRuleSet.ByWord(value);
                    if (ruleSet == null)
                    {
                        return $"--rules takes one of {HistoryRuleSet.Words}, not '{value}'";
                    }
                    break;
                case "--bowler":
                    bowler = value;
                    break;
                case "--last":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        return $"--last takes a number of games from 1, not '{value}'";
                    }
                    last = count;
                    break;
            }
        }
        return null;
    }
}
