using System.Numerics;
using Kelvo;
using static AnchoredElements;
using static GameScreenTemplates;

/// <summary>
/// The pause panels and the results of solo games and series, built in code and registered under
/// their scene names. A pause panel shows over the game view on a dimmed screen; the camera director
/// makes it active and inactive.
/// </summary>
public static class PauseAndResultsTemplates
{
    public const int SeriesGames = 3;

    /// <summary>Pause and results screens stand over the game panels and the announcer, under the alert boxes.</summary>
    public const int SortingOrder = AnnouncerTemplate.SortingOrder + 100;

    // Dark enough that its titles read over the game panel's scorecards beneath.
    private static readonly Color Dim = new(0f, 0f, 0f, 0.75f);

    public static void Register(SceneDirector scenes)
    {
        void Add(eSceneID id, Func<GameObject> build) => scenes.Register(id.SceneName(), _ => build());
        Add(eSceneID.UIObject_Pause, () => Pause(eSceneID.UIObject_Pause).gameObject);
        Add(eSceneID.UIObject_Pause_Online, () => Pause(eSceneID.UIObject_Pause_Online).gameObject);
        Add(eSceneID.UIObject_Pause_Series, () => SeriesPause(eSceneID.UIObject_Pause_Series, SeriesGames).gameObject);
        Add(eSceneID.UIObject_Results_Classic, () => SinglePlayerResults(eSceneID.UIObject_Results_Classic, ScorecardTemplates.Classic).gameObject);
        Add(eSceneID.UIObject_Results_TenPinTaster, () => SinglePlayerResults(eSceneID.UIObject_Results_TenPinTaster, ScorecardTemplates.Taster).gameObject);
        Add(eSceneID.UIObject_Results_DuckPin, () => SinglePlayerResults(eSceneID.UIObject_Results_DuckPin, ScorecardTemplates.DuckPin).gameObject);
        Add(eSceneID.UIObject_Results_MiniGame, () => SinglePlayerResults(eSceneID.UIObject_Results_MiniGame, ScorecardTemplates.MiniGame).gameObject);
        Add(eSceneID.UIObject_Results_MiniGame_Expert, () => SinglePlayerResults(eSceneID.UIObject_Results_MiniGame_Expert, ScorecardTemplates.MiniGame).gameObject);
        Add(eSceneID.UIObject_Results_MegaLane, () => SinglePlayerResults(eSceneID.UIObject_Results_MegaLane, ScorecardTemplates.MegaLane).gameObject);
        Add(eSceneID.UIObject_Results_Series, () => SeriesResults(eSceneID.UIObject_Results_Series, SeriesGames).gameObject);
    }

    public static PauseUIController Pause(eSceneID id) => PauseTexts(Screen(id, PauseCard, out var card).AddComponent<PauseUIController>(), card, top: 1f);

    public static SeriesPauseUIController SeriesPause(eSceneID id, int games)
    {
        var pause = PauseTexts(Screen(id, SeriesCard, out var card).AddComponent<SeriesPauseUIController>(), card, top: 1f);
        (pause.scorecards, pause.gameScoreLabels) = GameRows(card, games, top: 0.8f);
        var series = Element(card, "Series Score", Rect.MinMax(0.35f, 0.3f, 0.65f, 0.4f));
        Label(series, "Title", Rect.MinMax(0f, 0.5f, 1f, 1f), "Series Score", 22);
        pause.seriesScoreDescLabel = Label(series, "Score", Rect.MinMax(0f, 0f, 1f, 0.5f), "", 30);
        pause.seriesScoreObject = series.gameObject;
        // Its title and buttons take less of the taller card.
        Place(pause.subtitleLabel!.transform, 0.05f, 0.83f, 0.95f, 0.89f);
        Place(card.Find("Title")!, 0.05f, 0.89f, 0.95f, 0.98f);
        Place(card.Find("Buttons")!, 0.03f, 0.1f, 0.97f, 0.27f);
        Place(pause.exitMessage!.transform, 0.05f, 0.01f, 0.95f, 0.09f);
        return pause;
    }

