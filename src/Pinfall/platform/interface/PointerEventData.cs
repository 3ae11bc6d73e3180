using System.Numerics;

/// <summary>One pointer (a finger, or the mouse as -1) as the interface handlers are told about it.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    public int pointerId { get; }

    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 position { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Real time of the press.</summary>
    public float pressTime { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object the press went to, or none.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object being dragged, or none.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost element hit when the press began.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    internal bool EligibleForClick { get; set; }
}
