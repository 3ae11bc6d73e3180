using Kelvo;

/// <summary>
/// The menu's navigation bar: the arrows to the previous and next item, shown only where there is one
/// to go to, and the back button, which closes the top carousel or, from the root, leaves for the title.
/// </summary>
public sealed class CarouselUI : Behaviour, ISubmitHandler, ICancelHandler, IMoveHandler
{
    public CarouselController? carouselController;
    public CarouselNavController navController = null!;
    public Button? prevItemButton;
    public Button? nextItemButton;
    public eSceneID backSceneID = eSceneID.Title;
    public Button? backButton;

    private Carousel? TopCarousel => navController.NavStack.TopCarousel;

    private bool IsSelected => OwnerEngine.Interface.currentSelectedGameObject == gameObject;

    public void Configure(Carousel carousel)
    {
        var repeating = carousel.ShouldRepeatChildren;
        var index = carousel.SelectedChildIndex;
        prevItemButton?.gameObject.SetActive(repeating || index > 0);
        nextItemButton?.gameObject.SetActive(repeating || index < carousel.ChildrenCount - 1);
    }

    public void SelectPreviousItem() => TopCarousel?.SelectPrevChildAnimated();

    public void SelectNextItem() => TopCarousel?.SelectNextChildAnimated();

    /// <summary>Presses the current panel's first button (also while the panel is still fading in).</summary>
    public void GoForward()
    {
        if (carouselController?.currentPanel?.FirstSelectedButton() is { interactable: true, isActiveAndEnabled: true } button)
        {
            button.onClick.Invoke();
        }
    }

    public void GoBack()
    {
        if (KelvoDevice.IsControllerInput && !IsSelected)
        {
            OwnerEngine.Interface.SetSelectedGameObject(gameObject);
            carouselController?.ShowSelectPanel();
            return;
        }
        if (navController.NavStack.Count > 1)
        {
            navController.NavStack.Pop();
        }
        else
        {
            SceneFader.FadeOutAndLoadScene(backSceneID);
        }
    }

    protected override void Update()
    {
        if (!IsSelected)
        {
            return;
        }
        var axis = Input.move.X;
        if (axis < 0f)
        {
            SelectPreviousItem();
        }
        else if (axis > 0f)
        {
            SelectNextItem();
        }
    }

    public void OnSubmit() => GoForward();

    public void OnCancel() => backButton?.onClick.Invoke();

    // The horizontal axis is read each frame; a move event would count twice.
    public void OnMove(System.Numerics.Vector2 direction)
    {
    }
}