    public static SinglePlayerResultsUIController SinglePlayerResults(eSceneID id, Func<Transform, string, Rect, BaseScorecard> scorecard)
    {
        var root = Screen(id, ResultsCard, out var card);
        var results = root.AddComponent<SinglePlayerResultsUIController>();
        Label(card, "Heading", Rect.MinMax(0.05f, 0.86f, 0.95f, 0.97f), "Results", 40);
        results.titleLabel = Label(card, "Title", Rect.MinMax(0.05f, 0.78f, 0.95f, 0.86f), "", 26);
        var slot = Element(card, "Player 1", Rect.MinMax(0.03f, 0.56f, 0.97f, 0.76f));
        (results.scorecard, results.nameLabel, results.ballIcon, _) = PlayerSlot(slot, scorecard);
        results.scoreLabel = Label(card, "Score", Rect.MinMax(0.3f, 0.42f, 0.7f, 0.54f), "", 48);
        results.newHighScoreObject = Label(card, "New High Score", Rect.MinMax(0.2f, 0.34f, 0.8f, 0.42f), "New High Score!", 28).gameObject;
        results.newLevelUnlockedObject = Label(card, "New Level Unlocked", Rect.MinMax(0.2f, 0.26f, 0.8f, 0.34f), "New Level Unlocked!", 28).gameObject;
        var buttons = Buttons(card, Rect.MinMax(0.03f, 0.04f, 0.97f, 0.24f));
        results.playAgainButton = PushButton(buttons, "Play Again Button", default, "Play Again", results.PlayAgainButtonPushed);
        results.nextLevelButtons = new Button?[(int)eLevel.Expert + 1];
        for (var level = eLevel.Medium; level <= eLevel.Expert; level++)
        {
            results.nextLevelButtons[(int)level] = PushButton(buttons, level + " Button", default, level.ToString(), results.NextLevelButtonPushed);
        }
        results.finishButton = PushButton(buttons, "Finish Button", default, "Finish", results.FinishButtonPushed);
        return results;
    }

    public static SeriesResultsUIController SeriesResults(eSceneID id, int games)
    {
        var root = Screen(id, SeriesCard, out var card);
        var results = root.AddComponent<SeriesResultsUIController>();
        results.titleLabel = Label(card, "Title", Rect.MinMax(0.05f, 0.89f, 0.95f, 0.98f), "", 40);
        results.seriesTitleLabel = Label(card, "Series Title", Rect.MinMax(0.05f, 0.83f, 0.95f, 0.89f), "", 26);
        results.recordObject = Label(card, "Record", Rect.MinMax(0.05f, 0.83f, 0.95f, 0.89f), "New Record Series!", 26).gameObject;
        (results.scorecards, results.gameScoreLabels) = GameRows(card, games, top: 0.8f);
        results.totalTitleLabel = Label(card, "Total Title", Rect.MinMax(0.3f, 0.36f, 0.7f, 0.42f), "", 24);
        results.totalLabel = Label(card, "Total", Rect.MinMax(0.3f, 0.28f, 0.7f, 0.36f), "", 40);
        var buttons = Buttons(card, Rect.MinMax(0.03f, 0.06f, 0.97f, 0.26f));
        results.nextGameButton = PushButton(buttons, "Next Game Button", default, "Next Game", results.NextGameButtonPushed);
        results.playAgainButton = PushButton(buttons, "Play Again Button", default, "Play Again", results.PlayAgainButtonPushed);
        results.exitButton = PushButton(buttons, "Exit Button", default, "Exit", results.ExitButtonPushed);
        results.saveExitButton = PushButton(buttons, "Save & Exit Button", default, "Save & Exit", results.ExitButtonPushed);
        results.finishButton = PushButton(buttons, "Finish Button", default, "Finish", results.FinishButtonPushed);
        return results;
    }

