using Hideaway.Engine;
using Hideaway.Game.Host;
using Hideaway.Game.Names;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The first-run name entry: a suggested name from the name library, the policy toggle and the
/// privacy policy and terms of service. Any text but the empty one is accepted.
/// </summary>
public sealed class NameUi : Component
{
    public UiTextInput? inputField;
    public UiToggle? CheckPolicy;
    public GameObject? PolicyPanel;
    public GameObject? policyText;
    public GameObject? serviceText;

    private static SendToAndroid Host => SendToAndroid.Instance;

    protected override void Start()
    {
        Suggest("Start");
        CheckPolicy?.OnValueChanged.Add(CheckPolicyListener);
    }

    /// <summary>Puts another name from the name library in the box (the dice beside it, or pad Y).</summary>
    public void AnotherName() => Suggest("AnotherName");

    private void Suggest(string caller)
    {
        if (inputField is null) return;
        // The suggestion follows the device language, not the stored interface language.
        var language = Device.SystemLanguageIsChinese ? NameLanguage.China : NameLanguage.English;
        var library = NameLibrarySystem.Instance;
        if (library is null) Log.Warning($"NameUi: {caller} NameLibrarySystem.Instance is null");
        else inputField.Text = library.GetName(language);
    }

    public void NameBtn()
    {
        var name = inputField?.Text ?? "";
        if (name.Length == 0)
        {
            Host.SendToAndroidWithItemInfo(102);
            return;
        }
        Prefs.SetString(PrefKeys.Name, name);
        GameObject.SetActive(false);
        Host.SendToAndroidWithItemInfo(202);
    }

    public void showPolicyView() => ShowPanel(policy: true);

    public void showServiceView() => ShowPanel(policy: false);

    public void DisAppearPolicyPanel() => PolicyPanel?.SetActive(false);

    /// <summary>Receives every change of the policy toggle; accepting is the player's own business.</summary>
    public void CheckPolicyListener(bool checkon) { }

    private void ShowPanel(bool policy)
    {
        Host.SendToAndroidWithItemInfo(103);
        PolicyPanel?.SetActive(true);
        policyText?.SetActive(policy);
        serviceText?.SetActive(!policy);
    }
}
