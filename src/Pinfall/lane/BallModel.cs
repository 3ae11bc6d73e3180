/// <summary>
/// The physical make of a ball, by the template name its configuration gives: size, mass, how its
/// mass is spread (radius of gyration), and its dry grip on the boards and angular drag. Oil on the
/// ball scales the grip and drag down from these values as it rolls.
/// </summary>
/// <remarks>
/// Grip 0.15 on dry boards, a little under the 0.2 usually given for a ball on a dry lane: the ball's spin
/// is held to 350 rpm, far below the roll of a fast ball (8 m/s needs 700 rpm), so it skids on to the pins
/// instead of rolling, and with 0.15 it still loses the 2.5 to 3 mph a real ball loses on its way down
/// and hooks the 10 to 20 boards of a strong spin. Nothing but the lane brakes its spin (air drag on a
/// turning ball is negligible), so it has no angular drag; a slow ball rolls where the limit allows.
/// </remarks>
public sealed class BallModel
{
    private static readonly Dictionary<string, BallModel> Models = new()
    {
        // 8.5 in across, 14 lb, a core that puts its radius of gyration at 2.7 in.
        ["tenpin_ball"] = new("tenpin_ball", 0.108f, 6.35f, 0.0686f, DryGrip, 0f),
        // Solid rubber balls held in the palm: uniform, so k = r * sqrt(2/5).
        ["duckpin_ball"] = new("duckpin_ball", 0.0635f, 1.6f, 0.0635f * 0.6324555f, DryGrip, 0f),
        ["candlepin_ball"] = new("candlepin_ball", 0.05715f, 1.05f, 0.05715f * 0.6324555f, DryGrip, 0f),
    };

    private const float DryGrip = 0.15f;

    private BallModel(string name, float radius, float mass, float radiusOfGyration, float dryFriction, float dryAngularDrag)
    {
        this.name = name;
        this.radius = radius;
        this.mass = mass;
        this.radiusOfGyration = radiusOfGyration;
        this.dryFriction = dryFriction;
        this.dryAngularDrag = dryAngularDrag;
    }

    public readonly string name;

    /// <summary>Metres.</summary>
    public readonly float radius;

    /// <summary>Kilograms.</summary>
    public readonly float mass;

    /// <summary>Metres; the moment of inertia is mass × its square.</summary>
    public readonly float radiusOfGyration;

    /// <summary>The friction of the ball's surface on dry boards.</summary>
    public readonly float dryFriction;

    /// <summary>The rigid body's angular drag with no oil on the ball.</summary>
    public readonly float dryAngularDrag;

    public float MomentOfInertia => mass * radiusOfGyration * radiusOfGyration;

    // A urethane shell on wood or another ball loses most of its bounce.
    private const float Bounciness = 0.3f;

    private Prefab? template;

    /// <summary>
    /// The template of a ball of this make: tagged "Ball", a rigid body with the make's mass and inertia,
    /// a sphere collider with its own dry grip, its look, its looping rolling sound, its replay object and its
    /// <see cref="BallController"/>.
    /// </summary>
    public Prefab Template => template ??= new Prefab(name, Build);

    private void Build(GameObject go)
    {
        go.tag = "Ball";
        // The lane's polish mirrors what stands on this layer.
        go.layer = Reflection.ReflectedLayer;
        go.AddComponent<MeshRenderer>().meshName = name;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.inertiaTensor = new System.Numerics.Vector3(MomentOfInertia);
        body.angularDrag = dryAngularDrag;
        body.drag = 0f;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.sharedMaterial = new PhysicsMaterial(name) { StaticFriction = dryFriction, DynamicFriction = dryFriction, Bounciness = Bounciness };
        var rolling = go.AddComponent<AudioSource>();
        rolling.clip = AudioClip.Named("ball_rolling");
        rolling.loop = true;
        go.AddComponent<KelvoActionReplayObject>();
        go.AddComponent<BallController>();
    }

    public static IEnumerable<string> Names => Models.Keys;

    /// <summary>The ball make of that template name, or none.</summary>
    public static BallModel? Find(string? modelName) =>
        modelName != null && Models.TryGetValue(modelName, out var model) ? model : null;
}
