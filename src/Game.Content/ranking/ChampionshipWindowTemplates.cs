/*
 * Describes four championship windows as trees of named nodes: the ranking panel, the introduction
 * and reward window, the rank-rise banner and the explanation of the social points. Templates
 * pairs the path of each window with the method that builds it, and Sprites defines the pictures
 * under the keys the trees use. A builder lays out its nodes first and then binds them by path
 * string to fields of the window's component, so a renamed node needs the same change in its Ref
 * or Find path. RankRow, PreviewItem and SocialPoints are shared pieces: a change to one shows in
 * more than one place.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Content.Union;
using Game.Content.Wheel;
using Game.Ranking;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Friends;
using Game.Wheel.Reel;

namespace Game.Content.Ranking;

/// <summary>
/// The island championship's windows: the group "IslandChampionship/IslandChampionshipRankPanel" (rows of 125, five
/// in view, the pinned own row over the list's foot), the introduction and reward window, the rank-rise notice and
/// the Social kind's points.
/// </summary>
public static class ChampionshipWindowTemplates
{
    /// <summary>
    /// ListHeight is a whole number of rows, so with rows of 125 and five in view it is 625.
    /// RankPanel subtracts half of it from the list's offset, -206 - 312.5 = -518.5, which keeps
    /// the list's top edge 206 below the frame's top whatever the row count. The list then ends 831
    /// down a frame of 1000, above the bottom box, whose top is at 890. The pinned own row sits
    /// half a row, 62.5, above the list's foot and so fills the last row's place.
    /// </summary>
    public const float RowWidth = 560f, ListHeight = RankListRules.ItemHeight * RankListRules.ItemCountPreView;
    /// <summary>
    /// These keys join the Picture and IconButton calls of the builders to the definitions in
    /// Sprites. Using the constant on both sides keeps the two in step; a new key needs an entry in
    /// Sprites as well as its use in a tree.
    /// </summary>
    public const string ClockSprite = "Championship/Clock", FinishSprite = "Championship/Finish", RowSprite = "Championship/Row",
        SelfRowSprite = "Championship/SelfRow", CrownSprite = "Championship/Crown", InfoSprite = "Championship/Info", RiseSprite = "Championship/Rise";

    /// <summary>The wheel results the Social kind counts, in the order its explanation lists them.</summary>
    public static readonly string[] SocialTypes = [WheelItemType.Money, WheelItemType.Attack, WheelItemType.Steal, WheelItemType.Shield, WheelItemType.Energy];

    /// <summary>
    /// Takes the path from the window configuration instead of repeating it here, so a template is
    /// registered under the very string the configuration holds for that window. An id listed in
    /// Templates therefore needs its entry in that table before Templates is read.
    /// </summary>
    private static string Path(WinID id) => WinConfig.WinTemplatePathDict[id];

    /// <summary>How far below the screen's middle the explanation of the Social championship stands.</summary>
    public const float SocialTipDrop = -80f;

    /// <summary>
    /// The builders are handed over as methods, not called, so reading this property builds no
    /// window; the caller gets a tree when it invokes the function. The path lookups do run at
    /// once, and on each read, because the list is made anew every time.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(Path(WinID.IslandChampionshipRankPanel), RankPanel),
        new(Path(WinID.IslandChampionshipRewardPanel), RewardPanel),
        new(Path(WinID.IslandChampionshipRankRiseTip), RankRiseTip),
        new(Path(WinID.IslandChampionshipSocialTip), SocialTip),
    ];

    /// <summary>
    /// The list is made anew on each read. RowSprite and SelfRowSprite have the same panel measures
    /// and differ only in finish: RankRow lays the two backgrounds over each other at the same
    /// size, so showing the second covers the first exactly. Change the measures of both together,
    /// or the edge of the lower one may show.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(ClockSprite, SpriteDef.Icon("stopwatch", Finish.Metal, 64)),
        new(FinishSprite, SpriteDef.Icon("checkered-flag", Finish.Ink, 64)),
        new(CrownSprite, SpriteDef.Icon("laurel-crown", Finish.Gold, 160)),
        new(InfoSprite, SpriteDef.Icon("info", Finish.Sea, 64)),
        new(RiseSprite, SpriteDef.Icon("upgrade", Finish.Leaf, 96)),
        new(RowSprite, SpriteDef.Panel(Finish.Paper, 96, 64, Style.SmallCornerRadius, 24)),
        new(SelfRowSprite, SpriteDef.Panel(Finish.Gold, 96, 64, Style.SmallCornerRadius, 24)),
    ];

    /// <summary>
    /// The ranks run from 1 while the array runs from 0, so the medal of a rank stands at rank - 1:
    /// the picture of rank 1 is element 0 and that of rank 3 is element 2. An element may be null,
    /// as the type allows. Each call makes a new array, and RankRow calls it for each row it
    /// configures.
    /// </summary>
    public static Sprite?[] Medals() => [.. Enumerable.Range(1, 3).Select(rank => SpriteCatalogue.Create(ChampionshipEntranceTemplates.MedalPath(rank)))];

    /// <summary>
    /// Fixes the frame's name as "Container", which is why the Ref paths of the windows built here
    /// start with it. "Container/Close" and "Container/Title/Text" are not declared in the bodies
    /// below; they rely on what PopupWindow builds around the body. The rank-rise notice does not
    /// come through here, so its paths start directly at "Banner".
    /// </summary>
    private static TemplateBuilder Window<T>(string name, Vector2 size, string titleKey, Action<TemplateBuilder> body) where T : UIWin, new() =>
        DialogTemplates.PopupWindow<T>(name, "Container", size, titleKey, body);

    // ---- the group ----

    private static TemplateBuilder RankPanel() =>
        Window<IslandChampionshipRankPanel>("IslandChampionshipRankPanel", new Vector2(600, 1000), "IslandChampion.RankPanel.Title", frame => frame
                .Box("Crown", Anchors.Top, new Vector2(0, -100), new Vector2(100), crown => crown.Picture(CrownSprite))
                .IconButton("SocialTip", InfoSprite, Anchors.At(0, 1), new Vector2(56, -100), 56)
                .Box("Time", Anchors.Top, new Vector2(0, -172), new Vector2(420, 40), time => time
                    .Picture(SpritePaths.FrameInner)
                    .Box("Clock", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(32), clock => clock.Picture(ClockSprite))
                    .Box("End", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(32), end => end.Picture(FinishSprite).Hidden())
                    .Box("Text", Anchors.Stretch, new Vector2(18, 0), new Vector2(-56, 0), text => text.FitValue("", Style.BodySize, Style.Ink)))
                .Box("List", Anchors.Top, new Vector2(0, -206 - ListHeight / 2), new Vector2(RowWidth, ListHeight), list => list
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, content => content
                        .VerticalList(0f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
                    .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>())
                    .Box("Self", Anchors.Bottom, new Vector2(0, RankListRules.ItemHeight / 2), new Vector2(RowWidth, RankListRules.ItemHeight), self => RankRow(self, pinned: true))
                    .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(GradingContent.LoadingSprite).Hidden()))
                .Box("Bottom", Anchors.Bottom, new Vector2(0, 72), new Vector2(540, 76), bottom => bottom
                    .TextButton("Grading", SpritePaths.ButtonBlue, "IslandChampion.RankPanel.GradingBtn", Anchors.Centre, Vector2.Zero, new Vector2(300, 72))
                    .Box("Tips", Anchors.Stretch, Vector2.Zero, Vector2.Zero, tips => tips.FitCaption("IslandChampion.RankPanel.Tips", Style.SmallSize, Style.Hint)))
                .Child("Rows", rows => rows.Rect(Anchors.Centre)
                    .Box("Row", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RankListRules.ItemHeight), row => RankRow(row, pinned: false))
                    .Box("Spacer", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RankListRules.ItemHeight), spacer => spacer
                        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RankListRules.ItemHeight, RowWidth)))
                    .Hidden()))
            .Ref<IslandChampionshipRankPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<IslandChampionshipRankPanel, Button>("Container/SocialTip", (w, b) => w._btnSocialTip = b)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/Time/Clock", (w, o) => w._timeArea = o)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/Time/End", (w, o) => w._timeEndArea = o)
            .Ref<IslandChampionshipRankPanel, Text>("Container/Time/Text", (w, t) => w._timeText = t)
            .Ref<IslandChampionshipRankPanel, VirtualList>("Container/List/Scroll", (w, l) => w._rankVList = l)
            .Ref<IslandChampionshipRankPanel, ScrollRect>("Container/List/Scroll", (w, s) => w._scrollRect = s)
            .Ref<IslandChampionshipRankPanel, IslandChampionshipRankItem>("Container/List/Self", (w, r) => w._selfRankItem = r)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/List/Loading", (w, o) => w._loadingGo = o)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/Bottom/Grading", (w, o) => w._grading = o)
            .Ref<IslandChampionshipRankPanel, Button>("Container/Bottom/Grading", (w, b) => w._btnGrading = b)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/Bottom/Tips", (w, o) => w._tips = o)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/Rows/Row", (w, o) => w._rowTemplate = o)
            .Ref<IslandChampionshipRankPanel, SceneObject>("Container/Rows/Spacer", (w, o) => w._spacerTemplate = o);

    /// <summary>A row of the group: place or medal, head, nick, the points as the level badge, the union, the reward of the rank.</summary>
    private static void RankRow(TemplateBuilder row, bool pinned)
    {
        // The preferred height matters because the list's content controls the height of its
        // children without stretching them: a row gets exactly ItemHeight. The row's component is
        // added before the Refs and the Configure step that look it up. Rank and Medal share one
        // spot, centred 44 from the left edge. The two rewards are 84 wide at -46 and 46, so they
        // span -88 to -4 and 4 to 88 inside the area of 184. They are collected with inactive ones
        // included, so a hidden item still gets its place in the list.
        row.Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RankListRules.ItemHeight, RowWidth))
            .Add<IslandChampionshipRankItem>()
            .Fill("Content", content => content
                .Box("Bg", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), bg => bg.Picture(RowSprite))
                .Box("SelfBg", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), bg => bg.Picture(SelfRowSprite).Hidden())
                .Box("Rank", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(64, 50), text => text.FitValue("", Style.TitleSize, Style.DeepSea))
                .Box("Medal", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60), medal => medal.Picture(ChampionshipEntranceTemplates.MedalPath(1)))
                .Head("Head", Anchors.At(0, 0.5f), new Vector2(124, 0), 84)
                .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(178, 26), Style.BodySize)
                .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(228, -6))
                .Box("Union", Anchors.At(0, 0.5f), new Vector2(178, -38), new Vector2(170, 30), union => union
                    .Box("Flag", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(28), flag => flag.Picture(UnionContent.FlagPath(1)))
                    .Box("Name", Anchors.Stretch, new Vector2(16, 0), new Vector2(-32, 0), name => name.FitValue("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft)), pivot: new Vector2(0, 0.5f))
                .Box("Reward", Anchors.At(1, 0.5f), new Vector2(-104, 0), new Vector2(184, 104), reward => reward
                    .Include(PreviewItem("Item0", -46))
                    .Include(PreviewItem("Item1", 46))))
            .Ref<IslandChampionshipRankItem, SceneObject>("Content", (r, o) => r._contentGo = o)
            .Ref<IslandChampionshipRankItem, SceneObject>("Content/SelfBg", (r, o) => r._selfItemBgGo = o)
            .Ref<IslandChampionshipRankItem, Text>("Content/Rank", (r, t) => r._rankText = t)
            .Ref<IslandChampionshipRankItem, Image>("Content/Medal", (r, i) => r._rankImg = i)
            .Ref<IslandChampionshipRankItem, HeadImage>("Content/Head", (r, h) => r._headImg = h)
            .Ref<IslandChampionshipRankItem, NickAndIconsUtil>("Content/Nick", (r, n) => r._nickInfo = n)
            .Ref<IslandChampionshipRankItem, UILevelUtil>("Content/Level", (r, l) => r._level = l)
            .Ref<IslandChampionshipRankItem, SceneObject>("Content/Union", (r, o) => r._unionArea = o)
            .Ref<IslandChampionshipRankItem, Image>("Content/Union/Flag", (r, i) => r._unionImg = i)
            .Ref<IslandChampionshipRankItem, Text>("Content/Union/Name", (r, t) => r._unionNameText = t)
            .Ref<IslandChampionshipRankItem, SceneObject>("Content/Reward", (r, o) => r._rewardArea = o)
            .Ref<IslandChampionshipRankItem, SceneObject>("Content/Reward", (item, at) => item._rewardItemList = [.. at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)])
            .Configure(node => node.GetComponent<IslandChampionshipRankItem>()!._rankSprite = Medals());
        // Only the pinned row gets the pale yellow colour, and only on Bg; SelfBg, which starts
        // hidden, keeps its own. The node is found by name at build time with no check for a
        // missing one, so this step has to follow the Fill that creates "Content/Bg", and a rename
        // there must be repeated here.
        if (pinned) row.Configure(node => node.Transform.Find("Content/Bg")!.SceneObject.GetComponent<Image>()!.Color = new Color(1f, 0.97f, 0.85f, 1f));
    }

    /// <summary>A small reward: its icon in a frame and the amount below.</summary>
    public static TemplateBuilder PreviewItem(string name, float x, float size = 84f) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, position: new Vector2(x, 0), size: new Vector2(size, size + 16))
            .Picture(SpritePaths.FrameInner)
            .Add<RewardPreviewItem>()
            .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(size * 0.6f), icon => icon.Picture(SpritePaths.Diamond))
            .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(size, 26), num => num.FitValue("", Style.SmallSize, Style.Ink))
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text);

    // ---- the introduction and the reward ----

    private static TemplateBuilder RewardPanel() =>
        Window<IslandChampionshipRewardPanel>("IslandChampionshipRewardPanel", new Vector2(560, 720), "", frame => frame
                .Box("Crown", Anchors.Top, new Vector2(0, -150), new Vector2(150), crown => crown.Picture(ChampionshipEntranceTemplates.TrophySprite))
                .Box("Desc", Anchors.TopStretch, new Vector2(0, -330), new Vector2(-80, 150), desc => desc.Value("", Style.BodySize, Style.Ink)
                    .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap))
                .Box("Rewards", Anchors.Top, new Vector2(0, -340), new Vector2(480, 130), rewards => rewards
                    .Include(PreviewItem("Item0", -110, 96))
                    .Include(PreviewItem("Item1", 0, 96))
                    .Include(PreviewItem("Item2", 110, 96)))
                .Box("Social", Anchors.TopStretch, new Vector2(0, -370), new Vector2(-80, 210), social => SocialPoints(social))
                .Box("Operation", Anchors.Bottom, new Vector2(0, 76), new Vector2(280, 84), button => button
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Fill("Text", text => text.FitValue("", Style.ButtonSize, Style.Light), inset: 8f)))
            .Ref<IslandChampionshipRewardPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<IslandChampionshipRewardPanel, Button>("Container/Operation", (w, b) => w._operationBtn = b)
            .Ref<IslandChampionshipRewardPanel, Text>("Container/Operation/Text", (w, t) => w._btnText = t)
            .Ref<IslandChampionshipRewardPanel, Text>("Container/Title/Text", (w, t) => w._titleText = t)
            .Ref<IslandChampionshipRewardPanel, Text>("Container/Desc", (w, t) => w._championDescText = t)
            .Ref<IslandChampionshipRewardPanel, SceneObject>("Container/Rewards", (w, o) => w._rewardAreaGo = o)
            .Ref<IslandChampionshipRewardPanel, SceneObject>("Container/Social", (w, o) => w._goSocialTip = o)
            .Ref<IslandChampionshipRewardPanel, SceneObject>("Container/Rewards", (i, at) => i._rewardItem = [.. at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)]);

    /// <summary>The points of each wheel result: a child per result type with its picture and the points, and the loading mark.</summary>
    private static TemplateBuilder SocialPoints(TemplateBuilder area) =>
        area.Box("Points", Anchors.Stretch, Vector2.Zero, Vector2.Zero, points =>
        {
            // The component goes onto the Points node before the Ref at the end of this block,
            // which binds a field of it. Points stretches over the whole area it is given, so the
            // layout is the same in both windows that use it, although the area is 210 high in the
            // reward window and 240 in the explanation. The hint below the entries is anchored to
            // the foot and moves with that height.
            points.Add<IslandChampionshipSocialChannel>();
            // The order of SocialTypes is the order of the entries from left to right, and its
            // length sets their number. A type added there gets its entry here without another
            // change, as long as the row still has the width for it.
            for (int i = 0; i < SocialTypes.Length; i++)
            {
                // The lambda below uses the type, and a for loop has a single i for all its turns.
                // A lambda that read SocialTypes[i] and ran after the loop would find i at 5, past
                // the last element. The local belongs to one turn, so each entry keeps its own
                // type however late the lambda runs.
                string type = SocialTypes[i];
                // Subtracting half of the last index centres the row: five types give the factors
                // -2, -1, 0, 1 and 2, so the entries stand at -184, -92, 0, 92 and 184. Dividing
                // by 2f keeps the half step an even number needs; four would start at -1.5.
                // Entries 86 wide on steps of 92 leave gaps of 6 and take 454 in all, which fits
                // the 480 the windows leave. A sixth would need 546, so the step or the size would
                // have to shrink.
                points.Box(type, Anchors.At(0.5f, 1f), new Vector2((i - (SocialTypes.Length - 1) / 2f) * 92, -70), new Vector2(86, 130), entry => entry
                    .Picture(SpritePaths.FrameInner)
                    .Box("Icon", Anchors.Top, new Vector2(0, -42), new Vector2(60), icon => icon.Picture(WheelSlotIcons.SpritePath(type)))
                    .Box("Value", Anchors.Bottom, new Vector2(0, 20), new Vector2(80, 30), value => value.Value("", Style.BodySize, Style.Ink)));
            }
            // Unlike the loading mark of the ranking panel, this one is not hidden here, so it is
            // visible from the moment the window is built until something switches it off through
            // _goLoading. The Ref path is relative to Points, where the component sits, and not to
            // the window.
            points.Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(80), loading => loading.Picture(GradingContent.LoadingSprite))
                .Ref<IslandChampionshipSocialChannel, SceneObject>("Loading", (channel, o) => channel._goLoading = o);
        })
        .Box("Hint", Anchors.Bottom, new Vector2(0, 30), new Vector2(440, 60), hint => hint.Caption("IslandChampion.SocialTip.Desc", Style.SmallSize, Style.Hint));

    // ---- the notices ----

    private static TemplateBuilder RankRiseTip() =>
        DialogTemplates.Window("IslandChampionshipRankRiseTip").Add<IslandChampionshipRankRiseTip>()
            .Box("Banner", Anchors.Centre, new Vector2(0, 180), new Vector2(520, 150), banner => banner
                .Add<CanvasGroup>()
                .Picture(SpritePaths.ToastBar)
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(90), icon => icon.Picture(RiseSprite))
                .Box("Text", Anchors.Stretch, new Vector2(50, 0), new Vector2(-150, -20), text => text.FitValue("", Style.TitleSize, Style.Light)))
            .Ref<IslandChampionshipRankRiseTip, Text>("Banner/Text", (w, t) => w._rankText = t)
            .Ref<IslandChampionshipRankRiseTip, CanvasGroup>("Banner", (w, g) => w._rankTextCanvasGroup = g);

    /// <summary>
    /// Two nodes act here: the window itself and Inner, which carries a Popup of its own with a
    /// hide time of 0.2 and is bound to _innerPopup so that the window can drive it. Inner
    /// stretches over the whole Container, so the offsets inside it count from the same edges as in
    /// the other windows: Desc takes 75 to 145 from the top, Social 170 to 410 of the 520. The
    /// Configure step replaces the Container's position, it does not add to it, so an offset given
    /// to the frame earlier would be lost.
    /// </summary>
    private static TemplateBuilder SocialTip() =>
        Window<IslandChampionshipSocialTip>("IslandChampionshipSocialTip", new Vector2(560, 520), "IslandChampion.socialTitle", frame => frame
                // The explanation pops in by itself once the window is up, and shrinks away as it closes.
                .Box("Inner", Anchors.Stretch, Vector2.Zero, Vector2.Zero, inner => inner
                    .Add<Popup>(popup => (popup.type, popup.hideDuration, popup.isPopup, popup.disableUnderPopup, popup.hideMainUI) = (PopupType.Scale, 0.2f, false, false, false))
                    .Box("Desc", Anchors.TopStretch, new Vector2(0, -110), new Vector2(-80, 70), desc => desc.Caption("IslandChampion.SocialTip.Title", Style.BodySize, Style.Ink))
                    .Box("Social", Anchors.TopStretch, new Vector2(0, -290), new Vector2(-80, 240), social => SocialPoints(social))))
            // Below the middle, so that its title ribbon leaves the group's "Ends in" bar above it readable.
            .Configure(node => ((RectTransform)node.Transform.Find("Container")!).AnchoredPosition = new Vector2(0, SocialTipDrop))
            .Ref<IslandChampionshipSocialTip, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<IslandChampionshipSocialTip, Popup>("Container/Inner", (w, p) => w._innerPopup = p);
}
