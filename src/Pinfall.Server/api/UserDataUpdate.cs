namespace Pinfall.Server;

/// <summary>Entries of the player's user data to write (all with one permission) and keys to remove.</summary>
public sealed record UserDataUpdate(Dictionary<string, string?>? Data, string? Permission, List<string>? KeysToRemove);
