using Kelvo;

namespace Pinfall.HistoryWriter;

/// <summary>
/// Whole games of ten-pin bowled ball by ball through the rules with random pins, as a bowler of about
/// 150 might bowl them: each ball knocks down a random number of the pins standing, often all of them,
/// and has a shot-tracking reading of its own.
/// </summary>
public sealed class RandomGames(int seed)
{
    private readonly Random random = new(seed);

    public PlayerGameInfo Next()
    {
        var player = new PlayerMatchInfo();
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        player.AddGame(game);
        while (!GameRulesJudicator.IsClassicTenPinGameFinished(game, 10))
        {
            if (game.LastFrame() == null || GameRulesJudicator.IsClassicTenPinFrameFinished(game))
            {
                game.AddFrame();
            }
            var rack = GameRulesJudicator.StartingPinLayout(player)!;
            game.LastFrame()!.AddThrow(rack);
            var standing = rack.pinNumbers.OrderBy(_ => random.Next()).ToArray();
            var down = random.NextDouble() < 0.4 ? standing.Length : random.Next(standing.Length + 1);
            var ball = game.LastFrame()!.LastThrow!;
            ball.ToppledPinLayout = new PinLayout(standing.Take(down), rack.MaxPinNumberAllowed);
            ball.ballLandedInGutter = down == 0 && random.NextDouble() < 0.5;
        }
        return game;
    }

    private PlayerGameInfo? firstOfSeries;

    /// <summary>
    /// The next game as the history keeps it, for the main profile, a minute after the one before:
    /// a single game, then a series of three, and so on; with the first game of its series for a later one.
    /// </summary>
    public (HistoryGame game, PlayerGameInfo? firstOfSeries) NextKept(int index, DateTime start)
    {
        var records = Next();
        // Each ball as the lane's shot tracking reads it: 7 to 8.5 m/s, into the pins at 1 to 6 degrees on boards 14 to 21.
        var shots = records.AllThrows().ToDictionary(t => t, _ =>
            ShotReading.Of(7f + 1.5f * random.NextSingle(), 1f + 5f * random.NextSingle(), 14f + 7f * random.NextSingle(), leftHanded: false));
        var place = index % 4;
        firstOfSeries = place == 1 ? records : place == 0 ? null : firstOfSeries;
        var game = new HistoryGame
        {
            playedAt = start.AddMinutes(index),
            bowler = HistoryBowler.MainProfile("PLAYER 1"),
            rules = eGameRules.ClassicTenPin,
            gameType = eGameType.OpenPlay,
            tournament = place == 0 ? eTournament.ClassicTenPin_Single : eTournament.ClassicTenPin_Series,
            location = place == 0 ? eLocation.StandardAlley : eLocation.BrickAlley,
            ball = eBallID.BlueHouseBall,
            gameNumber = Math.Max(1, place),
            totalGames = place == 0 ? 1 : 3,
            totalFrames = 10,
            figures = StatisticsJudicator.FiguresOfGame(records, t => shots.GetValueOrDefault(t)),
            game = records,
            shots = t => shots.GetValueOrDefault(t),
        };
        return (game, place > 1 ? firstOfSeries : null);
    }
}
