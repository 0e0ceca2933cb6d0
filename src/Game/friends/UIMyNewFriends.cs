/*
 * Lists the pending friend applications and lets the player accept or ignore all of them at once.
 * Opening clears the rows, asks FriendMgr for the data if needed and starts ShowList, which waits
 * for the request to end and then raises RefreshFriendApplyList. That event, raised by HandleAll
 * too after a successful bulk action, leads to OnRefreshWholeList, which sizes the list from the
 * manager's count. The virtual list then calls OnRequestItem for its rows, which are read from
 * FriendMgr by index, so the window keeps no copy of the list.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The friend applications the player received, with accept-all and ignore-all. The list is asked for only when
/// it is neither back nor on its way; the window rebuilds on "OnRefreshFriendApplyList".
/// </summary>
[GameState]
public sealed class UIMyNewFriends : UIWin
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool s_visible;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The parameter of the friends window's new-friend button.</summary>
    public sealed class OpenParams(Action? showContentCallBack)
    {
        public Action? showContentCallBack = showContentCallBack;
    }

    private static bool s_visible { get => S.s_visible; set => S.s_visible = value; }

    public VirtualList? _vList;
    public SceneObject? _noRelations;
    public Button? _btnAcceptAll, _btnIgnoreAll, _btnClose;
    public SceneObject? _rowTemplate;

    /// <summary>
    /// Replaced at each opening, and null when the parameter is not an OpenParams, so a callback
    /// from an earlier opening is not run again.
    /// </summary>
    private Action? _showContentCallBack;

    /// <summary>True from the opening to the closing; the registry holds its request-passed toast meanwhile.</summary>
    public static bool Visible => s_visible;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_vList is not null)
        {
            RowTemplates.KeepUnscaled([_rowTemplate]);
            _vList.SetItemTemplates([_rowTemplate]);
            _vList.OnRequestItem = OnRequestItem;
        }
        this.Listen(EventNames.RefreshFriendApplyList, OnRefreshWholeList);
        _btnAcceptAll?.OnClick.AddListener(OnBtnAcceptAllClick);
        _btnIgnoreAll?.OnClick.AddListener(OnBtnIgnoreAllClick);
        _btnClose?.OnClick.AddListener(Close);
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([_rowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        s_visible = true;
        // Hidden until the count is known, so that the empty notice does not show while the
        // request is still running.
        _noRelations?.SetActive(false);
        _showContentCallBack = (openParams as OpenParams)?.showContentCallBack;
        _vList?.Rebuild(0);
        if (FriendMgr.Instance is { IsRequestingApplyList: false, IsRequestApplyListBack: false } friends) friends.RequestFriendApplyData();
        StartRoutine(ShowList());
    }

    private IEnumerator ShowList()
    {
        while (FriendMgr.Instance?.IsRequestingApplyList == true) yield return null;
        // Runs whether the list came back or not, so the opener learns in both cases that the
        // waiting is over.
        _showContentCallBack?.Invoke();
        if (FriendMgr.Instance is { IsRequestApplyListBack: true } friends)
        {
            if (_vList?.SceneObject.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
            friends.CleanFriendApplyNotice();
            EventCenter.Invoke(EventNames.RefreshFriendApplyList);
        }
        else
        {
            _vList?.Rebuild(0);
            NetUtils.BadNetwork();
        }
    }

    private void OnRefreshWholeList(object? _)
    {
        int count = FriendMgr.Instance?.ApplyListCount ?? 0;
        _vList?.Rebuild(count);
        _noRelations?.SetActive(count == 0);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // The index is checked against the present count, because the manager's list can shrink
        // after the last Rebuild; such a row is left without an Init.
        if (FriendMgr.Instance is not { } friends || item.Index < 0 || item.Index >= friends.ApplyListCount) return;
        item.itemObject.GetComponent<UIMyNewFriend>()?.Init(friends.GetApplyDataByIndex(item.Index), true);
    }

    private void OnBtnAcceptAllClick() => HandleAll(friends => friends.AcceptAllFriendApplicontion);

    private void OnBtnIgnoreAllClick() => HandleAll(friends => friends.IgnoreAllFriendApplication);

    /// <summary>
    /// The operation picks one of the manager's routines, which is then called with a success
    /// callback. The routine runs on FriendMgr, not on this window, and the loading display gets
    /// its handle. On failure no event is raised, so the rows stay as they are.
    /// </summary>
    private static void HandleAll(Func<FriendMgr, Func<Action<bool>?, IEnumerator>> operation)
    {
        if (FriendMgr.Instance is not { } friends) return;
        GameStateUtils.ActiveLoadingUntil(friends.StartRoutine(operation(friends)(success =>
        {
            if (success) EventCenter.Invoke(EventNames.RefreshFriendApplyList);
        })));
    }

    protected override void OnClose()
    {
        base.OnClose();
        s_visible = false;
    }

    internal static void ResetState(GameResetKind kind) => s_visible = false;
}
