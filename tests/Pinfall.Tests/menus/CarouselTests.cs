using System.Numerics;

namespace Pinfall.Tests.Menus;

/// <summary>A bare carousel of numbered items in a scene of its own, a camera looking at it, and scripted fingers.</summary>
internal sealed class CarouselFixture
{
    public const double Frame = 1.0 / 60.0;

    public CarouselFixture(int items, int minChildCountForRepeating = 5)
    {
        Engine = new Engine();
        Engine.Display.SetSize(800, 600);
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
        Engine.Scenes.Register("Row", _ =>
        {
            var camera = new GameObject("Camera") { tag = global::Camera.MainCameraTag }.AddComponent<global::Camera>();
            camera.fieldOfView = 40f;
            var go = new GameObject("Row");
            go.transform.localPosition = new Vector3(0f, 0f, 6f);
            Carousel = go.AddComponent<Carousel>();
            Carousel.minChildCountForRepeating = minChildCountForRepeating;
            for (var i = 0; i < items; i++)
            {
                new GameObject("Item " + i).transform.SetParent(go.transform, worldPositionStays: false);
            }
            Carousel.childSelectedDelegate += (_, child) => Selected.Add(child.name);
            Carousel.begunScrollingDelegate += _ => BegunScrolling++;
        });
        Engine.Scenes.Load("Row");
        Engine.Tick(Frame);
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public Carousel Carousel { get; private set; } = null!;

    public List<string> Selected { get; } = new();

    public int BegunScrolling { get; set; }

    public GameObject Item(int i) => Carousel.transform.GetChild(i).gameObject;

    public void Run(double seconds) => Engine.RunFor(seconds, Frame);

    public void RunUntilResting(double seconds = 3)
    {
        for (var t = 0.0; t < seconds && Carousel.scrollAnim != null; t += Frame)
        {
            Engine.Tick(Frame);
        }
        Assert.Null(Carousel.scrollAnim);
    }

    /// <summary>A drag straight across the screen, the events the interface sends, at even steps over <paramref name="seconds"/>.</summary>
    public void Drag(float pixels, float seconds, int steps = 10)
    {
        var data = new PointerEventDataProbe(400f);
        Carousel.OnBeginDrag(data.At(400f));
        for (var i = 1; i <= steps; i++)
        {
            Engine.Tick(seconds / steps);
            Carousel.OnDrag(data.At(400f + pixels * i / steps));
        }
        Carousel.OnEndDrag(data.At(400f + pixels));
    }
}

/// <summary>Pointer events for a carousel driven directly, without the interface's hit-testing.</summary>
internal sealed class PointerEventDataProbe(float y)
{
    public PointerEventData At(float x) => PointerEvents.At(new Vector2(x, y));
}

internal static class PointerEvents
{
    public static PointerEventData At(Vector2 position) => new(0) { position = position };
}

public class CarouselTests
{
    [Theory]
    // Three items do not wrap: past either end the row follows only logarithmically.
    [InlineData(3, -1f, 0, 0.30103f)]
    [InlineData(3, 3f, 2, -0.30103f)]
    [InlineData(3, 1f, 2, 1f)]
    // Eight wrap round: at the start, the last item stands one place to the left.
    [InlineData(8, 0f, 7, -1f)]
    [InlineData(8, 0f, 4, 4f)]
    [InlineData(8, 6.5f, 1, 2.5f)]
    public void Items_stand_along_the_row_by_their_distance_from_the_scroll_position(int items, float position, int item, float places)
    {
        var row = new CarouselFixture(items);
        row.Carousel.scrollPosition = position;
        row.Carousel.LayoutChildren();
        var at = row.Item(item).transform.localPosition;
        Assert.Equal(places * row.Carousel.xspacing, at.X, 4);
        // The centred item stands forward by the radius, those 1.5 or more places away as far back.
        var t = MathF.Min(MathF.Abs(places) / 1.5f, 1f);
        Assert.Equal(-row.Carousel.radius * MathF.Cos(t * MathF.PI), at.Z, 4);
    }

    [Theory]
    [InlineData(8, 2.5f, 2)]
    [InlineData(8, 3.5f, 4)]
    [InlineData(8, -1f, 7)]
    [InlineData(8, 9.4f, 1)]
    [InlineData(3, -2f, 0)]
    [InlineData(3, 5f, 2)]
    [InlineData(0, 3f, 0)]
    public void A_position_maps_to_the_nearest_item_halves_to_even(int items, float position, int index)
    {
        var row = new CarouselFixture(items);
        Assert.Equal(index, row.Carousel.MapScrollPosToChildIndex(position));
    }

    [Fact]
    public void Selecting_round_the_wrap_goes_the_short_way_and_selects_when_the_row_comes_to_rest()
    {
        var row = new CarouselFixture(8);
        row.Carousel.SelectChild(7, animated: true);
        Assert.Equal(-1f, row.Carousel.scrollAnim!.finishValue);
        Assert.Null(row.Carousel.SelectedChild);
        Assert.Equal(1, row.BegunScrolling);
        row.Run(Carousel.AnimationSeconds + 0.05);
        Assert.Null(row.Carousel.scrollAnim);
        Assert.Equal(7, row.Carousel.SelectedChildIndex);
        Assert.Equal(["Item 7"], row.Selected);

        // Not animated: straight there.
        row.Carousel.SelectChild(2, animated: false);
        Assert.Equal(2f, row.Carousel.scrollPosition);
        Assert.Equal("Item 2", row.Selected[^1]);
        // An index beyond the row is ignored.
        row.Carousel.SelectChild(8, animated: false);
        Assert.Equal(2f, row.Carousel.scrollPosition);
    }

