namespace Hideaway.Game.Host;

/// <summary>The only methods the host may call back; anything else is refused.</summary>
public static class HostCallbackNames
{
    public const string AndroidSucced = "AndroidSucced";
    public const string BuyMapSuccessed = "BuyMapSuccessed";
    public const string BuyMenberSucced = "BuyMenberSucced";
    public const string selectMemberSuccess = "selectMemberSuccess";
    public const string selectMapSuccess = "selectMapSuccess";
    public const string RecogniedSuccess = "RecogniedSuccess";
    public const string Recogniedshow = "Recogniedshow";
    public const string LoginBtnSuccess = "LoginBtnSuccess";
    public const string ShowMiLoginUi = "ShowMiLoginUi";
    public const string DissMiLoginUi = "DissMiLoginUi";
    public const string setOrienTation = "setOrienTation";
    public const string ADSuccessCallBack = "ADSuccessCallBack";
    public const string set233GameEnv = "set233GameEnv";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        AndroidSucced, BuyMapSuccessed, BuyMenberSucced, selectMemberSuccess, selectMapSuccess,
        RecogniedSuccess, Recogniedshow, LoginBtnSuccess, ShowMiLoginUi, DissMiLoginUi,
        setOrienTation, ADSuccessCallBack, set233GameEnv,
    };

    public static bool IsAccepted(string? method) => method is not null && All.Contains(method);
}
