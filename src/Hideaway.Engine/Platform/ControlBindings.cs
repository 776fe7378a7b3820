namespace Hideaway.Engine;

/// <summary>How a rebinding went.</summary>
public enum RebindOutcome
{
    /// <summary>The control was free and is now the action's.</summary>
    Bound,
    /// <summary>The control belonged to <see cref="RebindResult.Other"/>, which took the action's old control in exchange.</summary>
    Swapped,
    /// <summary>The control belonged to <see cref="RebindResult.Other"/>, which keeps another control of its own.</summary>
    Taken,
    /// <summary>Nothing changed: the control is kept for <see cref="RebindResult.Other"/>, which would be left without one.</summary>
    Refused,
    /// <summary>The action already had that control there.</summary>
    Unchanged,
    /// <summary>Nothing changed: the control serves a menu action and a match action (<see cref="RebindResult.Other"/> and <see cref="RebindResult.Also"/>), and one exchange cannot serve both.</summary>
    Shared,
}

public readonly record struct RebindResult(RebindOutcome Outcome, InputAction Action, BindingSlot Slot, Control Control, InputAction? Other = null, InputAction? Also = null);

/// <summary>
/// Which controls stand for which action: two keys and one pad button each. A control stands for
/// at most one action of each scope (one for the menus and one for a match, or one read
/// everywhere, see <see cref="ActionScopes"/>); rebinding one that is in use swaps it, or moves it
/// when its old action keeps another, or is refused when that would leave the old action without
/// any control of its kind. The back key in the first key slot is locked, so Escape always goes back (and cancels a
/// capture). Changes bump <see cref="Version"/> and raise <see cref="Changed"/> (the desktop saves them).
/// </summary>
public sealed class ControlBindings
{
    private readonly Dictionary<(InputAction, BindingSlot), Control> _bound = new();
    private readonly Dictionary<(InputAction, BindingSlot), Control> _defaults = new();

    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();
    public static IReadOnlyList<BindingSlot> Slots { get; } = Enum.GetValues<BindingSlot>();

    /// <summary>Grows by one with every change, so screens that show bindings know to refresh.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    /// <summary>The action and slot waiting for the next key or pad button, if any.</summary>
    public (InputAction Action, BindingSlot Slot)? Capturing { get; private set; }

    /// <summary>The last rebinding's result, for the settings screen to put into words.</summary>
    public RebindResult? LastResult { get; private set; }

    public static bool Accepts(BindingSlot slot, Control control) =>
        control.Device == (slot == BindingSlot.Pad ? InputDevice.Gamepad : InputDevice.Keyboard);

    public static bool IsLocked(InputAction action, BindingSlot slot) => action == InputAction.Back && slot == BindingSlot.Key;

    public Control? Get(InputAction action, BindingSlot slot) => _bound.TryGetValue((action, slot), out var c) ? c : null;

    public Control? Default(InputAction action, BindingSlot slot) => _defaults.TryGetValue((action, slot), out var c) ? c : null;

    /// <summary>The actions the control stands for: none, one, or a menu action and a match action.</summary>
    public IReadOnlyList<InputAction> ActionsOf(Control control)
    {
        List<InputAction>? found = null;
        foreach (var ((action, _), c) in _bound)
            if (c == control) (found ??= new()).Add(action);
        if (found is null) return Array.Empty<InputAction>();
        found.Sort();
        return found;
    }

    /// <summary>Sets the defaults (the desktop's key map) and applies them.</summary>
    public void SetDefaults(IEnumerable<(InputAction Action, BindingSlot Slot, Control Control)> defaults)
    {
        _defaults.Clear();
        foreach (var (a, s, c) in defaults) if (Accepts(s, c)) _defaults[(a, s)] = c;
        ResetToDefaults();
    }

    public void ResetToDefaults()
    {
        _bound.Clear();
        foreach (var (k, c) in _defaults) _bound[k] = c;
        LastResult = null;
        Bump();
    }

    /// <summary>
    /// Lays saved bindings over the defaults. Entries that do not fit their slot, or that give a
    /// control an earlier entry already took, are skipped and returned so the caller can warn; a
    /// default whose control a saved entry took is dropped.
    /// </summary>
    public List<(InputAction Action, BindingSlot Slot, Control? Control)> Restore(IEnumerable<(InputAction Action, BindingSlot Slot, Control? Control)> saved)
    {
        var skipped = new List<(InputAction, BindingSlot, Control?)>();
        var next = new Dictionary<(InputAction, BindingSlot), Control>(_defaults);
        var fromFile = new Dictionary<(InputAction, BindingSlot), Control?>();
        foreach (var (a, s, c) in saved)
        {
            if (IsLocked(a, s)) continue;
            if (c is { } control && (!Accepts(s, control) || TakenBy(fromFile, control, a))) { skipped.Add((a, s, c)); continue; }
            fromFile[(a, s)] = c;
        }
        foreach (var (k, c) in fromFile)
            if (c is { } control) next[k] = control; else next.Remove(k);
        foreach (var (k, c) in next.ToList())
            if (!fromFile.ContainsKey(k) && TakenBy(fromFile, c, k.Item1)) next.Remove(k);
        _bound.Clear();
        foreach (var (k, c) in next) _bound[k] = c;
        Bump();
        return skipped;
    }

