using System.Collections;
using Engine.Signals;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Offers;

/// <summary>
/// Free help in named situations ("scenes"): the server says which scenes are on, by which ways (a rewarded ad or
/// a share) and how often; a feature asks <see cref="IsTriggerAble"/> and then <see cref="Show"/>, and an earned
/// help is claimed from the server. The manager also keeps the ad lottery's prizes, its balloon on the island and
/// the building the free repair is offered for.
/// </summary>
[GameState]
public sealed class SceneSubsidyMgr : ComponentSingleton<SceneSubsidyMgr>
{
    public const string CustomProperty = "custom";
    public const string RewardTipsPrefix = "SceneSubsidy.RewardTips.";

    /// <summary>
    /// The pets' side of a pet-energy claim: sets a pet's energy (none given: its maximum) and answers whether the
    /// player has that pet. The pets' manager provides it.
    /// </summary>
    public static Func<int, int?, bool>? SetPetEnergy { get => Hooks.setPetEnergy; set => Hooks.setPetEnergy = value; }

    private sealed class HookState
    {
        public Func<int, int?, bool>? setPetEnergy;
    }

    private static HookState Hooks => Engine.Hosting.HostLocal<HookState>.Value;

    internal static void ResetState(GameResetKind kind)
    {
        if (kind != GameResetKind.Logout) Hooks.setPetEnergy = null;
    }

    /// <summary>The extra cuts a defuse-bomb claim grants, taken out of its reward display.</summary>
    public const string CarnivalBoomTime = "carnivalBoomTime";

    private readonly Dictionary<string, SceneSubsidyData> _dataDict = new(StringComparer.Ordinal);
    private bool _isRequestingData;
    // Holds the one listener that retries a failed fetch on the next successful request.
    private SignalScope? _retry;
    private bool _hasTriggerNoEnergyScene;

    // Several checks may be under way at once; a claim waits for all of them, not for the first reply.
    private int _reportingTriggers;

    private AdvertisingReQiQiu? _lotteryEntrance;

    /// <summary>The ad lottery's prizes in ring order; null until the server sent them.</summary>
    public RewardData? lotteryRewardInfo;

    /// <summary>The damaged building the free repair is offered for; -1 for none.</summary>
    public int RandomRepairBuildingIndex { get; set; } = -1;

    public bool IsReportingTrigger => _reportingTriggers > 0;

    public AdvertisingReQiQiu? LotteryEntrance => _lotteryEntrance;

    public IReadOnlyDictionary<string, SceneSubsidyData> Scenes => _dataDict;

    protected override void OnAwake()
    {
        base.OnAwake();
        _retry = SignalScope.Of(this);
        this.Listen(EventNames.PreGameStartLoadingPhase3, OnLoadingPhase3);
        this.Listen(EventNames.NewDays, OnNewDays);
        this.Listen(EventNames.OnSetupDynamicConfig, OnSetupDynamicConfig);
        this.Listen(EventNames.RefreshSceneSubsidyStatus, OnRefresh);
        Game.Wheel.Wheel.SpinReplied.Hear(this, (_, _) => CheckNoEnergyAfterSpin());
        Game.Wheel.Wheel.MinMoneyWon.Hear(this, OfferMinMoneyHelp);
    }

