using Kelvo;
using Pinfall.Tests.Profile;
using Pinfall.Tests.UI;

namespace Pinfall.Tests.History;

/// <summary>A fresh data folder with its history open, and games of ten-pin made from rolls to keep in it.</summary>
internal sealed class HistoryFixture : IDisposable
{
    private readonly TestDataFolder data = new();

    public HistoryFixture()
    {
        History = GameHistory.Open()!;
    }

    public HistoryDatabase History { get; private set; }

    public string Folder => data.Folder;

    /// <summary>Closes the history and opens it again, as the next run of the game would.</summary>
    public void Reopen()
    {
        History.Dispose();
        History = GameHistory.Open()!;
    }

    /// <summary>A finished ten-pin game of the pins given ball by ball (each ball knocks down the first pins of its rack).</summary>
    public static PlayerGameInfo Rolled(params int[] pins) => new ScoredGame(eGameRules.ClassicTenPin).Roll(pins).Game;

    /// <summary>Every ball the same: 12 strikes, or 10 frames of <paramref name="pins"/> and a miss.</summary>
    public static PlayerGameInfo Even(int pins) =>
        pins == 10 ? Rolled([.. Enumerable.Repeat(10, 12)]) : Rolled([.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? pins : 0)]);

    /// <summary>Keeps the game for the bowler as game <paramref name="number"/> of a match of <paramref name="of"/>, a minute after the last.</summary>
    public HistoryGame Keep(PlayerGameInfo records, HistoryBowler? bowler = null, int number = 1, int of = 1, PlayerGameInfo? first = null,
        eTournament tournament = eTournament.ClassicTenPin_Single) => Keep(History, records, bowler, number, of, first, tournament);

    /// <summary>Keeps the game in <paramref name="history"/> as <see cref="Keep(PlayerGameInfo, HistoryBowler?, int, int, PlayerGameInfo?, eTournament)"/> does.</summary>
    public static HistoryGame Keep(HistoryDatabase history, PlayerGameInfo records, HistoryBowler? bowler = null, int number = 1, int of = 1,
        PlayerGameInfo? first = null, eTournament tournament = eTournament.ClassicTenPin_Single)
    {
        var game = new HistoryGame
        {
            playedAt = new DateTime(2025, 3, 1, 18, 0, 0, DateTimeKind.Utc).AddMinutes(history.Count()),
            bowler = bowler ?? HistoryBowler.MainProfile("PLAYER 1"),
            rules = records.gameRules,
            gameType = eGameType.OpenPlay,
            tournament = tournament,
            level = records.level,
            location = eLocation.StandardAlley,
            ball = eBallID.BlueHouseBall,
            gameNumber = number,
            totalGames = of,
            totalFrames = records.totalFrames,
            figures = StatisticsJudicator.FiguresOfGame(records),
            game = records,
        };
        history.Add(game, first);
        return game;
    }

    public void Dispose()
    {
        History.Dispose();
        data.Dispose();
    }
}
