using Kelvo;
using Pinfall.Tests.Rules;

namespace Pinfall.Tests.Match;

public class LoadingAppTests
{
    private const string Title = "Mobile_Title";

    /// <summary>
    /// The game as it starts: no main profile yet, the loading scene with <paramref name="login"/> as
    /// its automatic login, a stand-in title and the real alleys.
    /// </summary>
    private static AlleyRun StartUp(float minDisplayDuration = 0f, Action<Action<iMainProfile?>>? login = null)
    {
        var run = new AlleyRun();
        ProfileManager.mainProfile = null;
        LoadingAppController.Register(run.Engine.Scenes, minDisplayDuration, login);
        run.Engine.Scenes.Load(eSceneID.Loading.SceneName());
        return run;
    }

    private static bool OnTitle() => SceneManager.GetActiveScene().name == Title;

    private static StandardAlertBox? Box(string title) =>
        EngineObject.FindObjectsOfType<StandardAlertBox>().FirstOrDefault(b => b.titleLabel.text == title && !b.isDismissing);

    /// <summary>A single ten-pin game of the offline profile in its fourth frame, one ball of it thrown, as the umpire auto-saves it.</summary>
    private static string FourthFrameSave()
    {
        var starting = ProfileManager.mainProfile;
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        var config = eTournament.ClassicTenPin_Single.LoadConfig()!;
        var state = new TournamentState(config);
        var match = new MatchState(config, config.matchConfigs[0]);
        match.matchInfos[0] = new TestUmpire(eGameRules.ClassicTenPin).Roll(10, 7, 2, 9, 1, 6).Player;
        state.matchesStates.Add(match);
        ProfileManager.mainProfile = starting;
        return state.ToSavedText();
    }

