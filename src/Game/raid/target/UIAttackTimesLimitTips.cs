using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Raid.Attack;
using Game.Social;
using Game.UI.Windows;

namespace Game.Raid.Target;

/// <summary>
/// Opened when a friend was attacked as often as allowed: offers to send the friend the quiet message
/// "Capitulate", or to put a bounty on them.
/// </summary>
public sealed class UIAttackTimesLimitTips : UIWin<AttackTargetData>
{
    public const string CapitulateType = "Capitulate";

    public Button? _buttonOK;
    public Button? _buttonCancel;
    public Button? _buttonClose;
    private FriendData? _friendData;
    private string _platformId = "";

    protected override void OnAwake()
    {
        _buttonOK?.OnClick.AddListener(OnButtonSureClick);
        _buttonCancel?.OnClick.AddListener(OnButtonCancelClick);
        _buttonClose?.OnClick.AddListener(OnButtonCloseClick);
    }

    protected override void OnOpen(AttackTargetData target)
    {
        _friendData = FriendMgr.Instance?.GetFriendByUid(target.uid) ?? new FriendData(target.uid);
        _platformId = AttackFriendRecords.PlatformId(_friendData);
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    /// <summary>Sends "Capitulate" and closes at once; a friend without a platform id is sent nothing.</summary>
    private void OnButtonSureClick()
    {
        if (_friendData is null) return;
        if (_platformId.Length > 0)
            QuietMgr.SendQuiet(CapitulateType, [_platformId], succeeded =>
            {
                if (succeeded) TopTip.Show(Language.GetText("UI.quietMessage.SendSucce"), 2f);
            });
        CloseWithoutParam();
    }

    private void OnButtonCloseClick()
    {
        Debug.Log("[Quiet] ", CapitulateType, " cancelled");
        PlatformSocialReportHelper.Instance.ReportQuietResult(CapitulateType, SocialResult.Cancel, SocialDestination.None, null);
        CloseWithoutParam();
    }

    /// <summary>The bounty choice: closes as the close button does; the bounty windows come with the rivalry props.</summary>
    private void OnButtonCancelClick()
    {
        if (_friendData is null) return;
        OnButtonCloseClick();
    }
}
