/*
 * Keeps the newbie sign-in state that the task centre's tab reads, and talks to the server about
 * it. Assigning NewbieLoginActData runs InitData, which copies the day, today's reward and the
 * claimed and selected flags into the public fields and raises isDataBack; a new day lowers that
 * flag, so the tab requests the detail again. GetLoginReward and SelectTomrrowReward are
 * coroutines that change this state after a reply with code 0 and then call back to the tab.
 * ShowAuto waits for the activity list before it opens the task centre through a GameTask.
 */
using System.Collections;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The newbie sign-in: today's state, the claim of today's reward, the choice of tomorrow's, and, at game start,
/// the task centre opened on its sign-in tab once a day.
/// </summary>
public sealed class NewbieLoginMgr : ComponentSingleton<NewbieLoginMgr>
{
    /// <summary>
    /// Last login day with an offer cycle: from this index on the tab shows the completed view
    /// instead of tomorrow's offers, and it is also the total in the progress text.
    /// </summary>
    public const int LoginDayIndexMax = 8;
    public const float ListWaitSeconds = 3f;

    private GameTask? _task;
    private NewbieLoginActivityData? _newbieLogActData;

    public bool isDataBack;
    public int loginDayIndex;
    public bool isGetReward;
    public bool isSelectedReward;
    public RewardDetailData todayRewardData = new();
    private NewbieLoginDetailData _showNewbieLoginData = new();

    public NewbieLoginDetailData ShowNewbieLoginData => _showNewbieLoginData;

    /// <summary>
    /// Counts calls of ShowAuto, including those that end early; ClearDataAndStatus leaves it as it
    /// is.
    /// </summary>
    public int ShowAutoCount { get; private set; }

    public override void ClearDataAndStatus()
    {
        // Dropping the task makes the next ShowAuto build a new one with a fresh start time.
        _task = null;
        _newbieLogActData = null;
        isDataBack = false;
        loginDayIndex = 0;
        isGetReward = false;
        isSelectedReward = false;
        todayRewardData = new RewardDetailData();
        _showNewbieLoginData = new NewbieLoginDetailData();
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.NewDays, OnNewDays);

    /// <summary>
    /// Lowers the flag but keeps the old values, so readers must check isDataBack before they rely
    /// on them.
    /// </summary>
    private void OnNewDays(object? _) => isDataBack = false;

    public NewbieLoginActivityData? NewbieLoginActData
    {
        get => _newbieLogActData;
        set
        {
            _newbieLogActData = value;
            InitData();
        }
    }

    private void InitData()
    {
        // Assigning null ends here, so the fields copied from the previous data stay until
        // ClearDataAndStatus resets them.
        if (_newbieLogActData is not { } data) return;
        loginDayIndex = data.loginDayIndex;
        _showNewbieLoginData = data.showNewbieLoginData;
        isGetReward = _showNewbieLoginData.isGetReward;
        // True means selectRewardData holds tomorrow's chosen reward; false means it holds the
        // list of offers.
        isSelectedReward = _showNewbieLoginData.isShowSelectReward;
        todayRewardData = _showNewbieLoginData.userRewardData.GetRewardByIndex(0);
        isDataBack = true;
    }

    private static WWWForm Form()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityName.NewbieLogin);
        return form;
    }

    public IEnumerator RequestData()
    {
        var request = HTTP.Submit(URLs.ActionDetail, Form(), true);
        yield return request;
        var reply = request.GetJsonData();
        // A failed reply, or no activity data to parse into, leaves the state untouched, and the
        // caller gets no error from here.
        if (JsonUtils.GetRequestRet(reply) == 0) _newbieLogActData?.ParseData(reply);
    }

    /// <summary>Claims today: the reward shows and, once seen, today counts as claimed.</summary>
    public IEnumerator GetLoginReward(Action? rewardSuccCallback)
    {
        var request = HTTP.Submit(URLs.ActionReward, Form(), true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        var display = new RewardDisplayInfo(reply).Display();
        yield return display.WaitForComplete();
        // Must be set before the two calls below: the tab's callback, RefreshToday, reads this
        // flag to switch to the claimed look.
        isGetReward = true;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.NewbieLogin);
        rewardSuccCallback?.Invoke();
    }

    /// <summary>"newerSignIn/select" with the offer's index; on success tomorrow pays that offer.</summary>
    public IEnumerator SelectTomrrowReward(int rewardIndex, Action<RewardDetailData>? selectRewardSuccCallback)
    {
        var form = new WWWForm();
        form.AddField("index", rewardIndex);
        var request = HTTP.Submit(URLs.NewbieLoginRewardSelect, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var reply = request.GetJsonData();
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0) yield break;
        // The offer has to be read before selectRewardData is replaced. If offer 2 is chosen, it
        // is fetched at index 2 here, and from then on the tab reads it at index 0.
        var chosen = GetSelectDetailRewardByIndex(rewardIndex);
        _showNewbieLoginData.selectRewardData = new RewardData(chosen);
        isSelectedReward = true;
        selectRewardSuccCallback?.Invoke(chosen);
    }

    public RewardDetailData GetSelectDetailRewardByIndex(int rewardIndex) => _showNewbieLoginData.selectRewardData.GetRewardByIndex(rewardIndex);

    /// <summary>True the first time it is read on a device-local day.</summary>
    public bool CurDayShow
    {
        // Reading this getter has a side effect: it writes 1 under a key holding today's date, so
        // a second read on the same day gives false.
        get
        {
            string key = StringUtils.Format(PrefsKeys.NewbieSignShow, DaySignUtils.Today);
            if (UserPrefs.GetInt(key) >= 1) return false;
            UserPrefs.SetInt(key, 1);
            return true;
        }
    }

    /// <summary>At game start: once the list and the sign-in state are in, the task centre opens on the sign-in tab, once a day.</summary>
    public IEnumerator ShowAuto()
    {
        ShowAutoCount++;
        while (!(ActivityCenterMgr.Instance?.IsDataBack ?? false)) yield return null;
        // Without sign-in state there is nothing to show, and CurDayShow is not read, so the day's
        // one opening is not used up.
        if (!isDataBack) yield break;
        double since = Engine.Timing.Time.UnscaledTime;
        // The task is built once and kept, so later calls reuse it together with the start time
        // captured by the first call. Its condition holds when the activity list is back or more
        // than ListWaitSeconds have passed.
        _task ??= new GameTask(() =>
        {
            // IsActivityShow comes first on purpose: the && skips CurDayShow when the activity is
            // hidden, which keeps the day unmarked.
            if ((ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.NewbieLogin) ?? false) && CurDayShow)
                GameStateUtils.DisableInputUntil(UITaskCenter.Show(new TaskCenterOpenParam(UITaskCenter.TabType.NewbieSign), null));
            _task!.Complete();
        }, 0, () => (ActivityCenterMgr.Instance?.IsDataBack ?? false) || Engine.Timing.Time.UnscaledTime - since > ListWaitSeconds);
        _task.Invoke();
    }
}
