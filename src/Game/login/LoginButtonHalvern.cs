using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// The publisher's login buttons: Chirp, Natter and the iOS guest, each only once the service agreement beside
/// the group is ticked. Android shows no iOS guest button; iPhone shows no Natter button and centres Chirp.
/// </summary>
public sealed class LoginButtonHalvern : LoginButtonBase
{
    public const string NatterPath = "NatterButton/NatterButton";
    public const string ChirpPath = "ChirpButton/ChirpButton";
    public const string GuestPath = "iOSGuestButton/GuestButton";
    public const string AgreementName = "Agreement";

    private Button? _natterButton, _chirpButton, _iosGuestButton;
    private GameAgreement? _gameAgreement;

    public override void InitUI()
    {
        _buttonList.Clear();
        _natterButton = FindButton(NatterPath);
        _chirpButton = FindButton(ChirpPath);
        _iosGuestButton = FindButton(GuestPath);
    }

    public override void OnOpen()
    {
        if (Utils.IsAndroid()) _iosGuestButton?.SceneObject.SetActive(false);
        if (!PlatformUtil.NeedHideNatterLoginButton || _natterButton is null) return;
        _natterButton.SceneObject.SetActive(false);
        if (_chirpButton?.Transform.Parent is { } chirp) chirp.LocalPosition = chirp.LocalPosition with { X = 0f };
    }

    public override void Init()
    {
        _chirpButton?.OnClick.AddListener(() => LoginIfAgreed(LoginType.Chirp));
        _natterButton?.OnClick.AddListener(() => LoginIfAgreed(LoginType.Natter));
        _iosGuestButton?.OnClick.AddListener(OnGuestLogin);
        _gameAgreement = _transform.Parent?.Find(AgreementName)?.SceneObject.GetComponent<GameAgreement>();
    }

    /// <summary>False while clicks are off; without the tick, the agreement toast and false.</summary>
    public bool CheckLoginable()
    {
        if (!_clickEnable) return false;
        if (_gameAgreement is null || _gameAgreement.IsAgree()) return true;
        TopTip.Show(Language.GetText(GameAgreement.AgreementTopTips), LoginMgr.ToastSeconds);
        return false;
    }

    private void LoginIfAgreed(int type)
    {
        if (CheckLoginable()) LoginMgr.Instance?.LoginByType(type, true);
    }

    private void OnGuestLogin()
    {
        if (!CheckLoginable() || UIManager.Instance is not { } windows) return;
        _clickEnable = false;
        StartRoutine(OpenGuestConfirm(windows, GuestConfirmWindow));
    }
}
