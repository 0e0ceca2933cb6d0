using System.Collections;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The notice board: the notices of "changeLog/get" (title, picture, numbered lines) and the automatic opening at
/// game start, queued as a task behind the windows of the login: first the day's page of the news table, then the
/// board, each at most three times a server day.
/// </summary>
public sealed class NoticeBoardMgr : ComponentSingleton<NoticeBoardMgr>
{
    public const string ConfKeyNoticeNews = "IslandNews.bytes";
    public const string PrefKey_NoticeNews = "AutoShowNoticeNews";
    public const string PrefKey_NoticeBoard = "AutoShowNoticeBoard";
    public const string PrefKey_NewsDay = "UINoticeNews.LatestShowDay";
    public const string PrefKey_NewsIndex = "UINoticeNews.TodayShowIndex";
    public const string PrefKey_NewsTotal = "UINoticeNews.TotalCount";
    public const int MaxAutoShowTimes_NoticeNews = 3;
    public const int MaxAutoShowTimes_NoticeBoard = 3;
    public const int AutoShowPriority = 100;

    private GameTask? _autoShowTask;
    private bool _isNoticeDataBack;

    public readonly List<NoticeBoardData> noticeBoardDataList = [];

    /// <summary>A fetch has ended (whatever its result) and it gave notices: the main screen's entrance shows.</summary>
    public bool IsShowIcon => _isNoticeDataBack && noticeBoardDataList.Count > 0;

    public bool IsNoticeDataBack => _isNoticeDataBack;

    public GameTask? AutoShowTask => _autoShowTask;

    /// <summary>Loads the notices; a failed or empty reply keeps the old ones. The callback hears whether it worked.</summary>
    public IEnumerator RequestNoticeBoardData(bool showFailTips, Action<bool>? callback)
    {
        var operation = HTTP.Submit(URLs.NoticeBoard, null, showFailTips);
        yield return operation;
        bool ok = Parse(operation.GetJsonData());
        callback?.Invoke(ok);
        _isNoticeDataBack = true;
    }

