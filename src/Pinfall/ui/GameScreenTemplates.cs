using System.Numerics;
using Kelvo;
using static AnchoredElements;

/// <summary>
/// The panels around the game view built in code and registered under their scene names: the
/// game panels of every kind of match, the touch controls, the intros and the results of
/// several players. Each is a screen canvas that fades in and out with its own clips.
/// </summary>
public static class GameScreenTemplates
{
    public const float FadeSeconds = 0.3f;

    /// <summary>How far a waiting player's slot sits below the front in a portrait two-player panel.</summary>
    public const float WaitingSlotDrop = -40f;

    public const int SortingOrder = 100;

    /// <summary>The games of the series the series panels have room for.</summary>
    public const int SeriesGames = 3;

    private static readonly Vector2 Landscape = new(1280f, 720f);
    private static readonly Vector2 Portrait = new(720f, 1280f);

    private static readonly Color[] SeatColours = UIObjectPlayerColour.DefaultColours;

    private static readonly Color SlotStrip = new(0.05f, 0.06f, 0.1f, 0.85f);

    /// <summary>A seat's colour for its player's name and result on a dark ground: lighter, so it reads there.</summary>
    private static Color SeatText(int seat) => Color.Lerp(SeatColours[seat], Color.white, 0.45f);

    /// <summary>One pin of a pin layout indicator: a round icon with its number, set inside the ring the icon is drawn with.</summary>
    public static readonly Prefab PinIcon = new("Pin", go =>
    {
        var image = go.AddComponent<Image>();
        image.sprite = "pin_icon";
        image.raycastTarget = false;
        var number = Element(go.transform, "Number", Rect.MinMax(0.175f, 0.283f, 0.825f, 0.717f)).gameObject.AddComponent<Text>();
        number.fontSize = 9;
        number.alignment = TextAnchor.MiddleCenter;
        number.raycastTarget = false;
    });

    public static void Register(SceneDirector scenes)
    {
        void Add(eSceneID id, Func<GameObject> build) => scenes.Register(id.SceneName(), _ => build());
        Add(eSceneID.UIObject_GameUI_Classic, () => PinGamePanel(eSceneID.UIObject_GameUI_Classic, 1, ScorecardTemplates.Classic).gameObject);
        Add(eSceneID.UIObject_GameUI_Classic_VS, () => PinGamePanel(eSceneID.UIObject_GameUI_Classic_VS, 2, ScorecardTemplates.Classic).gameObject);
        Add(eSceneID.UIObject_GameUI_Classic_VS34, () => PinGamePanel(eSceneID.UIObject_GameUI_Classic_VS34, 4, ScorecardTemplates.Classic).gameObject);
        Add(eSceneID.UIObject_GameUI_TenPinTaster, () => PinGamePanel(eSceneID.UIObject_GameUI_TenPinTaster, 1, ScorecardTemplates.Taster).gameObject);
        Add(eSceneID.UIObject_GameUI_DuckPin, () => PinGamePanel(eSceneID.UIObject_GameUI_DuckPin, 1, ScorecardTemplates.DuckPin).gameObject);
        Add(eSceneID.UIObject_GameUI_DuckPin_VS, () => PinGamePanel(eSceneID.UIObject_GameUI_DuckPin_VS, 2, ScorecardTemplates.DuckPin).gameObject);
        Add(eSceneID.UIObject_GameUI_DuckPin_VS34, () => PinGamePanel(eSceneID.UIObject_GameUI_DuckPin_VS34, 4, ScorecardTemplates.DuckPin).gameObject);
        Add(eSceneID.UIObject_GameUI_Series, () => SeriesPanel(eSceneID.UIObject_GameUI_Series, SeriesGames).gameObject);
        Add(eSceneID.UIObject_GameUI_MiniGame, () => ChallengePanel(eSceneID.UIObject_GameUI_MiniGame, ScorecardTemplates.MiniGame).gameObject);
        Add(eSceneID.UIObject_GameUI_MegaLane, () => ChallengePanel(eSceneID.UIObject_GameUI_MegaLane, ScorecardTemplates.MegaLane).gameObject);
        Add(eSceneID.UIObject_ControlsUI_Touch, () => ControlsPanel(eSceneID.UIObject_ControlsUI_Touch).gameObject);
        Add(eSceneID.UIObject_Intro, () => SinglePlayerIntro(eSceneID.UIObject_Intro, withAttempts: false).gameObject);
        scenes.Register(eSceneID.UIObject_Intro.SceneName() + CameraDirector.SeriesSuffix, _ => SeriesIntro(eSceneID.UIObject_Intro, SeriesGames));
        Add(eSceneID.UIObject_Intro_MiniGame, () => SinglePlayerIntro(eSceneID.UIObject_Intro_MiniGame, withAttempts: true).gameObject);
        Add(eSceneID.UIObject_Intro_MiniGame_KingPin, () => SinglePlayerIntro(eSceneID.UIObject_Intro_MiniGame_KingPin, withAttempts: true).gameObject);
        Add(eSceneID.UIObject_Intro_VS, () => VersusIntro(eSceneID.UIObject_Intro_VS).gameObject);
        Add(eSceneID.UIObject_Intro_Online_VS, () => OnlinePanelTemplates.Intro().gameObject);
        Add(eSceneID.UIObject_Results_Online_VS, () => OnlinePanelTemplates.Results().gameObject);
        Add(eSceneID.UIObject_Intro_eSports, () => SinglePlayerIntro(eSceneID.UIObject_Intro_eSports, withAttempts: false).gameObject);
        Add(eSceneID.UIObject_Results_Classic_VS, () => MultiPlayerResults(eSceneID.UIObject_Results_Classic_VS, 2, ScorecardTemplates.Classic).gameObject);
        Add(eSceneID.UIObject_Results_Classic_VS34, () => MultiPlayerResults(eSceneID.UIObject_Results_Classic_VS34, 4, ScorecardTemplates.Classic).gameObject);
        Add(eSceneID.UIObject_Results_DuckPin_VS, () => MultiPlayerResults(eSceneID.UIObject_Results_DuckPin_VS, 2, ScorecardTemplates.DuckPin).gameObject);
        Add(eSceneID.UIObject_Results_DuckPin_VS34, () => MultiPlayerResults(eSceneID.UIObject_Results_DuckPin_VS34, 4, ScorecardTemplates.DuckPin).gameObject);
    }

