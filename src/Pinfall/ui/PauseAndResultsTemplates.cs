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

    public static PauseUIController Pause(eSceneID id) => PauseTexts(Panel(id, portrait: false, SortingOrder).AddComponent<PauseUIController>());

    public static SeriesPauseUIController SeriesPause(eSceneID id, int games)
    {
        var pause = PauseTexts(Panel(id, portrait: false, SortingOrder).AddComponent<SeriesPauseUIController>());
        (pause.scorecards, pause.gameScoreLabels) = GameRows(pause.transform, games, top: 0.74f);
        var series = Element(pause.transform, "Series Score", Rect.MinMax(0.35f, 0.27f, 0.65f, 0.36f));
        Label(series, "Title", Rect.MinMax(0f, 0.5f, 1f, 1f), "Series Score", 22);
        pause.seriesScoreDescLabel = Label(series, "Score", Rect.MinMax(0f, 0f, 1f, 0.5f), "", 30);
        pause.seriesScoreObject = series.gameObject;
        return pause;
    }

    public static SinglePlayerResultsUIController SinglePlayerResults(eSceneID id, Func<Transform, string, Rect, BaseScorecard> scorecard)
    {
        var root = Panel(id, portrait: false, SortingOrder);
        Dimmed(root);
        var results = root.AddComponent<SinglePlayerResultsUIController>();
        Label(root.transform, "Heading", Rect.MinMax(0.1f, 0.88f, 0.9f, 0.97f), "Results", 40);
        results.titleLabel = Label(root.transform, "Title", Rect.MinMax(0.1f, 0.82f, 0.9f, 0.88f), "", 26);
        var slot = Element(root.transform, "Player 1", Rect.MinMax(0.02f, 0.6f, 0.98f, 0.76f));
        (results.scorecard, results.nameLabel, results.ballIcon, _) = PlayerSlot(slot, scorecard);
        results.scoreLabel = Label(root.transform, "Score", Rect.MinMax(0.35f, 0.44f, 0.65f, 0.56f), "", 48);
        results.newHighScoreObject = Label(root.transform, "New High Score", Rect.MinMax(0.3f, 0.37f, 0.7f, 0.44f), "New High Score!", 28).gameObject;
        results.newLevelUnlockedObject = Label(root.transform, "New Level Unlocked", Rect.MinMax(0.3f, 0.3f, 0.7f, 0.37f), "New Level Unlocked!", 28).gameObject;
        results.playAgainButton = PushButton(root.transform, "Play Again Button", ButtonPlace(0), "Play Again", results.PlayAgainButtonPushed);
        results.nextLevelButtons = new Button?[(int)eLevel.Expert + 1];
        for (var level = eLevel.Medium; level <= eLevel.Expert; level++)
        {
            results.nextLevelButtons[(int)level] = PushButton(root.transform, level + " Button", ButtonPlace(0), level.ToString(), results.NextLevelButtonPushed);
        }
        results.finishButton = PushButton(root.transform, "Finish Button", ButtonPlace(1), "Finish", results.FinishButtonPushed);
        return results;
    }

    public static SeriesResultsUIController SeriesResults(eSceneID id, int games)
    {
        var root = Panel(id, portrait: false, SortingOrder);
        Dimmed(root);
        var results = root.AddComponent<SeriesResultsUIController>();
        results.titleLabel = Label(root.transform, "Title", Rect.MinMax(0.1f, 0.88f, 0.9f, 0.97f), "", 40);
        results.seriesTitleLabel = Label(root.transform, "Series Title", Rect.MinMax(0.1f, 0.82f, 0.9f, 0.88f), "", 26);
        results.recordObject = Label(root.transform, "Record", Rect.MinMax(0.1f, 0.82f, 0.9f, 0.88f), "New Record Series!", 26).gameObject;
        (results.scorecards, results.gameScoreLabels) = GameRows(root.transform, games, top: 0.8f);
        results.totalTitleLabel = Label(root.transform, "Total Title", Rect.MinMax(0.35f, 0.33f, 0.65f, 0.39f), "", 24);
        results.totalLabel = Label(root.transform, "Total", Rect.MinMax(0.35f, 0.24f, 0.65f, 0.33f), "", 40);
        results.nextGameButton = PushButton(root.transform, "Next Game Button", ButtonPlace(0), "Next Game", results.NextGameButtonPushed);
        results.playAgainButton = PushButton(root.transform, "Play Again Button", ButtonPlace(0), "Play Again", results.PlayAgainButtonPushed);
        results.exitButton = PushButton(root.transform, "Exit Button", ButtonPlace(1), "Exit", results.ExitButtonPushed);
        results.saveExitButton = PushButton(root.transform, "Save & Exit Button", ButtonPlace(1), "Save & Exit", results.ExitButtonPushed);
        results.finishButton = PushButton(root.transform, "Finish Button", ButtonPlace(1), "Finish", results.FinishButtonPushed);
        return results;
    }

    private static T PauseTexts<T>(T pause) where T : PauseUIController
    {
        var root = pause.transform;
        Dimmed(root.gameObject);
        Label(root, "Title", Rect.MinMax(0.1f, 0.86f, 0.9f, 0.96f), "Paused", 44);
        pause.subtitleLabel = Label(root, "Subtitle", Rect.MinMax(0.1f, 0.79f, 0.9f, 0.86f), "", 28);
        pause.resumeButton = PushButton(root, "Resume Button", ButtonPlace(0, of: 3), "Resume", pause.ResumeButtonPushed);
        pause.restartButton = PushButton(root, "Restart Button", ButtonPlace(1, of: 3), "Restart", pause.RestartButtonPushed);
        pause.exitButton = PushButton(root, "Exit Button", ButtonPlace(2, of: 3), "Exit", pause.ExitButtonPushed);
        pause.saveExitButton = PushButton(root, "Save & Exit Button", ButtonPlace(2, of: 3), "Save & Exit", pause.ExitButtonPushed);
        pause.exitMessage = Label(root, "Exit Message", Rect.MinMax(0.1f, 0.02f, 0.9f, 0.08f),
            "An online match can only be left in its first " + ExitGameOptions.LastFrameToExitOnline + " frames", 20).gameObject;
        return pause;
    }

    /// <summary>Dims the game view under a panel, so its texts and cards read over the bright lane.</summary>
    internal static void Dimmed(GameObject root) => root.AddComponent<Image>().color = Dim;

    private static (BaseScorecard?[], Text?[]) GameRows(Transform root, int games, float top)
    {
        var scorecards = new BaseScorecard?[games];
        var scores = new Text?[games];
        for (var k = 0; k < games; k++)
        {
            var rowTop = top - 0.13f * k;
            scorecards[k] = ScorecardTemplates.Classic(root, "Scorecard Game " + (k + 1), Rect.MinMax(0.05f, rowTop - 0.11f, 0.85f, rowTop));
            scores[k] = Label(root, "Game Score " + (k + 1), Rect.MinMax(0.86f, rowTop - 0.11f, 0.95f, rowTop), "", 30);
        }
        return (scorecards, scores);
    }

    // Buttons stand in a row along the bottom; alternatives share a place.
    internal static Rect ButtonPlace(int place, int of = 2)
    {
        const float width = 0.22f, gap = 0.04f;
        var left = 0.5f - (of * width + (of - 1) * gap) / 2f + place * (width + gap);
        return Rect.MinMax(left, 0.1f, left + width, 0.2f);
    }
}
