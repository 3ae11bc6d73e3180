/// <summary>A button: a click on it or the submit action while it is selected calls <see cref="onClick"/>, when interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A copy starts with no listeners: they belong to whoever set them up on the original.
        onClick = new UIEvent();
    }
}
