using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Island.Build;
using Game.MainScene;
using Game.Net;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Friends.Help;

/// <summary>
/// Runs one help card from the spin back to the wheel: the help data, the four cards and their countdown, the
/// pick, then either the consolation reward of a limited help or the flight to a friend's island, where an
/// upward swipe from the lower screen uses the card. It also asks for the help-unlock guide when the wheel gains
/// its help slot, resumes the help left unfinished at the last logout, and orders the friends the target panel
/// offers. The gifts friends gave the player are the other half (FriendHelpMgr.Gifts).
/// </summary>
public sealed partial class FriendHelpMgr : ComponentSingleton<FriendHelpMgr>
{
    public const int CountOfCards = 4;
    public const int UnlockHandbookLighthenNum = 2;
    public const int CountDownSeconds = 10;
    public const float PanelDelay = 3f;
    public const float UseGuideDelay = 3f;
    public const float BetEffectDelay = 3f;
    public const float FailToastSeconds = 2f;
    /// <summary>A swipe counts only from below this share of the screen's height.</summary>
    public const float SwipeStartLimit = 0.4f;
    public const int GuideTaskPriority = -11;
    public const string FailTipKey = "WheelHelp.FailToUseCommonTip";

    private FriendHelpInfoData? _data;
    private readonly List<FriendHelpType> _cardList = [];
    private FriendHelpResultData? _resultData;
    private SceneObject? _emojiItemGO;
    private RoutineHandle? _countDownCoroutine, _useGuideCoroutine;
    private GameTask? guideTask;
    private EventHook? _swipe;
    private Following<AttackTargetPanel>? _tabs;
    private SignalScope _helping = new(); // the card pick, while a help runs

    public int SelectIndex { get; private set; }

    public int SelectBuildingIndex { get; private set; } = -1;

    /// <summary>The current help; replaced by each <see cref="ReadyForHelp"/>, never cleared.</summary>
    public FriendHelpInfoData? Data => _data;

    public FriendHelpResultData? ResultData => _resultData;

    /// <summary>From the ready help to its end (the way back, or the end without cards): pop-ups wait meanwhile.</summary>
    public bool IsHelping { get; internal set; }

    public IReadOnlyList<FriendHelpType> CardList => _cardList;

    public GameTask? GuideTask => guideTask;

    /// <summary>The kind of the current help; none without help data.</summary>
    public FriendHelpType SelectType => _data?.Type ?? FriendHelpType.None;

