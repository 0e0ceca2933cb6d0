/*
 * Drives a dungeon visit as a chain of coroutines around one stage value. EnterDungeon fetches the
 * entrance data while the camera moves, builds the scene and panels, then starts EnterTask, which
 * shows the entry windows one at a time. CreateBattle and JoinBattle lead from the hall into a
 * fight, ExitBattle leads back, and ExitDungeon tears the visit down. Steps that depend on the
 * stage run before or after SetStage for that reason, so their order matters.
 */
using System.Collections;
using Engine.Routines;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>
/// Runs the player's visit to the dungeon: the entry (request, sky view, scene and panels), what waits at the
/// entry, summoning the own boss, joining a fight (own or a friend's), leaving a fight and the dungeon. It keeps the
/// stage every dungeon view reads, the own boss's status, the red dot's flags and the data of the visit, sends every
/// dungeon request, hands the "dungeon" push to the data and records the dungeon's missions.
/// </summary>
public sealed class DungeonMgr : ComponentSingleton<DungeonMgr>
{
    public const int AutoShowRuleCount = 1;
    public const string AutoShowKey = "DungeonRule_AutoShowCount";
    public const string EnterSound = "EnterDungeon.mp3";
    public const string JoinButDeathKey = "UI.Dungeon.Battle.CompleteAndReward";
    /// <summary>
    /// The values of messageType that EntrySteps knows; another value opens neither the friend list
    /// nor the reward list.
    /// </summary>
    public const int MessageInvite = 400, MessageReward = 401;
    public const float ToastSeconds = 2f;
    /// <summary>The report module of the dungeon's purchases.</summary>
    public const string ReportModule = "dungeon";

    public const int E_DUNGEON_ATTACK_BOSS_DIE = 127508;
    public const int E_DUNGEON_REMAIN_ATTACK_ZERO = 127509;
    public const int E_DUNGEON_JOIN_BUT_DEATH = 127516;

    /// <summary>
    /// Written only by SetStage, so that each change also refreshes the hall and battle panels.
    /// </summary>
    private DungeonStage _currentStage;
    private DungeonSelfBossStatus _selfBossStatus;
    /// <summary>
    /// The latch of EnterTask: a step raises it before its window opens, and the window's routine
    /// or IsContinue lowers it. While it is up, the entry waits frame by frame.
    /// </summary>
    private bool _isBlock;
    /// <summary>
    /// Marks a visit that opened the friend list. ExitBattle uses it to start the dungeon guide,
    /// which EntrySteps withholds from invited players.
    /// </summary>
    private bool _isInvite;

    /// <summary>
    /// Null until the first entry, replaced at the start of each one and kept after leaving, so the
    /// red dot can still read the last visit.
    /// </summary>
    public DungeonData? Data { get; private set; }
    public bool hasDungeonInvite;
    public bool dungeonDefeat;

    /// <summary>The platform friend the helped-boss share goes to; none outside the publisher's edition.</summary>
    /// <summary>The friend the helped boss's share and quiet message go to (the shared record of the current friend).</summary>
    public Social.PhotoHeadData? ShareTarget => Social.PhotoHeadData.Current;

    public DungeonStage Stage => _currentStage;
    public DungeonSelfBossStatus SelfBossStatus => _selfBossStatus;
    public bool IsStage(DungeonStage stage) => _currentStage == stage;
    public bool IsInBattle => _currentStage is DungeonStage.InMyBattle or DungeonStage.InOthersBattle;
    public bool IsSelfBossSummoned => _selfBossStatus == DungeonSelfBossStatus.Summoned;
    public bool IsBlocked => _isBlock;
    public bool IsInvite => _isInvite;

    /// <summary>The name of the back-key entry the dungeon puts on the stack.</summary>
    public string BackName => SceneObject.Name + "/Dungeon";

    /// <summary>
    /// In the hall this is the own boss, in a fight the joined one. With 300 left on the own boss
    /// and 900 on a friend's, it gives 900 during the friend's fight and 300 back in the hall.
    /// </summary>
    public int GetCurrentBossHp => Data is not { } d ? 0 : _currentStage switch
    {
        DungeonStage.NotInBattle => d.remainHp,
        DungeonStage.OutOfDungeon => 0,
        _ => d.joinRemainHp,
    };

