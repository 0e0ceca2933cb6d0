using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Activity.Rewards;
using Game.Union;

namespace Game.Content.Union;

/// <summary>
/// The union's content: the union screen (both pages, the tab bar and its dot), the union row, the create and
/// flag windows, the rules, the twelve flags and the position badges.
/// </summary>
public sealed class UnionContent : IContentSet
{
    public const string FlagSpritePrefix = "Union/Flag_";
    public const string BadgeSpritePrefix = "Union/Position_";
    public const string RowSprite = "Union/Row";
    public const string ArrowLeft = "Union/ArrowLeft", ArrowRight = "Union/ArrowRight";
    public const string Members = "Union/Members", Help = "Union/Help", Search = "Union/Search", Rank = "Union/Rank", Applied = "Union/Applied";
    public const string ScreenBack = "Union/ScreenBack";
    public const float RowWidth = 580f, RowHeight = 124f;
    public static readonly string[] TabKeys = ["UI.union.tab.task", "UI.union.tab.union", "UI.union.tab.store", "UI.union.tab.race"];

    /// <summary>Flag f is sprite f modulo 12: sprite 0 is flag 12. Each an emblem of the sea in its own finish.</summary>
    public static readonly (string Icon, Finish Finish)[] Flags =
    [
        ("lighthouse", Finish.Ruby), ("anchor", Finish.Sea), ("sailboat", Finish.Wood), ("trident", Finish.Gold), ("ship-wheel", Finish.Metal),
        ("seagull", Finish.Paper), ("sea-star", Finish.Ruby), ("dolphin", Finish.Gem), ("turtle-shell", Finish.Leaf), ("palm-tree", Finish.Leaf),
        ("wave-crest", Finish.Sea), ("whale-tail", Finish.Violet),
    ];

    /// <summary>The badges of chief, deputy, elder and member.</summary>
    public static readonly (string Icon, Finish Finish)[] Badges =
        [("crown", Finish.Gold), ("rank-3", Finish.Gem), ("rank-2", Finish.Wood), ("rank-1", Finish.Metal)];

    public static string FlagPath(int index) => FlagSpritePrefix + index.ToString(CultureInfo.InvariantCulture);
    public static string BadgePath(int type) => BadgeSpritePrefix + type.ToString(CultureInfo.InvariantCulture);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UnionMainPanel]] = UnionScreenTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionCreatePanel]] = UnionCreateTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionFlagPanel]] = UnionCreateTemplate.FlagWindow,
            [WinConfig.WinTemplatePathDict[WinID.UIUnionHelpPanel]] = UnionCreateTemplate.HelpWindow,
            [GlobalAssets.UnionFlagAssetsPath] = () => TemplateBuilder.Node("UnionFlagAssets").Add<SpriteAssets>(assets =>
                assets.sprites = [.. Enumerable.Range(0, Flags.Length).Select(i => SpriteCatalogue.Create(FlagPath(i)))]),
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [RowSprite] = SpriteDef.Panel(Finish.Paper, 96, 96, Style.SmallCornerRadius, 20),
                [ScreenBack] = SpriteDef.Panel(Finish.Sea, 96, 96, Style.CornerRadius, 28),
                [ArrowLeft] = SpriteDef.Icon("plain-arrow@90", Finish.Gold, 96, shown: 48),
                [ArrowRight] = SpriteDef.Icon("plain-arrow@270", Finish.Gold, 96, shown: 48),
                [Members] = SpriteDef.Icon("three-friends", Finish.Sea, 64, shown: 32),
                [Help] = SpriteDef.Icon("help", Finish.Gem, 128, shown: 64),
                [Search] = SpriteDef.Icon("magnifying-glass", Finish.Sea, 64, shown: 32),
                [Rank] = SpriteDef.Icon("trophy", Finish.Gold, 96, shown: 48),
                [Applied] = SpriteDef.Icon("check-mark", Finish.Leaf, 64, shown: 32),
                // The union's entrance on the main screen.
                [Game.Content.MainScene.EntranceIconContent.IconPath(Game.Activity.ActivityName.Union)] =
                    SpriteDef.Icon("tower-flag", Finish.Ruby, 2 * Game.Content.MainScene.EntranceIconContent.IconSize, shown: Game.Content.MainScene.EntranceIconContent.IconSize),
            };
            for (int i = 0; i < Flags.Length; i++) sprites[FlagPath(i)] = SpriteDef.Icon(Flags[i].Icon, Flags[i].Finish, 128, shown: 64, standIn: SpriteShape.RoundedRectangle);
            for (int step = 1; step <= UnionSignSkeletons.Steps; step++)
                sprites[UnionSignSkeletons.SpritePath(step)] = SpriteDef.Icon(UnionSignSkeletons.Pictures[step - 1], UnionSignSkeletons.Finishes[step - 1], 192, shown: 96);
            for (int type = 1; type <= Badges.Length; type++) sprites[BadgePath(type)] = SpriteDef.Icon(Badges[type - 1].Icon, Badges[type - 1].Finish, 64, shown: 32);
            return sprites;
        }
    }
}

