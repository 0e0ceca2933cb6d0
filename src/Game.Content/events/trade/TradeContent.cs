/*
 * Builds in code what the trade and puzzle windows run on: template trees, sprite definitions, a
 * named bundle, sound clips and the gift-box skeleton, offered as keyed tables through the
 * IContentSet properties. A template method lays out named nodes, adds the window's component and
 * fills its fields with Ref, which finds nodes by path string, so a node's name and the paths to
 * it must change together. Builders such as Chooser, ActionButton and ItemFrame are shared between
 * templates. PuzzleWindow is the largest: WireSlots hooks up its slots, and Wire its fields and
 * button handlers. Piece ids count from 1 and tie slots, sprites and picture files together.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Content.Audio;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Content.Events.Trade;

/// <summary>
/// The friend trades and the picture puzzle: the trade friend list, trade and donate panels with their prop chooser,
/// the puzzle window and its item, the puzzle messages and rules, the picture bundle's nine pieces, the gift-box
/// skeleton ("box1" idle, "box2" ready) and the sounds.
/// </summary>
public sealed class TradeContent : IContentSet
{
    /// <summary>
    /// Part of the sprite keys below, so changing it renames them together. The piece sprites and
    /// the gift skeleton have names of their own outside this prefix.
    /// </summary>
    public const string Prefix = "Trade/";
    /// <summary>
    /// These constants are used twice, as keys in Sprites and as the names the templates pass to
    /// Picture, IconButton or ItemFrame. A new one needs an entry in Sprites as well, or a template
    /// would name a sprite this set does not define.
    /// </summary>
    public const string GiftSprite = Prefix + "Gift", SwapSprite = Prefix + "Swap", GiveSprite = Prefix + "Give", MessageSprite = Prefix + "Message";
    /// <summary>
    /// WildSprite appears at two sizes, as the 40-unit mark on a slot and as the 92-unit picture of
    /// the wild-piece item. FriendSprite marks entries in the prop chooser as well as in the
    /// puzzle's item strip.
    /// </summary>
    public const string RuleSprite = Prefix + "Rule", ShareSprite = Prefix + "Share", WildSprite = Prefix + "Wild", FriendSprite = Prefix + "FromFriend";
    /// <summary>
    /// SparkSprite is shared by the window's Particle node and the two sparks of the Finish effect,
    /// so a change to its definition shows in both places.
    /// </summary>
    public const string NewSprite = Prefix + "New", SparkSprite = Prefix + "Spark", LeftSprite = Prefix + "Left", RightSprite = Prefix + "Right";
    /// <summary>
    /// GivenSprite draws the same paper plane in the same finish as GiveSprite, but painted at 64
    /// and shown at 40 to suit the 40-unit arrow in a message row. It shares that arrow with
    /// ReceivedSprite, which is why those two have equal sizes.
    /// </summary>
    public const string PickSprite = Prefix + "Pick", ReceivedSprite = Prefix + "Received", GivenSprite = Prefix + "Given", FinishSprite = Prefix + "Finish";
    /// <summary>
    /// Panels, not icons: ItemSprite backs the items made by ItemFrame, and BadgeSprite lies behind
    /// the gift's multiplier text.
    /// </summary>
    public const string SlotSprite = Prefix + "Slot", ItemSprite = Prefix + "Item", BadgeSprite = Prefix + "Badge";
    /// <summary>
    /// Names the skeleton in two places that must agree: the SkeletonDataAsset made in Gift and the
    /// SkeletonBuilder in GiftBoxSkeleton.
    /// </summary>
    public const string GiftSkeleton = "PuzzleGiftBox";
    /// <summary>
    /// The catalogue name of one picture piece, with ids counting from 1: id 4 gives
    /// "PuzzlePicture1/4". Sprites registers the pieces under these names and NamedBundles lists
    /// the same names, so both go through this method.
    /// </summary>
    public static string PieceSprite(int id) => $"PuzzlePicture1/{id}";

    // The puzzle window and the message window over it share the tall frame of the activity centre that opens them;
    // the windows opened from it line their frames' tops up with the window beneath.
    private static readonly Vector2 FrameSize = Style.TallFrame;
    /// <summary>
    /// The height of the picture's centre, measured down from the frame's top edge. Body, the
    /// Finish effect and the UponMask layer use it, so they stay on top of one another. UponMask is
    /// anchored at the frame's centre instead, so it adds half the frame's height: in a frame 900
    /// high, -340 becomes -340 + 450 = 110 above the centre.
    /// </summary>
    private const float BodyY = -340f;
    /// <summary>
    /// A step of 146 between slots of 140 leaves a gap of 6. Three slots span 2 * 146 + 140 = 432,
    /// which fits the 440-unit Frame node with 4 to spare on either side; a larger slot or step has
    /// to be checked against that node in both PuzzleWindow and PhotoCard. The item sizes belong to
    /// the strip below the picture and also set its spacing.
    /// </summary>
    private const float SlotSize = 140f, SlotStep = 146f, ItemWidth = 104f, ItemHeight = 150f;

    /// <summary>
    /// Takes the template path from the window configuration, so the key a template is offered
    /// under is the one configured for that WinID. The id must have an entry there, since there is
    /// no fallback here.
    /// </summary>
    private static string Path(WinID id) => WinConfig.WinTemplatePathDict[id];

    /// <summary>
    /// Formats numbers for node names and paths, such as "1" to "9" for slots and "R0" to "R2" for
    /// rewards. The invariant culture keeps the names the same under any locale, and the code that
    /// builds a node and the code that looks it up both call this method.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The values are factories, so reading the property builds no template; a tree is made when
    /// its factory is called. Five windows take their key from the window configuration, the rest
    /// from constants on UIPuzzle and PhotoPuzzle. Keys are compared ordinally, so case matters,
    /// and because the entries are set through the indexer, two entries with the same path would
    /// not throw: the later would replace the earlier.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [Path(WinID.UITradeFriendList)] = FriendList,
            [Path(WinID.UITradePanel)] = TradePanel,
            [Path(WinID.UIDonatePanel)] = DonatePanel,
            [Path(WinID.UIPuzzleMsgPanel)] = Messages,
            [Path(WinID.UIPuzzleRule)] = Rules,
            [UIPuzzle.TemplatePath] = PuzzleWindow,
            [UIPuzzle.ItemTemplatePath] = () => PuzzleItem(),
            [PhotoPuzzle.TemplatePath] = PhotoCard,
        };

    /// <summary>
    /// Makes a new dictionary on each read: first the icons and panels with fixed keys, then one
    /// entry for each picture piece, added in a loop because their number comes from
    /// PuzzleData.PuzzleSize.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            // The first number after the finish is the size an icon is painted at, and shown,
            // where given, is a smaller display size. PickSprite, for instance, is painted at 128
            // and shown at 96, the size of the Question box in the chooser.
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [GiftSprite] = SpriteDef.Icon("present", Finish.Ruby, 192),
                [SwapSprite] = SpriteDef.Icon("trade", Finish.Gold, 96, shown: 64),
                [GiveSprite] = SpriteDef.Icon("paper-plane", Finish.Sea, 96, shown: 64),
                [MessageSprite] = SpriteDef.Icon("envelope", Finish.Paper, 96, shown: 64),
                [RuleSprite] = SpriteDef.Icon("scroll-unfurled", Finish.Paper, 96, shown: 64),
                [ShareSprite] = SpriteDef.Icon("share", Finish.Sea, 96, shown: 56),
                [WildSprite] = SpriteDef.Icon("jigsaw-piece", Finish.Violet, 128),
                [FriendSprite] = SpriteDef.Icon("shaking-hands", Finish.Leaf, 64, shown: 36),
                [NewSprite] = SpriteDef.Icon("sparkles", Finish.Ruby, 64, shown: 36),
                [SparkSprite] = SpriteDef.Icon("star-swirl", Finish.Gold, 96),
                [FinishSprite] = SpriteDef.Icon("party-popper", Finish.Gold, 256),
                [LeftSprite] = SpriteDef.Icon("fast-backward-button", Finish.Sea, 96, shown: 56),
                [RightSprite] = SpriteDef.Icon("fast-forward-button", Finish.Sea, 96, shown: 56),
                [PickSprite] = SpriteDef.Icon("jigsaw-box", Finish.Wood, 128, shown: 96),
                [ReceivedSprite] = SpriteDef.Icon("arrow-dunk", Finish.Leaf, 64, shown: 40),
                [GivenSprite] = SpriteDef.Icon("paper-plane", Finish.Sea, 64, shown: 40),
                [SlotSprite] = SpriteDef.Panel(Finish.Sea, 96, 96, Style.SmallCornerRadius, 20),
                [ItemSprite] = SpriteDef.Panel(Finish.Paper, 96, 96, Style.SmallCornerRadius, 20),
                [BadgeSprite] = SpriteDef.Panel(Finish.Ruby, 64, 40, 16, 16),
            };
            // Ids start at 1 to match PieceFile and the slot names. Key "PuzzlePicture1/4" points
            // at "puzzle-picture-1-4.png", which PuzzlePictureStep cuts from column (4 - 1) % 3 =
            // 0 and row (4 - 1) / 3 = 1, the left of the middle row. That step writes nine files
            // in a three by three cut, so PuzzleSize has to stay in step with it. The rounded
            // shape in Style.Sea is what the definition holds besides the picture file.
            for (int id = 1; id <= PuzzleData.PuzzleSize; id++)
                sprites[PieceSprite(id)] = new SpriteDef(new SpriteSpec(SpriteShape.RoundedRectangle, PuzzlePictureStep.Piece, PuzzlePictureStep.Piece, Style.Sea)
                {
                    Picture = PuzzlePictureStep.PieceFile(id),
                });
            return sprites;
        }
    }

    /// <summary>
    /// Lists the piece sprites, in id order, under the bundle name that PuzzlePictureStep looks up
    /// when it copies the packaged bundle to its served name. Both sides use
    /// PuzzlePictureStep.Bundle, and the sprite names must be ones that Sprites defines.
    /// </summary>
    public IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> NamedBundles =>
        [new(PuzzlePictureStep.Bundle, [.. Enumerable.Range(1, PuzzleData.PuzzleSize).Select(PieceSprite)])];

    /// <summary>
    /// The values are functions returning samples, so no sound is synthesised by reading the
    /// property. Whoosh takes arguments and needs a lambda, while Chime and Click are passed as
    /// methods.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            [UIPuzzle.UseSound] = () => Sounds.Whoosh(700f, 1200f),
            [UIPuzzle.FinishSound] = Sounds.Chime,
            [UIPuzzleGifiDetaile.ClickSound] = Sounds.Click,
        };

    // ---- the trade friend list ----

    private static TemplateBuilder FriendList() =>
        DialogTemplates.PopupWindow<UITradeFriendList>("UITradeFriendList", "Container", new Vector2(600, 980), "UI.TradeFriendList.Title", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, 10), new Vector2(-50, -300), vertical: true, list => list
                    .VerticalList(8f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight, l.ChildControlWidth, l.ChildForceExpandWidth) = (true, false, true, true))
                    .Box("Row", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 112), FriendRow, pivot: new Vector2(0.5f, 1)))
                .Box("NoFriend", Anchors.Centre, new Vector2(0, 40), new Vector2(480, 160), t => t.Value("", Style.BodySize, Style.Hint))
                // The two captions on one line each, set smaller where a language's words are longer than the button.
                .TextButton("Share", SpritePaths.ButtonBlue, "UI.TradeFriendList.Share", Anchors.Bottom, new Vector2(-135, 70), new Vector2(250, 80), oneLine: true)
                .TextButton("JoinGroup", SpritePaths.ButtonGreen, "UI.TradeFriendList.JoinGroup", Anchors.Bottom, new Vector2(135, 70), new Vector2(250, 80), oneLine: true))
            .ClearOfTopBar("Container")
            .Add<FrameOnWindowBelow>(stack => stack.under = [UIPuzzle.ObjectName])
            .Ref<UITradeFriendList, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UITradeFriendList, Button>("Container/Share", (w, b) => w._shareBtn = b)
            .Ref<UITradeFriendList, Button>("Container/JoinGroup", (w, b) => w._joinGroupBtn = b)
            .Ref<UITradeFriendList, SceneObject>("Container/NoFriend", (w, o) => w._noFriendObj = o)
            .Ref<UITradeFriendList, Text>("Container/NoFriend", (w, t) => w._noFriendText = t)
            .Ref<UITradeFriendList, SceneObject>("Container/List", (w, o) => w._listObj = o)
            .Ref<UITradeFriendList, Transform>("Container/List/Viewport/Content", (w, t) => w._listContent = t)
            .Ref<UITradeFriendList, SceneObject>("Container/List/Viewport/Content/Row", (w, o) => w._rowTemplate = o);

    /// <summary>
    /// The row's height is given twice, here as a preferred height of 112 and in the list as the
    /// box's size, because the list's layout controls child heights and reads the preferred one.
    /// The two buttons are placed from the right end: Exchange covers 15 to 115 units in from the
    /// edge and Send 125 to 225, leaving 10 between them. Union is bound both as an object and as a
    /// text, so the item can switch the node on or off as well as write to it.
    /// </summary>
    private static void FriendRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Add<LayoutElement>(l => l.PreferredHeight = 112)
        .Add<TradeFriendItem>()
        .Add<CaptionRow>(buttons => buttons.near = 0f)
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), new Vector2(84), head => head.Picture(FriendsContentHead).Add<HeadImage>())
        .Box("Nick", Anchors.At(0, 0.5f), new Vector2(115, 18), new Vector2(170, 40), nick => nick
            .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(n => n.vipNameColor = Style.VipOnSand), pivot: new Vector2(0, 0.5f))
        .Box("Star", Anchors.At(0, 0.5f), new Vector2(115, -22), new Vector2(90, 32), star => star
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(28), i => i.Picture(SpritePaths.Star))
            .Box("Num", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(60, 30), t => t.Value("0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)), pivot: new Vector2(0, 0.5f))
        .Box("Union", Anchors.At(0, 0.5f), new Vector2(210, -22), new Vector2(120, 32), union => union
            .Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Send", Anchors.At(1, 0.5f), new Vector2(-175, 0), RowButtonSize, b => ActionButton(b, GiveSprite, "UI.TradeFriendList.Send", SpritePaths.ButtonBlue, RowButtonSize))
        .Box("Exchange", Anchors.At(1, 0.5f), new Vector2(-65, 0), RowButtonSize, b => ActionButton(b, SwapSprite, "UI.TradeFriendList.Exchange", SpritePaths.ButtonGreen, RowButtonSize))
        .Ref<TradeFriendItem, HeadImage>("Head", (r, h) => r._head = h)
        .Ref<TradeFriendItem, NickAndIconsUtil>("Nick", (r, n) => r._nick = n)
        .Ref<TradeFriendItem, Text>("Star/Num", (r, t) => r._starText = t)
        .Ref<TradeFriendItem, SceneObject>("Union", (r, o) => r._unionGroup = o)
        .Ref<TradeFriendItem, Text>("Union", (r, t) => r._unionName = t)
        .Ref<TradeFriendItem, Button>("Send", (r, b) => r._sendBtn = b)
        .Ref<TradeFriendItem, Button>("Exchange", (r, b) => r._exchangeBtn = b);

    /// <summary>
    /// The head picture that the friend row, the person block, the photo card and the message row
    /// are built with, each beside a HeadImage component on the same node.
    /// </summary>
    private static string FriendsContentHead => SpritePaths.Head(1);

    /// <summary>A small button with a picture over its caption.</summary>
    private static void ActionButton(TemplateBuilder button, string icon, string key, string back, Vector2? size = null) => button
        .Picture(back).Button()
        .Box("Icon", Anchors.Top, new Vector2(0, -28), new Vector2(44), i => i.Picture(icon))
        // The caption spans the button less the margin a button caption keeps from its ends, at the body's size when it fits.
        .Box("Text", new Anchors(Vector2.Zero, new Vector2(1f, 0f)), new Vector2(0, 18), new Vector2(-2f * Widgets.ButtonLabelMargin(size ?? ActionButtonSize).X, 30), t => t.FitCaption(key, Style.BodySize, Style.Light))
        .InCaptionRow();

    // A friend row's send and trade buttons: their captions keep the margin of their own width ("Tauschen" whole).
    private static readonly Vector2 RowButtonSize = new(100, 84);

    // The puzzle's three action buttons, in the row right of the gift up to the frame's inner edge: wide enough that
    // their captions read above the small text's size ("Messages" came out at 17 on buttons of 116).
    private static readonly Vector2 ActionButtonSize = new(138, 96);
    /// <summary>
    /// Three buttons of 138 take 414 of the 424, which leaves two gaps of 5. Centred at 68, the row
    /// runs from 68 - 212 = -144 to 280. The gift, 130 wide and centred at -215, runs from -280 to
    /// -150, so 6 units part it from the row and the two together sit evenly about the frame's
    /// middle. A wider button needs a new width and centre here.
    /// </summary>
    private const float ButtonsWidth = 424f, ButtonsX = 68f;

    // ---- the trade and donate panels ----

    // The windows a trade or donation opens over: the friend list, else the puzzle (a proposal answered from its messages).
    private static readonly string[] OverTradeWindows = ["UITradeFriendList", UIPuzzle.ObjectName];

    /// <summary>
    /// The left column is the player's side and the right column the friend's, each with a head
    /// above a chooser at the same x. Request and the Waiting group take the same spot at the
    /// bottom; Waiting starts hidden, and the window holds both so that it can swap them. One
    /// ChoosePopup serves both choosers: the last two Ref calls start from a chooser's path instead
    /// of the root and give each the same popup. It is included last, after the controls it has to
    /// cover.
    /// </summary>
    private static TemplateBuilder TradePanel() =>
        DialogTemplates.PopupWindow<UITradePanel>("UITradePanel", "Container", new Vector2(600, 780), "UI.TradePanel.Title", frame => frame
                .Box("SelfHead", Anchors.Top, new Vector2(-150, -150), new Vector2(200, 120), Person)
                .Box("FriendHead", Anchors.Top, new Vector2(150, -150), new Vector2(200, 120), Person)
                .Box("Arrows", Anchors.Top, new Vector2(0, -330), new Vector2(64), i => i.Picture(SwapSprite))
                .Box("Self", Anchors.Top, new Vector2(-150, -330), new Vector2(200, 200), Chooser)
                .Box("Friend", Anchors.Top, new Vector2(150, -330), new Vector2(200, 200), Chooser)
                .Box("Description", Anchors.Bottom, new Vector2(0, 180), new Vector2(520, 90), t => t.Value("", Style.SmallSize, Style.Ink))
                .TextButton("Request", SpritePaths.ButtonGreen, "UI.TradePanel.Request", Anchors.Bottom, new Vector2(0, 75), new Vector2(240, 80))
                .Box("Waiting", Anchors.Bottom, new Vector2(0, 75), new Vector2(520, 80), waiting => waiting
                    .TextButton("Cancel", SpritePaths.ButtonRed, "VezirOrivTrade.CancelTradeBtn", Anchors.At(0, 0.5f), new Vector2(120, 0), new Vector2(220, 80))
                    .TextButton("Accept", SpritePaths.ButtonGreen, "VezirOrivTrade.AgreeTradeBtn", Anchors.At(1, 0.5f), new Vector2(-120, 0), new Vector2(220, 80))
                    .Hidden())
                .Include(ChoosePopup()))
            .Add<FrameOnWindowBelow>(stack => stack.under = OverTradeWindows)
            .Ref<UITradePanel, Text>("Container/Title/Text", (w, t) => w._title = t)
            .Ref<UITradePanel, Text>("Container/Description", (w, t) => w._description = t)
            .Ref<UITradePanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UITradePanel, Button>("Container/Request", (w, b) => w._requestBtn = b)
            .Ref<UITradePanel, SceneObject>("Container/Waiting", (w, o) => w._waitingGroup = o)
            .Ref<UITradePanel, Button>("Container/Waiting/Cancel", (w, b) => w._cancelBtn = b)
            .Ref<UITradePanel, Text>("Container/Waiting/Cancel/Text", (w, t) => w._cancelText = t)
            .Ref<UITradePanel, Button>("Container/Waiting/Accept", (w, b) => w._acceptBtn = b)
            .Ref<UITradePanel, Text>("Container/Waiting/Accept/Text", (w, t) => w._acceptText = t)
            .Ref<UITradePanel, PropChooseComponet>("Container/Self", (w, c) => w._selfChooser = c)
            .Ref<UITradePanel, PropChooseComponet>("Container/Friend", (w, c) => w._friendChooser = c)
            .Ref<UITradePanel, UserHeadItem>("Container/SelfHead", (w, h) => w._selfHead = h)
            .Ref<UITradePanel, UserHeadItem>("Container/FriendHead", (w, h) => w._friendHead = h)
            .Ref<PropChooseComponet, UITradePropChoose>("Container/Self", "Container/ChoosePopup", (c, popup) => c._popup = popup)
            .Ref<PropChooseComponet, UITradePropChoose>("Container/Friend", "Container/ChoosePopup", (c, popup) => c._popup = popup);

    /// <summary>
    /// Reuses the trade panel's parts with one chooser in the middle, so the popup is bound to a
    /// single owner. The title key is empty because the caption is left to the window, which
    /// receives the title text through _title. The component type and the node name are spelled
    /// differently (UIDonatePanle, "UIDonatePanel"), and each must be kept as it stands where it is
    /// used.
    /// </summary>
    private static TemplateBuilder DonatePanel() =>
        DialogTemplates.PopupWindow<UIDonatePanle>("UIDonatePanel", "Container", new Vector2(Style.TallFrame.X, 700), "", frame => frame
                .Box("SelfHead", Anchors.Top, new Vector2(-150, -150), new Vector2(200, 120), Person)
                .Box("FriendHead", Anchors.Top, new Vector2(150, -150), new Vector2(200, 120), Person)
                .Box("Arrow", Anchors.Top, new Vector2(0, -150), new Vector2(56), i => i.Picture(GiveSprite))
                .Box("Chooser", Anchors.Top, new Vector2(0, -330), new Vector2(200, 200), Chooser)
                .TextButton("Send", SpritePaths.ButtonGreen, "Trade.SendPanel.Send", Anchors.Bottom, new Vector2(0, 75), new Vector2(240, 80))
                .Include(ChoosePopup()))
            .Add<FrameOnWindowBelow>(stack => stack.under = OverTradeWindows)
            .Ref<UIDonatePanle, Text>("Container/Title/Text", (w, t) => w._title = t)
            .Ref<UIDonatePanle, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIDonatePanle, Button>("Container/Send", (w, b) => w._sendBtn = b)
            .Ref<UIDonatePanle, PropChooseComponet>("Container/Chooser", (w, c) => w._chooser = c)
            .Ref<UIDonatePanle, UserHeadItem>("Container/SelfHead", (w, h) => w._selfHead = h)
            .Ref<UIDonatePanle, UserHeadItem>("Container/FriendHead", (w, h) => w._friendHead = h)
            .Ref<PropChooseComponet, UITradePropChoose>("Container/Chooser", "Container/ChoosePopup", (c, popup) => c._popup = popup);

    // A side's head item: the head with the level badge beside it, and the nick below. The item's data carries no sex,
    // so its nick shows none rather than the same default mark for every player.
    private static void Person(TemplateBuilder person) => person
        .Add<UserHeadItem>()
        .Box("Head", Anchors.Top, new Vector2(-40, -40), new Vector2(76), head => head.Picture(FriendsContentHead).Add<HeadImage>())
        .LevelBadge("Level", Anchors.Top, new Vector2(50, -40))
        .Box("Name", Anchors.Bottom, new Vector2(0, 16), new Vector2(190, 32), n => n.Value("", Style.SmallSize, Style.Ink).Add<NickAndIconsUtil>(nick => nick.isShowSex = false))
        .Ref<UserHeadItem, HeadImage>("Head", (h, i) => h._headImg = i)
        .Ref<UserHeadItem, UILevelUtil>("Level", (h, l) => h._level = l)
        .Ref<UserHeadItem, NickAndIconsUtil>("Name", (h, n) => h._nickUtils = n);

    /// <summary>One side's chooser: the chosen prop (or the question mark), its id, the hint and the count left.</summary>
    private static void Chooser(TemplateBuilder chooser) => chooser
        .Add<PropChooseComponet>()
        .Box("Open", Anchors.Top, new Vector2(0, -70), new Vector2(140), open => open
            .Picture(SpritePaths.FrameInner).Button()
            .Box("Question", Anchors.Centre, Vector2.Zero, new Vector2(96), q => q.Picture(PickSprite))
            // The chosen picture above a band with its id at the left and, on the player's side, the count held.
            .Box("Chosen", Anchors.Centre, new Vector2(0, 12), new Vector2(96), c => c.Image(null, i => i.PreserveAspect = true).Hidden())
            .Box("Id", Anchors.At(0, 0), new Vector2(18, 16), new Vector2(28, 28), t => t.Value("0", Style.SmallSize, Style.Hint))
            .Box("Num", Anchors.Bottom, new Vector2(0, 16), new Vector2(70, 28), t => t.Value("", Style.SmallSize, Style.Ink)))
        .Box("Hint", Anchors.Bottom, new Vector2(0, 30), new Vector2(200, 52), t => t.Value("", Style.SmallSize, Style.Hint).Fits(Style.SmallSize))
        .Box("Left", Anchors.Bottom, new Vector2(0, 4), new Vector2(200, 28), t => t.Value("", Style.SmallSize, Style.Ink))
        .Ref<PropChooseComponet, Button>("Open", (c, b) => c._openBtn = b)
        .Ref<PropChooseComponet, SceneObject>("Open/Question", (c, o) => c._questionMark = o)
        .Ref<PropChooseComponet, Image>("Open/Chosen", (c, i) => c._chosenImage = i)
        .Ref<PropChooseComponet, Text>("Open/Id", (c, t) => c._idText = t)
        .Ref<PropChooseComponet, Text>("Open/Num", (c, t) => c._numText = t)
        .Ref<PropChooseComponet, Text>("Hint", (c, t) => c._hintText = t)
        .Ref<PropChooseComponet, SceneObject>("Hint", (c, o) => c._hintObj = o)
        .Ref<PropChooseComponet, Text>("Left", (c, t) => c._leftNumText = t);

    /// <summary>The chooser's popup over the panel: a grid of props three to a row; a tap beside it hides it.</summary>
    private static TemplateBuilder ChoosePopup() =>
        TemplateBuilder.Node("ChoosePopup").Rect(Anchors.Stretch)
            .Add<UITradePropChoose>()
            .Fill("Hide", hide => hide.Tint(new Color(0, 0, 0, 0.35f)).Button())
            .Box("Panel", Anchors.Centre, new Vector2(0, -20), new Vector2(460, 520), panel => panel
                .Picture(SpritePaths.Frame)
                .Box("Title", Anchors.Top, new Vector2(0, -40), new Vector2(400, 40), t => t.Value("", Style.BodySize, Style.Ink).FitsOneLine(Style.BodySize))
                .Box("Content", Anchors.Stretch, new Vector2(0, -30), new Vector2(-40, -100), content => content
                    .Grid(new Vector2(128, 128), new Vector2(12, 12), 3)
                    .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(128), ChooseItem)))
            .Hidden()
            .Ref<UITradePropChoose, Button>("Hide", (p, b) => p._hideBtn = b)
            .Ref<UITradePropChoose, Text>("Panel/Title", (p, t) => p._title = t)
            .Ref<UITradePropChoose, Transform>("Panel/Content", (p, t) => p._content = t)
            .Ref<UITradePropChoose, Transform>("Panel", (p, t) => p._panel = t)
            .Ref<UITradePropChoose, SceneObject>("Panel/Content/Item", (p, o) => p._itemTemplate = o);

    /// <summary>
    /// One cell of the popup's grid, handed to UITradePropChoose as its item template. Three cells
    /// of 128 with gaps of 12 take 408, inside the 420 that Content has. Within a cell the
    /// picture's lower edge is at 64 + 12 - 48 = 28, just above the id and count, which end at 27.
    /// The id stops at x 29 and the count starts at 34, so they stay apart. The empty path in the
    /// first Ref means the cell itself, which carries the button.
    /// </summary>
    private static void ChooseItem(TemplateBuilder item) => item
        .Picture(SpritePaths.FrameInner).Button()
        .Add<TradePropChooseItem>()
        // The picture (its native size times the source's scale) above a band with the id at the left and the count.
        .Box("Icon", Anchors.Centre, new Vector2(0, 12), new Vector2(96), i => i.Image(null, image => image.PreserveAspect = true))
        .Box("Id", Anchors.At(0, 0), new Vector2(17, 14), new Vector2(24, 26), t => t.Value("", Style.SmallSize, Style.Hint))
        .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(60, 26), t => t.Value("", Style.SmallSize, Style.Ink))
        .Box("Friend", Anchors.At(1, 1), new Vector2(-20, -20), new Vector2(34), i => i.Picture(FriendSprite))
        .Ref<TradePropChooseItem, Button>("", (c, b) => c._button = b)
        .Ref<TradePropChooseItem, Image>("Icon", (c, i) => c._image = i)
        .Ref<TradePropChooseItem, Text>("Id", (c, t) => c._idText = t)
        .Ref<TradePropChooseItem, Text>("Num", (c, t) => c._numText = t)
        .Ref<TradePropChooseItem, Image>("Friend", (c, i) => c._friendSign = i);

    // ---- the puzzle window ----

    private static Vector2 SlotPosition(int id) => new(((id - 1) % 3 - 1) * SlotStep, (1 - (id - 1) / 3) * SlotStep);

    /// <summary>
    /// Sits on a canvas of its own, sorted one above UITaskCenter's windows, so it shows over the
    /// activity centre it is opened from. The fade belongs to the root with its shade and the
    /// scaling to Container alone; Wire hands the window both Popup components separately. The
    /// close button is made by PopupFrame because closeButton is true, and the Configure step after
    /// it relies on "Container/Close" being there.
    /// </summary>
    private static TemplateBuilder PuzzleWindow()
    {
        var node = TemplateBuilder.Node(UIPuzzle.ObjectName).Rect(Anchors.Stretch)
            .ScreenCanvas(UITaskCenter.WindowSortingOrder + 1)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .Add<UIPuzzle>()
            .Popup(PopupType.Fade)
            .PopupFrame("Container", FrameSize, "UI.Puzzle.title", frame => frame
                .Popup(PopupType.Scale)
                .Box("Time", Anchors.Top, new Vector2(0, -88), new Vector2(520, 32), t => t.Value("", Style.SmallSize, Style.Ink))
                .Box("Body", Anchors.Top, new Vector2(0, BodyY), new Vector2(460, 460), Frame)
                .Box("Gift", Anchors.Top, new Vector2(-215, -650), new Vector2(130, 130), Gift)
                .Box("Limit", Anchors.Top, new Vector2(ButtonsX, -610), new Vector2(ButtonsWidth, 40), t => t.Value("", Style.BodySize, Style.Ink).Fits(Style.BodySize))
                .Box("Buttons", Anchors.Top, new Vector2(ButtonsX, -690), new Vector2(ButtonsWidth, 100), Buttons)
                .Box("Bottom", Anchors.Bottom, new Vector2(0, 100), new Vector2(560, 170), Bottom)
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(400, 60), l => l.Caption("UI.Puzzle.Loading", Style.BodySize, Style.Hint))
                .Fill("Mask", mask => mask.Tint(new Color(0, 0, 0, 0.55f)).Button())
                .Child("UponMask", upon => upon.Rect(Anchors.Centre, size: new Vector2(460, 460)).Configure(o => o.Transform.LocalPosition = new Vector3(0, BodyY + FrameSize.Y / 2, 0)))
                // The wild mode's hint lies over the time line, between the title ribbon and the frame's top row:
                // clear of the gift, the buttons and the lifted slots.
                .Box("UseSpecialText", Anchors.Top, new Vector2(0, -84), new Vector2(560, 52), t => t
                    .Picture(SpritePaths.ToastBar).Fill("Text", text => text.Caption("UI.Puzzle.useSpecial", Style.BodySize, Style.Light), inset: 8f).Hidden())
                .Box("SpecialDesc", Anchors.Centre, Vector2.Zero, new Vector2(300, 110), bubble => bubble
                    .Picture(SpritePaths.ToastBar).Fill("Text", t => t.Caption("UI.Puzzle.specialDesc", Style.SmallSize, Style.Light), inset: 10f).Hidden())
                .Box("Box", Anchors.Centre, Vector2.Zero, new Vector2(220, 90), bubble => bubble
                    .Picture(SpritePaths.ToastBar)
                    .TextButton("Use", SpritePaths.ButtonGreen, "UI.Puzzle.Exchange", Anchors.Centre, Vector2.Zero, new Vector2(160, 60)).Hidden())
                .Box("UseAni", Anchors.Centre, Vector2.Zero, new Vector2(SlotSize), fly => fly
                    .Box("Img", Anchors.Centre, Vector2.Zero, new Vector2(SlotSize), i => i.Image(null, image => image.RaycastTarget = false)))
                .Box("Particle", Anchors.Centre, Vector2.Zero, new Vector2(120), p => p.Picture(SparkSprite, configure: image => image.RaycastTarget = false).Hidden())
                .Box("Unload", Anchors.Centre, Vector2.Zero, new Vector2(10), u => u.Hidden())
                .Box("Finish", Anchors.Top, new Vector2(0, BodyY), new Vector2(460, 460), finish => finish
                    .Box("Popper", Anchors.Centre, Vector2.Zero, new Vector2(300), p => p.Picture(FinishSprite, configure: image => image.RaycastTarget = false))
                    .Box("Spark1", Anchors.Centre, new Vector2(-170, 150), new Vector2(120), p => p.Picture(SparkSprite, configure: image => image.RaycastTarget = false))
                    .Box("Spark2", Anchors.Centre, new Vector2(170, -150), new Vector2(120), p => p.Picture(SparkSprite, configure: image => image.RaycastTarget = false)))
                .Box("Shelter", Anchors.Centre, Vector2.Zero, new Vector2(10), s => s.Include(SpecialItem()).Hidden()), closeButton: true)
            .Configure(o => o.Transform.Find("Container/Close")!.SceneObject.GetComponent<Button>()!
                .OnClick.AddPersistentListener(o.GetComponent<UIPuzzle>()!, w => w.Hide()))
            .TopAtTallFrame("Container")
            .Configure(WireSlots);
        // The tag hangs from the top of the screen, so it is a child of the root beside Container,
        // not of the frame. Its HangItem starts with no height: the rope is anchored to both its
        // ends and the gift hangs from its lower edge, so a change of that one height lengthens
        // the rope and lowers the gift together. Wire refers to this node by name, so the tag has
        // to be part of the tree its references are resolved in.
        node.Include(SceneSubsidyTag());
        return Wire(node);
    }

    /// <summary>The nine slots ("1" to "9", each with its image and wild mark and its removal), the share mark.</summary>
    private static void Frame(TemplateBuilder body)
    {
        // The inner Frame node holds nothing but the numbered slots, which lets the window take it
        // as the container of the pieces. The share button is a sibling of Frame for that reason
        // and is reached as "Container/Body/Share".
        body.Picture(SpritePaths.FrameInner)
            .Box("Frame", Anchors.Centre, Vector2.Zero, new Vector2(440, 440), frame =>
            {
                // The grid is three wide by construction in SlotPosition, so the count has to stay
                // at nine for this layout: a tenth slot would land at y = (1 - 3) * 146 = -292,
                // below the Frame node, whose lower edge is at -220.
                for (int id = 1; id <= PuzzleData.PuzzleSize; id++)
                {
                    // The animation counts slots from 0 while the node names count from 1, so slot
                    // "9" gets index 8. It is also a fresh variable in each pass: a for loop has
                    // one id for all its passes, and a lambda that captured it and ran after the
                    // loop would read its final value.
                    int index = id - 1;
                    // SlotPosition puts id 1 at (-146, 146), id 5 at (0, 0) and id 9 at (146,
                    // -146), the same reading order in which PuzzlePictureStep cuts the picture,
                    // so a piece's id is also its place. The slot itself is the button. Fly covers
                    // it with an image of the same size, and its RaycastTarget is off so that it
                    // does not take the taps meant for the slot.
                    frame.Box(N(id), Anchors.Centre, SlotPosition(id), new Vector2(SlotSize), slot => slot
                        .Box("Image", Anchors.Centre, Vector2.Zero, new Vector2(SlotSize), image => image
                            .Image(null, i => i.Color = Color.White)
                            .Box("flag", Anchors.At(1, 1), new Vector2(-22, -22), new Vector2(40), f => f.Picture(WildSprite).Hidden()))
                        .Box("Fly", Anchors.Centre, Vector2.Zero, new Vector2(SlotSize), fly => fly.Image(null, i => i.RaycastTarget = false))
                        .Add<PuzzleUnloadAnimation>(a => a.index = index)
                        .Button()
                        .Ref<PuzzleUnloadAnimation, Image>("Fly", (a, i) => a.img = i)
                        .Ref<PuzzleUnloadAnimation, SceneObject>("Image/flag", (a, f) => a.flag = f));
                }
            })
            .IconButton("Share", ShareSprite, Anchors.At(1, 1), new Vector2(-6, -6), 56);
    }

    /// <summary>
    /// Gives the slots their tap handlers once the root object exists, because the listener needs
    /// the UIPuzzle component, which Frame has no access to while it lays out a slot. It depends on
    /// the node names made there with N.
    /// </summary>
    private static void WireSlots(SceneObject root)
    {
        // The component is added in PuzzleWindow before this step is registered. The exclamation
        // mark only quiets the compiler: without the component the failure would come later, when
        // the listener is used.
        var window = root.GetComponent<UIPuzzle>()!;
        // The path must match the nesting of Container, Body and Frame in the layout. If it does
        // not, Find returns null and the loop below fails at its first slot while the window is
        // being built, not at a player's tap.
        var frame = root.Transform.Find("Container/Body/Frame")!;
        for (int id = 1; id <= PuzzleData.PuzzleSize; id++)
        {
            // A copy for each pass, since the handler runs long after the loop has ended.
            // Capturing id itself would make the nine slots all report 10, the value that ends the
            // loop.
            int slot = id;
            // TapSlot receives the id counted from 1, unlike PuzzleUnloadAnimation.index, which
            // counts from 0. Keep the two apart when passing a slot between them.
            frame.Find(N(id))!.SceneObject.GetComponent<Button>()!.OnClick.AddPersistentListener(window, w => w.TapSlot(slot));
        }
    }

    /// <summary>
    /// Two components share this node: UIPuzzleGifiDetaile handles the box and its reward preview,
    /// and PuzzleMultipleRewardDisplay the badge. The second works on arrays, so RefAll passes it
    /// lists with a single path each. The badge and the preview both start hidden. The preview is
    /// anchored to the gift's left edge and starts 310 - 165 = 145 units from it, which is 15 to
    /// the right of the 130-unit gift.
    /// </summary>
    private static void Gift(TemplateBuilder gift) => gift
        .Add<UIPuzzleGifiDetaile>()
        .Fill("Box", box => box.Add<SkeletonGraphic>(g =>
        {
            // GiftBoxSkeleton is passed as a method, not called, so the asset is given a way to
            // make the skeleton data and not the data itself.
            g.SkeletonDataAsset = new SkeletonDataAsset(GiftSkeleton, GiftBoxSkeleton);
            // The name must be one of the clips GiftBoxSkeleton defines; both use the constant on
            // UIPuzzle. The window also gets this graphic, as giftBoxSkeleton, through Wire.
            g.StartingAnimation = UIPuzzle.GiftIdle;
            // The idle clip ends in the pose it starts from, so it can repeat without a jump.
            g.StartingLoop = true;
        }).Button())
        .Box("Badge", Anchors.At(1, 1), new Vector2(-16, -12), new Vector2(64, 36), badge => badge
            .Picture(BadgeSprite).Fill("Text", t => t.Value("X2", Style.SmallSize, Style.Light)).Hidden())
        .Add<PuzzleMultipleRewardDisplay>()
        .Box("Preview", Anchors.At(0, 0.5f), new Vector2(310, 0), new Vector2(330, 130), preview => preview
            .Picture(SpritePaths.ToastBar)
            .Box("Title", Anchors.Top, new Vector2(0, -18), new Vector2(300, 26), t => t.Caption("UI.Puzzle.Rules.reward", Style.SmallSize, Style.Light))
            .Box("Rewards", Anchors.Bottom, new Vector2(0, 50), new Vector2(300, 80), rewards =>
            {
                // Three rewards of 90 with gaps of 10 take 290 of the 300 units here. Centring
                // keeps a shorter row in the middle of the preview.
                rewards.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                // Names the nodes "R0" to "R2". The RefAll call below builds its paths from the
                // same range and the same N, so _rewards gets them in this order; the loop and the
                // range must change together, which GiftRewards ensures.
                for (int i = 0; i < GiftRewards; i++) rewards.Box("R" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(90, 80), RewardItem);
            }).Hidden())
        .Ref<UIPuzzleGifiDetaile, Button>("Box", (g, b) => g.button = b)
        .Ref<UIPuzzleGifiDetaile, SceneObject>("Preview", (g, o) => g._rewardContainer = o)
        .RefAll<UIPuzzleGifiDetaile, RewardPreviewItem>(Enumerable.Range(0, GiftRewards).Select(i => "Preview/Rewards/R" + N(i)), (g, items) => g._rewards = items)
        .RefAll<PuzzleMultipleRewardDisplay, SceneObject>(["Badge"], (d, objs) => d._objs = objs)
        .RefAll<PuzzleMultipleRewardDisplay, Text>(["Badge/Text"], (d, texts) => d._texts = texts);

    // The rewards a gift's preview and the rules' reward block show at the most.
    private const int GiftRewards = 3;

    /// <summary>
    /// The reward cell for dark ground: its number is in the light colour because the preview lies
    /// on the toast bar. The format puts an x before the amount, so 5 reads as "x5". RewardItemDark
    /// is its counterpart for the rules window.
    /// </summary>
    private static void RewardItem(TemplateBuilder item) => item
        .Add<RewardPreviewItem>(p => p._numFormat = "x{0}")
        .Box("Icon", Anchors.Top, new Vector2(0, -28), new Vector2(56), i => i.Image(null, image => image.PreserveAspect = true))
        .Box("Num", Anchors.Bottom, new Vector2(0, 10), new Vector2(90, 24), t => t.Value("", Style.SmallSize, Style.Light))
        .Ref<RewardPreviewItem, Image>("Icon", (p, i) => p.icon = i)
        .Ref<RewardPreviewItem, Text>("Num", (p, t) => p.numText = t);

    // The three captions read as one row: each at the size the longest of them fits at.
    private static void Buttons(TemplateBuilder buttons) => buttons
        .Add<CaptionRow>(row => row.near = 0f)
        .Box("Message", Anchors.At(0, 0.5f), new Vector2(ActionButtonSize.X / 2, 0), ActionButtonSize, b =>
        {
            // No size is passed, so ActionButton works out the caption's margin from
            // ActionButtonSize, which is also the size of this box. That argument affects the
            // caption alone; a box of another size has to pass its own, as FriendRow does.
            ActionButton(b, MessageSprite, "UI.Puzzle.Messages", SpritePaths.ButtonBlue);
            // Added after the picture and the caption, and bound in Wire by its path as the
            // window's msgRedPoint.
            b.RedDot("RedDot", new Vector2(-8, -8));
        })
        .Box("Exchange", Anchors.Centre, Vector2.Zero, ActionButtonSize, b => ActionButton(b, SwapSprite, "UI.Puzzle.Exchange", SpritePaths.ButtonGreen))
        .Box("Rules", Anchors.At(1, 0.5f), new Vector2(-ActionButtonSize.X / 2, 0), ActionButtonSize, b => ActionButton(b, RuleSprite, "UI.Puzzle.Rules", SpritePaths.ButtonBlue));

    /// <summary>
    /// In the 560-unit strip each arrow is 48 wide and centred 32 in, so it ends at 56, and the
    /// list, narrowed by 120, starts at 60. The strip's height less 16 is 154, enough for an item
    /// of 150. The list's spacing is the turn step less the item's width, so one item's start lies
    /// exactly TurnStep from the next. TurnStep therefore has to stay above 104, or the spacing
    /// turns negative and the items overlap.
    /// </summary>
    private static void Bottom(TemplateBuilder bottom) => bottom
        .Picture(SpritePaths.FrameInner)
        .IconButton("Left", LeftSprite, Anchors.At(0, 0.5f), new Vector2(32, 0), 48)
        .ScrollView("List", Anchors.Stretch, Vector2.Zero, new Vector2(-120, -16), vertical: false, list => list
            // Items one arrow turn apart, so a turn moves the list by whole items.
            .HorizontalList(UIPuzzle.TurnStep - ItemWidth, new RectOffset(6, 6, 0, 0), TextAnchor.MiddleLeft))
        .IconButton("Right", RightSprite, Anchors.At(1, 0.5f), new Vector2(-32, 0), 48);

    /// <summary>The wild-piece item: the wild picture and how many are left.</summary>
    private static TemplateBuilder SpecialItem() =>
        ItemFrame("Special", WildSprite)
            .Add<UISpecialPuzzleItem>()
            .Ref<UISpecialPuzzleItem, Image>("Icon/Image", (s, i) => s.img = i)
            .Ref<UISpecialPuzzleItem, Text>("Count", (s, t) => s.picCount = t)
            .Ref<UISpecialPuzzleItem, Button>("", (s, b) => s.button = b)
            .Configure(o => o.Transform.Find("Code")!.SceneObject.GetComponent<Text>()!.Value = "");

    /// <summary>"Puzzle/UI_PuzzleItem": one piece id's picture, number, "x{n}" and its friend and new marks.</summary>
    private static TemplateBuilder PuzzleItem() =>
        ItemFrame("UI_PuzzleItem", null)
            .Add<UIPuzzleItem>()
            .Box("Friend", Anchors.At(1, 1), new Vector2(-18, -18), new Vector2(34), f => f.Picture(FriendSprite))
            .Box("New", Anchors.At(0, 1), new Vector2(18, -18), new Vector2(34), n => n.Picture(NewSprite))
            .Ref<UIPuzzleItem, Image>("Icon/Image", (p, i) => p.img = i)
            .Ref<UIPuzzleItem, Text>("Count", (p, t) => p.codeNumText = t)
            .Ref<UIPuzzleItem, Text>("Code", (p, t) => p.code = t)
            .Ref<UIPuzzleItem, SceneObject>("Friend", (p, o) => p.friendSign = o)
            .Ref<UIPuzzleItem, SceneObject>("New", (p, o) => p.newPuzzleSign = o)
            .Ref<UIPuzzleItem, Button>("", (p, b) => p.button = b);

    /// <summary>
    /// The shell shared by the wild-piece item and the ordinary piece item, which add their
    /// component and bind "Icon/Image", "Count" and "Code" by these names. A null picture leaves
    /// the image without a sprite until the item is filled. The size is set on the rectangle and
    /// again as the preferred size, since a layout group reads the latter. The picture ignores
    /// raycasts so that a tap reaches the button on the item itself.
    /// </summary>
    private static TemplateBuilder ItemFrame(string name, string? picture) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(ItemWidth, ItemHeight))
            .Picture(ItemSprite).Button()
            .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (ItemWidth, ItemHeight))
            .Box("Icon", Anchors.Top, new Vector2(0, -54), new Vector2(92), icon => icon
                .Box("Image", Anchors.Centre, Vector2.Zero, new Vector2(92), i => i.Image(picture, image => (image.PreserveAspect, image.RaycastTarget) = (true, false))))
            // The number and the count share the band under the picture, the number at its left end.
            .Box("Code", Anchors.At(0, 0), new Vector2(15, 22), new Vector2(22, 24), t => t.Value("", Style.SmallSize, Style.Hint))
            .Box("Count", Anchors.Bottom, new Vector2(0, 22), new Vector2(56, 30), t => t.Value("x0", Style.BodySize, Style.Ink));

    /// <summary>"Puzzle/PhotoPuzzle": the share photo card's puzzle layout: the head and nick, the picture's frame on its board.</summary>
    private static TemplateBuilder PhotoCard() =>
        TemplateBuilder.Node("PhotoPuzzle").Rect(Anchors.Stretch)
            .Picture(SpritePaths.FrameInner)
            .Add<PhotoPuzzle>()
            .Box("Line", Anchors.Bottom, new Vector2(0, 90), new Vector2(460, 100), line => line.Value("", Style.TitleSize, Style.DeepSea))
            .Box("Head", Anchors.At(0, 1), new Vector2(62, -52), new Vector2(80), head => head.Picture(FriendsContentHead).Add<HeadImage>())
            .Box("Name", Anchors.At(0, 1), new Vector2(232, -52), new Vector2(240, 36), n => n.Value("", Style.BodySize, Style.Ink))
            .Box("Board", Anchors.Centre, new Vector2(0, -40), new Vector2(460), board => board
                .Picture(SpritePaths.FrameInner)
                .Box("Frame", Anchors.Centre, Vector2.Zero, new Vector2(440), frame =>
                {
                    // Uses the names and positions of the puzzle window's slots, so a piece id
                    // leads to the same "1/Image" to "9/Image" paths in both layouts. These slots
                    // are plain pictures without button or animation. No lambda in this loop
                    // captures id: the name and the position are worked out during the pass, so no
                    // copy is needed as it is in Frame.
                    for (int id = 1; id <= PuzzleData.PuzzleSize; id++)
                        frame.Box(N(id), Anchors.Centre, SlotPosition(id), new Vector2(SlotSize), slot => slot
                            .Box("Image", Anchors.Centre, Vector2.Zero, new Vector2(SlotSize), image => image.Image(null, i => i.RaycastTarget = false)));
                }))
            .Ref<PhotoPuzzle, SceneObject>("Board/Frame", (p, o) => p.frameContainer = o)
            .Ref<PhotoPuzzle, HeadImage>("Head", (p, h) => p._headImage = h)
            .Ref<PhotoPuzzle, Text>("Name", (p, t) => p._myNameText = t)
            .Ref<PhotoPuzzle, Text>("Line", (p, t) => p._lineText = t);

    /// <summary>
    /// The free-help offer hanging from the top of the screen over the window's right side: a gift tag on a rope that
    /// drops to the window's top edge while the offer stands; a tap on the gift takes it.
    /// </summary>
    private static TemplateBuilder SceneSubsidyTag() =>
        TemplateBuilder.Node(SceneSubsidyTagName).Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(FrameSize.X / 2f - 70f, 0f), new Vector2(110f, 0f))
            .Box("HangItem", Anchors.TopStretch, Vector2.Zero, Vector2.Zero, item => item
                .Box("Rope", new Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)), Vector2.Zero, new Vector2(6f, 0f), rope => rope.Tint(Style.Hex(0x8A5A2B)))
                .Box("Tag", Anchors.Bottom, Vector2.Zero, new Vector2(96f), tag => tag.Picture(GiftSprite).Button(), pivot: new Vector2(0.5f, 1f))
                .Hidden(), pivot: new Vector2(0.5f, 1f))
            .Add<HangTagAnchor>(tag => tag._showOffsetY = 24f)
            .Ref<HangTagAnchor, SceneObject>("HangItem", (tag, item) => tag._itemTemplate = item);

    /// <summary>
    /// Used as the node's name in SceneSubsidyTag and as the path in Wire, so the two cannot drift
    /// apart.
    /// </summary>
    public const string SceneSubsidyTagName = "SceneSubsidyTag";

    /// <summary>
    /// Fills the window's fields from the finished layout; an empty path means the root. Some nodes
    /// are bound more than once under different types: Body/Frame as an object and as a rectangle
    /// for its geometry, Gift as its detail component and as its multiplier display. The paths are
    /// plain strings that the compiler cannot check, so a node renamed or moved in PuzzleWindow,
    /// Frame, Gift, Buttons or Bottom has to be followed up here. Returning the builder lets
    /// PuzzleWindow end with this call.
    /// </summary>
    private static TemplateBuilder Wire(TemplateBuilder node) => node
        .Ref<UIPuzzle, Popup>("", (w, p) => w.popUp = p)
        .Ref<UIPuzzle, Popup>("Container", (w, p) => w._containerPopup = p)
        .Ref<UIPuzzle, HangTagAnchor>(SceneSubsidyTagName, (w, tag) => w._sceneSubsidyHangTag = tag)
        .Ref<UIPuzzle, Text>("Container/Time", (w, t) => w.tip = t)
        .Ref<UIPuzzle, Text>("Container/Limit", (w, t) => w.limitText = t)
        .Ref<UIPuzzle, SceneObject>("Container/Loading", (w, o) => w.Loading = o)
        .Ref<UIPuzzle, SceneObject>("Container/Mask", (w, o) => w.mask = o)
        .Ref<UIPuzzle, Transform>("Container/UponMask", (w, t) => w.uponMask = t)
        .Ref<UIPuzzle, Text>("Container/UseSpecialText/Text", (w, t) => w.useSpecialPuzzleText = t)
        .Ref<UIPuzzle, SceneObject>("Container/SpecialDesc", (w, o) => w.specialDesc = o)
        .Ref<UIPuzzle, SceneObject>("Container/Box", (w, o) => w.box = o)
        .Ref<UIPuzzle, Text>("Container/Box/Use/Text", (w, t) => w.useBtnText = t)
        .Ref<UIPuzzle, Image>("Container/UseAni/Img", (w, i) => w.useAniImg = i)
        .Ref<UIPuzzle, Transform>("Container/Particle", (w, t) => w.FixedParticle = t)
        .Ref<UIPuzzle, SceneObject>("Container/Unload", (w, o) => w.UnloadEffect = o)
        .Ref<UIPuzzle, SceneObject>("Container/Finish", (w, o) => w.PuzzleFinishEffect = o)
        .Ref<UIPuzzle, SceneObject>("Container/Body/Frame", (w, o) => w.frameContainer = o)
        .Ref<UIPuzzle, RectTransform>("Container/Body/Frame", (w, r) => w._frameRect = r)
        .Ref<UIPuzzle, SceneObject>("Container/Body/Share", (w, o) => w.shareEntry = o)
        .Ref<UIPuzzle, UIPuzzleGifiDetaile>("Container/Gift", (w, g) => w.giftDetail = g)
        .Ref<UIPuzzle, SkeletonGraphic>("Container/Gift/Box", (w, g) => w.giftBoxSkeleton = g)
        .Ref<UIPuzzle, PuzzleMultipleRewardDisplay>("Container/Gift", (w, m) => w._multipleDisplay = m)
        .Ref<UIPuzzle, Image>("Container/Buttons/Message/RedDot", (w, i) => w.msgRedPoint = i)
        .Ref<UIPuzzle, Button>("Container/Buttons/Exchange", (w, b) => w.exchangeBtn = b)
        .Ref<UIPuzzle, SceneObject>("Container/Bottom/List/Viewport/Content", (w, o) => w.bottomList = o)
        .Ref<UIPuzzle, UISpecialPuzzleItem>("Container/Shelter/Special", (w, s) => w.specialItem = s)
        .Ref<UIPuzzle, Transform>("Container/Shelter", (w, t) => w.specialItemShelter = t)
        .Configure(o =>
        {
            // Fetched once and shared by the bindings below as the listener target. The actions
            // receive the window as their parameter instead of capturing this variable.
            var window = o.GetComponent<UIPuzzle>()!;
            // Finds a button by its path from the root and attaches an action to it. A wrong path,
            // or a node without a Button, makes this throw while the template is being configured,
            // so a mistake shows up before a player taps anything.
            void Bind(string path, Action<UIPuzzle> action) =>
                o.Transform.Find(path)!.SceneObject.GetComponent<Button>()!.OnClick.AddPersistentListener(window, action);
            // These three follow the names of the nodes built in Buttons. The slots and the close
            // button are not in this list, because PuzzleWindow connects them in its own Configure
            // steps.
            Bind("Container/Buttons/Message", w => w.Share());
            Bind("Container/Buttons/Exchange", w => w.ShowMsg());
            Bind("Container/Buttons/Rules", w => w.ShowDetail());
            // The arrows are siblings of the list inside Bottom, so they stay in place while its
            // content scrolls.
            Bind("Container/Bottom/Left", w => w.LeftTurn());
            Bind("Container/Bottom/Right", w => w.RightTurn());
            // Mask fills the frame and carries a button, so a tap beside what has been lifted onto
            // UponMask ends up here and leaves that mode.
            Bind("Container/Mask", w => w.HideMask());
            Bind("Container/Body/Share", w => w.ShareProgress());
        });

    /// <summary>The gift box: "box1" rocks gently, "box2" (a finished picture) bounces and glows.</summary>
    public static SkeletonData GiftBoxSkeleton()
    {
        // Taken from the catalogue by the key under which Sprites registers the present icon, so
        // the animated box and the gift on the hanging tag show the same picture.
        var sprite = SpriteCatalogue.Create(GiftSprite);
        // Bones are declared parent first, then the slot on "box", then the region that puts the
        // sprite in it. The animations move "box" and leave "root" still. Each key starts with its
        // time: the idle clip turns from 0 to 4 at 0.8 and back to 0 at 1.6, and the ready clip
        // rises by 0.15 and grows to 1.12 at 0.3, then returns by 0.6. Equal first and last keys
        // are what keep a repeated clip free of jumps.
        return new SkeletonBuilder(GiftSkeleton)
            .Bone("root")
            .Bone("box", "root")
            .Slot("body", "box", "body")
            .Region("body", "body", 1.3f, 1.3f, sprite, color: Color.White)
            .Animation(UIPuzzle.GiftIdle, 1.6f, clip => clip.Rotate("box", (0f, 0f), (0.8f, 4f), (1.6f, 0f)))
            .Animation(UIPuzzle.GiftReady, 0.6f, clip => clip
                .Translate("box", (0f, 0f, 0f), (0.3f, 0f, 0.15f), (0.6f, 0f, 0f))
                .Scale("box", (0f, 1f, 1f), (0.3f, 1.12f, 1.12f), (0.6f, 1f, 1f)))
            .Build();
    }

    /// <summary>The message window: rows of the pieces and exchanges, or the empty text.</summary>
    private static TemplateBuilder Messages() =>
        DialogTemplates.PopupWindow<UIPuzzleMsg>("UI_PuzzleMsg", "Container", FrameSize, "UI.Puzzle.msg.title", frame => frame
                .Box("NoMsg", Anchors.Centre, Vector2.Zero, new Vector2(480, 80), t => t.Caption("UI.Puzzle.msg.empty", Style.BodySize, Style.Hint))
                .MessageList("List", new Vector2(0, -20), new Vector2(-50, -180), 120f, MessageRow)
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(64), l => l.Picture(SpritePaths.Knob).Hidden()))
            .TopAtTallFrame("Container")
            .Add<FrameOnWindowBelow>(stack => stack.under = [UIPuzzle.ObjectName])
            .Ref<UIPuzzleMsg, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIPuzzleMsg, SceneObject>("Container/NoMsg", (w, o) => w._noMsgObj = o)
            .Ref<UIPuzzleMsg, SceneObject>("Container/List", (w, o) => w._msgContainer = o)
            .Ref<UIPuzzleMsg, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIPuzzleMsg, VirtualList>("Container/List", (w, l) => w._list = l)
            .Ref<UIPuzzleMsg, SceneObject>("Container/" + MessageLists.RowName("List"), (w, o) => w._rowTemplate = o);

    /// <summary>
    /// The template row of the message list. MessageList makes it 120 high and hides it under the
    /// name "ListRow" beside the list, which is the path Messages binds as _rowTemplate. SendGroup
    /// and Look occupy the same place at the row's right end, and UIPuzzleMsgItem holds references
    /// to both. Nick, Desc and Remain have their pivots on the side their text is aligned to, so
    /// their offsets give the edge the text starts or ends at.
    /// </summary>
    private static void MessageRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Add<UIPuzzleMsgItem>()
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(58, 0), new Vector2(80), head => head.Picture(FriendsContentHead).Add<HeadImage>())
        .Box("Nick", Anchors.At(0, 1), new Vector2(110, -24), new Vector2(220, 34), n => n.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(), pivot: new Vector2(0, 0.5f))
        .Box("Desc", Anchors.At(0, 0), new Vector2(110, 40), new Vector2(300, 56), d => d.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Fits(Style.SmallSize), pivot: new Vector2(0, 0.5f))
        .Box("Remain", Anchors.At(1, 1), new Vector2(-16, -22), new Vector2(130, 28), t => t.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
        .Box("SendGroup", Anchors.At(1, 0.5f), new Vector2(-60, -8), new Vector2(60, 60), g => g.Box("Arrow", Anchors.Centre, Vector2.Zero, new Vector2(40), a => a.Picture(ReceivedSprite)))
        .TextButton("Look", SpritePaths.ButtonGreen, "UI.Puzzle.msg.look", Anchors.At(1, 0.5f), new Vector2(-70, -14), new Vector2(110, 54))
        .Ref<UIPuzzleMsgItem, HeadImage>("Head", (r, h) => r._head = h)
        .Ref<UIPuzzleMsgItem, NickAndIconsUtil>("Nick", (r, n) => r._nick = n)
        .Ref<UIPuzzleMsgItem, Text>("Desc", (r, t) => r._desc = t)
        .Ref<UIPuzzleMsgItem, Text>("Remain", (r, t) => r._remainTime = t)
        .Ref<UIPuzzleMsgItem, SceneObject>("SendGroup", (r, o) => r._sendGroup = o)
        .Ref<UIPuzzleMsgItem, Image>("SendGroup/Arrow", (r, i) => r._sendArrow = i)
        .Ref<UIPuzzleMsgItem, Button>("Look", (r, b) => r._lookBtn = b)
        .Configure(o =>
        {
            // Reads the component added at the top of this chain; the sprites below are plain
            // fields on it, not nodes, so Ref cannot fill them.
            var item = o.GetComponent<UIPuzzleMsgItem>()!;
            // The arrow image can show one sprite at a time and is built with the received one.
            // Handing the item both lets it change the picture without knowing the catalogue keys.
            item._receivedArrow = SpriteCatalogue.Create(ReceivedSprite);
            item._givenArrow = SpriteCatalogue.Create(GivenSprite);
        });

    /// <summary>The rules window: section titles and lines from the row template, the reward block last.</summary>
    private static TemplateBuilder Rules() =>
        DialogTemplates.PopupWindow<UIPuzzleRule>("UI_PuzzleRule", "Container", new Vector2(600, 940), "UI.Puzzle.Rules", frame => frame
                .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, -20), new Vector2(-50, -170), vertical: true, list => list
                    .VerticalList(10f, new RectOffset(10, 10, 10, 10), configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight, l.ChildControlWidth, l.ChildForceExpandWidth) = (true, false, true, true))
                    .Box("Row", Anchors.TopStretch, Vector2.Zero, new Vector2(0, UIPuzzleRule.RowHeight), RuleRow, pivot: new Vector2(0.5f, 1))
                    .Box("Reward", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 150), reward => reward
                        .Add<LayoutElement>(l => l.PreferredHeight = 150)
                        .Box("Title", Anchors.Top, new Vector2(0, -20), new Vector2(400, 34), t => t.Caption("UI.Puzzle.Rules.reward", Style.BodySize, Style.Ink))
                        .Box("Items", Anchors.Bottom, new Vector2(0, 55), new Vector2(400, 90), items =>
                        {
                            // Three cells of 96 with gaps of 14 take 316 of the 400 units here,
                            // and centring keeps them under the title.
                            items.HorizontalList(14f, alignment: TextAnchor.MiddleCenter);
                            // Makes "R0" to "R2", which the RefAll at the end of Rules looks up
                            // with the same range to fill _rewardItems in order. GiftRewards is
                            // the shared limit, so raising it adds cells here and in the gift's
                            // preview, and both widths then need checking: a fourth cell would
                            // need 426 here.
                            for (int i = 0; i < GiftRewards; i++) items.Box("R" + N(i), Anchors.Centre, Vector2.Zero, new Vector2(96, 90), r => RewardItemDark(r));
                        }), pivot: new Vector2(0.5f, 1))))
            .TopAtTallFrame("Container")
            .Add<FrameOnWindowBelow>(stack => stack.under = [UIPuzzle.ObjectName])
            .Ref<UIPuzzleRule, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIPuzzleRule, Transform>("Container/Scroll/Viewport/Content", (w, t) => w._content = t)
            .Ref<UIPuzzleRule, SceneObject>("Container/Scroll/Viewport/Content/Row", (w, o) => w._detailTemplate = o)
            .Ref<UIPuzzleRule, Transform>("Container/Scroll/Viewport/Content/Reward", (w, t) => w._rewardBlock = t)
            .RefAll<UIPuzzleRule, RewardPreviewItem>(Enumerable.Range(0, GiftRewards).Select(i => "Container/Scroll/Viewport/Content/Reward/Items/R" + N(i)), (w, items) => w._rewardItems = items);

    /// <summary>
    /// The same cell as RewardItem with its number in ink, for the light ground of the rules
    /// window, and slightly larger to fill its 96 by 90 box. Both bind "Icon" and "Num" for
    /// RewardPreviewItem, so a change to that component's fields has to be made in both.
    /// </summary>
    private static void RewardItemDark(TemplateBuilder item) => item
        .Add<RewardPreviewItem>(p => p._numFormat = "x{0}")
        .Box("Icon", Anchors.Top, new Vector2(0, -30), new Vector2(60), i => i.Image(null, image => image.PreserveAspect = true))
        .Box("Num", Anchors.Bottom, new Vector2(0, 10), new Vector2(96, 24), t => t.Value("", Style.SmallSize, Style.Ink))
        .Ref<RewardPreviewItem, Image>("Icon", (p, i) => p.icon = i)
        .Ref<RewardPreviewItem, Text>("Num", (p, t) => p.numText = t);

    /// <summary>
    /// The template for one line of the rules. The scrolling list controls its children's heights,
    /// so the preferred height, taken from the same constant as the box in Rules, decides how tall
    /// a row is. No Ref binds "orderNum", "num" or "detail" here, so those names are the handle
    /// this builder leaves on them and should not be changed lightly. The text is narrowed by 52
    /// and shifted by 26, so it starts 52 from the left, clear of the knob that ends at 40, and
    /// reaches the right edge.
    /// </summary>
    private static void RuleRow(TemplateBuilder row) => row
        .Add<LayoutElement>(l => l.PreferredHeight = UIPuzzleRule.RowHeight)
        .Box("orderNum", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(36), order => order
            .Picture(SpritePaths.Knob)
            .Fill("num", t => t.Value("1", Style.SmallSize, Style.Light)))
        .Box("detail", Anchors.Stretch, new Vector2(26, 0), new Vector2(-52, 0), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft));
}
