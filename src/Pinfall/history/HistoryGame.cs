using Kelvo;

/// <summary>
/// One finished game as the history keeps it: when and where it was played, by whom and with which
/// ball, its place in its match, its figures and (when read in full) every throw.
/// </summary>
public sealed class HistoryGame
{
    /// <summary>The game's number in the history, from 1 in the order games were kept; 0 until kept.</summary>
    public long id;

    public DateTime playedAt;

    public HistoryBowler bowler = HistoryBowler.MainProfile("");

    public eGameRules rules;

    public eGameType gameType;

    public eTournament tournament;

    public eLevel level = eLevel.NA;

    public eLocation location;

    public eBallID ball;

    /// <summary>The game's number in its match, from 1, of <see cref="totalGames"/>.</summary>
    public int gameNumber = 1;

    public int totalGames = 1;

    public int playerNumber = 1;

    public int players = 1;

    /// <summary>The frames the game had to play (the challenge's frames in a challenge).</summary>
    public int totalFrames = 10;

    /// <summary>The player's result once the match was over; <see cref="ePlayResult.StillPlaying"/> for the games before its last.</summary>
    public ePlayResult result;

    /// <summary>The id of the first game of a series this game belongs to (its own id for that game); none outside series.</summary>
    public long? series;

    public GameFigures figures = new();

    /// <summary>Every frame and throw, as the scorecards show them; none when only the summary was read.</summary>
    public PlayerGameInfo? game;

    /// <summary>What the shot tracking read of a throw of <see cref="game"/>, when it read any, for keeping the game.</summary>
    public Func<PlayerThrowInfo, ShotReading?>? shots;

    public long score => figures[eFigure.Score];
}
