namespace Pinfall.Server;

/// <summary>The match-result functions' arguments read as reports, in the member names the game sends.</summary>
internal static class MatchReports
{
    // A ten-pin game scores at most 300; −1 is a game not finished.
    private const int LowestScore = -1;
    private const int HighestScore = 300;

    public static MatchReport WinLose(FunctionCall call) => new(call.Text("matchID"), false,
        new MatchReport.Side(call.Text("winningPlayFabID"), MatchOutcome.Win, Score(call, "winningGameScore")),
        new MatchReport.Side(call.Text("losingPlayFabID"), MatchOutcome.Loss, Score(call, "losingGameScore")));

    public static MatchReport Draw(FunctionCall call) => new(call.Text("matchID"), false,
        new MatchReport.Side(call.Text("playFabID1"), MatchOutcome.Draw, Score(call, "gameScore1")),
        new MatchReport.Side(call.Text("playFabID2"), MatchOutcome.Draw, Score(call, "gameScore2")));

    // The forfeiting player's game never counts towards their average.
    public static MatchReport Forfeit(FunctionCall call)
    {
        Score(call, "forefeitingGameScore");
        return new MatchReport(call.Text("matchID"), true,
            new MatchReport.Side(call.Text("forfeitingPlayFabID"), MatchOutcome.Forfeit, -1),
            new MatchReport.Side(call.Text("otherPlayFabID"), MatchOutcome.Win, Score(call, "otherGameScore")));
    }

    private static int Score(FunctionCall call, string name) => call.Integer(name, LowestScore, HighestScore);
}
