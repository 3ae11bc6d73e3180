using Kelvo;
using Pinfall.Tests.Match;
using Pinfall.Tests.Menus;

namespace Pinfall.Tests.UI;

/// <summary>
/// The screens around the games, in a portrait and a landscape window, looked over as the games'
/// own are: the loading screen, the title and its privacy box, every item of every carousel of the
/// menu with its panel, the bowler's statistics, the how-to-play lesson, the trophy scene and the
/// screen left after an account is deleted.
/// </summary>
public class FrontEndLayoutTests
{
    public static TheoryData<int> ScreenSizes() => PanelLayoutTests.ScreenSizes();

    private sealed class Looker(Engine engine)
    {
        private readonly HashSet<string> seen = new();

        public readonly List<string> faults = new();

        public void Check(string moment)
        {
            foreach (var fault in ScreenLayout.Of(engine).Faults())
            {
                if (seen.Add(fault))
                {
                    faults.Add($"{moment}: {fault}");
                }
            }
        }

        public void AssertNone() => Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Every_carousel_item_of_the_menu_and_its_panel_is_laid_out_clear_and_readable(int size)
    {
        using var run = new MenuRun(width: size / 10000, height: size % 10000);
        var look = new Looker(run.Engine);
        run.OpenTitle();
        run.Run(1);
        look.Check("the title");
        PrivacyAlertBox.Show(null);
        run.Run(1);
        look.Check("the title, the privacy box");
        EngineObject.FindObjectOfType<PrivacyAlertBox>()!.ButtonPushed(StandardAlertBox.CancelButtonIndex);
        run.Run(1);
        run.StartFromTitle();
        foreach (var stage in new[] { eCarouselStageID.Main, eCarouselStageID.Games, eCarouselStageID.Balls, eCarouselStageID.Locations, eCarouselStageID.Trophies })
        {
            if (run.Nav.CarouselFor(stage) is not { ChildrenCount: > 0 } carousel)
            {
                continue;
            }
            run.Nav.NavigateToCarousel(stage, 0);
            run.WaitForCarousel(stage);
            for (var item = 0; item < carousel.ChildrenCount; item++)
            {
                run.Run(0.5);
                look.Check($"the {stage} carousel at {run.Menu.SelectedItem?.ItemID}");
                if (run.Menu.SelectedItem?.ItemID == eCarouselItemID.ClassicTenPinSingle)
                {
                    run.ClickInPanel("Single Player Button");
                    run.Run(0.5);
                    look.Check($"the {stage} carousel at ten-pin, playing alone");
                }
                if (run.Menu.SelectedItem?.ItemID == eCarouselItemID.PlayerCard)
                {
                    StatisticsViews(run, look);
                }
                run.Arrow(1);
            }
        }
        look.AssertNone();
    }

    // The statistics over the menu, each of its views, every rule set's figures, then closed again.
    private static void StatisticsViews(MenuRun run, Looker look)
    {
        run.ClickInPanel("Statistics Button");
        run.Run(0.5);
        var screen = EngineObject.FindObjectOfType<StatisticsScreen>()!;
        for (var ruleSet = 0; ruleSet < 6; ruleSet++)
        {
            look.Check($"the statistics, rule set {ruleSet + 1}");
            screen.ChangeRuleSet(1);
            run.Run(0.3);
        }
        screen.ShowHistory();
        run.Run(0.5);
        look.Check("the statistics' history");
        screen.Close();
        run.Run(0.5);
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void The_loading_screen_the_lesson_the_trophy_and_the_last_screen_are_laid_out_clear_and_readable(int size)
    {
        using var alley = new AlleyRun();
        alley.Engine.Display.SetSize(size / 10000, size % 10000);
        GameScenes.Register(alley.Engine.Scenes, minDisplayDuration: 30f, autoLogin: _ => { });
        var look = new Looker(alley.Engine);
        foreach (var scene in new[] { eSceneID.Loading, eSceneID.HowToPlay, eSceneID.TournamentTrophy, eSceneID.AccountDeletedKillScreen })
        {
            alley.Engine.Scenes.Load(scene.SceneName());
            // The lesson's steps each have words of their own.
            for (var moment = 0; moment < (scene == eSceneID.HowToPlay ? 8 : 1); moment++)
            {
                alley.Engine.RunFor(scene == eSceneID.HowToPlay ? 3.0 : 1.5, AlleyRun.Frame);
                look.Check($"the {scene} scene, {moment * 3} s in");
            }
        }
        look.AssertNone();
    }
}
