/*
 * Shows the ranking of the signs with the player's own sign and its count above it. OnOpen starts
 * Load, which asks the manager for the ranks when they are due, fills the header and rebuilds the
 * virtual list with the row count. The list then calls OnRequestItem for the rows it needs, and
 * each row is filled from the manager's list. The window keeps no copy of the ranks, so the
 * manager's list is the one shared state.
 */
using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Friends;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>The twelve signs by the players joined; places 1 to 3 wear medals. The list is asked at most every 900 s.</summary>
public sealed class UIConstellationInviteRankPanel : UIWin
{
    public Button? _closeBtn;
    public Text? _constellationText, _observerNumText;
    public Image? _constellationImg;
    public VirtualList? _vList;
    public SceneObject? _loadingGo, _rowTemplate;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        if (_vList is not null)
        {
            RowTemplates.KeepUnscaled([_rowTemplate]);
            // The template and the row callback must be in place before Load calls Rebuild, which
            // makes the list ask for rows.
            _vList.SetItemTemplates([_rowTemplate]);
            _vList.OnRequestItem = OnRequestItem;
        }
        _loadingGo?.SetActive(false);
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([_rowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        if (ConstellationInviteMgr.Instance is not { } manager) yield break;
        // An empty list is asked for again even when the manager says no request is due, so a
        // reopened window does not stay blank until the interval has passed.
        if (manager.IsNeedRequestRank || manager.constellationRankList.Count == 0)
        {
            _loadingGo?.SetActive(true);
            yield return manager.RequestRank();
            _loadingGo?.SetActive(false);
        }
        // Waits one frame before filling, also when the ranks were already there and no request
        // was made.
        yield return null;
        if (_constellationImg is not null) _constellationImg.Sprite = ConstellationTexts.SignIcon(ConstellationInviteMgr.OwnSign);
        MapUtil.SetTextSafe(_constellationText, manager.ConstellationName);
        MapUtil.SetTextSafe(_observerNumText, manager.SelfObserverNum.ToString(CultureInfo.InvariantCulture));
        _vList?.Rebuild(manager.constellationRankList.Count);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // The manager's list is read at the time of the request, not at Rebuild, so an index that
        // no longer fits is skipped and the row is left as it was.
        if (ConstellationInviteMgr.Instance is not { } manager || item.Index < 0 || item.Index >= manager.constellationRankList.Count) return;
        item.itemObject.GetComponent<UIConstellationInviteRankItem>()?.Init(manager.constellationRankList[item.Index]);
    }

    protected override void OnClose()
    {
        // Hides the loading sign here as well, since the window may close while Load is still
        // waiting for the ranks.
        _loadingGo?.SetActive(false);
        base.OnClose();
    }
}
