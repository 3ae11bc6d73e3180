using System.Numerics;
using static PhysicsFixture;

public class ConvexHullMeshTests
{
    [Fact]
    public void ALatheHullBridgesTheWaistOfItsProfile()
    {
        var hull = ConvexHullMesh.FromLathe([new(0.1f, 0f), new(0.02f, 0.5f), new(0.1f, 1f)], 8);

        // The waist point lies inside the hull of the outline, so only the two rims and the two axis points remain.
        Assert.Equal(2 * 8 + 2, hull.Vertices.Count);
        Assert.Equal(0f, hull.Vertices.Min(v => v.Y));
        Assert.Equal(1f, hull.Vertices.Max(v => v.Y));

        using var world = new PhysicsWorld();
        var body = world.CreateStaticBody();
        body.AddShape(PhysicsShape.ConvexHull(hull));
        // At the waist the hull is as wide as its rims.
        Assert.True(world.Raycast(new Vector3(-1, 0.5f, 0), Vector3.UnitX, out var hit));
        Assert.Equal(0.9f, hit.Distance, 3);
    }

    [Fact]
    public void APinHullKeepsItsOriginWhereTheProfileHasIt()
    {
        using var world = new PhysicsWorld();
        var pin = world.CreateStaticBody();
        pin.AddShape(PhysicsShape.ConvexHull(PinHull));

        Assert.True(world.Raycast(new Vector3(0, -1, 0), Vector3.UnitY, out var bottom));
        Assert.Equal(1f - 0.19f, bottom.Distance, 3);
        Assert.True(world.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var top));
        Assert.Equal(1f - 0.19f, top.Distance, 3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void TooFewSegmentsAreRefused(int segments) =>
        Assert.Throws<ArgumentException>(() => ConvexHullMesh.FromLathe([new(0.1f, 0f), new(0.1f, 1f)], segments));

    [Fact]
    public void AFlatProfileIsRefused() =>
        Assert.Throws<ArgumentException>(() => ConvexHullMesh.FromLathe([new(0.1f, 0f), new(0.2f, 0f)]));
}
