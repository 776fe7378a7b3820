using Hideaway.Rooms.Wire;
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
            var listener = new EventBasedNetListener();
            var client = new NetManager(listener) { AutoRecycle = true, IPv6Enabled = false };
            listener.NetworkReceiveEvent += (peer, reader, _, _) => AnswerHello(peer, reader.GetRemainingBytesSpan());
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

    /// <summary>The room server admits a link once its hello comes back; the bare relay sends none.</summary>
    private static void AnswerHello(NetPeer peer, ReadOnlySpan<byte> data)
    {
        if (ServerMessageCodec.TryDecode(data, out var message) && message is HelloMessage hello)
        {
            var writer = new WireWriter(16);
            ClientMessageCodec.Encode(writer, new HelloReplyMessage(hello.Token));
            peer.Send(writer.Written, DeliveryMethod.ReliableOrdered);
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
