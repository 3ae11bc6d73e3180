using System.Runtime.Serialization;
using System.Text.Json;

namespace Pinfall.Tests.Profile;

public class TimeStampedDictTests
{
    public class Wrapper
    {
        public TimeStampedDict data = new();
    }

    private static readonly DateTime Ten = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private static TimeStampedDict Dict(params (string key, string value, DateTime at)[] entries)
    {
        var dict = new TimeStampedDict();
        foreach (var (key, value, at) in entries)
        {
            dict.Add(key, new TimeStampedValue(value, at));
        }
        return dict;
    }

    private static string Json(TimeStampedDict dict) =>
        JsonSerializer.Serialize(new Wrapper { data = dict }, TimeStampedDict.JsonOptions);

    private static TimeStampedDict Parse(string json) =>
        JsonSerializer.Deserialize<Wrapper>(json, TimeStampedDict.JsonOptions)!.data;

    private static string Entries(TimeStampedDict dict) => string.Join(",", dict.Select(e => $"{e.Key}={e.Value.value}"));

    [Fact]
    public void StoredTextIsCompactWithKeysThenValuesInInsertionOrder()
    {
        var later = Ten.AddTicks(1234567);
        var dict = Dict(("zeta", "300", Ten), ("alpha", "say \"hi\"", later));

        Assert.Equal(
            "{\"data\":{\"keys\":[\"zeta\",\"alpha\"],\"values\":["
            + $"{{\"value\":\"300\",\"_timeStampBinary\":{Ten.ToFileTimeUtc()}}},"
            + $"{{\"value\":\"say \\\"hi\\\"\",\"_timeStampBinary\":{later.ToFileTimeUtc()}}}]}}}}",
            Json(dict));
        Assert.Equal("{\"data\":{\"keys\":[],\"values\":[]}}", Json(new TimeStampedDict()));
    }

    [Fact]
    public void ReadingTheStoredTextGivesBackOrderValuesAndExactStamps()
    {
        var dict = Dict(("b", "2", Ten.AddTicks(7)), ("a", "1", Ten), ("c", "", Ten.AddDays(-400)));
        dict.Remove("a");
        dict.Add("a", new TimeStampedValue(5, Ten));

        var back = Parse(Json(dict));

        Assert.Equal("b=2,c=,a=5", Entries(back));
        Assert.Equal(dict.Select(e => e.Value.timeStamp), back.Select(e => e.Value.timeStamp));
        Assert.All(back, e => Assert.Equal(DateTimeKind.Utc, e.Value.timeStamp.Kind));
    }

    [Theory]
    [InlineData("2", 0, "a=1")]
    [InlineData("2", 1, "a=2")]
    [InlineData("2", -1, "a=1")]
    public void OnASharedKeyOnlyAStrictlyNewerStampWins(string theirValue, int theirMinutesAfterTen, string expected)
    {
        var ours = Dict(("a", "1", Ten));
        ours.Merge(Dict(("a", theirValue, Ten.AddMinutes(theirMinutesAfterTen))));
        Assert.Equal(expected, Entries(ours));
    }

    [Fact]
    public void MergeAddsTheirOnlyKeysAndKeepsOurOnlyKeys()
    {
        var ours = Dict(("a", "1", Ten), ("x", "9", Ten));
        ours.Merge(Dict(("b", "5", Ten.AddHours(-1)), ("a", "2", Ten)));

        Assert.Equal("a=1,x=9,b=5", Entries(ours));
        Assert.Equal(Ten.AddHours(-1), ours["b"].timeStamp);
    }

    [Fact]
    public void StampsCompareAsInstantsWhateverZoneTheyWereGivenIn()
    {
        var local = Ten.ToLocalTime();
        var ours = Dict(("a", "1", Ten));
        ours.Merge(Dict(("a", "2", local)));
        Assert.Equal("a=1", Entries(ours));

        ours.Merge(Dict(("a", "3", local.AddSeconds(1))));
        Assert.Equal("a=3", Entries(ours));
    }

    [Fact]
    public void MergedIsANewDictionaryWithTiesToTheFirstAndLeavesBothInputsAlone()
    {
        var a = Dict(("k", "a", Ten));
        var b = Dict(("k", "b", Ten), ("n", "new", Ten));

        var merged = TimeStampedDict.Merged(a, b);
        merged["k"] = new TimeStampedValue("changed", Ten.AddDays(1));

        Assert.Equal("k=changed,n=new", Entries(merged));
        Assert.Equal("k=a", Entries(a));
        Assert.Equal("k=b,n=new", Entries(b));
    }

    [Fact]
    public void ListsOfDifferentLengthsFailWithTheirCounts()
    {
        var json = $"{{\"data\":{{\"keys\":[\"a\",\"b\"],\"values\":[{{\"value\":\"1\",\"_timeStampBinary\":{Ten.ToFileTimeUtc()}}}]}}}}";
        var e = Assert.Throws<SerializationException>(() => Parse(json));
        Assert.Equal(
            "There are 2 keys and 1 values after deserialization. Make sure that both key and value types are serializable.",
            e.Message);
    }

    [Fact]
    public void ARepeatedKeyFailsAsADictionaryInsertionDoes()
    {
        var value = $"{{\"value\":\"1\",\"_timeStampBinary\":{Ten.ToFileTimeUtc()}}}";
        Assert.Throws<ArgumentException>(() => Parse($"{{\"data\":{{\"keys\":[\"a\",\"a\"],\"values\":[{value},{value}]}}}}"));
    }
}
