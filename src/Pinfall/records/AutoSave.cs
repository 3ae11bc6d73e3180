using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvo;
using Vyn.DataIO;

/// <summary>
/// The one tournament rewritten after every throw, so that a match cut short by the game
/// closing comes back at the next start. Kept in the preference store as
/// <c>{"tournament":20,"state":"…"}</c>.
/// </summary>
public class AutoSave
{
    public const string PrefsKey = "Progression:local-autosave";

    // One instance per preference store, so each data folder keeps its own.
    private static readonly ConditionalWeakTable<PreferenceStore, AutoSave> instances = new();

    public eTournament tournament = eTournament.INVALID;

    public string state = "";

    private DateTime _saveDate = DateTime.MinValue;

    /// <summary>The auto-save of the data folder in use, read from the preference store on first use.</summary>
    public static AutoSave Instance => instances.GetValue(DataFolder.Preferences, _ => Read());

    /// <summary>When the auto-save was last written in this run; the earliest date when cleared.</summary>
    public DateTime SaveDate => _saveDate;

    /// <summary>Reads the stored auto-save into the instance, when there is one.</summary>
    public static void Load()
    {
        var stored = Read();
        var instance = Instance;
        instance.tournament = stored.tournament;
        instance.state = stored.state;
    }

    /// <summary>Writes the instance under its key and asks the preference store to save.</summary>
    public static void Save()
    {
        var instance = Instance;
        var json = new JsonObject { ["tournament"] = (int)instance.tournament, ["state"] = instance.state };
        VynPlayerPrefs.SetString(PrefsKey, json.ToJsonString());
        VynPlayerPrefs.Save();
    }

    public void SetTournamentAutosave(eTournament tournament, string state)
    {
        this.tournament = tournament;
        this.state = state ?? "";
        _saveDate = DateTime.UtcNow;
        Save();
    }

    public void Clear()
    {
        tournament = eTournament.INVALID;
        state = "";
        _saveDate = DateTime.MinValue;
        Save();
    }

    /// <summary>The stored tournament; <see cref="eTournament.INVALID"/> for none, a negative value or one this game does not have.</summary>
    public eTournament SavedTournament() => Enum.IsDefined(tournament) ? tournament : eTournament.INVALID;

    public string? SavedTournamentState() => string.IsNullOrEmpty(state) ? null : state;

    // A stored value that is not the auto-save's JSON reads as no auto-save (logged by the store).
    private static AutoSave Read()
    {
        var read = new AutoSave();
        if (!VynPlayerPrefs.HasKey(PrefsKey) || VynPlayerPrefs.LoadJSON(PrefsKey) is not { } json)
        {
            return read;
        }
        try
        {
            read.tournament = (eTournament)(json["tournament"]?.GetValue<int>() ?? 0);
            read.state = json["state"]?.GetValue<string>() ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException)
        {
            Log.Warning($"AutoSave: the stored auto-save is not readable and is ignored: {e.Message}");
            return new AutoSave();
        }
        if ((int)read.tournament > 0 && !Enum.IsDefined(read.tournament))
        {
            Log.Warning($"AutoSave: the stored auto-save is of tournament {(int)read.tournament}, which this game does not have; it is ignored");
        }
        return read;
    }
}
