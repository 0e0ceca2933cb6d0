using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Purchase;
using Game.Shop.Catalogue;
using Game.Shop.Trade;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// The base of the card windows. <see cref="Show"/> picks one for a record: the using window while the card is in use,
/// the buy window when none is held or the caller only buys, else the use window. The window keeps the record it was
/// opened with and redraws on "FunProp_DetailRefresh" while it is enabled.
/// </summary>
public abstract class UIFunPropDetail : UIWin<UIFunPropDetail.FunPropDetailParms>
{
    public const float HeightenMaskAlpha = 0.8f;
    public const string StatisticsModuleFunPropCard = "funPropCard";
    public const int FunPropCardModule = 13;

    /// <summary>What a window was opened with.</summary>
    public sealed class FunPropDetailParms(FunPropData data, FunPropUseParam? useParam)
    {
        public FunPropData data = data;
        public string text = data.type.ToString();
        public FunPropUseParam? useParam = useParam;
        public FunPropType type = data.type;
    }

    /// <summary>What differs between the cards: the property, the name key and the animation.</summary>
    public interface IPropType
    {
        string GetPropertyName();
        void PlaySpine();
        string GetTypeName();
        FunPropType GetPropType();
    }

    public sealed class MercyInterface : IPropType
    {
        public string GetPropertyName() => FunPropMgr.PropKey_Mercy;
        public void PlaySpine() => CoroutineProxy.Start(FunPropSpine.Play(nameof(FunPropType.Mercy), true));
        public string GetTypeName() => nameof(FunPropType.Mercy);
        public FunPropType GetPropType() => FunPropType.Mercy;
    }

    public sealed class PoliceInterface : IPropType
    {
        public string GetPropertyName() => FunPropMgr.PropKey_Police;
        public void PlaySpine() => CoroutineProxy.Start(FunPropSpine.Play(nameof(FunPropType.Police), true));
        public string GetTypeName() => nameof(FunPropType.Police);
        public FunPropType GetPropType() => FunPropType.Police;
    }

    public sealed class ProtectInterface : IPropType
    {
        public string GetPropertyName() => FunPropMgr.PropKey_Protect;
        public void PlaySpine() => CoroutineProxy.Start(PlayProtectSpine());
        public string GetTypeName() => nameof(FunPropType.Protect);
        public FunPropType GetPropType() => FunPropType.Protect;

        /// <summary>The animation, then the "Protect" quiet message to the protected friend when he is a platform friend.</summary>
        public static IEnumerator PlayProtectSpine()
        {
            yield return FunPropSpine.Play(nameof(FunPropType.Protect), true);
            if (FunPropMgr.Instance?.ProtectedFriendParam is not { } param || FriendMgr.Instance is not { } friends) yield break;
            if (!friends.IsSocialFriend(param.friendUid)) yield break;
            QuietMgr.SendQuiet(QuietMessageType.Protect, [friends.GetFriendByUid(param.friendUid).platformId], null, param);
        }
    }

    // The mask alpha of the next window made; set by Show.
    private sealed class Shared
    {
        public float PopupMaskAlpha = Popup.DefaultMaskAlpha;
    }

    private static Shared S => Engine.Hosting.EngineLoop.Current.State<Shared>();

    public Button? closeBtn;
    public Text? text_time, text_effectiveCount;
    public Image? _imgCard;
    protected FunPropDetailParms? _parms;

    public IPropType? PropType { get; private set; }

    public FunPropDetailParms? Parms => _parms;

