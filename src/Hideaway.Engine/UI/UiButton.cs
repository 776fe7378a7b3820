namespace Hideaway.Engine;

/// <summary>
/// A button: a click (pointer pressed and released on it, or its hotkey), an interactable flag,
/// and pressed and disabled looks on the image of the same object. Press and release events
/// serve buttons that act while held (the free camera).
/// </summary>
public sealed class UiButton : Component
{
    private bool _interactable = true;

    public List<Action> OnClick { get; } = new();
    public List<Action> OnPress { get; } = new();
    public List<Action> OnRelease { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) IsPressed = false; RefreshLook(); }
    }

    public bool IsPressed { get; private set; }

    /// <summary>The action that clicks the button while it is shown and interactable.</summary>
    public InputAction? Hotkey { get; set; }

    /// <summary>The hotkey answers even while a text box takes the typing (a pad button beside a name box).</summary>
    public bool WorksWhileTyping { get; set; }

    /// <summary>False for a button the keyboard and pad focus passes over (a tap-to-dismiss text).</summary>
    public bool Focusable { get; set; } = true;

    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>The image whose look follows the button's state (the one on the same object by default).</summary>
    public UiImage? Image { get; set; }

    public bool CanClick => IsActiveAndEnabled && Interactable;

    public void AddListener(Action action) => OnClick.Add(action);

    protected internal override void Awake() => Image ??= GetComponent<UiImage>();

    protected internal override void OnEnable() => RefreshLook();

    protected internal override void OnDisable() { IsPressed = false; RefreshLook(); }

    /// <summary>Runs the click as a pointer or hotkey would, if the button can be clicked.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        foreach (var a in OnClick.ToArray()) a();
        return true;
    }

    internal void Press()
    {
        if (!CanClick) return;
        IsPressed = true;
        RefreshLook();
        foreach (var a in OnPress.ToArray()) a();
    }

    internal void Release(bool click)
    {
        if (!IsPressed) return;
        IsPressed = false;
        RefreshLook();
        foreach (var a in OnRelease.ToArray()) a();
        if (click) Click();
    }

    private void RefreshLook()
    {
        if (Image is null) return;
        if (!_interactable) { Image.StateSprite = DisabledSprite; Image.StateTint = DisabledSprite is null ? DisabledTint : Color.White; }
        else if (IsPressed) { Image.StateSprite = PressedSprite; Image.StateTint = PressedSprite is null ? PressedTint : Color.White; }
        else { Image.StateSprite = null; Image.StateTint = Color.White; }
    }
}

/// <summary>An on/off toggle; <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class UiToggle : Component
{
    private bool _isOn;

    public List<Action<bool>> OnValueChanged { get; } = new();
    public GameObject? Checkmark { get; set; }
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            foreach (var a in OnValueChanged.ToArray()) a(value);
        }
    }

    protected internal override void Start() => Checkmark?.SetActive(_isOn);

    internal void Toggle() { if (Interactable) IsOn = !IsOn; }
}

/// <summary>A one-line text box: full Unicode typing through the window's text input.</summary>
public sealed class UiTextInput : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            var v = Clip(value ?? "");
            if (v == _text) return;
            _text = v;
            foreach (var a in OnValueChanged.ToArray()) a(_text);
        }
    }

    public int MaxLength { get; set; } = 16;
    public bool IsFocused { get; internal set; }
    public List<Action<string>> OnValueChanged { get; } = new();
    public List<Action<string>> OnSubmit { get; } = new();

    /// <summary>The text object that shows the content.</summary>
    public UiText? Display { get; set; }

    protected internal override void Update()
    {
        if (Display is null) return;
        // What an input method is still composing shows where it will land, in brackets, before the caret.
        var composing = IsFocused && Input.ComposingText.Length > 0 ? "[" + Input.ComposingText + "]" : "";
        Display.Text = _text + composing + (IsFocused && (Time.UnscaledTime % 1.0) < 0.5 ? "|" : "");
    }

    protected internal override void OnDisable() => IsFocused = false;

    /// <summary>Adds text at the end as typing would (a paste): control characters dropped, the length kept.</summary>
    public void Type(string typed)
    {
        // Whole code points: an emoji is two UTF-16 units and must never be split by the limit.
        var text = new System.Text.StringBuilder(_text);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune)) continue;
            if (MaxLength > 0 && text.Length + rune.Utf16SequenceLength > MaxLength) break;
            text.Append(rune.ToString());
        }
        Text = text.ToString();
    }

    private string Clip(string v)
    {
        if (MaxLength <= 0 || v.Length <= MaxLength) return v;
        var cut = char.IsHighSurrogate(v[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return v[..cut];
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        // Remove a whole surrogate pair, not half of it.
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
        Text = _text[..^cut];
    }

    internal void Submit()
    {
        foreach (var a in OnSubmit.ToArray()) a(_text);
    }
}
