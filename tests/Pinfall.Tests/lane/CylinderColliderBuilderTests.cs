using System.Numerics;

namespace Pinfall.Tests.Lane;

public class CylinderColliderBuilderTests
{
    private static CylinderColliderBuilder NewBuilder(int boxes, float radius = 0.063f)
    {
        _ = new Engine();
        var builder = new GameObject("round").AddComponent<CylinderColliderBuilder>();
        builder.Radius = radius;
        builder.Height = 0.38f;
        builder.BoxCount = boxes;
        return builder;
    }

    [Fact]
    public void BoxesTurnedEvenlyFormAPrismWithTheGivenInnerRadius()
    {
        var builder = NewBuilder(8);
        builder.Build();

        var boxes = builder.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(Enumerable.Range(1, 8).Select(k => $"CylinderBox ({k})"), boxes.Select(b => b.name));
        var width = 2f * 0.063f * MathF.Tan(MathF.PI / 16f);
        Assert.All(boxes, b => Assert.Equal(new Vector3(width, 0.38f, 0.126f), b.size));
        Assert.Equal(Euler.FromDegrees(0f, 67.5f, 0f), boxes[3].transform.localRotation);

        // Straight at a face and straight at a corner of the sixteen-sided section.
        Assert.True(Physics.Raycast(new Vector3(1f, 0f, 0f), -Vector3.UnitX, out var face));
        Assert.Equal(1f - 0.063f, face.Distance, 1e-4f);
        var corner = new Vector3(MathF.Cos(MathF.PI / 16f), 0f, MathF.Sin(MathF.PI / 16f));
        Assert.True(Physics.Raycast(corner, -corner, out var edge));
        Assert.Equal(1f - 0.063f / MathF.Cos(MathF.PI / 16f), edge.Distance, 1e-4f);
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(12, 12)]
    public void FewerThanFiveBoxesMakeTheSmallestPrism(int asked, int built)
    {
        var builder = NewBuilder(asked);
        builder.Build();
        Assert.Equal(built, builder.GetComponentsInChildren<BoxCollider>().Length);
        builder.Radius = -1f;
        builder.Height = -2f;
        Assert.Equal((0f, 0f), (builder.Radius, builder.Height));
    }

    [Fact]
    public void RebuildingReplacesTheBoxesAndSettingsReachThoseBuilt()
    {
        var builder = NewBuilder(6);
        Assert.False(builder.IsBuilt);
        builder.Build();
        builder.BoxCount = 5;
        builder.Direction = CylinderColliderBuilder.DirectionEnum.ZAxis;
        builder.Build();
        var boxes = builder.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(5, boxes.Length);
        Assert.Equal(5, builder.transform.childCount);
        Assert.Equal(Vector3.UnitZ, Vector3.Round(Vector3.Transform(Vector3.UnitY, boxes[0].transform.localRotation)));

        var rubber = new PhysicsMaterial("rubber");
        builder.Material = rubber;
        builder.IsTrigger = true;
        Assert.All(boxes, b => Assert.True(b.isTrigger && b.sharedMaterial == rubber));

        builder.enabled = false;
        Assert.All(boxes, b => Assert.False(b.enabled));
        builder.enabled = true;
        Assert.All(boxes, b => Assert.True(b.enabled));

        foreach (var box in boxes)
        {
            EngineObject.DestroyImmediate(box.gameObject);
        }
        Assert.False(builder.IsBuilt);
    }
}