    /// <summary>The game panel of a pin game for so many player slots; with several players one pin indicator per player.</summary>
    public static ClassicTenPinGameUIController PinGamePanel(eSceneID id, int slots, Func<Transform, string, Rect, BaseScorecard> scorecard, bool portrait = false)
    {
        var root = Panel(id, portrait);
        var panel = root.AddComponent<ClassicTenPinGameUIController>();
        Fades(panel, root);
        var height = slots > 2 ? 0.085f : 0.12f;
        panel.canvasGroups = new CanvasGroup?[slots];
        panel.scorecards = new BaseScorecard?[slots];
        panel.nameLabels = new Text?[slots];
        panel.ballIcons = new BallIcon?[slots];
        panel.controlLabels = new Text?[slots];
        for (var i = 0; i < slots; i++)
        {
            var top = 0.98f - height * i;
            var slot = Element(root.transform, "Player " + (i + 1), Rect.MinMax(0.02f, top - height + 0.005f, 0.98f, top));
            panel.canvasGroups[i] = slot.gameObject.AddComponent<CanvasGroup>();
            if (slots == 2)
            {
                slot.gameObject.AddComponent<Animator>().runtimeAnimatorController = SlotAnimator();
            }
            if (slots > 2)
            {
                // The names in their seats' colours stand on a dark strip, where they read over the bright lane.
                Picture(slot, "panel").color = SlotStrip;
            }
            var (card, name, ball, control) = PlayerSlot(slot, scorecard);
            if (slots > 2)
            {
                card.GetComponent<Image>()!.color = Color.Lerp(SeatColours[i], Color.white, 0.7f);
                name.color = SeatText(i);
            }
            (panel.scorecards[i], panel.nameLabels[i], panel.ballIcons[i], panel.controlLabels[i]) = (card, name, ball, control);
        }
        var indicators = slots == 1 ? 1 : slots;
        panel.pinLayoutIndicators = new PinLayoutIndicator?[indicators];
        for (var i = 0; i < indicators; i++)
        {
            panel.pinLayoutIndicators[i] = Indicator(root.transform, "Pin Layout Indicator " + (i + 1), PinIndicatorSide);
        }
        InCorner(PushButton(root.transform, "Pin Layout Button", default, "", panel.PinLayoutButtonPushed).transform, PinIndicatorSide);
        return panel;
    }

