using System.Numerics;
using Kelvo;
using static InterfaceElements;
using static MenuElements;

/// <summary>Builds the statistics screen in code, on a canvas of its own over the menu, in the menu's look.</summary>
public static class StatisticsScreenTemplate
{
    public const int SortingOrder = 40;

    private const int Rows = 16;
    private static readonly float[] Columns = [-35f, 115f, 265f];
    private static readonly Vector2 ArrowSize = new(70f, 54f);
    private static readonly Vector2 FooterButton = new(300f, 84f);

    public static StatisticsScreen Build()
    {
        var root = MenuCanvas(StatisticsScreenName, SortingOrder);
        // The backdrop takes the pointer, so nothing of the menu under it is pressed.
        Picture(Stretched(root.transform, "Backdrop"), new Color(0.05f, 0.06f, 0.1f, 1f));
        root.SetActive(false);
        var screen = root.AddComponent<StatisticsScreen>();
        screen.titleLabel = Label(root.transform, "Title", Top, new Vector2(0f, -70f), new Vector2(520f, 70f), "", 46);
        screen.titleLabel.bold = true;
        screen.subtitleLabel = Label(root.transform, "Subtitle", Top, new Vector2(0f, -125f), new Vector2(500f, 40f), "", 26);
        screen.subtitleLabel.color = HintColour;
        screen.messageLabel = Label(root.transform, "Message", Middle, Vector2.Zero, new Vector2(600f, 200f), "", 30);

        screen.statisticsView = Stretched(root.transform, "Statistics View").gameObject;
        BuildStatistics(screen, screen.statisticsView.transform);
        screen.historyView = Stretched(root.transform, "History View").gameObject;
        BuildHistory(screen, screen.historyView.transform);
        screen.gameView = Stretched(root.transform, "Game View").gameObject;
        screen.gameDetailsLabel = Label(screen.gameView.transform, "Details", Top, new Vector2(0f, -250f), new Vector2(640f, 150f), "", 28);
        screen.scorecardArea = Element(screen.gameView.transform, "Scorecard Area", Top, new Vector2(0f, -420f), new Vector2(700f, 120f));
        screen.gameFiguresLabel = Label(screen.gameView.transform, "Figures", Top, new Vector2(0f, -640f), new Vector2(600f, 260f), "", 26);
        screen.gameFiguresLabel.color = HintColour;

        screen.historyButton = Button(root.transform, "History Button", Bottom, new Vector2(-170f, 70f), FooterButton, "History", screen.ShowHistory, "H");
        screen.backButton = Button(root.transform, "Back Button", Bottom, new Vector2(170f, 70f), FooterButton, "Back", screen.Back, "Esc", QuietButtonColour);
        root.SetActive(true);
        return screen;
    }

    public const string StatisticsScreenName = "Statistics Screen";

