using System.Globalization;
using Kelvo;

/// <summary>
/// The bowler's statistics over the menu, opened from the player card: the figures of one rule set
/// over all time and the last 10 and 30 games with a chart of the last scores, the history of past
/// games a page at a time, and any one of them as its full scorecard. The arrows change the rule set,
/// H shows the history, where up, down and Enter open a game and left and right turn the pages; Escape
/// or Backspace goes back a view and then closes. While it is up it holds game time still, as a box
/// does, so the menu under it waits.
/// </summary>
public sealed class StatisticsScreen : Behaviour
{
    public enum eView
    {
        Statistics = 0,
        History = 1,
        Game = 2,
    }

    public const int GamesPerPage = 8;

    public Text titleLabel = null!;
    public Text subtitleLabel = null!;
    public Text messageLabel = null!;
    public GameObject statisticsView = null!;
    public GameObject historyView = null!;
    public GameObject gameView = null!;

    public Text ruleSetLabel = null!;
    public Button previousRuleSetButton = null!;
    public Button nextRuleSetButton = null!;
    public Button previousBowlerButton = null!;
    public Button nextBowlerButton = null!;
    public Text[] windowTitles = [];
    public Text[] rowLabels = [];
    public Text[][] rowValues = [];
    public ScoreChart chart = null!;
    public Text chartLabel = null!;

    public Button[] gameRows = [];
    public Text[] gameRowLabels = [];
    public Text[] gameRowScores = [];
    public Button newerButton = null!;
    public Button olderButton = null!;

    public Text gameDetailsLabel = null!;
    public Text gameFiguresLabel = null!;
    public RectTransform scorecardArea = null!;

    public Button historyButton = null!;
    public Button backButton = null!;

    private readonly List<HistoryBowler> bowlers = new();
    private readonly List<HistoryRuleSet> ruleSets = new();
    private readonly List<long> pageGames = new();
    private int bowlerIndex;
    private int ruleSetIndex;
    private int page;
    private bool holdsFreeze;

    public eView view { get; private set; }

    public HistoryBowler? Bowler => bowlerIndex < bowlers.Count ? bowlers[bowlerIndex] : null;

    public HistoryRuleSet? RuleSet => ruleSetIndex < ruleSets.Count ? ruleSets[ruleSetIndex] : null;

    /// <summary>The scorecard of the game shown, while the game view is up.</summary>
    public BaseScorecard? Scorecard { get; private set; }

    /// <summary>The ids of the games the history page lists, newest first.</summary>
    public IReadOnlyList<long> PageGames => pageGames;

    /// <summary>Opens the screen over the scene in view, on the main profile's statistics.</summary>
    public static StatisticsScreen Open() => StatisticsScreenTemplate.Build();

    protected override void OnEnable()
    {
        if (!holdsFreeze)
        {
            holdsFreeze = true;
            TimeScaleController.IncrementFreezeCount();
        }
    }

    protected override void OnDisable() => ReleaseFreeze();

    protected override void OnDestroy() => ReleaseFreeze();

    protected override void Start() => ShowStatistics();

    protected override void Update()
    {
        MenuKeys.DropPointerSelection();
        var move = Input.move;
        if (MenuKeys.Back)
        {
            Back();
        }
        else if (view == eView.Statistics)
        {
            if (Input.GetKeyDown(KeyCode.H))
            {
                ShowHistory();
            }
            else if (move.X != 0f)
            {
                ChangeRuleSet(move.X > 0f ? 1 : -1);
            }
        }
        else if (view == eView.History)
        {
            HistoryKeys(move);
        }
    }

    // Up and down pick a game, Enter opens it (the newest of the page when none is picked); left and right
    // turn to newer and older pages.
    private void HistoryKeys(System.Numerics.Vector2 move)
    {
        if (MenuKeys.Choose && pageGames.Count > 0)
        {
            ShowGame(Math.Max(chosenRow, 0));
        }
        else if (move.Y != 0f && pageGames.Count > 0)
        {
            // Up the screen is towards the newer games at the top of the page.
            ChooseRow(chosenRow < 0 ? 0 : Math.Clamp(chosenRow + (move.Y > 0f ? -1 : 1), 0, pageGames.Count - 1));
        }
        else if (move.X < 0f && page > 0)
        {
            ShowNewer();
        }
        else if (move.X > 0f && olderButton.gameObject.activeSelf)
        {
            ShowOlder();
        }
    }

    /// <summary>The history row the keys have picked, lit; −1 for none.</summary>
    public int chosenRow { get; private set; } = -1;

