using System.Runtime.Serialization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Text values under keys, each stamped with the time of its last change, in insertion order.
/// Two copies merge entry by entry and the newer entry wins. Stored as
/// <c>{"keys":[…],"values":[…]}</c> through the parallel <see cref="keys"/> and <see cref="values"/> lists.
/// </summary>
[JsonConverter(typeof(TimeStampedDictJsonConverter))]
public class TimeStampedDict : OrderedDictionary<string, TimeStampedValue>
{
    /// <summary>Compact JSON, fields included, texts escaped no more than JSON needs.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The keys of the stored form, in the dictionary's order.</summary>
    public List<string> keys = new();

    /// <summary>The values of the stored form, index for index with <see cref="keys"/>.</summary>
    public List<TimeStampedValue> values = new();

    public TimeStampedDict() : base(StringComparer.Ordinal)
    {
    }

    public TimeStampedDict(TimeStampedDict other) : this()
    {
        foreach (var (key, value) in other)
        {
            Add(key, value);
        }
    }

    /// <summary>
    /// Takes each entry of <paramref name="other"/> that is strictly newer than this one's, and
    /// each entry this one lacks; on equal time stamps this dictionary's value stays.
    /// </summary>
    public void Merge(TimeStampedDict other)
    {
        foreach (var (key, theirs) in other)
        {
            if (!TryGetValue(key, out var ours) || theirs.timeStamp > ours.timeStamp)
            {
                this[key] = theirs;
            }
        }
    }

    /// <summary>A new dictionary: <paramref name="a"/> merged with <paramref name="b"/>, ties going to <paramref name="a"/>.</summary>
    public static TimeStampedDict Merged(TimeStampedDict a, TimeStampedDict b)
    {
        var merged = new TimeStampedDict(a);
        merged.Merge(b);
        return merged;
    }

    /// <summary>Fills the stored lists from the dictionary.</summary>
    public void OnBeforeSerialize()
    {
        keys = new List<string>(Keys);
        values = new List<TimeStampedValue>(Values);
    }

    /// <summary>Rebuilds the dictionary from the stored lists; fails when their lengths differ.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new SerializationException(string.Format(
                "There are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count, values.Count));
        }
        for (var i = 0; i < keys.Count; i++)
        {
            Add(keys[i], values[i]);
        }
    }
}
