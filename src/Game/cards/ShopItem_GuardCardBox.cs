using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Offers;
using Game.Shop;
using Game.Shop.Catalogue;

namespace Game.Cards;

/// <summary>
/// A card-box row of the shop: the box, its name and contents (with the bonus cards of the "cardPresent"
/// activity), today's buys against the daily limit, the coin or diamond price, and for the normal box the free
/// box after a rewarded advert while that subsidy is offered.
/// </summary>
public sealed class ShopItem_GuardCardBox : UIShopListItem
{
    public const string ContentKeyFormat = "GuardCard.Tips.ShopBoxContent{0}";

    public Text? _nameText;
    public Text? _descriptionText;
    public Text? _dailyLimitText;
    public SceneObject? _extraSendTitleGO;
    public SceneObject? _buyButtonGO;
    public SceneObject? _watchAdButtonGO;
    public Button? _watchAd;

    protected override void OnAwake()
    {
        base.OnAwake();
        _watchAd?.OnClick.AddListener(OnClickWatchAd);
    }

    protected override void OnItemEnable()
    {
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, OnSubsidyChanged);
        this.ListenWhileEnabled(EventNames.TradeSuccessBeforeShowReward, OnTradeAnswered);
        Refresh();
    }

    private void OnSubsidyChanged(object? _) => Refresh();

    // The trade's reply carries today's count; the row shows it before the box opens.
    private void OnTradeAnswered(object? product)
    {
        if (product is ShopListItem bought && IsMine(bought) && _dailyLimitText is not null) _dailyLimitText.Value = bought.DailyLimitTipsText;
    }

    protected override void OnPaySucc(ShopListItem bought)
    {
        if (IsMine(bought)) Refresh();
    }

    protected override void SetReward()
    {
        var item = Data!;
        int type = item.RewardDetail.subKey;
        _icon?.SetIcon(item.RewardDetail);
        _extraSendTitleGO?.SetActive(ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.GuardCardExtraSend) == true);
        if (_nameText is not null) _nameText.Value = PaymentData.GetProductName(item, 0);
        if (_dailyLimitText is not null) _dailyLimitText.Value = item.DailyLimitTipsText;
        int bonus = GuardCardMgr.Instance?.GetExtraSendNum((GuardCardBoxType)type) ?? 0;
        if (_descriptionText is not null) _descriptionText.Value = Description(Language.GetText(StringUtils.Format(ContentKeyFormat, type)), bonus);
        bool watchAd = ShowsWatchAd(type, SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyType.GuardCardNormalBox) == true);
        _watchAdButtonGO?.SetActive(watchAd);
        _buyButtonGO?.SetActive(!watchAd);
    }

    /// <summary>The box's contents (a format of its type's text), " +N" put in for the bonus cards when there are any.</summary>
    public static string Description(string format, int bonus) =>
        StringUtils.FormatLenient(null, format, bonus >= 1 ? " +" + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");

    /// <summary>Only the normal box is offered for an advert, and only while the free box can be given.</summary>
    public static bool ShowsWatchAd(int type, bool subsidyOffered) => type == (int)GuardCardBoxType.Normal && subsidyOffered;

    private void OnClickWatchAd() => SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.GuardCardNormalBox, null, false, "");
}
