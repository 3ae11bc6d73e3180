using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Menus;

/// <summary>Three carousels (root, games, balls) of plain items under a navigation controller, with every notification written down.</summary>
internal sealed class NavFixture
{
    public const double Frame = 1.0 / 60.0;

    public NavFixture(Stack<NavStackCarouselState>? initial = null)
    {
        Engine = new Engine();
        Engine.Display.SetSize(800, 600);
        Engine.Scenes.Register("Menu", _ =>
        {
            var root = new GameObject("Menu");
            Nav = root.AddComponent<CarouselNavController>();
            Nav.carousels = [Row("Main", 3, 100), Row("Games", 6, 300), Row("Balls", 8, 0)];
            Nav.SetInitialNavStackState(initial);
            Nav.ConfigureCarouselItemsVisibility += c => Calls.Add("visibility " + c.name);
            Nav.CarouselWillGainFocus += c => Calls.Add("will gain " + c.name);
            Nav.CarouselGainedFocus += c => Calls.Add("gained " + c.name);
            Nav.SelectedItemChanged += (_, item) => Calls.Add("selected " + ((item as Component)?.name ?? "none"));
        });
        Engine.Scenes.Load("Menu");
        Run(0.5);
    }

    public Engine Engine { get; }

    public CarouselNavController Nav { get; private set; } = null!;

    public List<string> Calls { get; } = new();

    public Carousel Carousel(eCarouselStageID stage) => Nav.carousels[(int)stage]!;

    public string? State(eCarouselStageID stage) => Carousel(stage).GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;

    public void Run(double seconds) => Engine.RunFor(seconds, Frame);

    private static Carousel Row(string name, int items, int firstID)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(0f, 0f, 6f);
        var carousel = go.AddComponent<Carousel>();
        carousel.restPosition = go.transform.localPosition;
        CarouselAnimations.AddTo(carousel);
        for (var i = 0; i < items; i++)
        {
            var item = new GameObject(name + " " + i);
            item.transform.SetParent(go.transform, worldPositionStays: false);
            var plain = item.AddComponent<CarouselItem>();
            plain.itemID = firstID == 0 ? eCarouselItemID.UNKNOWN : (eCarouselItemID)(firstID + i);
            item.AddComponent<SelectionProbe>();
        }
        return carousel;
    }
}

/// <summary>Hears the selection messages an item's object is sent.</summary>
internal sealed class SelectionProbe : Behaviour
{
    public int selects;
    public int deselects;

    private void OnSelect() => selects++;

    private void OnDeselect() => deselects++;
}

public class CarouselNavigationTests
{
    [Fact]
    public void The_menu_opens_on_its_root_carousel_which_comes_into_focus_and_selects_its_centred_item()
    {
        var menu = new NavFixture();
        Assert.Equal(eCarouselStageID.Main, menu.Nav.TopCarouselID);
        Assert.Equal(["visibility Main", "will gain Main", "gained Main", "selected Main 0"], menu.Calls);
        Assert.Equal("Main 0", ((Component)menu.Nav.SelectedItem!).name);
        Assert.Equal(1, ((Component)menu.Nav.SelectedItem!).GetComponent<SelectionProbe>()!.selects);
        Assert.False(menu.Carousel(eCarouselStageID.Games).gameObject.activeSelf);
    }

    [Fact]
    public void Opening_a_carousel_steps_the_one_below_back_and_going_back_brings_it_forward_and_switches_the_top_off()
    {
        var menu = new NavFixture();
        var root = (Component)menu.Nav.SelectedItem!;
        menu.Calls.Clear();
        menu.Nav.NavigateToCarousel(eCarouselStageID.Games, 2);
        Assert.Equal(CarouselAnimations.Selecting, menu.State(eCarouselStageID.Main));
        Assert.Equal(CarouselAnimations.Unhiding, menu.State(eCarouselStageID.Games));
        // Focus comes only once the show animation has ended; meanwhile nothing is selected.
        Assert.Null(menu.Nav.SelectedItem);
        Assert.Equal(1, root.GetComponent<SelectionProbe>()!.deselects);
        Assert.DoesNotContain("gained Games", menu.Calls);
        menu.Run(CarouselAnimations.MoveSeconds + 0.05);
        Assert.Contains("gained Games", menu.Calls);
        Assert.Equal("Games 2", ((Component)menu.Nav.SelectedItem!).name);

        menu.Nav.NavStack.Pop();
        Assert.Equal(CarouselAnimations.Hiding, menu.State(eCarouselStageID.Games));
        Assert.Equal(CarouselAnimations.Deselecting, menu.State(eCarouselStageID.Main));
        menu.Run(CarouselAnimations.MoveSeconds + 0.05);
        Assert.False(menu.Carousel(eCarouselStageID.Games).gameObject.activeSelf);
        Assert.Equal(eCarouselStageID.Main, menu.Nav.TopCarouselID);
        Assert.Same(root, menu.Nav.SelectedItem);

        // One carousel left: popping does nothing.
        menu.Nav.NavStack.Pop();
        Assert.Equal(1, menu.Nav.NavStack.Count);
    }

