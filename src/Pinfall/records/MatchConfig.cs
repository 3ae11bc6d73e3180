using Kelvo;

/// <summary>The authored description of one match of a tournament.</summary>
public class MatchConfig
{
    public string? title;

    public eGameType gameType = eGameType.INVALID;

    public eGameRules gameRules = eGameRules.INVALID;

    /// <summary>The key the player's best score for this match is kept under.</summary>
    public string? bestScoreID;

    /// <summary>The names of the pins' looks for game 1, 2, …</summary>
    public List<string>? pinMaterials;

    /// <summary>The name of the look of the lane's header panel.</summary>
    public string? headerMaterial;

    public eSceneID introUIScene = eSceneID.UIObject_Intro;

    /// <summary>The results interface for one or two players on the device.</summary>
    public eSceneID resultsUIScene = eSceneID.UIObject_Results_Classic;

    /// <summary>The results interface for three or four players on the device.</summary>
    public eSceneID resultVS34UIScene;

    public eSceneID gameUIScene = eSceneID.UIObject_GameUI_Classic;

    public eSceneID gameVS34UIScene;

    public eSceneID pauseUIScene = eSceneID.UIObject_Pause;

    /// <summary>The number of players taking turns on the device.</summary>
    public int totalVersusLocalPlayers = 1;

    public int totalGames = 1;

    /// <summary>Frames per game when no frame layouts are given.</summary>
    public int totalFrames = 10;

    public bool hasThrowTimeLimit;

    public bool isLaneConditionsEnabled;

    /// <summary>The amount of oil, 0 to 1.</summary>
    public float laneWetness;

    public eLevel level = eLevel.NA;

    public string? rulesDescription;

    /// <summary>Balls allowed in a mini-game.</summary>
    public int totalAttempts = 5;

    public int totalContinues = 3;

    /// <summary>One layout text per frame of a mini-game.</summary>
    public List<string>? framesPinLayoutDesc;

    /// <summary>Announcer lines for a cleared frame.</summary>
    public List<string>? mcSuccesQuotes;

    /// <summary>Not read by the game.</summary>
    public List<CPUProfile>? opponents;

    public int TotalFrames => framesPinLayoutDesc is { Count: > 0 } frames ? frames.Count : totalFrames;
}
