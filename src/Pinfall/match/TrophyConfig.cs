using Kelvo;

/// <summary>A trophy a tournament can award, as the trophy carousel and the trophy scene show it.</summary>
public class TrophyConfig
{
    public eTrophy trophy;
    public string title = "";

    /// <summary>Shown in the menu until the trophy has been won.</summary>
    public string lockedDescription = "";

    /// <summary>Name of the procedural model of the trophy.</summary>
    public string iconModel = "";
}
