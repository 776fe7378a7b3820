using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>One box of the key table: the button to click and the text that names its control.</summary>
public sealed record BindingCell(InputAction Action, BindingSlot Slot, UiButton Button, UiText Text, UiImage? Glyph = null);

/// <summary>
/// The settings screen: music and sound (the menu's own switches and keys), the interface
/// language, window or full screen, and the key table. Clicking a box of the table waits for
/// the next key or pad button (Escape cancels); the line under the table says what happened
/// when the key was already in use. Picking a language in the menu rebuilds the menu in it and
/// comes back here; in a match it applies to this screen now and to the match display next time.
/// </summary>
public sealed class SettingsUi : Component
{
    public List<BindingCell> Cells = new();
    public UiText? Message;
    public UiImage? ChineseTab, EnglishTab, WindowTab, FullScreenTab;

    /// <summary>"Let players on my network join" (off by default): the server this game hosts listens on the LAN.</summary>
    public UiImage? LanTab;
    public Sprite? TabOn, TabOff;

    /// <summary>The picture of a pad button by its code, shown in the pad column where there is one.</summary>
    public Func<string, Sprite?> PadGlyph = _ => null;

    /// <summary>The room server's address box; it holds the saved setting, and a typed address that reads is saved at once.</summary>
    public UiTextInput? ServerInput;

    /// <summary>The line under the address box (the hint), and the note that takes its place once an address was typed.</summary>
    public GameObject? ServerHint;
    public UiText? ServerNote;

    /// <summary>The waiting box's words in smaller print, so that "Press a key…" stays inside its box.</summary>
    public const float WaitingFontSize = 12.5f;

    /// <summary>The key table's pages (the match's keys, the menus' keys) and the tabs that show them.</summary>
    public IReadOnlyList<GameObject> KeyPages = [];
    public IReadOnlyList<UiImage> KeyPageTabs = [];

    /// <summary>True in the menu: a new language rebuilds the scene; in a match it cannot.</summary>
    public bool ReloadsForLanguage;

    private int _seenVersion = -1;
    private bool? _seenFullScreen;
    private string _note = "";
    private int _noteAt = -1;
    private RebindResult? _logged;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The print of a box's key name, and the tint of a box that cannot change.</summary>
    public const float CellFontSize = 16f;
    // Light enough that the key name on it still reads at 4.5:1.
    public static readonly Color LockedTint = new(0.78f, 0.76f, 0.72f, 1f);

    public void Open()
    {
        _note = "";
        _seenVersion = -1;
        SayByServer("");
        if (ServerInput is not null) ServerInput.Text = PrefKeys.ReadServer(Prefs);
        GameObject.SetActive(true);
        ShowKeyPage(KeyPage);
        Log.Info("settings: opened");
    }

