using System.Numerics;

/// <summary>
/// A row of 3D items the player swipes left and right, one item at a time centred and in front. Its
/// active children are its items, in child order; item i stands centred at scroll position i. From
/// <see cref="minChildCountForRepeating"/> items on the row wraps round endlessly, below that it
/// stretches only a little past its ends and springs back. Scrolling eases on game time; a drag moves
/// the row with the finger and a quick release flings it on.
/// </summary>
public class Carousel : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>One drag: where and when it began (or last turned round) and where it is now.</summary>
    public sealed class CarouselInputSession
    {
        public float startTimeStamp;
        public float finishTimeStamp;
        public float startXPos;
        public float finishXPos;
        public float prevXMovement;
        public float totalXMovement;
    }

    /// <summary>A scroll from one position to another, smooth-stepped or only easing out.</summary>
    public sealed class CarouselAnimation
    {
        public float startValue;
        public float finishValue;
        public float duration;
        public bool easeOutOnly;
        public float timeElapsed;

        public bool IsFinished => timeElapsed >= duration;

        public float Value
        {
            get
            {
                var u = duration <= 0f ? 1f : Math.Clamp(timeElapsed / duration, 0f, 1f);
                if (easeOutOnly)
                {
                    var k = Math.Clamp(MathF.Sin(u * MathF.PI / 2f), 0f, 1f);
                    return startValue + k * (finishValue - startValue);
                }
                var smooth = 3f * u * u - 2f * u * u * u;
                return startValue * (1f - smooth) + finishValue * smooth;
            }
        }
    }

    public const float AnimationSeconds = 0.4f;
    public const float SettleSeconds = 0.1f;
    public const float BounceSecondsPerItem = 0.15f;
    public const float FlingSpeed = 0.5f;
    public const float TapMovementLimit = 0.1f;

    /// <summary>How often the item list is looked at again for items switched on or off, in real seconds.</summary>
    public const float RefreshSeconds = 0.1f;

    // One pixel of drag on an 800-pixel-wide screen moves the row by this many items.
    private const float DragItemsPerPixel = -0.0018f;
    private const float ReferenceScreenWidth = 800f;
    private const float FlingOvershootLimit = 2f;

    public float xspacing = 1.2f;
    public float radius = 1f;
    public float dragScaler = 1f;
    public int minChildCountForRepeating = 5;
    public float scrollPosition;
    public CarouselInputSession? inputSession;
    public CarouselAnimation? scrollAnim;

    /// <summary>How far from an item's centre a tap still reaches it, in the carousel's units.</summary>
    public float itemHitRadius = 0.55f;

    /// <summary>The camera taps are cast from; the scene's main camera when none.</summary>
    public Camera? eventCamera;

    public Action<Carousel>? begunScrollingDelegate;
    public Action<Carousel>? scrolledDelegate;
    public Action<Carousel, GameObject>? childSelectedDelegate;
    public Action<Carousel>? animController_inFocus_delegate;
    public Action<Carousel>? animController_outOfView_delegate;

    /// <summary>When the cached item list is next dropped, in real seconds.</summary>
    public double nextRefreshTime;
    public List<GameObject>? cachedChildrenList;
    private int cachedChildCount = -1;

    /// <summary>The place the show and hide animations start from and come back to.</summary>
    public Vector3 restPosition;

    public List<GameObject> ChildrenList
    {
        get
        {
            var now = OwnerEngine.Clock.unscaledTimeAsDouble;
            if (cachedChildrenList == null || now >= nextRefreshTime || cachedChildCount != transform.childCount)
            {
                cachedChildrenList = transform.Children.Select(t => t.gameObject).Where(go => go.activeSelf && !go.IsDestroyed).ToList();
                cachedChildCount = transform.childCount;
                nextRefreshTime = now + RefreshSeconds;
            }
            return cachedChildrenList;
        }
    }

    public IReadOnlyList<GameObject> Children => ChildrenList;

    public int ChildrenCount => ChildrenList.Count;

    public bool ShouldRepeatChildren => ChildrenCount >= minChildCountForRepeating;

    /// <summary>The centred item; none while a scroll animation runs or when there are no items.</summary>
    public GameObject? SelectedChild => scrollAnim != null || ChildrenCount == 0 ? null : ChildrenList[SelectedChildIndex];

    /// <summary>The index of the item nearest the scroll position; 0 when there are none.</summary>
    public int SelectedChildIndex => MapScrollPosToChildIndex(scrollPosition);

    public void ClearCachedChildren() => cachedChildrenList = null;

    /// <summary>The item nearest a position: rounded (halves to even), clamped or wrapped into the row.</summary>
    public int MapScrollPosToChildIndex(float position)
    {
        var n = ChildrenCount;
        if (n == 0)
        {
            return 0;
        }
        var index = (int)MathF.Round(position, MidpointRounding.ToEven);
        if (!ShouldRepeatChildren)
        {
            return Math.Clamp(index, 0, n - 1);
        }
        return ((index % n) + n) % n;
    }

    public GameObject? GetChildMatching(Func<GameObject, bool> predicate) => ChildrenList.FirstOrDefault(predicate);

    public void SelectChild(object child, bool animated)
    {
        var index = child is GameObject go ? ChildrenList.IndexOf(go) : child is Component c ? ChildrenList.IndexOf(c.gameObject) : -1;
        if (index >= 0)
        {
            SelectChild(index, animated);
        }
    }

    public void SelectChild(int index, bool animated)
    {
        var children = ChildrenList;
        if (index < 0 || index >= children.Count)
        {
            return;
        }
        var item = children[index];
        if (animated && SelectedChild != item)
        {
            var target = (float)index;
            if (ShouldRepeatChildren)
            {
                // Round the short way: from the start of a row of eight, item 7 is one step back.
                var wrapped = scrollPosition < index ? index - children.Count : index + children.Count;
                if (MathF.Abs(wrapped - scrollPosition) < MathF.Abs(index - scrollPosition))
                {
                    target = wrapped;
                }
            }
            AnimateToScrollPosition(target);
            return;
        }
        ResetInput();
        scrollPosition = index;
        childSelectedDelegate?.Invoke(this, item);
    }

    /// <summary>Selects the first item in row order that passes; nothing when none does.</summary>
    public void SelectChildByFunction(Func<GameObject, int, bool> validate, bool animated)
    {
        var children = ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (validate(children[i], i))
            {
                SelectChild(i, animated);
                return;
            }
        }
    }

    /// <summary>Selects the passing item nearest the position, looking up and down the row in turn.</summary>
    public void SelectNearestChildByFunction(Func<GameObject, int, bool> validate, bool animated)
    {
        var children = ChildrenList;
        var down = (int)MathF.Floor(scrollPosition);
        var up = (int)MathF.Ceiling(scrollPosition);
        while (up < children.Count || down >= 0)
        {
            if (up >= 0 && up < children.Count && validate(children[up], up))
            {
                SelectChild(up, animated);
                return;
            }
            if (down >= 0 && down < children.Count && validate(children[down], down))
            {
                SelectChild(down, animated);
                return;
            }
            up++;
            down--;
        }
    }

    public void SelectPrevChildAnimated() => AnimateToScrollPosition(MathF.Round(RestingTarget, MidpointRounding.ToEven) - 1f);

    public void SelectNextChildAnimated() => AnimateToScrollPosition(MathF.Round(RestingTarget, MidpointRounding.ToEven) + 1f);

    // A second step while the row is still moving goes on from where it was heading.
    private float RestingTarget => scrollAnim?.finishValue ?? scrollPosition;

    public void AnimateToScrollPosition(float target)
    {
        if (scrollAnim != null && MathF.Abs(scrollAnim.finishValue - target) < 0.001f)
        {
            return;
        }
        ResetInput();
        scrollAnim = new CarouselAnimation { startValue = scrollPosition, finishValue = target, duration = AnimationSeconds };
        begunScrollingDelegate?.Invoke(this);
    }

    /// <summary>Drops the drag and the scroll animation in progress.</summary>
    public void ResetInput()
    {
        inputSession = null;
        scrollAnim = null;
    }

    protected override void Update()
    {
        if (scrollAnim != null)
        {
            scrollAnim.timeElapsed += Time.deltaTime;
            scrollPosition = scrollAnim.Value;
            scrolledDelegate?.Invoke(this);
            if (scrollAnim.IsFinished)
            {
                scrollAnim = null;
                Settle();
            }
        }
        LayoutChildren();
    }

    // The row has come to rest: select the nearest item, or spring back inside the row.
    private void Settle()
    {
        var n = ChildrenCount;
        if (n == 0)
        {
            return;
        }
        if (ShouldRepeatChildren || (scrollPosition >= 0f && scrollPosition <= n - 1))
        {
            SelectChild(MapScrollPosToChildIndex(scrollPosition), animated: false);
            return;
        }
        var end = scrollPosition < 0f ? 0f : n - 1;
        scrollAnim = new CarouselAnimation
        {
            startValue = scrollPosition,
            finishValue = end,
            duration = BounceSecondsPerItem * MathF.Abs(scrollPosition - end),
        };
    }

    public void LayoutChildren()
    {
        var children = ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].transform.localPosition = ItemPosition(i, children.Count, scrollPosition);
        }
    }

    /// <summary>Where item <paramref name="index"/> of <paramref name="count"/> stands at a scroll position.</summary>
    public Vector3 ItemPosition(int index, int count, float position)
    {
        float d;
        if (count < minChildCountForRepeating)
        {
            d = index - RubberBanded(position, count);
        }
        else
        {
            d = index - position;
            var half = count / 2;
            while (d < -half)
            {
                d += count;
            }
            while (d > half)
            {
                d -= count;
            }
        }
        var t = MathF.Min(MathF.Abs(d) / 1.5f, 1f);
        return new Vector3(d * xspacing, 0f, -radius * MathF.Cos(t * MathF.PI));
    }

    /// <summary>Past either end of a row that does not wrap, the row follows only logarithmically.</summary>
    public static float RubberBanded(float position, int count)
    {
        if (position < 0f)
        {
            return -MathF.Log10(MathF.Abs(position) + 1f);
        }
        var last = count - 1;
        return position > last ? last + MathF.Log10(position - last + 1f) : position;
    }

    /// <summary>Item units moved by one pixel of drag across the current screen.</summary>
    public float DragItemsPerScreenPixel => DragItemsPerPixel * ReferenceScreenWidth / Math.Max(Screen.width, 1) * dragScaler;

    public void OnBeginDrag(PointerEventData eventData)
    {
        scrollAnim = null;
        var now = Time.unscaledTime;
        inputSession = new CarouselInputSession
        {
            startTimeStamp = now,
            finishTimeStamp = now,
            startXPos = eventData.position.X,
            finishXPos = eventData.position.X,
        };
        begunScrollingDelegate?.Invoke(this);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var session = inputSession;
        if (session == null)
        {
            return;
        }
        var now = Time.unscaledTime;
        var x = eventData.position.X;
        var movement = x - session.finishXPos;
        if (movement != 0f && session.prevXMovement != 0f && MathF.Sign(movement) != MathF.Sign(session.prevXMovement))
        {
            // Turned round: the release speed counts from here.
            session.startXPos = session.finishXPos;
            session.startTimeStamp = session.finishTimeStamp;
        }
        if (movement != 0f)
        {
            session.prevXMovement = movement;
        }
        session.totalXMovement += MathF.Abs(movement);
        session.finishXPos = x;
        session.finishTimeStamp = now;
        scrollPosition += movement * DragItemsPerScreenPixel;
        scrolledDelegate?.Invoke(this);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var session = inputSession;
        if (session == null)
        {
            return;
        }
        var n = ChildrenCount;
        var seconds = session.finishTimeStamp - session.startTimeStamp;
        var v = seconds > 0f ? (session.finishXPos - session.startXPos) / seconds * DragItemsPerScreenPixel : 0f;
        float target, duration;
        if (MathF.Abs(v) >= FlingSpeed)
        {
            duration = MathF.Max(MathF.Abs(v) / 40f, 0.25f);
            target = MathF.Round(scrollPosition + v * duration * 0.5f, MidpointRounding.ToEven);
            if (!ShouldRepeatChildren)
            {
                target = Math.Clamp(target, -FlingOvershootLimit, n - 1 + FlingOvershootLimit);
                // A fling stopped at the limit takes the time its speed needs to get there.
                duration = MathF.Max(MathF.Abs((target - scrollPosition) / (v * 0.5f)), SettleSeconds);
            }
        }
        else
        {
            target = MathF.Round(scrollPosition, MidpointRounding.ToEven);
            if (!ShouldRepeatChildren)
            {
                target = Math.Clamp(target, 0f, Math.Max(n - 1, 0));
            }
            duration = SettleSeconds;
        }
        scrollAnim = new CarouselAnimation { startValue = scrollPosition, finishValue = target, duration = duration, easeOutOnly = true };
    }

    /// <summary>A tap selects the item it lands on, unless the finger had dragged the row.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (inputSession != null && inputSession.totalXMovement * MathF.Abs(DragItemsPerScreenPixel) > TapMovementLimit)
        {
            return;
        }
        var camera = eventCamera ?? Camera.main;
        if (camera == null)
        {
            return;
        }
        if (ItemAt(camera.ScreenPointToRay(eventData.position)) is { } hit)
        {
            SelectChild(hit, animated: true);
        }
    }

    /// <summary>The nearest item the ray meets, each item reached within <see cref="itemHitRadius"/> of its centre.</summary>
    public GameObject? ItemAt(Ray ray)
    {
        GameObject? best = null;
        var bestDistance = float.PositiveInfinity;
        var direction = Vector3.Normalize(ray.direction);
        var reach = itemHitRadius * transform.lossyScale.X;
        foreach (var child in ChildrenList)
        {
            var centre = child.transform.position - ray.origin;
            var along = Vector3.Dot(centre, direction);
            if (along <= 0f)
            {
                continue;
            }
            var off = (centre - along * direction).Length();
            if (off <= reach && along < bestDistance)
            {
                best = child;
                bestDistance = along;
            }
        }
        return best;
    }

    /// <summary>The TV menu button: stop the drag and the scroll where they are.</summary>
    public void OnMenuButton() => ResetInput();

    // Animation events of the carousel's own show and hide clips.
    private void AnimController_InFocus() => animController_inFocus_delegate?.Invoke(this);

    private void AnimController_OutOfView() => animController_outOfView_delegate?.Invoke(this);
}
