using System.Collections;

namespace Pinfall.Tests.Platform;

public class SceneTests
{
    private static Engine WithScenes(List<string> events)
    {
        var engine = new Engine();
        engine.Scenes.Register("Alley", scene =>
        {
            var controller = new GameObject("Game Controller") { tag = "GameController" };
            controller.AddComponent<Probe>().Events = events;
            new GameObject("Lane") { tag = "Lane" }.transform.SetParent(controller.transform);
        });
        engine.Scenes.Register("UIObject_MC", scene => new GameObject("MC") { tag = "MC" });
        engine.Scenes.Register("Menu", scene => new GameObject("Carousel") { tag = "CarouselController" });
        engine.Scenes.sceneLoaded += (scene, mode) => events.Add($"loaded {scene.name} {mode}");
        engine.Scenes.sceneUnloaded += scene => events.Add($"unloaded {scene.name}");
        return engine;
    }

    [Fact]
    public void Loading_replaces_the_scenes_but_keeps_the_kept_objects()
    {
        var events = new List<string>();
        var engine = WithScenes(events);
        var kept = new GameObject("Tournament Controller") { tag = "TournamentController" };
        EngineObject.DontDestroyOnLoad(kept);
        var lost = new GameObject("lost");
        engine.Scenes.Load("Alley");

        Assert.True(lost.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Alley", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "unloaded Main", "awake Game Controller", "loaded Alley Single" }, events);
        Assert.NotNull(GameObject.FindWithTag("Lane"));

        engine.Scenes.Load("Menu");
        Assert.Null(GameObject.FindWithTag("GameController"));
        Assert.Same(kept, GameObject.FindWithTag("TournamentController"));
        Assert.Equal(Engine.KeptSceneName, kept.scene.name);
        Assert.Contains("destroyed Game Controller", events);
    }

    [Fact]
    public void An_additive_scene_joins_the_loaded_ones_and_can_be_unloaded_alone()
    {
        var events = new List<string>();
        var engine = WithScenes(events);
        engine.Scenes.Load("Alley");
        var op = engine.Scenes.Load("UIObject_MC", LoadSceneMode.Additive);
        Assert.True(op.isDone && op.succeeded);
        Assert.Equal("Alley", engine.activeScene.name);
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.NotNull(GameObject.FindWithTag("MC"));
        Assert.NotNull(GameObject.FindWithTag("GameController"));
        Assert.Same(op.scene, GameObject.FindWithTag("MC")!.scene);

        engine.Scenes.Unload("UIObject_MC");
        Assert.Null(GameObject.FindWithTag("MC"));
        Assert.NotNull(GameObject.FindWithTag("GameController"));

        using var log = Log.Capture();
        Assert.False(engine.Scenes.Unload("Alley").succeeded);
        Assert.NotNull(GameObject.FindWithTag("GameController"));
        Assert.False(engine.Scenes.Load("Nowhere").succeeded);
        Assert.Equal("Alley", engine.activeScene.name);
        Assert.True(log.Has(LogLevel.Error, "Engine: the scene 'Nowhere' cannot be loaded because no scene of that name is registered"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_a_routine_can_wait_for_it()
    {
        var events = new List<string>();
        var engine = WithScenes(events);
        var loader = new GameObject("Loader").AddComponent<Loader>();
        EngineObject.DontDestroyOnLoad(loader);
        engine.Tick(1.0 / 60.0);
        Assert.Equal("Main", engine.activeScene.name);
        Assert.NotNull(loader.Operation);
        Assert.True(loader.Operation!.isDone);
        Assert.Null(loader.FoundMc);
        engine.Tick(1.0 / 60.0);
        Assert.NotNull(loader.FoundMc);
    }

    [Fact]
    public void Objects_made_by_a_builder_wake_together_and_start_on_the_next_frame()
    {
        var events = new List<string>();
        var engine = WithScenes(events);
        engine.Scenes.Load("Alley");
        Assert.DoesNotContain("start Game Controller", events);
        engine.Tick(1.0 / 60.0);
        Assert.Contains("start Game Controller", events);
    }

    [Fact]
    public void Objects_go_into_the_active_scene_and_can_move_between_loaded_scenes()
    {
        var events = new List<string>();
        var engine = WithScenes(events);
        engine.Scenes.Load("Alley");
        var mc = engine.Scenes.Load("UIObject_MC", LoadSceneMode.Additive).scene!;
        var changes = new List<string>();
        engine.Scenes.activeSceneChanged += (from, to) => changes.Add($"{from.name} -> {to.name}");

        Assert.True(SceneManager.SetActiveScene(mc));
        var label = new GameObject("label");
        Assert.Same(mc, label.scene);
        SceneManager.MoveGameObjectToScene(label, SceneManager.GetSceneByName("Alley")!);
        engine.Scenes.Unload(mc);
        Assert.False(label.IsDestroyed);
        Assert.Equal("Alley", engine.activeScene.name);
        Assert.Equal(new[] { "Alley -> UIObject_MC", "UIObject_MC -> Alley" }, changes);
        Assert.False(SceneManager.SetActiveScene(mc));
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Events = new();

        protected override void Awake() => Events.Add($"awake {name}");

        protected override void Start() => Events.Add($"start {name}");

        protected override void OnDestroy() => Events.Add($"destroyed {name}");
    }

    private sealed class Loader : Behaviour
    {
        public SceneOperation? Operation;
        public GameObject? FoundMc;

        protected override void Start() => StartCoroutine(LoadMc());

        private IEnumerator LoadMc()
        {
            Operation = SceneManager.LoadSceneAsync("UIObject_MC", LoadSceneMode.Additive);
            yield return Operation;
            FoundMc = GameObject.FindWithTag("MC");
        }
    }
}
