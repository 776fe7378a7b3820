using System.Net;

namespace Hideaway.Engine;

/// <summary>
/// HTTP and HTTPS GET requests with a time-out, plus <c>file://</c> addresses read from disk.
/// A request never throws: every failure comes back as a <see cref="WebResponse"/> with an
/// error text. The response is read whole and released inside the request, so a routine that
/// stops waiting for it leaks nothing. Routines wait with <c>Wait.ForTask</c>.
/// </summary>
public static class WebClient
{
    /// <summary>Time-out of a request when the caller gives none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Bodies larger than this are refused, so a wrong address cannot fill the memory.</summary>
    public const long MaxBodyBytes = 32L * 1024 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    /// <summary>Fetches <paramref name="url"/>; completes with the body or an error text.</summary>
    public static async Task<WebResponse> GetAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default)
    {
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return await ReadFileAsync(url["file://".Length..], cancel);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.Failed("Cannot resolve destination host");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout ?? DefaultTimeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, limit.Token);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResponse.Failed($"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {response.ReasonPhrase}".TrimEnd(), status);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token);
            return new WebResponse(status, body, null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResponse.Failed("Request timeout");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed("Request aborted");
        }
        catch (HttpRequestException ex)
        {
            return WebResponse.Failed(ex.InnerException?.Message ?? ex.Message);
        }
    }

    private static async Task<WebResponse> ReadFileAsync(string path, CancellationToken cancel)
    {
        try
        {
            // The same limit as a download: a cache file is outside input too.
            var length = new FileInfo(path).Length;
            if (length > MaxBodyBytes) return WebResponse.Failed($"The file is {length} bytes, past the limit of {MaxBodyBytes}");
            return new WebResponse(200, await File.ReadAllBytesAsync(path, cancel), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return WebResponse.Failed(ex.Message);
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed("Request aborted");
        }
    }
}
