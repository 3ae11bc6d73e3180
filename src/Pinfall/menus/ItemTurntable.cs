using System.Numerics;

/// <summary>Turns a model slowly about its upright, so it shows every side.</summary>
public sealed class ItemTurntable : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.deltaTime);
}