    /// <summary>
    /// Chooses by stage exactly as GetCurrentBossHp does, so that the two describe the same boss
    /// and can be shown as a ratio.
    /// </summary>
    public int GetCurrentBossTotalHp => Data is not { } d ? 0 : _currentStage switch
    {
        DungeonStage.NotInBattle => d.totalHp,
        DungeonStage.OutOfDungeon => 0,
        _ => d.joinTotalHp,
    };

    /// <summary>The activity entry's red dot: a reward waits, or shells and a living own boss, or an invite or a finished fight.</summary>
    public bool IsRedPoint()
    {
        // Nothing counts before there is visit data, the invite and finished-fight flags included.
        if (Data is not { } d) return false;
        if (d.hasReward) return true;
        if (Global.userData.Shell.Value > 0 && d.remainHp >= 1) return true;
        return hasDungeonInvite || dungeonDefeat;
    }

    public void SetStage(DungeonStage stage)
    {
        // Stored before the panels are refreshed, since they read the stage back from here.
        _currentStage = stage;
        OnStageChange();
    }

    private void OnStageChange()
    {
        UIDungeonMain.mInstance?.SetVisible();
        UIDungeonBattle.mInstance?.SetVisible(true);
    }

    public void SetSelfBossStatus(DungeonSelfBossStatus status) => _selfBossStatus = status;

    /// <summary>A visit's data without the entry (the review scenes and tests start a visit this way).</summary>
    internal void UseData(DungeonData data) => Data = data;

    protected override void OnAwake()
    {
        // Asks through Instance instead of capturing this object, so the static delegate follows
        // whichever manager is current.
        base.OnAwake();
        // The dungeon's subscription anchor shows its entrance only once the dungeon has its data.
        Shop.VipSubscriptionEntranceAnchor.DungeonDataLoaded = () => Instance?.Data is not null;
    }

    // ---- requests ----

    /// <summary>Posts a dungeon path with the default error handling off and hands the decoded reply (null on failure) to the callback.</summary>
    public IEnumerator Request(string path, Action<JsonData?>? callback) => Request(path, null, callback);

    public IEnumerator Request(string path, WWWForm? form, Action<JsonData?>? callback)
    {
        // With the default handling off, each caller must check the return code and report the
        // error itself.
        var operation = HTTP.Submit(path, form, false);
        yield return operation;
        // Runs after a failure too, with null. EnterDungeon relies on that: its wait ends only
        // when this callback has been called.
        callback?.Invoke(operation.GetJsonData());
    }

    // ---- entering ----

    public RoutineHandle Enter(int messageType) => StartRoutine(EnterDungeon(messageType));

