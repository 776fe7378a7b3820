using System.Text.Json;
using Hideaway.Desktop.Cli;
using Hideaway.Engine;

namespace Hideaway.Desktop.Hosting;

/// <summary>The window mode and size the player chose last, kept in the config folder.</summary>
internal sealed record WindowSettings
{
    public const string FileName = "window.json";

    public bool FullScreen { get; init; }
    public int Width { get; init; } = 1024;
    public int Height { get; init; } = 576;

    public static string DefaultFolder => DataPaths.ConfigDirectory();

    /// <summary>Reads the saved settings; a missing file gives the defaults, a damaged one a warning and the defaults.</summary>
    public static WindowSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new WindowSettings();
        try
        {
            var saved = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path)) ?? new WindowSettings();
            if (WindowSize.TryParse($"{saved.Width}x{saved.Height}", out _, out _)) return saved;
            Log.Warning($"window settings in {path} have an impossible size; using 1024x576");
            return saved with { Width = 1024, Height = 576 };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the window settings in {path} ({ex.Message}); using the defaults");
            return new WindowSettings();
        }
    }

    /// <summary>Saves atomically (temporary file, then rename); failures only log a warning.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot save the window settings in {path}: {ex.Message}");
        }
    }

    /// <summary>The remembered settings with the command line's choices laid over them.</summary>
    public WindowSettings With(PlayOptions options) => this with
    {
        FullScreen = options.FullScreen ?? FullScreen,
        Width = options.Size?.Width ?? Width,
        Height = options.Size?.Height ?? Height,
    };
}
