/*
 * Keeps the list of map messages in step with AdventureMgr. Opening the window and
 * AdventureReceiveMap both request the messages with RefreshPanel as callback. RefreshPanel copies
 * them into _dataList and rebuilds the list, which asks FillRow for its rows.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The map pieces the player sent and received, in a recycling list.</summary>
public sealed class UIAdventureMsg : UIWin
{
    public const int NickLimit = 4;

    public SceneObject? _noMsgGo, _msgContainerGo, _rowPrefab;
    public VirtualList? _list;
    public Button? _closeBtn;
    public List<AdventureMsgData> _dataList = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _noMsgGo?.SetActive(false);
        _list?.SetItemTemplates([_rowPrefab]);
        if (_list is not null) _list.OnRequestItem = FillRow;
    }

    private void FillRow(VirtualListItem item)
    {
        // Rows are filled on request, so the index is checked against the present _dataList, which
        // RefreshPanel replaces as a whole.
        if (item.Index >= 0 && item.Index < _dataList.Count) item.itemObject.GetComponent<UIAdventureMsgItem>()?.Init(_dataList[item.Index]);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.AdventureReceiveMap, OnReceive);

    private void OnReceive(object? _) => AdventureMgr.Instance?.RequestMsgList(RefreshPanel, true);

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        AdventureMgr.Instance?.RequestMsgList(RefreshPanel, false);
    }

    public void RefreshPanel()
    {
        _dataList = [.. AdventureMgr.Instance?.GetMsgs() ?? []];
        // Rows take names and heads from FriendMgr, so messages are held back until the friend
        // data has arrived; until then the panel shows its empty state.
        bool list = FriendMgr.Instance?.IsFriendDataBack == true && _dataList.Count > 0;
        _noMsgGo?.SetActive(!list);
        _msgContainerGo?.SetActive(list);
        _list?.Rebuild(list ? _dataList.Count : 0);
    }

    public override void Close(object? msg)
    {
        base.Close(msg);
        _list?.ClearList();
    }
}
