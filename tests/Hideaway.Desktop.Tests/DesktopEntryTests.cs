using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Hosting;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests;

public sealed class DesktopEntryTests
{
    [Theory]
    [InlineData("/opt/hideaway/hideaway", "/opt/hideaway/hideaway")]
    [InlineData("/home/ann/My Games/hideaway", "\"/home/ann/My Games/hideaway\"")]
    // a dollar sign, a backquote or a quote would be expanded or end the argument: escaped, and
    // the escape's backslash doubled again for the file format
    [InlineData("/tmp/$HOME/a`b\"c", "\"/tmp/\\\\$HOME/a\\\\`b\\\\\"c\"")]
    [InlineData("/tmp/back\\slash", "\"/tmp/back\\\\\\\\slash\"")]
    [InlineData("/tmp/100%/game", "/tmp/100%%/game")]
    [InlineData("/tmp/line\nbreak", "\"/tmp/line\\nbreak\"")]
    public void Launch_arguments_are_quoted_so_the_launcher_runs_exactly_this_path(string argument, string expected) =>
        Assert.Equal(expected, DesktopEntry.QuoteArgument(argument));

    [Fact]
    public void Installing_writes_the_entry_and_a_256_pixel_icon_under_the_data_home()
    {
        var home = Directory.CreateTempSubdirectory("hideaway-entry-").FullName;
        try
        {
            var output = new StringWriter();
            var code = DesktopEntry.Install(output, new StringWriter(), v => v == "XDG_DATA_HOME" ? home : null);

            Assert.Equal(0, code);
            var entry = File.ReadAllText(Path.Combine(home, "applications", "hideaway.desktop"));
            Assert.StartsWith("[Desktop Entry]\n", entry);
            Assert.Contains("\nIcon=hideaway\n", entry);
            Assert.Contains("\nStartupWMClass=hideaway\n", entry);
            Assert.Contains("hideaway", entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal)));
            var icon = PngCodec.Decode("icon", File.ReadAllBytes(Path.Combine(home, "icons", "hicolor", "256x256", "apps", "hideaway.png")));
            Assert.Equal((256, 256), (icon!.Width, icon.Height));
            // transparent corners, an opaque middle
            Assert.Equal(0, icon.Rgba[3]);
            Assert.Equal(255, icon.Rgba[(128 * 256 + 128) * 4 + 3]);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_data_home_gives_a_message_and_exit_code_1()
    {
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, DesktopEntry.Install(new StringWriter(), error, v => v == "XDG_DATA_HOME" ? file : null));
            Assert.Contains("cannot install the desktop entry", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_option_installs_instead_of_opening_the_window()
    {
        var played = false;
        var installed = false;
        var code = RootCommandFactory.Run(["--install-desktop-entry"], _ => { played = true; return 0; }, new StringWriter(), () => { installed = true; return 0; });
        Assert.Equal((0, true, false), (code, installed, played));
    }
}
