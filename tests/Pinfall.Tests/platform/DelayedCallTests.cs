namespace Pinfall.Tests.Platform;

public class DelayedCallTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_named_call_comes_after_its_delay_in_game_time_and_frozen_time_holds_it()
    {
        var engine = new Engine();
        var game = new GameObject("game").AddComponent<Game>();
        game.Invoke(nameof(Game.StartPlayingGame), 5f);
        Assert.True(game.IsInvoking(nameof(Game.StartPlayingGame)));
        engine.RunFor(2, Frame);
        engine.Clock.timeScale = 0f;
        engine.RunFor(10, Frame);
        Assert.Equal(0, game.Started);
        engine.Clock.timeScale = 1f;
        engine.RunFor(2.9, Frame);
        Assert.Equal(0, game.Started);
        engine.RunFor(0.2, Frame);
        Assert.Equal(1, game.Started);
        Assert.False(game.IsInvoking());
    }

    [Fact]
    public void A_repeating_call_repeats_until_cancelled_and_catches_up_a_long_frame()
    {
        var engine = new Engine();
        var game = new GameObject("game").AddComponent<Game>();
        game.InvokeRepeating(nameof(Game.Tick), 0.1f, 0.1f);
        engine.RunFor(1.0, 0.05);
        Assert.Equal(10, game.Ticks);
        engine.Tick(0.3);
        Assert.Equal(13, game.Ticks);
        game.CancelInvoke(nameof(Game.Tick));
        engine.RunFor(1.0, 0.05);
        Assert.Equal(13, game.Ticks);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.InvokeRepeating("x", () => { }, 0f, -1f));
    }

    [Fact]
    public void Calls_are_cancelled_by_name_and_with_their_object()
    {
        var engine = new Engine();
        var game = new GameObject("game").AddComponent<Game>();
        var fired = new List<string>();
        game.Invoke("a", () => fired.Add("a"), 0.5f);
        game.Invoke("b", () => fired.Add("b"), 0.5f);
        game.Invoke("c", () => fired.Add("c"), 0.5f);
        game.CancelInvoke("b");
        Assert.True(game.IsInvoking("a") && !game.IsInvoking("b"));
        game.gameObject.SetActive(false);
        engine.RunFor(1, Frame);
        Assert.Equal(new[] { "a", "c" }, fired);

        game.Invoke(nameof(Game.StartPlayingGame), 0.5f);
        EngineObject.Destroy(game.gameObject);
        engine.RunFor(1, Frame);
        Assert.Equal(0, game.Started);
    }

    [Fact]
    public void A_call_of_a_missing_method_is_refused_with_a_warning()
    {
        using var log = Log.Capture();
        var engine = new Engine();
        var game = new GameObject("game").AddComponent<Game>();
        game.Invoke("NoSuchMethod", 0f);
        Assert.False(game.IsInvoking());
        Assert.True(log.Has(LogLevel.Warning, "Engine: Game has no method 'NoSuchMethod' to call"));
    }

    private sealed class Game : Behaviour
    {
        public int Started;
        public int Ticks;

        public void StartPlayingGame() => Started++;

        public void Tick() => Ticks++;
    }
}
