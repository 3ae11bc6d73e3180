namespace Pinfall.Tests.Camera;

[CollectionDefinition(nameof(LaneTVCameraTests), DisableParallelization = true)]
public class LaneTVCameraCollection;

/// <summary>The device's graphics memory is one for the whole program, so these run alone.</summary>
[Collection(nameof(LaneTVCameraTests))]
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
        var previous = LaneTVCamera.graphicsMemorySizeMB;
        LaneTVCamera.graphicsMemorySizeMB = memory;
        try
        {
            var tv = NewScreen();

            Assert.Equal(renders, tv.camera!.renderRequests);
            Assert.Equal(drawing, tv.camera.enabled);
            Assert.Equal(LaneTVCamera.Aspect, tv.camera.aspect, 3);
        }
        finally
        {
            LaneTVCamera.graphicsMemorySizeMB = previous;
        }
    }
}
