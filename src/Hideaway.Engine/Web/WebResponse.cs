namespace Hideaway.Engine;

/// <summary>
/// The outcome of one web request. <see cref="Error"/> is null on success; otherwise it says what
/// went wrong, e.g. "HTTP/1.1 404 Not Found", "Request timeout" or the network's own message.
/// </summary>
public sealed record WebResponse(int StatusCode, byte[] Body, string? Error)
{
    /// <summary>True when the request reached the server and got a success status.</summary>
    public bool Succeeded => Error is null;

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    internal static WebResponse Failed(string error, int status = 0) => new(status, Array.Empty<byte>(), error);
}
