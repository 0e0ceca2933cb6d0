/*
 * Builds the node trees for the union's task, dinner, store, donation and chat-group screens in
 * code and connects them to the components that run them. A template method typically adds a
 * controller component, lays out named children, then uses Ref and Configure to find those
 * children by path and store them in the controller's fields. Node names are therefore a contract:
 * renaming a child means changing the paths that look it up. Page methods fill a builder passed in
 * by the caller, while the window methods and UnionTaskPanelTemplate.Build return a new one. The
 * task page and the one-piece task panel share the row, skeleton, bubble and totals builders, so
 * an edit to one of those shows up in both.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;
using Game.Union.Tasks;

namespace Game.Content.Union;

/// <summary>The union screen's task page (the dinner over the task rows) and store page.</summary>
public static class UnionActivityPages
{
    /// <summary>
    /// Shared with UnionTaskPanelTemplate, which builds, looks up and sizes its frame by this
    /// count. One more row makes that frame 102 units taller, 96 for the row and 6 for the gap, and
    /// adds an element to the row arrays of both panels.
    /// </summary>
    public const int Rows = 5;
    /// <summary>
    /// RowHeight is both the box height of a row and the preferred height its list reads, so the
    /// two stay equal. DinnerHeight applies to the task page only; the one-piece panel declares its
    /// own, smaller value under the same name.
    /// </summary>
    public const float RowHeight = 96f, DinnerHeight = 400f;

    /// <summary>A skeleton drawn in the UI, playing its first animation in a loop.</summary>
    public static TemplateBuilder Graphic(TemplateBuilder node, string key, Func<SkeletonData> build, string? animation) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            // The build function is handed over rather than called here, together with the key, so
            // this method needs no skeleton data of its own.
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, build);
            // The caller picks the animation by name: "loop" and "loop1" on the task page, "loop2"
            // and "gaizi" in the one-piece panel. Null is accepted and names no starting
            // animation, which is how the trade window shows its goods skeleton.
            graphic.StartingAnimation = animation;
            graphic.StartingLoop = true;
        });

    /// <summary>
    /// Fills the given page with the dinner, the task rows and a layer of flying icons. The work is
    /// split over three controllers: the page's own panel holds the help and rank buttons and the
    /// icons, and reaches the dinner and task panels through the last two Refs. Those Refs depend
    /// on Dinner and Tasks adding their panel component to the very node they are given.
    /// </summary>
    public static void TaskPage(TemplateBuilder page)
    {
        // The dinner is 400 high with its centre 200 below the top, so it covers the top 400
        // units. The tasks are 408 shorter than the container and their centre is lowered by 204,
        // which puts their top edge 408 below the container's top, an 8-unit gap, and leaves their
        // bottom edge flush. Both follow DinnerHeight, so changing it moves them together.
        page.Add<UIUnionTaskNewPanel>()
            .Fill("Container", container => container
                .Box("Dinner", Anchors.TopStretch, new Vector2(0, -DinnerHeight / 2), new Vector2(0, DinnerHeight), Dinner)
                .Box("Tasks", Anchors.Stretch, new Vector2(0, -DinnerHeight / 2 - 4), new Vector2(0, -DinnerHeight - 8), Tasks)
                .Fill("Flights", flights =>
                {
                    // Makes Fly0 to Fly5, hidden and stacked in the centre, each with the picture
                    // of material 0 at first. The count and the name prefix must match the lookup
                    // in Configure below. In the Ref lambda, i is the Image that was found, not
                    // the loop's index.
                    for (int i = 0; i < 6; i++)
                        flights.Box("Fly" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(48, 48), fly => fly
                            .Add<FinishTaskImage>()
                            .Fill("Food", food => food.Picture(UnionActivitiesContent.MaterialPath(0)))
                            .Ref<FinishTaskImage, Image>("Food", (f, i) => f.FoodImage = i)
                            .Hidden());
                }))
            .Configure(node =>
            {
                // Available because the chain added this component to the page node at its start;
                // node is the page itself, so the paths below begin at "Container".
                var panel = node.GetComponent<UIUnionTaskNewPanel>()!;
                // Element i is the icon named Fly followed by i. The icons are found although they
                // are hidden, so the lookup doesn't depend on them being visible.
                panel._finishTaskImages = [.. Enumerable.Range(0, 6).Select(i => node.Transform.Find("Container/Flights/Fly" + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<FinishTaskImage>()!)];
                // The index is the material kind, 0 to 2, the same number MaterialPath takes
                // elsewhere for the row and total icons. The cast only makes the element type
                // nullable, as the field expects.
                panel._foodsSprite = [.. Enumerable.Range(0, 3).Select(i => (Engine.Rendering.Sprite?)SpriteCatalogue.Create(UnionActivitiesContent.MaterialPath(i)))];
            })
            .Ref<UIUnionTaskNewPanel, SceneObject>("Container", (p, o) => p._container = o)
            .Ref<UIUnionTaskNewPanel, Button>("Container/Dinner/Help", (p, b) => p._helpBtn = b)
            .Ref<UIUnionTaskNewPanel, Button>("Container/Dinner/Rank", (p, b) => p._rankBtn = b)
            .Ref<UIUnionTaskNewPanel, UIUnionDinnerRewardPanel>("Container/Dinner", (p, d) => p._rewardPanel = d)
            .Ref<UIUnionTaskNewPanel, UIUnionDinnerTaskPanel>("Container/Tasks", (p, t) => p._taskPanel = t);
    }

    /// <summary>
    /// Builds the dinner block and its reward panel on the same node, so the Ref paths here start
    /// at the dinner, without the "Container/Dinner" prefix TaskPage needs for the help and rank
    /// buttons. The chef and the cake are buttons with the skeleton in a child, which is why two
    /// Refs reach into each: one for the Button, one for the SkeletonGraphic. The badge, the done
    /// mark and the bubble start hidden.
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
        .Configure(node =>
        {
            // The reward panel sits on the dinner node, so the totals are looked up from there.
            var panel = node.GetComponent<UIUnionDinnerRewardPanel>()!;
            // Takes the component from the "Item" child, because DinnerTotals puts
            // UIUnionMyContriItem there and not on the plate around it. The three matches the loop
            // in DinnerTotals, and element i is material kind i.
            panel.TatalContris = [.. Enumerable.Range(0, 3).Select(i => node.Transform.Find("Totals/Total" + i.ToString(CultureInfo.InvariantCulture) + "/Item")!.SceneObject.GetComponent<UIUnionMyContriItem>()!)];
        })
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
    /// Builds the list of task rows with the refresh button under it, and puts the task panel on
    /// the given node, where TaskPage's last Ref looks for it.
    /// </summary>
    private static void Tasks(TemplateBuilder tasks)
    {
        // The list is 72 shorter than its parent and its centre is raised by 36, so the space is
        // all taken from the bottom. The refresh button, 64 high and centred 34 above the bottom
        // edge, covers 2 to 66 of that strip and stays clear of the rows.
        tasks.Add<UIUnionDinnerTaskPanel>()
            .Box("List", Anchors.Stretch, new Vector2(0, 36), new Vector2(0, -72), list =>
            {
                // With height control on and forced expansion off, rows get the preferred height
                // from their LayoutElement instead of sharing out spare space. Five rows of 96
                // with four gaps of 6 need 504 units. The tuple assignment sets both properties in
                // a single expression, which lets the lambda stay on one line.
                list.VerticalList(6f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                // Row receives the builder of the new child and adds the UIUnionTaskItem that the
                // Configure step below collects from "List/Row0" to "List/Row4".
                for (int i = 0; i < Rows; i++) list.Box("Row" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(0, RowHeight), Row);
            })
            .TextButton("Refresh", SpritePaths.ButtonBlue, "ui.union.task.refresh", Anchors.Bottom, new Vector2(0, 34), new Vector2(260, 64), b => b
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(36, 36), icon => icon.Picture(UnionActivitiesContent.Refresh)))
            .Configure(node => node.GetComponent<UIUnionDinnerTaskPanel>()!._taskItems =
                [.. Enumerable.Range(0, Rows).Select(i => node.Transform.Find("List/Row" + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<UIUnionTaskItem>()!)])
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
        .Configure(node =>
        {
            // This runs for the row node, so the paths are relative to the row and hold for
            // whichever list the row is placed in. "Go" and "Claim" share one spot with only "Go"
            // shown at first, and the hidden stamp is centred on the same point, so showing one of
            // them calls for hiding the others.
            var item = node.GetComponent<UIUnionTaskItem>()!;
            // The array order is the order of the names: index 0 is Icon0, which begins with the
            // picture of material 0, and index 1 is Icon1, which begins with material 2.
            item._rewardIcons = [.. new[] { "Icons/Icon0", "Icons/Icon1" }.Select(p => node.Transform.Find(p)!.SceneObject.GetComponent<Image>()!)];
            // Preview ends by hiding its node, so both items are inactive here and are reached by
            // path. The component sits on the PreviewN node itself, which also makes that node the
            // one to show when a row has a prop to display.
            item._rewarePreviewItems = [.. new[] { "Previews/Preview0", "Previews/Preview1" }.Select(p => node.Transform.Find(p)!.SceneObject.GetComponent<RewardPreviewItem>()!)];
        })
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
    /// Builds the store: a 140-unit head, a scrolling list, and a hidden "Templates" node with the
    /// level block to copy. The list is 152 shorter than the page and lowered by 74, so it starts
    /// 150 below the top, 10 under the head, and stops 2 above the bottom. Only the "Templates"
    /// parent is hidden, not the block, so a copy placed under a visible parent shows without being
    /// switched on. The two banners share one place, with the second hidden. The "Viewport/Content"
    /// part of the list path comes from ScrollView.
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
    /// Builds one good's card, kept as a template inside the block template, so a copied block
    /// brings its own card to copy. Its 190 by 236 size equals the cell of the block's grid, where
    /// three cells and two gaps of 8 take 586 of the width. GoodIcons pairs each id in Goods with
    /// its sprite, so the item can choose a picture by id. The exchange button is made with an
    /// empty caption, and its "Text" child is the field that takes the price.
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

/// <summary>Windows 87 (refresh), 88 (task help), 99 (yesterday's dinners) and 129 (store trade).</summary>
public static class UnionActivityWindows
{
    /// <summary>
    /// The name PopupFrame gives the framed node inside a window. Paths below start with it because
    /// Ref and Configure work from the window's root, while the frame's contents, its title and its
    /// "Close" button are one level down.
    /// </summary>
    private const string Frame = "Container";
    /// <summary>
    /// Used as the size of a kind tab and again as the size passed to its caption, so the caption
    /// area always equals the tab.
    /// </summary>
    private static readonly Vector2 DotationTab = new(220, 60);

    /// <summary>
    /// Builds the window that asks to pay for new tasks. The button gets an empty caption because
    /// its "Text" child is the label that receives the cost, next to a diamond icon. The "Close"
    /// node the last Ref finds is there because closeButton is true.
    /// </summary>
    public static TemplateBuilder Refresh() =>
        DialogTemplates.Window("UI_UnionRefreshTask")
            .Add<UIUnionRefreshTask>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(540, 440), "ui.union.task.refreshTitle", frame => frame
                .Box("Tip", Anchors.Top, new Vector2(0, -130), new Vector2(460, 80), t => t.Caption("ui.union.task.refreshTip", Style.BodySize, Style.Ink))
                .Box("Own", Anchors.Top, new Vector2(0, -216), new Vector2(220, 56), own => own
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Amount", Anchors.Stretch, new Vector2(20, 0), new Vector2(-56, 0), a => a.Value("0", Style.BodySize, Style.Light)))
                .TextButton("Refresh", SpritePaths.ButtonGreen, "", Anchors.Bottom, new Vector2(0, 76), new Vector2(240, 80), b => b
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Diamond))), closeButton: true)
            .Ref<UIUnionRefreshTask, Text>(Frame + "/Refresh/Text", (w, t) => w._refreshNeedNum = t)
            .Ref<UIUnionRefreshTask, Text>(Frame + "/Own/Amount", (w, t) => w._diamondText = t)
            .Ref<UIUnionRefreshTask, Button>(Frame + "/Refresh", (w, b) => w._refreshBtn = b)
            .Ref<UIUnionRefreshTask, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>
    /// Builds the help window from two stacks with five rows each: dinner tiers above, level
    /// descriptions below. In the 900-unit frame the tiers cover 80 to 520 from the top and the
    /// levels 535 to 865, so there are only 15 units between them. Tiers are visible from the start
    /// with their prop previews hidden; level rows are hidden as a whole until they have text.
    /// </summary>
    public static TemplateBuilder TaskHelp() =>
        DialogTemplates.Window("UI_UnionTaskHelpPanel")
            .Add<UIUnionTaskHelpPanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(620, 900), "ui.union.task.helpTitle", frame => frame
                .Box("Rewards", Anchors.Top, new Vector2(0, -300), new Vector2(560, 440), rewards =>
                {
                    // Row heights come from each tier's LayoutElement. Five tiers of 80 with four
                    // gaps of 8 make 432, just inside the 440-unit box, so a sixth tier would run
                    // over its edge.
                    rewards.VerticalList(8f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // The count must agree with the five Tier paths read in the Configure step of
                    // the window.
                    for (int i = 0; i < 5; i++)
                    {
                        // Holds the number shown on the tier: Tier0 shows 1 and Tier4 shows 5. It
                        // is a new variable on each pass, so the lambda that writes it keeps its
                        // own value; a for loop's i is one variable shared by its lambdas, and one
                        // that ran after the loop would read 5.
                        int dinner = i + 1;
                        // Configure here belongs to the single tier, so it collects the previews
                        // under that tier's "Items" only. HelpPreview returns hidden nodes, and
                        // without includeInactive the search would leave them out and the rewards
                        // array would be empty. Three previews of 124 with two gaps of 6 take 384
                        // of the 390 units.
                        rewards.Box("Tier" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(560, 80), tier => tier
                            .Picture(UnionContent.RowSprite)
                            .Add<LayoutElement>(l => l.PreferredHeight = 80)
                            .Add<UIUnionHelpReardItem>()
                            .Box("Dinner", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(120, 40), d => d.Value(dinner.ToString(CultureInfo.InvariantCulture), Style.TitleSize, Style.DeepSea))
                            .Box("Items", Anchors.At(0, 0.5f), new Vector2(150, 0), new Vector2(390, 64), items => items
                                .HorizontalList(6f)
                                .Include(HelpPreview("Item0")).Include(HelpPreview("Item1")).Include(HelpPreview("Item2")), pivot: new Vector2(0, 0.5f))
                            .Configure(node => node.GetComponent<UIUnionHelpReardItem>()!.rewards =
                                [.. node.Transform.Find("Items")!.SceneObject.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)]));
                    }
                })
                .Box("Levels", Anchors.Bottom, new Vector2(0, 200), new Vector2(560, 330), levels =>
                {
                    // Five rows of 62 with four gaps of 4 make 326 of the 330 units available.
                    levels.VerticalList(4f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // No copy of i is needed in this loop: the name is computed at once as an
                    // argument, and the lambda that fills the row never reads i. The Refs are
                    // relative to the row, so "Level" means the label inside it, not the row.
                    for (int i = 0; i < 5; i++)
                        levels.Box("Level" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(560, 62), level => level
                            .Add<LayoutElement>(l => l.PreferredHeight = 62)
                            .Add<UIUnionHelpLevelItem>()
                            .Box("Level", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(110, 40), t => t.Value("", Style.BodySize, Style.DeepSea))
                            .Box("First", Anchors.At(0, 0.5f), new Vector2(124, 14), new Vector2(420, 30), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                            .Box("Second", Anchors.At(0, 0.5f), new Vector2(124, -16), new Vector2(420, 30), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                            .Ref<UIUnionHelpLevelItem, Text>("Level", (r, t) => r._levelText = t)
                            .Ref<UIUnionHelpLevelItem, Text>("First", (r, t) => r._firstDescText = t)
                            .Ref<UIUnionHelpLevelItem, Text>("Second", (r, t) => r._secondDescText = t)
                            .Hidden());
                }), closeButton: true)
            .Configure(node =>
            {
                // The two arrays below are filled here because Ref passes on one component per
                // path, while these fields take a whole set.
                var window = node.GetComponent<UIUnionTaskHelpPanel>()!;
                // Index i is the tier that shows dinner number i + 1.
                window._helpRewards = [.. Enumerable.Range(0, 5).Select(i => node.Transform.Find(Frame + "/Rewards/Tier" + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<UIUnionHelpReardItem>()!)];
                // These rows are still hidden when they are looked up; the array gives the window
                // access to show the ones it fills.
                window._levelDescList = [.. Enumerable.Range(0, 5).Select(i => node.Transform.Find(Frame + "/Levels/Level" + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<UIUnionHelpLevelItem>()!)];
            })
            .Ref<UIUnionTaskHelpPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>Window 89: the members' count, what a material of each kind is worth, the sort choice and the members ranked.</summary>
    public static TemplateBuilder TaskRank() =>
        DialogTemplates.Window("UIUnionTaskMyRank")
            .Add<UIUnionTaskMyRank>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(600, 1000), "ui.union.task.rankTitle", frame => frame
                .Box("Members", Anchors.At(0, 1), new Vector2(40, -56), new Vector2(220, 40), members => members
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(18, 0), new Vector2(34, 34), i => i.Picture(UnionContent.Members))
                    .Box("Text", Anchors.Stretch, new Vector2(26, 0), new Vector2(-44, 0), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft)),
                    pivot: new Vector2(0, 0.5f))
                .Box("Worth", Anchors.Top, new Vector2(0, -114), new Vector2(540, 64), worth =>
                {
                    // The title takes x from 12 to 162, because its pivot is at the left edge; the
                    // first material starts at 176, after a gap of 14.
                    worth.Picture(SpritePaths.FrameInner)
                        .Box("Title", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(150, 40), t => t.FitCaption("ui.union.task.rankWorth", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f));
                    // One cell for each material kind, in the order in which the FoodValues array
                    // is read back from Food0 to Food2.
                    for (int i = 0; i < 3; i++)
                    {
                        // The icon's lambda reads this copy rather than i, so it keeps the kind of
                        // its own pass even if it runs once the loop is over.
                        int kind = i;
                        // The pivot is on the left, so x is the cell's left edge: 176, 296 and 416
                        // for the three kinds. The last cell ends at 528, inside the 540-unit box;
                        // a fourth would start at 536 and fall outside it.
                        worth.Box("Food" + i.ToString(CultureInfo.InvariantCulture), Anchors.At(0, 0.5f), new Vector2(176 + 120 * i, 0), new Vector2(112, 48), food => food
                            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(40, 40), icon => icon.Picture(UnionActivitiesContent.MaterialPath(kind)))
                            .Box("Contri", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(24, 24), icon => icon.Picture(UnionMembersContent.Contribution))
                            .Box("Value", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(44, 36), t => t.Value("0", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)),
                            pivot: new Vector2(0, 0.5f));
                    }
                })
                .Box("Sort", Anchors.At(1, 1), new Vector2(-140, -188), new Vector2(220, 48), sort => sort
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Text", Anchors.Stretch, new Vector2(-14, 0), new Vector2(-44, 0), t => t.Value("", Style.SmallSize, Style.Ink))
                    .IconButton("Arrow", UnionContent.ArrowRight, Anchors.At(1, 0.5f), new Vector2(-22, 0), 32))
                .Box("SortTitle", Anchors.At(0, 1), new Vector2(40, -188), new Vector2(260, 40), t => t
                    .FitCaption("UI.union.memberList", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .FriendList("List", new Vector2(0, -112), new Vector2(-40, -264))
                .Box("SortMenu", Anchors.At(1, 1), new Vector2(-140, -264), new Vector2(220, 104), menu => menu
                    .Picture(SpritePaths.FrameInner)
                    .TextButton("Day", SpritePaths.ButtonBlue, "UI.union.contributeDay", Anchors.Top, new Vector2(0, -28), new Vector2(204, 44))
                    .TextButton("Week", SpritePaths.ButtonBlue, "UI.union.contributeWeek", Anchors.Top, new Vector2(0, -76), new Vector2(204, 44))
                    .Hidden())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(UnionInfoTemplate.MemberRow()).Hidden()), closeButton: true)
            .Configure(node => node.GetComponent<UIUnionTaskMyRank>()!.FoodValues =
                [.. Enumerable.Range(0, 3).Select(i => node.Transform.Find(Frame + "/Worth/Food" + i.ToString(CultureInfo.InvariantCulture) + "/Value")!.SceneObject.GetComponent<Text>())])
            .Ref<UIUnionTaskMyRank, Text>(Frame + "/Members/Text", (w, t) => w._memberNumText = t)
            .Ref<UIUnionTaskMyRank, SceneObject>(Frame + "/Rows/MemberRow", (w, o) => w._rowTemplate = o)
            .Ref<UIUnionTaskMyRank, VirtualList>(Frame + "/List", (w, l) => w._rankVlist = l)
            .Ref<UIUnionTaskMyRank, Button>(Frame + "/Sort", (w, b) => w._selectBtn = b)
            .Ref<UIUnionTaskMyRank, Button>(Frame + "/Sort/Arrow", (w, b) => w._selectImageBtn = b)
            .Ref<UIUnionTaskMyRank, Text>(Frame + "/Sort/Text", (w, t) => w._selectDescText = t)
            .Ref<UIUnionTaskMyRank, SceneObject>(Frame + "/SortMenu", (w, o) => w._selectItemObj = o)
            .Ref<UIUnionTaskMyRank, Button>(Frame + "/SortMenu/Day", (w, b) => w._selectDayBtn = b)
            .Ref<UIUnionTaskMyRank, Button>(Frame + "/SortMenu/Week", (w, b) => w._selectWeekBtn = b)
            .Ref<UIUnionTaskMyRank, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>Window 83: the reminder to create (the chief, with the first bind's reward) or join the union's chat group.</summary>
    public static TemplateBuilder CreateGroup() =>
        DialogTemplates.Window("UI_UnionCreateGroupPanel")
            .Add<UIUnionCreateGroupPanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(540, 560), "UnionGroupCreate.title.create", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -170), new Vector2(128, 128), i => i.Picture(UnionActivitiesContent.Group))
                .Box("Create", Anchors.Top, new Vector2(0, -290), new Vector2(460, 80), t => t.Caption("UnionGroupCreate.desc.create", Style.BodySize, Style.Ink).Hidden())
                .Box("Join", Anchors.Top, new Vector2(0, -290), new Vector2(460, 80), t => t.Caption("UnionGroupCreate.desc.join", Style.BodySize, Style.Ink).Hidden())
                .Box("Reward", Anchors.Top, new Vector2(0, -364), new Vector2(420, 48), reward => reward
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(38, 38), i => i.Picture(SpritePaths.Diamond))
                    .Box("Text", Anchors.Stretch, new Vector2(22, 0), new Vector2(-64, 0), t => t.Value("", Style.SmallSize, Style.Light))
                    .Hidden())
                .TextButton("Sure", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 76)), closeButton: true)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Title/Text", (w, t) => w._tittleText = t)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Create", (w, t) => w._descCreateText = t)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Join", (w, t) => w._descJoinText = t)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Reward/Text", (w, t) => w._descRewardText = t)
            .Ref<UIUnionCreateGroupPanel, Button>(Frame + "/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIUnionCreateGroupPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>Window 82: after the bind the chief tells the members about the chat group.</summary>
    public static TemplateBuilder GroupMessage() =>
        DialogTemplates.Window("UI_UnionGroupMessagePanel")
            .Add<UIUnionGroupMessagePanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(540, 500), "UnionGroupMessage.title", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -170), new Vector2(128, 128), i => i.Picture(UnionActivitiesContent.Notice))
                .Box("Text", Anchors.Top, new Vector2(0, -290), new Vector2(460, 80), t => t.Caption("UnionGroupMessage.desc", Style.BodySize, Style.Ink))
                .TextButton("Sure", SpritePaths.ButtonGreen, "UnionGroupMessage.send", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 76)), closeButton: true)
            .Ref<UIUnionGroupMessagePanel, Button>(Frame + "/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIUnionGroupMessagePanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>
    /// Makes a free-standing preview node under the given name for the caller to Include, three to
    /// a tier in TaskHelp. The icon covers x from 4 to 52 and the number from 54 to 122 of the 124
    /// units. The node is returned hidden, so it has to be shown once it has a prop, and searches
    /// for it must include inactive nodes.
    /// </summary>
    internal static TemplateBuilder HelpPreview(string name) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(124, 60))
            // The prop pictures come at their native size; half of it fits the 48-unit icon of a tier row.
            .Add<RewardPreviewItem>(item => item._normalScale = 0.5f)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(48, 48), icon => icon.Picture(SpritePaths.Coin))
            .Box("Num", Anchors.Stretch, new Vector2(26, 0), new Vector2(-56, 0), num => num.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text)
            .Hidden();

    /// <summary>
    /// These drive both the loops that build the nodes and the lookups that collect them, so names
    /// and arrays stay in step. The layout limits them: a sixth dinner would need 654 of the 560
    /// units, and a fifth slot would be centred at 376 in a box 340 wide.
    /// </summary>
    public const int BackDinners = 5, BackSlots = 3;

    /// <summary>
    /// Builds the window for earlier dinners: a line of cakes, three groups of reward slots and the
    /// claim button. MiSprite is set as the component is added, since it comes from the sprite
    /// catalogue and not from a node in the window. The rest of the fields are filled by the
    /// Configure step and the two button Refs at the end.
    /// </summary>
    public static TemplateBuilder BackReward() =>
        DialogTemplates.Window("UnionBackRewardPanel")
            .Add<UIUnionBackRewardPanel>(w => w.MiSprite = SpriteCatalogue.Create(UnionActivitiesContent.Mystery))
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(600, 760), "ui.union.backreward.title", frame => frame
                .Box("Dinners", Anchors.Top, new Vector2(0, -190), new Vector2(560, 180), dinners =>
                {
                    // Five dinners of 104 with four gaps of 6 take 544 of the 560 units, and the
                    // middle alignment splits the remaining 16 between the two ends.
                    dinners.HorizontalList(6f, alignment: TextAnchor.MiddleCenter);
                    // The cake and the cover have the same place and size and both start visible,
                    // so what a dinner looks like depends on which of the two is then hidden. The
                    // state text is a child of its plate, which lets the plate's image and its
                    // words be changed separately.
                    for (int i = 0; i < BackDinners; i++)
                        dinners.Box("Dinner" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(104, 176), d => d
                            .Picture(SpritePaths.FrameInner)
                            .Box("Cake", Anchors.Top, new Vector2(0, -56), new Vector2(90, 90), c => c.Picture(UnionActivitiesContent.Cake))
                            .Box("Cover", Anchors.Top, new Vector2(0, -56), new Vector2(90, 90), c => c.Picture(UnionActivitiesContent.Cover))
                            .Box("State", Anchors.Bottom, new Vector2(0, 34), new Vector2(96, 48), s => s
                                .Picture(SpritePaths.BarBack)
                                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light), inset: 4f)));
                })
                .Box("Groups", Anchors.Top, new Vector2(0, -430), new Vector2(540, 270), groups =>
                {
                    // Three groups of 84 with two gaps of 6 make 264 of the 270 units.
                    groups.VerticalList(6f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // Counts from 1, unlike the other loops, because the number is part of the
                    // caption key, group1 to group3, as well as of the node name. The Group
                    // function below is called with the same 1 to 3.
                    for (int g = 1; g <= 3; g++)
                    {
                        // Keeps this pass's number for the caption lambda, which sits two lambdas
                        // deep. Reading g there instead would give 4 if the lambda ran after the
                        // loop had ended.
                        int group = g;
                        // The name is built from g directly, which is fine because arguments are
                        // evaluated during the pass itself.
                        groups.Box("Group" + g.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(540, 84), row =>
                        {
                            // The preferred height repeats the box height of 84, because the list
                            // sizes its rows by the LayoutElement and would otherwise have no
                            // height to go by.
                            row.Picture(UnionContent.RowSprite).Add<LayoutElement>(l => l.PreferredHeight = 84)
                                .Box("Label", Anchors.At(0, 0.5f), new Vector2(84, 0), new Vector2(150, 40), l => l.FitCaption("ui.union.backreward.group" + group.ToString(CultureInfo.InvariantCulture), Style.SmallSize, Style.Ink));
                            // A separate statement works because builder calls change the row
                            // itself, so the result of the chain above need not be kept. The left
                            // pivot makes 176 the left edge, and the box ends at 516 of the row's
                            // 540 units.
                            row.Box("Slots", Anchors.At(0, 0.5f), new Vector2(176, 0), new Vector2(340, 72), slots =>
                            {
                                // Slots are centred at 40, 124 and 208, each 72 wide with 12
                                // between neighbours. They start hidden, so a group with fewer
                                // than three rewards can leave the rest unseen. Only the name and
                                // the position use s, and both are computed in the pass.
                                for (int s = 0; s < BackSlots; s++)
                                    slots.Box("Slot" + s.ToString(CultureInfo.InvariantCulture), Anchors.At(0, 0.5f), new Vector2(40 + 84 * s, 0), new Vector2(72, 72), slot => slot
                                        .Picture(SpritePaths.FrameInner)
                                        .Add<RewardPreviewItem>(item => item._normalScale = 0.55f)
                                        // Centre-anchored, so the icon's own size stays centred in its frame.
                                        .Box("Holder", Anchors.Centre, Vector2.Zero, new Vector2(40, 40), h => h
                                            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(40, 40), icon => icon.Picture(SpritePaths.Coin)))
                                        .Ref<RewardPreviewItem, Image>("Holder/Icon", (item, icon) => item.icon = icon)
                                        .Hidden());
                            }, pivot: new Vector2(0, 0.5f));
                        });
                    }
                })
                .TextButton("Sure", SpritePaths.ButtonGreen, "ui.union.backreward.claim", Anchors.Bottom, new Vector2(0, 76), new Vector2(260, 84)), closeButton: true)
            .Configure(node =>
            {
                // The arrays filled below for the dinners are parallel: index i means the same
                // dinner in all four, so they must keep the same length and order.
                var window = node.GetComponent<UIUnionBackRewardPanel>()!;
                // Gives the path of one dinner from the window's root, so the four lookups differ
                // only in the child they append. For i = 2 it yields "Container/Dinners/Dinner2".
                string Dinner(int i) => Frame + "/Dinners/Dinner" + i.ToString(CultureInfo.InvariantCulture);
                // Holds the cake nodes themselves, not their images, so a cake can be shown or
                // hidden as a whole.
                window.DaoGaoArray = [.. Enumerable.Range(0, BackDinners).Select(i => node.Transform.Find(Dinner(i) + "/Cake")!.SceneObject)];
                // Holds the cover lying over the cake with the same index.
                window.GaiziArray = [.. Enumerable.Range(0, BackDinners).Select(i => node.Transform.Find(Dinner(i) + "/Cover")!.SceneObject)];
                // Takes the plate's Image, so that its picture or colour can change with the
                // state.
                window.StateArray = [.. Enumerable.Range(0, BackDinners).Select(i => node.Transform.Find(Dinner(i) + "/State")!.SceneObject.GetComponent<Image>()!)];
                // The text is one level below the plate whose Image is at the same index in the
                // array above.
                window.StarteTexts = [.. Enumerable.Range(0, BackDinners).Select(i => node.Transform.Find(Dinner(i) + "/State/Text")!.SceneObject.GetComponent<Text>()!)];
                // Collects the previews of one group from its "Slots" node. The slots are hidden
                // at this point, so includeInactive is needed to find them at all. The component
                // is on the slot and not on the inner icon, so each slot gives one element.
                RewardPreviewItem[] Group(int g) => node.Transform.Find(Frame + "/Groups/Group" + g.ToString(CultureInfo.InvariantCulture) + "/Slots")!.SceneObject.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true);
                (window.RewardOnes, window.RewardTwos, window.RewardThrees) = (Group(1), Group(2), Group(3));
            })
            .Ref<UIUnionBackRewardPanel, Button>(Frame + "/Sure", (w, b) => w.SureBtn = b)
            .Ref<UIUnionBackRewardPanel, Button>(Frame + "/Close", (w, b) => w.CloseBtn = b);

    /// <summary>
    /// Builds the confirmation for a store purchase. It has no close button, unlike the other
    /// windows here, so the player leaves through "Cancel" or "Sure". Their centres are 130 to
    /// either side of the middle and each is 220 wide, which leaves 40 units between them. The
    /// goods skeleton reuses the page's Graphic helper with no starting animation.
    /// </summary>
    public static TemplateBuilder Trade() =>
        DialogTemplates.Window("UI_UnionStoreTrade")
            .Add<UIUnionStoreTrade>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(540, 560), "unionstore.trade.title", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -200), new Vector2(180, 180), icon => UnionActivityPages.Graphic(icon, UnionActivitiesContent.GoodSkeleton, UnionActivitiesContent.GoodData, null))
                .Box("Tips", Anchors.Top, new Vector2(0, -340), new Vector2(460, 80), t => t.Value("", Style.BodySize, Style.Ink))
                .TextButton("Cancel", SpritePaths.ButtonRed, "Common.cancel", Anchors.Bottom, new Vector2(-130, 76), new Vector2(220, 80))
                .TextButton("Sure", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(130, 76), new Vector2(220, 80)))
            .Ref<UIUnionStoreTrade, SkeletonGraphic>(Frame + "/Icon", (w, s) => w._icon = s)
            .Ref<UIUnionStoreTrade, Text>(Frame + "/Tips", (w, t) => w._tradeTips = t)
            .Ref<UIUnionStoreTrade, Button>(Frame + "/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIUnionStoreTrade, Button>(Frame + "/Cancel", (w, b) => w._cancelBtn = b);

    /// <summary>
    /// The number of prop cells in the request window, used to build them and to fill three arrays.
    /// Nine make three full lines of three: 474 of 480 units across and 368 of 380 down. A tenth
    /// would start a fourth line and need 494.
    /// </summary>
    public const int DonationProps = 9;

    // A kind tab swaps between the chosen and the idle tab sprite (a control that is on shows the "disable" sprite, as
    // the tab sprites are named).
    private static TemplateBuilder KindTab(this TemplateBuilder tab) =>
        tab.Add<TabBtnChange>().Configure(node =>
        {
            // The component was added to the tab node just before, so the node passed in is the
            // tab itself.
            var swap = node.GetComponent<TabBtnChange>()!;
            // The image to swap is the tab's own, put there by the Picture call both callers make
            // ahead of KindTab. A tab without a picture would leave the target null, with nothing
            // for the sprites to be drawn on.
            swap.target = node.GetComponent<Image>();
            (swap.btnDisable, swap.btnEnable) = (SpriteCatalogue.Create(SpritePaths.TabOn), SpriteCatalogue.Create(SpritePaths.TabOff));
        });

    /// <summary>Window 100: the kind tabs, the props of the chosen kind with what the player owns, the count and the request.</summary>
    public static TemplateBuilder RequestDotation() =>
        DialogTemplates.Window("UIUnionRequestDotation")
            .Add<UIUnionRequestDotation>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(620, 860), "Union.Dotation.Request.Title", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -40), new Vector2(-40, -150), inner => inner
                    .Box("Tab", Anchors.TopStretch, new Vector2(0, -36), new Vector2(0, 64), tab => tab
                        .HorizontalList(12f, alignment: TextAnchor.MiddleCenter)
                        .Box("Piece", Anchors.Centre, Vector2.Zero, DotationTab, t => t.Picture(SpritePaths.TabOn).Button().KindTab()
                            .ButtonCaption("Union.Dotation.Kind.piece", DotationTab, Style.Light, Style.BodySize))
                        .Box("ShotBird", Anchors.Centre, Vector2.Zero, DotationTab, t => t.Picture(SpritePaths.TabOff).Button().KindTab()
                            .ButtonCaption("Union.Dotation.Kind.baby", DotationTab, Style.Ink, Style.BodySize)))
                    .Box("Content", Anchors.Stretch, new Vector2(0, -40), new Vector2(0, -80), content => content
                        .Fill("DotationInfo", info => info
                            .Box("TipsTop", Anchors.TopStretch, new Vector2(0, -30), new Vector2(-20, 56), t => t.Value("", Style.SmallSize, Style.Ink))
                            .Box("Props", Anchors.Top, new Vector2(0, -250), new Vector2(480, 380), props =>
                            {
                                // The alignment is set afterwards through Configure, on the
                                // GridLayoutGroup that Grid has just added. It keeps a last line
                                // with fewer than three props centred under the others.
                                props.Grid(new Vector2(150, 116), new Vector2(12, 10), 3).Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter);
                                // These cells are visible from the start, unlike the previews in
                                // the other windows, and each is a button too. The tick and the
                                // number badge are separate hidden children in opposite corners,
                                // so a cell can show either of them without touching the icon or
                                // the amount.
                                for (int i = 0; i < DonationProps; i++)
                                    props.Include(TemplateBuilder.Node("Prop" + i.ToString(CultureInfo.InvariantCulture)).Rect(Anchors.Centre, size: new Vector2(150, 116))
                                        .Picture(SpritePaths.FrameInner).Button()
                                        .Add<RewardPreviewItem>(item => item._normalScale = 0.8f)
                                        .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(64, 64), icon => icon.Picture(SpritePaths.Coin))
                                        .Box("Num", Anchors.Bottom, new Vector2(0, 16), new Vector2(140, 28), num => num.Value("", Style.SmallSize, Style.DeepSea))
                                        .Box("Selected", Anchors.At(1, 1), new Vector2(-18, -18), new Vector2(30, 30), mark => mark.Picture(UnionContent.Applied).Hidden())
                                        .Box("Number", Anchors.At(0, 1), new Vector2(22, -22), new Vector2(36, 36), badge => badge
                                            .Picture(SpritePaths.ButtonBlue)
                                            .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)).Hidden())
                                        .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
                                        .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text));
                            })
                            .Box("Count", Anchors.Bottom, new Vector2(0, 120), new Vector2(300, 40), t => t.Value("0/0", Style.BodySize, Style.DeepSea))
                            .TextButton("SendRequest", SpritePaths.ButtonGreen, "Union.Dotation.Request.Send", Anchors.Bottom, new Vector2(0, 50), new Vector2(260, 80)))
                        .Fill("Empty", empty => empty.Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(460, 120), t => t
                            .Caption("Union.Dotation.Request.Empty", Style.BodySize, Style.Hint)).Hidden()))), closeButton: true)
            .Configure(node =>
            {
                // The three arrays below share one index: prop i, its tick and its number text all
                // belong to the node Prop followed by i.
                var window = node.GetComponent<UIUnionRequestDotation>()!;
                // Stops right after "Prop", so the index can be appended and then, if needed, a
                // child: with i = 4 and "/Selected" it gives the tick of Prop4.
                string info = Frame + "/Inner/Content/DotationInfo/Props/Prop";
                // Each cell's preview component is on the cell node, next to its Button, so the
                // button can be reached from the same element.
                window._props = [.. Enumerable.Range(0, DonationProps).Select(i => node.Transform.Find(info + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<RewardPreviewItem>()!)];
                // Holds the tick nodes, hidden at first, so choosing a prop comes down to showing
                // the node with its index. The cast makes the element type nullable.
                window._selectedMarks = [.. Enumerable.Range(0, DonationProps).Select(i => (SceneObject?)node.Transform.Find(info + i.ToString(CultureInfo.InvariantCulture) + "/Selected")!.SceneObject)];
                // Holds the text, but the hidden node is its parent "Number". Writing a number
                // therefore shows nothing until the parent is made visible as well.
                window._pieceNumbers = [.. Enumerable.Range(0, DonationProps).Select(i => node.Transform.Find(info + i.ToString(CultureInfo.InvariantCulture) + "/Number/Text")!.SceneObject.GetComponent<Text>())];
                // The order fixes the kind index: 0 is the "Piece" tab and 1 the "ShotBird" tab.
                // "Piece" is built with the chosen tab sprite and a light caption, so the window
                // opens looking as if index 0 were selected.
                window._kindObjects = [node.Transform.Find(Frame + "/Inner/Tab/Piece")!.SceneObject, node.Transform.Find(Frame + "/Inner/Tab/ShotBird")!.SceneObject];
            })
            .Ref<UIUnionRequestDotation, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionRequestDotation, Button>(Frame + "/Inner/Content/DotationInfo/SendRequest", (w, b) => w._sendBtn = b)
            .Ref<UIUnionRequestDotation, Text>(Frame + "/Inner/Content/DotationInfo/TipsTop", (w, t) => w._tipsTop = t)
            .Ref<UIUnionRequestDotation, Text>(Frame + "/Inner/Content/DotationInfo/Count", (w, t) => w._count = t)
            .Ref<UIUnionRequestDotation, SceneObject>(Frame + "/Inner/Content/DotationInfo", (w, o) => w._info = o)
            .Ref<UIUnionRequestDotation, SceneObject>(Frame + "/Inner/Content/Empty", (w, o) => w._empty = o);

    /// <summary>Window 101: the prop a member gave, the giver and a friend request.</summary>
    public static TemplateBuilder ReceiveDotation() =>
        DialogTemplates.Window("UIUnionReceiveDotation")
            .Add<UIUnionReceiveDotation>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(560, 600), "Union.Dotation.Receive.Title", frame => frame
                .Box("Prop", Anchors.Top, new Vector2(0, -190), new Vector2(160, 160), prop => prop
                    .Picture(SpritePaths.FrameInner)
                    .Add<RewardPreviewItem>()
                    .Box("Icon", Anchors.Centre, new Vector2(0, 8), new Vector2(100, 100), icon => icon.Picture(SpritePaths.Coin))
                    .Box("SubKey", Anchors.At(1, 1), new Vector2(-24, -24), new Vector2(40, 36), t => t.Value("", Style.BodySize, Style.DeepSea))
                    .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon))
                .Box("Info", Anchors.Bottom, new Vector2(0, 160), new Vector2(500, 200), info => info
                    .Box("FriendInfo", Anchors.Top, new Vector2(0, -24), new Vector2(400, 44), friend => friend
                        .Box("Name", Anchors.Stretch, Vector2.Zero, Vector2.Zero, n => n.Value("", Style.BodySize, Style.Ink)))
                    .Box("Tips", Anchors.Top, new Vector2(0, -84), new Vector2(480, 60), t => t.Value("", Style.SmallSize, Style.Ink))
                    .TextButton("Add", SpritePaths.ButtonBlue, "Union.Dotation.Receive.Add", Anchors.Bottom, new Vector2(0, 36), new Vector2(240, 72))), closeButton: true)
            .Ref<UIUnionReceiveDotation, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionReceiveDotation, RewardPreviewItem>(Frame + "/Prop", (w, p) => w._prop = p)
            .Ref<UIUnionReceiveDotation, Text>(Frame + "/Prop/SubKey", (w, t) => w._subKey = t)
            .Ref<UIUnionReceiveDotation, Text>(Frame + "/Info/FriendInfo/Name", (w, t) => w._name = t)
            .Ref<UIUnionReceiveDotation, Text>(Frame + "/Info/Tips", (w, t) => w._tips = t)
            .Ref<UIUnionReceiveDotation, Button>(Frame + "/Info/Add", (w, b) => w._addBtn = b);
}


/// <summary>The union's chat-group views on the own-union page: per platform its create, join and unbind buttons, the status and the first bind's reward.</summary>
public static class UnionGroupTemplate
{
    /// <summary>The size of a platform's view: the group icon, then its one button (create, join or unbind) or the joined line.</summary>
    public const float Width = 164f, Height = 40f;

    /// <summary>
    /// Puts both platform views in the same rectangle. Each comes out of View hidden, so the panel
    /// shows nothing until one is switched on, and showing both would draw them over each other.
    /// View is passed as a method with its type argument, which decides the component that the
    /// matching Ref then finds.
    /// </summary>
    public static void Panel(TemplateBuilder panel) => panel
        .Add<UnionGroupPanel>()
        .Fill("Natter", View<UnionGroupNatter>)
        .Fill("Chirp", View<UnionGroupChirp>)
        .Ref<UnionGroupPanel, UnionGroupNatter>("Natter", (p, v) => p._natterGroup = v)
        .Ref<UnionGroupPanel, UnionGroupChirp>("Chirp", (p, v) => p._chirpGroup = v);

    /// <summary>
    /// Builds one platform's view. The base-class constraint lets the same four Refs fill fields
    /// for either platform, and new() allows the component to be created from T. The three buttons
    /// share one position, and the description, x from 34 to 162, lies over the same area. None of
    /// them is hidden on its own, only the view as a whole, so the unwanted ones must be hidden
    /// before the view is shown.
    /// </summary>
    private static void View<T>(TemplateBuilder view) where T : UnionGroupUIBase, new() => view
        .Add<T>()
        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(32, 32), i => i.Picture(UnionActivitiesContent.Group))
        .TextButton("Create", SpritePaths.ButtonGreen, "UnionQuerGroup.btn.create", Anchors.At(0, 0.5f), new Vector2(ButtonX, 0), ButtonSize, b => b
            .Box("Reward", Anchors.At(1, 1), new Vector2(-8, -6), new Vector2(56, 30), reward => reward
                .Add<UnionGroupRewardPreview>()
                .Box("Item", Anchors.Stretch, Vector2.Zero, Vector2.Zero, item => item
                    .Add<RewardPreviewItem>(r => r._normalScale = 0.4f)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(24, 24), i => i.Picture(SpritePaths.Diamond))
                    .Box("Num", Anchors.Stretch, new Vector2(12, 0), new Vector2(-24, 0), n => n.Value("", Style.SmallSize, Style.Light))
                    .Ref<RewardPreviewItem, Image>("Icon", (r, i) => r.icon = i)
                    .Ref<RewardPreviewItem, Text>("Num", (r, t) => r.numText = t))
                .Ref<UnionGroupRewardPreview, RewardPreviewItem>("Item", (p, r) => p._rewardPreviewItem = r)))
        .TextButton("Join", SpritePaths.ButtonGreen, "UnionQuerGroup.btn.join", Anchors.At(0, 0.5f), new Vector2(ButtonX, 0), ButtonSize)
        .TextButton("Exit", SpritePaths.ButtonRed, "UnionQuerGroup.btn.unCreate", Anchors.At(0, 0.5f), new Vector2(ButtonX, 0), ButtonSize)
        .Box("Desc", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(Width - 36, Height), t => t
            .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Fits(Style.SmallSize), pivot: new Vector2(0, 0.5f))
        .Ref<T, Button>("Create", (v, b) => v._createBtn = b)
        .Ref<T, Button>("Join", (v, b) => v._joinBtn = b)
        .Ref<T, Button>("Exit", (v, b) => v._exitBtn = b)
        .Ref<T, Text>("Desc", (v, t) => v._descText = t)
        .Hidden();

    /// <summary>
    /// The centre of a button: 36 for its left edge plus half its width, which gives 96. The icon
    /// ends at 32 and the button at 156, inside the view's 164. The 120 here is the width in
    /// ButtonSize, so the two have to change together.
    /// </summary>
    private const float ButtonX = 36f + 120f / 2;
    /// <summary>
    /// A static readonly field because a Vector2 can't be a constant. Taking Height for the second
    /// part makes the buttons as tall as the view.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(120f, Height);
}

/// <summary>The task and dinner in one piece: the chef and cake over the totals, the task rows, the sparkles and the flying icons.</summary>
public static class UnionTaskPanelTemplate
{
    /// <summary>
    /// Forwards the path the panel class declares, so the template and the code that loads it can't
    /// drift apart.
    /// </summary>
    public const string Path = UIUnionTaskPanel.TemplatePath;
    /// <summary>
    /// Within this class the plain name means this 360 and not the 400 of UnionActivityPages; it
    /// sets the dinner's box, the start of the rows and the frame's height.
    /// </summary>
    public const float DinnerHeight = 360f;

    /// <summary>
    /// Formats an index for a node name. Building and lookup both go through it, so the two
    /// spellings agree whatever the current culture is.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The frame's height: its insets, the dinner, the gap and the five rows with their spacing; the frame ends below the last row.</summary>
    public const float Height = 2 * Inset + DinnerHeight + 8 + UnionActivityPages.Rows * UnionActivityPages.RowHeight + (UnionActivityPages.Rows - 1) * 6f;
    /// <summary>
    /// The margin between frame and contents, passed to Fill in Build and counted twice in Height.
    /// With five rows the sum is 48 + 360 + 8 + 480 + 24 = 920.
    /// </summary>
    private const float Inset = 24f;

    /// <summary>
    /// Builds the whole panel under a single UIUnionTaskPanel, which takes its references from the
    /// root by full path instead of through separate dinner and task panels. The anchors stretch it
    /// across the parent, 8 units short on each side, and centre it vertically with its own height.
    /// The container is 872 high after the insets; less 368 for the dinner and the gap, that leaves
    /// 504, exactly five rows with their spacing. There is no refresh, help or rank button here.
    /// </summary>
    public static TemplateBuilder Build() => TemplateBuilder.Node("UIUnionTaskPanel")
        .Rect(new Anchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)), size: new Vector2(-16, Height))
        .Picture(SpritePaths.Frame)
        .Add<UIUnionTaskPanel>()
        .Fill("Container", container => container
            .Box("Dinner", Anchors.TopStretch, new Vector2(0, -DinnerHeight / 2), new Vector2(0, DinnerHeight), Dinner)
            .Box("Tasks", Anchors.Stretch, new Vector2(0, -DinnerHeight / 2 - 4), new Vector2(0, -DinnerHeight - 8), tasks => tasks
                .Box("List", Anchors.Stretch, Vector2.Zero, Vector2.Zero, list =>
                {
                    // The spacing of 6 also appears in Height, so a change here needs the same
                    // change there, or the last row will no longer end at the container's edge.
                    list.VerticalList(6f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // Uses the task page's Row unchanged, so both panels have the same row
                    // contents and each row fills its own references before the panel collects it.
                    for (int i = 0; i < UnionActivityPages.Rows; i++)
                        list.Box("Row" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(0, UnionActivityPages.RowHeight), UnionActivityPages.Row);
                }))
            .Fill("Flights", flights =>
            {
                // Six hidden icons, as on the task page, in a layer that fills the container so
                // they can be moved anywhere over the dinner and the rows.
                for (int i = 0; i < 6; i++)
                    flights.Box("Fly" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(48, 48), fly => fly
                        .Add<FinishTaskImage>()
                        .Fill("Food", food => food.Picture(UnionActivitiesContent.MaterialPath(0)))
                        .Ref<FinishTaskImage, Image>("Food", (f, img) => f.FoodImage = img)
                        .Hidden());
            }), inset: Inset)
        .Configure(node =>
        {
            // The component is on the root, so the paths below start at "Container" and go through
            // the dinner, which has no panel of its own here.
            var panel = node.GetComponent<UIUnionTaskPanel>()!;
            // Shortens the lookups below. The exclamation mark only quiets the compiler's null
            // check, so a path that matches no node fails right here, while the panel is being set
            // up.
            SceneObject Find(string path) => node.Transform.Find(path)!.SceneObject;
            // Index i is Fly i; the six repeats the loop that builds the flights.
            panel.FinishTaskImages = [.. Enumerable.Range(0, 6).Select(i => Find("Container/Flights/Fly" + N(i)).GetComponent<FinishTaskImage>()!)];
            // Uses the same Rows constant as the loop that makes the rows, so the array covers the
            // list from top to bottom.
            panel.TaskList = [.. Enumerable.Range(0, UnionActivityPages.Rows).Select(i => Find("Container/Tasks/List/Row" + N(i)).GetComponent<UIUnionTaskItem>()!)];
            // The component is on "Item", inside each plate. The index is the material kind and
            // runs in step with foodsSprite.
            panel.TatalContris = [.. Enumerable.Range(0, 3).Select(i => Find("Container/Dinner/Totals/Total" + N(i) + "/Item").GetComponent<UIUnionMyContriItem>()!)];
            // Holds nodes rather than components, so an effect is played by showing its node; all
            // three are hidden when built.
            panel.effects = [.. Enumerable.Range(0, 3).Select(i => Find("Container/Dinner/Cake/Sparkles/Sparkle" + N(i)))];
            // Ordered from left to right over the cake, following the positions given in the loop
            // in Dinner.
            panel.hitEffects = [.. Enumerable.Range(0, 3).Select(i => Find("Container/Dinner/Cake/Hits/Hit" + N(i)))];
            // Loaded once here, so a flying icon can be given the picture of its kind by index
            // without asking the catalogue again.
            panel.foodsSprite = [.. Enumerable.Range(0, 3).Select(i => (Engine.Rendering.Sprite?)SpriteCatalogue.Create(UnionActivitiesContent.MaterialPath(i)))];
        })
        .Ref<UIUnionTaskPanel, SceneObject>("Container", (p, o) => p.Container = o)
        .Ref<UIUnionTaskPanel, SceneObject>("Container/Dinner/Bubble", (p, o) => p.Dialog = o)
        .Ref<UIUnionTaskPanel, Text>("Container/Dinner/Bubble/Text", (p, t) => p.DialogText = t)
        .Ref<UIUnionTaskPanel, Button>("Container/Dinner/Cake", (p, b) => p.RewardBtn = b)
        .Ref<UIUnionTaskPanel, Button>("Container/Dinner/Chef", (p, b) => p.RoleBtn = b)
        .Ref<UIUnionTaskPanel, SkeletonGraphic>("Container/Dinner/Chef/Skeleton", (p, s) => p.RoleSkelet = s)
        .Ref<UIUnionTaskPanel, SkeletonGraphic>("Container/Dinner/Cake/Skeleton", (p, s) => p.DanGaoSkelet = s)
        .Ref<UIUnionTaskPanel, SceneObject>("Container/Dinner/Cake/Done", (p, o) => p.FinishImage = o);

    /// <summary>
    /// Builds this panel's dinner, close to the one on the task page but without a controller, help
    /// and rank buttons or badge. The skeletons start with other animations, "loop2" for the chef
    /// and "gaizi" for the cake. It adds the sparkles and hits inside the cake, so they move with
    /// it. Build looks up these names by full path, so renaming a node here means editing the paths
    /// there.
    /// </summary>
    private static void Dinner(TemplateBuilder dinner) => dinner
        .Picture(UnionContent.RowSprite)
        .Box("Title", Anchors.Top, new Vector2(0, -34), new Vector2(420, 44), t => t.FitCaption("ui.union.dinner.title", Style.BodySize, Style.Ink))
        .Box("Chef", Anchors.At(0, 0.5f), new Vector2(120, -10), new Vector2(180, 180), chef => chef
            .Button()
            .Fill("Skeleton", s => UnionActivityPages.Graphic(s, UnionActivitiesContent.ChefSkeleton, UnionActivitiesContent.ChefData, "loop2")))
        .Box("Cake", Anchors.Centre, new Vector2(60, 30), new Vector2(220, 220), cake => cake
            .Button()
            .Fill("Skeleton", s => UnionActivityPages.Graphic(s, UnionActivitiesContent.CakeSkeleton, UnionActivitiesContent.CakeData, "gaizi"))
            .Box("Done", Anchors.Centre, Vector2.Zero, new Vector2(200, 200), done => done.Picture(UnionActivitiesContent.Done).Hidden())
            .Box("Sparkles", Anchors.At(0, 0), new Vector2(0, 0), new Vector2(10, 10), sparkles =>
            {
                // The sparkles lie on top of one another in a 10-unit box at the cake's lower left
                // corner. Their positions are thus offsets from near that corner, not from the
                // cake's middle, which matters to code that moves them.
                for (int i = 0; i < 3; i++)
                    sparkles.Box("Sparkle" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(40, 40), s => s.Picture(UnionActivitiesContent.Sparkle).Hidden());
            })
            .Box("Hits", Anchors.Centre, Vector2.Zero, new Vector2(200, 200), hits =>
            {
                // The three hits are centred at x -50, 0 and 50, and 40 above the cake's middle.
                // At 72 units wide, neighbours overlap by 22.
                for (int i = 0; i < 3; i++)
                    hits.Box("Hit" + N(i), Anchors.Centre, new Vector2(-50 + 50 * i, 40), new Vector2(72, 72), h => h.Picture(UnionActivitiesContent.Impact).Hidden());
            }))
        .Box("Bubble", Anchors.At(0, 1), new Vector2(190, -100), new Vector2(320, 68), ChefBubble)
        .Box("Totals", Anchors.Bottom, new Vector2(0, 44), new Vector2(600, 64), DinnerTotals);

    /// <summary>The chef's talk, in its bubble beside the hat.</summary>
    internal static void ChefBubble(TemplateBuilder bubble) => bubble
        .Picture(UnionActivitiesContent.Bubble)
        .Fill("Text", t => t.Value("", Style.SmallSize, Style.Ink), inset: 8f)
        .Hidden();

    /// <summary>The three material totals of the next dinner, "Total0" to "Total2".</summary>
    internal static void DinnerTotals(TemplateBuilder totals)
    {
        // Three plates of 176 with two gaps of 24 take 576 of the 600 units both dinners give this
        // line.
        totals.HorizontalList(24f, alignment: TextAnchor.MiddleCenter);
        // The names Total0 to Total2 and the "Item" child are read back by the task page's dinner
        // and by Build, so a change here must be carried into both.
        for (int i = 0; i < 3; i++)
        {
            // The copy keeps each icon lambda on its own kind; the loop's i would be 3 for a
            // lambda that ran after the last pass.
            int kind = i;
            // A dark plate under each count: the counts are orange while short and green once covered, and both read on it.
            totals.Box("Total" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(176, 60), total => total
                .Picture(SpritePaths.ToastBar)
                .Fill("Item", item => item
                    .Add<UIUnionMyContriItem>()
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(32, 0), new Vector2(44, 44), icon => icon.Picture(UnionActivitiesContent.MaterialPath(kind)))
                    .Box("Num", Anchors.Stretch, new Vector2(26, 0), new Vector2(-64, 0), n => n.Value("0/0", Style.BodySize, Style.Light))
                    .Ref<UIUnionMyContriItem, Text>("Num", (c, t) => c.FoodNumLabel = t)));
        }
    }
}
