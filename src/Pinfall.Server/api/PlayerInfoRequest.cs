namespace Pinfall.Server;

/// <summary>Which parts of the logged-in player's information to send back.</summary>
public sealed record PlayerInfoRequest(bool UserData, bool Account, bool Profile, bool Statistics);
