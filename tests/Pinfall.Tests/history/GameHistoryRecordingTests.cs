using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.History;

/// <summary>Which games of a match the end of a game keeps, and under whose name.</summary>
public class GameHistoryRecordingTests
{
    private static MatchState Match(eGameType type, params iProfile[] profiles) => new()
    {
        gameType = type,
        gameRules = eGameRules.ClassicTenPin,
        tournamentID = type == eGameType.MultiPlayer_HotSwap ? eTournament.ClassicTenPin_Vs_HotSwap : eTournament.ClassicTenPin_Single,
        profiles = [.. profiles],
        matchInfos = profiles.Select(_ => new PlayerMatchInfo()).ToArray(),
    };

    private static void Play(MatchState match, int player, PlayerGameInfo game) => match.matchInfos[player - 1].AddGame(game);

    [Fact]
    public void A_hot_seat_game_keeps_the_first_seat_as_the_main_profile_and_the_friends_by_name_once_each()
    {
        using var data = new TestDataFolder();
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var match = Match(eGameType.MultiPlayer_HotSwap, LocalProfile.CreateProfile(1), LocalProfile.CreateProfile(2), LocalProfile.CreateProfile(3));
        Play(match, 1, HistoryFixture.Even(9));
        Play(match, 2, HistoryFixture.Even(8));
        Play(match, 3, HistoryFixture.Even(7));
        var config = HotSeatConfig();

        GameHistory.RecordFinishedGames(match, config);
        // The end of the same game heard again keeps nothing more.
        GameHistory.RecordFinishedGames(match, config);

        using var history = GameHistory.Open()!;
        var games = history.Games().Reverse().ToList();
        Assert.Equal([HistoryBowler.MainProfile("PLAYER 1"), HistoryBowler.LocalPlayer("Player 2"), HistoryBowler.LocalPlayer("Player 3")], games.Select(g => g.bowler));
        Assert.Equal([90L, 80, 70], games.Select(g => g.score));
        Assert.Equal([eBallID.BlueHouseBall, eBallID.RedHouseBall, eBallID.GreenHouseBall], games.Select(g => g.ball));
        Assert.All(games, g => Assert.Equal((3, eGameType.MultiPlayer_HotSwap, config.location), (g.players, g.gameType, g.location)));
        Assert.Equal([1, 2, 3], games.Select(g => g.playerNumber));
    }

    private static TournamentConfig HotSeatConfig() => eTournament.ClassicTenPin_Vs_HotSwap.LoadConfig()!;

    [Fact]
    public void Unfinished_games_and_computer_opponents_are_not_kept()
    {
        using var data = new TestDataFolder();
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var opponent = eCPUProfileID.CamOflauge.LoadConfig()!;
        var match = Match(eGameType.OpenPlay, ProfileManager.offlineMainProfile, opponent);
        Play(match, 1, HistoryFixture.Rolled(10, 10, 10));
        Play(match, 2, HistoryFixture.Even(9));

        GameHistory.RecordFinishedGames(match, null);
        Assert.False(File.Exists(GameHistory.FilePath));

        match.matchInfos[0].games[0] = HistoryFixture.Even(10);
        GameHistory.RecordFinishedGames(match, null);
        using var history = GameHistory.Open()!;
        var kept = Assert.Single(history.Games());
        Assert.Equal((HistoryBowler.MainProfile("PLAYER 1"), 300L), (kept.bowler, kept.score));
    }

    [Fact]
    public void An_online_game_keeps_this_device_s_player_and_not_the_opponent_whose_device_keeps_theirs()
    {
        using var data = new TestDataFolder();
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var match = Match(eGameType.MultiPlayer_Online, ProfileManager.offlineMainProfile, new OnlineOpponentProfile("ABCD") { _displayName = "Rival" });
        Play(match, 1, HistoryFixture.Even(8));
        Play(match, 2, HistoryFixture.Even(9));

        GameHistory.RecordFinishedGames(match, null);
        using var history = GameHistory.Open()!;
        var kept = Assert.Single(history.Games());
        Assert.Equal((HistoryBowler.MainProfile("PLAYER 1"), 80L, 2, eGameType.MultiPlayer_Online), (kept.bowler, kept.score, kept.players, kept.gameType));
    }

    [Fact]
    public void A_history_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        using var data = new TestDataFolder();
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        // A folder where the file should be: SQLite cannot open it, and it is nothing to set aside.
        Directory.CreateDirectory(GameHistory.FilePath);
        var match = Match(eGameType.OpenPlay, ProfileManager.offlineMainProfile);
        Play(match, 1, HistoryFixture.Even(9));

        using var log = Log.Capture();
        GameHistory.RecordFinishedGames(match, null);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.StartsWith($"History: the database '{GameHistory.FilePath}' cannot be opened"));
        Assert.True(Directory.Exists(GameHistory.FilePath));
    }
}
