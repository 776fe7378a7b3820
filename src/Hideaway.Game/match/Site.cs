using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// A hiding spot on the street: its state, the hider that last claimed it, and three looks
/// (empty, occupied, damaged). Characters find it through its trigger area.
/// </summary>
public sealed class Site : Component
{
    /// <summary>Looks by state: 0 empty, 1 occupied, 2 damaged.</summary>
    public Sprite?[] SiteSpr = new Sprite?[3];

    public SpriteRenderer? MySpRender;

    /// <summary>The hider that last claimed the site; kept after it left, until moved on or replaced.</summary>
    public BaseMember? MyHideMember;

    public int SiteId;

    public HideType hideType = HideType.没有人;

    protected override void Start()
    {
        MySpRender = GetComponent<SpriteRenderer>();
        if (MySpRender is not null) MySpRender.Sprite = SiteSpr[0];
    }

    /// <summary>A hider claims the site as it starts to hide; the look changes only when the hide completes.</summary>
    public void SiteTypeUpdate(BaseMember member)
    {
        MyHideMember = member;
        hideType = HideType.有人;
    }

    /// <summary>Shows the look of the current state.</summary>
    public void SiteSprUpdate()
    {
        if (MySpRender is null) return;
        MySpRender.Sprite = hideType switch
        {
            HideType.没有人 => SiteSpr[0],
            HideType.有人 => SiteSpr[1],
            _ => SiteSpr[2],
        };
    }

    /// <summary>The killer opened the site: damaged for the rest of the match.</summary>
    public void SiteKill()
    {
        hideType = HideType.被损坏;
        SiteSprUpdate();
    }

    /// <summary>The x position at which a character stops at this site.</summary>
    public float DirX() => Transform.Position.X + 0.05f;
}
