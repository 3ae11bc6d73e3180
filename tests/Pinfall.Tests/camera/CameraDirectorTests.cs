using System.Numerics;
using Kelvo;
using Vyn;

namespace Pinfall.Tests.Camera;

public class CameraDirectorTests : IDisposable
{
    private readonly DirectorAlley alley = new();

    private CameraDirector Director => alley.Director;

    public void Dispose() => alley.Dispose();

    private string? ParentCamera(Component? panel) => panel?.GetComponentInParent<global::Camera>(true)?.name;

    [Fact]
    public void AtStartEveryPanelTheMatchNamesArrivesUnderItsCameraAndNoCameraShows()
    {
        Assert.True(alley.Engine.Errors.Count == 0, string.Join("\n", alley.Engine.Errors));
        alley.Tick(3);

        Assert.True(Director.IsReady());
        Assert.Equal(eCameraAngle.None, Director.cameraAngle);
        Assert.Empty(alley.ActiveCameras());
        Assert.Equal("Intro Camera", ParentCamera(Director.introUI));
        Assert.Equal("Results Camera", ParentCamera(Director.resultsUI));
        Assert.Equal("First Person Camera", ParentCamera(Director.GameUI));
        Assert.Equal("First Person Camera", ParentCamera(Director.ControlsUI));
        Assert.Equal("First Person Camera", ParentCamera(Director.PauseUI?.transform));
        Assert.False(Director.PauseUI!.activeSelf);
        Assert.False(Director.GameUI!.isShowing());
        Assert.False(Director.ControlsUI!.isShowing());
        Assert.IsType<ClassicTenPinGameUIController>(Director.GameUI);
        // One replay panel over each replay camera.
        Assert.Single(Director.actionReplayCamera!.GetComponentsInChildren<Canvas>(true));
        Assert.Single(Director.strikeActionReplayCamera!.GetComponentsInChildren<Canvas>(true));
    }

    [Fact]
    public void IsReadyWaitsForThePanelsAndAPanelTheMatchDoesNotNameIsNotLoaded()
    {
        using var other = new DirectorAlley(match => match.pauseUIScene = eSceneID.NOT_USED);
        // The director asked for its panels at its start; they arrive with the next frames.
        Assert.False(other.Director.IsReady());
        other.Tick(3);

        Assert.True(other.Director.IsReady());
        Assert.Null(other.Director.PauseUI);
        other.Director.ShowPauseUI();
        Assert.Null(other.Director.PauseUI);
    }

    [Fact]
    public void APanelWhoseSceneIsMissingIsReportedAndDoesNotHoldTheAlleyUp()
    {
        using var log = Log.Capture();
        using var other = new DirectorAlley(match => match.introUIScene = eSceneID.UIObject_NewsAlertBox);
        other.Tick(3);

        Assert.True(other.Director.IsReady());
        Assert.Null(other.Director.introUI);
        Assert.True(log.Has(LogLevel.Error, "AuxObjectLoader - failed to load scene 'UIObject_NewsAlertBox'"));
    }

    [Fact]
    public void EachMomentOfAThrowShowsItsAngleThroughItsCameraAlone()
    {
        alley.Tick(3);
        var seen = new List<(eCameraAngle angle, string[] cameras)>();
        void Note() => seen.Add((Director.cameraAngle, alley.ActiveCameras()));

        Director.GameIntro(null);
        Note();
        Director.StartGame(alley.Bowler);
        Note();
        alley.NewThrow(alley.Bowler);
        Director.StartThrow(alley.Bowler);
        Note();
        Director.FinishThrow(alley.Bowler);
        Note();
        Director.PlayActionReplay(eActionReplayType.Strike, 1f);
        Note();
        Director.StartFrame(alley.Bowler);
        Director.PlayActionReplay(eActionReplayType.Spare, 1f);
        Note();
        Director.PlayActionReplay(eActionReplayType.SuperSloMo, 0.1f);
        Note();
        Director.GameResults();
        Note();

        Assert.Equal(
        [
            (eCameraAngle.Intro, ["Intro Camera"]),
            (eCameraAngle.FirstPerson, ["First Person Camera"]),
            (eCameraAngle.FirstPerson, ["First Person Camera"]),
            (eCameraAngle.FirstPerson, ["First Person Camera"]),
            (eCameraAngle.StrikeActionReplay, ["Strike Action Replay Camera"]),
            (eCameraAngle.ActionReplay, ["Action Replay Camera"]),
            (eCameraAngle.ActionReplay, ["Action Replay Camera"]),
            (eCameraAngle.Results, ["Results Camera"]),
        ], seen.Select(s => (s.angle, s.cameras)).ToArray());
        Assert.Equal(1, ((RecordingResultsPanel)Director.resultsUI!).configured);
    }

