/*
 * Supplies the adventure map's content as keyed tables of templates, sprites and sound clips, with
 * the entries of AdventureWindows appended to the first two. The window builders name sprites by
 * the key constants that the Sprites table registers, so a key has to appear on both sides.
 * Selector lines up the scene pictures in a masked strip, and the same Scene builder is also
 * registered once per scene under the path format that UIAdventureExplore defines. Explore builds
 * the exploration window and hands its graphics the two skeletons made here, whose animation names
 * must match those the graphics start with.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Events.Trade;

/// <summary>
/// The adventure-map exploration's windows: the scene selector with its strip and map places, the exploration
/// with its scene picture, helpers, magnifiers and chest; the five scenes (sky islands modelled in
/// <see cref="AdventureScenery"/> and drawn by the content build), the map and "lack" icons, each kind its own
/// picture, and the magnifier and chest animations.
/// </summary>
public sealed class AdventureContent : IContentSet
{
    /// <summary>
    /// Scene ids run from 1 to this number. It sets how many templates, pictures and sounds are
    /// registered and how long the selector's strip is: 5 * 520 = 2600. A sixth scene would also
    /// need a picture from AdventureScenery.Picture(6) and a text for "UI.Adventure.sceneName6".
    /// </summary>
    public const int SceneCount = 5;
    /// <summary>
    /// Five places of 96 with gaps of 14 take 536 of the 580 units in the "Helpers" row. Six would
    /// take 646 and no longer fit.
    /// </summary>
    public const int HelperPlaces = 5;
    /// <summary>
    /// MapMaterials and MapPieceIcons are both indexed with kind - 1 up to this number, so they
    /// need at least this many entries. Raising it alone makes reading Sprites fail with an index
    /// out of range.
    /// </summary>
    public const int MapKinds = 5;

    // The rewards the tip of a place shows at the most.
    private const int RewardTipItems = 4;
    /// <summary>
    /// The width of one page of the selector: the masked window, each scene picture in it and the
    /// _width of UIAdventureSelector all use it, so the strip shows exactly one scene at rest. The
    /// arrows follow it too. They are centred 260 + 28 = 288 from the middle and 52 wide, so their
    /// inner edge is at 262, just outside the strip.
    /// </summary>
    public const float StripWidth = 520f;
    /// <summary>
    /// Keeps these sprite keys apart from those of other content. The map icons do not use it;
    /// MapIcon puts them under "AdventureIcon/".
    /// </summary>
    public const string Prefix = "Adventure/";
    public const string MagnifierSprite = Prefix + "Magnifier", SparkSprite = Prefix + "Spark", ChestSprite = Prefix + "Chest";
    /// <summary>
    /// ArrowSprite is the small mark in the corner of a reward preview, not one of the selector's
    /// arrows, which are LeftSprite and RightSprite.
    /// </summary>
    public const string EmptyPlaceSprite = Prefix + "EmptyPlace", ArrowSprite = Prefix + "Arrow", ExchangeSprite = Prefix + "Exchange";
    /// <summary>
    /// Both come from the same downward icon as ArrowSprite, turned by the number after the @ in
    /// Sprites. The turn is clockwise: 90 makes it point left and 270 right.
    /// </summary>
    public const string LeftSprite = Prefix + "Left", RightSprite = Prefix + "Right";
    /// <summary>
    /// PageSprite is a drawn picture from AdventureScenery and not an icon. It fills the whole
    /// exploration window as its backdrop.
    /// </summary>
    public const string HelpSprite = Prefix + "Help", InfoSprite = Prefix + "Info", ClockSprite = Prefix + "Clock", PageSprite = Prefix + "Page";

    /// <summary>The map kinds' materials, kind 1 first; a missing kind is drawn in grey metal.</summary>
    public static readonly Finish[] MapMaterials = [Finish.Paper, Finish.Leaf, Finish.Sea, Finish.Ruby, Finish.Violet];

    /// <summary>Each map kind's own picture, kind 1 first: the chart, the sealed scroll, the compass, the spyglass and the open scroll.</summary>
    public static readonly string[] MapPieceIcons = ["treasure-map", "tied-scroll", "compass", "spyglass", "scroll-unfurled"];

    /// <summary>
    /// Sprites registers a picture under this key and Scene shows it by the same key, for example
    /// "Adventure/ScenePicture3". The id is not checked, and one outside 1 to SceneCount gives a
    /// key that Sprites does not register.
    /// </summary>
    public static string ScenePicture(int id) => Prefix + "ScenePicture" + id;
    /// <summary>
    /// Takes the short key, "map2" or "lackmap2", and gives the catalogue key "AdventureIcon/map2"
    /// or "AdventureIcon/lackmap2". MapCache keeps both forms: the short one as the name, the long
    /// one to fetch the sprite.
    /// </summary>
    public static string MapIcon(string key) => "AdventureIcon/" + key;

    /// <summary>
    /// The values are functions, so reading the table builds no window; a tree is made when its
    /// function is called. The list itself is put together anew on every read. In the scene entries
    /// id is a parameter of the Select callback, so each function keeps its own scene number
    /// without a copy.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventure], Selector),
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventureExplore], Explore),
        .. Enumerable.Range(1, SceneCount).Select(id => new KeyValuePair<string, Func<TemplateBuilder>>(
            StringUtils.Format(UIAdventureExplore.ScenePathFormat, id), () => Scene(id))),
        .. AdventureWindows.Templates,
    ];

    /// <summary>
    /// Each map kind adds two entries that share a picture and differ in material. Kind 2 gives
    /// "map2" as a "tied-scroll" in Finish.Leaf and "lackmap2" as the same scroll in Finish.Metal.
    /// Kinds count from 1 and the arrays from 0, hence kind - 1. With five scenes and five kinds
    /// that makes 5 and 10 entries after the 12 single ones.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(MagnifierSprite, SpriteDef.Icon("magnifying-glass", Finish.Gold, 128)),
        new(SparkSprite, SpriteDef.Icon("sparkles", Finish.Gold, 96)),
        new(ChestSprite, SpriteDef.Icon("locked-chest", Finish.Wood, 160)),
        new(EmptyPlaceSprite, SpriteDef.Icon("person", Finish.Metal, 96, shown: 64)),
        new(ArrowSprite, SpriteDef.Icon("plain-arrow@180", Finish.Leaf, 96)), // the icon points down
        new(LeftSprite, SpriteDef.Icon("plain-arrow@90", Finish.Gold, 96)),
        new(RightSprite, SpriteDef.Icon("plain-arrow@270", Finish.Gold, 96)),
        new(ExchangeSprite, SpriteDef.Icon("trade", Finish.Sea, 96)),
        new(HelpSprite, SpriteDef.Icon("help", Finish.Leaf, 96, shown: 72)),
        new(InfoSprite, SpriteDef.Icon("info", Finish.Sea, 96, shown: 64)),
        new(ClockSprite, SpriteDef.Icon("hourglass", Finish.Paper, 96)),
        new(PageSprite, AdventureScenery.PagePicture()),
        .. Enumerable.Range(1, SceneCount).Select(id => new KeyValuePair<string, SpriteDef>(ScenePicture(id), AdventureScenery.Picture(id))),
        .. Enumerable.Range(1, MapKinds).SelectMany(kind => new KeyValuePair<string, SpriteDef>[]
        {
            new(MapIcon("map" + kind), SpriteDef.Icon(MapPieceIcons[kind - 1], MapMaterials[kind - 1], 96)),
            new(MapIcon("lackmap" + kind), SpriteDef.Icon(MapPieceIcons[kind - 1], Finish.Metal, 96)),
        }),
        .. AdventureWindows.Sprites,
    ];

    /// <summary>
    /// The samples are computed when a clip's function is called, not when the table is read. The
    /// keys come from the window classes that own the sound names. The scenes all use the same
    /// chime but each under its own key, so one scene can get another sound without touching the
    /// rest.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new KeyValuePair<string, Func<short[]>>(UIAdventureMagnifying.FlySound, () => Sounds.Whoosh(700f, 1400f)),
        .. Enumerable.Range(1, SceneCount).Select(id => new KeyValuePair<string, Func<short[]>>(StringUtils.Format(UIAdventureExplore.SceneSoundFormat, id), Sounds.Chime)),
    ];

    /// <summary>
    /// Created the first time Magnifier() builds its skeleton and then shared by later builds, so
    /// loading this class draws nothing. The icon, finish and size repeat those of the
    /// MagnifierSprite entry in Sprites; change both to keep the animated and the still picture
    /// alike.
    /// </summary>
    private static readonly Lazy<Sprite> MagnifierPicture = new(() => Sprite.Create("AdventureMagnifier", SpriteDef.Icon("magnifying-glass", Finish.Gold, 128).Spec));
    /// <summary>
    /// Works like MagnifierPicture, for Chest(). Its icon, finish and size repeat the ChestSprite
    /// entry.
    /// </summary>
    private static readonly Lazy<Sprite> ChestPicture = new(() => Sprite.Create("AdventureExploreChest", SpriteDef.Icon("locked-chest", Finish.Wood, 160).Spec));

    /// <summary>The magnifier: it swoops in, circles and settles before its spark flies.</summary>
    public static SkeletonData Magnifier() =>
        new SkeletonBuilder("AdventureMagnifier")
            .Bone("root")
            .Bone("glass", "root")
            .Slot("glass", "glass", "glass")
            .Region("glass", "glass", 1.1f, 1.1f, MagnifierPicture.Value, color: Color.White)
            .Animation("search", 1.2f, clip => clip
                .Scale("glass", (0f, 0.3f, 0.3f), (0.25f, 1.05f, 1.05f), (0.4f, 1f, 1f))
                .Translate("glass", (0f, 0f, 0f), (0.4f, -0.3f, 0.2f), (0.8f, 0.3f, -0.1f), (1.2f, 0f, 0f))
                .Rotate("glass", (0f, -20f), (0.6f, 15f), (1.2f, 0f)))
            .Build();

    /// <summary>The chest: a slow bob while it waits ("loop"), a jolt when a magnifier lands on it ("strike").</summary>
    public static SkeletonData Chest() =>
        new SkeletonBuilder("AdventureExploreChest")
            .Bone("root")
            .Bone("chest", "root")
            .Slot("chest", "chest", "chest")
            .Region("chest", "chest", 1.4f, 1.4f, ChestPicture.Value, color: Color.White)
            .Animation(UIAdventureExplore.LoopAnimation, 1.6f, clip => clip.Translate("chest", (0f, 0f, 0f), (0.8f, 0f, 0.06f), (1.6f, 0f, 0f)))
            .Animation(UIAdventureExplore.StrikeAnimation, 0.4f, clip => clip
                .Scale("chest", (0f, 1f, 1f), (0.1f, 1.15f, 0.9f), (0.25f, 0.95f, 1.08f), (0.4f, 1f, 1f))
                .Rotate("chest", (0f, 0f), (0.1f, -6f), (0.2f, 6f), (0.4f, 0f)))
            .Build();

    // ---- a scene picture ----

    /// <summary>A scene's picture, drawn whole by the content build: its island floating in its sky with its landmark and islets.</summary>
    private static TemplateBuilder Scene(int id) =>
        TemplateBuilder.Node("scene" + id).Rect(Anchors.Stretch).Picture(ScenePicture(id));

    // ---- the selector ----

    private static TemplateBuilder Selector() =>
        DialogTemplates.PopupWindow<UIAdventure>("UI_Adventure", "Container", new Vector2(600, 960), "UI.Adventure.title", frame => frame
                .IconButton("Rule", HelpSprite, Anchors.At(0, 1), new Vector2(56, -56), 64)
                .Box("Strip", Anchors.Top, new Vector2(0, -300), new Vector2(StripWidth, 380), strip => strip
                    .Picture(SpritePaths.Mask)
                    .Button()
                    .Add<Mask>(mask => mask.ShowMaskGraphic = false)
                    .Add<UIAdventureSelector>(s => s._width = StripWidth)
                    .Box("Imgs", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(StripWidth * SceneCount, 380), imgs =>
                    {
                        // Scenes sit edge to edge, measured from the left because of their pivot
                        // at x = 0: scene 1 starts at 0, scene 2 at 520 and scene 5 at 2080, which
                        // ends at the strip's full 2600. The callback reads the loop variable
                        // itself, so it has to run within the Box call, before id moves on.
                        for (int id = 1; id <= SceneCount; id++)
                            imgs.Box("Scene" + id, Anchors.At(0, 0.5f), new Vector2(StripWidth * (id - 1), 0), new Vector2(StripWidth, 380), scene => scene
                                .Include(Scene(id))
                                .Box("Name", Anchors.Bottom, new Vector2(0, 24), new Vector2(400, 48), name => name
                                    .Picture(SpritePaths.TitleRibbon)
                                    .Fill("Text", t => t.Caption("UI.Adventure.sceneName" + id, Style.BodySize, Style.Light), inset: 6f)), pivot: new Vector2(0, 0.5f));
                    }, pivot: new Vector2(0, 0.5f))
                    .Ref<UIAdventureSelector, RectTransform>("Imgs", (s, r) => s._imgs = r))
                // The arrows stand just outside the strip, so a tap on its edge is the strip's.
                .Box("Previous", Anchors.Top, new Vector2(-(StripWidth / 2 + 28), -300), new Vector2(52, 72), b => b.Picture(LeftSprite).Button())
                .Box("Next", Anchors.Top, new Vector2(StripWidth / 2 + 28, -300), new Vector2(52, 72), b => b.Picture(RightSprite).Button())
                .Box("ConsumeTitle", Anchors.Top, new Vector2(0, -530), new Vector2(520, 40), t => t.Caption("UI.Adventure.consume", Style.BodySize))
                .Box("Consumes", Anchors.Top, new Vector2(0, -620), new Vector2(560, 130), row =>
                {
                    // Five map places of 104 with gaps of 10 take exactly the 560 units of this
                    // row, so there is no room for a wider place or gap.
                    row.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                    // The names count from 0, "Prop0" to "Prop4", although map kinds count from 1,
                    // and the RefAll for _consumes uses the same range. MapPlace gives every place
                    // the same first look, the "map1" icon with "1" and "x0", so kind and count
                    // have to be set through UIAdventureProp.
                    for (int k = 0; k < MapKinds; k++) row.Child("Prop" + k, MapPlace);
                })
                .Box("Clock", Anchors.Top, new Vector2(-150, -730), new Vector2(44), c => c.Picture(ClockSprite))
                .Box("CountDown", Anchors.Top, new Vector2(30, -730), new Vector2(300, 44), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
                .TextButton("Exchange", SpritePaths.ButtonBlue, "UI.Adventure.exchange", Anchors.Bottom, new Vector2(-140, 80), new Vector2(240, 88))
                .TextButton("Explore", SpritePaths.ButtonGreen, "UI.Adventure.explore", Anchors.Bottom, new Vector2(140, 80), new Vector2(240, 88))
                .Box("CurSceneReward", Anchors.Stretch, Vector2.Zero, Vector2.Zero, panel => panel
                    .Tint(Style.Shade)
                    .Button()
                    .Add<UIAdventureRewardTip>()
                    .Box("Panel", Anchors.Top, new Vector2(0, -300), new Vector2(520, 260), inner => inner
                        .Picture(SpritePaths.FrameInner)
                        .Box("Title", Anchors.Top, new Vector2(0, -36), new Vector2(460, 44), t => t.Caption("UI.Adventure.RewardTip.title", Style.BodySize))
                        .Box("Items", Anchors.Bottom, new Vector2(0, 90), new Vector2(480, 110), items =>
                        {
                            // Four previews of 96 with gaps of 10 take 414 of the 480 units. A
                            // fifth would need 520, so RewardTipItems cannot grow without a wider
                            // tip.
                            items.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                            // The names run from "Item0" to "Item3", in step with the RefAll for
                            // _curSceneRewards, which counts over the same RewardTipItems.
                            for (int i = 0; i < RewardTipItems; i++) items.Child("Item" + i, PreviewItem);
                        }))), layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdventure, Text>("Container/CountDown", (w, t) => w._countDown = t)
            .Ref<UIAdventure, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIAdventure, Button>("Container/Rule", (w, b) => w._btnRule = b)
            .Ref<UIAdventure, Button>("Container/Exchange", (w, b) => w._btnExchange = b)
            .Ref<UIAdventure, Button>("Container/Explore", (w, b) => w._btnExplore = b)
            .Ref<UIAdventure, SceneObject>("Container/CurSceneReward", (w, o) => w._curSceneReward = o)
            .Ref<UIAdventureSelector, SceneObject>("Container/Strip", "Container/Previous", (strip, previous) => strip._previous = previous)
            .Ref<UIAdventureSelector, SceneObject>("Container/Strip", "Container/Next", (strip, next) => strip._next = next)
            .RefAll<UIAdventure, RewardPreviewItem>(Enumerable.Range(0, RewardTipItems).Select(i => "Container/CurSceneReward/Panel/Items/Item" + i), (w, items) => w._curSceneRewards = items)
            .RefAll<UIAdventure, UIAdventureProp>(Enumerable.Range(0, MapKinds).Select(k => "Container/Consumes/Prop" + k), (w, props) => w._consumes = props)
            .Configure(root =>
            {
                // The cache is a component that has to be added to the finished root, so it is
                // made here and not found by a Ref.
                root.GetComponent<UIAdventure>()!.sprite = MapCache(root);
                // The reward tip stretches over the whole container and is itself a button. It
                // starts inactive, as it would otherwise cover the window and take its taps; the
                // window holds it in _curSceneReward to switch it on.
                root.Transform.Find("Container/CurSceneReward")!.SceneObject.SetActive(false);
            });

    /// <summary>The map and "lack" icons by key, as a sprite cache on the window.</summary>
    internal static SpriteCache MapCache(SceneObject root)
    {
        // Adds a new component on every call, so a window should call this once and keep the
        // result.
        var cache = root.AddComponent<SpriteCache>();
        // The order is map1, lackmap1, map2, lackmap2 and so on, ten entries for five kinds. An
        // entry is meant to be found by its short name, which lacks the "AdventureIcon/" prefix.
        // The sprites are fetched here, up front, and not on first use.
        cache.resources =
        [
            .. Enumerable.Range(1, MapKinds).SelectMany(kind => new[] { "map" + kind, "lackmap" + kind })
                .Select(key => new CacheResources { name = key, resource = SpriteCatalogue.Create(MapIcon(key)) }),
        ];
        return cache;
    }

    /// <summary>One map kind: icon, kind number in a badge, count below.</summary>
    internal static void MapPlace(TemplateBuilder place) =>
        place.Rect(Anchors.Centre, size: new Vector2(104, 124))
            .Picture(SpritePaths.FrameInner)
            .Button()
            .Add<UIAdventureProp>()
            .Box("Img", Anchors.Top, new Vector2(0, -46), new Vector2(72), icon => icon.Picture(MapIcon("map1")))
            .Box("Index", Anchors.At(0, 1), new Vector2(20, -18), new Vector2(32), badge => badge
                .Picture(SpritePaths.RedDot)
                .Fill("Text", t => t.Value("1", Style.SmallSize - 4, Style.Light)))
            .Box("Num", Anchors.Bottom, new Vector2(0, 18), new Vector2(100, 30), t => t.Value("x0", Style.SmallSize))
            .Ref<UIAdventureProp, Image>("Img", (p, i) => p._img = i)
            .Ref<UIAdventureProp, Text>("Index/Text", (p, t) => p._index = t)
            .Ref<UIAdventureProp, Text>("Num", (p, t) => p._num = t);

    /// <summary>
    /// Builds one reward tile into the node it is given, so it can be passed straight to Child, as
    /// Selector does for its tip. The coin and the empty number are only a first look, and
    /// RewardPreviewItem gets both parts to replace them. The "up" mark starts hidden and has no
    /// Ref, so it can only be reached by its name.
    /// </summary>
    internal static void PreviewItem(TemplateBuilder item) =>
        item.Rect(Anchors.Centre, size: new Vector2(96, 96))
            .Picture(SpritePaths.FrameInner)
            .Add<RewardPreviewItem>()
            .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(56), icon => icon.Picture(SpritePaths.Coin))
            .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(92, 26), num => num.Value("", Style.SmallSize))
            .Box("up", Anchors.At(1, 1), new Vector2(-14, -14), new Vector2(34), up => up.Picture(ArrowSprite).Hidden())
            .Ref<RewardPreviewItem, Image>("Icon", (preview, image) => preview.icon = image)
            .Ref<RewardPreviewItem, Text>("Num", (preview, text) => preview.numText = text);

    // ---- the exploration ----

    private static TemplateBuilder Explore() =>
        TemplateBuilder.Node("UI_AdventureExplore").Rect(Anchors.Stretch)
            .Add<UIAdventureExplore>(win => win.winType = WinType.Bottom)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Popup(PopupType.Fade)
            .Fill("Shade", shade => shade.Picture(PageSprite))
            .IconButton("Close", SpritePaths.Back, Anchors.At(0, 1), new Vector2(70, -70), 90)
            .IconButton("Rule", HelpSprite, Anchors.At(1, 1), new Vector2(-70, -70), 80)
            .Box("Title", Anchors.Top, new Vector2(0, -70), new Vector2(400, 80), title => title
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", text => text.Value("", Style.TitleSize, Style.Light), inset: 10f))
            .Box("Scene", Anchors.Top, new Vector2(0, -370), new Vector2(600, 420), scene => scene
                .Picture(SpritePaths.Frame)
                .Fill("Holder", holder => holder
                    .Picture(SpritePaths.Mask)
                    .Add<Mask>(mask => mask.ShowMaskGraphic = false)
                    .Fill("SpineContainer"), inset: 14f)
                .Box("Target", Anchors.Bottom, new Vector2(0, 10), new Vector2(10))
                .Child("Effects", effects => effects.Rect(Anchors.Stretch)
                    .Child("Magnifier0", m => Magnifier(m, new Vector2(-170, 60), new Vector2(-260, 220), new Vector2(-40, 200)))
                    .Child("Magnifier1", m => Magnifier(m, new Vector2(170, 80), new Vector2(250, 240), new Vector2(60, 180)))
                    .Child("Magnifier2", m => Magnifier(m, new Vector2(0, 140), new Vector2(-120, 260), new Vector2(120, 160))))
                .IconButton("FullHelp", InfoSprite, Anchors.At(1, 1), new Vector2(-40, -40), 60))
            .Box("Chest", Anchors.Top, new Vector2(0, -660), new Vector2(140, 140), chest => chest
                .Add<SkeletonGraphic>(g =>
                {
                    // Chest is passed as a method and not called here, so creating the asset
                    // object neither builds the skeleton nor creates ChestPicture.
                    g.SkeletonDataAsset = new SkeletonDataAsset("AdventureExploreChest", Chest);
                    // Chest() defines its waiting clip under this same constant. The strike clip
                    // ends at scale 1 and angle 0, so the chest is back in its resting pose when
                    // the bob resumes.
                    g.StartingAnimation = UIAdventureExplore.LoopAnimation;
                    // The bob rises by 0.06 at 0.8 seconds and is back at 0 at 1.6, where it
                    // began, so it repeats without a jump.
                    g.StartingLoop = true;
                }))
            .Box("Time", Anchors.Top, new Vector2(0, -775), new Vector2(520, 96), time => time
                .Picture(SpritePaths.FrameInner)
                .Box("Clock", Anchors.At(0, 1), new Vector2(44, -30), new Vector2(40), c => c.Picture(ClockSprite))
                .Box("CountDown", Anchors.Top, new Vector2(20, -30), new Vector2(380, 40), t => t.Value("00:00:00", Style.BodySize, Style.Ink))
                .Box("Progress", Anchors.Bottom, new Vector2(0, 18), new Vector2(460, 26), bar => bar
                    .Add<Slider>(slider => slider.Interactable = false)
                    .Fill("Background", back => back.Picture(SpritePaths.BarBack))
                    .Fill("Fill Area", area => area.Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
                    .Ref<Slider, RectTransform>("Fill Area/Fill", (slider, rect) => slider.FillRect = rect)))
            .Box("HelpersTitle", Anchors.Top, new Vector2(0, -852), new Vector2(560, 40), t => t.Caption("UI.Adventure.helpers", Style.BodySize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea))
            .Box("Helpers", Anchors.Top, new Vector2(0, -922), new Vector2(580, 100), row =>
            {
                // The row is centred, so the 44 units left over from the 580 are split between
                // both sides.
                row.HorizontalList(14f, alignment: TextAnchor.MiddleCenter);
                // A place holds both the "Empty" figure and the "Head" on the same spot.
                // UIAdventureExplore receives just the place's scene object in _helper, so the two
                // children have to be found by name when a helper fills the place.
                for (int i = 0; i < HelperPlaces; i++)
                    row.Box("Place" + i, Anchors.Centre, Vector2.Zero, new Vector2(96), place => place
                        .Picture(SpritePaths.HeadFrame)
                        .Box("Empty", Anchors.Centre, Vector2.Zero, new Vector2(64), e => e.Picture(EmptyPlaceSprite))
                        .Head("Head", Anchors.Centre, Vector2.Zero, 80));
            })
            .Box("Buttons", Anchors.Bottom, new Vector2(0, 70), new Vector2(600, 100), buttons => buttons
                .TextButton("Exchange", SpritePaths.ButtonBlue, "UI.Adventure.exchange", Anchors.At(0, 0.5f), new Vector2(110, 0), new Vector2(210, 88))
                .TextButton("Help", SpritePaths.ButtonGreen, "UI.Adventure.askHelp", Anchors.At(1, 0.5f), new Vector2(-110, 0), new Vector2(210, 88))
                .Box("Subsidy", Anchors.Centre, Vector2.Zero, new Vector2(150, 88), s => s
                    .Picture(SpritePaths.ButtonRed).Button()
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light), inset: 8f)
                    .Hidden()))
            .Ref<UIAdventureExplore, Button>("Close", (w, b) => w._btnClose = b)
            .Ref<UIAdventureExplore, Button>("Rule", (w, b) => w._btnRule = b)
            .Ref<UIAdventureExplore, Button>("Buttons/Exchange", (w, b) => w._btnExchange = b)
            .Ref<UIAdventureExplore, Button>("Buttons/Help", (w, b) => w._btnHelp = b)
            .Ref<UIAdventureExplore, Button>("Scene/FullHelp", (w, b) => w._btnFullHelp = b)
            .Ref<UIAdventureExplore, Text>("Title/Text", (w, t) => w._title = t)
            .Ref<UIAdventureExplore, Text>("Time/CountDown", (w, t) => w._countDown = t)
            .Ref<UIAdventureExplore, Slider>("Time/Progress", (w, s) => w._progress = s)
            .Ref<UIAdventureExplore, Transform>("Scene/Holder/SpineContainer", (w, t) => w._spineContainer = t)
            .RefAll<UIAdventureExplore, SceneObject>(Enumerable.Range(0, HelperPlaces).Select(i => "Helpers/Place" + i), (w, places) => w._helper = places)
            .RefAll<UIAdventureExplore, UIAdventureMagnifying>(Magnifiers, (w, effects) => w._effects = effects)
            .Ref<UIAdventureExplore, SkeletonGraphic>("Chest", (w, g) => w._box = g)
            .Ref<UIAdventureExplore, SceneObject>("Buttons/Subsidy", (w, o) => w._sceneSubsidyGO = o)
            .Ref<UIAdventureExplore, Text>("Buttons/Subsidy/Text", (w, t) => w._sceneSubsidyRewardText = t)
            .Ref<UIAdventureMagnifying, RectTransform>(Magnifiers[0], "Chest", (m, chest) => m._target = chest)
            .Ref<UIAdventureMagnifying, RectTransform>(Magnifiers[1], "Chest", (m, chest) => m._target = chest)
            .Ref<UIAdventureMagnifying, RectTransform>(Magnifiers[2], "Chest", (m, chest) => m._target = chest);

    /// <summary>
    /// Explore uses these paths twice. RefAll collects the magnifiers into _effects in this order,
    /// and three further Refs give each one the chest as its _target. Those take two paths, owner
    /// first and then target, because the chest lies outside the magnifier's own subtree, where the
    /// Refs in Magnifier cannot reach. The names must match the children of "Effects".
    /// </summary>
    private static readonly string[] Magnifiers = ["Scene/Effects/Magnifier0", "Scene/Effects/Magnifier1", "Scene/Effects/Magnifier2"];

    /// <summary>One magnifier at a place of the scene, its two control points and the spark that flies to the chest.</summary>
    private static void Magnifier(TemplateBuilder magnifier, Vector2 at, Vector2 pass0, Vector2 pass1) =>
        magnifier.Rect(Anchors.Stretch)
            .Add<UIAdventureMagnifying>(m => m._gap = 0.35f)
            .Box("Spine", Anchors.Bottom, at, new Vector2(110), spine => spine.Add<SkeletonGraphic>(g =>
            {
                // Two methods are called Magnifier. The asset takes a function that returns
                // skeleton data, so this picks the one without parameters.
                g.SkeletonDataAsset = new SkeletonDataAsset("AdventureMagnifier", Magnifier);
                // Has to be spelled like the clip in Magnifier(), which is written there as a
                // plain string and not as a shared constant.
                g.StartingAnimation = "search";
                // The search plays once, for 1.2 seconds. Its last keys bring the glass back to
                // offset 0, angle 0 and scale 1, so it comes to rest at the point where "Finish"
                // and the hidden spark "Effect" also stand.
                g.StartingLoop = false;
            }))
            .Box("Finish", Anchors.Bottom, at, new Vector2(10))
            .Box("Pass0", Anchors.Bottom, pass0, new Vector2(10))
            .Box("Pass1", Anchors.Bottom, pass1, new Vector2(10))
            .Box("Effect", Anchors.Bottom, at, new Vector2(64), e => e.Picture(SparkSprite).Hidden())
            .Ref<UIAdventureMagnifying, SkeletonGraphic>("Spine", (m, g) => m._spine = g)
            .Ref<UIAdventureMagnifying, RectTransform>("Finish", (m, r) => m._spineFinish = r)
            .Ref<UIAdventureMagnifying, RectTransform>("Pass0", (m, r) => m._pass0 = r)
            .Ref<UIAdventureMagnifying, RectTransform>("Pass1", (m, r) => m._pass1 = r)
            .Ref<UIAdventureMagnifying, RectTransform>("Effect", (m, r) => m._effect = r)
            .Hidden();
}
