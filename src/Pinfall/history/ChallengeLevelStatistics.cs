using Kelvo;

/// <summary>One challenge at one level: how often it was played and cleared (each clear a medal), and the most frames cleared.</summary>
public sealed record ChallengeLevelStatistics(eTournament tournament, eLevel level, int played, int cleared, int bestFramesCleared, int frames);
