namespace Hideaway.Game.Frontend;

/// <summary>
/// What differs between the store builds of the game. The desktop edition has no store
/// account, no real-name rules and no partner store, so all of it is off by default.
/// </summary>
public sealed record BuildSettings
{
    private static readonly Engine.WorldStatic<BuildSettings> PerWorld = new(new BuildSettings());

    /// <summary>The settings of the build the current world plays (a test may give its world others).</summary>
    public static BuildSettings Current
    {
        get => PerWorld.Value;
        set => PerWorld.Value = value;
    }

    /// <summary>Fragment of the package identifier of the partner store's build ("more games" button).</summary>
    public string StoreChannelMarker { get; init; } = ".mi";

    /// <summary>Whether the main menu has a store login button.</summary>
    public bool HasLoginButton { get; init; }

    /// <summary>Whether the build carries the partner store's login panel.</summary>
    public bool HasStoreLoginPanel { get; init; }

    /// <summary>Whether the health notice for young players is shown on the main menu.</summary>
    public bool ShowsHealthNotice { get; init; }

    /// <summary>Whether the main menu offers real-name verification.</summary>
    public bool HasRealNameVerification { get; init; }
}
