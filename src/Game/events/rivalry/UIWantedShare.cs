using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Raid.Attack;
using Game.Social;
using Game.UI;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// The small window that offers to tell friends of a bounty just posted: on the publisher's platform the gifting friends
/// get the "WantedSend" message, elsewhere the bounty is shared. A success is told by a toast; the window closes either way.
/// </summary>
public sealed class UIWantedShare : UIWin
{
    public const int NameLimit = 6;
    public const float ToastSeconds = 2f;

    public Text? text;
    public Button? shareBtn, closeBtn;

    public static System.Collections.IEnumerator Show(string wantedName)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIWantedShare, null, wantedName);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        shareBtn?.OnClick.AddListener(OnShareClick);
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        MapUtil.SetTextSafe(text, StringUtils.Format(Language.GetText("UI.Wanted.ShareNotice"), Utils.ShortenNick(openParams as string ?? "", NameLimit)));
    }

    public void OnShareClick()
    {
        if (Global.IsHalvernPlatform)
        {
            FriendSendEnergyMgr.Instance?.WantedSendQuietMessage();
            OnShareHalvernCallBack(true);
            return;
        }
        ShareMgr.Share(ShareType.WantedOrder, _ => OnCloseClick(), null);
    }

    /// <summary>The end of a share: a success is toasted, then the window closes.</summary>
    public void OnShareHalvernCallBack(bool success)
    {
        if (success) TopTip.Show(Language.GetText(CameraPhotoPanel.QuietSentKey), ToastSeconds);
        OnCloseClick();
    }

    public void OnCloseClick()
    {
        if (IsOpened) CloseWithoutParam();
    }
}

/// <summary>The invitation to connect the social account, for bounties with friends: connect binds the guest account, cancel and close close.</summary>
public sealed class UIWantedConnectFB : UIWin
{
    public Button? _connectFBButton, _closeButton, _cancelButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeButton?.OnClick.AddListener(() => Close());
        _cancelButton?.OnClick.AddListener(() => Close());
        _connectFBButton?.OnClick.AddListener(OnConnect);
    }

    public void OnConnect() => EventCenter.Invoke(EventNames.BindAccount, Game.Login.LoginType.Facebook);
}

/// <summary>
/// The bounty picture of a share: the player on one side, on the other the bounty's poster for a bounty joined (the
/// player again for his own bounty, a friend found by platform id otherwise) or the target of a bounty posted.
/// </summary>
public sealed class PhotoWanted : ScriptBehaviour, IPhotoCard
{
    public HeadImage? _headImage, _fheadImage;
    public Text? _myNameText, _fNameText;

    /// <summary>The share this picture is of: a bounty joined (<see cref="ShareType.WantedIn"/>) or posted (<see cref="ShareType.WantedOrder"/>).</summary>
    public ShareType kind = ShareType.WantedIn;

    /// <summary>The window's title over this picture.</summary>
    public string titleKey = "";

    public bool Shows(ShareType type) => type == kind;

    public string TitleKey => titleKey;

    public void Show(ShareType type, object? data)
    {
        var player = Global.userData;
        _headImage?.SetHead(player.head, player.headUrl);
        MapUtil.SetTextSafe(_myNameText, player.nick);
        switch (type)
        {
            case ShareType.WantedIn when data is AttackResultData result:
                if (result.wantedSrcUid == Global.halvernUserData.OpenID)
                {
                    _fheadImage?.SetHead(player.head, player.headUrl);
                    MapUtil.SetTextSafe(_fNameText, player.nick);
                    break;
                }
                var poster = FriendMgr.Instance?.GetFriendByPlatformId(result.wantedSrcUid) ?? new FriendData(0);
                // The poster's own head (a built-in one travels in its head text too), never a fixed built-in head.
                _fheadImage?.SetHead(poster.headUrl);
                MapUtil.SetTextSafe(_fNameText, poster.name);
                break;
            case ShareType.WantedOrder:
                var target = WantedShareHead.Current;
                _fheadImage?.SetHead(target.head, target.headUrl);
                MapUtil.SetTextSafe(_fNameText, target.name);
                break;
        }
    }
}
