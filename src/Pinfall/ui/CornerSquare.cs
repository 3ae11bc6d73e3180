using System.Numerics;

/// <summary>
/// Keeps an element a square of a fixed side in the bottom-right corner of its parent, but no wider
/// than a share of the parent's width: in a portrait window it then leaves the middle of the screen,
/// where the bowler holds the ball, clear.
/// </summary>
public sealed class CornerSquare : Behaviour
{
    public float side = 140f;

    public float widthShare = 0.33f;

    public static readonly Vector2 Corner = new(0.98f, 0.04f);

    protected override void OnEnable() => LayOut();

    protected override void Update() => LayOut();

    public void LayOut()
    {
        if (transform is not RectTransform rect || rect.parent is not RectTransform parent)
        {
            return;
        }
        var size = MathF.Min(side, widthShare * parent.rect.width);
        rect.anchorMin = rect.anchorMax = Corner;
        rect.pivot = new Vector2(1f, 0f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(size, size);
    }
}
