using Kelvo;

namespace Pinfall.Tests.Match;

public class GameEventManagerTests
{
    private sealed class Bowler(string name) : iProfile
    {
        public string displayName => name;

        public eBallID[] ballIDs { get; set; } = [];

        public eMotionControlMode motionControlMode { get; set; }
    }

    [Fact]
    public void Listeners_hear_their_event_in_subscription_order_until_they_stop()
    {
        _ = new Engine();
        var heard = new List<string>();
        var first = new Action<GameEventManager.Params>(p => heard.Add("first " + p.profile?.displayName));
        var second = new Action<GameEventManager.Params>(p => heard.Add("second " + p.profile?.displayName));
        var other = new Action<GameEventManager.Params>(p => heard.Add("other"));
        GameEventManager.StartListening(GameEvents.MotionControlModeChanged, first);
        GameEventManager.StartListening(GameEvents.MotionControlModeChanged, second);
        GameEventManager.StartListening("Something Else", other);

        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new Bowler("Ann"));
        Assert.Equal(new[] { "first Ann", "second Ann" }, heard);

        heard.Clear();
        GameEventManager.StopListening(GameEvents.MotionControlModeChanged, first);
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new GameEventManager.Params(new Bowler("Bo")));
        Assert.Equal(new[] { "second Bo" }, heard);

        // The entry stays when its last listener leaves; triggering it then reaches nobody.
        heard.Clear();
        GameEventManager.StopListening(GameEvents.MotionControlModeChanged, second);
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new Bowler("Cy"));
        GameEventManager.TriggerEvent("Nobody Listens", new Bowler("Cy"));
        Assert.Empty(heard);
        Assert.Empty(GameEventManager.Instance.eventDictionary[GameEvents.MotionControlModeChanged]);
    }

    [Fact]
    public void A_listener_that_stops_listening_while_the_event_runs_does_not_upset_the_others()
    {
        _ = new Engine();
        var heard = new List<string>();
        Action<GameEventManager.Params>? once = null;
        once = _ =>
        {
            heard.Add("once");
            GameEventManager.StopListening(GameEvents.MotionControlModeChanged, once!);
        };
        GameEventManager.StartListening(GameEvents.MotionControlModeChanged, once);
        GameEventManager.StartListening(GameEvents.MotionControlModeChanged, _ => heard.Add("always"));

        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new Bowler("Ann"));
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new Bowler("Ann"));
        Assert.Equal(new[] { "once", "always", "always" }, heard);
    }

    [Fact]
    public void The_manager_is_made_on_first_need_kept_across_scenes_and_never_by_stopping_or_triggering()
    {
        var engine = new Engine();
        engine.Scenes.Register("Menu", _ => new GameObject("menu"));
        using var log = Log.Capture();

        GameEventManager.StopListening(GameEvents.MotionControlModeChanged, _ => { });
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new Bowler("Ann"));
        Assert.Null(GameObject.Find(GameEventManager.ObjectName));
        Assert.Empty(log.Entries);

        var heard = 0;
        GameEventManager.StartListening(GameEvents.MotionControlModeChanged, _ => heard++);
        Assert.True(log.Has(LogLevel.Warning, "Failed to find GameEventManager gameObject; auto-creating one now..."));
        var manager = GameEventManager.Instance;
        Assert.Equal("Game Event Manager", manager.name);

        engine.Scenes.Load("Menu");
        Assert.Same(manager, GameEventManager.Instance);
        GameEventManager.TriggerEvent(GameEvents.MotionControlModeChanged, new Bowler("Ann"));
        Assert.Equal(1, heard);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_manager_placed_in_the_scene_is_the_one_used()
    {
        _ = new Engine();
        using var log = Log.Capture();
        var placed = new GameObject("Game Event Manager").AddComponent<GameEventManager>();
        Assert.Same(placed, GameEventManager.Instance);
        Assert.Empty(log.Entries);
    }
}
