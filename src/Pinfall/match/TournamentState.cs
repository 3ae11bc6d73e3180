/// <summary>
/// A tournament under way: one match state per match started so far, the last one being the
/// current match. Its save form is what the save slots and the auto-save hold.
/// </summary>
public class TournamentState : BitStore.Serializable
{
    public const int SaveVersion = 1;

    /// <summary>The save form counts the matches in one byte.</summary>
    public const int MaxSavedMatches = 255;

    /// <summary>The tournament's title when the state was made.</summary>
    public string? tournamentName;

    public List<MatchState> matchesStates = [];

    public TournamentState()
    {
    }

    public TournamentState(TournamentConfig config)
    {
        tournamentName = config.title;
    }

    public MatchState? CurrentMatchState() => matchesStates.Count == 0 ? null : matchesStates[^1];

    public void Serialize(BitStore.Writer writer)
    {
        // Refused rather than cut short: the count byte must say how many matches follow.
        if (matchesStates.Count > MaxSavedMatches)
        {
            throw new InvalidDataException($"TournamentState: {matchesStates.Count} matches do not fit the save form's {MaxSavedMatches}");
        }
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteByteAlignedInteger((ulong)matchesStates.Count, 1);
        foreach (var match in matchesStates)
        {
            match.Serialize(writer);
        }
    }

    /// <exception cref="InvalidDataException">The state was written by a newer version of the game.</exception>
    public void Restore(BitStore.Reader reader)
    {
        var version = (int)reader.ReadByteAlignedInteger(1);
        if (version > SaveVersion)
        {
            throw new InvalidDataException($"TournamentState: save version {version} is newer than this game reads ({SaveVersion})");
        }
        RestoreVersion1(reader);
    }

    private void RestoreVersion1(BitStore.Reader reader)
    {
        var count = (int)reader.ReadByteAlignedInteger(1);
        var restored = new List<MatchState>(count);
        for (var i = 0; i < count; i++)
        {
            restored.Add(new MatchState(reader));
        }
        matchesStates = restored;
    }

    /// <summary>Gives each match back what is not saved, from the match config at the same position.</summary>
    public void RestoreNonSerialisedData(TournamentConfig config)
    {
        tournamentName = config.title;
        for (var i = 0; i < matchesStates.Count && i < config.matchConfigs.Count; i++)
        {
            matchesStates[i].RestoreNonSerialisedData(config, config.matchConfigs[i]);
        }
    }

    /// <summary>The state's text form, for the save slots and the auto-save.</summary>
    /// <exception cref="InvalidDataException">A record holds a value its field in the save form cannot hold.</exception>
    public string ToSavedText() => BitStore.Utility.SerializeToString(this);

    /// <summary>
    /// Reads a saved text back for <paramref name="config"/> and restores what is not saved.
    /// A text that is not Base64, is cut short, comes from a newer game or does not fit the
    /// tournament gives none and a reason in <paramref name="error"/> (also logged); nothing throws.
    /// </summary>
    public static TournamentState? FromSavedText(string? savedText, TournamentConfig config, out string error)
    {
        var state = new TournamentState(config);
        try
        {
            if (string.IsNullOrEmpty(savedText))
            {
                throw new InvalidDataException("the saved text is empty");
            }
            BitStore.Utility.RestoreFromString(state, savedText);
            if (state.matchesStates.Count == 0 || state.matchesStates.Count > config.matchConfigs.Count)
            {
                throw new InvalidDataException(
                    $"it holds {state.matchesStates.Count} matches and the tournament has {config.matchConfigs.Count}");
            }
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or InvalidDataException)
        {
            error = $"The saved game of '{config.identifier}' cannot be read: {e.Message}";
            Log.Error(error);
            return null;
        }
        state.RestoreNonSerialisedData(config);
        error = "";
        return state;
    }
}
