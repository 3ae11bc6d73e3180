using System.Numerics;

/// <summary>
/// Gives a round body a collision shape made of boxes: <see cref="BoxCount"/> boxes turned evenly about
/// the axis form a prism whose cross-section is a regular polygon of 2 × <see cref="BoxCount"/> sides
/// with inner radius <see cref="Radius"/>. Built ahead of play, when a template is authored.
/// </summary>
public class CylinderColliderBuilder : Behaviour
{
    public const int MinimumBoxCount = 4;
    private const string BoxName = "CylinderBox ({0})";

    public enum DirectionEnum
    {
        XAxis = 0,
        YAxis = 1,
        ZAxis = 2,
    }

    private readonly List<BoxCollider> boxes = new();
    private float radius = 0.5f;
    private float height = 1f;
    private int boxCount = MinimumBoxCount;
    private bool isTrigger;
    private PhysicsMaterial? material;

    public Vector3 Center { get; set; }

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    public float Height
    {
        get => height;
        set => height = MathF.Max(0f, value);
    }

    /// <summary>How many boxes; fewer than five make the smallest prism, of four.</summary>
    public int BoxCount
    {
        get => boxCount;
        set => boxCount = value < 5 ? MinimumBoxCount : value;
    }

    public DirectionEnum Direction { get; set; } = DirectionEnum.YAxis;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            foreach (var box in LiveBoxes())
            {
                box.isTrigger = value;
            }
        }
    }

    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            foreach (var box in LiveBoxes())
            {
                box.sharedMaterial = value;
            }
        }
    }

    public bool IsBuilt => LiveBoxes().Any();

    /// <summary>Throws away the boxes built before and builds them again from the settings.</summary>
    public void Build()
    {
        foreach (var box in LiveBoxes())
        {
            DestroyImmediate(box.gameObject);
        }
        boxes.Clear();
        // The tangent at (0, 0, r) meets the tangent turned by 180 / n degrees at x = r tan(90 / n).
        var width = 2f * radius * MathF.Tan(MathF.PI / 2f / boxCount);
        var size = new Vector3(width, height, 2f * radius);
        for (var k = 1; k <= boxCount; k++)
        {
            var go = new GameObject(string.Format(BoxName, k));
            go.transform.SetParent(transform, worldPositionStays: false);
            go.transform.localPosition = Center;
            go.transform.localRotation = AxisRotation() * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (k - 1) * MathF.PI / boxCount);
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.isTrigger = isTrigger;
            box.sharedMaterial = material;
            box.enabled = enabled;
            boxes.Add(box);
        }
    }

    private Quaternion AxisRotation() => Direction switch
    {
        DirectionEnum.XAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        DirectionEnum.ZAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    protected override void OnEnable() => SetBoxesEnabled(true);

    protected override void OnDisable() => SetBoxesEnabled(false);

    private void SetBoxesEnabled(bool value)
    {
        foreach (var box in LiveBoxes())
        {
            box.enabled = value;
        }
    }

    private IEnumerable<BoxCollider> LiveBoxes() => boxes.Where(b => IsAlive(b) && IsAlive(b.gameObject));
}
