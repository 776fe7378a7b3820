using BenchmarkDotNet.Attributes;
using Hideaway.Rooms.Wire;
using LiteNetLib.Utils;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The cost of one call on the wire, encoded and decoded: our codec against LiteNetLib's own
/// writer and reader doing the same fields (the baseline).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CodecBenchmarks
{
    private static readonly object?[] Args = [3, 8];
    private readonly WireWriter _writer = new();
    private readonly NetDataWriter _netWriter = new();
    private readonly NetDataReader _netReader = new();

    [Benchmark(Baseline = true)]
    public int LiteNetLibWriterAndReader()
    {
        _netWriter.Reset();
        _netWriter.Put((byte)ClientOp.Call);
        _netWriter.Put(2001);
        _netWriter.Put((byte)RpcTarget.AllBuffered);
        _netWriter.Put("MemberID");
        _netWriter.Put((byte)2);
        _netWriter.Put((byte)2);
        _netWriter.Put(3);
        _netWriter.Put((byte)2);
        _netWriter.Put(8);
        _netReader.SetSource(_netWriter);
        _netReader.GetByte();
        int view = _netReader.GetInt();
        _netReader.GetByte();
        string name = _netReader.GetString(64);
        int count = _netReader.GetByte();
        var args = new object?[count];
        for (int i = 0; i < count; i++)
        {
            _netReader.GetByte();
            args[i] = _netReader.GetInt();
        }
        return view + name.Length + args.Length;
    }

    [Benchmark]
    public int RoomServiceCodec()
    {
        _writer.Reset();
        ClientMessageCodec.Encode(_writer, new CallMessage(2001, RpcTarget.AllBuffered, "MemberID", Args));
        ClientMessageCodec.TryDecode(_writer.Written, out var message);
        var call = (CallMessage)message!;
        return call.ViewId + call.Name.Length + call.Args.Length;
    }
}
