/*
 * Shows the messages in a virtual list, which asks for rows by index and has FillRow fill them
 * from _messages. Opening requests the messages, and a changed exchange state requests them again
 * with the flag set to true. Both end in OnList, which replaces the list and rebuilds the rows.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The fruit messages: gifts and exchange proposals between the player and friends.</summary>
public sealed class UIIndentMissionMsg : UIWin
{
    public Button? _btnClose;
    public SceneObject? _empty, _loading, _rowPrefab;
    public VirtualList? _list;
    public List<IndentMissionMsgData> _messages = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _list?.SetItemTemplates([_rowPrefab]);
        if (_list is not null) _list.OnRequestItem = FillRow;
    }

    private void FillRow(VirtualListItem item)
    {
        // The index is checked because OnList may have put a shorter list in place since the row
        // was last laid out.
        if (item.Index >= 0 && item.Index < _messages.Count) item.itemObject.GetComponent<IndentMissionMsgItem>()?.SetItem(_messages[item.Index]);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.TradeSystemExchangeStateChanged, OnStateChanged);

    private void OnStateChanged(object? _)
    {
        if (IndentMissionMgr.Instance is { } manager) StartRoutine(manager.RequestMessageList(true, OnList));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Draws what _messages holds from an earlier opening, so there is something to see under
        // the loading sign until OnList runs.
        SetContent();
        _loading?.SetActive(true);
        if (IndentMissionMgr.Instance is { } manager) StartRoutine(manager.RequestMessageList(false, OnList));
    }

    private void OnList(List<IndentMissionMsgData> list)
    {
        _loading?.SetActive(false);
        _messages = list;
        SetContent();
    }

    private void SetContent()
    {
        _empty?.SetActive(_messages.Count < 1);
        _list?.Rebuild(_messages.Count);
    }
}
