namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>A test that needs an X display and xdotool; it is skipped, saying why, where they are missing.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = WhyNot();

    /// <summary>Why end-to-end tests cannot run here, or null when they can.</summary>
    internal static string? WhyNot()
    {
        // Every test draws on a private Xvfb of its own, never on the desktop in DISPLAY.
        if (!Tool.Exists("Xvfb")) return "Xvfb is not installed (apt-get install xvfb); end-to-end test skipped";
        if (!Tool.Exists("xdotool")) return "xdotool is not installed (apt-get install xdotool); end-to-end test skipped";
        return null;
    }
}

/// <summary>A table of end-to-end cases; skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.WhyNot();
}
