/*
 * Builds the two selection screens of the menu: choosing a side and choosing a character.
 * BuildIdentity makes two side cards that report 0 or 1 to SelectIdentityUi. BuildMembers makes a
 * preview stage and a grid of character cards that report their index to SelectMember, and it
 * shares the preview pictures and the animator with a MemberPreview component. In both, the
 * handlers capture a variable that gets its component only after the widgets are built, so none of
 * them may run before then.
 */
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Host;
using Hideaway.Game.Art;

namespace Hideaway.Game.Frontend;

public static partial class MainScene
{
    private static SelectIdentityUi BuildIdentity(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Identity);
        Heading(screen, MenuWords.ChooseSide);
        SelectIdentityUi? ui = null;
        var killer = SideCard(screen, "KillerBtn", Art.KillerCard, Art.KillerCardDisabled, MenuWords.Killer, MenuWords.KillerHint, -180, () => ui!.IdentityYes(0));
        var hider = SideCard(screen, "HiderBtn", Art.HiderCard, Art.HiderCardDisabled, MenuWords.Hider, MenuWords.HiderHint, 180, () => ui!.IdentityYes(1));
        BackButton(screen, () => ui!.Back());
        // The array order follows the numbers passed to IdentityYes: killer is 0 and hider is 1.
        // Swapping one without the other would pair a side with the wrong button.
        ui = screen.AddComponent(new SelectIdentityUi { IdentityBtnS = [killer, hider] });
        return ui;
    }

    /// <summary>
    /// The title belongs to the button, but the hint is a child of the screen, so hiding or moving
    /// the card does not take the hint along. The hint lines up by sharing x, and it sits below the
    /// card, which ends at 10 + 170 = 180 while the hint starts at 197.
    /// </summary>
    private static UiButton SideCard(GameObject screen, string name, Sprite card, Sprite disabled, Words title, Words hint, float x, Action onClick)
    {
        var button = UiKit.Button(screen, name, new ButtonLook(card, null, disabled), UiKit.Center, new Vector2(x, 10), new Vector2(255, 340), onClick);
        var label = UiKit.Words(button.GameObject, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(240, 44), 32, UiColors.ButtonText);
        label.Bold = true;
        label.Outline = UiColors.ButtonOutline;
        var text = UiKit.Words(screen, name + "Hint", hint, UiKit.Center, new Vector2(x, 212), new Vector2(300, 30), 20, UiColors.Title);
        text.Outline = UiColors.TitleOutline;
        return button;
    }

    private static SelectMember BuildMembers(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Members);
        Heading(screen, MenuWords.ChooseCharacter);
        SelectMember? ui = null;

        // The preview: one standing picture per character, stacked, only the chosen one shown.
        var stage = UiKit.Image(screen, "Preview", Art.Panel, new Vector2(0, 0.5f), new Vector2(178, 24), new Vector2(270, 400));
        // Its header names it like every panel's title.
        var title = UiKit.Words(stage.GameObject, "Title", MenuWords.YourCharacter, new Vector2(0.5f, 0), new Vector2(0, 31), new Vector2(230, 36), 24, UiColors.ButtonText);
        title.Bold = true;
        title.Outline = UiColors.ButtonOutline;
        var animator = stage.GameObject.AddComponent<Animator>();
        var strips = WorldArt.Instance.MemberAnimations;
        // Indexed by character number, like the locks and cards below. The strips and head
        // pictures are read with the same index, so they need at least MemberCount entries.
        var previews = new UiImage?[SelectMember.MemberCount];
        for (int n = 0; n < previews.Length; n++)
        {
            // The idle frames are squeezed for the world's facing stretch; the picture undoes it.
            var first = strips[n].Idle.Frames[0];
            var height = 260f;
            // The height is fixed and the width follows the frame's proportions: a frame of 50 by
            // 100 gives 130, times FrameStretch. Multiplying by the float height first keeps the
            // division from being done in whole numbers.
            var width = height * first.Region.Width / first.Region.Height * MemberPreview.FrameStretch;
            var picture = UiKit.Image(stage.GameObject, "Member" + n, first, UiKit.Center, new Vector2(0, 36), new Vector2(width, height));
            // This lock is a child of the picture, so it appears and disappears with it. The card
            // locks further down are separate objects, collected for SelectMember.
            if (n >= PrefKeys.FirstPremiumMember)
                UiKit.Image(picture.GameObject, "Lock", Art.Lock, new Vector2(1, 1), new Vector2(0, -20), new Vector2(54, 60));
            previews[n] = picture;
        }

        // The cards: six columns, three rows; the last row holds the premium characters 11..16.
        var locks = new GameObject?[SelectMember.MemberCount];
        var cards = new UiImage?[SelectMember.MemberCount];
        for (int n = 0; n < SelectMember.MemberCount; n++)
        {
            // Characters 0 to 5 fill the first row, 6 to 10 the first five places of the second,
            // and 11 onwards start the third. Number 8 gets column 2, row 1 and so lands at (596,
            // 278); number 13 gets column 2, row 2 and lands at (596, 406). A number above 16
            // would fall outside the six columns.
            var column = n < 11 ? n % 6 : n - 11;
            var row = n < 6 ? 0 : n < 11 ? 1 : 2;
            // A for loop has one n for the whole loop, so a handler capturing it would see the
            // final value. This copy gives each card its own number.
            var id = n;
            var offset = new Vector2(400 + column * 98, 150 + row * 128);
            var card = UiKit.Button(screen, "Card" + n, new ButtonLook(Art.CardFrame, Art.CardFrameSelected), Vector2.Zero, offset, new Vector2(88, 112), () => ui!.SelectMemberYes(id));
            cards[n] = card.GetComponent<UiImage>();
            var head = UiKit.Image(card.GameObject, "Head", WorldArt.Instance.MemberHeads[n], UiKit.Center, new Vector2(0, -6), new Vector2(70, 70));
            head.PreserveAspect = true;
            // Entries below FirstPremiumMember stay null in the locks array, so its readers must
            // expect that.
            if (n >= PrefKeys.FirstPremiumMember)
                locks[n] = UiKit.Image(card.GameObject, "Lock", Art.Lock, new Vector2(1, 1), new Vector2(-18, -22), new Vector2(34, 38)).GameObject;
        }
        // Takes the place the cards leave free, column 5 of the second row, at (890, 278).
        var random = UiKit.Button(screen, "RangeBtn", new ButtonLook(Art.CardFrame, Art.CardFrameSelected), Vector2.Zero, new Vector2(400 + 5 * 98, 150 + 128), new Vector2(88, 112), () => ui!.RangeMember());
        random.Hotkey = InputAction.Shuffle;
        UiKit.Image(random.GameObject, "Dice", Art.IconRandom, UiKit.Center, new Vector2(0, -12), new Vector2(56, 56));
        // The label sits on the card's coloured foot, in the buttons' white with an outline.
        var dice = UiKit.Words(random.GameObject, "Label", MenuWords.Random, new Vector2(0.5f, 1), new Vector2(0, -15), new Vector2(80, 20), 14, UiColors.ButtonText);
        dice.Bold = true;
        dice.Outline = UiColors.ButtonOutline;
        // Centred at 645, the middle between the first column at 400 and the last at 890, and as
        // wide as six columns of 98.
        var premium = UiKit.Words(screen, "PremiumNote", MenuWords.Premium, Vector2.Zero, new Vector2(645, 486), new Vector2(588, 28), 18, UiColors.Title);
        premium.Outline = UiColors.TitleOutline;

        BackButton(screen, () => ui!.Back());
        // MemberPreview and SelectMember receive the same picture array and the same animator, so
        // a change made through one is seen by the other.
        var preview = stage.GameObject.AddComponent(new MemberPreview
        {
            animator = animator, Images = previews, Controllers = MemberPreview.BuildControllers(strips),
        });
        ui = screen.AddComponent(new SelectMember
        {
            images = previews, animator = animator, Preview = preview, CardLocks = locks, Cards = cards, CardFrame = Art.CardFrame, CardFrameSelected = Art.CardFrameSelected,
            // Centred under the cards, in the hint's place (the hint steps aside), clear of the preview card.
            NoticePlace = new NoticePlace(Vector2.Zero, new Vector2(645, 518), premium.GameObject),
        });
        return ui;
    }
}