    public IEnumerator EnterDungeon(int messageType)
    {
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.DisableCamera);
        // A fresh object keeps the last visit's values out of this one; the reply fills it later
        // in EnterDungeonInternal.
        Data = new DungeonData();
        JsonData? reply = null;
        bool answered = false;
        // Started on its own so that the request and the camera move overlap; the entry goes on
        // when the slower of the two is done.
        StartRoutine(Request(URLs.DungeonEntrance, json =>
        {
            reply = json;
            answered = true;
        }));
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        while (!answered) yield return null;
        yield return EnterDungeonInternal(reply, messageType);
        GameAssets.UnloadUnusedAssets();
    }

    private IEnumerator EnterDungeonInternal(JsonData? reply, int messageType)
    {
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            // The main UI is already hidden and the camera moved, so a refused entry goes through
            // the normal exit to restore both.
            ExitDungeon();
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.DungeonEntrance);
            yield break;
        }
        // Must come before the scene and panels are built and before HasSummon is read below.
        Data!.ParseEntrance(reply);
        yield return DungeonSceneManager.Init();
        SetStage(DungeonStage.NotInBattle);
        _selfBossStatus = Data.HasSummon ? DungeonSelfBossStatus.Summoned : DungeonSelfBossStatus.NoSummoned;
        yield return UIDungeonMain.Init();
        yield return UIDungeonExit.Init();
        while (Global.Camera is { } camera && camera.Status != CameraStatus.Sky) yield return null;
        // The player has now arrived, so the two red dot reasons that called for a visit are
        // cleared; a refused entry leaves them standing.
        dungeonDefeat = false;
        hasDungeonInvite = false;
        if (DungeonSceneManager.Instance is { } scene)
        {
            scene.SceneObject.SetActive(true);
            scene.RefreshSelfBossStatus();
        }
        // Not waited for: the hall panels appear while the camera switches off.
        if (Global.Camera is { } off) StartRoutine(off.Play(CameraStatus.DisableCamera));
        UIDungeonMain.mInstance?.SceneObject.SetActive(true);
        UIDungeonMain.mInstance?.SetVisible();
        UIDungeonExit.mInstance?.EnterDungeonShow(null);
        AudioPlayer.Play(EnterSound);
        AddAndroidBackBtnListener();
        // Runs apart from the entry, so EnterDungeon can finish while the player is still reading
        // the windows.
        StartRoutine(EnterTask(reply, messageType));
    }

    /// <summary>What the entry shows, in order, for a reply, the message the player came from and the player's state.</summary>
    public static IReadOnlyList<DungeonEntryStep> EntrySteps(JsonData? reply, DungeonData data, int messageType, int rulesShown,
        bool guiding, bool popupActive, bool dungeonGuideFinished)
    {
        // Depends on its arguments alone. Example: messageType 401, rulesShown 0, no reward or
        // fail notice, no guide running and the dungeon guide unfinished give RewardList, Rules,
        // Guide; with 400 the result is FriendList, Rules.
        var steps = new List<DungeonEntryStep>();
        if (DungeonRewardInfo.HasReward(JsonUtils.GetJson(reply, "data")) && data.LastRewardInfo is { status: 1 }) steps.Add(DungeonEntryStep.Reward);
        if (messageType == MessageInvite) steps.Add(DungeonEntryStep.FriendList);
        else if (messageType == MessageReward) steps.Add(DungeonEntryStep.RewardList);
        if (rulesShown < AutoShowRuleCount && !guiding) steps.Add(DungeonEntryStep.Rules);
        if (DungeonFailInfo.HasFailInfo(reply) && !popupActive) steps.Add(DungeonEntryStep.FailNotice);
        if (!dungeonGuideFinished && messageType != MessageInvite) steps.Add(DungeonEntryStep.Guide);
        return steps;
    }

    private IEnumerator EnterTask(JsonData? reply, int messageType)
    {
        if (Data is not { } data) yield break;
        var guide = GuideMgr.Instance;
        // Each step is decided when its turn comes: a window of an earlier step may change what the next one finds.
        foreach (var kind in new[] { DungeonEntryStep.Reward, DungeonEntryStep.FriendList, DungeonEntryStep.Rules, DungeonEntryStep.FailNotice, DungeonEntryStep.Guide })
        {
            // Only membership in the list matters here, as the loop fixes the order. Without a
            // guide manager the guide counts as finished, so its step is skipped.
            var steps = EntrySteps(reply, data, messageType, UserPrefs.GetInt(AutoShowKey), guide?.IsGuideing ?? false,
                PopupMgr.Instance?.PopupActive ?? false, guide?.IsGuideFinish(GuideID.Dungeon) ?? true);
            // Lowered first, so a kind that matches no case below passes the wait at once.
            _isBlock = false;
            switch (kind)
            {
                case DungeonEntryStep.Reward when steps.Contains(DungeonEntryStep.Reward):
                    // Raised before the routine starts, here and in the cases below: a routine
                    // that ended at once, as OpenWindow does without a window manager, would
                    // otherwise have its release overwritten and the entry would wait forever.
                    _isBlock = true;
                    StartRoutine(WaitForReward());
                    break;
                case DungeonEntryStep.FriendList when steps.Contains(DungeonEntryStep.FriendList):
                    _isInvite = true;
                    _isBlock = true;
                    StartRoutine(ShowFriendList());
                    break;
                // The reward list takes the friend list's turn; EntrySteps adds at most one of the
                // two, so they cannot compete.
                case DungeonEntryStep.FriendList when steps.Contains(DungeonEntryStep.RewardList):
                    _isBlock = true;
                    StartRoutine(OpenWindow(WinID.UIDungeonRewardList));
                    break;
                case DungeonEntryStep.Rules when steps.Contains(DungeonEntryStep.Rules):
                    // Counted before the window opens: the stored 0 becomes 1, and 1 is no longer
                    // below AutoShowRuleCount on the next entry.
                    UserPrefs.SetInt(AutoShowKey, UserPrefs.GetInt(AutoShowKey) + 1);
                    _isBlock = true;
                    StartRoutine(OpenWindow(WinID.UIDungeonRule));
                    break;
                case DungeonEntryStep.FailNotice when steps.Contains(DungeonEntryStep.FailNotice):
                    _isBlock = true;
                    StartRoutine(ShowFailed(new DungeonFailInfo(reply)));
                    break;
                case DungeonEntryStep.Guide when steps.Contains(DungeonEntryStep.Guide):
                    // Leaves the latch down, so the task ends while the guide runs on by itself.
                    guide?.ActiveGuide(GuideID.Dungeon);
                    break;
            }
            while (_isBlock) yield return null;
        }
    }

    private IEnumerator WaitForReward()
    {
        // Init returning does not mean the reward is settled; the entry is held until isClaim
        // drops.
        yield return UIDungeonRewardGet.Init(null);
        while (UIDungeonRewardGet.isClaim) yield return null;
        _isBlock = false;
    }

    private IEnumerator ShowFriendList()
    {
        yield return UIDungeonFriendList.Show();
        while (UIDungeonFriendList.Instance is { Visible: true }) yield return null;
        _isBlock = false;
    }

    /// <summary>Opens a window the entry waits for; without a window manager nothing waits.</summary>
    private IEnumerator OpenWindow(WinID id)
    {
        if (UIManager.Instance is not { } windows)
        {
            _isBlock = false;
            yield break;
        }
        yield return windows.OpenWin(id, IsContinue);
        // If the window is not open by now, its close callback cannot be counted on to release the
        // entry, so the latch is lowered here.
        if (!windows.IsWinOpened(id)) _isBlock = false;
    }

    private IEnumerator ShowFailed(DungeonFailInfo info)
    {
        yield return UIDungeonFailed.Init(info);
        while (UIDungeonFailed.mInstance is { Visible: true }) yield return null;
        _isBlock = false;
    }

    /// <summary>The close callback of a window the entry waits for.</summary>
    public void IsContinue(object? _) => _isBlock = false;

    // ---- summoning and joining ----

    public void CreateBattle(Action<bool>? callback) => StartRoutine(CreateBattleRoutine(callback));

    private IEnumerator CreateBattleRoutine(Action<bool>? callback)
    {
        JsonData? reply = null;
        var request = Request(URLs.DungeonCreate, json => reply = json);
        // A null from the loading helper is taken to mean it did not run the request, which is
        // then started here; either way it is posted once.
        yield return GameStateUtils.ActiveLoadingUntil(request) ?? (object)StartRoutine(request);
        int ret = JsonUtils.GetRequestRet(reply);
        // The caller hears the outcome before the error notice or the summon effect, so it can
        // react at once.
        callback?.Invoke(ret == 0);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.DungeonCreate);
            yield break;
        }
        _selfBossStatus = DungeonSelfBossStatus.Summoned;
        Data?.ParseCreateBattle(reply);
        DailyTaskRecordCreateBattle();
        // Two iterators are created at most and only one runs, because an iterator does nothing
        // until it is advanced.
        yield return GameStateUtils.DisableInputUntil(SummonAndFight()) ?? (object)StartRoutine(SummonAndFight());
    }

    private IEnumerator SummonAndFight()
    {
        if (DungeonSceneManager.Instance is { } scene) yield return scene.PlaySummonEffect();
        // Comes after the effect, since the stage change is what switches the panels to the fight.
        SetStage(DungeonStage.InMyBattle);
        // Looked up again because the scene may have gone while the effect played.
        if (DungeonSceneManager.Instance is { } again) yield return again.CreateBattle();
    }

    public RoutineHandle Join(int owner, string dungeonId) => StartRoutine(JoinBattle(owner, dungeonId));

    public IEnumerator JoinBattle(int owner, string dungeonId)
    {
        var cloud = Global.Camera?.Cloud;
        // The cloud covers the change of scene; it is hidden again at the end or, on failure, in
        // OnRequestJoinFail.
        if (cloud is not null) yield return GameStateUtils.DisableInputUntil(cloud.Show()) ?? (object)StartRoutine(cloud.Show());
        var form = new WWWForm();
        form.AddField("uid", owner);
        form.AddField("dungeon_id", dungeonId);
        JsonData? reply = null;
        yield return Request(URLs.DungeonJoin, form, json => reply = json);
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            OnRequestJoinFail(ret, owner);
            yield break;
        }
        // Must precede SetStage: once the stage is InOthersBattle, SetShareData returns without
        // doing anything.
        SetShareData(owner);
        Data?.ParseJoinBattle(owner, reply);
        while (cloud is { isPlayOpenAni: true }) yield return null;
        // The parsed joinId decides whose fight this is: equal to the own boss's id it is the own
        // one, otherwise, or without data, a friend's.
        SetStage(Data is { } d && d.joinId == d.id ? DungeonStage.InMyBattle : DungeonStage.InOthersBattle);
        if (DungeonSceneManager.Instance is { } scene) yield return scene.JoinBattle();
        cloud?.Hide();
    }

    public void OnRequestJoinFail(int ret, int owner)
    {
        Global.Camera?.Cloud.Hide();
        // The own boss died before the join, so the hall is corrected and a toast replaces the
        // general error. A friend's dead boss goes to the general handler.
        if (ret == E_DUNGEON_JOIN_BUT_DEATH && owner == Global.userData.uid)
        {
            _selfBossStatus = DungeonSelfBossStatus.NoSummoned;
            DungeonSceneManager.Instance?.RefreshSelfBossStatus();
            UIDungeonMain.mInstance?.RefreshView(false);
            TopTip.Show(I18n.Language.GetText(JoinButDeathKey), ToastSeconds);
            return;
        }
        ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.DungeonJoin);
    }

    // ---- leaving ----

    public RoutineHandle LeaveBattle() => StartRoutine(ExitBattle());

    public IEnumerator ExitBattle()
    {
        // Makes a second call harmless, as the first has already set the stage to NotInBattle.
        if (!IsInBattle) yield break;
        // Has to run before the stage changes, because it copies only while the stage is still
        // InMyBattle.
        StoreSelfBattleData();
        SetStage(DungeonStage.NotInBattle);
        // Placed after the stage change so that it also takes effect on the way out of a friend's
        // fight.
        SetShareData(Global.userData.uid);
        if (DungeonSceneManager.Instance is { } scene) yield return scene.ExitBattle();
        // An invited player gets the guide held back at the entry after the first fight; lowering
        // the flag keeps it from starting again on this visit.
        if (_isInvite && GuideMgr.Instance is { } guide && !guide.IsGuideFinish(GuideID.Dungeon))
        {
            _isInvite = false;
            guide.ActiveGuide(GuideID.Dungeon);
        }
    }

    public void StoreSelfBattleData()
    {
        // Carries the own fight's result to the hall: joined at 1,000 and hit for 400, the boss
        // shows 600 there. A friend's fight is left out, as it would overwrite the own boss's
        // health.
        if (_currentStage != DungeonStage.InMyBattle || Data is not { } d) return;
        d.remainHp = d.joinRemainHp;
        d.totalHp = d.joinTotalHp;
    }

    public void ExitDungeon()
    {
        _isInvite = false;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.Dungeon);
        var leave = LeaveDungeon();
        // A null result means the helper did not take the routine, so it is started here without
        // the input lock.
        if (GameStateUtils.DisableInputUntil(leave) is null) StartRoutine(leave);
    }

    private IEnumerator LeaveDungeon()
    {
        // First of all, so that pushes arriving during the camera move are already ignored.
        SetStage(DungeonStage.OutOfDungeon);
        RemoveAndroidBtnBackListener();
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        // Waits for the camera to reach the sky, so the scene is not unloaded while still in view.
        DungeonSceneManager.UnloadResource();
        EventCenter.Invoke(EventNames.ExitDungeon);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.DisableCamera);
        if (Global.Camera is { } back) yield return back.Play(back.BackStatus);
    }

    public void OnBossDeafeat()
    {
        // A boss beaten in a friend's fight says nothing about the own one, so the own status
        // stays as it is.
        if (_currentStage is DungeonStage.NotInBattle or DungeonStage.InMyBattle)
        {
            _selfBossStatus = DungeonSelfBossStatus.NoSummoned;
            UIDungeonMain.mInstance?.RefreshView(false);
        }
    }

    /// <summary>
    /// Changes the status only; unlike OnBossDeafeat it refreshes no panel.
    /// </summary>
    public void OnSelfBossTimeOut() => _selfBossStatus = DungeonSelfBossStatus.NoSummoned;

    /// <summary>The helped boss's share goes to its owner's platform friend: only in the publisher's edition, in the hall or the own fight.</summary>
    public void SetShareData(int owner)
    {
        if (!Global.IsHalvernPlatform || _currentStage is not (DungeonStage.NotInBattle or DungeonStage.InMyBattle)) return;
        // An unknown friend or one without a platform id leaves the earlier share target in place.
        if (Friends.FriendMgr.Instance?.GetFriendByUid(owner) is not { platformId.Length: > 0 } friend) return;
        Social.PhotoHeadData.Current = new Social.PhotoHeadData(friend.platformId, friend.headUrl, friend.name);
    }

    // ---- pushes and missions ----

    /// <summary>A "dungeon" push; outside the dungeon it is not read (the push handler still notes a finished fight).</summary>
    public void DealWithWebsocket(JsonData? push)
    {
        // Data outlives the visit, so the stage has to be checked as well as null.
        if (_currentStage == DungeonStage.OutOfDungeon || Data is null) return;
        Data.ParseWebsocket(push, IsInBattle);
    }

    public void DailyTaskRecordCreateBattle()
    {
        var missions = Data?.Missions ?? DungeonMissions.Live;
        missions.Daily("createDun", 1);
        missions.Union("createDun", 1);
    }

    public void DailyTaskRecordAttack()
    {
        var missions = Data?.Missions ?? DungeonMissions.Live;
        // Call this once the shot's damage is in joinRemainHp, or the finishing shot is not
        // recognised. Without data the fight counts as not over.
        bool over = Data is { joinRemainHp: < 1 };
        if (_currentStage == DungeonStage.InMyBattle)
        {
            missions.Daily("attackSelfDun", 1);
            if (over) missions.Daily("finishSelfiDun", 1);
            return;
        }
        // A shot at a friend's boss records two missions, and the one that brings it to 0 records
        // four; in the own fight it is one and two.
        missions.Daily("attackFriDun", 1);
        missions.Union("helpDunFamily", 1);
        if (!over) return;
        missions.Daily("helpFriDun", 1);
        missions.Union("shotDunFamily", 1);
    }

    public void DailyTaskRecordInviteFriend() => (Data?.Missions ?? DungeonMissions.Live).Daily("inviteAllDun", 1);

    // ---- the back key ----

    public void AddAndroidBackBtnListener() =>
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(BackName) { close = ExitDungeon, owner = this });

    /// <summary>
    /// Uses the BackName the entry was opened under, which is built from the object's name, so that
    /// name must not change during a visit.
    /// </summary>
    public void RemoveAndroidBtnBackListener() =>
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(BackName) { isCleanList = true, owner = this });
}
