using System.Numerics;

namespace Pinfall.Tests.UI;

/// <summary>An alley-like scene with the alert box templates registered and scripted input, for driving boxes headless.</summary>
public sealed class AlertBoxScreen
{
    public const double Frame = 1.0 / 60.0;

    public AlertBoxScreen()
    {
        Engine = new Engine();
        Engine.Display.SetSize(1280, 720);
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
        AlertBoxTemplates.Register(Engine.Scenes);
        Engine.Scenes.Register("Alley", _ => new GameObject("Game Controller"));
        Engine.Scenes.Load("Alley");
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public float FreezeCount => Engine.FindShared<TimeScaleController>()?.freezeCount ?? 0;

    public T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();

    /// <summary>Runs frames until the box has loaded (two frames: load, hand-over).</summary>
    public T Loaded<T>() where T : class
    {
        Engine.Run(2, Frame);
        return Find<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} appeared");
    }

    public void RunSeconds(double seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>A finger down on the middle of the element and up again, one frame each.</summary>
    public void Tap(Component element)
    {
        var at = ((RectTransform)element.transform).GetScreenRect().center;
        Input.TouchDown(0, at);
        Engine.Tick(Frame);
        Input.TouchUp(0);
        Engine.Tick(Frame);
    }

    public void Back()
    {
        Input.Back();
        Engine.Tick(Frame);
    }

    public void Submit()
    {
        Input.Submit();
        Engine.Tick(Frame);
    }

    public static Vector2 ScreenCentre(Engine engine) => new(engine.Display.width / 2f, engine.Display.height / 2f);
}
