using System.Globalization;
using System.Runtime.Serialization;
using System.Text.Json;
using Kelvo;

/// <summary>
/// Best scores, trophy counts and achievement counts, each value stamped with the time of its
/// last change so that the device's copy and the cloud account's can be merged entry by entry.
/// </summary>
public class Progression : iProgression, DictionaryArchivable
{
    /// <summary>The archive keys of the three stores.</summary>
    public static class SaveKeys
    {
        public const string BestScores = "bestscores";
        public const string Trophies = "trophies";
        public const string Achievements = "achievements";

        public static string[] AllKeys() => [BestScores, Trophies, Achievements];
    }

    /// <summary>Best score by score id.</summary>
    public class BestScores
    {
        public TimeStampedDict data = new();
    }

    /// <summary>Times won by trophy number.</summary>
    public class WonTrophies
    {
        public TimeStampedDict data = new();
    }

    /// <summary>Times earned by achievement number.</summary>
    public class Achievements
    {
        public TimeStampedDict data = new();
    }

    public BestScores bestScores = new();
    public WonTrophies trophies = new();
    public Achievements achievements = new();

    public Progression()
    {
    }

    public Progression(Progression other) => Copy(other);

    public static string[] AllRootKeys() => SaveKeys.AllKeys();

    public int BestScoreForGame(string scoreID) =>
        bestScores.data.TryGetValue(scoreID, out var best) ? best.IntValue : -1;

    public void SetBestScoreForGame(int score, string scoreID)
    {
        if (BestScoreForGame(scoreID) >= score)
        {
            return;
        }
        bestScores.data[scoreID] = new TimeStampedValue(score, DateTime.UtcNow);
    }

    public int WonCountForTrophy(eTrophy trophy) => Count(trophies.data, (int)trophy);

    public void IncrementWonCountForTrophy(eTrophy trophy) => Increment(trophies.data, (int)trophy);

    public int CountForAchievement(eAchievement achievement) => Count(achievements.data, (int)achievement);

    public void IncrementCountForAchievement(eAchievement achievement) => Increment(achievements.data, (int)achievement);

    /// <summary>One entry per store that is not empty: its save key and the JSON of its store.</summary>
    public Dictionary<string, string> WriteToDict()
    {
        var archive = new Dictionary<string, string>(StringComparer.Ordinal);
        AddIfNotEmpty(archive, SaveKeys.BestScores, bestScores, bestScores.data);
        AddIfNotEmpty(archive, SaveKeys.Trophies, trophies, trophies.data);
        AddIfNotEmpty(archive, SaveKeys.Achievements, achievements, achievements.data);
        return archive;
    }

    /// <summary>
    /// Replaces each store by the one in <paramref name="input"/>, emptying those it lacks.
    /// Throws <see cref="SerializationException"/> (or <see cref="ArgumentException"/> for a
    /// repeated key) when a store cannot be read; the progression is then left as it was.
    /// </summary>
    public void ReadFromDict(IReadOnlyDictionary<string, string> input)
    {
        var best = Read<BestScores>(input, SaveKeys.BestScores, w => w.data);
        var won = Read<WonTrophies>(input, SaveKeys.Trophies, w => w.data);
        var earned = Read<Achievements>(input, SaveKeys.Achievements, w => w.data);
        bestScores = best;
        trophies = won;
        achievements = earned;
    }

    /// <summary>Makes this a deep copy of <paramref name="other"/>, time stamps included.</summary>
    public void Copy(Progression other) => ReadFromDict(other.WriteToDict());

    /// <summary>Takes every entry of <paramref name="other"/> that is strictly newer, or missing here.</summary>
    public void Merge(Progression other)
    {
        bestScores.data.Merge(other.bestScores.data);
        trophies.data.Merge(other.trophies.data);
        achievements.data.Merge(other.achievements.data);
    }

    public static Progression Merged(Progression a, Progression b)
    {
        var merged = new Progression(a);
        merged.Merge(b);
        return merged;
    }

    private static int Count(TimeStampedDict store, int number) =>
        store.TryGetValue(Key(number), out var count) ? count.IntValue : 0;

    private static void Increment(TimeStampedDict store, int number) =>
        store[Key(number)] = new TimeStampedValue(Count(store, number) + 1, DateTime.UtcNow);

    private static string Key(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static void AddIfNotEmpty<T>(Dictionary<string, string> archive, string key, T wrapper, TimeStampedDict data)
    {
        if (data.Count > 0)
        {
            archive[key] = JsonSerializer.Serialize(wrapper, TimeStampedDict.JsonOptions);
        }
    }

    private static T Read<T>(IReadOnlyDictionary<string, string> input, string key, Func<T, TimeStampedDict?> data) where T : new()
    {
        if (!input.TryGetValue(key, out var json))
        {
            return new T();
        }
        T? wrapper;
        try
        {
            wrapper = JsonSerializer.Deserialize<T>(json, TimeStampedDict.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new SerializationException($"The '{key}' store is not valid JSON: {e.Message}", e);
        }
        if (wrapper == null || data(wrapper) == null)
        {
            throw new SerializationException($"The '{key}' store holds no dictionary");
        }
        return wrapper;
    }
}
