using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>A Jitter shape for a solid of revolution about y, found by its outline's support (see <see cref="LatheOutline"/>).</summary>
internal sealed class LatheShape : RigidBodyShape
{
    private readonly LatheOutline outline;
    private readonly JVector centre;

    public LatheShape(LatheOutline outline)
    {
        this.outline = outline;
        var points = outline.Points;
        centre = new JVector(0, (points[0].Y + points[^1].Y) / 2f, 0);
        UpdateWorldBoundingBox();
    }

    public override void SupportMap(in JVector direction, out JVector result) =>
        result = JitterMath.ToJ(outline.Support(JitterMath.ToV(direction)));

    public override void GetCenter(out JVector point) => point = centre;
}
