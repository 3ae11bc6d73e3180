namespace Pinfall.Server.Rooms;

/// <summary>The backend's signed room-service tokens: good for the cloud player they name, until they expire.</summary>
public sealed class SignedRoomTokens(RoomTokenVerifier verifier) : iRoomTokenVerifier
{
    public bool Verify(string userId, string token) => verifier.Verify(token)?.PlayerId == userId;
}
