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