/// <summary>"Union/UI_UnionPanel": the union screen with its top bar, the non-member page and the member page.</summary>
public static class UnionScreenTemplate
{
    public const string NonUnionPath = "NonUnion", MemberPath = "Member";
    private static readonly string[] TabNames = ["Task", "Union", "Store", "Race"];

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
        sign.Add<UnionSignPanel>()
            .Box("Container", Anchors.Stretch, Vector2.Zero, Vector2.Zero, container =>
            {
                container.Picture(UnionContent.RowSprite)
                    .Box("Title", Anchors.At(0, 0.5f), new Vector2(150, 34), new Vector2(260, 40), t => t
                        .Fill("Text", text => text.FitCaption("UI.union.sign.title", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), inset: 4f))
                    .TextButton("SignButton", SpritePaths.ButtonGreen, "UI.union.sign.button", Anchors.At(0, 0.5f), new Vector2(150, -32), new Vector2(200, 64));
                container.Box("Rewards", Anchors.At(1, 0.5f), new Vector2(-96, 0), new Vector2(140, 140), rewards =>
                {
                    for (int step = 1; step <= UnionSignSkeletons.Steps; step++)
                    {
                        int s = step;
                        rewards.Fill("Reward" + s, reward => reward.Add<Engine.Skeletal.SkeletonGraphic>(graphic =>
                        {
                            graphic.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(UnionSignSkeletons.SkeletonKey(s), () => UnionSignSkeletons.Build(s));
                            graphic.StartingAnimation = UnionSignPanel.ClickAnimation;
                            graphic.StartingLoop = true;
                        }));
                    }
                });
            })
            .Configure(node =>
            {
                var panel = node.GetComponent<UnionSignPanel>()!;
                panel._rewardAnis = [.. Enumerable.Range(1, UnionSignSkeletons.Steps)
                    .Select(step => node.Transform.Find("Container/Rewards/Reward" + step)!.SceneObject.GetComponent<Engine.Skeletal.SkeletonGraphic>())];
            })
            .Ref<UnionSignPanel, SceneObject>("Container", (p, o) => p._container = o)
            .Ref<UnionSignPanel, Button>("Container/SignButton", (p, b) => p._signBtn = b);
    }

    /// <summary>The member page: the tab bar over its four pages, the task tab's dot.</summary>
    private static void MemberPage(TemplateBuilder page)
    {
        page.Add<UIUnionPanel>().Add<TabSelectMain>()
            .Box("Tabs", Anchors.TopStretch, new Vector2(0, -48), new Vector2(-24, 72), tabs => tabs.Fill("Group",
                group => group.TabButtons(6f, TabNames, new Vector2(148, 64), Widgets.TabCaptions(UnionContent.TabKeys), dot: "Notice")))
            .Box("Pages", Anchors.Stretch, new Vector2(0, -50), new Vector2(-24, -120), pages =>
            {
                for (int i = 0; i < TabNames.Length; i++)
                {
                    bool own = TabNames[i] == "Union", race = TabNames[i] == "Race", task = TabNames[i] == "Task", store = TabNames[i] == "Store";
                    pages.Fill(TabNames[i], p =>
                    {
                        if (own) UnionMyPageTemplate.Build(p, SignBlock);
                        else if (task) UnionActivityPages.TaskPage(p);
                        else if (store) UnionActivityPages.StorePage(p);
                        else
                        {
                            p.Add<UIUnionTabBase>();
                            if (race) Race.RaceContent.Page(p);
                        }
                        p.Hidden();
                    });
                }
            })
            .Configure(node =>
            {
                var tabs = node.GetComponent<TabSelectMain>()!;
                tabs._tabGroup = node.Transform.Find("Tabs/Group")!.SceneObject.GetComponent<TabGroup>();
                tabs._selectList = [.. TabNames.Select(name => node.Transform.Find("Pages/" + name)!.SceneObject.GetComponent<TabSelectItem>())];
            })
            .Ref<UIUnionPanel, TabSelectMain>("", (p, t) => p._tabSelect = t)
            .Ref<UIUnionPanel, UIUnionMyPanel>("Pages/Union", (p, m) => p._myPanel = m)
            .Ref<UIUnionPanel, SceneObject>("Tabs/Group/Task/Notice", (p, o) => p._redTaskObj = o);
    }
}

