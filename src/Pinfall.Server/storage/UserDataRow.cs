namespace Pinfall.Server;

/// <summary>One entry of a player's user data: the text value, who may read it, and when it last changed.</summary>
public sealed record UserDataRow(string DataKey, string DataValue, string Permission, long UpdatedMs);
