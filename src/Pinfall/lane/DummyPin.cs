/// <summary>Decorative pins about the alley, which take no part in play but wear the game's pin look.</summary>
public static class DummyPin
{
    public const string Tag = "Dummy Pin";

    public static void SetStandardPinMaterial(Material? material)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(Tag))
        {
            var renderer = go.GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                renderer.sharedMaterial = material;
            }
        }
    }
}