    [Fact]
    public void Dragging_moves_the_row_against_the_finger_and_a_slow_release_settles_on_the_nearest_item()
    {
        var row = new CarouselFixture(8);
        // Dragging left (to lower x) moves on to higher items: 0.0018 items a pixel on an 800-pixel screen.
        row.Drag(-300f, 2f);
        Assert.Equal(0.54f, row.Carousel.scrollPosition, 3);
        Assert.True(row.Carousel.scrollAnim!.easeOutOnly);
        Assert.Equal(1f, row.Carousel.scrollAnim.finishValue);
        Assert.Equal(Carousel.SettleSeconds, row.Carousel.scrollAnim.duration, 3);
        row.RunUntilResting();
        Assert.Equal(1, row.Carousel.SelectedChildIndex);
    }

    [Fact]
    public void A_fling_carries_the_row_on_by_its_speed()
    {
        var row = new CarouselFixture(40);
        // 400 pixels in 0.2 s: 3.6 items a second.
        row.Drag(-400f, 0.2f);
        var fling = row.Carousel.scrollAnim!;
        Assert.Equal(0.25f, fling.duration, 3);
        Assert.Equal(MathF.Round(0.72f + 3.6f * 0.25f * 0.5f, MidpointRounding.ToEven), fling.finishValue);
        row.RunUntilResting();
        Assert.Equal((int)fling.finishValue, row.Carousel.SelectedChildIndex);
    }

    [Fact]
    public void A_short_row_flung_past_its_end_stops_two_places_out_and_springs_back_at_a_pace_per_place()
    {
        var row = new CarouselFixture(3);
        row.Drag(600f, 0.1f);
        Assert.Equal(-2f, row.Carousel.scrollAnim!.finishValue);
        row.Run(row.Carousel.scrollAnim.duration + 1.0 / 60.0);
        var bounce = row.Carousel.scrollAnim!;
        Assert.Equal(0f, bounce.finishValue);
        Assert.False(bounce.easeOutOnly);
        Assert.Equal(Carousel.BounceSecondsPerItem * MathF.Abs(bounce.startValue), bounce.duration, 3);
        row.RunUntilResting();
        Assert.Equal(0f, row.Carousel.scrollPosition);
        Assert.Equal("Item 0", row.Selected[^1]);
    }

    [Fact]
    public void A_tap_selects_the_item_it_lands_on_but_not_after_a_drag()
    {
        var row = new CarouselFixture(8);
        var camera = global::Camera.main!;
        var second = camera.WorldToScreenPoint(row.Item(1).transform.position);
        row.Carousel.OnPointerClick(PointerEvents.At(new Vector2(second.X, second.Y)));
        Assert.Equal(1f, row.Carousel.scrollAnim!.finishValue);
        row.RunUntilResting();
        Assert.Equal(1, row.Carousel.SelectedChildIndex);

        // A drag of more than a tenth of an item, then a tap where the next item stands: nothing.
        row.Carousel.OnBeginDrag(PointerEvents.At(new Vector2(400f, 300f)));
        row.Carousel.OnDrag(PointerEvents.At(new Vector2(340f, 300f)));
        var third = camera.WorldToScreenPoint(row.Item(2).transform.position);
        row.Carousel.OnPointerClick(PointerEvents.At(new Vector2(third.X, third.Y)));
        Assert.Null(row.Carousel.scrollAnim);
        // A tap on empty space selects nothing either.
        row.Carousel.ResetInput();
        row.Carousel.OnPointerClick(PointerEvents.At(new Vector2(400f, 590f)));
        Assert.Null(row.Carousel.scrollAnim);
    }

    [Fact]
    public void An_item_switched_off_leaves_the_row_within_a_tenth_of_a_second()
    {
        var row = new CarouselFixture(4);
        Assert.Equal(4, row.Carousel.ChildrenCount);
        row.Item(1).SetActive(false);
        row.Run(Carousel.RefreshSeconds + 0.02);
        Assert.Equal(3, row.Carousel.ChildrenCount);
        Assert.Equal("Item 2", row.Carousel.Children[1].name);
        Assert.False(row.Carousel.ShouldRepeatChildren);
    }

    [Fact]
    public void Stepping_and_searching_along_the_row()
    {
        var row = new CarouselFixture(8);
        row.Carousel.SelectPrevChildAnimated();
        Assert.Equal(-1f, row.Carousel.scrollAnim!.finishValue);
        // A second step while the row moves goes on from where it was heading.
        row.Carousel.SelectPrevChildAnimated();
        Assert.Equal(-2f, row.Carousel.scrollAnim!.finishValue);
        row.RunUntilResting();
        Assert.Equal(6, row.Carousel.SelectedChildIndex);

        row.Carousel.scrollPosition = 2.4f;
        row.Carousel.SelectNearestChildByFunction((_, i) => i is 0 or 4, animated: false);
        Assert.Equal(4f, row.Carousel.scrollPosition);
        row.Carousel.SelectChildByFunction((go, _) => go.name == "Item 5", animated: false);
        Assert.Equal(5f, row.Carousel.scrollPosition);
        row.Carousel.SelectNearestChildByFunction((_, _) => false, animated: false);
        Assert.Equal(5f, row.Carousel.scrollPosition);
    }
}
