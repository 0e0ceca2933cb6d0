/*
 * Builds the node trees of five popup windows in code and hands them out as factories keyed by
 * template path. A factory from Templates, when called, lays out its window inside the "Content"
 * frame that DialogTemplates.PopupWindow gives it. The chained Ref and RefAll calls then pair node
 * paths with fields of the window component, so a node's name and its path string have to change
 * together. Smaller builders supply the repeated pieces (member slots, reward previews, the
 * ranking row), and those bind their own components with paths relative to themselves. The class
 * holds only constants and fixed sizes; texts, counts and icons set here are starting values.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Events.Rivalry;

/// <summary>The sign-room windows: the room with its five member slots and clouds, the sign choice, the entry, the rank and the rules.</summary>
public static class ConstellationTemplates
{
    // The invitation window and the two it opens over itself (the sign ranking, the rules) share one frame, so the
    // upper one covers the lower one whole.
    private static readonly Vector2 MainSize = new(620, 1010);

    /// <summary>
    /// The Room box is 580 by 540, which limits this radius. The side slots stand at x = ±195, so a
    /// slot reaches 260 and its cloud 275 of the 290 available. The top slot's centre is at 195 and
    /// its upper edge at 195 + 75 = 270, exactly the box's half height, so a larger radius needs a
    /// larger Room box as well.
    /// </summary>
    public const float SlotRadius = 205f;
    /// <summary>
    /// Shared by the main buttons of the room, the choice and the entry windows. In the room,
    /// Invite and Claim are also put at the same point, so with one size they cover each other
    /// exactly and the window can swap one for the other without moving anything.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(240, 80);
    /// <summary>
    /// The height holds a 96 unit head over a 26 unit caption. Measured from the top, the head runs
    /// from 2 to 98 and the caption from 113 to 139, which leaves 15 units between them; a lower
    /// slot closes that gap first.
    /// </summary>
    private static readonly Vector2 SlotSize = new(130, 150);

    // How far a seat's cloud stands above the seat's middle, and its size: its lower edge above the seat's caption, the
    // top one's upper edge below the room's countdown.
    private const float CloudLift = 20f;
    /// <summary>
    /// With the lift of 20, a cloud's lower edge is 20 - 50 = -30 from the seat's middle. The
    /// caption's upper edge is -75 + 24 + 13 = -38, so 8 units stay clear. A taller cloud, a
    /// smaller lift or a shorter slot uses up that margin.
    /// </summary>
    private static readonly Vector2 CloudSize = new(160, 100);

    /// <summary>The member slots' places around the player: a pentagon, the first at the top, then clockwise.</summary>
    public static Vector2 SlotPosition(int slot)
    {
        // Starts at a quarter turn, which is straight up, and subtracts 72 degrees for each slot,
        // which gives the clockwise order. The product with Math.PI is a double, so the division
        // by 5 loses nothing. The slot is not range checked: 5 lands on the place of slot 0 again.
        // The divisor has to agree with the number of slots that Room builds.
        double angle = Math.PI / 2 - slot * 2 * Math.PI / 5;
        // The 10 units taken from y move the pentagon's centre down to where Room puts the ring
        // and the player. Slot 0 comes out at (0, 195), slot 1 at about (195, 53), slot 2 at about
        // (121, -176); slots 4 and 3 mirror slots 1 and 2 on the left.
        return new Vector2((float)(SlotRadius * Math.Cos(angle)), (float)(SlotRadius * Math.Sin(angle)) - 10f);
    }

    /// <summary>
    /// Each pair holds a method, not a finished builder, so reading this list builds no window; the
    /// tree is made when the function is called, anew each time. The keys come from WinConfig by
    /// window id, which keeps the path strings in one place. The property has a body instead of a
    /// stored value, so each read looks the paths up again. A new window of this group needs an
    /// entry here as well as its builder method.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIConstellationInviteMain], Room),
        new(WinConfig.WinTemplatePathDict[WinID.UIConstellationInviteChoosePanel], Choose),
        new(WinConfig.WinTemplatePathDict[WinID.UIConstellationInviteEnterPanel], Enter),
        new(WinConfig.WinTemplatePathDict[WinID.UIConstellationInviteRankPanel], Rank),
        new(WinConfig.WinTemplatePathDict[WinID.UIConstellationInviteRulePanel], Rule),
    ];

    /// <summary>
    /// "ConstellationInvite/UIConstellationInviteMain": the room's sign and time left, the rank and rule buttons, the
    /// "Room" with the player ("Self") and the slots "Slot0" to "Slot4" under their clouds, the friends counter, the
    /// reward with its claims, and the invite and claim buttons.
    /// </summary>
    public static TemplateBuilder Room()
    {
        // Parts that depend on the room's state start hidden: Reward, RewardNum and Claim. Invite
        // starts visible on the same spot as Claim, so code that shows one has to hide the other
        // or they lie stacked. The bindings after the frame name nodes made inside it;
        // "Content/Close" is the exception, as it comes from the popup frame and not from a call
        // here. The sign icon starts from index 0, while the rules window uses 1 to 12 for the
        // signs themselves.
        var builder = DialogTemplates.PopupWindow<UIConstellationInviteMain>("UIConstellationInviteMain", "Content", MainSize, "UI.ConstellationInvite.Title", frame => frame
                .Box("Name", Anchors.Top, new Vector2(0, -100), new Vector2(300, 44), name => name
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(44), icon => icon.Picture(PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0))))
                    .Box("Text", Anchors.Stretch, new Vector2(24, 0), new Vector2(-56, 0), text => text.Value("", Style.BodySize, Style.DeepSea)))
                .Box("Time", Anchors.Top, new Vector2(0, -146), new Vector2(280, 40), time => time
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(36), icon => icon.Picture(FunPropContent.TimeSprite))
                    .Box("Text", Anchors.Stretch, new Vector2(20, 0), new Vector2(-44, 0), text => text.Value("00:00:00", Style.BodySize, Style.Ink)))
                .IconButton("Rank", RivalryContent.RankSprite, Anchors.At(0, 1), new Vector2(60, -140), 64)
                .IconButton("Rule", FunPropContent.RulesSprite, Anchors.At(1, 1), new Vector2(-60, -140), 64)
                .Box("Room", Anchors.Top, new Vector2(0, -430), new Vector2(580, 540), room =>
                {
                    // Centred at -10 like the player and the pentagon of SlotPosition; moving one
                    // of the three means moving the others. With a radius of 115 its top is at
                    // 105, which stays below the top slot's lower edge at 195 - 75 = 120. It is
                    // added first and the clouds last, so that it lies at the back and they lie
                    // over the slots.
                    room.Box("Ring", Anchors.Centre, new Vector2(0, -10), new Vector2(230), ring => ring.Picture(RivalryContent.RingSprite, new Engine.Mathematics.Color(1f, 1f, 1f, 0.35f)));
                    // The player's place is built by hand and not through Slot, because it has no
                    // empty state and no item component: its head, name and heart are bound
                    // straight to the window. The head's 110 units fill the upper part of the 170
                    // unit box and the name takes the foot. The border is a child of Head, so it
                    // follows the head when that is moved or resized.
                    room.Box("Self", Anchors.Centre, new Vector2(0, -10), new Vector2(140, 170), self => self
                        .Box("Head", Anchors.Top, new Vector2(0, -55), new Vector2(110), head => head
                            .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                            .Fill("Frame", f => f.Picture(SpritePaths.HeadFrame)))
                        .Box("Name", Anchors.Bottom, new Vector2(0, 14), new Vector2(150, 30), name => name.Value("", Style.SmallSize, Style.DeepSea))
                        .IconButton("Heart", RivalryContent.HeartSprite, Anchors.At(1, 1), new Vector2(-14, -14), 44));
                    // Slot names each node "Slot0" to "Slot4" and places it itself, and the RefAll
                    // for "Content/Room/Slot" looks for the same five. Each slot starts with Empty
                    // shown and Friend hidden. Inside Friend, the heart and the stranger's hand
                    // share one corner and neither is hidden on its own, so the choice between
                    // them falls to the slot's item component.
                    for (int i = 0; i < 5; i++) room.Include(Slot(i));
                    // Number 0 is the player's cloud, so a seat's cloud has the slot's number plus
                    // one: slot 2 belongs to "Cloud3". This cloud is larger than the others and
                    // spans heights from -90 to 50, so it also lies over most of the player's
                    // name, which runs from -96 to -66; the seats' clouds leave their captions
                    // free.
                    room.Box("Cloud0", Anchors.Centre, new Vector2(0, -20), new Vector2(190, 140), cloud => cloud.Picture(RivalryContent.CloudSprite));
                    // A seat's cloud hangs over its plate, clear of the caption under it ("Free place" or the member's name).
                    for (int i = 0; i < 5; i++)
                        room.Box("Cloud" + (i + 1), Anchors.Centre, SlotPosition(i) + new Vector2(0, CloudLift), CloudSize, cloud => cloud.Picture(RivalryContent.CloudSprite));
                })
                .Box("FriendNum", Anchors.Bottom, new Vector2(0, 290), new Vector2(480, 32), text => text.Value("", Style.SmallSize, Style.Ink))
                .Box("Reward", Anchors.Bottom, new Vector2(0, 220), new Vector2(520, 80), reward => reward
                    .Picture(SpritePaths.FrameInner)
                    .Box("Label", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(140, 60), label => label.FitCaption("UI.ConstellationInvite.Main.RewardLabel", Style.SmallSize, Style.Ink))
                    .Box("Items", Anchors.Stretch, new Vector2(80, 0), new Vector2(-180, -12), items => items
                        .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                        .Include(Preview("Preview0")).Include(Preview("Preview1")).Include(Preview("Preview2")))
                    .Hidden())
                .Box("RewardNum", Anchors.Bottom, new Vector2(0, 150), new Vector2(400, 32), text => text.Value("", Style.SmallSize, Style.DeepSea).Hidden())
                .TextButton("Invite", SpritePaths.ButtonGreen, "UI.ConstellationInvite.Main.Invite", Anchors.Bottom, new Vector2(0, 76), ButtonSize)
                .TextButton("Claim", SpritePaths.ButtonGreen, "UI.ConstellationInvite.Main.Reward", Anchors.Bottom, new Vector2(0, 76), ButtonSize,
                    button => button.Hidden()))
            .ClearOfTopBar("Content")
            .Ref<UIConstellationInviteMain, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIConstellationInviteMain, Button>("Content/Rank", (w, b) => w._rankBtn = b)
            .Ref<UIConstellationInviteMain, Button>("Content/Rule", (w, b) => w._ruleBtn = b)
            .Ref<UIConstellationInviteMain, Button>("Content/Invite", (w, b) => w._inviteBtn = b)
            .Ref<UIConstellationInviteMain, Button>("Content/Claim", (w, b) => w._rewardBtn = b)
            .Ref<UIConstellationInviteMain, Button>("Content/Room/Self/Heart", (w, b) => w._constellationHeartBtn = b)
            .Ref<UIConstellationInviteMain, Text>("Content/Time/Text", (w, t) => w._timeText = t)
            .Ref<UIConstellationInviteMain, Text>("Content/Name/Text", (w, t) => w._constellationNameText = t)
            .Ref<UIConstellationInviteMain, Image>("Content/Name/Icon", (w, i) => w._signIcon = i)
            .Ref<UIConstellationInviteMain, Text>("Content/Room/Self/Name", (w, t) => w._selfNameText = t)
            .Ref<UIConstellationInviteMain, HeadImage>("Content/Room/Self/Head", (w, h) => w._selfHeadImg = h)
            .Ref<UIConstellationInviteMain, Text>("Content/FriendNum", (w, t) => w._friendNumText = t)
            .Ref<UIConstellationInviteMain, Text>("Content/RewardNum", (w, t) => w._rewardNumText = t)
            .Ref<UIConstellationInviteMain, SceneObject>("Content/Reward", (w, o) => w._rewardAreaGo = o)
            .RefAll<UIConstellationInviteMain, UIConstellationInviteRelationFriendItem>(Widgets.Numbered("Content/Room/Slot", 5), (w, slots) => w._relationFriendItemList = slots)
            .RefAll<UIConstellationInviteMain, Image>(Widgets.Numbered("Content/Room/Cloud", 6), (w, clouds) => w._cloudsAry = clouds)
            .RefAll<UIConstellationInviteMain, RewardPreviewItem>(Widgets.Numbered("Content/Reward/Items/Preview", 3), (w, items) => w._rewardItemList = items);
        // The array bindings above repeat the counts used while building: five slots, six clouds,
        // three previews. Adding a seat means changing the two loops, the slot and cloud counts
        // and the divisor in SlotPosition together, or the window's arrays and the nodes no longer
        // agree.
        return builder;
    }

    /// <summary>A member slot: "Empty" (the invite button) or "Friend" (the head with its click, the name, the friend's heart or the stranger's hand), and the opening flash "Flash".</summary>
    private static TemplateBuilder Slot(int slot) =>
        TemplateBuilder.Node("Slot" + slot).Rect(Anchors.Centre, new Vector2(0.5f), SlotPosition(slot), SlotSize)
            .Add<UIConstellationInviteRelationFriendItem>()
            .Box("Empty", Anchors.Stretch, Vector2.Zero, Vector2.Zero, empty => empty
                .Box("Invite", Anchors.Top, new Vector2(0, -50), new Vector2(96), invite => invite
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(56), icon => icon.Picture(RivalryContent.InviteSprite)))
                .Box("Text", Anchors.Bottom, new Vector2(0, 24), new Vector2(130, 26), text => text.FitCaption("UI.ConstellationInvite.Main.Slot", Style.SmallSize, Style.Hint)))
            .Box("Friend", Anchors.Stretch, Vector2.Zero, Vector2.Zero, friend => friend
                .Box("Head", Anchors.Top, new Vector2(0, -50), new Vector2(96), head => head
                    .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                    .Fill("Kuang", kuang => kuang.Picture(SpritePaths.HeadFrame).Add<HeadClickUtils>()))
                .Box("Name", Anchors.Bottom, new Vector2(0, 24), new Vector2(130, 26), name => name.Value("", Style.SmallSize, Style.Ink))
                .Box("Heart", Anchors.At(1, 1), new Vector2(-18, -16), new Vector2(40), heart => heart.Picture(RivalryContent.HeartSprite))
                .Box("Stranger", Anchors.At(1, 1), new Vector2(-18, -16), new Vector2(40), hand => hand.Picture(RivalryContent.StrangerSprite))
                .Hidden())
            // The flash bursts over the head alone: at its largest it stays clear of the caption under it and the neighbours' names.
            .Box("Flash", Anchors.Top, new Vector2(0, -50), new Vector2(100), flash => flash.Picture(RivalryContent.FlashSprite).Hidden())
            .Ref<UIConstellationInviteRelationFriendItem, SceneObject>("Empty", (s, o) => s._emptyFriendGo = o)
            .Ref<UIConstellationInviteRelationFriendItem, SceneObject>("Friend", (s, o) => s._relationFriendGo = o)
            .Ref<UIConstellationInviteRelationFriendItem, Button>("Empty/Invite", (s, b) => s._inviteBtn = b)
            .Ref<UIConstellationInviteRelationFriendItem, HeadImage>("Friend/Head", (s, h) => s._headImg = h)
            .Ref<UIConstellationInviteRelationFriendItem, HeadClickUtils>("Friend/Head/Kuang", (s, c) => s._headClick = c)
            .Ref<UIConstellationInviteRelationFriendItem, Text>("Friend/Name", (s, t) => s._nameText = t)
            .Ref<UIConstellationInviteRelationFriendItem, SceneObject>("Friend/Heart", (s, o) => s._friendHeartLineGo = o)
            .Ref<UIConstellationInviteRelationFriendItem, SceneObject>("Friend/Stranger", (s, o) => s._noFriendLineGo = o)
            .Ref<UIConstellationInviteRelationFriendItem, SceneObject>("Flash", (s, o) => s._headSpine = o);

    /// <summary>
    /// One reward in a row of three, used by both the room and the entry window. The caller passes
    /// the name because RefAll finds the items as "Preview0" to "Preview2". The size is given
    /// twice: the rect sets the node, and the layout element tells the horizontal list what width
    /// to give it, so three need 3 × 110 + 2 × 6 = 342 units. The icon covers 2 to 42 and the
    /// number 44 to 110. Each starts hidden, so a reward list shorter than three leaves no blank
    /// entry as long as only the filled ones are shown.
    /// </summary>
    private static TemplateBuilder Preview(string name) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(110, 56))
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (110, 56))
            .Add<RewardPreviewItem>(item => item._normalScale = 0.4f)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(40), icon => icon.Picture(SpritePaths.Coin))
            .Box("Num", Anchors.Stretch, new Vector2(22, 0), new Vector2(-44, 0), num => num.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text)
            .Hidden();

    /// <summary>"ConstellationInvite/UIConstellationInviteChoosePanel": the sign's icon, the selector of the twelve signs, the confirm and rule buttons.</summary>
    public static TemplateBuilder Choose() =>
        DialogTemplates.PopupWindow<UIConstellationInviteChoosePanel>("UIConstellationInviteChoosePanel", "Content", new Vector2(560, 660), "UI.ConstellationInvite.Choose.Title", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -180), new Vector2(150), icon => icon.Picture(PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0))))
                .Box("Desc", Anchors.Top, new Vector2(0, -290), new Vector2(460, 60), desc => desc.Caption("UI.ConstellationInvite.Choose.Desc", Style.SmallSize))
                .Dropdown("Dropdown", Anchors.Top, new Vector2(0, -370), new Vector2(360, 64))
                .IconButton("Rule", FunPropContent.RulesSprite, Anchors.At(1, 1), new Vector2(-60, -130), 64)
                .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), ButtonSize))
            .Ref<UIConstellationInviteChoosePanel, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIConstellationInviteChoosePanel, Button>("Content/Rule", (w, b) => w._ruleBtn = b)
            .Ref<UIConstellationInviteChoosePanel, Button>("Content/Confirm", (w, b) => w._confirmBtn = b)
            .Ref<UIConstellationInviteChoosePanel, Dropdown>("Content/Dropdown", (w, d) => w._constellationDropdown = d)
            .Ref<UIConstellationInviteChoosePanel, Image>("Content/Icon", (w, i) => w._constellationIcon = i);

    /// <summary>"ConstellationInvite/UIConstellationInviteEnterPanel": the telescope, how to join a room, what a room gives, the time left and the buttons.</summary>
    public static TemplateBuilder Enter() =>
        DialogTemplates.PopupWindow<UIConstellationInviteEnterPanel>("UIConstellationInviteEnterPanel", "Content", new Vector2(560, 820), "UI.ConstellationInvite.Title", frame => frame
                .Box("Telescope", Anchors.Top, new Vector2(0, -190), new Vector2(160), t => t.Picture(RivalryContent.TelescopeSprite))
                .Box("Desc", Anchors.Top, new Vector2(0, -335), new Vector2(480, 140), desc => desc.Caption("UI.ConstellationInvite.Enter.Desc", Style.BodySize))
                .Box("Reward", Anchors.Top, new Vector2(0, -460), new Vector2(460, 80), reward => reward
                    .Picture(SpritePaths.FrameInner)
                    .Box("Items", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -12), items => items
                        .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                        .Include(Preview("Preview0")).Include(Preview("Preview1")).Include(Preview("Preview2")))
                    .Hidden())
                .Box("Time", Anchors.Top, new Vector2(0, -530), new Vector2(420, 36), time => time.Value("", Style.SmallSize, Style.Hint))
                .IconButton("Rank", RivalryContent.RankSprite, Anchors.At(0, 1), new Vector2(60, -130), 64)
                .IconButton("Rule", FunPropContent.RulesSprite, Anchors.At(1, 1), new Vector2(-60, -130), 64)
                .TextButton("WorldChat", SpritePaths.ButtonBlue, "UI.ConstellationInvite.Enter.WorldChat", Anchors.Bottom, new Vector2(0, 70), ButtonSize))
            .Ref<UIConstellationInviteEnterPanel, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIConstellationInviteEnterPanel, Button>("Content/Rank", (w, b) => w._rankBtn = b)
            .Ref<UIConstellationInviteEnterPanel, Button>("Content/Rule", (w, b) => w._ruleBtn = b)
            .Ref<UIConstellationInviteEnterPanel, Button>("Content/WorldChat", (w, b) => w._globalChatBtn = b)
            .Ref<UIConstellationInviteEnterPanel, SceneObject>("Content/Reward", (w, o) => w._rewardArea = o)
            .Ref<UIConstellationInviteEnterPanel, Text>("Content/Time", (w, t) => w._actEndTimeText = t)
            .RefAll<UIConstellationInviteEnterPanel, RewardPreviewItem>(Widgets.Numbered("Content/Reward/Items/Preview", 3), (p, items) => p._rewardItemList = items);

    /// <summary>"ConstellationInvite/UIConstellationInviteRankPanel": the player's sign with its count, and the twelve signs' rows.</summary>
    public static TemplateBuilder Rank() =>
        DialogTemplates.PopupWindow<UIConstellationInviteRankPanel>("UIConstellationInviteRankPanel", "Content", MainSize, "UI.ConstellationInvite.Rank.Title", frame => frame
                .Box("Own", Anchors.Top, new Vector2(0, -130), new Vector2(500, 80), own => own
                    .Picture(SpritePaths.FrameInner)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(60), icon => icon.Picture(PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0))))
                    .Box("Name", Anchors.At(0, 0.5f), new Vector2(100, 0), new Vector2(200, 40), name => name.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Count", Anchors.At(1, 0.5f), new Vector2(-30, 0), new Vector2(140, 40), count => count.Value("0", Style.BodySize, Style.Ink, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f)))
                .Box("List", Anchors.Stretch, new Vector2(0, -70), new Vector2(-40, -320), list => list
                    .Picture(SpritePaths.FrameInner)
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -16), vertical: true, content => content
                        .VerticalList(6f, padding: new RectOffset(0, 0, 6, 6), configure: layout =>
                            (layout.ChildAlignment, layout.ChildControlHeight, layout.ChildForceExpandHeight, layout.ChildControlWidth, layout.ChildForceExpandWidth) =
                            (TextAnchor.UpperCenter, true, false, true, false)))
                    .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>()))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(RivalryContent.LoadingSprite).Hidden())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(RankRow()).Hidden()))
            .ClearOfTopBar("Content")
            .Ref<UIConstellationInviteRankPanel, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIConstellationInviteRankPanel, Image>("Content/Own/Icon", (w, i) => w._constellationImg = i)
            .Ref<UIConstellationInviteRankPanel, Text>("Content/Own/Name", (w, t) => w._constellationText = t)
            .Ref<UIConstellationInviteRankPanel, Text>("Content/Own/Count", (w, t) => w._observerNumText = t)
            .Ref<UIConstellationInviteRankPanel, VirtualList>("Content/List/Scroll", (w, l) => w._vList = l)
            .Ref<UIConstellationInviteRankPanel, SceneObject>("Content/Loading", (w, o) => w._loadingGo = o)
            .Ref<UIConstellationInviteRankPanel, SceneObject>("Content/Rows/RankRow", (w, o) => w._rowTemplate = o);

    /// <summary>
    /// The pattern for one ranking row, bound by Rank as the window's row template. Only its parent
    /// "Rows" is hidden, not the row, so the pattern stays out of sight while a copy put elsewhere
    /// starts visible. Place and Medal share one spot, with Medal hidden at first. The medal
    /// sprites for places 1 to 3 go into an array from index 0, so place 2 is at index 1. The
    /// preferred height of 76 is what the list's layout works with: twelve rows with gaps and
    /// padding need 990 units, more than the view's 674, hence the scrolling.
    /// </summary>
    private static TemplateBuilder RankRow() =>
        TemplateBuilder.Node("RankRow").Rect(Anchors.Centre, size: new Vector2(500, 76))
            .Picture(FriendInformTemplate.CardSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (76, 500))
            .Add<UIConstellationInviteRankItem>()
            .Box("Place", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(56, 44), place => place.Value("", Style.TitleSize, Style.DeepSea))
            .Box("Medal", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(52), medal => medal.Picture(RivalryContent.MedalSprite(1)).Hidden())
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(112, 0), new Vector2(56), icon => icon.Picture(PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0))))
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(150, 0), new Vector2(200, 40), name => name.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Count", Anchors.At(1, 0.5f), new Vector2(-24, 0), new Vector2(120, 40), count => count.Value("0", Style.BodySize, Style.DeepSea, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
            .Ref<UIConstellationInviteRankItem, Text>("Place", (r, t) => r._rankText = t)
            .Ref<UIConstellationInviteRankItem, Image>("Medal", (r, i) => r._rankImg = i)
            .Ref<UIConstellationInviteRankItem, Image>("Icon", (r, i) => r._constellationImg = i)
            .Ref<UIConstellationInviteRankItem, Text>("Name", (r, t) => r._constellationName = t)
            .Ref<UIConstellationInviteRankItem, Text>("Count", (r, t) => r._observerNumText = t)
            .Configure(node => node.GetComponent<UIConstellationInviteRankItem>()!._rankSprite =
                [.. Enumerable.Range(1, 3).Select(place => SpriteCatalogue.Create(RivalryContent.MedalSprite(place)))]);

    /// <summary>"ConstellationInvite/UIConstellationInviteRulePanel": how rooms work, then the twelve signs with their dates.</summary>
    public static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIConstellationInviteRulePanel>("UIConstellationInviteRulePanel", "Content", MainSize, "Common.Rule", frame => frame
                .Box("Desc", Anchors.Top, new Vector2(0, -150), new Vector2(500, 110), desc => desc.Caption("UI.ConstellationInvite.Rule.Desc", Style.SmallSize, alignment: TextAnchor.UpperLeft))
                .Box("Signs", Anchors.Stretch, new Vector2(0, -110), new Vector2(-60, -360), signs =>
                {
                    // Two columns need 2 × 250 + 8 = 508 of the box's 620 - 60 = 560 units. Twelve
                    // signs make six rows, 6 × 92 + 5 × 6 = 582 units high, inside the 1010 - 360
                    // = 650 available. There is no scroll view here, so a seventh row, at 680,
                    // would run out of the box.
                    signs.Picture(SpritePaths.FrameInner).Grid(new Vector2(250, 92), new Vector2(8, 6), 2);
                    // An invisible first child that makes child index and sign number equal: with
                    // Header at index 0, "Sign1" is child 1 and "Sign12" is child 12. The window
                    // is given only the transform of "Signs", so the order of its children
                    // matters. Without this node each sign would move down by one index. It stays
                    // hidden so that it takes no cell of the grid.
                    signs.Box("Header", Anchors.Centre, Vector2.Zero, Vector2.Zero, header => header.Hidden());
                    // Counts from 1 because the number is passed on to ConstellationIcon, where
                    // the other windows use 0 for their starting picture. It is also part of the
                    // node's name, so the upper bound and the names go together.
                    for (int i = 1; i <= 12; i++)
                    {
                        // The icon's lambda below captures this copy. A for loop has a single
                        // variable for all its rounds, so a lambda that captured i and ran after
                        // the loop would see 13 for each sign. The cloud loop in Room needs no
                        // copy, since its lambda does not use i.
                        int sign = i;
                        // Only the icon is settled here; both texts start empty. No Ref names
                        // these nodes, so the "Text" children under "Constellation" and "Date" can
                        // be reached only through the "Signs" transform, and renaming them would
                        // not show up in the bindings below. The pivots at the left middle make x
                        // = 72 the left edge of both texts, 10 units after the icon's end at 62.
                        // Measured from the top, the name takes 10 to 42 and the date 51 to 81 of
                        // the 92 units.
                        signs.Box("Sign" + sign, Anchors.Centre, Vector2.Zero, new Vector2(250, 92), row => row
                            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(52), icon => icon.Picture(PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(sign))))
                            .Box("Constellation", Anchors.At(0, 1), new Vector2(72, -26), new Vector2(170, 32), name => name
                                .Fill("Text", text => text.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)), pivot: new Vector2(0, 0.5f))
                            .Box("Date", Anchors.At(0, 0), new Vector2(72, 26), new Vector2(174, 30), date => date
                                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), inset: 3f), pivot: new Vector2(0, 0.5f)));
                    }
                }))
            .ClearOfTopBar("Content")
            .Ref<UIConstellationInviteRulePanel, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIConstellationInviteRulePanel, Transform>("Content/Signs", (w, t) => w._constellationTrans = t);
}
