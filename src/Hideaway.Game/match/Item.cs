using System.Globalization;
using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>The widget that shows one results row.</summary>
public sealed class Item : Component
{
    public UiImage? HeadID;
    public new UiText? Name;
    public UiText? Shenfen;
    public UiText? Fenshu;
    public UiText? Gold;

    public void item(ItemData itemData)
    {
        var heads = MatchControll.Current?.MemberHeadSprList;
        if (heads is not null && HeadID is not null && itemData.H >= 0 && itemData.H < heads.Length) HeadID.Sprite = heads[itemData.H];
        if (Name is not null) Name.Text = itemData.N;
        if (Shenfen is not null) Shenfen.Text = itemData.S;
        if (Fenshu is not null) Fenshu.Text = itemData.F.ToString(CultureInfo.InvariantCulture);
        if (Gold is not null) Gold.Text = itemData.G.ToString(CultureInfo.InvariantCulture);
    }
}
