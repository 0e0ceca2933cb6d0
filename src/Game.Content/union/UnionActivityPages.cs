/*
 * Builds the node trees of two union pages and connects them to the components that run them.
 * TaskPage stacks the dinner area over a fixed set of task rows and adds hidden images for the
 * flight effect; Dinner, Tasks, Row and Preview fill in its parts. StorePage builds a header and
 * an empty scroll list, plus a hidden Block that itself holds a hidden Good, both handed over as
 * prefabs. Components receive their nodes through Ref and RefAll, which name them by path relative
 * to the node being built, so a box and the paths that mention it must be renamed together. Many
 * texts start empty and some nodes start hidden, as the state the components begin from.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Union;
using Game.Union.Tasks;

namespace Game.Content.Union;

/// <summary>The union screen's task page (the dinner over the task rows) and store page.</summary>
public static class UnionActivityPages
{
    /// <summary>
    /// Drives both the loop that creates the rows and the paths that wire them in Tasks, so the two
    /// counts can't drift apart. The rows sit in a plain list without scrolling: five of them take
    /// 5 × 96 + 4 × 6 = 504 units of height, and a larger number needs that much more room.
    /// </summary>
    public const int Rows = 5;
    /// <summary>
    /// RowHeight is given twice to a row, as its box height and as the preferred height that the
    /// list reads. DinnerHeight sets the dinner's size and also where the tasks start, so changing
    /// it moves the border between them.
    /// </summary>
    public const float RowHeight = 96f, DinnerHeight = 400f;

    /// <summary>A skeleton drawn in the UI, playing its first animation in a loop.</summary>
    public static TemplateBuilder Graphic(TemplateBuilder node, string key, Func<SkeletonData> build, string? animation) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            // Passes the build function itself, not its result. The callers here give the same key
            // that the function hands to its SkeletonBuilder, such as ChefSkeleton with ChefData;
            // keep the pair matched when adding a skeleton.
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, build);
            // The caller names the animation, and it must be one the build function adds. The chef
            // starts with "loop", but the cake has no animation of that name: its loops carry a
            // step number, so it starts with "loop1".
            graphic.StartingAnimation = animation;
            // The starting clips suit looping because they end in the pose they began with: the
            // chef's "loop" goes from height 0 to 0.06 and back to 0 at 1.6 seconds, so the repeat
            // shows no jump.
            graphic.StartingLoop = true;
        });

    /// <summary>
    /// Tasks fills what the dinner leaves, with a gap of 8. In a container 1000 high, the dinner
    /// takes the top 400 and ends at 600 from the bottom. Tasks is 1000 - 408 = 592 high and its
    /// centre lies 204 below the container's, at 296, so it runs from 0 to 592. The offset is half
    /// of the height taken away, which keeps the lower edge on the container's; change the two
    /// together.
    /// </summary>
    public static void TaskPage(TemplateBuilder page)
    {
        // The panel component goes on the page's root before the rest, and Configure later fetches
        // it from there without a null check. The dinner and task panels are found on the root
        // nodes of their boxes, where Dinner and Tasks add them. The food sprites are listed by
        // material index, 0 to 2, in the order of MaterialIcons, so a reordering there changes
        // which picture an index gives.
        page.Add<UIUnionTaskNewPanel>()
            .Fill("Container", container => container
                .Box("Dinner", Anchors.TopStretch, new Vector2(0, -DinnerHeight / 2), new Vector2(0, DinnerHeight), Dinner)
                .Box("Tasks", Anchors.Stretch, new Vector2(0, -DinnerHeight / 2 - 4), new Vector2(0, -DinnerHeight - 8), Tasks)
                .Fill("Flights", flights =>
                {
                    // The count of six is repeated in the RefAll below, which expects Fly0 to
                    // Fly5; change both, or a path will lack its node or a node will stay unwired.
                    // Each image starts hidden with the first material's picture as a filler.
                    // Inside the Ref lambda, i is the Image and not the loop counter.
                    for (int i = 0; i < 6; i++)
                        flights.Box("Fly" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(48, 48), fly => fly
                            .Add<FinishTaskImage>()
                            .Fill("Food", food => food.Picture(UnionActivitiesContent.MaterialPath(0)))
                            .Ref<FinishTaskImage, Image>("Food", (f, i) => f.FoodImage = i)
                            .Hidden());
                }))
            .RefAll<UIUnionTaskNewPanel, FinishTaskImage>(Enumerable.Range(0, 6).Select(i => "Container/Flights/Fly" + i.ToString(CultureInfo.InvariantCulture)),
                (p, images) => p._finishTaskImages = images)
            .Configure(node => node.GetComponent<UIUnionTaskNewPanel>()!._foodsSprite =
                [.. Enumerable.Range(0, 3).Select(i => (Engine.Rendering.Sprite?)SpriteCatalogue.Create(UnionActivitiesContent.MaterialPath(i)))])
            .Ref<UIUnionTaskNewPanel, SceneObject>("Container", (p, o) => p._container = o)
            .Ref<UIUnionTaskNewPanel, Button>("Container/Dinner/Help", (p, b) => p._helpBtn = b)
            .Ref<UIUnionTaskNewPanel, Button>("Container/Dinner/Rank", (p, b) => p._rankBtn = b)
            .Ref<UIUnionTaskNewPanel, UIUnionDinnerRewardPanel>("Container/Dinner", (p, d) => p._rewardPanel = d)
            .Ref<UIUnionTaskNewPanel, UIUnionDinnerTaskPanel>("Container/Tasks", (p, t) => p._taskPanel = t);
    }

    /// <summary>
    /// Chef and Cake are built alike: the box carries the Button, and a child that fills it draws
    /// the skeleton, so the tap area and the animation can be wired separately. Badge and Done
    /// start hidden inside Cake and move with it. The Bubble and Totals boxes are filled by
    /// UnionTaskPanelTemplate, yet the paths below reach inside them: its builders must keep a
    /// "Text" node in the bubble and an "Item" under each of Total0 to Total2. The corner buttons
    /// are 64 wide with centres 44 from the edges, which leaves a margin of 12.
    /// </summary>
    private static void Dinner(TemplateBuilder dinner) => dinner
        .Picture(UnionContent.RowSprite)
        .Add<UIUnionDinnerRewardPanel>()
        .IconButton("Help", UnionContent.Help, Anchors.At(1, 1), new Vector2(-44, -44), 64)
        .IconButton("Rank", UnionContent.Rank, Anchors.At(0, 1), new Vector2(44, -44), 64)
        .Box("Title", Anchors.Top, new Vector2(0, -34), new Vector2(420, 44), t => t.FitCaption("ui.union.dinner.title", Style.BodySize, Style.Ink))
        .Box("Chef", Anchors.At(0, 0.5f), new Vector2(120, -30), new Vector2(180, 180), chef => chef
            .Button()
            .Fill("Skeleton", s => Graphic(s, UnionActivitiesContent.ChefSkeleton, UnionActivitiesContent.ChefData, "loop")))
        .Box("Cake", Anchors.Centre, new Vector2(60, 30), new Vector2(230, 230), cake => cake
            .Button()
            .Fill("Skeleton", s => Graphic(s, UnionActivitiesContent.CakeSkeleton, UnionActivitiesContent.CakeData, "loop1"))
            .Box("Badge", Anchors.At(1, 1), new Vector2(-20, -24), new Vector2(96, 44), badge => badge
                .Picture(SpritePaths.BarBack)
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(34, 34), icon => icon.Picture(SpritePaths.Energy))
                .Box("Num", Anchors.Stretch, new Vector2(18, 0), new Vector2(-40, 0), n => n.Value("", Style.SmallSize, Style.Light))
                .Hidden())
            .Box("Done", Anchors.Centre, Vector2.Zero, new Vector2(200, 200), done => done.Picture(UnionActivitiesContent.Done).Hidden()))
        .Box("Bubble", Anchors.At(0, 1), new Vector2(200, -116), new Vector2(320, 68), UnionTaskPanelTemplate.ChefBubble)
        .Box("Totals", Anchors.Bottom, new Vector2(0, 48), new Vector2(600, 64), UnionTaskPanelTemplate.DinnerTotals)
        .RefAll<UIUnionDinnerRewardPanel, UIUnionMyContriItem>(Enumerable.Range(0, 3).Select(i => "Totals/Total" + i.ToString(CultureInfo.InvariantCulture) + "/Item"),
            (p, items) => p.TatalContris = items)
        .Ref<UIUnionDinnerRewardPanel, SceneObject>("Bubble", (p, o) => p._dialogObj = o)
        .Ref<UIUnionDinnerRewardPanel, Text>("Bubble/Text", (p, t) => p._dialogText = t)
        .Ref<UIUnionDinnerRewardPanel, SceneObject>("Cake/Badge", (p, o) => p._dinnerRewardNumGo = o)
        .Ref<UIUnionDinnerRewardPanel, Text>("Cake/Badge/Num", (p, t) => p._dinnerRewardNumText = t)
        .Ref<UIUnionDinnerRewardPanel, Button>("Cake", (p, b) => p._rewardBtn = b)
        .Ref<UIUnionDinnerRewardPanel, Button>("Chef", (p, b) => p._roleBtn = b)
        .Ref<UIUnionDinnerRewardPanel, SkeletonGraphic>("Chef/Skeleton", (p, s) => p._roleSkelet = s)
        .Ref<UIUnionDinnerRewardPanel, SkeletonGraphic>("Cake/Skeleton", (p, s) => p._cakeSkelet = s)
        .Ref<UIUnionDinnerRewardPanel, SceneObject>("Cake/Done", (p, o) => p._finishImage = o);

    /// <summary>
    /// The list gives up 72 units at the bottom for the refresh button and stays flush with the
    /// top. The button is 64 high with its centre at 34, so it spans 2 to 66 and ends 6 below the
    /// list. With 504 for the rows, the panel needs a height of at least 576 to show them without
    /// overlap.
    /// </summary>
    private static void Tasks(TemplateBuilder tasks)
    {
        // Added to the box's own node, since TaskPage looks for this component at
        // "Container/Tasks" and not on a child.
        tasks.Add<UIUnionDinnerTaskPanel>()
            .Box("List", Anchors.Stretch, new Vector2(0, 36), new Vector2(0, -72), list =>
            {
                // The list takes row heights from the preferred height that Row sets on its
                // LayoutElement. Forced expansion is off so that spare height stays empty below
                // the rows instead of stretching them.
                list.VerticalList(6f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                // The names must follow the pattern "Row" plus index, from 0, because the RefAll
                // below rebuilds the same paths. The layout places the rows, so the centre anchor
                // and zero position given here don't decide where they end up.
                for (int i = 0; i < Rows; i++) list.Box("Row" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(0, RowHeight), Row);
            })
            .TextButton("Refresh", SpritePaths.ButtonBlue, "ui.union.task.refresh", Anchors.Bottom, new Vector2(0, 34), new Vector2(260, 64), b => b
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(36, 36), icon => icon.Picture(UnionActivitiesContent.Refresh)))
            .RefAll<UIUnionDinnerTaskPanel, UIUnionTaskItem>(Enumerable.Range(0, Rows).Select(i => "List/Row" + i.ToString(CultureInfo.InvariantCulture)),
                (p, items) => p._taskItems = items)
            .Ref<UIUnionDinnerTaskPanel, Button>("Refresh", (p, b) => p._refrashTaskBtn = b);
    }

    /// <summary>A task row: name and progress, its material icons and prop previews, the go-to or claim button, the stamp.</summary>
    internal static void Row(TemplateBuilder row) => row
        .Picture(UnionContent.RowSprite)
        .Add<LayoutElement>(layout => layout.PreferredHeight = RowHeight)
        .Add<UIUnionTaskItem>()
        .Box("Desc", Anchors.At(0, 0.5f), new Vector2(14, 20), new Vector2(490, 40), desc => desc
            .Add<CanvasGroup>()
            .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Icons", Anchors.At(0, 0.5f), new Vector2(14, -22), new Vector2(96, 40), icons => icons
            .HorizontalList(6f)
            .Box("Icon0", Anchors.Centre, Vector2.Zero, new Vector2(36, 36), i => i.Picture(UnionActivitiesContent.MaterialPath(0)))
            .Box("Icon1", Anchors.Centre, Vector2.Zero, new Vector2(36, 36), i => i.Picture(UnionActivitiesContent.MaterialPath(2))), pivot: new Vector2(0, 0.5f))
        .Box("Previews", Anchors.At(0, 0.5f), new Vector2(120, -22), new Vector2(260, 44), previews => previews
            .Box("Preview0", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(120, 44), Preview)
            .Box("Preview1", Anchors.At(0, 0.5f), new Vector2(188, 0), new Vector2(120, 44), Preview), pivot: new Vector2(0, 0.5f))
        .Box("Buttons", Anchors.At(1, 0.5f), new Vector2(-84, 0), new Vector2(140, 60), buttons => buttons
            .TextButton("Go", SpritePaths.ButtonBlue, "ui.union.task.go", Anchors.Centre, Vector2.Zero, new Vector2(140, 60))
            .TextButton("Claim", SpritePaths.ButtonGreen, "ui.union.task.claim", Anchors.Centre, Vector2.Zero, new Vector2(140, 60), b => b.Hidden()))
        .Box("Stamp", Anchors.At(1, 0.5f), new Vector2(-84, 0), new Vector2(84, 84), stamp => stamp
            .Add<CanvasGroup>()
            .Picture(UnionActivitiesContent.Stamp)
            .Hidden())
        .RefAll<UIUnionTaskItem, Image>(["Icons/Icon0", "Icons/Icon1"], (r, icons) => r._rewardIcons = icons)
        .RefAll<UIUnionTaskItem, RewardPreviewItem>(["Previews/Preview0", "Previews/Preview1"], (r, items) => r._rewarePreviewItems = items)
        .Ref<UIUnionTaskItem, Text>("Desc", (r, t) => r._descText = t)
        .Ref<UIUnionTaskItem, CanvasGroup>("Desc", (r, g) => r._nickCanvasGroup = g)
        .Ref<UIUnionTaskItem, SceneObject>("Stamp", (r, o) => r._finishImage = o)
        .Ref<UIUnionTaskItem, CanvasGroup>("Stamp", (r, g) => r._finishGroup = g)
        .Ref<UIUnionTaskItem, Button>("Buttons/Go", (r, b) => r._skipBtn = b)
        .Ref<UIUnionTaskItem, Button>("Buttons/Claim", (r, b) => r._rewardBtn = b);

    /// <summary>A small prop preview: the icon with its amount beside it.</summary>
    private static void Preview(TemplateBuilder preview) =>
        preview
            .Add<RewardPreviewItem>(item => item._normalScale = 0.4f)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(36, 36), icon => icon.Picture(SpritePaths.Coin))
            .Box("Num", Anchors.Stretch, new Vector2(22, 0), new Vector2(-44, 0), num => num.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text)
            .Hidden();

    /// <summary>
    /// The header takes the top 140 units and the list the rest: on a page 1000 high the list is
    /// 848 high and runs from 2 to 850, which leaves 10 below the header's edge at 860. The list
    /// starts without blocks. Block is kept under a hidden parent but isn't hidden itself, so a
    /// copy placed elsewhere doesn't inherit the hiding. Both banners share one spot, with the
    /// second hidden at first. "Viewport/Content" in the list's path names nodes that ScrollView
    /// creates, so it depends on that helper's naming.
    /// </summary>
    public static void StorePage(TemplateBuilder page) => page
        .Add<UnionStorePanel>()
        .Box("Head", Anchors.TopStretch, new Vector2(0, -70), new Vector2(0, 140), head => head
            .Picture(UnionContent.RowSprite)
            .Add<UnionStoreBannerWidget>()
            .Box("Banner1", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(110, 110), b => b.Picture(UnionActivitiesContent.Banner1))
            .Box("Banner2", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(110, 110), b => b.Picture(UnionActivitiesContent.Banner2).Hidden())
            .Box("Title", Anchors.At(0, 0.5f), new Vector2(150, 24), new Vector2(300, 44), t => t.FitCaption("unionstore.title", Style.TitleSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Own", Anchors.At(0, 0.5f), new Vector2(150, -26), new Vector2(280, 48), own => own
                .Box("Label", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(160, 40), l => l.FitCaption("unionstore.contribution", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(184, 0), new Vector2(36, 36), i => i.Picture(UnionActivitiesContent.Contribution))
                .Box("Value", Anchors.At(0, 0.5f), new Vector2(246, 0), new Vector2(80, 40), v => v.Value("0", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft)), pivot: new Vector2(0, 0.5f))
            .Ref<UnionStoreBannerWidget, SceneObject>("Banner1", (b, o) => b._bannerImage1 = o)
            .Ref<UnionStoreBannerWidget, SceneObject>("Banner2", (b, o) => b._bannerImage2 = o))
        .ScrollView("List", Anchors.Stretch, new Vector2(0, -74), new Vector2(0, -152), vertical: true, content => content
            .VerticalList(10f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
        .Child("Templates", templates => templates.Rect(Anchors.Centre)
            .Box("Block", Anchors.Centre, Vector2.Zero, new Vector2(640, 300), Block)
            .Hidden())
        .Box("Tips", Anchors.Centre, Vector2.Zero, new Vector2(400, 80), tips => tips.Picture(UnionActivitiesContent.Bubble).Hidden())
        .Ref<UnionStorePanel, UnionStoreBannerWidget>("Head", (p, b) => p._bannerPanel = b)
        .Ref<UnionStorePanel, Text>("Head/Own/Value", (p, t) => p._currentTotalContributionText = t)
        .Ref<UnionStorePanel, Transform>("List/Viewport/Content", (p, t) => p._listContent = t)
        .Ref<UnionStorePanel, SceneObject>("Templates/Block", (p, o) => p._levelGoodsItemPrefab = o)
        .Ref<UnionStorePanel, SceneObject>("Tips", (p, o) => p._specialTips = o)
;

    /// <summary>A level's block: the title with the lock, its goods three to a line.</summary>
    private static void Block(TemplateBuilder block) => block
        .Picture(UnionContent.RowSprite)
        .Add<LayoutElement>(layout => layout.PreferredHeight = 300)
        .Add<UnionStoreLevelGoodWidget>()
        .Box("Title", Anchors.TopStretch, new Vector2(0, -22), new Vector2(-40, 36), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
        .Box("Lock", Anchors.At(1, 1), new Vector2(-36, -22), new Vector2(36, 36), l => l.Picture(UnionActivitiesContent.Lock))
        .Box("Goods", Anchors.TopStretch, new Vector2(0, -40), new Vector2(-20, 0), goods => goods
            .Grid(new Vector2(190, 236), new Vector2(8, 10), 3)
            .Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter)
            .Add<ContentSizeFitter>(fit => fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize), pivot: new Vector2(0.5f, 1f))
        .Child("Templates", templates => templates.Rect(Anchors.Centre)
            .Box("Good", Anchors.Centre, Vector2.Zero, new Vector2(190, 236), Good)
            .Hidden())
        .Ref<UnionStoreLevelGoodWidget, RectTransform>("Goods", (b, r) => b._listContent = r)
        .Ref<UnionStoreLevelGoodWidget, Text>("Title", (b, t) => b._titleText = t)
        .Ref<UnionStoreLevelGoodWidget, SceneObject>("Lock", (b, o) => b._lockImage = o)
        .Ref<UnionStoreLevelGoodWidget, SceneObject>("Templates/Good", (b, o) => b._storeItemPrefab = o);

    /// <summary>
    /// The card's 190 by 236 size appears in Block both as the template's box and as the grid cell;
    /// keep them equal. Three cells with two gaps of 8 take 586 units, which fits the 620 left in a
    /// block 640 wide. GoodIcons pairs each id in the Goods table with its sprite, so a new good
    /// needs an entry there to have a picture here. The picture of good 201 is just the starting
    /// one. The button gets an empty caption because its label, "Exchange/Text", is wired as the
    /// price text.
    /// </summary>
    private static void Good(TemplateBuilder good) => good
        .Picture(SpritePaths.FrameInner)
        .Add<UnionStorePropItem>(item => item.GoodIcons = [.. UnionActivitiesContent.Goods.Select(g => (g.Id, SpriteCatalogue.Create(UnionActivitiesContent.GoodPath(g.Id))))])
        .Box("Name", Anchors.Top, new Vector2(0, -24), new Vector2(176, 36), n => n.Value("", Style.SmallSize, Style.Ink))
        .Box("Icon", Anchors.Top, new Vector2(0, -92), new Vector2(96, 96), icon => icon.Button()
            .Fill("Image", i => i.Picture(UnionActivitiesContent.GoodPath(201))))
        .Box("Exchanged", Anchors.Top, new Vector2(0, -154), new Vector2(176, 28), e => e.Value("", Style.SmallSize, Style.DeepSea))
        .TextButton("Exchange", SpritePaths.ButtonGreen, "", Anchors.Bottom, new Vector2(0, 34), new Vector2(160, 54), b => b
            .Box("Coin", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(34, 34), c => c.Picture(UnionActivitiesContent.Contribution)))
        .Ref<UnionStorePropItem, Text>("Name", (p, t) => p._propNameText = t)
        .Ref<UnionStorePropItem, Button>("Icon", (p, b) => p._selfBtn = b)
        .Ref<UnionStorePropItem, Image>("Icon/Image", (p, i) => p._iconImage = i)
        .Ref<UnionStorePropItem, Text>("Exchanged", (p, t) => p._propExchangText = t)
        .Ref<UnionStorePropItem, Button>("Exchange", (p, b) => p._exchangeBtn = b)
        .Ref<UnionStorePropItem, Text>("Exchange/Text", (p, t) => p._propPriceText = t)
        .Ref<UnionStorePropItem, SceneObject>("Exchange/Coin", (p, o) => p._contributionImage = o);
}
