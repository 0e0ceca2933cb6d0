using System.Collections;
using System.Globalization;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;

namespace Game.Activity;

/// <summary>
/// One running activity as the server's list entry describes it: its times (kept as device-clock Unix seconds),
/// the screen positions of its entrance, its priority, its server status and flags, and what a tap on its entrance
/// does. Kinds derive from it, run the base parsing first and override the virtual operations.
/// </summary>
public class ActivityData
{
    public const string NameKeyPrefix = "ActivityName.Name.";
    public const string HasOverKey = "Activity.Tips.HasOver";
    public const string CountDownKey = "Activity.Tips.CountDown";
    public const string OnlineTimeKey = "Activity.Tips.OnlineTime";

    private readonly HashSet<ActivityPosition> _positionSet = [];
    private readonly bool _permanent;
    private bool _isNotice;
    private ActivityStatus _status;
    private readonly long _startTimestamp;
    private long _endTimestamp;

    /// <summary>Builds the record of one list entry; missing or mistyped keys take their defaults.</summary>
    public ActivityData(JsonData? json)
    {
        long now = NewDays.LocalTimeStamp;
        Id = JsonUtils.GetString(json, "id");
        UnlockIslandId = JsonUtils.GetInt(json, "unlockPlanet");
        CloseIslandId = JsonUtils.GetInt(json, "closePlanet");
        IconBlueBG = JsonUtils.GetInt(json, "iconBlueBg") > 0;
        SubId = JsonUtils.GetInt(json, "sid");
        _permanent = JsonUtils.GetInt(json, "stay") == 1;
        _isNotice = JsonUtils.GetInt(json, "redStatus") == 1;
        IsDone = JsonUtils.GetInt(json, "done") == 1;
        _status = (ActivityStatus)JsonUtils.GetInt(json, "status", (int)ActivityStatus.Active);
        _startTimestamp = now + JsonUtils.GetLong(json, "startTime");
        _endTimestamp = now + JsonUtils.GetLong(json, "endTime");
        if (json is { IsObject: true } && json.ContainsKey("remainTime"))
        {
            IsShowLeftSecond = true;
            if (!IsDone)
            {
                int remain = JsonUtils.GetInt(json, "remainTime");
                _endTimestamp = now + remain;
                IsDone = remain < 0;
            }
        }
        foreach (var part in JsonUtils.GetString(json, "location").Split('|'))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position)) _positionSet.Add((ActivityPosition)position);
        Priority = JsonUtils.GetInt(json, "priority");
        Operation = (ActivityOperationType)JsonUtils.GetInt(json, "operate");
        switch (Operation)
        {
            case ActivityOperationType.Jump: JumpType = (JumpType)JsonUtils.GetInt(json, "jumpOrText"); break;
            case ActivityOperationType.Drop: Description = JsonUtils.GetString(json, "jumpOrText"); break;
            case ActivityOperationType.URL: Url = JsonUtils.GetString(json, "jumpOrText"); break;
        }
    }

    /// <summary>A bare record with only its id and done flag: no positions, priority 0, status 0.</summary>
    public ActivityData(string activityName, bool isDone)
    {
        Id = activityName;
        IsDone = isDone;
    }

    public string Id { get; }
    public IReadOnlySet<ActivityPosition> positionSet => _positionSet;
    public int Priority { get; set; }
    public ReportSecondaryModuleID ReportModuleID { get; set; }
    public ReportEntranceClickModuleID ClickModuleID { get; set; }
    public int UnlockIslandId { get; set; }
    public int CloseIslandId { get; set; }
    public ActivityOperationType Operation { get; }
    public JumpType JumpType { get; }
    public string Description { get; } = "";
    public string Url { get; } = "";
    public bool IconBlueBG { get; }
    public int SubId { get; }
    public bool IsDone { get; set; }
    public bool IsShowLeftSecond { get; set; }

    /// <summary>The server's red dot or the kind's own reason for one.</summary>
    public bool IsNotice => _isNotice || IsShowNotice();

    /// <summary>Seconds to the end (negative after it).</summary>
    public int LeftSecond => (int)(_endTimestamp - NewDays.LocalTimeStamp);

    public long StartTimestamp => _startTimestamp;
    public long EndTimestamp => _endTimestamp;

    /// <summary>Moves the end (device-clock Unix seconds), for kinds whose end the client starts or extends.</summary>
    protected void SetEndTimestamp(long endTimestamp) => _endTimestamp = endTimestamp;

    /// <summary>Whether the activity's entrances show: permanent panel or open records always, done ones never.</summary>
    public bool IsActive
    {
        get
        {
            if (_permanent && (_positionSet.Contains(ActivityPosition.ActivityPanel) || HasUnlock())) return true;
            return !IsDone && IsShowAble();
        }
    }

    /// <summary>The status as the clock, the function lock and today's views make it now.</summary>
    public ActivityStatus Status
    {
        get
        {
            if (!HasUnlock()) return ActivityStatus.Lock;
            switch (_status)
            {
                case ActivityStatus.WaitingOnline:
                    if (NewDays.LocalTimeStamp < _startTimestamp) return ActivityStatus.WaitingOnline;
                    _status = ActivityStatus.New;
                    return ActivityStatus.New;
                case ActivityStatus.Active:
                    if (IsShowLeftSecond && LeftSecond <= 0) return IsCanReward() ? ActivityStatus.OverButReward : ActivityStatus.WaitingOnline;
                    return ActivityStatus.Active;
                case ActivityStatus.New:
                    return (ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false) ? ActivityStatus.Active : ActivityStatus.New;
                default:
                    return _status;
            }
        }
    }

    /// <summary>The activity's name text.</summary>
    public string DisplayName => Language.GetText(NameKeyPrefix + Id);

    public virtual string RemainTimeText => LeftSecond < 1
        ? Utils.Format(Language.GetText(HasOverKey), DisplayName)
        : Utils.Format(Language.GetText(CountDownKey), Utils.GetTimeStringFullHMS(LeftSecond));

    /// <summary>"Online: 3.05～3.12": the start and end dates by the server-day clock.</summary>
    public virtual string OnlineTimeText => Language.GetText(OnlineTimeKey) + ShortDate(_startTimestamp) + "\uFF5E" + ShortDate(_endTimestamp);

    public virtual bool HasUnlock() => FucUnlockMgr.Instance?.IsActOpen(Id, false) ?? Id.Length > 0;

    /// <summary>Shown on the current island range and, for a record with a countdown, until it runs out.</summary>
    public virtual bool IsShowAble()
    {
        int island = Global.islandData.islandId;
        if (island < UnlockIslandId || (CloseIslandId != 0 && island > CloseIslandId)) return false;
        return !IsShowLeftSecond || LeftSecond > 0;
    }

    public virtual bool IsShowNotice() => false;

    public virtual void OnRefreshStatus() { }

    public virtual bool IsCanReward() => false;

    public virtual void OnInitData() { }

    /// <summary>Loads the kind's own data ahead of its windows when it is neither loaded nor loading; nothing in the base.</summary>
    public virtual void PrefetchData() { }

    public virtual string GetSpecialEntrancePrefabPath() => "";

    /// <summary>The entry's own click action: open the URL, follow the jump, or nothing.</summary>
    public virtual IEnumerator HandleEntranceClick()
    {
        switch (Operation)
        {
            case ActivityOperationType.URL:
                LoginPlatformManager.Instance.CurrentLoginPlatform?.OpenUrl(Url);
                break;
            case ActivityOperationType.Jump:
                yield return JumpInfoHelper.Jump(JumpType, JumpFormType.None, Id);
                break;
        }
    }

    public void SetNoticeStatus(bool isNotice)
    {
        _isNotice = isNotice;
        OnRefreshStatus();
        EventCenter.Invoke(EventNames.RefreshActivityNotice, Id);
    }

    public void RefreshNoticeStatus()
    {
        _isNotice = false;
        OnRefreshStatus();
        EventCenter.Invoke(EventNames.RefreshActivityNotice, Id);
    }

    /// <summary>A change of the done flag raises "RefreshActivityStatus" with the id; an equal value does nothing.</summary>
    public void SetDoneStatus(bool isDone)
    {
        if (IsDone == isDone) return;
        IsDone = isDone;
        OnRefreshStatus();
        EventCenter.Invoke(EventNames.RefreshActivityStatus, Id);
    }

    /// <summary>Every entrance tap: the kind's action, the statistics, the view record and the cleared dot.</summary>
    public IEnumerator OnEntranceClick(ActivityPosition position)
    {
        yield return HandleEntranceClick();
        ActivityDataFactory.Report(position, this, ReportAction.ClickEntrance, ReportOperationType.Active);
        ActivityCenterMgr.Instance?.RecordCheckDetailTimestamp(Id);
        RefreshNoticeStatus();
    }

    public static int SortComparatorForPriorityAscending(ActivityData a, ActivityData b) => a.Priority.CompareTo(b.Priority);

    private static string ShortDate(long timestamp) =>
        NewDays.ConvertIntDateTime(timestamp).ToString("MM.dd", CultureInfo.InvariantCulture).TrimStart('0');
}
