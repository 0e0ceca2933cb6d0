using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// One product card of a shop tab: the product's icon, its amount (and a second line), its sale tag, the count the
/// player owns of it and the buy button with the price (<see cref="UIShopListItemBtnBuy"/>). A tap on the tag bar
/// explains it in the shop's tooltip.
/// </summary>
public class UIShopListItem : ShopItemBase
{
    public ShopIconWrapper? _icon;
    public UIShopListItemNum? _numText;
    public Text? _propNumText;
    public Button? _tagButton;
    public SceneObject? _tagRoot;

    public ShopListItem? Item => Data;

    protected override void OnAwake()
    {
        _numText?.Init(this);
        _tagButton?.OnClick.AddListener(OnTagClick);
    }

    // A tap on the tag explains it in the shop's tooltip, just above the tag.
    private void OnTagClick()
    {
        if (Data is not { } item || _tagRoot is null || TagDescText(item) is not { Length: > 0 } text) return;
        UIShopItemDesc.Show(_tagRoot.Transform.Position + new System.Numerics.Vector3(0f, TooltipLift * _tagRoot.Transform.LossyScale.Y, 0f), text);
    }

    /// <summary>How far above its tag the tooltip stands, in canvas units.</summary>
    public const float TooltipLift = 70f;

    /// <summary>
    /// What the tag means: the bonus as the amount with it against the amount without, else the discount's share off
    /// the price, else the extra gems on top of the pack; empty without a tag.
    /// </summary>
    public static string TagDescText(ShopListItem item) =>
        item.SendNum > 0 ? StringUtils.Format(Language.GetText("UI.Shop.desc.bonus"), Utils.FormatNum(item.BuyNumTotal), Utils.FormatNum(item.BuyNumOriginal))
        : item.Discount > 0 ? StringUtils.Format(Language.GetText("UI.Shop.desc.discount"), item.DiscountRate)
        : item.addDiamond > 0 ? StringUtils.Format(Language.GetText("UI.Shop.desc.extraDiamond"), Utils.FormatNum(item.addDiamond)) : "";

    protected override void SetReward()
    {
        var item = Data!;
        _numText?.SetUp();
        _numText?.SetDown();
        _icon?.SetIcon(item.RewardDetail);
        if (_propNumText is null) return;
        long? owned = OwnedCount(item.PropName);
        _propNumText.SceneObject.SetActive(owned is not null);
        if (owned is { } count)
            _propNumText.Value = StringUtils.Format(Language.GetText(item.buyType == Catalogue.ShopType.VIP ? "UI.shop.vipLeft" : "UI.shop.propLeft"), Utils.FormatNum(count));
    }

    /// <summary>The properties whose owned count a row shows.</summary>
    public static readonly IReadOnlySet<string> CountedProperties = new HashSet<string>(StringComparer.Ordinal)
    {
        PropertyNames.Summon, PropertyNames.Heart, PropertyNames.Speaker, PropertyNames.Shell, PropertyNames.MiniShield, "mercy",
        "magicBottle", PropertyNames.Wanted, "snowBall", "police", "umbrella",
    };

    /// <summary>How many the player owns of a product's property (the VIP card: its days left while it runs); none for the others.</summary>
    public static long? OwnedCount(string property)
    {
        if (property == PropertyNames.Vip)
            return Global.userData.Vip is { Status: VIPStatus.vip } vip ? vip.LeftDays : null;
        return CountedProperties.Contains(property) ? Global.userData.GetUserPropertyData(property).realValue : null;
    }

    protected override void OnPaySucc(ShopListItem bought)
    {
        if (!IsMine(bought)) return;
        if (bought.IsOnlyOneTime || bought.IsTriggerDailyLimit) RelayoutShop();
        else Refresh();
    }

    // The property's sprite, kept at the size the row gives it.
    protected static IEnumerator SetIcon(Image image, string property, int subKey, Vector2 size)
    {
        yield return PropertyUtils.SetPropertyIcon(image, property, subKey);
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = size;
    }
}

/// <summary>
/// A package card: a line of its own with the package's title, its rewards each with its amount, the share off and
/// the buy button.
/// </summary>
public sealed class UIShopPackageItem : UIShopListItem
{
    public const string OffKey = "UI.Shop.shopPackageOff";

    public ShopIconWrapper?[] _rewards = [];
    public Text?[] _rewardNums = [];
    public Text? _off;
    public SceneObject? _offRoot;
    public Text? _title;

    protected override void SetReward()
    {
        var item = Data!;
        var rewards = item.reward._rewardList;
        for (int i = 0; i < _rewards.Length; i++)
        {
            bool shown = i < rewards.Count;
            if (_rewards[i] is not { } icon) continue;
            icon.SceneObject.SetActive(shown);
            if (!shown) continue;
            icon.SetIcon(rewards[i]);
            if (i < _rewardNums.Length && _rewardNums[i] is { } num) num.Value = StringUtils.Format("x{0}", Utils.FormatNum(rewards[i].Num));
        }
        if (_off is not null) _off.Value = StringUtils.Format(Language.GetText(OffKey), OffNumber(item.PackageFakeRate, Language.CurrentLanguage));
        _offRoot?.SetActive(item.PackageFakeRate > 0);
        if (_title is not null) _title.Value = item.PackageTitle;
    }

    protected override void OnPaySucc(ShopListItem bought)
    {
        if (IsMine(bought) && (bought.IsOnlyOneTime || bought.IsTriggerDailyLimit)) RelayoutShop();
    }

    /// <summary>The number of the share off: in Chinese the tenths paid (35 off → 6), elsewhere the percentage.</summary>
    public static int OffNumber(int fakeRate, string language) =>
        language is "Chinese" or "ChineseTraditional" ? (100 - fakeRate) / 10 : fakeRate;
}
