using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Shop;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Shop;

/// <summary>"Common/Shop/UI_Shop": the shop's frame, its five tabs, a scrolling list of product rows and the loading text.</summary>
public sealed class ShopContent : IContentSet
{
    public const string Path = "Common/Shop/UI_Shop";
    public const string Container = "Root/Container";
    public const string Tabs = Container + "/Tabs";
    public const string List = Container + "/List";
    public const string Row = Container + "/Row";
    public static readonly Vector2 FrameSize = new(600f, 1000f);
    public static readonly Vector2 RowSize = new(540f, 124f);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(Path, Build)];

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
                    .ScrollView("List", Anchors.Stretch, new Vector2(0f, -70f), new Vector2(-40f, -260f), vertical: true,
                        content => content.Grid(RowSize, new Vector2(0f, 12f), 1)
                            .Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter)) // rows centred in the list
                    .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(400f, 60f), loading => loading
                        .Caption("UI.Shop.loading", Style.BodySize, Style.Ink).Hidden())
                    .Box("Row", Anchors.Centre, Vector2.Zero, RowSize, ProductRow), closeButton: true))
            .Configure(node =>
            {
                var window = node.GetComponent<UIShop>()!;
                var row = node.Transform.Find(Row)!.SceneObject;
                row.SetActive(false);
                window._rowPrefab = row;
                window._listParent = node.Transform.Find(List + "/Viewport/Content");
                window._loading = node.Transform.Find(Container + "/Loading")!.SceneObject;
                window._close = node.Transform.Find(Container + "/Close")!.SceneObject.GetComponent<Button>();
                for (int i = 0; i < (int)UIShop.TabType.Max; i++)
                    window._tabs[i] = node.Transform.Find($"{Tabs}/Tab{i}")!.SceneObject.GetComponent<Toggle>();
                window.ID = WinID.UIShop;
            });

    // One product: its icon on a light panel, the amount and its tag, the sale mark over the icon's top, the buy button with the price.
    private static void ProductRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Add<UIShopListItem>()
        .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(66f, 0f), new Vector2(88f), icon => icon.Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false))
        .Box("Amount", Anchors.At(0f, 0.5f), new Vector2(214f, 14f), new Vector2(170f, 50f), text => text.Value("", Style.TitleSize, Style.Ink))
        .Box("Tag", Anchors.At(0f, 0.5f), new Vector2(214f, -30f), new Vector2(170f, 36f), tag => tag
            .Picture(SpritePaths.ToastBar)
            .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 4f))
        .Box("Sale", Anchors.At(0f, 1f), new Vector2(86f, -22f), new Vector2(150f, 32f), sale => sale // inside the row's top edge, clear of the row above
            .Picture(SpritePaths.ButtonRed)
            .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 4f))
        .Box("Buy", Anchors.At(1f, 0.5f), new Vector2(-96f, 0f), new Vector2(168f, 76f), buy => buy
            .Picture(SpritePaths.ButtonGreen)
            .Button()
            .Box("CostIcon", Anchors.At(0f, 0.5f), new Vector2(32f, 0f), new Vector2(40f), icon => icon.Picture(SpritePaths.Diamond, configure: image => image.RaycastTarget = false))
            .Box("Price", Anchors.Stretch, new Vector2(16f, 0f), new Vector2(-48f, -8f), text => text.Value("", Style.ButtonSize, Style.Light)))
        .Ref<UIShopListItem, Image>("Icon", (item, image) => item._icon = image)
        .Ref<UIShopListItem, Text>("Amount", (item, text) => item._amount = text)
        .Ref<UIShopListItem, Text>("Tag/Text", (item, text) => item._tag = text)
        .Ref<UIShopListItem, Engine.Scene.SceneObject>("Tag", (item, tag) => item._tagRoot = tag)
        .Ref<UIShopListItem, Text>("Sale/Text", (item, text) => item._sale = text)
        .Ref<UIShopListItem, Engine.Scene.SceneObject>("Sale", (item, sale) => item._saleRoot = sale)
        .Ref<UIShopListItem, Text>("Buy/Price", (item, text) => item._price = text)
        .Ref<UIShopListItem, Image>("Buy/CostIcon", (item, image) => item._priceIcon = image)
        .Ref<UIShopListItem, Button>("Buy", (item, button) => item._buy = button);
}
