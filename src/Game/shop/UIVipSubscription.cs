/*
 * Runs the two windows of the VIP subscription. UIVipSubscription wires its buttons in OnAwake;
 * each opening then runs Content, which waits for the product data, stores the subscription
 * products and fills the buttons from them by position. A click goes through OnBuy, which looks
 * the product up in that stored list, starts the payment and closes the window.
 * UIVipSubscriptionReward shows the cells of the reward it is given and marks that reward complete
 * when its button is pressed.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI.Windows;

namespace Game.Shop;

/// <summary>
/// The subscription offer (184): the first subscription product's rewards, one buy button per subscription product
/// ("VipSubscription.Tips.Price.{SubType}"), and the description with its links (the auto-renewal page and the policy).
/// </summary>
public sealed class UIVipSubscription : UIWin
{
    public const string DescriptionKey = "VipSubscription.Tips.Description";
    public const string StoreNameKey = "VipSubscription.Tips.StoreName.{0}";
    public const string PriceKey = "VipSubscription.Tips.Price.{0}";
    public const string DiscountKey = "VipSubscription.Tips.Discount";
    public const string PolicyUrl = "https://isles.example.invalid/privacy";

    /// <summary>One buy button: its object, price and discount texts.</summary>
    public sealed class BuyButtonInfo(SceneObject button, Text? price, Text? discount, int index)
    {
        public SceneObject _object = button;
        public Text? _priceText = price;
        public Text? _discountText = discount;
        /// <summary>
        /// The button's place in _buyButtons, which OnBuy uses as the index into the products.
        /// </summary>
        public int _index = index;
    }

    public SceneObject? _loadingGO;
    public Transform? _rewardAnchorTrans;
    public SceneObject? _rewardTemplate;
    public Text? _description;
    public Button? _close;
    public Button? _descriptionLink;
    public Button? _policyLink;
    public SceneObject?[] _buyButtons = [];
    public Text?[] _buyPrices = [];
    public Text?[] _buyDiscounts = [];
    private readonly List<BuyButtonInfo> _buyButtonList = [];
    private readonly List<RewardPreviewItem> _rewardItemList = [];
    private List<ShopListItem> _shopItemList = [];
    private GameGeneralMiniLogicMgr.VipSubscriptionScene _vipSubscriptionScene;

    public IReadOnlyList<ShopListItem> Products => _shopItemList;

    protected override void OnAwake()
    {
        _close?.OnClick.AddListener(() => Close(null));
        // The template itself serves as the first cell, so it is in the list before any reward is
        // shown.
        if (_rewardTemplate?.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
        // Empty slots are skipped. A button with no matching price or discount entry gets null for
        // it, so the text arrays may be shorter than the button array.
        for (int i = 0; i < _buyButtons.Length; i++)
            if (_buyButtons[i] is { } buy) _buyButtonList.Add(new BuyButtonInfo(buy, _buyPrices.ElementAtOrDefault(i), _buyDiscounts.ElementAtOrDefault(i), i));
        foreach (var button in _buyButtonList)
            button._object.GetComponent<Button>()?.OnClick.AddListener(() => OnBuy(button._index));
        _descriptionLink?.OnClick.AddListener(() => OnLink("Description"));
        _policyLink?.OnClick.AddListener(() => OnLink("Policy"));
        // The inner lookup finds the store's name for the platform, and the outer text takes that
        // name as its argument.
        if (_description is not null)
            _description.Value = StringUtils.Format(Language.GetText(DescriptionKey), Language.GetText(StringUtils.Format(StoreNameKey, Utils.IsIPhone() ? "iOS" : "Android")));
    }

    protected override void OnOpen(object? openParams)
    {
        // Anything but a scene value, null included, becomes None, and OnBuy then sends no click
        // report.
        _vipSubscriptionScene = openParams is GameGeneralMiniLogicMgr.VipSubscriptionScene scene ? scene : GameGeneralMiniLogicMgr.VipSubscriptionScene.None;
        StartRoutine(Content());
    }

    private IEnumerator Content()
    {
        // The products may not have arrived yet, so loading is asked for once and the routine
        // checks again each frame until they are there. Reading the list earlier could leave the
        // buttons without products.
        if (!PaymentData.IsDataBack(true))
        {
            PaymentData.Init();
            _loadingGO?.SetActive(true);
            while (!PaymentData.IsDataBack(true)) yield return null;
        }
        _loadingGO?.SetActive(false);
        _shopItemList = PaymentData.GetItemList(Catalogue.ShopType.Subscription);
        if (_shopItemList.Count > 0 && _rewardTemplate is not null && _rewardAnchorTrans is not null)
            _shopItemList[0].reward.ShowByAutoLoadPreviewItem(_rewardTemplate, _rewardAnchorTrans, _rewardItemList);
        for (int i = 0; i < _buyButtonList.Count; i++)
        {
            var button = _buyButtonList[i];
            // With three buttons and two products, the index 2 fails this test and the third
            // button is hidden. Products beyond the last button get no button.
            bool shown = i < _shopItemList.Count;
            button._object.SetActive(shown);
            if (!shown) continue;
            var product = _shopItemList[i];
            if (button._discountText is not null)
            {
                // A product without a discount shows no badge rather than "0% off".
                button._discountText.Value = StringUtils.Format(Language.GetText(DiscountKey), product.PackageFakeRate);
                button._discountText.Transform.Parent?.SceneObject.SetActive(product.PackageFakeRate > 0);
            }
            // The product's SubType completes the text key, so each kind of subscription can have
            // its own wording. A SubType printed as 2 gives "VipSubscription.Tips.Price.2", whose
            // text then takes the formatted price.
            if (button._priceText is not null) button._priceText.Value = StringUtils.Format(Language.GetText(StringUtils.Format(PriceKey, product.SubType)), PaymentData.FormatPrice(product));
        }
    }

    private void OnBuy(int index)
    {
        // A click can come before Content has filled the list; it is ignored, as is a button with
        // no product at its index.
        if (!PaymentData.IsDataBack(true) || index >= _shopItemList.Count) return;
        PayController.Pay(new PayController.Param
        {
            item = _shopItemList[index], modules = new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.diamond_subscribe),
        });
        if (_vipSubscriptionScene != GameGeneralMiniLogicMgr.VipSubscriptionScene.None) GameGeneralMiniLogicMgr.Instance?.ReportVipSubsucription(ReportAction.Click);
        // The window closes once Pay returns; no payment result is read here.
        Close(null);
    }

    /// <summary>The description's links: the auto-renewal page on the content server, or the privacy policy.</summary>
    public static string? LinkUrl(string name) => name switch
    {
        "Description" => Global.CdnUrl + DynamicConfig.GetString(Utils.IsIPhone() ? DynamicConfigKeys.IosSubscriptionDescriptionUrl : DynamicConfigKeys.AndroidSubscriptionDescriptionUrl),
        "Policy" => PolicyUrl,
        _ => null,
    };

    private static void OnLink(string name)
    {
        Debug.Log("[UIVipSubscription] link ", name);
        // A name LinkUrl does not know gives null, and nothing is opened.
        if (LinkUrl(name) is { } url) Utils.OpenUrl(url);
    }
}

/// <summary>The subscription's reward (185): the claimed reward's cells; "Get" completes the display and closes.</summary>
public sealed class UIVipSubscriptionReward : UIWin<RewardDisplayInfo>
{
    public Transform? _rewardAnchorTrans;
    public SceneObject? _rewardTemplate;
    public Button? _get;
    private RewardDisplayInfo? _reward;
    private readonly List<RewardPreviewItem> _rewardItemList = [];

    protected override void OnAwake()
    {
        if (_rewardTemplate?.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
        _get?.OnClick.AddListener(() =>
        {
            // Set before closing, so code that runs on the close already finds the reward
            // complete.
            if (_reward is not null) _reward.IsComplete = true;
            Close(null);
        });
    }

    protected override void OnOpen(RewardDisplayInfo reward)
    {
        // Stored even when there is no template or anchor to draw the cells with, so the button
        // can still complete the reward.
        _reward = reward;
        if (_rewardTemplate is not null && _rewardAnchorTrans is not null)
            reward.commonRewardData.ShowByAutoLoadPreviewItem(_rewardTemplate, _rewardAnchorTrans, _rewardItemList);
    }
}
