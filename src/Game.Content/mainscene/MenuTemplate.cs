using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.MainScene;
using Game.UI.Canvases;

namespace Game.Content.MainScene;

/// <summary>
/// "UI/UIMenu": the slide-out menu on the content layer. A panel ("Container") at the left edge holds the head area
/// (head picture, nick, the four counts) and the column of function items; the switch with its compass sits just
/// outside the panel's right edge, so it stays in view while the panel is closed. The panel has a canvas of its own
/// that the open menu raises over the blocker under popups. The item template rides along inactive as "ItemTemplate".
/// </summary>
public static class MenuTemplate
{
    public const float PanelWidth = 432f;
    public const float ItemHeight = 74f;
    public const string ItemTemplate = "ItemTemplate";
    private const string Content = "Container/BodyContainer/Content";

    private static readonly string[] Kinds =
    [
        MenuFunctionData.FunctionType.Build, MenuFunctionData.FunctionType.GoldMine, MenuFunctionData.FunctionType.Vip,
        MenuFunctionData.FunctionType.Shop, MenuFunctionData.FunctionType.Invite, MenuFunctionData.FunctionType.Pet,
        MenuFunctionData.FunctionType.Badguy, MenuFunctionData.FunctionType.MessageCenter, MenuFunctionData.FunctionType.Setting,
    ];

    /// <summary>The icon sprite of a kind and its special badge.</summary>
    public static string IconPath(string kind) => "Menu/Icon_" + kind;

