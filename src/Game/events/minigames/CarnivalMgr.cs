using System.Collections;
using System.Globalization;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Island.Build;
using Game.Net;
using Game.UI.Windows;
using Game.Wheel;
using Google.Protobuf;

namespace Game.Events.Minigames;

/// <summary>
/// The carnival: its activity entry and play, the switch to the carnival wheel, the exchange red point and
/// requests, the bombs on the player's own buildings (the own island's bomb table) and those seen in chat, their
/// queries, cuts and pushes, and the coin game's configuration and reward.
/// </summary>
public sealed class CarnivalMgr : ComponentSingleton<CarnivalMgr>
{
    public const float ToastSeconds = 2f;
    public const string CollectCoinsPieceKey = "CollectCoinsPiece";
    public const string BombPieceKey = "boomPiece";
    public const string BeginCollectCoinsSound = Game.I18n.PlatformAudioNames.CollectCoins_Begin;

    /// <summary>The carnival's activity entry; null until the server lists one, then the last one built.</summary>
    public CarnivalActivityData? data;

    /// <summary>The carnival's current play ("boom", "gainCoin"); empty while no carnival runs.</summary>
    public string CurrentType = "";

    private int _lastMatchExchangeCost = -1;
    public bool ShowRedPoint { get; set; }
    private int _currentCheckBombBuildingIndex = -1;
    private readonly List<CarnivalBombData> _chatBombList = [];
    public CarnivalCollectCoinsConfig? collectCoinsConfig;

    public CarnivalPeriod CurrentPeriod => data?.Period ?? CarnivalPeriod.None;

