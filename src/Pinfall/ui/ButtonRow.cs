using System.Numerics;

/// <summary>
/// Stands the active buttons among its children side by side in the middle of its rectangle, each of
/// one size, so a screen that shows some of its buttons and not others (restart where the tournament
/// allows it, save and exit where it saves) has no gap where a hidden one would be.
/// </summary>
public sealed class ButtonRow : Behaviour
{
    public Vector2 buttonSize = new(240f, 80f);

    public float gap = 30f;

    protected override void OnEnable() => LayOut();

    protected override void Update() => LayOut();

    public void LayOut()
    {
        var shown = transform.Children.Where(c => c.gameObject.activeSelf && c.GetComponent<Button>() != null).OfType<RectTransform>().ToList();
        if (shown.Count == 0 || transform is not RectTransform row)
        {
            return;
        }
        // Narrower buttons where the row has no room for them all at their size.
        var width = MathF.Min(buttonSize.X, (row.rect.width - gap * (shown.Count - 1)) / shown.Count);
        for (var i = 0; i < shown.Count; i++)
        {
            var rect = shown[i];
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = buttonSize with { X = width };
            rect.anchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * (width + gap), 0f);
        }
    }
}
