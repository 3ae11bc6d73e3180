/// <summary>
/// Fades and switches off a whole branch of the interface: its alpha multiplies the alphas of the
/// groups above it, and interaction and hits stop where any group above (up to one ignoring its
/// parents) says so.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float opacity = 1f;

    public float alpha
    {
        get => opacity;
        set => opacity = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the groups over <paramref name="go"/>.</summary>
    public static float EffectiveAlpha(GameObject go) => Fold(go, 1f, (a, g) => a * g.alpha);

    public static bool AllowsInteraction(GameObject go) => Fold(go, true, (ok, g) => ok && g.interactable);

    public static bool AllowsHits(GameObject go) => Fold(go, true, (ok, g) => ok && g.blocksRaycasts);

    private static T Fold<T>(GameObject go, T seed, Func<T, CanvasGroup, T> combine)
    {
        var result = seed;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.isActiveAndEnabled)
            {
                continue;
            }
            result = combine(result, group);
            if (group.ignoreParentGroups)
            {
                break;
            }
        }
        return result;
    }
}
