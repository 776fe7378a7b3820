using System.Numerics;

namespace Hideaway.Engine;

/// <summary>
/// Routes pointer, hotkey and typed input to the UI at the start of each frame, and gives the
/// backend the UI objects in drawing order (canvas order, then depth first, children over parents).
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<GameObject> _drawList = new();
    private readonly List<UiCanvas> _sortedCanvases = new();
    private UiButton? _pressedButton;
    private UiToggle? _pressedToggle;
    private UiJoystick? _dragging;
    private readonly HashSet<UiButton> _hotkeyHeld = new();

    internal UiSystem(World world) { _world = world; }

    public UiTextInput? Focused { get; private set; }

    internal void AddCanvas(UiCanvas c) => _canvases.Add(c);
    internal void RemoveCanvas(UiCanvas c) => _canvases.Remove(c);

    /// <summary>Live UI objects in the order they are drawn.</summary>
    public IReadOnlyList<GameObject> DrawList()
    {
        _drawList.Clear();
        if (_canvases.Count == 0) return _drawList;
        _sortedCanvases.Clear();
        // A canvas inside another one is drawn with its parent's tree, not a second time on its own.
        foreach (var c in _canvases) if (c.IsActiveAndEnabled && !IsNested(c)) _sortedCanvases.Add(c);
        // Insertion sort: stable (equal orders keep creation order) and free of allocations.
        for (int i = 1; i < _sortedCanvases.Count; i++)
        {
            var c = _sortedCanvases[i];
            var j = i - 1;
            for (; j >= 0 && _sortedCanvases[j].SortingOrder > c.SortingOrder; j--) _sortedCanvases[j + 1] = _sortedCanvases[j];
            _sortedCanvases[j + 1] = c;
        }
        foreach (var canvas in _sortedCanvases) Collect(canvas.GameObject);
        return _drawList;
    }

    private static bool IsNested(UiCanvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiCanvas>() is not null) return true;
        return false;
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<UiRect>() is not null) _drawList.Add(go);
        // Indexed: a foreach over the read-only list would box its enumerator for every object, every frame.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    /// <summary>The object a press at this canvas point reaches, or null.</summary>
    public Component? HitTest(Vector2 point)
    {
        var list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var go = list[i];
            var rect = go.GetComponent<UiRect>()!;
            if (!rect.Rect.Contains(point)) continue;
            var interactive = Interactive(go);
            if (interactive is not null) return interactive;
            var image = go.GetComponent<UiImage>();
            if (image is { BlocksPointer: true, IsActiveAndEnabled: true })
            {
                // A picture on a button (its icon or label) passes the press to the button.
                for (var t = go.Transform.Parent; t is not null; t = t.Parent)
                {
                    var up = Interactive(t.GameObject);
                    if (up is not null) return up;
                }
                return image;
            }
        }
        return null;
    }

    private static Component? Interactive(GameObject go) =>
        (Component?)go.GetComponent<UiButton>() ?? (Component?)go.GetComponent<UiToggle>()
        ?? (Component?)go.GetComponent<UiTextInput>() ?? go.GetComponent<UiJoystick>();

    internal void ProcessInput()
    {
        var input = _world.Input;
        if (input.PointerPressed) PointerDown(input.PointerPosition);
        if (_dragging is not null && input.PointerHeld) _dragging.Drag(input.PointerPosition);
        if (input.PointerReleased) PointerUp(input.PointerPosition);
        Hotkeys(input);
        Navigate(input);
        TextEntry(input);
    }

    private void PointerDown(Vector2 p)
    {
        var hit = HitTest(p);
        if (hit is not UiTextInput) SetFocus(null);
        FocusPressed(hit);
        switch (hit)
        {
            case UiButton b when b.CanClick: _pressedButton = b; b.Press(); break;
            case UiToggle t when t.IsActiveAndEnabled: _pressedToggle = t; break;
            case UiTextInput ti when ti.IsActiveAndEnabled: SetFocus(ti); break;
            case UiJoystick j when j.IsActiveAndEnabled: _dragging = j; j.BeginDrag(p); break;
        }
    }

    private void PointerUp(Vector2 p)
    {
        var hit = HitTest(p);
        if (_pressedButton is not null) { var b = _pressedButton; _pressedButton = null; b.Release(click: hit == b); }
        if (_pressedToggle is not null) { var t = _pressedToggle; _pressedToggle = null; if (hit == t) t.Toggle(); }
        if (_dragging is not null) { _dragging.EndDrag(); _dragging = null; }
    }

    private void Hotkeys(InputState input)
    {
        _hotkeyActions.Clear();
        if (_hotkeyHeld.Count > 0) ReleaseHotkeys(input);
        if (!input.AnyActionDown) return;
        // While the player types a name, only going back, confirming and the buttons made for it still answer.
        var typing = Focused is { IsActiveAndEnabled: true };
        var modal = TopModal();
        foreach (var go in DrawList())
        {
            var b = go.GetComponent<UiButton>();
            if (typing && b is { WorksWhileTyping: false, Hotkey: not (InputAction.Back or InputAction.Confirm or null) }) continue;
            if (modal is not null && !IsWithin(go, modal)) continue;
            if (b?.Hotkey is not { } key || !b.CanClick || !input.WentDown(key) || _hotkeyHeld.Contains(b)) continue;
            _hotkeyHeld.Add(b);
            _hotkeyActions.Add(key);
            b.Press();
        }
    }

    /// <summary>True when keys reach this object: no modal is shown, or the object is inside the top one.</summary>
    public bool AnswersKeys(GameObject go)
    {
        var modal = TopModal();
        return modal is null || IsWithin(go, modal);
    }

    /// <summary>The modal object drawn last (on top), or null when none is shown.</summary>
    private GameObject? TopModal() => TopModal(DrawList());

    private static GameObject? TopModal(IReadOnlyList<GameObject> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].GetComponent<UiModal>() is { Enabled: true }) return list[i];
        return null;
    }

    private static bool IsWithin(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    private void ReleaseHotkeys(InputState input)
    {
        foreach (var b in _hotkeyHeld.ToArray())
        {
            if (input.IsDown(b.Hotkey ?? InputAction.Back) && b.CanClick) continue;
            _hotkeyHeld.Remove(b);
            b.Release(click: b.CanClick);
        }
    }

    private void TextEntry(InputState input)
    {
        if (Focused is null) return;
        if (!Focused.IsActiveAndEnabled) { SetFocus(null); return; }
        if (input.TypedText.Length > 0) Focused.Type(input.TypedText);
        if (input.TextKeyDown(TextKey.Paste)) Focused.Type(_world.Device.Clipboard.Text);
        if (input.TextKeyDown(TextKey.Erase)) Focused.Backspace();
        if (input.TextKeyDown(TextKey.Submit)) Focused.Submit();
    }

    /// <summary>Gives typing focus to a text input (or to none).</summary>
    public void SetFocus(UiTextInput? input)
    {
        if (Focused == input) return;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = input;
        if (input is not null) input.IsFocused = true;
    }

    internal void DropScene(Scene scene)
    {
        if (_pressedButton?.GameObject.Scene == scene) _pressedButton = null;
        if (_pressedToggle?.GameObject.Scene == scene) _pressedToggle = null;
        if (_dragging?.GameObject.Scene == scene) _dragging = null;
        if (Focused?.GameObject.Scene == scene) Focused = null;
        if (FocusedElement?.GameObject.Scene == scene) FocusedElement = null;
        if (_focusPressed?.Button.GameObject.Scene == scene) _focusPressed = null;
        if (_focusRoot?.Scene == scene) _focusRoot = null;
        _hotkeyHeld.RemoveWhere(b => b.GameObject.Scene == scene);
    }
}
