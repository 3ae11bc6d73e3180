namespace Pinfall.Server;

public sealed record DisplayNameRequest(string? DisplayName);
