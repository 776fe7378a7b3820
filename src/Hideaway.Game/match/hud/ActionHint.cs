using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// The word on a match button followed by the key that presses it ("HIDE  Space"), or the pad
/// button once the pad was the last thing used: its picture on the button's shoulder where the
/// pad has one, else its name after the word. It follows the bindings as they change, and the
/// interface language when it has the word in both (<see cref="Words"/>).
/// </summary>
public sealed class ActionHint : Component
{
    public UiText? Text;
    public string Word = "";
    public Frontend.Words? Words;
    public InputAction Action;
    public UiImage? Badge;
    public Func<string, Sprite?>? Glyph;

    private int _seenVersion = -1;
    private InputDevice? _seenDevice;
    private bool? _seenChinese;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var bindings = Input.Bindings;
        var pad = Input.LastDevice == InputDevice.Gamepad;
        var chinese = Frontend.PrefKeys.IsChinese(Prefs);
        if (!force && bindings.Version == _seenVersion && _seenDevice == Input.LastDevice && _seenChinese == chinese) return;
        _seenVersion = bindings.Version;
        _seenDevice = Input.LastDevice;
        _seenChinese = chinese;
        if (Words is { } words) Word = chinese ? words.Chinese : words.English;
        var control = Shortcut(bindings, Action, pad);
        var picture = control is { Device: InputDevice.Gamepad } c && Badge is not null ? Glyph?.Invoke(c.Code) : null;
        if (Badge is not null)
        {
            Badge.Sprite = picture;
            Badge.GameObject.SetActive(picture is not null);
        }
        if (Text is not null) Text.Text = picture is not null ? Word : Compose(Word, control, chinese);
    }

    /// <summary>The control a hint names: the pad button after pad use, else the first key (falling back to the other kind).</summary>
    public static Control? Shortcut(ControlBindings bindings, InputAction action, bool pad) =>
        pad ? bindings.Get(action, BindingSlot.Pad) ?? bindings.Get(action, BindingSlot.Key) ?? bindings.Get(action, BindingSlot.AltKey)
            : bindings.Get(action, BindingSlot.Key) ?? bindings.Get(action, BindingSlot.AltKey) ?? bindings.Get(action, BindingSlot.Pad);

    public static string Compose(string word, Control? control, bool chinese) =>
        control is not { } c ? word : word.Length == 0 ? c.LabelIn(chinese) : $"{word}  {c.LabelIn(chinese)}";
}

/// <summary>Lets the desktop hide the mouse cursor while this match display is up and the player steers with keys or a pad.</summary>
public sealed class CursorHider : Component
{
    protected override void OnEnable() => Device.PointerMayHide = true;

    protected override void OnDisable() => Device.PointerMayHide = false;

    protected override void OnDestroy() => Device.PointerMayHide = false;
}
