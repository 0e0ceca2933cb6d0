using System.Collections;
using System.Globalization;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The push-notification settings of the player: each push window (1 day, 2 night) with its on switch and time
/// range, as the login's "pushSwitch" gives them, and the change of a switch, which is told to the game API.
/// </summary>
public sealed class NotificationContext : ObjectSingleton<NotificationContext>
{
    public const string PushSwitchPath = "userinfo/pushSwitch";
    public const string PrefKey_PreviousVersion = "PreviousVersion";
    public const string PrefKey_NotificationTimes = "NotificationTimes";
    public const string PrefKey_CurIsland = "CurIslandNotificationTimes_{0}_";
    public const int TaskPriority = 23;
    /// <summary>Invitations shown for one app version at most.</summary>
    public const int MaxNotifyTimes = 2;
    /// <summary>On the first islands the invitation waits for a building's fifth level.</summary>
    public const int EarlyIslandLimit = 10, EarlyIslandBuildingLevel = 5;

    private GameTask? _task;
    private int _tatolNotifyTimes;
    private bool _isShowNotifyCurIsland;

    public sealed class PushData
    {
        /// <summary>A switch the server named none of: on, without times.</summary>
        public bool isOn = true;
        public string startPushTimeStr = "";
        public string endPushTimeStr = "";
    }

    private readonly Dictionary<int, PushData> _pushes = [];

    /// <summary>The push setting of an id; a blank one for an id not held.</summary>
    public PushData GetPushDatabyId(int id) => _pushes.GetValueOrDefault(id) ?? new PushData();

    public void SetPushData(int id, PushData data) => _pushes[id] = data;

    /// <summary>
    /// Reads the login's "pushSwitch": "cfg" gives the switches 1, 2, … their times, "info" their on state (not 0).
    /// An object without either part changes nothing, and a number of "info" that "cfg" does not name is left out,
    /// so the switches known keep what they had.
    /// </summary>
    public void ParsePushData(JsonData? json)
    {
        if (JsonUtils.GetJson(json, "cfg") is not { IsObject: true } cfg || JsonUtils.GetJson(json, "info") is not { IsObject: true } info)
        {
            if (json is not null) Debug.LogWarning("[Push] a pushSwitch without its cfg or info is left out");
            return;
        }
        var named = new Dictionary<int, PushData>();
        for (int k = 1; k <= cfg.Count; k++)
        {
            if (JsonUtils.GetJson(cfg, k.ToString(CultureInfo.InvariantCulture)) is not { IsObject: true } times) continue;
            named[k] = new PushData
            {
                isOn = false,
                startPushTimeStr = JsonUtils.GetString(times, "startTime"),
                endPushTimeStr = JsonUtils.GetString(times, "endTime"),
            };
        }
        for (int k = 1; k <= info.Count; k++)
            if (named.TryGetValue(k, out var data)) data.isOn = JsonUtils.GetInt(info, k.ToString(CultureInfo.InvariantCulture)) != 0;
        foreach (var (id, data) in named) _pushes[id] = data;
    }

    /// <summary>Stores the switch of a known id and reports it to the game API; an unknown id changes nothing.</summary>
    public void SetPushSwitchById(int id, bool isOn)
    {
        if (!_pushes.TryGetValue(id, out var data)) return;
        data.isOn = isOn;
        ReportPushSwitch(id, isOn);
    }

    /// <summary>Tells the game API of a known switch's state; the reply is not read.</summary>
    public void ReportPushSwitch(int id, bool isOn)
    {
        if (!_pushes.ContainsKey(id)) return;
        var form = new WWWForm();
        form.AddField("id", id.ToString(CultureInfo.InvariantCulture));
        form.AddField("value", isOn ? "1" : "0");
        HTTP.Submit(PushSwitchPath, form, null, true);
    }

    /// <summary>The device lets the game show notifications.</summary>
    public static bool IsOpened => DeviceNative.IsPushPermissionOn();

    /// <summary>The building level from which a top-level build invites: 5 on islands below 10, else any.</summary>
    public static int ShowNotificationBuildingLevel => Global.userData.maxIslandId < EarlyIslandLimit ? EarlyIslandBuildingLevel : 0;

    /// <summary>The queued invitation, until its window closes.</summary>
    public GameTask? Task => _task;

    private static string CurIslandKey => string.Format(CultureInfo.InvariantCulture, PrefKey_CurIsland, Global.userData.maxIslandId);

    /// <summary>
    /// The invitation may show: notifications are off on the device, none was shown on this island, fewer than two
    /// since the app's version changed (a new version starts both counts again), and the novice guide is over.
    /// </summary>
    public bool IsShowNotify
    {
        get
        {
            if (UserPrefs.GetString(PrefKey_PreviousVersion) != Global.fullVersion)
            {
                UserPrefs.SetInt(PrefKey_NotificationTimes, 0);
                UserPrefs.SetInt(CurIslandKey, 0);
                UserPrefs.SetString(PrefKey_PreviousVersion, Global.fullVersion);
            }
            _tatolNotifyTimes = UserPrefs.GetInt(PrefKey_NotificationTimes);
            _isShowNotifyCurIsland = UserPrefs.GetInt(CurIslandKey) > 0;
            return !IsOpened && !_isShowNotifyCurIsland && _tatolNotifyTimes < MaxNotifyTimes && !Global.userData.IsOnNoviceGuide;
        }
    }

    /// <summary>Queues the invitation window (once while it waits) and counts it for the version and the island.</summary>
    public void ShowNotification()
    {
        if (!IsShowNotify) return;
        _task ??= new GameTask(() => CoroutineProxy.Start(ShowNotificationPanel()), TaskPriority, ShowNotifyPredicate) { gameTaskName = "Notification" };
        _task.Invoke();
        UserPrefs.SetInt(PrefKey_NotificationTimes, _tatolNotifyTimes + 1);
        UserPrefs.SetInt(CurIslandKey, 1);
    }

    public static bool ShowNotifyPredicate() => (GameStateMgr.Instance?.ContentEnabled.Value ?? false) && TaskPredicate.IsAlmostPlayOrIsland();

    private IEnumerator ShowNotificationPanel()
    {
        if (UIManager.Instance is not { } windows)
        {
            CompleteTask();
            yield break;
        }
        yield return windows.OpenWin(WinID.NotificationPanel, _ => CompleteTask());
    }

    private void CompleteTask()
    {
        _task?.Complete();
        _task = null;
    }

    public const string PrefKey_IosPopup = "IsIosPopup";

    /// <summary>
    /// Asks the device for the permission to show notifications: Android's host asks; on iPhone the first time
    /// registers with the system (its own prompt), every later time opens the app's notification settings.
    /// </summary>
    public static void OpenPushAuthUI()
    {
        if (Utils.IsAndroid())
        {
            AndroidNative.OpenPushAuthUI();
            return;
        }
        if (!Utils.IsIPhone()) return;
        if (!UserPrefs.HasKey(PrefKey_IosPopup)) UserPrefs.SetInt(PrefKey_IosPopup, 0);
        if (UserPrefs.GetInt(PrefKey_IosPopup) != 0)
        {
            IOSNative.OpenPushAuthUI();
            return;
        }
        IOSNative.RegisterPushToSystem();
        UserPrefs.SetInt(PrefKey_IosPopup, 1);
    }
}
