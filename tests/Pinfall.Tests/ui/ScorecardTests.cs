using Kelvo;

using static Pinfall.Tests.UI.UITestScreen;

namespace Pinfall.Tests.UI;

public class ScorecardTests
{
    // A card 72 units tall on a 1280 by 720 canvas: fonts scale by 72 / 44.
    private static readonly Rect CardPlace = new(0.1f, 0.8f, 0.8f, 0.1f);

    private static ClassicScorecard ClassicCard(ScoredGame game)
    {
        var card = ScorecardTemplates.Classic(Canvas(), "Scorecard", CardPlace);
        card.Configure(game.Game);
        return card;
    }

    private static Transform Box(BaseScorecard card, int frame) => card.transform.Find("Frame " + frame)!;

    /// <summary>What a throw box shows: "X" or "/" for the icons, the label's text, or null when there is no box.</summary>
    private static string? Mark(BaseScorecard card, int frame, int throwNumber)
    {
        var box = Box(card, frame).Find("Throw " + throwNumber);
        if (box == null)
        {
            return null;
        }
        if (box.GetComponent<Text>() is { } label)
        {
            return label.text;
        }
        return box.GetComponent<Image>()!.sprite switch
        {
            "scorecard_strike" => "X",
            "scorecard_spare" => "/",
            var other => other,
        };
    }

    private static string[] Marks(BaseScorecard card, int frame) =>
        Enumerable.Range(1, 3).Select(t => Mark(card, frame, t)).OfType<string>().ToArray();

    private static string? Score(BaseScorecard card, int frame) => Box(card, frame).Find("Score")?.GetComponent<Text>()!.text;

    private static bool HasSplit(BaseScorecard card, int frame, int throwNumber) =>
        Box(card, frame).Find("Throw " + throwNumber + "/Split") != null;



    [Fact]
    public void A_perfect_game_shows_twelve_strike_icons_and_totals_by_thirty()
    {
        var card = ClassicCard(new ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(10, 12).ToArray()));

