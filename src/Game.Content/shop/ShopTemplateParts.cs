using System.Numerics;
using Engine.Assets;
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
        .Box("SaleTag", Anchors.Top, new Vector2(x, y), RibbonSize, tag => (withBar ? tag.Include(Bar()) : tag)
            .Box("Flag", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon(SpritePaths.ButtonRed))
            .Box("BestSales", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon(SpritePaths.ButtonRed))
            .Box("BestValue", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Ribbon(SpritePaths.ButtonBlue))
            .Add<UIShopListItemTag>()
            .Configure(node =>
            {
                var sale = node.GetComponent<UIShopListItemTag>()!;
                Text TextOf(string path) => node.Transform.Find(path + "/Text")!.SceneObject.GetComponent<Text>()!;
                (sale._flag, sale._flagText) = (node.Transform.Find("Flag")!.SceneObject, TextOf("Flag"));
                (sale._bestSales, sale._bestSalesText) = (node.Transform.Find("BestSales")!.SceneObject, TextOf("BestSales"));
                (sale._bestValues, sale._bestValuesText) = (node.Transform.Find("BestValue")!.SceneObject, TextOf("BestValue"));
                if (node.Transform.Find("Bar") is { } bar) (sale._bgFlag, sale._txt) = (bar.SceneObject, TextOf("Bar"));
            }));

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
            .Configure(node => node.GetComponent<UIShopGroupCountDown>()!._text = node.Transform.Find("Text")!.SceneObject.GetComponent<Text>())
            .Hidden());

    /// <summary>
    /// A screen's place for the timed entrance: a hidden box of an entrance's size that the entrance fills while its
    /// minutes run, and the anchor on the screen's own node that shows it there.
    /// </summary>
    public static TemplateBuilder SubscriptionAnchor(this TemplateBuilder screen, SubscriptionEntranceType type, string path, Anchors anchors, Vector2 position) => screen
        .Box(path, anchors, position, SubscriptionEntranceContent.ItemSize, place => place.Hidden())
        .Add<VipSubscriptionEntranceAnchor>(anchor => (anchor._type, anchor._needHideAnchor) = (type, true))
        .Configure(node => node.GetComponent<VipSubscriptionEntranceAnchor>()!._anchorTrans = node.Transform.Find(path));
}
