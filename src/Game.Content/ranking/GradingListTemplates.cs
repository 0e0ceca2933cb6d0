/*
 * Builds the node trees of the three grading windows and wires them to their window and row
 * components. Templates pairs a template path with a builder function, and a window is built when
 * its function is invoked. The three window methods start from Window, fill its frame, then use
 * Ref to find nodes by slash-separated path and store them in component fields. A node's name is
 * therefore part of the wiring and must change together with the paths that mention it. Repeated
 * rows are built once under a hidden holder and handed to the window as row templates. Apart from
 * constants the class holds no state.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Content.Union;
using Game.Friends;
using Game.Ranking;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Ranking;

/// <summary>
/// The grading season's lists: the gold ranks "Grading/UI_GradingRank" (rows 113 apart, the own row pinned at the
/// foot), the score records "Grading/UI_GradingRecords" and the rules "Grading/UI_GradingRule" (grades, badges,
/// rewards, the tip and the island coefficients in one scrolling page).
/// </summary>
public static class GradingListTemplates
{
    /// <summary>
    /// RankListHeight is a whole number of rows, six, and is used three times for the gold ranks:
    /// as the height of the scroll view, in the position of its centre, and as the _viewHeight of
    /// the pinned own row. Keep those three on this one constant, or the own row will work with a
    /// view height that differs from the list on screen. RecordRowHeight likewise feeds both the
    /// rect and the LayoutElement of a record row.
    /// </summary>
    public const float RowWidth = 540f, RankListHeight = UIGradingRankSelfVisible.ItemHeight * 6, RecordRowHeight = 84f;

    /// <summary>
    /// Turns a window id into the template path under which the window is registered. The id needs
    /// an entry in WinTemplatePathDict, and the lookup happens as Templates is read, before any
    /// window is built.
    /// </summary>
    private static string Path(WinID id) => WinConfig.WinTemplatePathDict[id];

    /// <summary>
    /// The getter makes a new collection on each read and resolves the three paths at once, but it
    /// passes the window methods as functions, so reading it builds no nodes. A new grading window
    /// needs its own entry here.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(Path(WinID.UIGradingRank), RankWindow),
        new(Path(WinID.UIGradingRecords), RecordsWindow),
        new(Path(WinID.UIGradingRule), RuleWindow),
    ];

    /// <summary>The lists stand over the grading window; the rules over the records they open from.</summary>
    public const int ListSortingOrder = Game.Activity.TaskCenter.UITaskCenter.WindowSortingOrder + 1, RuleSortingOrder = ListSortingOrder + 1;

    /// <summary>
    /// Shared shell of the three windows: a popup with T as its window component and an inner frame
    /// named "Container", which is why the Ref paths of the windows begin with "Container/". The
    /// body callback receives that frame, so boxes added there become its children. The sorting
    /// order defaults to the level of the lists; the rules pass RuleSortingOrder, one higher, to
    /// lie over the records.
    /// </summary>
    private static TemplateBuilder Window<T>(string name, Vector2 size, string titleKey, Action<TemplateBuilder> body, int sortingOrder = ListSortingOrder)
        where T : UIWin, new() =>
        DialogTemplates.PopupWindow<T>(name, "Container", size, titleKey, body, sortingOrder: sortingOrder);

    /// <summary>
    /// Adds a vertical scroll view and puts a VirtualList on it, which the windows later bind as
    /// _vList. Configure looks the scroll view up by name directly below the builder's node, so the
    /// name must be unique among its siblings. The layout takes control of child heights without
    /// stretching them, so a row gets the PreferredHeight of its LayoutElement; a row without one
    /// would lose its intended height. Spacing is zero, so the distance between rows equals the row
    /// height.
    /// </summary>
    private static TemplateBuilder List(TemplateBuilder builder, string name, Vector2 position, Vector2 size) =>
        builder.ScrollView(name, Anchors.Top, position, size, vertical: true, content => content
                .VerticalList(0f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find(name)!.SceneObject.AddComponent<VirtualList>());

    // ---- the gold ranks ----

    private static TemplateBuilder RankWindow() =>
        Window<UIGradingRank>("UI_GradingRank", new Vector2(600, 1000), "UI.Grading.Rank.title", frame =>
            {
                // The position is that of the list's centre, so half the height is added to place
                // the top edge 110 below the frame's top. With rows of 113 the list is 678 tall,
                // its centre lies at -449 and its lower edge 788 below the top. The own row, 130
                // tall and centred 110 above the foot of the 1000 tall frame, begins at 825, which
                // leaves 37 between them.
                List(frame, "List", new Vector2(0, -110 - RankListHeight / 2), new Vector2(RowWidth, RankListHeight));
                // SelfRow fills the pinned row, which is a sibling of the list and so does not
                // scroll with it. Empty and Loading share the centre of the frame and both start
                // hidden, as neither state is known at build time. In "Rows" it is the holder that
                // is hidden, not the RankRow inside it: the row keeps its own active state, and
                // the window receives it as _rowTemplate.
                frame.Box("Self", Anchors.Bottom, new Vector2(0, 110), new Vector2(RowWidth, 130), SelfRow)
                    .Box("Empty", Anchors.Centre, Vector2.Zero, new Vector2(460, 90), empty => empty.Caption("UI.Grading.Rank.empty", Style.BodySize, Style.Hint).Hidden())
                    .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(GradingContent.LoadingSprite).Hidden())
                    .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(RankRow()).Hidden());
            })
            .Ref<UIGradingRankSelfVisible, ScrollRect>("Container/Self", "Container/List", (self, scroll) => self._scrollRect = scroll)
            .Configure(node => node.Transform.Find("Container/Self")!.SceneObject.GetComponent<UIGradingRankSelfVisible>()!._viewHeight = RankListHeight)
            .Ref<UIGradingRank, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIGradingRank, VirtualList>("Container/List", (w, l) => w._vList = l)
            .Ref<UIGradingRank, UIGradingRankSelfVisible>("Container/Self", (w, s) => w._selfVisible = s)
            .Ref<UIGradingRank, SceneObject>("Container/Empty", (w, o) => w._empty = o)
            .Ref<UIGradingRank, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIGradingRank, SceneObject>("Container/Rows/RankRow", (w, o) => w._rowTemplate = o);

    /// <summary>A gold rank row: place or medal, head with its menu, nick, stars with the first grade star, and the score.</summary>
    private static TemplateBuilder RankRow() =>
        TemplateBuilder.Node("RankRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, UIGradingRankSelfVisible.ItemHeight))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UIGradingRankSelfVisible.ItemHeight, RowWidth))
            .Add<UIGradingRankItem>()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, new Vector2(-6, -8), bg => bg.Picture(ChampionshipWindowTemplates.RowSprite))
            .Box("Rank", Anchors.At(0, 0.5f), new Vector2(46, 0), new Vector2(72, 56), text => text.Value("", 45, Style.DeepSea))
            .Box("Medal", Anchors.At(0, 0.5f), new Vector2(46, 0), new Vector2(60), medal => medal.Picture(ChampionshipEntranceTemplates.MedalPath(1)))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(126, 0), 80, button: true)
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(178, 20), Style.BodySize)
            .Box("StarIcon", Anchors.At(0, 0.5f), new Vector2(194, -22), new Vector2(30), star => star.Picture(GradingContent.StarPath(2)))
            .Box("Star", Anchors.At(0, 0.5f), new Vector2(214, -22), new Vector2(110, 30), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("ScoreIcon", Anchors.At(1, 0.5f), new Vector2(-150, 0), new Vector2(40), icon => icon.Picture(GradingContent.EmblemPath(6)))
            .Box("Score", Anchors.At(1, 0.5f), new Vector2(-124, 0), new Vector2(110, 40), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Ref<UIGradingRankItem, Text>("Rank", (r, t) => r._rankText = t)
            .Ref<UIGradingRankItem, Image>("Medal", (r, i) => r._rankImg = i)
            .Ref<UIGradingRankItem, HeadImage>("Head", (r, h) => r._head = h)
            .Ref<UIGradingRankItem, HeadClickUtils>("Head", (r, h) => r._headClick = h)
            .Ref<UIGradingRankItem, NickAndIconsUtil>("Nick", (r, n) => r._nick = n)
            .Ref<UIGradingRankItem, Image>("StarIcon", (r, i) => r._starImg = i)
            .Ref<UIGradingRankItem, Text>("Star", (r, t) => r._star = t)
            .Ref<UIGradingRankItem, Text>("Score", (r, t) => r._score = t)
            .Configure(node => node.GetComponent<UIGradingRankItem>()!._rankSprites = ChampionshipWindowTemplates.Medals());

    /// <summary>The player's own row: head, nick and stars, then "not ranked" or the points missing to gold and the score.</summary>
    private static void SelfRow(TemplateBuilder self) =>
        self.Add<UIGradingRankSelfVisible>()
            .Fill("Item", item => item
                .Picture(ChampionshipWindowTemplates.SelfRowSprite)
                .Head("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 84)
                .Box("Nick", Anchors.At(0, 0.5f), new Vector2(114, 24), new Vector2(160, 36), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("StarIcon", Anchors.At(0, 0.5f), new Vector2(130, -20), new Vector2(30), star => star.Picture(SpritePaths.Star))
                .Box("Star", Anchors.At(0, 0.5f), new Vector2(150, -20), new Vector2(110, 30), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Out", Anchors.At(1, 0.5f), new Vector2(-130, 0), new Vector2(230, 40), text => text.FitCaption("UI.Grading.Rank.out", Style.BodySize, Style.DeepSea))
                .Box("Score", Anchors.At(1, 0.5f), new Vector2(-130, 0), new Vector2(240, 100), score => score
                    .Box("Gap", Anchors.Top, new Vector2(0, -26), new Vector2(240, 40), text => text.FitValue("", Style.SmallSize, Style.DeepSea))
                    .Box("Value", Anchors.Bottom, new Vector2(0, 26), new Vector2(240, 40), text => text.Value("", Style.TitleSize, Style.Ink))))
            .Ref<UIGradingRankSelfVisible, SceneObject>("Item", (s, o) => s._selfItem = o)
            .Ref<UIGradingRankSelfVisible, HeadImage>("Item/Head", (s, h) => s._head = h)
            .Ref<UIGradingRankSelfVisible, Text>("Item/Nick", (s, t) => s._nick = t)
            .Ref<UIGradingRankSelfVisible, Text>("Item/Star", (s, t) => s._star = t)
            .Ref<UIGradingRankSelfVisible, SceneObject>("Item/Out", (s, o) => s._out = o)
            .Ref<UIGradingRankSelfVisible, SceneObject>("Item/Score", (s, o) => s._score = o)
            .Ref<UIGradingRankSelfVisible, Text>("Item/Score/Gap", (s, t) => s._gap = t)
            .Ref<UIGradingRankSelfVisible, Text>("Item/Score/Value", (s, t) => s._scoreText = t)
            .Configure(node => node.Transform.Find("Item")!.SceneObject.SetActive(false));

    // ---- the score records ----

    private static TemplateBuilder RecordsWindow() =>
        Window<UIGradingRecords>("UI_GradingRecords", new Vector2(600, 980), "UI.Grading.Records.title", frame =>
            {
                // These boxes form a column measured from the frame's top by their centres. The
                // icon covers 85 to 215, the score 216 to 264, the coefficient 266 to 302 and the
                // header 310 to 350, so the list can begin at 354. Making one of them taller means
                // moving those below it, the list included. The header's caption is a child of its
                // picture and is inset by 10 at either side.
                frame.IconButton("Rule", GradingContent.RuleSprite, Anchors.At(0, 1), new Vector2(60, -112), 64)
                    .Box("Icon", Anchors.Top, new Vector2(0, -150), new Vector2(130), icon => icon.Picture(GradingContent.EmblemPath(1)))
                    .Box("Score", Anchors.Top, new Vector2(0, -240), new Vector2(400, 48), text => text.Value("", Style.TitleSize, Style.Sea))
                    .Box("Coefficient", Anchors.Top, new Vector2(0, -284), new Vector2(400, 36), text => text.Value("", Style.BodySize, Style.DeepSea))
                    .Box("Header", Anchors.Top, new Vector2(0, -330), new Vector2(RowWidth, 40), header => header.Picture(SpritePaths.FrameInner)
                        .Box("Text", Anchors.Stretch, Vector2.Zero, new Vector2(-20, 0), text => text.FitCaption("UI.Grading.Records.header", Style.SmallSize, Style.Ink)));
                // The 240 is half of the list's height of 480, so the top edge lies at 354, just
                // under the header. Change both numbers together. The lower edge is then at 834,
                // and the confirm button begins at 870 in the 980 tall frame. At 84 a row, five
                // full rows and part of a sixth are in view, which shows that the list goes on.
                List(frame, "List", new Vector2(0, -354 - 240), new Vector2(RowWidth, 480));
                // Empty and Loading are centred at 560, inside the span of the list from 354 to
                // 834, and are added after it; both start hidden so that they don't cover the
                // rows. Close comes from the popup shell, while Confirm is built here, and the
                // window binds them to separate fields. RecordRow sits in a hidden holder and is
                // bound through "Container/Rows/RecordRow".
                frame.Box("Empty", Anchors.Top, new Vector2(0, -560), new Vector2(460, 90), empty => empty.Caption("UI.Grading.Records.empty", Style.BodySize, Style.Hint).Hidden())
                    .Box("Loading", Anchors.Top, new Vector2(0, -560), new Vector2(96), loading => loading.Picture(GradingContent.LoadingSprite).Hidden())
                    .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80))
                    .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(RecordRow()).Hidden());
            })
            .Ref<UIGradingRecords, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIGradingRecords, Button>("Container/Confirm", (w, b) => w._btnConfirm = b)
            .Ref<UIGradingRecords, Button>("Container/Rule", (w, b) => w._btnRule = b)
            .Ref<UIGradingRecords, VirtualList>("Container/List", (w, l) => w._vList = l)
            .Ref<UIGradingRecords, Image>("Container/Icon", (w, i) => w._icon = i)
            .Ref<UIGradingRecords, Text>("Container/Score", (w, t) => w._score = t)
            .Ref<UIGradingRecords, Text>("Container/Coefficient", (w, t) => w._coefficient = t)
            .Ref<UIGradingRecords, SceneObject>("Container/Empty", (w, o) => w._empty = o)
            .Ref<UIGradingRecords, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIGradingRecords, SceneObject>("Container/Rows/RecordRow", (w, o) => w._rowTemplate = o);

    /// <summary>A record: its rank on the left, points × coefficient = total in the middle, the age on the right.</summary>
    private static TemplateBuilder RecordRow() =>
        TemplateBuilder.Node("RecordRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, RecordRowHeight))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RecordRowHeight, RowWidth))
            .Add<UIGradingRecordItem>()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, new Vector2(-6, -8), bg => bg.Picture(ChampionshipWindowTemplates.RowSprite))
            .Box("Rank", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(130, 36), text => text.FitValue("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Detail", Anchors.At(0, 0.5f), new Vector2(214, 0), new Vector2(90, 36), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleRight))
            .Box("Coefficient", Anchors.At(0, 0.5f), new Vector2(290, 0), new Vector2(60, 36), text => text.Value("", Style.BodySize, Style.Amethyst, TextAnchor.MiddleLeft))
            .Box("Total", Anchors.At(0, 0.5f), new Vector2(370, 0), new Vector2(90, 36), text => text.Value("", Style.BodySize, Style.Leaf))
            .Box("Time", Anchors.At(1, 0.5f), new Vector2(-16, 0), new Vector2(110, 30), text => text.FitValue("", Style.SmallSize, Style.Hint, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
            .Ref<UIGradingRecordItem, Text>("Rank", (r, t) => r._rank = t)
            .Ref<UIGradingRecordItem, Text>("Detail", (r, t) => r._scoreDetail = t)
            .Ref<UIGradingRecordItem, Text>("Coefficient", (r, t) => r._coefficient = t)
            .Ref<UIGradingRecordItem, Text>("Total", (r, t) => r._scoreTotal = t)
            .Ref<UIGradingRecordItem, Text>("Time", (r, t) => r._time = t);

    // ---- the rules ----

    private const float RuleWidth = 520f;

    /// <summary>
    /// Adds a ribbon with a caption as a heading of the rules page. The position is zero because
    /// the page's vertical list places its children. The height of 50 stands both in the rect and
    /// in PreferredHeight, so the ribbon keeps it whether the layout reads the rect or the layout
    /// element; change the two together.
    /// </summary>
    private static TemplateBuilder Section(TemplateBuilder page, string name, string key) =>
        page.Box(name, Anchors.Top, Vector2.Zero, new Vector2(RuleWidth, 50), title => title
            .Add<LayoutElement>(layout => layout.PreferredHeight = 50)
            .Picture(SpritePaths.TitleRibbon)
            .Fill("Text", text => text.FitCaption(key, Style.BodySize, Style.Light), inset: 6f));

    /// <summary>
    /// Adds a page block that grows with its children, for content whose amount is not known when
    /// the template is built. The height of 10 is just a starting value that the fitter replaces.
    /// The callback must put a layout group on the node, since the fitter takes the height from
    /// what that group reports as preferred.
    /// </summary>
    private static TemplateBuilder Container(TemplateBuilder page, string name, Action<TemplateBuilder> layout) =>
        page.Box(name, Anchors.Top, Vector2.Zero, new Vector2(RuleWidth, 10), container =>
        {
            // The callback receives the block itself, not a child of it, so the layout group and
            // the fitter end up on the same node, where the fitter can read the group's preferred
            // height.
            layout(container);
            // Fits the height alone; the width stays at RuleWidth. The page's vertical list then
            // moves the following sections down as the block grows.
            container.Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        });

    // Smaller than the grading window it opens over, so that window's frame, title and close button stay round it.
    private static TemplateBuilder RuleWindow() =>
        Window<UIGradingRule>("UI_GradingRule", new Vector2(560, 800), "UI.Grading.Rule.title", frame => frame
                .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, -30), new Vector2(-40, -100), vertical: true, RulePage)
                .Child("Templates", templates => templates.Rect(Anchors.Centre)
                    .Include(GradeRow())
                    .Include(StarRow())
                    .Include(RewardRow())
                    .Hidden()), RuleSortingOrder)
            .Ref<UIGradingRule, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIGradingRule, ScrollRect>("Container/Scroll", (w, s) => w._scroll = s)
            .Ref<UIGradingRule, Transform>("Container/Scroll/Viewport/Content/Grades", (w, t) => w._containerGrade = t)
            .Ref<UIGradingRule, Transform>("Container/Scroll/Viewport/Content/Stars", (w, t) => w._containerStar = t)
            .Ref<UIGradingRule, Transform>("Container/Scroll/Viewport/Content/Rewards", (w, t) => w._containerReward = t)
            .Ref<UIGradingRule, Text>("Container/Scroll/Viewport/Content/Rewards/Gold", (w, t) => w._goldReward = t)
            .Ref<UIGradingRule, Text>("Container/Scroll/Viewport/Content/Tip", (w, t) => w._tipWithNum = t)
            .Ref<UIGradingRule, SceneObject>("Container/Scroll/Viewport/Content/Coefficient", (w, o) => w._coefficient = o)
            .Ref<UIGradingRule, SceneObject>("Container/Templates/GradeRow", (w, o) => w._gradeTemplate = o)
            .Ref<UIGradingRule, SceneObject>("Container/Templates/StarRow", (w, o) => w._starTemplate = o)
            .Ref<UIGradingRule, SceneObject>("Container/Templates/RewardRow", (w, o) => w._rewardTemplate = o);

    /// <summary>
    /// Centres the cells in a block. It runs as a Configure step after Grid, which supplies the
    /// GridLayoutGroup it reads; on a node without that group the lookup gives null and the
    /// assignment fails. Three cells of 160 with two gaps of 10 take 500 of the 520 width, so
    /// centring leaves 10 at either side instead of 20 at the right.
    /// </summary>
    private static void Centred(SceneObject node) => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;

    /// <summary>
    /// Fills the content node of the rules' scroll view, from top to bottom in the order of the
    /// calls. The window binds these nodes through "Container/Scroll/Viewport/Content/" plus the
    /// names given here. The scroll view is 40 narrower than its 560 wide frame, which gives the
    /// 520 of RuleWidth; a change to the window's width has to be carried over to that constant.
    /// </summary>
    private static void RulePage(TemplateBuilder page)
    {
        // The padding leaves 10 above the first heading and 20 below the last row, so the end of
        // the page does not touch the edge of the view when scrolled down. The sections are 10
        // apart.
        page.VerticalList(10f, new RectOffset(0, 0, 10, 20), layout => layout.ChildAlignment = TextAnchor.UpperCenter);
        // The names of the four headings appear in none of the window's Ref paths, unlike those of
        // the blocks below them, such as "Grades", which are bound to fields.
        Section(page, "GradesTitle", "UI.Grading.Rule.grades");
        // The cell size repeats the 160 by 170 of GradeRow. A grid gives its children the size of
        // its cell, so the two must agree or the icon, name and score shift against each other.
        // Seven grades, for example, would take three lines and make the block 3 × 170 + 2 × 10 =
        // 530 tall.
        Container(page, "Grades", c => c.Grid(new Vector2(160, 170), new Vector2(10, 10), 3).Configure(Centred));
        Section(page, "StarsTitle", "UI.Grading.Rule.stars");
        // The cells match the 160 by 90 of StarRow. Five badges, for example, would take two lines
        // and make the block 2 × 90 + 10 = 190 tall.
        Container(page, "Stars", c => c.Grid(new Vector2(160, 90), new Vector2(10, 10), 3).Configure(Centred));
        Section(page, "RewardsTitle", "UI.Grading.Rule.rewards");
        // The Gold text is a child of the very node that the window holds as _containerReward,
        // next to any reward rows added there. Code that removes all children of that container
        // would also destroy the text bound to _goldReward. Wrapping makes a long sentence break
        // at the 520 width instead of running out of the page.
        Container(page, "Rewards", c => c.VerticalList(8f)
            .Box("Gold", Anchors.Top, Vector2.Zero, new Vector2(RuleWidth, 70), gold => gold.Value("", Style.BodySize, Style.Ink)
                .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap)));
        // The tip stands directly on the page, not in a Container, so no fitter adjusts its rect
        // to the text. It wraps because its text is set at run time through _tipWithNum and may be
        // longer than one line.
        page.Box("Tip", Anchors.Top, Vector2.Zero, new Vector2(RuleWidth, 90), tip => tip.Value("", Style.SmallSize, Style.DeepSea)
            .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Wrap));
        Section(page, "CoefficientsTitle", "UI.Grading.Rule.coefficients");
        // The window binds this row as a scene object and gets no reference to its two texts, so
        // "Range" and "Value" can be reached just by their names beneath it; keep those names.
        // Range covers 24 to 344 from the left and Value 356 to 496, which leaves 12 between them
        // in the 520 wide row.
        page.Box("Coefficient", Anchors.Top, Vector2.Zero, new Vector2(RuleWidth, 56), row => row
            .Picture(ChampionshipWindowTemplates.RowSprite)
            .Box("Range", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(320, 40), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Value", Anchors.At(1, 0.5f), new Vector2(-24, 0), new Vector2(140, 40), text => text.Value("1", Style.BodySize, Style.Amethyst, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f)));
    }

    /// <summary>
    /// A cell of the grades grid: the emblem, the grade's name and its score. Its size must equal
    /// the cell size set in RulePage, because the offsets are worked out for it: the icon ends 104
    /// below the top, the name is centred at 118 and the score starts at 138. Score is a box around
    /// its text, and both are bound, so the component can switch the whole box off or change just
    /// the words.
    /// </summary>
    private static TemplateBuilder GradeRow() =>
        TemplateBuilder.Node("GradeRow").Rect(Anchors.Centre, size: new Vector2(160, 170))
            .Add<UIGradingRuleGradeItem>()
            .Picture(SpritePaths.FrameInner)
            .Box("Icon", Anchors.Top, new Vector2(0, -56), new Vector2(96), icon => icon.Picture(GradingContent.EmblemPath(0)))
            .Box("Name", Anchors.Top, new Vector2(0, -118), new Vector2(150, 30), text => text.FitValue("", Style.SmallSize, Style.Ink))
            .Box("Score", Anchors.Bottom, new Vector2(0, 18), new Vector2(150, 28), score => score
                .Box("Text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text.Value("", Style.SmallSize, Style.DeepSea)))
            .Ref<UIGradingRuleGradeItem, Image>("Icon", (r, i) => r._icon = i)
            .Ref<UIGradingRuleGradeItem, Text>("Name", (r, t) => r._name = t)
            .Ref<UIGradingRuleGradeItem, Text>("Score/Text", (r, t) => r._scoreText = t)
            .Ref<UIGradingRuleGradeItem, SceneObject>("Score", (r, o) => r._score = o);

    /// <summary>A badge: the grade's name, then a level badge "HeadContainer/lv" with the grade's star.</summary>
    private static TemplateBuilder StarRow() =>
        TemplateBuilder.Node("StarRow").Rect(Anchors.Centre, size: new Vector2(160, 90))
            .Picture(SpritePaths.FrameInner)
            .Box("Name", Anchors.Top, new Vector2(0, -22), new Vector2(150, 30), text => text.FitValue("", Style.SmallSize, Style.Ink))
            .Box("HeadContainer", Anchors.Bottom, new Vector2(0, 26), new Vector2(110, 40), head => head
                .Box("lv", Anchors.Stretch, Vector2.Zero, Vector2.Zero, level => level
                    .Picture(FriendsContent.NickSpritePrefix + "LevelNormal")
                    .Box("Star", Anchors.At(0, 0.5f), new Vector2(18, 0), new Vector2(32), star => star.Picture(GradingContent.StarPath(0)))
                    .Box("Text", Anchors.Stretch, new Vector2(14, 0), new Vector2(-36, 0), text => text.Value("99", Style.SmallSize, Style.Light))));

    /// <summary>A grade reward: the emblem, the arrow to the next emblem, and the reward items.</summary>
    private static TemplateBuilder RewardRow() =>
        TemplateBuilder.Node("RewardRow").Rect(Anchors.Centre, size: new Vector2(RuleWidth, 150))
            .Add<UIGradingRuleRewardItem>()
            .Picture(ChampionshipWindowTemplates.RowSprite)
            .Box("Grading0", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(80), icon => icon.Picture(GradingContent.EmblemPath(0)))
            .Box("Next", Anchors.At(0, 0.5f), new Vector2(150, 0), new Vector2(150, 90), next => next
                .Box("Arrow", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), arrow => arrow.Picture(GradingContent.ArrowSprite))
                .Box("Grading1", Anchors.At(1, 0.5f), new Vector2(-44, 0), new Vector2(80), icon => icon.Picture(GradingContent.EmblemPath(1))))
            .Box("Items", Anchors.At(1, 0.5f), new Vector2(-120, 0), new Vector2(230, 136), items => items
                .Include(GradingContent.RewardItem("Item0", -58).Configure(node => node.Transform.LocalScale = new Vector3(0.72f)))
                .Include(GradingContent.RewardItem("Item1", 58).Configure(node => node.Transform.LocalScale = new Vector3(0.72f))))
            .Ref<UIGradingRuleRewardItem, Image>("Grading0", (r, i) => r._grading0 = i)
            .Ref<UIGradingRuleRewardItem, Image>("Next/Grading1", (r, i) => r._grading1 = i)
            .Ref<UIGradingRuleRewardItem, SceneObject>("Next", (r, o) => r._nextGrading = o)
            .Ref<UIGradingRuleRewardItem, SceneObject>("Items", (r, at) => r._rewards = [.. at.GetComponentsInChildren<UIGradingRewardPreviewItem>(includeInactive: true)]);
}
