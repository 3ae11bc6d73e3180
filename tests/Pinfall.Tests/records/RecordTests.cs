using Kelvo;

namespace Pinfall.Tests.Records;

public class RecordTests
{
    private const string Rack = "1,2,3,4,5,6,7,8,9,10";

    /// <summary>A frame from the pins each throw knocks down, each on what the throw before left.</summary>
    internal static PlayerFrameInfo Frame(params string[] toppled)
    {
        var frame = new PlayerFrameInfo();
        var standing = new PinLayout(Rack, 10);
        foreach (var pins in toppled)
        {
            frame.AddThrow(standing);
            frame.LastThrow!.ToppledPinLayout = new PinLayout(pins, 10);
            standing = frame.LastThrow.RemainingPinLayout.IsFullRack() || frame.LastThrow.RemainingPinLayout.TotalPins == 0
                ? new PinLayout(Rack, 10)
                : frame.LastThrow.RemainingPinLayout;
        }
        return frame;
    }

    private const string Seven = "1,2,3,4,5,6,7";

    [Theory]
    [InlineData(new[] { Rack }, 1, true, "X")]
    [InlineData(new[] { Seven, "8,9,10" }, 0, true, "7 /")]
    [InlineData(new[] { Seven, "8,9" }, 0, false, "7 2")]
    [InlineData(new[] { Rack, Rack, Rack }, 3, true, "X X X")]
    [InlineData(new[] { Seven, "8,9,10", Rack }, 1, true, "7 / X")]
    [InlineData(new[] { Rack, Seven, "8,9,10" }, 0, true, "X 7 3")]
    [InlineData(new[] { Rack, Seven, "8" }, 0, false, "X 7 1")]
    [InlineData(new[] { "1,2,3,4,5", "6,7,8", "9,10" }, 0, true, "5 3 2")]
    [InlineData(new[] { "", "" }, 0, false, "- -")]
    public void StrikesClosingAndMarks(string[] toppled, int strikes, bool closed, string marks)
    {
        var frame = Frame(toppled);

        Assert.Equal(strikes, frame.TotalStrikesInARow());
        Assert.Equal(closed, frame.IsClosed());
        Assert.Equal(marks, string.Join(" ", Enumerable.Range(1, toppled.Length).Select(frame.PointsDescriptionForThrowNumber)));
    }

    [Fact]
    public void ThrowUnderWayHasNoMarkAndItsStartingPinsRemain()
    {
        var frame = Frame(Seven);
        frame.AddThrow(frame.LastThrow!.RemainingPinLayout);
        var rolling = frame.LastThrow!;

        Assert.Equal("", frame.PointsDescriptionForThrowNumber(2));
        Assert.False(rolling.IsThrowFinished());
        Assert.False(rolling.AreAllPinsToppled());
        Assert.Same(rolling.StartingPinLayout, rolling.RemainingPinLayout);
        Assert.False(frame.IsClosed());
        Assert.Equal(0, frame.TotalStrikesInARow());
    }

    [Fact]
    public void SecondBallThatClearsTheDeckLeavesNothing()
    {
        var frame = Frame(Seven, "8,9,10");

        Assert.Equal("", frame.LastThrow!.RemainingPinLayout.ToString());
        Assert.Equal(10, frame.LastThrow.RemainingPinLayout.MaxPinNumberAllowed);
        Assert.Same(frame.LastThrow.RemainingPinLayout, frame.LastThrow.RemainingPinLayout);
    }

    [Fact]
    public void RemainingPinsKeepTheStartingOrderAndFollowANewToppledLayout()
    {
        var thrown = new PlayerThrowInfo();
        thrown.Copy(new PlayerThrowInfo(new PinLayout()) { ballLandedInGutter = true });
        var offset = 0;
        var starting = new PinLayout();
        starting.PhotonDeserialize([10, 3, 0, 9, 0, 3, 0, 5], ref offset);
        thrown.Copy(new PlayerThrowInfo(starting) { ToppledPinLayout = new PinLayout("3", 10), failedToLaunchInTime = true });

        Assert.Equal("9,5", thrown.RemainingPinLayout.ToString());
        Assert.True(thrown.failedToLaunchInTime);
        Assert.False(thrown.ballLandedInGutter);

        thrown.ToppledPinLayout = new PinLayout("5", 10);
        Assert.Equal("9,3", thrown.RemainingPinLayout.ToString());
    }

    [Fact]
    public void CopyLeavesTheReplayIdentifier()
    {
        var thrown = new PlayerThrowInfo { replaySequenceGUID = "replay-1" };
        var other = new PlayerThrowInfo(new PinLayout(Rack, 10)) { replaySequenceGUID = "other", ToppledPinLayout = new PinLayout(Rack, 10) };

        thrown.Copy(other);

        Assert.Equal("replay-1", thrown.replaySequenceGUID);
        Assert.True(thrown.AreAllPinsToppled());
    }

    [Fact]
    public void GameCountsClearedAndClosedFrames()
    {
        var game = new PlayerGameInfo(eGameRules.MiniGame, 10, eLevel.Hard);

        Assert.Equal(0, game.TotalFramesCleared());
        Assert.True(game.AreAllFramesCleared());
        Assert.True(game.AreAllFramesClosed());
        Assert.Null(game.LastFrame());

        game.frames.Add(Frame(Rack));
        game.LastFrame()!.isCleared = true;
        game.frames.Add(Frame(Seven));

        Assert.Equal(1, game.TotalFramesCleared());
        Assert.False(game.AreAllFramesCleared());
        Assert.False(game.AreAllFramesClosed());
        Assert.Equal(2, game.LastFrameNumber());
        Assert.Equal(2, game.AllThrows().Count);
        Assert.Same(game.frames[1].throws[0], game.AllThrows()[1]);

        game.LastFrame()!.isCleared = true;
        Assert.True(game.AreAllFramesCleared());
    }

    [Fact]
    public void NewGameStartsEmpty()
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);

        Assert.Equal((0, 0), (game.totalAttemptsRemaining, game.totalContinuesRemaining));
        Assert.Empty(game.frames);
        game.AddFrame();
        Assert.Null(game.LastFrame()!.LastThrow);
        Assert.False(game.LastFrame()!.IsClosed());
    }
}