    /// <summary>Opens the window the record calls for.</summary>
    public static void Show(FunPropData data, FunPropUseParam? paramOnUse)
    {
        var parms = new FunPropDetailParms(data, paramOnUse);
        S.PopupMaskAlpha = paramOnUse is { isHeightenMask: true } ? HeightenMaskAlpha : Popup.DefaultMaskAlpha;
        var id = WindowFor(data, paramOnUse);
        Action<object?>? close = id == WinID.UIFunPropUse ? UIFunPropUse.OnHidePanel : null;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, close, parms));
    }

    /// <summary>Using while in use (even for a buy-only caller); buy with none held or for a buy-only caller; else use.</summary>
    public static WinID WindowFor(FunPropData data, FunPropUseParam? paramOnUse) =>
        data.Status == FunPropStatus.Using ? WinID.UIFunPropUsing
        : data.ItemNum < 1 || paramOnUse is { buyButNotUse: true } ? WinID.UIFunPropBuy
        : WinID.UIFunPropUse;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetMaskAlpha(S.PopupMaskAlpha);
    }

    protected override void OnWinEnable()
    {
        this.ListenToWhileEnabled(closeBtn?.OnClick, Hide);
        this.ListenWhileEnabled(EventNames.FunProp_DetailRefresh, RefreshData);
    }

    protected override void OnOpen(FunPropDetailParms parms)
    {
        _parms = parms;
        SetType(parms.type);
        SetView();
    }

    public void SetType(FunPropType type) => PropType = type switch
    {
        FunPropType.Mercy => new MercyInterface(),
        FunPropType.Police => new PoliceInterface(),
        FunPropType.Protect => new ProtectInterface(),
        _ => PropType,
    };

    /// <summary>A pushed record replaces the shown one, whatever its card.</summary>
    public void RefreshData(object? data)
    {
        if (_parms is null) return;
        if (data is FunPropData record) _parms.data = record;
        SetView();
    }

    public virtual void SetView() { }

    /// <summary>Uses a held card unless the caller only buys; otherwise buys one.</summary>
    public void OnEnsureBtnClick()
    {
        if (PropType is not { } prop) return;
        bool buyOnly = _parms?.useParam is { buyButNotUse: true };
        if (!buyOnly && (FunPropMgr.Instance?.GetFunPropData(prop.GetPropType()).ItemNum ?? 0) > 0) UseProp();
        else ExchangeProp();
    }

    public void UseProp()
    {
        if (PropType is { } prop) FunPropMgr.Instance?.UseProp(prop.GetPropType(), _parms?.useParam);
    }

    /// <summary>Trades the card's shop item once the catalogue is at hand; the window closes.</summary>
    public void ExchangeProp()
    {
        if (PropType is not { } prop || !PaymentData.CheckDataBack(false)) return;
        var item = PaymentData.GetPropItem(prop.GetPropertyName());
        TradeController.TradeGoods(new TradeController.Param(item, CardModules()));
        CloseWithoutParam();
    }

    public static ReportModules CardModules() => new() { module3 = FunPropCardModule };

    public void Hide() => CloseWithoutParam();

    /// <summary>The card's picture from the reward sprites ("mercy", "police", "protect"), as large as its frame allows, in its own proportions.</summary>
    protected void SetCard()
    {
        if (_imgCard is null || _parms is null) return;
        if (Global.assets.Shared.rewardAssets?.Get(_parms.text.ToLowerInvariant()) is { } sprite)
        {
            _imgCard.Sprite = sprite;
            _imgCard.PreserveAspect = true;
        }
    }
}

/// <summary>
/// The buy window: the card, what one activation gives, the diamonds held and the price; a buy of this card's item
/// turns into its use window. While the shop's item offers run, their time left shows, and the price is read again
/// when they end. Showing the window and pressing buy are reported to the statistics.
/// </summary>
public sealed class UIFunPropBuy : UIFunPropDetail
{
    public Text? _textRemainDiamond, _tip, _funPropNameText, _priceText, _countDown;
    public Button? _btnBuy;
    private int _offerLeft;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.TradeGoodsSucc, ShowOnTradeSuccess);
        _btnBuy?.OnClick.AddListener(OnBuyClick);
    }

    protected override void OnOpen(FunPropDetailParms parms)
    {
        base.OnOpen(parms);
        Report(ReportAction.PanelExposure);
    }

    public void OnBuyClick()
    {
        Report(ReportAction.ClickTrade);
        OnEnsureBtnClick();
    }

    /// <summary>A statistics record of this window with the card's property; the pay statistics take the card's modules as the current operation.</summary>
    public void Report(ReportAction action)
    {
        if (PropType is not { } prop) return;
        var modules = CardModules();
        PayReportCache.SetOperation(modules);
        ReportHelper.ReportAction(new FunPropCardReport(action, modules.module3, prop.GetPropertyName()));
    }

    protected override void Update()
    {
        if (!IsOpened || _parms is null) return;
        RefreshCountDown();
    }

    /// <summary>The time left of the shop's item offers, hidden when none runs; the price is read again the moment they end.</summary>
    public void RefreshCountDown()
    {
        int left = PaymentData.GetRemainTime(ShopGroupKey.Item);
        if (_offerLeft > 0 && left <= 0) RefreshPrice();
        _offerLeft = left;
        if (_countDown is null) return;
        _countDown.SceneObject.SetActive(left > 0);
        if (left > 0) _countDown.Value = StringUtils.Format(Language.GetText("FunProp.Detail.offerEnds"), Utils.GetCountdownString(left, "hh:mm:ss"));
    }

    public override void SetView()
    {
        if (_parms is null) return;
        if (_textRemainDiamond is not null)
            _textRemainDiamond.Value = StringUtils.Format(Language.GetText("FunProp.Detail.diamond"), Global.userData.Diamond.Value.ToString(CultureInfo.InvariantCulture));
        if (text_time is not null) text_time.Value = _parms.data.GetMaxEffectiveTime();
        if (text_effectiveCount is not null) text_effectiveCount.Value = _parms.data.GetMaxEffectiveCount();
        if (_funPropNameText is not null)
        {
            _funPropNameText.Value = Language.GetText("FunProp.Name." + _parms.text);
            _funPropNameText.SceneObject.SetActive(Global.IsInternationalVersion);
        }
        SetCard();
        if (_tip is not null) _tip.Value = Language.GetText("FunProp.Detail.Buy." + _parms.text);
        RefreshPrice();
        _offerLeft = 0;
        RefreshCountDown();
    }

    public void RefreshPrice()
    {
        if (_priceText is null || PropType is not { } prop) return;
        var item = PaymentData.GetPropItem(prop.GetPropertyName());
        _priceText.Value = item.pid.Length == 0 ? "-" : Utils.FormatNum(Math.Max(0, item.PriceNumber - item.Discount));
    }

    /// <summary>A trade of this card's very item opens its use window (unless the caller only buys); the window closes.</summary>
    public void ShowOnTradeSuccess(object? shopItem)
    {
        if (shopItem is not ShopListItem item || _parms is null || PropType is not { } prop) return;
        if (item.pid.Length == 0 || item.pid != PaymentData.GetPropItem(prop.GetPropertyName()).pid) return;
        if (_parms.useParam is not { buyButNotUse: true })
            CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIFunPropUse, UIFunPropUse.OnHidePanel, _parms) ?? Empty());
        CloseWithoutParam();
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}

