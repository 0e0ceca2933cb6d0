/*
 * Builds the node trees of the dungeon's reward, friend, invite and rules windows, plus two small
 * parts, MultipleBadge and Bubble, that fill a node handed in by the caller. A window method lays
 * out its frame and passes the private row methods to Box as callbacks, so a row's template is
 * built inside the window that uses it and starts hidden. Ref calls then look up a node by its
 * slash-separated path and put it, or a component on it, into a field of the window's or row's
 * component. Those paths repeat the names given to Box, ScrollView, Toggle and the like, so a
 * renamed or moved node needs its path changed as well. Nothing here fills in data or handles
 * clicks; the bound components receive the references for that, and the class itself holds only
 * fixed sizes and one colour.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Dungeon;
using Game.Friends;
using Game.UI.Canvases;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Dungeon;

/// <summary>
/// The dungeon's windows around the fight: the boss reward window (tiles, the damage table, the share tick), the
/// reward list and its row, the friends' bosses (boss rows, the union header, the damage panel), the invite window
/// and its row, and the rules with their line and reward rows.
/// </summary>
public static class DungeonRewardTemplates
{
    /// <summary>
    /// Row sizes are used twice, for the row's box and for its LayoutElement, because the lists
    /// turn on ChildControlHeight and take a row's height from its preferred size, not its box. The
    /// width of 540 fits the narrowest list here: a 600 wide frame less 40 leaves 560, so 10 on
    /// either side. BossRowHeight also spaces the boss row's parts, which hang from both edges: the
    /// union line ends 74 below the top and the health bar starts at 132 - 32 - 14 = 86, so a
    /// height of 120 would make them touch.
    /// </summary>
    public const float RowWidth = 540f, BossRowHeight = 132f, InviteRowHeight = 110f, RewardRowHeight = 120f;
    /// <summary>
    /// The rule width follows from the window around it: 600 less 50 for the inner frame, less 20
    /// for the scroll area, less 10 of padding on either side leaves 510, so a line of 500 fits
    /// with 10 to spare. Reward rows and their head take RuleWidth - 20 = 480, so widening the
    /// lines widens those too.
    /// </summary>
    public const float RuleWidth = 500f, RuleLineHeight = 84f;
    /// <summary>
    /// The tile size also sets the height of the strip that holds the tiles, and the number's width
    /// (132 - 8 = 124). The strip is 500 wide with gaps of 14: three tiles take 3 * 132 + 2 * 14 =
    /// 424 and fit, while four take 570 and run past its ends. It is a readonly field because a
    /// Vector2 cannot be a constant.
    /// </summary>
    private static readonly Vector2 TileSize = new(132, 150);
    /// <summary>
    /// The tint of the backing behind the friends' damage panel, which lies over the boss list. The
    /// backing is a child node of that panel, so this colour leaves the damage rows in front of it
    /// untouched.
    /// </summary>
    private static readonly Color Night = Style.Hex(0x140E28, 0.9f);

    // ---- the boss reward window ----

    public static TemplateBuilder RewardGet() =>
        TemplateBuilder.Node("UI_DungeonRewardGet").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Add<UIDungeonRewardGet>()
            .Popup(PopupType.Scale)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame("Frame", new Vector2(580, 820), "UI.Dungeon.Reward.Title", frame => frame
                .Box("Boss", Anchors.Top, new Vector2(0, -140), new Vector2(110), b => b.Picture(DungeonContent.BossSprite))
                .Box("Tiles", Anchors.Top, new Vector2(0, -280), new Vector2(500, TileSize.Y), tiles => tiles
                    .HorizontalList(14f, alignment: TextAnchor.MiddleCenter)
                    .Box("Tile", Anchors.Centre, Vector2.Zero, TileSize, RewardTile))
                // The table's panel is as tall as its rows under the title, centred in the room between the tiles and the claim.
                .Box("Detail", Anchors.Top, new Vector2(0, -500), new Vector2(460, 260), detail => detail
                    .Box("Rows", new Anchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)), Vector2.Zero, new Vector2(0, 200), rows => rows
                        .Picture(SpritePaths.FrameInner)
                        .VerticalList(0f, new RectOffset(0, 0, 48, 16), l =>
                        {
                            // Centres the 440 wide scroll view in the 460 wide panel, 10 from
                            // either side. The top padding of 48 keeps it clear of the title,
                            // which ignores the layout and covers 6 to 42 below the panel's top
                            // edge. If the title took part in the layout, it would be stacked as
                            // another row and the panel would grow by its height.
                            l.ChildAlignment = TextAnchor.UpperCenter;
                            // The scroll view keeps its own width, while its height is taken from
                            // the LayoutElement added to it below, since its box is 0 high. The
                            // fitter then makes the panel 48 + that height + 16 tall: a scroll
                            // height of 100 gives 164. The surrounding Detail box is 260 high, so
                            // a scroll height above 196 makes the panel larger than its room. The
                            // window receives that LayoutElement as detailScrollHeight, which is
                            // where the visible height is set.
                            l.ChildControlWidth = false;
                            (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false);
                        })
                        .Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize)
                        .Box("Title", Anchors.TopStretch, new Vector2(0, -24), new Vector2(-20, 36), t => t
                            .Caption("UI.Dungeon.Battle.Damage", Style.BodySize, Style.Ink)
                            .Add<LayoutElement>(l => l.IgnoreLayout = true))
                        // A long table scrolls: the list shows as many rows as the room between the tiles and the claim holds.
                        .ScrollView("Scroll", Anchors.Centre, Vector2.Zero, new Vector2(440, 0), vertical: true, list => list
                            .VerticalList(2f, configure: l =>
                            {
                                // Rows are centred across the scroll content and stacked from its
                                // top, with a gap of 2 between them. The first child is the hidden
                                // damage row, bound below as damageItem; a hidden node takes no
                                // space in the layout, so it leaves no gap above the visible rows.
                                l.ChildAlignment = TextAnchor.UpperCenter;
                                // The damage rows keep the width that DamageItem gives them,
                                // unlike in the friends' damage panel, where the list sets it.
                                // Height is controlled but not expanded, so a row gets its
                                // preferred height and spare room is not shared out among the
                                // rows; a short table therefore stays packed at the top.
                                l.ChildControlWidth = false;
                                (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false);
                            })
                            .Include(DungeonWindowTemplates.DamageItem().Hidden()))
                        .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<LayoutElement>())))
                .Box("DetailFailed", Anchors.Top, new Vector2(0, -500), new Vector2(440, 80), t => t.Caption("UI.Dungeon.Reward.DetailFail", Style.BodySize, Style.Hint).Hidden())
                .Toggle("Share", "UI.Dungeon.Reward.Share", Anchors.Bottom, new Vector2(0, 160))
                .TextButton("Claim", SpritePaths.ButtonGreen, "UI.Dungeon.Reward.Claim", Anchors.Bottom, new Vector2(0, 76), new Vector2(260, 88)))
            .Ref<UIDungeonRewardGet, Popup>("", (w, p) => w.popup = p)
            .Ref<UIDungeonRewardGet, RectTransform>("Frame", (w, r) => w.frame = r)
            .Ref<UIDungeonRewardGet, Transform>("Frame/Tiles", (w, t) => w.tiles = t)
            .Ref<UIDungeonRewardGet, SceneObject>("Frame/Tiles/Tile", (w, o) => w.tileItem = o)
            .Ref<UIDungeonRewardGet, SceneObject>("Frame/Detail", (w, o) => w.detail = o)
            .Ref<UIDungeonRewardGet, SceneObject>("Frame/DetailFailed", (w, o) => w.detailRequestFailed = o)
            .Ref<UIDungeonRewardGet, Transform>($"Frame/Detail/Rows/Scroll/{Widgets.Content}", (w, t) => w.detailList = t)
            .Ref<UIDungeonRewardGet, SceneObject>($"Frame/Detail/Rows/Scroll/{Widgets.Content}/UI_DungeonDamageItem", (w, o) => w.damageItem = o)
            .Ref<UIDungeonRewardGet, ScrollRect>("Frame/Detail/Rows/Scroll", (w, s) => w.detailScroll = s)
            .Ref<UIDungeonRewardGet, LayoutElement>("Frame/Detail/Rows/Scroll", (w, l) => w.detailScrollHeight = l)
            .Ref<UIDungeonRewardGet, Toggle>("Frame/Share", (w, t) => w.shareToggle = t)
            .Ref<UIDungeonRewardGet, Button>("Frame/Claim", (w, b) => w.claimButton = b);

    /// <summary>
    /// Builds the one reward tile that the window receives as tileItem. The LayoutElement states
    /// the size for the horizontal strip, because the list places its children and the box's own
    /// position does not count there. The icon sits 16 above the centre to leave room for the
    /// number: it ends 51 above the tile's bottom edge and the number reaches up to 39. The
    /// celebration skeleton is 140 wide, so it overhangs the 132 wide tile by 4 on either side; it
    /// starts hidden and is drawn over both, being the last child.
    /// </summary>
    private static void RewardTile(TemplateBuilder tile) => tile
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (TileSize.X, TileSize.Y))
        .Picture(SpritePaths.FrameInner)
        .Add<UIDungeonRewardGetItem>()
        .Box("Icon", Anchors.Centre, new Vector2(0, 16), new Vector2(80), i => i.Picture(SpritePaths.Coin))
        .Box("Num", Anchors.Bottom, new Vector2(0, 22), new Vector2(TileSize.X - 8, 34), n => n.Value("0", Style.BodySize, Style.Ink))
        .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(140), s => s
            .Add<SkeletonGraphic>(g => g.SkeletonDataAsset = new SkeletonDataAsset(DungeonSkeletons.CelebrationName, DungeonSkeletons.Celebration))
            .Hidden())
        .Ref<UIDungeonRewardGetItem, Text>("Num", (r, t) => r._num = t)
        .Ref<UIDungeonRewardGetItem, Image>("Icon", (r, i) => r._icon = i)
        .Ref<UIDungeonRewardGetItem, SkeletonGraphic>("Spine", (r, g) => r._spineNode = g)
        .Hidden();

    // ---- the reward list ----

    public static TemplateBuilder RewardList() =>
        DialogTemplates.PopupWindow<UIDungeonRewardList>("UI_DungeonRewardList", "Container", new Vector2(600, 900), "UI.Dungeon.RewardList.Title", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -2), new Vector2(-40, -88), vertical: true, content => content
                    .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("List")!.SceneObject.AddComponent<VirtualList>())
                .Box("Loading", Anchors.Centre, new Vector2(0, -20), new Vector2(96), l => l.Picture(DungeonContent.TimeSprite).Hidden())
                // The empty list's placeholder builds itself (picture and message frame) the first time the list shows it.
                .Box("NoReward", Anchors.Centre, new Vector2(0, 60), new Vector2(480, 400), none => none
                    .Add<NoMessageWrapper>(wrapper => (wrapper.pictureType, wrapper.textBgType) = (PictureType.MailBox, TextBgType.Light)))
                .Box("Row", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RewardRowHeight), RewardRow))
            .Ref<UIDungeonRewardList, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIDungeonRewardList, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIDungeonRewardList, NoMessageWrapper>("Container/NoReward", (w, o) => w._noReward = o)
            .Ref<UIDungeonRewardList, SceneObject>("Container/List", (w, o) => w._listPanel = o)
            .Ref<UIDungeonRewardList, VirtualList>("Container/List", (w, l) => w._virtualList = l)
            .Ref<UIDungeonRewardList, SceneObject>("Container/Row", (w, o) => w._row = o);

    /// <summary>
    /// Builds the row of the reward list, kept beside the list in the window's container and bound
    /// there as _row. The claim button and the stamp share one place at the right, 403 to 527
    /// across the 540 wide row, so showing both draws the stamp over the button. A stamp needs two
    /// nodes shown: Stamp itself and either Claimed or Lost, since all three start hidden. The text
    /// has its pivot at the left, so it runs from 106 to 386 and stays 17 short of the button.
    /// Claim is bound twice, as an object to show or hide and as a button to listen to.
    /// </summary>
    private static void RewardRow(TemplateBuilder row) => row
        .Picture(FriendInformTemplate.CardSprite)
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RowWidth, RewardRowHeight))
        .Add<UIDungeonRewardItem>()
        .Box("Boss", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(80), b => b.Picture(DungeonContent.BossSprite))
        .Box("Text", Anchors.At(0, 0.5f), new Vector2(106, 0), new Vector2(280, 100), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .TextButton("Claim", SpritePaths.ButtonGreen, "UI.Dungeon.RewardList.Claim", Anchors.At(1, 0.5f), new Vector2(-75, 0), new Vector2(124, 60))
        .Box("Stamp", Anchors.At(1, 0.5f), new Vector2(-75, 0), new Vector2(124, 96), stamp => stamp
            .Box("Claimed", Anchors.Centre, Vector2.Zero, new Vector2(124, 96), s => s.Picture(DungeonContent.RewardClaimSprite).Hidden())
            .Box("Lost", Anchors.Centre, Vector2.Zero, new Vector2(124, 96), s => s.Picture(DungeonContent.RewardFailSprite).Hidden())
            .Hidden())
        .Ref<UIDungeonRewardItem, Text>("Text", (r, t) => r.text = t)
        .Ref<UIDungeonRewardItem, SceneObject>("Claim", (r, o) => r.btn = o)
        .Ref<UIDungeonRewardItem, Button>("Claim", (r, b) => r.claimButton = b)
        .Ref<UIDungeonRewardItem, SceneObject>("Stamp", (r, o) => r._img = o)
        .Ref<UIDungeonRewardItem, SceneObject>("Stamp/Claimed", (r, o) => r._imgClaim = o)
        .Ref<UIDungeonRewardItem, SceneObject>("Stamp/Lost", (r, o) => r._imgFail = o)
        .Hidden();

    /// <summary>The hall's multiple badge: "Rewards X2" on a gold plate, shown while the multiple lasts.</summary>
    public static void MultipleBadge(TemplateBuilder badge) => badge
        .Add<DungeonMultipleRewardDisplay>()
        .Box("Plate", Anchors.Centre, Vector2.Zero, new Vector2(132, 48), plate => plate
            .Picture(DungeonContent.BadgeSprite)
            .Fill("Text", t => t.Value("", Style.SmallSize, Style.Ink), inset: 4f)
            .Hidden())
        .RefAll<DungeonMultipleRewardDisplay, SceneObject>(["Plate"], (d, plates) => d._objs = plates)
        .RefAll<DungeonMultipleRewardDisplay, Text>(["Plate/Text"], (d, texts) => d._texts = texts);

    // ---- the friends' bosses ----

    public static TemplateBuilder FriendList() =>
        TemplateBuilder.Node("UI_DungeonFriendList").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Add<UIDungeonFriendList>()
            .Popup(PopupType.Scale)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame("Frame", new Vector2(620, 940), "UI.Dungeon.FriendList.Title", frame => frame
                .Box("Tip", Anchors.Top, new Vector2(0, -72), new Vector2(540, 56), t => t.Value("", Style.SmallSize, Style.Hint))
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -31), new Vector2(-40, -158), vertical: true, content => content
                    .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("List")!.SceneObject.AddComponent<VirtualList>())
                .Box("Empty", Anchors.Centre, new Vector2(0, 60), new Vector2(480, 400), none => none
                    .Add<NoMessageWrapper>(wrapper => (wrapper.pictureType, wrapper.textBgType) = (PictureType.Fish, TextBgType.Light)))
                .Box("BossRow", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, BossRowHeight), BossRow)
                .Box("UnionHeader", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, 56), header => header
                    .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RowWidth, 56))
                    .Picture(DungeonContent.RowSprite)
                    .Box("Flag", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(40), f => f.Picture(SpritePaths.Star))
                    .Box("Text", Anchors.Stretch, new Vector2(20, 0), new Vector2(-80, 0), t => t.Caption("UI.Dungeon.FriendList.Union", Style.BodySize, Style.Light))
                    .Hidden())
                .Include(FriendRowTemplates.ApplicantRow().Hidden())
                // The damage panel is as tall as its rows; past four rows its layout element holds it at the height of five.
                .Box("Detail", Anchors.Centre, Vector2.Zero, new Vector2(240, 198), detail => detail
                    // The backing lies in a child of its own, so that the picture's own size sets no least height.
                    .Fill("Back", back => back.Picture(DungeonContent.PanelSprite, Night).Add<LayoutElement>(e => e.IgnoreLayout = true))
                    .Button()
                    .Ref<Button, Image>("Back", (button, back) => button.TargetGraphic = back)
                    .VerticalList(0f, new RectOffset(0, 0, 12, 12), l =>
                    {
                        // Centres the 220 wide scroll view in the 240 wide panel, 10 from either
                        // side, with 12 of padding above and below. The backing and the loading
                        // picture are children of the same node but ignore the layout; without
                        // that they would be stacked as rows and make the panel taller. The button
                        // sits on the panel and has no picture of its own, so it is given the
                        // backing as its target graphic.
                        l.ChildAlignment = TextAnchor.UpperCenter;
                        // The scroll view keeps its width of 220 and takes its height from the
                        // LayoutElement that Configure adds to it. The fitter makes the panel that
                        // height plus 24 of padding, so the 198 given to the box is only a
                        // starting size: a scroll height of 150 makes it 174. Configure finds the
                        // node by the name Scroll, so renaming it breaks this lookup as well as
                        // the paths bound below.
                        l.ChildControlWidth = false;
                        (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false);
                    })
                    .Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize)
                    // The rows scroll inside the panel: the list is as tall as its rows, the panel holds it at five.
                    .ScrollView("Scroll", Anchors.Centre, Vector2.Zero, new Vector2(220, 150), vertical: true, rows => rows
                        // The rows take the size the panel gives them (narrower than the battle's rows).
                        .VerticalList(0f, configure: l =>
                        {
                            // Centring matters here when a row is narrower than the list. The list
                            // controls the width but does not expand it, so a row gets its
                            // preferred width up to the room there is: a row that prefers 300 is
                            // cut to the list's 220, while one that prefers 180 stays at 180 with
                            // 20 on either side. This lets the same DamageItem template serve both
                            // this narrow panel and the reward window.
                            l.ChildAlignment = TextAnchor.UpperCenter;
                            (l.ChildControlWidth, l.ChildForceExpandWidth) = (true, false);
                            (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false);
                        })
                        .Include(DungeonWindowTemplates.DamageItem().Hidden()))
                    .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<LayoutElement>())
                    .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(64), l => l
                        .Picture(DungeonContent.TimeSprite)
                        .Add<LayoutElement>(e => e.IgnoreLayout = true)
                        .Hidden())
                    .Hidden()), closeButton: true)
            .Ref<UIDungeonFriendList, Popup>("", (w, p) => w.popup = p)
            .Ref<UIDungeonFriendList, Text>("Frame/Tip", (w, t) => w.tip = t)
            .Ref<UIDungeonFriendList, SceneObject>("Frame/Detail", (w, o) => w.detail = o)
            .Ref<UIDungeonFriendList, Button>("Frame/Detail", (w, b) => w.detailBack = b)
            .Ref<UIDungeonFriendList, Transform>($"Frame/Detail/Scroll/{Widgets.Content}", (w, t) => w.detailList = t)
            .Ref<UIDungeonFriendList, SceneObject>($"Frame/Detail/Scroll/{Widgets.Content}/UI_DungeonDamageItem", (w, o) => w.damageItem = o)
            .Ref<UIDungeonFriendList, ScrollRect>("Frame/Detail/Scroll", (w, s) => w.detailScroll = s)
            .Ref<UIDungeonFriendList, LayoutElement>("Frame/Detail/Scroll", (w, l) => w.detailScrollHeight = l)
            .Ref<UIDungeonFriendList, SceneObject>("Frame/Detail/Loading", (w, o) => w.damageListLoading = o)
            .Ref<UIDungeonFriendList, NoMessageWrapper>("Frame/Empty", (w, o) => w.listIsEmpty = o)
            .Ref<UIDungeonFriendList, VirtualList>("Frame/List", (w, l) => w.list = l)
            .Ref<UIDungeonFriendList, SceneObject>("Frame/BossRow", (w, o) => w.bossRow = o)
            .Ref<UIDungeonFriendList, SceneObject>("Frame/NewFriendRow", (w, o) => w.recommendRow = o)
            .Ref<UIDungeonFriendList, SceneObject>("Frame/UnionHeader", (w, o) => w.unionHeader = o)
            .Ref<UIDungeonFriendList, Button>("Frame/Close", (w, b) => w.closeButton = b);

    /// <summary>
    /// Builds the boss row with the parts for its different states laid over one another, and binds
    /// each part separately so that UIDungeonFriendItem can switch them. Msg covers the same space
    /// at the lower left as the health bar, and Outcome and Detail reach into the area of Time and
    /// Join at the right. Outcome starts shown but both its pictures start hidden, so it is blank
    /// until one is turned on. The bar's fill is 228 wide at an offset of 4 and has its pivot at
    /// the left, so narrowing it shrinks it towards the left: at half, 114, it covers 4 to 118.
    /// </summary>
    private static void BossRow(TemplateBuilder row) => row
        .Picture(FriendInformTemplate.CardSprite)
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RowWidth, BossRowHeight))
        .Add<UIDungeonFriendItem>()
        .Head("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 84)
        .Box("Nick", Anchors.At(0, 1), new Vector2(118, -28), new Vector2(210, 36), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Union", Anchors.At(0, 1), new Vector2(118, -60), new Vector2(200, 28), union => union
            .Box("Flag", Anchors.At(0, 0.5f), new Vector2(13, 0), new Vector2(26), f => f.Picture(SpritePaths.Star))
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(32, 0), new Vector2(168, 28), t => t.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)),
            pivot: new Vector2(0, 0.5f))
        .Box("Hp", Anchors.At(0, 0), new Vector2(118, 32), new Vector2(236, 28), hp => hp
            .Add<DungeonHpManager>()
            .Picture(SpritePaths.BarBack)
            .Box("Fill", Anchors.At(0, 0.5f), new Vector2(4, 0), new Vector2(228, 20), f => f.Picture(SpritePaths.BarFill, Style.Coral), pivot: new Vector2(0, 0.5f))
            .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light))
            .Ref<DungeonHpManager, RectTransform>("Fill", (h, r) => h.hpObj = r)
            .Ref<DungeonHpManager, Text>("Text", (h, t) => h.Hp = t), pivot: new Vector2(0, 0.5f))
        .Box("Time", Anchors.At(1, 1), new Vector2(-75, -26), new Vector2(130, 30), time => time
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(26), i => i.Picture(DungeonContent.TimeSprite))
            .Box("Text", Anchors.Stretch, new Vector2(12, 0), new Vector2(-26, 0), t => t.Value("00:00:00", Style.SmallSize, Style.Ink)))
        .TextButton("Join", SpritePaths.ButtonGreen, "UI.Dungeon.FriendList.Join", Anchors.At(1, 0), new Vector2(-75, 44), new Vector2(124, 58))
        .Box("Msg", Anchors.At(0, 0), new Vector2(118, 40), new Vector2(290, 60), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Outcome", Anchors.At(1, 0.5f), new Vector2(-84, 0), new Vector2(100, 76), outcome => outcome
            .Box("Success", Anchors.Centre, Vector2.Zero, new Vector2(100, 76), s => s.Picture(DungeonContent.SuccessSprite).Hidden())
            .Box("Failed", Anchors.Centre, Vector2.Zero, new Vector2(100, 76), s => s.Picture(DungeonContent.FailedSprite).Hidden()))
        .IconButton("Detail", DungeonContent.ListSprite, Anchors.At(1, 0.5f), new Vector2(-26, 0), 44)
        .Ref<UIDungeonFriendItem, HeadImage>("Head", (r, h) => r.headimg = h)
        .Ref<UIDungeonFriendItem, Text>("Nick", (r, t) => r.nickText = t)
        .Ref<UIDungeonFriendItem, SceneObject>("Union", (r, o) => r.unionArea = o)
        .Ref<UIDungeonFriendItem, Text>("Union/Name", (r, t) => r.unionName = t)
        .Ref<UIDungeonFriendItem, DungeonHpManager>("Hp", (r, h) => r.hp = h)
        .Ref<UIDungeonFriendItem, Text>("Time/Text", (r, t) => r.timeText = t)
        .Ref<UIDungeonFriendItem, SceneObject>("Time", (r, o) => r.timeArea = o)
        .Ref<UIDungeonFriendItem, SceneObject>("Join", (r, o) => r.btn = o)
        .Ref<UIDungeonFriendItem, Button>("Join", (r, b) => r.joinButton = b)
        .Ref<UIDungeonFriendItem, Text>("Msg", (r, t) => r.msg = t)
        .Ref<UIDungeonFriendItem, SceneObject>("Outcome", (r, o) => r.success = o)
        .Ref<UIDungeonFriendItem, SceneObject>("Outcome/Success", (r, o) => r.successImg = o)
        .Ref<UIDungeonFriendItem, SceneObject>("Outcome/Failed", (r, o) => r.failedImg = o)
        .Ref<UIDungeonFriendItem, SceneObject>("Detail", (r, o) => r.detailBtn = o)
        .Ref<UIDungeonFriendItem, Button>("Detail", (r, b) => r.detailButton = b)
        .Hidden();

    // ---- the invite window ----

    /// <summary>The invite list's top under the title ribbon; its foot is the window's (above the invite button and select-all).</summary>
    private const float InviteTop = 40f;

    /// <summary>
    /// Builds the invite window. Body is stretched with an inset of InviteBottom at the foot and
    /// InviteTop at the head: the size shrinks by their sum and the centre moves by half their
    /// difference. With a foot of 200, for example, the centre rises by (200 - 40) / 2 = 80 and the
    /// height is 920 - 240 = 680, which spans 200 to 880. Inside it the list starts 132 below the
    /// top, 16 under the union panel, which ends at 116. The list's rectangle is bound as
    /// _scrollViewRect and the panel as _unionAssistObj, so both can be adjusted together. The two
    /// row templates stay outside the list, directly in the frame.
    /// </summary>
    public static TemplateBuilder Invite() =>
        TemplateBuilder.Node("UI_DungeonInvite").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Add<UIDungeonInvite>()
            .Popup(PopupType.Scale)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame("Frame", new Vector2(600, 920), "UI.Dungeon.InviteFriend.Title", frame => frame
                .Box("Body", Anchors.Stretch, new Vector2(0, (UIDungeonInvite.InviteBottom - InviteTop) / 2), new Vector2(-40, -(UIDungeonInvite.InviteBottom + InviteTop)), body => body
                    .Box("UnionAssist", Anchors.TopStretch, new Vector2(0, -60), new Vector2(0, 112), assist => assist
                        .Picture(DungeonContent.RowSprite)
                        .Add<UIUnionAssistPanel>()
                        .Box("Text", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(300, 96), t => t
                            .Caption("UI.Dungeon.InviteFriend.UnionAssist", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                        .TextButton("Help", SpritePaths.ButtonBlue, "UI.Dungeon.InviteFriend.UnionHelp", Anchors.At(1, 0.5f), new Vector2(-95, 0), new Vector2(170, 64))
                        .Ref<UIUnionAssistPanel, Button>("Help", (p, b) => p._sendBtn = b))
                    .ScrollView("List", Anchors.Stretch, new Vector2(0, -66), new Vector2(0, -132), vertical: true, content => content
                        .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false))))
                .Configure(node => node.Transform.Find("Body/List")!.SceneObject.AddComponent<VirtualList>())
                .Box("InviteRow", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, InviteRowHeight), InviteRow)
                .Include(FriendRowTemplates.ApplicantRow().Hidden())
                .Toggle("SelectAll", "UI.Dungeon.InviteFriend.SelectAll", Anchors.At(0, 0), new Vector2(150, 150))
                .TextButton("Invite", SpritePaths.ButtonGreen, "UI.Dungeon.InviteFriend.Invite", Anchors.Bottom, new Vector2(0, 72), new Vector2(260, 86))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), l => l.Picture(DungeonContent.TimeSprite).Hidden()), closeButton: true)
            .Ref<UIDungeonInvite, Popup>("", (w, p) => w.popup = p)
            .Ref<UIDungeonInvite, SceneObject>("Frame/Body/UnionAssist", (w, o) => w._unionAssistObj = o)
            .Ref<UIDungeonInvite, RectTransform>("Frame/Body/List", (w, r) => w._scrollViewRect = r)
            .Ref<UIDungeonInvite, Transform>("Frame/Body/List/Viewport/Content", (w, t) => w.list = t)
            .Ref<UIDungeonInvite, VirtualList>("Frame/Body/List", (w, l) => w._vList = l)
            .Ref<UIDungeonInvite, SceneObject>("Frame/Loading", (w, o) => w.loading = o)
            .Ref<UIDungeonInvite, Button>("Frame/Invite", (w, b) => w._inviteBtn = b)
            .Ref<UIDungeonInvite, SceneObject>("Frame/Close", (w, o) => w._closeBtn = o)
            .Ref<UIDungeonInvite, Button>("Frame/Close", (w, b) => w.closeButton = b)
            .Ref<UIDungeonInvite, Toggle>("Frame/SelectAll", (w, t) => w.toggle = t)
            .Ref<UIDungeonInvite, SceneObject>("Frame/InviteRow", (w, o) => w.inviteRow = o)
            .Ref<UIDungeonInvite, SceneObject>("Frame/NewFriendRow", (w, o) => w.recommendRow = o);

    /// <summary>
    /// Builds the row for one friend, with the name above the middle and the union below it, 4
    /// apart. Both have their pivot at the left, so they start at 116 whatever their width, and the
    /// name ends at 376, well before the tick box at 462. The Toggle is added bare, so it needs
    /// both Refs: Checkmark is the graphic it shows and hides with its state, and Background is the
    /// one it tints on press. Swapping them would make the box vanish when unticked.
    /// </summary>
    private static void InviteRow(TemplateBuilder row) => row
        .Picture(FriendInformTemplate.CardSprite)
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RowWidth, InviteRowHeight))
        .Add<UIDungeonInviteItem>()
        .Head("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 80)
        .Box("Nick", Anchors.At(0, 0.5f), new Vector2(116, 18), new Vector2(260, 38), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Union", Anchors.At(0, 0.5f), new Vector2(116, -20), new Vector2(240, 30), t => t.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Toggle", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(56), toggle => toggle
            .Add<Toggle>()
            .Fill("Background", box => box
                .Picture(SpritePaths.Field)
                .Fill("Checkmark", mark => mark.Picture(SpritePaths.Check), inset: 6f))
            .Ref<Toggle, Graphic>("Background/Checkmark", (t, g) => t.Graphic = g)
            .Ref<Toggle, Graphic>("Background", (t, g) => t.TargetGraphic = g))
        .Ref<UIDungeonInviteItem, HeadImage>("Head", (r, h) => r.head = h)
        .Ref<UIDungeonInviteItem, Text>("Nick", (r, t) => r.nickText = t)
        .Ref<UIDungeonInviteItem, Text>("Union", (r, t) => r.unionName = t)
        .Ref<UIDungeonInviteItem, Toggle>("Toggle", (r, t) => r.toggle = t)
        .Hidden();

    // ---- the rules ----

    public static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIDungeonRule>("UI_DungeonRule", "Container", new Vector2(600, 960), "UI.Dungeon.Rules.Head", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -20), new Vector2(-50, -130), inner => inner
                    .Picture(SpritePaths.FrameInner)
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-20, -20), vertical: true, content => content
                        .VerticalList(4f, new RectOffset(10, 10, 10, 10), l =>
                        {
                            // Rule lines are 500 wide and reward rows 480, and both go into this
                            // one list, so centring puts them on a common axis: within the 510
                            // left by the padding, lines stand 5 from either side and reward rows
                            // 15.
                            l.ChildAlignment = TextAnchor.UpperCenter;
                            // Rows keep the widths of their own boxes; if the list set them, the
                            // difference between lines and reward rows would depend on their
                            // layout elements instead. Height handling is not set here and stays
                            // as VerticalList leaves it.
                            l.ChildControlWidth = false;
                        })))
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(RuleWidth, RuleLineHeight), RuleLine)
                .Box("Reward", Anchors.Centre, Vector2.Zero, new Vector2(RuleWidth - 20, 116), RuleReward)
                .Box("RewardTitle", Anchors.Centre, Vector2.Zero, new Vector2(RuleWidth - 20, RuleTitleHeight), RuleRewardTitle))
            .Ref<UIDungeonRule, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIDungeonRule, Transform>("Container/Inner/Scroll/Viewport/Content", (w, t) => w._contentGo = t)
            .Ref<UIDungeonRule, SceneObject>("Container/Line", (w, o) => w._detailItemGo = o)
            .Ref<UIDungeonRule, SceneObject>("Container/Reward", (w, o) => w._rewardItemGo = o)
            .Ref<UIDungeonRule, SceneObject>("Container/RewardTitle", (w, o) => w._rewardTitleGo = o);

    /// <summary>
    /// The height of the reward table's head, used both for its box in Rule and for its
    /// LayoutElement below, so the two agree. The rank text is 40 high, which leaves 6 above and
    /// below it. The head starts with Rank shown but empty and with Desc and Title hidden, so the
    /// title appears only after UIDungeonRewardDetail, which gets all three and the background as
    /// bg, turns it on.
    /// </summary>
    public const float RuleTitleHeight = 52f;

    /// <summary>
    /// The reward table's head, a row of the reward rules that shows its title alone, on no background (the row's rank
    /// and description parts stay hidden; its coin, spin and resource parts are left out).
    /// </summary>
    private static void RuleRewardTitle(TemplateBuilder row) => row
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RuleWidth - 20, RuleTitleHeight))
        .Picture(DungeonContent.RowSprite, Style.Hex(0xFFFFFF, 0.35f))
        .Add<UIDungeonRewardDetail>()
        .Box("Rank", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(120, 40), t => t.Value("", Style.SmallSize, Style.Ink))
        .Box("Desc", Anchors.Stretch, Vector2.Zero, Vector2.Zero, t => t.Value("", Style.SmallSize, Style.Hint).Hidden())
        .Box("Title", Anchors.Stretch, Vector2.Zero, Vector2.Zero, t => t.Value("", Style.BodySize, UIDungeonRule.TitleColour).Hidden())
        .Ref<UIDungeonRewardDetail, Text>("Rank", (r, t) => r.rankText = t)
        .Ref<UIDungeonRewardDetail, Text>("Desc", (r, t) => r.descText = t)
        .Ref<UIDungeonRewardDetail, Text>("Title", (r, t) => r.titleText = t)
        .Ref<UIDungeonRewardDetail, Image>("", (r, i) => r.bg = i)
        .Hidden();

    /// <summary>
    /// Builds one numbered rule line. It has no component of its own and no Refs: the window
    /// receives only the bare object as _detailItemGo, so the names orderNum, num and detail are
    /// what identifies the texts inside it, and renaming them here can break code that finds them
    /// by name. The badge covers 4 to 44, and the text, stretched with an offset of 26 and 56 less
    /// width, runs from 54 to 498 and so stays clear of it.
    /// </summary>
    private static void RuleLine(TemplateBuilder line) => line
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RuleWidth, RuleLineHeight))
        .Box("orderNum", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), badge => badge
            .Picture(SpritePaths.HeadFrame)
            .Box("num", Anchors.Stretch, Vector2.Zero, Vector2.Zero, t => t.Value("1", Style.SmallSize, Style.Ink)))
        .Box("detail", Anchors.Stretch, new Vector2(26, 0), new Vector2(-56, -4), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
        .Hidden();

    /// <summary>
    /// Builds one row of the reward table: a rank badge at 12 to 60 and, from 81 to 471, a
    /// horizontal strip for the reward items. ItemTemplate is a hidden child of the row and not of
    /// the strip, so it takes no part in the strip's layout, and a copy of the row carries its own
    /// template along. The component receives the template and the strip as itemTemplate and
    /// layout. The height of 116 is also written in Rule, where the row's box is made, and the two
    /// must be changed together.
    /// </summary>
    private static void RuleReward(TemplateBuilder row) => row
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (RuleWidth - 20, 116))
        .Add<UIRuleRewardDetail>()
        .Picture(DungeonContent.RowSprite, Style.Hex(0xFFFFFF, 0.35f))
        .Box("Inner", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(48), rank => rank
            .Picture(SpritePaths.HeadFrame)
            .Fill("Text", t => t.Value("", Style.BodySize, Style.Ink)))
        .Box("Layout", Anchors.Stretch, new Vector2(36, 0), new Vector2(-90, -6), l => l.HorizontalList(8f, alignment: TextAnchor.MiddleCenter))
        .Include(RuleTemplates.PreviewItem("ItemTemplate").Hidden())
        .Ref<UIRuleRewardDetail, Text>("Inner/Text", (r, t) => r.innerText = t)
        .Ref<UIRuleRewardDetail, SceneObject>("ItemTemplate", (r, o) => r.itemTemplate = o)
        .Ref<UIRuleRewardDetail, Transform>("Layout", (r, t) => r.layout = t)
        .Hidden();

    // ---- the battle's hint bubble ----

    public static void Bubble(TemplateBuilder holder) => holder
        .Add<DungeonDialog>()
        .Box("Bubble", Anchors.Centre, Vector2.Zero, new Vector2(200, 112), bubble => bubble
            .Picture(DungeonContent.BubbleSprite)
            .Fill("Text", t => t.Value("", Style.SmallSize, Style.Ink), inset: 14f)
            .Hidden())
        .Ref<DungeonDialog, SceneObject>("Bubble", (d, o) => d.dialog = o)
        .Ref<DungeonDialog, Text>("Bubble/Text", (d, t) => d.text = t);
}
