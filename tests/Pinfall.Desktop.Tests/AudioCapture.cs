using System.Diagnostics;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// A sound device for a game where there is no sound card: an ALSA configuration (given to the game
/// through ALSA_CONFIG_PATH) whose default playback device converts to 16-bit stereo at 44 100 Hz and
/// writes every sample into a named pipe before dropping it into ALSA's null device. The null device
/// takes samples as fast as they come, so the pipe is read at the pace of real time, which holds the
/// game's mixer to it too; what is read is what a listener would have heard.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    public const int SampleRate = 44100;
    private const int BytesPerFrame = 4;
    private const int Chunk = 4096;

    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-sound-").FullName;
    private readonly string pipe;
    private readonly FileStream reading;
    private readonly FileStream waking;
    private readonly MemoryStream heard = new();
    private readonly Thread reader;
    private volatile bool stopping;

    public AudioCapture()
    {
        pipe = Path.Combine(folder, "played.pcm");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
            Assert.True(mkfifo.ExitCode == 0, "mkfifo failed");
        }
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, $$"""
            </usr/share/alsa/alsa.conf>
            pcm.!default {
                type plug
                slave {
                    pcm {
                        type file
                        slave.pcm "null"
                        file "{{pipe}}"
                        format "raw"
                    }
                    format S16_LE
                    rate {{SampleRate}}
                    channels 2
                }
            }
            """);
        Environment = new Dictionary<string, string>(NoSoundServer) { ["ALSA_CONFIG_PATH"] = config };
        // Opened for reading and writing, the pipe never blocks its opening nor reaches its end when the
        // game's device closes and opens it again; the second handle only wakes the reader to stop.
        reading = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        waking = new FileStream(pipe, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        reader = new Thread(Read) { IsBackground = true, Name = "sound capture" };
        reader.Start();
    }

    /// <summary>
    /// Keeps the sound library off a desktop's sound server (PulseAudio or PipeWire), which it would
    /// try before ALSA, so only the devices of the ALSA configuration given count.
    /// </summary>
    public static IReadOnlyDictionary<string, string> NoSoundServer { get; } =
        new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/pinfall-tests" };

    /// <summary>What the game needs in its environment to play into this device.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Seconds heard so far.</summary>
    public double Seconds
    {
        get
        {
            lock (heard)
            {
                return heard.Length / (double)(BytesPerFrame * SampleRate);
            }
        }
    }

    private void Read()
    {
        var buffer = new byte[Chunk];
        var clock = new Stopwatch();
        long total = 0;
        while (!stopping)
        {
            // Never ahead of real time: one second of sound a second, from the first sample.
            if (clock.IsRunning && total + Chunk > clock.Elapsed.TotalSeconds * SampleRate * BytesPerFrame)
            {
                Thread.Sleep(2);
                continue;
            }
            var count = reading.Read(buffer, 0, Chunk);
            if (stopping)
            {
                break;
            }
            clock.Start();
            total += count;
            lock (heard)
            {
                heard.Write(buffer, 0, count);
            }
        }
    }

    /// <summary>What was heard, both channels mixed to one, from −1 to 1.</summary>
    public float[] Heard()
    {
        byte[] bytes;
        lock (heard)
        {
            bytes = heard.ToArray();
        }
        var frames = bytes.Length / BytesPerFrame;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var left = BitConverter.ToInt16(bytes, i * BytesPerFrame);
            var right = BitConverter.ToInt16(bytes, i * BytesPerFrame + 2);
            mono[i] = (left + right) / 2f / 32768f;
        }
        return mono;
    }

    /// <summary>The loudest sample of either channel, as a fraction of full scale.</summary>
    public float Peak()
    {
        byte[] bytes;
        lock (heard)
        {
            bytes = heard.ToArray();
        }
        var peak = 0;
        for (var i = 0; i + 1 < bytes.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }
        return peak / 32768f;
    }

    public void Dispose()
    {
        stopping = true;
        // A reader keeping to real time sees it is to stop at once; one waiting on an idle (so empty)
        // pipe is woken by a byte of our own. Writing into a pipe left full would block for good.
        if (!reader.Join(TimeSpan.FromMilliseconds(500)))
        {
            waking.WriteByte(0);
            waking.Flush();
            reader.Join(TimeSpan.FromSeconds(5));
        }
        waking.Dispose();
        reading.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
