using Kelvo;

namespace Pinfall.Tests.Rules;

/// <summary>
/// Every ten-pin game bowled through the records must score what a plain scorer working on the
/// list of pin counts says, frame by frame, and must not be over before its last ball.
/// </summary>
public class TenPinReferenceTests
{
    // Standard ten-pin scoring of a complete game: the running total after each frame.
    private static int[] ReferenceFrameScores(IReadOnlyList<int> rolls)
    {
        var scores = new int[10];
        var total = 0;
        var i = 0;
        for (var frame = 0; frame < 10; frame++)
        {
            if (rolls[i] == 10)
            {
                total += 10 + rolls[i + 1] + rolls[i + 2];
                i += 1;
            }
            else if (rolls[i] + rolls[i + 1] == 10)
            {
                total += 10 + rolls[i + 2];
                i += 2;
            }
            else
            {
                total += rolls[i] + rolls[i + 1];
                i += 2;
            }
            scores[frame] = total;
        }
        return scores;
    }

    // Every way a frame before the last can go, as its pin counts.
    private static IEnumerable<int[]> OpeningFrames()
    {
        yield return [10];
        for (var first = 0; first <= 9; first++)
        {
            for (var second = 0; second <= 10 - first; second++)
            {
                yield return [first, second];
            }
        }
    }

    // Every way the last frame can go.
    private static IEnumerable<int[]> LastFrames()
    {
        for (var first = 0; first <= 10; first++)
        {
            var secondMax = first == 10 ? 10 : 10 - first;
            for (var second = 0; second <= secondMax; second++)
            {
                var fresh = first == 10 ? second == 10 : first + second == 10;
                if (first < 10 && !fresh)
                {
                    yield return [first, second];
                    continue;
                }
                var thirdMax = first == 10 && second < 10 ? 10 - second : 10;
                for (var third = 0; third <= thirdMax; third++)
                {
                    yield return [first, second, third];
                }
            }
        }
    }

    private static List<int> RandomGame(Random random)
    {
        var opening = OpeningFrames().ToArray();
        var last = LastFrames().ToArray();
        var rolls = new List<int>();
        for (var frame = 1; frame < 10; frame++)
        {
            // Strikes and spares half the time, so bonuses chain across frames often.
            var pick = random.Next(4) switch
            {
                0 => opening[0],
                1 => opening.Where(f => f.Length == 2 && f[0] + f[1] == 10).ElementAt(random.Next(10)),
                _ => opening[random.Next(opening.Length)],
            };
            rolls.AddRange(pick);
        }
        rolls.AddRange(last[random.Next(last.Length)]);
        return rolls;
    }

    /// <summary>
    /// Bowls the game ball by ball: it is not over before its last ball, and after it is, its frame
    /// scores from <paramref name="firstFrameChecked"/> on are the reference's. Checking every ball
    /// also holds each frame score known part-way to its final value.
    /// </summary>
    private static void BowlAndCompare(IReadOnlyList<int> rolls, bool checkEveryBall, int firstFrameChecked = 1)
    {
        var expected = ReferenceFrameScores(rolls);
        var lane = new TestUmpire(eGameRules.ClassicTenPin);
        for (var ball = 0; ball < rolls.Count; ball++)
        {
            Assert.False(GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 10), $"over before ball {ball + 1} of {string.Join(",", rolls)}");
            lane.Roll(rolls[ball]);
            if (checkEveryBall)
            {
                var known = lane.FrameScores();
                for (var f = 0; f < known.Length; f++)
                {
                    Assert.True(known[f] == GameRulesJudicator.SCORE_NOT_SET || known[f] == expected[f], $"frame {f + 1} after ball {ball + 1} of {string.Join(",", rolls)}");
                }
            }
        }
        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 10), string.Join(",", rolls));
        Assert.Equal(10, lane.Game.frames.Count);
        for (var n = firstFrameChecked; n <= 10; n++)
        {
            Assert.True(expected[n - 1] == GameRulesJudicator.ScoreAtFrameNumber(lane.Game, n), $"frame {n} of {string.Join(",", rolls)}");
        }
        Assert.Equal(expected[9], GameRulesJudicator.CurrentScore(lane.Game));
    }

    [Theory]
    [InlineData("X X X X X X X X X X X X", 300)]
    [InlineData("9 1 9 1 9 1 9 1 9 1 9 1 9 1 9 1 9 1 9 1 9", 190)]
    [InlineData("0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0", 0)]
    [InlineData("X 5 5 X 5 5 X 5 5 X 5 5 X 5 5 X", 200)]
    [InlineData("X X X X X X X X X X X 9", 299)]
    [InlineData("9 0 9 0 9 0 9 0 9 0 9 0 9 0 9 0 9 0 9 0", 90)]
    [InlineData("0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 0 10 X", 20)]
    public void KnownGames(string game, int score)
    {
        var rolls = game.Split(' ').Select(r => r == "X" ? 10 : int.Parse(r)).ToList();
        Assert.Equal(score, ReferenceFrameScores(rolls)[9]);
        BowlAndCompare(rolls, checkEveryBall: true);
    }

    [Fact]
    public void EveryEndingOfAGameScoresAsTheReference()
    {
        // The last two frames every way they can go, after a strike and after a spare in frame 8,
        // whose bonuses reach into them; the frames that vary are the ones compared.
        int[][] openings = [[.. Enumerable.Repeat(10, 8)], [.. Enumerable.Repeat(new[] { 6, 4 }, 8).SelectMany(f => f)]];
        var last = LastFrames().ToArray();
        var games = 0;
        foreach (var opening in openings)
        {
            foreach (var ninth in OpeningFrames())
            {
                foreach (var tenth in last)
                {
                    BowlAndCompare([.. opening, .. ninth, .. tenth], checkEveryBall: false, firstFrameChecked: 8);
                    games++;
                }
            }
        }
        Assert.Equal(2 * 66 * 241, games);
    }

    [Fact]
    public void RandomGamesScoreAsTheReference()
    {
        var random = new Random(20261223);
        for (var i = 0; i < 3000; i++)
        {
            BowlAndCompare(RandomGame(random), checkEveryBall: true);
        }
    }
}