    public IReadOnlyList<CarnivalBombData> ChatBombs => _chatBombList;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewDays, OnNewDay);
    }

    public override void ClearDataAndStatus() => CurrentType = "";

    private void OnNewDay(object? _) => data?.ClearOnNewDay();

    private static Dictionary<int, CarnivalBombData> OwnBombs => Global.islandData.bombDataDict;

    // ---- the carnival wheel ----

    /// <summary>A carnival entry was read: its play, the wheel layout and coin tables, and the switch while it runs.</summary>
    public void PreProcess()
    {
        if (data is null) return;
        CurrentType = data.Type;
        StartRoutine(Global.wheelConfigs.DownloadWheelConfig(WheelType.Carnival, OnDownloadWheelConfigSuccess, null, false));
        collectCoinsConfig = null;
        if (CurrentType == CarnivalType.CollectCoins && ConfigCenterMgr.Instance is { } configs)
        {
            var config = collectCoinsConfig = new CarnivalCollectCoinsConfig();
            StartRoutine(configs.RequestConfig(ConfigKeys.CarnivalCollectCoinsEmitter, config.SetupEmitterConfig, () => { }));
            StartRoutine(configs.RequestConfig(ConfigKeys.CarnivalCollectCoinsItem, config.SetupItemConfig, () => { }));
        }
        if (data.Period == CarnivalPeriod.Online && data.HasUnlocked) StartRoutine(AutoChangeWheel());
        StartRoutine(BombEntrance.LoadAsset());
    }

    private void OnDownloadWheelConfigSuccess(IMessage _)
    {
        GameTask? task = null;
        task = new GameTask(() =>
        {
            task!.Complete();
            if (data is { Period: CarnivalPeriod.Online, HasUnlocked: true } && CurrentType == CarnivalType.Bomb
                && GuideMgr.Instance is { } guides && !guides.IsGuideFinish(GuideID.CarnivalBombAttackGuide))
                guides.ActiveGuide(GuideID.CarnivalBombAttackEntranceGuide);
        })
        { gameTaskName = "CarnivalEntranceGuide" };
        task.Invoke();
    }

    /// <summary>
    /// Whether the carnival wheel can show: its layout is loaded and, for the coin game, both coin tables and the
    /// island coefficients too. When not, and asked to, the load-failure toast says so.
    /// </summary>
    public bool CheckCanSwitchWheel(bool showTipsOnUnable)
    {
        var configs = ConfigCenterMgr.Instance;
        bool can = configs?.IsConfigLoaded(ConfigKeys.CarnivalWheelConfig) == true;
        if (can && CurrentType == CarnivalType.CollectCoins)
            can = collectCoinsConfig is { IsConfigBack: true } && configs!.IsConfigLoaded(ConfigKeys.IslandCoefficient);
        if (!can && showTipsOnUnable) TopTip.Show(Language.GetText(ConfigCenterMgr.LoadConfigFailTextKey), ConfigCenterMgr.LoadConfigFailTipSeconds);
        return can;
    }

    /// <summary>Once the carnival wheel can show, switches to it unless a spin, its result or a forced guide is under way.</summary>
    public IEnumerator AutoChangeWheel()
    {
        while (!CheckCanSwitchWheel(false)) yield return null;
        if (Game.Wheel.Wheel.Instance is { IsPlaying: false } wheel && !wheel.HasPlayed() && GuideMgr.Instance?.IsGuideing != true)
            Game.Wheel.Wheel.SwitchToCarnival();
    }

    public string GetCarnivalPieceKey() => data?.Type == CarnivalType.CollectCoins ? CollectCoinsPieceKey : BombPieceKey;

    // ---- the exchange ----

    /// <summary>Lights the red point for each new highest cost the player can pay; off otherwise.</summary>
    public void RefreshActivityRedPoint()
    {
        if (data is null) return;
        ShowRedPoint = false;
        foreach (var item in data.exchangeDataList)
        {
            if (!item.EnoughExchange || item.IsExchangeLimit || item.NeedNum <= _lastMatchExchangeCost) continue;
            ShowRedPoint = true;
            _lastMatchExchangeCost = item.NeedNum;
        }
        data.RefreshNoticeStatus();
    }

    public IEnumerator RequestActivityDetail(Action<bool>? callback)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityName.Carnival);
        var operation = HTTP.Submit(URLs.ActionDetail, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == 0) data?.ParseDetail(reply);
        callback?.Invoke(ret == 0);
    }

    public IEnumerator RequestExchangeReward(CarnivalExchangeData exchangeItem)
    {
        var form = new WWWForm();
        form.AddField("id", exchangeItem.Id);
        var operation = HTTP.Submit(URLs.CarnivalExchangeReward, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        exchangeItem.hasExchangeCount++;
        data?.RefreshOwnNumOnExchange(exchangeItem.PropertyKey, exchangeItem.NeedNum);
        _lastMatchExchangeCost = -1;
        RefreshActivityRedPoint();
        EventCenter.Invoke(EventNames.ExchangeSuccess, exchangeItem.PropertyKey);
        RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).Display();
    }

    // ---- bombs ----

    public void AddChatBomb(CarnivalBombData bomb) => _chatBombList.Add(bomb);

    public bool IsShowingDefuseWin(int buildingIndex) => buildingIndex == _currentCheckBombBuildingIndex;

    /// <summary>Extra cuts granted on a bomb: added to the player's count on every own record of that id.</summary>
    public void ChangeCutBombLimitTimes(ulong bombId, int increment)
    {
        int self = Global.userData.uid;
        CarnivalBombData? last = null;
        foreach (var bomb in OwnBombs.Values)
        {
            if (bomb.BombId != bombId) continue;
            bomb.defuseBombDic[self] = bomb.defuseBombDic.GetValueOrDefault(self) + increment;
            last = bomb;
        }
        if (last is not null) EventCenter.Invoke(EventNames.CarnivalBombRefreshStatus, last);
    }

    /// <summary>A bomb was planted on an own building: it replaces the old record once that one's explosion or defuse has shown.</summary>
    public IEnumerator OnBeBombUp(int buildingId, int leftSecond)
    {
        int index = buildingId - 1;
        var bomb = new CarnivalBombData(index, leftSecond);
        while (OwnBombs.TryGetValue(index, out var old) && old.IsOnBombEffectStatus) yield return null;
        OwnBombs[index] = bomb;
    }

    /// <summary>The bubble over an own building: the bomb is queried once, then its defuse window opens.</summary>
    public IEnumerator CheckSelfBombDetail(int buildingIndex)
    {
        if (!OwnBombs.TryGetValue(buildingIndex, out var bomb))
        {
            Debug.LogWarning("[Carnival] No bomb record for own building ", buildingIndex);
            yield break;
        }
        if (!bomb.HasCheck)
        {
            yield return CheckBombDetail(bomb, true);
            if (!bomb.HasCheck) yield break;
        }
        _currentCheckBombBuildingIndex = buildingIndex;
        if (UIManager.Instance is { } windows)
            yield return StartRoutine(windows.OpenWin(WinID.UIDefuseBomb, _ => _currentCheckBombBuildingIndex = -1, bomb));
    }

    private static bool IsOwn(CarnivalBombData bomb) => bomb.OwnerUid == Global.userData.uid;

    public IEnumerator CheckBombDetail(CarnivalBombData bombData, bool showLoading)
    {
        var form = new WWWForm();
        form.AddField("uid", Global.userData.uid);
        form.AddField("fuid", bombData.OwnerUid);
        form.AddField("buildingId", bombData.BuildingIndex + 1);
        form.AddField("boomId", IsOwn(bombData)
            ? (bombData.BuildingIndex + 1).ToString(CultureInfo.InvariantCulture)
            : bombData.BombId.ToString(CultureInfo.InvariantCulture));
        var operation = HTTP.Submit(URLs.CarnivalBombCheckDetail, form, showLoading);
        if (showLoading) GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (operation.GetProtoData() is not pb.CarinvalBoomQueryRsp reply) yield break;
        switch (reply.Ret)
        {
            case 0:
                bombData.SetupDetailData(reply);
                break;
            case CarnivalBombData.QueryExpire or CarnivalBombData.LineEmpty or CarnivalBombData.QueryIdError:
                bombData.DeactivateBomb();
                break;
        }
        EventCenter.Invoke(EventNames.CarnivalBombRefreshStatus, bombData);
    }

    /// <summary>Cuts a line: the reply's reward and island are taken, and every record of the bomb takes the outcome.</summary>
    public IEnumerator DefuseBomb(CarnivalBombData defuseBomb, int lineNum)
    {
        var form = new WWWForm();
        form.AddField("uid", Global.userData.uid);
        form.AddField("fuid", defuseBomb.OwnerUid);
        form.AddField("buildingId", defuseBomb.BuildingIndex + 1);
        form.AddField("boomId", defuseBomb.BombId.ToString(CultureInfo.InvariantCulture));
        form.AddField("line", lineNum);
        var operation = HTTP.Submit(URLs.CarnivalBombDefuse, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        if (operation.GetProtoData() is not pb.CarinvalBoomDownRsp reply) yield break;
        if (reply.Planet is not null)
        {
            Global.islandData.ParseBuildings(reply.Planet, false, true);
            Global.userData.stars = reply.Planet.Star;
        }
        if (reply.Boom == (int)BombDefuseStatus.CutRight) MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.DEFUSE_BOMB, 1);
        RefreshBombStatus(defuseBomb.OwnerUid, defuseBomb.BuildingIndex, defuseBomb.BombId, bomb => bomb.SetupDefuseResult(reply), true);
        if (reply.Data is not null) yield return ShowDefuseReward(reply.Data);
    }

    /// <summary>A cut's reward, once the defuse window's outcome (the cut, then the shield or the blast) is over: it would cover it.</summary>
    public IEnumerator ShowDefuseReward(pb.CommonRewardData reward)
    {
        float waited = 0f;
        while (IsDefuseOutcomePlaying() && waited < RewardWaitLimitSeconds)
        {
            waited += Engine.Timing.Time.DeltaTime;
            yield return null;
        }
        RewardMgr.Instance?.ShowRewardDirectly(reward);
    }

    /// <summary>The longest a defuse reward waits for the window's outcome to end.</summary>
    public const float RewardWaitLimitSeconds = 5f;

    private static bool IsDefuseOutcomePlaying() =>
        UIManager.Instance?.GetWinAllInstance(WinID.UIDefuseBomb).Any(win => win is UIDefuseBomb { IsPlayingEffect: true }) ?? false;

    /// <summary>A "boom" push of a cut or an explosion.</summary>
    public void RefreshBombStatusByBroadcast(JsonData? json)
    {
        if (json is { IsObject: true } && json.ContainsKey("planet"))
        {
            var planet = JsonUtils.GetJson(json, "planet");
            Global.islandData.ParseBuildings(planet, false, true);
            Global.userData.stars = JsonUtils.GetInt(planet, "star");
        }
        ulong bombId = unchecked((ulong)JsonUtils.GetLong(json, "boomId"));
        bool ownCut = JsonUtils.GetInt(json, "fuid", -1) == Global.userData.uid;
        RefreshBombStatus(JsonUtils.GetInt(json, "uid"), JsonUtils.GetInt(json, "buildingId") - 1, bombId, bomb => bomb.RefreshBombStatus(json), ownCut);
    }

    /// <summary>
    /// Applies a change to every record of one bomb: the own island's record at that building (whatever its id), and
    /// each chat record of the same owner, building and id. The player's extra cut is spent only by the player's own cut.
    /// </summary>
    public void RefreshBombStatus(int uid, int buildingIndex, ulong bombId, Action<CarnivalBombData> refreshHandler, bool ownCut)
    {
        if (uid == Global.userData.uid)
        {
            if (OwnBombs.TryGetValue(buildingIndex, out var own))
            {
                int self = Global.userData.uid;
                if (ownCut && own.defuseBombDic.TryGetValue(self, out int extra)) own.defuseBombDic[self] = extra - 1;
                refreshHandler(own);
                EventCenter.Invoke(EventNames.CarnivalBombRefreshStatus, own);
                if (own.IsOnBombEffectStatus) StartRoutine(PlayBombBubbleEffect(own));
            }
            else Debug.LogWarning("[Carnival] A bomb change names own building ", buildingIndex, ", which has no bomb record");
        }
        foreach (var bomb in _chatBombList)
        {
            if (bomb.OwnerUid != uid || bomb.BuildingIndex != buildingIndex || bomb.BombId != bombId) continue;
            refreshHandler(bomb);
            EventCenter.Invoke(EventNames.CarnivalBombRefreshStatus, bomb);
        }
    }

    /// <summary>The island shows the explosion or the defuse once the bomb's defuse window has closed.</summary>
    public IEnumerator PlayBombBubbleEffect(CarnivalBombData bombData)
    {
        UIIslandUpgrade.Hide();
        while (IsShowingDefuseWin(bombData.BuildingIndex)) yield return null;
        EventCenter.Invoke(EventNames.CarnivalBombShowBubbleEffect, bombData);
    }

    // ---- the coin game ----

    public IEnumerator OpenCollectCoinsWin()
    {
        WheelButton.Instance?.KeepAutoPlay(true);
        AudioPlayer.Play(BeginCollectCoinsSound);
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UICollectCoins);
    }

    /// <summary>Claims a coin game's catch; the callback gets the reward (empty without "data") whatever the answer.</summary>
    public IEnumerator GetCollectCoinsReward(IReadOnlyList<string> collectIdList, int playMillisecond, bool isBoomEnd, Action<RewardDisplayInfo>? callback)
    {
        var form = new WWWForm();
        form.AddField("rewardData", string.Join(",", collectIdList));
        form.AddField("spend", playMillisecond);
        form.AddField("isBoom", isBoomEnd ? 1 : 0);
        var operation = HTTP.Submit(URLs.GetCarnivalCollectCoinsReward, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.PLAY_CARNIVAL_COLLECT_COINS, 1);
            if (!isBoomEnd) MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.CARNIVAL_COLLECT_COINS_WITHOUT_BOOM, 1);
        }
        callback?.Invoke(new RewardDisplayInfo(JsonUtils.GetJson(reply, "data")));
    }
}

