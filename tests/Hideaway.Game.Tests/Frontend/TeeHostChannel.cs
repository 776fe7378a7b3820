using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

/// <summary>Sends every host call to two channels: one that acts on it and one that records it.</summary>
internal sealed class TeeHostChannel(RecordingHostChannel recorder, IHostChannel host) : IHostChannel
{
    public bool IsAvailable => host.IsAvailable;

    public void CallActivity(string method, params int[] args)
    {
        recorder.CallActivity(method, args);
        host.CallActivity(method, args);
    }
}
