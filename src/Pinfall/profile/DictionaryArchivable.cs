/// <summary>An object that writes itself to a flat map of texts and reads itself back from one.</summary>
public interface DictionaryArchivable
{
    Dictionary<string, string> WriteToDict();

    void ReadFromDict(IReadOnlyDictionary<string, string> input);
}
