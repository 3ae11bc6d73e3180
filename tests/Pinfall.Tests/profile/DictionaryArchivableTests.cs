using Kelvo;

namespace Pinfall.Tests.Profile;

public class DictionaryArchivableTests
{
    private sealed class Recorder : DictionaryArchivable
    {
        public IReadOnlyDictionary<string, string> Read = new Dictionary<string, string>();

        public Dictionary<string, string> WriteToDict() => new() { ["trophies"] = "T", ["bestscores"] = "B" };

        public void ReadFromDict(IReadOnlyDictionary<string, string> input) => Read = input;
    }

    [Fact]
    public void ThePrefixIsPutOnEveryKeyAndTakenOffOnlyWhereItIs()
    {
        var recorder = new Recorder();

        var written = recorder.WriteToDictAddingKeyPrefix("OfflineMainProfile:");
        recorder.ReadFromDictRemovingKeyPrefix(new Dictionary<string, string>
        {
            ["OfflineMainProfile:trophies"] = "T",
            ["achievements"] = "A",
            ["Progress:bestscores"] = "B",
        }, "OfflineMainProfile:");

        Assert.Equal(new Dictionary<string, string> { ["OfflineMainProfile:trophies"] = "T", ["OfflineMainProfile:bestscores"] = "B" }, written);
        Assert.Equal(new Dictionary<string, string> { ["trophies"] = "T", ["achievements"] = "A", ["Progress:bestscores"] = "B" }, Read(recorder));
    }

    private static Dictionary<string, string> Read(Recorder r) => new(r.Read);
}
