/*
 * Builds three union popups: the form for founding or changing a union, the flag picker and the
 * rules. Each public method lays out a tree of named nodes inside the popup's frame, then binds
 * components to the window class's fields by slash-separated paths through those names. A node
 * that is renamed or moved therefore needs its path changed too. Rows and tiles that belong to a
 * component of their own bind that component's fields inside their own subtree, with paths
 * relative to it. Texts given as "" and nodes marked Hidden are left for the window classes to
 * fill and show.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Activity.Rewards;
using Game.Union;

namespace Game.Content.Union;

/// <summary>"Union/UI_UnionCreatePanel", "Union/UI_UnionFlagPanel" and the rules "Union/UI_UnionHelpPanel".</summary>
public static class UnionCreateTemplate
{
    /// <summary>
    /// The node name passed to PopupWindow and the first step of the binding paths in all three
    /// windows; both uses read this constant, so they cannot drift apart.
    /// </summary>
    private const string Frame = "Container";

    /// <summary>
    /// One form serves two tasks: Create and Modify lie at the same place with the same size, and
    /// Modify starts hidden, so the window must show one and hide the other. Cost is bound as a
    /// whole so that balance and price can be switched together. The title key is empty because the
    /// window writes the title through _unionTittleText. Title and Close are bound but not added
    /// here, as PopupWindow makes them. Approve and NeedStar both come from Chooser, so their Left,
    /// Right and Value/Text paths have the same shape.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIUnionCreatePanel>("UI_UnionCreatePanel", Frame, new Vector2(600, 940), "", frame => frame
                .Box("Flag", Anchors.Top, new Vector2(-170, -170), new Vector2(150, 150), flag => flag
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Image", Anchors.Centre, new Vector2(0, 8), new Vector2(104, 104), image => image.Picture(UnionContent.FlagPath(1)))
                    .Box("Edit", Anchors.Bottom, new Vector2(0, 16), new Vector2(140, 30), edit => edit.FitCaption("UI.union.create.flag", Style.SmallSize, Style.DeepSea)))
                .Box("NameLabel", Anchors.Top, new Vector2(80, -118), new Vector2(300, 36), label => label
                    .Caption("UI.union.create.name", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
                .InputField("Name", "UI.union.create.namePlaceholder", Anchors.Top, new Vector2(80, -166), new Vector2(300, 64))
                .Box("NoticeLabel", Anchors.Top, new Vector2(0, -282), new Vector2(520, 36), label => label
                    .Caption("UI.union.create.notice", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
                .InputField("Notice", "UI.union.create.noticePlaceholder", Anchors.Top, new Vector2(0, -350), new Vector2(520, 96), 60)
                .Configure(node => node.Transform.Find("Notice")!.SceneObject.GetComponent<InputField>()!.LineType = InputField.LineKind.MultiLineNewline)
                .Box("Approve", Anchors.Top, new Vector2(0, -460), new Vector2(520, 72), row => Chooser(row, "UI.union.create.approve"))
                .Box("NeedStar", Anchors.Top, new Vector2(0, -550), new Vector2(520, 72), row => Chooser(row, "UI.union.create.needStar"))
                .Box("Cost", Anchors.Top, new Vector2(0, -650), new Vector2(520, 80), cost => cost
                    .Box("Own", Anchors.At(0, 0.5f), new Vector2(90, 0), new Vector2(170, 56), own => own
                        .Picture(SpritePaths.BarBack)
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(26, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Diamond))
                        .Box("Amount", Anchors.Stretch, new Vector2(20, 0), new Vector2(-50, 0), text => text.Value("0", Style.BodySize, Style.Light)))
                    .Box("Price", Anchors.At(1, 0.5f), new Vector2(-140, 0), new Vector2(260, 72), price => price
                        .Box("Label", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(100, 40), l => l.FitCaption("UI.union.create.cost", Style.SmallSize, Style.Ink))
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(124, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Diamond))
                        .Box("Real", Anchors.At(0, 0.5f), new Vector2(190, 10), new Vector2(80, 40), t => t.Value("300", Style.BodySize, Style.Coral))
                        .Box("Old", Anchors.At(0, 0.5f), new Vector2(190, -22), new Vector2(80, 28), old => old
                            .Box("Value", Anchors.Stretch, Vector2.Zero, Vector2.Zero, t => t.Value("300", Style.SmallSize, Style.Hint))
                            .Box("Strike", Anchors.Centre, Vector2.Zero, new Vector2(56, 3), s => s.Tint(Style.Coral))
                            .Hidden())))
                .TextButton("Create", SpritePaths.ButtonGreen, "UI.union.create.button", Anchors.Bottom, new Vector2(0, 84), new Vector2(260, 84))
                .TextButton("Modify", SpritePaths.ButtonGreen, "UI.union.modify.button", Anchors.Bottom, new Vector2(0, 84), new Vector2(260, 84), b => b.Hidden()))
            .ClearOfTopBar(Frame)
            .Ref<UIUnionCreatePanel, Text>(Frame + "/Title/Text", (w, t) => w._unionTittleText = t)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/Flag", (w, b) => w._editorFlagBtn = b)
            .Ref<UIUnionCreatePanel, Image>(Frame + "/Flag/Image", (w, i) => w._flagImage = i)
            .Ref<UIUnionCreatePanel, InputField>(Frame + "/Name", (w, f) => w._unionNameInput = f)
            .Ref<UIUnionCreatePanel, Image>(Frame + "/Name", (w, i) => w._nameBackground = i)
            .Ref<UIUnionCreatePanel, InputField>(Frame + "/Notice", (w, f) => w._unionNoticeInput = f)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/Approve/Left", (w, b) => w._approveLeftBtn = b)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/Approve/Right", (w, b) => w._approveRightBtn = b)
            .Ref<UIUnionCreatePanel, Text>(Frame + "/Approve/Value/Text", (w, t) => w._unionApproveCurrentText = t)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/NeedStar/Left", (w, b) => w._needStarLeftBtn = b)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/NeedStar/Right", (w, b) => w._needStarRightBtn = b)
            .Ref<UIUnionCreatePanel, Text>(Frame + "/NeedStar/Value/Text", (w, t) => w._unionNeedStarCurrentText = t)
            .Ref<UIUnionCreatePanel, Text>(Frame + "/Cost/Own/Amount", (w, t) => w._diamondText = t)
            .Ref<UIUnionCreatePanel, Text>(Frame + "/Cost/Price/Real", (w, t) => w._realCreateDiamondText = t)
            .Ref<UIUnionCreatePanel, Text>(Frame + "/Cost/Price/Old/Value", (w, t) => w._maxCreateDiamondText = t)
            .Ref<UIUnionCreatePanel, SceneObject>(Frame + "/Cost", (w, o) => w._costArea = o)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/Create", (w, b) => w._createBtn = b)
            .Ref<UIUnionCreatePanel, Button>(Frame + "/Modify", (w, b) => w._modifyBtn = b);

    /// <summary>A labelled choice with arrows either side of its value.</summary>
    private static void Chooser(TemplateBuilder row, string labelKey) => row
        .Box("Label", Anchors.At(0, 0.5f), new Vector2(90, 0), new Vector2(180, 40), l => l
            .Fill("Text", t => t.FitCaption(labelKey, Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), inset: 4f))
        .IconButton("Left", UnionContent.ArrowLeft, Anchors.At(0, 0.5f), new Vector2(220, 0), 56)
        .Box("Value", Anchors.At(0, 0.5f), new Vector2(350, 0), new Vector2(190, 56), v => v.Picture(SpritePaths.Field)
            .Fill("Text", t => t.Value("", Style.BodySize, Style.DeepSea), inset: 6f))
        .IconButton("Right", UnionContent.ArrowRight, Anchors.At(0, 0.5f), new Vector2(480, 0), 56);

    /// <summary>
    /// The window gets an empty Flags container and one hidden Tile to fill it from. Tile stands
    /// beside the container, not in it, so it takes up no grid cell. Four cells of 110 with three
    /// gaps of 14 need 482 of the container's 500 width (560 - 60), and twelve flags in fours make
    /// three rows, 358 of its 410 height (560 - 150). Inside the tile the path "" means the tile
    /// node itself, which carries the Button.
    /// </summary>
    public static TemplateBuilder FlagWindow() =>
        DialogTemplates.PopupWindow<UIUnionFlagPanel>("UI_UnionFlagPanel", Frame, new Vector2(560, 560), "UI.union.flag.title", frame => frame
                .Box("Flags", Anchors.Stretch, new Vector2(0, -30), new Vector2(-60, -150), flags => flags
                    .Grid(new Vector2(110, 110), new Vector2(14, 14), 4).Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter))
                .Box("Tile", Anchors.Centre, Vector2.Zero, new Vector2(110, 110), tile => tile
                    .Picture(SpritePaths.FrameInner).Button()
                    .Add<UIUnionFlagItem>()
                    .Box("Image", Anchors.Centre, Vector2.Zero, new Vector2(88, 88), image => image.Picture(UnionContent.FlagPath(1)))
                    .Box("Selected", Anchors.At(1, 1), new Vector2(-16, -16), new Vector2(32, 32), s => s.Picture(UnionContent.Applied))
                    .Ref<UIUnionFlagItem, Image>("Image", (t, i) => t._flagImage = i)
                    .Ref<UIUnionFlagItem, SceneObject>("Selected", (t, o) => t._flagBg = o)
                    .Ref<UIUnionFlagItem, Button>("", (t, b) => t._selfBtn = b)
                    .Hidden()))
            .Ref<UIUnionFlagPanel, SceneObject>(Frame + "/Tile", (w, o) => w._flagTemplate = o)
            .Ref<UIUnionFlagPanel, Transform>(Frame + "/Flags", (w, t) => w._flagContainer = t)
            .Ref<UIUnionFlagPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>One row per union level the rules can tell; the window hides the rows past the levels the union table has.</summary>
    public const int LevelRows = 10;
    /// <summary>
    /// Rows added to the scroll view end up under its Viewport/Content node, so their paths must
    /// pass through it. The closing slash lets a row name be appended directly: Lists + "Tier0"
    /// gives "Container/Lists/Viewport/Content/Tier0".
    /// </summary>
    private const string Lists = Frame + "/Lists/Viewport/Content/";

    /// <summary>
    /// The frame stacks fixed blocks around one scrolling list. Stretched with a height of -512 and
    /// an offset of -128, the list starts 384 below the frame's top and ends 128 above its bottom.
    /// That clears the cakes, which end at 382, and the Ok button, whose upper edge is at 108.
    /// Changing the height of the frame or of a block means working these two numbers out again.
    /// The tier and level rows reach the window as arrays in the order of their numbered names, so
    /// index 0 is the topmost row of each group.
    /// </summary>
    public static TemplateBuilder HelpWindow() =>
        DialogTemplates.PopupWindow<UIUnionHelpPanel>("UI_UnionHelpPanel", Frame, new Vector2(580, 980), "UI.union.rule.title", frame => frame
                .Box("Rules", Anchors.Top, new Vector2(0, -150), new Vector2(510, 216), rules => rules
                    .Fill("Text", t => t.FitCaption("UI.union.rule.content", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), inset: 4f))
                .Box("Cakes", Anchors.Top, new Vector2(0, -322), new Vector2(510, 120), cakes =>
                {
                    // The list places the cakes, which is why each is given a zero position below.
                    // Three cakes of 130 with two gaps of 40 take 470 of the 510 width.
                    cakes.HorizontalList(40f, alignment: TextAnchor.MiddleCenter);
                    // Counts from 1 because the names Cake1 to Cake3 are spelled out in the
                    // bindings at the end; another cake would need a field and a binding of its
                    // own. The icon grows by 8 with each cake: 72, 80, then 88. Energy starts
                    // hidden although its text is bound, so filling the text alone does not make
                    // it appear.
                    for (int c = 1; c <= 3; c++)
                        cakes.Box("Cake" + c.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(130, 120), cake => cake
                            .Box("Icon", Anchors.Top, new Vector2(0, -38), new Vector2(64 + 8 * c, 64 + 8 * c), i => i.Picture(UnionActivitiesContent.Cake))
                            .Box("Energy", Anchors.Bottom, new Vector2(0, 18), new Vector2(130, 36), e => e
                                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(30, 30), i => i.Picture(SpritePaths.Energy))
                                .Box("Text", Anchors.Stretch, new Vector2(16, 0), new Vector2(-40, 0), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
                                .Hidden()));
                })
                .ScrollView("Lists", Anchors.Stretch, new Vector2(0, -128), new Vector2(-50, -512), vertical: true, lists =>
                {
                    // The list takes over the rows' heights and reads them from each
                    // LayoutElement: 58 for a tier, 44 for the title, 64 for a level. With
                    // expansion off, spare height is not shared out among the rows when few are
                    // shown. With all sixteen shown the content is 290 + 44 + 640 plus fifteen
                    // gaps of 5, or 1049, against a view of 468 (980 - 512), hence the scrolling.
                    lists.VerticalList(5f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    // The count of five is repeated in the RefAll for _helpRewards, which looks
                    // for Tier0 to Tier4. The two must change together, or a row stays unbound or
                    // a path finds no node.
                    for (int i = 0; i < 5; i++)
                    {
                        // A for loop has one variable for all its passes, so the lambda below is
                        // given a copy made in this pass; it keeps the right number whenever it
                        // runs. The player sees 1 to 5 while the node names run from 0 to 4.
                        int dinner = i + 1;
                        // The row's 530 matches the width left in the scroll view (580 - 50). The
                        // names passed to HelpPreview become the last step of the RefAll paths,
                        // and the order of those paths fixes which preview is rewards[0],
                        // rewards[1] and rewards[2]. The row starts hidden, so a tier without
                        // rewards need not be cleared by the window.
                        lists.Box("Tier" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(530, 58), tier => tier
                            .Picture(UnionContent.RowSprite)
                            .Add<LayoutElement>(l => l.PreferredHeight = 58)
                            .Add<UIUnionHelpReardItem>()
                            .Box("Dinner", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60, 40), d => d.Value(dinner.ToString(CultureInfo.InvariantCulture), Style.BodySize, Style.DeepSea))
                            .Box("Items", Anchors.At(0, 0.5f), new Vector2(90, 0), new Vector2(390, 56), items => items
                                .HorizontalList(6f)
                                .Include(UnionActivityWindows.HelpPreview("Item0")).Include(UnionActivityWindows.HelpPreview("Item1")).Include(UnionActivityWindows.HelpPreview("Item2")),
                                pivot: new Vector2(0, 0.5f))
                            .RefAll<UIUnionHelpReardItem, RewardPreviewItem>(["Items/Item0", "Items/Item1", "Items/Item2"], (r, items) => r.rewards = items)
                            .Hidden());
                    }
                    // Added between the two loops because the list shows its children in the order
                    // they are added. It is neither hidden nor bound to a field here, so it stays
                    // visible even while the level rows are still hidden.
                    lists.Box("LevelsTitle", Anchors.Centre, Vector2.Zero, new Vector2(530, 44), t => t
                        .Add<LayoutElement>(l => l.PreferredHeight = 44)
                        .FitCaption("UI.union.rules.levelsTitle", Style.BodySize, Style.Ink));
                    // LevelRows also sets the range of the RefAll for _levelDescList, so raising
                    // it adds rows and bindings together. The two description lines are 30 high
                    // and centred at 14 and -16: they cover 29 to -1 and -1 to -31, so they meet
                    // without overlap inside the row's 64. They begin at 118, just past the level
                    // text, which ends at 108.
                    for (int i = 0; i < LevelRows; i++)
                        lists.Box("Level" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(530, 64), level => level
                            .Picture(SpritePaths.FrameInner)
                            .Add<LayoutElement>(l => l.PreferredHeight = 64)
                            .Add<UIUnionHelpLevelItem>()
                            .Box("Level", Anchors.At(0, 0.5f), new Vector2(58, 0), new Vector2(100, 40), t => t.FitValue("", Style.BodySize, Style.DeepSea))
                            .Box("First", Anchors.At(0, 0.5f), new Vector2(118, 14), new Vector2(396, 30), t => t.FitValue("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                            .Box("Second", Anchors.At(0, 0.5f), new Vector2(118, -16), new Vector2(396, 30), t => t.FitValue("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                            .Ref<UIUnionHelpLevelItem, Text>("Level", (r, t) => r._levelText = t)
                            .Ref<UIUnionHelpLevelItem, Text>("First", (r, t) => r._firstDescText = t)
                            .Ref<UIUnionHelpLevelItem, Text>("Second", (r, t) => r._secondDescText = t)
                            .Hidden());
                })
                .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 76)))
            .RefAll<UIUnionHelpPanel, UIUnionHelpReardItem>(Enumerable.Range(0, 5).Select(i => Lists + "Tier" + i.ToString(CultureInfo.InvariantCulture)), (w, items) => w._helpRewards = items)
            .RefAll<UIUnionHelpPanel, UIUnionHelpLevelItem>(Enumerable.Range(0, LevelRows).Select(i => Lists + "Level" + i.ToString(CultureInfo.InvariantCulture)), (w, items) => w._levelDescList = items)
            .Ref<UIUnionHelpPanel, Text>(Frame + "/Cakes/Cake1/Energy/Text", (w, t) => w._cakeReward1Text = t)
            .Ref<UIUnionHelpPanel, Text>(Frame + "/Cakes/Cake2/Energy/Text", (w, t) => w._cakeReward2Text = t)
            .Ref<UIUnionHelpPanel, Text>(Frame + "/Cakes/Cake3/Energy/Text", (w, t) => w._cakeReward3Text = t)
            .Ref<UIUnionHelpPanel, Button>(Frame + "/Ok", (w, b) => w._okBtn = b)
            .Ref<UIUnionHelpPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            // Opened over the union's pages: its ribbon and close button stand under their back arrow and help button.
            .ClearOfTopBar(Frame);
}
