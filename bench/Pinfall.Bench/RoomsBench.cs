using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Pinfall.Server;

namespace Pinfall.Bench;

/// <summary>
/// The room service under load: a pinfall-server process on loopback with 1,000 rooms of two, every
/// player sending its lane's transforms (the ball and ten pins) 20 times a second. It reports how long
/// the service takes to relay an update to the other player (p50, p99), the updates relayed, and the
/// server process's processor time and memory, for three windows of ten seconds after a warm-up.
/// </summary>
public static class RoomsBench
{
    private const int Rooms = 1000;
    private const int Rate = 20;
    private const int ViewsPerUpdate = 11;
    private const int Workers = 8;
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(10);

    public static void Run()
    {
        var secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        var port = FreeUdpPort();
        var folder = Directory.CreateTempSubdirectory("pinfall-rooms-bench-").FullName;
        using var server = StartServer(port, folder, secret);
        try
        {
            var signer = new RoomTokenSigner(System.Text.Encoding.UTF8.GetBytes(secret), TimeProvider.System);
            var players = Enumerable.Range(0, Rooms * 2).Select(i => new Player(i, port, signer.Sign($"bench{i:D4}", "BENCH").Token)).ToArray();
            var workers = Enumerable.Range(0, Workers).Select(w => new Worker(players.Where(p => p.index % Workers == w).ToArray())).ToArray();
            foreach (var worker in workers)
            {
                worker.Start();
            }
            if (!Until(() => players.All(p => p.ready), 60))
            {
                Console.WriteLine($"rooms: only {players.Count(p => p.ready)} of {players.Length} players connected");
                return;
            }
            // Every other player opens a room; then the others join them at random.
            foreach (var player in players.Where(p => p.index % 2 == 0))
            {
                player.Ask(Player.Create);
            }
            if (!Until(() => players.Where(p => p.index % 2 == 0).All(p => p.inRoom), 60))
            {
                Console.WriteLine("rooms: the rooms were never all made");
                return;
            }
            foreach (var player in players.Where(p => p.index % 2 == 1))
            {
                player.Ask(Player.Join);
            }
            if (!Until(() => players.All(p => p.partnered), 60))
            {
                Console.WriteLine($"rooms: only {players.Count(p => p.partnered)} of {players.Length} players found a partner");
                return;
            }
            foreach (var player in players)
            {
                player.sending = true;
            }
            Thread.Sleep(TimeSpan.FromSeconds(5));
            Console.WriteLine($"rooms: {Rooms} rooms of two, {players.Length} players each sending {ViewsPerUpdate} transforms {Rate} times a second, on loopback");
            var windows = new List<(double p50, double p99, double relayed, double cpu, double rss)>();
            for (var run = 0; run < 3; run++)
            {
                foreach (var worker in workers)
                {
                    worker.TakeLatencies();
                }
                server.Refresh();
                var cpuBefore = server.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                Thread.Sleep(Window);
                server.Refresh();
                var cpu = (server.TotalProcessorTime - cpuBefore).TotalSeconds / clock.Elapsed.TotalSeconds;
                var latencies = workers.SelectMany(w => w.TakeLatencies()).Order().ToArray();
                var measured = (Percentile(latencies, 0.5), Percentile(latencies, 0.99), latencies.Length / clock.Elapsed.TotalSeconds, cpu * 100, server.WorkingSet64 / 1048576.0);
                windows.Add(measured);
                Console.WriteLine($"  window {run + 1}: relay p50 {measured.Item1:F2} ms, p99 {measured.Item2:F2} ms, {measured.Item3:N0} updates relayed/s, " +
                    $"server {measured.Item4:F0}% of a core, {measured.Item5:F0} MB resident");
            }
            double Median(Func<(double p50, double p99, double relayed, double cpu, double rss), double> of) => windows.Select(of).Order().ElementAt(windows.Count / 2);
            Console.WriteLine($"rooms (median of 3): relay p50 {Median(w => w.p50):F2} ms, p99 {Median(w => w.p99):F2} ms, {Median(w => w.relayed):N0} updates/s " +
                $"(of {players.Length * Rate:N0} sent), server {Median(w => w.cpu):F0}% of a core, {Median(w => w.rss):F0} MB");
            foreach (var worker in workers)
            {
                worker.Stop();
            }
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit();
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process StartServer(int port, string folder, string secret)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Pinfall.Server.dll"), "--urls", "http://127.0.0.1:0", "--data-dir", folder,
                "--rooms-port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--rooms-max-users", "5000", "--log-level", "warning" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PINFALL_ROOM_TOKEN_SECRET"] = secret;
        var process = Process.Start(start) ?? throw new InvalidOperationException("pinfall-server did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static bool Until(Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }
            Thread.Sleep(20);
        }
        return true;
    }

    private static double Percentile(long[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))] * 1000.0 / Stopwatch.Frequency;

