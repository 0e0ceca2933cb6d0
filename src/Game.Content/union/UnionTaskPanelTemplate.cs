/*
 * Builds the union task panel: a dinner scene on top, the task rows under it, and a layer of
 * flying icons over both. Build sets up the frame and its three layers, calling Dinner for the
 * scene, which in turn uses ChefBubble and DinnerTotals. Repeated nodes get a numbered name, and
 * the RefAll steps at the end gather them by the same numbers into arrays on UIUnionTaskPanel. The
 * counts in the loops and in those ranges must therefore match.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Union.Tasks;

namespace Game.Content.Union;

/// <summary>The task and dinner in one piece: the chef and cake over the totals, the task rows, the sparkles and the flying icons.</summary>
public static class UnionTaskPanelTemplate
{
    /// <summary>
    /// Taken from the panel class, so the path has a single definition.
    /// </summary>
    public const string Path = UIUnionTaskPanel.TemplatePath;
    /// <summary>
    /// Sizes the dinner box, pushes the task area down and enters into Height, so changing it here
    /// moves all three together.
    /// </summary>
    public const float DinnerHeight = 360f;

    /// <summary>
    /// Formats the index in node names; the building loops and the lookup paths both go through it,
    /// so the names agree under any culture.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The frame's height: its insets, the dinner, the gap and the five rows with their spacing; the frame ends below the last row.</summary>
    public const float Height = 2 * Inset + DinnerHeight + 8 + UnionActivityPages.Rows * UnionActivityPages.RowHeight + (UnionActivityPages.Rows - 1) * 6f;
    /// <summary>
    /// Height counts it twice, for top and bottom, and the container is filled with the same inset.
    /// What remains inside is the dinner, the gap of 8 and exactly the rows with their spacing.
    /// </summary>
    private const float Inset = 24f;

    /// <summary>
    /// The panel stretches across its parent's width less 16, but its height is fixed and centred.
    /// The task area starts 368 below the container's top, the dinner's 360 plus the gap of 8, and
    /// runs to the bottom. "Flights" is added last so that its icons lie over the dinner and the
    /// rows.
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
                    // The spacing of 6 is repeated as a number in Height; changing one without the
                    // other makes the rows overrun the frame or leaves a gap.
                    list.VerticalList(6f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // Row i becomes TaskList[i], because RefAll below walks the same range.
                    for (int i = 0; i < UnionActivityPages.Rows; i++)
                        list.Box("Row" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(0, UnionActivityPages.RowHeight), UnionActivityPages.Row);
                }))
            .Fill("Flights", flights =>
            {
                // Six icons wait hidden at the centre of the container, and the panel places and
                // shows them through FinishTaskImages. To change the number, change the range in
                // the RefAll for "Flights/Fly" too.
                for (int i = 0; i < 6; i++)
                    flights.Box("Fly" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(48, 48), fly => fly
                        .Add<FinishTaskImage>()
                        .Fill("Food", food => food.Picture(UnionActivitiesContent.MaterialPath(0)))
                        .Ref<FinishTaskImage, Image>("Food", (f, img) => f.FoodImage = img)
                        .Hidden());
            }), inset: Inset)
        .Configure(node =>
        {
            // Found on this node because the chain above added it.
            var panel = node.GetComponent<UIUnionTaskPanel>()!;
            // The position in the array is the material kind, the same number that picks the icon
            // in DinnerTotals, so foodsSprite[2] matches "Total2".
            panel.foodsSprite = [.. Enumerable.Range(0, 3).Select(i => (Engine.Rendering.Sprite?)SpriteCatalogue.Create(UnionActivitiesContent.MaterialPath(i)))];
        })
        .RefAll<UIUnionTaskPanel, FinishTaskImage>(Enumerable.Range(0, 6).Select(i => "Container/Flights/Fly" + N(i)), (p, images) => p.FinishTaskImages = images)
        .RefAll<UIUnionTaskPanel, UIUnionTaskItem>(Enumerable.Range(0, UnionActivityPages.Rows).Select(i => "Container/Tasks/List/Row" + N(i)), (p, items) => p.TaskList = items)
        .RefAll<UIUnionTaskPanel, UIUnionMyContriItem>(Enumerable.Range(0, 3).Select(i => "Container/Dinner/Totals/Total" + N(i) + "/Item"), (p, items) => p.TatalContris = items)
        .RefAll<UIUnionTaskPanel, SceneObject>(Enumerable.Range(0, 3).Select(i => "Container/Dinner/Cake/Sparkles/Sparkle" + N(i)), (p, sparkles) => p.effects = sparkles)
        .RefAll<UIUnionTaskPanel, SceneObject>(Enumerable.Range(0, 3).Select(i => "Container/Dinner/Cake/Hits/Hit" + N(i)), (p, hits) => p.hitEffects = hits)
        .Ref<UIUnionTaskPanel, SceneObject>("Container", (p, o) => p.Container = o)
        .Ref<UIUnionTaskPanel, SceneObject>("Container/Dinner/Bubble", (p, o) => p.Dialog = o)
        .Ref<UIUnionTaskPanel, Text>("Container/Dinner/Bubble/Text", (p, t) => p.DialogText = t)
        .Ref<UIUnionTaskPanel, Button>("Container/Dinner/Cake", (p, b) => p.RewardBtn = b)
        .Ref<UIUnionTaskPanel, Button>("Container/Dinner/Chef", (p, b) => p.RoleBtn = b)
        .Ref<UIUnionTaskPanel, SkeletonGraphic>("Container/Dinner/Chef/Skeleton", (p, s) => p.RoleSkelet = s)
        .Ref<UIUnionTaskPanel, SkeletonGraphic>("Container/Dinner/Cake/Skeleton", (p, s) => p.DanGaoSkelet = s)
        .Ref<UIUnionTaskPanel, SceneObject>("Container/Dinner/Cake/Done", (p, o) => p.FinishImage = o);

    /// <summary>
    /// "Chef" and "Cake" are buttons with the skeleton as a child, so Build binds the button and
    /// the graphic from two paths. The "Done" picture lies over the cake and starts hidden, as do
    /// the sparkles, hits and chef's bubble; the panel turns them on.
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
                // The holder sits at the cake's lower left corner, so sparkle positions set later
                // are measured from about that corner and not from the cake's middle.
                for (int i = 0; i < 3; i++)
                    sparkles.Box("Sparkle" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(40, 40), s => s.Picture(UnionActivitiesContent.Sparkle).Hidden());
            })
            .Box("Hits", Anchors.Centre, Vector2.Zero, new Vector2(200, 200), hits =>
            {
                // Spreads the hits side by side across the cake, at x = -50, 0 and 50.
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
        // Three plates of 176 with two gaps of 24 take 576, which fits the 600 wide "Totals" box;
        // a fourth plate would not.
        totals.HorizontalList(24f, alignment: TextAnchor.MiddleCenter);
        // The index is the material kind, and TatalContris receives the items in this order.
        for (int i = 0; i < 3; i++)
        {
            // Copied for the nested icon lambda: i is shared by the rounds and would be 3 if that
            // lambda ran after the loop.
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
