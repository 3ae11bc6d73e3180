using System.Numerics;

/// <summary>
/// The templates of a lane in the lane's own frame: the boards from the approach to the end of the
/// pin deck, a gutter either side that a ball drops into, the kickbacks beside the deck, the pit behind
/// it with its back panel, the header above the pins and the pin setter; the boards mirror the scene.
/// The mega lane is wide and long enough for its largest rack, twenty rows (pin 210).
/// </summary>
public static class LaneTemplate
{
    public const string Name = "Lane";
    public const string MegaLaneName = "Mega Lane";

    // Twenty rows span 19 × 0.3 m across and 19 × 0.26 m back from the head pin; a pin's width and a
    // margin either side, and a deck reaching a metre past the last row.
    private const float MegaLaneWidth = 19f * 0.3f + 0.6f;
    private const float MegaLaneEnd = 8.1088f + 19f * 0.26f + 1f;

    // Where the boards begin behind the foul line, for the bowler's approach.
    private const float ApproachLength = 3f;
    private const float BoardsThickness = 0.2f;
    private const float GutterWidth = 0.235f;
    // Deep enough that a ball rolling off the edge lands at more than 1 m/s.
    private const float GutterDepth = 0.075f;
    private const float WallThickness = 0.1f;
    private const float KickbackStart = 7.3f;
    private const float KickbackHeight = 0.6f;
    private const float PitLength = 1.4f;
    private const float PitDepth = 0.25f;
    private const float BackPanelHeight = 1.0f;

    private static Prefab? template;
    private static Prefab? megaLaneTemplate;

    public static Prefab Template => template ??= new Prefab(Name, root => Build(root, null, null));

    public static Prefab MegaLaneTemplate => megaLaneTemplate ??= new Prefab(MegaLaneName, root => Build(root, MegaLaneWidth, MegaLaneEnd));

    private static void Build(GameObject root, float? width, float? endZPos)
    {
        root.AddComponent<KelvoActionReplayController>();
        var lane = root.AddComponent<LaneController>();
        root.AddComponent<ShotTracker>();
        lane.width = width ?? lane.width;
        lane.endZPos = endZPos ?? lane.endZPos;
        var laneStart = lane.foulLineZPos - ApproachLength;
        var end = lane.endZPos;
        var halfWidth = lane.width / 2f;
        var outer = halfWidth + GutterWidth;
        var pitEnd = end + PitLength;

        var boardsSurface = Surface("boards", 0.2f, 0.2f);
        var boards = Child(root, "Boards", "Boards", "lane_boards");
        Box(boards, new Vector3(0f, -BoardsThickness / 2f, (laneStart + end) / 2f), new Vector3(lane.width, BoardsThickness, end - laneStart), boardsSurface);
        var look = new Material("lane_boards");
        look.SetTexture(Reflection.ReflectionTextureProperty, null);
        boards.GetComponent<MeshRenderer>()!.sharedMaterial = look;
        boards.AddComponent<Reflection>();
        var laneBoards = boards.AddComponent<LaneBoards>();
        laneBoards.ballToLaneSource = Sound(boards, "ball_to_lane");
        laneBoards.pinToLaneSource = Sound(boards, "pin_to_lane");
        lane.laneBoards = laneBoards;

        var gutterSurface = Surface("gutters", 0.2f, 0.1f);
        var gutters = Child(root, "Gutters", "Gutters", "lane_gutters");
        foreach (var side in new[] { -1f, 1f })
        {
            // The channel's floor runs on under the pit's edge so a gutter ball rolls on into it.
            var floorCentre = side * (halfWidth + GutterWidth / 2f);
            Box(gutters, new Vector3(floorCentre, -GutterDepth - BoardsThickness / 2f, (laneStart + end) / 2f),
                new Vector3(GutterWidth, BoardsThickness, end - laneStart), gutterSurface);
            Box(gutters, new Vector3(side * (outer + WallThickness / 2f), 0f, (laneStart + end) / 2f),
                new Vector3(WallThickness, 2f * GutterDepth, end - laneStart), gutterSurface);
        }
        gutters.AddComponent<LaneGutters>();
        Sound(gutters, "gutter");

        var kickbackSurface = Surface("kickbacks", 0.3f, 0.4f);
        var kickbacks = Child(root, "Kickbacks", GameObject.Untagged, "lane_kickbacks");
        foreach (var side in new[] { -1f, 1f })
        {
            Box(kickbacks, new Vector3(side * (outer + WallThickness / 2f), (KickbackHeight - PitDepth) / 2f, (KickbackStart + pitEnd) / 2f),
                new Vector3(WallThickness, KickbackHeight + PitDepth, pitEnd - KickbackStart), kickbackSurface);
        }

        // The pit's cushioned floor and curtain soak up the ball and the pins.
        var pitSurface = Surface("pit", 0.6f, 0.05f);
        var backBox = Child(root, "Back Box", GameObject.Untagged, "lane_pit");
        Box(backBox, new Vector3(0f, -PitDepth - BoardsThickness / 2f, (end + pitEnd) / 2f), new Vector3(2f * outer, BoardsThickness, PitLength), pitSurface);
        backBox.AddComponent<LaneBackBox>();
        Sound(backBox, "back_box");

        var backPanel = Child(root, "Back Panel", GameObject.Untagged, "lane_back_panel");
        Box(backPanel, new Vector3(0f, (BackPanelHeight - PitDepth) / 2f, pitEnd + WallThickness / 2f),
            new Vector3(2f * outer, BackPanelHeight + PitDepth, WallThickness), pitSurface);
        backPanel.AddComponent<LaneBackPanel>();
        Sound(backPanel, "back_panel");

        var header = Child(root, "Header", GameObject.Untagged, "lane_header");
        header.transform.localPosition = new Vector3(0f, 0.9f, KickbackStart + 0.5f);
        header.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("lane_header");
        header.AddComponent<LaneHeader>();

        Child(root, "Pin Setter", GameObject.Untagged, null).AddComponent<PinSetter>();
    }

    private static GameObject Child(GameObject root, string name, string tag, string? mesh)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(root.transform, worldPositionStays: false);
        if (mesh != null)
        {
            go.AddComponent<MeshRenderer>().meshName = mesh;
        }
        return go;
    }

    private static void Box(GameObject go, Vector3 centre, Vector3 size, PhysicsMaterial surface)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        box.sharedMaterial = surface;
    }

    private static PhysicsMaterial Surface(string name, float friction, float bounciness) =>
        new(name) { StaticFriction = friction, DynamicFriction = friction, Bounciness = bounciness };

    private static AudioSource Sound(GameObject go, string clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Named(clip);
        return source;
    }
}