    /// <summary>Takes the notices of a good reply; false (the old ones kept) for any other.</summary>
    public bool Parse(JsonData? reply)
    {
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0 || JsonUtils.GetJson(reply, "changeLog") is not { IsArray: true, Count: > 0 } log) return false;
        noticeBoardDataList.Clear();
        if (JsonUtils.GetJson(log[0], "Notice") is { IsArray: true } notices)
            for (int i = 0; i < notices.Count; i++) noticeBoardDataList.Add(new NoticeBoardData(notices[i]));
        return true;
    }

    /// <summary>The game start's fetch and the queued opening of the board.</summary>
    public void AutoShow()
    {
        CoroutineProxy.Start(RequestNoticeBoardData(false, null));
        _autoShowTask = new GameTask(() => CoroutineProxy.Start(Open()), AutoShowPriority, AutoShowPredicate) { gameTaskName = "NoticeBoardAutoShow" };
        _autoShowTask.Invoke();
    }

    private bool AutoShowPredicate() =>
        TaskPredicate.IsAlmostPlayOrIsland() && !(GuideMgr.Instance?.IsGuideing ?? false)
        && (GameStateMgr.Instance?.ContentEnabled.Value ?? false) && _isNoticeDataBack;

    private IEnumerator Open()
    {
        var task = _autoShowTask;
        // The news goes with the day's notices: a new account's first day (no notices yet) meets neither window.
        if (noticeBoardDataList.Count > 0) yield return ShowNews();
        int times = GetShowTimesToday(PrefKey_NoticeBoard);
        if (noticeBoardDataList.Count > 0 && times < MaxAutoShowTimes_NoticeBoard && UIManager.Instance is { } windows)
        {
            SetShowTimesToday(PrefKey_NoticeBoard, times + 1);
            yield return windows.OpenWin(WinID.UINoticeBoard);
        }
        task?.Complete();
    }

    /// <summary>Today's news page, when the table is loaded and fewer than three were shown today; it waits while the page is open.</summary>
    private static IEnumerator ShowNews()
    {
        if (ConfigCenterMgr.Instance is not { } configs || !configs.IsConfigLoaded(ConfKeyNoticeNews)) yield break;
        int times = GetShowTimesToday(PrefKey_NoticeNews);
        if (times >= MaxAutoShowTimes_NoticeNews || UIManager.Instance is not { } windows) yield break;
        if (configs.GetConfig(ConfKeyNoticeNews) is not pb.IslandNewsConfigAry table
            || GetNoticeNewsOpenParam(table, Utils.TrimFullVersionToShortVersion(Global.fullVersion), NewDays.LocalTimeStamp, DateTime.Now.Day) is not { } page) yield break;
        SetShowTimesToday(PrefKey_NoticeNews, times + 1);
        yield return windows.OpenWin(WinID.UINoticeNews, null, page);
        while (windows.IsWinOpened(WinID.UINoticeNews)) yield return null;
    }

    /// <summary>The entry of the running version (any one in the editor) whose time span holds now and that has pages.</summary>
    public static pb.IslandNewsConfig? FindValidConfig(pb.IslandNewsConfigAry table, string shortVersion, long now) =>
        table.Ary.FirstOrDefault(entry => (Utils.IsEditor || entry.Version == shortVersion) && entry.StartTime <= now && now <= entry.EndTime) is { Msg.Count: > 0 } found
            ? found : null;

    /// <summary>
    /// Today's page of the news: the pages step on with each showing (0, 1, 2 … and round again), start at 0 on a new
    /// day of the month and when the number of pages changes.
    /// </summary>
    public static pb.IslandNewsMsg? GetNoticeNewsOpenParam(pb.IslandNewsConfigAry table, string shortVersion, long now, int dayOfMonth)
    {
        if (FindValidConfig(table, shortVersion, now) is not { } entry) return null;
        int lastDay = UserPrefs.GetInt(PrefKey_NewsDay), index = UserPrefs.GetInt(PrefKey_NewsIndex, -1), total = UserPrefs.GetInt(PrefKey_NewsTotal);
        int n = entry.Msg.Count;
        if (total == n)
        {
            index++;
            if (index >= n) index = 0;
        }
        else
        {
            UserPrefs.SetInt(PrefKey_NewsTotal, n);
            index = 0;
        }
        if (lastDay == 0 || lastDay != dayOfMonth)
        {
            UserPrefs.SetInt(PrefKey_NewsDay, dayOfMonth);
            index = 0;
        }
        index = Math.Min(index, n - 1);
        UserPrefs.SetInt(PrefKey_NewsIndex, index);
        return entry.Msg[index];
    }

    public static string GetShowDateKey(string key) => key + ".date";

    public static string GetShowTimesKey(string key) => key + ".times";

    /// <summary>How often it was shown today; a new server day starts the count again.</summary>
    public static int GetShowTimesToday(string key)
    {
        string today = Utils.GetDate("yyyyMMdd");
        if (UserPrefs.GetString(GetShowDateKey(key)) != today)
        {
            UserPrefs.SetString(GetShowDateKey(key), today);
            UserPrefs.SetInt(GetShowTimesKey(key), 0);
        }
        return UserPrefs.GetInt(GetShowTimesKey(key));
    }

    public static void SetShowTimesToday(string key, int times) => UserPrefs.SetInt(GetShowTimesKey(key), times);
}

/// <summary>One notice of the board: title, sub-title, start date, picture and its description lines.</summary>
public sealed class NoticeBoardData
{
    public const string LineSeparator = "\n /n\n";

    private readonly string _insetName;

    public NoticeBoardData(JsonData? json)
    {
        Title = JsonUtils.GetString(json, "title");
        SubTitle = JsonUtils.GetString(json, "subTitle");
        TimeString = Utils.FormatServerDate(JsonUtils.GetLong(json, "startTime"));
        descList = [.. JsonUtils.GetString(json, "desc").Split(LineSeparator)];
        _insetName = JsonUtils.GetString(json, "image");
    }

    public string Title { get; }
    public string SubTitle { get; }
    public string TimeString { get; }
    public readonly List<string> descList;

    public bool HasInset => _insetName.Length > 0;

    /// <summary>A .png or .jpg by its name under "img/changeLog/", any other name by its localised picture.</summary>
    public string InsetUrl =>
        _insetName.ToLowerInvariant() is var lower && (lower.EndsWith(".png", StringComparison.Ordinal) || lower.EndsWith(".jpg", StringComparison.Ordinal))
            ? Utils.GetCdnImageUrl(_insetName)
            : Utils.GetCdnImageUrlByI18N(_insetName);
}
