namespace Pinfall.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void A_behaviour_wakes_when_added_and_starts_before_its_first_update()
    {
        var engine = new Engine();
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);
        engine.Clock.fixedDeltaTime = 1f / 60f;
        engine.Tick(1.0 / 60.0);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void An_inactive_object_wakes_its_behaviours_only_when_it_is_first_activated()
    {
        var engine = new Engine();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<LifecycleProbe>();
        engine.Tick(0.001);
        Assert.Empty(probe.Calls);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        engine.Tick(0.001);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls);

        probe.Calls.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, probe.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_is_awake_but_gets_no_start_or_update_until_enabled()
    {
        var engine = new Engine();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<LifecycleProbe>();
        probe.enabled = false;
        go.SetActive(true);
        engine.Tick(0.001);
        Assert.Equal(new[] { "Awake" }, probe.Calls);
        Assert.False(probe.isActiveAndEnabled);

        probe.enabled = true;
        engine.Tick(0.001);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var engine = new Engine();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var parentProbe = parent.AddComponent<LifecycleProbe>();
        var childProbe = child.AddComponent<LifecycleProbe>();
        parentProbe.Label = "p";
        childProbe.Label = "c";
        var calls = new List<string>();
        parentProbe.Calls = childProbe.Calls = calls;
        engine.Tick(0.001);
        calls.Clear();

        EngineObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.NotNull(GameObject.Find("child"));
        engine.Tick(0.001);

        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, calls);
        Assert.True(parent.IsDestroyed && child.IsDestroyed && childProbe.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
        Assert.Empty(engine.activeScene.GetRootGameObjects());
        calls.Clear();
        engine.Tick(0.001);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_and_a_delayed_destroy_waits_in_game_time()
    {
        var engine = new Engine();
        var go = new GameObject("a");
        var probe = go.AddComponent<LifecycleProbe>();
        EngineObject.Destroy(probe);
        engine.Tick(0.001);
        Assert.Null(go.GetComponent<LifecycleProbe>());
        Assert.Equal("OnDestroy", probe.Calls[^1]);
        Assert.False(go.IsDestroyed);

        EngineObject.Destroy(go, 1f);
        engine.Clock.timeScale = 0f;
        engine.RunFor(2);
        Assert.False(go.IsDestroyed);
        engine.Clock.timeScale = 1f;
        engine.RunFor(1.05);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_behaviour_added_during_an_update_starts_in_the_next_frame()
    {
        var engine = new Engine();
        var go = new GameObject("a");
        var spawner = go.AddComponent<Spawner>();
        engine.Tick(0.001);
        var spawned = spawner.Spawned!;
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned.Calls);
        engine.Tick(0.001);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, spawned.Calls);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        var engine = new Engine();
        new GameObject("bad").AddComponent<Failing>();
        var probe = new GameObject("good").AddComponent<LifecycleProbe>();
        engine.Tick(0.001);
        Assert.Contains("Update", probe.Calls);
        Assert.Single(engine.Errors);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Update of bad"));
    }

    [Fact]
    public void Collision_hooks_reach_running_behaviours_only()
    {
        var engine = new Engine();
        var go = new GameObject("ball");
        var on = go.AddComponent<LifecycleProbe>();
        var off = go.AddComponent<LifecycleProbe>();
        off.enabled = false;
        var pin = new GameObject("pin");
        var hit = new Collision(pin, new System.Numerics.Vector3(0, 0, 3),
            new[] { new ContactPoint(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY) });
        go.RaiseCollision(CollisionPhase.Enter, hit);
        Assert.Equal("OnCollisionEnter pin", on.Calls[^1]);
        Assert.DoesNotContain(off.Calls, c => c.StartsWith("OnCollision"));
        Assert.Equal(1, hit.contactCount);
        Assert.Equal(3f, hit.relativeVelocity.Z);
    }

    [Fact]
    public void Send_message_calls_the_named_method_with_or_without_an_argument()
    {
        var engine = new Engine();
        var go = new GameObject("box");
        var receiver = go.AddComponent<Receiver>();
        go.SendMessage("OnShown");
        go.SendMessage("OnCount", 4);
        go.SendMessage("Missing");
        Assert.Equal(new[] { "shown", "count 4" }, receiver.Got);
    }

    private sealed class Spawner : Behaviour
    {
        public LifecycleProbe? Spawned;

        protected override void Update() => Spawned ??= new GameObject("spawned").AddComponent<LifecycleProbe>();
    }

    private sealed class Failing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Got = new();

        private void OnShown() => Got.Add("shown");

        private void OnCount(int n) => Got.Add("count " + n);
    }
}
