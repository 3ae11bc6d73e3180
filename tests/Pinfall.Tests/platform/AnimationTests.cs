using System.Numerics;

namespace Pinfall.Tests.Platform;

public class AnimationTests
{
    private const double Frame = 1.0 / 60.0;

    private static AnimatorController IntroController(AnimationClip intro)
    {
        var controller = new AnimatorController("Intro Camera");
        controller.AddParameter("Skip", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("IsShowing", AnimatorControllerParameterType.Bool);
        var playing = controller.AddState("Intro", intro);
        var finished = controller.AddState("Finished");
        var shown = controller.AddState("Shown");
        playing.AddTransition(finished).AtExitTime();
        controller.AddAnyStateTransition(finished).WhenTrigger("Skip");
        finished.AddTransition(shown).WhenBool("IsShowing", true);
        return controller;
    }

    [Fact]
    public void An_animator_plays_its_clip_to_the_end_then_reaches_the_finished_state()
    {
        var engine = new Engine();
        var camera = new GameObject("Intro Camera");
        var clip = new AnimationClip("fly_in", 2f)
            .SetCurve("", AnimationCurve.Linear(0, 0, 2, 10), (go, z) => go.transform.localPosition = new Vector3(0, 0, z));
        var animator = camera.AddComponent<Animator>();
        animator.runtimeAnimatorController = IntroController(clip);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Intro"));

        engine.RunFor(1.0, Frame);
        Assert.Equal(5f, camera.transform.localPosition.Z, 1);
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.45f, 0.55f);
        engine.RunFor(1.1, Frame);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Base Layer.Finished") && info.IsName("Finished"));
        Assert.Equal(Animator.StringToHash("Base Layer.Finished"), info.fullPathHash);
        Assert.Equal(10f, camera.transform.localPosition.Z, 3);

        animator.SetBool("IsShowing", true);
        engine.Tick(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_unknown_parameters_are_refused()
    {
        using var log = Log.Capture();
        var engine = new Engine();
        var animator = new GameObject("cam").AddComponent<Animator>();
        animator.runtimeAnimatorController = IntroController(new AnimationClip("fly_in", 10f));
        animator.SetTrigger("Skip");
        engine.Tick(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Finished"));
        Assert.False(animator.GetTrigger("Skip"));

        animator.SetTrigger("Nope");
        animator.SetFloat("IsShowing", 1f);
        Assert.False(animator.GetBool("IsShowing"));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("no trigger parameter 'Nope'"));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("no float parameter 'IsShowing'"));
    }

    [Fact]
    public void An_unscaled_animator_runs_while_game_time_is_frozen_and_a_manual_one_only_when_told()
    {
        var engine = new Engine();
        engine.Clock.timeScale = 0f;
        var game = new GameObject("game").AddComponent<Animator>();
        var real = new GameObject("real").AddComponent<Animator>();
        var manual = new GameObject("manual").AddComponent<Animator>();
        foreach (var a in new[] { game, real, manual })
        {
            a.runtimeAnimatorController = IntroController(new AnimationClip("fade", 0.5f));
        }
        real.updateMode = AnimatorUpdateMode.UnscaledTime;
        manual.updateMode = AnimatorUpdateMode.Manual;
        engine.RunFor(1.0, Frame);
        Assert.True(game.GetCurrentAnimatorStateInfo(0).IsName("Intro"));
        Assert.True(real.GetCurrentAnimatorStateInfo(0).IsName("Finished"));
        Assert.True(manual.GetCurrentAnimatorStateInfo(0).IsName("Intro"));
        manual.Update(0.1f);
        manual.Update(0.1f);
        Assert.InRange(manual.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.39f, 0.41f);
        manual.Play("Base Layer.Finished");
        Assert.True(manual.GetCurrentAnimatorStateInfo(0).IsName("Finished"));
    }

    [Fact]
    public void Clip_events_call_named_operations_once_each_pass()
    {
        var engine = new Engine();
        var go = new GameObject("carousel");
        var receiver = go.AddComponent<EventReceiver>();
        var clip = new AnimationClip("show", 1f).AddEvent(0f, "OnStarted").AddEvent(1f, "OnInFocus", "menu");
        var player = go.AddComponent<Animation>();
        player.AddClip(clip);
        player.Play("show");
        engine.RunFor(2.0, Frame);
        Assert.Equal(new[] { "started", "in focus menu" }, receiver.Seen);
        Assert.False(player.isPlaying);
        Assert.Equal(1f, player["show"]!.normalizedTime);

        var loop = new AnimationClip("pulse", 0.5f, loop: true).AddEvent(0.25f, "OnStarted");
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("pulse");
        controller.AddState("Pulse", loop);
        animator.runtimeAnimatorController = controller;
        receiver.Seen.Clear();
        animator.updateMode = AnimatorUpdateMode.Manual;
        animator.Update(1.3f);
        Assert.Equal(3, receiver.Seen.Count);
    }

    [Fact]
    public void The_animation_player_stops_others_and_can_jump_to_a_clip_end()
    {
        var engine = new Engine();
        var panel = new GameObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var player = panel.AddComponent<Animation>();
        player.AddClip(new AnimationClip("show", 0.5f).SetCurve("", AnimationCurve.Linear(0, 0, 0.5f, 1), (go, a) => go.GetComponent<CanvasGroup>()!.alpha = a));
        player.AddClip(new AnimationClip("hide", 0.5f).SetCurve("", AnimationCurve.Linear(0, 1, 0.5f, 0), (go, a) => go.GetComponent<CanvasGroup>()!.alpha = a));
        player.Play("show");
        engine.RunFor(0.25, Frame);
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        player.Play("hide");
        Assert.True(player.IsPlaying("hide") && !player.IsPlaying("show"));
        player.Stop();
        player.SampleAt("show", 1f);
        Assert.Equal(1f, group.alpha);
        Assert.False(player.isPlaying);
        Assert.False(player.Play("missing"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void An_ease_in_out_curve_starts_and_ends_at_rest(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    private sealed class EventReceiver : Behaviour
    {
        public List<string> Seen = new();

        private void OnStarted() => Seen.Add("started");

        private void OnInFocus(string what) => Seen.Add("in focus " + what);
    }
}
