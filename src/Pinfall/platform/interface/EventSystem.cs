using System.Numerics;

/// <summary>
/// The interface's side of input for one engine: which element the pointers hit (topmost canvas
/// and element first), presses, clicks and drags sent to the handlers up the hit element's parents,
/// the selected object, and the submit, back and move actions sent to it. Runs right after input
/// at the start of every frame.
/// </summary>
public sealed class EventSystem
{
    /// <summary>A finger that moves this many pixels from its press starts a drag.</summary>
    public const int DefaultDragThreshold = 10;

    private readonly Engine engine;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly HashSet<int> seen = new();
    private GameObject? selected;
    private bool selecting;

    internal EventSystem(Engine engine) => this.engine = engine;

    public static EventSystem current => Engine.Current.Interface;

    public int pixelDragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether submit, back and move go to the selected object.</summary>
    public bool sendNavigationEvents { get; set; } = true;

    public GameObject? currentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    internal List<Selectable> Selectables { get; } = new();

    /// <summary>Whether a text field is being typed into, so that the keys it uses are text and not actions.</summary>
    public bool isEditingText
    {
        get
        {
            foreach (var selectable in Selectables)
            {
                if (selectable is InputField { isFocused: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The running canvases, in the order they began to run.</summary>
    internal List<Canvas> Canvases { get; } = new();

    /// <summary>Makes <paramref name="go"/> (or nothing) the selected object, telling the old and the new one.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (selecting)
        {
            Log.Warning($"Engine: '{go?.name}' cannot be selected while the selection is changing");
            return;
        }
        var previous = currentSelectedGameObject;
        if (previous == go)
        {
            return;
        }
        selecting = true;
        try
        {
            selected = go;
            if (previous != null)
            {
                Execute<IDeselectHandler>(previous, h => h.OnDeselect(go));
            }
            if (go != null)
            {
                Execute<ISelectHandler>(go, h => h.OnSelect(previous));
            }
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether that pointer (a finger id, or -1 for the mouse) is over an interface element now.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) =>
        pointers.TryGetValue(pointerId, out var data) && data.pointerCurrentRaycast != null;

    /// <summary>
    /// The elements at a screen point that take hits, topmost first: the order they are drawn in,
    /// backwards, so whatever shows on top takes the pointer before anything it covers.
    /// </summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<GameObject>();
        foreach (var canvas in ScreenCanvasesInDrawingOrder())
        {
            Collect(canvas.gameObject, screenPoint, hits);
        }
        hits.Reverse();
        return hits;
    }

    /// <summary>
    /// The running root canvases drawn over the screen, first drawn first: by sorting order, and
    /// canvases of one order as they stand in the scenes (loaded scenes in turn, the kept one last;
    /// each tree parents first).
    /// </summary>
    public List<Canvas> ScreenCanvasesInDrawingOrder()
    {
        var canvases = Canvases.Where(c => c.isRootCanvas && c.renderMode != CanvasRenderMode.WorldSpace)
            .Select(c => (canvas: c, place: PlaceInScenes(c.transform))).ToList();
        canvases.Sort((a, b) => a.canvas.sortingOrder != b.canvas.sortingOrder
            ? a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder)
            : ComparePlaces(a.place, b.place));
        return canvases.Select(c => c.canvas).ToList();
    }

    // The scene's number (the kept scene after every loaded one), then the sibling index at each level from the root.
    private List<int> PlaceInScenes(Transform transform)
    {
        var place = new List<int>();
        for (var t = transform; t != null; t = t.parent)
        {
            place.Add(t.GetSiblingIndex());
        }
        var scene = transform.gameObject.scene;
        var loaded = engine.LoadedScenes;
        var index = 0;
        while (index < loaded.Count && loaded[index] != scene)
        {
            index++;
        }
        place.Add(index);
        place.Reverse();
        return place;
    }

    private static int ComparePlaces(List<int> a, List<int> b)
    {
        for (var i = 0; i < a.Count && i < b.Count; i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }
        return a.Count.CompareTo(b.Count);
    }

    public GameObject? Raycast(Vector2 screenPoint) => RaycastAll(screenPoint).FirstOrDefault();

    private static void Collect(GameObject go, Vector2 point, List<GameObject> hits)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.isActiveAndEnabled && graphic.raycastTarget
            && CanvasGroup.AllowsHits(go) && graphic.rectTransform.ContainsScreenPoint(point))
        {
            hits.Add(go);
        }
        foreach (var child in go.transform.Children.ToArray())
        {
            Collect(child.gameObject, point, hits);
        }
    }

    internal void Process()
    {
        var input = engine.Input;
        seen.Clear();
        foreach (var touch in input.touches)
        {
            seen.Add(touch.fingerId);
            ProcessPointer(touch.fingerId, touch.position, touch.phase);
        }
        if (input.touchCount == 0 && !input.MouseAsTouch)
        {
            ProcessMouse(input);
            seen.Add(-1);
        }
        if (pointers.Count > seen.Count)
        {
            foreach (var id in pointers.Keys.Where(id => !seen.Contains(id)).ToArray())
            {
                ProcessPointer(id, pointers[id].position, TouchPhase.Canceled);
            }
        }
        ProcessNavigation(input);
    }

    private void ProcessMouse(InputState input)
    {
        if (input.GetMouseButtonDown(0))
        {
            ProcessPointer(-1, input.mousePosition, TouchPhase.Began);
        }
        else if (input.GetMouseButtonUp(0))
        {
            ProcessPointer(-1, input.mousePosition, TouchPhase.Ended);
        }
        else if (input.GetMouseButton(0))
        {
            ProcessPointer(-1, input.mousePosition, TouchPhase.Moved);
        }
        else
        {
            // A mouse hovering: only where it is, for IsPointerOverGameObject.
            var hover = pointers.TryGetValue(-1, out var data) ? data : pointers[-1] = new PointerEventData(-1);
            hover.position = input.mousePosition;
            hover.pointerCurrentRaycast = Canvases.Count == 0 ? null : Raycast(input.mousePosition);
        }
    }

    private void ProcessPointer(int id, Vector2 position, TouchPhase phase)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            if (phase != TouchPhase.Began)
            {
                return;
            }
            data = pointers[id] = new PointerEventData(id);
        }
        var hit = Raycast(position);
        data.delta = phase == TouchPhase.Began ? Vector2.Zero : position - data.position;
        data.position = position;
        data.pointerCurrentRaycast = hit;
        switch (phase)
        {
            case TouchPhase.Began:
                Press(data, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Drag(data);
                break;
            case TouchPhase.Ended:
                Release(data, hit, click: true);
                break;
            default:
                Release(data, hit, click: false);
                break;
        }
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.pressPosition = data.position;
        data.pressTime = engine.Clock.unscaledTime;
        data.pointerPressRaycast = hit;
        data.dragging = false;
        data.EligibleForClick = true;
        // Pressing anything that cannot be selected drops the selection, as pressing empty space does.
        if (FindHandler<ISelectHandler>(hit) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }
        var press = ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(data)) ?? FindHandler<IPointerClickHandler>(hit);
        data.pointerPress = press;
        data.pointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData data)
    {
        var drag = data.pointerDrag;
        if (drag == null || drag.IsDestroyed)
        {
            return;
        }
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= pixelDragThreshold)
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
            if (data.pointerPress != drag && data.pointerPress != null)
            {
                Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
        {
            Execute<IDragHandler>(drag, h => h.OnDrag(data));
        }
    }

    private void Release(PointerEventData data, GameObject? hit, bool click)
    {
        var press = data.pointerPress;
        if (press != null && !press.IsDestroyed)
        {
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            if (click && data.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
            {
                Execute<IPointerClickHandler>(press, h => h.OnPointerClick(data));
            }
        }
        if (data.dragging && data.pointerDrag is { IsDestroyed: false } drag)
        {
            Execute<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        }
        pointers.Remove(data.pointerId);
    }

    private void ProcessNavigation(InputState input)
    {
        var target = currentSelectedGameObject;
        if (!sendNavigationEvents || target == null)
        {
            return;
        }
        if (input.submit)
        {
            Execute<ISubmitHandler>(target, h => h.OnSubmit());
        }
        if (input.back)
        {
            Execute<ICancelHandler>(target, h => h.OnCancel());
        }
        if (input.move != Vector2.Zero)
        {
            Execute<IMoveHandler>(target, h => h.OnMove(input.move));
        }
    }

    /// <summary>The nearest object from <paramref name="go"/> up its parents with a running handler of that kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            if (Handlers<T>(t.gameObject).Any())
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every running handler of that kind on <paramref name="go"/>; false when it has none.</summary>
    public bool Execute<T>(GameObject go, Action<T> call) where T : class
    {
        var handlers = Handlers<T>(go).ToArray();
        foreach (var handler in handlers)
        {
            engine.Call(handler, () => call(handler), typeof(T).Name);
        }
        return handlers.Length > 0;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target != null)
        {
            Execute(target, call);
        }
        return target;
    }

    private static IEnumerable<T> Handlers<T>(GameObject go) where T : class =>
        go.GetComponents<Behaviour>().Where(b => b.isActiveAndEnabled).OfType<T>();
}
