using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>A client with its recorder, the calls its objects received and the objects it spawned.</summary>
public sealed class TestPeer
{
    public TestPeer(RoomClient client)
    {
        Client = client;
        Client.AddCallbackTarget(Recorder);
        Client.Spawner = view =>
        {
            Spawned.Add(view);
            BindAll(view);
        };
    }

    public RoomClient Client { get; }
    public Recorder Recorder { get; } = new();
    public List<NetworkView> Spawned { get; } = [];
    public List<NetworkView> Removed { get; } = [];

    /// <summary>Every call any of this peer's views handled, as "name(args) from actor".</summary>
    public List<string> Calls { get; } = [];

    public List<StateSample> States { get; } = [];

    /// <summary>The names every handler is bound for; tests allow them in the whitelist as needed.</summary>
    public static readonly string[] CallNames = ["Ping", "MemberID", "MemberListIma", "PlayGame", "RpcTime", "HideOn", "Chat"];

    public NetworkView Scene(int viewId)
    {
        var view = Client.RegisterSceneView(viewId);
        BindAll(view);
        return view;
    }

    public NetworkView Create(string path)
    {
        var view = Client.Instantiate(path, new NetVector(1, 2, 3))!;
        return view;
    }

    public int Actor => Client.LocalPlayer!.ActorNumber;

    private void BindAll(NetworkView view)
    {
        foreach (var name in CallNames)
        {
            view.Bind(name, call => Calls.Add($"{call.Name}({string.Join(",", call.Args)}) from {call.Sender.ActorNumber}"));
        }
        view.StateReceived += (_, state) => States.Add(state);
        view.Removed += v => Removed.Add(v);
    }
}
