using Kelvo;
using static AnchoredElements;
using static GameScreenTemplates;

/// <summary>The intro and results panels of an online match, built in code like the other game screens.</summary>
internal static class OnlinePanelTemplates
{
    private static readonly Color[] SeatColours = UIObjectPlayerColour.DefaultColours;

    /// <summary>The match's title and rules above the two players side by side: ball, name and online record.</summary>
    public static OnlineVersusIntroUIController Intro()
    {
        var root = Panel(eSceneID.UIObject_Intro_Online_VS, portrait: false);
        var intro = root.AddComponent<OnlineVersusIntroUIController>();
        IntroTexts(intro, root.transform, withAttempts: false);
        intro.nameLabels = new Text?[2];
        intro.ballIcons = new BallIcon?[2];
        intro.statsNameLabels = new Text?[2];
        intro.statsUI = new OnlineStatsUI?[2];
        for (var i = 0; i < 2; i++)
        {
            var left = 0.05f + 0.5f * i;
            var side = Element(root.transform, "Player " + (i + 1), Rect.MinMax(left, 0.53f, left + 0.4f, 0.77f));
            var ball = Element(side, "Ball Icon", Rect.MinMax(0f, 0.35f, 0.2f, 1f));
            Picture(ball, "");
            intro.ballIcons[i] = ball.gameObject.AddComponent<BallIcon>();
            intro.nameLabels[i] = Label(side, "Name", Rect.MinMax(0.22f, 0.55f, 1f, 1f), "", 34);
            intro.nameLabels[i]!.color = SeatColours[i];
            intro.statsNameLabels[i] = Label(side, "Stats Name", Rect.MinMax(0.22f, 0.35f, 1f, 0.55f), "", 18);
            intro.statsUI[i] = Stats(side, Rect.MinMax(0f, 0f, 1f, 0.33f));
        }
        Label(root.transform, "Versus", Rect.MinMax(0.45f, 0.6f, 0.55f, 0.7f), "VS", 40);
        return intro;
    }

    /// <summary>Both players' games and records, the other player's wish or departure, and the rematch and finish buttons.</summary>
    public static OnlineVersusResultsUIController Results()
    {
        var (results, buttons) = MultiPlayerResults<OnlineVersusResultsUIController>(eSceneID.UIObject_Results_Online_VS, 2, ScorecardTemplates.Classic);
        var places = results.GetComponentsInChildren<RectTransform>(true).Where(t => t.name.StartsWith("Place ", StringComparison.Ordinal)).ToArray();
        results.statsUIs = new OnlineStatsUI?[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            // Under each player's name, their record after the match.
            results.statsUIs[i] = Stats(places[i], Rect.MinMax(0.06f, 0f, 0.2f, 0.45f), columns: 2);
        }
        // The other player's wish or departure takes the subtitle's line while it shows.
        var subtitle = (RectTransform)results.subTitleLabel!.transform;
        var message = Element(subtitle.parent!, "Rematch Message", Rect.MinMax(subtitle.anchorMin.X, subtitle.anchorMin.Y, subtitle.anchorMax.X, subtitle.anchorMax.Y));
        results.rematchPlayerNameLabel = Label(message, "Player", Rect.MinMax(0f, 0f, 0.45f, 1f), "", 24);
        results.rematchMsgLabel = Label(message, "Message", Rect.MinMax(0.45f, 0f, 1f, 1f), OnlineVersusResultsUIController.WantsRematchText, 24);
        results.rematchMsgObject = message.gameObject;
        message.gameObject.SetActive(false);
        results.rematchButton = PushButton(buttons, "Rematch Button", default, "Rematch", ExitGameOptions.Rematch);
        results.finishButton = PushButton(buttons, "Finish Button", default, "Finish", ExitGameOptions.Finish);
        results.defaultButton = results.rematchButton;
        return results;
    }

    /// <summary>A row of a player's online record: wins, losses, draws, matches and the win rate, or the first few of them.</summary>
    private static OnlineStatsUI Stats(Transform parent, Rect place, int columns = 5)
    {
        var row = Element(parent, "Online Stats", place);
        var stats = row.gameObject.AddComponent<OnlineStatsUI>();
        var all = new (string title, Action<Text> set)[]
        {
            ("Won", l => stats.matchWinsLabel = l),
            ("Lost", l => stats.matchLossesLabel = l),
            ("Drawn", l => stats.matchDrawsLabel = l),
            ("Played", l => stats.matchesPlayedLabel = l),
            ("Win %", l => stats.matchWinRateLabel = l),
        };
        for (var c = 0; c < columns; c++)
        {
            var cell = Element(row, all[c].title, Rect.MinMax((float)c / columns, 0f, (c + 1f) / columns, 1f));
            Label(cell, "Title", Rect.MinMax(0f, 0.5f, 1f, 1f), all[c].title, 16);
            all[c].set(Label(cell, "Value", Rect.MinMax(0f, 0f, 1f, 0.5f), "", 20));
        }
        return stats;
    }
}
