using Kelvo;

/// <summary>The rule sets as the statistics name them: a word for the command line and a title for the page.</summary>
public sealed record HistoryRuleSet(eGameRules rules, string word, string title)
{
    public static readonly HistoryRuleSet[] All =
    [
        new(eGameRules.ClassicTenPin, "tenpin", "Ten-Pin"),
        new(eGameRules.DuckPin, "duckpin", "Duckpin"),
        new(eGameRules.RubberBandDuckPin, "rubberband", "Rubber-Band Duckpin"),
        new(eGameRules.CandlePin, "candlepin", "Candlepin"),
        new(eGameRules.MiniGame, "challenges", "Challenges"),
        new(eGameRules.MegaLane, "megalane", "Mega Lane"),
    ];

    public static string Words => string.Join("|", All.Select(r => r.word));

    public static HistoryRuleSet? ByWord(string word) => All.FirstOrDefault(r => r.word == word);

    public static HistoryRuleSet Of(eGameRules rules) =>
        All.FirstOrDefault(r => r.rules == rules) ?? new HistoryRuleSet(rules, rules.ToString().ToLowerInvariant(), rules.ToString());

    /// <summary>Whether its games are scored by frames cleared rather than pins.</summary>
    public bool IsChallenge => GameRulesJudicator.IsMiniGame(rules);
}
