/// <summary>A named operation a clip calls on its object (as a message) when it plays past <see cref="time"/>.</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter = null);
