using System.Numerics;
using Kelvo;

/// <summary>
/// The trophy scene after a won tournament: the trophy's model and "You've Won" with its title. Its
/// done button first lets the alert-box queue show what it holds (a rank-up, unlocked tournaments),
/// then, pressed again with the queue empty, fades out to the menu.
/// </summary>
public sealed class TournamentTrophyController : Behaviour
{
    public const string BodyFormat = "You've Won\n{0}";

    public Text? bodyLabel;
    public Transform? displayRoot;
    public Button? doneButton;

    /// <summary>The trophy shown: the only one the game awards.</summary>
    public eTrophy trophy = eTrophy.Club;

    /// <summary>The scene: a light, the display stand for the model, and the texts and button over it.</summary>
    public static void Build()
    {
        var root = new GameObject("Tournament Trophy");
        new GameObject("Light").AddComponent<Light>().transform.SetParent(root.transform);
        var camera = new GameObject("Trophy Camera").AddComponent<Camera>();
        camera.transform.SetParent(root.transform);
        camera.transform.localPosition = new Vector3(0f, 0.3f, -1.6f);
        var display = new GameObject("Display Root");
        display.transform.SetParent(root.transform);

        var canvas = InterfaceElements.Canvas("Trophy UI", 10);
        canvas.transform.SetParent(root.transform);
        // Its words stay on a portrait screen too.
        canvas.GetComponent<Canvas>()!.referenceResolution = new System.Numerics.Vector2(1000f, 720f);
        canvas.AddComponent<CanvasFit>();
        var body = InterfaceElements.Label(canvas.transform, "Body", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 160f), "", 48);
        var controller = root.AddComponent<TournamentTrophyController>();
        var (done, _) = InterfaceElements.PushButton(canvas.transform, "Done Button", new Vector2(0f, -280f), "Done", controller.DoneButtonPushed);
        controller.bodyLabel = body;
        controller.displayRoot = display.transform;
        controller.doneButton = done;
    }

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        Time.fixedDeltaTime = 0.1f;
        Screen.neverSleep = true;
    }

    protected override void Start()
    {
        var config = trophy.LoadConfig();
        if (config == null)
        {
            Log.Warning("TournamentTrophyController: no configuration for the trophy " + trophy);
        }
        else
        {
            if (bodyLabel != null)
            {
                bodyLabel.text = string.Format(BodyFormat, config.title);
            }
            if (displayRoot != null && config.iconModel.Length > 0)
            {
                var model = new GameObject("Trophy Model");
                model.transform.SetParent(displayRoot, false);
                model.AddComponent<MeshRenderer>().meshName = config.iconModel;
            }
        }
        SceneFader.FadeIn();
    }

    public void DoneButtonPushed()
    {
        if (AlertBoxQueue.ContainsItems())
        {
            AlertBoxQueue.ProcessAllItems(null);
            return;
        }
        SceneFader.FadeOutAndLoadScene(eSceneID.Carousel);
    }
}
