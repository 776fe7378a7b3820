using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>
/// The forest's wild man. His revive clip shares the killer's closing event; this receiver lets
/// that event land here without ending anything.
/// </summary>
public sealed class YeRen : Component
{
    protected override void Awake() => GetComponent<Animator>()?.On("DieToMain", DieToMain);

    public void DieToMain() { }
}
