using System.Globalization;
using Kelvo;

/// <summary>
/// The live state of one match: what the configurations say about it, the players'
/// profiles and, index for index, each player's record. Only the players and their
/// records are saved; everything else is copied from the configurations again on resume.
/// </summary>
public class MatchState : BitStore.Serializable
{
    private const int SaveVersion = 1;

    /// <summary>The 3-bit code of a player in the save form.</summary>
    public enum ProfileType
    {
        NONE = 0,
        LoggedInHuman = 1,
        PredefinedCPU = 2,
    }

    /// <summary>The identifier of an online match, reported to the server; not saved.</summary>
    public string? guid;

    public string? title;

    public string? subTitle;

    public string? rulesDescription;

    public eGameType gameType;

    public eGameRules gameRules;

    public string? bestScoreID;

    public eTournament tournamentID;

    /// <summary>The lane the device's own bowlers play on.</summary>
    public int localLaneNumber = 1;

    public int totalGames = 1;

    public int totalFrames = 10;

    public bool hasThrowTimeLimit;

    public List<string> pinMaterials = [];

    public string? headerMaterial;

    public eSceneID introUIScene = eSceneID.UIObject_Intro;

    public eSceneID resultsUIScene = eSceneID.UIObject_Results_Classic;

    public eSceneID gameUIScene = eSceneID.UIObject_GameUI_Classic;

    public eSceneID pauseUIScene = eSceneID.UIObject_Pause;

    /// <summary>One per player, player 1 first; none for a player whose profile could not be restored.</summary>
    public List<iProfile?> profiles = [];

    public eLevel level = eLevel.NA;

    public int totalAttempts;

    public int totalContinues;

    public List<string> framesPinLayoutDesc = [];

    public List<string> mcSuccesQuotes = [];

    public bool isLaneConditionsEnabled;

    public float laneWetness;

    /// <summary>Entry i belongs to <see cref="profiles"/> entry i.</summary>
    public PlayerMatchInfo[] matchInfos = [];

    public MatchState()
    {
    }

    /// <summary>A new match with its players by the kind of match.</summary>
    public MatchState(TournamentConfig tournamentConfig, MatchConfig matchConfig)
    {
        RestoreNonSerialisedData(tournamentConfig, matchConfig);
        profiles = NewProfiles(matchConfig);
        matchInfos = profiles.Select(_ => new PlayerMatchInfo()).ToArray();
    }

    public MatchState(BitStore.Reader reader)
    {
        Restore(reader);
    }

    public int TotalLanes => gameType == eGameType.MultiPlayer_Online ? 2 : 1;

    public int TotalFrames => framesPinLayoutDesc.Count > 0 ? framesPinLayoutDesc.Count : totalFrames;

    public int CurrentGameIndex => matchInfos.Length == 0 ? 0 : Math.Max(0, matchInfos[0].games.Count - 1);

    /// <summary>The pins' look for the game being played; the last one configured once the games outnumber them.</summary>
    public string? PinMaterialForCurrentGame() =>
        pinMaterials.Count == 0 ? null : pinMaterials[Math.Min(CurrentGameIndex, pinMaterials.Count - 1)];

