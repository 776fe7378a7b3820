using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// The hider base of the offline match: the same protocol as <see cref="BaseMember"/>, against
/// the offline match controller.
/// </summary>
public class OfflineBaseMember : BaseMember
{
    protected override void Awake()
    {
        LookUpParts();
        MemberAni?.On("HideOk", HideOk);
    }

    private protected override MatchControll? Controller => OfflineGameControll.Instance;

    private protected override (string Base, string Controller) Names => ("OfflineBaseMember", "OfflineGameControll");
}
