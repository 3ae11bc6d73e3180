using Kelvo;

/// <summary>
/// Owns the carousels of a menu scene (one per stage, indexed by <see cref="eCarouselStageID"/>), the
/// stack of those open, and which item is selected: the centred item of the top carousel once it has
/// come to rest, none while it scrolls. It can open the menu on a remembered stack.
/// </summary>
public sealed class CarouselNavController : Behaviour
{
    public Carousel?[] carousels = [];
    public CarouselStack navStack = new();
    public iCarouselItem? selectedItem;

    /// <summary>The stack to open on, read from its top (the bottom carousel first); forgotten once used.</summary>
    public Stack<NavStackCarouselState>? initialNavStackState;

    public Action<Carousel>? ConfigureCarouselItemsVisibility;
    public Action<Carousel>? CarouselWillGainFocus;
    public Action<Carousel>? CarouselGainedFocus;
    public Action<Carousel?, iCarouselItem?>? SelectedItemChanged;

    private Carousel? subscribed;

    public CarouselStack NavStack => navStack;

    public iCarouselItem? SelectedItem => selectedItem;

    public eCarouselStageID TopCarouselID => navStack.TopCarousel is { } top ? IDOfCarousel(top) : eCarouselStageID.Unknown;

    public Carousel? CarouselFor(eCarouselStageID stage) => (int)stage >= 0 && (int)stage < carousels.Length ? carousels[(int)stage] : null;

    protected override void Awake()
    {
        navStack = new CarouselStack();
        foreach (var carousel in carousels)
        {
            carousel?.gameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        navStack.carouselWillGainFocus = (_, c) => WillGainFocus(c);
        navStack.carouselGainedFocus = (_, c) => GainedFocus(c);
        navStack.carouselLostFocus = (_, c) => LostFocus(c);
        var opening = new List<Carousel>();
        if (initialNavStackState != null)
        {
            foreach (var saved in initialNavStackState)
            {
                if (CarouselFor(saved.stageID) is { } carousel && !opening.Contains(carousel))
                {
                    carousel.SelectChild(saved.childIndex, animated: false);
                    opening.Add(carousel);
                }
            }
        }
        if (opening.Count == 0 && CarouselFor(eCarouselStageID.Main) is { } main)
        {
            opening.Add(main);
        }
        initialNavStackState = null;
        navStack.SetStack(opening);
    }

    public void SetInitialNavStackState(Stack<NavStackCarouselState>? state) => initialNavStackState = state;

    /// <summary>The open carousels and their centred items, to open the menu on again: read from its top, bottom carousel first.</summary>
    public Stack<NavStackCarouselState> CalcNavStackState()
    {
        var state = new Stack<NavStackCarouselState>();
        foreach (var carousel in navStack.Carousels)
        {
            state.Push(new NavStackCarouselState(IDOfCarousel(carousel), carousel.SelectedChildIndex));
        }
        return state;
    }

    public eCarouselStageID IDOfCarousel(Carousel carousel)
    {
        var index = Array.IndexOf(carousels, carousel);
        return index < 0 ? eCarouselStageID.Unknown : (eCarouselStageID)index;
    }

    /// <summary>Brings a stage's carousel to the top (back down the stack to it, or opening it) and centres an item (−1 for none).</summary>
    public void NavigateToCarousel(eCarouselStageID stage, int itemIndex)
    {
        if (CarouselFor(stage) is not { } carousel)
        {
            Log.Warning("CarouselNavController: no carousel for " + stage);
            return;
        }
        var wasOnTop = navStack.TopCarousel == carousel;
        if (!wasOnTop)
        {
            if (navStack.ContainsCarousel(carousel))
            {
                navStack.PopToCarousel(carousel);
            }
            else
            {
                navStack.Push(carousel);
            }
        }
        if (itemIndex != -1)
        {
            carousel.SelectChild(itemIndex, animated: wasOnTop);
        }
    }

    /// <summary>Opens a stage's carousel alone, as the root of the menu.</summary>
    public void ShowCarouselAsRoot(eCarouselStageID stage, int itemIndex)
    {
        if (CarouselFor(stage) is not { } carousel)
        {
            Log.Warning("CarouselNavController: no carousel for " + stage);
            return;
        }
        navStack.SetStack([carousel]);
        if (itemIndex != -1)
        {
            carousel.SelectChild(itemIndex, animated: false);
        }
    }

    /// <summary>The top carousel loses and regains focus, so its items and selection are worked out again (after a profile change).</summary>
    public void RefreshTopCarousel()
    {
        if (navStack.TopCarousel is not { } top)
        {
            return;
        }
        LostFocus(top);
        WillGainFocus(top);
        GainedFocus(top);
    }

    /// <summary>The first item with that id, searching the carousels in order; its stage and index, or −1 and −1.</summary>
    public iCarouselItem? FindItemWithItemID(eCarouselItemID id, out int carouselIndex, out int itemIndex)
    {
        for (var c = 0; c < carousels.Length; c++)
        {
            if (carousels[c] is not { } carousel)
            {
                continue;
            }
            var children = carousel.ChildrenList;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GetComponent<iCarouselItem>() is { } item && item.ItemID == id)
                {
                    carouselIndex = c;
                    itemIndex = i;
                    return item;
                }
            }
        }
        carouselIndex = -1;
        itemIndex = -1;
        return null;
    }

    private void WillGainFocus(Carousel carousel)
    {
        ConfigureCarouselItemsVisibility?.Invoke(carousel);
        CarouselWillGainFocus?.Invoke(carousel);
    }

    private void GainedFocus(Carousel carousel)
    {
        if (subscribed != null && subscribed != carousel)
        {
            Unsubscribe(subscribed);
        }
        subscribed = carousel;
        carousel.begunScrollingDelegate -= BegunScrolling;
        carousel.begunScrollingDelegate += BegunScrolling;
        carousel.childSelectedDelegate -= ChildSelected;
        carousel.childSelectedDelegate += ChildSelected;
        CarouselGainedFocus?.Invoke(carousel);
        SetSelectedItem(carousel, carousel.SelectedChild?.GetComponent<iCarouselItem>());
    }

    private void LostFocus(Carousel carousel)
    {
        Unsubscribe(carousel);
        SetSelectedItem(carousel, null);
    }

    private void Unsubscribe(Carousel carousel)
    {
        carousel.begunScrollingDelegate -= BegunScrolling;
        carousel.childSelectedDelegate -= ChildSelected;
        if (subscribed == carousel)
        {
            subscribed = null;
        }
    }

    private void BegunScrolling(Carousel carousel) => SetSelectedItem(carousel, null);

    private void ChildSelected(Carousel carousel, GameObject child) => SetSelectedItem(carousel, child.GetComponent<iCarouselItem>());

    private void SetSelectedItem(Carousel? carousel, iCarouselItem? item)
    {
        if (ReferenceEquals(item, selectedItem))
        {
            return;
        }
        var previous = selectedItem;
        selectedItem = item;
        (previous as Component)?.gameObject.SendMessage("OnDeselect");
        (item as Component)?.gameObject.SendMessage("OnSelect");
        SelectedItemChanged?.Invoke(carousel, item);
    }
}
