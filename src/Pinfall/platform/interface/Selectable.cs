using System.Numerics;

/// <summary>
/// An element that can be the interface's selected object: pressing it selects it, and the move
/// action goes to the nearest interactable element in that direction (or the one set for it).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows its state, if any.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>Where a move goes instead of the nearest element, per direction.</summary>
    public Selectable? selectOnUp { get; set; }

    public Selectable? selectOnDown { get; set; }

    public Selectable? selectOnLeft { get; set; }

    public Selectable? selectOnRight { get; set; }

    /// <summary>False to take part only through the explicit neighbours above.</summary>
    public bool automaticNavigation { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    public bool isSelected => OwnerEngine.Interface.currentSelectedGameObject == gameObject;

    /// <summary>Interactable itself, running, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public void Select() => OwnerEngine.Interface.SetSelectedGameObject(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Select();
        }
    }

    public virtual void OnSelect(GameObject? previous)
    {
    }

    public virtual void OnDeselect(GameObject? next)
    {
    }

    public virtual void OnMove(Vector2 direction) => FindSelectable(direction)?.Select();

    public Selectable? FindSelectableOnUp() => FindSelectable(Vector2.UnitY);

    public Selectable? FindSelectableOnDown() => FindSelectable(-Vector2.UnitY);

    public Selectable? FindSelectableOnLeft() => FindSelectable(-Vector2.UnitX);

    public Selectable? FindSelectableOnRight() => FindSelectable(Vector2.UnitX);

    /// <summary>The element a move in <paramref name="direction"/> reaches: the set neighbour, else the nearest in that direction.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            return null;
        }
        var explicitTarget = MathF.Abs(direction.X) > MathF.Abs(direction.Y)
            ? (direction.X > 0 ? selectOnRight : selectOnLeft)
            : (direction.Y > 0 ? selectOnUp : selectOnDown);
        if (explicitTarget != null && explicitTarget.IsInteractable())
        {
            return explicitTarget;
        }
        if (!automaticNavigation)
        {
            return null;
        }
        var dir = Vector2.Normalize(direction);
        var from = rectTransform.GetScreenRect().center;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var other in OwnerEngine.Interface.Selectables)
        {
            if (other == this || !other.automaticNavigation || !other.IsInteractable())
            {
                continue;
            }
            var towards = other.rectTransform.GetScreenRect().center - from;
            var along = Vector2.Dot(dir, towards);
            if (along <= 0f)
            {
                continue;
            }
            // Nearer and straighter ahead scores higher.
            var score = along / towards.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    protected override void OnEnable() => OwnerEngine.Interface.Selectables.Add(this);

    protected override void OnDisable() => OwnerEngine.Interface.Selectables.Remove(this);

    internal override void OnAttached() => gameObject.UseRectTransform();
}