    [Fact]
    public void SelectingNoAngleSwitchesEveryCameraOffAndLeavesThePanelsWhereTheyAre()
    {
        alley.Tick(3);
        Director.StartGame(alley.Bowler);
        Director.TogglePinLayoutZoom();
        Director.SelectCameraAngle(eCameraAngle.None);

        Assert.Empty(alley.ActiveCameras());
        Assert.Equal("Pin Layout Camera", ParentCamera(Director.GameUI));
        Director.TogglePinLayoutZoom();
        Assert.Equal(eCameraAngle.None, Director.cameraAngle);
    }

    [Theory]
    [InlineData(eActionReplayType.Spare, 1f, "SpareReplay_")]
    [InlineData(eActionReplayType.Split, 0.25f, "SpareReplay_")]
    [InlineData(eActionReplayType.Short, 1f, "ShortReplay_Normal")]
    public void ShortSpareAndSplitReplaysPlayAMoveOfTheReplayCameraAtTheReplaysSpeed(eActionReplayType type, float speed, string move)
    {
        Director.PlayActionReplay(type, speed);

        var moves = Director.actionReplayCamera!.Moves;
        var playing = Assert.Single(moves.States, s => s.enabled);
        Assert.StartsWith(move, playing.name);
        Assert.Equal(speed, playing.speed);
        Assert.True(Director.IsShowingActionReplay);
    }

    [Fact]
    public void AThrowStartingShowsTheGameAndControlPanelsConfiguredForTheBowler()
    {
        alley.Tick(3);
        alley.NewThrow(alley.Bowler, "2,3,4,5,6,7,8,9,10");
        Director.StartThrow(alley.Bowler);
        alley.Run(1);

        Assert.True(Director.GameUI!.isShowing());
        Assert.True(Director.ControlsUI!.isShowing());
        Assert.Equal(1, Director.GameUI.currentPlayerNumber);
        Assert.False(Director.firstPersonCamera!.isHeadPinPresent);

        ((iTouchThrowView)Director).ShowSwingPanels(false);
        alley.Run(1);
        Assert.False(Director.GameUI.isShowing());
        Assert.False(Director.ControlsUI.isShowing());
    }

    [Fact]
    public void ThePinLayoutZoomTogglesWithTheFirstPersonViewAndTakesThePanelsAlong()
    {
        alley.Tick(3);
        alley.NewThrow(alley.Bowler);
        Director.StartThrow(alley.Bowler);

        Director.TogglePinLayoutZoom();
        Assert.Equal(eCameraAngle.PinLayout, Director.cameraAngle);
        Assert.True(((iTouchThrowView)Director).IsShowingPinLayout);
        Assert.Equal(["Pin Layout Camera"], alley.ActiveCameras());
        Assert.Equal("Pin Layout Camera", ParentCamera(Director.GameUI));
        Assert.Equal("Pin Layout Camera", ParentCamera(Director.ControlsUI));
        Assert.Equal("Pin Layout Camera", ParentCamera(Director.PauseUI!.transform));

        Director.TogglePinLayoutZoom();
        Assert.Equal(eCameraAngle.FirstPerson, Director.cameraAngle);
        Assert.Equal("First Person Camera", ParentCamera(Director.GameUI));

        // A replay keeps the game panels where they were; only the pause panel follows it.
        Director.PlayActionReplay(eActionReplayType.Strike, 1f);
        Director.TogglePinLayoutZoom();
        Assert.Equal(eCameraAngle.StrikeActionReplay, Director.cameraAngle);
        Assert.Equal("First Person Camera", ParentCamera(Director.GameUI));
        Assert.Equal("Strike Action Replay Camera", ParentCamera(Director.PauseUI.transform));

        Director.GameResults();
        Assert.Equal("Strike Action Replay Camera", ParentCamera(Director.PauseUI.transform));
    }

