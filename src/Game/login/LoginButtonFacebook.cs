using System.Collections;
using Engine.Routines;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// The social-network and guest buttons of the maker's and the Pellora editions. Both appear once the social
/// button's picture has loaded, or at the latest 3 s after the group is wired when localisation is not ready.
/// </summary>
public sealed class LoginButtonFacebook : LoginButtonBase
{
    public const float ShowTimeout = 3f;
    public const string ButtonImageKey = "FBBtn.Play";

    private Button? _facebookButton, _guestButton;
    private Text? _rewardText;
    private UICdnImage? _fbBtnImage;
    private RoutineHandle? _imageRoutine, _timeoutRoutine;

    public override void InitUI()
    {
        _buttonList.Clear();
        _facebookButton = FindButton(LoginButtonPaths.Facebook);
        _guestButton = FindButton(LoginButtonPaths.Guest);
        _rewardText = _transform.Find(LoginButtonPaths.RewardText)?.SceneObject.GetComponent<Text>();
        _fbBtnImage = _facebookButton?.SceneObject.GetComponent<UICdnImage>();
        _fbBtnImage?.SetDownloadCompleteCallback(_ => ShowButtons(true));
        ShowButtons(false);
    }

    public override void Init()
    {
        _facebookButton?.OnClick.AddListener(OnLogin);
        _guestButton?.OnClick.AddListener(OnGuestLogin);
        if (_rewardText is not null)
        {
            _rewardText.Value = Global.FbRewardTipsOnLoginButton.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _rewardText.Transform.Parent?.SceneObject.SetActive(Global.FbRewardTipsOnLoginButton >= 1);
        }
        _imageRoutine = StartRoutine(SetFbBtnImageUrl());
        _timeoutRoutine = StartRoutine(TimeoutHander());
    }

    private IEnumerator SetFbBtnImageUrl()
    {
        while (!I18NManager.Instance.Initialized) yield return null;
        StopRoutine(_timeoutRoutine);
        if (_fbBtnImage is null)
        {
            ShowButtons(true);
            yield break;
        }
        ShowButtons(false);
        _fbBtnImage.Url = Utils.GetCdnImageUrlByI18N(ButtonImageKey);
    }

    private IEnumerator TimeoutHander()
    {
        yield return Yielders.GetWaitForSeconds(ShowTimeout);
        StopRoutine(_imageRoutine);
        ShowButtons(true);
    }

    private void ShowButtons(bool show)
    {
        _facebookButton?.SceneObject.SetActive(show);
        _guestButton?.SceneObject.SetActive(show);
    }

    private void OnLogin()
    {
        if (_clickEnable) LoginMgr.Instance?.LoginByType(LoginType.Facebook, true);
    }

    /// <summary>Asks first (<see cref="LoginButtonBase.GuestConfirmWindow"/>).</summary>
    private void OnGuestLogin()
    {
        if (!_clickEnable || UIManager.Instance is not { } windows) return;
        _clickEnable = false;
        StartRoutine(OpenGuestConfirm(windows, GuestConfirmWindow));
    }
}
