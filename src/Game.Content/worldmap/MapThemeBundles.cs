using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Bundles;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// The world map's sea themes, one bundle "map_aerial_view_theme_new_{t}" per theme with its "ThemeRes": a
/// column of faceted sea in the theme's colour (short enough that a screen shows the next theme's first island above
/// its two), its two islands (the island group, each its own model drawn as a picture) with their names, the sea's
/// name across from its first island, the curves of the paths on to the next island, clouds at its foot, and the slots
/// of its waves, ships and dolphin.
/// </summary>
public sealed class MapThemeBundles : IContentSet
{
    public const int ThemeCount = SeaSceneBundles.SceneCount;
    public const int IslandsPerTheme = 2;
    public const string IslandSprite = "MapNew/Island_{0}";
    public const string CloudSprite = "MapNew/Cloud";
    public const float ColumnWidth = 640f;

    /// <summary>
    /// How wide each column's sea is drawn: past the islands' column on both sides, as far as the widest screen's canvas
    /// (a 3:4 tablet's, 853 units at the reference height) and a margin, so the sea runs to the screen's edges there too.
    /// </summary>
    public const float SeaWidth = 960f;

    private static readonly Color[] SeaColours = [Style.Hex(0x4FA3D9), Style.Hex(0x6FB7C9), Style.Hex(0x3D8FB8)];
    private static readonly Color[] LandColours = [Style.Leaf, Style.Hex(0xE3F2FD), Style.Hex(0xE0B060)];

    /// <summary>Where the two islands of a theme stand in its column (the lower first); the next theme's first stands one column higher.</summary>
    private static readonly Vector2[] IslandPlaces = [new(-130f, -300f), new(150f, 40f)];

    /// <summary>Where the sea's name stands: across the column from its first island, clear of the paths.</summary>
    public static readonly Vector2 SceneNamePlace = new(140f, -310f);

    /// <summary>Where slot <paramref name="slot"/>'s island stands in its theme's column, from the column's middle.</summary>
    public static Vector2 IslandPlace(int slot) => IslandPlaces[slot];

