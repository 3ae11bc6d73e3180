namespace Pinfall.Server;

/// <summary>The rules a display name must keep: the game's own (<see cref="PlayerNameRules"/>) and no rejected word.</summary>
public static class DisplayNames
{
    /// <summary>Throws the error the game shows when <paramref name="name"/> breaks a rule.</summary>
    public static void Check(string? name, ProfanityFilter filter)
    {
        if (!PlayerNameRules.IsWellFormed(name))
        {
            throw ApiError.InvalidParams(
                $"a display name is {PlayerNameRules.ShortestName} to {PlayerNameRules.LongestName} characters of A-Z and 0-9");
        }
        if (!filter.IsReady || filter.ContainsRejectedWord(name))
        {
            throw new ApiError(400, ApiError.ProfaneDisplayNameCode, "ProfaneDisplayName", "Invalid name");
        }
    }
}
