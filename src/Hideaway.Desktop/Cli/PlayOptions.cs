namespace Hideaway.Desktop.Cli;

/// <summary>What the player asked for on the command line when starting the game window.</summary>
internal sealed record PlayOptions
{
    /// <summary>True or false when the player chose a mode; null keeps the remembered one.</summary>
    public bool? FullScreen { get; init; }

    /// <summary>Window size in pixels; null keeps the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>"zh" or "en" in place of the system language; null keeps the system's.</summary>
    public string? Language { get; init; }

    public string? DataDir { get; init; }
    public bool ForceLog { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>The room server for online play ("HOST:PORT"); null leaves the choice to the environment, the settings or this machine.</summary>
    public string? Server { get; init; }

    /// <summary>One of the desktop's own scenes (the end-to-end tests and benchmarks use these).</summary>
    public string? TestScene { get; init; }
}
