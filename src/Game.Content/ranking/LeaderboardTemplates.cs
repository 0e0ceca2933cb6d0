/*
 * Builds the node tree of the leaderboard window and wires it to LeaderboardPanel. Window lays out
 * a frame with the first tab bar and a sliding body, in which a players' area and a unions' area
 * lie over one another, each with its own tab bar and its own set of lists. The arrays of tab
 * names tie this together: they name the tab buttons, the list nodes and the paths by which RefAll
 * collects the lists. Row templates for players, unions and the social prompts are built once
 * under a hidden holder. Ref finds nodes by path, so names and paths must change together.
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
using Game.Island.Events;
using Game.Ranking;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Ranking;

/// <summary>
/// The leaderboard window "Leaderboard/LeaderboardPanel": the players' and the unions' tab bars, the five lists, the
/// rank line, the curse tip, and the rows (a player, a union, the social row of a signed-in player and of a guest).
/// </summary>
public static class LeaderboardTemplates
{
    /// <summary>
    /// With the lists' spacing of 6, five rows take 5 × 112 + 4 × 6 = 584 of the 610, and a sixth
    /// begins at 590. Its upper 20 stay in view and show that the list can be scrolled.
    /// </summary>
    private const float RowWidth = 540f, RowHeight = 112f, ListHeight = 610f;
    /// <summary>
    /// Path prefixes for the Ref calls: F leads into the frame and B, "Container/Clip/Body/", into
    /// the sliding body. They repeat the names given to the boxes in Window, so renaming or
    /// re-nesting one of those boxes needs a change here.
    /// </summary>
    private const string F = "Container/", B = F + "Clip/Body/";
    /// <summary>
    /// Names and caption keys belong together by index, here and in the two pairs below, so a tab
    /// has to be added, removed or moved in both arrays of its pair.
    /// </summary>
    private static readonly string[] FirstTabs = ["Players", "Unions"], FirstKeys = ["Leaderboard.Tab.Players", "Leaderboard.Tab.Unions"];
    /// <summary>
    /// These names are used three times: for the buttons, for the list nodes and in the paths given
    /// to RefAll. "Global" thus leads to "Container/Clip/Body/StarRank/Lists/Global/Scroll".
    /// Because one array drives all three, the buttons and the paths for _starLists come in the
    /// same order.
    /// </summary>
    private static readonly string[] StarTabs = ["Global", "Local", "Friends"], StarKeys = ["Leaderboard.Tab.Global", "Leaderboard.Tab.Local", "Leaderboard.Tab.Friends"];
    /// <summary>
    /// Works like StarTabs, for the nodes below "UnionRank" and the paths for _unionLists.
    /// </summary>
    private static readonly string[] UnionTabs = ["Contribution", "Stars"], UnionKeys = ["Leaderboard.Tab.Contribution", "Leaderboard.Tab.Stars"];

    /// <summary>
    /// Reading the property looks up the window's path but builds nothing; Window is passed as a
    /// function and runs when a caller invokes it.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.LeaderboardPanel], Window),
    ];

    /// <summary>
    /// Adds a bar of tab buttons, centred at the given position. The width is that of one button,
    /// not of the bar, and has to suit the number of names: two of 250 with a gap of 8 take 508,
    /// three of 170 with two gaps take 526, and both fit the RowWidth of 540.
    /// </summary>
    private static TemplateBuilder TabBar(TemplateBuilder parent, string name, Vector2 position, string[] names, string[] keys, float width) =>
        parent.Box(name, Anchors.Top, position, new Vector2(RowWidth, 60), bar => bar.TabButtons(8f, names, new Vector2(width, 56), Widgets.TabCaptions(keys)));

    /// <summary>
    /// Builds a list for each name below the area's node. This happens in Configure because Build
    /// needs the transform of an existing parent.
    /// </summary>
    private static TemplateBuilder Lists(TemplateBuilder area, string[] names) =>
        area.Configure(node =>
        {
            // The lists are stretched over the same area and so lie on top of each other; ListOf
            // leaves their scroll views switched off for that reason.
            foreach (var name in names) ListOf(name).Build(node.Transform);
        });

    /// <summary>
    /// Makes one list as an outer node with the tab's name and a "Scroll" node inside it, which
    /// carries the VirtualList. The layout controls child heights without stretching them, so rows
    /// keep the PreferredHeight set in Row.
    /// </summary>
    private static TemplateBuilder ListOf(string name) =>
        TemplateBuilder.Node(name).Rect(Anchors.Stretch)
            .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, content => content
                .VerticalList(6f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
            .Configure(node =>
            {
                // The scroll view was added in the step above, so the lookup finds it; its name is
                // also the last part of the paths in RefAll.
                var scroll = node.Transform.Find("Scroll")!.SceneObject;
                // The list component belongs on the scroll view itself, because the RefAll paths
                // end there and ask that node for a VirtualList.
                scroll.AddComponent<VirtualList>();
                // Switches off the scroll view but not the node around it, so activating this one
                // object is enough to show the list. Left on, the lists of an area would be drawn
                // over one another.
                scroll.SetActive(false);
            });

    private static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<LeaderboardPanel>("LeaderboardPanel", "Container", new Vector2(600, 1030), "Leaderboard.Title", frame =>
            {
                // The first tab bar is a child of the frame, outside the sliding body, so it stays
                // in place while the body moves.
                TabBar(frame, "Tabs", new Vector2(0, -100), FirstTabs, FirstKeys, 250);
                // The body under the first tab bar slides in from above while a first tab is chosen; the window's
                // clip keeps it from passing over the tab bar and the title as it moves.
                frame.Box("Clip", Anchors.Top, new Vector2(0, -170 - (ListHeight + 70) / 2), new Vector2(RowWidth, ListHeight + 70), clip => clip
                    .Add<RectMask2D>()
                    // On a squarer screen the body keeps a margin at its sides (its tab bar and lists leave no room above
                    // and below); it takes its offsets before the slide records its place.
                    .Box("Body", Anchors.Stretch, Vector2.Zero, Vector2.Zero, body => body
                        .Add<Game.UI.Canvases.SliderPanelAdaptiver>(adaptive => (adaptive.targetTop, adaptive.targetBottom) = (0f, 0f))
                        .Add<SliderPanel>(slider => slider.autoActive = true)
                        .Box("StarRank", Anchors.Stretch, Vector2.Zero, Vector2.Zero, area =>
                        {
                            // The bar is 60 tall and centred 30 below the top, so it lies flush
                            // with the area's upper edge. The area is ListHeight + 70 tall, which
                            // leaves 10 between the bar and the list.
                            TabBar(area, "SubTabs", new Vector2(0, -30), StarTabs, StarKeys, 170);
                            // The centre lies half of ListHeight, 305, above the area's foot, so
                            // the lists end flush with it. Pass the same name array here as to the
                            // tab bar above.
                            area.Box("Lists", Anchors.Bottom, new Vector2(0, ListHeight / 2), new Vector2(RowWidth, ListHeight), lists => Lists(lists, StarTabs));
                        })
                        .Box("UnionRank", Anchors.Stretch, Vector2.Zero, Vector2.Zero, area =>
                        {
                            // Two tabs leave room for the wider buttons of 250 that the first tab
                            // bar uses too.
                            TabBar(area, "SubTabs", new Vector2(0, -30), UnionTabs, UnionKeys, 250);
                            area.Box("Lists", Anchors.Bottom, new Vector2(0, ListHeight / 2), new Vector2(RowWidth, ListHeight), lists => Lists(lists, UnionTabs));
                            // Both areas fill the same body, so one of them has to start hidden.
                            // The players' area stays visible, in line with "Players" being the
                            // first entry of FirstTabs.
                            area.Hidden();
                        })));
                // These parts lie outside the clip and do not slide with the body. The lock at 130
                // stands over the "Unions" tab, whose centre is (250 + 8) / 2 = 129 to the right
                // of the middle, so it has to move if the width of those buttons changes.
                // SocialRow is included twice under different names, because the window binds one
                // template for a signed-in player and another for a guest. The holder "Rows" is
                // hidden, not the rows themselves.
                frame.Box("RankTip", Anchors.Bottom, new Vector2(0, 150), new Vector2(RowWidth, 56), tip => tip
                        .Picture(SpritePaths.FrameInner)
                        .Fill("Text", text => text.FitValue("", Style.BodySize, Style.DeepSea), inset: 6f))
                    .IconButton("UnionLock", SpritePaths.Padlock, Anchors.Top, new Vector2(130, -100), 44)
                    .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(GradingContent.LoadingSprite).Hidden())
                    .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80))
                    .Box("CurseTip", Anchors.Centre, Vector2.Zero, new Vector2(300, 90), tip => tip
                        .Picture(SpritePaths.ToastBar)
                        .Fill("Text", text => text.FitValue("", Style.SmallSize, Style.Light), inset: 10f).Hidden())
                    .Child("Rows", rows => rows.Rect(Anchors.Centre)
                        .Include(PlayerRow())
                        .Include(SocialRow("SocialRow", "Leaderboard.Social.Invite"))
                        .Include(SocialRow("GuestRow", "Leaderboard.Social.SignIn"))
                        .Include(UnionRow())
                        .Hidden());
            })
            .RefAll<LeaderboardPanel, VirtualList>(StarTabs.Select(n => B + "StarRank/Lists/" + n + "/Scroll"), (w, lists) => w._starLists = lists)
            .RefAll<LeaderboardPanel, VirtualList>(UnionTabs.Select(n => B + "UnionRank/Lists/" + n + "/Scroll"), (w, lists) => w._unionLists = lists)
            .Ref<LeaderboardPanel, SceneObject>(B + "StarRank", (w, o) => w._starRank = o)
            .Ref<LeaderboardPanel, SceneObject>(B + "UnionRank", (w, o) => w._unionRank = o)
            .Ref<LeaderboardPanel, TabGroup>(F + "Tabs", (w, g) => w._tabGroup = g)
            .Ref<LeaderboardPanel, SliderPanel>(F + "Clip/Body", (w, b) => w._sliderPanel = b)
            .Ref<LeaderboardPanel, TabGroup>(B + "StarRank/SubTabs", (w, g) => w._starTabGroup = g)
            .Ref<LeaderboardPanel, TabGroup>(B + "UnionRank/SubTabs", (w, g) => w._unionTabGroup = g)
            .Ref<LeaderboardPanel, Text>(F + "RankTip/Text", (w, t) => w._rankTip = t)
            .Ref<LeaderboardPanel, Button>(F + "UnionLock", (w, b) => w._unionLockBtn = b)
            .Ref<LeaderboardPanel, SceneObject>(F + "Loading", (w, o) => w._loading = o)
            .Ref<LeaderboardPanel, SceneObject>(F + "CurseTip", (w, o) => w._curseTip = o)
            .Ref<LeaderboardPanel, Text>(F + "CurseTip/Text", (w, t) => w._curseTipText = t)
            .Ref<LeaderboardPanel, Button>(F + "Close", (w, b) => w._closeButton = b)
            .Ref<LeaderboardPanel, SceneObject>(F + "Rows/PlayerRow", (w, o) => w._playerRowTemplate = o)
            .Ref<LeaderboardPanel, SceneObject>(F + "Rows/SocialRow", (w, o) => w._socialRowTemplate = o)
            .Ref<LeaderboardPanel, SceneObject>(F + "Rows/GuestRow", (w, o) => w._guestRowTemplate = o)
            .Ref<LeaderboardPanel, SceneObject>(F + "Rows/UnionRow", (w, o) => w._unionRowTemplate = o)
            .Ref<LeaderboardPanel, Button>(F + "Ok", (w, b) => w._okButton = b);

    /// <summary>
    /// Common base of the four row templates. The height stands in the rect and in the
    /// LayoutElement, and it is the latter that the lists' layout follows. The background is added
    /// first so that the boxes a caller adds later are drawn over it. The name is the last part of
    /// the window's path to the template.
    /// </summary>
    private static TemplateBuilder Row(string name) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(RowWidth, RowHeight))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Box("Bg", Anchors.Stretch, Vector2.Zero, Vector2.Zero, bg => bg.Picture(ChampionshipWindowTemplates.RowSprite));

    /// <summary>A player: place, head with its card, nick, level badge, union and the curse medal.</summary>
    private static TemplateBuilder PlayerRow() =>
        Row("PlayerRow")
            .Add<LeaderboardListItem>()
            .Box("Rank", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(72, 56), text => text.Value("", 45, Style.DeepSea))
            .Box("Top3", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60), medal => medal.Picture(ChampionshipEntranceTemplates.MedalPath(1)))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(124, 0), 84, button: true)
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(178, 24), Style.BodySize)
            .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(228, -18))
            .Box("UnionFlag", Anchors.At(1, 0.5f), new Vector2(-200, -18), new Vector2(28), flag => flag.Picture(UnionContent.FlagPath(1)))
            .Box("UnionName", Anchors.At(1, 0.5f), new Vector2(-182, -18), new Vector2(120, 28), text => text.FitValue("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Curse", Anchors.At(1, 0.5f), new Vector2(-40, 20), new Vector2(44), curse => curse
                .Add<CurseMedalItem>().Picture(ChampionshipEntranceTemplates.MedalPath(3)).Button())
            .Ref<LeaderboardListItem, Text>("Rank", (r, t) => r._rankText = t)
            .Ref<LeaderboardListItem, Image>("Top3", (r, i) => r._top3 = i)
            .Ref<LeaderboardListItem, HeadImage>("Head", (r, h) => r._head = h)
            .Ref<LeaderboardListItem, HeadClickUtils>("Head", (r, h) => r._headClick = h)
            .Ref<LeaderboardListItem, NickAndIconsUtil>("Nick", (r, n) => r._nick = n)
            .Ref<LeaderboardListItem, UILevelUtil>("Level", (r, l) => r._level = l)
            .Ref<LeaderboardListItem, Image>("UnionFlag", (r, i) => r._unionFlag = i)
            .Ref<LeaderboardListItem, Text>("UnionName", (r, t) => r._unionName = t)
            .Ref<LeaderboardListItem, CurseMedalItem>("Curse", (r, c) => r._curseMedal = c)
            .Ref<LeaderboardListItem, Button>("Curse", (r, b) => r._curseButton = b)
            .Configure(node => node.GetComponent<LeaderboardListItem>()!._rankSprites = ChampionshipWindowTemplates.Medals());

    /// <summary>The social row at the end of the friends list: a prompt and its button.</summary>
    private static TemplateBuilder SocialRow(string name, string key) =>
        Row(name)
            .Add<SocialListItem>()
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(72), icon => icon.Picture(UnionMembersContent.Card))
            .Box("Text", Anchors.Stretch, new Vector2(-30, 0), new Vector2(-260, -10), text => text.FitCaption(key, Style.BodySize, Style.Ink))
            .TextButton("Button", SpritePaths.ButtonGreen, "Leaderboard.Social.Button", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 64))
            .Ref<SocialListItem, Button>("Button", (r, b) => r._button = b);

    /// <summary>A union: place, flag (its info button), name and level, and the value with its icon.</summary>
    private static TemplateBuilder UnionRow() =>
        Row("UnionRow")
            .Add<LeaderboardUnionItem>()
            .Box("Rank", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(72, 56), text => text.Value("", 45, Style.DeepSea))
            .Box("Top3", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60), medal => medal.Picture(ChampionshipEntranceTemplates.MedalPath(1)))
            .Box("Flag", Anchors.At(0, 0.5f), new Vector2(124, 0), new Vector2(80), flag => flag.Picture(UnionContent.FlagPath(1)).Button())
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(176, 18), new Vector2(190, 36), text => text.FitValue("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Level", Anchors.At(0, 0.5f), new Vector2(176, -20), new Vector2(110, 28), text => text.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Icon", Anchors.At(1, 0.5f), new Vector2(-140, 0), new Vector2(36), icon => icon.Picture(SpritePaths.Star))
            .Box("Value", Anchors.At(1, 0.5f), new Vector2(-118, 0), new Vector2(104, 40), text => text.Value("", 32, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Ref<LeaderboardUnionItem, Text>("Rank", (r, t) => r._rankText = t)
            .Ref<LeaderboardUnionItem, Image>("Top3", (r, i) => r._top3 = i)
            .Ref<LeaderboardUnionItem, Image>("Flag", (r, i) => r._flag = i)
            .Ref<LeaderboardUnionItem, Button>("Flag", (r, b) => r._infoButton = b)
            .Ref<LeaderboardUnionItem, Text>("Name", (r, t) => r._nameText = t)
            .Ref<LeaderboardUnionItem, Text>("Level", (r, t) => r._levelText = t)
            .Ref<LeaderboardUnionItem, Image>("Icon", (r, i) => r._icon = i)
            .Ref<LeaderboardUnionItem, Text>("Value", (r, t) => r._valueText = t)
            .Configure(node =>
            {
                // Runs after the row's component has been added, so the lookup succeeds. The
                // component gets both value icons, the star and the contribution, because this one
                // template serves both union lists; the Icon box starts with the star.
                var item = node.GetComponent<LeaderboardUnionItem>()!;
                // The medal sprites are for the places at the top, shown by the Top3 image, which
                // occupies the same spot as the Rank text.
                item._rankSprites = ChampionshipWindowTemplates.Medals();
                (item._starSprite, item._contributionSprite) = (SpriteCatalogue.Create(SpritePaths.Star), SpriteCatalogue.Create(UnionMembersContent.Contribution));
            });
}
