using Engine.Hosting;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Data;
using Game.Island.Events;
using Game.Net;
using Game.Offers;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Island.Build;

/// <summary>
/// Buying and repairing: a tap raises a slot by one level at once (level, health, coins, star) and sends the
/// request; a failed reply undoes its own slot; when the last outstanding reply is back, the coins and island
/// of the reply with the greatest server time are applied. Also the count of affordable upgrades.
/// </summary>
public sealed partial class UIIslandUpgrade
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostStateOfPurchase
    {
        public int CanBuildNum = -1;
        public int BuildedNum = -1;
        public int s_cheapestIndex = -1;
        public int s_cheapestLevel;
        public bool s_refreshData;
    }

    private static HostStateOfPurchase SPurchase => HostLocal<HostStateOfPurchase>.Value;

    public const int SlotCount = 5;
    public const int MaxLevel = 5;
    public const int MaxBuidedGuide = 7;
    public const int BuildingInfoError = 128406;
    public const int BuildingInfoMismatch = 128402;
    public const int LessMoney = 100018;
    public const float ToastSeconds = 2f;
    public const float FailedToastGap = 10f;
    public const float BuildDoneAudioDelay = 1.6f;
    private const int MoneyCheckPriority = -20;
    private static readonly string[] MoneyCheckBlockers = ["FindNewIsland", "Notification", "BeyondFriedn", "IslandChampionTip"];

    public static int CanBuildNum { get => SPurchase.CanBuildNum; set => SPurchase.CanBuildNum = value; }
    public static int BuildedNum { get => SPurchase.BuildedNum; set => SPurchase.BuildedNum = value; }
    public static int s_cheapestIndex { get => SPurchase.s_cheapestIndex; set => SPurchase.s_cheapestIndex = value; }
    public static int s_cheapestLevel { get => SPurchase.s_cheapestLevel; set => SPurchase.s_cheapestLevel = value; }
    public static bool s_refreshData { get => SPurchase.s_refreshData; set => SPurchase.s_refreshData = value; }

    private readonly bool[] _isRequestings = new bool[SlotCount];
    private long? _money;
    private JsonData? _jsonIsland;
    private double _lastTime;
    private float _lastNoInternetTime = -100f;
    private GameTask? _task;
    private (int Index, int Level) _moneyCheck;

    private static IslandData Own => Global.islandData;
    private static long Coins
    {
        get => Global.userData.Money.Value;
        set => Global.userData.Money.Value = value;
    }

    /// <summary>True while the panel exists and a slot has a request in flight.</summary>
    public static bool IsRequesting => s_instance is { IsAlive: true } panel && panel._isRequestings.Any(r => r);

    public bool CheckUpdateItem(int index, int targetLevel) =>
        targetLevel is >= 1 and <= MaxLevel && index is >= 0 and < SlotCount && !_isRequestings[index];

    /// <summary>Buys or repairs the next level of slot <paramref name="index"/>.</summary>
    public void UpgradeItem(int index)
    {
        AudioPlayer.Play("UIClick.mp3");
        if (index < 0 || index >= Own.buildingDataList.Count) return;
        var slot = Own.buildingDataList[index];
        int level = slot.level;
        if (!CheckUpdateItem(index, level + 1)) return;
        long price = Own.GetBuildingPrice(index, level, IslandBuildingStatus.None);
        if (Coins < price)
        {
            HideInternal(false);
            OnMoneyNotEnough(price, slot.IsDamaged);
            return;
        }
        HideInternal(true);
        var form = new WWWForm();
        form.AddField("id", index + 1);
        form.AddField("index", level + 1);
        if (Own.GetBuildDiscountData(index + 1, level + 1) is not null) form.AddField("useDiscountCard", 1);
        _isRequestings[index] = true;
        AudioPlayer.Instance.Play(new AudioParms(StringUtils.Format("UpgradeBuildDone{0}.mp3", level + 1)).Delay(BuildDoneAudioDelay), null);
        bool repair = slot.IsDamaged;
        float preHp = slot.hp;
        slot.level = level + 1;
        slot.hp = 1f;
        if (Own.IsCompleted) GameStateUtils.DisableInputUntil(() => !_isRequestings[index]);
        Coins -= price;
        AudioPlayer.Play("UpgradeBuy.mp3");
        Request(repair ? URLs.RepairBuilding : URLs.BuyBuilding, index, price, level + 1, preHp, form, repair);
    }

    private void Request(string path, int index, long price, int targetLevel, float preHp, WWWForm form, bool repair)
    {
        Global.userData.__stars++;
        EventCenter.Invoke(EventNames.Build, new ShowBuildInfo(index, true));
        HTTP.Submit(path, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                Global.userData.stars = Global.userData.__stars - 1;
                var slot = Own.buildingDataList[index];
                slot.level = targetLevel - 1;
                slot.hp = preHp;
                OnRequestFail(json, price);
            }
            else if (repair) OnRepaired(json, index, price, targetLevel);
            else OnBuilt(json, index, price, targetLevel);
            _isRequestings[index] = false;
            OnRequestComplete(json);
        }, false);
    }

    private void OnBuilt(JsonData? json, int index, long price, int targetLevel)
    {
        MarkTime(json);
        Global.userData.MoneyHaveCost += price;
        if (targetLevel == Own.config?.BuildingMaxLevel && !Own.IsCompleted) EventCenter.Invoke(EventNames.BuildEffect, index);
        if (targetLevel == Own.config?.BuildingMaxLevel && !Own.IsCompleted && targetLevel >= Chat.NotificationContext.ShowNotificationBuildingLevel) Chat.NotificationContext.Instance.ShowNotification();
        Own.RemoveBuildDiscountData(index + 1, targetLevel);
        CheckBuildings(JsonUtils.GetJson(json, "planet"), index, targetLevel);
        Ranking.BeyondFriendController.Instance.ShowBeyondFriendRank();
        Game.Events.Rivalry.RecruitmentMgr.ShowEarningsOf(json, Game.Events.Rivalry.RecruitmentMgr.RaidTipSeconds);
    }

    private void OnRepaired(JsonData? json, int index, long price, int targetLevel)
    {
        Global.userData.MoneyHaveCost += price;
        MarkTime(json);
        CheckBuildings(JsonUtils.GetJson(json, "planet"), index, targetLevel);
    }

    /// <summary>Keeps the coins and island of the successful reply with the greatest server time ("_t"); equal times keep the first.</summary>
    public void MarkTime(JsonData? ret)
    {
        if (Global.userData.IsOnNoviceGuide) return;
        double time = JsonUtils.GetDouble(ret, "_t");
        if (time <= _lastTime) return;
        _lastTime = time;
        _money = JsonUtils.GetJson(ret, "money") is null ? null : JsonUtils.GetLong(ret, "money");
        if (JsonUtils.GetJson(ret, "planet") is { } planet) _jsonIsland = planet;
    }

    /// <summary>Takes the server's level for every slot that differs and rebuilds it; a reply for another island changes nothing.</summary>
    public void CheckBuildings(JsonData? planet, int index, int level)
    {
        if (JsonUtils.GetJson(planet, "building") is null) return;
        var server = new IslandData();
        server.ParseBuildings(planet, parseBombData: false, isSelf: false);
        if (server.islandId != Own.islandId)
        {
            Debug.LogError(StringUtils.Format("IslandId inconsistency. Client: {0}, Server: {1}", Own.islandId, server.islandId));
            return;
        }
        int slots = Math.Min(Own.config?.BuildingNum ?? 0, Math.Min(server.buildingDataList.Count, Own.buildingDataList.Count));
        for (int i = 0; i < slots; i++)
        {
            if (server.buildingDataList[i].level == Own.buildingDataList[i].level) continue;
            Own.buildingDataList[i].level = server.buildingDataList[i].level;
            if (Global.selfIsland is { } island) island.StartRoutine(island.CreatBuilding(i, true));
        }
        _planetUpgrade?.OnBuildingNumChange();
        CheckMoneyNotEnoughTask(index, level);
    }

    /// <summary>Gives the price back and resynchronises by the reply's code; the island is redrawn in every case.</summary>
    public void OnRequestFail(JsonData? json, long price)
    {
        Coins += price;
        int code = JsonUtils.GetRequestRet(json);
        var planet = JsonUtils.GetJson(json, "planet");
        if (code is BuildingInfoError or BuildingInfoMismatch)
        {
            TopTip.Show(Language.GetText("UI.upgrade.buildingInfoError"), ToastSeconds);
            Own.ParseBuildings(planet, parseBombData: false, isSelf: true);
            Global.userData.stars = JsonUtils.GetInt(planet, "star", Global.userData.stars);
        }
        else if (code == LessMoney) Coins = JsonUtils.GetLong(json, "money", Coins);
        else if (Time.RealtimeSinceStartup - _lastNoInternetTime > FailedToastGap)
        {
            _lastNoInternetTime = Time.RealtimeSinceStartup;
            TopTip.Show(Language.GetText("UI.upgrade.buildFailed"), ToastSeconds);
        }
        if (Global.selfIsland is { } island) island.StartRoutine(island.UpdateBuildings());
        s_refreshData = true;
    }

    /// <summary>When the last outstanding reply is back: the newest reply's coins and island, then the next island, the wheel and the curse.</summary>
    public void OnRequestComplete(JsonData? json)
    {
        CheckIslandMax(json);
        RefreshBuildDisTip();
        if (_isRequestings.Any(r => r)) return;
        var planet = JsonUtils.GetJson(json, "planet");
        if (_lastTime > 0)
        {
            if (_money is { } money) Coins = money;
            Own.ParseBuildings(_jsonIsland, parseBombData: false, isSelf: true);
            int star = JsonUtils.GetInt(planet, "star", Global.userData.__stars);
            if (star != Global.userData.__stars) Global.userData.stars = star;
            // The confirmed stars count when their star lands on the HUD; where none flies (a purchase away from the
            // island, a building that shows no effect) they count once it would have landed, so the HUD never lags the reply.
            else CoroutineProxy.Start(CountStarsOnceLanded());
        }
        // The tutorial's replies carry no server time; their stars count at once (the HUD's star, which would apply
        // them when the flying star lands, is hidden under the open panel).
        else if (Global.userData.IsOnNoviceGuide && JsonUtils.GetJson(planet, "star") is not null)
            Global.userData.stars = JsonUtils.GetInt(planet, "star");
        _lastTime = 0;
        _money = null;
        Own.TryFindNewIsland(JsonUtils.GetJson(json, "next"));
        HandbookMgr.Instance?.CheckUpgradeWheel(JsonUtils.GetInt(planet, "lightPlanet") - 1);
        if (Own.IsCompleted) IslandCurseMgr.Instance?.OnBuildingComplete();
        s_refreshData = true;
    }

    /// <summary>How long after its reply a purchase's star has landed on the HUD: its delay, its pop and its flight, and a margin.</summary>
    public const float StarLandSeconds = Island.Scene.IslandBuildEffect.StarDelay + MainScene.StarFly.PopSeconds + MainScene.StarFly.HomingSeconds + 1f;

    private static System.Collections.IEnumerator CountStarsOnceLanded()
    {
        yield return Yielders.GetWaitForSeconds(StarLandSeconds);
        Global.userData.ResumeStars();
    }

    /// <summary>The last island completed: the all-islands window is queued with the reply's "fullShow".</summary>
    public void CheckIslandMax(JsonData? json)
    {
        if (!Own.IsCompleted || Own.islandId < Global.userData.maxIslandId || JsonUtils.GetJson(json, "fullShow") is not { } fullShow) return;
        GameTask? task = null;
        task = new GameTask(() =>
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIslandMax, _ => task!.Complete(), fullShow));
            else task!.Complete();
        }, 0);
        task.Invoke();
    }

    /// <summary>Recounts the affordable upgrades and the cheapest one (among equal prices the later slot).</summary>
    public static void CalculateBuildNum(object? _ = null)
    {
        if (Own.config is not { } config) return;
        s_cheapestIndex = -1;
        s_cheapestLevel = 0;
        long cheapest = long.MaxValue, coins = Coins;
        int count = 0, sum = 0;
        for (int i = 0; i < Own.buildingDataList.Count; i++)
        {
            int level = Own.buildingDataList[i].level;
            if (level < config.BuildingMaxLevel)
            {
                long price = Own.GetBuildingPrice(i, level, IslandBuildingStatus.None);
                if (coins >= price)
                {
                    count++;
                    if (price <= cheapest)
                    {
                        cheapest = price;
                        s_cheapestIndex = i;
                        s_cheapestLevel = level + 1;
                    }
                }
            }
            sum += level;
        }
        if (count != CanBuildNum)
        {
            CanBuildNum = count;
            s_instance?.PlayBuildButtonAnimation(count > 0);
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }
        BuildedNum = sum;
    }

    /// <summary>After a confirmed level, a guest still building is offered coins when the next level is out of reach.</summary>
    public void CheckMoneyNotEnoughTask(int index, int level)
    {
        if (!Global.isGuest || Own.IsCompleted) return;
        if (TaskManager.Instance is { } tasks && MoneyCheckBlockers.Any(tasks.IsTaskInvoke)) return;
        _moneyCheck = (index, level);
        _task ??= new GameTask(() =>
        {
            CheckMoneyNotEnough(_moneyCheck.Index, _moneyCheck.Level);
            _task!.Complete();
        }, MoneyCheckPriority);
        _task.Invoke();
    }

    public static void CheckMoneyNotEnough(int index, int level)
    {
        long price = Own.GetBuildingPrice(index, level, IslandBuildingStatus.None);
        if (Coins < price) OnMoneyNotEnough(price, false);
    }

    /// <summary>The coins shortcut (a repair first tries the gift bag); nothing during the novice guide.</summary>
    public static void OnMoneyNotEnough(long price, bool isRepair)
    {
        if (Global.userData.IsOnNoviceGuide) return;
        if (isRepair && GiftBagMgr.Instance?.TryTriggerTriplePayGiftBag("thirdPay") == true) return;
        ShortCutManager.SetQuickPayMoney(price);
        ShortCutManager.Show(ShopType.Money, "build");
    }
}
