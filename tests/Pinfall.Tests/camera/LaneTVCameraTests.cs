namespace Pinfall.Tests.Camera;

/// <summary>Each engine keeps its own device's graphics memory, so these run beside any other test.</summary>
public class LaneTVCameraTests
{
    private readonly Engine engine = new();

    private static LaneTVCamera NewScreen()
    {
        var go = new GameObject("Lane TV");
        go.SetActive(false);
        go.AddComponent<global::Camera>();
        var tv = go.AddComponent<LaneTVCamera>();
        go.SetActive(true);
        return tv;
    }

    [Theory]
    [InlineData(512, 1, false)]
    [InlineData(513, 0, true)]
    public void WithLittleGraphicsMemoryAScreenDrawsOnePictureAndSwitchesItselfOff(int memory, int renders, bool drawing)
    {
        LaneTVCamera.graphicsMemorySizeMB = memory;
        var tv = NewScreen();

        Assert.Equal(renders, tv.camera!.renderRequests);
        Assert.Equal(drawing, tv.camera.enabled);
        Assert.Equal(LaneTVCamera.Aspect, tv.camera.aspect, 3);
    }
}