/// <summary>The sign-in reward of each step: a chest that grows with the step and bounces ("click") while it waits.</summary>
public static class UnionSignSkeletons
{
    public const int Steps = 5;
    public static readonly string[] Pictures = ["open-treasure-chest", "open-treasure-chest", "open-treasure-chest", "gem-chain", "crown-coin"];
    public static readonly Finish[] Finishes = [Finish.Wood, Finish.Metal, Finish.Gold, Finish.Gem, Finish.Gold];

    public static string SpritePath(int step) => "Union/SignReward_" + step.ToString(CultureInfo.InvariantCulture);
    public static string SkeletonKey(int step) => "Union/SignReward" + step.ToString(CultureInfo.InvariantCulture);

    public static Engine.Skeletal.SkeletonData Build(int step) =>
        new Engine.Skeletal.SkeletonBuilder(SkeletonKey(step))
            .Bone("root")
            .Bone("reward", "root")
            .Slot("body", "reward", "body")
            .Region("body", "body", 0.8f + 0.05f * step, 0.8f + 0.05f * step, SpriteCatalogue.Create(SpritePath(step)), color: Engine.Mathematics.Color.White)
            .Animation(UnionSignPanel.ClickAnimation, 0.9f, clip => clip
                .Scale("reward", (0f, 1f, 1f), (0.3f, 1.12f, 0.92f), (0.6f, 0.95f, 1.06f), (0.9f, 1f, 1f)))
            .Build();
}

/// <summary>"Union/UI_UnionCreatePanel", "Union/UI_UnionFlagPanel" and the rules "Union/UI_UnionHelpPanel".</summary>
public static class UnionCreateTemplate
{
    private const string Frame = "Container";

