using System.Numerics;
using Kelvo;

/// <summary>
/// The alley scenes, one builder per location's scene name, and the trophy scene. An alley holds
/// the game controller, which builds the lane in play, decorative lanes with their racks of pins to
/// either side, and a light; the interface pieces the alley loads are registered with them.
/// </summary>
public static class AlleyScenes
{
    /// <summary>The neighbouring lanes of an alley are named this and their lane number.</summary>
    public const string DummyLaneName = "Dummy Lane ";

    public const string RootName = "Alley";
    public const string GameControllerName = "Game Controller";

    // The mega lane is six metres wide; its neighbours stand clear of it.
    private const float MegaLaneSpacing = 7.5f;
    private const int MegaLaneLanes = 3;

    // Decorative lanes: the boards only, with a rack of ten pins at the far end.
    private const float DummyLaneWidth = 1.05f;
    private const float DummyLaneStart = -12f;
    private const float DummyLaneEnd = 9f;
    private static readonly Vector3 HeadPin = new(0f, 0f, 8.1088f);
    private static readonly Vector2 PinSpacing = new(0.3f, 0.26f);

    /// <summary>The alley scenes by scene identity and the pins they stand on their decorative lanes.</summary>
    public static readonly IReadOnlyDictionary<eSceneID, string> Alleys = new Dictionary<eSceneID, string>
    {
        [eSceneID.StandardAlley] = "tenpin_pin",
        [eSceneID.BrickAlley] = "tenpin_pin",
        [eSceneID.MegaLaneAlley] = "tenpin_pin",
        [eSceneID.RetroAlley] = "tenpin_pin",
        [eSceneID.DuckPinAlley] = "duckpin_pin",
        [eSceneID.RubberBandDuckPinAlley] = "rubber_band_duckpin_pin",
        [eSceneID.CandlePinAlley] = "candlepin_pin",
        [eSceneID.OnlineAlley] = "tenpin_pin",
        [eSceneID.eSports_ZCredits_Alley] = "tenpin_pin",
        [eSceneID.eSports_Cash_Alley] = "tenpin_pin",
        [eSceneID.eSports_CandlePin_ZCredits_Alley] = "candlepin_pin",
        [eSceneID.eSports_CandlePin_Cash_Alley] = "candlepin_pin",
        [eSceneID.eSports_DuckPin_ZCredits_Alley] = "duckpin_pin",
        [eSceneID.eSports_DuckPin_Cash_Alley] = "duckpin_pin",
    };

    /// <summary>Registers every alley, the trophy scene and the interface pieces an alley loads.</summary>
    public static void Register(SceneDirector scenes)
    {
        foreach (var (id, pin) in Alleys)
        {
            scenes.Register(id.SceneName(), _ => BuildAlley(id, pin));
        }
        scenes.Register(eSceneID.TournamentTrophy.SceneName(), _ => TournamentTrophyController.Build());
        AlertBoxTemplates.Register(scenes);
        AnnouncerTemplate.Register(scenes);
        GameScreenTemplates.Register(scenes);
        PauseAndResultsTemplates.Register(scenes);
        ReplayUITemplate.Register(scenes);
    }

    /// <summary>Builds the alley into the scene being loaded; its game controller sets the match up when it starts.</summary>
    public static GameController BuildAlley(eSceneID id, string dummyPinModel)
    {
        var root = new GameObject(RootName);
        var light = new GameObject("Alley Light").AddComponent<Light>();
        light.transform.SetParent(root.transform);
        light.transform.localPosition = new Vector3(0f, 4f, 0f);
        // From above and behind the bowlers, down the lanes: the boards are lit and the pins cast shadows ahead of them.
        light.transform.localRotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 1f, 0f);

        var go = new GameObject(GameControllerName) { tag = GameController.Tag };
        go.transform.SetParent(root.transform);
        go.SetActive(false);
        var controller = go.AddComponent<GameController>();
        if (id == eSceneID.MegaLaneAlley)
        {
            controller.laneTemplate = LaneTemplate.MegaLaneTemplate;
            controller.laneWidth = MegaLaneSpacing;
            controller.maxLanes = MegaLaneLanes;
        }
        else
        {
            controller.laneTemplate = LaneTemplate.Template;
        }
        // This device plays the middle lane; online the lane beside it is the opponent's.
        var local = controller.LocalLaneNumber;
        for (var lane = 1; lane <= controller.maxLanes; lane++)
        {
            if (lane == local || (id == eSceneID.OnlineAlley && lane == local + 1))
            {
                continue;
            }
            DummyLane(go.transform, DummyLaneName + lane, controller.PositionForLaneNumber(lane), dummyPinModel);
        }
        CameraDirectorTemplate.Template.Instantiate(root.transform);
        go.SetActive(true);
        return controller;
    }

    private static void DummyLane(Transform parent, string name, Vector3 position, string pinModel)
    {
        var lane = new GameObject(name);
        lane.transform.SetParent(parent);
        lane.transform.localPosition = position;
        var boards = new GameObject("Boards");
        boards.transform.SetParent(lane.transform);
        boards.transform.localPosition = new Vector3(0f, -0.1f, (DummyLaneStart + DummyLaneEnd) / 2f);
        boards.transform.localScale = new Vector3(DummyLaneWidth, 0.2f, DummyLaneEnd - DummyLaneStart);
        boards.AddComponent<MeshRenderer>().meshName = "lane_boards";
        for (var number = 1; number <= 10; number++)
        {
            var (row, place) = (RowOf(number), number - 1 - RowOf(number) * (RowOf(number) + 1) / 2);
            var pin = new GameObject("Dummy Pin " + number) { tag = DummyPin.Tag };
            pin.transform.SetParent(lane.transform);
            // A pin's origin is half way up it, so it stands on the boards.
            var height = PinModel.Find(pinModel)?.Height ?? 0f;
            pin.transform.localPosition = HeadPin + new Vector3(PinSpacing.X * (place - row / 2f), height / 2f, PinSpacing.Y * row);
            pin.AddComponent<MeshRenderer>().meshName = pinModel;
        }
    }

    private static int RowOf(int number)
    {
        var row = 0;
        while (number > (row + 1) * (row + 2) / 2)
        {
            row++;
        }
        return row;
    }
}