    private static FriendHelpAction? Staging => FriendHelpAction.Instance;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.WheelChangeItem, OnChangeItem);
        _helping = SignalScope.Of(this);
    }

    protected override void OnDestroy() => RemoveEvent();

    /// <summary>Holds auto-play, builds the help from the payload and loads the cards with input off meanwhile.</summary>
    public void ReadyForHelp(JsonData? json, int multiple)
    {
        IsHelping = true;
        WheelButton.Instance?.KeepAutoPlay(true);
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(false, GameStateChannel.Help);
        _data = new FriendHelpInfoData(json);
        SortFriendList(_data.friendList);
        if (Staging is { } staging) GameStateUtils.DisableInputUntil(StartRoutine(staging.LoadAsset()));
        else Debug.LogError("[FriendHelpMgr] There is no card staging in the scene");
    }

    public void StartHelp()
    {
        _helping.Clear();
        _helping.Listen(EventNames.SelectWheelHelpCard, OnSelectCard);
        StartRoutine(ShowCard());
    }

    /// <summary>A friend the current help can reach: not limited, and for a repair one with something to repair.</summary>
    public bool CanHelp(AttackTargetData target) =>
        !(SelectType == FriendHelpType.Repair && !target.canRepair) && !target.limit;

    /// <summary>The kind on card <paramref name="index"/>; none before the pick and beyond the cards.</summary>
    public FriendHelpType GetTypeInList(int index) =>
        index >= 0 && index < _cardList.Count ? _cardList[index] : FriendHelpType.None;

    public IEnumerator TryRequestUnfinishOnLogin(Action<JsonData?> callback)
    {
        var operation = HTTP.Submit(URLs.HelpReconnect, processErrorCodeByDefault: false);
        yield return operation;
        callback(operation.GetJsonData());
    }

    /// <summary>Helpable friends first, then by help score, by how they helped the player, and social friends first.</summary>
    public void SortFriendList(List<AttackTargetData> friends)
    {
        var sorted = friends.OrderBy(f => f, Comparer<AttackTargetData>.Create(CompareFriends)).ToList();
        friends.Clear();
        friends.AddRange(sorted);
    }

    private int CompareFriends(AttackTargetData a, AttackTargetData b)
    {
        bool helpA = CanHelp(a), helpB = CanHelp(b);
        if (helpA != helpB) return helpA ? -1 : 1;
        if (a.helpScore != b.helpScore) return b.helpScore.CompareTo(a.helpScore);
        if (a.helpMeType != b.helpMeType) return b.helpMeType.CompareTo(a.helpMeType);
        bool socialA = FriendMgr.Instance?.IsSocialFriend(a.uid) ?? false, socialB = FriendMgr.Instance?.IsSocialFriend(b.uid) ?? false;
        return socialA == socialB ? 0 : socialA ? -1 : 1;
    }

    /// <summary>The picked card shows the server's kind; the other three the remaining kinds in random order.</summary>
    private void RandomSort()
    {
        _cardList.Clear();
        var type = SelectType;
        for (var kind = FriendHelpType.Spin; kind <= FriendHelpType.Repair; kind++)
            if (kind != type) _cardList.Add(kind);
        for (int i = _cardList.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (_cardList[i], _cardList[j]) = (_cardList[j], _cardList[i]);
        }
        _cardList.Insert(Math.Clamp(SelectIndex, 0, _cardList.Count), type);
    }

    private IEnumerator ShowCard()
    {
        var staging = Staging;
        float start = Time.GameTime;
        while (staging is { IsAlive: true, IsInitial: false } && !staging.LoadFailed) yield return null;
        if (staging is not { IsAlive: true, IsInitial: true })
        {
            Debug.LogError("[FriendHelpMgr] The help cards did not load; the help ends after ", Time.GameTime - start, " s");
            EndWithoutCards();
            yield break;
        }
        // The wheel draws over the scene: it makes room while the cards lie where it stands, and the HUD slides away
        // so that nothing bright stands around and between the cards.
        EventCenter.Invoke(EventNames.WheelActive, false);
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Help);
        staging.ShowCard();
        if (!IsGuiding(GuideID.HelpUnlock)) _countDownCoroutine = StartRoutine(CountDown());
    }

    /// <summary>The help cannot go on: the wheel comes back as after a limited help.</summary>
    private void EndWithoutCards()
    {
        Staging?.UnloadAsset();
        ReleaseWheel();
        CompleteGuideTask();
    }

    /// <summary>The wheel, its button (off from the ready help to its end), the HUD and auto-play come back.</summary>
    private void ReleaseWheel()
    {
        IsHelping = false;
        EventCenter.Invoke(EventNames.WheelActive, true);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Help);
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(true, GameStateChannel.Help);
        WheelButton.Instance?.KeepAutoPlay(false);
    }

    private IEnumerator CountDown()
    {
        int t = CountDownSeconds;
        Staging?.SetCountDown(t);
        while (t-- >= 0)
        {
            yield return new WaitForSeconds(1f);
            Staging?.SetCountDown(t);
            if (t == 0) EventCenter.Invoke(EventNames.SelectWheelHelpCard, 0);
        }
    }

    private void OnSelectCard(object? index)
    {
        SelectIndex = index is int picked ? picked : 0;
        RandomSort();
        StartRoutine(SelectCard());
        if (_countDownCoroutine is { } countDown)
        {
            StopRoutine(countDown);
            _countDownCoroutine = null;
        }
        Staging?.SetCountDown(0);
    }

    private IEnumerator SelectCard()
    {
        if (Staging is not { } staging) yield break;
        yield return staging.SelectCard();
        yield return staging.PrepareToIsland();
        if (IsGuiding(GuideID.HelpUnlock)) yield break;
        yield return _data is { IsLimit: false } ? ToIsland() : ToSpin();
    }

    private static bool IsGuiding(GuideID guide) => GuideMgr.Instance?.IsGuideingById((int)guide) ?? false;

    /// <summary>
    /// A limited help: the consolation reward with the reason below it, the wheel button held off until the
    /// reward window opens. A reward that shows nothing ends the help at once.
    /// </summary>
    public IEnumerator ToSpin()
    {
        var reward = new RewardDisplayInfo(_data?.rewardJson).SetBottomText(_data?.GetFailMsg() ?? "")
            .SetCompleteCallback(CompleteGuideTask);
        bool shows = reward.HasRewardToDisplay();
        reward.Display();
        if (!shows) CompleteGuideTask();
        while (shows && !RewardMgr.IsDisplayingReward()) yield return null;
        Staging?.UnloadAsset();
        ReleaseWheel();
    }

    /// <summary>Flies the picked card to the first friend's island, with the target panel in its help form.</summary>
    public IEnumerator ToIsland()
    {
        if (_data is not { } data) yield break;
        var panel = StartRoutine(AttackTargetPanel.Show(PanelDelay, data, data.randomTargetData));
        if (AttackIslandMgr.Instance is { } islands)
        {
            islands.OnShowIslandComplete = AddEvent;
            islands.BeforeHideIsland = RemoveEvent;
        }
        if (Staging is { } staging) yield return staging.MoveToIsland(data.randomIslandData);
        while (panel.IsRunning) yield return null;
        (_tabs ??= new(this, (tabs, scope) => tabs.TabChanged.Hear(scope, OnSliderPanelTabChange)))
            .Follow(AttackTargetPanel.Instance);
        GuideUse();
    }

    private void AddEvent() => Swipe.On();

    private void RemoveEvent() => Swipe.Off();

    // The swipe between help targets, heard while a target's island is shown.
    private EventHook Swipe => _swipe ??= new(this, scope => Gestures.FingerSwipe.Hear(scope, OnFingerSwipe));

    public bool IsSwipeArmed => _swipe?.IsOn ?? false;

    private void OnFingerSwipe(Finger finger)
    {
        if (!IsUseSwipe(finger.SwipeScreenDelta, finger.StartScreenPosition.Y / Utils.GetResolution().Y)) return;
        RemoveEvent();
        TryUseCard();
    }

    /// <summary>An upward swipe started low on the screen, with the panel's list closed and the camera at the help view.</summary>
    public static bool IsUseSwipe(Vector2 delta, float startHeight) =>
        delta.Y > MathF.Abs(delta.X) && startHeight < SwipeStartLimit
        && !AttackTargetPanelSliderPanelVisible() && Global.Camera?.Status == CameraStatus.Help;

    public static bool AttackTargetPanelSliderPanelVisible() => AttackTargetPanel.Instance is { SelectedTab: >= 0 };

    private void TryUseCard()
    {
        StartRoutine(RequestUsage());
        Staging?.PlayPrepareToUseCard();
    }

    private IEnumerator RequestUsage()
    {
        var operation = HTTP.Submit(URLs.HelpFriend, FormatWWWForm(), processErrorCodeByDefault: false);
        yield return operation;
        OnRequestUsageCallback(operation.GetProtoData() as pb.FriendHelpRsp);
    }

    private WWWForm FormatWWWForm()
    {
        var form = new WWWForm();
        form.AddField("type", (int)SelectType);
        form.AddField("fUid", AttackIslandMgr.Instance?.currentIslandData?.uid ?? 0);
        if (SelectType == FriendHelpType.Repair)
        {
            SelectBuildingIndex = AttackIslandMgr.Instance?.currentIslandData?.GetMaxCostDamageBuildingIndex() ?? -1;
            form.AddField("index", SelectBuildingIndex + 1);
        }
        return form;
    }

    private void OnRequestUsageCallback(pb.FriendHelpRsp? reply)
    {
        if (reply is null)
        {
            NetUtils.BadNetwork();
            ResetUsageStatus();
            return;
        }
        if (reply.Ret != 0)
        {
            Staging?.ResetUse();
            DisposeFailMsg(reply);
            return;
        }
        _resultData = new FriendHelpResultData(reply, InteractType.help, AttackIslandMgr.Instance?.currentIslandData, -1);
        if (Staging is { } staging) StartRoutine(staging.PlayUseSuccEff(() => StartRoutine(ShowResult())));
        AttackTargetPanel.Hide();
    }

    private void ResetUsageStatus()
    {
        AddEvent();
        Staging?.ResetUse();
    }

    private void DisposeFailMsg(pb.FriendHelpRsp reply)
    {
        Debug.LogError("FailToUseCard :", reply.Ret);
        TopTip.Show(Game.I18n.Language.GetText(FailTipKey), FailToastSeconds);
        RewardMgr.Instance?.DisplayReward(new RewardDisplayInfo(reply.Data));
        StartRoutine(Back());
    }

    private IEnumerator ShowResult()
    {
        var island = AttackIslandMgr.Instance?.currentIslandData;
        yield return AttackTargetUser.Show(island);
        yield return new WaitForSeconds(0.2f);
        ShowEmoji();
        ShowBetEff();
        if (_resultData is { } result)
        {
            var parms = result.GetConfirmParms();
            parms.OnConfirm = BackToWheel;
            parms.showShare = false;
            CoroutineProxy.Start(ConfirmPanel.Show(parms));
        }
        Global.userData.Money.ResumeValue();
    }

    private void ShowEmoji()
    {
        if (AttackTargetUser.Container is { } container)
            _emojiItemGO = EmojiHelper.LoadItem(container, Vector3.Zero, EmojiStatus.Help);
    }

    private void ShowBetEff()
    {
        if (_resultData is { multiple: > 1 } result) StartRoutine(BetAttackPrizeEff.Show(result.multiple, BetEffectDelay));
    }

    public void BackToWheel() => StartRoutine(Back());

    private IEnumerator Back()
    {
        _helping.Clear();
        RemoveEvent();
        StopGuideUse();
        AttackTargetPanel.Hide();
        AttackTargetUser.Hide();
        var emoji = _emojiItemGO;
        _emojiItemGO = null;
        CoroutineProxy.Start(EmojiHelper.DestroyItem(emoji));
        if (Staging is { } staging) yield return staging.Back();
        _tabs?.Follow(null);
        AttackIslandMgr.Instance?.Reset();
        ReleaseWheel();
    }

    private void GuideUse()
    {
        if ((GuideMgr.Instance?.IsGuideing ?? false) || _useGuideCoroutine is not null) return;
        _useGuideCoroutine = StartRoutine(StartUseGuide());
    }

    private static IEnumerator StartUseGuide()
    {
        yield return new WaitForSeconds(UseGuideDelay);
        GuideMgr.Instance?.ActiveGuide(GuideID.FriendHelpUseGuide);
    }

    private void StopGuideUse()
    {
        StopRoutine(_useGuideCoroutine);
        _useGuideCoroutine = null;
    }

    private void OnSliderPanelTabChange(int index)
    {
        if (index < 0)
        {
            GuideUse();
            SetAboveUICameraDepth(3f);
            return;
        }
        SetAboveUICameraDepth(0f);
        StopGuideUse();
    }

    private static void SetAboveUICameraDepth(float depth)
    {
        if (Global.aboveUICamera is { } camera) camera.Depth = depth;
    }

    /// <summary>The wheel gained its help slot at the second handbook light: ask for the help-unlock guide.</summary>
    private void OnChangeItem(object? _)
    {
        if ((HandbookMgr.Instance?.LightenNum ?? 0) != UnlockHandbookLighthenNum) return;
        guideTask = new GameTask(() => GameStateUtils.ActiveLoadingUntil(StartRoutine(RequestGuide())), GuideTaskPriority,
            () => Global.Camera?.Status == CameraStatus.Play && !Game.Wheel.Wheel.OnSuperWheel);
        guideTask.Invoke();
    }

    private IEnumerator RequestGuide()
    {
        var operation = HTTP.Submit(URLs.HelpGuide, processErrorCodeByDefault: false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            CompleteGuideTask();
            yield break;
        }
        GuideMgr.Instance?.ActiveGuide(GuideID.HelpUnlock);
        WheelData.ParseEnergyData(reply);
    }

    /// <summary>The help-unlock guide ended.</summary>
    public void FinshGuideTask() => CompleteGuideTask();

    private void CompleteGuideTask()
    {
        guideTask?.Complete();
        guideTask = null;
    }
}
