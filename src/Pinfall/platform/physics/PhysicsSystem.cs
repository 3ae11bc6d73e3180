using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// The physics of one engine: one <see cref="PhysicsWorld"/> per scene, stepped after the behaviours' FixedUpdate.
/// Each step it moves the bodies to where the game put their objects, simulates, moves the objects to where the
/// bodies went, and then raises the collision hooks.
/// </summary>
internal sealed class PhysicsSystem : IFixedStepListener
{
    private static readonly ConditionalWeakTable<Engine, PhysicsSystem> systems = new();

    private readonly Engine engine;
    private readonly Dictionary<Scene, SceneWorld> worlds = [];
    private readonly List<KeyValuePair<Scene, SceneWorld>> stepping = [];
    private static readonly Comparison<KeyValuePair<Scene, SceneWorld>> ByScene = (x, y) => x.Key.handle.CompareTo(y.Key.handle);
    private Vector3 gravity = new(0f, -9.81f, 0f);

    private PhysicsSystem(Engine engine)
    {
        this.engine = engine;
        engine.AddFixedStepListener(this);
    }

    public static PhysicsSystem Of(Engine engine) => systems.GetValue(engine, e => new PhysicsSystem(e));

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            foreach (var w in worlds.Values) w.World.Gravity = value;
        }
    }

    /// <summary>The worlds of the scenes still loaded, in the order their scenes were made.</summary>
    public IEnumerable<PhysicsWorld> Worlds => worlds.OrderBy(p => p.Key.handle).Select(p => p.Value.World);

    public SceneWorld For(Scene scene)
    {
        if (!worlds.TryGetValue(scene, out var w))
        {
            w = new SceneWorld(new PhysicsWorld { Gravity = gravity });
            worlds[scene] = w;
        }
        return w;
    }

    public void FixedStep(float step)
    {
        stepping.Clear();
        foreach (var pair in worlds) stepping.Add(pair);
        stepping.Sort(ByScene);
        foreach (var (scene, w) in stepping)
        {
            if (scene != engine.KeptScene && !scene.isLoaded)
            {
                worlds.Remove(scene);
                w.World.Dispose();
                continue;
            }
            w.Step(step);
        }
        stepping.Clear();
    }

    /// <summary>A scene's world and the components that sync with it, in the order they joined.</summary>
    internal sealed class SceneWorld(PhysicsWorld world)
    {
        private readonly List<Rigidbody> bodies = [];
        private readonly List<Collider> statics = [];

        public PhysicsWorld World { get; } = world;

        public void Join(Rigidbody body) => bodies.Add(body);

        public void Leave(Rigidbody body) => bodies.Remove(body);

        public void Join(Collider collider) => statics.Add(collider);

        public void Leave(Collider collider) => statics.Remove(collider);

        // The members as the step began (one may leave while it is synced), reused from step to step.
        private readonly List<Rigidbody> bodyBuffer = [];
        private readonly List<Collider> staticBuffer = [];

        public void Step(float step)
        {
            staticBuffer.AddRange(statics);
            foreach (var c in staticBuffer) c.SyncStaticPose();
            staticBuffer.Clear();
            bodyBuffer.AddRange(bodies);
            foreach (var b in bodyBuffer) b.SyncFromTransformIfMoved();
            World.Simulate(step);
            bodyBuffer.Clear();
            bodyBuffer.AddRange(bodies);
            foreach (var b in bodyBuffer) b.SyncToTransform();
            bodyBuffer.Clear();
            World.ReportContacts();
        }
    }
}
