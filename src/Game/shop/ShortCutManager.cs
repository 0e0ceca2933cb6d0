using System.Collections;
using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Island.Build;
using Game.MainScene;
using Game.Offers;
using Game.Platform;
using Game.Platform.Stats;
using Game.Social;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Shop;

/// <summary>The shop kinds a shortcut can open.</summary>
public enum ShopType { Money = 1, Energy = 2 }

/// <summary>
/// What the player is offered when coins or energy run out: one offer, the first of this chain that applies: the
/// hint to the other half of the game (once each), the account binding for a guest, the first (then, for energy,
/// the second and third) pay gift bag, the multi-pay bag, the build scene bag, and last the quick payment, which the
/// friend invite precedes for energy and may follow for coins; a dismissed quick payment offers the subscription.
/// </summary>
[GameState]
public static class ShortCutManager
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public long QuickPayMoney;
        public ShopType _shopType = ShopType.Money;
        public ReportModules _modules = new();
        public bool listening;
        public bool waitingForWheel;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The coins the coin quick payment offers.</summary>
    public static long QuickPayMoney => S.QuickPayMoney;

    public static void SetQuickPayMoney(long money) => S.QuickPayMoney = money;

    /// <summary>The kind and the caller's modules of the last chain that reached its offers past the gift bags.</summary>
    public static ShopType CurrentShopType => S._shopType;

    public static ReportModules CurrentModules => S._modules;

    /// <summary>An energy check waits for the camera to reach the wheel.</summary>
    public static bool WaitingForWheel => S.waitingForWheel;

    /// <summary>Runs the chain for a kind; the module names the caller for the statistics ("build", "play", "action").</summary>
    public static void Show(ShopType type, string primaryModule) =>
        Show(type, new ReportModules(Enum.TryParse<ReportPrimaryModuleID>(primaryModule, out var module) ? module : ReportPrimaryModuleID.none));

    public static void Show(ShopType type, ReportModules modules)
    {
        Listen();
        if (GuideMgr.Instance?.IsGuideing ?? false) return;
        var camera = Global.Camera?.Status ?? CameraStatus.None;
        if (camera == CameraStatus.Island && Global.userData.Energy.Value >= 1 && UIGuideConsume.Guide2Wheel <= 0)
        {
            UIGuideConsume.Guide2Wheel += 1;
            OpenWin(WinID.UIGuideConsume, null, UIGuideConsume.TypeSpin);
            return;
        }
        if (camera == CameraStatus.Play && UIIslandUpgrade.CanBuildNum > 0 && UIGuideConsume.Guide2Island < 1)
        {
            UIGuideConsume.Guide2Island += 1;
            OpenWin(WinID.UIGuideConsume, null, UIGuideConsume.TypeBuild);
            return;
        }
        if (Global.isGuest && (type == ShopType.Energy || camera == CameraStatus.Island))
        {
            OpenWin(WinID.UIIOSGuestAccountBinding, null, null);
            return;
        }
        if (GiftBagMgr.Instance is not { } bags)
        {
            QuickPayStep(type, modules);
            return;
        }
        if (bags.TryTriggerTriplePayGiftBag(new GiftBagMgr.TripleGiftBagParam(GiftBagType.FirstPay, OnFirstPayClosed))) return;
        if (type == ShopType.Energy
            && (bags.TryTriggerTriplePayGiftBag(GiftBagType.SecondPay) || bags.TryTriggerTriplePayGiftBag(GiftBagType.ThirdPay))) return;
        bags.TryTriggerMultiPayGiftBag(shown =>
        {
            if (shown) return;
            S._shopType = type;
            S._modules = modules;
            bags.TryTriggerSceneGiftBag(new GiftBagMgr.SceneGiftBagParam(GiftBagType.Build, true) { callBack = OnSceneAnswered });
        });
    }

    private static void OnSceneAnswered(bool shown)
    {
        if (shown) return;
        QuickPayStep(S._shopType, S._modules);
    }

    private static void QuickPayStep(ShopType type, ReportModules modules)
    {
        S._shopType = type;
        S._modules = modules;
        if (type == ShopType.Energy)
        {
            FriendStep(quickPayToFollow: true);
            return;
        }
        var param = new QuickPaymentMoneyParam(S.QuickPayMoney);
        param.SetReport(modules);
        OpenWin(WinID.UIQuickPay, OnCoinQuickPayClosed, param);
    }

    // The first-pay window closed by its close button: the friend step, with nothing to follow.
    private static void OnFirstPayClosed(bool closedByButton)
    {
        if (closedByButton) FriendStep(quickPayToFollow: false);
    }

    /// <summary>
    /// The invite window while invite rewards are left (its close leads on), else straight to what follows. Where the
    /// invite window does not open (share entries hidden for an account's login), what follows comes at once: the
    /// window's close would never come, and the quick payment with it.
    /// </summary>
    private static void FriendStep(bool quickPayToFollow)
    {
        if (InviteMgr.Instance is { } invites && !invites.HasGetAllSendReward() && PlatformSocialMgr.CanOpenInviteUI)
        {
            PlatformSocialMgr.Instance?.OpenInviteUI(quickPayToFollow ? _ => OnEnergyCallback() : null);
            return;
        }
        if (quickPayToFollow) OnEnergyCallback();
    }

    private static void OnEnergyCallback()
    {
        if (S._shopType != ShopType.Energy) return;
        var param = new QuickPaymentEnergyParam();
        param.SetReport(S._modules);
        OpenWin(WinID.UIQuickPay, result =>
        {
            if (result is true) GameGeneralMiniLogicMgr.Instance?.AutoShowShowVipSubsucription();
        }, param);
    }

    private static void OnCoinQuickPayClosed(object? result)
    {
        if (result is not true) return;
        if (GameGeneralMiniLogicMgr.Instance is { IsAutoVipSubAfterQuickPay: true } logic)
        {
            OpenWin(WinID.UIVipSubscription, _ => FriendStep(quickPayToFollow: false), GameGeneralMiniLogicMgr.VipSubscriptionScene.AfterQuickBuy);
            logic.AddAutoVipSubsucriptionAfterQuickPayTimes(1);
            logic.ReportVipSubsucription(ReportAction.PanelExposure);
            return;
        }
        FriendStep(quickPayToFollow: false);
    }

    /// <summary>Offers the energy shortcut once the player is at the wheel with no energy (after a spin or a shield).</summary>
    public static IEnumerator CheckEnergy(int reportModule)
    {
        Listen();
        if (Global.userData.Energy.ValueInt != 0 || !(GameStateMgr.Instance?.ContentEnabled.Value ?? true) || (GuideMgr.Instance?.IsGuideing ?? false))
            yield break;
        if (Global.Camera is not { Status: CameraStatus.Play })
        {
            if (!S.waitingForWheel)
            {
                S.waitingForWheel = true;
                EventCenter.ListenOnceForSession(EventNames.CameraStatus, OnCameraChanged, static status => status is CameraStatus.Play);
            }
            yield break;
        }
        if (GameGeneralMiniLogicMgr.ShowFBBouns)
        {
            GameGeneralMiniLogicMgr.Instance?.AutoShowPlatformBonus();
            yield break;
        }
        while (Wheel.Wheel.OnSuperWheel) yield return null;
        Show(ShopType.Energy, new ReportModules((ReportPrimaryModuleID)reportModule));
    }

    public static void OnCameraChanged(object? status)
    {
        if (status is not CameraStatus.Play) return;
        S.waitingForWheel = false;
        CoroutineProxy.Start(CheckEnergy((int)ReportPrimaryModuleID.play));
    }

    private static void OpenWin(WinID id, Action<object?>? onClose, object? param)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, onClose, param));
    }

    private static void Listen()
    {
        if (S.listening) return;
        S.listening = true;
        EventCenter.ListenForSession(EventNames.Logout, OnLogout);
    }

    private static void OnLogout(object? _)
    {
        Clear();
    }

    private static void Clear()
    {
        var state = S;
        state.QuickPayMoney = 0;
        state._shopType = ShopType.Money;
        state._modules = new ReportModules();
        state.listening = false;
        state.waitingForWheel = false;
    }

    internal static void ResetState(GameResetKind kind) => Clear();
}
