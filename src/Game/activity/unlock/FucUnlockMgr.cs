using System.Collections;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;
using Game.Wheel;
using Google.Protobuf;

namespace Game.Activity.Unlock;

/// <summary>
/// The functions that open one after the other as the player's stars grow. The table lists them in unlock order,
/// each with its stars and its bit in the server's 32-bit mask; the current record is the next to unlock. When the
/// player has the stars a guide points at the unlock entrance, the unlock request sets the bit on the server and
/// the next record becomes current. Features ask whether their function is open.
/// </summary>
public sealed class FucUnlockMgr : ComponentSingleton<FucUnlockMgr>
{
    public const string UnlockPath = "funcUnlock/set";
    public const string SuperWheelTipKey = "FucUnlock.{0}unlockonsuperwheel";
    public const int GuidePriority = -11;
    public const float TipSeconds = 2f;

    private static readonly HashSet<string> s_abandonActivity = new(StringComparer.Ordinal) { "dungeon", "slingshot", "bet" };

    private readonly List<FucUnlockData> _unlockDataList = [];
    private readonly Dictionary<string, FucUnlockData> _unlockDataDic = new(StringComparer.Ordinal);
    private GameTask? _guideTask;
    private bool _isDownloadingConfig;

    /// <summary>The record to unlock next; null once everything is unlocked.</summary>
    public FucUnlockData? curUnlockData { get; private set; }

    public int curUnlockIndex { get; private set; }

    /// <summary>The server's unlock mask (the login's "bit2").</summary>
    public int UnlockBit { get; private set; }

    /// <summary>The last unlock request succeeded.</summary>
    public bool IsRequestSucess { get; private set; }

