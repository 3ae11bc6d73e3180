namespace Kelvo;

public static class RankJudicator
{
    /// <summary>
    /// Every player stays at the first rung: ranks are shown but never earned, so star
    /// requirements above 0 stay unmet.
    /// </summary>
    public static eRank RankForProgression(iProgression progress) => eRank.New;
}
