using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Friends.Help;

/// <summary>
/// The helps friends gave, to claim one by one or all at once; a guest also sees three rows that invite to bind an
/// account. The list is loaded again before it shows when a help came in since the last load.
/// </summary>
public sealed class UIFriendHelpList : UIWin
{
    public const int GuestInviteRows = 3;
    public const int GiftRowTemplate = 0, InviteRowTemplate = 1;

    public VirtualList? _vList;
    public Button? _btnClose, _btnClaimAll;
    public SceneObject? _noMsg;
    public SceneObject? _giftRow, _inviteRow;

    private static FriendHelpMgr? Help => FriendHelpMgr.Instance;

    public static int BindItemNum => Global.isGuest ? GuestInviteRows : 0;

    public int RowCount { get; private set; }

    protected override void OnAwake()
    {
        if (_vList is not null)
        {
            _vList.SetItemTemplates([_giftRow, _inviteRow]);
            _vList.GetItemTemplateIndex = GetItemPrefabIndex;
            _vList.OnRequestItem += OnRequestItem;
        }
        _btnClaimAll?.OnClick.AddListener(OnBtnClaimAllClick);
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        if (Help is not { } help) return;
        if (help.NeedRequestHelpList)
        {
            help.Preprocess();
            StartRoutine(Wait4DataBack());
            return;
        }
        ShowList();
    }

    protected override void OnClose()
    {
        _vList?.ClearList();
        base.OnClose();
    }

    private IEnumerator Wait4DataBack()
    {
        while (Help is { NeedRequestHelpList: true }) yield return null;
        ShowList();
    }

    private void ShowList()
    {
        SetList();
        if (Help is { } help) help.needNoticeClaim = false;
    }

    public void SetList()
    {
        RowCount = (Help?.MsgCount ?? 0) + BindItemNum;
        _vList?.Rebuild(RowCount);
        _noMsg?.SetActive(RowCount < 1);
        ShowClaimAllState();
    }

    /// <summary>"Claim All" is drawn grey while no gift waits; it stays pressable and then says there is nothing to claim.</summary>
    private void ShowClaimAllState()
    {
        if (_btnClaimAll is not null) Utils.SetGreyStatusRecursively(_btnClaimAll.SceneObject, Help?.CanClaim(FriendHelpMgr.ClaimAllIndex) ?? false);
    }

    public void ReBuild() => SetList();

    public int GetItemPrefabIndex(int index) => index < (Help?.MsgCount ?? 0) ? GiftRowTemplate : InviteRowTemplate;

    public void OnRequestItem(VirtualListItem item)
    {
        if (item.itemObject.GetComponent<UIFriendHelpItem>() is { } row && Help is { } help)
            row.Init(help.GetHelpGiftData(item.Index), item.Index);
        else if (item.itemObject.GetComponent<SocialListItem>() is { } social)
            social.SetSourceType(SocialListItem.SourceType.FriendHelp);
    }

    public void OnBtnClaimAllClick()
    {
        if (BindItemNum >= RowCount || Help is not { } help)
        {
            TopTip.Show(Language.GetText(FriendHelpMgr.NoRewardKey));
            return;
        }
        help.Reward(ok =>
        {
            if (!ok) return;
            foreach (var row in SceneObject.GetComponentsInChildren<UIFriendHelpItem>(true)) row.SetBtnClaimed();
            ShowClaimAllState();
        }, FriendHelpMgr.ClaimAllIndex);
    }
}
