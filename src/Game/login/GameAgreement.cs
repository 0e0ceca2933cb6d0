using Engine.Scene;
using Engine.UI;
using Game.App;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// The service-agreement check box of the publisher edition's login screen: its login buttons refuse to
/// log in until the box is ticked. In the other editions it hides itself and always agrees.
/// </summary>
public sealed class GameAgreement : ScriptBehaviour
{
    public const string ContractPath = "Contract";
    public const string PrivacyPath = "Privacy";
    public const string TogglePath = "Toggle";
    public const string AgreementKey = "_GameAgreementKey_";
    public const string AgreementTopTips = "请勾选同意下方服务协议和隐私政策，即可进入游戏";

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
        _toggle.IsOn = UserPrefs.Store.GetInt(AgreementKey, 0) == 1;
        _toggle.OnValueChanged.AddListener(OnToggle);
    }

    /// <summary>Whether the player may log in: the box is ticked, or there is no box to tick.</summary>
    public bool IsAgree() => !Global.IsHalvernPlatform || _toggle is null || _toggle.IsOn;

    /// <summary>Ticking records the acceptance once; unticking changes no preference.</summary>
    private static void OnToggle(bool ticked)
    {
        var store = UserPrefs.Store;
        if (!ticked || store.HasKey(AgreementKey)) return;
        store.SetInt(AgreementKey, 1);
        store.Save();
    }

    private static void OpenPage(string url) => LoginPlatformManager.Instance.CurrentLoginPlatform?.OpenUrl(url);
}
