using System.Collections.Concurrent;
using Kelvo;

/// <summary>
/// One headless device of an online match, on a thread of its own: an engine with the alleys, a data
/// folder (so a device id and an account) and profiles of its own, logged in to the cloud backend
/// under a player name, automatic bowlers, and the match-up box started from the ball carousel as a
/// player would. What the device does and what it is asked is run on its own thread between frames,
/// so the two devices of a match never share game objects.
/// </summary>
public sealed class OnlineDevice : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly ConcurrentQueue<Action> actions = new();
    private readonly Thread thread;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinfall-online-" + Guid.NewGuid().ToString("N"));
    private readonly Uri server;
    private readonly string playerName;
    private readonly eBallID ball;
    private readonly ManualResetEventSlim ready = new();
    private volatile bool running = true;
    private Exception? failure;

    public OnlineDevice(string name, Uri server, string playerName, eBallID ball, float aimingSeconds = 0f)
    {
        Name = name;
        this.aimingSeconds = aimingSeconds;
        this.server = server;
        this.playerName = playerName;
        this.ball = ball;
        thread = new Thread(Run) { IsBackground = true, Name = "Device " + name };
        thread.Start();
        ready.Wait();
    }

    public string Name { get; }

    private readonly float aimingSeconds;

    public Engine Engine { get; private set; } = null!;

    public AutoPlay AutoPlay { get; private set; } = null!;

    /// <summary>Runs on the device's thread, between two frames.</summary>
    public void Do(Action action) => actions.Enqueue(action);

    /// <summary>What <paramref name="question"/> answers on the device's thread, between two frames.</summary>
    public T Ask<T>(Func<T> question, double seconds = 30)
    {
        if (Thread.CurrentThread == thread)
        {
            return question();
        }
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Do(() =>
        {
            try
            {
                answer.SetResult(question());
            }
            catch (Exception e)
            {
                answer.SetException(e);
            }
        });
        if (!answer.Task.Wait(TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException($"{Name} did not answer: {failure?.Message ?? "busy"}");
        }
        return answer.Task.Result;
    }

    /// <summary>Waits (real time) until <paramref name="condition"/> holds on the device; false when it never did.</summary>
    public bool WaitFor(Func<bool> condition, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (failure != null)
            {
                throw new InvalidOperationException($"{Name} failed", failure);
            }
            if (Ask(condition))
            {
                return true;
            }
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>The device has logged in and named its player; false when the backend refused.</summary>
    public bool SignIn(double seconds)
    {
        string? refused = null;
        var done = false;
        Do(() => PlayFabLoginManager.AutoLogin(profile =>
        {
            if (profile == null)
            {
                refused = "no login";
                done = true;
                return;
            }
            ProfileManager.mainProfile = profile;
            profile.ballIDs = [ball];
            profile.SaveDisplayName(playerName, () => done = true, error =>
            {
                refused = error;
                done = true;
            }, 1);
        }));
        return WaitFor(() => done, seconds) && refused == null;
    }

    /// <summary>Starts looking for a match, as the ball carousel does once a ball is chosen.</summary>
    public void FindMatch() => Do(() => OnlineMatchUpAlertBox.Show(null));

    public GameController? Game => AutoPlay.game;

    public MatchState? Match => TournamentController.instance?.CurrentMatchState();

    public RoomClient? Room => RoomClient.Current;

    public IReadOnlyList<Exception> Errors => Ask(() => Engine.Errors.ToList());

    public void Dispose()
    {
        running = false;
        thread.Join();
        ready.Dispose();
    }

    private void Run()
    {
        Directory.CreateDirectory(folder);
        using (DataFolder.Use(folder))
        using (ProfileManager.Isolate())
        using (AlertBoxQueue.Isolate())
        using (CloudBackend.Use(new CloudBackend(server)))
        {
            try
            {
                Setup();
                ready.Set();
                Loop();
            }
            catch (Exception e)
            {
                failure = e;
                ready.Set();
            }
            finally
            {
                RoomClient.Current?.Dispose();
                RoomClient.Current = null;
            }
        }
        Directory.Delete(folder, recursive: true);
    }

    private void Setup()
    {
        Engine = new Engine();
        Engine.Display.SetSize(1280, 720);
        AlleyScenes.Register(Engine.Scenes);
        // The menus stand in as plain scenes: a device only passes through them.
        Engine.Scenes.Register(eSceneID.Title.SceneName(), _ => new GameObject("Title"));
        Engine.Scenes.Register(eSceneID.Carousel.SceneName(), _ => new GameObject("Carousel"));
        Engine.Scenes.Load(eSceneID.Title.SceneName());
        HowToPlayTutorial.HasTutorialBeenPlayed = true;
        AutoPlay = AutoPlay.Begin(Engine);
        AutoPlay.aimingSeconds = aimingSeconds;
        Engine.Tick(0);
    }

    private void Loop()
    {
        while (running)
        {
            while (actions.TryDequeue(out var action))
            {
                action();
            }
            Engine.Tick(Frame);
            // The other device and the network run in real time: give them a moment.
            Thread.Sleep(1);
        }
    }
}
