using Kelvo;

/// <summary>
/// The tournament being played, from its first match to leaving it: makes the match state of each
/// match, sends the player into the tournament's alley, auto-saves after every throw, and on the way
/// out keeps the tournament in its save slot, counts its trophy and goes to the trophy scene or back to the menu.
/// One per game, on a scene object that survives scene changes.
/// </summary>
public sealed class TournamentController : Behaviour, iTournamentController
{
    public const string ObjectName = "Tournament Controller";

    public TournamentConfig config = new();

    /// <summary>The matches started so far; none before the first launch.</summary>
    public TournamentState? state;

    public static TournamentController? instance => Engine.Current.FindShared<TournamentController>();

    /// <summary>A controller for <paramref name="newConfig"/> in place of any there was.</summary>
    public static TournamentController CreateInstance(TournamentConfig newConfig)
    {
        DestroyInstance();
        var controller = Engine.Current.Shared(() =>
            new GameObject(ObjectName) { tag = iTournamentController.Tag }.AddComponent<TournamentController>());
        controller.config = newConfig;
        return controller;
    }

    public static void DestroyInstance()
    {
        if (instance is { } current)
        {
            DestroyImmediate(current.gameObject);
        }
    }

    public MatchState? CurrentMatchState() => state?.CurrentMatchState();

    public MatchConfig? NextLevelConfig()
    {
        var played = state?.matchesStates.Count ?? 0;
        return played < config.matchConfigs.Count ? config.matchConfigs[played] : null;
    }

    public bool IsNextLevelAvailable() => NextLevelConfig() != null;

    public bool IsPlayingLastRound() => (state?.matchesStates.Count ?? 0) >= config.matchConfigs.Count;

    public bool IsTournamentFinished() =>
        CurrentMatchState() is { } match && IsPlayingLastRound() && GameRulesJudicator.IsMatchFinished(match);

    /// <summary>After a game, whether the result screen announces the next level as newly unlocked.</summary>
    public bool IsNewLevelUnlocked()
    {
        var played = (state?.matchesStates.Count ?? 0) - 1;
        return played >= 0 && played < config.matchConfigs.Count
            && TournamentUnlocks.IsNewLevelUnlocked(config.matchConfigs[played], NextLevelConfig(), ProfileManager.mainProfile);
    }

    public void LaunchNewTournament()
    {
        AutoSave.Instance.Clear();
        state = new TournamentState(config);
        LaunchNextMatch();
    }

    public void LaunchNextMatch()
    {
        state ??= new TournamentState(config);
        var next = NextLevelConfig();
        if (next == null)
        {
            Log.Error("TournamentController: the tournament " + config.identifier + " has no match left to launch");
            return;
        }
        state.matchesStates.Add(new MatchState(config, next));
        LoadAlley();
    }

    /// <summary>Carries on a saved tournament; the alley resumes its last match where it stood. False when the text does not read.</summary>
    public bool LaunchSavedTournament(string savedState)
    {
        var restored = TournamentState.FromSavedText(savedState, config, out _);
        if (restored == null)
        {
            return false;
        }
        state = restored;
        LoadAlley();
        return true;
    }

    /// <summary>The current match again from its first frame, with the same players.</summary>
    public void RestartCurrentMatch()
    {
        if (CurrentMatchState() is not { } match)
        {
            return;
        }
        foreach (var player in match.matchInfos)
        {
            player.result = ePlayResult.StillPlaying;
            player.games.Clear();
        }
        LoadAlley();
    }

    /// <summary>Keeps the tournament in the auto-save, when it can be saved and the main profile plays it.</summary>
    public void AutoSaveImmediately()
    {
        if (config.canSaveGame && state != null && IsMainProfilesMatch(CurrentMatchState()) && SavedText(state) is { } text)
        {
            AutoSave.Instance.SetTournamentAutosave(config.identifier, text);
        }
    }

    // None, and the last save kept, for a state that holds a value the save form cannot.
    private static string? SavedText(TournamentState state)
    {
        try
        {
            return state.ToSavedText();
        }
        catch (InvalidDataException e)
        {
            Log.Error($"TournamentController: the tournament cannot be saved ({e.Message}); the last save is kept");
            return null;
        }
    }

    /// <summary>
    /// Leaves the tournament: counts a won trophy, keeps an unfinished tournament in its save slot
    /// (or erases the slot of a finished one), saves the profile and goes to the trophy scene or back to the
    /// menu, which reopens where the player was.
    /// </summary>
    public void ExitTournament()
    {
        var profile = ProfileManager.mainProfile;
        var match = CurrentMatchState();
        var wonTrophy = false;
        if (profile != null && IsMainProfilesMatch(match))
        {
            if (IsTournamentFinished() && match!.matchInfos.Length > 0 && match.matchInfos[0].result == ePlayResult.Winner)
            {
                BestScoreJudicator.WonTournament(config, profile, out wonTrophy);
            }
            if (config.canSaveGame)
            {
                if (IsTournamentFinished())
                {
                    SaveGames.EraseSaveStateForTournament(config.identifier);
                }
                else if (state != null && SavedText(state) is { } text)
                {
                    SaveGames.SetSaveStateForTournament(config.identifier, text);
                }
            }
        }
        AutoSave.Instance.Clear();
        if (profile != null)
        {
            GameController.SaveMainProfile();
        }
        if (config.onlineRequired)
        {
            // Leaving the match leaves its room, so the other player hears it.
            RoomClient.Current?.Disconnect();
        }
        SceneFader.FadeOutAndLoadScene(wonTrophy ? eSceneID.TournamentTrophy : eSceneID.Carousel);
        DestroyInstance();
    }

    /// <summary>The scene of the tournament's alley; the standard alley when the location names none.</summary>
    public eSceneID AlleyScene()
    {
        var location = config.location.LoadConfig();
        if (location == null || location.scene == eSceneID.NOT_USED)
        {
            Log.Warning("TournamentController: no alley for the location " + config.location + ", playing in the standard alley");
            return eSceneID.StandardAlley;
        }
        return location.scene;
    }

    private void LoadAlley() => SceneFader.FadeOutAndLoadScene(AlleyScene());

    private static bool IsMainProfilesMatch(MatchState? match) =>
        match != null && match.profiles.Count > 0 && match.profiles[0] is iMainProfile first
        && ReferenceEquals(first, ProfileManager.mainProfile);
}
