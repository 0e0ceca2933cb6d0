using System.Collections;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Platform;
using Game.Shop;
using Game.UI.Windows;
using pb;

namespace Game.App;

/// <summary>The VIP subscription at login, its timed entrance after a run-out, the quick-buy offer, and the cross-promotion table.</summary>
public sealed partial class GameGeneralMiniLogicMgr
{
    public enum VipSubscriptionScene { None = 0, AfterQuickBuy = 1 }

    public const string PrefsKey_SubscriptionEntranceTimestamp = "SubscriptionEntranceTimestamp";
    public const int SubscriptionEntranceShowDuration = 600;
    public const string PropertyUseOutCountFormat = "PropertyUseOutCount_{0}";
    private const string AutoShowVipSubscriptionPrefsFormat = "AutoShowVipSubsucriptionTimesAfterQuickBuy_{0}";
    private const int SubscriptionRewardPriority = 100;

    /// <summary>The player has an active VIP subscription.</summary>
    public bool IsInSubscription;

    private GameTask? _subscriptionRewardTask;
    private long _subscriptionEntranceTimestamp;
    private string _prefsKey = "";

    /// <summary>The cross-promotion games, in table order.</summary>
    public List<GameCrossItemConfig> gameCrossItemConfigList = [];

    // ---- subscription at login ----

    /// <summary>From the login reply's "isSubscribeReward": above 0 subscribed; 2 also queues the claim of the waiting reward.</summary>
    public void InitSubscriptionStatus(int statusCode)
    {
        IsInSubscription = statusCode > 0;
        if (statusCode != 2) return;
        _subscriptionRewardTask = new GameTask(() => StartRoutine(ClaimSubscriptionReward()), SubscriptionRewardPriority,
            () => (GameStateMgr.Instance?.ContentEnabled.Value ?? false) && Global.Camera is { Status: CameraStatus.Play });
        _subscriptionRewardTask.Invoke();
    }

    /// <summary>The queued claim of the subscription reward, while it waits.</summary>
    public GameTask? SubscriptionRewardTask => _subscriptionRewardTask;

    private IEnumerator ClaimSubscriptionReward()
    {
        var operation = HTTP.Submit(URLs.VipSubscriptionReward, false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0) yield return ShowSubscriptionReward(JsonUtils.GetJson(reply, "data"));
        _subscriptionRewardTask?.Complete();
    }

    /// <summary>Applies the reward's totals and opens the subscription reward window with it, when it has something to show.</summary>
    public IEnumerator ShowSubscriptionReward(JsonData? dataJson)
    {
        if (RewardMgr.Instance?.GetRewardDisplayInfo(dataJson) is not { } display || !display.HasRewardToDisplay()) yield break;
        display.ModifyProperty();
        yield return Open(WinID.UIVipSubscriptionReward, display);
    }

    public IEnumerator ShowSubscription(int openWay)
    {
        Report(ReportAction.ClickEntrance, openWay);
        yield return Open(WinID.UIVipSubscription);
    }

    // ---- the timed entrance ----

    public bool IsShowingSubscriptionEntrance => !IsInSubscription && NewDays.LocalTimeStamp < _subscriptionEntranceTimestamp;

    public int ShowSubscriptionEntranceLeftSecond => (int)Math.Max(0, _subscriptionEntranceTimestamp - NewDays.LocalTimeStamp);

    private void OnEnergyChanged(object? _) => CheckUseOut(Global.userData.Energy, "tili");

    private void OnShellChanged(object? _) => CheckUseOut(Global.userData.Shell, "dungeongun");

    private void OnShotBirdChanged(object? _) => CheckUseOut(Global.userData.ShotBird, "snowBall");

    /// <summary>Each property's second run-out of a server day offers the subscription entrance.</summary>
    private void CheckUseOut(UserPropertyData property, string propertyName)
    {
        if (property.Value > 0) return;
        if (CalculateAndRecordPropertyUseOutCount(propertyName, 1) == 2) TryTriggerSubscriptionEntrance();
    }

