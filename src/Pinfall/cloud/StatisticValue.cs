/// <summary>One player statistic as the cloud backend reports it.</summary>
public class StatisticValue
{
    public string StatisticName = "";
    public int Value;

    /// <summary>The backend's reset period of the statistic; not used by the game.</summary>
    public uint Version;
}
