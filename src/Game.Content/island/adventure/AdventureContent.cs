using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Island.Adventure;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Island.Adventure;

/// <summary>
/// The island adventure's windows: the map over its faceted sea with its path of eight point anchors, the route
/// between them laid faintly ahead of the dashed line that is drawn as the player goes, its island and box items and
/// the dashed line piece; the build window over the event island; the guide tips.
/// </summary>
public sealed class AdventureContent : IContentSet
{
    public const int AnchorCount = 8;
    public const float ContentHeight = 2600f;
    public const float FirstAnchorY = 390f;
    public const float AnchorGap = 260f;

    /// <summary>The band of the map's title, back and help buttons: the path scrolls below it, never under it.</summary>
    public const float TitleBand = 130f;
    public const string DashSprite = "IslandAdventure/Dash";
    public const string BubbleSprite = "IslandAdventure/Bubble";
    public const string BuildFrameSprite = "IslandAdventure/BuildFrame";
    public const string NameBandSprite = "IslandAdventure/NameBand";
    public const string HelpSprite = "IslandAdventure/Help";
    public const string WaveSprite = "IslandAdventure/Wave";
    public const string SeaSprite = "IslandAdventure/Sea";
    private static readonly Color Path = Style.Hex(0xFFF3C4);

    /// <summary>The route ahead: the path's dashes, fainter, every this many canvas units along each stretch.</summary>
    public const float RouteStep = 34f;
    private static readonly Color Route = new(1f, 1f, 1f, 0.45f);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UIIslandAdventureMap]] = Map,
            [WinConfig.WinTemplatePathDict[WinID.UIIslandAdventureBuild]] = Build,
            [WinConfig.WinTemplatePathDict[WinID.UIIslandAdventureTips]] = Tips,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(DashSprite, new SpriteDef(new SpriteSpec(SpriteShape.RoundedRectangle, 10, 22, Path) { CornerRadius = 4 })),
        new(BubbleSprite, new SpriteDef(new SpriteSpec(SpriteShape.RoundedRectangle, 120, 110, Style.Sand) { Outline = Style.Ink, OutlineWidth = 3, CornerRadius = 16 })),
        new(BuildFrameSprite, new SpriteDef(new SpriteSpec(SpriteShape.RoundedRectangle, 108, 190, Style.Sand) { Outline = Style.SandShade, OutlineWidth = 4, CornerRadius = 14 })),
        new(NameBandSprite, SpriteDef.Panel(Finish.Ink, 96, 40, 20f, 19)),
        new(HelpSprite, SpriteDef.Icon("help", Finish.Leaf, 128, shown: 80)),
        new(WaveSprite, SpriteDef.Icon("waves", Finish.Sea, 96, shown: 64)),
        new(SeaSprite, SeaPicture()),
        new("IslandAdventure/Guide", AdventureSkeletons.Guide),
        new("IslandAdventure/Chest", AdventureSkeletons.Chest),
        new("IslandAdventure/ChestOpen", AdventureSkeletons.OpenChest),
        .. Enumerable.Range(1, IslandBundles.IslandCount).Select(id => IslandPictures.Entry(id, AdventureSkeletons.PictureLevel)),
    ];

    /// <summary>Where anchor <paramref name="i"/> lies in the content, from its bottom: a zig-zag up the path.</summary>
    public static Vector2 AnchorPosition(int i) => new(i % 2 == 0 ? -140f : 140f, FirstAnchorY + AnchorGap * i);

    // ---- the map ----

    private static TemplateBuilder Map() =>
        TemplateBuilder.Node("UIIslandAdventureMap").Rect(Anchors.Stretch)
            .Add<UIIslandAdventureMap>(win => win.winType = WinType.Bottom) // the event takes the screen: the popups it was entered from close
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Fill("Sea", sea => sea.Picture(SeaSprite))
            .Box("Scroll", Anchors.Stretch, new Vector2(0, -TitleBand / 2f), new Vector2(0, -TitleBand), scroll => scroll
                .Add<ScrollRect>(s =>
                {
                    s.Vertical = true;
                    s.Horizontal = false;
                })
                .Fill("Viewport", viewport => viewport
                    .Picture(SpritePaths.Mask)
                    .Add<Mask>(mask => mask.ShowMaskGraphic = false)
                    .Box("Content", Anchors.TopStretch, Vector2.Zero, new Vector2(0, ContentHeight), MapContent, pivot: new Vector2(0.5f, 1f)))
                .Ref<ScrollRect, RectTransform>("Viewport", (s, rect) => s.Viewport = rect)
                .Ref<ScrollRect, RectTransform>("Viewport/Content", (s, rect) => s.Content = rect))
            .Box("Container", Anchors.Stretch, Vector2.Zero, Vector2.Zero, container => container
                .Box("Title", Anchors.Top, new Vector2(0, -70), new Vector2(420, 80), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Fill("Text", text => text.Caption("IslandAdventure.Title", Style.TitleSize, Style.Light), inset: 10f))
                .IconButton("Back", SpritePaths.Back, Anchors.At(0, 1), new Vector2(70, -70), 90)
                .IconButton("Introduce", HelpSprite, Anchors.At(1, 1), new Vector2(-70, -70), 80))
            .Configure(root =>
            {
                var win = root.GetComponent<UIIslandAdventureMap>()!;
                win._islandItemTemplate = IslandItem().Build();
                win._islandItemTemplate.Transform.SetParent(root.Transform, false);
                win._islandItemTemplate.SetActive(false);
                win._boxItemTemplate = BoxItem().Build();
                win._boxItemTemplate.Transform.SetParent(root.Transform, false);
                win._boxItemTemplate.SetActive(false);
            });

    private static void MapContent(TemplateBuilder content)
    {
        content.Fill("Waves", SeaWaves);
        content
            .Box("Route", new Anchors(Vector2.Zero, new Vector2(1f, 0f)), Vector2.Zero, Vector2.Zero, RouteAhead, pivot: new Vector2(0.5f, 0f))
            .Fill("LineAnchor")
            .Box("LinePrefab", Anchors.Centre, Vector2.Zero, new Vector2(10, 22), dash => dash.Picture(DashSprite).Hidden())
            .Box("Items", new Anchors(Vector2.Zero, new Vector2(1f, 0f)), Vector2.Zero, Vector2.Zero, items =>
            {
                for (int i = 0; i < AnchorCount; i++)
                {
                    var here = AnchorPosition(i);
                    var next = AnchorPosition(i + 1) - here;
                    items.Box("Anchor" + i, Anchors.Bottom, here, new Vector2(10), anchor => anchor
                        .Child("Curve", curve => curve.Rect(Anchors.Centre).Add<MapPathCurve>(c => c.controlPoints = PathPoints(next))));
                }
            }, pivot: new Vector2(0.5f, 0f))
            .Fill("BoxRewardShowAnchor");
    }

    /// <summary>The faceted sea under the map, deep at the foot and lighter towards the top, with wave crests.</summary>
    private static SpriteDef SeaPicture() => ModelPictures.Define("adventure-map-sea", 320, 569,
        new ModelRecipe(() =>
        {
            var m = new Shapes.LowPoly(91) { Variation = 0.03f };
            Shapes.Scenery.Sea(m, 6.4f, 11.38f, 1f, [Style.Hex(0x4FB3E8), Style.Hex(0x3A9AD9), Style.Hex(0x2F86C8), Style.Hex(0x2672B5)], 18);
            return [(m.Build("AdventureMapSea"), System.Numerics.Matrix4x4.Identity)];
        }, 0f, Shapes.MeshPicture.FrontLight, Shapes.Scenery.Frame(6.4f, 11.38f)), Style.Sea);

    /// <summary>The points along stretch <paramref name="i"/> of the path where the route's dashes lie, in the content's space from its bottom, and their headings.</summary>
    public static IEnumerable<(Vector2 At, float Degrees)> RoutePoints(int i)
    {
        var here = AnchorPosition(i);
        var c = PathPoints(AnchorPosition(i + 1) - here);
        float length = 0f;
        var previous = c[0];
        for (int k = 1; k <= 32; k++)
        {
            var p = Shapes.Scenery.Bezier(c[0], c[1], c[2], c[3], k / 32f);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        int count = Math.Max(1, (int)(length / RouteStep));
        for (int k = 0; k < count; k++)
        {
            float t = (k + 0.5f) / count;
            var p = Shapes.Scenery.Bezier(c[0], c[1], c[2], c[3], t);
            var ahead = Shapes.Scenery.Bezier(c[0], c[1], c[2], c[3], Math.Min(1f, t + 0.01f)) - Shapes.Scenery.Bezier(c[0], c[1], c[2], c[3], Math.Max(0f, t - 0.01f));
            yield return (here + new Vector2(p.X, p.Y), MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI - 90f);
        }
    }

    // The route between the points, laid faintly from the start; the line drawn over it as the player goes is the bright one.
    private static void RouteAhead(TemplateBuilder route)
    {
        for (int i = 0; i + 1 < AnchorCount; i++)
        {
            int n = 0;
            foreach (var (at, degrees) in RoutePoints(i))
                route.Box("Dash" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + (n++).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Anchors.Bottom, at, new Vector2(8, 18), dash => dash
                        .Picture(DashSprite, Route, image => image.RaycastTarget = false)
                        .Configure(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f)));
        }
    }

    // Light waves over the open sea between the points, off the zig-zag, so the map reads as water, not a blank page.
    private static void SeaWaves(TemplateBuilder waves)
    {
        for (int i = 0; i < AnchorCount; i++)
        {
            var point = AnchorPosition(i);
            var across = new Vector2(-point.X * 1.35f, point.Y + AnchorGap * 0.15f);
            var between = new Vector2(point.X * 1.6f, point.Y + AnchorGap * 0.55f);
            foreach (var (at, name) in new[] { (across, "Across"), (between, "Between") })
                waves.Box("Wave" + name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Bottom, at, new Vector2(64, 64),
                    wave => wave.Picture(WaveSprite, new Color(1f, 1f, 1f, 0.35f), graphic => graphic.RaycastTarget = false));
        }
    }

    // Where a stretch of path leaves a point's item and where it reaches the next one's, as offsets from the point's
    // centre: it leaves the item's side towards the next point and comes in level to the near side of the next item's
    // picture, bending in the open water between them, so the dashes join the two items and run over neither item
    // nor the next one's name band.
    private const float PathLeaves = 90f, PathReaches = 95f, PathBend = 60f;

    /// <summary>The control points of the path from a point to the next one, <paramref name="next"/> away.</summary>
    public static Vector3[] PathPoints(Vector2 next)
    {
        float side = MathF.Sign(next.X);
        var start = new Vector2(side * PathLeaves, 0f);
        var end = new Vector2(next.X - side * PathReaches, next.Y);
        return [new(start, 0f), new(start.X + side * PathBend, start.Y, 0f), new(end.X - side * PathBend, end.Y, 0f), new(end, 0f)];
    }

    private static TemplateBuilder IslandItem() =>
        TemplateBuilder.Node("IslandItem").Rect(Anchors.Centre, size: new Vector2(170, 170))
            .Add<IslandAdventureMapItem_Island>()
            .Box("Spine", Anchors.Centre, new Vector2(0, 15), new Vector2(150, 110), spine => spine
                .Add<SkeletonGraphic>(g =>
                {
                    g.SkeletonDataAsset = new SkeletonDataAsset("AdventureIsland", AdventureSkeletons.Island);
                    g.StartingAnimation = IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Latter);
                    g.StartingLoop = true;
                })
                .Button())
            .Box("NameBack", Anchors.Bottom, new Vector2(0, -6), new Vector2(240, 40), back => back.Picture(NameBandSprite))
            .Box("Name", Anchors.Bottom, new Vector2(0, -6), new Vector2(232, 40), name => name.Value("", Style.SmallSize, Style.Light));

    private static TemplateBuilder BoxItem() =>
        TemplateBuilder.Node("BoxItem").Rect(Anchors.Centre, size: new Vector2(150, 150))
            .Add<IslandAdventureMapItem_Box>()
            .Box("Box", Anchors.Centre, Vector2.Zero, new Vector2(120, 110), box => box
                .Tint(new Color(1f, 1f, 1f, 0f))
                .Button()
                .Fill("Spine", spine => spine.Add<SkeletonGraphic>(g =>
                {
                    g.SkeletonDataAsset = new SkeletonDataAsset("AdventureBox", AdventureSkeletons.Box);
                    g.StartingAnimation = IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Latter);
                    g.StartingLoop = true;
                })))
            .Box("RewardAbove", Anchors.Top, new Vector2(0, 70), new Vector2(260, 110), RewardBubble)
            .Box("RewardRight", Anchors.At(1, 0.5f), new Vector2(140, 0), new Vector2(260, 110), RewardBubble);

    private static void RewardBubble(TemplateBuilder bubble) =>
        bubble.Picture(BubbleSprite)
            .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
            .Child("Reward", PreviewItem);

    private static void PreviewItem(TemplateBuilder item) =>
        item.Rect(Anchors.Centre, size: new Vector2(90, 90))
            .Add<RewardPreviewItem>()
            .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(56), icon => icon.Picture(SpritePaths.Coin))
            .Box("Num", Anchors.Bottom, new Vector2(0, 12), new Vector2(90, 26), num => num.Value("", Style.SmallSize))
            .Ref<RewardPreviewItem, Image>("Icon", (preview, image) => preview.icon = image)
            .Ref<RewardPreviewItem, Text>("Num", (preview, text) => preview.numText = text);

    // ---- the build window ----

    private static TemplateBuilder Build() =>
        TemplateBuilder.Node("UIIslandAdventureBuild").Rect(Anchors.Stretch)
            .Add<UIIslandAdventureBuild>(win => win.winType = WinType.Bottom)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Popup(PopupType.Fade) // over the event island the HUD steps aside and the scene below takes no taps
            .IconButton("Back", SpritePaths.Back, Anchors.At(0, 1), new Vector2(70, -70), 90)
            .Box("Money", Anchors.At(1, 1), new Vector2(-150, -70), new Vector2(240, 64), money => money
                .Picture(SpritePaths.BarBack).Button()
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(52), icon => icon.Picture(SpritePaths.Coin))
                .Box("Num", Anchors.Stretch, new Vector2(24, 0), new Vector2(-60, 0), num => num.Value("0", Style.BodySize, Style.Light)))
            .Box("Bottom", new Anchors(Vector2.Zero, new Vector2(1f, 0f)), new Vector2(0, 20), new Vector2(-20, 290), bottom => bottom
                .Picture(SpritePaths.Frame)
                .Box("NameRibbon", Anchors.TopStretch, Vector2.Zero, new Vector2(-80, 56), ribbon => ribbon.Picture(SpritePaths.TitleRibbon), pivot: new Vector2(0.5f, 0.5f))
                .Box("Name", Anchors.TopStretch, Vector2.Zero, new Vector2(-100, 56), name => name.Value("", Style.BodySize, Style.Light), pivot: new Vector2(0.5f, 0.5f))
                .Box("Buildings", Anchors.Stretch, new Vector2(0, -20), new Vector2(-24, -80), row =>
                {
                    row.HorizontalList(6f, alignment: TextAnchor.MiddleCenter);
                    for (int i = 0; i < Game.Island.Data.IslandData.MaxSlots; i++) row.Child("Building" + i, BuildItem);
                }), pivot: new Vector2(0.5f, 0f));

    private static void BuildItem(TemplateBuilder item) =>
        item.Rect(Anchors.Centre, size: new Vector2(108, 200))
            .Picture(BuildFrameSprite)
            .Add<IslandAdventureBuildItem>()
            .Box("Icon", Anchors.Top, new Vector2(0, -50), new Vector2(70, 70), icon => icon.Image(null))
            .Box("IconLoading", Anchors.Top, new Vector2(0, -50), new Vector2(70, 70))
            .Box("Progress", Anchors.Top, new Vector2(0, -102), new Vector2(100, 26), t => t.Value("", Style.SmallSize))
            // The price is in coins: the coin picture before it says so.
            .Box("Coin", Anchors.Bottom, new Vector2(-34, 72), new Vector2(26, 26), coin => coin.Picture(SpritePaths.Coin))
            .Box("Price", Anchors.Bottom, new Vector2(14, 72), new Vector2(70, 28), t => t.Value("", Style.SmallSize, Style.Light))
            .Box("Buttons", Anchors.Bottom, new Vector2(0, 30), new Vector2(100, 48), buttons => buttons
                .TextButton("Build", SpritePaths.ButtonGreen, "IslandAdventure.Build", Anchors.Centre, Vector2.Zero, new Vector2(100, 48))
                // One of the two shows, as the building stands (the item sets which).
                .TextButton("Repair", SpritePaths.ButtonRed, "IslandAdventure.Repair", Anchors.Centre, Vector2.Zero, new Vector2(100, 48), repair => repair.Hidden()))
            .Box("DoneFlag", Anchors.Bottom, new Vector2(0, 40), new Vector2(60), done => done.Picture(SpritePaths.Check).Hidden())
            .Box("RepairFlag", Anchors.Top, new Vector2(36, -22), new Vector2(32), flag => flag.Picture(SpritePaths.RedDot).Hidden());

    // ---- the tips ----

    // The tips are the event's guide: they draw over the clouds the camera keeps closed while it looks at the sky.
    private static TemplateBuilder Tips() =>
        DialogTemplates.PopupRoot<UIIslandAdventureTips>("UIIslandAdventureTips", topLevel: CanvasSortOrder.Order.Guide, popup: PopupType.Fade)
            .Box("BackArea", Anchors.Stretch, Vector2.Zero, Vector2.Zero, back => back.Tint(new Color(0f, 0f, 0f, 0f)).Button())
            .PopupFrame("Container", new Vector2(540, 420), "IslandAdventure.Title", frame => frame
                .Box("Info", Anchors.Stretch, new Vector2(0, -10), new Vector2(-60, -120), info => info
                    .VerticalList(spacing: 10f)
                    .Box("Title", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), t => t.Value("", Style.TitleSize))
                    .Box("ContentGroup", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 130), group => group
                        .Fill("Content", t => t.Value("", Style.BodySize)))
                    .Box("Rewards", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 100), rewards => rewards
                        .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                        .Child("Reward", PreviewItem))), closeButton: true)
            // The guide perches on the ribbon's left end, drawn over it, its head clear above the ribbon.
            .Box("Spine", Anchors.Centre, new Vector2(-236, 305), new Vector2(110),
                spine => spine.Add<SkeletonGraphic>(g =>
                g.SkeletonDataAsset = new SkeletonDataAsset("AdventureTips", AdventureSkeletons.Tips)));
}
