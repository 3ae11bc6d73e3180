using System.Numerics;

namespace Pinfall.Tests.Platform;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        new Engine();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Euler.FromDegrees(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        // +90 degrees about y turns +z into +x.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Fact]
    public void A_child_read_once_follows_whatever_moves_above_it_later()
    {
        new Engine();
        var top = new GameObject("top").transform;
        var middle = new GameObject("middle").transform;
        middle.SetParent(top, worldPositionStays: false);
        middle.localPosition = new Vector3(1, 0, 0);
        var child = new GameObject("child").transform;
        child.SetParent(middle, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(1, 0, 1), child.position);
        Near(new Vector3(-1, 0, -1), child.InverseTransformPoint(Vector3.Zero));

        top.position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 1), child.position);
        top.rotation = Euler.FromDegrees(0, 90, 0);
        Near(new Vector3(1, 5, -1), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, -1), child.InverseTransformPoint(new Vector3(0, 5, -1)));

        var other = new GameObject("other").transform;
        other.position = new Vector3(-3, 0, 0);
        middle.SetParent(other, worldPositionStays: false);
        Near(new Vector3(-2, 0, 1), child.position);
        Near(Vector3.UnitZ, child.forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        new Engine();
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.rotation = Euler.FromDegrees(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 0, 0);
        b.rotation = Euler.FromDegrees(0, 30, 0);
        b.SetParent(a);
        Near(new Vector3(5, 0, 0), b.position);
        Near(new Vector3(0, 30, 0), b.eulerAngles);
        Near(new Vector3(0, 345, 0), b.localEulerAngles);
        Assert.Same(a, b.parent);
        Assert.Same(b, a.Find("b"));

        var c = new GameObject("c").transform;
        c.localPosition = Vector3.UnitX;
        c.SetParent(a, worldPositionStays: false);
        Near(Vector3.UnitX, c.localPosition);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 180)]
    [InlineData(45, 0, 0)]
    public void Euler_angles_come_back_as_they_were_set(float x, float y, float z)
    {
        var q = Euler.FromDegrees(x, y, z);
        var back = Euler.FromDegrees(Euler.ToDegrees(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Euler.ToDegrees(q)}");
        Near(new Vector3(x, y, z), Euler.ToDegrees(q));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        new Engine();
        var t = new GameObject("camera").transform;
        t.position = new Vector3(0, 1, -5);
        t.LookAt(new Vector3(0, 1, 5));
        Near(Vector3.UnitZ, t.forward);
        t.LookAt(new Vector3(3, 1, -5));
        Near(Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }
}
