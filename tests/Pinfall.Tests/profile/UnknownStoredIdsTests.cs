using Kelvo;
using Pinfall.Tests.Match;
using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

/// <summary>Ids a newer game or a damaged file stored are dropped with a warning, and never hold up play.</summary>
public class UnknownStoredIdsTests
{
    [Theory]
    [InlineData("{\"data\":[-1]}", new eBallID[0], "-1")]
    [InlineData("{\"data\":[12345]}", new eBallID[0], "12345")]
    [InlineData("{\"data\":[12345,2010,\"x\",1.5]}", new[] { eBallID.Casino_Chip }, "12345, \"x\", 1.5")]
    public void Unknown_balls_are_dropped_once_and_the_house_ball_stands_in_for_none(string stored, eBallID[] known, string named)
    {
        using var data = new TestDataFolder();
        VynPlayerPrefs.SetString(OfflineMainProfile.BallIDsKey, stored);
        var profile = new OfflineMainProfile();
        using (var log = Log.Capture())
        {
            Assert.Equal(known.Length > 0 ? known : [eBallID.BlueHouseBall], profile.ballIDs);
            Assert.Contains(named, Assert.Single(log.Texts(LogLevel.Warning)));
        }

        using var again = Log.Capture();
        Assert.Equal(known.Length > 0 ? known : [eBallID.BlueHouseBall], profile.ballIDs);
        Assert.Empty(again.Entries);
    }

    [Fact]
    public void A_bowler_given_only_unknown_balls_bowls_the_house_ball()
    {
        new Engine();
        using var log = Log.Capture();
        var bowler = new GameObject("Ada").AddComponent<PlayerController>();

        bowler.CreateBalls([(eBallID)(-1), (eBallID)12345]);

        Assert.NotNull(bowler.ball);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t == "PlayerController: Ada has no ball this game knows; bowling the " + eBallID.BlueHouseBall.LoadConfig()!.title);
    }

    [Fact]
    public void A_game_with_an_unknown_stored_ball_still_bowls()
    {
        using var run = new AlleyRun();
        VynPlayerPrefs.SetString(OfflineMainProfile.BallIDsKey, "{\"data\":[-1]}");
        using (Log.Capture())
        {
            run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
            Assert.True(run.RunUntil(() => run.Match.matchInfos[0].LastThrow?.IsThrowFinished() == true, 120), "no throw was ever bowled");
        }
    }

    [Fact]
    public void Unknown_viewed_ids_and_an_unknown_auto_saved_tournament_are_dropped_with_a_warning()
    {
        using var data = new TestDataFolder();
        File.WriteAllText(DataFolder.FilePath(NewItemIDCounter.FileName), $"[{(int)eCarouselItemID.DuckPinBowling},999999]");
        VynPlayerPrefs.SetString(AutoSave.PrefsKey, "{\"tournament\":12345,\"state\":\"AQE=\"}");
        using var log = Log.Capture();

        Assert.Equal([eCarouselItemID.DuckPinBowling], new NewItemIDCounter().viewedIDs);
        Assert.Equal(eTournament.INVALID, AutoSave.Instance.SavedTournament());

        var warnings = log.Texts(LogLevel.Warning).ToArray();
        Assert.Contains(warnings, t => t.Contains("999999 are not ids of this game"));
        Assert.Contains(warnings, t => t.Contains("tournament 12345, which this game does not have"));
    }

    [Fact]
    public void The_alleys_numbered_past_the_named_ids_stay_viewed_and_only_numbers_no_alley_has_are_dropped()
    {
        using var data = new TestDataFolder();
        // The alley carousel's fifth and last alleys, a number between two alleys', and one past the last.
        var last = (int)eCarouselItemID.StandardLocation + LocationCarouselBuilder.ItemIDStep * (LocationCarouselBuilder.MostItems - 1);
        File.WriteAllText(DataFolder.FilePath(NewItemIDCounter.FileName), $"[600040,{last},600045,{last + LocationCarouselBuilder.ItemIDStep}]");
        using var log = Log.Capture();

        Assert.Equal([(eCarouselItemID)600040, (eCarouselItemID)last], new NewItemIDCounter().viewedIDs.Order());
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.EndsWith($": 600045, {last + LocationCarouselBuilder.ItemIDStep} are not ids of this game and are dropped"));
    }
}
