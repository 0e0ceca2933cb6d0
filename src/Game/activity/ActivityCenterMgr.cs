using Game.Core;

namespace Game.Activity;

/// <summary>The base of every activity kind.</summary>
public class ActivityData(string activityId)
{
    public string ActivityId { get; } = activityId;
    public int SubId;
    public bool IsActive;
}

/// <summary>The registry of running activities by activity id.</summary>
public sealed class ActivityCenterMgr : ComponentSingleton<ActivityCenterMgr>
{
    private readonly Dictionary<string, ActivityData> _activities = [];
    private readonly List<string> _refreshedNotices = [];

    /// <summary>Whether the activity list has arrived.</summary>
    public bool IsDataReady;

    /// <summary>Whether the activity data has arrived.</summary>
    public bool IsDataBack => IsDataReady;

    /// <summary>Set when the push server told of a deep-invite change.</summary>
    public bool isReceiveWebSocket;

    /// <summary>The activities whose notice was refreshed, in order.</summary>
    public IReadOnlyList<string> RefreshedNotices => _refreshedNotices;

    public void Add(ActivityData data) => _activities[data.ActivityId] = data;

    public void RefreshActivityNotice(string activityId) => _refreshedNotices.Add(activityId);

    public bool IsActivityShow(string activityId) => _activities.TryGetValue(activityId, out var data) && data.IsActive;

    /// <summary>The id of the entrance that shows the activity: its own.</summary>
    public string GetEntranceActivityId(string activityId) => activityId;

    /// <summary>The activity's record; a fresh inactive one when unknown.</summary>
    public ActivityData GetActDataByID(string activityId) =>
        _activities.TryGetValue(activityId, out var data) ? data : new ActivityData(activityId);
}