        for (var n = 1; n <= 9; n++)
        {
            Assert.Equal(["X"], Marks(card, n));
            Assert.Equal((30 * n).ToString(), Score(card, n));
        }
        Assert.Equal(["X", "X", "X"], Marks(card, 10));
        Assert.Equal("300", Score(card, 10));
        Assert.Equal(10, card.frameIcons.Count);
    }

    [Fact]
    public void A_spare_game_shows_the_count_then_the_spare_icon_and_the_bonus_in_each_total()
    {
        var card = ClassicCard(new ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(5, 21).ToArray()));

        for (var n = 1; n <= 9; n++)
        {
            Assert.Equal(["5", "/"], Marks(card, n));
            Assert.Equal((15 * n).ToString(), Score(card, n));
        }
        Assert.Equal(["5", "/", "5"], Marks(card, 10));
        Assert.Equal("150", Score(card, 10));
    }

    [Fact]
    public void A_strike_waits_for_its_bonus_balls_and_frames_not_played_show_only_their_numbers()
    {
        var game = new ScoredGame(eGameRules.ClassicTenPin).Roll(10, 7);
        var card = ClassicCard(game);
        Assert.Equal(["X"], Marks(card, 1));
        Assert.Null(Score(card, 1));
        Assert.Equal(["7"], Marks(card, 2));

        game.Roll(2);
        card.Configure(game.Game);

        Assert.Equal("19", Score(card, 1));
        Assert.Equal(["7", "2"], Marks(card, 2));
        Assert.Equal("28", Score(card, 2));
        for (var n = 3; n <= 10; n++)
        {
            var box = Box(card, n);
            Assert.Equal(["Frame Number"], box.Children.Select(c => c.name));
            Assert.Equal(n.ToString(), box.Find("Frame Number")!.GetComponent<Text>()!.text);
        }
        // Every build starts afresh: ten boxes, not twenty.
        Assert.Equal(10, card.transform.childCount);
    }

    [Fact]
    public void An_open_tenth_frame_has_two_marks_gutters_show_a_dash_and_a_rolling_ball_shows_nothing()
    {
        var rolling = new ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(0, 18).ToArray()).Gutter();
        rolling.Start();
        var card = ClassicCard(rolling);
        Assert.Equal(["-", ""], Marks(card, 10));
        Assert.Null(Score(card, 10));

        var game = new ScoredGame(eGameRules.ClassicTenPin).Roll(Enumerable.Repeat(0, 18).ToArray()).Gutter().Roll(9);
        card.Configure(game.Game);
        Assert.Equal(["-", "9"], Marks(card, 10));
        Assert.Equal("9", Score(card, 10));
        Assert.Equal("0", Score(card, 9));
    }

    [Fact]
    public void A_split_is_ringed_once_a_ball_was_bowled_at_it()
    {
        var game = new ScoredGame(eGameRules.ClassicTenPin).Leave("7,10");
        var card = ClassicCard(game);
        Assert.Equal(["8"], Marks(card, 1));
        Assert.False(HasSplit(card, 1, 1));

        game.Start();
        card.Configure(game.Game);
        Assert.True(HasSplit(card, 1, 1));

        game.Game.LastFrame()!.throws.RemoveAt(1);
        game.Roll(1);
        card.Configure(game.Game);
        Assert.Equal(["8", "1"], Marks(card, 1));
        Assert.True(HasSplit(card, 1, 1));
        Assert.False(HasSplit(card, 1, 2));
        AssertRect(new Rect(0f, 0f, 1f, 1.01f), Box(card, 1).Find("Throw 1/Split")!);

        // A leave that is no split is not ringed.
        game.Roll(9);
        card.Configure(game.Game);
        Assert.False(HasSplit(card, 2, 1));
    }

    [Fact]
    public void The_classic_card_has_two_throw_boxes_per_frame_and_a_wider_tenth_with_three()
    {
        var card = ClassicCard(new ScoredGame(eGameRules.ClassicTenPin).Roll(3, 4).Roll(Enumerable.Repeat(10, 11).ToArray()));

        AssertRect(new Rect(0.002f, 0.064f, 0.0973f, 0.626f), Box(card, 1));
        AssertRect(new Rect(0.002f + 0.0973f * 8, 0.064f, 0.0973f, 0.626f), Box(card, 9));
        AssertRect(new Rect(0.878f, 0.064f, 0.112f, 0.626f), Box(card, 10));
        AssertRect(new Rect(0f, 1.04f, 1f, 0.39f), Box(card, 1).Find("Frame Number")!);
        AssertRect(new Rect(0.267f, 0.52f, 0.365f, 0.48f), Box(card, 1).Find("Throw 1")!);
        AssertRect(new Rect(0.632f, 0.52f, 0.365f, 0.48f), Box(card, 1).Find("Throw 2")!);
        AssertRect(new Rect(0.055f + 0.315f * 2, 0.52f, 0.315f, 0.48f), Box(card, 10).Find("Throw 3")!);
        AssertRect(new Rect(0f, 0f, 1f, 0.5f), Box(card, 1).Find("Score")!);
    }

    [Fact]
    public void Labels_scale_their_template_font_to_the_card_height_or_a_narrow_cards_width_halves_to_even()
    {
        var card = ClassicCard(new ScoredGame(eGameRules.ClassicTenPin).Roll(3, 4));
        // 72 / 44 of the templates' 14, 16 and 18: 22.9, 26.2, 29.5.
        Assert.Equal(23, Box(card, 1).Find("Frame Number")!.GetComponent<Text>()!.fontSize);
        Assert.Equal(26, Box(card, 1).Find("Throw 1")!.GetComponent<Text>()!.fontSize);
        Assert.Equal(29, Box(card, 1).Find("Score")!.GetComponent<Text>()!.fontSize);
        // A card less than eleven times as wide as it is tall sets them for its width: 384 / 11 of 72.
        var narrow = ScorecardTemplates.Classic(Canvas(), "Scorecard", new Rect(0.1f, 0.8f, 0.3f, 0.1f));
        narrow.Configure(new ScoredGame(eGameRules.ClassicTenPin).Roll(3, 4).Game);
        Assert.Equal(14, Box(narrow, 1).Find("Score")!.GetComponent<Text>()!.fontSize);
        Assert.Equal(2, AnchoredElements.ScaledFontSize(5, 0.5f));
        Assert.Equal(4, AnchoredElements.ScaledFontSize(7, 0.5f));
    }

    [Fact]
    public void The_taster_card_lays_out_five_wider_frames()
    {
        var game = new ScoredGame(eGameRules.ClassicTenPin, totalFrames: 5).Roll(10, 10, 10, 10, 10, 10, 10);
        var card = ScorecardTemplates.Taster(Canvas(), "Taster", CardPlace);
        card.Configure(game.Game);

        Assert.Equal(5, card.frameIcons.Count);
        AssertRect(new Rect(0.003f + 0.1895f * 3, 0.064f, 0.1895f, 0.626f), Box(card, 4));
        AssertRect(new Rect(0.76f, 0.064f, 0.2205f, 0.626f), Box(card, 5));
        Assert.Equal(["X", "X", "X"], Marks(card, 5));
        Assert.Equal("150", Score(card, 5));
    }

    [Fact]
    public void Duckpin_and_candlepin_frames_show_three_marks_in_equal_boxes_and_a_third_ball_clear_as_a_count()
    {
        var duck = new ScoredGame(eGameRules.DuckPin).Roll(3, 4, 2).Roll(Enumerable.Repeat(1, 27).ToArray());
        var card = ScorecardTemplates.DuckPin(Canvas(), "Duckpin", CardPlace);
        card.Configure(duck.Game);
        Assert.Equal(["3", "4", "2"], Marks(card, 1));
        Assert.Equal("9", Score(card, 1));
        AssertRect(new Rect(0.0047f + 0.09815f * 9, 0.064f, 0.09815f, 0.626f), Box(card, 10));
        AssertRect(new Rect(0.055f + 0.33f * 2, 0.52f, 0.33f, 0.48f), Box(card, 1).Find("Throw 3")!);
        AssertRect(new Rect(0.055f + 0.33f * 2, 0.52f, 0.33f, 0.48f), Box(card, 10).Find("Throw 3")!);

        // Candlepin: the fallen wood stays, the next balls go at what stands; a third ball clearing the deck is a count.
        var candle = new ScoredGame(eGameRules.CandlePin).Roll(4, 3, 3).Roll(6, 4).Roll(2);
        card.Configure(candle.Game);
        Assert.Equal(["4", "3", "3"], Marks(card, 1));
        Assert.Equal("10", Score(card, 1));
        Assert.Equal(["6", "/"], Marks(card, 2));
        Assert.Equal("22", Score(card, 2));
        Assert.Equal(["2"], Marks(card, 3));
    }
}
