using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Chat;
using Game.Content.Sprites;
using Game.Content.MainScene;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;
using Color = Engine.Mathematics.Color;

namespace Game.Content.Friends;

/// <summary>
/// "MyFriends/UI_MyFriends": the friends window (frame, close button, the three tabs with their dots, the multiplier
/// banner, the content area and the loading mark) with the templates of its two panels: the free-spin panel (search
/// bar, applicants button, claimed-today line, recycling list with its six row kinds, the "#+n" label and the
/// send-and-claim-all foot) and the private chat list.
/// </summary>
public sealed class MyFriendsTemplate : IContentSet
{
    public const string SpritePrefix = "MyFriends/";
    public const string SpinCanClaim = SpritePrefix + "SpinCanClaim";
    public const string SpinCanSend = SpritePrefix + "SpinCanSend";
    public const string SpinReceived = SpritePrefix + "SpinReceived";
    public const string SpinDone = SpritePrefix + "SpinDone";
    public const string RowSprite = SpritePrefix + "Row";
    private const string Online = SpritePrefix + "Online";
    private const string Exchange = SpritePrefix + "Exchange";
    private const string Dungeon = SpritePrefix + "Dungeon";
    private const string Slingshot = SpritePrefix + "Slingshot";
    private const string Connect = SpritePrefix + "Connect";

    public const string ContainerPath = "Container";
    public const string TabPath = ContainerPath + "/Tab";
    public const string SpinsPath = "Templates/Spins";
    public const string ListPath = "List";
    public const string FootPath = "Foot";
    public const float RowWidth = 540f, RowHeight = 112f;
    private static readonly Vector2 FrameSize = new(600, 1000);

