namespace Pinfall.Tests.Platform;

public class AudioTests
{
    [Fact]
    public void A_source_logs_what_it_plays_and_plays_for_the_clip_length_in_real_time()
    {
        var engine = new Engine();
        engine.Audio.Register("pin_hit", 0.5f);
        var source = new GameObject("Pin").AddComponent<AudioSource>();
        source.clip = AudioClip.Named("pin_hit");
        source.volume = 0.8f;
        source.pitch = 2f;
        source.Play();
        source.PlayOneShot(AudioClip.Named("gutter"), 0.5f);
        Assert.True(source.isPlaying);

        engine.Clock.timeScale = 0f;
        engine.Run(10, 0.02);
        Assert.True(source.isPlaying);
        engine.Run(3, 0.02);
        Assert.False(source.isPlaying);

        Assert.Equal(new[] { "pin_hit", "gutter" }, engine.Audio.PlayedClips());
        var play = engine.Audio.Log[0];
        Assert.Equal((AudioEventKind.Play, 0.8f, 2f, "Pin"), (play.Kind, play.Volume, play.Pitch, play.ObjectName));
        Assert.Equal(0.4f, engine.Audio.Log[1].Volume, 5);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_a_disabled_source_stops()
    {
        var engine = new Engine();
        var heard = new List<AudioEventKind>();
        engine.Audio.Played += e => heard.Add(e.Kind);
        var source = new GameObject("Ball").AddComponent<AudioSource>();
        source.clip = engine.Audio.Register("ball_roll", 1f);
        source.loop = true;
        source.Play();
        engine.RunFor(3);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 1f);
        source.Pause();
        source.UnPause();
        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.UnPause, AudioEventKind.Stop }, heard);
    }

    [Fact]
    public void Play_on_awake_and_bad_requests()
    {
        using var log = Log.Capture();
        var engine = new Engine();
        var go = new GameObject("Crowd");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Named("crowd");
        source.playOnAwake = true;
        go.SetActive(true);
        Assert.True(source.isPlaying);

        var silent = new GameObject("Silent").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.isPlaying);
        Assert.True(log.Has(LogLevel.Warning, "Engine: the audio source on 'Silent' has no clip to play"));
        silent.volume = 3f;
        Assert.Equal(1f, silent.volume);
    }
}
