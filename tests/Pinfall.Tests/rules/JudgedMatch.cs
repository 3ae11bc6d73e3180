using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Rules;

/// <summary>
/// A solo match of the device's main profile in a data folder and reward queue of its own,
/// bowled through the records the way the umpire does, with the judges told of every throw,
/// frame, game and the match's end.
/// </summary>
internal sealed class JudgedMatch : IDisposable
{
    public const string ScoreID = "judged_match";

    private readonly TestDataFolder data = new();
    private readonly IDisposable rewards = AlertBoxQueue.Isolate();
    private readonly Action<eAchievement> listener;

    public JudgedMatch(
        eTournament tournament = eTournament.ClassicTenPin_Single,
        eGameRules rules = eGameRules.ClassicTenPin,
        eGameType type = eGameType.OpenPlay,
        int totalGames = 1,
        int totalFrames = 10,
        eLevel level = eLevel.NA,
        int players = 1,
        string? scoreID = ScoreID)
    {
        Profile = ProfileManager.offlineMainProfile;
        ProfileManager.mainProfile = Profile;
        Match = new MatchConfig
        {
            title = "Judged",
            gameType = type,
            gameRules = rules,
            bestScoreID = scoreID,
            totalGames = totalGames,
            totalFrames = totalFrames,
            level = level,
            totalVersusLocalPlayers = players,
        };
        Tournament = new TournamentConfig { identifier = tournament, title = "Judged", matchConfigs = [Match] };
        State = new MatchState(Tournament, Match);
        // Other tests raise achievements on their own flows with their own main profiles.
        listener = achievement =>
        {
            if (ReferenceEquals(ProfileManager.mainProfile, Profile))
            {
                Raised.Add(achievement);
            }
        };
        AchievementsJudicator.newAchievementEvent += listener;
    }

    public OfflineMainProfile Profile { get; }

    public MatchConfig Match { get; }

    public TournamentConfig Tournament { get; }

    public MatchState State { get; private set; }

    public PlayerMatchInfo Player => State.matchInfos[0];

    public PlayerGameInfo Game => Player.LastGame!;

    /// <summary>Achievements announced as new, in the order they were.</summary>
    public List<eAchievement> Raised { get; } = [];

    /// <summary>Every achievement the profile has earned, with its count.</summary>
    public Dictionary<eAchievement, int> Earned() =>
        Enum.GetValues<eAchievement>()
            .Select(a => (a, count: Profile.progress.CountForAchievement(a)))
            .Where(e => e.count > 0)
            .ToDictionary(e => e.a, e => e.count);

    /// <summary>Each ball knocks down that many of the first pins standing.</summary>
    public JudgedMatch Roll(params int[] pins)
    {
        foreach (var count in pins)
        {
            Bowl(start => start.pinNumbers.Take(count), gutter: false);
        }
        return this;
    }

    /// <summary>A ball that leaves exactly the pins named ("7,10") standing.</summary>
    public JudgedMatch Leave(string standing)
    {
        var left = new PinLayout(standing, 10);
        Bowl(start =>
        {
            Assert.All(left.pinNumbers, pin => Assert.True(start.Contains(pin), $"pin {pin} is not standing"));
            return start.pinNumbers.Where(pin => !left.Contains(pin));
        }, gutter: false);
        return this;
    }

    /// <summary>A ball that drops into the gutter and knocks nothing down.</summary>
    public JudgedMatch Gutter()
    {
        Bowl(_ => [], gutter: true);
        return this;
    }

    /// <summary>A gutter ball that still knocks down the first pins standing, as a ball leaving the lane late may.</summary>
    public JudgedMatch GutterTaking(int pins)
    {
        Bowl(start => start.pinNumbers.Take(pins), gutter: true);
        return this;
    }

    /// <summary>A challenge game of so many frames, the first <paramref name="cleared"/> of them cleared.</summary>
    public JudgedMatch Challenge(int frames, int cleared)
    {
        var game = new PlayerGameInfo(State.gameRules, State.TotalFrames, State.level);
        for (var i = 0; i < frames; i++)
        {
            game.AddFrame();
            game.frames[i].isCleared = i < cleared;
        }
        Player.AddGame(game);
        return this;
    }

    /// <summary>The same match played again by the same profile, keeping its best scores under <paramref name="scoreID"/>.</summary>
    public JudgedMatch Again(string scoreID = ScoreID)
    {
        Match.bestScoreID = scoreID;
        State = new MatchState(Tournament, Match);
        return this;
    }

    /// <summary>The game controller's end of the match: results, then achievements and best scores.</summary>
    public JudgedMatch FinishMatch()
    {
        AchievementsJudicator.FinishMatch(Tournament, State);
        BestScoreJudicator.FinishMatch(State);
        return this;
    }

    public void Dispose()
    {
        AchievementsJudicator.newAchievementEvent -= listener;
        rewards.Dispose();
        data.Dispose();
    }

    private void Bowl(Func<PinLayout, IEnumerable<PinNumber>> topple, bool gutter)
    {
        if (Player.LastGame is not { } game || GameRulesJudicator.IsClassicTenPinGameFinished(game, State.TotalFrames))
        {
            game = new PlayerGameInfo(State.gameRules, State.TotalFrames, State.level);
            Player.AddGame(game);
        }
        if (game.LastFrame() == null || GameRulesJudicator.IsClassicTenPinFrameFinished(game))
        {
            game.AddFrame();
        }
        var start = GameRulesJudicator.StartingPinLayout(Player)!;
        game.LastFrame()!.AddThrow(start);
        var ball = game.LastFrame()!.LastThrow!;
        ball.ToppledPinLayout = new PinLayout(topple(start), start.MaxPinNumberAllowed);
        ball.ballLandedInGutter = gutter;
        AchievementsJudicator.FinishThrow(State);
        if (GameRulesJudicator.IsClassicTenPinFrameFinished(game))
        {
            AchievementsJudicator.FinishFrame(State);
            if (GameRulesJudicator.IsClassicTenPinGameFinished(game, State.TotalFrames))
            {
                AchievementsJudicator.FinishGame(State);
            }
        }
    }
}
