using System.Collections;
using System.Globalization;
using System.Numerics;

/// <summary>
/// The bowler a player throws with one finger. Before the swing the finger slides him across the lane
/// (lower band of the screen) or turns him (middle band); touching the ball picks it up, and the finger
/// then swings it like a pendulum: down into the back swing, up into the forward swing. Lifting the
/// finger, or reaching the top of the swing zone, lets go. The ball's speed comes from how fast the last
/// moments of the swing swept the arc, its spin from how fast the finger moved sideways meanwhile.
/// A release that cannot be a real throw puts the ball back in the hand to try again.
/// </summary>
public class TouchPlayerController : PlayerController
{
    public const float ArmLength = TouchSwingMaths.ArmLength;

    /// <summary>Tag of the scene object carrying the camera director.</summary>
    public const string CameraDirectorTag = "Camera Director";

    // Sliding the finger across the whole screen moves the bowler this far, or turns him this many degrees.
    private const float PanPerScreenWidth = 1.28f;
    private const float TurnPerScreenWidth = 20f;
    private const float MaxTurn = 15f;
    private const float GrabVolume = 1f;
    private const float InputRectsCheckInterval = 0.1f;

    public Vector2 configuredScreenSize;
    public Rect forwardSwingInputRect;
    public Rect backSwingInputRect;
    public float minNormYMovementForSample;
    public readonly List<SwingInputSample> swingInputSamples = new();
    public Vector2 prevMousePos;
    public Vector2 prevTouchPos;

    private iTouchThrowView? view;
    private MC? announcer;
    private AudioSource? ownAudioSource;
    private Routine? inputRectsCheck;
    // Only one finger throws: the one first down; others are ignored until it lifts.
    private int? activeFinger;

    /// <summary>The camera director's view, looked up once through its tag; may be set directly.</summary>
    public iTouchThrowView? View
    {
        get => view ??= GameObject.FindWithTag(CameraDirectorTag)?.GetComponent<iTouchThrowView>();
        set => view = value;
    }

    private AudioSource? OwnAudioSource => ownAudioSource ??= GetComponent<AudioSource>();

    /// <summary>The announcer, which tells the player why a release was no throw; looked up once through its tag.</summary>
    private MC? Announcer => announcer ??= GameObject.FindWithTag(MC.Tag)?.GetComponent<MC>();

    public override void NewGame(PlayerGameInfo gameInfo)
    {
        base.NewGame(gameInfo);
        ShowInputGuide(false);
    }

    public override void NewThrow(PinLayout startingPinLayout)
    {
        base.NewThrow(startingPinLayout);
        ApplySwingTransform(0f);
    }

    public override void StartThrow()
    {
        base.StartThrow();
        StopInputRectsCheck();
        inputRectsCheck = StartCoroutine(CheckInputRects());
    }

    public override void FinishThrow()
    {
        base.FinishThrow();
        StopInputRectsCheck();
    }

    public override void FinishTurn()
    {
        base.FinishTurn();
        ShowInputGuide(false);
    }

    /// <summary>Lays the swing zones out for the current screen.</summary>
    public void ConfigureInputRects()
    {
        configuredScreenSize = new Vector2(Screen.width, Screen.height);
        (backSwingInputRect, forwardSwingInputRect, minNormYMovementForSample) = TouchSwingMaths.InputRects(configuredScreenSize);
    }

    protected override void Update()
    {
        if (Time.deltaTime == 0f || state == ePlayerState.Wait || EventSystem.current.currentSelectedGameObject != null)
        {
            return;
        }
        if (Input.touchCount > 0)
        {
            ReadTouch(ThrowingTouch());
        }
        else
        {
            ReadMouse();
        }
    }

    public void InputBegan(Vector2 pos)
    {
        if (state != ePlayerState.Look)
        {
            return;
        }
        if (View is { IsShowingPinLayout: true } shown)
        {
            shown.TogglePinLayoutZoom();
            return;
        }
        if (IsInputPosHittingBall(pos))
        {
            BeginSwing();
            swingInputSamples.Clear();
        }
        else if (pos.Y < forwardSwingInputRect.yMin)
        {
            state = ePlayerState.SetPos;
        }
        else if (pos.Y < forwardSwingInputRect.yMax)
        {
            state = ePlayerState.SetDir;
        }
    }