    public RebindResult Rebind(InputAction action, BindingSlot slot, Control control)
    {
        var result = Decide(action, slot, control);
        LastResult = result;
        if (result.Outcome is RebindOutcome.Refused or RebindOutcome.Unchanged or RebindOutcome.Shared) { Version++; return result; }
        var old = Get(action, slot);
        if (FindHolder(control, action) is { } holder)
        {
            if (result.Outcome == RebindOutcome.Swapped && old is { } given) _bound[holder] = given;
            else _bound.Remove(holder);
        }
        _bound[(action, slot)] = control;
        Bump();
        return result;
    }

    /// <summary>Clears a slot (the first key of the back action stays).</summary>
    public void Clear(InputAction action, BindingSlot slot)
    {
        if (IsLocked(action, slot) || !_bound.Remove((action, slot))) return;
        Bump();
    }

    public void BeginCapture(InputAction action, BindingSlot slot)
    {
        if (IsLocked(action, slot)) return;
        Capturing = (action, slot);
        LastResult = null;
        Version++;
    }

    public void CancelCapture()
    {
        if (Capturing is null) return;
        Capturing = null;
        Version++;
    }

    /// <summary>Offers a pressed control to a waiting capture; true when the capture took it.</summary>
    internal bool OfferToCapture(Control control)
    {
        if (Capturing is not { } target) return false;
        if (control == Control.Key("Escape")) { CancelCapture(); return true; }
        // A key slot waits for a key; a pad button pressed meanwhile does nothing (and the other way round).
        if (!Accepts(target.Slot, control)) return true;
        Capturing = null;
        Rebind(target.Action, target.Slot, control);
        return true;
    }

    private RebindResult Decide(InputAction action, BindingSlot slot, Control control)
    {
        if (IsLocked(action, slot) || !Accepts(slot, control)) return new(RebindOutcome.Refused, action, slot, control);
        if (Get(action, slot) == control) return new(RebindOutcome.Unchanged, action, slot, control);
        if (FindHolder(control, action) is not { } holder) return new(RebindOutcome.Bound, action, slot, control);
        var (other, otherSlot) = holder;
        // A control that a menu action and a match action share is kept for both: one exchange cannot serve two.
        if (SecondHolder(control, action, holder) is { } also) return new(RebindOutcome.Shared, action, slot, control, other, also);
        if (IsLocked(other, otherSlot)) return new(RebindOutcome.Refused, action, slot, control, other);
        // The old control goes to the other action in exchange, unless it already stands for an action that clashes with it.
        if (Get(action, slot) is { } given && !StandsForOtherThan(given, other, (action, slot)))
            return new(RebindOutcome.Swapped, action, slot, control, other);
        // Nothing to give back: the old action may lose the control only if it keeps another of that kind.
        var keepsAnother = other == action || Slots.Any(s => s != otherSlot && Accepts(s, control) && Get(other, s) is not null);
        return keepsAnother
            ? new(RebindOutcome.Taken, action, slot, control, other)
            : new(RebindOutcome.Refused, action, slot, control, other);
    }

    /// <summary>Where the control stands for an action that clashes with <paramref name="action"/>, if anywhere.</summary>
    private (InputAction, BindingSlot)? FindHolder(Control control, InputAction action)
    {
        foreach (var (k, c) in _bound) if (c == control && ActionScopes.Clash(k.Item1, action)) return k;
        return null;
    }

    /// <summary>Another action than <paramref name="first"/>'s that the control stands for and that clashes with <paramref name="action"/>.</summary>
    private InputAction? SecondHolder(Control control, InputAction action, (InputAction, BindingSlot) first)
    {
        foreach (var (k, c) in _bound) if (c == control && k != first && ActionScopes.Clash(k.Item1, action)) return k.Item1;
        return null;
    }

    private bool StandsForOtherThan(Control control, InputAction receiver, (InputAction, BindingSlot) giver)
    {
        foreach (var (k, c) in _bound) if (c == control && k != giver && ActionScopes.Clash(k.Item1, receiver)) return true;
        return false;
    }

    private static bool TakenBy(Dictionary<(InputAction, BindingSlot), Control?> entries, Control control, InputAction action)
    {
        foreach (var (k, c) in entries) if (c == control && ActionScopes.Clash(k.Item1, action)) return true;
        return false;
    }

    private void Bump()
    {
        Version++;
        Changed?.Invoke();
    }
}
