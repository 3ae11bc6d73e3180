using Kelvo;

using static Pinfall.Tests.UI.UITestScreen;

namespace Pinfall.Tests.UI;

public class ChallengeScorecardTests
{
    private static readonly Rect CardPlace = new(0.1f, 0.8f, 0.8f, 0.1f);

    private static Transform Box(BaseScorecard card, int frame) => card.transform.Find("Frame " + frame)!;

    private static string[] Contents(BaseScorecard card, int frame) => Box(card, frame).Children.Select(c => c.name).ToArray();

    private static Color NumberColour(BaseScorecard card, int frame) => Box(card, frame).Find("Frame Number")!.GetComponent<Text>()!.color;

    private static string? Attempts(BaseScorecard card, int frame) => Box(card, frame).Find("Total Attempts")?.GetComponent<Text>()!.text;

    [Fact]
    public void An_expert_game_at_frame_fourteen_shows_frames_eleven_to_twenty_on_the_medium_colour()
    {
        var game = new ScoredGame(eGameRules.MiniGame, totalFrames: 30, level: eLevel.Expert, attempts: 5);
        for (var i = 0; i < 13; i++)
        {
            game.Frame("1,2,4").ChallengeBall();
        }
        game.Frame("7,10");
        var card = ScorecardTemplates.MiniGame(Canvas(), "Challenge", CardPlace);
        card.Configure(game.Game);

        Assert.Equal(Enumerable.Range(11, 10).Select(n => "Frame " + n), card.transform.Children.Select(c => c.name));
        Assert.Equal(MiniGameScorecard.MediumColour, card.backgroundImage!.color);
        Assert.Equal(Color.white, NumberColour(card, 14));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), NumberColour(card, 15));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), NumberColour(card, 20));
        // The frame under way shows its rack, but no result while balls remain.
        Assert.Equal(["Frame Number", "Pin Layout"], Contents(card, 14));
        Assert.Equal(["Frame Number", "Pin Layout", "Tick", "Total Attempts"], Contents(card, 13));
        Assert.Equal("1", Attempts(card, 13));
        Assert.Equal(["Frame Number"], Contents(card, 15));
    }

    [Theory]
    [InlineData(eLevel.NA, 1, 1f, 0.5686275f, 0f)]
    [InlineData(eLevel.Easy, 1, 0.9254902f, 0.5372549f, 0.22352941f)]
    [InlineData(eLevel.Medium, 1, 0.6f, 0.6f, 0.6f)]
    [InlineData(eLevel.Hard, 1, 0.9490196f, 0.77254903f, 0.09411765f)]
    [InlineData(eLevel.Expert, 10, 0.9254902f, 0.5372549f, 0.22352941f)]
    [InlineData(eLevel.Expert, 21, 0.9490196f, 0.77254903f, 0.09411765f)]
    public void The_card_takes_the_colour_of_its_level(eLevel level, int firstShown, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), MiniGameScorecard.BackgroundColour(level, firstShown));

    [Fact]
    public void The_pin_map_draws_the_rack_of_the_last_ball_by_pin_type_in_rows_from_the_head_pin()
    {
        // A king-pin rack: the king pin and a glass pin stand, spot 3 is empty; the first ball takes 2 and 4.
        var game = new ScoredGame(eGameRules.MiniGame, attempts: 3).Frame("1,2,4,k5,g6").ChallengeBall("1,5,6");
        var card = ScorecardTemplates.MiniGame(Canvas(), "Challenge", CardPlace);
        card.Configure(game.Game);

        var map = Box(card, 1).Find("Pin Layout")!;
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Pin Icon " + n), map.Children.Select(c => c.name));
        Color Icon(int n) => map.Find("Pin Icon " + n)!.GetComponent<Image>()!.color;
        // The second ball goes at 1, k5 and g6.
        game.ChallengeBall("5");
        card.Configure(game.Game);
        map = Box(card, 1).Find("Pin Layout")!;
        Assert.Equal(MiniGameScorecard.PinColour, Icon(1));
        Assert.Equal(MiniGameScorecard.EmptySpotColour, Icon(2));
        Assert.Equal(MiniGameScorecard.KingPinColour, Icon(5));
        Assert.Equal(MiniGameScorecard.GlassPinColour, Icon(6));
        Assert.Equal(MiniGameScorecard.EmptySpotColour, Icon(10));

        // Head pin centred at the bottom; pin 7 starts the fourth row on the left; pin 10 ends it.
        AssertRect(Rect.MinMax(0.375f, -0.01875f, 0.625f, 0.26875f), MiniGameScorecard.PinIconRect(1));
        AssertRect(Rect.MinMax(0f, 0.73125f, 0.25f, 1.01875f), MiniGameScorecard.PinIconRect(7));
        Assert.Equal(0.875f, MiniGameScorecard.PinIconRect(10).center.X, 0.0001f);
        var box = (RectTransform)Box(card, 1);
        Assert.Equal(new System.Numerics.Vector2(0.008f, 0.078f), box.anchorMin);
        Assert.Equal(0.098f + 0.0992f * 9, ((RectTransform)Box(card, 10)).anchorMax.X, 0.0001f);
    }

    [Fact]
    public void A_cleared_frame_gets_a_tick_and_a_missed_one_a_cross_only_once_no_ball_is_left()
    {
        var game = new ScoredGame(eGameRules.MiniGame, attempts: 3).Frame("7,10").ChallengeBall("10").ChallengeBall();
        game.Frame("4,6,7,10").ChallengeBall("4,6");
        var card = ScorecardTemplates.MiniGame(Canvas(), "Challenge", CardPlace);
        card.Configure(game.Game);
        Assert.Contains("Tick", Contents(card, 1));
        Assert.Equal("2", Attempts(card, 1));
        Assert.Equal(["Frame Number", "Pin Layout"], Contents(card, 2));

        game.ChallengeBall("4");
        card.Configure(game.Game);
        Assert.Equal(0, game.Game.totalAttemptsRemaining);
        Assert.Equal(["Frame Number", "Pin Layout", "Cross", "Total Attempts"], Contents(card, 2));
        Assert.Equal("2", Attempts(card, 2));
        AssertRect(Rect.MinMax(0.59f, 0f, 0.95f, 0.36f), Box(card, 2).Find("Total Attempts")!);
    }

    [Fact]
    public void A_card_with_a_first_frame_shows_ten_frames_from_it()
    {
        var game = new ScoredGame(eGameRules.MiniGame, totalFrames: 30, level: eLevel.Expert, attempts: 5).Frame("1").ChallengeBall();
        var card = ScorecardTemplates.MiniGame(Canvas(), "Challenge", CardPlace);
        card.firstFrameNumber = 21;
        card.Configure(game.Game);
        Assert.Equal("Frame 21", card.transform.GetChild(0).name);
        Assert.Equal("Frame 30", card.transform.GetChild(9).name);
        Assert.Equal(MiniGameScorecard.HardColour, card.backgroundImage!.color);
    }

    [Fact]
    public void A_mega_lane_frame_cleared_in_two_balls_shows_its_rack_dimmed_a_tick_and_two()
    {
        var game = new ScoredGame(eGameRules.MegaLane, attempts: 10);
        game.MegaLaneFrame().ChallengeBall();
        game.MegaLaneFrame().ChallengeBall();
        game.MegaLaneFrame().ChallengeBall("4,6").ChallengeBall();
        game.MegaLaneFrame().ChallengeBall("1");
        var card = ScorecardTemplates.MegaLane(Canvas(), "Mega Lane", CardPlace);
        card.Configure(game.Game);

        Assert.Equal(10, card.frameIcons.Count);
        var third = Box(card, 3);
        var rack = third.Find("Pin Layout Label")!.GetComponent<Text>()!;
        Assert.Equal("6", rack.text);
        Assert.Equal(0.6f, rack.color.a, 0.0001f);
        Assert.NotNull(third.Find("Tick"));
        Assert.NotNull(third.Find("Frame Pins Icon"));
        Assert.Equal("2", Attempts(card, 3));
        // The fourth frame goes on: its rack at full strength, no result yet.
        var fourth = Box(card, 4);
        Assert.Equal("10", fourth.Find("Pin Layout Label")!.GetComponent<Text>()!.text);
        Assert.Equal(1f, fourth.Find("Pin Layout Label")!.GetComponent<Text>()!.color.a);
        Assert.Null(fourth.Find("Tick"));
        Assert.Null(fourth.Find("Cross"));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), NumberColour(card, 5));
        Assert.Equal(["Frame Number"], Contents(card, 5));
    }

}
