using System.CommandLine;
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// <c>hideaway icons --out DIR</c>: writes the game's icon as PNG files at the sizes the systems'
/// icon formats hold (<c>hideaway-16.png</c> to <c>hideaway-1024.png</c>), each drawn at its own size.
/// The release script makes the Windows .ico and the macOS .icns from them.
/// </summary>
internal static class IconsCommand
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    public static Command Create()
    {
        var outDir = new Option<string>("--out") { Description = "Folder to write the PNG files into (made when missing)", Required = true, HelpName = "DIR" };
        var command = new Command("icons", "Write the game's icon as PNG files at every size the systems' icon formats hold") { outDir };
        command.SetAction(r => Run(r.GetValue(outDir)!, Console.Out, Console.Error));
        return command;
    }

    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var size in Sizes)
            {
                var path = Path.Combine(folder, $"hideaway-{size}.png");
                File.WriteAllBytes(path, PngCodec.Encode(GameIcon.Render(size)));
                output.WriteLine(path);
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"hideaway icons: cannot write into {folder}: {ex.Message}");
            return 1;
        }
    }
}
