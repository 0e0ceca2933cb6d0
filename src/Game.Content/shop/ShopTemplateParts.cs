using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Shop;

namespace Game.Content.Shop;

/// <summary>Parts of the shop's templates that other buy windows carry too.</summary>
public static class ShopTemplateParts
{
    public static readonly Vector2 RibbonSize = new(160f, 30f);

    /// <summary>
    /// The sale tag's ribbons along the top of a product: the first-double flag, the best-sales and the best-value
    /// marks (each hidden until its product shows it); the tag bar, when the template has one, is wired by its owner.
    /// </summary>
    public static TemplateBuilder SaleTag(this TemplateBuilder builder, float y = -20f, float x = 0f, bool withBar = false) => builder
        .Box("SaleTag", Anchors.Top, new Vector2(x, y), RibbonSize, tag =>
        {
            (withBar ? tag.Include(Bar()) : tag)
                .Box("Flag", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon(SpritePaths.ButtonRed))
                .Box("BestSales", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon(SpritePaths.ButtonRed))
                .Box("BestValue", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon(SpritePaths.ButtonBlue))
                .Add<UIShopListItemTag>()
                .Ref<UIShopListItemTag, SceneObject>("Flag", (sale, o) => sale._flag = o)
                .Ref<UIShopListItemTag, Text>("Flag/Text", (sale, t) => sale._flagText = t)
                .Ref<UIShopListItemTag, SceneObject>("BestSales", (sale, o) => sale._bestSales = o)
                .Ref<UIShopListItemTag, Text>("BestSales/Text", (sale, t) => sale._bestSalesText = t)
                .Ref<UIShopListItemTag, SceneObject>("BestValue", (sale, o) => sale._bestValues = o)
                .Ref<UIShopListItemTag, Text>("BestValue/Text", (sale, t) => sale._bestValuesText = t);
            if (withBar)
                tag.Ref<UIShopListItemTag, SceneObject>("Bar", (sale, o) => sale._bgFlag = o)
                    .Ref<UIShopListItemTag, Text>("Bar/Text", (sale, t) => sale._txt = t);
        });

    // The tag's own bar, below its ribbons, for a window that has no bar of its own.
    private static TemplateBuilder Bar() =>
        TemplateBuilder.Node("Bar").Rect(Anchors.Bottom, position: new Vector2(0f, -20f), size: new Vector2(RibbonSize.X, 26f))
            .Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false)
            .Fill("Text", text => text.Value("", Style.SmallSize - 2, Style.Light), inset: 2f).Hidden();

    private static Action<TemplateBuilder> Ribbon(string sprite) => ribbon => ribbon
        .Picture(sprite, configure: image => image.RaycastTarget = false)
        .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 3f).Hidden();

    /// <summary>A group's discount countdown: a small text on a dark bar, hidden until the group has a window.</summary>
    public static TemplateBuilder GroupCountDown(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, Vector2 size) => builder
        .Box(name, anchors, position, size, box => box
            .Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false)
            .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light), inset: 4f)
            .Add<UIShopGroupCountDown>()
            .Ref<UIShopGroupCountDown, Text>("Text", (countDown, t) => countDown._text = t)
            .Hidden());

    /// <summary>
    /// A screen's place for the timed entrance: a hidden box of an entrance's size that the entrance fills while its
    /// minutes run, and the anchor on the screen's own node that shows it there.
    /// </summary>
    public static TemplateBuilder SubscriptionAnchor(this TemplateBuilder screen, SubscriptionEntranceType type, string path, Anchors anchors, Vector2 position) => screen
        .Box(path, anchors, position, SubscriptionEntranceContent.ItemSize, place => place.Hidden())
        .Add<VipSubscriptionEntranceAnchor>(anchor => (anchor._type, anchor._needHideAnchor) = (type, true))
        .Ref<VipSubscriptionEntranceAnchor, Transform>(path, (anchor, place) => anchor._anchorTrans = place);
}
