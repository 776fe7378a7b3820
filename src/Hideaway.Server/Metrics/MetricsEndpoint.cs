using System.Net;
using System.Text;
using Hideaway.Rooms.Logging;
using Prometheus;

namespace Hideaway.Server.Metrics;

/// <summary>
/// The server's HTTP side for monitoring: /metrics in Prometheus' text format, /healthz while the
/// process serves, /readyz while it should be sent players. Plain HTTP, so it listens on
/// loopback unless the operator says otherwise.
/// </summary>
internal sealed class MetricsEndpoint : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CollectorRegistry _registry;
    private readonly Func<string?> _notReady;
    private readonly IRoomsLog _log;
    private readonly Thread _thread;

    /// <param name="notReady">Why the node should not get players now; null when it should.</param>
    public MetricsEndpoint(string host, int port, CollectorRegistry registry, Func<string?> notReady, IRoomsLog log)
    {
        _registry = registry;
        _notReady = notReady;
        _log = log;
        _listener.Prefixes.Add($"http://{(host.Contains(':') ? $"[{host}]" : host)}:{port}/");
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true, Name = "metrics" };
        _thread.Start();
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The scraper went away mid-answer.
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Warning($"metrics: a request failed: {e.Message}");
                context.Response.Abort();
            }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        switch (context.Request.Url?.AbsolutePath)
        {
            case "/metrics":
                response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
                _registry.CollectAndExportAsTextAsync(response.OutputStream).GetAwaiter().GetResult();
                response.Close();
                return;
            case "/healthz":
                Text(response, 200, "ok");
                return;
            case "/readyz":
                var why = _notReady();
                Text(response, why is null ? 200 : 503, why ?? "ready");
                return;
            default:
                Text(response, 404, "not found: try /metrics, /healthz or /readyz");
                return;
        }
    }

    private static void Text(HttpListenerResponse response, int status, string text)
    {
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        var bytes = Encoding.UTF8.GetBytes(text + "\n");
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _thread.Join(TimeSpan.FromSeconds(2));
    }
}
