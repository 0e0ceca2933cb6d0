/*
 * Builds the full union screen: a top bar and, below it, two pages in the same area, one for
 * players without a union and one for members. Build lays out the frame and hands each page to its
 * own method, which adds the page's component and binds its parts; the Refs in Build then give
 * both page components to UIUnionMainPanel. MemberPage creates one page per tab name and lets
 * other templates fill them, passing SignBlock as a callback to the union's own page. Nodes are
 * found by path after they are built, so node names and lookup paths have to change together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Widgets;
using Game.Union;

namespace Game.Content.Union;

/// <summary>"Union/UI_UnionPanel": the union screen with its top bar, the non-member page and the member page.</summary>
public static class UnionScreenTemplate
{
    /// <summary>
    /// Used both as node names and as the Ref paths in Build, so the two cannot drift apart.
    /// </summary>
    public const string NonUnionPath = "NonUnion", MemberPath = "Member";
    /// <summary>
    /// The order sets the tab buttons, the pages and _selectList together, and UnionContent.TabKeys
    /// supplies the captions in the same order. The names are also compared in MemberPage and
    /// written out in the paths "Pages/Union" and "Tabs/Group/Task/Notice", so renaming one means
    /// changing those as well.
    /// </summary>
    private static readonly string[] TabNames = ["Task", "Union", "Store", "Race"];

    /// <summary>
    /// The top bar is 112 high and centred 56 below the top edge. Both pages use the offset -56
    /// with the height reduced by 112, which makes them start exactly under the bar and reach the
    /// bottom; a new bar height has to change all of these numbers. Neither page is hidden here, so
    /// showing the right one is left to UIUnionMainPanel through the two panel fields.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UI_UnionPanel").Rect(Anchors.Stretch)
            .Add<UIUnionMainPanel>()
            .Fill("Back", back => back.Tint(Style.DeepSea))
            .Box("Top", Anchors.TopStretch, new Vector2(0, -56), new Vector2(0, 112), top => top
                .Picture(UnionContent.ScreenBack)
                .IconButton("Close", SpritePaths.Back, Anchors.At(0, 0.5f), new Vector2(56, 0), 72)
                .Box("Title", Anchors.Centre, Vector2.Zero, new Vector2(360, 70), title => title.Caption("UI.union.title", Style.TitleSize, Style.Light))
                .IconButton("Help", UnionContent.Help, Anchors.At(1, 0.5f), new Vector2(-56, 0), 72))
            .Box(NonUnionPath, Anchors.Stretch, new Vector2(0, -56), new Vector2(0, -112), NonUnionPage)
            .Box(MemberPath, Anchors.Stretch, new Vector2(0, -56), new Vector2(0, -112), MemberPage)
            .Ref<UIUnionMainPanel, Button>("Top/Close", (w, b) => w._CloseBtn = b)
            .Ref<UIUnionMainPanel, Button>("Top/Help", (w, b) => w._helpBtn = b)
            .Ref<UIUnionMainPanel, UINonUnionPanel>(NonUnionPath, (w, p) => w._nonUnionPanel = p)
            .Ref<UIUnionMainPanel, UIUnionPanel>(MemberPath, (w, p) => w._unionPanel = p);

    /// <summary>
    /// The list is inset 180 from the top and 140 from the bottom, which clears the header ending
    /// at 138 and the foot reaching up to 120. "Clear" lies inside the right end of the search
    /// field: the field spans 20 to 380, the button 330 to 374. ScrollView brings no VirtualList of
    /// its own, so the Configure step adds one and must stay ahead of the Ref that reads it. In
    /// UnionRow the "Applied" mark takes the exact place of the "Apply" button and starts hidden,
    /// so the row has to swap the two.
    /// </summary>
    private static void NonUnionPage(TemplateBuilder page) => page
        .Add<UINonUnionPanel>()
        .InputField("Search", "UI.nonunion.searchTip", Anchors.At(0, 1), new Vector2(200, -56), new Vector2(360, 68), 12)
        .IconButton("Clear", SpritePaths.Close, Anchors.At(0, 1), new Vector2(352, -56), 44)
        .TextButton("Find", SpritePaths.ButtonBlue, "UI.nonunion.find", Anchors.At(1, 1), new Vector2(-110, -56), new Vector2(180, 68))
        .Box("Header", Anchors.TopStretch, new Vector2(0, -118), new Vector2(-40, 40), header => header
            .Caption("UI.nonunion.recommend", Style.BodySize, Style.Light, TextAnchor.MiddleLeft))
        .ScrollView("List", Anchors.Stretch, new Vector2(0, -20), new Vector2(-40, -320), vertical: true, content => content
            .VerticalList(10f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
        .Configure(node => node.Transform.Find("List")!.SceneObject.AddComponent<VirtualList>())
        .Box("Empty", Anchors.Centre, new Vector2(0, 40), new Vector2(480, 90), empty => empty
            .Caption("UI.nonunion.empty", Style.BodySize, Style.Light).Hidden())
        .Box("Foot", Anchors.Bottom, new Vector2(0, 74), new Vector2(600, 92), foot => foot
            .TextButton("Rank", SpritePaths.ButtonBlue, "UI.nonunion.rank", Anchors.At(0, 0.5f), new Vector2(140, 0), new Vector2(260, 84), button => button
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(44, 44), icon => icon.Picture(UnionContent.Rank)))
            .TextButton("Create", SpritePaths.ButtonGreen, "UI.nonunion.create", Anchors.At(1, 0.5f), new Vector2(-140, 0), new Vector2(260, 84)))
        .Child("Rows", rows => rows.Rect(Anchors.Centre)
            .Box("UnionRow", Anchors.Centre, Vector2.Zero, new Vector2(UnionContent.RowWidth, UnionContent.RowHeight), UnionRow)
            .Hidden())
        .Ref<UINonUnionPanel, SceneObject>("Rows/UnionRow", (p, o) => p._rowTemplate = o)
        .Ref<UINonUnionPanel, InputField>("Search", (p, f) => p.FindUnionInput = f)
        .Ref<UINonUnionPanel, Button>("Find", (p, b) => p.FindUnionButton = b)
        .Ref<UINonUnionPanel, Button>("Clear", (p, b) => p.CancelButton = b)
        .Ref<UINonUnionPanel, Button>("Foot/Create", (p, b) => p.CreateButton = b)
        .Ref<UINonUnionPanel, Button>("Foot/Rank", (p, b) => p.unionRankBtn = b)
        .Ref<UINonUnionPanel, SceneObject>("Empty", (p, o) => p.empty = o)
        .Ref<UINonUnionPanel, SceneObject>("Header", (p, o) => p._header = o)
        .Ref<UINonUnionPanel, VirtualList>("List", (p, l) => p.Vlist = l);

    /// <summary>A union of the lists: flag, name and level, stars and members, and the join or apply button or the applied mark.</summary>
    private static void UnionRow(TemplateBuilder row) => row
        .Picture(UnionContent.RowSprite)
        .Button()
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UnionContent.RowHeight, UnionContent.RowWidth))
        .Add<UIUnionItem>()
        .Box("Flag", Anchors.At(0, 0.5f), new Vector2(66, 0), new Vector2(92, 92), flag => flag.Picture(UnionContent.FlagPath(1)))
        .Box("Name", Anchors.At(0, 0.5f), new Vector2(128, 24), new Vector2(250, 40), name => name
            .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Level", Anchors.At(0, 0.5f), new Vector2(128, -18), new Vector2(110, 32), level => level
            .Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("StarIcon", Anchors.At(0, 0.5f), new Vector2(252, -18), new Vector2(30, 30), star => star.Picture(SpritePaths.Star))
        .Box("Stars", Anchors.At(0, 0.5f), new Vector2(270, -18), new Vector2(70, 32), stars => stars
            .Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("MembersIcon", Anchors.At(0, 0.5f), new Vector2(358, -18), new Vector2(30, 30), icon => icon.Picture(UnionContent.Members))
        .Box("Members", Anchors.At(0, 0.5f), new Vector2(376, -18), new Vector2(60, 32), members => members
            .Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .TextButton("Apply", SpritePaths.ButtonGreen, "UI.union.join", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(132, 64))
        .Box("Applied", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(132, 64), applied => applied
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(18, 0), new Vector2(32, 32), icon => icon.Picture(UnionContent.Applied))
            .Box("Text", Anchors.Stretch, new Vector2(16, 0), new Vector2(-36, 0), text => text.FitCaption("UI.union.applied", Style.SmallSize, Style.Leaf))
            .Hidden())
        .Ref<UIUnionItem, Button>("", (r, b) => r._selfBtn = b)
        .Ref<UIUnionItem, Image>("Flag", (r, i) => r._unionFagImage = i)
        .Ref<UIUnionItem, Text>("Name", (r, t) => r._nameLabel = t)
        .Ref<UIUnionItem, Text>("Level", (r, t) => r._levelText = t)
        .Ref<UIUnionItem, Text>("Stars", (r, t) => r._totalStarLabel = t)
        .Ref<UIUnionItem, Text>("Members", (r, t) => r._membersLabel = t)
        .Ref<UIUnionItem, Button>("Apply", (r, b) => r._applyBtn = b)
        .Ref<UIUnionItem, Text>("Apply/Text", (r, t) => r._applyBtnText = t)
        .Ref<UIUnionItem, SceneObject>("Applied", (r, o) => r._finishImage = o);

    /// <summary>The sign-in block: the reward of the union's level and the sign button, hidden once today is signed.</summary>
    private static void SignBlock(TemplateBuilder sign)
    {
        // The panel component sits on the outer node and everything visible sits in "Container".
        // Hiding _container therefore leaves the node with UnionSignPanel active, so the panel can
        // still react and show the block again.
        sign.Add<UnionSignPanel>()
            .Box("Container", Anchors.Stretch, Vector2.Zero, Vector2.Zero, container =>
            {
                // Title and button hang from the left edge and share the centre line x = 150: the
                // title box spans 20 to 280, the button 50 to 250.
                container.Picture(UnionContent.RowSprite)
                    .Box("Title", Anchors.At(0, 0.5f), new Vector2(150, 34), new Vector2(260, 40), t => t
                        .Fill("Text", text => text.FitCaption("UI.union.sign.title", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), inset: 4f))
                    .TextButton("SignButton", SpritePaths.ButtonGreen, "UI.union.sign.button", Anchors.At(0, 0.5f), new Vector2(150, -32), new Vector2(200, 64));
                // A square of 140 at the right edge in which the rewards lie on top of each other.
                // None is hidden here, so the panel must pick the one to show through _rewardAnis.
                container.Box("Rewards", Anchors.At(1, 0.5f), new Vector2(-96, 0), new Vector2(140, 140), rewards =>
                {
                    // Steps count from 1 up to and including Steps, as the key and sprite path
                    // methods of UnionSignSkeletons expect. The range that fills _rewardAnis below
                    // has to cover the same numbers.
                    for (int step = 1; step <= UnionSignSkeletons.Steps; step++)
                    {
                        // A for loop shares one variable between its rounds, and the data factory
                        // below may run after the loop has ended. Without this copy a late call
                        // would see step = 6 and ask for a reward that does not exist.
                        int s = step;
                        // The number in the name is what the lookup below uses: step 3 becomes
                        // "Container/Rewards/Reward3".
                        rewards.Fill("Reward" + s, reward => reward.Add<Engine.Skeletal.SkeletonGraphic>(graphic =>
                        {
                            // The key carries the step because each step has its own picture and
                            // size; one shared key would not tell them apart. The skeleton is
                            // passed as a factory, so it need not be built at this point.
                            graphic.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(UnionSignSkeletons.SkeletonKey(s), () => UnionSignSkeletons.Build(s));
                            // UnionSignSkeletons.Build names its clip with the same constant, so
                            // the starting animation is sure to exist in the skeleton.
                            graphic.StartingAnimation = UnionSignPanel.ClickAnimation;
                            // The clip begins and ends at scale 1, so repeating it shows no jump.
                            graphic.StartingLoop = true;
                        }));
                    }
                });
            })
            .Configure(node =>
            {
                // Present because UnionSignPanel was added to this node at the start of the
                // method.
                var panel = node.GetComponent<UnionSignPanel>()!;
                // Shifts from steps to array positions: _rewardAnis[0] is step 1 and
                // _rewardAnis[4] is step 5. A missing reward node would fail here with a null
                // reference while the screen is built.
                panel._rewardAnis = [.. Enumerable.Range(1, UnionSignSkeletons.Steps)
                    .Select(step => node.Transform.Find("Container/Rewards/Reward" + step)!.SceneObject.GetComponent<Engine.Skeletal.SkeletonGraphic>())];
            })
            .Ref<UnionSignPanel, SceneObject>("Container", (p, o) => p._container = o)
            .Ref<UnionSignPanel, Button>("Container/SignButton", (p, b) => p._signBtn = b);
    }

    /// <summary>The member page: the tab bar over its four pages, the task tab's dot.</summary>
    private static void MemberPage(TemplateBuilder page)
    {
        // UIUnionPanel and TabSelectMain share this node, which is why _tabSelect is bound with
        // the empty path. The page area starts 110 below the top, clear of the tab bar that ends
        // at 84. The tab buttons are given a dot named "Notice", but just the one on the Task tab
        // is bound to a field, so the others have no handle in UIUnionPanel.
        page.Add<UIUnionPanel>().Add<TabSelectMain>()
            .Box("Tabs", Anchors.TopStretch, new Vector2(0, -48), new Vector2(-24, 72), tabs => tabs.Fill("Group",
                group => group.TabButtons(6f, TabNames, new Vector2(148, 64), Widgets.TabCaptions(UnionContent.TabKeys), dot: "Notice")))
            .Box("Pages", Anchors.Stretch, new Vector2(0, -50), new Vector2(-24, -120), pages =>
            {
                // Going through TabNames in order keeps page i beside tab button i.
                for (int i = 0; i < TabNames.Length; i++)
                {
                    // Worked out before the page lambda, which then captures these values and not
                    // i. The loop shares i between rounds, so a lambda that read TabNames[i] after
                    // the loop would index past the end.
                    bool own = TabNames[i] == "Union", race = TabNames[i] == "Race", task = TabNames[i] == "Task", store = TabNames[i] == "Store";
                    // The page node is named after its tab, which is how "Pages/Union" and the
                    // RefAll over TabNames find it.
                    pages.Fill(TabNames[i], p =>
                    {
                        // The page template places the sign-in block wherever it calls SignBlock.
                        // It must also put UIUnionMyPanel on p itself, because _myPanel is read
                        // from "Pages/Union". Likewise, the page methods below must leave a
                        // TabSelectItem on p for RefAll to collect.
                        if (own) UnionMyPageTemplate.Build(p, SignBlock);
                        else if (task) UnionActivityPages.TaskPage(p);
                        else if (store) UnionActivityPages.StorePage(p);
                        else
                        {
                            // With the present names just "Race" gets here. The component is what
                            // lets RefAll take the page as a TabSelectItem.
                            p.Add<UIUnionTabBase>();
                            // A new tab name without a branch of its own would still work as a
                            // tab, but its page would stay empty.
                            if (race) Race.RaceContent.Page(p);
                        }
                        // Pages start hidden whichever branch filled them; without this the four
                        // would overlap until a tab is chosen.
                        p.Hidden();
                    });
                }
            })
            .Ref<TabSelectMain, TabGroup>("Tabs/Group", (tabs, group) => tabs._tabGroup = group)
            .RefAll<TabSelectMain, TabSelectItem>(TabNames.Select(name => "Pages/" + name), (tabs, items) => tabs._selectList = items)
            .Ref<UIUnionPanel, TabSelectMain>("", (p, t) => p._tabSelect = t)
            .Ref<UIUnionPanel, UIUnionMyPanel>("Pages/Union", (p, m) => p._myPanel = m)
            .Ref<UIUnionPanel, SceneObject>("Tabs/Group/Task/Notice", (p, o) => p._redTaskObj = o);
    }
}