    public const string UpperBackground = "Menu/ItemUpper";
    public const string LowerBackground = "Menu/ItemLower";
    public const string PanelBackground = "Menu/Panel";
    public const string CompassSprite = "Menu/Compass";

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites()
    {
        (string Icon, Finish Finish)[] pictures =
        [
            ("hammer-nails", Finish.Wood), ("gold-mine", Finish.Gold), ("jewel-crown", Finish.Violet), ("shop", Finish.Wood),
            ("three-friends", Finish.Sea), ("sea-turtle", Finish.Leaf), ("pirate-skull", Finish.Metal), ("envelope", Finish.Paper), ("cog", Finish.Metal),
        ];
        for (int i = 0; i < Kinds.Length; i++) yield return new(IconPath(Kinds[i]), SpriteDef.Icon(pictures[i].Icon, pictures[i].Finish, 112, shown: 56));
        yield return new(IconPath(MenuFunctionData.FunctionType.GoldMine) + "Notice", SpriteDef.Icon("round-star", Finish.Ruby, 60, shown: 30));
        yield return new(UpperBackground, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Style.Sand)
        {
            Outline = Style.Gold, OutlineWidth = Style.Outline, CornerRadius = Style.SmallCornerRadius,
        }, 16));
        yield return new(LowerBackground, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Style.Light)
        {
            Outline = Style.Sea, OutlineWidth = Style.Outline, CornerRadius = Style.SmallCornerRadius,
        }, 16));
        yield return new(PanelBackground, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 96, Style.Sea)
        {
            Outline = Style.DeepSea, OutlineWidth = Style.Outline, CornerRadius = Style.CornerRadius,
        }, 24));
        yield return new(CompassSprite, SpriteDef.Icon("compass", Finish.Gold, 120, shown: 60));
    }

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node(UIMenu.ObjectName)
            .Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<SpriteCache>(cache => cache.resources = [.. IconCache()])
            .Add<UIMenu>()
            .Child("Container", container => container
                .Rect(new Anchors(Vector2.Zero, new Vector2(0f, 1f)), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0f))
                .Add<Canvas>()
                .Box("ClickArea", new Anchors(new Vector2(1f, 0f), Vector2.One), Vector2.Zero, new Vector2(1400f, 0f),
                    dimmer => dimmer.Tint(Engine.Mathematics.Color.Black).Button(), pivot: new Vector2(0f, 0.5f))
                .Fill("BodyContainer", body => body
                    .Picture(PanelBackground)
                    .Add<EventTrigger>() // takes the drags on the panel, so a swipe across an item closes the menu without tapping it
                    .Fill("Content", content => content
                        .Box("Head", Anchors.TopStretch, new Vector2(0f, -20f), new Vector2(-40f, 230f), Head, pivot: new Vector2(0.5f, 1f))
                        .Box("EntranceRoot", Anchors.Stretch, new Vector2(0f, -140f), new Vector2(-40f, -300f), root => root
                            .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (false, false)))
                        // At the foot of the left edge, under the entrance columns, which keep above it.
                        .Box("Switch", Anchors.At(1f, 0f), new Vector2(SwitchSize / 2f, SwitchBottom + SwitchNameHeight + SwitchSize / 2f),
                            new Vector2(SwitchSize), Switch)))
                .Child(ItemTemplate, Item))
            .Ref<UIMenu, SceneObject>("Container/" + ItemTemplate, (menu, item) => menu._itemPrefab = item);

    private static IEnumerable<CacheResources> IconCache()
    {
        foreach (var kind in Kinds) yield return new CacheResources { name = kind, resource = SpriteCatalogue.Create(IconPath(kind)) };
        var special = IconPath(MenuFunctionData.FunctionType.GoldMine) + "Notice";
        yield return new CacheResources { name = MenuFunctionData.FunctionType.GoldMine + "Notice", resource = SpriteCatalogue.Create(special) };
    }

    private static void Head(TemplateBuilder head) => head
        .Box("UserInfo", Anchors.TopStretch, Vector2.Zero, new Vector2(0f, 120f), info => info
            .Tint(new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f)).Button()
            .HeadPicture("HeadPic", Anchors.At(0f, 0.5f), new Vector2(60f, 0f), 100f, head: picture => picture.Add<Game.Friends.HeadImage>())
            .Box("Name", Anchors.At(0f, 0.5f), new Vector2(130f, 10f), new Vector2(190f, 44f),
                name => name.Value("", Style.TitleSize, Style.Light, TextAnchor.MiddleLeft).Add<Game.Friends.NickAndIconsUtil>(), pivot: new Vector2(0f, 0.5f))
            .Box("Privileges", Anchors.At(0f, 0.5f), new Vector2(130f, -32f), new Vector2(190f, 40f), Privileges, pivot: new Vector2(0f, 0.5f))
            .Box("ShowCardBtn", Anchors.At(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(50f), card => card.Picture(SpritePaths.Plus).Button())
            .RedDot("Notice"), pivot: new Vector2(0.5f, 1f))
        .Box("Property", Anchors.TopStretch, new Vector2(0f, -130f), new Vector2(0f, 100f), property => property
            .Grid(new Vector2(180f, 44f), new Vector2(12f, 8f), 2)
            .Include(Counter("Star", SpritePaths.Star)).Include(Counter("Money", SpritePaths.Coin))
            .Include(Counter("Energy", SpritePaths.Energy)).Include(Counter("Diamond", SpritePaths.Diamond)), pivot: new Vector2(0.5f, 1f));

    /// <summary>The VIP card's icon (with its renewal badge), the platform membership, the login privilege and the subscription mark.</summary>
    private static void Privileges(TemplateBuilder row) => row
        .HorizontalList(6f)
        .Box("Vip", Anchors.Centre, Vector2.Zero, new Vector2(40f), vip => vip
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(40f), icon => icon.Picture(Friends.FriendsContent.NickSpritePrefix + "VipIcon").Button())
            .Box("CarryOn", Anchors.At(1f, 0f), new Vector2(-4f, 4f), new Vector2(22f), badge => badge.Picture(SpritePaths.Plus).Button()).Hidden())
        .Box("PlatformVip", Anchors.Centre, Vector2.Zero, new Vector2(40f), image => image.Image(null).Hidden())
        .Box("LoginPrivilege", Anchors.Centre, Vector2.Zero, new Vector2(40f), image => image.Image(null).Hidden())
        .Box("Subscription", Anchors.Centre, Vector2.Zero, new Vector2(40f), mark => mark.Picture(Friends.FriendsContent.NickSpritePrefix + "Subscription").Hidden())
        .Add<Game.Shop.PrivilegeIcons>()
        .Ref<Game.Shop.PrivilegeIcons, SceneObject>("Vip", (icons, o) => icons._vipGO = o)
        .Ref<Game.Shop.PrivilegeIcons, Image>("Vip/Icon", (icons, i) => icons._vipIconImage = i)
        .Ref<Game.Shop.PrivilegeIcons, SceneObject>("Vip/CarryOn", (icons, o) => icons._carryOnGO = o)
        .Ref<Game.Shop.PrivilegeIcons, Image>("PlatformVip", (icons, i) => icons._platformVipImage = i)
        .Ref<Game.Shop.PrivilegeIcons, Image>("LoginPrivilege", (icons, i) => icons._loginPrivilegeImage = i)
        .Ref<Game.Shop.PrivilegeIcons, SceneObject>("Subscription", (icons, o) => icons._subscriptionFlagGO = o);

    private static TemplateBuilder Counter(string name, string icon) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(180f, 44f))
            .Picture(SpritePaths.BarBack)
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(4f, 0f), new Vector2(40f), i => i.Picture(icon), pivot: new Vector2(0f, 0.5f))
            .Box("Num", Anchors.Stretch, new Vector2(22f, 0f), new Vector2(-56f, 0f), num => num.Value("0", Style.BodySize, Style.Light));

    private static void Switch(TemplateBuilder switchNode) => switchNode
        .Add<Canvas>()
        .Box("Button", Anchors.Stretch, Vector2.Zero, Vector2.Zero, button => button
            .Picture(SpritePaths.ButtonBlue).Button()
            .Box("Compass", Anchors.Centre, Vector2.Zero, new Vector2(60f), compass => compass.Picture(CompassSprite))
            .RedDot("Notice", new Vector2(-12f, -12f))) // inside the button: nothing of the hidden menu stays on screen
        .Box("Name", Anchors.Bottom, new Vector2(0f, -2f), new Vector2(120f, SwitchNameHeight), name => name.Caption(SwitchNameKey, Style.SmallSize, Style.Light)
            .Add<Outline>(outline => outline.EffectColor = Style.DeepSea)
            .Add<EntranceNameFollower>()
            .Configure(node => node.GetComponent<Text>()!.RaycastTarget = false),
            pivot: new Vector2(0.5f, 1f));

    /// <summary>The closed menu's switch: its size, its caption's height under it and how far the caption keeps from the screen's foot.</summary>
    public const float SwitchSize = 88f, SwitchNameHeight = 28f, SwitchBottom = 40f;

    /// <summary>How far above the screen's foot the switch and its caption end: the left edge's entrances keep above it.</summary>
    public const float SwitchTop = SwitchBottom + SwitchNameHeight + SwitchSize;

    /// <summary>The switch's caption, under it as the entrances' names are under theirs.</summary>
    public const string SwitchNameKey = "UI.Menu.Switch";

    /// <summary>One function item: its background and tap target "Info" with "Icon" and "Name", and the badges under "Notice".</summary>
    private static void Item(TemplateBuilder item) => item
        .Rect(Anchors.Centre, size: new Vector2(PanelWidth - 40f, ItemHeight))
        .Add<LayoutElement>(layout => layout.PreferredHeight = ItemHeight)
        .Add<MenuFunctionItem>(menuItem =>
        {
            menuItem._upperBackgroundSprite = SpriteCatalogue.Create(UpperBackground);
            menuItem._normalBackgroundSprite = SpriteCatalogue.Create(LowerBackground);
        })
        .Fill("Info", info => info
            .Picture(LowerBackground).Button()
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(44f, 0f), new Vector2(56f), icon => icon.Image(null))
            // The name from past the icon to short of the notice's dot (a long name, "Freunde einladen", ends before it).
            .Box("Name", Anchors.Stretch, new Vector2(24f, 0f), new Vector2(-152f, 0f),
                name => name.Value("", Style.ButtonSize, Style.Light, TextAnchor.MiddleLeft)))
        .Box("Notice", Anchors.At(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f), notice => notice
            .Box("Special", Anchors.Centre, Vector2.Zero, new Vector2(30f), special => special.Image(null))
            .Box("Num", Anchors.Centre, Vector2.Zero, new Vector2(36f), num => num
                .Picture(SpritePaths.RedDot)
                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light))))
        .Hidden();
}