    /// <summary>Where a theme's ship sails from and back (its voyage runs <see cref="MapDecorations.ShipReach"/> either way).</summary>
    public static readonly Vector2 ShipSlot = new(-160f, 130f);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        Enumerable.Range(1, ThemeCount).Select(theme => new KeyValuePair<string, Func<TemplateBuilder>>(
            BundlePaths.InBundle(BundleName(theme), UIMapAerialViewThemeRes.TemplateName), () => Theme(theme)));

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Enumerable.Range(1, ThemeCount).Select(theme => new KeyValuePair<string, SpriteDef>(SeaPath(theme),
            SeaModels.SeaPicture(theme, SeaColours[theme - 1], SeaWidth, UIMapAerialViewNew.ThemeHeight)))
        .Concat(Enumerable.Range(1, ThemeCount).Select(theme => new KeyValuePair<string, SpriteDef>(IslandPath(theme),
            new SpriteDef(new SpriteSpec(SpriteShape.Circle, 150, 120, LandColours[theme - 1]) { Outline = Style.SandShade, OutlineWidth = 10 })))
        ).Append(new(CloudSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 220, 110, new Color(1f, 1f, 1f, 0.9f)))))
        .Concat(Enumerable.Range(1, ThemeCount * IslandsPerTheme).Select(id => Game.Content.Island.IslandPictures.Entry(id)));

    /// <summary>The map's clouds are the drawn cloud, in place of the catalogue's stand-in.</summary>
    private static void MapCloud(Image image) => image.Sprite = Game.Content.MainScene.CloudPictures.Cloud();

    public static string BundleName(int theme) => "map_aerial_view_theme_new_" + theme.ToString(CultureInfo.InvariantCulture);

    private static string IslandPath(int theme) => string.Format(CultureInfo.InvariantCulture, IslandSprite, theme);

    private static string SeaPath(int theme) => string.Format(CultureInfo.InvariantCulture, "MapNew/Sea_{0}", theme);

    /// <summary>The island id of slot i (0-based) of a theme.</summary>
    public static int IslandId(int theme, int slot) => (theme - 1) * IslandsPerTheme + slot + 1;

    // Below the first sea and above the last the map goes on as sea: the column's own sea mirrored at its edge, with
    // the chart's marks, so a screen taller than the seas shown (a tall phone on the first island) shows no flat strip
    // past them.
    private static void SeaBeyond(Engine.Scene.SceneObject themeNode, int theme)
    {
        foreach (var (side, below) in new[] { ("Below", true), ("Above", false) })
        {
            if (below ? theme != 1 : theme != ThemeCount) continue;
            foreach (var part in new[] { "Sea", "Bg" })
            {
                var original = themeNode.Transform.Find(part)!.SceneObject;
                var copy = Engine.Scene.SceneObject.Instantiate(original, themeNode.Transform, false);
                copy.Name = part + side;
                var rect = (RectTransform)copy.Transform;
                rect.AnchoredPosition = new Vector2(0f, below ? -UIMapAerialViewNew.ThemeHeight : UIMapAerialViewNew.ThemeHeight);
                if (part == "Sea") rect.LocalScale = new Vector3(1f, -1f, 1f);
                // The copy's chart draws its own lines, into its own container.
                if (copy.GetComponent<UIMapAerialViewBg>() is { } chart)
                {
                    chart.bg = rect;
                    chart.verLineContainer = copy.Transform.Find("Lines");
                    chart.verticalLine = copy.Transform.Find("Lines/Line")?.SceneObject;
                }
                copy.Transform.SetSiblingIndex(original.Transform.GetSiblingIndex() + 1);
                foreach (var graphic in copy.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
            }
        }
    }

    private static TemplateBuilder Theme(int theme)
    {
        var root = TemplateBuilder.Node(UIMapAerialViewThemeRes.TemplateName)
            .Rect(Anchors.Centre, size: new Vector2(ColumnWidth, UIMapAerialViewNew.ThemeHeight))
            .Add<UIMapAerialViewThemeRes>()
            .Add<UIMapAerialViewCategoryRes>()
            .Box("Sea", Anchors.Centre, Vector2.Zero, new Vector2(SeaWidth, UIMapAerialViewNew.ThemeHeight), sea => sea.Picture(SeaPath(theme)))
            // The chart's marks, one every hundred units up from the foot (the first is the template). They draw nothing:
            // the faceted sea is the chart, and a ruled line across it reads as a seam in the water.
            .Fill("Bg", bg => bg
                .Add<UIMapAerialViewBg>()
                .Box("Lines", Anchors.Bottom, Vector2.Zero, Vector2.Zero, lines => lines
                    .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(ColumnWidth, 2f)))
                .Ref<UIMapAerialViewBg, RectTransform>("", (view, rect) => view.bg = rect)
                .Ref<UIMapAerialViewBg, Engine.Scene.SceneObject>("Lines/Line", (view, line) => view.verticalLine = line)
                .Ref<UIMapAerialViewBg, Engine.Scene.Transform>("Lines", (view, lines) => view.verLineContainer = lines))
            .Configure(node => SeaBeyond(node, theme))
            .Box("PathNode", Anchors.Centre, Vector2.Zero, Vector2.Zero)
            .Box("Islands", Anchors.Centre, Vector2.Zero, new Vector2(ColumnWidth, UIMapAerialViewNew.ThemeHeight), islands =>
            {
                islands.Add<UIMapAerialViewIslandsGroup>(group => group._sceneId = theme)
                    .Box("SceneName", Anchors.Centre, SceneNamePlace, new Vector2(320, 50), name => name.Value("", Style.TitleSize, Style.Light).Fits(Style.TitleSize)
                        .Add<Outline>(outline => outline.EffectColor = Style.DeepSea));
                for (int slot = 0; slot < IslandsPerTheme; slot++) Island(islands, theme, slot);
                islands.Ref<UIMapAerialViewIslandsGroup, Text>("SceneName", (group, text) => group._sceneName = text)
                    .Configure(node =>
                    {
                        var group = node.GetComponent<UIMapAerialViewIslandsGroup>()!;
                        group._islandArr = node.GetComponentsInChildren<UIMapAerialViewIsland>(true).ToArray();
                    });
            })
            .Box("CloudDisperseRoot", Anchors.Bottom, new Vector2(0, -140), new Vector2(ColumnWidth, 120), clouds => clouds
                .Add<CanvasGroup>()
                .Box("Cloud0", Anchors.Centre, new Vector2(-220, 0), new Vector2(220, 110), c => c.Picture(CloudSprite, configure: MapCloud))
                .Box("Cloud1", Anchors.Centre, new Vector2(20, 10), new Vector2(220, 110), c => c.Picture(CloudSprite, configure: MapCloud))
                .Box("Cloud2", Anchors.Centre, new Vector2(240, -5), new Vector2(220, 110), c => c.Picture(CloudSprite, configure: MapCloud)))
            .Box("Cloud", Anchors.Centre, new Vector2(-250, -120), new Vector2(200, 100), c => c.Picture(CloudSprite, configure: MapCloud))
            // The ship sails in open water left of the path, so it never reads as the player's place between two islands.
            .Box("Waves", Anchors.Centre, Vector2.Zero, Vector2.Zero, waves => Slots(waves, new Vector2(-240, 30), new Vector2(260, -150), new Vector2(-250, 150)))
            .Box("Ships", Anchors.Centre, Vector2.Zero, Vector2.Zero, ships => Slots(ships, ShipSlot))
            .Box("Dolphins", Anchors.Centre, Vector2.Zero, Vector2.Zero, dolphins => Slots(dolphins, new Vector2(190, -200)))
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.SceneObject>("Islands", (res, o) => res._islands = o)
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.SceneObject>("Cloud", (res, o) => res._cloud = o)
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.SceneObject>("CloudDisperseRoot", (res, o) => res._cloudDisperseRoot = o)
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.Transform>("Waves", (res, t) => res._waveContainer = t)
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.Transform>("Ships", (res, t) => res._shipArrContainer = t)
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.Transform>("Dolphins", (res, t) => res._dolphnArrContainer = t)
            .Ref<UIMapAerialViewThemeRes, Engine.Scene.Transform>("PathNode", (res, t) => res._pathNode = t)
            .Ref<UIMapAerialViewCategoryRes, Engine.Scene.SceneObject>("Sea", (res, o) => res._bgContent = o)
            .Ref<UIMapAerialViewCategoryRes, Engine.Scene.SceneObject>("Dolphins", (res, o) => res._dynamicCharacter = o)
            .Ref<UIMapAerialViewCategoryRes, Engine.Scene.SceneObject>("Cloud", (res, o) => res._staticCloud = o);
        return root;
    }

    /// <summary>
    /// The island names' dark edge: a locked island's grey name reads on it over the blue sea (and an open one's
    /// light name alike).
    /// </summary>
    public static readonly Engine.Mathematics.Color NameEdge = new(0.03f, 0.06f, 0.1f, 1f);

    private static void Island(TemplateBuilder islands, int theme, int slot)
    {
        int id = IslandId(theme, slot);
        var place = IslandPlaces[slot];
        var next = PlaceOfNext(theme, slot);
        islands.Box("Island" + id.ToString(CultureInfo.InvariantCulture), Anchors.Centre, place, new Vector2(150, 120), island => island
            .Picture(Game.Content.Island.IslandPictures.Path(id, 5, 300, 240))
            .Box("NameLabel", Anchors.Bottom, new Vector2(0, -30), new Vector2(260, 40), label => label
                .Fill("Text", text => text.Value("", Style.BodySize, Style.Light).Add<Outline>(edge => edge.EffectColor = NameEdge)))
            .Add<UIMapAerialViewIsland>(button => button._islandId = id)
            .Add<MapBezierCurve>(curve => curve.points = next is { } to ? PathTo(to - place) : [])
            .Ref<UIMapAerialViewIsland, Image>("", (button, image) => button._imageIcon = image)
            .Ref<UIMapAerialViewIsland, RectTransform>("NameLabel", (button, rect) => button._rtNameLabelRoot = rect)
            .Ref<UIMapAerialViewIsland, Text>("NameLabel/Text", (button, text) => button._textName = text)
            .Ref<UIMapAerialViewIsland, MapBezierCurve>("", (button, curve) => button._bezierCurveForPathGen = next is null ? null : curve));
    }

    /// <summary>Where the next island stands, in this theme's column (the next theme's column lies one screen higher); none after the last.</summary>
    private static Vector2? PlaceOfNext(int theme, int slot)
    {
        if (slot + 1 < IslandsPerTheme) return IslandPlaces[slot + 1];
        return theme < ThemeCount ? IslandPlaces[0] + new Vector2(0, UIMapAerialViewNew.ThemeHeight) : null;
    }

    /// <summary>A gently bent path from the island to a point, in path units, stopping short of both islands.</summary>
    private static Vector3[] PathTo(Vector2 delta)
    {
        var d = delta / MapBezierCurve.LocalUnitsPerPathUnit;
        var along = Vector2.Normalize(d);
        var side = new Vector2(-along.Y, along.X) * 0.6f;
        var start = along * 0.8f;
        var end = d - along * 0.8f;
        return [new(start, 0f), new(start + (end - start) * 0.33f + side, 0f), new(start + (end - start) * 0.66f - side, 0f), new(end, 0f)];
    }

    private static void Slots(TemplateBuilder container, params Vector2[] places)
    {
        for (int i = 0; i < places.Length; i++)
        {
            var place = places[i];
            container.Box("Slot" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, place, Vector2.Zero);
        }
    }
}