    /// <summary>A player's connection, in LiteNetLib's manual mode so that a few threads drive thousands.</summary>
    private sealed class Player
    {
        public const int Create = 1;
        public const int Join = 2;

        public readonly int index;
        public readonly NetManager manager;
        public readonly List<long> latencies = new();
        public volatile bool ready;
        public volatile bool inRoom;
        public volatile bool partnered;
        public volatile bool sending;
        private readonly RoomWriter writer = new();
        private volatile int asked;
        private NetPeer? server;
        private int actor;
        private long nextSend;

        public Player(int index, int port, string token)
        {
            this.index = index;
            var listener = new EventBasedNetListener();
            manager = new NetManager(listener) { DisconnectTimeout = 30000 };
            listener.NetworkReceiveEvent += (_, reader, _, _) =>
            {
                Received(reader.GetRemainingBytesSpan());
                reader.Recycle();
            };
            manager.StartInManualMode(0);
            var request = new NetDataWriter();
            request.Put(RoomProtocol.Version);
            request.Put($"bench{index:D4}");
            request.Put(token);
            server = manager.Connect("127.0.0.1", port, request);
        }

        public void Ask(int what) => asked = what;

        /// <summary>One turn of the player's loop: what arrived, a request asked for, an update when one is due.</summary>
        public void Turn(float elapsedMs, long now)
        {
            manager.PollEvents();
            var what = Interlocked.Exchange(ref asked, 0);
            if (what == Create)
            {
                writer.Clear().Byte((byte)eRoomOp.CreateRoom);
                writer.Byte(2);
                writer.Bool(true);
                writer.UShort(0);
                server?.Send(writer.Written, DeliveryMethod.ReliableOrdered);
            }
            else if (what == Join)
            {
                writer.Clear().Byte((byte)eRoomOp.JoinRandomRoom);
                writer.UShort(0);
                server?.Send(writer.Written, DeliveryMethod.ReliableOrdered);
            }
            if (sending && now >= nextSend)
            {
                nextSend = now + Stopwatch.Frequency / Rate;
                SendTransforms(now);
            }
            manager.ManualUpdate(elapsedMs);
        }

        private void SendTransforms(long now)
        {
            writer.Clear().Byte((byte)eRoomOp.Transforms);
            writer.UShort(ViewsPerUpdate);
            for (var v = 1; v <= ViewsPerUpdate; v++)
            {
                writer.Int(actor * RoomProtocol.ViewIDsPerPlayer + v);
                writer.UShort(40);
                // The first view carries the moment it was sent; the rest are a pin's position, rotation and spin.
                writer.Double(v == 1 ? now : 0);
                for (var f = 0; f < 8; f++)
                {
                    writer.Float(0f);
                }
            }
            server?.Send(writer.Written, DeliveryMethod.Unreliable);
        }

        private void Received(ReadOnlySpan<byte> message)
        {
            var reader = new RoomReader(message);
            switch ((eRoomOp)reader.Byte())
            {
                case eRoomOp.Welcome:
                    ready = true;
                    break;
                case eRoomOp.JoinedRoom:
                    reader.String();
                    actor = reader.Int();
                    reader.Int();
                    reader.Bool();
                    reader.Byte();
                    partnered |= reader.UShort() == 2;
                    inRoom = true;
                    break;
                case eRoomOp.PlayerEntered:
                    partnered = true;
                    break;
                case eRoomOp.TransformsArrived:
                    reader.Int();
                    reader.Double();
                    reader.UShort();
                    reader.Int();
                    reader.UShort();
                    var sent = (long)reader.Double();
                    lock (latencies)
                    {
                        latencies.Add(Stopwatch.GetTimestamp() - sent);
                    }
                    break;
            }
        }
    }

    /// <summary>A thread that drives a share of the players, about a thousand turns a second.</summary>
    private sealed class Worker(Player[] players)
    {
        private volatile bool running = true;
        private Thread? loop;

        public void Start()
        {
            loop = new Thread(Loop) { IsBackground = true, Name = "Bench players" };
            loop.Start();
        }

        public void Stop()
        {
            running = false;
            loop?.Join();
            foreach (var player in players)
            {
                player.manager.Stop();
            }
        }

        public List<long> TakeLatencies()
        {
            var all = new List<long>();
            foreach (var player in players)
            {
                lock (player.latencies)
                {
                    all.AddRange(player.latencies);
                    player.latencies.Clear();
                }
            }
            return all;
        }

        private void Loop()
        {
            var last = Stopwatch.GetTimestamp();
            while (running)
            {
                var now = Stopwatch.GetTimestamp();
                var elapsed = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
                last = now;
                foreach (var player in players)
                {
                    player.Turn(elapsed, now);
                }
                Thread.Sleep(1);
            }
        }
    }
}
