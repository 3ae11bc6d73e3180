namespace Pinfall.Server;

/// <summary>Who a room-service token was given to, and until when it is good.</summary>
public sealed record RoomTokenClaims(string PlayerId, string DisplayName, DateTimeOffset ExpiresAt);
