/*
 * Builds the slingshot event's windows as node trees and wires them to their components. A window
 * method starts from DialogTemplates.PopupWindow, adds named boxes inside "Container", then uses
 * Ref and RefAll to look up nodes by slash-separated path and store them in fields of the window
 * component. The names given to Box, Child and TextButton are therefore a contract with those
 * paths, and renaming one means changing the other. Repeated rows are built once as hidden
 * patterns and handed to the window as scene objects. FlyOuts differs: it adds hidden groups to a
 * builder supplied by the caller and wires nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Slingshot;
using Game.MainScene.Visuals;
using Game.UI.Widgets;

namespace Game.Content.Events.Slingshot;

/// <summary>
/// The slingshot's windows: the exchange panel (the six props in a row of cards, the five sets below with their
/// chests, the count and the time at the top, trade and messages at the bottom) and the reward panel of one set;
/// and the reward layer's three fly-outs.
/// </summary>
public static class SlingshotWindowTemplates
{
    /// <summary>
    /// The exchange, help, friend and message windows share the panel size, while the reward window
    /// sets its own 560 by 470. RowHeight drives both the set rows and the friend rows. In
    /// ExchangePanel the "Sets" box is 5 * (100 + 8) = 540 high and centred at -246 - 270 = -516,
    /// so it runs from -246 to -786 below the top. The bottom buttons start at -850, which leaves
    /// 64 units. A RowHeight of 115 would make the box 615 high and end it at -861, under the
    /// buttons.
    /// </summary>
    public const float PanelWidth = 600f, PanelHeight = 960f, RowHeight = 100f, PropCard = 84f;

    /// <summary>
    /// Node names and the paths that look them up are both made with this, so the two texts agree
    /// whatever the current culture is: Props names a card "Prop" + N(3), and PropCards asks for
    /// "Container/Props/Prop3".
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The exchange's prop cards (numbered from 1), or a part of each.
    private static IEnumerable<string> PropCards(string part = "") =>
        Enumerable.Range(1, VezirOrivData.PropCount).Select(id => "Container/Props/Prop" + N(id) + part);

    /// <summary>
    /// Passed as the configure callback of Picture. It takes the image out of raycasting, so a
    /// pointer over an icon reaches what lies behind it, such as the button of a prop card, and a
    /// fly-out picture does not block the screen under it.
    /// </summary>
    private static void NoTouch(Image image) => image.RaycastTarget = false;

    // ---- the exchange panel ----

    public static TemplateBuilder ExchangePanel() =>
        DialogTemplates.PopupWindow<VezirOrivExchangePanel>("VezirOrivExchangePanel", "Container", new Vector2(PanelWidth, PanelHeight), "VezirOriv.exchange.Title", frame => frame
                .Box("Count", Anchors.Top, new Vector2(-130, -92), new Vector2(260, 40), c => c.Picture(SlingshotContent.ChipSprite)
                    // Inset from the chip's round ends only: the line keeps the chip's height.
                    .Box("Text", Anchors.Stretch, Vector2.Zero, new Vector2(-28, 0), t => t.Value("", Style.SmallSize, Style.Light)))
                .Box("Duration", Anchors.Top, new Vector2(130, -92), new Vector2(260, 40), t => t.Value("", Style.SmallSize, Style.Ink))
                .Box("Props", Anchors.Top, new Vector2(0, -168), new Vector2(PanelWidth - 60, PropCard + 24), Props)
                .Box("Sets", Anchors.Top, new Vector2(0, -246 - 5 * (RowHeight + 8) / 2), new Vector2(PanelWidth - 60, 5 * (RowHeight + 8)), sets => sets
                    .VerticalList(8f, configure: l =>
                    {
                        // The list places its rows without resizing them, so a row keeps the width
                        // of its own rect, PanelWidth - 60 = 540, which is also the width of this
                        // box.
                        l.ChildControlWidth = false;
                        // Rows also keep their own height of 100. Five of them with four gaps of 8
                        // take 532 of the 540 units available, so a full list fits without
                        // scrolling.
                        l.ChildControlHeight = false;
                        // Rows stack from the top edge, so a shorter list stays right below the
                        // prop cards and the spare space falls at the bottom.
                        l.ChildAlignment = TextAnchor.UpperCenter;
                    }))
                .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(PanelWidth - 60, RowHeight), Row)
                .TextButton("Trade", SpritePaths.ButtonBlue, "VezirOriv.exchange.trade", Anchors.Bottom, new Vector2(-130, 70), new Vector2(220, 80))
                .TextButton("Messages", SpritePaths.ButtonGreen, "VezirOriv.exchange.messages", Anchors.Bottom, new Vector2(130, 70), new Vector2(220, 80), b => b
                    .RedDot(offset: new Vector2(-10, -10)))
                .Box("FreeHelp", Anchors.At(0f, 1f), new Vector2(56, -96), new Vector2(84, 84), b => b
                    .Picture(SlingshotContent.PanelSprite).Button()
                    .Box("Icon", Anchors.Centre, new Vector2(0, 4), new Vector2(56), i => i.Picture(SlingshotContent.SubsidySprite, configure: NoTouch))))
            .Ref<VezirOrivExchangePanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<VezirOrivExchangePanel, Button>("Container/Trade", (w, b) => w._tradeBtn = b)
            .Ref<VezirOrivExchangePanel, Button>("Container/Messages", (w, b) => w._tradeMsgBtn = b)
            .Ref<VezirOrivExchangePanel, Button>("Container/FreeHelp", (w, b) => w._subsidyBtn = b)
            .Ref<VezirOrivExchangePanel, SceneObject>("Container/Messages/RedDot", (w, o) => w.msgRedPoint = o)
            .Ref<VezirOrivExchangePanel, Transform>("Container/Sets", (w, t) => w.list = t)
            .Ref<VezirOrivExchangePanel, SceneObject>("Container/Item", (w, o) => w.itemPrefab = o)
            .Ref<VezirOrivExchangePanel, Text>("Container/Duration", (w, t) => w.durationText = t)
            .Ref<VezirOrivExchangePanel, Text>("Container/Count/Text", (w, t) => w.exchangeCountText = t)
            .RefAll<VezirOrivExchangePanel, Button>(PropCards(), (w, b) => w.propBtns = b)
            .RefAll<VezirOrivExchangePanel, Text>(PropCards("/Count"), (w, t) => w.propCounts = t)
            .RefAll<VezirOrivExchangePanel, SceneObject>(PropCards("/Friend"), (w, o) => w.friendSendSprites = o)
            .Configure(node =>
            {
                // Ref and RefAll can only hand over nodes and components found by path. The
                // sprites below belong to no node, so they are put into the component directly
                // once the window's root exists.
                var panel = node.GetComponent<VezirOrivExchangePanel>()!;
                // The loop writes into existing arrays by index, so the component must already
                // have allocated both with at least PropCount entries before this callback runs.
                for (int k = 0; k < VezirOrivData.PropCount; k++)
                {
                    // Arrays count from 0 and props from 1: index 0 holds the picture of prop 1,
                    // and with six props index 5 holds that of prop 6.
                    panel.propSprites[k] = SpriteCatalogue.Create(SlingshotContent.PropSprite(k + 1));
                    // The "lack" picture sits at the same index as the normal one, so a single
                    // index switches a card between its two looks.
                    panel.lackPropSprites[k] = SpriteCatalogue.Create(SlingshotContent.LackPropSprite(k + 1));
                }
            });

    /// <summary>
    /// Fills the "Props" box with one button card per prop. The cards carry no component of their
    /// own: ExchangePanel collects their buttons, "Count" texts and "Friend" marks into three
    /// parallel arrays through PropCards, so index k in each array belongs to prop k + 1. The
    /// "Friend" mark is built hidden and the count reads "0" until the window sets them.
    /// </summary>
    private static void Props(TemplateBuilder props)
    {
        // A card states its size of 84 by 104 twice, in its rect and in its LayoutElement, so it
        // comes out the same whether the row controls its children's size or leaves it alone. The
        // box is 108 high, 4 more than a card.
        props.HorizontalList(8f, alignment: TextAnchor.MiddleCenter);
        // Counting from 1 keeps the names in step with PropCards, which starts from 1 as well and
        // ends at the same PropCount.
        for (int id = 1; id <= VezirOrivData.PropCount; id++)
        {
            // A for loop has one variable shared by all its passes, and the nested callbacks below
            // capture what they read. The copy ties each card to its own id whenever its callbacks
            // run; reading id after the loop would ask for PropSprite(7) on every card when there
            // are six props.
            int prop = id;
            // The names "Prop1", "Count" and "Friend" are the segments PropCards joins into
            // "Container/Props/Prop1/Count" and the like. A card that lacks one of them leaves its
            // RefAll lookup without a node for that prop.
            props.Child("Prop" + N(prop), card => card
                .Rect(Anchors.Centre, size: new Vector2(PropCard, PropCard + 20))
                .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (PropCard, PropCard + 20))
                .Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Top, new Vector2(0, -40), new Vector2(64), i => i.Picture(SlingshotContent.PropSprite(prop), configure: NoTouch))
                .Box("Count", Anchors.Bottom, new Vector2(0, 16), new Vector2(PropCard - 8, 28), t => t.Value("0", Style.BodySize, Style.Light))
                .Box("Friend", Anchors.At(1f, 1f), new Vector2(-14, -14), new Vector2(30), f => f.Picture(SlingshotContent.FriendsSprite, configure: NoTouch).Hidden()));
        }
    }

    /// <summary>
    /// The pattern of one exchange set, which ExchangePanel keeps hidden as "Container/Item" and
    /// passes on as itemPrefab. It stands beside the "Sets" list and not inside it, so the list
    /// starts empty. The whole row is the button: the empty path in its first Ref means the row
    /// node itself. Note that canReward is not a flag but the chest's skeleton graphic. The icons
    /// end at 390 from the left and the chest is centred at 470 of the 540 units.
    /// </summary>
    private static void Row(TemplateBuilder row) => row
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (PanelWidth - 60, RowHeight))
        .Picture(SlingshotContent.ChipSprite).Button()
        .Add<VezirOrivExchangeItem>()
        .Box("Icons", Anchors.At(0f, 0.5f), new Vector2(200, 0), new Vector2(380, 70), icons =>
        {
            // Icons line up from the left edge. With six props they take 6 * 60 + 5 * 2 = 370 of
            // the 380 units, so a larger icon or gap needs a wider box.
            icons.HorizontalList(2f, alignment: TextAnchor.MiddleLeft);
            // The row gets an icon for every prop, not just for those a particular set uses.
            // VezirOrivExchangeItem receives them as an array in id order, with prop 1 at index 0,
            // and can adapt them to the set it shows.
            for (int id = 1; id <= VezirOrivData.PropCount; id++)
            {
                // A copy for the callbacks below, for the same reason as in Props: the loop
                // variable changes between passes.
                int prop = id;
                // "Icon1", "Icon2" and so on must match the "Icons/Icon" paths in the RefAll at
                // the end of this method.
                icons.Child("Icon" + N(prop), i => i.Rect(Anchors.Centre, size: new Vector2(60))
                    .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (60, 60))
                    .Picture(SlingshotContent.PropSprite(prop), configure: NoTouch));
            }
        })
        .Box("Chest", Anchors.At(1f, 0.5f), new Vector2(-70, 0), new Vector2(10), c => c.Add<SkeletonGraphic>(graphic =>
        {
            graphic.SkeletonDataAsset = new SkeletonDataAsset(SlingshotSkeletons.ChestName, SlingshotSkeletons.Chest);
            // The animation name comes from the component that later drives this graphic, so the
            // template and VezirOrivExchangeItem cannot drift apart over its spelling.
            graphic.StartingAnimation = VezirOrivExchangeItem.Closed;
            // Looping keeps the closed state playing until something selects another animation.
            graphic.StartingLoop = true;
            // The chest lies on top of the row's button. Keeping it out of raycasting lets a tap
            // on the chest count as a tap on the row.
            graphic.RaycastTarget = false;
        }))
        .Box("Multi", Anchors.At(1f, 1f), new Vector2(-26, -18), new Vector2(64, 30), m => m.Value("X2", Style.SmallSize, Style.Gold).Hidden())
        .Ref<VezirOrivExchangeItem, Button>("", (r, b) => r.exchangeBtn = b)
        .Ref<VezirOrivExchangeItem, Text>("Multi", (r, t) => r._multiText = t)
        .Ref<VezirOrivExchangeItem, SkeletonGraphic>("Chest", (r, s) => r.canReward = s)
        .RefAll<VezirOrivExchangeItem, Image>(Enumerable.Range(1, VezirOrivData.PropCount).Select(id => "Icons/Icon" + N(id)), (r, icons) => r.icons = icons)
        .Hidden();

    // ---- the reward panel ----

    public static TemplateBuilder RewardPanel() =>
        DialogTemplates.PopupWindow<VezirOrivRewardPanel>("VezirOrivRewardPanel", "Container", new Vector2(560, 470), "VezirOriv.reward.Title", frame => frame
                .Box("Tiles", Anchors.Centre, new Vector2(0, 30), new Vector2(500, 150), tiles => tiles
                    .Picture(SpritePaths.FrameInner)
                    .HorizontalList(12f, alignment: TextAnchor.MiddleCenter))
                .Box("Tile", Anchors.Centre, Vector2.Zero, new Vector2(96, 120), tile => tile
                    .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (96, 120))
                    .Add<RewardPreviewItem>(item => item._normalScale = 0.8f)
                    .Box("Icon", Anchors.Top, new Vector2(0, -46), new Vector2(80), i => i.Picture(SpritePaths.Coin, configure: NoTouch))
                    .Box("Num", Anchors.Bottom, new Vector2(0, 16), new Vector2(96, 30), t => t.Value("", Style.BodySize, Style.Ink))
                    .Ref<RewardPreviewItem, Image>("Icon", (r, i) => r.icon = i)
                    .Ref<RewardPreviewItem, Text>("Num", (r, t) => r.numText = t)
                    .Hidden())
                .TextButton("Claim", SpritePaths.ButtonGreen, "VezirOriv.reward.claim", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 84)))
            .Ref<VezirOrivRewardPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<VezirOrivRewardPanel, Button>("Container/Claim", (w, b) => w._rewardBtn = b)
            .Ref<VezirOrivRewardPanel, HorizontalLayoutGroup>("Container/Tiles", (w, l) => w._layoutGroup = l)
            .Ref<VezirOrivRewardPanel, SceneObject>("Container/Tile", (w, o) => w.rewardItemGo = o);

    // ---- the rules ----

    public const float RuleWidth = 500f, RuleLineHeight = 64f;

    /// <summary>
    /// The rules window pairs a VirtualList with a hidden line pattern. The VirtualList is added in
    /// Configure because it goes on the "Scroll" node that ScrollView creates, and the later Ref
    /// needs it there. Widths shrink inwards: 600 - 50 - 20, less 10 of padding on both sides,
    /// leaves 510 for lines of 500. Within a line the badge covers 4 to 44 and the text 54 to 498.
    /// "orderNum", "num" and "detail" get no Ref here, so code that fills a line has to find them
    /// by exactly these names.
    /// </summary>
    public static TemplateBuilder HelpPanel() =>
        DialogTemplates.PopupWindow<VezirOrivHelpPanel>("VezirOrivHelpPanel", "Container", new Vector2(PanelWidth, PanelHeight), "VezirOriv.help.Title", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -20), new Vector2(-50, -130), inner => inner
                    .Picture(SpritePaths.FrameInner)
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-20, -20), vertical: true, content => content
                        .VerticalList(VezirOrivHelpPanel.LineSpacing, new RectOffset(10, 10, 10, 10), configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                    .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>()))
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(RuleWidth, RuleLineHeight), line => line
                    .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RuleWidth, RuleLineHeight))
                    .Box("orderNum", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), badge => badge
                        .Picture(SpritePaths.HeadFrame)
                        .Fill("num", t => t.Value("1", Style.SmallSize, Style.Ink)))
                    .Box("detail", Anchors.Stretch, new Vector2(26, 0), new Vector2(-56, -4), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                    .Hidden()))
            .Ref<VezirOrivHelpPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<VezirOrivHelpPanel, VirtualList>("Container/Inner/Scroll", (w, l) => w.vlist = l)
            .Ref<VezirOrivHelpPanel, SceneObject>("Container/Line", (w, o) => w._detailItemGo = o);

    // ---- the friends ----

    /// <summary>
    /// "VezirOriv/VezirOrivFriendPanel": the shared friend list (its search bar inset for the hint on its left) with the
    /// slingshot's rows, the recommended players in a recycling list, the add-friend and no-friends hints.
    /// </summary>
    public static TemplateBuilder FriendPanel() =>
        DialogTemplates.PopupWindow<VezirOrivFriendPanel>("VezirOrivFriendPanel", "Container", new Vector2(PanelWidth, PanelHeight), "VezirOriv.friend.Title", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, 20), new Vector2(-50, -210), inner => inner
                    .Picture(SpritePaths.FrameInner)
                    .Box("ShotMsg", Anchors.At(0f, 1f), new Vector2(16, -34), new Vector2(150, 48), t => t
                        .FitCaption("VezirOriv.friend.shotMsg", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Hidden(), pivot: new Vector2(0f, 0.5f))
                    .Box("FriendList", Anchors.Stretch, Vector2.Zero, new Vector2(-10, -10), wrapper => wrapper
                        .Add<Game.Friends.FriendsListWrapper>()
                        .Child("Row", row => row.Include(FriendRow()).Hidden())
                        .Ref<Game.Friends.FriendsListWrapper, SceneObject>("Row/" + FriendRowName, (list, row) => list.itemPrefab = row))
                    .Box("AddFriend", Anchors.Top, new Vector2(0, -34), new Vector2(480, 48), t => t
                        .FitCaption("VezirOriv.friend.addFriend", Style.BodySize, Style.Ink).Hidden())
                    .ScrollView("Recommend", Anchors.Stretch, new Vector2(0, -30), new Vector2(-20, -90), vertical: true, content => content
                        .VerticalList(8f, new RectOffset(0, 0, 4, 4), configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                    .Configure(node => node.Transform.Find("Recommend")!.SceneObject.AddComponent<VirtualList>())
                    .Box("NoFriends", Anchors.Centre, new Vector2(0, -60), new Vector2(440, 120), t => t.Caption("VezirOriv.friend.noFriends", Style.BodySize).Hidden()))
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(Game.Content.Friends.FriendRowTemplates.ApplicantRow()).Hidden())
                .Box("Loading", Anchors.Centre, new Vector2(0, 20), new Vector2(80), l => l.Picture(SlingshotContent.SnowballSprite, configure: NoTouch).Hidden())
                .TextButton("Messages", SpritePaths.ButtonBlue, "VezirOriv.exchange.messages", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80)))
            .Ref<VezirOrivFriendPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<VezirOrivFriendPanel, Button>("Container/Messages", (w, b) => w.msgBtn = b)
            .Ref<VezirOrivFriendPanel, Game.Friends.FriendsListWrapper>("Container/Inner/FriendList", (w, l) => w.friendList = l)
            .Ref<VezirOrivFriendPanel, VirtualList>("Container/Inner/Recommend", (w, l) => w.recommendFriendList = l)
            .Ref<VezirOrivFriendPanel, SceneObject>("Container/Rows/NewFriendRow", (w, o) => w.recommendRow = o)
            .Ref<VezirOrivFriendPanel, SceneObject>("Container/Inner/ShotMsg", (w, o) => w.shotMsgGo = o)
            .Ref<VezirOrivFriendPanel, SceneObject>("Container/Inner/AddFriend", (w, o) => w.addFriend = o)
            .Ref<VezirOrivFriendPanel, SceneObject>("Container/Inner/NoFriends", (w, o) => w.noFriendsGo = o)
            .Ref<VezirOrivFriendPanel, SceneObject>("Container/Loading", (w, o) => w.loading = o);

    /// <summary>
    /// Names the root of FriendRow and, in FriendPanel, ends the path "Row/" + FriendRowName under
    /// which the friend list finds its pattern, so both follow a change here. The hidden node is
    /// the "Row" holder around the pattern, while the pattern itself stays active. The recommended
    /// players' row is wrapped the same way, in "Rows". FriendRow wires its own head, nick, union,
    /// gift and button, so the panel needs to know only the path to the row.
    /// </summary>
    public const string FriendRowName = "VezirOrivFriendItem";

    /// <summary>A friend: head, nick and union below it, the gift mark and the visit or call-back button.</summary>
    private static TemplateBuilder FriendRow() =>
        TemplateBuilder.Node(FriendRowName).Rect(Anchors.Centre, size: new Vector2(510, RowHeight))
            .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (510, RowHeight))
            .Picture(SlingshotContent.ChipSprite)
            .Add<VezirOrivFriendItem>()
            .HeadPicture("Head", Anchors.At(0f, 0.5f), new Vector2(54, 0), 80, head: picture => picture.Add<Game.Friends.HeadImage>())
            .Box("Nick", Anchors.At(0f, 0.5f), new Vector2(124, 14), new Vector2(180, 40), t => t
                .Value("", Style.BodySize, Style.Light, TextAnchor.MiddleLeft).Add<Game.Friends.NickAndIconsUtil>(n => n.vipNameColor = Style.VipOnSea), pivot: new Vector2(0f, 0.5f))
            .Box("Union", Anchors.At(0f, 0.5f), new Vector2(110, -22), new Vector2(180, 30), u => u
                .Box("Flag", Anchors.At(0f, 0.5f), new Vector2(14, 0), new Vector2(26), f => f.Picture(SlingshotContent.ChipSprite, configure: NoTouch))
                .Box("Name", Anchors.Stretch, new Vector2(16, 0), new Vector2(-32, 0), t => t.Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft))
                .Hidden(), pivot: new Vector2(0f, 0.5f))
            .Box("Gift", Anchors.At(1f, 0.5f), new Vector2(-210, 0), new Vector2(56), g => g.Picture(SlingshotContent.GiftSprite, configure: NoTouch))
            .TextButton("Enter", SpritePaths.ButtonGreen, "VezirOriv.friend.enterBtn", Anchors.At(1f, 0.5f), new Vector2(-86, 0), new Vector2(150, 68))
            .Ref<VezirOrivFriendItem, Game.Friends.HeadImage>("Head/Mask/Head", (r, h) => r.head = h)
            .Ref<VezirOrivFriendItem, Game.Friends.NickAndIconsUtil>("Nick", (r, n) => r.nick = n)
            .Ref<VezirOrivFriendItem, SceneObject>("Union", (r, o) => r.union = o)
            .Ref<VezirOrivFriendItem, Text>("Union/Name", (r, t) => r.unionName = t)
            .Ref<VezirOrivFriendItem, Image>("Union/Flag", (r, i) => r.unionFlag = i)
            .Ref<VezirOrivFriendItem, SceneObject>("Gift", (r, o) => r.giftIcon = o)
            .Ref<VezirOrivFriendItem, Button>("Enter", (r, b) => r.enterBtn = b)
            .Ref<VezirOrivFriendItem, Text>("Enter/Text", (r, t) => r.enterBtnText = t);

    // ---- the messages ----

    public static TemplateBuilder MessagePanel() =>
        DialogTemplates.PopupWindow<VezirOrivMessagePanel>("VezirOrivMessagePanel", "Container", new Vector2(PanelWidth, PanelHeight), "VezirOriv.message.Title", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -20), new Vector2(-50, -130), inner => inner
                    .Picture(SpritePaths.FrameInner)
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-20, -20), vertical: true, content => content
                        .VerticalList(8f, new RectOffset(8, 8, 8, 8), configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                    .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>())
                    .Box("Hint", Anchors.Centre, new Vector2(0, 40), new Vector2(440, 100), t => t.Value("", Style.BodySize, Style.Ink).Hidden())
                    .Box("NoShot", Anchors.Centre, new Vector2(0, -60), new Vector2(120), n => n.Picture(SlingshotContent.BirdSprite, configure: NoTouch).Hidden()))
                .Box("Row", Anchors.Centre, Vector2.Zero, new Vector2(510, 110), row => row
                    .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (510, 110))
                    .Picture(SlingshotContent.ChipSprite)
                    .Add<VezirOrivMessageItem>()
                    .HeadPicture("Head", Anchors.At(0f, 0.5f), new Vector2(50, 8), 72, head: picture => picture.Add<Game.Friends.HeadImage>())
                    .Box("Nick", Anchors.At(0f, 0f), new Vector2(50, 14), new Vector2(96, 24), t => t.Value("", Style.SmallSize - 2f, Style.Light))
                    .Box("Gift", Anchors.Stretch, new Vector2(50, 0), new Vector2(-110, -8), gift => gift
                        .Box("Content", Anchors.Stretch, new Vector2(-40, 8), new Vector2(-90, -24), t => t.Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft))
                        .Box("Time", Anchors.At(1f, 0.5f), new Vector2(-46, 0), new Vector2(90, 30), t => t.Value("", Style.SmallSize - 2f, Style.Gold).Fits(Style.SmallSize - 2f)))
                    .Box("Trade", Anchors.Stretch, new Vector2(50, 0), new Vector2(-110, -8), trade => trade
                        .Box("Text", Anchors.At(0f, 0.5f), new Vector2(5, 8), new Vector2(270, 64), t => t.Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft),
                            pivot: new Vector2(0f, 0.5f))
                        .Box("Remain", Anchors.At(0f, 0f), new Vector2(140, 14), new Vector2(270, 24), t => t.Value("", Style.SmallSize - 4f, Style.Gold, TextAnchor.MiddleLeft))
                        .TextButton("Look", SpritePaths.ButtonBlue, "VezirOriv.message.look", Anchors.At(1f, 0.5f), new Vector2(-60, 0), new Vector2(108, 56))
                        .Hidden())
                    .Ref<VezirOrivMessageItem, SceneObject>("Gift", (r, o) => r.giftGroup = o)
                    .Ref<VezirOrivMessageItem, SceneObject>("Trade", (r, o) => r.tradeGroup = o)
                    .Ref<VezirOrivMessageItem, Game.Friends.HeadImage>("Head/Mask/Head", (r, h) => r.head = h)
                    .Ref<VezirOrivMessageItem, Text>("Nick", (r, t) => r.nick = t)
                    .Ref<VezirOrivMessageItem, Text>("Gift/Content", (r, t) => r.giftContent = t)
                    .Ref<VezirOrivMessageItem, Text>("Gift/Time", (r, t) => r.giftTime = t)
                    .Ref<VezirOrivMessageItem, Text>("Trade/Remain", (r, t) => r.remainTime = t)
                    .Ref<VezirOrivMessageItem, Text>("Trade/Text", (r, t) => r.tradeText = t)
                    .Ref<VezirOrivMessageItem, Button>("Trade/Look", (r, b) => r.lookBtn = b)
                    .Hidden())
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(80), l => l.Picture(SlingshotContent.SnowballSprite, configure: NoTouch).Hidden()))
            .Ref<VezirOrivMessagePanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<VezirOrivMessagePanel, VirtualList>("Container/Inner/Scroll", (w, l) => w.vlist = l)
            .Ref<VezirOrivMessagePanel, SceneObject>("Container/Row", (w, o) => w.rowPrefab = o)
            .Ref<VezirOrivMessagePanel, SceneObject>("Container/Loading", (w, o) => w.loading = o)
            .Ref<VezirOrivMessagePanel, SceneObject>("Container/Inner/Hint", (w, o) => w.hint = o)
            .Ref<VezirOrivMessagePanel, Text>("Container/Inner/Hint", (w, t) => w.hintText = t)
            .Ref<VezirOrivMessagePanel, SceneObject>("Container/Inner/NoShot", (w, o) => w.noShotGo = o);

    // ---- the fly-outs ----

    public static void FlyOuts(TemplateBuilder layer) => layer
        .Box("Money", Anchors.Centre, Vector2.Zero, new Vector2(10), money => money
            .Box("Effect", Anchors.Centre, Vector2.Zero, new Vector2(120), e => e.Picture(SpritePaths.Coin, configure: NoTouch).Add<AutoDeactive>(a => a.deactiveDelay = 1.4f))
            .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(320, 70), t => t.Value("", Style.TitleSize * 1.6f, Style.Gold))
            .Hidden())
        .Box("UserProp", Anchors.Centre, Vector2.Zero, new Vector2(140), prop => prop
            .Add<CanvasGroup>()
            .Box("Flash", Anchors.Centre, Vector2.Zero, new Vector2(170), f => f.Picture(SlingshotContent.SuperSprite, Style.Light.WithAlpha(0.7f), NoTouch))
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(90), i => i.Picture(SpritePaths.Energy, configure: NoTouch))
            .Box("Text", Anchors.Bottom, new Vector2(0, -10), new Vector2(220, 50), t => t.Value("", Style.TitleSize * 1.4f, Style.Light))
            .Hidden())
        .Box("ExchangeProp", Anchors.Centre, Vector2.Zero, new Vector2(120), prop => prop
            .Add<CanvasGroup>()
            .Box("Flash", Anchors.Centre, Vector2.Zero, new Vector2(160), f => f.Picture(SlingshotContent.SuperSprite, Style.Light.WithAlpha(0.7f), NoTouch))
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(90), i => i.Picture(SlingshotContent.PropSprite(1), configure: NoTouch))
            .Hidden());
}
