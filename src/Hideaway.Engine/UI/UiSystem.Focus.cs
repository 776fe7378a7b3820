namespace Hideaway.Engine;

/// <summary>
/// The keyboard and pad focus: one element of the screen drawn on top (the top modal, or the
/// last shown <see cref="UiFocusScreen"/>). The move actions go to the nearest element that way,
/// Tab and Shift+Tab walk the reading order, Select and Confirm press the focused element, and a
/// screen's tabs and turns take the tab actions and left and right. The focus is drawn only
/// while the keyboard or the pad was used last: moving the mouse hides it until a key comes.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Component> _candidates = new();
    private readonly List<RectF> _candidateRects = new();
    private GameObject? _focusRoot;
    private RectF _focusPlace;
    private bool _focusWasShown;
    private readonly HashSet<InputAction> _hotkeyActions = new();

    // Screens and modals that were ever shown and still exist: without any, nothing can hold the
    // focus, and a frame need not walk the UI tree to find that out (a match, a test scene).
    private int _focusHolders;

    internal void FocusHolderAdded() => _focusHolders++;

    internal void FocusHolderRemoved() => _focusHolders--;

    private bool NothingToFocus => _focusHolders == 0 && _focusRoot is null && FocusedElement is null;

    /// <summary>The element that the keys and the pad reach now, or null where the screen has none (the match).</summary>
    public Component? FocusedElement { get; private set; }

    /// <summary>True while the focus is to be drawn: there is one, and a key or pad button was used after the mouse.</summary>
    public bool FocusShown => FocusedElement is not null && _world.Input.LastDevice != InputDevice.Pointer;

    /// <summary>The focused element's rectangle in canvas pixels.</summary>
    public RectF? FocusRect => FocusedElement?.GetComponent<UiRect>()?.Rect;

    /// <summary>How the focus is drawn (set by the game with its pictures); null draws none.</summary>
    public UiFocusLook? FocusLook { get; set; }

    /// <summary>Puts the focus on an element (a screen that opens on a particular button).</summary>
    public void FocusOn(Component element)
    {
        FollowScreen();
        if (!IsCandidate(element)) return;
        SetFocused(element);
    }

    private void Navigate(InputState input)
    {
        ReleasePressed(input);
        if (NothingToFocus) { _focusWasShown = false; return; }
        FollowScreen();
        var screen = _focusRoot?.GetComponent<UiFocusScreen>();
        // The first key after the mouse shows where the focus is instead of moving it.
        var shownBefore = _focusWasShown;
        _focusWasShown = FocusShown;
        if (FocusedElement is null) return;
        if (screen?.SwitchTab is { } tabs)
        {
            if (input.WentDown(InputAction.PreviousTab)) { tabs(-1); return; }
            if (input.WentDown(InputAction.NextTab)) { tabs(1); return; }
        }
        if (input.TextKeyDown(TextKey.NextField)) { if (shownBefore) Step(1); return; }
        if (input.TextKeyDown(TextKey.PreviousField)) { if (shownBefore) Step(-1); return; }
        var typing = FocusedElement is UiTextInput;
        foreach (var (action, direction) in Moves)
        {
            if (!input.WentDown(action)) continue;
            var sideways = direction is FocusDirection.Left or FocusDirection.Right;
            // A text box keeps left and right for itself; a screen with a turn turns its choice.
            if (sideways && typing) return;
            if (sideways && screen?.Turn is { } turn) { turn(direction == FocusDirection.Left ? -1 : 1); return; }
            if (shownBefore) Move(direction);
            return;
        }
        if (input.WentDown(InputAction.Select) && !_hotkeyActions.Contains(InputAction.Select) && !typing) Activate(InputAction.Select);
        else if (input.WentDown(InputAction.Confirm) && !_hotkeyActions.Contains(InputAction.Confirm)) Activate(InputAction.Confirm);
    }

    // The focused button a key holds down: it looks pressed until the key comes up, then clicks, as a hotkey does.
    private (UiButton Button, InputAction Key)? _focusPressed;

    private void ReleasePressed(InputState input)
    {
        if (_focusPressed is not { } held || input.IsDown(held.Key) && held.Button.CanClick) return;
        _focusPressed = null;
        // A button that the focus left or that cannot be pressed any more lets go without a click.
        held.Button.Release(click: held.Button.CanClick && FocusedElement == held.Button);
    }

    private static readonly (InputAction, FocusDirection)[] Moves =
    [
        (InputAction.MoveLeft, FocusDirection.Left), (InputAction.MoveRight, FocusDirection.Right),
        (InputAction.MoveUp, FocusDirection.Up), (InputAction.MoveDown, FocusDirection.Down),
    ];

    /// <summary>Keeps the focus on the screen drawn on top, and on an element that can still be used.</summary>
    private void FollowScreen()
    {
        // One walk of the UI tree serves the root and the candidates: nothing runs in between.
        var list = DrawList();
        var root = FocusRoot(list);
        if (root != _focusRoot)
        {
            if (_focusRoot?.GetComponent<UiFocusScreen>() is { } left) left.Remembered = FocusedElement;
            _focusRoot = root;
            CollectCandidates(list);
            SetFocused(root is null ? null : StartOf(root));
            return;
        }
        CollectCandidates(list);
        if (FocusedElement is not null && _candidates.Contains(FocusedElement))
        {
            _focusPlace = FocusRect ?? _focusPlace;
            return;
        }
        // The focused element went away (hidden or no longer usable): the nearest one takes over.
        var closest = FocusGeometry.Closest(_candidateRects, _focusPlace);
        SetFocused(FocusedElement is null && root is not null ? StartOf(root) : closest < 0 ? null : _candidates[closest]);
    }

    private Component? StartOf(GameObject root)
    {
        var screen = root.GetComponent<UiFocusScreen>();
        if (screen?.Remembered is { } back && _candidates.Contains(back)) return back;
        if (screen?.First is { } first && _candidates.Contains(first)) return first;
        // A dialog without a named first element starts on its confirming button.
        foreach (var c in _candidates) if (c is UiButton { Hotkey: InputAction.Confirm }) return c;
        var order = FocusGeometry.ReadingOrder(_candidateRects);
        return order.Count == 0 ? null : _candidates[order[0]];
    }

    private GameObject? FocusRoot(IReadOnlyList<GameObject> list)
    {
        var modal = TopModal(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var go = list[i];
            if (go.GetComponent<UiFocusScreen>() is not { Enabled: true }) continue;
            if (modal is null || IsWithin(go, modal)) return go;
        }
        return modal;
    }

    private void CollectCandidates() => CollectCandidates(DrawList());

    private void CollectCandidates(IReadOnlyList<GameObject> list)
    {
        _candidates.Clear();
        _candidateRects.Clear();
        if (_focusRoot is null) return;
        foreach (var go in list)
        {
            if (!IsWithin(go, _focusRoot) || BelongsToInnerScreen(go)) continue;
            if (Focusable(go) is not { } element) continue;
            _candidates.Add(element);
            _candidateRects.Add(go.GetComponent<UiRect>()!.Rect);
        }
    }

    private bool IsCandidate(Component element) => _candidates.Contains(element);

    /// <summary>True for an object inside another screen or modal within the focus root (that one has its own focus).</summary>
    private bool BelongsToInnerScreen(GameObject go)
    {
        for (var t = go.Transform; t is not null && t.GameObject != _focusRoot; t = t.Parent)
            if (t.GameObject.GetComponent<UiFocusScreen>() is not null || t.GameObject.GetComponent<UiModal>() is not null) return true;
        return false;
    }

    private static Component? Focusable(GameObject go)
    {
        if (go.GetComponent<UiButton>() is { CanClick: true, Focusable: true } b) return b;
        if (go.GetComponent<UiToggle>() is { IsActiveAndEnabled: true, Interactable: true } t) return t;
        if (go.GetComponent<UiTextInput>() is { IsActiveAndEnabled: true } i) return i;
        return null;
    }

    private void Move(FocusDirection direction)
    {
        var from = _candidates.IndexOf(FocusedElement!);
        if (from < 0) return;
        var to = FocusGeometry.Nearest(_candidateRects, from, direction);
        if (to >= 0) SetFocused(_candidates[to]);
    }

    private void Step(int by)
    {
        var order = FocusGeometry.ReadingOrder(_candidateRects);
        var at = order.IndexOf(_candidates.IndexOf(FocusedElement!));
        if (order.Count == 0 || at < 0) return;
        SetFocused(_candidates[order[((at + by) % order.Count + order.Count) % order.Count]]);
    }

    private void Activate(InputAction key)
    {
        switch (FocusedElement)
        {
            case UiButton b when _focusPressed is null: b.Press(); _focusPressed = (b, key); break;
            case UiToggle t: t.Toggle(); break;
            case UiTextInput i: SetFocus(i); break;
        }
    }

    /// <summary>Moves the focus; a text box that gets it takes typing at once, one that loses it stops.</summary>
    private void SetFocused(Component? element)
    {
        FocusedElement = element;
        if (element?.GetComponent<UiRect>() is { } rect) _focusPlace = rect.Rect;
        if (element is UiTextInput input) SetFocus(input);
        else if (Focused is not null && element is not null) SetFocus(null);
    }

    /// <summary>A press of the pointer puts the focus on what it pressed, so the keys go on from there.</summary>
    private void FocusPressed(Component? hit)
    {
        if (hit is null || _focusRoot is null) return;
        CollectCandidates();
        if (IsCandidate(hit)) SetFocused(hit);
    }
}
