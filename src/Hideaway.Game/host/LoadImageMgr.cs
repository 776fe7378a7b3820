using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// Pictures by web address, delivered as textures: from memory when this run has loaded them,
/// else from the disk cache ("pics" in the persistent data folder, one PNG per address, named
/// by the address's MD5), else downloaded and then kept in both. The routines run on the
/// engine's main thread, nested in a routine of the caller's. Each game world has its own,
/// over the data folder that world was given (the desktop's <c>--data-dir</c>).
/// </summary>
public sealed class LoadImageMgr
{
    private static readonly WorldStatic<LoadImageMgr?> PerWorld = new();

    /// <summary>Textures by address (compared exactly); only grows.</summary>
    public Dictionary<string, TextureData> imageDic = new(StringComparer.Ordinal);

    internal LoadImageMgr(string? persistentDataPath = null, TimeSpan? timeout = null)
    {
        PersistentDataPath = persistentDataPath ?? DataPaths.DataDirectory();
        Timeout = timeout ?? WebClient.DefaultTimeout;
    }

    /// <summary>
    /// The cache of the current world, created on first use. Outside any world (a tool with no
    /// game running) it is a fresh cache over the default data folder.
    /// </summary>
    public static LoadImageMgr instance => World.Current is { } world ? Of(world) : new LoadImageMgr();

    /// <summary>The cache of <paramref name="world"/>, in its persistent data folder.</summary>
    public static LoadImageMgr Of(World world)
    {
        if (PerWorld.Get(world) is { } known) return known;
        var created = new LoadImageMgr(world.Device.PersistentDataPath);
        PerWorld.Set(world, created);
        return created;
    }

    /// <summary>The persistent data folder; the cache is its "pics" folder.</summary>
    public string PersistentDataPath { get; set; }

    /// <summary>Time-out of one download.</summary>
    public TimeSpan Timeout { get; set; }

    /// <summary>Calls <paramref name="loadEnd"/> once with the picture at <paramref name="url"/>, or never when every source fails.</summary>
    public IEnumerator LoadImage(string url, Action<TextureData> loadEnd)
    {
        if (imageDic.TryGetValue(url, out var known))
        {
            loadEnd(known);
            yield break;
        }
        var dir = GetLocalPath();
        var hash = GetMD5(url);
        var loaded = false;
        if (File.Exists(string.Format("{0}/{1}.png", dir, hash)))
        {
            yield return DownloadImage(string.Format("file://{0}/{1}.png", dir, hash), (ok, texture) =>
            {
                loaded = ok;
                if (!ok) return;
                loadEnd(texture!);
                imageDic.TryAdd(url, texture!);
            });
        }
        if (loaded) yield break;
        // No file, or the file would not load: fetch it, and let the fresh copy replace the file.
        yield return DownloadImage(url, (ok, texture) =>
        {
            if (!ok) return;
            loadEnd(texture!);
            imageDic.TryAdd(url, texture!);
            Save2LocalPath(url, texture!);
        });
    }

    /// <summary>Fetches a web or "file://" address as a texture; <paramref name="downloadEnd"/> gets the outcome.</summary>
    public IEnumerator DownloadImage(string url, Action<bool, TextureData?> downloadEnd)
    {
        using var cancel = new CancellationTokenSource();
        try
        {
            var request = FetchTexture(url, cancel.Token);
            yield return Wait.ForTask(request);
            var (texture, error) = request.Result;
            if (error is null)
            {
                downloadEnd(true, texture);
                yield break;
            }
            downloadEnd(false, null);
            Log.Warning($"{error}: {url}");
        }
        finally
        {
            // A routine that is dropped while waiting cancels its request; the request itself
            // always releases its connection when it ends.
            cancel.Cancel();
        }
    }

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public string GetMD5(string msg)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(msg));
        var text = new StringBuilder(32);
        foreach (var b in digest) text.Append(b.ToString("x2"));
        return text.ToString().PadLeft(32, '0');
    }

    /// <summary>Writes the picture of <paramref name="url"/> into the disk cache; a failed write is logged.</summary>
    public void Save2LocalPath(string url, TextureData texture)
    {
        try
        {
            File.WriteAllBytes(string.Format("{0}/{1}.png", GetLocalPath(), GetMD5(url)), PngCodec.Encode(texture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(ex.ToString());
        }
    }

    /// <summary>The cache folder, created when missing.</summary>
    public string GetLocalPath()
    {
        var dir = PersistentDataPath + "/pics";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No cache then: loads go to the network and the writes log their failure.
            Log.Error($"LoadImageMgr: GetLocalPath cannot create {dir}: {ex.Message}");
        }
        return dir;
    }

    private async Task<(TextureData? Texture, string? Error)> FetchTexture(string url, CancellationToken cancel)
    {
        var response = await WebClient.GetAsync(url, Timeout, cancel).ConfigureAwait(false);
        if (!response.Succeeded) return (null, response.Error);
        // Decoded off the main thread; a large picture does not stall a frame, and one past the
        // size limit is refused from its header, before any of it is decoded.
        var texture = PngCodec.Decode(url, response.Body, out var error);
        return texture is null ? (null, error) : (texture, null);
    }
}
