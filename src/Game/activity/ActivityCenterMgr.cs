using System.Collections;
using Game.App;
using Game.Core;

namespace Game.Activity;

/// <summary>The base of every activity kind.</summary>
public class ActivityData(string activityId)
{
    public string ActivityId { get; } = activityId;
    public int SubId;
    public bool IsActive;

    /// <summary>The activity id; it also names the activity's entrance and its texts.</summary>
    public string Id => ActivityId;

    /// <summary>The entrance positions the activity is registered at.</summary>
    public readonly List<ActivityPosition> positions = [];

    /// <summary>The entrance order: smaller first.</summary>
    public int Priority;

    /// <summary>The entrance picture goes onto the circular background instead of the icon.</summary>
    public bool IconBlueBG;

    /// <summary>The activity has something new for the player (the entrance's red dot).</summary>
    public bool IsNotice;

    /// <summary>Where a tap on the entrance jumps, with the activity id as parameter; nowhere for None.</summary>
    public JumpType clickJump;

    public bool IsDone { get; private set; }

    /// <summary>A change of the done state raises "RefreshActivityStatus" with the id; no change does nothing.</summary>
    public void SetDoneStatus(bool done)
    {
        if (IsDone == done) return;
        IsDone = done;
        EventCenter.Invoke(EventNames.RefreshActivityStatus, Id);
    }

    /// <summary>A tap on the entrance: the activity's jump, then its notice is cleared and "RefreshActivityNotice" raised.</summary>
    public IEnumerator OnEntranceClick(ActivityPosition position)
    {
        if (clickJump != JumpType.None) yield return JumpInfoHelper.Jump(clickJump, JumpFormType.None, Id);
        IsNotice = false;
        EventCenter.Invoke(EventNames.RefreshActivityNotice, Id);
    }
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

    /// <summary>The active activities registered at the position, in the registry's order.</summary>
    public List<ActivityData> GetActivityDataForPosition(ActivityPosition position) =>
        _activities.Values.Where(data => data.IsActive && data.positions.Contains(position)).ToList();

    /// <summary>The id of the entrance that shows the activity: its own.</summary>
    public string GetEntranceActivityId(string activityId) => activityId;

    /// <summary>The activity's record; a fresh inactive one when unknown.</summary>
    public ActivityData GetActDataByID(string activityId) =>
        _activities.TryGetValue(activityId, out var data) ? data : new ActivityData(activityId);
}
