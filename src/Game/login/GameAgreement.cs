using Engine.Scene;
using Engine.UI;
using Game.App;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// The service-agreement box of the publisher's login screen: its login buttons log in only once it is ticked.
/// Ticked once, it stays ticked on this device. Its two links open the publisher's contract and privacy pages.
/// In the other editions it hides itself and agrees to everything.
/// </summary>
public sealed class GameAgreement : ScriptBehaviour
{
    public const string AgreementKey = "_GameAgreementKey_";
    public const string ContractPath = "Contract";
    public const string PrivacyPath = "Privacy";
    public const string TogglePath = "Toggle";

    /// <summary>The toast of a tap without the tick; the Chinese text is the publisher's own.</summary>
    public const string AgreementTopTips = "Login.AgreementTopTips";

    /// <summary>The publisher's service-contract and privacy-policy pages.</summary>
    public const string ContractUrl = "https://publisher.example.invalid/contract";
    public const string PrivacyUrl = "https://publisher.example.invalid/privacy";

    private Toggle? _toggle;

    protected override void Awake()
    {
        if (!Global.IsHalvernPlatform)
        {
            SceneObject.SetActive(false);
            return;
        }
        Wire(Transform, ContractPath, () => OpenPage(ContractUrl));
        Wire(Transform, PrivacyPath, () => OpenPage(PrivacyUrl));
        _toggle = Transform.Find(TogglePath)?.SceneObject.GetComponent<Toggle>();
        if (_toggle is null) return;
        _toggle.SetIsOnWithoutNotify(UserPrefs.TryGetStore(out var store) && store.GetInt(AgreementKey) == 1);
        _toggle.OnValueChanged.AddListener(OnToggle);
    }

    /// <summary>Whether the player agreed: the box ticked in the publisher's edition, always elsewhere.</summary>
    public bool IsAgree() => !Global.IsHalvernPlatform || _toggle is null || _toggle.IsOn;

    /// <summary>Ticking records the acceptance once; unticking changes no preference.</summary>
    private static void OnToggle(bool ticked)
    {
        if (!ticked || !UserPrefs.TryGetStore(out var store) || store.HasKey(AgreementKey)) return;
        store.SetInt(AgreementKey, 1);
        store.Save();
    }

    private static void OpenPage(string url) => LoginPlatformManager.Instance.CurrentLoginPlatform?.OpenUrl(url);
}
