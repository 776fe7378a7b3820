using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The character selection. Character 0 is granted at once; any other choice goes to the host,
/// and the screen waits for <see cref="selectMemberSuccess"/> before it fades to the maps.
/// </summary>
public sealed class SelectMember : Component
{
    public const int MemberCount = 17;

    /// <summary>The preview pictures by character; premium ones (11..16) carry a lock as first child.</summary>
    public IReadOnlyList<UiImage?> images = [];

    /// <summary>The preview animator: one boolean parameter per character, named by its number.</summary>
    public Animator? animator;

    public int memberId;

    /// <summary>The locks on the selection cards of the premium characters, by character number.</summary>
    public IReadOnlyList<GameObject?> CardLocks = [];

    /// <summary>The selection cards by character number, and their plain and highlighted frames.</summary>
    public IReadOnlyList<UiImage?> Cards = [];
    public Sprite? CardFrame;
    public Sprite? CardFrameSelected;

    /// <summary>Plays the shown character's idle on the preview (the animator's controller per character).</summary>
    public MemberPreview? Preview;

    /// <summary>The screen that opened this one, where going back returns.</summary>
    public Component? ReturnTo;

    /// <summary>What follows the next choice instead of the map selection (a friend's room has its map); used once.</summary>
    public Action? Then;

    /// <summary>Where a notice about the character chosen goes: over the cards, clear of the preview.</summary>
    public NoticePlace NoticePlace = NoticePlace.Bottom;

    private DoBgDl? _toMaps;
    private int _previewed = -1;

    protected override void Awake() =>
        this.RegisterHostCallback(HostCallbackNames.selectMemberSuccess, selectMemberSuccess);

    protected override void OnEnable()
    {
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.OptionScene);
        ShowPreview(UIContorll.ThisMemberID);
        SuperSprUpdate();
        // The keys and the pad start on the character chosen last.
        var current = UIContorll.ThisMemberID;
        if (GetComponent<UiFocusScreen>() is { } focus && current >= 0 && current < Cards.Count)
            focus.First = Cards[current]?.GetComponent<UiButton>();
    }

    public void SuperSprUpdate()
    {
        for (int n = PrefKeys.FirstPremiumMember; n <= PrefKeys.LastPremiumMember; n++)
        {
            var owned = PrefKeys.OwnsMember(Prefs, n);
            if (n < images.Count && images[n] is { } image && image.Transform.ChildCount > 0)
                image.Transform.GetChild(0).GameObject.SetActive(!owned);
            if (n < CardLocks.Count) CardLocks[n]?.SetActive(!owned);
        }
    }

    /// <summary>A random free character (0..10), never a premium one.</summary>
    public void RangeMember() => SelectMemberYes(Random.Range(0, 11));

    public void SelectMemberYes(int Id)
    {
        memberId = Id;
        Log.Info("MemberId:" + Id.ToString(CultureInfo.InvariantCulture));
        if (Id == 0) { selectMemberSuccess(""); return; }
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.Buy1);
    }

    /// <summary>Host callback (text ignored): grants the pending choice and fades to the map selection.</summary>
    public void selectMemberSuccess(string str)
    {
        if (memberId < 0 || memberId >= MemberCount)
        {
            Log.Warning($"SelectMember: selectMemberSuccess memberId {memberId} is not a character");
            return;
        }
        ShowPreview(memberId);
        UIContorll.Instance?.Choose(c => c with { Member = memberId });
        animator?.SetBool(memberId.ToString(CultureInfo.InvariantCulture), true);
        _toMaps ??= ToMaps;
        if (UIContorll.Instance is { } screens) screens.DoBg(_toMaps);
        else _toMaps();
    }

    private void ToMaps()
    {
        // The player went back while the screen faded: the maps stay closed.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        if (Then is { } then) { Then = null; then(); return; }
        var map = UIContorll.Instance?.MapUi;
        if (map is not null) map.ReturnTo = this;
        UiKit.Show(map, true);
    }

    private void ShowPreview(int id)
    {
        Peek(id);
        for (int i = 0; i < Cards.Count; i++)
            if (Cards[i] is { } card) card.Sprite = i == id ? CardFrameSelected : CardFrame;
    }

    // The preview card shows the character under the pointer, or under the keys' and the pad's
    // focus, and the one chosen when neither is on a card.
    protected override void Update()
    {
        var looked = CardUnderAttention();
        Peek(looked >= 0 ? looked : UIContorll.ThisMemberID);
    }

    /// <summary>The character whose card the pointer is over (pointer play) or the focus is on (keys and pad), or -1.</summary>
    public int CardUnderAttention()
    {
        var ui = World.Ui;
        var on = Input.LastDevice == InputDevice.Pointer ? ui.HitTest(Input.PointerPosition) : ui.FocusedElement;
        if (on is null) return -1;
        for (int i = 0; i < Cards.Count; i++)
            if (Cards[i] is { } card && card.GameObject == on.GameObject) return i;
        return -1;
    }

    private void Peek(int id)
    {
        if (id == _previewed || id < 0 || id >= MemberCount) return;
        _previewed = id;
        for (int i = 0; i < images.Count; i++) images[i]?.GameObject.SetActive(i == id);
        Preview?.Show(id);
    }

    /// <summary>Back to the screen before (the back button and Escape).</summary>
    public void Back()
    {
        Then = null;
        GameObject.SetActive(false);
        UiKit.Show(ReturnTo ?? UIContorll.Instance?.IdentityUi, true);
    }
}
