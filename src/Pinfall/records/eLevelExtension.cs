namespace Kelvo;

public static class eLevelExtension
{
    /// <summary>The level's name as its button shows it.</summary>
    public static string Text(this eLevel level) => level switch
    {
        eLevel.NA => "Single Level",
        eLevel.Easy => "Easy",
        eLevel.Medium => "Medium",
        eLevel.Hard => "Hard",
        eLevel.Expert => "Expert",
        _ => level.ToString(),
    };
}
