namespace Pinfall.Server.Rooms;

/// <summary>A remote call a room keeps for players who join later, as it is delivered.</summary>
internal sealed record BufferedCall(int senderActor, byte[] message);
