namespace Hideaway.Desktop.Commands;

/// <summary>How the demo's hands reach the game: the mouse, the keyboard through X, or a pad through the game's input.</summary>
internal enum DemoInput { Pointer, Keys, Pad }

/// <summary>What <c>hideaway demo</c> plays.</summary>
internal sealed record DemoOptions
{
    /// <summary>0 killer, 1 hider.</summary>
    public int Side { get; init; } = 1;

    public int Member { get; init; }
    public int Map { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotDir { get; init; }
    public float Speed { get; init; } = 1f;
    public string? Language { get; init; }
    public bool Log { get; init; }

    /// <summary>
    /// The mouse (clicks), the keys (key presses through X only, never a pointer event) or the
    /// pad (pad buttons fed through the game's own input). Keys and pad also buy in the shop and
    /// visit the settings after the match.
    /// </summary>
    public DemoInput Input { get; init; }

    /// <summary>Play against another demo window through the room service instead of the computer.</summary>
    public bool Online { get; init; }

    /// <summary>
    /// Meet as friends by room code through this file: the killer makes a private room and writes
    /// its code there, the hider reads it and joins. Null: random matchmaking.
    /// </summary>
    public string? FriendCodeFile { get; init; }

    /// <summary>
    /// Meet over the local network: the killer's game lets the network join and makes a friend's
    /// room, the hider's picks that game from the friend screen's list of games on the network.
    /// </summary>
    public bool Lan { get; init; }

    /// <summary>After the first results, ask for a rematch and play it too.</summary>
    public bool Rematch { get; init; }

    /// <summary>The room server ("HOST:PORT"); null picks it as the game does.</summary>
    public string? Server { get; init; }

    /// <summary>Real seconds the whole demo may take before it gives up.</summary>
    public double TimeLimitSeconds { get; init; } = 600;
}
