/// <summary>
/// The word list that players' names are checked against, shipped with the game and ready as soon as it
/// is loaded. The server checks names with the same list, so a name the game lets through is one the
/// server takes.
/// </summary>
public sealed class ProfanityFilter
{
    public const string WordListPath = "Names/rejected_words";

    private static readonly Lazy<ProfanityFilter> shared = new(() => FromText(Resources.LoadText(WordListPath)));

    private readonly List<string> anywhere;
    private readonly HashSet<string> alone;

    private ProfanityFilter(bool ready, List<string> anywhere, HashSet<string> alone)
    {
        IsReady = ready;
        this.anywhere = anywhere;
        this.alone = alone;
    }

    /// <summary>The game's own list.</summary>
    public static ProfanityFilter Shared => shared.Value;

    /// <summary>False when the list could not be loaded: then no name can be checked.</summary>
    public bool IsReady { get; }

    /// <summary>A filter over a word list in the shipped form; none gives a filter that is not ready.</summary>
    public static ProfanityFilter FromText(string? json)
    {
        WordList? list = null;
        try
        {
            list = json == null ? null : System.Text.Json.JsonSerializer.Deserialize<WordList>(json, Resources.JsonOptions);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"ProfanityFilter: the word list cannot be read: {e.Message}");
        }
        return new ProfanityFilter(list != null,
            (list?.anywhere ?? []).Select(w => w.ToUpperInvariant()).ToList(),
            (list?.alone ?? []).Select(w => w.ToUpperInvariant()).ToHashSet(StringComparer.Ordinal));
    }

    /// <summary>Whether <paramref name="text"/>, read as it is and with its digits read as letters, holds a rejected word.</summary>
    public bool ContainsRejectedWord(string text)
    {
        var upper = text.ToUpperInvariant();
        foreach (var reading in new[] { upper, AsLetters(upper) })
        {
            if (anywhere.Any(word => reading.Contains(word, StringComparison.Ordinal)) || alone.Contains(reading.TrimEnd("0123456789".ToCharArray())))
            {
                return true;
            }
        }
        return false;
    }

    private static string AsLetters(string text) => string.Create(text.Length, text, (span, source) =>
    {
        for (var i = 0; i < source.Length; i++)
        {
            span[i] = source[i] switch
            {
                '0' => 'O',
                '1' => 'I',
                '3' => 'E',
                '4' => 'A',
                '5' => 'S',
                '7' => 'T',
                '8' => 'B',
                var c => c,
            };
        }
    });

    private sealed class WordList
    {
        public string[] anywhere = [];
        public string[] alone = [];
    }
}
