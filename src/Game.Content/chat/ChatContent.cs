using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Chat;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// The chat's content: the private chat "Chat/UI_PrivateChat" (the friend's name over the conversation and the input
/// bar) and the chat centre "Chat/UI_ChatCenter" (the world and union tabs, the room list with the
/// player's own rows on the right and the others' on the left, the new-message button and the input bar with the
/// speakers held) and its bubbles and megaphone.
/// </summary>
public sealed class ChatContent : IContentSet
{
    public const string SpritePrefix = "Chat/";
    public const string BubbleOwn = SpritePrefix + "BubbleOwn";
    public const string BubbleOther = SpritePrefix + "BubbleOther";
    public const string SystemLine = SpritePrefix + "SystemLine";
    public const string Speaker = SpritePrefix + "Speaker";
    public const string Vip = SpritePrefix + "Vip";
    public const string Container = "Container";
    public const string ListPath = Container + "/List";
    public const string FootPath = Container + "/Foot";
    public const float RowWidth = 540f;
    private static readonly Vector2 FrameSize = new(600, 1000);
    internal const int SortingOrder = 40;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIChatCenter>(WinID.ChatCenter, "UI_ChatCenter", SortingOrder, Build, holdsUnder: true),
        CardWidgets.Window<UIPrivateChat>(WinID.PrivateChat, "UI_PrivateChat", SortingOrder, BuildPrivate),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BubbleOwn, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Style.Hex(0xD7F0C2))
        {
            Outline = Style.Hex(0x8BBF6A), OutlineWidth = 2, CornerRadius = Style.SmallCornerRadius,
        }, 16)),
        new(BubbleOther, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Engine.Mathematics.Color.White)
        {
            Outline = Style.SandShade, OutlineWidth = 2, CornerRadius = Style.SmallCornerRadius,
        }, 16)),
        new(SystemLine, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 48, 48, Style.Hex(0xE9D3A8)) { CornerRadius = 12 }, 14)),
        new(Speaker, SpriteDef.Icon("megaphone", Finish.Gold, 88, shown: 44)),
        new(Vip, SpriteDef.Icon("crown", Finish.Gold, 56, shown: 28)),
    ];

    private static void Build(TemplateBuilder window) =>
        MessageList(window
            .PopupFrame(Container, FrameSize, "UI.Chat.title", frame => ListMarksAndFoot(frame
                .Box("Tabs", Anchors.TopStretch, new Vector2(0, -100), new Vector2(-40, 64), tabs => tabs
                    .Include(Tab("World", "UI.Chat.tabWorld", -130))
                    .Include(Tab("Union", "UI.Chat.tabUnion", 130).RedDot()))
                .FriendList("List", new Vector2(0, -18), new Vector2(-40, -316))
                // The list's top edge drawn as a rule under the tabs: a row scrolled up is cut at the rule, not under the tabs.
                .Box("ListTop", Anchors.TopStretch, new Vector2(0, -174), new Vector2(-40, 3), rule => rule.Tint(Style.SandShade)
                    .Configure(node => node.GetComponent<Image>()!.RaycastTarget = false))
                .Box("NoUnion", Anchors.Centre, Vector2.Zero, new Vector2(480, 120), tip => tip
                    .Caption("UI.Chat.noUnion", Style.BodySize, Style.Hint)
                    .TextButton("Join", SpritePaths.ButtonGreen, "UI.Chat.joinUnion", Anchors.Bottom, new Vector2(0, -70), new Vector2(260, 84))
                    .Hidden())), closeButton: true))
            .Ref<UIChatCenter, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIChatCenter, Button>(Container + "/Tabs/World", (w, b) => w._tabWorld = b)
            .Ref<UIChatCenter, Button>(Container + "/Tabs/Union", (w, b) => w._tabUnion = b)
            .Ref<UIChatCenter, SceneObject>(Container + "/Tabs/World/On", (w, o) => w._tabWorldOn = o)
            .Ref<UIChatCenter, SceneObject>(Container + "/Tabs/Union/On", (w, o) => w._tabUnionOn = o)
            .Ref<UIChatCenter, SceneObject>(Container + "/Tabs/World/Off", (w, o) => w._tabWorldOff = o)
            .Ref<UIChatCenter, SceneObject>(Container + "/Tabs/Union/Off", (w, o) => w._tabUnionOff = o)
            .Ref<UIChatCenter, UIChatCenterComponent>("", (w, c) => w._chat = c)
            .Ref<UIChatCenter, UIChatFoot>(FootPath, (w, f) => w._chatFoot = f)
            .Ref<UIChatCenter, SceneObject>(Container + "/NoUnion", (w, o) => w._noUnionTip = o)
            .Ref<UIChatCenter, Button>(Container + "/NoUnion/Join", (w, b) => w._joinUnionBtn = b)
            .Ref<UIChatCenter, SceneObject>(ListPath, (w, o) => w._chatContentGo = o)
            .Ref<UIChatCenter, SceneObject>(Container + "/Tabs/Union/RedDot", (w, o) => w._unionNotice = o);

    /// <summary>The private chat: the friend's name as the title over the conversation and the input bar.</summary>
    private static void BuildPrivate(TemplateBuilder window) =>
        MessageList(window
            .PopupFrame(Container, FrameSize, "", frame => ListMarksAndFoot(frame
                .FriendList("List", new Vector2(0, 30), new Vector2(-40, -220))
                // An empty conversation says so: the mail box and its line, built the first time the chat shows it.
                .Box("Empty", Anchors.Centre, new Vector2(0, 110), new Vector2(480, 400), empty => empty
                    .Add<NoMessageWrapper>(wrapper => (wrapper.pictureType, wrapper.textBgType, wrapper.languageKey)
                        = (PictureType.MailBox, TextBgType.Dark, "UI.Chat.privateEmpty")))), closeButton: true))
            .Ref<UIChatCenterComponent, SceneObject>(Container + "/Empty", (c, o) => c._empty = o)
            .Ref<UIPrivateChat, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIPrivateChat, Text>(Container + "/Title/Text", (w, t) => w._nick = t)
            .Ref<UIPrivateChat, UIChatCenterComponent>("", (w, c) => w._chat = c)
            .Ref<UIPrivateChat, UIChatFoot>(FootPath, (w, f) => w._chatFoot = f);

    /// <summary>What both chat windows have under the list: the loading mark, the button to the lines that came while
    /// scrolled up, and the input bar.</summary>
    private static TemplateBuilder ListMarksAndFoot(TemplateBuilder frame) => frame
        .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(200, 60), mark => mark
            .Caption("UI.MyFriends.loading", Style.BodySize, Style.Hint).Hidden())
        .Box("NewMsg", Anchors.Bottom, new Vector2(0, 150), new Vector2(260, 52), button => button
            .Picture(SpritePaths.ButtonGreen)
            .Button()
            .Fill("Text", text => text.Value("", Style.ButtonSize, Style.Light), inset: 8f))
        .Box("Foot", Anchors.Bottom, new Vector2(0, 70), new Vector2(UIChatFoot.Width, 80), Foot);

    /// <summary>The rows both chat windows make their lines from, and the list component that shows them.</summary>
    private static TemplateBuilder MessageList(TemplateBuilder window) => window
        // The frame slides up over the on-screen keyboard, so the input bar stays in sight while typing.
        .Add<KeyboardMover>()
        .Ref<KeyboardMover, RectTransform>(Container, (mover, frame) => mover.root = frame)
        .Child("Rows", rows => rows.Rect(Anchors.Stretch)
            .Include(MessageRow("OwnRow", own: true))
            .Include(MessageRow("OtherRow", own: false))
            .Include(SystemRow())
            .Include(InviteRow("OwnInviteRow", own: true))
            .Include(InviteRow("OtherInviteRow", own: false))
            .Include(RecruitRow("OwnRecruitRow", own: true))
            .Include(RecruitRow("OtherRecruitRow", own: false))
            .Include(GroupRow("OwnGroupRow", own: true))
            .Include(GroupRow("OtherGroupRow", own: false))
            .Include(DungeonRow("OwnDungeonRow", own: true))
            .Include(DungeonRow("OtherDungeonRow", own: false))
            .Include(BombRow("OwnBombRow", own: true))
            .Include(BombRow("OtherBombRow", own: false))
            .Include(Union.UnionChatRows.DonationRow("OwnDonationRow", own: true))
            .Include(Union.UnionChatRows.DonationRow("OtherDonationRow", own: false))
            .Hidden())
        .Configure(node => node.Transform.Find(Container + "/NewMsg")!.SceneObject.SetActive(false))
        .Add<UIChatCenterComponent>()
        .Ref<UIChatCenterComponent, VirtualList>(ListPath, (c, list) => c._vlist = list)
        .Ref<UIChatCenterComponent, ScrollRect>(ListPath, (c, scroll) => c._scrollRect = scroll)
        .Ref<UIChatCenterComponent, SceneObject>(Container + "/Loading", (c, o) => c._loading = o)
        .Ref<UIChatCenterComponent, SceneObject>(Container + "/NewMsg", (c, o) => c._newMsgBtn = o)
        .Ref<UIChatCenterComponent, Text>(Container + "/NewMsg/Text", (c, t) => c._newMsgBtnText = t)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnRow", (c, row) => c._ownRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherRow", (c, row) => c._otherRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/SystemRow", (c, row) => c._systemRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnInviteRow", (c, row) => c._ownInviteRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherInviteRow", (c, row) => c._otherInviteRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnRecruitRow", (c, row) => c._ownRecruitRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherRecruitRow", (c, row) => c._otherRecruitRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnGroupRow", (c, row) => c._ownGroupRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherGroupRow", (c, row) => c._otherGroupRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnDungeonRow", (c, row) => c._ownDungeonRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherDungeonRow", (c, row) => c._otherDungeonRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnBombRow", (c, row) => c._ownBombRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherBombRow", (c, row) => c._otherBombRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OwnDonationRow", (c, row) => c._ownDonationRow = row)
        .Ref<UIChatCenterComponent, SceneObject>("Rows/OtherDonationRow", (c, row) => c._otherDonationRow = row);

    public const float BombCardWidth = 400f, BombCardHeight = 214f, BombRowHeight = 262f;

    /// <summary>
    /// A bomb help: head, nick and VIP mark of its side, and a card with the bomb, the plea, the bomb's state, the
    /// reader's cuts left and the four wires, each a button with its flag and cutter under it.
    /// </summary>
    public static TemplateBuilder BombRow(string name, bool own)
    {
        float side = own ? 1 : 0, sign = own ? -1 : 1;
        var pivot = new Vector2(side, 1);
        var row = SpeakerRow(name, own, BombRowHeight)
            .Add<UIChatBombMsg>()
            .Box("Card", Anchors.At(side, 1), new Vector2(sign * 96, -38), new Vector2(BombCardWidth, BombCardHeight), card =>
            {
                card.Picture(own ? BubbleOwn : BubbleOther)
                    .Box("Bomb", Anchors.At(0, 1), new Vector2(46, -44), new Vector2(64, 64), bomb => bomb.Picture(Events.Minigames.CarnivalContent.BombSprite))
                    // The plea on one line, a little smaller where the language words it long.
                    .Box("Text", Anchors.At(0, 1), new Vector2(88, -12), new Vector2(296, 30), text => text
                        .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Fits(Style.SmallSize), pivot: new Vector2(0, 1))
                    .Box("Status", Anchors.At(0, 1), new Vector2(88, -44), new Vector2(296, 30), text => text
                        .Value("", Style.SmallSize, Style.Coral, TextAnchor.MiddleLeft), pivot: new Vector2(0, 1))
                    .Box("LeftCount", Anchors.At(0, 1), new Vector2(88, -74), new Vector2(296, 26), text => text
                        .Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 1));
                for (int i = 0; i < Game.Events.Minigames.CarnivalBombData.LineNum; i++) card.Include(BombLine(i));
            }, pivot: pivot)
            .Ref<UIChatBombMsg, Text>("Card/Text", (r, t) => r._descText = t)
            .Ref<UIChatBombMsg, Text>("Card/Status", (r, t) => r._bombStatusText = t)
            .Ref<UIChatBombMsg, Text>("Card/LeftCount", (r, t) => r._leftCountText = t)
            .Ref<UIChatBombMsg, RectTransform>("Card", (r, card) => r._card = card)
            .RefAll<UIChatBombMsg, RoomChatBombLine>(Widgets.Numbered("Card/Line", Game.Events.Minigames.CarnivalBombData.LineNum), (r, lines) => r._bombLineList = lines);
        return row;
    }

    /// <summary>One wire of the bomb card: a wire-coloured button with scissors, the right or wrong flag over it once cut, the cutter under it.</summary>
    private static TemplateBuilder BombLine(int index) =>
        TemplateBuilder.Node($"Line{index}").Rect(Anchors.At(0, 0), null, new Vector2(62 + index * 92, 64), new Vector2(80, 52))
            .Add<RoomChatBombLine>()
            .Picture(Events.Minigames.CarnivalContent.WireSprite, Events.Minigames.CarnivalContent.WireColours[index]).Button()
            .Box("Scissors", Anchors.Centre, Vector2.Zero, new Vector2(36, 36), icon => icon.Picture(Events.Minigames.CarnivalContent.ScissorsSprite))
            .Box("Right", Anchors.Centre, Vector2.Zero, new Vector2(44, 44), flag => flag.Picture(Events.Minigames.CarnivalContent.RightFlagSprite).Hidden())
            .Box("Wrong", Anchors.Centre, Vector2.Zero, new Vector2(44, 44), flag => flag.Picture(Events.Minigames.CarnivalContent.WrongFlagSprite).Hidden())
            .Box("Name", Anchors.At(0.5f, 0), new Vector2(0, -18), new Vector2(90, 26), text => text
                .Value("", Style.SmallSize, Style.Ink).Hidden())
            .Ref<RoomChatBombLine, Button>("", (line, button) => line._button = button)
            .Ref<RoomChatBombLine, SceneObject>("Right", (line, flag) => line._rightFlag = flag)
            .Ref<RoomChatBombLine, SceneObject>("Wrong", (line, flag) => line._wrongFlag = flag)
            .Ref<RoomChatBombLine, Text>("Name", (line, text) => line._name = text);

    /// <summary>A sign-room invitation: a message row with the join button at the row's far end, clear of the widest bubble.</summary>
    private static TemplateBuilder InviteRow(string name, bool own) => MessageRow(name, own)
        .Add<Game.Events.Rivalry.UIChatConstellationInviteMsg>()
        .TextButton("Join", SpritePaths.ButtonGreen, "UI.ConstellationInvite.ChatJoin",
            Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 70 : -70, -68), new Vector2(120, 52))
        .Ref<Game.Events.Rivalry.UIChatConstellationInviteMsg, Button>("Join", (row, join) => row._joinBtn = join)
        .Ref<Game.Events.Rivalry.UIChatConstellationInviteMsg, Text>("Bubble/Text", (row, text) => row._descText = text);

    /// <summary>A union's chat-group card: a message row with its join button at the row's far end.</summary>
    private static TemplateBuilder GroupRow(string name, bool own) => MessageRow(name, own)
        .Add<Game.Union.UIChatUnionSkipMsg>()
        .TextButton("Skip", SpritePaths.ButtonGreen, "UI.union.chat.skip",
            Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 70 : -70, -68), new Vector2(120, 52))
        .Ref<Game.Union.UIChatUnionSkipMsg, Button>("Skip", (row, skip) => row._skipBtn = skip)
        .Ref<Game.Union.UIChatUnionSkipMsg, Text>("Bubble/Text", (row, text) => row._descText = text);

    /// <summary>A dungeon help: a message row with the help button, the boss beside its caption, at the row's far end.</summary>
    private static TemplateBuilder DungeonRow(string name, bool own) => MessageRow(name, own)
        .Add<Game.Dungeon.UIChatDungeonMsg>()
        .TextButton("Help", SpritePaths.ButtonGreen, Dungeon.DungeonChatRows.ButtonKey,
            Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 80 : -80, -70), new Vector2(140, 62), button => button
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40), icon => icon.Picture(Dungeon.DungeonContent.BossSprite))
                .Configure(node =>
                {
                    if (node.Transform.Find("Text")?.SceneObject.Transform is RectTransform text) (text.OffsetMin, text.OffsetMax) = (new Vector2(50, 4), new Vector2(-6, -4));
                }))
        .Ref<Game.Dungeon.UIChatDungeonMsg, Button>("Help", (row, button) => row._btn = button)
        .Ref<Game.Dungeon.UIChatDungeonMsg, Text>("Bubble/Text", (row, text) => row._desc = text);

    /// <summary>A union's recruitment card: a message row with its join or apply button at the row's far end.</summary>
    private static TemplateBuilder RecruitRow(string name, bool own) => MessageRow(name, own)
        .Add<Game.Union.UIChatUnionRecruitMsg>()
        .TextButton("Join", SpritePaths.ButtonGreen, "UI.union.apply",
            Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 70 : -70, -68), new Vector2(120, 52))
        // The union's name and level over the button, clear of the widest bubble.
        .Box("Union", Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 70 : -70, -2), new Vector2(140, 40), union => union
            .Box("Name", Anchors.TopStretch, new Vector2(0, -10), new Vector2(0, 20), text => text.Value("", Style.SmallSize, Style.DeepSea).Fits(Style.SmallSize))
            .Box("Level", Anchors.TopStretch, new Vector2(0, -30), new Vector2(0, 20), text => text.Value("", Style.SmallSize, Style.Ink).Fits(Style.SmallSize)),
            pivot: new Vector2(0.5f, 1))
        .Ref<Game.Union.UIChatUnionRecruitMsg, Button>("Join", (row, join) => row._joinBtn = join)
        .Ref<Game.Union.UIChatUnionRecruitMsg, Text>("Join/Text", (row, text) => row._joinText = text)
        .Ref<Game.Union.UIChatUnionRecruitMsg, Text>("Union/Name", (row, text) => row._nameText = text)
        .Ref<Game.Union.UIChatUnionRecruitMsg, Text>("Union/Level", (row, text) => row._levelText = text)
        .Ref<Game.Union.UIChatUnionRecruitMsg, Text>("Bubble/Text", (row, text) => row._descText = text);

    // A room's tab in the look of the game's tab bars: the idle face ("Off", ink on sand) or, for the room shown, the
    // chosen one ("On", light on sea blue), one at a time; the tab takes the taps on either.
    private static TemplateBuilder Tab(string name, string key, float x) =>
        TemplateBuilder.Node(name).Rect(Anchors.At(0.5f, 0.5f), null, new Vector2(x, 0), new Vector2(240, 60))
            .Tint(Engine.Mathematics.Color.Clear)
            .Button()
            .Fill("Off", off => off.Picture(SpritePaths.TabOff)
                .Fill("Label", label => label.FitCaption(key, Style.BodySize, Style.Ink), inset: 6f))
            .Fill("On", on => on.Picture(SpritePaths.TabOn)
                .Fill("Label", label => label.FitCaption(key, Style.BodySize, Style.Light), inset: 6f)
                .Hidden());

    private static void Foot(TemplateBuilder foot) =>
        foot.Add<UIChatFoot>()
            .Box("Speaker", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(96, 64), speaker => speaker
                .Button()
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(24, 0), 44, Speaker)
                .LeftText("Count", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(46, 40), Style.BodySize))
            .InputField("Input", "UI.Chat.inputHint", Anchors.At(0.5f, 0.5f), new Vector2(UIChatFoot.InputShort.X, 0), new Vector2(UIChatFoot.InputShort.Y, 64), 80)
            .Configure(node => node.Transform.Find("Input")!.SceneObject.AddComponent<DisableInputEmoji>())
            .TextButton("Send", SpritePaths.ButtonGreen, "UI.Chat.send", Anchors.At(1, 0.5f), new Vector2(-60, 0), new Vector2(116, 64))
            .Ref<UIChatFoot, InputField>("Input", (f, input) => f.chatInput = input)
            .Ref<UIChatFoot, Button>("Send", (f, b) => f._btnEnter = b)
            .Ref<UIChatFoot, Button>("Speaker", (f, b) => f._btnSpeaker = b)
            .Ref<UIChatFoot, SceneObject>("Speaker", (f, o) => f._speakerGo = o)
            .Ref<UIChatFoot, Text>("Speaker/Count", (f, t) => f._speakerNum = t);

    /// <summary>A message row: head, nick and the bubble; the player's own on the right, the others' on the left.</summary>
    public static TemplateBuilder MessageRow(string name, bool own)
    {
        float side = own ? 1 : 0, sign = own ? -1 : 1;
        return SpeakerRow(name, own, UIChatNormalMsg.MinRowHeight)
            .Box("Bubble", Anchors.At(side, 1), new Vector2(sign * 96, -38), new Vector2(120, 60), bubble => bubble
                .Picture(own ? BubbleOwn : BubbleOther)
                // The text takes no touches: a row scrolled under the input bar must not catch the bar's taps.
                .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(80, 30), text => text
                    .Value("", Style.BodySize, Style.Ink, TextAnchor.UpperLeft)
                    .Configure(node => node.GetComponent<Text>()!.RaycastTarget = false)), pivot: new Vector2(side, 1))
            .Ref<UIChatNormalMsg, Text>("Bubble/Text", (row, text) => row._content = text)
            .Ref<UIChatNormalMsg, RectTransform>("Bubble", (row, rect) => row._contentBgRect = rect)
            .Ref<UIChatNormalMsg, Image>("Bubble", (row, bubble) => row._bg = bubble);
    }

    /// <summary>What every speaker's row has on its side: the sender's widgets and the row's layout.</summary>
    private static TemplateBuilder SpeakerRow(string name, bool own, float height) =>
        SenderWidgets(TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(RowWidth, height))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (height, RowWidth))
            .Add<UIChatNormalMsg>(), own, button: false)
            .Ref<UIChatNormalMsg, LayoutElement>("", (row, layout) => row._layoutElement = layout);

    /// <summary>
    /// A chat row's sender, on the speaker's side: the head in its frame (pressed for the card) with the VIP badge and
    /// the subscription mark on its corners and the level badge under it, the sex icon and the nick on the top line,
    /// and, for another player's line, the location after the nick.
    /// </summary>
    public static TemplateBuilder SenderWidgets(TemplateBuilder row, bool own, bool button, float nickWidth = 180f, bool location = true)
    {
        float side = own ? 1 : 0, sign = own ? -1 : 1;
        var pivot = new Vector2(side, 1);
        var nickFrame = FriendsContent.NickSpritePrefix;
        row
            .Box("HeadFrame", Anchors.At(side, 1), new Vector2(sign * 46, -46), new Vector2(88), frame => frame.Picture(nickFrame + "FrameNormal"))
            .Head("Head", Anchors.At(side, 1), new Vector2(sign * 46, -46), 80, button)
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .Icon("Vip", Anchors.At(side, 1), new Vector2(sign * 14, -14), 28, Vip)
            .Icon("Subscription", Anchors.At(side, 1), new Vector2(sign * 80, -14), 26, nickFrame + "Subscription")
            .LevelBadge("Level", Anchors.At(side, 1), new Vector2(sign * 50, -86))
            .Box("Sex", Anchors.At(side, 1), new Vector2(sign * 112, -6), new Vector2(24, 24), sex => sex
                .Picture(nickFrame + "Male")
                .Add<SexClassify>(icon => icon.sp = [SpriteCatalogue.Create(nickFrame + "Male"), SpriteCatalogue.Create(nickFrame + "Female")])
                .Configure(node => node.GetComponent<SexClassify>()!.img = node.GetComponent<Image>()), pivot: new Vector2(0.5f, 1))
            .Box("Nick", Anchors.At(side, 1), new Vector2(sign * 128, -6), new Vector2(nickWidth, 30), nick => nick
                .Value("", Style.SmallSize, Style.Ink, own ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft), pivot: pivot)
            .Ref<UIChatMsgBase, Image>("HeadFrame", (r, i) => r._bgHead = i)
            .Ref<UIChatMsgBase, HeadImage>("Head", (r, head) => r._head = head)
            .Ref<UIChatMsgBase, Text>("Nick", (r, text) => r._nick = text)
            .Ref<UIChatMsgBase, SceneObject>("Vip", (r, vip) => r._vipIcon = vip)
            .Ref<UIChatMsgBase, SceneObject>("Subscription", (r, mark) => r._subscriptionGO = mark)
            .Ref<UIChatMsgBase, UILevelUtil>("Level", (r, level) => r._level = level)
            .Ref<UIChatMsgBase, Image>("Level", (r, frame) => r._bgLevel = frame)
            .Ref<UIChatMsgBase, SexClassify>("Sex", (r, sex) => r._sex = sex)
            .Configure(node => node.Transform.Find("Subscription")!.SceneObject.SetActive(false));
        if (!location) return row;
        // Where another player writes from, after the nick: a pin and the place.
        return row
            .Box("Location", Anchors.At(side, 1), new Vector2(sign * (132 + nickWidth), -6), new Vector2(150, 26), line => line
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(11, 0), 22, PlayerCardContent.SpritePath(UIUserInfoCard.LocationIcon))
                .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(126, 26), Style.SmallSize)
                .Configure(node => OneLine(node.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!))
                .Hidden(), pivot: pivot)
            .Ref<UIChatMsgBase, SceneObject>("Location", (r, line) => r._locationGo = line)
            .Ref<UIChatMsgBase, Text>("Location/Text", (r, text) => r._locationText = text);
    }

    // A place's name on one line, set smaller where it is long rather than wrapped into a second line the row has no room for.
    private static void OneLine(Text text) =>
        (text.HorizontalOverflow, text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize) =
            (HorizontalWrapMode.Overflow, true, (int)(text.FontSize * 0.6f), (int)text.FontSize);

    /// <summary>
    /// The friends window's private tab: the conversations' list filling the tab, the empty-list notice over it, and
    /// the row the list copies (head with the level under it, nick line, the last message's preview, the unread dot).
    /// </summary>
    public static void PrivateList(TemplateBuilder chat) => chat
        .Add<UIMyFriendsPrivateList>()
        .FriendList("List", Vector2.Zero, Vector2.Zero)
        .Box("NoMsg", Anchors.Centre, Vector2.Zero, new Vector2(480, 120), notice => notice
            .Caption("UI.MyFriends.chatEmpty", Style.BodySize, Style.Hint).Hidden())
        .Child("Rows", rows => rows.Rect(Anchors.Stretch).Include(RecordRow()).Hidden())
        .Ref<UIMyFriendsPrivateList, VirtualList>("List", (l, v) => l.vlist = v)
        .Ref<UIMyFriendsPrivateList, SceneObject>("NoMsg", (l, o) => l.noMsg = o)
        .Ref<UIMyFriendsPrivateList, SceneObject>("Rows/RecordRow", (l, o) => l.recordRow = o);

    private static TemplateBuilder RecordRow() =>
        FriendRowTemplates.Row("RecordRow")
            .Button()
            .Add<UIMyChatRecord>()
            .Box("LastMsg", Anchors.At(0, 0), new Vector2(130, 22), new Vector2(360, 40), text => text
                .Value("", Style.BodySize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0))
            .RedDot("Notice", new Vector2(-22, -22))
            .Ref<UIMyChatRecord, NickAndIconsUtil>("Nick", (row, nick) => row._nick = nick)
            .Ref<UIMyChatRecord, HeadImage>("Head", (row, head) => row._head = head)
            .Ref<UIMyChatRecord, Text>("Level/Text", (row, text) => row._lv = text)
            .Ref<UIMyChatRecord, Text>("LastMsg", (row, text) => row._lastMsg = text)
            .Ref<UIMyChatRecord, SceneObject>("Notice", (row, dot) => row._notice = dot)
            .Ref<UIMyChatRecord, Button>("", (row, button) => row._bg = button);

    private static TemplateBuilder SystemRow() =>
        TemplateBuilder.Node("SystemRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, 44))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (44, RowWidth))
            .Add<UIChatSysMsg>()
            .Box("Back", Anchors.Centre, Vector2.Zero, new Vector2(200, 36), back => back
                .Picture(SystemLine)
                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Ink)))
            .Ref<UIChatSysMsg, Text>("Back/Text", (row, text) => row._msg = text);
}
