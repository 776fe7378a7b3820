namespace Hideaway.Engine;

/// <summary>
/// Marks a UI object as modal: while it is shown, only the buttons inside it answer their keys,
/// and the joystick ignores the keyboard and pad axis. Pointer presses are already stopped by
/// whatever covers the screen under the modal.
/// </summary>
public sealed class UiModal : Component
{
    protected internal override void Awake() => World.Ui.FocusHolderAdded();

    protected internal override void OnDestroy() => World.Ui.FocusHolderRemoved();
}
