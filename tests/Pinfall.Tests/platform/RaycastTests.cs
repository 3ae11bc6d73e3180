using System.Numerics;
using static PhysicsFixture;

public class RaycastTests
{
    [Fact]
    public void ARayHitsTheNearestShapeOnTheLayersItLooksAt()
    {
        using var world = new PhysicsWorld();
        var near = Box(world, new Vector3(0, 0, 2), new Vector3(1, 1, 1));
        near.Shapes[0].Layer = 8;
        var middle = Ball(world, new Vector3(0, 0, 4));
        var far = world.CreateStaticBody("wall");
        far.AddShape(PhysicsShape.ConvexHull(ConvexHullMesh.FromBox(new Vector3(2, 2, 0.2f))));
        far.SetPose(new Vector3(0, 0, 6), Quaternion.Identity);

        Assert.True(world.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));
        Assert.Same(near, hit.Body);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 1.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 4);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << 8)));
        Assert.Same(middle, hit.Body);
        Assert.Equal(4f - BallRadius, hit.Distance, 3);

        near.Shapes[0].Enabled = false;
        middle.Enabled = false;
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(far, hit.Body);
        Assert.Equal(5.9f, hit.Distance, 3);

        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 5f));
        Assert.False(world.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        Assert.False(world.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void RaycastAllFindsEveryShapeOnTheRayNearestFirst()
    {
        using var world = new PhysicsWorld();
        var far = Box(world, new Vector3(0, 0, 6), Vector3.One);
        var near = Box(world, new Vector3(0, 0, 2), Vector3.One);
        var aside = Box(world, new Vector3(3, 0, 4), Vector3.One);

        var hits = world.RaycastAll(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal([near, far], hits.Select(h => h.Body));
        Assert.Single(world.RaycastAll(Vector3.Zero, Vector3.UnitZ, maxDistance: 3f));
    }

    [Fact]
    public void ARotatedAndOffsetShapeIsHitWhereItReallyIs()
    {
        using var world = new PhysicsWorld();
        var body = world.CreateStaticBody();
        var plank = PhysicsShape.Box(new Vector3(2, 0.1f, 0.1f));
        plank.LocalPosition = new Vector3(0, 1, 0);
        plank.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        body.AddShape(plank);
        body.SetPose(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

        // The plank stands upright 1 m above the body's origin; at y = 1.8 it is still there, at y = 2.1 not.
        Assert.True(world.Raycast(new Vector3(5, 1.8f, -3), Vector3.UnitZ, out var hit));
        Assert.Equal(2.95f, hit.Distance, 3);
        Assert.False(world.Raycast(new Vector3(5, 2.1f, -3), Vector3.UnitZ, out _));
        Assert.False(world.Raycast(new Vector3(5, 1, -3) + new Vector3(0.2f, 0, 0), Vector3.UnitZ, out _));
    }
}
