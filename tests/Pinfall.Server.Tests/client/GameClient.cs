using System.Diagnostics;
using Kelvo;

namespace Pinfall.Server.Tests.Client;

/// <summary>
/// The game's side of a client test: an engine of its own with every scene of the game and a scripted
/// player's input, a fresh data folder (a new device), its own main and offline profiles, and the cloud
/// client pointed at a test server; answers arrive as the engine ticks.
/// </summary>
public sealed class GameClient : IDisposable
{
    private readonly List<IDisposable> scopes = new();

    public GameClient(Uri? server, string? dataFolder = null)
    {
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("pinfall-client-test-").FullName;
        OwnsFolder = dataFolder == null;
        Engine = new Engine();
        Engine.Current = Engine;
        Engine.Display.SetSize(1280, 720);
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
        GameScenes.Register(Engine.Scenes, minDisplayDuration: 0f);
        Requests = new RequestCounter();
        Backend = new CloudBackend(server, Requests);
        scopes.Add(DataFolder.Use(Folder));
        scopes.Add(ProfileManager.Isolate());
        scopes.Add(CloudBackend.Use(Backend));
    }

    public string Folder { get; }

    public bool OwnsFolder { get; }

    public Engine Engine { get; }

    public CloudBackend Backend { get; }

    public RequestCounter Requests { get; }

    public ScriptedInput Input { get; }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>The game-time freeze the boxes on screen hold.</summary>
    public float FreezeCount => Engine.FindShared<TimeScaleController>()?.freezeCount ?? 0;

    public T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();

    /// <summary>Ticks until a box of that kind is on screen and has slid all the way in.</summary>
    public T Shown<T>(Func<T, bool>? which = null) where T : Behaviour
    {
        // A box is handed over, and starts to slide in, a frame or two after its template is found.
        T? found = null;
        RunUntil(() => (found = EngineObject.FindObjectsOfType<T>().FirstOrDefault(b => which?.Invoke(b) ?? true)) != null
            && found.GetComponent<AlertBoxAnimator>() is { direction: > 0 });
        RunUntil(() => found!.GetComponent<AlertBoxAnimator>() == null);
        return found!;
    }

    /// <summary>The standard box with that title, once it has slid in.</summary>
    public StandardAlertBox ShownBox(string title) => Shown<StandardAlertBox>(b => b.titleLabel.text == title && !b.isDismissing);

    /// <summary>A finger down on the middle of the element and up again, one frame each.</summary>
    public void Tap(Component element)
    {
        var at = ((RectTransform)element.transform).GetScreenRect().center;
        Input.TouchDown(0, at);
        Engine.Tick(1.0 / 60.0);
        Input.TouchUp(0);
        Engine.Tick(1.0 / 60.0);
    }

    /// <summary>Types the text (a '\n' ends the edit) and ticks a frame for it to arrive.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Engine.Tick(1.0 / 60.0);
    }

    /// <summary>Ticks the engine until <paramref name="done"/> holds; fails after ten seconds of real time.</summary>
    public void RunUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the cloud client did not finish in ten seconds");
            Engine.Tick(1.0 / 60.0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs one callback-style operation to its end and gives what it reported.</summary>
    public T Await<T>(Action<Action<T>> operation)
    {
        var done = false;
        T result = default!;
        operation(value =>
        {
            result = value;
            done = true;
        });
        RunUntil(() => done);
        return result;
    }

    public PlayFabMainProfile LogIn()
    {
        var profile = Await<PlayFabMainProfile?>(PlayFabLoginManager.AutoLogin);
        Assert.NotNull(profile);
        return profile;
    }

    public void Dispose()
    {
        for (var i = scopes.Count - 1; i >= 0; i--)
        {
            scopes[i].Dispose();
        }
        if (OwnsFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
