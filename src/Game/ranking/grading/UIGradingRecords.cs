/*
 * Shows the season's figures from GradingMgr at once and loads the records behind a loading sign.
 * OnRecords takes the answer, rebuilds the list or reports the bad network, and the list then asks
 * OnRequestItem for each row by index.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Widgets;
using Game.UI;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>The season's score records: the emblem, the season score and the island coefficient above the list of records.</summary>
public sealed class UIGradingRecords : UIWin
{
    public Button? _btnClose, _btnConfirm, _btnRule;
    public VirtualList? _vList;
    public Image? _icon;
    public Text? _score, _coefficient;
    public SceneObject? _empty, _loading, _rowTemplate;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnConfirm?.OnClick.AddListener(CloseWithoutParam);
        // The Tips location makes the rules window open scrolled to its end instead of its start.
        _btnRule?.OnClick.AddListener(() => RankingWindows.Open(WinID.UIGradingRule, UIGradingRule.OpenLocation.Tips));
        if (_vList is null) return;
        _vList.SetItemTemplates([_rowTemplate]);
        _vList.OnRequestItem = OnRequestItem;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Without a manager nothing is requested, so the loading sign must not be switched on
        // before this check; only OnRecords switches it off.
        if (GradingMgr.Instance is not { } grading) return;
        if (_icon is not null) _icon.Sprite = Global.assets.GradeAssets.GetIcon(grading.Grade);
        MapUtil.SetTextSafe(_score, StringUtils.Format("+{0}", grading.Score.ToString(CultureInfo.InvariantCulture)));
        MapUtil.SetTextSafe(_coefficient, StringUtils.Format(Language.GetText("UI.Grading.Records.coefficient"), General(grading.Coefficient)));
        _vList?.ClearList();
        _empty?.SetActive(false);
        _loading?.SetActive(true);
        grading.RequestRecords(OnRecords);
    }

    /// <summary>A float as the general format writes it: 1.5 as "1.5", 1 as "1".</summary>
    public static string General(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    private void OnRecords(bool ok)
    {
        _loading?.SetActive(false);
        if (!ok)
        {
            _empty?.SetActive(true);
            NetUtils.BadNetwork();
            return;
        }
        // The count is read only after success, when the manager holds the answer. A count of 0
        // still rebuilds, to an empty list, and shows the same empty sign as a failure, but
        // without the network message.
        int count = GradingMgr.Instance?.ScoreRecordCount ?? 0;
        _vList?.Rebuild(count);
        _empty?.SetActive(count == 0);
    }

    public void OnRequestItem(VirtualListItem item)
    {
        if (GradingMgr.Instance is { } grading && item.itemObject.GetComponent<UIGradingRecordItem>() is { } row) row.Init(grading.GetScoreRecord(item.Index));
    }
}
