using System.Runtime.InteropServices;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;

namespace Hideaway.Server;

/// <summary>Serves until SIGINT or SIGTERM, then closes every connection with the shut-down cause.</summary>
internal static class ServeCommand
{
    public static int Serve(ServerSettings settings, string bind, int port, IRoomsLog log, CancellationToken stop)
    {
        using var stopped = CancellationTokenSource.CreateLinkedTokenSource(stop);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        RoomServerHost host;
        try
        {
            host = new RoomServerHost(settings, bind, port, log);
            host.Start();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or System.Net.Sockets.SocketException)
        {
            log.Write(RoomsLogLevel.Error, $"cannot start the server on {bind}:{port}: {e.Message}");
            return 1;
        }
        using (host)
        {
            log.Info($"serving on {bind}:{host.Port} (app id {settings.AppId}, protocol {settings.ProtocolVersion}, max ccu {settings.MaxCcu})");
            stopped.Token.WaitHandle.WaitOne();
            log.Info("shutting down");
            host.Stop();
        }
        log.Info("stopped");
        return 0;

        void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            stopped.Cancel();
        }
    }
}
