/// <summary>The pointer dragging it moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
