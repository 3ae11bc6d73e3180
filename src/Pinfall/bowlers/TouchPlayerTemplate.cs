using System.Numerics;

/// <summary>
/// The template of a bowler thrown by touch: the touch controller with its audio source and the grab and
/// throw sounds, and the aiming guide on the lane in front of him (line, pivot marker and pan marker).
/// </summary>
public static class TouchPlayerTemplate
{
    public const string Name = "Touch Player";
    public const string GrabClip = "ball_grab";
    public const string ThrowClip = "ball_throw";

    // The guide runs from the bowler's feet a few metres down the lane.
    private const float GuideLength = 3f;

    private static Prefab? template;

    public static Prefab Template => template ??= new Prefab(Name, Build);

    private static void Build(GameObject root)
    {
        root.AddComponent<AudioSource>();
        var bowler = root.AddComponent<TouchPlayerController>();
        bowler.grabSFXClip = AudioClip.Named(GrabClip);
        bowler.throwSFXClip = AudioClip.Named(ThrowClip);

        var guideObject = new GameObject("Input Guide");
        guideObject.transform.SetParent(root.transform, false);
        var guide = guideObject.AddComponent<InputGuide>();
        guide.lineMaterial = Part(guideObject, "Line", "input_guide_line", new Vector3(0f, 0.001f, GuideLength / 2f));
        guide.pivotMaterial = Part(guideObject, "Pivot", "input_guide_pivot", new Vector3(0f, 0.002f, 0f));
        guide.panMaterial = Part(guideObject, "Pan", "input_guide_pan", new Vector3(0f, 0.002f, GuideLength));
        bowler.inputGuide = guideObject;
    }

    private static Material Part(GameObject guide, string name, string mesh, Vector3 position)
    {
        var part = new GameObject(name);
        part.transform.SetParent(guide.transform, false);
        part.transform.localPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.meshName = mesh;
        renderer.castShadows = false;
        var material = new Material(name);
        renderer.sharedMaterial = material;
        return material;
    }
}
