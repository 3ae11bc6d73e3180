using Kelvo;
using Microsoft.Data.Sqlite;
using Pinfall.Tests.Profile;
using Pinfall.Tests.UI;

namespace Pinfall.Tests.History;

/// <summary>The history file: what it keeps of a game, its version, unreadable files, and the runs of games the statistics sum.</summary>
public class HistoryDatabaseTests
{
    private static readonly HistoryBowler Me = HistoryBowler.MainProfile("PLAYER 1");

    private static long UserVersion(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void A_game_is_read_back_whole_with_its_flags_challenge_frames_and_balls_left_after_the_history_is_opened_again()
    {
        using var fixture = new HistoryFixture();
        var duckpin = new ScoredGame(eGameRules.DuckPin).Gutter().Roll(4, 3).Leave("7").Roll(1);
        var timedOut = duckpin.Start();
        timedOut.failedToLaunchInTime = true;
        timedOut.ToppledPinLayout = new PinLayout([], 10);
        var challenge = new ScoredGame(eGameRules.MegaLane, totalFrames: 3, attempts: 2).MegaLaneFrame().ChallengeBall().MegaLaneFrame().ChallengeBall("2").ChallengeBall();
        fixture.Keep(duckpin.Game);
        fixture.Keep(challenge.Game, tournament: eTournament.MiniGame_MegaLane);
        fixture.Reopen();

        Assert.Equal(HistorySchema.Version, UserVersion(GameHistory.FilePath));
        var games = fixture.History.Games();
        Assert.Equal(2, games.Count);
        var readDuckpin = fixture.History.Game(games[1].id)!.game!;
        Assert.Equal(duckpin.Game.AllThrows().Select(Describe), readDuckpin.AllThrows().Select(Describe));
        Assert.Equal(eGameRules.DuckPin, readDuckpin.gameRules);

        var readChallenge = fixture.History.Game(games[0].id)!;
        Assert.Equal([true, true], readChallenge.game!.frames.Select(f => f.isCleared));
        Assert.Equal(["1/1", "3/3", "3/1"], readChallenge.game.AllThrows().Select(t => $"{t.StartingPinLayout.MaxPinNumberAllowed}/{t.StartingPinLayout.TotalPins}"));
        Assert.Equal((3, 1), (readChallenge.game.totalFrames, readChallenge.game.totalAttemptsRemaining));
        Assert.Equal("2/3", HistoryNames.Score(readChallenge));
    }

    private static string Describe(PlayerThrowInfo t) =>
        $"{t.StartingPinLayout}>{t.ToppledPinLayout} gutter:{t.ballLandedInGutter} late:{t.failedToLaunchInTime}";

    public static TheoryData<string> UnreadableFiles => ["garbage", "another program's database", "a history cut short"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_set_aside_untouched_and_reported_and_a_new_history_is_started(string kind)
    {
        using var data = new TestDataFolder();
        var path = GameHistory.FilePath;
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "these are not the games you are looking for\n");
                break;
            case "another program's database":
                using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)";
                    command.ExecuteNonQuery();
                }
                break;
            default:
                using (var history = GameHistory.Open()!)
                {
                    for (var i = 0; i < 40; i++)
                    {
                        history.Add(new HistoryGame { bowler = Me, rules = eGameRules.ClassicTenPin, game = HistoryFixture.Even(i % 10), figures = new GameFigures() });
                    }
                }
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
        }
        var before = File.ReadAllBytes(path);

        using var log = Log.Capture();
        using (var history = GameHistory.Open())
        {
            Assert.NotNull(history);
            Assert.Equal(0, history.Count());
        }

        var aside = Directory.GetFiles(data.Folder, HistoryDatabase.FileName + AtomicFile.CorruptSuffix + "*").Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        var warning = Assert.Single(log.Texts(LogLevel.Warning));
        Assert.StartsWith($"History: the database '{path}' cannot be opened (", warning);
        Assert.EndsWith($"it was moved to '{aside}' and a new history is started", warning);
        Assert.Equal(HistorySchema.Version, UserVersion(path));
    }

    [Fact]
    public void A_history_from_a_newer_game_is_left_as_it_is_and_nothing_is_kept_in_it()
    {
        using var data = new TestDataFolder();
        using (var history = GameHistory.Open()!)
        {
        }
        using (var connection = new SqliteConnection($"Data Source={GameHistory.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA user_version = {HistorySchema.Version + 1}";
            command.ExecuteNonQuery();
        }

        using var log = Log.Capture();
        Assert.Null(GameHistory.Open());
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("written by a newer game") && t.Contains("left as it is"));
        Assert.Equal(HistorySchema.Version + 1, UserVersion(GameHistory.FilePath));
        Assert.Empty(Directory.GetFiles(data.Folder, "*" + AtomicFile.CorruptSuffix + "*"));
    }

    [Fact]
    public void A_history_of_the_first_version_is_brought_up_to_date_with_its_sums_over_all_time_worked_out_from_its_games()
    {
        using var fixture = new HistoryFixture();
        for (var i = 0; i < 3; i++)
        {
            fixture.Keep(Spares(5 + i), number: i + 1, of: 3, first: i == 0 ? null : Spares(5), tournament: eTournament.ClassicTenPin_Series);
        }
        fixture.Keep(HistoryFixture.Even(9), HistoryBowler.LocalPlayer("Player 2"));
        var before = fixture.History.Statistics(Me, eGameRules.ClassicTenPin);
        fixture.History.Dispose();
        using (var connection = new SqliteConnection($"Data Source={GameHistory.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // What the first version had: no sums, no shot tracking.
            command.CommandText = "DROP TABLE totals; " +
                string.Concat(new[] { "speed", "entry_angle", "entry_board", "pocket" }.Select(c => $"ALTER TABLE throws DROP COLUMN {c}; ")) +
                string.Concat(new[] { eFigure.ShotsTracked, eFigure.LaunchSpeedTotal, eFigure.EntryAngleTotal, eFigure.EntryAngles, eFigure.PocketHits }
                    .Select(f => $"ALTER TABLE games DROP COLUMN {HistorySchema.Column(f)}; ")) +
                "PRAGMA user_version = 1";
            command.ExecuteNonQuery();
        }

        fixture.Reopen();
        Assert.Equal(HistorySchema.Version, UserVersion(GameHistory.FilePath));
        var after = fixture.History.Statistics(Me, eGameRules.ClassicTenPin);
        Assert.Equal((3, 170L, 480L), (after.games, after.highGame, after.highSeries));
        Assert.Equal(GameFigures.All.Select(f => before[f]), GameFigures.All.Select(f => after[f]));
        Assert.Equal(90, fixture.History.Statistics(HistoryBowler.LocalPlayer("Player 2"), eGameRules.ClassicTenPin)[eFigure.Score]);
        // Games kept after the upgrade add to the sums as before.
        fixture.Keep(HistoryFixture.Even(10));
        Assert.Equal((4, 300L), (fixture.History.Statistics(Me, eGameRules.ClassicTenPin).games, fixture.History.Statistics(Me, eGameRules.ClassicTenPin).highGame));
    }

    [Fact]
    public void The_last_10_and_30_games_sum_only_their_own_games_and_a_series_counts_once_it_is_all_inside()
    {
        using var fixture = new HistoryFixture();
        // A series of 150, 160 and 170 (480), then eleven games of 90 and a 300 last.
        for (var i = 0; i < 3; i++)
        {
            fixture.Keep(Spares(5 + i), number: i + 1, of: 3, first: i == 0 ? null : Spares(5), tournament: eTournament.ClassicTenPin_Series);
        }
        for (var i = 0; i < 11; i++)
        {
            fixture.Keep(HistoryFixture.Even(9));
        }
        fixture.Keep(HistoryFixture.Even(10));

        var all = fixture.History.Statistics(Me, eGameRules.ClassicTenPin);
        Assert.Equal((15, 300L, 480L), (all.games, all.highGame, all.highSeries));
        Assert.Equal(1770 / 15, all.average);
        var last10 = fixture.History.Statistics(Me, eGameRules.ClassicTenPin, 10);
        Assert.Equal((10, 300L, (long?)null), (last10.games, last10.highGame, last10.highSeries));
        Assert.Equal(9 * 90 + 300, last10[eFigure.Score]);
        Assert.Equal(9 * 10 + 12, last10[eFigure.FirstBalls]);
        // The last 14 hold only two games of the series: no whole series yet.
        Assert.Null(fixture.History.Statistics(Me, eGameRules.ClassicTenPin, 14).highSeries);
        Assert.Equal(480, fixture.History.Statistics(Me, eGameRules.ClassicTenPin, 30).highSeries);
        Assert.Equal([150, 160, 170, .. Enumerable.Repeat(90L, 11), 300], fixture.History.Scores(Me, eGameRules.ClassicTenPin, 30));
        Assert.Equal([90, 300], fixture.History.Scores(Me, eGameRules.ClassicTenPin, 2));
        Assert.Equal(0, fixture.History.Statistics(Me, eGameRules.DuckPin).games);
    }

    // Ten frames of n and a spare, and a fill ball of n: 100 + 10 n.
    private static PlayerGameInfo Spares(int n) => HistoryFixture.Rolled([.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? n : 10 - n), n]);

    // The game as a saved and resumed match holds it: the same throws in new records.
    private static PlayerGameInfo Copy(PlayerGameInfo game)
    {
        var copy = new PlayerGameInfo();
        BitStore.Utility.RestoreFromString(copy, BitStore.Utility.SerializeToString(game));
        return copy;
    }

    [Fact]
    public void A_later_game_of_a_series_finds_its_first_game_by_its_throws_even_from_a_resumed_match()
    {
        using var fixture = new HistoryFixture();
        var game1 = HistoryFixture.Even(7);
        var kept1 = fixture.Keep(game1, number: 1, of: 3, tournament: eTournament.ClassicTenPin_Series);
        // Another first game of the same score but other throws, kept later, must not be taken for it.
        fixture.Keep(HistoryFixture.Rolled([.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? 0 : 7)]), number: 1, of: 3, tournament: eTournament.ClassicTenPin_Series);
        fixture.Reopen();

        var game2 = fixture.Keep(HistoryFixture.Even(8), number: 2, of: 3, first: Copy(game1), tournament: eTournament.ClassicTenPin_Series);
        Assert.Equal(kept1.id, game2.series);
        var stranger = fixture.Keep(HistoryFixture.Even(8), number: 2, of: 3, first: HistoryFixture.Even(6), tournament: eTournament.ClassicTenPin_Series);
        Assert.Null(stranger.series);
    }

    [Fact]
    public void Hot_seat_friends_are_kept_apart_by_name_and_the_main_profile_stays_one_bowler_when_renamed()
    {
        using var fixture = new HistoryFixture();
        fixture.Keep(HistoryFixture.Even(9), HistoryBowler.MainProfile("PLAYER 1"));
        fixture.Keep(HistoryFixture.Even(5), HistoryBowler.LocalPlayer("Player 2"));
        fixture.Keep(HistoryFixture.Even(4), HistoryBowler.LocalPlayer("Player 3"));
        fixture.Keep(HistoryFixture.Even(10), HistoryBowler.MainProfile("Ada"));

        Assert.Equal([HistoryBowler.MainProfile("Ada"), HistoryBowler.LocalPlayer("Player 2"), HistoryBowler.LocalPlayer("Player 3")], fixture.History.Bowlers());
        var mine = fixture.History.Statistics(HistoryBowler.MainProfile("whatever it is called"), eGameRules.ClassicTenPin);
        Assert.Equal((2, 390L), (mine.games, mine[eFigure.Score]));
        Assert.Equal(50, fixture.History.Statistics(HistoryBowler.LocalPlayer("Player 2"), eGameRules.ClassicTenPin)[eFigure.Score]);
        Assert.Equal(0, fixture.History.Statistics(HistoryBowler.LocalPlayer("Player 4"), eGameRules.ClassicTenPin).games);
        Assert.Single(fixture.History.Games(bowler: HistoryBowler.LocalPlayer("Player 3")));
    }
}
