namespace Pinfall.Server;

/// <summary>Asks for another player's public profile, public user data and statistics.</summary>
public sealed record PlayerProfileRequest(string? PlayerId);
