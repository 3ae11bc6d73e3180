using System.Text.Json;

/// <summary>A player's online match statistics as the cloud backend keeps them.</summary>
public class OnlineStats
{
    public const string winsKey = "Wins";
    public const string lossesKey = "Losses";
    public const string drawsKey = "Draws";
    public const string forfeitsKey = "Forfeits";
    public const string bestGameScoreKey = "Best Game Score";
    public const string bowlingAverageKey = "Bowling Average";

    public int _matchWins;
    public int _matchLosses;
    public int _matchDraws;
    public int _matchForfeits;

    /// <summary>−1 while there is none; computed by the backend and not part of the stored form.</summary>
    public int _bestGameScore = -1;

    /// <summary>−1 while there is none; computed by the backend and not part of the stored form.</summary>
    public int _bowlingAverage = -1;

    public int matchWins => _matchWins;

    public int matchLosses => _matchLosses;

    public int matchDraws => _matchDraws;

    public int matchForfeits => _matchForfeits;

    public int matchesPlayed => _matchWins + _matchLosses + _matchDraws + _matchForfeits;

    /// <summary>Wins as a fraction of the matches played, or −1 before the first match.</summary>
    public float matchWinRate => matchesPlayed == 0 ? -1f : (float)_matchWins / matchesPlayed;

    public int bestGameScore => _bestGameScore;

    public int bowlingAverage => _bowlingAverage;

    public static OnlineStats CreateFromPlayFabStats(IEnumerable<StatisticValue> stats)
    {
        var record = new OnlineStats();
        record.UpdateWithPlayFabStats(stats);
        return record;
    }

    /// <summary>Takes the value of each known statistic in the list; the others keep theirs.</summary>
    public void UpdateWithPlayFabStats(IEnumerable<StatisticValue> stats)
    {
        foreach (var stat in stats)
        {
            switch (stat.StatisticName)
            {
                case winsKey:
                    _matchWins = stat.Value;
                    break;
                case lossesKey:
                    _matchLosses = stat.Value;
                    break;
                case drawsKey:
                    _matchDraws = stat.Value;
                    break;
                case forfeitsKey:
                    _matchForfeits = stat.Value;
                    break;
                case bestGameScoreKey:
                    _bestGameScore = stat.Value;
                    break;
                case bowlingAverageKey:
                    _bowlingAverage = stat.Value;
                    break;
                default:
                    Log.Warning($"Unhandled stat '{stat.StatisticName}'");
                    break;
            }
        }
    }

    /// <summary>The stored form: the four match counters, in order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(_matchWins), _matchWins);
            writer.WriteNumber(nameof(_matchLosses), _matchLosses);
            writer.WriteNumber(nameof(_matchDraws), _matchDraws);
            writer.WriteNumber(nameof(_matchForfeits), _matchForfeits);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record stored as <paramref name="json"/>, or none (logged) when it is not one.</summary>
    public static OnlineStats? FromJson(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                return new OnlineStats
                {
                    _matchWins = Counter(root, nameof(_matchWins)),
                    _matchLosses = Counter(root, nameof(_matchLosses)),
                    _matchDraws = Counter(root, nameof(_matchDraws)),
                    _matchForfeits = Counter(root, nameof(_matchForfeits)),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Reported below, as for a text that is not an object.
        }
        Log.Warning($"OnlineStats: cannot read the stored statistics '{json}'");
        return null;
    }

    // A counter missing from the stored form starts at 0, as in a new record.
    private static int Counter(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value.GetInt32() : 0;
}
