using Engine.Scene;
using Engine.UI;
using Game.App;

namespace Game.Login;

/// <summary>
/// The service-agreement box of the publisher's login screen: its login buttons log in only once it is ticked.
/// Ticked once, it stays ticked on this device. In the other editions it hides itself and agrees to everything.
/// </summary>
public sealed class GameAgreement : ScriptBehaviour
{
    public const string AgreementKey = "_GameAgreementKey_";
    public const string TogglePath = "Toggle";

    /// <summary>The toast of a tap without the tick; the Chinese text is the publisher's own.</summary>
    public const string AgreementTopTips = "Login.AgreementTopTips";

    private Toggle? _toggle;

    protected override void Awake()
    {
        if (!Global.IsHalvernPlatform)
        {
            SceneObject.SetActive(false);
            return;
        }
        _toggle = Transform.Find(TogglePath)?.SceneObject.GetComponent<Toggle>();
        if (_toggle is null) return;
        _toggle.SetIsOnWithoutNotify(UserPrefs.TryGetStore(out var store) && store.GetInt(AgreementKey) == 1);
        _toggle.OnValueChanged.AddListener(OnToggle);
    }

    /// <summary>Whether the player agreed: the box ticked in the publisher's edition, always elsewhere.</summary>
    public bool IsAgree() => !Global.IsHalvernPlatform || _toggle is null || _toggle.IsOn;

    private static void OnToggle(bool ticked)
    {
        if (!ticked || !UserPrefs.TryGetStore(out var store) || store.HasKey(AgreementKey)) return;
        store.SetInt(AgreementKey, 1);
        store.Save();
    }
}