    public static SeriesGameUIController SeriesPanel(eSceneID id, int games)
    {
        var root = Panel(id, portrait: false);
        var panel = root.AddComponent<SeriesGameUIController>();
        Fades(panel, root);
        var slot = Element(root.transform, "Player 1", Rect.MinMax(0.02f, 0.865f, 0.98f, 0.98f));
        var (first, name, ball, control) = PlayerSlot(slot, ScorecardTemplates.Classic);
        first.name = "Scorecard Game 1";
        panel.scorecards = new BaseScorecard?[games];
        panel.scorecards[0] = first;
        for (var k = 1; k < games; k++)
        {
            panel.scorecards[k] = ScorecardTemplates.Classic(slot, "Scorecard Game " + (k + 1), CardPlace);
        }
        (panel.nameLabel, panel.ballIcon, panel.controlLabel) = (name, ball, control);
        panel.pinLayoutIndicator = Indicator(root.transform, "Pin Layout Indicator", PinIndicatorSide);
        return panel;
    }

    /// <summary>The challenge panel; its indicator and its frame and rack labels are found by their tags.</summary>
    public static MiniGameUIController ChallengePanel(eSceneID id, Func<Transform, string, Rect, BaseScorecard> scorecard)
    {
        var root = Panel(id, portrait: false);
        var slot = Element(root.transform, "Player 1", Rect.MinMax(0.02f, 0.865f, 0.98f, 0.98f));
        var (card, name, ball, control) = PlayerSlot(slot, scorecard);
        var indicator = Indicator(root.transform, "Pin Layout Indicator", ChallengeIndicatorSide);
        indicator.tag = PinLayoutIndicator.Tag;
        indicator.fitRows = id == eSceneID.UIObject_GameUI_MegaLane;
        // Under the card, between and below the pause and zoom buttons.
        Label(root.transform, "Frame Number", Rect.MinMax(0.3f, 0.7f, 0.7f, 0.76f), "", 30).tag = MiniGameUIController.FrameNumberTag;
        Label(root.transform, "Total Pins", Rect.MinMax(0.84f, 0.29f, 0.98f, 0.34f), "", 22).tag = MiniGameUIController.TotalPinsTag;
        var attempts = Element(root.transform, "Attempts Remaining", Rect.MinMax(0.02f, 0.04f, 0.14f, 0.16f)).gameObject.AddComponent<AttemptsRemainingIndicator>();
        Picture(attempts.transform, "balls_left");
        attempts.totalLabel = Label(attempts.transform, "Total", new Rect(0f, 0f, 1f, 1f), "", 36);
        // The panel wakes after its children exist, so it finds what it was not given.
        var panel = root.AddComponent<MiniGameUIController>();
        Fades(panel, root);
        (panel.scoreCard, panel.nameLabel, panel.ballIcon, panel.controlLabel) = (card, name, ball, control);
        panel.attemptsRemaining = attempts;
        panel.pinLayoutZoomButton = PushButton(root.transform, "Pin Layout Button", default, "", panel.PinLayoutButtonPushed);
        InCorner(panel.pinLayoutZoomButton.transform, ChallengeIndicatorSide);
        return panel;
    }

    public static ControlsUIController ControlsPanel(eSceneID id)
    {
        var root = Panel(id, portrait: false);
        var panel = root.AddComponent<ControlsUIController>();
        Fades(panel, root);
        // Below the game panel's slots even when four players' stand there (the waiting one dropped a little).
        IconButton(root.transform, "Pause Button", new Vector2(0f, 0.63f), new Vector2(12f, 0f), "pause_icon", panel.PauseButtonPushed);
        IconButton(root.transform, "Zoom Button", new Vector2(1f, 0.63f), new Vector2(-12f, 0f), "plus_icon", panel.ZoomButtonPushed);
        ThrowingGuide.Build(root.transform);
        return panel;
    }

