namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>A test that needs an X display and xdotool; it is skipped, saying why, where they are missing.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var hasDisplay = !string.IsNullOrEmpty(display) && File.Exists($"/tmp/.X11-unix/X{display.TrimStart(':').Split('.')[0]}");
        if (!hasDisplay && !Tool.Exists("Xvfb"))
            Skip = "Xvfb is not installed (apt-get install xvfb); end-to-end test skipped";
        else if (!Tool.Exists("xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool); end-to-end test skipped";
    }
}
