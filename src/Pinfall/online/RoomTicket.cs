/// <summary>What the cloud backend gives a player to get into the room service: where it is and a token for it.</summary>
public sealed record RoomTicket(string host, int port, string token);