    private static void BuildStatistics(StatisticsScreen screen, Transform view)
    {
        screen.previousBowlerButton = Button(view, "Previous Bowler Button", Top, new Vector2(-300f, -125f), ArrowSize, "<", () => screen.ChangeBowler(-1),
            colour: QuietButtonColour);
        screen.nextBowlerButton = Button(view, "Next Bowler Button", Top, new Vector2(300f, -125f), ArrowSize, ">", () => screen.ChangeBowler(1),
            colour: QuietButtonColour);
        screen.previousRuleSetButton = Button(view, "Previous Rules Button", Top, new Vector2(-250f, -195f), ArrowSize, "<", () => screen.ChangeRuleSet(-1),
            colour: QuietButtonColour);
        screen.nextRuleSetButton = Button(view, "Next Rules Button", Top, new Vector2(250f, -195f), ArrowSize, ">", () => screen.ChangeRuleSet(1),
            colour: QuietButtonColour);
        screen.ruleSetLabel = Label(view, "Rules", Top, new Vector2(0f, -195f), new Vector2(380f, 56f), "", 34);
        screen.ruleSetLabel.bold = true;

        screen.windowTitles = StatisticsReport.WindowTitles
            .Select((title, w) => Cell(view, "Window " + (w + 1), Columns[w], -255f, title, HintColour))
            .ToArray();
        screen.rowLabels = new Text[Rows];
        screen.rowValues = new Text[Rows][];
        for (var r = 0; r < Rows; r++)
        {
            var y = -295f - r * 39f;
            screen.rowLabels[r] = Label(view, "Row " + (r + 1), Top, new Vector2(-228f, y), new Vector2(224f, 40f), "", 22, TextAnchor.MiddleLeft);
            screen.rowValues[r] = Columns.Select((x, w) => Cell(view, $"Row {r + 1} Value {w + 1}", x, y, "", Color.white)).ToArray();
        }

        var chartArea = Element(view, "Chart", Top, new Vector2(0f, -1010f), new Vector2(640f, 160f));
        Picture(Element(chartArea, "Baseline", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(640f, 2f)), HintColour).raycastTarget = false;
        screen.chart = chartArea.gameObject.AddComponent<ScoreChart>();
        screen.chartLabel = Label(view, "Chart Label", Top, new Vector2(0f, -1115f), new Vector2(640f, 30f), "", 20);
        screen.chartLabel.color = HintColour;
    }

    private static Text Cell(Transform view, string name, float x, float y, string text, Color colour)
    {
        var cell = Label(view, name, Top, new Vector2(x, y), new Vector2(146f, 40f), text, 22);
        cell.color = colour;
        return cell;
    }

    private static void BuildHistory(StatisticsScreen screen, Transform view)
    {
        screen.gameRows = new Button[StatisticsScreen.GamesPerPage];
        screen.gameRowLabels = new Text[StatisticsScreen.GamesPerPage];
        screen.gameRowScores = new Text[StatisticsScreen.GamesPerPage];
        for (var i = 0; i < StatisticsScreen.GamesPerPage; i++)
        {
            var row = i;
            var button = Button(view, "Game " + (i + 1), Top, new Vector2(0f, -215f - i * 88f), new Vector2(660f, 76f), "", () => screen.ShowGame(row),
                colour: QuietButtonColour);
            var label = button.transform.Find("Label")!.GetComponent<Text>()!;
            label.alignment = TextAnchor.MiddleLeft;
            label.fontSize = 22;
            label.bold = false;
            label.rectTransform.sizeDelta = new Vector2(540f, 68f);
            label.rectTransform.anchoredPosition = new Vector2(-50f, 0f);
            screen.gameRows[i] = button;
            screen.gameRowLabels[i] = label;
            screen.gameRowScores[i] = Label(button.transform, "Score", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 60f), "", 30);
            screen.gameRowScores[i].bold = true;
        }
        screen.newerButton = Button(view, "Newer Button", Bottom, new Vector2(-170f, 180f), new Vector2(300f, 70f), "Newer", screen.ShowNewer,
            colour: QuietButtonColour);
        screen.olderButton = Button(view, "Older Button", Bottom, new Vector2(170f, 180f), new Vector2(300f, 70f), "Older", screen.ShowOlder,
            colour: QuietButtonColour);
    }

    /// <summary>The game's own kind of scorecard, filling <paramref name="area"/>.</summary>
    public static BaseScorecard ScorecardFor(eGameRules rules, Transform area)
    {
        var anchors = new Rect(0f, 0f, 1f, 1f);
        return rules switch
        {
            eGameRules.DuckPin or eGameRules.CandlePin => ScorecardTemplates.DuckPin(area, "Scorecard", anchors),
            eGameRules.MiniGame => ScorecardTemplates.MiniGame(area, "Scorecard", anchors),
            eGameRules.MegaLane => ScorecardTemplates.MegaLane(area, "Scorecard", anchors),
            _ => ScorecardTemplates.Classic(area, "Scorecard", anchors),
        };
    }
}
