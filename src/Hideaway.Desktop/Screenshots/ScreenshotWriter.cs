using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;

namespace Hideaway.Desktop.Screenshots;

/// <summary>Saves what the window shows as a PNG.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Default folder for F12 screenshots.</summary>
    public static string Folder => DataPaths.ScreenshotDirectory();

    public static string NewPath(DateTime now) => Path.Combine(Folder, $"hideaway-{now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>Reads the back buffer (call after drawing, before presenting) and writes it; false on failure.</summary>
    public static bool Save(GraphicsDevice device, string path)
    {
        try
        {
            int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
            var pixels = new byte[w * h * 4];
            device.GetBackBufferData(pixels);
            // The window has no transparency: whatever alpha the buffer holds, the picture is opaque.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            using (var stream = File.Create(temp))
                new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);
            File.Move(temp, path, overwrite: true);
            Log.Info($"screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"cannot save the screenshot to {path}: {ex.Message}");
            return false;
        }
    }
}
