/// <summary>
/// What a player's name may be, the same in the game and on its server: upper-case letters and digits,
/// at least three and at most sixteen, so the longest still reads whole on the player card and the scorecards.
/// </summary>
public static class PlayerNameRules
{
    public const int ShortestName = 3;
    public const int LongestName = 16;

    public static bool IsNameCharacter(char c) => c is >= 'A' and <= 'Z' or >= '0' and <= '9';

    public static bool IsWellFormed([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? name) => name is { Length: >= ShortestName and <= LongestName } && name.All(IsNameCharacter);
}