    public string LaneConditionsDescription()
    {
        var percent = (int)(float)(laneWetness * 100f);
        return "Oil " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Copies everything the configurations decide; the players and their records are left alone.</summary>
    public void RestoreNonSerialisedData(TournamentConfig tc, MatchConfig mc)
    {
        if (tc.matchConfigs.Count == 1 || mc.level == eLevel.NA)
        {
            title = tc.title;
            subTitle = tc.subTitle;
        }
        else
        {
            title = string.Format(CultureInfo.InvariantCulture, "{0} {1}", tc.title, tc.subTitle);
            subTitle = mc.title;
        }
        rulesDescription = mc.rulesDescription;
        gameType = mc.gameType;
        gameRules = mc.gameRules;
        bestScoreID = mc.bestScoreID;
        headerMaterial = mc.headerMaterial;
        pinMaterials = [.. mc.pinMaterials ?? []];
        totalGames = mc.totalGames;
        hasThrowTimeLimit = mc.hasThrowTimeLimit;
        isLaneConditionsEnabled = mc.isLaneConditionsEnabled;
        laneWetness = mc.laneWetness;
        introUIScene = mc.introUIScene;
        pauseUIScene = mc.pauseUIScene;
        level = mc.level;
        framesPinLayoutDesc = [.. mc.framesPinLayoutDesc ?? []];
        totalAttempts = mc.totalAttempts;
        totalContinues = mc.totalContinues;
        mcSuccesQuotes = [.. mc.mcSuccesQuotes ?? []];
        totalFrames = mc.TotalFrames;
        tournamentID = tc.identifier;
        var fewPlayers = mc.totalVersusLocalPlayers < 3;
        resultsUIScene = fewPlayers ? mc.resultsUIScene : mc.resultVS34UIScene;
        gameUIScene = fewPlayers ? mc.gameUIScene : mc.gameVS34UIScene;
    }

    /// <summary>
    /// Writes the lane conditions and, for each player, the kind of profile and its record.
    /// Only the main profile and computer opponents can be named in a save; other players
    /// are written as <see cref="ProfileType.NONE"/> without their records.
    /// </summary>
    public void Serialize(BitStore.Writer writer)
    {
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteBits(isLaneConditionsEnabled ? 1UL : 0UL, 1);
        if (isLaneConditionsEnabled)
        {
            writer.WriteField((int)(laneWetness * 255f), 8, "MatchState: the lane's wetness in 255ths");
        }
        writer.WriteField(matchInfos.Length, 3, "MatchState: the player count");
        for (var i = 0; i < matchInfos.Length; i++)
        {
            var profile = i < profiles.Count ? profiles[i] : null;
            switch (profile)
            {
                case iMainProfile:
                    writer.WriteBits((ulong)ProfileType.LoggedInHuman, 3);
                    matchInfos[i].Serialize(writer);
                    break;
                case CPUProfile cpu:
                    writer.WriteBits((ulong)ProfileType.PredefinedCPU, 3);
                    writer.WriteField((long)cpu.restorationIdentifier, 10, "MatchState: the computer opponent");
                    matchInfos[i].Serialize(writer);
                    break;
                default:
                    writer.WriteBits((ulong)ProfileType.NONE, 3);
                    break;
            }
        }
    }

    /// <summary>Reads the players back; the caller then restores the configured fields.</summary>
    /// <exception cref="InvalidDataException">A player is of no known kind, or a record cannot be.</exception>
    public void Restore(BitStore.Reader reader)
    {
        reader.ReadByteAlignedInteger(1);
        RestoreVersion1(reader);
    }

    private void RestoreVersion1(BitStore.Reader reader)
    {
        isLaneConditionsEnabled = reader.ReadBits(1) == 1;
        if (isLaneConditionsEnabled)
        {
            laneWetness = reader.ReadBits(8) / 255f;
        }
        var count = (int)reader.ReadBits(3);
        var restoredProfiles = new List<iProfile?>();
        var restoredInfos = new List<PlayerMatchInfo>();
        for (var i = 0; i < count; i++)
        {
            switch ((ProfileType)reader.ReadBits(3))
            {
                case ProfileType.PredefinedCPU:
                    restoredProfiles.Add(((eCPUProfileID)reader.ReadBits(10)).LoadConfig());
                    restoredInfos.Add(new PlayerMatchInfo(reader));
                    break;
                case ProfileType.LoggedInHuman:
                    restoredProfiles.Add(ProfileManager.mainProfile);
                    restoredInfos.Add(new PlayerMatchInfo(reader));
                    break;
                case ProfileType.NONE:
                    break;
                case var other:
                    throw new InvalidDataException($"MatchState: player kind {(int)other} is not one this game saves");
            }
        }
        profiles = restoredProfiles;
        matchInfos = [.. restoredInfos];
    }

    private static List<iProfile?> NewProfiles(MatchConfig mc)
    {
        switch (mc.gameType)
        {
            case eGameType.OpenPlay:
                return [ProfileManager.mainProfile];
            case eGameType.MultiPlayer_Online:
                var players = RoomPlayers.Sorted();
                var online = new List<iProfile?>();
                for (var i = 0; i < players.Count; i++)
                {
                    var who = players[i].isLocal ? "Local profile is player number " : "Online Opponent profile is player number ";
                    Log.Info(who + (i + 1).ToString(CultureInfo.InvariantCulture));
                    online.Add(players[i].profile);
                }
                return online;
            case eGameType.MultiPlayer_HotSwap:
                return Enumerable.Range(1, Math.Max(0, mc.totalVersusLocalPlayers))
                    .Select(n => (iProfile?)LocalProfile.CreateProfile(n))
                    .ToList();
            default:
                return [];
        }
    }
}
