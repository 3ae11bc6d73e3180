using System.Numerics;

namespace Pinfall.Tests.Lane;

public class LaneLookTests
{
    [Fact]
    public void TheBoardsMirrorTheSceneThroughACameraOfTheirOwn()
    {
        var lane = new LaneFixture();
        var reflection = lane.Lane.laneBoards!.GetComponent<Reflection>()!;

        var texture = reflection.ReflectionTexture!;
        Assert.Equal(("Boards Reflection", 512, 512), (texture.name, texture.width, texture.height));
        var camera = reflection.ReflectionCamera!;
        Assert.Equal("Boards Reflection Camera", camera.name);
        Assert.False(camera.enabled);
        Assert.Equal((256, Color.clear), (camera.cullingMask, camera.backgroundColor));
        Assert.Same(texture, camera.targetTexture);
        Assert.Equal("Boards Reflection", reflection.GetComponent<MeshRenderer>()!.sharedMaterial!.GetTexture(Reflection.ReflectionTextureProperty));

        reflection.enabled = false;
        lane.Engine.Tick(0);
        Assert.True(camera.IsDestroyed);
        Assert.Null(reflection.ReflectionTexture);
        reflection.enabled = true;
        Assert.NotNull(reflection.ReflectionCamera);
    }

    [Fact]
    public void TheBoardsMirrorTheBallAndPinsStandingOnThemAndNothingUnderThem()
    {
        var lane = new LaneFixture();
        lane.Lane.transform.position = new Vector3(3f, 0.5f, 0f);
        var reflection = lane.Lane.laneBoards!.GetComponent<Reflection>()!;
        var pin = PinModel.Find("tenpin_pin")!.Template.Instantiate();
        var ball = BallModel.Find("tenpin_ball")!.Template.Instantiate();
        pin.transform.position = new Vector3(3.1f, 0.7f, 8f);
        ball.transform.position = new Vector3(3f, 0.61f, 0f);

        Assert.True(reflection.Reflects(pin) && reflection.Reflects(ball));
        // The image stands as far under the surface as the pin stands over it.
        Assert.Equal(new Vector3(3.1f, 0.3f, 8f), Vector3.Transform(pin.transform.position, reflection.ReflectionMatrix), new Vector3Comparer(1e-5f));

        pin.transform.position = new Vector3(3.1f, 0.3f, 9.5f);
        Assert.False(reflection.Reflects(pin));
        Assert.False(reflection.Reflects(lane.Lane.gameObject));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Tournament : Behaviour, iTournamentController
    {
        public MatchState? match;

        public MatchState? CurrentMatchState() => match;

        public void AutoSaveImmediately()
        {
        }
    }

    [Theory]
    [InlineData("header_esports", "header_esports")]
    [InlineData(null, "lane_header")]
    public void TheHeaderWearsTheLookOfTheMatchBeingPlayed(string? look, string shown)
    {
        _ = new Engine();
        new GameObject("Tournament") { tag = iTournamentController.Tag }.AddComponent<Tournament>().match = new MatchState { headerMaterial = look };
        var lane = LaneTemplate.Template.Instantiate();
        var header = lane.GetComponentInChildren<LaneHeader>()!.GetComponent<MeshRenderer>()!;

        Engine.Current.Tick(0);

        Assert.Equal(shown, header.sharedMaterial!.name);
    }

    [Fact]
    public void DecorativePinsTakeTheGamesPinLookAndOthersKeepTheirs()
    {
        _ = new Engine();
        var dummy = new GameObject("shelf pin") { tag = DummyPin.Tag };
        dummy.AddComponent<MeshRenderer>();
        var other = new GameObject("vase").AddComponent<MeshRenderer>();
        var look = new Material("pins_gold");

        DummyPin.SetStandardPinMaterial(look);

        Assert.Same(look, dummy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Null(other.sharedMaterial);
    }

    [Fact]
    public void SilhouettesShareOneFlatBlackLookWhileAnyExists()
    {
        _ = new Engine();
        var first = new GameObject("a").AddComponent<SilhouetteRenderer>();
        var look = SilhouetteRenderer.SharedMaterial;
        var second = new GameObject("b").AddComponent<SilhouetteRenderer>();

        Assert.NotNull(look);
        Assert.Same(look, SilhouetteRenderer.SharedMaterial);
        Assert.Equal(Color.black, look.color);
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Same(look, SilhouetteRenderer.SharedMaterial);
        EngineObject.DestroyImmediate(second.gameObject);
        Assert.Null(SilhouetteRenderer.SharedMaterial);
    }
}
