namespace Pinfall.Server;

/// <summary>An account as stored: times are Unix milliseconds.</summary>
public sealed record AccountRow(string PlayerId, string TitleId, long CreatedMs, long LastLoginMs, string? DisplayName, string? AvatarUrl);
