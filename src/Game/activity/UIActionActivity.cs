using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Activity;

/// <summary>
/// The activity panel: every active activity placed on the panel, one row each in priority order, in a recycling
/// list. The guides can ask it to scroll to one activity; rows rebuild whenever an activity's status changes.
/// </summary>
public sealed class UIActionActivity : UIWin
{
    public const float ScrollSecondsPerUnit = 0.3f;

    /// <summary>The hidden row template beside the list's viewport.</summary>
    public const string ItemTemplateName = "Item";

    private VirtualList? _list;
    private ScrollRect? _scroll;
    private (string Name, Action<object?> Handler)[] _listeners = [];

    public List<ActivityData> dataList { get; } = [];

    protected override void OnAwake()
    {
        ActivityUi.Find<Button>(_transform, "Container/Close")?.OnClick.AddListener(() => Close());
        _list = ActivityUi.Find<VirtualList>(_transform, "Container/Scroll");
        _scroll = ActivityUi.Find<ScrollRect>(_transform, "Container/Scroll");
        if (_list is not null)
        {
            _list.SetItemTemplates([ActivityUi.FindObject(_list.Transform, ItemTemplateName)]);
            _list.OnRequestItem = OnRequestItem;
        }
        _listeners = [(EventNames.MoveToActivityItem, OnMoveToActivityItem), (EventNames.RefreshActivityStatus, _ => SetupContent())];
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(_listeners);

    protected override void OnOpen(object? openParams) => SetupContent();

    protected override void OnClose()
    {
        base.OnClose();
        EventCenter.Invoke(EventNames.OnActionActivityPanelClose);
    }

    /// <summary>The panel's active records by priority, the list rebuilt from the top.</summary>
    public void SetupContent()
    {
        dataList.Clear();
        if (ActivityCenterMgr.Instance is { } activities) dataList.AddRange(activities.GetActivityDataForPosition(ActivityPosition.ActivityPanel));
        dataList.Sort(ActivityData.SortComparatorForPriorityAscending);
        EnableScrollView(true);
        _list?.Rebuild(dataList.Count);
        if (_scroll is not null) _scroll.VerticalNormalizedPosition = 1f;
    }

    public void EnableScrollView(bool enable)
    {
        if (_scroll is not null) _scroll.Vertical = enable;
    }

    private void OnRequestItem(VirtualListItem item)
    {
        if (item.Index < 0 || item.Index >= dataList.Count) return;
        var data = dataList[item.Index];
        var row = item.itemObject.GetComponent<ActionActivityItem>();
        if (row is not null && row.GetType() != ActivityDataFactory.RowKind(data.Id))
        {
            Engine.Scene.SceneObject.DestroyImmediate(row);
            row = null;
        }
        row ??= (ActionActivityItem)item.itemObject.AddComponent(ActivityDataFactory.RowKind(data.Id));
        row.SetItem(data, EnableScrollView);
        item.itemObject.Name = data.Id;
    }

    /// <summary>The list's position of the activity's row: 1 at the top, 0 at the bottom; an unlisted id gives the top.</summary>
    public static float TargetPosition(int index, int count) =>
        index < 0 ? 1f : 1f - Math.Clamp(index / (float)Math.Max(1, count - 1), 0f, 1f);

    private void OnMoveToActivityItem(object? args)
    {
        if (_scroll is null || args is not string activityId) return;
        float target = TargetPosition(dataList.FindIndex(data => data.Id == activityId), dataList.Count);
        float current = _scroll.VerticalNormalizedPosition;
        Tweens.To(() => _scroll.VerticalNormalizedPosition, v => _scroll.VerticalNormalizedPosition = v, target, Math.Abs(current - target) * ScrollSecondsPerUnit)
            .SetTarget(_scroll)
            .OnComplete(() => EnableScrollView(!(GuideMgr.Instance?.IsGuideing ?? false)));
    }
}
