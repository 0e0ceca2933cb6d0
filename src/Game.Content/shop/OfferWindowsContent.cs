/*
 * Builds the node trees of the shop's purchase, VIP and subscription windows, and defines the
 * sprites that belong to them. Templates maps a path to each builder method and Sprites maps a key
 * to each definition. Most windows start from DialogTemplates.PopupWindow, are wired from the
 * window's root with "Container/..." paths, and finally get their WinID set on the component.
 * QuickBuy and VipEarning instead build their own canvas and put the component on the "Panel"
 * node, so their paths start at the panel. Where a node is repeated by a loop, one constant or
 * array length sets how many are made, and the names must match the paths wired afterwards.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Shop;
using Game.Shop.Trade;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Shop;

/// <summary>
/// The shop's offer windows: the quick payment "Common/Shop/UI_QuickPayment" (one product, its amount, flag and
/// price), the VIP card "VIP/UI_VIP" (its benefit rows and price) with its rules "VIP/UI_VIPRules" and earnings panel
/// "VIP/UI_VIPEarning" (the gold bar and the claim), and the subscription's offer and reward windows.
/// </summary>
public sealed class OfferWindowsContent : IContentSet
{
    /// <summary>
    /// Key of the quick payment in Templates. The two windows without a path constant here, the
    /// earnings panel and the quick buy, take their keys from a TemplatePath on their own component
    /// class.
    /// </summary>
    public const string QuickPayPath = "Common/Shop/UI_QuickPayment";
    public const string VipPath = "VIP/UI_VIP";
    public const string VipRulesPath = "VIP/UI_VIPRules";
    public const string SubscriptionPath = "VipSubscription/UIVipSubscription";
    public const string SubscriptionRewardPath = "VipSubscription/UIVipSubscriptionReward";
    /// <summary>
    /// Drawn as the sign that hangs from the rope in the VIP window.
    /// </summary>
    public const string VipCardSprite = "VIP/Card";
    /// <summary>
    /// Shared by the icon of each VIP benefit row and the large crown of the earnings panel, so a
    /// change of picture shows in both.
    /// </summary>
    public const string CrownSprite = "VIP/Crown";
    public const string RopeSprite = "VIP/Rope";
    /// <summary>
    /// This and MoneyPackSprite are drawn at the same spot in QuickPayment, so the two should keep
    /// a like size and outline.
    /// </summary>
    public const string EnergyPackSprite = "Shop/EnergyPack";
    public const string MoneyPackSprite = "Shop/MoneyPack";
    /// <summary>
    /// Size of the main buttons made here. DiamondPrice also takes its width from it, 260 - 20 =
    /// 240, and is used on the quick buy's button as well, which writes its own 260 by 84; if one
    /// width changes, the other has to be checked.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260, 90);

    /// <summary>
    /// The builder methods are passed uncalled, so reading the list makes no nodes, and each call
    /// of an entry makes a new tree. A new window needs a line here to be listed under its path.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(QuickPayPath, QuickPayment),
        new(VipPath, Vip),
        new(VipRulesPath, VipRules),
        new(UIVIPEarning.TemplatePath, VipEarning),
        new(SubscriptionPath, Subscription),
        new(SubscriptionRewardPath, SubscriptionReward),
        new(QuickBuyProp.TemplatePath, QuickBuy),
    ];

    /// <summary>
    /// The rope is the only panel among the icons: it is stretched along the cords, whose length
    /// isn't fixed, while the others are drawn in square boxes.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(VipCardSprite, SpriteDef.Icon("crowned-heart", Finish.Violet, 200)),
        new(CrownSprite, SpriteDef.Icon("crown", Finish.Gold, 160)),
        new(RopeSprite, SpriteDef.Panel(Finish.Wood, 12, 48, 5, 5)),
        new(EnergyPackSprite, SpriteDef.Icon("power-lightning", Finish.Gold, 200)),
        new(MoneyPackSprite, SpriteDef.Icon("two-coins", Finish.Gold, 200)),
    ];

    /// <summary>
    /// Money and energy each have a picture and an amount, and both pairs lie on the same spots, so
    /// the window has to show one pair and hide the other; all four are wired for that. The amount
    /// covers -342 to -398 and the original amount follows directly, down to -430. The hot tag and
    /// the loading line start hidden. The price sits two levels down inside the button and is
    /// reached through DiamondPricePath, while the original price is a direct child below it.
    /// </summary>
    public static TemplateBuilder QuickPayment() =>
        DialogTemplates.PopupWindow<UIQuickPayment>("UI_QuickPayment", "Container", new Vector2(560, 620), "", frame => frame
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Top, new Vector2(0, -110))
                .Box("Money", Anchors.Top, new Vector2(0, -250), new Vector2(180), icon => icon.Picture(MoneyPackSprite))
                .Box("Energy", Anchors.Top, new Vector2(0, -250), new Vector2(180), icon => icon.Picture(EnergyPackSprite))
                .SaleTag(-200f, 190f, withBar: true)
                .GroupCountDown("CountDown", Anchors.Top, new Vector2(0, -150), new Vector2(300, 28))
                .Box("Hot", Anchors.At(1, 1), new Vector2(-110, -170), new Vector2(150, 36), hot => hot
                    .Picture(SpritePaths.ButtonRed)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 4f).Hidden())
                .Box("NumMoney", Anchors.Top, new Vector2(0, -370), new Vector2(400, 56), text => text.Value("", Style.TitleSize, Style.DeepSea))
                .Box("NumEnergy", Anchors.Top, new Vector2(0, -370), new Vector2(400, 56), text => text.Value("", Style.TitleSize, Style.DeepSea))
                .Box("OriginalNum", Anchors.Top, new Vector2(0, -414), new Vector2(400, 32), text => text.Value("", Style.SmallSize, Style.Hint))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(400, 40), loading => loading.Caption("UI.Shop.loading", Style.SmallSize).Hidden())
                .Box("Buy", Anchors.Bottom, new Vector2(0, 80), ButtonSize, buy => buy
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Include(DiamondPrice(8f))
                    .Box("OriginalPrice", Anchors.Bottom, new Vector2(0, 14), new Vector2(160, 24), text => text.Value("", Style.SmallSize, Style.Sand))), layer: CanvasLayout.Layer.Popup)
            .Ref<UIQuickPayment, Text>("Container/Title/Text", (w, t) => w._title = t)
            .Ref<UIQuickPayment, SceneObject>("Container/Money", (w, o) => w._moneyAnim = o)
            .Ref<UIQuickPayment, SceneObject>("Container/Energy", (w, o) => w._energyAnim = o)
            .Ref<UIQuickPayment, SceneObject>("Container/Hot", (w, o) => w._tagHot = o)
            .Ref<UIQuickPayment, Text>("Container/Hot/Text", (w, t) => w._tagHotText = t)
            .Ref<UIQuickPayment, Text>("Container/NumMoney", (w, t) => w._numMoney = t)
            .Ref<UIQuickPayment, Text>("Container/NumEnergy", (w, t) => w._numEnergy = t)
            .Ref<UIQuickPayment, Text>("Container/OriginalNum", (w, t) => w._originalNum = t)
            .Ref<UIQuickPayment, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIQuickPayment, Text>(DiamondPricePath("Container/Buy"), (w, t) => w._price = t)
            .Ref<UIQuickPayment, Text>("Container/Buy/OriginalPrice", (w, t) => w._originalPrice = t)
            .Ref<UIQuickPayment, Text>("Container/Diamonds/Amount", (w, t) => w._diamondNum = t)
            .Ref<UIQuickPayment, Button>("Container/Close", (w, b) => w._close = b)
            .Ref<UIQuickPayment, Button>("Container/Buy", (w, b) => w._buy = b)
            .Ref<UIQuickPayment, UIShopListItemTag>("Container/SaleTag", (w, t) => w._tag = t)
            .Ref<UIQuickPayment, UIShopGroupCountDown>("Container/CountDown", (w, c) => w._countDown = c)
            .Configure(node => node.GetComponent<UIQuickPayment>()!.ID = WinID.UIQuickPay);

    /// <summary>A buy button's price in diamonds: the diamond and the amount side by side, centred together on the button
    /// (a little above its middle, where a discount's original price leaves room) whatever the amount's length.</summary>
    private static TemplateBuilder DiamondPrice(float raise) =>
        TemplateBuilder.Node("Cost")
            .Rect(Anchors.Centre, position: new Vector2(0, raise), size: new Vector2(ButtonSize.X - 20f, 56f))
            .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
            .Configure(node => node.GetComponent<HorizontalLayoutGroup>()!.ChildControlWidth = true) // each as wide as it draws
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(40), icon => icon
                .Picture(SpritePaths.Diamond).Add<LayoutElement>(element => element.PreferredWidth = 40f))
            .Box("Price", Anchors.Centre, Vector2.Zero, new Vector2(0, 56), text => text.Value("", Style.ButtonSize, Style.Light));

    /// <summary>
    /// Gives the path of the amount inside a button that includes DiamondPrice: "Container/Buy"
    /// becomes "Container/Buy/Cost/Price". It repeats the node names "Cost" and "Price" from that
    /// method, so the two must be changed together.
    /// </summary>
    private static string DiamondPricePath(string button) => button + "/Cost/Price";

    /// <summary>
    /// Number of reward tiles in the quick buy's package. It drives both the loop that makes them
    /// and the numbered paths that fill _packageRewards, so the array always matches the tiles.
    /// </summary>
    private const int PackageRewards = 3;

    /// <summary>
    /// The component sits on the panel, not on the root with the canvas, and its Ref calls are
    /// chained inside the panel's builder, so paths such as "Package/Buy" start there. The same
    /// holds one step further in for TradeTimes, which wires its own minus, plus and number. The
    /// package, hidden at first, takes the panel's foot: 250 high around 150, it reaches 275 up, or
    /// -625 from the top, and so stays below the countdown, which ends at -574. It has a buy button
    /// of its own, separate from the main one.
    /// </summary>
    public static TemplateBuilder QuickBuy() =>
        TemplateBuilder.Node("QuickBuyProp").Rect(Anchors.Stretch)
            .ScreenCanvas(GameCanvas.PopupSortingOrder)
            .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(580, 900), panel => panel
                .Add<QuickBuyProp>()
                .Popup(PopupType.Scale)
                .Configure(node => node.GetComponent<Game.UI.Windows.Popup>()!.showBlackMask = true)
                .Picture(SpritePaths.Frame)
                .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Widgets.TitleHeight), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Fill("Text", text => text.Caption("UI.shop.quickBuy.title", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Top, new Vector2(0, -90))
                .Box("Icon", Anchors.Top, new Vector2(0, -200), new Vector2(110), icon => icon.Picture(SpritePaths.Coin))
                .SaleTag(-180f, 180f, withBar: true)
                .GroupCountDown("CountDown", Anchors.Top, new Vector2(0, -560), new Vector2(300, 28))
                .Box("Count", Anchors.Top, new Vector2(0, -275), new Vector2(300, 36), text => text.Value("", Style.BodySize, Style.DeepSea))
                .Box("Content", Anchors.Top, new Vector2(0, -330), new Vector2(500, 60), text => text.Caption("", Style.SmallSize))
                .Box("Times", Anchors.Top, new Vector2(0, -400), new Vector2(320, 60), times => times
                    .Add<TradeTimes>()
                    .IconButton("Minus", SpritePaths.Back, Anchors.At(0, 0.5f), new Vector2(30, 0), 56)
                    .Box("Num", Anchors.Centre, Vector2.Zero, new Vector2(180, 50), num => num.Value("1", Style.TitleSize, Style.DeepSea))
                    .IconButton("Plus", SpritePaths.Plus, Anchors.At(1, 0.5f), new Vector2(-30, 0), 56)
                    .Ref<TradeTimes, Button>("Minus", (t, b) => t.minus = b)
                    .Ref<TradeTimes, Button>("Plus", (t, b) => t.plus = b)
                    .Ref<TradeTimes, Text>("Num", (t, n) => t.num = n))
                .Box("Buy", Anchors.Top, new Vector2(0, -490), new Vector2(260, 84), buy => buy
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Include(DiamondPrice(8f))
                    .Box("OriginalPrice", Anchors.Bottom, new Vector2(0, 12), new Vector2(160, 24), text => text.Value("", Style.SmallSize, Style.Sand)))
                .Box("Package", Anchors.Bottom, new Vector2(0, 150), new Vector2(520, 250), package => package
                    .Picture(SpritePaths.FrameInner)
                    .Box("Title", Anchors.TopStretch, new Vector2(0, -24), new Vector2(-40, 36), text => text.Value("", Style.BodySize, Style.DeepSea))
                    .Box("Tag", Anchors.At(1, 1), new Vector2(-60, -20), new Vector2(100, 32), tag => tag
                        .Picture(SpritePaths.ButtonRed)
                        .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 3f))
                    .Box("Rewards", Anchors.Centre, new Vector2(0, 10), new Vector2(480, 110), row =>
                    {
                        // The list centres the tiles and keeps 12 between them, so the tiles need
                        // no positions of their own and stay centred if one is switched off.
                        row.HorizontalList(12f, alignment: TextAnchor.MiddleCenter);
                        // The names Item0 to Item2 have to agree with the "Package/Rewards/Item"
                        // paths wired at the end of the panel.
                        for (int i = 0; i < PackageRewards; i++) row.Include(RuleTemplates.PreviewItem("Item" + i));
                    })
                    .Box("Limit", Anchors.Bottom, new Vector2(-130, 34), new Vector2(220, 30), text => text.Value("", Style.SmallSize, Style.Hint))
                    .Box("Buy", Anchors.Bottom, new Vector2(120, 40), new Vector2(220, 64), buy => buy
                        .Picture(SpritePaths.ButtonGreen).Button()
                        .Box("Diamond", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(32), icon => icon.Picture(SpritePaths.Diamond))
                        .Box("Price", Anchors.Stretch, new Vector2(10, 8), new Vector2(-50, -24), text => text.Value("", Style.BodySize, Style.Light))
                        .Box("FakePrice", Anchors.Bottom, new Vector2(10, 8), new Vector2(140, 22), text => text.Value("", Style.SmallSize, Style.Sand))).Hidden())
                .Box("Loading", Anchors.Centre, new Vector2(0, -60), new Vector2(400, 40), loading => loading.Caption("UI.Shop.loading", Style.SmallSize))
                .Ref<QuickBuyProp, Game.UI.Windows.Popup>("", (q, p) => q.popup = p)
                .Ref<QuickBuyProp, Button>("Close", (q, b) => q.closeButton = b)
                .Ref<QuickBuyProp, Button>("Buy", (q, b) => q.buyButton = b)
                .Ref<QuickBuyProp, Button>("Package/Buy", (q, b) => q._btnBuyPackage = b)
                .Ref<QuickBuyProp, Text>("Content", (q, t) => q.content = t)
                .Ref<QuickBuyProp, Text>("Count", (q, t) => q.count = t)
                .Ref<QuickBuyProp, Image>("Icon", (q, i) => q._icon = i)
                .Ref<QuickBuyProp, Text>(DiamondPricePath("Buy"), (q, t) => q.price = t)
                .Ref<QuickBuyProp, Text>("Buy/OriginalPrice", (q, t) => q._originalPrice = t)
                .Ref<QuickBuyProp, Text>("Diamonds/Amount", (q, t) => q._diamondLeft = t)
                .Ref<QuickBuyProp, SceneObject>("Loading", (q, o) => q.loading = o)
                .Ref<QuickBuyProp, UIShopListItemTag>("SaleTag", (q, t) => q._tag = t)
                .Ref<QuickBuyProp, UIShopGroupCountDown>("CountDown", (q, c) => q._countDown = c)
                .Ref<QuickBuyProp, TradeTimes>("Times", (q, t) => q.tradeTimes = t)
                .Ref<QuickBuyProp, SceneObject>("Package", (q, o) => q._package = o)
                .Ref<QuickBuyProp, Text>("Package/Title", (q, t) => q._packageTitle = t)
                .Ref<QuickBuyProp, Text>("Package/Tag/Text", (q, t) => q._packageTag = t)
                .Ref<QuickBuyProp, Text>("Package/Limit", (q, t) => q._packageLimit = t)
                .Ref<QuickBuyProp, Text>("Package/Buy/Price", (q, t) => q._packagePrice = t)
                .Ref<QuickBuyProp, Text>("Package/Buy/FakePrice", (q, t) => q._packageFakePrice = t)
                .Ref<QuickBuyProp, SceneObject>("Package/Buy/Diamond", (q, o) => q._packageDiamond = o)
                .RefAll<QuickBuyProp, RewardPreviewItem>(Widgets.Numbered("Package/Rewards/Item", PackageRewards), (q, items) => q._packageRewards = items));

    /// <summary>
    /// The frame's content is a block of statements because its rows come from a loop. Configure
    /// moves the rope to the first place among the container's children after everything is built,
    /// since siblings are drawn in order and the title would otherwise lie behind the sign. The
    /// rope's own parts keep their order and paths, as only its place among its siblings changes.
    /// </summary>
    public static TemplateBuilder Vip() =>
        DialogTemplates.PopupWindow<UIVIP>("UI_VIP", "Container", new Vector2(580, 860), "UI.VIP.title", frame =>
            {
                // The rope has no height yet and hangs from its top edge, so giving it a height is
                // enough to lower the sign. The cords are anchored to both its ends with 20 to
                // spare: a rope 300 high gets cords of 320, 10 beyond each end. The sign's top
                // lies 14 above the rope's lower end, so the cords run 24 behind it and no gap
                // shows while it moves.
                frame.Box("Rope", Anchors.Top, Vector2.Zero, new Vector2(180, 0), rope => rope
                    .Box("CordLeft", new Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)), new Vector2(-46, 0), new Vector2(10, 20), cord => cord.Picture(RopeSprite))
                    .Box("CordRight", new Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)), new Vector2(46, 0), new Vector2(10, 20), cord => cord.Picture(RopeSprite))
                    .Box("Tag", Anchors.Bottom, new Vector2(0, 14), new Vector2(180), tag => tag.Picture(VipCardSprite), pivot: new Vector2(0.5f, 1f)),
                    pivot: new Vector2(0.5f, 1f));
                // Placed by its top edge, the block covers -300 to -660. Four rows of 80 with
                // three gaps of 10 need 350 of its 360; a fifth would need 440 and run into the
                // price line, which starts at -670.
                frame.Box("Rows", Anchors.Top, new Vector2(0, -300), new Vector2(500, 360), rows =>
                {
                    rows.VerticalList(10f);
                    // The count comes from UIVIP.RowKeys, but the window's fields are wired by
                    // hand for rows 0 to 3 through RowTexts. With fewer keys some of those paths
                    // would have no node, and a row past the fourth would be drawn but reach no
                    // field. In a 500 wide row the texts run from 95 to 485, clear of the icon,
                    // which ends at 70.
                    for (int i = 0; i < UIVIP.RowKeys.Length; i++)
                        rows.Box("Row" + i, Anchors.TopStretch, Vector2.Zero, new Vector2(0, 80), row => row
                            .Picture(SpritePaths.FrameInner)
                            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(52), icon => icon.Picture(CrownSprite))
                            // Each line set smaller where a translation is longer than the row.
                            .Box("Text0", Anchors.Stretch, new Vector2(40, 14), new Vector2(-110, -40), text => text.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft).Fits(Style.BodySize))
                            .Box("Text1", Anchors.Stretch, new Vector2(40, -18), new Vector2(-110, -44), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Fits(Style.SmallSize)));
                }, pivot: new Vector2(0.5f, 1));
                // Shares its height in the window with the loading line below, so the two texts
                // aren't meant to be seen together.
                frame.Box("PriceTip", Anchors.Bottom, new Vector2(0, 170), new Vector2(500, 40), text => text.Caption("", Style.SmallSize));
                // The label is wired to _buyLabel and starts empty, so the window has to write it
                // before the button makes sense to a player.
                frame.Box("Buy", Anchors.Bottom, new Vector2(0, 90), ButtonSize, buy => buy
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Fill("Text", text => text.Value("", Style.ButtonSize, Style.Light), inset: 8f));
                // Lies exactly on top of "Buy", with the same place and size. The window holds
                // both buttons and has to keep one of them hidden, or the later one would cover
                // the other and take its taps. Its caption is a fixed text key, so no label is
                // wired.
                frame.TextButton("GetIt", SpritePaths.ButtonBlue, "Common.ok", Anchors.Bottom, new Vector2(0, 90), ButtonSize);
                // Starts hidden and is wired to _loading, so the window can switch it on while it
                // waits.
                frame.Box("Loading", Anchors.Bottom, new Vector2(0, 170), new Vector2(400, 40), loading => loading.Caption("UI.Shop.loading", Style.SmallSize).Hidden());
            }, layer: CanvasLayout.Layer.Popup)
            // The card's sign on its two cords from the top of the screen: it drops in over the window's body and
            // under its title ribbon (the window places the rope's top at the screen's).
            .Configure(node => node.Transform.Find("Container/Rope")!.SetAsFirstSibling())
            .Ref<UIVIP, RectTransform>("Container", (w, r) => w._container = r)
            .Ref<UIVIP, RectTransform>("Container/Rope", (w, r) => w._rope = r)
            .Ref<UIVIP, RectTransform>("Container/Rope/Tag", (w, r) => w._tag = r)
            .Ref<UIVIP, Button>("Container/Buy", (w, b) => w._btnBuy = b)
            .Ref<UIVIP, Text>("Container/Buy/Text", (w, t) => w._buyLabel = t)
            .Ref<UIVIP, Button>("Container/GetIt", (w, b) => w._btnGetIt = b)
            .Ref<UIVIP, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIVIP, Text>("Container/PriceTip", (w, t) => w._priceTip = t)
            .Ref<UIVIP, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .RefAll<UIVIP, Text>(RowTexts(0), (w, t) => w._tipEnergy = t)
            .RefAll<UIVIP, Text>(RowTexts(1), (w, t) => w._tipRecovery0 = t)
            .RefAll<UIVIP, Text>(RowTexts(2), (w, t) => w._tipRecovery1 = t)
            .RefAll<UIVIP, Text>(RowTexts(3), (w, t) => w._tip0 = t)
            .Configure(node => node.GetComponent<UIVIP>()!.ID = WinID.UIVIP);

    // A benefit row's two lines.
    private static string[] RowTexts(int row) => [$"Container/Rows/Row{row}/Text0", $"Container/Rows/Row{row}/Text1"];

    /// <summary>
    /// Has no Ref calls of its own: the text comes from its key, and UISimpleRuleWin gets only its
    /// ID here. The text area is the 560 by 640 body less 70 and 180, moved 30 down, which leaves
    /// 120 above for the title and 60 below.
    /// </summary>
    public static TemplateBuilder VipRules() =>
        DialogTemplates.PopupWindow<UISimpleRuleWin>("UI_VIPRules", "Container", new Vector2(560, 640), "Common.Rule", frame => frame
                .Box("Text", Anchors.Stretch, new Vector2(0, -30), new Vector2(-70, -180), text => text.Caption("UI.VIP.rules", Style.BodySize, alignment: TextAnchor.UpperLeft)), layer: CanvasLayout.Layer.Popup)
            .Configure(node => node.GetComponent<UISimpleRuleWin>()!.ID = WinID.UIVIPRules);

    /// <summary>
    /// The mask is added before the panel, so it is drawn behind it. As it is the panel's sibling,
    /// the panel's own paths can't reach it; the two Ref calls at the end therefore name both ends,
    /// the component on "Panel" and the target "Mask". The same node gives two components, the
    /// GuideMaskNew and the CanvasGroup. The claim and detail buttons are 240 wide and 135 off the
    /// middle, which leaves 30 between them and 25 to each side of the panel.
    /// </summary>
    public static TemplateBuilder VipEarning() =>
        TemplateBuilder.Node("UI_VIPEarning").Rect(Anchors.Stretch)
            .ScreenCanvas(GameCanvas.PopupSortingOrder)
            .Fill("Mask", EarningMask)
            .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(560, 560), panel => panel
                .Add<UIVIPEarning>()
                .Popup(PopupType.Scale)
                .Picture(SpritePaths.Frame)
                .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Widgets.TitleHeight), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Fill("Text", text => text.Caption("UI.VIP.earningTitle", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
                .Box("Crown", Anchors.Top, new Vector2(0, -150), new Vector2(140), crown => crown.Picture(CrownSprite))
                .ProgressBar("Bar", Anchors.Centre, new Vector2(0, -10), new Vector2(460, 48))
                .Box("LeftDays", Anchors.Centre, new Vector2(0, -70), new Vector2(460, 40), text => text.Value("", Style.BodySize, Style.DeepSea))
                .TextButton("Claim", SpritePaths.ButtonGreen, "UI.VIP.claim", Anchors.Bottom, new Vector2(-135, 80), new Vector2(240, 84))
                .TextButton("Detail", SpritePaths.ButtonBlue, "UI.VIP.detail", Anchors.Bottom, new Vector2(135, 80), new Vector2(240, 84))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Ref<UIVIPEarning, Game.UI.Windows.Popup>("", (p, popup) => p.popup = popup)
                .Ref<UIVIPEarning, Button>("Claim", (p, b) => p.claim = b)
                .Ref<UIVIPEarning, Button>("Detail", (p, b) => p._btnDetail = b)
                .Ref<UIVIPEarning, Button>("Close", (p, b) => p._btnClose = b)
                .Ref<UIVIPEarning, Image>("Bar/Fill", (p, i) => p.slider = i)
                .Ref<UIVIPEarning, Text>("Bar/Text", (p, t) => p.schedule = t)
                .Ref<UIVIPEarning, Text>("LeftDays", (p, t) => p._leftDays = t))
            // The mask beside the panel, not under it.
            .Ref<UIVIPEarning, Game.Guide.GuideMaskNew>("Panel", "Mask", (p, m) => p.mask = m)
            .Ref<UIVIPEarning, CanvasGroup>("Panel", "Mask", (p, g) => p.canvasGroup = g);

    /// <summary>
    /// Fully opaque, so how dark the background looks is set by the alpha of the mask's
    /// CanvasGroup, which the panel holds, and the four sides fade as one. The sides and the hole
    /// are made with no size, so the mask covers nothing until GuideMaskNew's rectangles are given
    /// theirs. The top side is handed over twice, as top and as maskNormalTop. The frame round the
    /// hole ignores raycasts, so it doesn't catch taps itself.
    /// </summary>
    private static readonly Engine.Mathematics.Color MaskShade = new(0.02f, 0.06f, 0.12f, 1f);

    // The panel's dark background: four dark sides round a hole the coin counter shows through while its coins fly.
    private static void EarningMask(TemplateBuilder mask) => mask
        .Add<CanvasGroup>()
        .Box("Top", Anchors.Centre, Vector2.Zero, Vector2.Zero, side => side.Tint(MaskShade))
        .Box("Bottom", Anchors.Centre, Vector2.Zero, Vector2.Zero, side => side.Tint(MaskShade))
        .Box("Left", Anchors.Centre, Vector2.Zero, Vector2.Zero, side => side.Tint(MaskShade))
        .Box("Right", Anchors.Centre, Vector2.Zero, Vector2.Zero, side => side.Tint(MaskShade))
        .Box("ClickArea", Anchors.Centre, Vector2.Zero, Vector2.Zero, hole => hole
            .Box("Frame", Anchors.Centre, Vector2.Zero, Vector2.Zero, frame => frame.Picture(Guide.GuideContent.HoleSprite, configure: image => image.RaycastTarget = false)))
        .Add<Game.Guide.GuideMaskNew>()
        .Ref<Game.Guide.GuideMaskNew, RectTransform>("Top", (m, r) => { m.top = r; m.maskNormalTop = r; })
        .Ref<Game.Guide.GuideMaskNew, RectTransform>("Bottom", (m, r) => m.bottom = r)
        .Ref<Game.Guide.GuideMaskNew, RectTransform>("Left", (m, r) => m.left = r)
        .Ref<Game.Guide.GuideMaskNew, RectTransform>("Right", (m, r) => m.right = r)
        .Ref<Game.Guide.GuideMaskNew, RectTransform>("ClickArea", (m, r) => m.clickArea = r)
        .Ref<Game.Guide.GuideMaskNew, RectTransform>("ClickArea/Frame", (m, r) => m.clickAreaChild = r)
        .Hidden();

    // The subscription's rewards read as whole phrases ("30 days of VIP"), so their tiles are wide enough for one line.
    private const float SubscriptionItemWidth = 220f;

    /// <summary>
    /// Number of purchase buttons, used by the loop and by the three numbered path lists for
    /// buttons, prices and discounts, so index i means the same button in all three arrays. Two
    /// buttons of 240 with a gap of 20 take 500 of the row's 520; a third would need 760.
    /// </summary>
    private const int BuyButtons = 2;

    /// <summary>
    /// The reward row holds a single tile, wired as _rewardTemplate next to the row itself, so the
    /// window can add tiles of the same kind. The row's list centres them with 16 between: two
    /// tiles of 220 take 456 of the 520, three would need 692. The loading line has the same centre
    /// as the buy buttons and starts hidden, so the window should show one or the other.
    /// </summary>
    public static TemplateBuilder Subscription() =>
        DialogTemplates.PopupWindow<UIVipSubscription>("UIVipSubscription", "Container", new Vector2(580, 820), "VipSubscription.Tips.Title", frame => frame
                .Box("Reward", Anchors.Top, new Vector2(0, -200), new Vector2(520, 120), row => row
                    .HorizontalList(16f, alignment: TextAnchor.MiddleCenter)
                    .Include(RuleTemplates.PreviewItem("Item", SubscriptionItemWidth)))
                .Box("Buy", Anchors.Centre, new Vector2(0, -20), new Vector2(520, 100), buy =>
                {
                    // Has to be set on the row itself, since the buttons below are all given the
                    // same position and only the list sets them side by side. With one button
                    // switched off, the other moves to the middle.
                    buy.HorizontalList(20f, alignment: TextAnchor.MiddleCenter);
                    // The badge is 90 wide and its middle lies 30 inside the button's right edge,
                    // so it sticks out by 15, less than the gap of 20, and doesn't touch the next
                    // button. Being a child of the button, it is shown and hidden with it.
                    for (int i = 0; i < BuyButtons; i++)
                        buy.Box("Button" + i, Anchors.Centre, Vector2.Zero, new Vector2(240, 90), button => button
                            .Picture(SpritePaths.ButtonGreen).Button()
                            .Fill("Text", text => text.Value("", Style.ButtonSize, Style.Light), inset: 8f)
                            .Box("Discount", Anchors.At(1, 1), new Vector2(-30, 0), new Vector2(90, 32), badge => badge
                                .Picture(SpritePaths.ButtonRed)
                                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 3f)));
                })
                .Box("LoadingAnchor", Anchors.Centre, new Vector2(0, -20), new Vector2(400, 40), loading => loading.Caption("UI.Shop.loading", Style.SmallSize).Hidden())
                .Box("Description", Anchors.Bottom, new Vector2(0, 200), new Vector2(520, 170), text => text.Caption("", Style.SmallSize, alignment: TextAnchor.UpperLeft))
                .TextButton("Terms", SpritePaths.ButtonBlue, "VipSubscription.Tips.Terms", Anchors.Bottom, new Vector2(-130, 70), new Vector2(230, 70))
                .TextButton("Policy", SpritePaths.ButtonBlue, "VipSubscription.Tips.Policy", Anchors.Bottom, new Vector2(130, 70), new Vector2(230, 70)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIVipSubscription, Button>("Container/Close", (w, b) => w._close = b)
            .Ref<UIVipSubscription, Transform>("Container/Reward", (w, t) => w._rewardAnchorTrans = t)
            .Ref<UIVipSubscription, SceneObject>("Container/Reward/Item", (w, o) => w._rewardTemplate = o)
            .Ref<UIVipSubscription, SceneObject>("Container/LoadingAnchor", (w, o) => w._loadingGO = o)
            .Ref<UIVipSubscription, Text>("Container/Description", (w, t) => w._description = t)
            .Ref<UIVipSubscription, Button>("Container/Terms", (w, b) => w._descriptionLink = b)
            .Ref<UIVipSubscription, Button>("Container/Policy", (w, b) => w._policyLink = b)
            .RefAll<UIVipSubscription, SceneObject>(Widgets.Numbered("Container/Buy/Button", BuyButtons), (w, o) => w._buyButtons = o)
            .RefAll<UIVipSubscription, Text>(Widgets.Numbered("Container/Buy/Button", BuyButtons, "/Text"), (w, t) => w._buyPrices = t)
            .RefAll<UIVipSubscription, Text>(Widgets.Numbered("Container/Buy/Button", BuyButtons, "/Discount/Text"), (w, t) => w._buyDiscounts = t)
            .Configure(node => node.GetComponent<UIVipSubscription>()!.ID = WinID.UIVipSubscription);

    /// <summary>
    /// Built without a close button, so there is no "Container/Close" to wire and "Get" is the one
    /// button this layout offers. The reward row works as in Subscription, with one tile as the
    /// template and the row as the parent, but the tile keeps PreviewItem's own default width. The
    /// ID is set last, on the component that PopupWindow has put on the root.
    /// </summary>
    public static TemplateBuilder SubscriptionReward() =>
        DialogTemplates.PopupWindow<UIVipSubscriptionReward>("UIVipSubscriptionReward", "Container", new Vector2(560, 480), "VipSubscription.Tips.RewardTitle", frame => frame
                .Box("Reward", Anchors.Centre, new Vector2(0, 20), new Vector2(500, 120), row => row
                    .HorizontalList(16f, alignment: TextAnchor.MiddleCenter)
                    .Include(RuleTemplates.PreviewItem("Item")))
                .TextButton("Get", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), ButtonSize), closeButton: false, layer: CanvasLayout.Layer.Popup)
            .Ref<UIVipSubscriptionReward, Button>("Container/Get", (w, b) => w._get = b)
            .Ref<UIVipSubscriptionReward, Transform>("Container/Reward", (w, t) => w._rewardAnchorTrans = t)
            .Ref<UIVipSubscriptionReward, SceneObject>("Container/Reward/Item", (w, o) => w._rewardTemplate = o)
            .Configure(node => node.GetComponent<UIVipSubscriptionReward>()!.ID = WinID.UIVipSubscriptionReward);
}
