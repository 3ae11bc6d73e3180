using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pinfall.Server.Tests.Online;

/// <summary>
/// A bad network between the devices and the room service: a UDP relay on loopback that drops a share
/// of the datagrams either way and holds each of the others back a while, so some overtake others.
/// </summary>
internal sealed class LossyLink : IDisposable
{
    private readonly UdpClient front = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint service;
    private readonly double dropChance;
    private readonly int longestDelayMs;
    private readonly ConcurrentDictionary<IPEndPoint, UdpClient> backs = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Random random = new(7);

    public LossyLink(int servicePort, double dropChance, int longestDelayMs)
    {
        service = new IPEndPoint(IPAddress.Loopback, servicePort);
        this.dropChance = dropChance;
        this.longestDelayMs = longestDelayMs;
        _ = Task.Run(() => Relay(front, datagram => Back(datagram.RemoteEndPoint).SendAsync(datagram.Buffer, service)));
    }

    public int Port => ((IPEndPoint)front.Client.LocalEndPoint!).Port;

    public int Dropped;

    public void Dispose()
    {
        stop.Cancel();
        front.Dispose();
        foreach (var back in backs.Values)
        {
            back.Dispose();
        }
    }

    // One socket towards the service for each device, so the service tells the devices apart.
    private UdpClient Back(IPEndPoint device) => backs.GetOrAdd(device, key =>
    {
        var back = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        _ = Task.Run(() => Relay(back, datagram => front.SendAsync(datagram.Buffer, device)));
        return back;
    });

    private async Task Relay(UdpClient from, Func<UdpReceiveResult, ValueTask<int>> forward)
    {
        while (!stop.IsCancellationRequested)
        {
            UdpReceiveResult datagram;
            try
            {
                datagram = await from.ReceiveAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            double roll;
            int delay;
            lock (random)
            {
                roll = random.NextDouble();
                delay = random.Next(longestDelayMs + 1);
            }
            if (roll < dropChance)
            {
                Interlocked.Increment(ref Dropped);
                continue;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    await Task.Delay(delay, stop.Token);
                    await forward(datagram);
                }
                catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
                {
                }
            });
        }
    }
}
