/// <summary>A message of the room protocol that does not read: cut short, unknown or out of range.</summary>
public sealed class RoomProtocolException(string message) : Exception(message);
