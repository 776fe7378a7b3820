using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

public static partial class MainScene
{
    private static MainUi BuildMainMenu(GameObject canvas, AudioSource music)
    {
        var settings = BuildSettings.Current;
        var screen = Screen(canvas, MenuObjects.MainMenu, shown: true);
        var title = UiKit.Image(screen, "Title", Art.TitleEnglish, new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(465, 165));
        title.GameObject.AddComponent(new Language { languageType = LanguageType.Image, sprites = [Art.TitleChinese, Art.TitleEnglish] });

        var counter = UiKit.Image(screen, "GoldCounter", Art.GoldCounter, Vector2.Zero, new Vector2(134, 44), new Vector2(220, 60));
        var goldText = UiKit.Text(counter.GameObject, "GoldText", "0", UiKit.Center, new Vector2(22, -2), new Vector2(150, 50), 30, UiColors.Gold);
        goldText.Bold = true;
        goldText.Outline = UiColors.ButtonOutline;

        // Every button calls the menu through this reference, filled once the menu exists.
        MainUi? menu = null;
        var play = UiKit.LabelButton(screen, "TwoGameBtn", Large, MenuWords.Play, UiKit.Center, new Vector2(0, 40), new Vector2(320, 96), () => menu!.TwoGameBtnOn(), 34);
        StartOn(screen, play);
        // Under Play: a quick hide against the computer, or in the Vs player mode a game with a friend.
        var quick = UiKit.LabelButton(screen, "OneGameBtn", Medium, MenuWords.QuickHide, UiKit.Center, new Vector2(0, 140), new Vector2(240, 76), () => menu!.OneGameBtnOn());
        var friend = UiKit.LabelButton(screen, "FriendBtn", Medium, Online.FriendWords.PlayFriend, UiKit.Center, new Vector2(0, 140), new Vector2(240, 76), () => menu!.FriendBtnOn());
        friend.GameObject.SetActive(false);
        BuildModeControl(screen, () => menu!, online =>
        {
            quick.GameObject.SetActive(!online);
            friend.GameObject.SetActive(online);
        });

        IconButton(screen, "ShopBtn", Art.IconShop, MenuWords.Shop, new Vector2(0, 1), new Vector2(70, -70), () => menu!.ShopBtnOn());
        IconButton(screen, "GoldShopBtn", Art.IconGoldShop, MenuWords.GoldShop, new Vector2(0, 1), new Vector2(160, -70), () => menu!.GoldShopBtnOn());
        IconButton(screen, "ShareBtn", Art.IconShare, MenuWords.Share, new Vector2(0, 1), new Vector2(250, -70), () => menu!.ShareBtn());
        IconButton(screen, "SettingsBtn", Art.IconSettings, SettingsWords.Title, new Vector2(0, 1), new Vector2(340, -70), () => UIContorll.Instance?.settingsUi?.Open());

        UiKit.LabelButton(screen, "RemoveAdsBtn", Small, MenuWords.RemoveAds, Vector2.One, new Vector2(-448, -48), new Vector2(136, 52), () => menu!.RemoveAds(), 20);
        UiKit.LabelButton(screen, "RestoreBtn", Small, MenuWords.Restore, Vector2.One, new Vector2(-300, -48), new Vector2(136, 52), () => menu!.RestoreBtn(), 20);
        UiKit.LabelButton(screen, "PrivacyBtn", Small, MenuWords.Privacy, Vector2.One, new Vector2(-152, -48), new Vector2(136, 52), () => menu!.showYinsiDialog(), 20);
        var verify = UiKit.LabelButton(screen, "RecogniedBtn", Small, MenuWords.Verify, Vector2.One, new Vector2(-152, -110), new Vector2(136, 52), () => menu!.RecogniedBtn(), 20);
        verify.GameObject.SetActive(settings.HasRealNameVerification);

        var login = UiKit.LabelButton(screen, "LoginBtn", Small, MenuWords.Login, new Vector2(1, 0), new Vector2(-260, 44), new Vector2(136, 52), () => menu!.MiLoginUiBtn(), 20);
        login.GameObject.SetActive(settings.HasLoginButton);
        var moreFun = UiKit.LabelButton(screen, "MoreFunBtn", Small, MenuWords.MoreGames, new Vector2(1, 0), new Vector2(-400, 44), new Vector2(136, 52), null, 20);

UiKit.VolumeSwitch(screen, "MusicBtn", AudioType.音乐, music, new Vector2(1, 0), new Vector2(-50, 44), 64);
        UiKit.VolumeSwitch(screen, "SoundBtn", AudioType.音效, null, new Vector2(1, 0), new Vector2(-124, 44), 64);

        var health = UiKit.Words(screen, "healthtxt2", MenuWords.HealthNotice, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(900, 24), 14, UiColors.Title);
        health.Outline = UiColors.TitleOutline;
        // A tap on the notice puts it away.
        health.GameObject.AddComponent(new UiButton()).OnClick.Add(() => menu!.dismissHealthTxt2());
        health.GameObject.SetActive(settings.ShowsHealthNotice);

        menu = screen.AddComponent(new MainUi
        {
            GoldText = goldText,
            LoginBtn = login.GameObject,
            MoreFunBtn = moreFun.GameObject,
            healthtxt2 = health.GameObject,
            Loging = BuildLoging(screen),
            NetworkPanel = Notice(screen, "NetworkPanel", MenuWords.NetworkTip),
            Recognited = InfoPanel(screen, "Recognited", MenuWords.RealNameTitle, MenuWords.RealNameBody, MenuWords.Verify, () => menu!.RecogniedBtn()),
            // Only the partner store's build carries its login panel; elsewhere the host's calls find none.
            MiLoginUI = settings.HasStoreLoginPanel
                ? InfoPanel(screen, "MiLoginUI", MenuWords.StoreLoginTitle, MenuWords.StoreLoginBody, MenuWords.Login, () => menu!.MiLoginUiBtn())
                : null,
        });
        return menu;
    }

