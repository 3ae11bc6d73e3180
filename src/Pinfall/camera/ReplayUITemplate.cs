using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>
/// The replay panel shown over both replay cameras: a "REPLAY" badge in the top corner and a hint
/// that a tap skips the replay. The camera director places one under each replay camera, so it
/// shows exactly while a replay camera does.
/// </summary>
public static class ReplayUITemplate
{
    /// <summary>Over the game view, under the game panels and alert boxes.</summary>
    public const int SortingOrder = 50;

    public const string BadgeText = "REPLAY";
    public const string SkipHintText = "Tap to skip";

    private static readonly Color BadgeColour = new(0.78f, 0.1f, 0.12f, 0.9f);
    private static readonly Color HintColour = new(0f, 0f, 0f, 0.45f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static void Register(SceneDirector scenes) =>
        scenes.Register(eSceneID.UIObject_ReplayUI.SceneName(), _ => Build());

    public static GameObject Build()
    {
        var root = Canvas(eSceneID.UIObject_ReplayUI.SceneName(), SortingOrder);
        var badge = Element(root.transform, "Badge", TopLeft, new Vector2(130f, -60f), new Vector2(200f, 64f));
        Picture(badge, BadgeColour, "panel").raycastTarget = false;
        Label(badge, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 56f), BadgeText, 34);
        var hint = Element(root.transform, "Skip Hint", BottomCentre, new Vector2(0f, 50f), new Vector2(320f, 52f));
        Picture(hint, HintColour, "panel").raycastTarget = false;
        Label(hint, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310f, 46f), SkipHintText, 26);
        root.AddComponent<ReplayUIController>().skipHint = hint.gameObject;
        return root;
    }
}
