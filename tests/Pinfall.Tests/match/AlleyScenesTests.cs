using Kelvo;

namespace Pinfall.Tests.Match;

public class AlleyScenesTests
{
    [Fact]
    public void Every_location_and_the_trophy_have_a_scene_to_load()
    {
        var engine = new Engine();
        AlleyScenes.Register(engine.Scenes);
        var locations = Enum.GetValues<eLocation>().Select(l => l.LoadConfig()).OfType<LocationConfig>().ToList();
        Assert.NotEmpty(locations);
        Assert.All(locations, location => Assert.True(engine.Scenes.IsRegistered(location.scene.SceneName()), location.location + " has no alley"));
        Assert.True(engine.Scenes.IsRegistered(eSceneID.TournamentTrophy.SceneName()));
        Assert.True(engine.Scenes.IsRegistered(eSceneID.UIObject_MC.SceneName()));
    }

    [Fact]
    public void The_mega_lane_alley_plays_on_the_wide_lane_with_decorative_racks_clear_of_it()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.MiniGame_MegaLane));
        run.RunUntilState(GameController.eGameState.Intro, 10);
        var game = run.Game!;
        var lane = Assert.Single(game.lanes).Value.GetComponent<LaneController>()!;
        Assert.True(lane.width > 5f, $"the lane is {lane.width} m wide");
        var dummies = GameObject.FindGameObjectsWithTag(DummyPin.Tag);
        Assert.Equal(10 * (game.maxLanes - 1), dummies.Length);
        Assert.All(dummies, pin => Assert.True(MathF.Abs(pin.transform.position.X - lane.transform.position.X) > lane.width / 2f + 0.5f));
        Assert.NotNull(dummies[0].GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void A_standard_alley_stands_the_lane_in_play_in_the_middle_of_seven()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Intro, 10);
        var game = run.Game!;
        Assert.Equal(4, run.Match.localLaneNumber);
        Assert.Equal(new System.Numerics.Vector3(-5.34f, 0f, 0f), game.PositionForLaneNumber(1));
        Assert.Equal(System.Numerics.Vector3.Zero, game.lanes[4].transform.localPosition);
        Assert.Equal("Lane 4", game.lanes[4].name);
        Assert.Same(game.lanes[4].GetComponent<LaneController>(), game.bowlers[1].laneController);
        Assert.Same(game, game.localUmpire!.gameController);
        Assert.Equal(60, GameObject.FindGameObjectsWithTag(DummyPin.Tag).Length);
    }

    [Fact]
    public void The_alley_is_lit_from_above_and_its_decorative_pins_stand_on_their_boards()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.DuckPinBowling));
        run.RunUntilState(GameController.eGameState.Intro, 10);
        var light = GameObject.Find("Alley Light")!.GetComponent<Light>()!;
        Assert.True(light.transform.forward.Y < -0.5f, $"the light shines along {light.transform.forward}");
        Assert.True(light.transform.forward.Z > 0f, "the light shines back towards the bowlers");
        var height = PinModel.Find("duckpin_pin")!.Height;
        Assert.All(GameObject.FindGameObjectsWithTag(DummyPin.Tag), pin => Assert.Equal(height / 2f, pin.transform.position.Y, 4));
    }
}
