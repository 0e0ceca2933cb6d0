using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.Social;
using Game.UI;
using Game.UI.Windows;
using Game.Union;

namespace Game.Events.Rivalry;

/// <summary>What a bounty's use does when it succeeds, wherever it was started: the count, the event, "WantedSend", the tasks.</summary>
public static class WantedUse
{
    public const int UseTries = 3;
    public const float ToastSeconds = 2f;

    /// <summary>The new token count of a use reply: "tongjiling", else the count held.</summary>
    public static long CountAfter(JsonData? reply) =>
        JsonUtils.GetLong(reply, PropertyNamesWanted, Global.userData.Wanted.Value);

    private const string PropertyNamesWanted = Login.PropertyNames.Wanted;

    public static Net.Api.HTTPOperation Post(string target)
    {
        var form = new WWWForm();
        form.AddField("puid", target);
        return HTTP.Submit(URLs.WantedUse, form, false);
    }

    /// <summary>The platform friends hear of the bounty ("WantedSend"), the target left out when <paramref name="leaveOut"/> is set.</summary>
    public static void Tell(string target, bool leaveOut)
    {
        var friends = FriendMgr.Instance?.GetFriendListByType([FriendType.FBandHalvern]) ?? [];
        if (leaveOut) friends = [.. friends.Where(friend => friend.uid.ToString(CultureInfo.InvariantCulture) != target)];
        QuietMgr.SendQuietList(QuietMessageType.WantedSend, friends, null);
    }

    public static void RecordTasks()
    {
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.USE_WANTED, 1);
        UnionData.Instance.TaskData.RecordUnionTask(DailyMissionNames.USE_WANTED, 1);
    }
}

/// <summary>
/// The confirmation of a bounty on a player: one token for "tongji/use/". No token left (128213) opens the shop without a
/// target; a target already wanted (128202) is told and the window stays; other failures are tried three times in all.
/// </summary>
public sealed class UIWantedUse : UIWin
{
    public const int NoTokenLeft = 128213, AlreadyWanted = 128202;
    public const int NameLimit = 6;

    public sealed record Target(string Uid, string Name);

    public Text? text;
    public Button? useBtn, closeBtn;
    public string wanteduid = "", wantedName = "";
    private bool _using;

    public static IEnumerator Show(string uid, string nick)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIWantedUse, null, new Target(uid, nick));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        useBtn?.OnClick.AddListener(OnUseClick);
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (openParams is Target target) (wanteduid, wantedName) = (target.Uid, target.Name);
        MapUtil.SetTextSafe(text, StringUtils.Format(Language.GetText("UI.Wanted.UseNotice"), Utils.ShortenNick(wantedName, NameLimit)));
    }

    public void OnUseClick()
    {
        if (_using) return;
        GameStateUtils.ActiveLoadingUntil(UseRoutine());
    }

    public void OnCloseClick() => CloseWithoutParam();

    public IEnumerator UseRoutine()
    {
        _using = true;
        try
        {
            for (int tries = 1; ; tries++)
            {
                var operation = WantedUse.Post(wanteduid);
                yield return operation;
                UIBadman.canRequest = true;
                var reply = operation.GetJsonData();
                int ret = JsonUtils.GetRequestRet(reply);
                if (ret == 0)
                {
                    Global.userData.Wanted.Value = WantedUse.CountAfter(reply);
                    EventCenter.Invoke(EventNames.WantedUse, wanteduid);
                    OnCloseClick();
                    WantedUse.Tell(wanteduid, leaveOut: false);
                    yield return null;
                    WantedUse.RecordTasks();
                    yield break;
                }
                if (ret == NoTokenLeft)
                {
                    Global.userData.Wanted.Value = 0;
                    TopTip.Show(Language.GetText("UI.BadGuys.tip.noWanted"), WantedUse.ToastSeconds);
                    CoroutineProxy.Start(UIWantedBuy.Show(new ReportModules(ReportPrimaryModuleID.action)));
                    OnCloseClick();
                    yield break;
                }
                if (ret == AlreadyWanted)
                {
                    TopTip.Show(Language.GetText("UI.BadGuys.tip.onWanted"), WantedUse.ToastSeconds);
                    yield break;
                }
                if (tries >= WantedUse.UseTries)
                {
                    NetUtils.BadNetwork();
                    yield break;
                }
            }
        }
        finally
        {
            _using = false;
        }
    }
}

/// <summary>
/// The wanted-token shop: the token's item with its price; with a target, the bought token is used on it at once
/// (three tries, the target left out of "WantedSend"). It waits for the catalogue with its loading mark.
/// </summary>
public sealed class UIWantedBuy : UIWin
{
    public sealed record Param(string? Uid, ReportModules Modules);

    public Button? _closeBtn, _btnBuy;
    public Text? _priceText, _countDown;
    public SceneObject? loading;
    private ShopListItem? _item;
    private string _wanteduid = "";
    private ReportModules _reportModules = new();
    private int _offerLeft;

