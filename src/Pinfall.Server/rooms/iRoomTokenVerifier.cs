namespace Pinfall.Server.Rooms;

/// <summary>Whether a token the cloud backend issued lets this cloud player into the room service.</summary>
public interface iRoomTokenVerifier
{
    bool Verify(string userId, string token);
}
