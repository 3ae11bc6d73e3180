using System.Collections;

namespace Pinfall.Tests.Platform;

public class RoutineTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_routine_runs_at_once_then_once_a_frame_after_update()
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        host.Log = log;
        host.StartCoroutine(Steps(log));
        Assert.Equal(new[] { "step 0 frame 0" }, log);
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(new[] { "step 0 frame 0", "update 1", "step 1 frame 1", "update 2", "end of frame 2", "step 2 frame 2" }, log);

        IEnumerator Steps(List<string> into)
        {
            into.Add($"step 0 frame {Time.frameCount}");
            yield return null;
            into.Add($"step 1 frame {Time.frameCount}");
            yield return null;
            yield return new WaitForEndOfFrame();
            into.Add($"end of frame {Time.frameCount}");
            into.Add($"step 2 frame {Time.frameCount}");
        }
    }

    [Fact]
    public void Frozen_game_time_holds_game_time_waits_while_real_time_waits_go_on()
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var game = host.StartCoroutine(Wait(new WaitForSeconds(1f)));
        var real = host.StartCoroutine(Wait(new WaitForSecondsRealtime(1f)));
        engine.Clock.timeScale = 0f;
        engine.RunFor(1.5, Frame);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);

        engine.Clock.timeScale = 1f;
        engine.RunFor(0.9, Frame);
        Assert.True(game.IsRunning);
        engine.RunFor(0.15, Frame);
        Assert.False(game.IsRunning);

        static IEnumerator Wait(object what)
        {
            yield return what;
        }
    }

    [Theory]
    [InlineData(1.0 / 60.0, 60)]
    [InlineData(0.1, 10)]
    [InlineData(0.25, 4)]
    public void A_wait_in_seconds_ends_on_the_first_frame_at_or_past_its_time(double frame, int expectedFrames)
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var routine = host.StartCoroutine(WaitOneSecond());
        var frames = 0;
        while (routine.IsRunning && frames < 1000)
        {
            engine.Tick(frame);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);

        static IEnumerator WaitOneSecond()
        {
            yield return new WaitForSeconds(1f);
        }
    }

    [Fact]
    public void Nested_routines_run_in_order_and_the_parent_goes_on_when_they_end()
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        var flag = false;
        var routine = host.StartCoroutine(Outer());
        engine.Run(3, Frame);
        Assert.Equal(new[] { "outer", "inner", "inner done", "waiting" }, log);
        flag = true;
        engine.Run(2, Frame);
        Assert.Equal(new[] { "outer", "inner", "inner done", "waiting", "sibling", "outer done" }, log);
        Assert.False(routine.IsRunning);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("waiting");
            yield return new WaitUntil(() => flag);
            var sibling = host.StartCoroutine(Sibling());
            yield return sibling;
            log.Add("outer done");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }

        IEnumerator Sibling()
        {
            yield return new WaitWhile(() => !flag);
            log.Add("sibling");
        }
    }

    [Fact]
    public void Routines_stop_with_their_object_and_when_asked()
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var count = 0;
        var disposed = 0;
        var a = host.StartCoroutine(Count());
        var b = host.StartCoroutine(Count());
        engine.Run(2, Frame);
        host.StopCoroutine(a);
        engine.Run(2, Frame);
        Assert.False(a.IsRunning);
        Assert.Equal(1, disposed);

        host.enabled = false;
        engine.Run(1, Frame);
        Assert.True(b.IsRunning);

        host.gameObject.SetActive(false);
        Assert.False(b.IsRunning);
        Assert.Equal(2, disposed);
        var frozen = count;
        host.gameObject.SetActive(true);
        engine.Run(3, Frame);
        Assert.Equal(frozen, count);

        using var log = Log.Capture();
        host.gameObject.SetActive(false);
        Assert.False(host.StartCoroutine(Count()).IsRunning);
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("inactive"));

        IEnumerator Count()
        {
            try
            {
                while (true)
                {
                    count++;
                    yield return null;
                }
            }
            finally
            {
                disposed++;
            }
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        using var log = Log.Capture();
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var routine = host.StartCoroutine(Fails());
        engine.Run(2, Frame);
        Assert.False(routine.IsRunning);
        Assert.Single(engine.Errors);

        static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_stops_its_own_routines_ends_cleanly(bool thenYields)
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var steps = 0;
        var routine = host.StartCoroutine(StopsItself());
        engine.Run(3, Frame);
        Assert.False(routine.IsRunning);
        Assert.Empty(engine.Errors);
        Assert.Equal(1, steps);

        IEnumerator StopsItself()
        {
            yield return null;
            steps++;
            host.StopAllCoroutines();
            if (thenYields)
            {
                yield return null;
                steps++;
            }
        }
    }

    [Fact]
    public void A_physics_step_wait_resumes_after_each_step()
    {
        var engine = new Engine();
        engine.Clock.fixedDeltaTime = 1f / 120f;
        var host = new GameObject("host").AddComponent<Host>();
        var steps = 0;
        host.StartCoroutine(EveryStep());
        engine.Run(10, Frame);
        Assert.Equal(20, steps);

        IEnumerator EveryStep()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                steps++;
            }
        }
    }

    private sealed class Host : Behaviour
    {
        public List<string>? Log;

        protected override void Update() => Log?.Add($"update {Time.frameCount}");
    }
}
