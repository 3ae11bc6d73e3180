using System.Numerics;

/// <summary>
/// Where a game object stands: position, rotation and scale relative to its parent, and the
/// conversions between its local frame and the world. Rotations compose as parent * local.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;

    /// <summary>Setting it moves the object and keeps its world placement, as <see cref="SetParent"/>.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value);
    }

    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Transform root => parent?.root ?? this;

    private static long lastStamp;
    private bool changed;
    private long stamp;

    /// <summary>Set whenever the position, rotation or scale is set (locally or through the world values); the reader clears it.</summary>
    public bool hasChanged
    {
        get => changed;
        set
        {
            changed = value;
            if (value)
            {
                Restamp();
            }
        }
    }

    /// <summary>
    /// A number that grows whenever this object or one above it is moved, turned, scaled or given another
    /// parent: the same number means the same placement in the world, with nothing worked out.
    /// </summary>
    /// <remarks>−1 under an interface layout, whose placement follows sizes that no stamp tracks.</remarks>
    internal long PlacementStamp
    {
        get
        {
            var latest = stamp;
            for (Transform? t = this; t != null; t = t.parentTransform)
            {
                if (t.GetType() != typeof(Transform))
                {
                    return -1;
                }
                if (t.stamp > latest)
                {
                    latest = t.stamp;
                }
            }
            return latest;
        }
    }

    // The world placement as last worked out, for the stamp it was worked out at.
    private long rotationStamp = -1, matrixStamp = -1, inverseStamp = -1;
    private Quaternion worldRotation;
    private Matrix4x4 worldMatrix, inverseWorldMatrix;

    // One count for every engine, so a parent moved on another flow of execution still shows as new.
    private void Restamp() => stamp = Interlocked.Increment(ref lastStamp);

    public virtual Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            hasChanged = true;
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            hasChanged = true;
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            hasChanged = true;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parent == null)
            {
                return localRotation;
            }
            var placed = PlacementStamp;
            if (placed >= 0 && placed == rotationStamp)
            {
                return worldRotation;
            }
            var r = Quaternion.Normalize(parent.rotation * localRotation);
            (rotationStamp, worldRotation) = (placed, r);
            return r;
        }
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 eulerAngles
    {
        get => Euler.ToDegrees(rotation);
        set => rotation = Euler.FromDegrees(value);
    }

    public Vector3 localEulerAngles
    {
        get => Euler.ToDegrees(localRotation);
        set => localRotation = Euler.FromDegrees(value);
    }

    /// <summary>The world scale, exact while no parent is both rotated and scaled unevenly.</summary>
    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Euler.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Takes points from this object's frame to the world (row vectors: p * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var placed = PlacementStamp;
            if (placed >= 0 && placed == matrixStamp)
            {
                return worldMatrix;
            }
            var m = parent == null ? LocalMatrix : LocalMatrix * parent.localToWorldMatrix;
            (matrixStamp, worldMatrix) = (placed, m);
            return m;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            var placed = PlacementStamp;
            if (placed >= 0 && placed == inverseStamp)
            {
                return inverseWorldMatrix;
            }
            if (!Matrix4x4.Invert(localToWorldMatrix, out var inverse))
            {
                throw new InvalidOperationException($"'{name}' has a zero scale and no inverse");
            }
            (inverseStamp, inverseWorldMatrix) = (placed, inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction into the world, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Rotates and scales a vector into the world, ignoring position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        localPosition = newLocalPosition;
        localRotation = newLocalRotation;
    }

    public void Translate(Vector3 offset, bool inWorld = false) => position += inWorld ? offset : TransformDirection(offset);

    /// <summary>Rotates about its own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation *= Euler.FromDegrees(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Euler.LookRotation(direction, worldUp);
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>The child of that name, or a path of names "A/B" down the hierarchy.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            t = t.children.FirstOrDefault(c => c.name == part);
            if (t == null)
            {
                return null;
            }
        }
        return t;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the root of its scene), keeping its
    /// world placement unless <paramref name="worldPositionStays"/> is false.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{name}' cannot be placed under its own child '{newParent.name}'");
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var engine = gameObject.Engine;
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        parentTransform = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetScene(newParent.gameObject.scene);
        }
        else
        {
            engine.AddRoot(gameObject, gameObject.scene);
        }
        if (worldPositionStays)
        {
            rotation = worldRotation;
            position = worldPosition;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        hasChanged = true;
        engine.Activation.Refresh(gameObject);
    }

    public void DetachChildren()
    {
        foreach (var child in children.ToArray())
        {
            child.SetParent(null);
        }
    }

    internal void RemoveChild(Transform child) => children.Remove(child);

    /// <summary>Stands in for <paramref name="old"/> in the hierarchy: its placement, its parent and its children.</summary>
    internal void TakeOver(Transform old)
    {
        localPos = old.localPos;
        localRot = old.localRot;
        localScl = old.localScl;
        parentTransform = old.parentTransform;
        if (parentTransform != null)
        {
            parentTransform.children[parentTransform.children.IndexOf(old)] = this;
        }
        children.AddRange(old.children);
        foreach (var child in children)
        {
            child.parentTransform = this;
        }
        old.children.Clear();
        old.parentTransform = null;
        Restamp();
    }

    /// <summary>The local position as stored, whatever a subclass lays out.</summary>
    private protected Vector3 StoredLocalPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            hasChanged = true;
        }
    }

    internal void DetachFromParent()
    {
        parentTransform = null;
        Restamp();
    }

    internal void SetScene(Scene scene)
    {
        gameObject.scene = scene;
        foreach (var child in children)
        {
            child.SetScene(scene);
        }
    }
}