    // The smallest coins won with the energy at most the low-coin help's threshold: the help stands in for them when it may show.
    private void OfferMinMoneyHelp(Game.Wheel.Wheel.MinMoneyWin win)
    {
        if (Global.userData.Energy.realValue > GetSceneData(Game.Wheel.Wheel.MinMoneyScene).GetIntExtraParam() || !IsTriggerAble(Game.Wheel.Wheel.MinMoneyScene)) return;
        win.Claim(() => Show(Game.Wheel.Wheel.MinMoneyScene, win.Done, true, win.Slot.value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    protected override void OnDestroy()
    {
        _lotteryEntrance?.DestroyEntrance();
        _lotteryEntrance = null;
    }

    public override void ClearDataAndStatus() => RandomRepairBuildingIndex = -1;

    private void OnLoadingPhase3(object? _) => StartRoutine(RequestData());

    private void OnNewDays(object? _)
    {
        if (Global.gameStatus == GameStatus.Playing && !_isRequestingData) StartRoutine(RequestData());
    }

    private void OnSetupDynamicConfig(object? _)
    {
        if (DynamicConfig.GetBool(DynamicConfigKeys.AdEntranceSwitchByAdStatus, true)) EventCenter.Invoke(EventNames.RefreshSceneSubsidyStatus);
    }

    private void OnRefresh(object? _) => CheckShowLotteryEntrance();

    /// <summary>Fetches the scene table; a failure waits for the next successful request to try again.</summary>
    public IEnumerator RequestData()
    {
        _isRequestingData = true;
        _dataDict.Clear();
        JsonData? reply = null;
        yield return HTTP.StartSubmit(URLs.SceneSubsidyRequestData, null, (json, _) => reply = json, false);
        _isRequestingData = false;
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            if (_retry is { Count: 0 } retry) retry.ListenOnce(EventNames.RequestSuccess, OnRequestSuccess);
            yield break;
        }
        ApplySceneTable(reply);
    }

    /// <summary>Stores the scenes of a fetch reply and, when an ad scene is on, starts the ads and the two checks.</summary>
    public void ApplySceneTable(JsonData? reply)
    {
        AdvertisingMgr.Instance?.SetAuthStatus(JsonUtils.GetInt(reply, "auth"));
        bool anyAd = false;
        foreach (var status in JsonUtils.GetArray(reply, "data"))
        {
            if (SceneSubsidyData.FromStatus(status) is not { } data)
            {
                Debug.LogWarning("[SceneSubsidyMgr] skipped a scene without a name: ", status?.ToJson() ?? "null");
                continue;
            }
            _dataDict[data.Type] = data;
            anyAd |= data.IsAdvertisingEnable;
        }
        EventCenter.Invoke(EventNames.RefreshSceneSubsidyStatus);
        if (!anyAd) return;
        AdvertisingMgr.Instance?.InitSdk();
        TryTriggerNoEnergyScene();
        RequestLotterySceneDetail();
    }

    private void OnRequestSuccess(object? _) => StartRoutine(RequestData());

    /// <summary>Whether the scene may be offered now.</summary>
    public bool IsTriggerAble(string type)
    {
        if (GuideMgr.Instance?.IsGuideing == true) return false;
        if (!_dataDict.TryGetValue(type, out var data)) return false;
        if (DynamicConfig.GetBool(DynamicConfigKeys.AdEntranceSwitchByAdStatus, true)
            && data.GetCurrentTriggerWay() == SceneSubsidyWay.Advertising
            && !(AdvertisingMgr.Instance?.IsAdvertisingEnable(type) ?? false)) return false;
        bool sceneTest = type switch
        {
            SceneSubsidyType.NoEnergy => _hasTriggerNoEnergyScene,
            SceneSubsidyType.Lottery => !Global.userData.IsOnNoviceGuide && lotteryRewardInfo is not null,
            SceneSubsidyType.RepairBuilding => !Global.userData.IsOnNoviceGuide,
            _ => true,
        };
        return sceneTest && data.IsTriggerAble();
    }

    /// <summary>The scene's record, or a new empty one (not stored) for a key without a record.</summary>
    public SceneSubsidyData GetSceneData(string type) => _dataDict.GetValueOrDefault(type) ?? new SceneSubsidyData(type);

    /// <summary>Entry 0's amount of the scene's reward (0 without one).</summary>
    public float GetFirstRewardAmount(string type) => GetSceneData(type).FirstRewardAmount;

    /// <summary>Offers the scene by its current way; the callback gets (isCancel, isSuccess).</summary>
    public void Show(string type, Action<bool, bool>? callback, bool isAuto, string? extraReportParam)
    {
        void Done(bool isCancel, bool isSuccess) => OnHandleDone(type, isCancel, isSuccess, callback);
        if (string.IsNullOrEmpty(type) || !_dataDict.TryGetValue(type, out var data))
        {
            Debug.LogWarning("[SceneSubsidyMgr] TryTrigger no data for scene = ", type);
            Done(false, false);
            return;
        }
        data.extraReportParam = extraReportParam ?? "";
        var way = data.GetCurrentTriggerWay();
        Debug.Log("[SceneSubsidyMgr] TryTrigger scene = ", type, ", way = ", way);
        switch (way)
        {
            case SceneSubsidyWay.Share:
                ShowShare(data, Done, isAuto);
                break;
            case SceneSubsidyWay.Advertising when AdvertisingMgr.Instance is { } ads:
                ads.ShowConfirm(data, Done);
                break;
            default:
                Debug.LogWarning("[SceneSubsidyMgr] Unexpected trigger way = ", way, "\ndata = ", data);
                Done(true, false);
                break;
        }
    }

    private void ShowShare(SceneSubsidyData data, Action<bool, bool> done, bool isAuto)
    {
        if (Game.Social.SocialShareMgr.Instance is not { } share)
        {
            done(true, false);
            return;
        }
        var info = new Game.Social.SocailShareShowInfo(data.GetShareType(), data.Type,
            Language.GetText("SceneSubsidy.ShareTitle." + data.Type), Language.GetText("SceneSubsidy.ShareTips." + data.Type));
        share.Show(info, isAuto, done, () => StartRoutine(GetReward(data, true)));
    }

    private void OnHandleDone(string type, bool isCancel, bool isSuccess, Action<bool, bool>? callback)
    {
        Debug.Log("[SceneSubsidyMgr] OnHandleDone scene = ", type, ", isCancel = ", isCancel, ", isSuccess = ", isSuccess);
        callback?.Invoke(isCancel, isSuccess);
        if (isCancel || isSuccess) StartRoutine(ReportTrigger(type, false, null));
    }

    /// <summary>Asks the server about a scene ("justCheck") or reports an answered offer; the reply's status updates the record.</summary>
    public IEnumerator ReportTrigger(string type, bool justCheck, Action<bool, JsonData?>? callback)
    {
        _reportingTriggers++;
        var form = new WWWForm();
        form.AddField("name", type);
        form.AddField("justCheck", justCheck ? 1 : 0);
        JsonData? reply = null;
        try
        {
            yield return HTTP.StartSubmit(URLs.SceneSubsidyReportTrigger, form, (json, _) => reply = json, false);
        }
        finally
        {
            _reportingTriggers--;
        }
        var data = JsonUtils.GetJson(reply, "data");
        if (reply is not null && _dataDict.TryGetValue(type, out var record)) ApplyStatus(record, data);
        callback?.Invoke(JsonUtils.GetRequestRet(reply) == 0, data);
    }

    private void ApplyStatus(SceneSubsidyData record, JsonData? status)
    {
        bool extra = record.SetupStatus(status);
        EventCenter.Invoke(EventNames.RefreshSceneSubsidyStatus);
        if (extra) StartRoutine(GetReward(record, false));
    }

    /// <summary>Asks whether the no-energy scene may show now (never during the novice guide).</summary>
    public void TryTriggerNoEnergyScene()
    {
        if (Global.userData.IsOnNoviceGuide) return;
        StartRoutine(ReportTrigger(SceneSubsidyType.NoEnergy, true, (ok, _) => SetNoEnergySceneAllowed(ok)));
    }

    /// <summary>The server's answer to the no-energy check: whether its help may show until the next check.</summary>
    public void SetNoEnergySceneAllowed(bool allowed)
    {
        _hasTriggerNoEnergyScene = allowed;
        EventCenter.Invoke(EventNames.RefreshMainEntrance);
        EventCenter.Invoke(EventNames.RefreshSceneSubsidyStatus);
    }

    /// <summary>After a spin: with the energy at or below the scene's threshold and no offer open yet, asks the server.</summary>
    public void CheckNoEnergyAfterSpin()
    {
        if (!_dataDict.TryGetValue(SceneSubsidyType.NoEnergy, out var data) || IsTriggerAble(SceneSubsidyType.NoEnergy)) return;
        if (Global.userData.Energy.realValue <= data.GetIntExtraParam()) TryTriggerNoEnergyScene();
    }

    /// <summary>Asks for the ad lottery's prizes; the balloon follows.</summary>
    public void RequestLotterySceneDetail() =>
        StartRoutine(ReportTrigger(SceneSubsidyType.Lottery, true, (ok, data) =>
        {
            if (ok && JsonUtils.GetJson(data, "extra") is { IsArray: true } extra && extra.Items.Count > 0)
            {
                var prizes = new RewardData();
                foreach (var entry in extra.Items) prizes.AddReward(JsonUtils.GetJson(entry, "reward"));
                lotteryRewardInfo = prizes;
            }
            CheckShowLotteryEntrance();
        }));

    /// <summary>
    /// The steal result's confirm: robbing the rich player of fewer coins than the scene's threshold offers the
    /// "steal" coin help (the coins stolen go with it); <paramref name="onDone"/> runs on its answer. Answers whether
    /// the help was offered; when not, the caller goes on as without it.
    /// </summary>
    public bool TryOfferStealHelp(bool cashKing, long stolen, Action onDone)
    {
        if (!cashKing || stolen >= GetSceneData(SceneSubsidyType.StealLittle).GetIntExtraParam() || !IsTriggerAble(SceneSubsidyType.StealLittle)) return false;
        Show(SceneSubsidyType.StealLittle, (_, _) => onDone(), true, stolen.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Claims the scene's reward after every check under way has answered.</summary>
    public IEnumerator GetReward(SceneSubsidyData? data, bool isShowLoading)
    {
        if (data is null) yield break;
        if (IsReportingTrigger)
        {
            GameStateUtils.ActiveLoadingUntil(() => !IsReportingTrigger);
            while (IsReportingTrigger) yield return null;
        }
        var form = new WWWForm();
        form.AddField("name", data.Type);
        form.AddField("param", data.extraReportParam);
        JsonData? reply = null;
        bool answered = false;
        if (isShowLoading) GameStateUtils.ActiveLoadingUntil(() => answered);
        yield return HTTP.StartSubmit(URLs.GetAdvertisingReward, form, (json, _) => reply = json, isShowLoading);
        answered = true;
        int ret = JsonUtils.GetRequestRet(reply);
        var payload = JsonUtils.GetJson(reply, "data");
        ApplyStatus(data, payload);
        bool success = ret == 0;
        if (success && Language.TryGetText(RewardTipsPrefix + data.Type, out var tip) && tip is not null)
            TopTip.Show(StringUtils.Format(tip, data.FirstRewardAmount), 2f);
        var display = RewardMgr.Instance?.GetRewardDisplayInfo(payload) ?? new RewardDisplayInfo(payload);
        bool defaultDisplay = ParseReward(data, success, payload, display);
        display.commonRewardData.RemoveRewardByType(CustomProperty);
        if (!success) yield break;
        if (defaultDisplay && display.commonRewardData.RewardCount > 0)
            display.SetCompleteCallback(() => EventCenter.Invoke(EventNames.OnGetSceneSubsidyReward, data.Type)).Display();
        else EventCenter.Invoke(EventNames.OnGetSceneSubsidyReward, data.Type);
    }

    /// <summary>The scene's own effect of a claim; answers whether the reward is still shown the usual way.</summary>
    private bool ParseReward(SceneSubsidyData data, bool success, JsonData? payload, RewardDisplayInfo display)
    {
        var rewards = display.commonRewardData;
        switch (data.Type)
        {
            case SceneSubsidyType.NoEnergy:
                TryTriggerNoEnergyScene();
                return true;
            case SceneSubsidyType.LuckyWheelNoChance:
            {
                var plays = rewards.GetRewardsByType("oltimeChance");
                rewards.RemoveRewardByType("oltimeChance");
                if (success && plays.Count > 0) Game.Events.Minigames.LuckRewardMgr.Instance?.AddPlays((int)plays[0].Num);
                return true;
            }
            case SceneSubsidyType.SuperWheelNoChance:
            {
                var spins = rewards.GetRewardsByType("magicWheelTime");
                rewards.RemoveRewardByType("magicWheelTime");
                Game.Wheel.Wheel.Instance?.ChangeSuperWheelLeftCount(success && spins.Count > 0 ? (int)spins[0].Num : 0);
                return true;
            }
            case SceneSubsidyType.WheelMinMoney:
                display.ModifyProperty();
                rewards.RemoveRewardByType(PropertyNames.Money);
                Game.Wheel.Wheel.Instance?.PlayMinMoneySceneReward(success, (int)GetFirstRewardAmount(data.Type));
                return true;
            case SceneSubsidyType.Lottery:
                if (success)
                {
                    int prize = JsonUtils.GetInt(payload, "lotteryID") - 1;
                    EventCenter.Invoke(EventNames.AdvertisingLotteryReward, new AdvertisingLotteryReward(prize, display));
                }
                if (!IsTriggerAble(SceneSubsidyType.Lottery) && _lotteryEntrance is not null)
                {
                    _lotteryEntrance.DestroyEntrance();
                    _lotteryEntrance = null;
                }
                return false;
            case SceneSubsidyType.ReduceAdventureCD:
            {
                var hours = rewards.GetRewardsByType(PropertyNames.AdventureReduceCD);
                rewards.RemoveRewardByType(PropertyNames.AdventureReduceCD);
                if (success && hours.Count > 0) Events.Trade.AdventureMgr.Instance?.ReduceExploreTime(unchecked((int)hours[0].Num * 3600));
                return true;
            }
            case SceneSubsidyType.RepairBuilding:
                RandomRepairBuildingIndex = -1;
                RefreshRepairBuildingIndex();
                return true;
            case SceneSubsidyType.ShotBirdExchangeChance:
                if (success && Events.Slingshot.VezirOrivContext.Instance?.data is { } slingshot)
                {
                    slingshot.SetExchangeLimit(JsonUtils.GetInt(payload, "rewardLimit", slingshot.MaxExchangeGiftCount));
                    EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
                }
                return true;
            case SceneSubsidyType.PuzzleExchangeChance:
                if (success && Events.Trade.PuzzleModel.Data is { } puzzle)
                {
                    puzzle.rewardLimit = JsonUtils.GetInt(payload, "rewardLimit", puzzle.rewardLimit);
                    EventCenter.Invoke(EventNames.PuzzleRewardLimitRefresh);
                }
                return true;
            case SceneSubsidyType.HoroscopeWorldChat:
                if (success) Events.Rivalry.ConstellationInviteMgr.Instance?.SendWorldChat();
                return true;
            case SceneSubsidyType.CarnivalBoom:
            {
                var cuts = rewards.GetRewardsByType(CarnivalBoomTime);
                rewards.RemoveRewardByType(CarnivalBoomTime);
                if (success && cuts.Count > 0 && ulong.TryParse(data.extraReportParam, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out ulong bombId))
                    Events.Minigames.CarnivalMgr.Instance?.ChangeCutBombLimitTimes(bombId, unchecked((int)cuts[0].Num));
                return true;
            }
            case SceneSubsidyType.RecoverPetEnergy:
                if (success && JsonUtils.GetJson(payload, "petData") is { } pet && pet.ContainsKey("id"))
                {
                    int id = JsonUtils.GetInt(pet, "id");
                    int? energy = pet.ContainsKey("value") ? JsonUtils.GetInt(pet, "value") : null;
                    if (SetPetEnergy?.Invoke(id, energy) == true) EventCenter.Invoke(EventNames.PetEnergyUpdate, id);
                }
                return true;
            default:
                return true;
        }
    }

    /// <summary>Keeps the chosen building while it is still damaged, else picks the first damaged one from a random start.</summary>
    public void RefreshRepairBuildingIndex()
    {
        var island = Global.islandData;
        int count = island.config?.BuildingNum ?? island.buildingDataList.Count;
        var hps = Enumerable.Range(0, count).Select(i => i < island.buildingDataList.Count ? island.buildingDataList[i].hp : 1f).ToList();
        RandomRepairBuildingIndex = PickRepairBuilding(hps, RandomRepairBuildingIndex, Engine.Mathematics.GameRandom.Range);
    }

    /// <summary>
    /// The repair pick over the buildings' health: a still-damaged current choice stands; else the scan starts at
    /// <paramref name="randomRange"/>(0, n − 1) and takes the first damaged slot (health strictly between 0 and 1).
    /// </summary>
    public static int PickRepairBuilding(IReadOnlyList<float> hps, int current, Func<int, int, int> randomRange)
    {
        static bool Damaged(float hp) => hp > 0f && hp < 1f;
        if (current >= 0 && current < hps.Count && Damaged(hps[current])) return current;
        int n = hps.Count;
        // Nothing damaged: none, without a draw (the game's random numbers stay as they were).
        if (!hps.Any(Damaged)) return -1;
        int start = n > 1 ? randomRange(0, n - 1) : 0;
        for (int i = 0; i < n; i++)
        {
            int slot = (start + i) % n;
            if (Damaged(hps[slot])) return slot;
        }
        return -1;
    }

    /// <summary>Shows the ad balloon while the lottery may be offered (made once), else hides it.</summary>
    public void CheckShowLotteryEntrance()
    {
        if (IsTriggerAble(SceneSubsidyType.Lottery))
        {
            if (_lotteryEntrance is not null) _lotteryEntrance.Show();
            else StartRoutine(AdvertisingReQiQiu.CreateInstance(balloon => _lotteryEntrance = balloon));
        }
        else _lotteryEntrance?.Hide();
    }
}