    // How much narrower than the frame its title ribbon is: on either side it ends a little short of where the corner
    // button there begins (the close button stands on the frame's corner; the connect rings stand inside the frame's
    // left edge, their name centred under them on the frame's paper, clear of its border).
    private static readonly float RibbonInset = 2f * (ConnectX + ConnectSize / 2f + 2f);
    private const float ConnectSize = 64f;
    public const float ConnectNameWidth = 96f, FrameBorder = 12f;
    private const float ConnectX = FrameBorder + ConnectNameWidth / 2f;
    private static readonly string[] TabNames = ["Platform", "Chat", "InGame"];
    private static readonly string[] TabKeys = ["UI.MyFriends.tabPlatform", "UI.MyFriends.tabChat", "UI.MyFriends.tabInGame"];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [UIMyFriends.TemplatePath] = Window };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
    {
        // The spin mark of a row: a gift to claim, a paper plane to send, an hourglass while the friend has not
        // claimed it yet, a tick when both are done.
        [SpinCanClaim] = SpriteDef.Icon("present", Finish.Leaf, 128, shown: 64),
        [SpinCanSend] = SpriteDef.Icon("paper-plane", Finish.Sea, 128, shown: 64),
        [SpinReceived] = SpriteDef.Icon("hourglass", Finish.Metal, 128, shown: 64),
        [SpinDone] = SpriteDef.Icon("check-mark", Finish.Metal, 128, shown: 64),
        [RowSprite] = SpriteDef.Panel(Finish.Paper, 96, 96, Style.SmallCornerRadius, 20),
        [Online] = new(new SpriteSpec(SpriteShape.Circle, 22, 22, Style.Leaf) { Outline = Color.White, OutlineWidth = 3 }),
        [Exchange] = SpriteDef.Icon("card-exchange", Finish.Gold, 88, shown: 44),
        [Dungeon] = SpriteDef.Icon("dungeon-gate", Finish.Violet, 88, shown: 44),
        [Slingshot] = SpriteDef.Icon("slingshot", Finish.Wood, 88, shown: 44),
        // The connect button: two linked rings, the guest's account joined to the social network.
        [Connect] = SpriteDef.Icon("linked-rings", Finish.Sea, 128, shown: 64),
    };


    // ---- the window ----

    private static TemplateBuilder Window() =>
        TemplateBuilder.Node(UIMyFriends.ObjectName).Rect(Anchors.Stretch)
            .ScreenCanvas(UIMyFriends.WindowSortingOrder)
            .Fill("Shade", shade => shade.Tint(Style.Shade).HoldsUnder())
            .Add<UIMyFriends>()
            .Popup(PopupType.Scale)
            .PopupFrame(ContainerPath, FrameSize, "", frame => frame
                .Box("Head", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-RibbonInset, Widgets.TitleHeight), Head, pivot: new Vector2(0.5f, 0.5f))
                .Box("Tab", Anchors.TopStretch, new Vector2(0, -100), new Vector2(-40, 64), TabBar)
                .Box("MultiSpins", Anchors.TopStretch, new Vector2(0, -150), new Vector2(-60, 36), banner => banner
                    .Tint(Style.Gold)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Ink)).Hidden())
                .Box("Content", Anchors.Stretch, new Vector2(0, -70), new Vector2(-40, -220))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(160, 60), mark => mark
                    .Caption("UI.MyFriends.loading", Style.BodySize, Style.Hint).Hidden())
                // Named under its rings, as the screens' other picture buttons are: in ink, as it lies on the paper,
                // set smaller where a language's word is longer than the room.
                .Box("Connect", Anchors.At(0, 1), new Vector2(ConnectX, Style.CornerClose.Y), new Vector2(ConnectSize), button => button
                    .Picture(Connect).Button()
                    .Box("Name", Anchors.At(0.5f, 0), Vector2.Zero, new Vector2(ConnectNameWidth, 26), name => name
                        .FitCaption("UI.MyFriends.connect", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 1f))), closeButton: true)
            .Child("Templates", templates => templates.Rect(Anchors.Stretch)
                .Box("Spins", Anchors.Stretch, Vector2.Zero, Vector2.Zero, SpinsPanel)
                .Box("ChatList", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Game.Content.Chat.ChatContent.PrivateList)
                .Hidden())
            // The ribbon spans between the two corner buttons, the rings on its left and the close button on its right.
            .Configure(node =>
            {
                var ribbon = (RectTransform)node.Transform.Find(ContainerPath + "/Title")!;
                ribbon.SizeDelta = new Vector2(-RibbonInset, ribbon.SizeDelta.Y);
            })
            .Configure(node => node.Transform.Find(ContainerPath + "/Close")!.SceneObject.GetComponent<Button>()!
                .OnClick.AddPersistentListener(node.GetComponent<UIMyFriends>()!, window => window.OnBtnCloseClick()))
            .Configure(node => node.Transform.Find(ContainerPath + "/Connect")!.SceneObject.GetComponent<Button>()!
                .OnClick.AddPersistentListener(node.GetComponent<UIMyFriends>()!, window => window.OnBtnConnectFBClick()))
            .Ref<UIMyFriends, SceneObject>(ContainerPath + "/Connect", (window, button) => window.connectButton = button)
            .Ref<UIMyFriends, Popup>("", (window, popup) => window.popUp = popup)
            .Ref<UIMyFriends, Transform>(ContainerPath + "/Content", (window, content) => window.content = content)
            .Ref<UIMyFriends, UIMyFriendsTab>(TabPath, (window, tab) => window.tab = tab)
            .Ref<UIMyFriends, SceneObject>(ContainerPath + "/Loading", (window, mark) => window.loading = mark)
            .Ref<UIMyFriends, SceneObject>(ContainerPath + "/MultiSpins", (window, banner) => window._multiSpins = banner)
            .Ref<UIMyFriends, Text>(ContainerPath + "/MultiSpins/Text", (window, text) => window._multiSpinsTipText = text)
            .Ref<UIMyFriends, UIMyFriendsSpins>(SpinsPath, (window, spins) => window.spinsPref = spins)
            .Ref<UIMyFriends, UIMyFriendsPrivateList>("Templates/ChatList", (window, chat) => window.chatListPref = chat);

    /// <summary>
    /// The words on the title ribbon: the header (the friends' title, or the social friends' one) and over it the
    /// nick title, hidden until a friend's nick is shown in place of the header.
    /// </summary>
    private static void Head(TemplateBuilder head) => head
        .Add<UIFriendsHead>()
        .Fill("TitleSpins", title => title.Caption("UI.MyFriends.title", Style.TitleSize, Style.Light), inset: 10f)
        .Fill("TitleFb", title => title.Caption("UI.MyFriends.titleSocial", Style.TitleSize, Style.Light).Hidden(), inset: 10f)
        .Fill("NickTitle", nickTitle => nickTitle
            .Add<UIMyFriendsTitle>()
            .Fill("Nick", nick => nick.Value("", Style.TitleSize, Style.Light), inset: 10f)
            .Ref<UIMyFriendsTitle, Text>("Nick", (widget, nick) => widget.nick = nick))
        .Ref<UIMyFriendsTitle, SceneObject>("NickTitle", "TitleSpins", (widget, title) => widget.title = title)
        .Ref<UIFriendsHead, SceneObject>("TitleFb", (header, title) => header.TitleFb = title)
        .Ref<UIFriendsHead, SceneObject>("TitleSpins", (header, title) => header.TitleSpins = title);

    private static void TabBar(TemplateBuilder tab)
    {
        tab.Add<UIMyFriendsTab>().Fill("Group", group => group.TabButtons(8f, TabNames, new Vector2(170, 60),
                (face, i, chosen) => face.Fill("Text", text => text.Caption(TabKeys[i], Style.BodySize, chosen ? Style.Light : Style.Ink), inset: 4f),
                dot: "Notice"))
        .Ref<UIMyFriendsTab, TabGroup>("Group", (bar, group) => bar.tabGroup = group)
        .Ref<UIMyFriendsTab, SceneObject>("Group/Chat/Notice", (bar, dot) => bar.chatNotice = dot)
        .Ref<UIMyFriendsTab, SceneObject>("Group/InGame/Notice", (bar, dot) => bar._strangerNotice = dot);
    }

    // ---- the free-spin panel ----

    private static void SpinsPanel(TemplateBuilder panel) => panel
        .Add<UIMyFriendsSpins>()
        .InputField("Search", "UI.MyFriends.searchUid", Anchors.At(0, 1), new Vector2(160, -30), new Vector2(320, 56))
        .Box("CleanSearch", Anchors.At(0, 1), new Vector2(296, -30), new Vector2(40, 40), clean => clean.Picture(SpritePaths.Close).Button())
        .TextButton("SearchButton", SpritePaths.ButtonBlue, "UI.MyFriends.search", Anchors.At(1, 1), new Vector2(-110, -30), new Vector2(200, 56),
            button => button.OnClick<UIMyFriendsSpins>(spins => spins.OnBtnSearchClick()))
        .Box("ClaimSpinTop", Anchors.At(0, 1), new Vector2(0, -92), new Vector2(240, 36), top => top
            .Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .TextButton("Advanced", SpritePaths.ButtonBlue, "UI.MyFriends.advancedSearch", Anchors.At(1, 1), new Vector2(-250, -92), new Vector2(170, 56),
            button => button.OnClick<UIMyFriendsSpins>(spins => spins.OnBtnAdvancedSearchClick()))
        .TextButton("NewFriend", SpritePaths.ButtonGreen, "UI.MyFriends.newFriends", Anchors.At(1, 1), new Vector2(-80, -92), new Vector2(160, 56),
            button => button
                .OnClick<UIMyFriendsSpins>(spins => spins.OnBtnNewFriendClick())
                // The count of requests on the button's corner only tells: it takes no taps, and so does not reach into
                // the Search button's row above.
                .Box("ApplyNotice", Anchors.At(1, 1), new Vector2(-4, -4), new Vector2(40, 30), dot => dot
                    .Picture(SpritePaths.RedDot, configure: image => image.RaycastTarget = false)
                    .Fill("Num", num => num.Value("", Style.SmallSize, Style.Light).Configure(node => node.GetComponent<Text>()!.RaycastTarget = false)).Hidden()))
        // The list ends above the foot, so the foot button never lies over a row.
        .ScrollView(ListPath, Anchors.Stretch, new Vector2(0, -45), new Vector2(0, -290), vertical: true, content => content
            .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
        .Configure(node => node.Transform.Find(ListPath)!.SceneObject.AddComponent<VirtualList>())
        .Box(FootPath, Anchors.Bottom, new Vector2(0, 50), new Vector2(360, 84), foot => foot
            .Add<UIMyFriendsFootDespose>()
            .TextButton("SendAll", SpritePaths.ButtonGreen, "UI.MyFriends.sendAndClaimAll", Anchors.Stretch, Vector2.Zero, Vector2.Zero,
                button => button.OnClick<UIMyFriendsFootDespose>(f => f.OnDisposeAllSpinsClick()).RedDot("SpinNotice")))
        // From the top left: under the claimed-today count, in the gap above the list's first row.
        .Box("ClaimSpin", Anchors.At(0, 1), UIMyFriendsSpins.ClaimSpinsPosition, new Vector2(160, 60), label => label
            .Value("", Style.TitleSize, Style.Leaf).Configure(node => GainFont.Use(node.GetComponent<Text>()!)).Hidden())
        .Child("Rows", rows => rows.Rect(Anchors.Centre)
            .Box("Friend", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), FriendRow)
            .Box("Header", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, 48), header => Tall(header, 48)
                .Fill("Text", text => text.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)))
            .Include(FriendRowTemplates.RecommendRow())
            .Include(FriendRowTemplates.ApplicantRow())
            .Box("Invite", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, FriendsListTemplate.RowHeight), invite => FriendsListTemplate.ClosingRow(invite, "UI.MyFriends.inviteFriends"))
            .Box("BindAccount", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), BindAccountRow)
            .Hidden())
        .RefAll<UIMyFriendsSpins, SceneObject>(new[] { "Friend", "Header", "RecommendRow", "NewFriendRow", "Invite", "BindAccount" }.Select(name => "Rows/" + name), (spins, rows) => spins.rowTemplates = rows)
        .Ref<UIMyFriendsSpins, VirtualList>(ListPath, (spins, list) => spins._virtualList = list)
        .Ref<UIMyFriendsSpins, ScrollRect>(ListPath, (spins, scroll) => spins._scrollRect = scroll)
        .Ref<UIMyFriendsSpins, InputField>("Search", (spins, field) => spins._searchInput = field)
        .Ref<UIMyFriendsSpins, SceneObject>("CleanSearch", (spins, clean) => spins._cleanSearch = clean)
        .Ref<UIMyFriendsSpins, SceneObject>("NewFriend/ApplyNotice", (spins, dot) => spins._applyNotice = dot)
        .Ref<UIMyFriendsSpins, Text>("NewFriend/ApplyNotice/Num", (spins, text) => spins._applyNoticeNum = text)
        .Ref<UIMyFriendsSpins, Text>("ClaimSpinTop", (spins, text) => spins.claimSpinTop = text)
        .Ref<UIMyFriendsSpins, Text>("ClaimSpin", (spins, text) => spins.claimSpin = text)
        .Ref<UIMyFriendsSpins, SceneObject>(FootPath + "/SendAll/SpinNotice", (spins, dot) => spins._spinNotice = dot)
        .Ref<UIMyFriendsSpins, UIMyFriendsFootDespose>(FootPath, (spins, foot) => spins.footDespose = foot);

    private static TemplateBuilder Tall(TemplateBuilder row, float height) =>
        row.Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (height, RowWidth));

    /// <summary>The head (clickable, with the online mark), nick, level and source icon at the left of a row.</summary>
    private static TemplateBuilder PlayerParts(TemplateBuilder row) => Tall(row.Picture(RowSprite), RowHeight)
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(62, 8), new Vector2(88, 88), head => head
            .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
            .Box("Online", Anchors.At(1, 1), new Vector2(-8, -8), new Vector2(22, 22), dot => dot.Picture(Online).Hidden()))
        .Box("Src", Anchors.At(0, 1), new Vector2(24, -20), new Vector2(26, 26), src => src.Image(null).Add<FriendSrcIcon>().Hidden())
        .Box("Nick", Anchors.At(0, 1), new Vector2(120, -32), new Vector2(200, 36), nick => nick
            .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(), pivot: new Vector2(0, 0.5f))
        // The same level badge as the recommended players' rows, in the same place: over the head's lower rim (the
        // online mark at the head's upper edge, clear of it).
        .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(62, -34));

    private static void FriendRow(TemplateBuilder row) => PlayerParts(row)
        .Add<UIMyFriend>(friend =>
        {
            friend._spriteCanClaim = SpriteCatalogue.Create(SpinCanClaim);
            friend._spriteCanSend = SpriteCatalogue.Create(SpinCanSend);
            friend._spriteReceived = SpriteCatalogue.Create(SpinReceived);
            friend._spriteDone = SpriteCatalogue.Create(SpinDone);
        })
        .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
        .Box("Features", Anchors.At(1, 0.5f), new Vector2(-240, 0), new Vector2(150, 50), features => features
            // Spaced so the names under the icons keep apart.
            .HorizontalList(FeatureNameWidth - 44f + 4f, alignment: TextAnchor.MiddleRight)
            .Box("Exchange", Anchors.Centre, Vector2.Zero, new Vector2(44), b => Named(b.Picture(Exchange).Button(), "UI.MyFriends.featureTrade"))
            .Box("Dungeon", Anchors.Centre, Vector2.Zero, new Vector2(44), b => Named(b.Picture(Dungeon).Button(), "UI.MyFriends.featureDungeon"))
            .Box("Slingshot", Anchors.Centre, Vector2.Zero, new Vector2(44), b => Named(b.Picture(Slingshot).Button(), "UI.MyFriends.featureSlingshot")))
        .Box(UIMyFriendsSpins.SpinButtonPath, Anchors.At(1, 0.5f), new Vector2(-75, 6), new Vector2(72, 72), spin => spin
            .Picture(SpinCanSend).Button().OnClick<UIMyFriend>(friend => friend.OnBtnClaimClick())
            // What a tap on the spin does now (send, claim) or that it is done, under the picture; the row fills it in.
            .Box("Label", Anchors.At(0.5f, 0), new Vector2(0, -2), new Vector2(130, 22), label => label
                .Value("", FeatureNameSize, Style.Ink).FitsOneLine(FeatureNameSize), pivot: new Vector2(0.5f, 1f)))
        .Ref<UIMyFriend, NickAndIconsUtil>("Nick", (r, n) => r._rectNick = n)
        .Ref<UIMyFriend, UILevelUtil>("Level", (r, l) => r._level = l)
        .Ref<UIMyFriend, HeadImage>("Head", (r, h) => r._head = h)
        .Ref<UIMyFriend, HeadClickUtils>("Head", (r, h) => r._headClick = h)
        .Ref<UIMyFriend, SceneObject>("Head/Online", (r, o) => r._online = o)
        .Ref<UIMyFriend, FriendSrcIcon>("Src", (r, s) => r._src = s)
        .Ref<UIMyFriend, Button>("Features/Exchange", (r, b) => r._btnExchange = b)
        .Ref<UIMyFriend, Button>("Features/Dungeon", (r, b) => r._btnDungeon = b)
        .Ref<UIMyFriend, Button>("Features/Slingshot", (r, b) => r._btnSlingshot = b)
        .Ref<UIMyFriend, Image>("Spin", (r, i) => r._imgSpin = i)
        .Ref<UIMyFriend, Text>("Spin/Label", (r, t) => r._spinLabel = t);

    private const float FeatureNameSize = 16f, FeatureNameWidth = 66f;

    /// <summary>A feature button's name under its picture, so the icon says what it opens.</summary>
    private static TemplateBuilder Named(TemplateBuilder button, string key) =>
        button.Box("Name", Anchors.At(0.5f, 0), new Vector2(0, -1), new Vector2(FeatureNameWidth, 20), name => name
            .Caption(key, FeatureNameSize, Style.Ink).FitsOneLine(FeatureNameSize), pivot: new Vector2(0.5f, 1f));

    private static void BindAccountRow(TemplateBuilder row) => Tall(row.Picture(RowSprite), RowHeight)
        .Add<UIFriendPanelBindAccountItem>()
        .Box("Text", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(320, 60), text => text
            .Caption("UI.MyFriends.connectAccount", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .TextButton("Bind", SpritePaths.ButtonBlue, "UI.MyFriends.bindAccount", Anchors.At(1, 0.5f), new Vector2(-85, 0), new Vector2(150, 60))
        .Ref<UIFriendPanelBindAccountItem, Button>("Bind", (r, b) => r._buttonBindAccount = b);
}
