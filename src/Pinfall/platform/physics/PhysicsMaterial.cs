/// <summary>
/// The surface of a collider: its friction when at rest and when sliding, its bounciness, and how each is
/// combined with the surface it touches. A material may be shared by many colliders; changes apply from the
/// next physics step.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>A name for logs and tests.</summary>
    public string Name { get; set; }

    private float staticFriction = 0.6f;
    private float dynamicFriction = 0.6f;
    private float bounciness;
    private PhysicsMaterialCombine frictionCombine = PhysicsMaterialCombine.Average;
    private PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average;

    /// <summary>Friction coefficient while the contact is not slipping (0 or more).</summary>
    public float StaticFriction
    {
        get => staticFriction;
        set => Set(ref staticFriction, value);
    }

    /// <summary>Friction coefficient while the contact slips (0 or more).</summary>
    public float DynamicFriction
    {
        get => dynamicFriction;
        set => Set(ref dynamicFriction, value);
    }

    /// <summary>Coefficient of restitution, 0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => bounciness;
        set => Set(ref bounciness, value);
    }

    /// <summary>How this material's friction combines with the other surface's.</summary>
    public PhysicsMaterialCombine FrictionCombine
    {
        get => frictionCombine;
        set => Set(ref frictionCombine, value);
    }

    /// <summary>How this material's bounciness combines with the other surface's.</summary>
    public PhysicsMaterialCombine BounceCombine
    {
        get => bounceCombine;
        set => Set(ref bounceCombine, value);
    }

    /// <summary>Counts the changes of value, so the contacts using the material take them up at the next step.</summary>
    internal int Version { get; private set; }

    private void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    /// <summary>The surface of colliders that have no material; never changed, so every scene sees the same.</summary>
    internal static readonly PhysicsMaterial Fallback = new("Default");

    /// <summary>A new material with the values of colliders that have none, for code that wants its own copy.</summary>
    public static PhysicsMaterial Default => Fallback.Clone();

    /// <summary>Creates a material with the default values (friction 0.6, no bounce, average combine).</summary>
    public PhysicsMaterial(string name = "")
    {
        Name = name;
    }

    /// <summary>A copy of this material with the same values, for a collider that changes its own.</summary>
    public PhysicsMaterial Clone() => (PhysicsMaterial)MemberwiseClone();

    /// <summary>
    /// Combines two values by the stronger of the two rules (see <see cref="PhysicsMaterialCombine"/>).
    /// </summary>
    public static float Combine(float a, PhysicsMaterialCombine ruleA, float b, PhysicsMaterialCombine ruleB)
    {
        var rule = (PhysicsMaterialCombine)Math.Max((int)ruleA, (int)ruleB);
        return rule switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    /// <summary>The static friction of a contact between two materials.</summary>
    public static float CombinedStaticFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.StaticFriction, a.FrictionCombine, b.StaticFriction, b.FrictionCombine);

    /// <summary>The dynamic friction of a contact between two materials.</summary>
    public static float CombinedDynamicFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.DynamicFriction, a.FrictionCombine, b.DynamicFriction, b.FrictionCombine);

    /// <summary>The bounciness of a contact between two materials, clamped to [0, 1].</summary>
    public static float CombinedBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Math.Clamp(Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 0f, 1f);
}
