namespace Kelvo;

/// <summary>An alley: its menu texts, the rank it needs and the scene the tournament controller loads.</summary>
public class LocationConfig
{
    public eLocation location;
    public string title = "";
    public string subTitle = "";
    public string description = "";
    public int rankStarsRequired;

    /// <summary>Name of the procedural model shown in the location carousel and the unlock box.</summary>
    public string iconModel = "";

    public eSceneID scene;
}
