using System.Text.Json;

/// <summary>One player statistic as the cloud backend reports it.</summary>
public class StatisticValue
{
    public string StatisticName = "";
    public int Value;

    /// <summary>The backend's reset period of the statistic; not used by the game.</summary>
    public uint Version;

    /// <summary>The entries of the "statistics" array of a backend answer; none when it has no such array.</summary>
    public static List<StatisticValue> ListIn(JsonElement answer)
    {
        var statistics = new List<StatisticValue>();
        if (answer.TryGetProperty("statistics", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var entry in list.EnumerateArray())
            {
                statistics.Add(new StatisticValue { StatisticName = entry.GetProperty("StatisticName").GetString() ?? "", Value = entry.GetProperty("Value").GetInt32() });
            }
        }
        return statistics;
    }
}
