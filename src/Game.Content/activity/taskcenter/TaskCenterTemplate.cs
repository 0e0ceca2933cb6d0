using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Texts;
using Game.UI.Widgets;

namespace Game.Content.Activity.TaskCenter;

/// <summary>
/// "TaskCenter/UITaskCenter": the frame with its close button, the tab bar (one tab per content, each with its
/// "AnimAnchor" holding the idle and chosen looks and the red point), the six contents and the loading anchor. The
/// task content scrolls the wheel event's panel, the main-mission panel, the day box and the rows of the daily tasks.
/// </summary>
public static class TaskCenterTemplate
{
    public const string BoxSkeleton = "TaskCenter/DayBox";
    private static readonly Vector2 FrameSize = new(600, 1020);
    private const float TabWidth = 132f, TabMinWidth = 88f, TabHeight = 64f, TwoRowTabHeight = 46f, TabSpacing = 4f, RowWidth = 540f;

    /// <summary>
    /// The one layout of the task list's rows: the reward in a column at the left (its middle this far from the row's
    /// left edge), the title, the words and the bar from the text column's left edge, and the button (or what is
    /// tapped) in a column at the right, its middle this far from the row's right edge.
    /// </summary>
    public const float RowRewardMiddle = 64f, RowTextLeft = 124f, RowButtonMiddle = 80f;

    /// <summary>
    /// The text column's lines, alike in every row: the title this far below the row's top, the line of words under it,
    /// and the bar with its count this far above the row's foot. The reward and the button stand at the row's middle.
    /// </summary>
    public const float RowTitleTop = 12f, RowTitleHeight = 34f, RowLineTop = 46f, RowLineHeight = 30f, RowBarBottom = 22f, RowBarHeight = 24f;

    /// <summary>The rows' heights: one line of words; the main mission's two lines of description over its goal.</summary>
    public const float RowHeight = 130f, MissionRowHeight = 190f;

    /// <summary>How wide the text column's words run: to the button column, clear of the button.</summary>
    public const float RowTextWidth = RowWidth - RowTextLeft - 2f * RowButtonMiddle;

    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UITaskCenter>("UITaskCenter", UITaskCenter.ContainerPath, FrameSize, "ActivityName.Name.mission", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Tab", Anchors.TopStretch, new Vector2(0, -100), new Vector2(-40, TabHeight), TabBar)
                .Box("Content", Anchors.Stretch, new Vector2(0, -67.5f), new Vector2(-40, -195), Contents) // down to just above the frame's foot
                .Box("LoadingAnchor", Anchors.Centre, Vector2.Zero, new Vector2(120)), closeButton: false, sortingOrder: UITaskCenter.WindowSortingOrder);

    /// <summary>A tab's captions under it: the idle look's and the chosen look's.</summary>
    public const string IdleCaption = "AnimAnchor/Button/Text", ChosenCaption = "AnimAnchor/Selected/Text";

    // A tab's label keeps a button label's room off the tab's ends, at the tab's least width.
    private static readonly Vector2 LabelRoom = -2f * Widgets.ButtonLabelMargin(new Vector2(TabMinWidth, TabHeight));

    private static void TabBar(TemplateBuilder tab) => tab.Fill("Group", group =>
    {
        // The shown tabs share the bar in one row while each name fits its tab at its full size; six German names do not,
        // and go in two shorter rows of wider tabs (reaching a little over the bar's box) rather than all reading small.
        string[] names = Array.ConvertAll(UITaskCenter.Tabs, t => t.Name);
        group.TabButtons(TabSpacing, names, new Vector2(TabWidth, TabHeight),
            (face, i, chosen) => face.Box("Text", Anchors.Stretch, Vector2.Zero, LabelRoom,
                text => text.FitCaption("UI.TaskCenter." + names[i], Style.SmallSize, chosen ? Style.Light : Style.Ink)),
            dot: "RedPoint", faces: "AnimAnchor",
            bar: row => row.Add<UIGroupAppear>()
                .Add<CaptionRow>(caption => (caption.captionPaths, caption.near) = ([IdleCaption, ChosenCaption], 0f)),
            layout: row => row.TabRows(TabSpacing, -LabelRoom.X, TabHeight, TwoRowTabHeight, IdleCaption));
    });