    /// <summary>
    /// A round button of a fixed size hung from a point of the panel (its corner at that point), with
    /// its icon over the face, so it stays round in a window of any shape.
    /// </summary>
    private static Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 position, string icon, Action onClick)
    {
        var rect = Element(parent, name, Rect.MinMax(anchor.X, anchor.Y, anchor.X, anchor.Y));
        rect.pivot = new Vector2(anchor.X, 1f);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(64f, 64f);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = "round_button";
        face.color = new Color(0f, 0f, 0f, 0.45f);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        Picture(Element(rect, "Icon", new Rect(0f, 0f, 1f, 1f)), icon).color = Color.white;
        return button;
    }

    public static SinglePlayerIntroUIController SinglePlayerIntro(eSceneID id, bool withAttempts)
    {
        var root = Panel(id, portrait: false);
        var intro = root.AddComponent<SinglePlayerIntroUIController>();
        IntroTexts(intro, root.transform, withAttempts);
        intro.playerNameLabel = Label(root.transform, "Player Name", Rect.MinMax(0.2f, 0.55f, 0.8f, 0.63f), "", 34);
        intro.bestScoreTitleLabel = Label(root.transform, "Best Score Title", Rect.MinMax(0.3f, 0.2f, 0.7f, 0.26f), "Best Score", 24);
        intro.bestScoreDescLabel = Label(root.transform, "Best Score", Rect.MinMax(0.3f, 0.12f, 0.7f, 0.2f), "", 36);
        intro.medalImage = Picture(Element(root.transform, "Medal", Rect.MinMax(0.72f, 0.12f, 0.78f, 0.24f)), "medal");
        return intro;
    }

    public static IntroUIController VersusIntro(eSceneID id)
    {
        var root = Panel(id, portrait: false);
        var intro = root.AddComponent<IntroUIController>();
        IntroTexts(intro, root.transform, withAttempts: false);
        return intro;
    }

    public static SeriesIntroUIController SeriesIntro(eSceneID id, int games)
    {
        var root = Panel(id, portrait: false);
        var intro = root.AddComponent<SeriesIntroUIController>();
        IntroTexts(intro, root.transform, withAttempts: false);
        intro.subTitleLabel = intro.subtitleLabel;
        intro.gameRulesObject = intro.gameRules!.gameObject;
        intro.scorecards = new BaseScorecard?[games];
        intro.gameScoreLabels = new Text?[games];
        for (var k = 0; k < games; k++)
        {
            var top = 0.7f - 0.13f * k;
            intro.scorecards[k] = ScorecardTemplates.Classic(root.transform, "Scorecard Game " + (k + 1), Rect.MinMax(0.05f, top - 0.11f, 0.85f, top));
            intro.gameScoreLabels[k] = Label(root.transform, "Game Score " + (k + 1), Rect.MinMax(0.86f, top - 0.11f, 0.95f, top), "", 30);
        }
        var series = Element(root.transform, "Series Score", Rect.MinMax(0.3f, 0.14f, 0.7f, 0.24f));
        Label(series, "Title", Rect.MinMax(0f, 0.5f, 1f, 1f), "Series Score", 22);
        intro.seriesScoreDescLabel = Label(series, "Score", Rect.MinMax(0f, 0f, 1f, 0.5f), "", 30);
        intro.seriesScoreObject = series.gameObject;
        var best = Element(root.transform, "Best Score", Rect.MinMax(0.3f, 0.03f, 0.7f, 0.13f));
        Label(best, "Title", Rect.MinMax(0f, 0.5f, 1f, 1f), "Best Series", 22);
        intro.bestScoreDescLabel = Label(best, "Score", Rect.MinMax(0f, 0f, 1f, 0.5f), "", 30);
        intro.bestScoreObject = best.gameObject;
        return intro;
    }

    public static MultiPlayerResultsUIController MultiPlayerResults(eSceneID id, int places, Func<Transform, string, Rect, BaseScorecard> scorecard)
    {
        var (results, buttons) = MultiPlayerResults<MultiPlayerResultsUIController>(id, places, scorecard);
        PushButton(buttons, "Play Again Button", default, "Play Again", ExitGameOptions.PlayAgain);
        results.defaultButton = PushButton(buttons, "Finish Button", default, "Finish", ExitGameOptions.Finish);
        return results;
    }

    /// <summary>The places of a results card of several players, and the row its buttons go in.</summary>
    internal static (T results, Transform buttons) MultiPlayerResults<T>(eSceneID id, int places, Func<Transform, string, Rect, BaseScorecard> scorecard) where T : MultiPlayerResultsUIController, new()
    {
        var root = PauseAndResultsTemplates.Screen(id, new Vector2(PauseAndResultsTemplates.CardWidth, 260f + 110f * places), out var card);
        var results = root.AddComponent<T>();
        var heading = 110f / (260f + 110f * places);
        Label(card, "Title", Rect.MinMax(0.05f, 1f - heading * 0.75f, 0.95f, 1f - heading * 0.1f), "Results", 40);
        results.subTitleLabel = Label(card, "Subtitle", Rect.MinMax(0.05f, 1f - heading * 1.2f, 0.95f, 1f - heading * 0.75f), "", 26);
        results.scorecards = new BaseScorecard?[places];
        results.nameLabels = new Text?[places];
        results.ballIcons = new BallIcon?[places];
        results.resultLabels = new Text?[places];
        // The places stand between the heading and the two buttons, a place's result at its right.
        var top = 1f - heading * 1.25f;
        var height = (top - heading * 1.15f) / places;
        for (var i = 0; i < places; i++)
        {
            var placeTop = top - height * i;
            var place = Element(card, "Place " + (i + 1), Rect.MinMax(0.02f, placeTop - height + 0.01f, 0.98f, placeTop));
            var (slotCard, name, ball, _) = PlayerSlot(place, scorecard, Rect.MinMax(0.2f, 0f, 0.85f, 1f));
            slotCard.GetComponent<Image>()!.color = Color.Lerp(SeatColours[i], Color.white, 0.7f);
            name.color = SeatText(i);
            var result = Label(place, "Result", Rect.MinMax(0.86f, 0f, 1f, 1f), "", 30);
            result.color = SeatText(i);
            result.gameObject.AddComponent<Animator>().runtimeAnimatorController = WinnerPulse();
            (results.scorecards[i], results.nameLabels[i], results.ballIcons[i], results.resultLabels[i]) = (slotCard, name, ball, result);
        }
        var buttons = PauseAndResultsTemplates.Buttons(card, Rect.MinMax(0.03f, heading * 0.1f, 0.97f, heading * 1.05f));
        return (results, buttons);
    }

    private static readonly Rect CardPlace = Rect.MinMax(0.22f, 0f, 1f, 1f);

    internal static GameObject Panel(eSceneID id, bool portrait, int sortingOrder = SortingOrder)
    {
        var root = new GameObject(id.SceneName());
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.referenceResolution = portrait ? Portrait : Landscape;
        canvas.matchWidthOrHeight = portrait ? 0f : 1f;
        return root;
    }

    internal static void Fades(KelvoUIController panel, GameObject root)
    {
        root.AddComponent<CanvasGroup>();
        var player = root.AddComponent<Animation>();
        panel.showAnimation = Fade("Show", 0f, 1f);
        panel.hideAnimation = Fade("Hide", 1f, 0f);
        player.AddClip(panel.showAnimation);
        player.AddClip(panel.hideAnimation);
    }

    private static AnimationClip Fade(string name, float from, float to) =>
        new AnimationClip(name, FadeSeconds).SetCurve("", AnimationCurve.EaseInOut(0f, from, FadeSeconds, to), (go, alpha) =>
        {
            if (go.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = alpha;
            }
        });

    /// <summary>A player's scorecard with the ball (in a holder of its own), the name and the motion-control mode at its left.</summary>
    internal static (BaseScorecard card, Text name, BallIcon ball, Text control) PlayerSlot(
        Transform slot, Func<Transform, string, Rect, BaseScorecard> scorecard, Rect? cardPlace = null)
    {
        var holder = Element(slot, "Ball Holder", Rect.MinMax(0f, 0.1f, 0.055f, 0.9f));
        var ball = Element(holder, "Ball Icon", new Rect(0f, 0f, 1f, 1f)).gameObject;
        Picture(ball.transform, "");
        var icon = ball.AddComponent<BallIcon>();
        var name = Label(slot, "Name", Rect.MinMax(0.06f, 0.45f, 0.215f, 1f), "", 22);
        var control = Label(slot, "Motion Control", Rect.MinMax(0.06f, 0f, 0.215f, 0.45f), "", 14);
        var card = scorecard(slot, "Scorecard", cardPlace ?? CardPlace);
        slot.gameObject.AddComponent<PlayerSlotLayout>().Configure(holder, name, control, cardPlace ?? CardPlace);
        return (card, name, icon, control);
    }

    /// <summary>The side of the pin layout indicator's square, in panel units, in the bottom-right corner.</summary>
    private const float PinIndicatorSide = 140f;

    private const float ChallengeIndicatorSide = 165f;

    /// <summary>
    /// A square of a fixed size in the bottom-right corner: the triangle of pins keeps its shape and
    /// its numbers their size in a portrait window, where a share of the width would be a sliver, though
    /// never so wide there that it reaches the ball in the bowler's hand.
    /// </summary>
    private static void InCorner(Transform element, float side)
    {
        var square = element.gameObject.AddComponent<CornerSquare>();
        square.side = side;
        square.LayOut();
    }

    private static PinLayoutIndicator Indicator(Transform parent, string name, float side)
    {
        var rect = Element(parent, name, default);
        InCorner(rect, side);
        Picture(rect, "pin_layout_background");
        var indicator = rect.gameObject.AddComponent<PinLayoutIndicator>();
        indicator.pinIconTemplate = PinIcon;
        return indicator;
    }

    internal static void IntroTexts(IntroUIController intro, Transform root, bool withAttempts)
    {
        // The intro's words keep their lines in a portrait window rather than piling up in a narrow column.
        root.GetComponent<Canvas>()!.referenceResolution = new Vector2(800f, 720f);
        root.gameObject.AddComponent<CanvasFit>();
        intro.titleLabel = Label(root, "Title", Rect.MinMax(0.1f, 0.85f, 0.9f, 0.95f), "", 44);
        intro.subtitleLabel = Label(root, "Subtitle", Rect.MinMax(0.1f, 0.78f, 0.9f, 0.85f), "", 28);
        var rules = Element(root, "Game Rules", Rect.MinMax(0.15f, 0.3f, 0.85f, 0.52f)).gameObject.AddComponent<GameRules>();
        rules.gameRulesLabel = Label(rules.transform, "Rules", Rect.MinMax(0f, 0.3f, 1f, 1f), "", 24);
        if (withAttempts)
        {
            var attempts = Element(rules.transform, "Attempts", Rect.MinMax(0.4f, 0f, 0.6f, 0.3f)).gameObject.AddComponent<AttemptsRemainingIndicator>();
            attempts.totalLabel = Label(attempts.transform, "Total", new Rect(0f, 0f, 1f, 1f), "", 30);
            rules.attemptsRemainingIndicator = attempts;
        }
        intro.gameRules = rules;
    }

    internal static Text Label(Transform parent, string name, Rect anchors, string text, int fontSize)
    {
        var label = Element(parent, name, anchors).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    internal static Image Picture(Transform element, string sprite)
    {
        var image = element.gameObject.AddComponent<Image>();
        image.sprite = sprite.Length > 0 ? sprite : null;
        image.raycastTarget = false;
        return image;
    }

    internal static Button PushButton(Transform parent, string name, Rect anchors, string text, Action onClick)
    {
        var rect = Element(parent, name, anchors);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = text.Length > 0 ? "button" : null;
        face.color = text.Length > 0 ? new Color(0.16f, 0.45f, 0.85f, 0.92f) : Color.clear;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        if (text.Length > 0)
        {
            Label(rect, "Label", new Rect(0f, 0f, 1f, 1f), text, 30);
        }
        return button;
    }

    // The slot at the front sits at no offset; the waiting one a little lower.
    private static AnimatorController SlotAnimator()
    {
        var controller = new AnimatorController("Player Slot")
            .AddParameter("Activate", AnimatorControllerParameterType.Trigger)
            .AddParameter("Deactivate", AnimatorControllerParameterType.Trigger);
        var active = controller.AddState("Active", SlotMove("Active", WaitingSlotDrop, 0f));
        var inactive = controller.AddState("Inactive", SlotMove("Inactive", 0f, WaitingSlotDrop));
        controller.defaultState = active;
        controller.AddAnyStateTransition(active).WhenTrigger("Activate");
        controller.AddAnyStateTransition(inactive).WhenTrigger("Deactivate");
        return controller;
    }

    private static AnimationClip SlotMove(string name, float fromY, float toY) =>
        new AnimationClip(name, FadeSeconds).SetCurve("", AnimationCurve.EaseInOut(0f, fromY, FadeSeconds, toY), (go, y) =>
        {
            if (go.transform is RectTransform rect)
            {
                rect.anchoredPosition = rect.anchoredPosition with { Y = y };
            }
        });

    // Winners' result labels pulse; the others' animators are switched off.
    private static AnimatorController WinnerPulse()
    {
        var controller = new AnimatorController("Result Label");
        var pulse = new AnimationClip("Pulse", 1f, loop: true).SetCurve("", new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.5f, 1.15f), new Keyframe(1f, 1f)), (go, s) => go.transform.localScale = new Vector3(s, s, 1f));
        controller.defaultState = controller.AddState("Pulse", pulse);
        return controller;
    }
}
