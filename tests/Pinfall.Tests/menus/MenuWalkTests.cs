using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Menus;

/// <summary>The front end walked as a player walks it, with the pointer and the keys, into a game and back.</summary>
public class MenuWalkTests
{
    private static List<string> FinishedThrows(MatchState match) =>
        match.matchInfos[0].games.SelectMany(g => g.frames).SelectMany(f => f.throws).Where(t => t.IsThrowFinished())
            .Select(t => t.ToppledPinLayout!.ToString()).ToList();

    [Fact]
    public void From_the_title_into_a_game_with_a_chosen_ball_then_save_and_exit_and_resume_it_from_the_menu_in_the_same_frame()
    {
        using var run = new MenuRun();
        run.OpenTitle();
        run.StartFromTitle();
        Assert.Equal(eCarouselStageID.Main, run.Nav.TopCarouselID);
        Assert.Equal(eCarouselItemID.Games, run.Menu.SelectedItem!.ItemID);

        // The games folder opens the games; ten-pin asks first for one player or several.
        run.ClickInPanel("Open Button");
        run.WaitForCarousel(eCarouselStageID.Games);
        Assert.Equal(eCarouselItemID.ClassicTenPinSingle, run.Menu.SelectedItem!.ItemID);
        Assert.IsType<PlayModePanel>(run.Menu.currentPanel);
        run.ClickInPanel("Single Player Button");
        Assert.IsType<SaveGamePanel>(run.Menu.currentPanel);
        Assert.Equal("Play", run.PanelButton("Play Button").GetComponent<CarouselGameButton>()!.titleText.text);
        run.ClickInPanel("Play Button");

        // The ball carousel opens on the ball the player bowls with; two steps on is another.
        run.WaitForCarousel(eCarouselStageID.Balls);
        Assert.Equal(eBallID.BlueHouseBall, run.Selected<BallCarouselItem>().BallID);
        run.Arrow(1);
        run.Arrow(1);
        var chosen = run.Selected<BallCarouselItem>().BallID;
        Assert.NotEqual(eBallID.BlueHouseBall, chosen);
        run.ClickInPanel("Bowl Button");
        Assert.Equal([chosen], ProfileManager.mainProfile!.ballIDs);

        // Ten-pin lets the player pick the alley; its own is put forward.
        run.WaitForCarousel(eCarouselStageID.Locations);
        Assert.Equal(eLocation.StandardAlley, run.Selected<LocationCarouselItem>().Location);
        run.Enter();
        Assert.True(run.RunUntil(() => run.Alley.Game != null, 5), "the alley never loaded");
        Assert.Equal(eTournament.ClassicTenPin_Single, run.Alley.Tournament.config.identifier);
        Assert.Equal([chosen], run.Alley.Match.profiles[0]!.ballIDs);

        // Three frames in, Save & Exit from the pause panel.
        Assert.True(run.RunUntil(() => run.Alley.Match.matchInfos[0].LastGame?.frames.Count == 3, 120), "three frames never began");
        var saved = FinishedThrows(run.Alley.Match);
        run.Alley.Game!.PauseGame();
        ExitGameOptions.Exit();
        run.WaitForBox("Exit Match?").ButtonPushed(StandardAlertBox.ActionButtonIndex);

        // Back in the menu where the player left it: the games, ten-pin centred.
        run.WaitForMenu();
        Assert.Equal(eCarouselStageID.Games, run.Nav.TopCarouselID);
        Assert.Equal(2, run.Nav.NavStack.Count);
        Assert.Equal(eCarouselItemID.ClassicTenPinSingle, run.Menu.SelectedItem!.ItemID);
        run.ClickInPanel("Single Player Button");
        Assert.False(run.PanelButton("Resume Button").GetComponent<Button>() == null);
        Assert.DoesNotContain(run.Menu.currentPanel!.GetComponentsInChildren<Button>(), b => b.name == "Play Button");
        run.ClickInPanel("Resume Button");

        Assert.True(run.RunUntil(() => run.Alley.Game != null && run.Alley.Game.isPaused && run.ActiveScene == eSceneID.StandardAlley.SceneName(), 5),
            "the saved game never opened paused");
        Assert.Equal(GameController.eGameState.Play, run.Alley.Game!.gameState);
        run.Run(2);
        Assert.Equal(saved, FinishedThrows(run.Alley.Match));
        Assert.Equal(3, run.Alley.Match.matchInfos[0].LastGame!.frames.Count);
    }

    [Fact]
    public void The_menu_reopens_where_the_player_left_it_after_a_game_but_on_its_root_from_the_title()
    {
        using var run = new MenuRun();
        run.OpenTitle();
        run.StartFromTitle();
        run.Enter();
        run.WaitForCarousel(eCarouselStageID.Games);
        run.ArrowTo(eCarouselItemID.MiniGameSplits);
        var splits = run.Top.SelectedChildIndex;
        run.Enter();
        Assert.True(run.RunUntil(() => run.Nav.TopCarouselID == eCarouselStageID.Balls, 3), "no ball carousel");
        run.WaitForCarousel(eCarouselStageID.Balls);
        run.Enter();
        Assert.True(run.RunUntil(() => run.Alley.Game != null, 5), "the challenge never started");
        Assert.Equal(eTournament.MiniGame_Splits, run.Alley.Tournament.config.identifier);

        run.Alley.Tournament.ExitTournament();
        run.WaitForMenu();
        // The ball carousel was only the way into the game: the menu stops short of it.
        Assert.Equal([eCarouselStageID.Games, eCarouselStageID.Main], run.Nav.NavStack.Carousels.Select(run.Nav.IDOfCarousel));
        Assert.Equal(splits, run.Top.SelectedChildIndex);
        Assert.Equal(eCarouselItemID.MiniGameSplits, run.Menu.SelectedItem!.ItemID);

        // Back twice: the root, then the title; starting again opens on the root.
        run.Press(KeyCode.Escape);
        Assert.True(run.RunUntil(() => run.Nav.TopCarouselID == eCarouselStageID.Main && run.Menu.SelectedItem != null, 3), "back never reached the root");
        run.Input.Back();
        Assert.True(run.RunUntil(() => run.Title != null, 3), "back from the root never reached the title");
        run.StartFromTitle();
        Assert.Equal(1, run.Nav.NavStack.Count);
        Assert.Equal(eCarouselStageID.Main, run.Nav.TopCarouselID);
    }

