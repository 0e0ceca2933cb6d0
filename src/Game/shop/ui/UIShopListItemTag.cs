using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Shop.Catalogue;

namespace Game.Shop;

/// <summary>
/// A product's sale tag: the first-double flag; else its discount or bonus share on the tag bar; else its best-sales or
/// best-value mark. A card box's bar shows the extra cards the card event adds to it.
/// </summary>
public sealed class UIShopListItemTag : ScriptBehaviour
{
    public SceneObject? _flag;
    public Text? _flagText;
    public Text? _txt;
    public SceneObject? _bgFlag;
    public SceneObject? _bestSales;
    public Text? _bestSalesText;
    public SceneObject? _bestValues;
    public Text? _bestValuesText;
    private ShopListItem? _item;

    /// <summary>What the tag shows: the flag, the bar's text, the sale mark (each empty when not shown).</summary>
    public readonly record struct Shown(string Flag, string Bar, saleType Mark, string MarkText)
    {
        public static readonly Shown Nothing = new("", "", saleType.none, "");
    }

    public Shown Current { get; private set; } = Shown.Nothing;

    public void Init(ShopListItem? item)
    {
        _item = item;
        Current = item is null ? Shown.Nothing : item.buyType is Catalogue.ShopType.GuardCardBoxMoney or Catalogue.ShopType.GuardCardBoxDiamond ? BoxTag(item) : NormalTag(item);
        _flag?.SetActive(Current.Flag.Length > 0);
        if (_flagText is not null) _flagText.Value = Current.Flag;
        _bgFlag?.SetActive(Current.Bar.Length > 0);
        if (_txt is not null) _txt.Value = Current.Bar;
        _bestSales?.SetActive(Current.Mark == saleType.bestSales);
        if (_bestSalesText is not null) _bestSalesText.Value = Current.Mark == saleType.bestSales ? Current.MarkText : "";
        _bestValues?.SetActive(Current.Mark == saleType.bestValue);
        if (_bestValuesText is not null) _bestValuesText.Value = Current.Mark == saleType.bestValue ? Current.MarkText : "";
    }

    public void HideAll() => Init(null);

    /// <summary>A sale mark's text: "UI.shop.flag" and the sale type's number (1, 2 or 11).</summary>
    public static string FlagText(saleType sale) => Language.GetText(StringUtils.Format("UI.shop.flag{0}", (int)sale));

    /// <summary>A normal product's tag: the first-double flag, else a discount of 1 % or more, else a bonus of 1 % or more, else its sale mark.</summary>
    public static Shown NormalTag(ShopListItem item)
    {
        if (item.sale == saleType.firstDouble) return new Shown(FlagText(saleType.firstDouble), "", saleType.none, "");
        if (item.DiscountRate >= 1) return new Shown("", StringUtils.Format(Language.GetText("UI.ShopItem.DiscountTip"), item.DiscountRate), saleType.none, "");
        if (item.SendRate >= 1) return new Shown("", StringUtils.Format(Language.GetText("UI.ShopItem.SendTip"), item.SendRate), saleType.none, "");
        return Tips(item);
    }

    // A card box: the extra cards of its kind as a share of the box's cards, else its sale mark.
    private static Shown BoxTag(ShopListItem item)
    {
        int subKey = item.RewardDetail.subKey;
        int extra = Cards.GuardCardMgr.Instance?.GetExtraSendNum((Cards.GuardCardBoxType)subKey) ?? 0;
        if (extra < 1) return Tips(item);
        int origin = Activity.ActivityCenterMgr.Instance?.GetActDataByID(Activity.ActivityName.GuardCardExtraSend) is Cards.ActDataGuardCardExtraSend send
            ? send.GetOriginBuyNum((Cards.GuardCardBoxType)subKey) : 1;
        return new Shown("", StringUtils.Format(Language.GetText("UI.ShopItem.SendTip"), extra * 100 / Math.Max(1, origin)), saleType.none, "");
    }

    private static Shown Tips(ShopListItem item) => item.sale is saleType.bestSales or saleType.bestValue
        ? new Shown("", "", item.sale, FlagText(item.sale)) : Shown.Nothing;
}
