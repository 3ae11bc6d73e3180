using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Match;

public sealed class TournamentStateTests : IDisposable
{
    private readonly TestDataFolder data = new();
    private readonly TournamentConfig spares = eTournament.MiniGame_Spares.LoadConfig()!;

    public TournamentStateTests() => ProfileManager.mainProfile = new OfflineMainProfile();

    public void Dispose() => data.Dispose();

    /// <summary>Easy cleared, then Medium's first frame cleared and a miss at its second.</summary>
    private TournamentState TwoLevelsIn()
    {
        var state = new TournamentState(spares);
        for (var level = 0; level < 2; level++)
        {
            var match = spares.matchConfigs[level];
            var matchState = new MatchState(spares, match);
            var game = new PlayerGameInfo(match.gameRules, match.TotalFrames, match.level)
            {
                totalAttemptsRemaining = match.totalAttempts - level,
                totalContinuesRemaining = match.totalContinues,
            };
            var frames = match.framesPinLayoutDesc!.Take(level == 0 ? match.TotalFrames : 2).ToList();
            foreach (var text in frames)
            {
                var cleared = level == 0 || game.frames.Count == 0;
                game.AddFrame();
                var frame = game.LastFrame()!;
                frame.AddThrow(new PinLayout(text, 10));
                frame.LastThrow!.ToppledPinLayout = cleared ? new PinLayout(text, 10) : new PinLayout("", 10);
                frame.isCleared = cleared;
            }
            matchState.matchInfos[0].AddGame(game);
            state.matchesStates.Add(matchState);
        }
        return state;
    }

    [Fact]
    public void ASavedTournamentComesBackWithItsMatchesRecordsAndConfiguredFields()
    {
        var saved = TwoLevelsIn().ToSavedText();

        var restored = TournamentState.FromSavedText(saved, spares, out var error);

        Assert.NotNull(restored);
        Assert.Equal("", error);
        Assert.Equal(2, restored.matchesStates.Count);
        Assert.Equal(saved, restored.ToSavedText());
        Assert.Equal("Spares", restored.tournamentName);
        var current = restored.CurrentMatchState()!;
        Assert.Equal(("Spares Challenge", "Medium"), (current.title, current.subTitle));
        Assert.Equal(eLevel.Medium, current.level);
        Assert.Equal(spares.matchConfigs[1].framesPinLayoutDesc, current.framesPinLayoutDesc);
        Assert.Equal(eTournament.MiniGame_Spares, current.tournamentID);
        Assert.Same(ProfileManager.mainProfile, Assert.Single(current.profiles));
        var game = current.matchInfos[0].LastGame!;
        Assert.Equal((2, 1, 7), (game.frames.Count, game.TotalFramesCleared(), game.totalAttemptsRemaining));
        Assert.True(restored.matchesStates[0].matchInfos[0].LastGame!.AreAllFramesCleared());
    }

    [Fact]
    public void TheSaveFormIsAVersionByteACountByteAndTheMatches()
    {
        var bytes = Convert.FromBase64String(TwoLevelsIn().ToSavedText());
        var empty = Convert.FromBase64String(new TournamentState(spares).ToSavedText());

        Assert.Equal([1, 2, 1], bytes[..3]);
        Assert.Equal([1, 0], empty);
    }

    [Fact]
    public void ANewTournamentStartsWithoutAMatch()
    {
        var state = new TournamentState(spares);

        Assert.Equal("Spares", state.tournamentName);
        Assert.Null(state.CurrentMatchState());
    }

    public static TheoryData<string?, string> UnreadableTexts() => new()
    {
        { null, "empty" },
        { "", "empty" },
        { "this is not base64!", "Base-64" },
        { Convert.ToBase64String([1, 1, 1]), "past the end" },
        { Convert.ToBase64String([2, 0]), "newer" },
        { Convert.ToBase64String([1, 0]), "holds 0 matches" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void ATextThatDoesNotReadBackIsReportedNotThrown(string? text, string reason)
    {
        using var log = Log.Capture();

        var state = TournamentState.FromSavedText(text, spares, out var error);

        Assert.Null(state);
        Assert.StartsWith("The saved game of 'MiniGame_Spares' cannot be read: ", error);
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
        Assert.True(log.Has(LogLevel.Error, error));
    }

    [Fact]
    public void AStateWithMoreMatchesThanTheTournamentHasIsRefused()
    {
        var fromHard = spares.CopyFromLevel(3);
        var saved = TwoLevelsIn().ToSavedText();

        Assert.Null(TournamentState.FromSavedText(saved, fromHard, out var error));
        Assert.Contains("holds 2 matches and the tournament has 1", error);
    }

    [Fact]
    public void ASavedTextCutShortIsReported()
    {
        var bytes = Convert.FromBase64String(TwoLevelsIn().ToSavedText());
        var cut = Convert.ToBase64String(bytes[..(bytes.Length / 2)]);

        Assert.Null(TournamentState.FromSavedText(cut, spares, out var error));
        Assert.NotEqual("", error);
    }
}