    private void ChooseRow(int row)
    {
        chosenRow = row;
        for (var i = 0; i < gameRows.Length; i++)
        {
            ((Image)gameRows[i].targetGraphic!).color = i == row ? MenuElements.ButtonColour : MenuElements.QuietButtonColour;
        }
    }

    private void ReleaseFreeze()
    {
        if (holdsFreeze)
        {
            holdsFreeze = false;
            TimeScaleController.DecrementFreezeCount();
        }
    }

    /// <summary>Back a view: from a game to the history, from the history to the figures, from the figures out.</summary>
    public void Back()
    {
        switch (view)
        {
            case eView.Game:
                ShowHistory();
                break;
            case eView.History:
                ShowStatistics();
                break;
            default:
                Close();
                break;
        }
    }

    public void Close() => Destroy(gameObject);

    public void ChangeRuleSet(int step)
    {
        if (ruleSets.Count > 0)
        {
            ruleSetIndex = (ruleSetIndex + step + ruleSets.Count) % ruleSets.Count;
            ShowStatistics();
        }
    }

    public void ChangeBowler(int step)
    {
        if (bowlers.Count > 0)
        {
            bowlerIndex = (bowlerIndex + step + bowlers.Count) % bowlers.Count;
            ruleSetIndex = 0;
            ShowStatistics();
        }
    }

