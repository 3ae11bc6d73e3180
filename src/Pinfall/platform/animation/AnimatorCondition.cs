/// <summary>One test a transition needs to pass.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
