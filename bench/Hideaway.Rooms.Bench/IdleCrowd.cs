using System.Diagnostics;
using LiteNetLib;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// Connected peers that only keep their links alive, to see what a crowded server costs one
/// round trip when nothing else is busy. They run without LiteNetLib's threads, from one of ours.
/// </summary>
internal sealed class IdleCrowd : IDisposable
{
    private readonly List<NetManager> _clients = [];
    private readonly Thread _thread;
    private volatile bool _stop;

    public IdleCrowd(int count, int port, byte[] connectData)
    {
        for (int i = 0; i < count; i++)
        {
            var client = new NetManager(new EventBasedNetListener()) { AutoRecycle = true, IPv6Enabled = false };
            client.StartInManualMode(0);
            client.Connect(NetUtils.MakeEndPoint("127.0.0.1", port), connectData);
            _clients.Add(client);
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "idle-crowd" };
        _thread.Start();
        var watch = Stopwatch.StartNew();
        while (_clients.Any(c => c.FirstPeer?.ConnectionState != ConnectionState.Connected) && watch.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
        foreach (var client in _clients)
        {
            client.Stop();
        }
    }

    private void Run()
    {
        var watch = Stopwatch.StartNew();
        while (!_stop)
        {
            float elapsed = (float)watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            lock (_clients)
            {
                foreach (var client in _clients)
                {
                    client.PollEvents();
                    client.ManualUpdate(elapsed);
                }
            }
            Thread.Sleep(10);
        }
    }
}
