/*
 * Builds the scene templates of the union's pop-up windows: task refresh, help and ranking, the
 * chat group reminders, the back reward, the store trade, and the donation request and receipt.
 * Each public factory follows the same two steps: DialogTemplates.PopupWindow gets a callback that
 * lays out named nodes inside the frame, then chained Ref and RefAll calls find those nodes by
 * slash-separated path and store their components in the window's members. The node names are
 * therefore the contract between the two halves, and renaming a node means changing each path
 * through it. Repeated cells carry an index in their name, and the path lists count through the
 * same indices. The class holds only constants and one read-only size, so the factories can be
 * called in any order.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Widgets;
using Game.Union;
using Game.Union.Tasks;

namespace Game.Content.Union;

/// <summary>Windows 87 (refresh), 88 (task help), 99 (yesterday's dinners) and 129 (store trade).</summary>
public static class UnionActivityWindows
{
    /// <summary>
    /// Goes to PopupWindow as the frame's name and starts each path in the window-level Ref and
    /// RefAll calls, so the two can't drift apart. The bindings made inside a row or cell leave it
    /// out, because their paths start at that row or cell instead, as "Items/Item0" does within a
    /// tier.
    /// </summary>
    private const string Frame = "Container";

    // The chat group windows' descriptions under their icon: room for three lines of body text.
    private const float DescriptionHeight = 96f;
    /// <summary>
    /// Serves both as the size of the two kind tabs in RequestDotation and as the size given to
    /// their captions, so a resized tab keeps a caption area that matches it. Two tabs with the
    /// 12-unit gap take 220 + 12 + 220 = 452 units of the 580 the inner box leaves in the 620-wide
    /// frame.
    /// </summary>
    private static readonly Vector2 DotationTab = new(220, 60);

    /// <summary>
    /// The price is written into the "Text" child that TextButton makes under "Refresh", and the
    /// Close button comes from PopupWindow; neither is laid out here, yet both are bound by path.
    /// In the 220-wide "Own" box the icon covers 8 to 48. The amount stretches over the box less 56
    /// units and is moved 20 to the right, so it covers 48 to 212 and starts just where the icon
    /// ends.
    /// </summary>
    public static TemplateBuilder Refresh() =>
        DialogTemplates.PopupWindow<UIUnionRefreshTask>("UI_UnionRefreshTask", Frame, new Vector2(540, 440), "ui.union.task.refreshTitle", frame => frame
                .Box("Tip", Anchors.Top, new Vector2(0, -130), new Vector2(460, 80), t => t.Caption("ui.union.task.refreshTip", Style.BodySize, Style.Ink))
                .Box("Own", Anchors.Top, new Vector2(0, -216), new Vector2(220, 56), own => own
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Amount", Anchors.Stretch, new Vector2(20, 0), new Vector2(-56, 0), a => a.Value("0", Style.BodySize, Style.Light)))
                .TextButton("Refresh", SpritePaths.ButtonGreen, "", Anchors.Bottom, new Vector2(0, 76), new Vector2(240, 80), b => b
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Diamond))))
            .Ref<UIUnionRefreshTask, Text>(Frame + "/Refresh/Text", (w, t) => w._refreshNeedNum = t)
            .Ref<UIUnionRefreshTask, Text>(Frame + "/Own/Amount", (w, t) => w._diamondText = t)
            .Ref<UIUnionRefreshTask, Button>(Frame + "/Refresh", (w, b) => w._refreshBtn = b)
            .Ref<UIUnionRefreshTask, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>
    /// Binding happens on two levels. Each row first gets its own component, which takes the texts
    /// or previews inside that row by relative path; the window then collects the row components
    /// themselves. Row paths are listed from 0 to 4, so an array index on the window stands for the
    /// row with that number. The reward tiers are built visible with hidden previews inside,
    /// whereas the level rows are hidden as a whole until something shows them.
    /// </summary>
    public static TemplateBuilder TaskHelp() =>
        DialogTemplates.PopupWindow<UIUnionTaskHelpPanel>("UI_UnionTaskHelpPanel", Frame, new Vector2(620, 900), "ui.union.task.helpTitle", frame => frame
                .Box("Rewards", Anchors.Top, new Vector2(0, -300), new Vector2(560, 440), rewards =>
                {
                    // The list takes each row's height from its LayoutElement, and with forced
                    // expansion off it doesn't stretch rows to use up spare room. Five rows of 80
                    // and four gaps of 8 make 432, which fits the 440-unit box; a sixth row would
                    // need 520.
                    rewards.VerticalList(8f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // The count of five is repeated in the Enumerable.Range(0, 5) that binds
                    // _helpRewards below. Change both together: a larger range would ask for tiers
                    // that don't exist, and a smaller one would leave the last tiers out of the
                    // window's array.
                    for (int i = 0; i < 5; i++)
                    {
                        // Node names count from zero but the player sees dinners from one, so
                        // Tier0 shows 1 and Tier4 shows 5. The value is a local of the loop body,
                        // so each callback captures its own copy; a captured i is shared by the
                        // whole loop and would read 5 in a callback that ran after it.
                        int dinner = i + 1;
                        // The reward component is added to the row itself, which is what lets the
                        // RefAll at the end of the chain start from it and use paths relative to
                        // the row. "Items" has its pivot on the left edge, so 150 is where it
                        // begins, not its centre, and it ends at 540 of the row's 560. Three
                        // previews of 124 and two gaps of 6 take 384 of its 390 units, so a fourth
                        // preview wouldn't fit.
                        rewards.Box("Tier" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(560, 80), tier => tier
                            .Picture(UnionContent.RowSprite)
                            .Add<LayoutElement>(l => l.PreferredHeight = 80)
                            .Add<UIUnionHelpReardItem>()
                            .Box("Dinner", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(120, 40), d => d.Value(dinner.ToString(CultureInfo.InvariantCulture), Style.TitleSize, Style.DeepSea))
                            .Box("Items", Anchors.At(0, 0.5f), new Vector2(150, 0), new Vector2(390, 64), items => items
                                .HorizontalList(6f)
                                .Include(HelpPreview("Item0")).Include(HelpPreview("Item1")).Include(HelpPreview("Item2")), pivot: new Vector2(0, 0.5f))
                            .RefAll<UIUnionHelpReardItem, RewardPreviewItem>(["Items/Item0", "Items/Item1", "Items/Item2"], (r, items) => r.rewards = items));
                    }
                })
                .Box("Levels", Anchors.Bottom, new Vector2(0, 200), new Vector2(560, 330), levels =>
                {
                    // Works as in the reward list: heights come from the rows' LayoutElement and
                    // aren't stretched. Five rows of 62 with four gaps of 4 make 326 of the 330
                    // units available, so a taller row or another level needs a taller box.
                    levels.VerticalList(4f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // This count must agree with the range that binds _levelDescList. Within a
                    // row, the path "Level" means the child of that name, not the row, which is
                    // called Level0 to Level4. The two description lines are 30 high and centred
                    // at 14 and -16, so they cover -1 to 29 and -31 to -1: they meet without
                    // overlapping and stay inside the 62-high row, which reaches from -31 to 31.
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
                }))
            .RefAll<UIUnionTaskHelpPanel, UIUnionHelpReardItem>(Enumerable.Range(0, 5).Select(i => Frame + "/Rewards/Tier" + i.ToString(CultureInfo.InvariantCulture)),
                (w, items) => w._helpRewards = items)
            .RefAll<UIUnionTaskHelpPanel, UIUnionHelpLevelItem>(Enumerable.Range(0, 5).Select(i => Frame + "/Levels/Level" + i.ToString(CultureInfo.InvariantCulture)),
                (w, items) => w._levelDescList = items)
            .Ref<UIUnionTaskHelpPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>Window 89: the members' count, what a material of each kind is worth, the sort choice and the members ranked.</summary>
    public static TemplateBuilder TaskRank() =>
        DialogTemplates.PopupWindow<UIUnionTaskMyRank>("UIUnionTaskMyRank", Frame, new Vector2(600, 1000), "ui.union.task.rankTitle", frame => frame
                .Box("Members", Anchors.At(0, 1), new Vector2(40, -56), new Vector2(220, 40), members => members
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(18, 0), new Vector2(34, 34), i => i.Picture(UnionContent.Members))
                    .Box("Text", Anchors.Stretch, new Vector2(26, 0), new Vector2(-44, 0), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft)),
                    pivot: new Vector2(0, 0.5f))
                .Box("Worth", Anchors.Top, new Vector2(0, -114), new Vector2(540, 64), worth =>
                {
                    // The title's pivot is on its left edge, so it covers 12 to 162 and stays
                    // clear of the first material cell, which begins at 176. A wider title would
                    // run into that cell, since nothing here lays the two out automatically.
                    worth.Picture(SpritePaths.FrameInner)
                        .Box("Title", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(150, 40), t => t.FitCaption("ui.union.task.rankWorth", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f));
                    // One cell for each material kind. The range that binds FoodValues repeats the
                    // count of three and the same names, so FoodValues[i] is the text in the cell
                    // whose icon is the material of kind i.
                    for (int i = 0; i < 3; i++)
                    {
                        // A copy for the nested callback that picks the icon, since a captured
                        // loop variable is shared by all rounds. The name and position below can
                        // use i directly, because those arguments are worked out in the loop
                        // itself, before Box is called.
                        int kind = i;
                        // Cells are placed by arithmetic from their left edges: 176, 296 and 416,
                        // each 112 wide with 8 units between them. The last one ends at 528 of the
                        // 540-unit strip, so a fourth kind would need a smaller step or a wider
                        // strip. Inside a cell come the material's icon, the contribution icon and
                        // then the number, which is the only part the window is given.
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
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(UnionInfoTemplate.MemberRow()).Hidden()))
            .RefAll<UIUnionTaskMyRank, Text>(Enumerable.Range(0, 3).Select(i => Frame + "/Worth/Food" + i.ToString(CultureInfo.InvariantCulture) + "/Value"), (w, texts) => w.FoodValues = texts)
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
        DialogTemplates.PopupWindow<UIUnionCreateGroupPanel>("UI_UnionCreateGroupPanel", Frame, new Vector2(540, 560), "UnionGroupCreate.title.create", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -170), new Vector2(128, 128), i => i.Picture(UnionActivitiesContent.Group))
                .Box("Create", Anchors.Top, new Vector2(0, -290), new Vector2(460, DescriptionHeight), t => t.Caption("UnionGroupCreate.desc.create", Style.BodySize, Style.Ink).Hidden())
                .Box("Join", Anchors.Top, new Vector2(0, -290), new Vector2(460, DescriptionHeight), t => t.Caption("UnionGroupCreate.desc.join", Style.BodySize, Style.Ink).Hidden())
                .Box("Reward", Anchors.Top, new Vector2(0, -372), new Vector2(420, 48), reward => reward
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(38, 38), i => i.Picture(SpritePaths.Diamond))
                    .Box("Text", Anchors.Stretch, new Vector2(22, 0), new Vector2(-64, 0), t => t.Value("", Style.SmallSize, Style.Light))
                    .Hidden())
                .TextButton("Sure", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 76)))
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Title/Text", (w, t) => w._tittleText = t)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Create", (w, t) => w._descCreateText = t)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Join", (w, t) => w._descJoinText = t)
            .Ref<UIUnionCreateGroupPanel, Text>(Frame + "/Reward/Text", (w, t) => w._descRewardText = t)
            .Ref<UIUnionCreateGroupPanel, Button>(Frame + "/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIUnionCreateGroupPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>Window 82: after the bind the chief tells the members about the chat group.</summary>
    public static TemplateBuilder GroupMessage() =>
        DialogTemplates.PopupWindow<UIUnionGroupMessagePanel>("UI_UnionGroupMessagePanel", Frame, new Vector2(540, 500), "UnionGroupMessage.title", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -170), new Vector2(128, 128), i => i.Picture(UnionActivitiesContent.Notice))
                .Box("Text", Anchors.Top, new Vector2(0, -290), new Vector2(460, DescriptionHeight), t => t.Caption("UnionGroupMessage.desc", Style.BodySize, Style.Ink))
                .TextButton("Sure", SpritePaths.ButtonGreen, "UnionGroupMessage.send", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 76)))
            .Ref<UIUnionGroupMessagePanel, Button>(Frame + "/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIUnionGroupMessagePanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>
    /// Makes one reward preview, an icon with a count beside it, whose component is already bound
    /// to both. The caller's name becomes the node's name and so a part of its path: TaskHelp
    /// includes Item0 to Item2 and looks for exactly those. The icon covers 4 to 52 of the 124
    /// units and the count 54 to 122. The node starts hidden, so a slot that isn't filled doesn't
    /// show the coin picture it is built with.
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
    /// Both counts drive the building loops and the path helpers alike, so names and bindings stay
    /// in step when one changes. The sizes don't follow, though: six dinners of 104 with gaps of 6
    /// would need 654 units where the row has 560. The number of reward groups isn't covered here;
    /// it is fixed at three by the group loop and by the three separate bindings.
    /// </summary>
    public const int BackDinners = 5, BackSlots = 3;

    /// <summary>
    /// The window receives parallel arrays: cakes, covers, state pictures and state texts all come
    /// from BackDinnerParts, so the same index in each belongs to the same dinner. Rewards are
    /// bound the other way, as one array for each group. The configure callback sets MiSprite on
    /// the window component directly, because that sprite belongs to no node and can't be bound by
    /// path.
    /// </summary>
    public static TemplateBuilder BackReward() =>
        DialogTemplates.PopupWindow<UIUnionBackRewardPanel>("UnionBackRewardPanel", Frame, new Vector2(600, 760), "ui.union.backreward.title", frame => frame
                .Box("Dinners", Anchors.Top, new Vector2(0, -190), new Vector2(560, 180), dinners =>
                {
                    // Five cells of 104 and four gaps of 6 take 544 of the 560 units, and the
                    // centred alignment leaves the remaining 16 split evenly between the two
                    // sides.
                    dinners.HorizontalList(6f, alignment: TextAnchor.MiddleCenter);
                    // Cake and cover have the same position and size, with the cover added second,
                    // so they occupy one spot in the cell. Both are built visible; the window gets
                    // them as separate objects and can switch each on its own. The names Dinner0
                    // to Dinner4 and the children "Cake", "Cover", "State" and "State/Text" are
                    // what BackDinnerParts spells out, so rename them in both places.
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
                    // Row heights again come from each LayoutElement without stretching: three
                    // rows of 84 and two gaps of 6 make 264 of the 270 units.
                    groups.VerticalList(6f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // Counts from one, unlike the other loops here, because the number goes into
                    // the caption key as well as the node name, and BackSlotsOf is called with 1,
                    // 2 and 3. Starting from zero would look up a group0 caption and leave the
                    // bindings for group 3 without a node.
                    for (int g = 1; g <= 3; g++)
                    {
                        // Gives the label's callback a value of its own; a captured g is shared
                        // between rounds and would be 4 once the loop had ended.
                        int group = g;
                        groups.Box("Group" + g.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(540, 84), row =>
                        {
                            // The preferred height repeats the row's own 84 because the list sizes
                            // its rows from the LayoutElement, so change both numbers together.
                            // The label's key is built from the group, for instance
                            // "ui.union.backreward.group2" for the second row. It is centred at 84
                            // and 150 wide, so it covers 9 to 159.
                            row.Picture(UnionContent.RowSprite).Add<LayoutElement>(l => l.PreferredHeight = 84)
                                .Box("Label", Anchors.At(0, 0.5f), new Vector2(84, 0), new Vector2(150, 40), l => l.FitCaption("ui.union.backreward.group" + group.ToString(CultureInfo.InvariantCulture), Style.SmallSize, Style.Ink));
                            // With the pivot on the left edge the slots' area begins at 176, to
                            // the right of the label, and ends at 516 of the row's 540 units.
                            row.Box("Slots", Anchors.At(0, 0.5f), new Vector2(176, 0), new Vector2(340, 72), slots =>
                            {
                                // Slots are placed by arithmetic rather than by a list, so hiding
                                // one doesn't move the others. Their centres are 40, 124 and 208,
                                // which leaves 12 units between frames of 72; the last ends at 244
                                // of 340. Only the icon is bound on these previews: unlike those
                                // from HelpPreview, they contain no count text. Each slot starts
                                // hidden together with its frame and its coin picture.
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
                .TextButton("Sure", SpritePaths.ButtonGreen, "ui.union.backreward.claim", Anchors.Bottom, new Vector2(0, 76), new Vector2(260, 84)), configure: w => w.MiSprite = SpriteCatalogue.Create(UnionActivitiesContent.Mystery))
            .RefAll<UIUnionBackRewardPanel, SceneObject>(BackDinnerParts("/Cake"), (w, cakes) => w.DaoGaoArray = cakes)
            .RefAll<UIUnionBackRewardPanel, SceneObject>(BackDinnerParts("/Cover"), (w, covers) => w.GaiziArray = covers)
            .RefAll<UIUnionBackRewardPanel, Image>(BackDinnerParts("/State"), (w, states) => w.StateArray = states)
            .RefAll<UIUnionBackRewardPanel, Text>(BackDinnerParts("/State/Text"), (w, texts) => w.StarteTexts = texts)
            .RefAll<UIUnionBackRewardPanel, RewardPreviewItem>(BackSlotsOf(1), (w, items) => w.RewardOnes = items)
            .RefAll<UIUnionBackRewardPanel, RewardPreviewItem>(BackSlotsOf(2), (w, items) => w.RewardTwos = items)
            .RefAll<UIUnionBackRewardPanel, RewardPreviewItem>(BackSlotsOf(3), (w, items) => w.RewardThrees = items)
            .Ref<UIUnionBackRewardPanel, Button>(Frame + "/Sure", (w, b) => w.SureBtn = b)
            .Ref<UIUnionBackRewardPanel, Button>(Frame + "/Close", (w, b) => w.CloseBtn = b);

    // A part of each of the back reward's dinners, and the slots of one of its reward groups, by path.
    private static IEnumerable<string> BackDinnerParts(string part) =>
        Enumerable.Range(0, BackDinners).Select(i => Frame + "/Dinners/Dinner" + i.ToString(CultureInfo.InvariantCulture) + part);

    /// <summary>
    /// The group is numbered from one, as the rows are: BackSlotsOf(2) gives
    /// Container/Groups/Group2/Slots/Slot0, then Slot1 and Slot2. Any number outside 1 to 3 would
    /// give paths to rows that BackReward doesn't build.
    /// </summary>
    private static IEnumerable<string> BackSlotsOf(int group) =>
        Enumerable.Range(0, BackSlots).Select(s => Frame + "/Groups/Group" + group.ToString(CultureInfo.InvariantCulture) + "/Slots/Slot" + s.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Passes closeButton: false, so the player answers with Cancel or Sure and, unlike in the
    /// other windows, no "/Close" path is bound. The icon is an animated skeleton instead of a
    /// picture: UnionActivityPages.Graphic sets it up on the "Icon" node, and the binding expects
    /// to find the SkeletonGraphic on that same node. The buttons are 220 wide and centred 130 to
    /// either side of the middle, which leaves 40 units between them.
    /// </summary>
    public static TemplateBuilder Trade() =>
        DialogTemplates.PopupWindow<UIUnionStoreTrade>("UI_UnionStoreTrade", Frame, new Vector2(540, 560), "unionstore.trade.title", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -200), new Vector2(180, 180), icon => UnionActivityPages.Graphic(icon, UnionActivitiesContent.GoodSkeleton, UnionActivitiesContent.GoodData, null))
                .Box("Tips", Anchors.Top, new Vector2(0, -340), new Vector2(460, 80), t => t.Value("", Style.BodySize, Style.Ink))
                .TextButton("Cancel", SpritePaths.ButtonRed, "Common.cancel", Anchors.Bottom, new Vector2(-130, 76), new Vector2(220, 80))
                .TextButton("Sure", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(130, 76), new Vector2(220, 80)), closeButton: false)
            .Ref<UIUnionStoreTrade, SkeletonGraphic>(Frame + "/Icon", (w, s) => w._icon = s)
            .Ref<UIUnionStoreTrade, Text>(Frame + "/Tips", (w, t) => w._tradeTips = t)
            .Ref<UIUnionStoreTrade, Button>(Frame + "/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIUnionStoreTrade, Button>(Frame + "/Cancel", (w, b) => w._cancelBtn = b);

    /// <summary>
    /// Sets how many prop cells are built and how many paths DonationPropParts returns, so the
    /// window's arrays match the cells. Nine fills three rows of three, which is as much as the
    /// props box holds; a tenth would start a fourth row, and four rows need 4 × 116 + 3 × 10 = 494
    /// units where the box is 380 high.
    /// </summary>
    public const int DonationProps = 9;

    // A part of each prop cell of the donation request, by path.
    private static IEnumerable<string> DonationPropParts(string part) =>
        Enumerable.Range(0, DonationProps).Select(i => Frame + "/Inner/Content/DotationInfo/Props/Prop" + i.ToString(CultureInfo.InvariantCulture) + part);

    // A kind tab swaps between the chosen and the idle tab sprite (a control that is on shows the "disable" sprite, as
    // the tab sprites are named).
    private static TemplateBuilder KindTab(this TemplateBuilder tab) =>
        tab.Add<TabBtnChange>().Configure(node =>
        {
            // Finds the component that the Add just before it put on the tab, so that call has to
            // stay ahead of Configure.
            var swap = node.GetComponent<TabBtnChange>()!;
            // Uses the Image the tab already has, which is why both callers chain Picture before
            // KindTab. On a tab without a picture there would be no image for the sprites to be
            // swapped on.
            swap.target = node.GetComponent<Image>();
            (swap.btnDisable, swap.btnEnable) = (SpriteCatalogue.Create(SpritePaths.TabOn), SpriteCatalogue.Create(SpritePaths.TabOff));
        });

    /// <summary>Window 100: the kind tabs, the props of the chosen kind with what the player owns, the count and the request.</summary>
    public static TemplateBuilder RequestDotation() =>
        DialogTemplates.PopupWindow<UIUnionRequestDotation>("UIUnionRequestDotation", Frame, new Vector2(620, 860), "Union.Dotation.Request.Title", frame => frame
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
                                // Three columns of 150 with gaps of 12 take 474 of the 480 units,
                                // and three rows of 116 with gaps of 10 take 368 of 380. The
                                // upper-centre alignment keeps the rows at the top of the box and
                                // spreads the few spare units evenly to the left and right. It is
                                // set through Configure because the component exists only once
                                // Grid has added it.
                                props.Grid(new Vector2(150, 116), new Vector2(12, 10), 3).Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter);
                                // Each cell is a button and a reward preview in one node, with its
                                // icon and count bound inside the cell. The window then gets three
                                // parallel arrays, the previews, the selection marks and the
                                // number texts, where one index means one cell. The mark and the
                                // number badge start hidden. For the badge the window holds the
                                // inner Text and not the badge itself, so writing the text alone
                                // doesn't show it: its parent "Number" has to be made visible too.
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
                            .Caption("Union.Dotation.Request.Empty", Style.BodySize, Style.Hint)).Hidden()))))
            .RefAll<UIUnionRequestDotation, RewardPreviewItem>(DonationPropParts(""), (w, props) => w._props = props)
            .RefAll<UIUnionRequestDotation, SceneObject>(DonationPropParts("/Selected"), (w, marks) => w._selectedMarks = marks)
            .RefAll<UIUnionRequestDotation, Text>(DonationPropParts("/Number/Text"), (w, texts) => w._pieceNumbers = texts)
            .RefAll<UIUnionRequestDotation, SceneObject>([Frame + "/Inner/Tab/Piece", Frame + "/Inner/Tab/ShotBird"], (w, kinds) => w._kindObjects = kinds)
            .Ref<UIUnionRequestDotation, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionRequestDotation, Button>(Frame + "/Inner/Content/DotationInfo/SendRequest", (w, b) => w._sendBtn = b)
            .Ref<UIUnionRequestDotation, Text>(Frame + "/Inner/Content/DotationInfo/TipsTop", (w, t) => w._tipsTop = t)
            .Ref<UIUnionRequestDotation, Text>(Frame + "/Inner/Content/DotationInfo/Count", (w, t) => w._count = t)
            .Ref<UIUnionRequestDotation, SceneObject>(Frame + "/Inner/Content/DotationInfo", (w, o) => w._info = o)
            .Ref<UIUnionRequestDotation, SceneObject>(Frame + "/Inner/Content/Empty", (w, o) => w._empty = o);

    /// <summary>Window 101: the prop a member gave, the giver and a friend request.</summary>
    public static TemplateBuilder ReceiveDotation() =>
        DialogTemplates.PopupWindow<UIUnionReceiveDotation>("UIUnionReceiveDotation", Frame, new Vector2(560, 600), "Union.Dotation.Receive.Title", frame => frame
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
                    .TextButton("Add", SpritePaths.ButtonBlue, "Union.Dotation.Receive.Add", Anchors.Bottom, new Vector2(0, 36), new Vector2(240, 72))))
            .Ref<UIUnionReceiveDotation, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionReceiveDotation, RewardPreviewItem>(Frame + "/Prop", (w, p) => w._prop = p)
            .Ref<UIUnionReceiveDotation, Text>(Frame + "/Prop/SubKey", (w, t) => w._subKey = t)
            .Ref<UIUnionReceiveDotation, Text>(Frame + "/Info/FriendInfo/Name", (w, t) => w._name = t)
            .Ref<UIUnionReceiveDotation, Text>(Frame + "/Info/Tips", (w, t) => w._tips = t)
            .Ref<UIUnionReceiveDotation, Button>(Frame + "/Info/Add", (w, b) => w._addBtn = b);
}
