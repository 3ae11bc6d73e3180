using System.Numerics;
using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Menus;

/// <summary>
/// The front end played headless: the title and carousel scenes of the game with every alley behind
/// them (automatic bowlers in the alleys), a data folder of its own, the offline main profile, and the
/// pointer and keys of a player scripted. The privacy box is answered unless asked not to be.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public const double Frame = AlleyRun.Frame;

    public MenuRun(bool privacyAnswered = true, int width = 720, int height = 1280)
    {
        Alley = new AlleyRun();
        Engine.Display.SetSize(width, height);
        MenuScenes.Register(Engine.Scenes);
        if (privacyAnswered)
        {
            PrivacySettings.Age = 30;
            PrivacySettings.HasAcceptedTerms = true;
        }
    }

    public AlleyRun Alley { get; }

    public Engine Engine => Alley.Engine;

    public ScriptedInput Input => Alley.Input;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public TitleController? Title => EngineObject.FindObjectOfType<TitleController>();

    public CarouselController Menu => EngineObject.FindObjectOfType<CarouselController>() ?? throw new Xunit.Sdk.XunitException("no menu in " + ActiveScene);

    public CarouselNavController Nav => Menu.navController;

    public Carousel Top => Nav.NavStack.TopCarousel!;

    public void Run(double seconds) => Engine.RunFor(seconds, Frame);

    public bool RunUntil(Func<bool> done, double seconds) => Alley.RunUntil(done, seconds);

    /// <summary>Opens the title, as the loading scene does at start-up.</summary>
    public void OpenTitle()
    {
        Engine.Scenes.Load(eSceneID.Title.SceneName());
        Assert.True(RunUntil(() => Title != null && SceneFader.Instance.CurrentState == SceneFader.FadedInState, 3), "the title never showed");
    }

    /// <summary>From the title into the menu, with the start button, until the root carousel has come to rest.</summary>
    public void StartFromTitle()
    {
        Click(Title!.mainView.transform.Find("Start Button")!.GetComponent<Button>()!);
        WaitForMenu();
    }

    /// <summary>Runs until the menu scene is up and its top carousel has an item selected.</summary>
    public void WaitForMenu() =>
        Assert.True(RunUntil(() => ActiveScene == eSceneID.Carousel.SceneName() && EngineObject.FindObjectOfType<CarouselController>() is { SelectedItem: not null } menu
            && PanelShown(menu), 5), "the menu never came to rest; in " + ActiveScene);

    /// <summary>Runs until the top carousel is <paramref name="stage"/> and has come to rest on an item.</summary>
    public void WaitForCarousel(eCarouselStageID stage) =>
        Assert.True(RunUntil(() => Nav.TopCarouselID == stage && Menu.SelectedItem != null && PanelShown(Menu), 5),
            $"the {stage} carousel never came to rest; on {Nav.TopCarouselID}");

    // The selected item's panel has faded all the way in.
    private static bool PanelShown(CarouselController menu) => menu.currentPanel == null || menu.currentPanel.GetComponent<CanvasGroup>()!.alpha >= 1f;

    public T Selected<T>() where T : class => Menu.SelectedItem as T ?? throw new Xunit.Sdk.XunitException($"the selected item is {Menu.SelectedItem?.GetType().Name ?? "none"}");

    /// <summary>Moves along the top carousel until the item with that id is selected, with the right arrow key.</summary>
    public void ArrowTo(eCarouselItemID id)
    {
        for (var step = 0; step < 40 && Menu.SelectedItem?.ItemID != id; step++)
        {
            Arrow(1);
        }
        Assert.Equal(id, Menu.SelectedItem?.ItemID);
    }

    /// <summary>Taps the button with the pointer once it can be pressed (its panel faded in, nothing over it).</summary>
    public void Click(Button button)
    {
        var centre = button.rectTransform.GetScreenRect().center;
        Assert.True(RunUntil(() => button.IsInteractable() && Reaches(button, centre), 3), $"'{button.name}' never could be pressed");
        Input.Tap(0, centre);
        Engine.Run(2, Frame);
    }

    /// <summary>The button called <paramref name="name"/> in the current panel.</summary>
    public Button PanelButton(string name) =>
        Menu.currentPanel?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == name)
        ?? throw new Xunit.Sdk.XunitException($"no '{name}' in {Menu.currentPanel?.name ?? "no panel"}");

    public void ClickInPanel(string name) => Click(PanelButton(name));

    /// <summary>Drags a finger across the middle of the row of items by <paramref name="pixels"/> over <paramref name="seconds"/>.</summary>
    public void Drag(float pixels, double seconds, int steps = 10)
    {
        var start = new Vector2(Engine.Display.width / 2f - pixels / 2f, Engine.Display.height * 0.62f);
        Input.TouchDown(0, start);
        Engine.Tick(Frame);
        for (var i = 1; i <= steps; i++)
        {
            Input.TouchMove(0, start + new Vector2(pixels * i / steps, 0f));
            Engine.Tick(seconds / steps);
        }
        Input.TouchUp(0);
        Engine.Tick(Frame);
    }

    /// <summary>One press of the right (1) or left (−1) arrow key, as the window reports it, and the wait for the row to come to rest.</summary>
    public void Arrow(int direction)
    {
        Input.Move(new Vector2(direction, 0f));
        Engine.Tick(Frame);
        Assert.True(RunUntil(() => Menu.SelectedItem != null && PanelShown(Menu), 3), "the carousel never came to rest");
    }

    public void Press(KeyCode key)
    {
        Input.PressKey(key);
        Engine.Run(2, Frame);
    }

    public void Enter()
    {
        Input.Submit();
        Engine.Run(2, Frame);
    }

    public StandardAlertBox WaitForBox(string title) => TournamentControllerTests.WaitForBox(Alley, title);

    private bool Reaches(Button button, Vector2 point)
    {
        var hit = Engine.Interface.Raycast(point);
        return hit != null && EventSystem.FindHandler<IPointerClickHandler>(hit) == button.gameObject;
    }

    public void Dispose() => Alley.Dispose();
}