    [Fact]
    public void Scrolling_drops_the_selection_until_the_row_comes_to_rest()
    {
        var menu = new NavFixture();
        menu.Nav.NavigateToCarousel(eCarouselStageID.Main, 1);
        Assert.Null(menu.Nav.SelectedItem);
        menu.Run(Carousel.AnimationSeconds + 0.05);
        Assert.Equal("Main 1", ((Component)menu.Nav.SelectedItem!).name);
        Assert.Equal(["selected none", "selected Main 1"], menu.Calls.Skip(4));
    }

    [Fact]
    public void The_stack_is_remembered_root_first_and_reopens_with_the_same_items_centred()
    {
        var menu = new NavFixture();
        menu.Nav.NavigateToCarousel(eCarouselStageID.Games, 4);
        menu.Run(0.5);
        menu.Nav.NavigateToCarousel(eCarouselStageID.Balls, 6);
        menu.Run(0.5);
        var saved = menu.Nav.CalcNavStackState();
        Assert.Equal([new(eCarouselStageID.Main, 0), new(eCarouselStageID.Games, 4), new NavStackCarouselState(eCarouselStageID.Balls, 6)], saved);

        var again = new NavFixture(saved);
        Assert.Equal(3, again.Nav.NavStack.Count);
        Assert.Equal(eCarouselStageID.Balls, again.Nav.TopCarouselID);
        Assert.Equal(4, again.Carousel(eCarouselStageID.Games).SelectedChildIndex);
        Assert.Equal("Balls 6", ((Component)again.Nav.SelectedItem!).name);
        Assert.Null(again.Nav.initialNavStackState);

        // Back down the stack to the root in one go.
        again.Nav.NavigateToCarousel(eCarouselStageID.Main, -1);
        Assert.Equal(1, again.Nav.NavStack.Count);
        Assert.Equal(CarouselAnimations.Hiding, again.State(eCarouselStageID.Balls));
    }

    [Fact]
    public void Replacing_the_stack_animates_only_a_new_top_and_a_carousel_not_on_the_stack_cannot_be_popped_to()
    {
        var menu = new NavFixture();
        var main = menu.Carousel(eCarouselStageID.Main);
        var games = menu.Carousel(eCarouselStageID.Games);
        main.GetComponent<Animator>()!.Play("carousel_at_rest", 0, 0f);
        menu.Nav.NavStack.SetStack([main]);
        Assert.Equal("carousel_at_rest", menu.State(eCarouselStageID.Main));

        menu.Nav.NavStack.Push(games);
        using var log = Log.Capture();
        menu.Nav.NavStack.PopToCarousel(menu.Carousel(eCarouselStageID.Balls));
        Assert.True(log.Has(LogLevel.Warning, "Carousel 'Balls' not found on stack"));
        Assert.Same(games, menu.Nav.NavStack.TopCarousel);

        menu.Nav.ShowCarouselAsRoot(eCarouselStageID.Balls, 3);
        Assert.Equal(CarouselAnimations.OutOfView, menu.State(eCarouselStageID.Games));
        menu.Run(0.1);
        Assert.False(games.gameObject.activeSelf);
        Assert.Equal(3, menu.Carousel(eCarouselStageID.Balls).SelectedChildIndex);
    }

    [Fact]
    public void Items_are_found_by_id_across_the_carousels()
    {
        var menu = new NavFixture();
        var item = menu.Nav.FindItemWithItemID((eCarouselItemID)303, out var carousel, out var index);
        Assert.Equal("Games 3", ((Component)item!).name);
        Assert.Equal((1, 3), (carousel, index));
        Assert.Null(menu.Nav.FindItemWithItemID(eCarouselItemID.Achievements, out carousel, out index));
        Assert.Equal((-1, -1), (carousel, index));
    }
}