    private sealed class Shared
    {
        public bool UseImmediately;
    }

    private static Shared S => Engine.Hosting.EngineLoop.Current.State<Shared>();

    /// <summary>A bought token goes on the last target at once.</summary>
    public static bool UseImmediately => S.UseImmediately;

    public ShopListItem? Item => _item;
    public string WantedUid => _wanteduid;

    /// <summary>The shop for a target: the bought token is used on it at once.</summary>
    public static IEnumerator Show(string uid, string nick, ReportModules modules) => Open(new Param(uid, modules));

    public static IEnumerator Show(string uid, string nick, ReportPrimaryModuleID module) => Show(uid, nick, new ReportModules(module));

    /// <summary>The shop without a target.</summary>
    public static IEnumerator Show(ReportModules modules) => Open(new Param(null, modules));

    private static IEnumerator Open(Param param)
    {
        if (UIManager.Instance is not { } windows) yield break;
        if (windows.GetWinInstance(WinID.UIWantedBuy) is UIWantedBuy { IsOpened: true } open)
        {
            open.Fill(param);
            yield break;
        }
        yield return windows.OpenWin(WinID.UIWantedBuy, null, param);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(Close);
        _btnBuy?.OnClick.AddListener(OnBuyClick);
        this.Listen(EventNames.TradeGoodsSucc, OnTradeSucc);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        Fill(openParams as Param ?? new Param(null, new ReportModules()));
        PayController.CheckSupported();
        StartRoutine(PanelRoutine());
    }

    public void Fill(Param param)
    {
        _reportModules = param.Modules;
        S.UseImmediately = param.Uid is not null;
        if (param.Uid is { } uid) _wanteduid = uid;
    }

    private IEnumerator PanelRoutine()
    {
        _countDown?.SceneObject.SetActive(false);
        ShowPrice();
        if (!PaymentData.IsDataBack(true))
        {
            loading?.SetActive(true);
            PaymentData.Init();
            while (!PaymentData.IsDataBack(true)) yield return null;
        }
        loading?.SetActive(false);
        _item = PaymentData.GetPropItem(Login.PropertyNames.Wanted);
        ShowPrice();
        PayReportCache.SetOperation(_reportModules);
    }

    protected override void Update()
    {
        if (!IsOpened || _item is not { pid.Length: > 0 } item) return;
        int left = PaymentData.GetRemainTime(PaymentData.GetGroupKey(item));
        bool offer = left > 0 && (item.Discount > 0 || item.SendNum > 0);
        if (_offerLeft > 0 && left <= 0) ShowPrice();
        _offerLeft = left;
        _countDown?.SceneObject.SetActive(offer);
        if (offer) MapUtil.SetTextSafe(_countDown, StringUtils.Format(Language.GetText("FunProp.Detail.offerEnds"), Utils.GetCountdownString(left, "hh:mm:ss")));
    }

    private void ShowPrice()
    {
        bool sold = _item is { pid.Length: > 0 };
        MapUtil.SetTextSafe(_priceText, sold ? Utils.FormatNum(Math.Max(0, _item!.PriceNumber - _item.Discount)) : "");
        if (_btnBuy is not null) _btnBuy.Interactable = sold;
    }

    public void OnBuyClick()
    {
        if (_item is not { pid.Length: > 0 } item) return;
        PayReportCache.SetOperation(_reportModules);
        TradeController.TradeGoods(new TradeController.Param(item, _reportModules));
    }

    /// <summary>The token bought: the panel closes and, for a target, the token is used on it.</summary>
    private void OnTradeSucc(object? shopItem)
    {
        if (shopItem is not ShopListItem bought || _item is null || bought.pid != _item.pid) return;
        bool use = UseImmediately;
        if (IsOpened) CloseWithoutParam();
        if (use) GameStateUtils.ActiveLoadingUntil(UseFromShop(_wanteduid));
    }

    public override void Close()
    {
        CloseWithoutParam();
        GameGeneralMiniLogicMgr.Instance?.AutoShowShowVipSubsucription();
    }

    /// <summary>The bought token on the target: three tries in all, each failure with its toast; the target is left out of "WantedSend".</summary>
    public static IEnumerator UseFromShop(string target)
    {
        for (int tries = 1; tries <= WantedUse.UseTries; tries++)
        {
            var operation = WantedUse.Post(target);
            yield return operation;
            UIBadman.canRequest = true;
            var reply = operation.GetJsonData();
            int ret = JsonUtils.GetRequestRet(reply);
            if (ret == 0)
            {
                Global.userData.Wanted.Value = WantedUse.CountAfter(reply);
                RewardMgr.Instance?.SyncPropertyByRealValue(reply);
                EventCenter.Invoke(EventNames.WantedUse, target);
                WantedUse.Tell(target, leaveOut: true);
                yield return null;
                WantedUse.RecordTasks();
                yield break;
            }
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "[Wanted]");
        }
    }
}
