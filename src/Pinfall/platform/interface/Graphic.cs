/// <summary>A visible interface element with a colour; it takes pointer hits unless told not to.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The alpha it shows with: its colour's times its canvas groups'.</summary>
    public float EffectiveAlpha => color.a * CanvasGroup.EffectiveAlpha(gameObject);

    internal override void OnAttached() => gameObject.UseRectTransform();
}