/// <summary>
/// The pop-up of a "boom" push: a bomb planted on the player's building ("fname"), or a line of his bomb cut
/// ("cutName"): wrong, right, or the explosion (after a cut or by the clock, held off by a shield or not).
/// </summary>
public sealed class InformDataCarnivalBomb : OnlineInformData
{
    public InformDataCarnivalBomb(JsonData? frame) : base(HandleType.CarnivalBomb, frame)
    {
        int subType = JsonUtils.GetInt(frame, "subType");
        _isFriend = Game.Friends.FriendMgr.Instance?.HasFriendExceptUnion(JsonUtils.GetInt(frame, "fuid")) ?? false;
        Nick = JsonUtils.GetString(frame, subType == 0 ? "fname" : "cutName");
        Content = subType == 0 ? Format("LBSRV.Tips.CarnivalBombUp") : JsonUtils.GetInt(frame, "boom") switch
        {
            0 => Format("LBSRV.Tips.CarnivalBombCutLineFail"),
            1 => (frame is { IsObject: true } && frame.ContainsKey("fuid") ? Format("LBSRV.Tips.CarnivalBombCutLineFail") + "," : "")
                + Language.GetText(JsonUtils.GetInt(frame, "defendType") != 0 ? "LBSRV.Tips.CarnivalBombBoomDefend" : "LBSRV.Tips.CarnivalBombBoomSuccess"),
            2 => Format("LBSRV.Tips.CarnivalBombCutLineSuccess"),
            _ => "",
        };
    }

    private string Format(string key) => StringUtils.FormatLenient(null, Language.GetText(key), PlaceholderName);
}
