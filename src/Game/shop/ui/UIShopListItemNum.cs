using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Shop.Catalogue;

namespace Game.Shop;

/// <summary>
/// A row's amount: the product's name with its whole amount, the amount before the bonus beside it while there is a
/// bonus, and a second line for the first-double amount or the diamonds added.
/// </summary>
public sealed class UIShopListItemNum : ScriptBehaviour
{
    public Text? up;
    public Text? _upOrigional;
    public Text? extraNum;
    public Text? _disCardAddNum;
    private UIShopListItem? _item;

    private ShopListItem? Data => _item?.Data;

    public void Init(UIShopListItem item) => _item = item;

    public const string AmountKeyPrefix = "UI.shop.amount.", BonusSplitKey = "UI.shop.amountWithBonus";

    public void SetUp()
    {
        if (Data is not { } item) return;
        if (up is not null) up.Value = AmountText(item);
        if (_upOrigional is null) return;
        _upOrigional.SceneObject.SetActive(item.SendNum > 0);
        if (item.SendNum > 0) _upOrigional.Value = BonusSplitText(item);
    }

    /// <summary>
    /// The whole amount with what it counts ("550 diamonds"): a coin, spin or diamond product's name is a bare number,
    /// which beside a picture alone does not say what it buys. Other products keep their names.
    /// </summary>
    public static string AmountText(ShopListItem item) =>
        item.buyType is Catalogue.ShopType.Money or Catalogue.ShopType.Energy or Catalogue.ShopType.Diamond
            ? StringUtils.Format(Language.GetText(AmountKeyPrefix + item.buyType), Utils.FormatNum(item.BuyNumTotal))
            : PaymentData.GetProductName(item, item.BuyNumTotal);

    /// <summary>The small line over a bonus product's amount: the amount before the bonus and the bonus ("500 + 50 extra").</summary>
    public static string BonusSplitText(ShopListItem item) =>
        StringUtils.Format(Language.GetText(BonusSplitKey), PaymentData.GetProductName(item, item.BuyNumOriginal), Utils.FormatNum(item.SendNum));

    public void SetDown()
    {
        if (extraNum is null) return;
        extraNum.Value = Data is { } item ? ExtraText(item) : "";
    }

    /// <summary>The second line: a first-double product's amount before the bonus, else the diamonds a diamond pack adds, else nothing.</summary>
    public static string ExtraText(ShopListItem item) =>
        item.sale == saleType.firstDouble ? StringUtils.Format(Language.GetText("UI.shop.itemExtra"), Utils.FormatNum(item.BuyNumOriginal))
        : item.buyType == Catalogue.ShopType.Diamond && item.addDiamond > 0 ? StringUtils.Format(Language.GetText("UI.shop.diamondExtra"), Utils.FormatNum(item.addDiamond))
        : "";

    /// <summary>The island bonus explained at the second line: the catalogue's rate and the property it adds to.</summary>
    public void OnIslandExtraClick()
    {
        if (Data is not { } item || extraNum is null) return;
        bool money = item.buyType == Catalogue.ShopType.Money;
        string text = StringUtils.Format(Language.GetText("UI.shop.desc.islandExtra"), money ? PaymentData.moneyRate : PaymentData.energyRate,
            PropertyUtils.GetPropertyNameText(money ? PropertyNames.Money : PropertyNames.Energy));
        UIShopItemDesc.Show(extraNum.Transform.Position, text);
    }
}
