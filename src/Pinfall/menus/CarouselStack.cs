/// <summary>
/// The carousels open in the menu, last opened on top: the top one is in focus. Opening one steps the
/// one below back; closing it brings that one forward again. Each carousel plays its own show and hide
/// animations, and one that has finished hiding is switched off.
/// </summary>
public sealed class CarouselStack
{
    private readonly List<Carousel> stack = new();

    /// <summary>A carousel is about to come into focus: items may be switched on or off for it now.</summary>
    public Action<CarouselStack, Carousel>? carouselWillGainFocus;

    /// <summary>A carousel's show animation has finished.</summary>
    public Action<CarouselStack, Carousel>? carouselGainedFocus;

    public Action<CarouselStack, Carousel>? carouselLostFocus;

    public int Count => stack.Count;

    public Carousel? TopCarousel => stack.Count == 0 ? null : stack[^1];

    /// <summary>Top first.</summary>
    public IReadOnlyList<Carousel> Carousels => Enumerable.Reverse(stack).ToList();

    public bool ContainsCarousel(Carousel carousel) => stack.Contains(carousel);

    public void Push(Carousel carousel)
    {
        Hook(carousel);
        if (TopCarousel is { } below)
        {
            Play(below, CarouselAnimations.Selecting);
            carouselLostFocus?.Invoke(this, below);
        }
        stack.Add(carousel);
        BringIn(carousel, CarouselAnimations.Unhiding);
    }

    public void Pop()
    {
        if (stack.Count < 2)
        {
            return;
        }
        var top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        Play(top, CarouselAnimations.Hiding);
        carouselLostFocus?.Invoke(this, top);
        BringIn(stack[^1], CarouselAnimations.Deselecting);
    }

    public void PopToCarousel(Carousel target)
    {
        if (stack.Count < 2)
        {
            return;
        }
        if (!stack.Contains(target))
        {
            Log.Warning("Carousel '" + target.name + "' not found on stack");
            return;
        }
        if (TopCarousel == target)
        {
            return;
        }
        var top = stack[^1];
        Play(top, CarouselAnimations.Hiding);
        carouselLostFocus?.Invoke(this, top);
        stack.RemoveRange(stack.IndexOf(target) + 1, stack.Count - stack.IndexOf(target) - 1);
        BringIn(target, CarouselAnimations.Deselecting);
    }

    /// <summary>Replaces the stack (the last entry on top); animates only when the top changes.</summary>
    public void SetStack(IReadOnlyList<Carousel> carousels)
    {
        var oldTop = TopCarousel;
        var newTop = carousels.Count == 0 ? null : carousels[^1];
        if (oldTop != null && oldTop != newTop)
        {
            Play(oldTop, CarouselAnimations.OutOfView);
            carouselLostFocus?.Invoke(this, oldTop);
        }
        stack.Clear();
        foreach (var carousel in carousels)
        {
            Hook(carousel);
            stack.Add(carousel);
        }
        if (newTop != null && newTop != oldTop)
        {
            BringIn(newTop, CarouselAnimations.InFocus);
        }
    }

    private void BringIn(Carousel carousel, string state)
    {
        carousel.gameObject.SetActive(true);
        Play(carousel, state);
        carouselWillGainFocus?.Invoke(this, carousel);
    }

    private void Hook(Carousel carousel)
    {
        carousel.animController_inFocus_delegate = c => carouselGainedFocus?.Invoke(this, c);
        carousel.animController_outOfView_delegate = c =>
        {
            // A carousel opened again while it was still leaving stays.
            if (TopCarousel != c)
            {
                c.gameObject.SetActive(false);
            }
        };
    }

    private static void Play(Carousel carousel, string state) => carousel.GetComponent<Animator>()?.Play(state, 0, 0f);
}
