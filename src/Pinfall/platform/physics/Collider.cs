using System.Numerics;

/// <summary>
/// A collision shape on an object. Under a rigid body (on its object or below it) the shape is part of that body;
/// otherwise it is fixed scenery of its scene, following its object if the game moves it. Contacts of scenery
/// raise the collision hooks of the collider's own object.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsShape? shape;
    private PhysicsBody? ownStatic;
    private PhysicsSystem.SceneWorld? home;
    private Rigidbody? attached;
    private PhysicsMaterial? materialValue;
    private Vector3 centerValue;
    private bool ownsMaterial;
    private bool trigger;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private Vector3 syncedScale;
    private long syncedStamp = -1;

    /// <summary>The collider's shape in the physics, while it is enabled on an active object.</summary>
    public PhysicsShape? Shape => shape;

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public Rigidbody? attachedRigidbody => attached;

    /// <summary>Centre of the shape in the object's frame.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Place(); }
    }

    /// <summary>A trigger pushes nothing; the objects on both sides hear OnTriggerEnter, Stay and Exit instead.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            if (shape != null) shape.IsTrigger = value;
        }
    }

    /// <summary>The surface of this collider, shared with whatever else uses the same material; none means the default.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => materialValue;
        set
        {
            materialValue = value;
            if (shape != null) shape.Material = value;
        }
    }

    /// <summary>This collider's own material: a copy of the shared one is made on first use, so changes stay here.</summary>
    public PhysicsMaterial material
    {
        get
        {
            if (materialValue == null || !ownsMaterial)
            {
                sharedMaterial = materialValue?.Clone() ?? PhysicsMaterial.Default;
                ownsMaterial = true;
            }
            return materialValue!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The geometry of this collider in its own frame, before the object's scale.</summary>
    internal abstract PhysicsShape CreateShape();

    /// <summary>A setting of the geometry changed: the shape is made again.</summary>
    protected void GeometryChanged()
    {
        if (shape == null) return;
        Detach();
        Reattach();
    }

    protected override void OnEnable() => Reattach();

    protected override void OnDisable() => Detach();

    protected override void OnDestroy() => Detach();

    protected internal override void OnCloned(Component original)
    {
        shape = null;
        ownStatic = null;
        home = null;
        attached = null;
        if (ownsMaterial && materialValue != null) materialValue = materialValue.Clone();
    }

    /// <summary>Puts the shape on the rigid body above it, or makes it scenery when there is none.</summary>
    internal void Reattach()
    {
        Detach();
        if (!isActiveAndEnabled) return;
        shape = CreateShape();
        shape.Owner = this;
        shape.Material = materialValue;
        shape.IsTrigger = trigger;
        shape.Layer = gameObject.layer;
        attached = FindBody();
        if (attached?.Body is { } body)
        {
            Place();
            body.AddShape(shape);
            return;
        }
        attached = null;
        home = PhysicsSystem.Of(gameObject.Engine).For(gameObject.scene);
        ownStatic = home.World.CreateStaticBody(this);
        ownStatic.ContactHandler = new ContactRelay(this);
        Place();
        ownStatic.AddShape(shape);
        SyncStaticPose(force: true);
        home.Join(this);
    }

    /// <summary>Scenery follows its object when the game moves it.</summary>
    internal void SyncStaticPose(bool force = false)
    {
        if (ownStatic == null || shape == null) return;
        var t = transform;
        var stamp = t.PlacementStamp;
        if (!force && stamp >= 0 && stamp == syncedStamp) return;
        syncedStamp = stamp;
        if (!force && t.position == syncedPosition && t.rotation == syncedRotation && t.lossyScale == syncedScale) return;
        syncedPosition = t.position;
        syncedRotation = t.rotation;
        if (t.lossyScale != syncedScale)
        {
            syncedScale = t.lossyScale;
            Place();
        }
        ownStatic.SetPose(syncedPosition, syncedRotation);
    }

    private void Detach()
    {
        if (shape == null) return;
        if (ownStatic != null)
        {
            home!.Leave(this);
            home.World.Remove(ownStatic);
            ownStatic = null;
        }
        else shape.Body?.RemoveShape(shape);
        shape = null;
        attached = null;
    }

    /// <summary>The nearest rigid body on this object or above it whose body exists.</summary>
    private Rigidbody? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.GetComponent<Rigidbody>();
            if (rb != null) return rb.Body != null && rb.Body.Enabled ? rb : null;
        }
        return null;
    }

    /// <summary>Places the shape in its body's frame from the transforms.</summary>
    private void Place()
    {
        if (shape == null) return;
        var t = transform;
        var scale = t.lossyScale;
        shape.Scale = scale;
        if (attached == null)
        {
            shape.LocalPosition = centerValue * scale;
            shape.LocalRotation = Quaternion.Identity;
            return;
        }
        var bodyTransform = attached.transform;
        var inverse = Quaternion.Inverse(bodyTransform.rotation);
        shape.LocalPosition = Vector3.Transform(t.TransformPoint(centerValue) - bodyTransform.position, inverse);
        shape.LocalRotation = inverse * t.rotation;
    }
}
