/*
 * Builds the gift bag window as one tree of nodes under a popup root and declares the sprites that
 * only need drawing once for all offers. Build first lays out the card, back to front, with blank
 * texts and with the parts that depend on the offer hidden or empty. A run of Ref calls then
 * stores the nodes in the fields of UIGiftBagConfigurable, and the last Configure sets the
 * window's ID and its button images. The window's code can then fill the card for a particular
 * offer through those fields, without searching the tree.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Content.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.I18n;
using Game.I18n.Components;
using Game.Offers;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Offers;

/// <summary>
/// "GiftBag/UIGiftBagConfigurable": a tall card whose background comes from the content server (a painted default
/// under it when that fails), the countdown and discount badge at its top, the extra amount and the reward row in
/// its middle, and the buy button with the price and the crossed-out price at its foot.
/// </summary>
public static class GiftBagTemplates
{
    public const string Path = "GiftBag/UIGiftBagConfigurable";
    /// <summary>
    /// Serves both as the card's node name and as the start of the Ref paths, so the two cannot
    /// drift apart.
    /// </summary>
    public const string Container = "Container";
    /// <summary>
    /// Equal to the Width and Height of GiftBagPictureStep, so a downloaded background fills the
    /// card without distortion.
    /// </summary>
    public static readonly Vector2 CardSize = new(600, 840);

    /// <summary>The title ribbon's width in German, whose title runs longest.</summary>
    public const float GermanTitleWidth = 560f;

    /// <summary>The localised font of the title, where the language's bundle brings one.</summary>
    public const string TitleFont = "TitleFont";
    /// <summary>
    /// The order matters: the window receives its button images in this order and may be addressed
    /// by position. The buy button itself starts with the green one, the first here.
    /// </summary>
    public static readonly string[] ButtonSprites = [SpritePaths.ButtonGreen, SpritePaths.ButtonBlue, SpritePaths.ButtonRed];

    /// <summary>
    /// The default background is 300 by 420, half the card each way, so it keeps the card's ratio
    /// when stretched. The strike is a small 16 by 4 bar, drawn out to 110 by 4 across the old
    /// price.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(DefaultBackgroundPath, SpriteDef.Panel(Finish.Violet, 300, 420, Style.CornerRadius, 40)),
        new(BadgeSprite, SpriteDef.Icon("star-formation", Finish.Ruby, 128)),
        new(StrikeSprite, new SpriteDef(new SpriteSpec(SpriteShape.RoundedRectangle, 16, 4, Style.Coral))),
    ];

    public const string BadgeSprite = "GiftBag/DiscountBadge";
    /// <summary>
    /// Ends in the bare sprite name that the LocalizationSprite on "DefaultBg" also receives, so
    /// the picture set here and the one looked up by language share one name.
    /// </summary>
    public const string DefaultBackgroundPath = "GiftBag/" + UIGiftBagConfigurable.DefaultBackgroundSprite;
    public const string StrikeSprite = "GiftBag/Strike";

    /// <summary>
    /// Order within the card is drawing order: both backgrounds come first, and "ExtraPlate"
    /// precedes "ExtraNum" because the plate lies behind the number. They are siblings, so hiding
    /// the plate leaves the number alone. The Ref paths spell out the nesting, as in
    /// "Buy/Price/RealPrice/Value", so wrapping a node in another box breaks its path. "Buy" is
    /// referenced twice, once for its Button and once for its Image. Each price has its own diamond
    /// reference, so that the icon can be switched separately from the figure beside it.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupRoot<UIGiftBagConfigurable>("UIGiftBagConfigurable", layer: CanvasLayout.Layer.Popup)
            .Box(Container, Anchors.Centre, Vector2.Zero, CardSize, card => card
                .Fill("DefaultBg", bg => bg.Picture(DefaultBackgroundPath).Hidden()
                    .Add<LocalizationSprite>(sprite => sprite.spriteName = UIGiftBagConfigurable.DefaultBackgroundSprite))
                .Fill("Inset", inset => inset.Image(null).Add<UICdnImage>(cdn =>
                {
                    // "Inset" lies over the default background and begins with a null image, so it
                    // is set to stay hidden until its picture has loaded; shown earlier, it would
                    // cover the default with an empty rectangle.
                    cdn._showLoading = false;
                    cdn._hideBeforeLoad = true;
                }))
                .Box("Title", Anchors.Top, new Vector2(0, -30), new Vector2(480, 72), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Add<LocalizationFloat>(width =>
                    {
                        // German's title is the longest: its ribbon is wider.
                        width.type = LocalizationFloat.Type.SizeDeltaX;
                        // Languages and values go together by position: German is entry 0 and
                        // takes width 560. A further language needs a value at the same index.
                        // Only the width is adjusted, from the 480 given to the box; the height
                        // stays 72. At 560 the ribbon still leaves 20 on either side of the 600
                        // wide card.
                        width.languages = [SupportedLanguages.German];
                        width.values = [GermanTitleWidth];
                    })
                    .Fill("Text", text => text.Caption("GiftBag.Tips.Title", Style.TitleSize, Style.Light)
                        .Add<LocalizationFont>(font => font._fontName = TitleFont), inset: 10f), pivot: new Vector2(0.5f, 1))
                .Box("CountDown", Anchors.Top, new Vector2(0, -112), new Vector2(440, 44), text => text
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Text", label => label.Value("", Style.BodySize, Style.Light), inset: 4f), pivot: new Vector2(0.5f, 1))
                .Box("Discount", Anchors.At(1, 1), new Vector2(-70, -200), new Vector2(128), badge => badge
                    .Picture(BadgeSprite)
                    .Fill("Text", text => text.Value("", Style.BodySize, Style.Light), inset: 22f))
                // The headline amount and the struck price stand on dark plates: gold and light text read on every
                // background a bag brings, orange, yellow and green alike.
                .Box("ExtraPlate", Anchors.Centre, new Vector2(0, -30), new Vector2(540, 84), plate => plate.Picture(SpritePaths.ToastBar).Hidden())
                .Box("ExtraNum", Anchors.Centre, new Vector2(0, -30), new Vector2(520, 80), text => text.Value("", 56f, Style.Gold).Fits(56f)
                    .Add<Outline>(o => (o.EffectColor, o.EffectDistance) = (Style.DeepSea, new Vector2(2f, 2f))))
                .Box("Rewards", Anchors.Centre, new Vector2(0, -140), new Vector2(540, 120), row => row
                    .HorizontalList(25f, alignment: TextAnchor.MiddleCenter)
                    .Include(RuleTemplates.PreviewItem("Item")))
                .Box("Loading", Anchors.Bottom, new Vector2(0, 200), new Vector2(400, 40), loading => loading
                    .Caption("UI.Shop.loading", Style.SmallSize, Style.Light).Hidden())
                .Box("Buy", Anchors.Bottom, new Vector2(0, 100), new Vector2(300, 100), buy => buy
                    .Picture(SpritePaths.ButtonGreen)
                    .Button()
                    .Fill("Price", price => price
                        .Box("RealPrice", Anchors.Centre, new Vector2(0, 10), new Vector2(280, 50), real => real
                            .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                            .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(40), icon => icon.Picture(SpritePaths.Diamond))
                            .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(200, 50), value => value.Value("", Style.TitleSize, Style.Light)))
                        .Box("FakePrice", Anchors.Centre, new Vector2(0, -26), new Vector2(200, 30), fake => fake
                            .Picture(SpritePaths.ToastBar)
                            .HorizontalList(4f, alignment: TextAnchor.MiddleCenter)
                            .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(24), icon => icon.Picture(SpritePaths.Diamond))
                            .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(150, 30), value => value
                                .Value("", Style.SmallSize, Style.Light)
                                .Box("Strike", Anchors.Centre, Vector2.Zero, new Vector2(110, 4), strike => strike.Picture(StrikeSprite))))))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), new Vector2(-20, -20), 64))
            .Ref<UIGiftBagConfigurable, SceneObject>(Container, (w, o) => w._container = o)
            .Ref<UIGiftBagConfigurable, UICdnImage>(Container + "/Inset", (w, i) => w._inset = i)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/DefaultBg", (w, o) => w._defaultBg = o)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/Loading", (w, o) => w._loading = o)
            .Ref<UIGiftBagConfigurable, Text>(Container + "/CountDown/Text", (w, t) => w._countDown = t)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/Discount", (w, o) => w._discount = o)
            .Ref<UIGiftBagConfigurable, Text>(Container + "/Discount/Text", (w, t) => w._discountText = t)
            .Ref<UIGiftBagConfigurable, Text>(Container + "/ExtraNum", (w, t) => w._extraNum = t)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/ExtraPlate", (w, o) => w._extraPlate = o)
            .Ref<UIGiftBagConfigurable, HorizontalLayoutGroup>(Container + "/Rewards", (w, h) => w._rewards = h)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/Rewards/Item", (w, o) => w._rewardTemplate = o)
            .Ref<UIGiftBagConfigurable, Button>(Container + "/Buy", (w, b) => w._buy = b)
            .Ref<UIGiftBagConfigurable, Image>(Container + "/Buy", (w, i) => w._buyImage = i)
            .Ref<UIGiftBagConfigurable, Text>(Container + "/Buy/Price/RealPrice/Value", (w, t) => w._realPrice = t)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/Buy/Price/RealPrice/Diamond", (w, o) => w._realPriceDiamond = o)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/Buy/Price/FakePrice", (w, o) => w._fakePrice = o)
            .Ref<UIGiftBagConfigurable, Text>(Container + "/Buy/Price/FakePrice/Value", (w, t) => w._fakePriceValue = t)
            .Ref<UIGiftBagConfigurable, SceneObject>(Container + "/Buy/Price/FakePrice/Diamond", (w, o) => w._fakePriceDiamond = o)
            .Ref<UIGiftBagConfigurable, Button>(Container + "/Close", (w, b) => w._close = b)
            .Configure(node =>
            {
                // The window component has to be on the root node already, which is what PopupRoot
                // is given the type for. Were it absent, the next line would fail on null, as the
                // exclamation mark only quiets the compiler.
                var window = node.GetComponent<UIGiftBagConfigurable>()!;
                window.ID = WinID.UIGiftBagConfigurable;
                // Makes one image for each path and keeps the order of ButtonSprites. The
                // collection is built anew whenever this step runs, so the static array of paths
                // is not handed out.
                window._buttonImageList = [.. ButtonSprites.Select(SpriteCatalogue.Create)];
            });
}