    public void Close()
    {
        if (ServerInput is not null) ServerCommitted(ServerInput.Text);
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => Input.Bindings.CancelCapture();

    /// <summary>A click on a box: wait for its new key, or stop waiting when it was already waiting.</summary>
    public void CellClicked(InputAction action, BindingSlot slot)
    {
        var bindings = Input.Bindings;
        // A box that cannot change (Escape goes back, always) says so instead of doing nothing.
        if (ControlBindings.IsLocked(action, slot))
        {
            bindings.CancelCapture();
            Say(SettingsWords.Locked.For(Prefs));
            return;
        }
        if (bindings.Capturing == (action, slot)) bindings.CancelCapture();
        else
        {
            bindings.BeginCapture(action, slot);
            Log.Info($"settings: {action} {slot} waits for a key");
        }
    }

    public int KeyPage { get; private set; }

    /// <summary>Shows one page of the key table; a key that was waiting stops waiting.</summary>
    public void ShowKeyPage(int page)
    {
        if (page < 0 || page >= KeyPages.Count) return;
        KeyPage = page;
        Input.Bindings.CancelCapture();
        for (int i = 0; i < KeyPages.Count; i++) KeyPages[i].SetActive(i == page);
        for (int i = 0; i < KeyPageTabs.Count; i++) Tab(KeyPageTabs[i], i == page);
    }

    /// <summary>The tab keys step through the key table's pages, round the ends.</summary>
    public void TurnKeyPage(int by)
    {
        if (KeyPages.Count > 0) ShowKeyPage(((KeyPage + by) % KeyPages.Count + KeyPages.Count) % KeyPages.Count);
    }

    public void ResetKeys()
    {
        Input.Bindings.ResetToDefaults();
        Say(SettingsWords.ResetDone.For(Prefs));
    }

    public void ChooseLanguage(bool chinese)
    {
        var same = PrefKeys.IsChinese(Prefs) == chinese;
        PrefKeys.ChooseLanguage(Prefs, chinese);
        if (same) return;
        if (ReloadsForLanguage && UIContorll.Instance is { } screens)
        {
            screens.RebuildForLanguage();
            return;
        }
        foreach (var words in GameObject.Scene.FindAll<Language>()) words.LanguageOn();
        _seenVersion = -1;
    }

    /// <summary>
    /// Saves the address in the box when it reads (empty: this machine); otherwise says what is
    /// wrong and keeps the saved one. Runs on Enter and when the screen closes, so the halfway
    /// states of an address being typed are never saved.
    /// </summary>
    public void ServerCommitted(string text)
    {
        var chinese = PrefKeys.IsChinese(Prefs);
        if (string.IsNullOrWhiteSpace(text))
        {
            if (PrefKeys.ReadServer(Prefs).Length == 0) return;
            Prefs.SetString(PrefKeys.Server, "");
            SayByServer(SettingsWords.ServerCleared.For(Prefs));
        }
        else if (Online.ServerEndpoint.TryParse(text, out var endpoint, out var error))
        {
            if (PrefKeys.ReadServer(Prefs) == text.Trim()) return;
            Prefs.SetString(PrefKeys.Server, text.Trim());
            SayByServer(SettingsWords.ServerSaved(endpoint.ToString(), chinese));
        }
        else SayByServer(SettingsWords.ServerRefused(error, chinese));
    }

    // Under the address box; empty brings the hint back.
    private void SayByServer(string note)
    {
        if (ServerNote is not null) ServerNote.Text = note;
        ServerHint?.SetActive(note.Length == 0);
    }

    private void Say(string note)
    {
        _note = note;
        _noteAt = Input.Bindings.Version;
        _seenVersion = -1;
    }

    public void ChooseFullScreen(bool fullScreen) => Device.RequestFullScreen(fullScreen);

    public void ToggleLanJoin()
    {
        var on = !PrefKeys.LetsLanJoin(Prefs);
        PrefKeys.SetLanJoin(Prefs, on);
        Say((on ? SettingsWords.LanOn : SettingsWords.LanOff).For(Prefs));
    }

    protected override void Update()
    {
        var chinese = PrefKeys.IsChinese(Prefs);
        Tab(ChineseTab, chinese);
        Tab(EnglishTab, !chinese);
        Tab(LanTab, PrefKeys.LetsLanJoin(Prefs));
        if (_seenFullScreen != Device.IsFullScreen)
        {
            _seenFullScreen = Device.IsFullScreen;
            Tab(WindowTab, !Device.IsFullScreen);
            Tab(FullScreenTab, Device.IsFullScreen);
        }
        var bindings = Input.Bindings;
        var capturing = bindings.Capturing;
        // The waiting box blinks, so it is redrawn every frame while a capture waits.
        if (bindings.Version == _seenVersion && capturing is null) return;
        _seenVersion = bindings.Version;
        var blinkOn = Time.UnscaledTime % 1.0 < 0.6;
        foreach (var cell in Cells)
        {
            var waiting = capturing == (cell.Action, cell.Slot);
            var bound = bindings.Get(cell.Action, cell.Slot);
            var picture = !waiting && bound is { Device: InputDevice.Gamepad } pad ? PadGlyph(pad.Code) : null;
            if (cell.Glyph is not null) { cell.Glyph.Sprite = picture; cell.Glyph.GameObject.SetActive(picture is not null); }
            cell.Text.Text = waiting
                ? (blinkOn ? (cell.Slot == BindingSlot.Pad ? SettingsWords.PressPad : SettingsWords.PressKey).For(Prefs) : "")
                : picture is not null && cell.Glyph is not null ? "" : bound?.LabelIn(PrefKeys.IsChinese(Prefs)) ?? "—";
            cell.Text.FontSize = waiting ? WaitingFontSize : CellFontSize;
            // A locked box looks pressed-in and greyed, but still answers a click with why.
            var locked = ControlBindings.IsLocked(cell.Action, cell.Slot);
            if (cell.Button.Image is { } image) image.Color = waiting ? UiColors.Gold : locked ? LockedTint : Color.White;
        }
        if (Message is null) return;
        if (bindings.LastResult is { } done && done != _logged)
        {
            _logged = done;
            Log.Info($"settings: {done.Action} {done.Slot} {done.Control.Code}: {done.Outcome}{(done.Other is { } o ? " (" + o + ")" : "")}");
        }
        // The latest news wins: a note (reset, server) until the bindings change again.
        var said = bindings.LastResult is { } r ? SettingsWords.Outcome(r, chinese) : "";
        if (_note.Length > 0 && bindings.Version == _noteAt) said = _note;
        Message.Text = said.Length > 0 ? said : SettingsWords.Hint.For(Prefs);
    }

    private void Tab(UiImage? tab, bool on)
    {
        if (tab is not null) tab.Sprite = on ? TabOn : TabOff;
    }
}
