using System.Runtime.InteropServices;
using Hideaway.Engine;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP close the window the ordinary way, so what runs after it still
/// runs: saves, and a room server hosted by this window tells its players that it shut down
/// (without this the other player's match would wait for a time-out and count it as that
/// player's own lost connection). A second signal ends the process at once, as usual.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    public TerminationSignals(Device device)
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) > 1) return;
                context.Cancel = true;
                Log.Info($"asked to stop ({context.Signal}): closing the window");
                device.RequestQuit();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
