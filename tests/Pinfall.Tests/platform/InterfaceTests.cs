using System.Numerics;

namespace Pinfall.Tests.Platform;

public class InterfaceTests
{
    private const double Frame = 1.0 / 60.0;

    private static (Engine engine, ScriptedInput input, Canvas canvas) Screen(int width = 800, int height = 600)
    {
        var engine = new Engine();
        engine.Display.SetSize(width, height);
        var input = new ScriptedInput();
        engine.Input.Source = input;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        return (engine, input, canvas);
    }

    private static RectTransform Element(string name, Transform parent, Rect anchors)
    {
        var go = new GameObject(name);
        var rect = go.UseRectTransform();
        rect.SetParent(parent, worldPositionStays: false);
        rect.SetAnchorRectangle(anchors);
        return rect;
    }

    private static Button MakeButton(string name, Transform parent, Rect anchors)
    {
        var rect = Element(name, parent, anchors);
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject.AddComponent<Button>();
    }

    private static void Tap(Engine engine, ScriptedInput input, Vector2 at)
    {
        input.TouchDown(0, at);
        engine.Tick(Frame);
        input.TouchUp(0);
        engine.Tick(Frame);
    }

    [Fact]
    public void Anchors_pivot_offset_and_size_place_an_element_on_the_screen()
    {
        var (_, _, canvas) = Screen();
        canvas.referenceResolution = new Vector2(400, 300);
        Assert.Equal(2f, canvas.scaleFactor);
        var root = (RectTransform)canvas.transform;
        Assert.Equal(new Rect(-200, -150, 400, 300), root.rect);

        // A 100 x 50 box whose pivot is its top-right corner, 10 units in from the top-right of the canvas.
        var box = Element("box", root, new Rect(1, 1, 0, 0));
        box.pivot = new Vector2(1, 1);
        box.sizeDelta = new Vector2(100, 50);
        box.anchoredPosition = new Vector2(-10, -10);
        Assert.Equal(new Rect(580, 480, 200, 100), box.GetScreenRect());
        Assert.Equal(new Vector3(190, 140, 0), box.localPosition);

        // Stretched over the left half of the box, scaled to 0.5 about its own centre.
        var half = Element("half", box, new Rect(0, 0, 0.5f, 1));
        Assert.Equal(new Rect(580, 480, 100, 100), half.GetScreenRect());
        half.localScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Rect(605, 505, 50, 50), half.GetScreenRect());

        half.offsetMin = new Vector2(5, 0);
        Assert.Equal(new Vector2(45, 50), half.rect.size);

