using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Camera;

public class AlleyCameraTests
{
    [Fact]
    public void ASoloGameIsShownFromTheIntroThroughTheThrowsToTheResults()
    {
        using var run = new AlleyRun(fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        var angles = new List<eCameraAngle>();
        var followed = 0;
        CameraDirector? director = null;
        Assert.True(run.RunUntil(() =>
        {
            director ??= GameObject.FindWithTag(iCameraDirector.Tag)?.GetComponent<CameraDirector>();
            if (director != null && (angles.Count == 0 || angles[^1] != director.cameraAngle))
            {
                angles.Add(director.cameraAngle);
            }
            // While a ball rolls past the foul line the view behind the bowler has moved up the lane.
            if (director?.cameraAngle == eCameraAngle.FirstPerson && director.GetTargetBowler() is { ball: { } ball } bowler
                && bowler.laneController is { } lane && lane.transform.InverseTransformPoint(ball.transform.position).Z > 0f
                && lane.transform.InverseTransformPoint(director.firstPersonCamera!.transform.position).Z > lane.foulLineZPos - 3f)
            {
                followed++;
            }
            return run.Game?.gameState == GameController.eGameState.Results;
        }, 600), "the game never reached its results; angles " + string.Join(", ", angles));

        Assert.Equal([eCameraAngle.None, eCameraAngle.Intro, eCameraAngle.FirstPerson], angles.Take(3));
        Assert.Equal(eCameraAngle.Results, angles[^1]);
        Assert.All(angles.Skip(2).SkipLast(1), a => Assert.Contains(a, new[] { eCameraAngle.FirstPerson, eCameraAngle.ActionReplay, eCameraAngle.StrikeActionReplay }));
        Assert.True(followed > 0, "the first-person view never followed a ball");
        Assert.Same(run.Game!.bowlers[1], director!.GetTargetBowler());
        Assert.NotNull(director.GameUI);
        Assert.Equal(["Results Camera"], director.transform.Children.Where(c => c.gameObject.activeSelf && c.GetComponent<global::Camera>() != null).Select(c => c.name));
    }
}
