/*
 * Builds the node trees for the shop window, the trade confirmation and the not-enough-diamonds
 * panel, and lists them with one sprite under their asset paths. Each builder lays out named boxes
 * with components, then Ref calls look nodes up by path and store them in component fields, so a
 * box's name and its path strings must change together. Build nests the product card, the package
 * and the card-box row inside the window as models, hands them to UIShop and switches them off.
 * The private helpers each fill in one box or finish one; BuyButton serves all three rows. Prices,
 * amounts and product names start as empty texts for the components to fill.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Cards;
using Game.Content.Platform;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Shop;
using Game.Shop.Trade;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Shop;

/// <summary>
/// "Common/Shop/UI_Shop": the shop's frame, its five tabs, the discount countdown, a grid of product cards three to
/// a line (a package card across its line) and the list of card-box rows, and the loading text; the trade
/// confirmation "Common/Shop/UI_ShopTrade" and the not-enough-diamonds panel "Common/Shop/UIPayVerify".
/// </summary>
public sealed class ShopContent : IContentSet
{
    /// <summary>
    /// The key under which Templates lists Build; the paths below are a different kind, node paths
    /// inside the tree that Build makes.
    /// </summary>
    public const string Path = "Common/Shop/UI_Shop";
    /// <summary>
    /// Node paths start below the UI_Shop node, so its own name is not in them: "Root" is the
    /// shaded full-screen box and "Container" the popup frame inside it. The constants below are
    /// built on this one, so renaming either box means changing only this string and the box.
    /// </summary>
    public const string Container = "Root/Container";
    /// <summary>
    /// Build collects the toggles under this path as Tab0, Tab1 and so on, up to one below
    /// UIShop.TabType.Max. The five captions passed to TabBar and that enum value therefore have to
    /// agree, or a toggle is left out or a path points at nothing.
    /// </summary>
    public const string Tabs = Container + "/Tabs";
    /// <summary>
    /// The scroll view for product cards and packages. Its content has no grid, and its size fitter
    /// is set to leave the height alone, because the window positions the cells itself; a fitter
    /// that set the height would work against that.
    /// </summary>
    public const string List = Container + "/List";
    /// <summary>
    /// The scroll view for card-box rows, in exactly the same rectangle as List, so the two must
    /// not be shown together. Unlike List it has a grid of one column, which places the rows with a
    /// gap of 14.
    /// </summary>
    public const string Groups = Container + "/Groups";
    /// <summary>
    /// The product card model. It sits in the window's own tree and reaches UIShop as _rowPrefab,
    /// so it has to be inactive or it would appear in the middle of the frame.
    /// </summary>
    public const string Row = Container + "/Row";
    /// <summary>
    /// The package model. Its node is only as large as one cell, while its Panel child is LineWidth
    /// wide and centred on it. The panel thus sticks out (532 - 172) / 2 = 180 on each side, which
    /// is one cell and one gap, so a package belongs in the middle cell of a line whose outer cells
    /// stay empty.
    /// </summary>
    public const string PackageRow = Container + "/Package";
    /// <summary>
    /// The card-box row model. It adds ShopItem_GuardCardBox, yet WireCard sets the icon and buy
    /// button through UIShopListItem, so the wiring relies on the first being a kind of the second.
    /// Its Buy and WatchAd buttons have the same position and size; WatchAd starts hidden, and code
    /// that shows one has to hide the other.
    /// </summary>
    public const string BoxRow = Container + "/Box";
    /// <summary>
    /// The offsets in Build are fixed numbers chosen for this size and do not follow it. The scroll
    /// views take 40 off the width and 300 off the height, giving 560 by 700, and sit 90 below
    /// centre: they run from 240 under the top to 60 above the bottom. That leaves the tabs, the
    /// asset bar and the activity countdown their room above, and the group countdown, 36 high and
    /// centred at 30, its room below.
    /// </summary>
    public static readonly Vector2 FrameSize = new(600f, 1000f);
    /// <summary>
    /// Used three times over: as the size of the card and package models, in LineWidth, and as
    /// window._cellSize for the window's own placing of cells. The positions inside ProductCard are
    /// fixed for this height, so a shorter cell would push the buy button, which hangs from the
    /// bottom, into the lines above it.
    /// </summary>
    public static readonly Vector2 CellSize = new(172f, 282f);
    /// <summary>
    /// The gap between cards, across and down, passed to the window with CellSize. The 14 down
    /// equals the gap written out separately in the Groups grid, so change both to keep the two
    /// lists spaced alike.
    /// </summary>
    public static readonly Vector2 CellSpacing = new(8f, 14f);
    /// <summary>
    /// Three cells and the two gaps between them: 172 * 3 + 8 * 2 = 532, which fits the 560 of the
    /// list with 28 to spare. Static fields are set in the order they are written, so this one must
    /// stay below CellSize and CellSpacing; above them it would be computed from zeros.
    /// </summary>
    public static readonly float LineWidth = CellSize.X * 3 + CellSpacing.X * 2;
    /// <summary>
    /// Both the size of the row model and the cell size of the Groups grid, so a row keeps its own
    /// size when the grid places it. At 540 it leaves 10 free on each side of the 560 wide view,
    /// where the grid centres it.
    /// </summary>
    public static readonly Vector2 BoxRowSize = new(540f, 200f);

    /// <summary>
    /// The values are the builder methods themselves, not their results, so reading this property
    /// builds no tree; a tree is made when the function is called. The three are stacked by sorting
    /// order: the shop's tooltip is at PopupSortingOrder + 1, the trade confirmation at + 2 and the
    /// diamonds panel at + 3, so each covers the one before. The panels of the last two end in
    /// Hidden and have to be shown by other code.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        [new(Path, Build), new(UIShopTrade.TemplatePath, Trade), new(UIPayVerify.TemplatePath, Verify)];

    /// <summary>
    /// The boxes come first and the Ref calls after them, since each Ref names a node by its path
    /// in the finished tree. Paths ending in "/Viewport/Content" point at the inner node of a
    /// scroll view, where rows are to be added, while the paths without it give the whole view for
    /// showing and hiding. The Row, Package and Box nodes are models for the window and not part of
    /// its visible layout.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UI_Shop").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIShop>()
            .Popup(PopupType.Scale)
            .Box("Root", Anchors.Stretch, Vector2.Zero, Vector2.Zero, root => root
                .Tint(Style.Shade)
                .PopupFrame("Container", FrameSize, "UI.Shop.title", frame => frame
                    .TabBar("Tabs", Anchors.Top, new Vector2(0f, -120f), FrameSize.X - 40f,
                        "UI.Shop.tab.Energy", "UI.Shop.tab.Money", "UI.Shop.tab.Item", "UI.Shop.tab.Diamond", "UI.Shop.tab.GuardCardBox")
                    .Box("Assets", Anchors.Top, new Vector2(0f, -192f), new Vector2(AssetBarWidth, 48f), AssetBar)
                    .GroupCountDown("CountDown", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(440f, 36f))
                    .Box("ActivityCountDown", Anchors.Top, new Vector2(0f, -229f), new Vector2(440f, 24f), text => text
                        .Value("", Style.SmallSize - 2, Style.Ink).Configure(node => node.GetComponent<Text>()!.SupportRichText = true))
                    .Box("Head", Anchors.Top, new Vector2(-212f, 30f), new Vector2(92f), head => head
                        .Picture(HeadSprite, configure: image => image.RaycastTarget = false)
                        .Add<Animator>(animator => (animator.Controller, animator.Enabled) = (HeadController(), false)))
                    .Box("Desc", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Tooltip)
                    .ScrollView("List", Anchors.Stretch, new Vector2(0f, -90f), new Vector2(-40f, -300f), vertical: true,
                        content => content.Configure(node => node.GetComponent<ContentSizeFitter>()!.VerticalFit = ContentSizeFitter.FitMode.Unconstrained)) // the shop places its cells itself
                    .ScrollView("Groups", Anchors.Stretch, new Vector2(0f, -90f), new Vector2(-40f, -300f), vertical: true,
                        content => content.Grid(BoxRowSize, new Vector2(0f, 14f), 1)
                            .Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter))
                    .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(400f, 60f), loading => loading
                        .Caption("UI.Shop.loading", Style.BodySize, Style.Ink).Hidden())
                    .Box("Row", Anchors.Centre, Vector2.Zero, CellSize, ProductCard)
                    .Box("Package", Anchors.Centre, Vector2.Zero, CellSize, PackageCard)
                    .Box("Box", Anchors.Centre, Vector2.Zero, BoxRowSize, CardBoxRow), closeButton: true))
            .Ref<UIShop, SceneObject>(Row, (window, row) => window._rowPrefab = row)
            .Ref<UIShop, SceneObject>(PackageRow, (window, row) => window._packagePrefab = row)
            .Ref<UIShop, SceneObject>(BoxRow, (window, row) => window._boxPrefab = row)
            .Ref<UIShop, Transform>(List + "/Viewport/Content", (window, content) => window._listParent = content)
            .Ref<UIShop, Transform>(Groups + "/Viewport/Content", (window, content) => window._groupParent = content)
            .Ref<UIShop, SceneObject>(List, (window, view) => window._gridView = view)
            .Ref<UIShop, SceneObject>(Groups, (window, view) => window._groupView = view)
            .Ref<UIShop, SceneObject>(Container + "/Loading", (window, loading) => window._loading = loading)
            .Ref<UIShop, UIShopGroupCountDown>(Container + "/CountDown", (window, countDown) => window._countDown = countDown)
            .Ref<UIShop, Text>(Container + "/ActivityCountDown", (window, text) => window._activityCountDownText = text)
            .Ref<UIShop, UIShopAssetsShower>(Container + "/Assets", (window, assets) => window._assets = assets)
            .Ref<UIShop, Button>(Container + "/Assets/Left", (window, button) => window._moneyAssetButton = button)
            .Ref<UIShop, Button>(Container + "/Assets/Right", (window, button) => window._diamondAssetButton = button)
            .Ref<UIShop, Animator>(Container + "/Head", (window, head) => window._head = head)
            .Ref<UIShop, Button>(Container + "/Close", (window, button) => window._close = button)
            .RefAll<UIShop, Toggle>(Enumerable.Range(0, (int)UIShop.TabType.Max).Select(i => $"{Tabs}/Tab{i}"), (window, tabs) => window._tabs = tabs)
            .Configure(node =>
            {
                // The node here is the UI_Shop root, to which UIShop was added at the top of the
                // chain, so the lookup finds it. Dropping that Add would make the assignments
                // below fail on null.
                var window = node.GetComponent<UIShop>()!;
                // Switches off the three models and the card-box list. List is left on, so of the
                // two views sharing one rectangle the card grid is the one that shows until the
                // window changes it. The paths are the same constants the Ref calls use and are
                // resolved from the root node.
                foreach (var template in new[] { Row, PackageRow, BoxRow, Groups }) node.Transform.Find(template)!.SceneObject.SetActive(false);
                (window._cellSize, window._cellSpacing) = (CellSize, CellSpacing);
                // Marks this window as the shop among the WinID values; a second window built with
                // the same value could not be told from it by ID.
                window.ID = WinID.UIShop;
            });

    /// <summary>
    /// Serves both as the key in Sprites and as the picture of the Head box in Build, so the two
    /// cannot drift apart.
    /// </summary>
    public const string HeadSprite = "Common/Shop/ShopHead";
    /// <summary>
    /// The same 560 as the tab bar above it, which is written there as FrameSize.X - 40, so a new
    /// frame width needs this number changed by hand. The two halves take 2 * 220 = 440 of it,
    /// leaving 120 between them when both rest against the edges.
    /// </summary>
    public const float AssetBarWidth = 560f;
    /// <summary>
    /// The height must stay within the 48 of the asset bar, whose RectMask2D cuts off what lies
    /// outside: at 44 there are 2 to spare above and below. The resting positions come from
    /// UIShopAssetsShower.LeftTo and RightTo, so a new width has to be checked against those.
    /// </summary>
    public static readonly Vector2 AssetPartSize = new(220f, 44f);
    /// <summary>
    /// Wider than two cards and their gap (172 + 8 + 172 = 352) but well inside the frame. The text
    /// within is inset by 10 and, unlike the amounts, is not passed through FitOneLine, so check
    /// longer descriptions against this size.
    /// </summary>
    public static readonly Vector2 TooltipSize = new(380f, 84f);

    /// <summary>
    /// The shown size of 92 matches the Head box in Build, which is 92 square; change them
    /// together.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => [new(HeadSprite, SpriteDef.Icon("shop", Finish.Wood, 184, shown: 92))];

    // The player's coins (left) and diamonds (right), each half a button to its tab; the halves slide in from the
    // bar's edges, which clip them.
    private static void AssetBar(TemplateBuilder bar) => bar
        .Add<RectMask2D>()
        .Box("Left", Anchors.At(0f, 0.5f), new Vector2(UIShopAssetsShower.LeftTo, 0f), AssetPartSize, part => AssetPart(part, SpritePaths.Coin))
        .Box("Right", Anchors.At(1f, 0.5f), new Vector2(UIShopAssetsShower.RightTo, 0f), AssetPartSize, part => AssetPart(part, SpritePaths.Diamond))
        .Add<UIShopAssetsShower>()
        .Ref<UIShopAssetsShower, RectTransform>("Left", (shower, left) => shower._left = left)
        .Ref<UIShopAssetsShower, RectTransform>("Right", (shower, right) => shower._right = right)
        .Ref<UIShopAssetsShower, Text>("Left/Amount", (shower, text) => shower._assetMoney = text)
        .Ref<UIShopAssetsShower, Text>("Right/Amount", (shower, text) => shower._assetDiamond = text);

    /// <summary>
    /// On a stretched box the size is what is taken off the parent and the offset moves the centre.
    /// Amount loses 60 of the 220 width and shifts 20 right, so it starts 60 / 2 + 20 = 50 from the
    /// left and ends 10 from the right. The icon, 40 wide and centred at 24, ends at 44, so the two
    /// stay apart. The icon ignores raycasts so that a tap on it reaches the button beneath.
    /// BuyButton insets its price by the same arithmetic.
    /// </summary>
    private static void AssetPart(TemplateBuilder part, string icon) => part
        .Picture(SpritePaths.Field)
        .Button()
        .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f), picture => picture.Picture(icon, configure: image => image.RaycastTarget = false))
        .Box("Amount", Anchors.Stretch, new Vector2(20f, 0f), new Vector2(-60f, -6f), text => text.Value("", Style.BodySize, Style.Ink).Configure(FitOneLine));

    // The shop's single tooltip: a text on a dark bar, shown over a row when asked. Its holder sorts above the
    // window so that the rows, which come in after it, never cover it.
    private static void Tooltip(TemplateBuilder holder) => holder
        .Add<Canvas>(canvas => (canvas.OverrideSorting, canvas.SortingOrder) = (true, GameCanvas.PopupSortingOrder + 1))
        .Box("Tip", Anchors.Centre, Vector2.Zero, TooltipSize, desc => desc
            .Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false)
            .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 10f)
            .Add<UIShopItemDesc>()
            .Ref<UIShopItemDesc, Text>("Text", (desc, text) => desc._textMain = text));

    // The head bobs and sways while its animator runs (the first 1.2 s of an opening).
    private static AnimatorController HeadController()
    {
        // The last key of both curves lies at the clip's length and repeats the first value, so
        // the loop has no jump. At 0.4 s a round, 1.2 s holds three whole rounds, and the head
        // stops upright at its normal size; another length would have it stop in mid-movement.
        var bob = new AnimationClip("Bob") { Length = 0.4f, Loop = true };
        // Grows to 1.12 halfway and back again, so the 92 wide head is about 103 wide at its
        // largest.
        bob.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.12f), new Keyframe(0.4f, 1f)));
        // Leans 6 degrees one way at 0.1 s and 6 the other way at 0.3 s. Midway between them, at
        // 0.2 s, it passes upright just as the scale peaks.
        bob.SetCurve("", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 6f), new Keyframe(0.3f, -6f), new Keyframe(0.4f, 0f)));
        // The one state is also the entry state, so enabling the animator is enough to start the
        // movement. Build adds the animator disabled and gives it to the window as _head; the head
        // keeps still until it is enabled.
        return AnimatorController.Build("ShopHead").Layer("Base").State("Bob", bob).Entry("Bob").Create();
    }

    // A product card: the sale tag's ribbons along its top, the icon, the amount with its second line (or the count
    // owned), the tag bar, and the buy button with the price at its foot.
    private static void ProductCard(TemplateBuilder row) => WireCard(row
        .Picture(SpritePaths.FrameInner)
        .Add<UIShopListItem>()
        // From the top down, each on a line of its own: the icon, the amount before the bonus, the amount, the count owned
        // (or the second line), the tag bar, the full price of a discounted product struck out, and the buy button.
        .Box("Icon", Anchors.Top, new Vector2(0f, -66f), new Vector2(80f), icon => icon
            .Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false)
            .Add<ShopIconWrapper>()
            .Configure(node => node.GetComponent<ShopIconWrapper>()!._icon = node.GetComponent<Image>()))
        .Box("Owned", Anchors.Top, new Vector2(0f, -158f), new Vector2(164f, 18f), text => text.Value("", Style.SmallSize - 4, Style.Hint).Hidden())
        .Box("Num", Anchors.Top, new Vector2(0f, -104f), new Vector2(164f, 64f), num => num
            // The amount before the bonus and the bonus on one small line, set smaller where a long one ("1,000,000 +
            // 100,000 extra") would break onto a second line that its box has no room for.
            .Box("UpOriginal", Anchors.Top, new Vector2(0f, -8f), new Vector2(164f, 16f), text => text.Value("", Style.SmallSize - 4, Style.Hint).Configure(node =>
            {
                // The largest size equals the one given to Value, so a short text looks the same
                // as without fitting. The smallest is 9, lower than the 12 of the bonus line,
                // because this line holds two amounts. Past that the text runs out over the sides
                // of its 164 wide box, since Overflow does not wrap.
                var split = node.GetComponent<Text>()!;
                (split.HorizontalOverflow, split.ResizeTextForBestFit, split.ResizeTextMaxSize, split.ResizeTextMinSize) =
                    (HorizontalWrapMode.Overflow, true, (int)Style.SmallSize - 4, 9);
            }).Hidden())
            // An amount on one line; a product's name (the subscription's) on two where one is too short for it.
            .Box("Up", Anchors.Top, new Vector2(0f, -30f), new Vector2(164f, 44f), text => text.Value("", Style.BodySize, Style.Ink).Configure(node =>
            {
                // Must run before the next line: it sets the horizontal overflow to Overflow, and
                // called afterwards it would undo the wrapping.
                FitOneLine(node);
                // Only the wrapping differs from the other fitted texts; the best-fit sizes set by
                // FitOneLine stay, so a name on two lines can still shrink to fit the height of
                // 44.
                node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap;
            }))
            // The bonus on its one line, set smaller where a longer one ("+200 bonus diamonds") would wrap out of it.
            .Box("Extra", Anchors.Top, new Vector2(0f, -54f), new Vector2(164f, 20f), text => text.Value("", Style.SmallSize - 4, Style.DeepSea).Configure(node =>
            {
                // This line is centred 54 down in the Num box and 20 high, so it ends exactly at
                // that box's 64. On the card it covers 148 to 168 from the top, the same strip as
                // the Owned text, centred at 158. Both start hidden, and showing the two together
                // would print one over the other.
                var extra = node.GetComponent<Text>()!;
                (extra.HorizontalOverflow, extra.ResizeTextForBestFit, extra.ResizeTextMaxSize, extra.ResizeTextMinSize) =
                    (HorizontalWrapMode.Overflow, true, (int)Style.SmallSize - 4, 12);
            }))
            .Add<UIShopListItemNum>()
            .Ref<UIShopListItemNum, Text>("Up", (num, text) => num.up = text)
            .Ref<UIShopListItemNum, Text>("UpOriginal", (num, text) => num._upOrigional = text)
            .Ref<UIShopListItemNum, Text>("Extra", (num, text) => num.extraNum = text), pivot: new Vector2(0.5f, 1f))
        .Box("Tag", Anchors.Top, new Vector2(0f, -178f), new Vector2(150f, 20f), tag => tag
            .Picture(SpritePaths.ToastBar)
            .Button()
            .Fill("Text", text => text.Value("", Style.SmallSize - 2, Style.Light), inset: 2f).Hidden())
        .SaleTag()
        .Box("Buy", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(156f, 52f), BuyButton))
        .Ref<UIShopListItem, UIShopListItemNum>("Num", (item, num) => item._numText = num)
        .Ref<UIShopListItem, Text>("Owned", (item, text) => item._propNumText = text)
        .Ref<UIShopListItem, UIShopListItemTag>("SaleTag", (item, tag) => item._tag = tag)
        .Ref<UIShopListItem, SceneObject>("Tag", (item, bar) => item._tagRoot = bar)
        .Ref<UIShopListItem, Button>("Tag", (item, button) => item._tagButton = button)
        .Ref<UIShopListItemTag, SceneObject>("SaleTag", "Tag", (tag, bar) => tag._bgFlag = bar)
        .Ref<UIShopListItemTag, Text>("SaleTag", "Tag/Text", (tag, text) => tag._txt = text);

    // An amount on one line, set smaller when it does not fit its box (a long amount never breaks in two).
    private static void FitOneLine(SceneObject node)
    {
        // The node needs its Text already, which holds where this is passed to Configure because
        // Value comes before it in the chain.
        var text = node.GetComponent<Text>()!;
        // Without this a long amount would wrap at the box's edge before shrinking came into play.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Turns on the choice of a size between the two limits below; without it they have no
        // effect.
        text.ResizeTextForBestFit = true;
        // The texts that use this method are created with Style.BodySize, so one that fits keeps
        // its size. A text created in another size would have it replaced by this range.
        text.ResizeTextMaxSize = (int)Style.BodySize;
        // The cast applies to SmallSize alone and the 4 is taken off afterwards, so a fraction is
        // dropped first. The result is the size of the card's smallest lines, such as Owned; a
        // text too long even for that spills over its box instead of breaking.
        text.ResizeTextMinSize = (int)Style.SmallSize - 4;
    }

    // The buy button: the cost's icon, the price, and above it the full price of a discounted product.
    private static void BuyButton(TemplateBuilder buy) => buy
        .Picture(SpritePaths.ButtonGreen)
        .Button()
        .Box("CostIcon", Anchors.At(0f, 0.5f), new Vector2(28f, 0f), new Vector2(36f), icon => icon.Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false))
        // Right of the cost's icon, set smaller when long ("300,000"), never over the icon.
        .Box("Price", Anchors.Stretch, new Vector2((UIShopListItemBtnBuy.PriceInsetBesideIcon - UIShopListItemBtnBuy.PriceInset) / 2f, 0f),
            new Vector2(-(UIShopListItemBtnBuy.PriceInsetBesideIcon + UIShopListItemBtnBuy.PriceInset), -6f), text => text.Value("", Style.BodySize, Style.Light).Configure(FitOneLine))
        // Above the button, clear of it: the full price struck out.
        .Box("Origin", Anchors.Top, new Vector2(0f, 2f), new Vector2(110f, 20f), origin => origin
            .Fill("Text", text => text.Value("", Style.SmallSize - 4, Style.Hint), inset: 0f)
            .Box("Strike", Anchors.Centre, Vector2.Zero, new Vector2(48f, 2f), strike => strike.Picture(Offers.GiftBagTemplates.StrikeSprite,
                configure: image => image.RaycastTarget = false)).Hidden(), pivot: new Vector2(0.5f, 0f))
        .Add<UIShopListItemBtnBuy>()
        .Ref<UIShopListItemBtnBuy, Button>("", (button, self) => button._btn = self)
        .Ref<UIShopListItemBtnBuy, Image>("CostIcon", (button, icon) => button._diamondIcon = icon)
        .Ref<UIShopListItemBtnBuy, Text>("Price", (button, text) => button._priceText = text)
        .Ref<UIShopListItemBtnBuy, SceneObject>("Origin", (button, origin) => button._priceOnDiscountcradGo = origin)
        .Ref<UIShopListItemBtnBuy, Text>("Origin/Text", (button, text) => button._originPriceText = text);

    // What every card has: its icon and its buy button.
    private static TemplateBuilder WireCard(TemplateBuilder row) => row
        .Ref<UIShopListItem, ShopIconWrapper>("Icon", (item, icon) => item._icon = icon)
        .Ref<UIShopListItem, UIShopListItemBtnBuy>("Buy", (item, buy) => item._btnBuy = buy);

    // A package: a card across its line (over the two empty cells beside it) with the title ribbon, the share off,
    // the rewards each with its amount and the buy button.
    private static void PackageCard(TemplateBuilder row) => row
        .Add<UIShopPackageItem>()
        .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(LineWidth, CellSize.Y), panel => panel
            .Picture(SpritePaths.FrameInner)
            .Box("Title", Anchors.TopStretch, new Vector2(0f, -26f), new Vector2(-120f, 44f), title => title
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", text => text.Value("", Style.BodySize, Style.Light), inset: 6f), pivot: new Vector2(0.5f, 0.5f))
            .Box("Off", Anchors.At(1f, 1f), new Vector2(-58f, -26f), new Vector2(100f, 40f), off => off
                .Picture(SpritePaths.ButtonRed)
                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light).Fits(Style.SmallSize), inset: 3f))
            .Box("Rewards", Anchors.At(0.5f, 0.5f), new Vector2(-90f, -8f), new Vector2(340f, 140f), rewards =>
            {
                // The list places the rewards itself, so the centre anchor and zero offset given
                // to each below do not decide where it ends up.
                rewards.HorizontalList(14f, alignment: TextAnchor.MiddleCenter);
                // Three rewards of 104 and two gaps of 14 make 340, exactly the width of the
                // Rewards box, so a fourth would not fit. That box ends 80 right of the panel's
                // centre and the buy button starts at 88, so there is no room to widen it either.
                // The names Reward0 to Reward2 are looked up by the two RefAll calls at the end,
                // whose count of 3 has to follow this loop.
                for (int i = 0; i < 3; i++)
                    rewards.Box("Reward" + i, Anchors.Centre, Vector2.Zero, new Vector2(104f, 130f), reward => reward
                        .Box("Icon", Anchors.Top, new Vector2(0f, -46f), new Vector2(84f), icon => icon
                            .Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false)
                            .Add<ShopIconWrapper>()
                            .Configure(n => n.GetComponent<ShopIconWrapper>()!._icon = n.GetComponent<Image>()))
                        .Box("Num", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(104f, 34f), text => text.Value("", Style.SmallSize, Style.Ink)));
            })
            .Box("Buy", Anchors.At(1f, 0.5f), new Vector2(-96f, -8f), new Vector2(164f, 64f), BuyButton))
        .SaleTag()
        .Ref<UIShopPackageItem, Text>("Panel/Title/Text", (item, text) => item._title = text)
        .Ref<UIShopPackageItem, Text>("Panel/Off/Text", (item, text) => item._off = text)
        .Ref<UIShopPackageItem, SceneObject>("Panel/Off", (item, off) => item._offRoot = off)
        .RefAll<UIShopPackageItem, ShopIconWrapper>(Enumerable.Range(0, 3).Select(i => $"Panel/Rewards/Reward{i}/Icon"), (item, icons) => item._rewards = icons)
        .RefAll<UIShopPackageItem, Text>(Enumerable.Range(0, 3).Select(i => $"Panel/Rewards/Reward{i}/Num"), (item, texts) => item._rewardNums = texts)
        .Ref<UIShopPackageItem, UIShopListItemBtnBuy>("Panel/Buy", (item, buy) => item._btnBuy = buy)
        .Ref<UIShopPackageItem, UIShopListItemTag>("SaleTag", (item, tag) => item._tag = tag);

    /// <summary>
    /// The parts of the card-box title line. The name is stretched, made 80 + 10 = 90 narrower and
    /// moved left by half of that, so it keeps the title's left edge and is 368 - 90 = 278 wide.
    /// The bonus tag takes the last 80, from 288 to 368, with the gap of 10 between. The title is
    /// centred at 346, so it runs from 162 to 530 in the 540 wide row; a wider one would leave the
    /// row or, moved left, meet the icon, which ends at 150.
    /// </summary>
    private const float BoxTitleWidth = 368f, BoxBonusWidth = 80f, BoxBonusGap = 10f;

    // A card-box row: the box, its name with the bonus title, the contents, today's buys and the buy or watch-ad button.
    private static void CardBoxRow(TemplateBuilder row) => WireCard(row
        .Picture(SpritePaths.FrameInner)
        .Add<ShopItem_GuardCardBox>()
        .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(84f, 4f), new Vector2(132f), icon => icon
            .Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false)
            .Add<ShopIconWrapper>()
            .Configure(n => n.GetComponent<ShopIconWrapper>()!._icon = n.GetComponent<Image>()))
        // The name fills the title's width but for the bonus tag at its end, set smaller when it is longer.
        .Box("Title", Anchors.At(0f, 1f), new Vector2(346f, -40f), new Vector2(BoxTitleWidth, 44f), title => title
            .Box("Name", Anchors.Stretch, new Vector2(-(BoxBonusWidth + BoxBonusGap) / 2f, 0f), new Vector2(-(BoxBonusWidth + BoxBonusGap), 0f),
                text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Configure(FitOneLine))
            .Box("ExtraSendTips", Anchors.At(1f, 0.5f), new Vector2(-BoxBonusWidth / 2f, 0f), new Vector2(BoxBonusWidth, 30f), tip => tip
                .Picture(SpritePaths.ButtonRed)
                .Fill("Text", text => text.Caption("GuardCard.Tips.ShopBonus", Style.SmallSize, Style.Light), inset: 2f).Hidden()))
        .Box("Description", Anchors.At(0f, 1f), new Vector2(316f, -92f), new Vector2(308f, 56f), text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.UpperLeft)
            .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap))
        .Box("DailyLimit", Anchors.At(0f, 0f), new Vector2(222f, 40f), new Vector2(120f, 32f), text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft))
        .Box("Buy", Anchors.At(1f, 0f), new Vector2(-100f, 46f), new Vector2(168f, 64f), BuyButton)
        .Box("WatchAd", Anchors.At(1f, 0f), new Vector2(-100f, 46f), new Vector2(168f, 64f), ad => ad
            .Picture(SpritePaths.ButtonBlue).Button()
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f), icon => icon.Picture(AdsContent.VideoSprite, configure: image => image.RaycastTarget = false))
            .Box("Text", Anchors.Stretch, new Vector2(20f, 0f), new Vector2(-50f, -6f), text => text.FitCaption("GuardCard.Tips.ShopWatchAd", Style.ButtonSize, Style.Light)).Hidden()))
        .Ref<ShopItem_GuardCardBox, Text>("Title/Name", (item, text) => item._nameText = text)
        .Ref<ShopItem_GuardCardBox, Text>("Description", (item, text) => item._descriptionText = text)
        .Ref<ShopItem_GuardCardBox, Text>("DailyLimit", (item, text) => item._dailyLimitText = text)
        .Ref<ShopItem_GuardCardBox, SceneObject>("Title/ExtraSendTips", (item, tips) => item._extraSendTitleGO = tips)
        .Ref<ShopItem_GuardCardBox, SceneObject>("Buy", (item, buy) => item._buyButtonGO = buy)
        .Ref<ShopItem_GuardCardBox, SceneObject>("WatchAd", (item, ad) => item._watchAdButtonGO = ad)
        .Ref<ShopItem_GuardCardBox, Button>("WatchAd", (item, button) => item._watchAd = button);

    /// <summary>The trade confirmation: the product, its quantity stepper and the cost, the trade button.</summary>
    public static TemplateBuilder Trade() =>
        TemplateBuilder.Node("UI_ShopTrade").Rect(Anchors.Stretch)
            .ScreenCanvas(GameCanvas.PopupSortingOrder + 2)
            .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(540, 640), panel => panel
                .Add<UIShopTrade>()
                .Popup(PopupType.Scale)
                .Configure(node => node.GetComponent<Popup>()!.showBlackMask = true)
                .Picture(SpritePaths.Frame)
                .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Widgets.TitleHeight), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Fill("Text", text => text.Caption("UI.Shop.trade.title", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Icon", Anchors.Top, new Vector2(0, -170), new Vector2(130), icon => icon
                    .Picture(SpritePaths.Coin, configure: image => (image.RaycastTarget, image.PreserveAspect) = (false, true))
                    .Add<ShopIconWrapper>()
                    .Configure(n => n.GetComponent<ShopIconWrapper>()!._icon = n.GetComponent<Image>()))
                .Box("Tag", Anchors.Top, new Vector2(0, -100), new Vector2(150, 32), tag => tag
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 3f))
                .SaleTag(-100f)
                .GroupCountDown("CountDown", Anchors.Top, new Vector2(0, -440), new Vector2(300, 30))
                .Box("Name", Anchors.Top, new Vector2(0, -262), new Vector2(460, 44), text => text.Value("", Style.BodySize, Style.DeepSea))
                .Box("Times", Anchors.Top, new Vector2(0, -340), new Vector2(340, 70), times => times
                    .Add<TradeTimes>()
                    .IconButton("Minus", SpritePaths.Back, Anchors.At(0, 0.5f), new Vector2(34, 0), 60)
                    .Box("Num", Anchors.Centre, Vector2.Zero, new Vector2(200, 56), num => num.Picture(SpritePaths.Field)
                        .Fill("Text", text => text.Value("1", Style.TitleSize, Style.DeepSea)))
                    .IconButton("Plus", SpritePaths.Plus, Anchors.At(1, 0.5f), new Vector2(-34, 0), 60))
                .Box("OriginalPrice", Anchors.Top, new Vector2(0, -410), new Vector2(300, 30), text => text.Value("", Style.SmallSize, Style.Hint))
                .Box("Trade", Anchors.Bottom, new Vector2(0, 96), new Vector2(280, 96), buy => buy
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Box("Diamond", Anchors.At(0, 0.5f), new Vector2(48, 0), new Vector2(48), icon => icon.Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false))
                    .Box("Money", Anchors.At(0, 0.5f), new Vector2(48, 0), new Vector2(48), icon => icon.Picture(SpritePaths.Coin, configure: image => image.RaycastTarget = false))
                    .Box("Price", Anchors.Stretch, new Vector2(26, 0), new Vector2(-80, -8), text => text.Value("", Style.TitleSize, Style.Light)))
                .Ref<UIShopTrade, Popup>("", (popup, self) => popup.popUp = self)
                .Ref<UIShopTrade, Button>("Close", (popup, button) => popup._close = button)
                .Ref<UIShopTrade, Button>("Trade", (popup, button) => popup._trade = button)
                .Ref<UIShopTrade, ShopIconWrapper>("Icon", (popup, icon) => popup._icon = icon)
                .Ref<UIShopTrade, UIShopListItemTag>("SaleTag", (popup, tag) => popup._tag = tag)
                .Ref<UIShopListItemTag, SceneObject>("SaleTag", "Tag", (tag, bar) => tag._bgFlag = bar)
                .Ref<UIShopListItemTag, Text>("SaleTag", "Tag/Text", (tag, text) => tag._txt = text)
                .Ref<UIShopTrade, UIShopGroupCountDown>("CountDown", (popup, countDown) => popup._countDown = countDown)
                .Ref<UIShopTrade, Text>("Name", (popup, text) => popup._name = text)
                .Ref<UIShopTrade, Text>("Trade/Price", (popup, text) => popup.price = text)
                .Ref<UIShopTrade, Text>("OriginalPrice", (popup, text) => popup._originalPrice = text)
                .Ref<UIShopTrade, SceneObject>("Trade/Diamond", (popup, icon) => popup._iconDiamond = icon)
                .Ref<UIShopTrade, SceneObject>("Trade/Money", (popup, icon) => popup._iconMoney = icon)
                .Ref<TradeTimes, Button>("Times", "Times/Minus", (times, button) => times.minus = button)
                .Ref<TradeTimes, Button>("Times", "Times/Plus", (times, button) => times.plus = button)
                .Ref<TradeTimes, Text>("Times", "Times/Num/Text", (times, text) => times.num = text)
                .Ref<UIShopTrade, TradeTimes>("Times", (popup, times) => popup.tradeTimes = times)
                .Hidden());

    /// <summary>The not-enough-diamonds panel: the diamonds missing, the pack that covers them and its price.</summary>
    public static TemplateBuilder Verify() =>
        TemplateBuilder.Node("UIPayVerify").Rect(Anchors.Stretch)
            .ScreenCanvas(GameCanvas.PopupSortingOrder + 3)
            .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(540, 600), panel => panel
                .Add<UIPayVerify>()
                .Popup(PopupType.Scale)
                .Configure(node => node.GetComponent<Popup>()!.showBlackMask = true)
                .Picture(SpritePaths.Frame)
                .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Widgets.TitleHeight), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Fill("Text", text => text.Caption("UI.Shop.verify.title", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Tip", Anchors.Top, new Vector2(0, -120), new Vector2(460, 40), text => text.FitCaption("UI.Shop.verify.tip", Style.BodySize, Style.Ink))
                .Box("Short", Anchors.Top, new Vector2(0, -170), new Vector2(260, 48), bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Amount", Anchors.Stretch, new Vector2(20, 0), new Vector2(-60, 0), amount => amount.Value("", Style.BodySize, Style.Light)))
                .Box("Pack", Anchors.Top, new Vector2(0, -330), new Vector2(300, 220), pack => pack
                    .Picture(SpritePaths.FrameInner)
                    .Box("Icon", Anchors.Top, new Vector2(0, -80), new Vector2(120), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Count", Anchors.Bottom, new Vector2(0, 40), new Vector2(260, 48), text => text.Value("", Style.TitleSize, Style.DeepSea)))
                .Box("Buy", Anchors.Bottom, new Vector2(0, 80), new Vector2(260, 90), buy => buy
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Fill("Price", text => text.Value("", Style.TitleSize, Style.Light), inset: 8f))
                .Ref<UIPayVerify, Popup>("", (panel, self) => panel._popup = self)
                .Ref<UIPayVerify, Button>("Close", (panel, button) => panel._close = button)
                .Ref<UIPayVerify, Button>("Buy", (panel, button) => panel._buy = button)
                .Ref<UIPayVerify, Text>("Pack/Count", (panel, text) => panel._count = text)
                .Ref<UIPayVerify, Text>("Buy/Price", (panel, text) => panel._price = text)
                .Ref<UIPayVerify, Text>("Short/Amount", (panel, text) => panel._shortBy = text)
                .Ref<UIPayVerify, Image>("Pack/Icon", (panel, icon) => panel._icon = icon)
                .Hidden());
}
