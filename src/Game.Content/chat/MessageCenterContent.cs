/*
 * Builds the UIMessageCenter window as one node tree and supplies the sprites defined for it.
 * Build makes the frame with its tabs, lists and marks, and hangs a message row and a mail row
 * under a hidden Rows node, where the window picks them up as templates. MessageRow holds a hidden
 * DropDown, which holds a hidden SubRow in the same way. Each of these builders except SubRow ends
 * with Ref calls that bind component fields to nodes by path, so a node's name and its path must
 * change together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Chat;
using Game.Content.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Raid.Staging;
using ConfirmMsgType = Game.Raid.Staging.ConfirmMsgType;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// The message centre "Message/UIMessageCenter": the message and mail tabs over their recycling lists, the empty
/// marks, the loading mark and claim-all; the message row with its drop-down of sub-items, and the mail row that
/// opens into its detail with the attachment.
/// </summary>
public sealed class MessageCenterContent : IContentSet
{
    /// <summary>
    /// Common start of the sprite keys defined here. Sprites registers under the joined keys and
    /// the builders draw by the same constants, so a change here moves both sides at once.
    /// </summary>
    public const string SpritePrefix = "MessageCenter/";
    /// <summary>
    /// Joined with a key of KindIcons: steal becomes MessageCenter/Icon/steal.
    /// </summary>
    public const string IconPrefix = SpritePrefix + "Icon/";
    /// <summary>
    /// Shared by the message row's background and the mail row's cover, so restyling it changes
    /// both lists.
    /// </summary>
    public const string RowBack = SpritePrefix + "Ui/Row";
    /// <summary>
    /// MailUnread and MailRead are drawn by two icons of equal size at the same spot in the mail
    /// cover. Both are built visible, and MailItem receives both nodes, so that it can show the one
    /// that fits.
    /// </summary>
    public const string MailUnread = SpritePrefix + "Ui/MailUnread";
    public const string MailRead = SpritePrefix + "Ui/MailRead";
    /// <summary>
    /// Drawn twice: at the foot of a message row, and in the drop-down, where a vertical scale of
    /// -1 turns it upside down to mark folding.
    /// </summary>
    public const string Arrow = SpritePrefix + "Ui/Arrow";
    /// <summary>
    /// Names two different nodes: the window's frame, and the inner box of a message row. The paths
    /// do not clash, because each Ref path starts at the root of its own builder.
    /// </summary>
    public const string Container = "Container";
    /// <summary>
    /// The Message and Mail boxes are 600 - 40 = 560 wide, so a row of 540 leaves 20 to spare. A
    /// wider row must be checked against FrameSize, and also against the fixed offsets inside both
    /// row builders.
    /// </summary>
    public const float RowWidth = 540f;
    // The detail leaves a gap between the expiry line and the attachment tiles (110 high, on its bottom edge) under it.
    public const float MailCoverHeight = 110f, MailDetailHeight = 300f;
    private static readonly Anchors BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f));
    /// <summary>
    /// The boxes in Build are sized against this. The message area is 1000 - 260 = 740 high and
    /// shifted down by 40, the mail area 1000 - 340 = 660 high and centred, so with centred pivots
    /// both start 170 below the frame's top. The mail area ends 80 higher than the message area,
    /// which leaves room for the GetAll button placed under it.
    /// </summary>
    private static readonly Vector2 FrameSize = new(600, 1000);
    // Below the reward display, which its claims open over it (and which may be up when it opens by itself).
    private const int SortingOrder = UIDisplayReward.WindowSortingOrder - 2;

    /// <summary>The right-hand icons of the message kinds and the emblems of the game's own senders, by key.</summary>
    public static readonly IReadOnlyList<(string Key, string Icon, Finish Finish)> KindIcons =
    [
        ("system", "scroll-unfurled", Finish.Paper), ("speaker", "megaphone", Finish.Gold), ("steal", "robber-hand", Finish.Ruby),
        ("damaged", "crosshair", Finish.Ruby), ("destroyed", "unlit-bomb", Finish.Metal), ("defensed", "checked-shield", Finish.Sea),
        ("wanted", "scroll-unfurled", Finish.Ruby), ("Vip", "crowned-heart", Finish.Violet), (MessageItem.SystemEmblem, "lighthouse", Finish.Sea),
        ("pet", "sea-turtle", Finish.Leaf), ("repair", "hammer-nails", Finish.Wood), ("emptyPlanet", "island", Finish.Leaf),
        (Game.Dungeon.MessageData_DungeonInvite.HeadPic, "dungeon-gate", Finish.Metal),
    ];

    /// <summary>
    /// The template's path is read from the window table and not written out, so the registration
    /// follows the table. The table must hold an entry for UIMessageCenter when this is read.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIMessageCenter], Build),
    ];

    /// <summary>
    /// Besides the window's lookup by key, MessageRow draws the keys system and destroyed directly,
    /// so those two entries of KindIcons must stay even if no message asks for them. The pet and
    /// prop icons are not defined here; their keys come from AttackContent through ConfirmIcon.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        .. KindIcons.Select(icon => new KeyValuePair<string, SpriteDef>(IconPrefix + icon.Key, SpriteDef.Icon(icon.Icon, icon.Finish, 96, shown: 48))),
        new(RowBack, SpriteDef.Panel(Finish.Paper, 64, 64, Style.SmallCornerRadius, 16)),
        new(MailUnread, SpriteDef.Icon("envelope", Finish.Gold, 112, shown: 56)),
        new(MailRead, SpriteDef.Icon("open-book", Finish.Paper, 112, shown: 56)),
        new(Arrow, SpriteDef.Icon("plain-arrow", Finish.Sea, 64, shown: 32)),
    ];

    /// <summary>
    /// Gives a sprite key, not a sprite. The kind is the enum of Game.Raid.Staging, fixed by the
    /// alias among the usings.
    /// </summary>
    private static string ConfirmIcon(ConfirmMsgType kind) => AttackContent.Path(AttackContent.ConfirmIconSprite, kind);

    /// <summary>
    /// The array follows the order of ConfirmPanel.IconKinds, so an index into it is a position in
    /// that list and not the number of the enum value. MessageItem and MessageDropDownItem each get
    /// an array from their own call, and an entry may be null.
    /// </summary>
    private static Engine.Rendering.Sprite?[] PetSprites() => [.. ConfirmPanel.IconKinds.Select(kind => SpriteCatalogue.Create(ConfirmIcon(kind)))];

    /// <summary>
    /// Works in three steps: the root with its sprite table, then the visible frame and the hidden
    /// row templates, then the bindings. Only the window's own fields are bound here; the rows bind
    /// theirs inside MessageRow and MailRow, with paths that start at the row.
    /// </summary>
    private static TemplateBuilder Build()
    {
        // The configure step hands the window its icons as two parallel arrays, spriteKeys and
        // sprites, in the order of KindIcons.
        var window = Game.Content.UI.Windows.DialogTemplates.PopupRoot<UIMessageCenter>("UIMessageCenter", sortingOrder: SortingOrder, holdsUnder: true, configure: w =>
            {
                // Loops, not queries over the tuples: a query's code over them would be made at run time.
                w.spriteKeys = new string[KindIcons.Count];
                // Sized by the same Count as the keys, so that an index found in one array is
                // valid in the other. The element type allows null, so a reader must be ready for
                // a key that has no sprite.
                w.sprites = new Engine.Rendering.Sprite?[KindIcons.Count];
                for (int i = 0; i < KindIcons.Count; i++)
                {
                    // The bare key is stored, without the prefix: the window looks for steal, not
                    // for MessageCenter/Icon/steal.
                    w.spriteKeys[i] = KindIcons[i].Key;
                    // Here the prefix is needed, since Sprites registered the icon under the
                    // joined key.
                    w.sprites[i] = SpriteCatalogue.Create(IconPrefix + KindIcons[i].Key);
                }
            });
        // Message and Mail both contain nodes named Content and Empty, so the bindings below need
        // the whole path to tell them apart. Rows stands beside the frame and is hidden as a
        // whole; the two rows in it are not hidden themselves, so a copy taken from there does not
        // start out hidden by its own state. Loading starts hidden, while the On bars of both tabs
        // and both Empty marks are built visible and handed to the window to switch.
        return window
            .PopupFrame(Container, FrameSize, "UI.msg.title", frame => frame
                .Box("Tabs", Anchors.TopStretch, new Vector2(0, -100), new Vector2(-40, 64), tabs => tabs
                    .Include(Tab("Message", "UI.msg.tabMessage", -140))
                    .Include(Tab("Mail", "UI.msg.tabMail", 140)))
                .Box("Message", Anchors.Stretch, new Vector2(0, -40), new Vector2(-40, -260), root => root
                    .FriendList("Content", Vector2.Zero, Vector2.Zero)
                    .Box("Empty", Anchors.Centre, Vector2.Zero, new Vector2(480, 80), empty => empty.Caption("UI.msg.empty", Style.BodySize, Style.Hint)))
                .Box("Mail", Anchors.Stretch, new Vector2(0, 0), new Vector2(-40, -340), root => root
                    .FriendList("Content", Vector2.Zero, Vector2.Zero)
                    .Box("Empty", Anchors.Centre, Vector2.Zero, new Vector2(480, 80), empty => empty.Caption("UI.msg.mailEmpty", Style.BodySize, Style.Hint))
                    .TextButton("GetAll", SpritePaths.ButtonGreen, "UI.msg.getAll", Anchors.Bottom, new Vector2(0, -50), new Vector2(240, 72)))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(240, 60), mark => mark
                    .Caption("UI.MyFriends.loading", Style.BodySize, Style.Hint).Hidden()), closeButton: true)
            .Child("Rows", rows => rows.Rect(Anchors.Stretch)
                .Include(MessageRow())
                .Include(MailRow())
                .Hidden())
            .Ref<UIMessageCenter, Button>(Container + "/Close", (w, b) => w._closeButton = b)
            .Ref<UIMessageCenter, Button>(Container + "/Tabs/Message", (w, b) => w._tabMessage = b)
            .Ref<UIMessageCenter, Button>(Container + "/Tabs/Mail", (w, b) => w._tabMail = b)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Tabs/Message/On", (w, o) => w._tabMessageOn = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Tabs/Mail/On", (w, o) => w._tabMailOn = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Tabs/Message/RedPoint", (w, o) => w._redPointGO_Message = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Tabs/Mail/RedPoint", (w, o) => w._redPointGO_Mail = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Message", (w, o) => w._messageRoot = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Mail", (w, o) => w._mailRoot = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Message/Empty", (w, o) => w._messageEmpty = o)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Mail/Empty", (w, o) => w._mailEmpty = o)
            .Ref<UIMessageCenter, VirtualList>(Container + "/Message/Content", (w, l) => w._messageList = l)
            .Ref<UIMessageCenter, VirtualList>(Container + "/Mail/Content", (w, l) => w._mailList = l)
            .Ref<UIMessageCenter, Button>(Container + "/Mail/GetAll", (w, b) => w._getAllButton = b)
            .Ref<UIMessageCenter, SceneObject>(Container + "/Loading", (w, o) => w._loadingParentGO = o)
            .Ref<UIMessageCenter, SceneObject>("Rows/MessageRow", (w, o) => w._messageRowTemplate = o)
            .Ref<UIMessageCenter, SceneObject>("Rows/MailRow", (w, o) => w._mailRowTemplate = o);
    }

    /// <summary>
    /// The x is the tab's distance from the middle of the bar. With a width of 260, the values -140
    /// and 140 cover -270 to -10 and 10 to 270, which leaves a gap of 20 and fits the 560 wide bar.
    /// The children On and RedPoint are bound by name in Build, so both tabs must keep them.
    /// </summary>
    private static TemplateBuilder Tab(string name, string key, float x) =>
        TemplateBuilder.Node(name).Rect(Anchors.At(0.5f, 0.5f), null, new Vector2(x, 0), new Vector2(260, 60))
            .Picture(SpritePaths.ButtonBlue)
            .Button()
            .Box("On", Anchors.At(0.5f, 0f), new Vector2(0, -6), new Vector2(220, 8), on => on.Tint(Style.Gold))
            .Fill("Label", label => label.Caption(key, Style.ButtonSize, Style.Light), inset: 6f)
            .RedDot("RedPoint");

    /// <summary>
    /// A message row: the drop-down place first (it slides out under the cover), the cover with the head, stars, name,
    /// text, pets, age or countdown and the buttons, and the arrow that tells there is more.
    /// </summary>
    private static TemplateBuilder MessageRow()
    {
        // Height of the folded row. It also sets the cover's height and where the drop-down place,
        // the pets and the arrow sit, so these move together when it changes. The drop-down place
        // starts at -h with no height and its pivot on top, so it grows downwards from the cover's
        // lower edge.
        const float h = 125f;
        // MessageItem fills the row and MessageItemClicker unfolds it; the clicker gets the layout
        // elements of both the row and the drop-down place, because the row's preferred height
        // covers only the folded state. Some parts share a spot: HandleButton lies under
        // AskButton, and FamilyIcon over the head. They are built visible, and MessageItem holds
        // the nodes to pick from. An empty path in a Ref means the row's own root, and the Text
        // under a button is the label that TextButton makes.
        return TemplateBuilder.Node("MessageRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, h))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (h, RowWidth))
            .Add<MessageItem>(row => row.petSprites = PetSprites())
            .Add<MessageItemClicker>()
            .Box(Container, Anchors.Stretch, Vector2.Zero, Vector2.Zero, c => c
                .Box("DropDownParent", Anchors.TopStretch, new Vector2(0, -h), new Vector2(-20, 0), parent => parent
                    .Add<LayoutElement>(), pivot: new Vector2(0.5f, 1))
                .Box("Background", Anchors.TopStretch, Vector2.Zero, new Vector2(0, h), back => back.Picture(RowBack).Button(), pivot: new Vector2(0.5f, 1))
                .Box("LeftContent", Anchors.TopStretch, Vector2.Zero, new Vector2(0, h), left => left
                    .Box("Icon", Anchors.At(0, 1), new Vector2(62, -56), new Vector2(88), icon => icon
                        .Head("Head", Anchors.Centre, Vector2.Zero, 84)
                        .Box("StarNum", Anchors.Bottom, new Vector2(0, -6), new Vector2(80, 26), stars => stars
                            .Icon("Star", Anchors.At(0, 0.5f), new Vector2(12, 0), 24, SpritePaths.Star)
                            .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(26, 0), new Vector2(54, 26), Style.SmallSize))
                        .Icon("DestroyFlag", Anchors.At(1, 1), new Vector2(-8, -8), 34, IconPrefix + "destroyed"))
                    .Icon("FamilyIcon", Anchors.At(0, 1), new Vector2(62, -56), 80, SpritePaths.Star)
                    .Box("Content", Anchors.Stretch, new Vector2(-15, 0), new Vector2(-270, 0), content => content
                        .Box("Name", Anchors.At(0, 1), new Vector2(0, -24), new Vector2(300, 40), name => name
                            .NickLine("Nick", Anchors.At(0, 0.5f), Vector2.Zero, Style.BodySize), pivot: new Vector2(0, 0.5f))
                        // Two lines at full size; a longer text gets smaller to fit the row, which keeps its height.
                        .Box("Msg", Anchors.TopStretch, new Vector2(0, -44), new Vector2(0, 52), msg => msg
                            .Value("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft).Configure(node =>
                            {
                                // Value has to come before this step in the chain, since it adds
                                // the Text component fetched here. Best fit then picks a size
                                // between 13 and SmallSize, whose fraction is dropped by the cast
                                // to int.
                                var text = node.GetComponent<Text>()!;
                                (text.ResizeTextForBestFit, text.ResizeTextMaxSize, text.ResizeTextMinSize) = (true, (int)Style.SmallSize, 13);
                            }), pivot: new Vector2(0.5f, 1))), pivot: new Vector2(0.5f, 1))
                .Box("Pets", Anchors.At(0, 1), new Vector2(122, -h + 4), new Vector2(4 * 30, 28), pets =>
                {
                    // The box is 4 * 30 = 120 wide: four icons of 28 with three gaps of 2 take
                    // 118. A higher PetIconCount would need a wider box.
                    pets.HorizontalList(2f);
                    // The names Pet0, Pet1 and so on are bound further down by RefAll, which uses
                    // the same prefix and the same count; changing only one of them breaks the
                    // binding. The octopus is merely the picture each icon starts with.
                    for (int i = 0; i < MessageItem.PetIconCount; i++) pets.Icon("Pet" + i, Anchors.Centre, Vector2.Zero, 28, ConfirmIcon(ConfirmMsgType.octopus));
                }, pivot: new Vector2(0, 0))
                .Box("RightContent", Anchors.At(1, 1), new Vector2(-70, -62), new Vector2(120, 100), right => right
                    .Icon("Icon", Anchors.Top, new Vector2(0, -28), 48, IconPrefix + "system")
                    .Box("Time", Anchors.Bottom, new Vector2(0, 18), new Vector2(120, 30), time => time.Value("", Style.SmallSize, Style.Hint)))
                .Box("HandleButton", Anchors.At(1, 1), new Vector2(-76, -50), new Vector2(132, 60), handle => handle
                    .TextButton("Btn", SpritePaths.ButtonGreen, "UI.msg.get", Anchors.Centre, Vector2.Zero, new Vector2(132, 60)))
                .TextButton("WantedButton", SpritePaths.ButtonRed, "UI.msg.wanted", Anchors.At(1, 1), new Vector2(-76, -94), new Vector2(132, 44))
                .TextButton("AskButton", SpritePaths.ButtonGreen, "UI.msg.ask", Anchors.At(1, 1), new Vector2(-76, -50), new Vector2(132, 60))
                .Box("CountDown", Anchors.At(1, 1), new Vector2(-76, -108), new Vector2(132, 26), time => time.Value("", Style.SmallSize, Style.Coral))
                .Icon("Arrow", Anchors.At(0.5f, 1), new Vector2(0, -h + 14), 28, Arrow))
            .Child("DropDownTemplate", drop => drop.Include(DropDown()).Hidden())
            .Ref<MessageItem, SceneObject>(Container + "/RightContent", (r, o) => r._rightContentGO = o)
            .Ref<MessageItem, SceneObject>(Container + "/HandleButton", (r, o) => r._handleButtonGO = o)
            .Ref<MessageItem, SceneObject>(Container + "/WantedButton", (r, o) => r._wantedButtonGO = o)
            .Ref<MessageItem, SceneObject>(Container + "/AskButton", (r, o) => r._askButtonGO = o)
            .Ref<MessageItem, SceneObject>(Container + "/LeftContent/Icon/DestroyFlag", (r, o) => r._destroyFlagGO = o)
            .Ref<MessageItem, SceneObject>(Container + "/LeftContent/Icon/StarNum", (r, o) => r._starGO = o)
            .Ref<MessageItem, Image>(Container + "/RightContent/Icon", (r, i) => r._rightIconImage = i)
            .Ref<MessageItem, Image>(Container + "/LeftContent/FamilyIcon", (r, i) => r._familyIconImage = i)
            .Ref<MessageItem, HeadImage>(Container + "/LeftContent/Icon/Head", (r, h) => r._head = h)
            .Ref<MessageItem, NickAndIconsUtil>(Container + "/LeftContent/Content/Name/Nick", (r, n) => r._nameAndSex = n)
            .Ref<MessageItem, Text>(Container + "/LeftContent/Content/Msg", (r, t) => r._msgText = t)
            .Ref<MessageItem, Text>(Container + "/RightContent/Time", (r, t) => r._timeText = t)
            .Ref<MessageItem, Text>(Container + "/CountDown", (r, t) => r._countDownText = t)
            .Ref<MessageItem, Text>(Container + "/LeftContent/Icon/StarNum/Text", (r, t) => r._starNumText = t)
            .Ref<MessageItem, Text>(Container + "/HandleButton/Btn/Text", (r, t) => r._handleButtonText = t)
            .Ref<MessageItem, MessageItemClicker>("", (r, c) => r._itemClicker = c)
            .RefAll<MessageItem, Image>(Widgets.Numbered(Container + "/Pets/Pet", MessageItem.PetIconCount), (m, v) => m._petImageList = v)
            .Ref<MessageItemClicker, SceneObject>("DropDownTemplate/DropDown", (c, o) => c._dropDownTemplate = o)
            .Ref<MessageItemClicker, LayoutElement>("", (c, l) => c._itemLayout = l)
            .Ref<MessageItemClicker, LayoutElement>(Container + "/DropDownParent", (c, l) => c._dropDownRootLayout = l)
            .Ref<MessageItemClicker, Transform>(Container + "/DropDownParent", (c, t) => c._dropDownRootTrans = t)
            .Ref<MessageItemClicker, SceneObject>(Container + "/Arrow", (c, o) => c._arrowGO = o)
            .Ref<MessageItemClicker, Button>(Container + "/Background", (c, b) => c._background = b);
    }

    /// <summary>The drop-down: the sub-rows one under the other (105 each), the arrow that folds it at the foot.</summary>
    private static TemplateBuilder DropDown() =>
        TemplateBuilder.Node("DropDown").Rect(Anchors.TopStretch, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero)
            .Picture(SpritePaths.FrameInner)
            .Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize)
            .VerticalList(5f, new RectOffset(16, 16, 10, 15), list => (list.ChildControlHeight, list.ChildControlWidth, list.ChildForceExpandWidth) = (true, true, true))
            .Add<MessageDropDownItem>(drop => drop.iconSprites = PetSprites())
            .Child("SubRowTemplate", template => template.Include(SubRow()).Add<LayoutElement>(l => l.IgnoreLayout = true).Hidden())
            .Box("Arrow", Anchors.At(0.5f, 0), new Vector2(0, 16), new Vector2(40), arrow => arrow
                .Add<LayoutElement>(l => l.IgnoreLayout = true)
                .Picture(Arrow, configure: image => image.Color = Style.Sea)
                .Button()
                .Configure(node => node.Transform.LocalScale = new Vector3(1, -1, 1)))
            .Box("BeWanted", Anchors.At(1, 0), new Vector2(-60, 16), new Vector2(100, 30), wanted => wanted
                .Add<LayoutElement>(l => l.IgnoreLayout = true)
                .Caption("UI.msg.wanted", Style.SmallSize, Style.Coral).Hidden())
            .Ref<MessageDropDownItem, SceneObject>("SubRowTemplate/SubRow", (d, o) => d._subRowTemplate = o)
            .Ref<MessageDropDownItem, Transform>("", (d, t) => d._subItemRootTrans = t)
            .Ref<MessageDropDownItem, Button>("Arrow", (d, b) => d._arrow = b)
            .Ref<MessageDropDownItem, SceneObject>("BeWanted", (d, o) => d._beWanted = o);

    /// <summary>
    /// One line of the drop-down. Its preferred height of 100 and the list's spacing of 5 give the
    /// step of 105, and with the padding of 10 and 15 three lines make 300 + 10 + 25 = 335, to
    /// which the size fitter sets the drop-down's height. The template, the arrow and the wanted
    /// mark ignore the layout, so they add nothing to that sum. The text area is 120 narrower than
    /// the row and shifted right by 50, so it starts at 110, clear of the head that ends at 86, and
    /// stops 10 before the right edge.
    /// </summary>
    private static TemplateBuilder SubRow() =>
        TemplateBuilder.Node("SubRow").Rect(Anchors.TopStretch, size: new Vector2(0, 100))
            .Add<LayoutElement>(layout => layout.PreferredHeight = 100)
            .Icon("Head", Anchors.At(0, 0.5f), new Vector2(50, 0), 72, ConfirmIcon(ConfirmMsgType.octopus))
            .Box("SubMsg", Anchors.Stretch, new Vector2(50, 0), new Vector2(-120, -10), text => text
                .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
            .Box("Line", BottomStretch, new Vector2(0, 0), new Vector2(-20, 2), line => line.Tint(Style.SandShade));

    /// <summary>A mail row: the cover (read mark, title, send day) and under it the detail with the attachment.</summary>
    private static TemplateBuilder MailRow() =>
        TemplateBuilder.Node("MailRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, MailCoverHeight))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (MailCoverHeight, RowWidth))
            .Add<MailItem>()
            .Box("Detail", Anchors.TopStretch, new Vector2(0, -MailCoverHeight), new Vector2(-20, MailDetailHeight), detail => detail
                .Picture(SpritePaths.FrameInner)
                .Box("SubTitle", Anchors.TopStretch, new Vector2(0, -14), new Vector2(-40, 34), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0.5f, 1))
                .Box("Content", Anchors.TopStretch, new Vector2(0, -52), new Vector2(-40, 84), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), pivot: new Vector2(0.5f, 1))
                .Box("ExpiryDate", Anchors.TopStretch, new Vector2(0, -140), new Vector2(-40, 26), t => t.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0.5f, 1))
                .Box("RewardRoot", BottomStretch, new Vector2(0, 10), new Vector2(-30, 110), root => root
                    .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(0, 0), new Vector2(320, 110), rewards =>
                    {
                        // The tiles share the attachment strip with the claim button. The strip is
                        // 540 - 20 - 30 = 490 wide; the tiles take 0 to 320 and the button 335 to
                        // 485, so widening either one makes them meet. Upwards, the strip ends 120
                        // above the detail's bottom and the expiry line starts at 134, which is
                        // the gap of 14 between them.
                        rewards.HorizontalList(8f);
                        // This loop sets how many reward tiles a mail has: Item0 to Item2. The
                        // last Ref of the row collects them by component type and not by name, so
                        // another tile is picked up without a new binding, and includeInactive
                        // keeps hidden tiles in the array.
                        for (int i = 0; i < 3; i++) rewards.Include(RuleTemplates.PreviewItem("Item" + i));
                    }, pivot: new Vector2(0, 0.5f))
                    .TextButton("GetReward", SpritePaths.ButtonGreen, "UI.msg.get", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(150, 64)), pivot: new Vector2(0.5f, 0))
                .Box("Delete", Anchors.At(1, 1), new Vector2(-30, -30), new Vector2(40), delete => delete
                    .IconButton("Button", SpritePaths.Close, Anchors.Centre, Vector2.Zero, 40).Hidden()), pivot: new Vector2(0.5f, 1))
            .Box("Cover", Anchors.TopStretch, Vector2.Zero, new Vector2(0, MailCoverHeight), cover => cover
                .Picture(RowBack)
                .Button()
                .Box("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(72), head => head
                    .Icon("Read", Anchors.Centre, Vector2.Zero, 64, MailRead)
                    .Icon("NotRead", Anchors.Centre, Vector2.Zero, 64, MailUnread))
                .LeftText("Title", Anchors.At(0, 0.5f), new Vector2(110, 14), new Vector2(330, 40), Style.BodySize)
                .LeftText("SendDay", Anchors.At(0, 0.5f), new Vector2(110, -24), new Vector2(330, 30), Style.SmallSize), pivot: new Vector2(0.5f, 1))
            .Ref<MailItem, LayoutElement>("", (m, l) => m._itemLayout = l)
            .Ref<MailItem, RectTransform>("Cover", (m, r) => m._coverRectTrans = r)
            .Ref<MailItem, RectTransform>("Detail", (m, r) => m._detailRectTrans = r)
            .Ref<MailItem, SceneObject>("Cover/Head/Read", (m, o) => m._hasReadIconGO = o)
            .Ref<MailItem, SceneObject>("Cover/Head/NotRead", (m, o) => m._notReadIconGO = o)
            .Ref<MailItem, Text>("Cover/Title", (m, t) => m._titleText = t)
            .Ref<MailItem, Text>("Cover/SendDay", (m, t) => m._sendDayText = t)
            .Ref<MailItem, Button>("Cover", (m, b) => m._bgButton = b)
            .Ref<MailItem, Text>("Detail/SubTitle", (m, t) => m._subTitleText = t)
            .Ref<MailItem, Text>("Detail/Content", (m, t) => m._contentText = t)
            .Ref<MailItem, Text>("Detail/ExpiryDate", (m, t) => m._expiryDateText = t)
            .Ref<MailItem, SceneObject>("Detail/RewardRoot", (m, o) => m._rewardsRootGO = o)
            .Ref<MailItem, SceneObject>("Detail/Delete", (m, o) => m._deleteButtonGO = o)
            .Ref<MailItem, Button>("Detail/RewardRoot/GetReward", (m, b) => m._rewardBtutton = b)
            .Ref<MailItem, Text>("Detail/RewardRoot/GetReward/Text", (m, t) => m._rewardButtonText = t)
            .Ref<MailItem, SceneObject>("Detail/RewardRoot/Rewards", (m, at) => m._rewardItemList = at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true));
}
