/// <summary>
/// The empty screen behind the menu's panels: drags and taps there go to the carousel in focus, as a
/// finger on the row of items would.
/// </summary>
public sealed class CarouselDragArea : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public CarouselNavController navController = null!;

    private Carousel? dragged;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragged = navController.NavStack.TopCarousel;
        dragged?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => dragged?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        dragged?.OnEndDrag(eventData);
        dragged = null;
    }

    public void OnPointerClick(PointerEventData eventData) => navController.NavStack.TopCarousel?.OnPointerClick(eventData);
}
