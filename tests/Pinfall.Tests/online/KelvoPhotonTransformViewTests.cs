using System.Numerics;

namespace Pinfall.Tests.Online;

public class KelvoPhotonTransformViewTests
{
    private const float Step = 1f / 60f;
    private const int Rate = 20;

    private static KelvoPhotonTransformView Mirror()
    {
        _ = new Engine();
        var go = new GameObject("ball");
        go.AddComponent<Rigidbody>();
        var view = go.AddComponent<KelvoPhotonTransformView>();
        // The first update places the mirror where the owner's object is.
        view.Received(Vector3.Zero, Quaternion.Identity, Vector3.Zero, 10.0, Rate);
        return view;
    }

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 57.29578f;

    [Fact]
    public void TheFirstUpdatePlacesTheMirrorAtOnceAndMakesItKinematic()
    {
        _ = new Engine();
        var go = new GameObject("pin");
        var body = go.AddComponent<Rigidbody>();
        var view = go.AddComponent<KelvoPhotonTransformView>();
        view.Received(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), Vector3.Zero, 1.0, Rate);

        Assert.True(body.isKinematic);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
        Assert.False(view.shouldUpdatePos || view.shouldUpdateRot);
        Assert.Same(view, go.GetComponent<NetworkView>()!.observed);
    }

    [Fact]
    public void AMirrorGlidesAtTheSpeedOfTheUpdatesAndSnapsWhenFarBehind()
    {
        var view = Mirror();
        view.Received(new Vector3(0f, 0f, 0.3f), Quaternion.Identity, Vector3.Zero, 10.05, Rate);
        Assert.Equal(0.3f * Rate, view.speed, 3);
        view.Follow(Step);
        Assert.Equal(0.3f * Rate * Step, view.transform.position.Z, 4);
        Assert.True(view.shouldUpdatePos);
        for (var i = 0; i < 5; i++)
        {
            view.Follow(Step);
        }
        Assert.Equal(0.3f, view.transform.position.Z, 4);

        view.Received(new Vector3(0f, 0f, 6f), Quaternion.Identity, Vector3.Zero, 10.1, Rate);
        view.Follow(Step);
        Assert.Equal(new Vector3(0f, 0f, 6f), view.transform.position);
        Assert.False(view.shouldUpdatePos);
    }

    [Fact]
    public void AFastSpinKeepsTurningASlowOneIsBlendedAndALongGapJumps()
    {
        // 200° a second about y keeps turning between updates: two steps turn it 2 × 200/60 degrees.
        var fast = Mirror();
        fast.Received(Vector3.Zero, Quaternion.Identity, new Vector3(0f, 200f, 0f), 10.05, Rate);
        fast.Follow(Step);
        fast.Follow(Step);
        Assert.Equal(2f * 200f * Step, AngleBetween(Quaternion.Identity, fast.transform.rotation), 1);

        // 100° a second is blended from the last rotation to the new one over the time between them.
        var slow = Mirror();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 5f / 57.29578f);
        slow.Received(Vector3.Zero, turned, new Vector3(0f, 100f, 0f), 10.1, Rate);
        slow.Follow(0.05f);
        Assert.Equal(2.5f, AngleBetween(Quaternion.Identity, slow.transform.rotation), 1);
        slow.Follow(0.1f);
        Assert.Equal(5f, AngleBetween(Quaternion.Identity, slow.transform.rotation), 1);
        Assert.True(slow.shouldUpdateRot);

        var late = Mirror();
        late.Received(Vector3.Zero, turned, Vector3.Zero, 12.0, Rate);
        late.Follow(Step);
        Assert.Equal(5f, AngleBetween(Quaternion.Identity, late.transform.rotation), 1);
        Assert.False(late.shouldUpdateRot);
    }
}
