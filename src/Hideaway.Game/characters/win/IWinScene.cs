namespace Hideaway.Game.Characters;

/// <summary>A map's scripted win scene, started once by the match controller.</summary>
public interface IWinScene
{
    void Win0();

    /// <summary>The last step the scene has reached, for tests and tools.</summary>
    string Step { get; }
}
