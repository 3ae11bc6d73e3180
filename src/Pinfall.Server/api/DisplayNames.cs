namespace Pinfall.Server;

/// <summary>The rules a display name must keep: upper-case letters and digits, 3 to 25 of them, no rejected word.</summary>
public static class DisplayNames
{
    /// <summary>Throws the error the game shows when <paramref name="name"/> breaks a rule.</summary>
    public static void Check(string? name, ProfanityFilter filter)
    {
        if (name is not { Length: >= ServerLimits.ShortestDisplayName and <= ServerLimits.LongestDisplayName }
            || !name.All(c => c is >= 'A' and <= 'Z' or >= '0' and <= '9'))
        {
            throw ApiError.InvalidParams(
                $"a display name is {ServerLimits.ShortestDisplayName} to {ServerLimits.LongestDisplayName} characters of A-Z and 0-9");
        }
        if (!filter.IsReady || filter.ContainsRejectedWord(name))
        {
            throw new ApiError(400, ApiError.ProfaneDisplayNameCode, "ProfaneDisplayName", "Invalid name");
        }
    }
}