    [Theory]
    [InlineData(13f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void The_loading_screen_stays_up_its_least_time_from_the_start_of_the_start_up_then_fades_to_the_title(float least)
    {
        using var run = StartUp(least);
        var loading = EngineObject.FindObjectOfType<LoadingAppController>()!;
        Assert.Equal(eSceneID.Title, loading.nextScene);
        double? titleAt = null;
        run.Engine.Scenes.sceneLoaded += (scene, _) => titleAt ??= scene.name == Title ? run.Engine.Clock.realtimeSinceStartup : null;

        Assert.True(run.RunUntil(() => titleAt != null, least + 5), "the title never came");
        // The screen brightens (0.5 s), waits 0.3 s, starts; then the least time, and the fade out (0.5 s).
        Assert.InRange(loading.initStartTimeStamp, 0.79, 0.85);
        Assert.InRange(titleAt!.Value, 0.8 + least + 0.5, 0.8 + least + 0.5 + 0.1);
        Assert.True(loading.initComplete);
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.mainProfile);
        Assert.Equal(0.1f, Time.fixedDeltaTime);
    }

    [Fact]
    public void A_failed_login_asks_again_until_a_retry_logs_in_and_that_profile_plays()
    {
        var logins = 0;
        var cloud = new OfflineMainProfile();
        using var run = StartUp(login: done => done(++logins < 3 ? null : cloud));

        StandardAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = Box(LoadingAppController.NoInternetTitle)) != null, 3), "no box for the failed login");
        run.Run(1);
        Assert.Equal(LoadingAppController.NoInternetBody, box!.bodyLabel!.text);
        Assert.Equal("Error", box.warningLabel!.text);
        Assert.Equal("Retry", box.cancelButtonLabel!.text);
        Assert.Equal("Play Offline", box.actionButtonLabel!.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, logins);

        run.Tap(box.cancelButton!);
        Assert.True(run.RunUntil(() => Box(LoadingAppController.NoInternetTitle) is { } again && again != box, 3), "a second failed login asked nothing");
        Assert.Equal(2, logins);
        Assert.Null(ProfileManager.mainProfile);
        Assert.False(OnTitle());

        run.Run(1);
        run.Tap(Box(LoadingAppController.NoInternetTitle)!.cancelButton!);
        Assert.True(run.RunUntil(OnTitle, 3), "the title never came after the login");
        Assert.Equal(3, logins);
        Assert.Same(cloud, ProfileManager.mainProfile);
        Assert.Null(Box(LoadingAppController.NoInternetTitle));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Playing_offline_after_a_failed_login_takes_the_offline_profile_to_the_title()
    {
        var logins = 0;
        using var run = StartUp(login: done =>
        {
            logins++;
            done(null);
        });
        StandardAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = Box(LoadingAppController.NoInternetTitle)) != null, 3), "no box for the failed login");
        run.Run(1);

        run.Tap(box!.actionButton!);
        Assert.True(run.RunUntil(OnTitle, 3), "the title never came");
        Assert.Same(ProfileManager.offlineMainProfile, ProfileManager.mainProfile);
        Assert.Equal(1, logins);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_auto_saved_match_left_alone_for_two_seconds_opens_paused_on_its_saved_frame()
    {
        using var run = StartUp();
        var saved = FourthFrameSave();
        AutoSave.Instance.SetTournamentAutosave(eTournament.ClassicTenPin_Single, saved);
        var offeredAt = 0.0;
        StandardAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = EngineObject.FindObjectOfType<StandardAlertBox>()) != null, 3), "no resume box");
        offeredAt = run.Engine.Clock.realtimeSinceStartup;
        Assert.Equal("Resuming Your Game", box!.titleLabel.text);

        Assert.True(run.RunUntil(() => TournamentController.instance != null, 3), "the match never resumed");
        Assert.InRange(run.Engine.Clock.realtimeSinceStartup - offeredAt, 1.95, 2.1);
        Assert.True(run.RunUntil(() => run.Game?.isPaused == true, 5), "the alley never opened paused");
        Assert.Equal(GameController.eGameState.Play, run.Game!.gameState);
        Assert.False(OnTitle());
        var game = run.Match.matchInfos[0].LastGame!;
        Assert.Equal(4, game.frames.Count);
        Assert.Equal(new[] { 1, 2, 2, 1 }, game.frames.Select(f => f.throws.Count(t => t.IsThrowFinished())));
        // The bowler has the second ball of the fourth frame in hand, at the pins the first left.
        Assert.Equal("7,8,9,10", game.frames[3].throws[^1].StartingPinLayout.ToString());
        Assert.Equal(saved, run.Tournament.state!.ToSavedText());
        Assert.Same(ProfileManager.mainProfile, run.Match.profiles[0]);
        Assert.Null(EngineObject.FindObjectOfType<StandardAlertBox>());
    }

    [Fact]
    public void Cancelling_the_resumption_within_two_seconds_clears_the_auto_save_and_shows_the_title()
    {
        using var run = StartUp();
        AutoSave.Instance.SetTournamentAutosave(eTournament.ClassicTenPin_Single, FourthFrameSave());
        StandardAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = EngineObject.FindObjectOfType<StandardAlertBox>()) != null, 3), "no resume box");
        run.Run(1);
        run.Tap(box!.cancelButton!);

        Assert.True(run.RunUntil(OnTitle, 3), "the title never came");
        run.Run(3);
        Assert.True(OnTitle());
        Assert.Equal(0, run.Loaded);
        Assert.Null(TournamentController.instance);
        Assert.Equal(eTournament.INVALID, AutoSave.Instance.SavedTournament());
        Assert.Null(AutoSave.Instance.SavedTournamentState());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Cancelling_once_the_tournament_has_begun_is_too_late_and_changes_nothing()
    {
        using var run = StartUp();
        var saved = FourthFrameSave();
        AutoSave.Instance.SetTournamentAutosave(eTournament.ClassicTenPin_Single, saved);
        StandardAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = EngineObject.FindObjectOfType<StandardAlertBox>()) != null, 3), "no resume box");
        Assert.True(run.RunUntil(() => TournamentController.instance != null, 3), "the match never resumed");
        using var capture = Log.Capture();

        box!.ButtonPushed(StandardAlertBox.CancelButtonIndex);
        Assert.True(capture.Has(LogLevel.Information, LoadingAppController.TooLateToAbort));
        Assert.True(run.RunUntil(() => run.Game?.isPaused == true, 5), "the alley never opened paused");
        Assert.Equal(saved, AutoSave.Instance.SavedTournamentState());
        Assert.False(OnTitle());
    }

    [Theory]
    [InlineData(eTournament.ClassicTenPin_Single, "not a saved game")]
    [InlineData(eTournament.INVALID, "")]
    [InlineData((eTournament)9999, "AAAA")]
    public void An_auto_save_that_cannot_be_resumed_offers_nothing_and_goes_to_the_title(eTournament tournament, string state)
    {
        using var run = StartUp();
        AutoSave.Instance.SetTournamentAutosave(tournament, state);
        using var capture = Log.Capture();

        Assert.True(run.RunUntil(OnTitle, 3), "the title never came");
        Assert.Null(TournamentController.instance);
        Assert.Null(EngineObject.FindObjectOfType<StandardAlertBox>());
        if (tournament == eTournament.ClassicTenPin_Single)
        {
            Assert.Contains(capture.Texts(LogLevel.Error), t => t.StartsWith("The saved game of 'ClassicTenPin_Single' cannot be read", StringComparison.Ordinal));
            Assert.Null(AutoSave.Instance.SavedTournamentState());
        }
    }
}
