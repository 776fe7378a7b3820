using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// Escape during a match asks whether to leave it. Leaving returns to the menu without results
/// or gold. Against the computer the match pauses while the dialog or the settings opened from
/// it are up (clock, characters, the music dips); online it cannot, and the dialog says so.
/// The button that leaves is red, the one that stays the usual orange.
/// </summary>
public sealed class LeaveMatchDialog : Component
{
    public GameObject? Panel;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>The settings opened from this dialog; built on first use, since most matches never open them.</summary>
    public SettingsUi? Settings;

    /// <summary>The tint of the button that leaves: the orange pill turned red, so it reads apart from the one that stays.</summary>
    public static readonly Color LeaveTint = new(1f, 0.42f, 0.4f, 1f);

    public static readonly Words PausedHint = new("比赛已暂停 · 离开不会获得金币", "Paused · you earn no gold if you leave");
    public static readonly Words OnlineHint = new("在线比赛无法暂停 · 离开不会获得金币", "An online match can't pause · leaving earns no gold");

    public void OpenSettings()
    {
        // The music switch restarts the map's phase music, as the menu's restarts the menu music.
        Settings ??= SettingsScreen.Build(GameObject.Transform.Parent!.GameObject, MatchControll.Current?.MusicSource(), inMenu: false);
        Settings.Open();
    }

    protected override void Update()
    {
        if (Panel is null) return;
        var match = MatchControll.Current;
        if (Settings is not { IsOpen: true })
        {
            // Over the results the question is moot: the match is over and its gold is paid.
            if (match is { GameOverBl: true }) { if (Panel.ActiveSelf) Panel.SetActive(false); }
            else if (Input.WentDown(InputAction.Back)) Panel.SetActive(!Panel.ActiveSelf);
        }
        if (match is null) return;
        match.SetPaused(Panel.ActiveSelf || Settings is { IsOpen: true });
        // The music is looked for only while it has to dip or come back up: a match without
        // music (headless) must not search its scene every frame.
        if (match.Paused || _music is { Dip: < 1f }) match.FollowPauseWithMusic(_music ??= match.MusicSource());
    }

    private AudioSource? _music;

    public void Leave() => MatchControll.Current?.LeaveToMenu();

    public void Stay() => Panel?.SetActive(false);

    public static LeaveMatchDialog Build(GameObject canvas, HudLooks looks, bool online = false)
    {
        var holder = canvas.CreateChild("LeaveMatch");
        var dialog = holder.AddComponent<LeaveMatchDialog>();
        var shade = HudKit.Image(holder, "Shade", new(0.5f, 0.5f), Vector2.Zero, new(1024, 576), null, new Color(0.02f, 0.01f, 0.05f, 0.6f));
        var board = HudKit.Image(shade.GameObject, "Board", new(0.5f, 0.5f), Vector2.Zero, new(490, 240), looks.DialogPanel,
            looks.DialogPanel is null ? new Color(0.16f, 0.12f, 0.24f, 0.97f) : Color.White);
        board.PreserveAspect = false;
        board.SliceBorder = looks.DialogPanelBorder;
        // The question sits in the dialog's header like every panel's title; the hint below it in
        // dark words on the light body (white on the plain fallback).
        var ink = looks.DialogPanel is null ? Color.White : new Color(0.24f, 0.14f, 0.1f, 1f);
        var question = HudKit.Words(board.GameObject, "Question", new(0.5f, 0f), new(0, 28), new(300, 40),
            new("离开这场比赛？", "Leave this match?"), 26, UiColors.ButtonText);
        question.Bold = true;
        question.Outline = UiColors.ButtonOutline;
        var hint = HudKit.Words(board.GameObject, "Hint", new(0.5f, 0f), new(0, 108), new(440, 30),
            online ? OnlineHint : PausedHint, 20, ink);
        if (looks.DialogPanel is not null) hint.Outline = null;
        var wide = looks.WideButton;
        var fill = wide is null ? new Color(0.95f, 0.62f, 0.18f, 1) : Color.White;
        HudKit.Button(board.GameObject, "Leave", new(0.5f, 1f), new(-116, -46), new(214, 52), wide, wide is null ? new Color(0.86f, 0.26f, 0.22f, 1) : LeaveTint,
            new("离开", "LEAVE"), InputAction.Confirm, dialog.Leave, labelInside: true);
        // The back key closes the dialog (see Update), so the button names it without taking it as its own hotkey.
        HudKit.Button(board.GameObject, "Stay", new(0.5f, 1f), new(116, -46), new(214, 52), wide, fill, new("继续", "KEEP PLAYING"), null, dialog.Stay,
            labelInside: true, namesKey: InputAction.Back);
        var settings = HudKit.Button(board.GameObject, "Settings", new(1f, 0f), new(-38, 38), new(52, 52), looks.SettingsIcon, Color.White, HudKit.NoLabel, null, dialog.OpenSettings);
        shade.GameObject.AddComponent<UiModal>();
        dialog.Panel = shade.GameObject;
        shade.GameObject.SetActive(false);
        return dialog;
    }
}