    private static void Contents(TemplateBuilder content)
    {
        content.Fill("Task", TaskContent);
        content.Fill("DailySign", SignTabTemplates.DailySign);
        content.Fill("NewbieSign", SignTabTemplates.NewbieSign);
        content.Fill("DepthInvite", Game.Content.Events.Rivalry.DepthInviteTemplates.Tab);
        content.Fill("Invite", Social.InviteTemplates.InviteTab);
        content.Fill("Recall", Social.InviteTemplates.RecallTab);
        foreach (var (type, name, _, _) in UITaskCenter.Tabs)
            if (type is not (UITaskCenter.TabType.Task or UITaskCenter.TabType.DailySign or UITaskCenter.TabType.NewbieSign or UITaskCenter.TabType.DepthInvite
                or UITaskCenter.TabType.Invite or UITaskCenter.TabType.Recall))
                content.Fill(name, other => other.Value("", Style.BodySize).Hidden());
    }

    private static void TaskContent(TemplateBuilder task) => task
        .Add<ScrollRect>(scroll => (scroll.Vertical, scroll.Horizontal) = (true, false))
        .Fill("Mask", mask => mask
            .Picture(SpritePaths.Mask)
            .Add<Mask>(m => m.ShowMaskGraphic = false)
            .Child("ScrollContent", scroll => scroll
                .Rect(Anchors.TopStretch, new Vector2(0.5f, 1f))
                .VerticalList(12f, configure: list => list.ChildAlignment = TextAnchor.UpperCenter)
                .Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize)
                .Include(Events.WheelEventContent.Panel())
                .Box("MainMission", Anchors.Top, Vector2.Zero, new Vector2(RowWidth, MissionRowHeight), panel => MainMissionPanel(Tall(panel, MissionRowHeight)))
                .Box("DailyTask", Anchors.Top, Vector2.Zero, new Vector2(RowWidth, RowHeight), daily => Tall(daily, RowHeight)
                    .Box("DayAward", Anchors.Stretch, Vector2.Zero, Vector2.Zero, DayAward))
                .Child("Item", item => DailyTaskRow(Tall(item.Rect(Anchors.Top, size: new Vector2(RowWidth, RowHeight)), RowHeight)).Hidden())))
        .Add<TaskCenterContentTask>()
        .Ref<TaskCenterContentTask, ScrollRect>("", (tab, scroll) => tab._scrollRect = scroll)
        .Ref<TaskCenterContentTask, UIDailyTaskItem>("Mask/ScrollContent/Item", (tab, row) => tab._taskItemPrefab = row)
        .Ref<ScrollRect, RectTransform>("Mask", (scroll, viewport) => scroll.Viewport = viewport)
        .Ref<ScrollRect, RectTransform>("Mask/ScrollContent", (scroll, inner) => scroll.Content = inner)
        .Hidden();

    /// <summary>A row's line of words kept to one line, set smaller where it is longer.</summary>
    public static void OneLine(SceneObject node)
    {
        var text = node.GetComponent<Text>()!;
        (text.HorizontalOverflow, text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize) = (HorizontalWrapMode.Overflow, true, 12, (int)text.FontSize);
    }

    /// <summary>A fixed-height entry of the scrolled lists: the lists size themselves from these heights.</summary>
    private static TemplateBuilder Tall(TemplateBuilder node, float height) => node.Add<LayoutElement>(layout => layout.PreferredHeight = height);

    private static void MainMissionPanel(TemplateBuilder panel) => panel
        .Picture(SpritePaths.FrameInner)
        .Add<MainMissionUI>(ui =>
        {
            ui._getButtonSprite = SpriteCatalogue.Create(SpritePaths.ButtonGreen);
            ui._goButtonSprite = SpriteCatalogue.Create(SpritePaths.ButtonBlue);
        })
        .Fill("NoMissionTips", none => none.Caption("UI.DailyTask.NoMission", Style.BodySize).Hidden())
        .Fill("Content", content => content
            .Box("Title", Anchors.At(0, 1), new Vector2(RowTextLeft, -RowTitleTop), new Vector2(RowWidth - RowTextLeft - 20, RowTitleHeight), title => title
                .Fill("Name", name => name.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)), pivot: new Vector2(0f, 1f))
            .Box("Shuaxin_effect", Anchors.TopStretch, new Vector2(0, -10), new Vector2(-20, 54), glow => glow
                .Tint(Style.Gold with { A = 0.35f }).Hidden(), pivot: new Vector2(0.5f, 1f))
            .Box("Description", Anchors.At(0, 1), new Vector2(RowTextLeft, -RowLineTop), new Vector2(RowTextWidth, MissionDescriptionHeight), description => description
                .Fill("Viewport", viewport => viewport.Fill("Text", text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.UpperLeft))),
                pivot: new Vector2(0f, 1f))
            // The goal on its line above the bar at the row's foot.
            .Box("Target", Anchors.At(0, 0), new Vector2(RowTextLeft, RowBarBottom), new Vector2(RowTextWidth, RowLineHeight + RowBarHeight + 4), target => target
                .Box("Tips", Anchors.TopStretch, Vector2.Zero, new Vector2(0, RowLineHeight), tips => tips.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)
                    .Configure(OneLine), pivot: new Vector2(0.5f, 1f))
                .Box("Progress", Anchors.At(0, 0), Vector2.Zero, new Vector2(MainMissionUI.BarMaxWidth, RowBarHeight), BarCountBeside, pivot: new Vector2(0, 0)),
                pivot: new Vector2(0f, 0f))
            // The rewards one under the other in the reward column.
            .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(RowRewardMiddle, 0), new Vector2(110, MissionRowHeight - 10), rewards => rewards
                .Fill("Group", group => group.VerticalList(8f, configure: list => list.ChildAlignment = TextAnchor.MiddleCenter)
                    .Box("Reward", Anchors.Centre, Vector2.Zero, new Vector2(110, 92), RewardWidget)))
            .TextButton("Button", SpritePaths.ButtonBlue, "UI.DailyTask.btnGo", Anchors.At(1, 0.5f), new Vector2(-RowButtonMiddle, 0), new Vector2(130, 64)));

    // The main mission's description: two lines between the title and the goal.
    private const float MissionDescriptionHeight = MissionRowHeight - RowLineTop - RowBarBottom - RowBarHeight - RowLineHeight - 8f;

    private static void DayAward(TemplateBuilder award) => award
        .Picture(SpritePaths.FrameInner)
        .Box("Title", Anchors.At(0, 1), new Vector2(RowTextLeft, -RowTitleTop), new Vector2(RowTextWidth, RowTitleHeight), title => title
            .Caption("UI.DailyTask.DayAward.Title", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 1))
        // What opens the box, on the line under the title as the tasks give theirs.
        .Box("Desc", Anchors.At(0, 1), new Vector2(RowTextLeft, -RowLineTop), new Vector2(RowTextWidth, RowLineHeight), desc => desc
            .Caption(DayAwardLineKey, Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft)
            .Configure(OneLine), pivot: new Vector2(0, 1))
        .Box("Get", Anchors.At(1, 0.5f), new Vector2(-RowButtonMiddle, 0), new Vector2(110), get => get
            .Tint(Style.Sand with { A = 0f }).Button()
            // The chest (drawn round its box's middle) above its count, both inside the row; it plays its animation once
            // and holds still a moment before the next, so a waiting reward rocks now and then.
            .Box("Box", Anchors.Top, new Vector2(0, -40), new Vector2(110, 80), box => box.Add<SkeletonGraphic>(graphic =>
            {
                graphic.SkeletonDataAsset = new SkeletonDataAsset(BoxSkeleton, DayBoxSkeleton);
                graphic.StartingAnimation = TaskCenterContentTask.BoxWaiting;
                graphic.StartingLoop = true;
                graphic.Scale = 80f;
            }).Add<Game.UI.Widgets.BtnSpineGaper>())
            .Box("Count", Anchors.Bottom, new Vector2(0, 2), new Vector2(110, 28), count => count.Value("0/0", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 0f))
            .Box("HasGet", Anchors.Centre, Vector2.Zero, new Vector2(64), taken => taken.Picture(SpritePaths.Check).Hidden()));

    public const string DayAwardLineKey = "UI.DailyTask.DayAward.Desc";

    /// <summary>The day box: a chest picture that rests ("box1") or rocks while its reward waits ("box2").</summary>
    public static SkeletonData DayBoxSkeleton() =>
        new SkeletonBuilder(BoxSkeleton)
            .Bone("root")
            .Bone("chest", "root")
            .Slot("body", "chest", "body")
            .Region("body", "body", 0.9f, 0.9f, DayBoxSprite.Value, color: Color.White)
            .Animation(TaskCenterContentTask.BoxWaiting, 1f, clip => clip.Scale("chest", (0f, 1f, 1f), (1f, 1f, 1f)))
            .Animation(TaskCenterContentTask.BoxReady, 0.8f, clip => clip
                .Rotate("chest", (0f, 0f), (0.2f, 8f), (0.4f, 0f), (0.6f, -8f), (0.8f, 0f))
                .Scale("chest", (0f, 1f, 1f), (0.4f, 1.1f, 1.1f), (0.8f, 1f, 1f)))
            .Build();

    private static readonly Lazy<Sprite> DayBoxSprite = new(() => Sprite.Create("DayBox", Island.Adventure.AdventureSkeletons.Chest.Spec));

    /// <summary>A daily task row: reward at the left, title and description, the bar with its counter, the button or done mark, the badge.</summary>
    private static TemplateBuilder DailyTaskRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Add<UIDailyTaskItem>(item =>
        {
            item.btnGreen = SpriteCatalogue.Create(SpritePaths.ButtonBlue);
            item.btnYellow = SpriteCatalogue.Create(SpritePaths.ButtonGreen);
        })
        .Box("Reward", Anchors.At(0, 0.5f), new Vector2(RowRewardMiddle, 0), new Vector2(96, 96), RewardWidget)
        .Box("Title", Anchors.At(0, 1), new Vector2(RowTextLeft, -RowTitleTop), new Vector2(RowTextWidth, RowTitleHeight), title => title.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft),
            pivot: new Vector2(0, 1))
        // The description keeps to its one line up to the button, setting itself smaller when it is longer ("Spin 3 times
        // with a bet above 1" whole, not cut after its first line).
        .Box("Desc", Anchors.At(0, 1), new Vector2(RowTextLeft, -RowLineTop), new Vector2(RowTextWidth, RowLineHeight), desc => desc.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft)
            .Configure(OneLine),
            pivot: new Vector2(0, 1))
        .Box("Schedule", Anchors.At(0, 0), new Vector2(RowTextLeft, RowBarBottom), new Vector2(UIDailyTaskItem.BarMaxWidth, RowBarHeight), Bar, pivot: new Vector2(0, 0))
        .Box("Proportion", Anchors.At(0, 0), new Vector2(RowTextLeft + UIDailyTaskItem.BarMaxWidth + CountGap, RowBarBottom - 2), new Vector2(CountWidth, 28), CountBeside, pivot: new Vector2(0, 0))
        .TextButton("Btn", SpritePaths.ButtonBlue, "UI.DailyTask.btnGo", Anchors.At(1, 0.5f), new Vector2(-RowButtonMiddle, 0), new Vector2(130, 60))
        .Box("Done", Anchors.At(1, 0.5f), new Vector2(-RowButtonMiddle, 0), new Vector2(60), done => done.Picture(SpritePaths.Check).Hidden())
        .Box("Multiple", Anchors.At(1, 1), new Vector2(-10, -10), new Vector2(60, 30), badge => badge
            .Picture(SpritePaths.RedDot)
            .Fill("Num", num => num.Value("x2", Style.SmallSize, Style.Light))
            .Hidden(), pivot: new Vector2(1, 1))
        .Ref<UIDailyTaskItem, RectTransform>("Schedule/Foreground", (item, bar) => item.schedule = bar)
        .Ref<UIDailyTaskItem, Text>("Title", (item, text) => item.title = text)
        .Ref<UIDailyTaskItem, Text>("Desc", (item, text) => item.desc = text)
        .Ref<UIDailyTaskItem, Text>("Proportion", (item, text) => item.proportion = text)
        .Ref<UIDailyTaskItem, Text>("Btn/Text", (item, text) => item.btnText = text)
        .Ref<UIDailyTaskItem, Game.I18n.Language>("Btn/Text", (item, label) => item.btnLanguage = label)
        .Ref<UIDailyTaskItem, Button>("Btn", (item, button) => item.btn = button)
        .Ref<UIDailyTaskItem, SceneObject>("Done", (item, done) => item.done = done)
        .Ref<UIDailyTaskItem, SceneObject>("Multiple", (item, badge) => item._multipleGO = badge)
        .Ref<UIDailyTaskItem, Text>("Multiple/Num", (item, text) => item._multipleNumText = text)
        .Ref<UIDailyTaskItem, RewardPreviewItem>("Reward", (item, reward) => item.reward = reward);

    /// <summary>A bar: its background and the "Foreground" code sizes from the left; "Value" text over it.</summary>
    private static void Bar(TemplateBuilder bar) => bar
        .Picture(SpritePaths.BarBack)
        .Box("Foreground", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(0, 13), fill => fill.Picture(SpritePaths.BarFill), pivot: new Vector2(0, 0.5f))
        .Fill("Value", value => value.Value("", Style.SmallSize, Style.Light));

    /// <summary>A bar with its count beside it, as every row of the task list shows its progress ("0/10" right of the bar).</summary>
    private static void BarCountBeside(TemplateBuilder bar) => bar
        .Picture(SpritePaths.BarBack)
        .Box("Foreground", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(0, 13), fill => fill.Picture(SpritePaths.BarFill), pivot: new Vector2(0, 0.5f))
        .Box("Value", Anchors.At(1, 0.5f), new Vector2(CountGap, 0), new Vector2(CountWidth, 28), CountBeside, pivot: new Vector2(0, 0.5f));

    /// <summary>The gap between a row's bar and its count, and the count's room.</summary>
    public const float CountGap = 8f, CountWidth = 70f;

    /// <summary>The count of a row's progress beside its bar.</summary>
    public static void CountBeside(TemplateBuilder count) => count.Value("0/0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft);

    /// <summary>A reward widget: its icon and its amount.</summary>
    internal static void RewardWidget(TemplateBuilder widget) => widget
        // The icon takes its picture's own size (96): scaled to the 60 of its box, it stays above the amount.
        .Add<RewardPreviewItem>(preview => preview._normalScale = 0.625f)
        .Box("Icon", Anchors.At(0.5f, 1), Vector2.Zero, new Vector2(60), icon => icon.Picture(SpritePaths.Coin), pivot: new Vector2(0.5f, 1))
        .Box("Num", Anchors.Bottom, Vector2.Zero, new Vector2(110, 28), num => num.Value("", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 0))
        .Ref<RewardPreviewItem, Image>("Icon", (item, image) => item.icon = image)
        .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text);
}
