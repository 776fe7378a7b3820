using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Hosting;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hideaway-window-").FullName;

    [Fact]
    public void Saved_settings_come_back_and_the_command_line_overrides_them()
    {
        new WindowSettings { FullScreen = true, Width = 1600, Height = 900 }.Save(_folder);
        var loaded = WindowSettings.Load(_folder);
        Assert.Equal(new WindowSettings { FullScreen = true, Width = 1600, Height = 900 }, loaded);
        Assert.Equal(new WindowSettings { FullScreen = false, Width = 1280, Height = 720 }, loaded.With(new PlayOptions { FullScreen = false, Size = (1280, 720) }));
        Assert.Equal(loaded, loaded.With(new PlayOptions()));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"FullScreen\":false,\"Width\":5,\"Height\":99999}")]
    public void A_damaged_file_gives_a_warning_and_a_usable_window(string content)
    {
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), content);
        using var log = Log.Capture();
        var loaded = WindowSettings.Load(_folder);
        Assert.Equal((1024, 576), (loaded.Width, loaded.Height));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(_folder, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_the_default_window_quietly() =>
        Assert.Equal(new WindowSettings(), WindowSettings.Load(Path.Combine(_folder, "none")));

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
