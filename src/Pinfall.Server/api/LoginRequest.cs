namespace Pinfall.Server;

/// <summary>A device logging in by its identifier; a first login may make its account.</summary>
public sealed record LoginRequest(string? DeviceId, string? Os, string? DeviceModel, string? TitleId, bool CreateAccount);
