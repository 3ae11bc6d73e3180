using Kelvo;
using Vyn.ActionReplay;

/// <summary>
/// Records every throw on its lane, from the launch until the pins settle, and plays a throw
/// back on request from a bookmarked moment at the speed of the replay's kind. A tap skips the
/// replay. It sits on the lane's root object, next to the <see cref="LaneController"/>.
/// </summary>
public class KelvoActionReplayController : Behaviour, ISubmitHandler
{
    public const string BallLaunchedBookmark = ThrowReplayTiming.BallLaunchedBookmark;
    public const string BallAtHeadPinBookmark = ThrowReplayTiming.BallAtHeadPinBookmark;

    /// <summary>The longest recording of a throw and the longest a replay runs.</summary>
    public const float MaxThrowDuration = 20f;

    public const float RecordingFrameRate = 60f;

    public ActionReplayRecorder recorder = null!;
    public ActionReplayPlayer player = null!;

    /// <summary>The sequence prepared for the coming throw.</summary>
    public ActionReplaySequence? recordingSequence;

    /// <summary>Every recorded throw of the lane's life, by sequence identifier.</summary>
    public readonly Dictionary<string, ActionReplaySequence> sequenceDict = new();

    public BallController? activeBall;
    public KelvoActionReplayControllerObserver? observer;

    private LaneController? laneController;
    private iCameraDirector? cameraDirector;
    private KelvoActionReplayObject[]? replayObjects;
    private AudioSource[]? audioSources;

    public bool IsPlayingReplay => player.Status != eActionReplayPlayerStatus.Stopped;

    private LaneController? Lane => laneController ??= GetComponent<LaneController>();

    private iCameraDirector? CameraDirector =>
        cameraDirector ??= GameObject.FindWithTag(iCameraDirector.Tag)?.GetComponent<iCameraDirector>();

    private KelvoActionReplayObject[] ReplayObjects => replayObjects ??= GetComponentsInChildren<KelvoActionReplayObject>();

    private AudioSource[] AudioSources => audioSources ??= GetComponentsInChildren<AudioSource>();

    protected override void Awake()
    {
        // Its own recorder and player, never another controller's, which its updates would run twice.
        recorder = gameObject.AddComponent<ActionReplayRecorder>();
        recorder.CaptureFrameRate = RecordingFrameRate;
        player = gameObject.AddComponent<ActionReplayPlayer>();
        player.playerDelegate = OnPlayerMessage;
    }

    protected override void OnDestroy()
    {
        if (player.playerDelegate == OnPlayerMessage)
        {
            player.playerDelegate = null;
        }
    }

    /// <summary>Looks up the lane's replay objects and audio sources again when next needed.</summary>
    public void RefreshDataSources()
    {
        replayObjects = null;
        audioSources = null;
    }

    public void NewGame() => RestoreReplayObjects();

    public void ContinueGame() => RestoreReplayObjects();

    /// <summary>The pins and ball stay frozen where they lie once the game is over.</summary>
    public void GameOver()
    {
        foreach (var obj in ReplayObjects)
        {
            obj.SetPlaybackConfiguration();
        }
    }

    /// <summary>Prepares the recording of the coming throw and ties it to the throw's record.</summary>
    public void NewThrow(PlayerThrowInfo throwInfo)
    {
        recordingSequence = new ActionReplaySequence(MaxThrowDuration);
        throwInfo.replaySequenceGUID = recordingSequence.guid;
    }

    /// <summary>Starts recording the prepared throw; without one nothing is recorded.</summary>
    public void BallLaunched(BallController ball)
    {
        if (recordingSequence == null)
        {
            return;
        }
        activeBall = ball;
        RefreshDataSources();
        recorder.StartRecording(recordingSequence, ReplayObjects, AudioSources);
        recordingSequence = null;
    }

    /// <summary>Keeps the throw's recording. One that ran out by itself is not kept.</summary>
    public void FinishThrow(PlayerThrowInfo throwInfo)
    {
        if (!recorder.isRecording || recorder.sequence == null)
        {
            return;
        }
        sequenceDict[recorder.sequence.guid] = recorder.sequence;
        recorder.StopRecording();
        activeBall = null;
    }

    /// <summary>Any kind of replay can play when the ball reached the pins and enough was recorded after.</summary>
    public bool CanPlayActionReplayForThrow(eActionReplayType type, PlayerThrowInfo throwInfo) =>
        ThrowReplayTiming.CanPlay(SequenceFor(throwInfo));

    public void PlayActionReplayForThrow(eActionReplayType type, PlayerThrowInfo throwInfo, KelvoActionReplayControllerObserver? observer)
    {
        this.observer = observer;
        if (KelvoDevice.IsControllerInput)
        {
            EventSystem.current.SetSelectedGameObject(gameObject);
        }
        var sequence = SequenceFor(throwInfo);
        if (sequence == null)
        {
            // Nothing to show; an observer waiting for the end must not wait for ever.
            FinishedPlayback();
            return;
        }
        var speed = ThrowReplayTiming.Speed(type);
        player.PlaySequence(sequence, ReplayObjects, AudioSources, speed, ThrowReplayTiming.StartTime(type, sequence));
        CameraDirector?.PlayActionReplay(type, speed);
    }

    public void RecordSFX(AudioSource audioSource) => recorder.RecordSFX(audioSource);

    public void StopSFX(AudioSource audioSource) => recorder.StopSFX(audioSource);

    /// <summary>An interface submit action skips the replay as a tap does.</summary>
    public void OnSubmit() => SkipReplay();

    protected override void Update()
    {
        var deltaTime = Time.deltaTime;
        if (deltaTime == 0f)
        {
            return;
        }
        recorder.InternalUpdate(deltaTime);
        player.InternalUpdate(deltaTime);
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Ended)
        {
            SkipReplay();
        }
    }

    protected override void LateUpdate()
    {
        if (activeBall != null && Lane != null)
        {
            var ballZ = Lane.transform.InverseTransformPoint(activeBall.transform.position).Z;
            ThrowReplayTiming.UpdateBookmarks(recorder, ballZ, Lane.LaunchedLineZPos);
        }
    }

    private ActionReplaySequence? SequenceFor(PlayerThrowInfo throwInfo) =>
        throwInfo.replaySequenceGUID != null && sequenceDict.TryGetValue(throwInfo.replaySequenceGUID, out var sequence) ? sequence : null;

    private void SkipReplay()
    {
        if (player.Status == eActionReplayPlayerStatus.Playing)
        {
            player.Stop();
        }
    }

    private void RestoreReplayObjects()
    {
        foreach (var obj in ReplayObjects)
        {
            obj.RestoreCapturedStatus();
        }
    }

    private void OnPlayerMessage(ActionReplayPlayer sender, eActionReplayPlayerMsg message)
    {
        if (message == eActionReplayPlayerMsg.StoppedPlayback)
        {
            FinishedPlayback();
        }
    }

    private void FinishedPlayback()
    {
        var finished = observer;
        observer = null;
        finished?.ActionReplayPlaybackFinished(this);
    }
}
