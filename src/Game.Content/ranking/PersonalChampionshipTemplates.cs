/*
 * Builds the node trees for the personal championship's window and island strip, and defines the
 * sprites and skeletons they draw. Templates and Sprites are lists keyed by path, whose entries
 * hold builder methods and sprite definitions, while Strip is called directly for a new tree. Each
 * tree is first laid out by node name, then Ref and RefAll find nodes by path and put them in the
 * fields of the window or strip component. A renamed node therefore needs its path changed too.
 * The strip's box and icon nodes go through Skeleton, which ties a skeleton's key and build method
 * to its starting animation.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Content.Union;
using Game.Ranking;
using Game.UI.Windows;

namespace Game.Content.Ranking;

/// <summary>
/// The personal championship: its window "PersonalChampionship/UI_PersonalChampionship" (one level's rewards, name,
/// countdown and its one button) and the island screen's strip (the bar over three levels, a box per level that
/// bounces while its reward waits, the icon and the countdown), with the box and icon skeletons.
/// </summary>
public static class PersonalChampionshipTemplates
{
    /// <summary>
    /// Sets how many level boxes Strip makes and how many button and star-text paths it wires, so
    /// the arrays the component receives have this length. UIIslandPersonalChampionship.SegmentEnds
    /// is indexed up to Levels - 1 and needs at least as many entries.
    /// </summary>
    public const int Levels = 3;
    /// <summary>
    /// Keys under which Sprites lists the three pictures. The skeletons and the strip ask for them
    /// by the same constants, and BoxSprite also serves as the window's still picture of the box.
    /// </summary>
    public const string BoxSprite = "PersonalChampionship/Box", IconSprite = "PersonalChampionship/Icon", DoneSprite = "PersonalChampionship/Done";
    /// <summary>
    /// Each key is used twice, as the name given to SkeletonBuilder and as the key of the
    /// SkeletonDataAsset, so both sides stay in step through the constant.
    /// </summary>
    public const string BoxSkeleton = "PersonalChampionship/BoxSkeleton", IconSkeleton = "PersonalChampionship/IconSkeleton";
    /// <summary>
    /// Prefix of the window's Ref paths. It has to match the "Container" name that Window passes to
    /// PopupWindow, because the whole body lies under that node.
    /// </summary>
    private const string F = "Container/";
    /// <summary>
    /// Measured from the strip's left edge: the bar runs from 92 to 92 + 250 = 342, leaving 18 of
    /// the 360 free on the right. The bar is placed by its middle, hence BarLeft + BarWidth / 2 =
    /// 217 in Strip.
    /// </summary>
    private const float StripWidth = 360f, BarLeft = 92f, BarWidth = 250f;

    /// <summary>
    /// The key is read from WinConfig, so the window's path is written in one place and needs an
    /// entry there. Window is passed as a method, not called, so reading this list builds no nodes.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIPersonalChampionship], Window),
    ];

    /// <summary>
    /// The last number of each entry is the icon's size: the tick, shown at only 28 units on a
    /// level box, is made smaller than the other two.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BoxSprite, SpriteDef.Icon("open-treasure-chest", Finish.Gold, 96)),
        new(IconSprite, SpriteDef.Icon("podium-winner", Finish.Gold, 96)),
        new(DoneSprite, SpriteDef.Icon("check-mark", Finish.Leaf, 64)),
    ];

    /// <summary>
    /// Both clips begin and end at scale 1, and Click also at angle 0, so Loop repeats without a
    /// jump and a change between the clips at their ends doesn't show. Click squashes the box to
    /// 1.15 by 0.9 at 0.2 s, stretches it to 0.95 by 1.1 at 0.4 s and tilts it 8 degrees each way.
    /// The clips move the "box" bone, which carries the slot, and leave the root still.
    /// </summary>
    private static SkeletonData Box() =>
        new SkeletonBuilder(BoxSkeleton)
            .Bone("root")
            .Bone("box", "root")
            .Slot("body", "box", "body")
            .Region("body", "body", 0.62f, 0.62f, SpriteCatalogue.Create(BoxSprite), color: Engine.Mathematics.Color.White)
            .Animation(UIIslandPersonalChampionship.Loop, 2f, clip => clip.Scale("box", (0f, 1f, 1f), (1f, 1.04f, 1.04f), (2f, 1f, 1f)))
            .Animation(UIIslandPersonalChampionship.Click, 0.8f, clip => clip
                .Scale("box", (0f, 1f, 1f), (0.2f, 1.15f, 0.9f), (0.4f, 0.95f, 1.1f), (0.8f, 1f, 1f))
                .Rotate("box", (0f, 0f), (0.2f, -8f), (0.4f, 8f), (0.8f, 0f)))
            .Build();

    /// <summary>
    /// Same shape as Box: a still root and one moving bone. IconIdle lifts the icon by 0.04 and
    /// back over 1.6 s, IconGrow swells it to 1.25 and back in 0.6 s, and both end where they
    /// started.
    /// </summary>
    private static SkeletonData Icon() =>
        new SkeletonBuilder(IconSkeleton)
            .Bone("root")
            .Bone("icon", "root")
            .Slot("body", "icon", "body")
            .Region("body", "body", 0.7f, 0.7f, SpriteCatalogue.Create(IconSprite), color: Engine.Mathematics.Color.White)
            .Animation(UIIslandPersonalChampionship.IconIdle, 1.6f, clip => clip.Translate("icon", (0f, 0f, 0f), (0.8f, 0f, 0.04f), (1.6f, 0f, 0f)))
            .Animation(UIIslandPersonalChampionship.IconGrow, 0.6f, clip => clip.Scale("icon", (0f, 1f, 1f), (0.3f, 1.25f, 1.25f), (0.6f, 1f, 1f)))
            .Build();

    /// <summary>
    /// Takes the build method instead of a finished skeleton, and returns the node's builder so
    /// that the caller can go on adding children, as the level boxes do.
    /// </summary>
    private static TemplateBuilder Skeleton(TemplateBuilder node, string key, Func<SkeletonData> build, string start) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            // The start name must be one of the clips that build defines, which is why callers
            // take it from the same UIIslandPersonalChampionship constants.
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, build);
            graphic.StartingAnimation = start;
            graphic.StartingLoop = true;
        });

    /// <summary>The island screen's strip, at the top between the back button and the right-hand entrances.</summary>
    public static TemplateBuilder Strip() =>
        TemplateBuilder.Node("PersonalChampionship").Rect(Anchors.At(0.5f, 1f), position: new Vector2(0, -300), size: new Vector2(StripWidth, 130))
            .Add<UIIslandPersonalChampionship>()
            .Picture(SpritePaths.FrameInner, new Engine.Mathematics.Color(1f, 1f, 1f, 0.92f))
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(46, 12), new Vector2(64), icon => Skeleton(icon, IconSkeleton, Icon, UIIslandPersonalChampionship.IconIdle))
            .Box("CountDown", Anchors.At(0, 0.5f), new Vector2(46, -44), new Vector2(84, 26), text => text.Value("", Style.SmallSize, Style.DeepSea).FitsOneLine(Style.SmallSize))
            .ProgressBar("Bar", Anchors.At(0, 0.5f), new Vector2(BarLeft + BarWidth / 2, -42), new Vector2(BarWidth, 22))
            .Do(strip =>
            {
                // The names made here, Level0 to Level2, are the ones the RefAll calls further
                // down look for with the same prefix and count.
                for (int i = 0; i < Levels; i++)
                {
                    // The boxes sit over the bar at the ends of the three segments.
                    float x = BarLeft + BarWidth * UIIslandPersonalChampionship.SegmentEnds[i] - 26;
                    // For a segment ending at 1, x is 92 + 250 - 26 = 316, so the 58 wide box
                    // covers 287 to 345 and stays inside the strip. The tick starts hidden, and
                    // the star count is left empty for the component to fill through _txtLevel.
                    strip.Box("Level" + i, Anchors.At(0, 0.5f), new Vector2(x, 24), new Vector2(58), level => Skeleton(level.Button(), BoxSkeleton, Box, UIIslandPersonalChampionship.Loop)
                        .Box("done", Anchors.At(1, 0), new Vector2(-8, 8), new Vector2(28), done => done.Picture(DoneSprite).Hidden())
                        .Box("StarIcon", Anchors.Bottom, new Vector2(-16, -10), new Vector2(18), star => star.Picture(SpritePaths.Star))
                        .Box("Stars", Anchors.Bottom, new Vector2(12, -10), new Vector2(44, 22), text => text.FitValue("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)));
                }
            })
            .Ref<UIIslandPersonalChampionship, Image>("Bar/Fill", (s, i) => s._schedule = i)
            .RefAll<UIIslandPersonalChampionship, Button>(Widgets.Numbered("Level", Levels), (s, b) => s._btnLevel = b)
            .RefAll<UIIslandPersonalChampionship, Text>(Widgets.Numbered("Level", Levels, "/Stars"), (s, t) => s._txtLevel = t)
            .Ref<UIIslandPersonalChampionship, SkeletonGraphic>("Icon", (s, g) => s._icon = g)
            .Ref<UIIslandPersonalChampionship, Text>("CountDown", (s, t) => s._countDown = t)
            .Hidden();

    /// <summary>
    /// Lets a loop stand in the middle of a call chain: it runs the action at once on the same
    /// builder and hands that builder back, so calls after it see the nodes the loop added.
    /// </summary>
    private static TemplateBuilder Do(this TemplateBuilder builder, Action<TemplateBuilder> build)
    {
        build(builder);
        return builder;
    }

    /// <summary>
    /// The countdown's text is stretched over its 420 wide bar less 52 and moved 16 right, so it
    /// covers 42 to 410 and clears the clock, which ends at 36. The reward slots are gathered from
    /// under "Rewards" with inactive ones included, so a slot that is switched off still gets into
    /// _rewardItems.
    /// </summary>
    private static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UIPersonalChampionship>("UI_PersonalChampionship", "Container", new Vector2(560, 640), "UI.PersonalChampionship.title", frame => frame
                .Box("Level", Anchors.Top, new Vector2(0, -110), new Vector2(460, 44), text => text.FitValue("", Style.TitleSize, Style.Ink))
                .Box("Time", Anchors.Top, new Vector2(0, -160), new Vector2(420, 36), time => time
                    .Picture(SpritePaths.FrameInner)
                    .Box("Clock", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(28), clock => clock.Picture(ChampionshipWindowTemplates.ClockSprite))
                    .Box("Text", Anchors.Stretch, new Vector2(16, 0), new Vector2(-52, 0), text => text.FitValue("", Style.BodySize, Style.Ink)))
                .Box("Box", Anchors.Top, new Vector2(0, -260), new Vector2(130), box => box.Picture(BoxSprite))
                .Box("Rewards", Anchors.Top, new Vector2(0, -410), new Vector2(480, 130), rewards => rewards
                    .Include(RewardSlot("Item0", -110))
                    .Include(RewardSlot("Item1", 0))
                    .Include(RewardSlot("Item2", 110)))
                .Box("Button", Anchors.Bottom, new Vector2(0, 72), new Vector2(280, 84), button => button
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Fill("Text", text => text.FitValue("", Style.ButtonSize, Style.Light), inset: 8f))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(GradingContent.LoadingSprite).Hidden()))
            .Ref<UIPersonalChampionship, Button>(F + "Close", (w, b) => w._btnClose = b)
            .Ref<UIPersonalChampionship, Button>(F + "Button", (w, b) => w._btn = b)
            .Ref<UIPersonalChampionship, Text>(F + "Button/Text", (w, t) => w._btnText = t)
            .Ref<UIPersonalChampionship, Text>(F + "Time/Text", (w, t) => w._countDown = t)
            .Ref<UIPersonalChampionship, Text>(F + "Level", (w, t) => w._levelText = t)
            .Ref<UIPersonalChampionship, SceneObject>(F + "Loading", (w, o) => w._loading = o)
            .Ref<UIPersonalChampionship, SceneObject>(F + "Rewards", (w, at) => w._rewardItems = [.. at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)]);

    // A reward slot that explains a shield or a discount card when tapped.
    private static TemplateBuilder RewardSlot(string name, float x) => ChampionshipWindowTemplates.PreviewItem(name, x, 96).Button();
}