    /// <summary>The figures of the bowler and rule set in view, read afresh from the history.</summary>
    public void ShowStatistics()
    {
        using var history = OpenFor(eView.Statistics);
        if (history == null)
        {
            return;
        }
        if (Bowler is not { } bowler || RuleSet is not { } ruleSet)
        {
            Empty("No games yet: every game you finish is kept here.");
            return;
        }
        var report = StatisticsReport.Read(history, bowler, ruleSet.rules);
        titleLabel.text = "Statistics";
        subtitleLabel.text = bowler.name;
        ruleSetLabel.text = ruleSet.title;
        var rows = report.Rows();
        for (var i = 0; i < rowLabels.Length; i++)
        {
            var shown = i < rows.Count;
            rowLabels[i].gameObject.SetActive(shown);
            foreach (var cell in rowValues[i])
            {
                cell.gameObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            rowLabels[i].text = rows[i].label;
            for (var w = 0; w < rowValues[i].Length; w++)
            {
                rowValues[i][w].text = rows[i].values[w];
            }
        }
        var maximum = ruleSet.IsChallenge ? Math.Max(1, report.scores.DefaultIfEmpty(1).Max()) : GameRulesJudicator.MaxScoreForGameRules(ruleSet.rules, 10);
        chart.Show(report.scores, maximum, report.allTime.games == 0 ? null : report.allTime.average, StatisticsReport.ChartGames);
        chartLabel.text = ChartCaption(report.scores.Count);
        var several = ruleSets.Count > 1;
        previousRuleSetButton.gameObject.SetActive(several);
        nextRuleSetButton.gameObject.SetActive(several);
        previousBowlerButton.gameObject.SetActive(bowlers.Count > 1);
        nextBowlerButton.gameObject.SetActive(bowlers.Count > 1);
    }

    /// <summary>What the chart under the figures shows, for <paramref name="games"/> bars.</summary>
    public static string ChartCaption(int games) => games == 1
        ? "The last game, the line at the average"
        : string.Format(CultureInfo.InvariantCulture, "The last {0} games, the line at the average", games);

    /// <summary>The history's first page: the bowler's latest games of the rule set in view.</summary>
    public void ShowHistory()
    {
        page = 0;
        ShowHistoryPage();
    }

    public void ShowNewer()
    {
        page = Math.Max(0, page - 1);
        ShowHistoryPage();
    }

    public void ShowOlder()
    {
        page++;
        ShowHistoryPage();
    }

    private void ShowHistoryPage()
    {
        using var history = OpenFor(eView.History);
        if (history == null)
        {
            return;
        }
        titleLabel.text = "History";
        subtitleLabel.text = Bowler is { } bowler && RuleSet is { } ruleSet ? $"{bowler.name}: {ruleSet.title}" : "";
        // One game more than a page tells whether there are older ones.
        var games = Bowler == null ? [] : history.Games(GamesPerPage + 1, Bowler, RuleSet?.rules, page * GamesPerPage);
        pageGames.Clear();
        pageGames.AddRange(games.Take(GamesPerPage).Select(g => g.id));
        for (var i = 0; i < gameRows.Length; i++)
        {
            gameRows[i].gameObject.SetActive(i < pageGames.Count);
            if (i < pageGames.Count)
            {
                var game = games[i];
                gameRowLabels[i].text = $"{HistoryNames.Date(game.playedAt)}   {Description(game)}";
                gameRowScores[i].text = HistoryNames.Score(game);
            }
        }
        newerButton.gameObject.SetActive(page > 0);
        olderButton.gameObject.SetActive(games.Count > GamesPerPage);
        ChooseRow(-1);
        messageLabel.text = pageGames.Count == 0 ? "No games yet." : "";
    }

    /// <summary>The game at <paramref name="row"/> of the history page, as its full scorecard.</summary>
    public void ShowGame(int row)
    {
        if (row < 0 || row >= pageGames.Count)
        {
            return;
        }
        using var history = GameHistory.Open();
        if (history?.Game(pageGames[row]) is not { game: { } records } game)
        {
            return;
        }
        Show(eView.Game);
        titleLabel.text = Description(game);
        subtitleLabel.text = HistoryNames.Date(game.playedAt);
        var details = new List<string>
        {
            game.bowler.name + (game.players > 1 ? $", player {game.playerNumber} of {game.players}" : ""),
            HistoryNames.Location(game.location) + ", " + HistoryNames.Ball(game.ball),
            "Score " + HistoryNames.Score(game),
        };
        gameDetailsLabel.text = string.Join("\n", details);
        gameFiguresLabel.text = string.Join("\n", GameFigureLines(game));
        if (Scorecard != null)
        {
            DestroyImmediate(Scorecard.gameObject);
        }
        Scorecard = StatisticsScreenTemplate.ScorecardFor(game.rules, scorecardArea);
        Scorecard.Configure(records);
    }

    // What the game counted for the statistics, as made of chances.
    private static IEnumerable<string> GameFigureLines(HistoryGame game)
    {
        var f = game.figures;
        if (HistoryRuleSet.Of(game.rules).IsChallenge)
        {
            return [$"Frames cleared {f[eFigure.FramesCleared]} of {game.totalFrames}", $"Balls {f[eFigure.Balls]}", f[eFigure.Cleared] > 0 ? "Medal won" : ""];
        }
        return
        [
            $"Strikes {f[eFigure.Strikes]} of {f[eFigure.FirstBalls]} first balls",
            $"Spares {f[eFigure.Spares]} of {f[eFigure.Leaves]} leaves",
            $"Splits converted {f[eFigure.SplitsConverted]} of {f[eFigure.SplitLeaves]}",
            $"Open frames {f[eFigure.OpenFrames]}   Gutter balls {f[eFigure.GutterBalls]}",
        ];
    }

    private static string Description(HistoryGame game) =>
        string.Join(" ", new[] { HistoryNames.Tournament(game.tournament), HistoryNames.Level(game.level), HistoryNames.GameOfMatch(game) }.Where(p => p != ""));

    // Shows the view and opens the history to fill it, its bowlers and rule sets read; none, said on the screen, when it cannot be read.
    private HistoryDatabase? OpenFor(eView shown)
    {
        Show(shown);
        var history = GameHistory.Open();
        if (history == null)
        {
            Unavailable();
            return null;
        }
        ReadBowlers(history);
        return history;
    }

    // The bowlers and rule sets with games; the main profile first, its most played rule set kept in view.
    private void ReadBowlers(HistoryDatabase history)
    {
        var shownBowler = Bowler;
        var shownRules = RuleSet;
        bowlers.Clear();
        bowlers.AddRange(history.Bowlers());
        bowlerIndex = shownBowler == null ? 0 : Math.Max(0, bowlers.IndexOf(shownBowler));
        ruleSets.Clear();
        if (Bowler is { } bowler)
        {
            ruleSets.AddRange(history.RuleSets(bowler).Select(s => HistoryRuleSet.Of(s.rules)));
        }
        ruleSetIndex = shownRules == null ? 0 : Math.Max(0, ruleSets.FindIndex(r => r.rules == shownRules.rules));
    }

    private void Show(eView shown)
    {
        view = shown;
        statisticsView.SetActive(shown == eView.Statistics);
        historyView.SetActive(shown == eView.History);
        gameView.SetActive(shown == eView.Game);
        historyButton.gameObject.SetActive(shown == eView.Statistics);
        messageLabel.text = "";
    }

    private void Empty(string message)
    {
        titleLabel.text = "Statistics";
        subtitleLabel.text = "";
        statisticsView.SetActive(false);
        messageLabel.text = message;
    }

    private void Unavailable() => Empty("The history of your games cannot be read just now.");
}