        box.localPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector2(-200, -150), box.anchoredPosition);
    }

    [Theory]
    [InlineData(800, 600, 0f, 2f)]
    [InlineData(1600, 600, 0f, 4f)]
    [InlineData(1600, 600, 1f, 2f)]
    [InlineData(1600, 1200, 0.5f, 4f)]
    public void A_canvas_scales_its_units_with_the_screen(int width, int height, float match, float expected)
    {
        var (_, _, canvas) = Screen(width, height);
        canvas.referenceResolution = new Vector2(400, 300);
        canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_under_it_and_selects_it()
    {
        var (engine, input, canvas) = Screen();
        var clicks = new List<string>();
        var below = MakeButton("below", canvas.transform, new Rect(0, 0, 1, 1));
        var above = MakeButton("above", canvas.transform, new Rect(0.25f, 0.25f, 0.5f, 0.5f));
        below.onClick.AddListener(() => clicks.Add("below"));
        above.onClick.AddListener(() => clicks.Add("above"));

        Tap(engine, input, new Vector2(400, 300));
        Tap(engine, input, new Vector2(50, 50));
        Assert.Equal(new[] { "above", "below" }, clicks);
        Assert.Same(below.gameObject, engine.Interface.currentSelectedGameObject);

        above.interactable = false;
        Tap(engine, input, new Vector2(400, 300));
        Assert.Equal(2, clicks.Count);

        // A press that slides off the button before it lifts is no click.
        input.TouchDown(0, new Vector2(50, 50));
        engine.Tick(Frame);
        input.TouchMove(0, new Vector2(400, 300));
        engine.Tick(Frame);
        input.TouchUp(0);
        engine.Tick(Frame);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Canvases_of_one_sorting_order_are_hit_as_they_are_drawn_the_later_one_on_top()
    {
        // Two panels under one camera: the game panel first, with its button deep in its tree, and
        // the pause panel after it, its dimmed backdrop and its own button shallow.
        var engine = new Engine();
        engine.Display.SetSize(720, 1280);
        var input = new ScriptedInput();
        engine.Input.Source = input;
        var clicks = new List<string>();
        var camera = new GameObject("Camera");
        var game = new GameObject("Game Panel").AddComponent<Canvas>();
        game.transform.SetParent(camera.transform);
        var deep = Element("Slot", Element("Corner", game.transform, new Rect(0, 0, 1, 1)), new Rect(0, 0, 1, 1));
        MakeButton("pin map", deep, new Rect(0.5f, 0f, 0.5f, 0.2f)).onClick.AddListener(() => clicks.Add("pin map"));
        var pause = new GameObject("Pause Panel").AddComponent<Canvas>();
        pause.transform.SetParent(camera.transform);
        Element("Dim", pause.transform, new Rect(0, 0, 1, 1)).gameObject.AddComponent<Image>();
        MakeButton("save and exit", pause.transform, new Rect(0.6f, 0.05f, 0.3f, 0.1f)).onClick.AddListener(() => clicks.Add("save and exit"));

        Assert.Equal([game, pause], engine.Interface.ScreenCanvasesInDrawingOrder());
        Tap(engine, input, new Vector2(0.75f * 720, 0.1f * 1280));
        Tap(engine, input, new Vector2(0.55f * 720, 0.1f * 1280));
        Assert.Equal(["save and exit"], clicks);

        // Moved in front of the pause panel in the hierarchy, the game panel is drawn over it and takes the taps.
        game.transform.SetSiblingIndex(1);
        Assert.Equal([pause, game], engine.Interface.ScreenCanvasesInDrawingOrder());
        Tap(engine, input, new Vector2(0.75f * 720, 0.1f * 1280));
        Assert.Equal(["save and exit", "pin map"], clicks);
    }

    [Fact]
    public void Canvas_groups_and_sorting_order_decide_what_is_hit()
    {
        var (engine, input, canvas) = Screen();
        var clicks = new List<string>();
        var button = MakeButton("play", canvas.transform, new Rect(0, 0, 1, 1));
        button.onClick.AddListener(() => clicks.Add("play"));
        var overlay = new GameObject("Alert").AddComponent<Canvas>();
        overlay.sortingOrder = 10;
        var blocker = Element("dim", overlay.transform, new Rect(0, 0, 1, 1)).gameObject.AddComponent<Image>();
        var group = overlay.gameObject.AddComponent<CanvasGroup>();

        Tap(engine, input, new Vector2(10, 10));
        Assert.Empty(clicks);
        Assert.Same(blocker.gameObject, engine.Interface.Raycast(new Vector2(10, 10)));

        group.blocksRaycasts = false;
        Tap(engine, input, new Vector2(10, 10));
        Assert.Equal(new[] { "play" }, clicks);

        var buttonGroup = button.gameObject.AddComponent<CanvasGroup>();
        buttonGroup.interactable = false;
        buttonGroup.alpha = 0.5f;
        Tap(engine, input, new Vector2(10, 10));
        Assert.Single(clicks);
        Assert.Equal(0.5f, button.GetComponent<Image>()!.EffectiveAlpha);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Move_and_submit_go_through_the_selected_object()
    {
        var (engine, input, canvas) = Screen();
        var pressed = new List<string>();
        var names = new[] { "left", "middle", "right" };
        var buttons = names.Select((n, i) => MakeButton(n, canvas.transform, new Rect(i / 3f, 0.4f, 0.2f, 0.2f))).ToArray();
        foreach (var b in buttons)
        {
            b.onClick.AddListener(() => pressed.Add(b.name));
        }
        var above = MakeButton("above", canvas.transform, new Rect(0.4f, 0.8f, 0.2f, 0.1f));

        buttons[0].Select();
        input.Move(new Vector2(1, 0));
        engine.Tick(Frame);
        Assert.True(buttons[1].isSelected);
        input.Move(new Vector2(0, 1));
        engine.Tick(Frame);
        Assert.True(above.isSelected);
        input.Move(new Vector2(0, 1));
        engine.Tick(Frame);
        Assert.True(above.isSelected);

        buttons[2].Select();
        input.Submit();
        engine.Tick(Frame);
        Assert.Equal(new[] { "right" }, pressed);

        Assert.Same(buttons[1], buttons[2].FindSelectableOnLeft());
        buttons[2].selectOnLeft = buttons[0];
        Assert.Same(buttons[0], buttons[2].FindSelectableOnLeft());
    }

    [Fact]
    public void Selection_tells_the_old_and_the_new_object_and_a_press_on_nothing_clears_it()
    {
        var (engine, input, canvas) = Screen();
        var a = MakeButton("a", canvas.transform, new Rect(0, 0, 0.5f, 0.5f));
        var watcher = a.gameObject.AddComponent<SelectionWatcher>();
        var b = MakeButton("b", canvas.transform, new Rect(0.5f, 0.5f, 0.5f, 0.5f));
        a.Select();
        b.Select();
        Assert.Equal(new[] { "selected after nothing", "deselected for b" }, watcher.Seen);

        a.Select();
        Tap(engine, input, new Vector2(700, 50));
        Assert.Null(engine.Interface.currentSelectedGameObject);
    }

    [Fact]
    public void Dragging_sends_begin_drag_and_end_in_order_and_reports_the_pointer_over_the_interface()
    {
        var (engine, input, canvas) = Screen();
        var area = Element("carousel", canvas.transform, new Rect(0, 0, 1, 0.5f));
        area.gameObject.AddComponent<Image>();
        var dragger = area.gameObject.AddComponent<Dragger>();

        input.TouchDown(1, new Vector2(100, 100));
        engine.Tick(Frame);
        Assert.True(engine.Interface.IsPointerOverGameObject(1));
        input.TouchMove(1, new Vector2(105, 100));
        engine.Tick(Frame);
        input.TouchMove(1, new Vector2(130, 100));
        engine.Tick(Frame);
        input.TouchMove(1, new Vector2(150, 500));
        engine.Tick(Frame);
        input.TouchUp(1);
        engine.Tick(Frame);
        // Lifted outside the area: no click, but the drag still ends.
        Assert.Equal(new[] { "down", "begin", "drag 25", "drag 20", "up", "end" }, dragger.Seen);
        Assert.False(engine.Interface.IsPointerOverGameObject(1));
    }

    [Fact]
    public void An_input_field_takes_typed_text_while_selected_up_to_its_limit()
    {
        var (engine, input, canvas) = Screen();
        var rect = Element("name", canvas.transform, new Rect(0.1f, 0.1f, 0.8f, 0.2f));
        var label = Element("text", rect, new Rect(0, 0, 1, 1)).gameObject.AddComponent<Text>();
        var hint = Element("placeholder", rect, new Rect(0, 0, 1, 1)).gameObject.AddComponent<Text>();
        rect.gameObject.AddComponent<Image>();
        var field = rect.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = 5;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        engine.Tick(Frame);
        Assert.True(hint.enabled);

        input.Type("Bob");
        engine.Tick(Frame);
        Assert.Equal("", field.text);

        Tap(engine, input, new Vector2(400, 100));
        Assert.True(field.isFocused);
        input.Type("Bobby!x\b\bZ\n");
        engine.Tick(Frame);
        Assert.Equal("BobZ", field.text);
        Assert.Equal("BobZ", label.text);
        Assert.False(hint.enabled);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "BobZ" }, ended);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        var (_, _, canvas) = Screen();
        var original = MakeButton("ok", canvas.transform, new Rect(0, 0, 1, 1));
        var clicks = 0;
        original.onClick.AddListener(() => clicks++);
        var copy = EngineObject.Instantiate(original, canvas.transform);
        copy.onClick.AddListener(() => clicks += 10);
        original.onClick.Invoke();
        Assert.Equal(1, clicks);
        Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal(((RectTransform)original.transform).GetScreenRect(), ((RectTransform)copy.transform).GetScreenRect());
    }

    private sealed class SelectionWatcher : Behaviour, ISelectHandler, IDeselectHandler
    {
        public List<string> Seen = new();

        public void OnSelect(GameObject? previous) => Seen.Add($"selected after {previous?.name ?? "nothing"}");

        public void OnDeselect(GameObject? next) => Seen.Add($"deselected for {next?.name ?? "nothing"}");
    }

    private sealed class Dragger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Seen = new();

        public void OnPointerDown(PointerEventData eventData) => Seen.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Seen.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Seen.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => Seen.Add($"drag {eventData.delta.X}");

        public void OnEndDrag(PointerEventData eventData) => Seen.Add("end");
    }
}