    private static T PauseTexts<T>(T pause, Transform card, float top) where T : PauseUIController
    {
        Label(card, "Title", Rect.MinMax(0.05f, top - 0.24f, 0.95f, top - 0.04f), "Paused", 44);
        pause.subtitleLabel = Label(card, "Subtitle", Rect.MinMax(0.05f, top - 0.38f, 0.95f, top - 0.24f), "", 28);
        var buttons = Buttons(card, Rect.MinMax(0.03f, 0.2f, 0.97f, 0.55f));
        pause.resumeButton = PushButton(buttons, "Resume Button", default, "Resume", pause.ResumeButtonPushed);
        pause.restartButton = PushButton(buttons, "Restart Button", default, "Restart", pause.RestartButtonPushed);
        pause.exitButton = PushButton(buttons, "Exit Button", default, "Exit", pause.ExitButtonPushed);
        pause.saveExitButton = PushButton(buttons, "Save & Exit Button", default, "Save & Exit", pause.ExitButtonPushed);
        pause.exitMessage = Label(card, "Exit Message", Rect.MinMax(0.05f, 0.03f, 0.95f, 0.17f),
            "An online match can only be left in its first " + ExitGameOptions.LastFrameToExitOnline + " frames", 20).gameObject;
        return pause;
    }

    /// <summary>The width of the results screens' cards: room for a player's name and card, and little more, so a portrait window shows them large.</summary>
    public const float CardWidth = 980f;

    // The cards of the pause and results screens, in the units of their canvases.
    private static readonly Vector2 PauseCard = new(800f, 400f);
    private static readonly Vector2 ResultsCard = new(CardWidth, 600f);
    private static readonly Vector2 SeriesCard = new(CardWidth, 680f);

    /// <summary>
    /// A screen over the game: everything dimmed, and in the middle an opaque card of a fixed shape
    /// holding the screen's texts and buttons, so nothing of the game panel beneath shows through them.
    /// The card keeps its shape whatever the window's, scaled down to fit a portrait one.
    /// </summary>
    internal static GameObject Screen(eSceneID id, Vector2 card, out RectTransform contents)
    {
        var root = Panel(id, portrait: false, SortingOrder);
        // Laid out for a screen 720 high (or as high as the card needs), scaled down only where that does not fit.
        root.GetComponent<Canvas>()!.referenceResolution = new Vector2(card.X + CardMargin.X, MathF.Max(720f, card.Y + CardMargin.Y));
        root.AddComponent<CanvasFit>();
        Dimmed(root);
        contents = InterfaceElements.Element(root.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, card);
        InterfaceElements.Picture(contents, CardColour, "panel").raycastTarget = false;
        return root;
    }

    private static readonly Vector2 CardMargin = new(60f, 60f);
    private static readonly Color CardColour = new(0.1f, 0.12f, 0.18f, 0.97f);

    /// <summary>Dims the game view under a panel, so its texts and cards read over the bright lane.</summary>
    internal static void Dimmed(GameObject root) => root.AddComponent<Image>().color = Dim;

    /// <summary>A row that stands the buttons it holds side by side, those shown only.</summary>
    internal static Transform Buttons(Transform card, Rect anchors)
    {
        var row = Element(card, "Buttons", anchors);
        row.gameObject.AddComponent<ButtonRow>();
        return row;
    }

    private static (BaseScorecard?[], Text?[]) GameRows(Transform root, int games, float top)
    {
        var scorecards = new BaseScorecard?[games];
        var scores = new Text?[games];
        for (var k = 0; k < games; k++)
        {
            var rowTop = top - 0.155f * k;
            scorecards[k] = ScorecardTemplates.Classic(root, "Scorecard Game " + (k + 1), Rect.MinMax(0.03f, rowTop - 0.13f, 0.85f, rowTop));
            scores[k] = Label(root, "Game Score " + (k + 1), Rect.MinMax(0.86f, rowTop - 0.13f, 0.97f, rowTop), "", 30);
        }
        return (scorecards, scores);
    }
}
