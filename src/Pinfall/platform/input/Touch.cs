using System.Numerics;

/// <summary>One finger this frame; positions in screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, TouchPhase phase)
{
    public int tapCount { get; init; } = 1;
}
