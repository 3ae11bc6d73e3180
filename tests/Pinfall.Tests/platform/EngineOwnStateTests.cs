using System.Numerics;
using Kelvo;
using Pinfall.Tests.Lane;

namespace Pinfall.Tests.Platform;

/// <summary>Two games in one process (tests side by side, a simulation beside a window) never hear or change each other's state.</summary>
public class EngineOwnStateTests
{
    private static readonly Vector3 Down = new(0f, 1f, 0f);

    [Fact]
    public void A_gutter_ball_is_heard_only_in_the_game_it_was_bowled_in()
    {
        var first = new LaneFixture();
        var heardInFirst = 0;
        LaneGutters.BallLandedInGutter += (_, _) => heardInFirst++;
        var second = new LaneFixture();
        var heardInSecond = 0;
        LaneGutters.BallLandedInGutter += (_, _) => heardInSecond++;

        var gutters = first.Lane.GetComponentInChildren<LaneGutters>()!;
        first.Engine.MakeCurrent();
        var ball = LaneFixture.Other("Ball", new Vector3(0.64f, 0f, 2f));
        LaneFixture.Touch(gutters, ball, new Vector3(0f, -1.5f, 5f), Down);

        Assert.Equal((1, 0), (heardInFirst, heardInSecond));
        Assert.NotSame(first.Engine, second.Engine);
    }

    [Fact]
    public void An_umpire_joins_the_gutters_of_its_own_game_whichever_game_is_current()
    {
        var lane = new LaneFixture();
        var bowler = new GameObject("Bowler").AddComponent<PlayerController>();
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        game.AddFrame();
        game.LastFrame()!.AddThrow(GameRulesJudicator.DefaultPinLayout(eGameRules.ClassicTenPin));
        bowler.matchInfo.AddGame(game);
        var ball = LaneFixture.Other("Ball", new Vector3(0.64f, 0f, 2f));

        new Engine();
        var umpire = lane.Lane.gameObject.AddComponent<ThrowUmpire>();
        umpire.laneController = lane.Lane;
        umpire.activeBowler = bowler;
        LaneFixture.Touch(lane.Lane.GetComponentInChildren<LaneGutters>()!, ball, new Vector3(0f, -1.5f, 5f), Down);

        Assert.True(game.AllThrows()[0].ballLandedInGutter);
    }

    [Fact]
    public void A_bowler_template_set_in_one_game_is_not_the_template_of_another()
    {
        var mine = new Prefab("Mine", go => go.AddComponent<PlayerController>());
        new Engine();
        PlayerController.touchPlayerTemplate = mine;
        Assert.Same(mine, PlayerController.touchPlayerTemplate);

        new Engine();
        Assert.Same(TouchPlayerTemplate.Template, PlayerController.touchPlayerTemplate);
    }

    [Fact]
    public void Each_game_has_its_own_silhouette_look_and_settings()
    {
        var first = new Engine();
        new GameObject("a").AddComponent<SilhouetteRenderer>();
        LaneTVCamera.graphicsMemorySizeMB = 256;
        var look = SilhouetteRenderer.SharedMaterial;

        var second = new Engine();
        Assert.Null(SilhouetteRenderer.SharedMaterial);
        Assert.Equal(2048, LaneTVCamera.graphicsMemorySizeMB);
        new GameObject("b").AddComponent<SilhouetteRenderer>();
        Assert.NotSame(look, SilhouetteRenderer.SharedMaterial);

        first.MakeCurrent();
        Assert.Same(look, SilhouetteRenderer.SharedMaterial);
        Assert.Equal(256, LaneTVCamera.graphicsMemorySizeMB);
        Assert.NotSame(first, second);
    }
}
