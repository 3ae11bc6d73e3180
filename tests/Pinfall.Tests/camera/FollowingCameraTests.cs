using System.Numerics;
using Kelvo;
using Vyn.DataIO;

namespace Pinfall.Tests.Camera;

public class FollowingCameraTests : IDisposable
{
    private readonly DirectorAlley alley = new();

    public void Dispose() => alley.Dispose();

    private FirstPersonCamera FirstPerson => alley.Director.firstPersonCamera!;

    /// <summary>Rolls the ball from the bowler's hand to past the end of the lane at 7 m/s, noting where the camera stood each frame.</summary>
    private List<Vector3> Roll()
    {
        alley.NewThrow(alley.Bowler);
        alley.Director.StartThrow(alley.Bowler);
        var positions = new List<Vector3>();
        for (var z = alley.Lane.foulLineZPos - 0.5f; z < alley.Lane.endZPos + 1.5f; z += 7f / 60f)
        {
            alley.BallAt(z, x: 0.1f);
            alley.Tick();
            positions.Add(alley.Lane.transform.InverseTransformPoint(FirstPerson.transform.position));
        }
        return positions;
    }

    [Theory]
    [InlineData(eBowlAngleMode.Normal)]
    [InlineData(eBowlAngleMode.Follow)]
    public void TheViewBehindTheBowlerGlidesAfterTheBallWithoutJumpsAndStopsShortOfThePins(eBowlAngleMode mode)
    {
        FirstPerson.BowlAngleMode = mode;
        var positions = Roll();

        // A ball at 7 m/s moves 0.117 m a frame; the camera keeps about its pace and only ever goes forward.
        var steps = positions.Zip(positions.Skip(1), Vector3.Distance).ToArray();
        Assert.True(steps.Max() < 0.2f, $"largest step {steps.Max()}");
        Assert.All(positions.Zip(positions.Skip(1)), p => Assert.True(p.Second.Z >= p.First.Z - 1e-5f, $"back from {p.First} to {p.Second}"));
        Assert.True(positions[^1].Z > positions[0].Z + 1f);
        Assert.All(positions, p => Assert.True(p.Z < alley.PinSetter.headPinPos.Z - 1f, $"camera at {p}"));
        Assert.Equal(mode == eBowlAngleMode.Follow ? 40f : 35f, FirstPerson.camera!.fieldOfView, 3);
    }

    [Fact]
    public void TheChosenWayOfFollowingIsKeptInThePreferences()
    {
        FirstPerson.BowlAngleMode = eBowlAngleMode.Follow;

        Assert.Equal(1, VynPlayerPrefs.GetInt(FirstPersonCamera.BowlAngleModeKey, -1));
        var again = CameraDirectorTemplate.Template.Instantiate().GetComponent<CameraDirector>()!;
        Assert.Equal(eBowlAngleMode.Follow, again.firstPersonCamera!.bowlAngleMode);
    }

    [Fact]
    public void TheCameraKeySwitchesTheWayOfFollowingAndKeepsIt()
    {
        var keys = new ScriptedInput();
        alley.Engine.Input.Source = keys;
        alley.Director.StartThrow(alley.Bowler);
        keys.PressKey(FirstPersonCamera.ToggleModeKey);
        alley.Tick(2);
        Assert.Equal(eBowlAngleMode.Follow, FirstPerson.bowlAngleMode);
        Assert.Equal(1, VynPlayerPrefs.GetInt(FirstPersonCamera.BowlAngleModeKey, -1));

        keys.PressKey(FirstPersonCamera.ToggleModeKey);
        alley.Tick(2);
        Assert.Equal(eBowlAngleMode.Normal, FirstPerson.bowlAngleMode);
    }

    [Fact]
    public void APlayerWhoNeverChoseGetsTheStillViewOnThisDevice()
    {
        Assert.Equal(eBowlAngleMode.Normal, FirstPerson.bowlAngleMode);
        Assert.Equal(0, VynPlayerPrefs.GetInt(FirstPersonCamera.BowlAngleModeKey, -1));
    }

    [Fact]
    public void TheIntroGlidesToTheBowlerAndEndsInFinishedTellingTheGameOnce()
    {
        alley.Tick(3);
        var calls = 0;
        alley.Director.GameIntro(() => calls++);
        var intro = alley.Director.introCamera!;
        var start = intro.transform.position;
        alley.Run(1);
        Assert.Equal(0, calls);
        Assert.Equal(IntroCamera.GlideState, intro.Animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.NotEqual(start, intro.transform.position);

        alley.Run(5);
        Assert.Equal(1, calls);
        Assert.True(intro.Animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Finished"));
        Assert.Null(intro.introFinished);
        alley.Run(1);
        Assert.Equal(1, calls);

        // It hands over to the view behind the bowler without a cut.
        var end = intro.transform.position;
        var endRotation = intro.transform.rotation;
        alley.Director.StartGame(alley.Bowler);
        alley.Tick();
        Assert.True(Vector3.Distance(end, FirstPerson.transform.position) < 1e-3f, $"{end} / {FirstPerson.transform.position}");
        Assert.True(MathF.Abs(Quaternion.Dot(endRotation, FirstPerson.transform.rotation)) > 0.99999f);
        Assert.Equal(intro.camera!.fieldOfView, FirstPerson.camera!.fieldOfView, 3);
    }

    [Fact]
    public void TheIntroPlaysFromTheStartEachTimeItIsShown()
    {
        alley.Director.GameIntro(null);
        alley.Run(6);
        alley.Director.StartGame(alley.Bowler);
        alley.Director.GameIntro(null);

        Assert.Equal(IntroCamera.GlideState, alley.Director.introCamera!.Animator.GetCurrentAnimatorStateInfo(0).name);
    }
}
