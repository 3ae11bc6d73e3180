using System.Collections;
using System.Numerics;
using Kelvo;

/// <summary>
/// Something to watch until the match flow is here: a game of ten-pin on one lane, the automatic
/// bowler throwing in turn a pocket hook, a straight ball and a wide hook every few seconds (a second
/// ball at what the first left), a camera behind him that glides after the ball, the scorecard, a
/// panel with the last throw's pins and a button that throws at once.
/// </summary>
public sealed class DemoLane : Behaviour
{
    // Seconds with the ball in hand before the throw, and after the pins are read.
    private const float WaitBeforeThrow = 2.5f;
    private const float WaitAfterThrow = 1.5f;
    private const int Frames = 10;

    private static readonly (int board, int target, float speed, int spin)[] Throws =
    [
        (16, 10, 7.5f, 300),
        (20, 20, 8f, 0),
        (10, 5, 7.5f, 350),
    ];

    private LaneController lane = null!;
    private PinSetter pinSetter = null!;
    private RobotPlayer bowler = null!;
    private Text status = null!;
    private ClassicScorecard scorecard = null!;
    private bool throwNow;

    public const string SceneName = "Demo Lane";

    public static void Register(SceneDirector scenes) => scenes.Register(SceneName, _ => Build());

    public static DemoLane Build()
    {
        var root = new GameObject("Demo");
        var demo = root.AddComponent<DemoLane>();
        demo.lane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        demo.pinSetter = demo.lane.GetComponentInChildren<PinSetter>()!;

        var bowlerObject = new GameObject("Robot");
        bowlerObject.SetActive(false);
        demo.bowler = bowlerObject.AddComponent<RobotPlayer>();
        bowlerObject.SetActive(true);
        demo.bowler.AssignLane(demo.lane);

        var cameraObject = new GameObject("Demo Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 100f;
        camera.backgroundColor = new global::Color(0.05f, 0.06f, 0.09f);
        cameraObject.AddComponent<DemoCamera>().bowler = demo.bowler;

        var lightObject = new GameObject("Key Light");
        lightObject.AddComponent<Light>().intensity = 1f;
        lightObject.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.45f, 1.05f, 0f);

        demo.status = BuildPanel(demo, out demo.scorecard);
        return demo;
    }

    private static Text BuildPanel(DemoLane demo, out ClassicScorecard scorecard)
    {
        var canvasObject = new GameObject("Demo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(720f, 1280f);
        canvas.matchWidthOrHeight = 0.5f;

        var panel = Element(canvasObject, "Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(-40f, 110f));
        panel.AddComponent<Image>().color = new global::Color(0f, 0f, 0f, 0.55f);
        panel.AddComponent<CanvasGroup>().alpha = 0.95f;
        var title = Element(panel, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-30f, 0f)).AddComponent<Text>();
        title.text = "Pinfall — demo lane";
        title.fontSize = 34;
        title.bold = true;
        title.alignment = TextAnchor.MiddleLeft;
        title.raycastTarget = false;
        var status = Element(panel, "Status", new Vector2(0f, 0f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-30f, 0f)).AddComponent<Text>();
        status.fontSize = 26;
        status.alignment = TextAnchor.MiddleLeft;
        status.color = new global::Color(0.85f, 0.9f, 1f);
        status.raycastTarget = false;

        // Under the panel by a fixed distance, whatever the window's shape: a share of the height would
        // run into the panel's last line in a wide window.
        var card = Element(canvasObject, "Scorecard", new Vector2(0.03f, 1f), new Vector2(0.97f, 1f), new Vector2(0f, -172f), new Vector2(0f, 60f));
        scorecard = ScorecardTemplates.Classic(card.transform, "Card", new Rect(0f, 0f, 1f, 1f));

        var buttonObject = Element(canvasObject, "Throw Button", Vector2.Zero, Vector2.Zero, new Vector2(150f, 70f), new Vector2(250f, 80f));
        var face = buttonObject.AddComponent<Image>();
        face.sprite = "rounded_button";
        face.color = new global::Color(0.16f, 0.45f, 0.85f);
        var button = buttonObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => demo.throwNow = true);
        var label = Element(buttonObject, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        label.text = "Throw now";
        label.fontSize = 30;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return status;
    }

    private static GameObject Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.UseRectTransform();
        go.transform.SetParent(parent.transform, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    protected override void Start() => StartCoroutine(Bowl());

    private IEnumerator Bowl()
    {
        var rack = GameRulesJudicator.DefaultPinLayout(eGameRules.ClassicTenPin);
        var next = 0;
        while (true)
        {
            var game = new PlayerGameInfo(eGameRules.ClassicTenPin, Frames, eLevel.NA);
            bowler.NewGame(game);
            bowler.StartTurn();
            scorecard.Configure(game);
            while (!GameRulesJudicator.IsClassicTenPinGameFinished(game, Frames))
            {
                var standing = rack;
                pinSetter.ArrangePins(standing);
                bowler.NewFrame();
                do
                {
                    var (board, target, speed, spin) = Throws[next++ % Throws.Length];
                    // The last ball's word goes as the next one is bowled.
                    status.text = $"Frame {game.LastFrameNumber()}: the bowler steps up…";
                    bowler.NewThrow(standing);
                    (bowler.standingBoard, bowler.aimingBoard, bowler.throwSpeed, bowler.spinSpeedRPM) = (board, target, speed, spin);
                    bowler.PositionBall();
                    throwNow = false;
                    var waited = 0f;
                    while (waited < WaitBeforeThrow && !throwNow)
                    {
                        waited += Time.deltaTime;
                        yield return null;
                    }
                    bowler.autoBowl = true;
                    bowler.StartThrow();
                    yield return Watch();
                    var toppled = pinSetter.ToppledPinLayout!;
                    bowler.PinNumbersToppledOver(toppled);
                    bowler.FinishThrow();
                    scorecard.Configure(game);
                    var left = pinSetter.RemainingPinLayout!;
                    status.text = toppled.TotalPins == standing.TotalPins
                        ? (standing.TotalPins == rack.TotalPins ? "Strike!" : "Spare!")
                        : $"{toppled.TotalPins} down, {(left.TotalPins == 0 ? "none" : left.ToString())} left standing";
                    yield return new WaitForSeconds(WaitAfterThrow);
                    // The pins still up stay for the next ball; a cleared deck gets a fresh rack.
                    standing = left.TotalPins == 0 ? rack : left;
                    pinSetter.ArrangePins(standing);
                }
                while (!GameRulesJudicator.IsClassicTenPinFrameFinished(game));
            }
            status.text = $"Game over: {GameRulesJudicator.CurrentScore(game)}";
            yield return new WaitForSeconds(3f);
        }
    }

    /// <summary>As the umpire watches a throw: the ball off the end of the lane, a second, then the pins settled.</summary>
    private IEnumerator Watch()
    {
        var ball = bowler.ball!;
        var started = Time.time;
        while (ball.transform.position.Z < lane.endZPos && ball.transform.position.Y > -1f && Time.time - started < 12f)
        {
            yield return null;
        }
        yield return new WaitForSeconds(1f);
        var settling = Time.time;
        while (!pinSetter.IsPinActivityFinished() && Time.time - settling < 5f)
        {
            yield return new WaitForSeconds(0.1f);
        }
    }
}
