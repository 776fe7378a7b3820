using Hideaway.Game.Art;
using Hideaway.Game.Audio;

namespace Hideaway.Game.Match;

/// <summary>Connects the match to the game's drawn pictures and synthesised sounds.</summary>
public static class MatchAssets
{
    /// <summary>Gives the match the game's pictures (for every world) and sounds (for <paramref name="world"/>).</summary>
    public static void Install(Engine.World world)
    {
        HudLooks.Provider = () =>
        {
            var ui = UiArt.Instance;
            return new HudLooks
            {
                Digits = ui.Digits.ToArray<Engine.Sprite?>(),
                ClockBack = ui.ClockBack,
                PortraitFrame = ui.PortraitFrame,
                DeathMark = ui.DeathMark,
                JoystickBase = ui.JoystickBase,
                JoystickKnob = ui.JoystickKnob,
                HideButton = ui.HideButton,
                KillButton = ui.KillButton,
                LaughButton = ui.LaughButton,
                CamLeft = ui.CamLeft,
                CamRight = ui.CamRight,
                ResultsPanel = ui.ResultsPanel,
                ResultsRow = ui.ResultsRow,
                ResultsRowHighlight = ui.ResultsRowHighlight,
                WideButton = ui.ButtonMedium,
                DialogPanel = ui.Panel,
                SettingsIcon = ui.IconSettings,
                PadGlyph = code => ui.Find("Pad" + code),
                DialogPanelBorder = ui.SliceBorderOf(ui.Panel),
                FocusLook = UiArt.Instance.FocusLook,
                ChineseLogo = ui.ChineseLogo.ToArray<Engine.Sprite?>(),
                EnglishLogo = ui.EnglishLogo.ToArray<Engine.Sprite?>(),
            };
        };
        MatchSounds.Install(world, Clip, (map, clip) =>
        {
            var sounds = GameSounds.Instance;
            var list = clip == 0 ? sounds.HidePhaseMusic : sounds.SeekPhaseMusic;
            return map >= 0 && map < list.Count ? list[map] : null;
        });
    }

    private static Engine.AudioClip? Clip(MatchSound sound)
    {
        var s = GameSounds.Instance;
        return sound switch
        {
            MatchSound.Click => s.Click,
            MatchSound.Hide => s.Hide,
            MatchSound.Kill => s.Kill,
            MatchSound.Laugh => s.Laugh,
            MatchSound.WalkHome => s.WalkHome,
            MatchSound.Tick => s.Tick,
            MatchSound.Victory => s.Victory,
            MatchSound.Defeat => s.Defeat,
            _ => null,
        };
    }
}