    public IReadOnlyList<FucUnlockData> UnlockDataList => _unlockDataList;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen([(EventNames.NewbieGuideFinish, ActiveGuide), (EventNames.StarChanged, StarChange)]);
    }

    // ---- loading ----

    /// <summary>At login: keeps the mask and loads the table.</summary>
    public IEnumerator InitData(int bit2)
    {
        UnlockBit = bit2;
        yield return DownLoadUnlockConfig();
    }

    private IEnumerator DownLoadUnlockConfig()
    {
        if (_isDownloadingConfig || ConfigCenterMgr.Instance is not { } configs) yield break;
        _isDownloadingConfig = true;
        yield return configs.RequestConfig(ConfigKeys.FunctionUnlockConfig, ParseFucUnlockConfig);
        _isDownloadingConfig = false;
    }

    /// <summary>Builds the records in table order without the never-locked ids; the first locked one becomes current.</summary>
    public void ParseFucUnlockConfig(IMessage table)
    {
        _unlockDataList.Clear();
        _unlockDataDic.Clear();
        if (table is not pb.FunctionUnlockConfigAry rows) return;
        foreach (var row in rows.Ary)
        {
            if (s_abandonActivity.Contains(row.Id)) continue;
            var data = new FucUnlockData(row.Id, (int)row.Star, (int)row.Index) { isUnlock = IsBitSet(UnlockBit, (int)row.Index) };
            _unlockDataList.Add(data);
        }
        foreach (var data in _unlockDataList) _unlockDataDic[data.id] = data;
        int first = _unlockDataList.FindIndex(data => !data.isUnlock);
        if (first < 0) return;
        curUnlockIndex = first;
        curUnlockData = _unlockDataList[first];
        Debug.Log("FucUnlock CurrentID=", curUnlockData.id);
    }

    /// <summary>Bit (index − 1) of the mask, the bit number taken modulo 32.</summary>
    public static bool IsBitSet(int mask, int index) => ((mask >> ((index - 1) & 31)) & 1) == 1;

    // ---- queries ----

    /// <summary>Whether a function is open: false for an empty id, true for an id outside the table; a locked one can show its lock window.</summary>
    public bool IsActOpen(string id, bool needShowLockUI)
    {
        if (string.IsNullOrEmpty(id)) return false;
        bool open = !_unlockDataDic.TryGetValue(id, out var data) || data.isUnlock;
        if (!open && needShowLockUI && UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIFucUnlock, null, id));
        return open;
    }

    public FucUnlockData GetUnlockDataById(string id) => _unlockDataDic.TryGetValue(id, out var data) ? data : new FucUnlockData("", 0, 0);

    public bool NeedUnlockByID(string id) => _unlockDataDic.ContainsKey(id);

    public bool ReachUnlockStar(string id) => Global.userData.stars >= GetUnlockDataById(id).star;

    public bool AllUnlock() => _unlockDataList.TrueForAll(data => data.isUnlock);

    public bool IsCanUnlock() => curUnlockData is { } current && Global.userData.stars >= current.star;

    /// <summary>The pet opens only from the normal wheel: while the super wheel shows it waits.</summary>
    public bool UnlockOnSuperWheel() => Wheel.Wheel.OnSuperWheel && IsCanUnlock() && curUnlockData?.id == ActivityName.Pet;

    public FucUnlockData? GetTheLastUnlockData()
    {
        FucUnlockData? last = null;
        foreach (var data in _unlockDataList)
            if (last is null || data.star > last.star) last = data;
        return last;
    }

    // ---- the guide ----

    public void GameStartActiveGuide()
    {
        if (!AllUnlock()) ActiveGuide(null);
    }

    /// <summary>Queues the unlock guide once; it starts while the player can unlock at the wheel view with nothing else showing.</summary>
    public void ActiveGuide(object? obj)
    {
        if (_guideTask is null)
        {
            _guideTask = new GameTask(StartGuide, GuidePriority, ShowGuideCondition) { gameTaskName = "FucUnlockGuide" };
            _guideTask.Invoke();
        }
    }

    private static void StartGuide()
    {
        EventCenter.Invoke(EventNames.UnlockIconUpdate);
        GuideMgr.Instance?.ActiveGuide(GuideID.FucUnlock);
    }

    private bool ShowGuideCondition() =>
        curUnlockData is not null && IsCanUnlock()
        && Global.Camera?.Status == CameraStatus.Play
        && (GameStateMgr.Instance?.ContentEnabled.Value ?? false)
        && !UnlockOnSuperWheel()
        && !RewardMgr.IsDisplayingReward();

    /// <summary>Ends the guide's turn and, unless everything is unlocked, queues it again for the next function.</summary>
    public void GuideTaskFinish()
    {
        if (_guideTask is null) return;
        _guideTask.Complete();
        if (!AllUnlock()) _guideTask.Invoke();
    }

    /// <summary>
    /// The unlock guide ended before the player's tap: its turn in the queue ends without coming again, so a guide that
    /// could not finish does not start over and over; the entrance's own tap queues it again.
    /// </summary>
    public void ReleaseGuideTask() => _guideTask?.Complete();

    public void StarChange(object? obj)
    {
        if (!AllUnlock()) EventCenter.Invoke(EventNames.UnlockIconUpdate);
    }

    // ---- unlocking ----

    /// <summary>The unlock entrance's tap: the super-wheel toast, the unlock animation, or the lock window.</summary>
    public IEnumerator OnUnlockBtnClick()
    {
        if (UnlockOnSuperWheel())
        {
            TopTip.Show(I18n.Language.GetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, SuperWheelTipKey, curUnlockData!.id)), TipSeconds);
            yield break;
        }
        if (UIManager.Instance is not { } windows) yield break;
        if (IsCanUnlock())
        {
            yield return windows.OpenWin(WinID.UIFucUnlockAni);
            yield break;
        }
        yield return windows.OpenWin(WinID.UIFucUnlock);
        GuideTaskFinish();
    }

    /// <summary>Unlocks the current function on the server and moves on to the next.</summary>
    public IEnumerator UnlockCurFuc()
    {
        yield return RequestUnlock();
        if (!IsRequestSucess || curUnlockData is not { } unlocked) yield break;
        EventCenter.Invoke(EventNames.RefreshActivityStatus, unlocked.id);
        UpdateCurLockData();
    }

    public IEnumerator RequestUnlock()
    {
        IsRequestSucess = false;
        if (curUnlockData is not { } current) yield break;
        var form = new WWWForm();
        form.AddField("id", current.id);
        var operation = HTTP.Submit(UnlockPath, form, true);
        Debug.Log("Unlock ID = ", current.id);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        IsRequestSucess = true;
        _unlockDataList[curUnlockIndex].isUnlock = true;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        var unlockMsg = JsonUtils.GetJson(reply, "unlockMsg");
        if (current.id == ActivityName.Pet) RewardMgr.Instance?.ShowRewardDirectly(unlockMsg);
        else RewardMgr.Instance?.SyncPropertyByIncrement(unlockMsg);
        GameManager.Instance?.TrackUnlockAchievement(current.id);
    }

    /// <summary>The next record in list order becomes current, locked or not; after the last there is none.</summary>
    public void UpdateCurLockData()
    {
        if (curUnlockIndex + 1 < _unlockDataList.Count)
        {
            curUnlockIndex++;
            curUnlockData = _unlockDataList[curUnlockIndex];
        }
        else curUnlockData = null;
        EventCenter.Invoke(EventNames.UnlockIconUpdate);
    }
}
