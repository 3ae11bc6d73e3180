using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Match;

public class GameScenesTests
{
    [Fact]
    public void Every_scene_the_offline_game_goes_to_is_registered()
    {
        var engine = new Engine();
        GameScenes.Register(engine.Scenes);
        eSceneID[] reached = [eSceneID.Loading, eSceneID.Title, eSceneID.Carousel, eSceneID.HowToPlay, eSceneID.TournamentTrophy,
            eSceneID.AccountDeletedKillScreen, .. AlleyScenes.Alleys.Keys, eSceneID.UIObject_ResumeAutoSaveAlertBox, eSceneID.UIObject_WarningAlertBox];
        Assert.All(reached, id => Assert.True(engine.Scenes.IsRegistered(id.SceneName()), id + " is not registered"));
    }

    [Fact]
    public void Account_deletion_asking_for_7000_reaches_the_account_deleted_screen()
    {
        using var data = new TestDataFolder();
        var engine = new Engine();
        GameScenes.Register(engine.Scenes);
        engine.Scenes.Load(eSceneID.Loading.SceneName());
        SceneFader.LoadScene((eSceneID)7000);
        engine.Tick(1.0 / 60.0);
        Assert.Equal("AccountDeletedKillScreen", SceneManager.GetActiveScene().name);
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == GameScenes.AccountDeletedTitle);
    }

    [Fact]
    public void The_how_to_play_scene_plays_the_lesson_and_goes_back_where_the_player_came_from()
    {
        using var data = new TestDataFolder();
        var engine = new Engine();
        GameScenes.Register(engine.Scenes);
        engine.Scenes.Register(eSceneID.Carousel.SceneName(), _ => new GameObject("Menu"));
        engine.Scenes.Load(eSceneID.Carousel.SceneName());
        SceneFader.FadeOutAndLoadScene(eSceneID.HowToPlay);
        engine.RunFor(1, 1.0 / 60.0);
        var lesson = EngineObject.FindObjectOfType<HowToPlayTutorial>();
        Assert.NotNull(lesson);
        Assert.Equal(eSceneID.HowToPlay.SceneName(), SceneManager.GetActiveScene().name);

        lesson!.Skip();
        engine.RunFor(1, 1.0 / 60.0);
        Assert.Equal(eSceneID.Carousel.SceneName(), SceneManager.GetActiveScene().name);
        Assert.True(HowToPlayTutorial.HasTutorialBeenPlayed);
    }
}
