/// <summary>A player's online match statistics as the backend keeps them.</summary>
public class OnlineStats
{
    public int _matchWins;

    public int _matchLosses;

    public int _matchDraws;

    public int _matchForfeits;
}
