using System.Text.Json.Serialization;

namespace Pinfall.Server;

/// <summary>One player statistic on the wire, in the member names the game reads.</summary>
public sealed record StatisticEntry(
    [property: JsonPropertyName("StatisticName")] string StatisticName,
    [property: JsonPropertyName("Value")] int Value,
    [property: JsonPropertyName("Version")] uint Version = 0);