    [Fact]
    public void ThePinLayoutCameraSeesEveryPinOfTheRack()
    {
        alley.PinSetter.ArrangePins(new PinLayout("1,2,3,4,5,6,7,8,9,10", 10));
        Director.StartFrame(alley.Bowler);
        Director.TogglePinLayoutZoom();
        alley.Tick();

        var camera = Director.pinLayoutCamera!;
        foreach (var pin in alley.PinSetter.pins.Values)
        {
            foreach (var height in new[] { 0f, 0.38f })
            {
                var seen = camera.WorldToViewportPoint(pin.transform.position + new Vector3(0f, height, 0f));
                Assert.InRange(seen.X, 0.05f, 0.95f);
                Assert.InRange(seen.Y, 0.05f, 0.95f);
                Assert.True(seen.Z > camera.nearClipPlane);
            }
        }
    }

    [Theory]
    [InlineData(eCameraAngle.FirstPerson, true, eCameraAngle.ChooseMotionControlMode)]
    [InlineData(eCameraAngle.PinLayout, true, eCameraAngle.ChooseMotionControlMode)]
    [InlineData(eCameraAngle.ChooseMotionControlMode, false, eCameraAngle.FirstPerson)]
    [InlineData(eCameraAngle.ChooseMotionControlMode, true, eCameraAngle.ChooseMotionControlMode)]
    [InlineData(eCameraAngle.FirstPerson, false, eCameraAngle.FirstPerson)]
    [InlineData(eCameraAngle.Results, true, eCameraAngle.Results)]
    public void TheMotionControlChoiceIsOfferedFromThePlayersOwnViews(eCameraAngle from, bool show, eCameraAngle expected)
    {
        Director.SelectCameraAngle(from);
        Director.ShowChooseMotionControlMode(show);

        Assert.Equal(expected, Director.cameraAngle);
    }

    [Fact]
    public void PausingConfiguresAndShowsThePausePanelAndResumingHidesItAndFadesTheMusicOut()
    {
        alley.Tick(3);
        Director.GameIntro(null);
        Assert.True(MusicPlayer.Instance.isPlaying);

        Director.ShowPauseUI();
        Assert.True(Director.PauseUI!.activeInHierarchy);
        Assert.Same(alley.Match, Assert.Single(Director.PauseUI.GetComponent<RecordingPausePanel>()!.configured));

        Director.HidePauseUI();
        Assert.False(Director.PauseUI.activeSelf);
        Assert.False(MusicPlayer.Instance.isPlaying);
        alley.Run(MusicPlayer.FadeSeconds + 0.1);
        Assert.False(MusicPlayer.Instance.Source.isPlaying);
    }

    [Fact]
    public void TheCamerasAreLaidOutAgainWhenTheScreenChangesSize()
    {
        var camera = Director.resultsCamera!;
        camera.rect = new Rect(0f, 0f, 0.5f, 0.5f);
        alley.Engine.Display.SetSize(720, 1280);
        alley.Tick();

        Assert.Equal(new Vector2(720f, 1280f), Director.configuredScreenSize);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.rect);
        Assert.Equal(new Rect(0f, 0f, 720f, 1280f), camera.pixelRect);
    }

    [Fact]
    public void OnlyTheScreenAboveTheBowlersLaneShows()
    {
        var otherLane = LaneTemplate.Template.Instantiate(alley.GameController.transform).GetComponent<LaneController>()!;
        otherLane.transform.position = new Vector3(6f, 0f, 0f);
        var otherTV = DirectorAlley.AddLaneTV(otherLane);
        var otherBowler = DirectorAlley.NewBowler("Player 2", otherLane, new PlayerMatchInfo(), 2);

        Director.SetTargetBowler(otherBowler);
        Assert.Equal([false, true], new[] { alley.LaneTV.gameObject.activeSelf, otherTV.gameObject.activeSelf });
        Assert.Same(otherBowler, Director.GetTargetBowler());

        Director.SelectLaneTVCamera(null);
        Assert.Equal([true, false], new[] { alley.LaneTV.gameObject.activeSelf, otherTV.gameObject.activeSelf });
    }
}