/// <summary>The use window: what the card does, the count held and what one activation gives; a successful use closes it with true and plays the animation.</summary>
public sealed class UIFunPropUse : UIFunPropDetail
{
    public Text? text_title, text_remainProp, text_desc, text_greenBtn;
    public Button? ensureBtn;

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        this.ListenToWhileEnabled(ensureBtn?.OnClick, OnEnsureBtnClick);
    }

    public override void SetView()
    {
        if (_parms is null || PropType is not { } prop) return;
        string name = prop.GetTypeName();
        if (text_desc is not null) text_desc.Value = Language.GetText("FunProp.Detail.desc." + name);
        if (text_title is not null) text_title.Value = Language.GetText("FunProp.Name." + name);
        if (text_greenBtn is not null) text_greenBtn.Value = Language.GetText("Common.ok");
        int held = FunPropMgr.Instance?.GetFunPropData(prop.GetPropType()).ItemNum ?? 0;
        if (text_remainProp is not null)
        {
            text_remainProp.Value = StringUtils.Format(Language.GetText("FunProp.Detail.propNum"), held.ToString(CultureInfo.InvariantCulture));
            text_remainProp.SceneObject.SetActive(true);
        }
        if (text_time is not null) text_time.Value = _parms.data.GetMaxEffectiveTime();
        if (text_effectiveCount is not null) text_effectiveCount.Value = _parms.data.GetMaxEffectiveCount();
        SetCard();
    }

    public static UIFunPropUse? GetInstance() => UIManager.Instance?.GetWinInstance(WinID.UIFunPropUse) as UIFunPropUse;

    /// <summary>The use window's close: after a successful use (true) the card's animation plays.</summary>
    public static void OnHidePanel(object? msg)
    {
        if (msg is true && GetInstance()?.PropType is { } prop) prop.PlaySpine();
    }
}

/// <summary>
/// The using window: uses left of the uses granted and the time left. It closes itself once the end is reached and
/// leaves the record as it is, so a spent card reads not in use.
/// </summary>
public sealed class UIFunPropUsing : UIFunPropDetail
{
    public Text? _tip;

    protected override void Update()
    {
        if (!IsOpened || _parms is null) return;
        SetView();
        if (_parms.data.Status is FunPropStatus.Using or FunPropStatus.BeUsed && _parms.data.timeoutTimestamp <= NewDays.LocalTimeStamp)
            CloseWithoutParam();
    }

    public override void SetView()
    {
        if (_parms is null) return;
        if (text_effectiveCount is not null) text_effectiveCount.Value = _parms.data.GetEffectiveCount();
        SetCard();
        if (_tip is not null) _tip.Value = Language.GetText("FunProp.Detail.Buy." + _parms.text);
        if (text_time is not null) text_time.Value = _parms.data.GetCountdownString();
    }
}
