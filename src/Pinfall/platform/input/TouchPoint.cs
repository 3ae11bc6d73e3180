using System.Numerics;

/// <summary>A finger an input source reports as down, in screen pixels from the bottom-left corner.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
