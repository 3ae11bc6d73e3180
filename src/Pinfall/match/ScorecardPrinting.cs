using System.Text;
using System.Text.Json;
using Kelvo;

/// <summary>How the headless runs print a game: its marks and scores as the scorecard shows them, as text or JSON.</summary>
public static class ScorecardPrinting
{
    public static IEnumerable<string> Marks(PlayerFrameInfo frame) =>
        Enumerable.Range(1, frame.throws.Count).Select(frame.PointsDescriptionForThrowNumber);

    public static string PlayerName(MatchState match, int index) =>
        index < match.profiles.Count && match.profiles[index] is { } profile ? profile.displayName : "Player " + (index + 1);

    public static string Result(ePlayResult result) => result.Name() is { Length: > 0 } name ? name : result.ToString();

    /// <summary>Two lines: each frame's marks with the game's score, then the running totals beneath them.</summary>
    public static void WriteCard(TextWriter output, PlayerGameInfo game)
    {
        var marks = new StringBuilder("  |");
        var scores = new StringBuilder("  |");
        for (var f = 0; f < game.frames.Count; f++)
        {
            var cell = string.Join(" ", Marks(game.frames[f]));
            var score = ScoreFormatter.ScoreDescriptionAtFrameNumber(game, f + 1);
            var width = Math.Max(5, Math.Max(cell.Length, score.Length) + 1);
            marks.Append(cell.PadLeft(width)).Append(" |");
            scores.Append(score.PadLeft(width)).Append(" |");
        }
        output.WriteLine(marks.Append("  ").Append(ScoreFormatter.ScoreDescription(game)));
        output.WriteLine(scores);
    }

    /// <summary>The game's frames under <paramref name="name"/>: each frame's throws (starting layout and pins down), marks and score.</summary>
    public static void WriteFrames(Utf8JsonWriter json, PlayerGameInfo? game, string name = "frames")
    {
        json.WriteStartArray(name);
        for (var f = 0; f < (game?.frames.Count ?? 0); f++)
        {
            var frame = game!.frames[f];
            json.WriteStartObject();
            json.WriteStartArray("throws");
            foreach (var thrown in frame.throws)
            {
                json.WriteStartObject();
                json.WriteString("start", thrown.StartingPinLayout.ToString());
                json.WriteString("toppled", thrown.ToppledPinLayout?.ToString() ?? "");
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("marks");
            foreach (var mark in Marks(frame))
            {
                json.WriteStringValue(mark);
            }
            json.WriteEndArray();
            json.WriteString("score", ScoreFormatter.ScoreDescriptionAtFrameNumber(game, f + 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