    private static UiButton IconButton(GameObject screen, string name, Sprite icon, Words label, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var button = UiKit.Button(screen, name, new ButtonLook(icon), anchor, offset, new Vector2(76, 76), onClick);
        var text = UiKit.Words(button.GameObject, "Label", label, new Vector2(0.5f, 1), new Vector2(0, 14), new Vector2(110, 26), 18, UiColors.Title);
        text.Bold = true;
        text.Outline = UiColors.TitleOutline;
        return button;
    }

    /// <summary>A short line on a dark band in the middle of the screen, hidden until needed.</summary>
    private static GameObject Notice(GameObject screen, string name, Words words)
    {
        var band = UiKit.Image(screen, name, null, UiKit.Center, Vector2.Zero, new Vector2(560, 72), UiColors.NoticeBack);
        UiKit.Words(band.GameObject, "Text", words, UiKit.Center, Vector2.Zero, new Vector2(540, 60), 24, UiColors.ButtonText);
        band.GameObject.SetActive(false);
        return band.GameObject;
    }

    /// <summary>A panel with a title, a line and one action, shown by the host in the store builds that use it.</summary>
    private static GameObject InfoPanel(GameObject screen, string name, Words title, Words body, Words action, Action onAction)
    {
        var group = UiKit.Group(screen, name);
        UiKit.Fill(group, "Dimmer", null, UiColors.Dimmer);
        var panel = UiKit.Image(group, "Panel", Art.Panel, UiKit.Center, Vector2.Zero, new Vector2(520, 300));
        var heading = UiKit.Words(panel.GameObject, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(460, 44), 28, UiColors.ButtonText);
        heading.Bold = true;
        heading.Outline = UiColors.ButtonOutline;
        var text = UiKit.Words(panel.GameObject, "Body", body, UiKit.Center, new Vector2(0, -4), new Vector2(440, 110), 22, UiColors.Body);
        text.Wrap = true;
        var button = UiKit.LabelButton(panel.GameObject, "ActionBtn", Medium, action, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(220, 64), onAction, 24);
        group.AddComponent(new UiFocusScreen { First = button });
        group.SetActive(false);
        return group;
    }
}
