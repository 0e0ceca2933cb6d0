/*
 * Opens with an empty list and a loading sign, then asks GradingMgr for the ranks; OnRank receives
 * the outcome and rebuilds the list, which fetches its rows by index through OnRequestItem.
 */
using Engine.Scene;
using Engine.UI;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>The gold rank list: the players of the highest grade, fetched on every opening, with the own row pinned while out of view.</summary>
public sealed class UIGradingRank : UIWin
{
    public Button? _btnClose;
    public VirtualList? _vList;
    public UIGradingRankSelfVisible? _selfVisible;
    public SceneObject? _empty, _loading, _rowTemplate;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        if (_vList is null) return;
        _vList.SetItemTemplates([_rowTemplate]);
        _vList.OnRequestItem = OnRequestItem;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Rows and pinned copy of the last opening go first, so old places never show while
        // loading or after a failed request.
        _vList?.ClearList();
        _selfVisible?.Clean();
        _loading?.SetActive(true);
        _empty?.SetActive(false);
        GradingMgr.Instance?.RequestRank(OnRank);
    }

    private void OnRank(bool ok)
    {
        _loading?.SetActive(false);
        if (!ok)
        {
            NetUtils.BadNetwork();
            _empty?.SetActive(true);
            return;
        }
        int count = GradingMgr.Instance?.RankDataCount ?? 0;
        _vList?.Rebuild(count);
        // Comes after Rebuild, since SetSelf reads the scroll position to decide whether the own
        // row is pinned.
        _selfVisible?.SetSelf();
        _empty?.SetActive(count == 0);
    }

    public void OnRequestItem(VirtualListItem item)
    {
        if (GradingMgr.Instance is { } grading && item.itemObject.GetComponent<UIGradingRankItem>() is { } row) row.Init(grading.GetRankData(item.Index));
    }
}