    public void InputMoved(Vector2 pos, Vector2 movement, float deltaTime)
    {
        switch (state)
        {
            case ePlayerState.SetPos:
                Pan(movement.X);
                break;
            case ePlayerState.SetDir:
                Turn(movement.X);
                break;
            case ePlayerState.Swing:
                SwingTo(pos, movement);
                break;
        }
    }

    public void InputEnded(Vector2 pos)
    {
        if (state is ePlayerState.SetDir or ePlayerState.SetPos)
        {
            state = ePlayerState.Look;
            return;
        }
        if (state != ePlayerState.Swing)
        {
            return;
        }
        Release(pos);
    }

    public void TouchCancelled()
    {
        if (state == ePlayerState.Swing)
        {
            Log.Warning("Touch cancelled whilst player was attempting swing - cancelling swing.");
            CancelSwing();
        }
    }

    /// <summary>True if a ray from the first-person camera through the screen point meets the bowler's ball.</summary>
    public bool IsInputPosHittingBall(Vector2 pos)
    {
        var camera = View?.FirstPersonCamera;
        if (camera == null || ball == null)
        {
            return false;
        }
        var ray = camera.ScreenPointToRay(pos);
        foreach (var hit in Physics.RaycastAll(ray.origin, ray.direction))
        {
            var hitTransform = hit.transform;
            if (hitTransform != null && (hitTransform == ball.transform || hitTransform.IsChildOf(ball.transform)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Poses the ball on its pendulum: −1 swung fully back and raised, 0 at rest in the hand
    /// (0.015 above the bowler's origin), 1 swung fully forward.
    /// </summary>
    public void ApplySwingTransform(float weight)
    {
        if (ball == null)
        {
            return;
        }
        var t = ball.transform;
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.Translate(new Vector3(0f, TouchSwingMaths.PivotHeight, 0f));
        t.Rotate(new Vector3(-TouchSwingMaths.SwingAngle * Math.Clamp(weight, -1f, 1f), 0f, 0f));
        t.Translate(new Vector3(0f, -TouchSwingMaths.BallBelowPivot, 0f));
    }

    /// <summary>Picks the ball up: the panels and the guide make way for the swing.</summary>
    public void BeginSwing()
    {
        state = ePlayerState.Swing;
        View?.ShowSwingPanels(false);
        Announcer?.ClearSwingHint();
        ShowInputGuide(false);
        if (grabSFXClip != null)
        {
            OwnAudioSource?.PlayOneShot(grabSFXClip, GrabVolume);
        }
    }

    /// <summary>Puts the ball back in the hand so the player can start again.</summary>
    public void CancelSwing()
    {
        state = ePlayerState.Look;
        ApplySwingTransform(0f);
        View?.ShowSwingPanels(true);
        ShowInputGuide(true);
    }

    public static float RubberBandClamp(float value, float max, float maxExcess) =>
        TouchSwingMaths.RubberBandClamp(value, max, maxExcess);

    private IEnumerator CheckInputRects()
    {
        while (state is not (ePlayerState.Wait or ePlayerState.LaunchedBall or ePlayerState.PinsToppled))
        {
            if (configuredScreenSize != new Vector2(Screen.width, Screen.height))
            {
                ConfigureInputRects();
            }
            yield return new WaitForSeconds(InputRectsCheckInterval);
        }
        inputRectsCheck = null;
    }

    private void StopInputRectsCheck()
    {
        StopCoroutine(inputRectsCheck);
        inputRectsCheck = null;
    }

    private Touch ThrowingTouch()
    {
        foreach (var touch in Input.touches)
        {
            if (touch.fingerId == activeFinger)
            {
                return touch;
            }
        }
        return Input.GetTouch(0);
    }

    private void ReadTouch(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                InputBegan(touch.position);
                break;
            case TouchPhase.Moved:
                InputMoved(touch.position, touch.position - prevTouchPos, touch.deltaTime);
                break;
            case TouchPhase.Ended:
                InputEnded(touch.position);
                break;
            case TouchPhase.Canceled:
                TouchCancelled();
                break;
        }
        prevTouchPos = touch.position;
        activeFinger = touch.phase is TouchPhase.Ended or TouchPhase.Canceled ? null : touch.fingerId;
    }

    // The mouse stands in for the finger where there is no touch screen.
    private void ReadMouse()
    {
        var pos = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            InputBegan(pos);
        }
        else if (Input.GetMouseButton(0))
        {
            if (pos != prevMousePos)
            {
                InputMoved(pos, pos - prevMousePos, Time.deltaTime);
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            InputEnded(pos);
        }
        else if (state == ePlayerState.Swing)
        {
            // The finger left the screen while nothing was read (the game was paused): no throw, the ball goes back in the hand.
            Log.Info("Swing ended while input was not read - cancelling swing.");
            CancelSwing();
        }
        prevMousePos = pos;
    }

    private void Pan(float movementX)
    {
        var halfWidth = laneController != null ? laneController.width / 2f : float.PositiveInfinity;
        var p = transform.localPosition;
        p.X = Math.Clamp(p.X + movementX / Screen.width * PanPerScreenWidth, -halfWidth, halfWidth);
        transform.localPosition = p;
        ApplySwingTransform(0f);
    }

    private void Turn(float movementX)
    {
        var angles = transform.localEulerAngles;
        var yaw = angles.Y > 180f ? angles.Y - 360f : angles.Y;
        yaw = Math.Clamp(yaw + movementX / Screen.width * TurnPerScreenWidth, -MaxTurn, MaxTurn);
        transform.localEulerAngles = angles with { Y = yaw };
        ApplySwingTransform(0f);
    }

    private void SwingTo(Vector2 pos, Vector2 movement)
    {
        var (weight, offset) = TouchSwingMaths.SwingWeight(backSwingInputRect, forwardSwingInputRect, pos);
        if (weight >= 1f)
        {
            InputEnded(pos);
            return;
        }
        ApplySwingTransform(weight);
        var spinAngle = TouchSwingMaths.SpinAngle(offset);
        ball?.transform.Rotate(new Vector3(0f, 0f, spinAngle));
        // A slow or downward stroke starts the measured swing again.
        if (movement.Y < minNormYMovementForSample)
        {
            swingInputSamples.Clear();
            return;
        }
        if (ball != null)
        {
            swingInputSamples.Add(new SwingInputSample(Time.time, ball.transform.position, ball.transform.rotation, spinAngle));
        }
    }

    private void Release(Vector2 pos)
    {
        var n = swingInputSamples.Count;
        if (n <= 1 || ball == null)
        {
            Log.Info("Cancelling swing, only has " + n + " input sample(s)");
            RejectSwing(SwingHint.SwingUp);
            return;
        }
        var first = swingInputSamples[TouchSwingMaths.FirstSampleIndex(n)];
        var last = swingInputSamples[n - 1];

        var pivot = transform.position + new Vector3(0f, TouchSwingMaths.PivotHeight, 0f);
        var speed = TouchSwingMaths.SwingSpeed(pivot, first, last);
        speed = RubberBandClamp(speed, ball.maxSpeed, 1.5f * ball.maxSpeed);
        if (speed < BallController.minSpeed)
        {
            Log.Info("Cancelling swing, user attempted to throw too slowly - assuming they were restarting their throw");
            Log.Info("Throw speed = " + Invariant(speed));
            RejectSwing(SwingHint.ForSpeed(speed, BallController.minSpeed));
            return;
        }

        var direction = TouchSwingMaths.LaunchDirection(ball.transform.forward);
        var spin = TouchSwingMaths.SpinRate(first, last, BallController.maxSpinSpeedRad);
        if (MathF.Abs(spin) < TouchSwingMaths.SpinThresholdForFingerCheck && !IsFingerOnBallAtRelease(pos, spin))
        {
            RejectSwing(SwingHint.StayOnTheBall);
            return;
        }
        LaunchBall(direction * speed, TouchSwingMaths.AngularVelocity(spin));
    }

    // The ball goes back in the hand, and the player hears why.
    private void RejectSwing(SwingHint hint)
    {
        CancelSwing();
        Announcer?.DisplaySwingHint(hint);
    }

    // A nearly straight release only counts with the finger over the ball, so a flick beside it is no throw.
    private bool IsFingerOnBallAtRelease(Vector2 pos, float spin)
    {
        var camera = View?.FirstPersonCamera;
        var ballHeight = camera != null && ball != null ? camera.WorldToScreenPoint(ball.transform.position).Y : 0f;
        var checkPos = new Vector2(TouchSwingMaths.ShrunkReleaseX(pos.X, Screen.width), ballHeight);
        if (IsInputPosHittingBall(checkPos))
        {
            return true;
        }
        Log.Info("Cancelling swing, user attempted to throw straightish without finger on ball (exploit)"
            + " - spin = " + Invariant(spin) + ", screen width = " + Screen.width
            + ", release position = " + Invariant(pos) + ", checked position = " + Invariant(checkPos));
        return false;
    }

    private static string Invariant(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);
}