    public static TemplateBuilder Build() =>
        DialogTemplates.Window("UI_UnionCreatePanel")
            .Add<UIUnionCreatePanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(600, 940), "", frame => frame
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
                .TextButton("Modify", SpritePaths.ButtonGreen, "UI.union.modify.button", Anchors.Bottom, new Vector2(0, 84), new Vector2(260, 84), b => b.Hidden()),
                closeButton: true)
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

    public static TemplateBuilder FlagWindow() =>
        DialogTemplates.Window("UI_UnionFlagPanel")
            .Add<UIUnionFlagPanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(560, 560), "UI.union.flag.title", frame => frame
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
                    .Hidden()), closeButton: true)
            .Ref<UIUnionFlagPanel, SceneObject>(Frame + "/Tile", (w, o) => w._flagTemplate = o)
            .Ref<UIUnionFlagPanel, Transform>(Frame + "/Flags", (w, t) => w._flagContainer = t)
            .Ref<UIUnionFlagPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b);

    /// <summary>One row per union level the rules can tell; the window hides the rows past the levels the union table has.</summary>
    public const int LevelRows = 10;
    private const string Lists = Frame + "/Lists/Viewport/Content/";

    public static TemplateBuilder HelpWindow() =>
        DialogTemplates.Window("UI_UnionHelpPanel")
            .Add<UIUnionHelpPanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Frame, new Vector2(580, 980), "UI.union.rule.title", frame => frame
                .Box("Rules", Anchors.Top, new Vector2(0, -150), new Vector2(510, 216), rules => rules
                    .Fill("Text", t => t.FitCaption("UI.union.rule.content", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), inset: 4f))
                .Box("Cakes", Anchors.Top, new Vector2(0, -322), new Vector2(510, 120), cakes =>
                {
                    cakes.HorizontalList(40f, alignment: TextAnchor.MiddleCenter);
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
                    lists.VerticalList(5f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false));
                    for (int i = 0; i < 5; i++)
                    {
                        int dinner = i + 1;
                        lists.Box("Tier" + i.ToString(CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(530, 58), tier => tier
                            .Picture(UnionContent.RowSprite)
                            .Add<LayoutElement>(l => l.PreferredHeight = 58)
                            .Add<UIUnionHelpReardItem>()
                            .Box("Dinner", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60, 40), d => d.Value(dinner.ToString(CultureInfo.InvariantCulture), Style.BodySize, Style.DeepSea))
                            .Box("Items", Anchors.At(0, 0.5f), new Vector2(90, 0), new Vector2(390, 56), items => items
                                .HorizontalList(6f)
                                .Include(UnionActivityWindows.HelpPreview("Item0")).Include(UnionActivityWindows.HelpPreview("Item1")).Include(UnionActivityWindows.HelpPreview("Item2")),
                                pivot: new Vector2(0, 0.5f))
                            .Configure(node => node.GetComponent<UIUnionHelpReardItem>()!.rewards =
                                [.. node.Transform.Find("Items")!.SceneObject.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)])
                            .Hidden());
                    }
                    lists.Box("LevelsTitle", Anchors.Centre, Vector2.Zero, new Vector2(530, 44), t => t
                        .Add<LayoutElement>(l => l.PreferredHeight = 44)
                        .FitCaption("UI.union.rules.levelsTitle", Style.BodySize, Style.Ink));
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
                .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 76)), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIUnionHelpPanel>()!;
                window._helpRewards = [.. Enumerable.Range(0, 5).Select(i => node.Transform.Find(Lists + "Tier" + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<UIUnionHelpReardItem>()!)];
                window._levelDescList = [.. Enumerable.Range(0, LevelRows).Select(i => node.Transform.Find(Lists + "Level" + i.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<UIUnionHelpLevelItem>()!)];
            })
            .Ref<UIUnionHelpPanel, Text>(Frame + "/Cakes/Cake1/Energy/Text", (w, t) => w._cakeReward1Text = t)
            .Ref<UIUnionHelpPanel, Text>(Frame + "/Cakes/Cake2/Energy/Text", (w, t) => w._cakeReward2Text = t)
            .Ref<UIUnionHelpPanel, Text>(Frame + "/Cakes/Cake3/Energy/Text", (w, t) => w._cakeReward3Text = t)
            .Ref<UIUnionHelpPanel, Button>(Frame + "/Ok", (w, b) => w._okBtn = b)
            .Ref<UIUnionHelpPanel, Button>(Frame + "/Close", (w, b) => w._closeBtn = b)
            // Opened over the union's pages: its ribbon and close button stand under their back arrow and help button.
            .ClearOfTopBar(Frame);
}