    /// <summary>Adds to the day's run-out count of a property ("yyyyMMdd|n"); another day's or an unreadable record counts from 0.</summary>
    public static int CalculateAndRecordPropertyUseOutCount(string propertyName, int increment)
    {
        string key = StringUtils.Format(PropertyUseOutCountFormat, propertyName);
        string today = Utils.GetDate("yyyyMMdd");
        var parts = UserPrefs.GetString(key).Split('|');
        int count = parts.Length >= 2 && parts[0] == today && int.TryParse(parts[1], out var stored) ? stored : 0;
        count += increment;
        UserPrefs.SetString(key, StringUtils.Format("{0}|{1}", today, count));
        return count;
    }

    /// <summary>Shows the timed entrance for its ten minutes (a property ran out for the second time today).</summary>
    public void TryTriggerSubscriptionEntrance()
    {
        if (IsInSubscription || !Game.Shop.Catalogue.PaymentData.HasProduct(Game.Shop.Catalogue.ShopType.Subscription) || IsShowingSubscriptionEntrance) return;
        _subscriptionEntranceTimestamp = NewDays.LocalTimeStamp + SubscriptionEntranceShowDuration;
        UserPrefs.SetString(PrefsKey_SubscriptionEntranceTimestamp, _subscriptionEntranceTimestamp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EventCenter.Invoke(EventNames.ShowVipSubscriptionEntrance);
    }

    // ---- the offer after a quick purchase ----

    public bool IsAutoVipSubAfterQuickPay =>
        !IsInSubscription && UserPrefs.GetInt(_prefsKey) < DynamicConfig.GetInt(DynamicConfigKeys.AutoShowTimesVipSubsucriptionAfterQuickPay);

    public void AddAutoVipSubsucriptionAfterQuickPayTimes(int add) => UserPrefs.SetInt(_prefsKey, UserPrefs.GetInt(_prefsKey) + add);

    public void ReportVipSubsucription(ReportAction reportAction) => Report(reportAction, null);

    /// <summary>When a quick-buy window closes: the subscription offer, while today's allowance lasts.</summary>
    public void AutoShowShowVipSubsucription()
    {
        if (!IsAutoVipSubAfterQuickPay) return;
        CoroutineProxy.Start(Open(WinID.UIVipSubscription, VipSubscriptionScene.AfterQuickBuy));
        AddAutoVipSubsucriptionAfterQuickPayTimes(1);
        Report(ReportAction.PanelExposure, null);
    }

    private static void Report(ReportAction action, int? iconId) =>
        ReportHelper.ReportAction(new ReportOptionalData(action, ReportOperationType.Active, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.diamond_subscribe, iconId));

    // ---- cross-promotion ----

    public void DownloadGameCrossConfig()
    {
        if (ConfigCenterMgr.Instance is { } configs)
            CoroutineProxy.StartWithoutStop(configs.RequestConfig(ConfigKeys.GameCrossConfig, ParaseGameCrossConfig));
    }

    public void ParaseGameCrossConfig(object? configObject)
    {
        if (configObject is not GameCrossConfigAry { Ary: { } rows }) return;
        gameCrossItemConfigList.Clear();
        foreach (var row in rows) gameCrossItemConfigList.Add(new GameCrossItemConfig(row));
    }

    public void ReportGameCross(int gameId, ReportAction action) =>
        ReportHelper.ReportToDataCenter(new ReportOptionalData(action, ReportOperationType.Active, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.GameCross, gameId));

    /// <summary>One cross-promotion game.</summary>
    public sealed class GameCrossItemConfig(GameCrossConfig row)
    {
        public string GameID { get; } = row.GameId;
        private readonly string _iosGameLink = row.IosUrl;
        private readonly string _androidGameLink = row.AndroidUrl;
        private readonly string _imageUrl = row.Img;

        public string GameLink => Utils.IsIPhone() ? _iosGameLink : _androidGameLink;

        public string GameImageUrl => "img/feed/" + _imageUrl;
    }
}
