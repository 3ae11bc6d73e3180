using Vyn.DataIO;

namespace Pinfall.Tests.Match;

public class AuxObjectLoaderTests
{
    private static Engine WithPieces(List<string> built)
    {
        var engine = new Engine();
        engine.Scenes.Register("Alley", _ => new GameObject("Game Controller"));
        engine.Scenes.Register("UIObject_MC", _ =>
        {
            built.Add("MC");
            var root = new GameObject("MC");
            new GameObject("Label").transform.SetParent(root.transform);
            new GameObject("Second Root");
        });
        engine.Scenes.Register("UIObject_Empty", _ => { });
        engine.Scenes.Load("Alley");
        return engine;
    }

    [Fact]
    public void A_piece_joins_the_active_scene_and_its_own_scene_goes()
    {
        var built = new List<string>();
        var engine = WithPieces(built);
        var handed = new List<GameObject>();
        var loader = AuxObjectLoader.LoadObject("UIObject_MC", handed.Add);
        Assert.Equal("UIObject_MC Loader", loader.name);
        engine.Run(2);

        var piece = Assert.Single(handed);
        Assert.Equal("MC", piece.name);
        Assert.Equal("Alley", piece.scene.name);
        Assert.NotNull(piece.transform.Find("Label"));
        Assert.Null(engine.Scenes.GetSceneByName("UIObject_MC"));
        Assert.Null(GameObject.Find("Second Root"));
        Assert.True(loader.IsDestroyed);
        Assert.Equal(AuxObjectLoader.eStatus.Finished, loader.status);

        // The piece stays for its owner to keep using: more frames and later loads leave it alone.
        engine.Run(5);
        Assert.False(piece.IsDestroyed);
        AuxObjectLoader.LoadObject("UIObject_MC", handed.Add);
        engine.Run(2);
        Assert.Equal(2, handed.Count);
        Assert.NotSame(handed[0], handed[1]);
        Assert.False(piece.IsDestroyed);
        Assert.Equal(new[] { "MC", "MC" }, built);
        Assert.Equal(2, engine.activeScene.GetRootGameObjects().Count(go => go.name == "MC"));
    }

    [Fact]
    public void A_busy_loader_refuses_a_second_load_and_still_finishes_the_first()
    {
        var built = new List<string>();
        var engine = WithPieces(built);
        var handed = new List<string>();
        using var log = Log.Capture();
        var loader = AuxObjectLoader.LoadObject("UIObject_MC", go => handed.Add(go.name));
        Assert.False(loader.Load("UIObject_Empty", go => handed.Add("second")));
        Assert.True(log.Has(LogLevel.Error, "Failed to load UIObject, not ready, status = Loading"));

        engine.Run(2);
        Assert.Equal(new[] { "MC" }, handed);
    }

    [Theory]
    [InlineData("UIObject_Missing")]
    [InlineData("UIObject_Empty")]
    public void A_piece_that_cannot_be_loaded_is_reported_and_its_handler_never_runs(string sceneName)
    {
        var engine = WithPieces([]);
        var called = false;
        using var log = Log.Capture();
        var loader = AuxObjectLoader.LoadObject(sceneName, _ => called = true);
        engine.Run(3);

        Assert.False(called);
        Assert.True(log.Has(LogLevel.Error, "AuxObjectLoader - failed to load scene '" + sceneName + "'"));
        Assert.True(loader.IsDestroyed);
        Assert.Null(engine.Scenes.GetSceneByName(sceneName));
        Assert.Equal("Alley", engine.activeScene.name);
    }

    private sealed class LeavesAtOnce : Behaviour
    {
        public List<GameObject> handed = [];

        protected override void Update()
        {
            if (Time.frameCount == 1)
            {
                SceneManager.LoadScene("Menu");
                AuxObjectLoader.LoadObject("UIObject_MC", handed.Add);
            }
        }
    }

    [Fact]
    public void A_piece_asked_for_just_as_its_scene_is_left_does_not_turn_up_in_the_next()
    {
        var engine = WithPieces([]);
        engine.Scenes.Register("Menu", _ => new GameObject("Carousel"));
        var leaving = new GameObject("Leaving").AddComponent<LeavesAtOnce>();
        engine.Run(3);
        Assert.Equal("Menu", engine.activeScene.name);
        Assert.Empty(leaving.handed);
        Assert.Null(engine.Scenes.GetSceneByName("UIObject_MC"));
        Assert.Null(GameObject.Find("MC"));
    }
}
