namespace Kelvo;

public static class ePlayResultExtension
{
    public static bool IsFinished(this ePlayResult result) => result != ePlayResult.StillPlaying;

    /// <summary>The place a result stands for on the results screen: a draw shares first place,
    /// a loser of two is second, a forfeit is −1 and results without a place are 0.</summary>
    public static int PlacingNumber(this ePlayResult result) => result switch
    {
        ePlayResult.Winner => 1,
        ePlayResult.SecondPlace => 2,
        ePlayResult.ThirdPlace => 3,
        ePlayResult.FourthPlace => 4,
        ePlayResult.Loser => 2,
        ePlayResult.Draw => 1,
        ePlayResult.Forfeited => -1,
        _ => 0,
    };

    /// <summary>The result as the results screens show it; "" for a player still playing.</summary>
    public static string Name(this ePlayResult result) => result switch
    {
        ePlayResult.Winner => "Winner",
        ePlayResult.SecondPlace => "2nd",
        ePlayResult.ThirdPlace => "3rd",
        ePlayResult.FourthPlace => "4th",
        ePlayResult.Loser => "Loser",
        ePlayResult.Draw => "Draw",
        ePlayResult.Done => "Finished",
        ePlayResult.Forfeited => "Forfeited",
        _ => "",
    };
}
