/*
 * Shows the order passed as the open parameter, with a claim or a pay button depending on its
 * status. Claiming goes to the manager and closes the window on success. Paying buys the missing
 * fruits and leaves the window open; the trade event then makes it fetch the order again and
 * redraw, which can turn the pay button into the claim button.
 */
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>One order: deliver it when the fruits are in, or buy the missing ones for diamonds.</summary>
public sealed class UIIndentMissionReward : UIWin
{
    public Text? _tip, _payText;
    public Button? _btnClose, _btnClaim, _btnPay;
    public Image? _icon;
    public RewardPreviewItem[] _rewardItems = [];
    private IndentMissionData _data = new();

    public IndentMissionData Shown => _data;

    /// <summary>Diamonds for the missing fruits: the product's price for each one missing.</summary>
    public static long PayPrice(long price, IndentMissionData order) => price * order.MissingNum;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        // Reads _data at the tap, so it delivers the order last refreshed. A failed request leaves
        // the window open for another try.
        _btnClaim?.OnClick.AddListener(() => IndentMissionMgr.Instance?.RequestMissionReward(_data, ok =>
        {
            if (ok) CloseWithoutParam();
        }));
        _btnPay?.OnClick.AddListener(Pay);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.TradeGoodsSucc, OnTradeGoods);

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // A missing parameter or one of another type becomes a default order, so Refresh doesn't
        // get null.
        Refresh(openParams as IndentMissionData ?? new IndentMissionData());
    }

    private void OnTradeGoods(object? payload)
    {
        // Other purchases raise this event too, so the bought fruit must be the one this order
        // needs. The order is then read anew by its id.
        if (payload is ShopListItem item && item.RewardDetail.subKey == _data.SubKey && IndentMissionMgr.Instance is { } manager)
            Refresh(manager.GetDataById(_data.MissionId));
    }

    public void Refresh(IndentMissionData data)
    {
        _data = data;
        if (_tip is not null) _tip.Value = data.MissionStatus == IndentMissionData.Status.Collecting ? Language.GetText("UI.IndentMission.noMaterial") : "";
        if (_icon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_icon, PropertyNames.IndentProp, data.SubKey));
        data.Reward.ShowForRewardPreviewItem(_rewardItems);
        _btnClaim?.SceneObject.SetActive(data.MissionStatus == IndentMissionData.Status.Reach);
        // Reach shows the claim button and Collecting this one, so a Done order has neither.
        _btnPay?.SceneObject.SetActive(data.MissionStatus == IndentMissionData.Status.Collecting);
        // At 20 diamonds a fruit with 3 missing, the button reads 60.
        if (data.MissionStatus == IndentMissionData.Status.Collecting && _payText is not null)
            _payText.Value = PayPrice(PaymentData.GetPropItem(PropertyNames.IndentProp, data.SubKey).PriceNumber, data).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Pay()
    {
        // Buys exactly the missing number, the same factor PayPrice uses for the amount on the
        // button.
        var product = PaymentData.GetPropItem(PropertyNames.IndentProp, _data.SubKey);
        TradeController.TradeGoods(new TradeController.Param(product, new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.IndentMission))
        {
            tradeTimes = _data.MissingNum,
        });
    }
}
