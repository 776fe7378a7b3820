namespace Hideaway.Engine;

/// <summary>
/// Marks a screen or a dialog whose buttons the keyboard and the pad reach: the focus stays
/// inside the screen drawn on top, starts on <see cref="First"/> (its main button) and comes back
/// to the element that was left when the screen is shown again. A modal object without one of
/// these counts as a screen of its own.
/// </summary>
public sealed class UiFocusScreen : Component
{
    /// <summary>The element the focus starts on (a button, toggle or text box of this screen).</summary>
    public Component? First { get; set; }

    /// <summary>Left and right turn a choice (-1 or 1) instead of moving the focus, when set.</summary>
    public Action<int>? Turn { get; set; }

    /// <summary>The previous and next tab actions switch the screen's tabs (-1 or 1), when set.</summary>
    public Action<int>? SwitchTab { get; set; }

    /// <summary>The element focused when the screen was last left.</summary>
    internal Component? Remembered { get; set; }

    protected internal override void Awake() => World.Ui.FocusHolderAdded();

    protected internal override void OnDestroy() => World.Ui.FocusHolderRemoved();
}

/// <summary>
/// How the backend draws the focus: <see cref="Ring"/> nine-sliced (by <see cref="SliceBorder"/>
/// sprite pixels) round the focused element, standing <see cref="Margin"/> canvas pixels off it,
/// and the element with its label raised by <see cref="Lift"/> canvas pixels.
/// </summary>
public sealed record UiFocusLook(Sprite Ring, float SliceBorder, float Margin, float Lift);