    [Theory]
    [InlineData(eCarouselItemID.Achievements, KeyCode.Escape)]
    [InlineData(eCarouselItemID.Achievements, KeyCode.Backspace)]
    [InlineData(eCarouselItemID.HowToPlay, KeyCode.Escape)]
    [InlineData(eCarouselItemID.HowToPlay, KeyCode.Backspace)]
    public void Escape_and_Backspace_close_the_box_or_the_lesson_in_front_of_the_menu_and_go_no_further_back(eCarouselItemID item, KeyCode key)
    {
        using var run = new MenuRun();
        run.Alley.AutoDismissRewards = false;
        run.Engine.Scenes.Load(eSceneID.Carousel.SceneName());
        run.WaitForMenu();
        run.ArrowTo(item);
        run.Enter();
        run.Run(1);
        static bool InFront() => EngineObject.FindObjectOfType<IAlertBoxAnimationTarget>() != null || EngineObject.FindObjectOfType<HowToPlayTutorial>() != null;
        Assert.True(InFront());

        if (key == KeyCode.Backspace)
        {
            run.Input.Back();
        }
        else
        {
            run.Input.PressKey(key);
        }
        Assert.True(run.RunUntil(() => !InFront(), 3), $"{key} left the {item} open");
        run.Run(1);
        Assert.Equal(eSceneID.Carousel.SceneName(), run.ActiveScene);
        Assert.Equal(eCarouselStageID.Main, run.Nav.TopCarouselID);
        Assert.Equal(item, run.Menu.SelectedItem?.ItemID);
    }

    [Fact]
    public void A_locked_alley_cannot_be_played_and_says_why()
    {
        using var run = new MenuRun();
        run.Engine.Scenes.Load(eSceneID.Carousel.SceneName());
        run.WaitForMenu();
        var config = eTournament.ClassicTenPin_Single.LoadConfig()!;
        run.Menu.Play(config, chooseLocation: true);
        run.WaitForCarousel(eCarouselStageID.Balls);
        run.Enter();
        run.WaitForCarousel(eCarouselStageID.Locations);

        // Only the alleys with ten-pin lanes are offered; the pro alleys need eight rank stars.
        var offered = run.Top.Children.Select(c => c.GetComponent<LocationCarouselItem>()!.Location).ToList();
        Assert.Equal([eLocation.StandardAlley, eLocation.StandardBlueAlley, eLocation.BrickAlley, eLocation.RetroAlley,
            eLocation.eSports_ClassicTenPin_CashAlley, eLocation.eSports_ClassicTenPin_ZCreditsAlley], offered);
        while (run.Selected<LocationCarouselItem>().Location != eLocation.eSports_ClassicTenPin_CashAlley)
        {
            run.Arrow(1);
        }
        var locked = run.Selected<LocationCarouselItem>();
        Assert.True(locked.GetComponent<IconLockConfigurator>()!.isShowingLocked);
        Assert.True(locked.lockedStarsObject!.activeSelf);
        Assert.All(locked.iconRootObject!.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.enabled));
        Assert.NotNull(locked.locationObject!.GetComponent<SilhouetteRenderer>());
        Assert.IsType<LockedCarouselItemPanel>(run.Menu.currentPanel);
        Assert.Equal("You need a 8 Star Ranking to play", run.Menu.currentPanel!.descriptionText!.text);

        run.Enter();
        var box = run.WaitForBox("Locked");
        Assert.Equal("You need a 8 Star Ranking to play", box.bodyLabel!.text);
        box.ButtonPushed(StandardAlertBox.CancelButtonIndex);
        run.Menu.SelectLocationButtonPushed();
        run.Run(1);
        Assert.Null(run.Alley.Game);
        Assert.Equal(eSceneID.Carousel.SceneName(), run.ActiveScene);
    }

    [Fact]
    public void A_locked_level_reads_locked_and_cannot_be_started()
    {
        using var run = new MenuRun();
        run.Engine.Scenes.Load(eSceneID.Carousel.SceneName());
        run.WaitForMenu();
        run.Enter();
        run.WaitForCarousel(eCarouselStageID.Games);
        run.ArrowTo(eCarouselItemID.MiniGameSpares);
        var panel = Assert.IsType<MiniGameCarouselItemPanel>(run.Menu.currentPanel);
        var medium = panel.LevelButtons[1];
        Assert.Equal("Locked", medium.titleText.text);
        Assert.True(medium.padlockImage!.gameObject.activeSelf);
        Assert.False(medium.Button!.interactable);
        panel.PlayLevelButtonPushed(1);
        run.Run(1);
        Assert.Null(TournamentController.instance);
        Assert.Equal(eCarouselStageID.Games, run.Nav.TopCarouselID);
    }
}
