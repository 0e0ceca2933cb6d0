/*
 * Builds the object tree of the attack target panel and fills in the fields of the components on
 * it; what the panel does while running is left to those components. Build lays out the container,
 * the list pane, the head bar and the tabs, and calls Row, InviteRow and ChampionRow for the
 * hidden row templates in the list and ActivityBar for a hidden bar under the root. Ref calls then
 * hand nodes to the components by path, each path counted from the node whose builder makes the
 * call. A node's name is therefore part of the wiring: rename or move a node and its paths must
 * change too.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Guide;
using Game.Raid.Attack;
using Game.Raid.Target;
using Game.UI.Canvases;
using Game.UI.Texts;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Raid.Target;

/// <summary>
/// "Common/AttackUI/AttackTargetPanel": at the bottom, the current target's head and nick beside three tabs, the
/// bet bubble above them, and the list pane that a tab opens over them, one row per target.
/// </summary>
public static class AttackTargetPanelTemplate
{
    /// <summary>
    /// Used twice for each kind of target or invite row: as the height of the template's box and as
    /// the preferred height of its LayoutElement, so the list's layout and the box agree. The
    /// contents are placed for it: a 76-high head raised by 6 reaches 44 above the row's middle,
    /// just inside the half height of 48. As built, the list is 188 high, while two rows and the
    /// gap of 6 between them take 198, so the second row is slightly cut until the list is
    /// scrolled.
    /// </summary>
    public const float RowHeight = 96f;
    /// <summary>
    /// The height of a title row between groups of rows, given both to its box and to its
    /// LayoutElement like RowHeight. With the list's gap of 6, each header shown takes 46 from the
    /// room for rows.
    /// </summary>
    public const float HeaderHeight = 40f;
    /// <summary>
    /// Anchored to the parent's whole bottom edge, so a width given with it is added to the
    /// parent's width while a height is absolute. A size of (-20, 130) is 20 narrower than the
    /// parent and 130 high. With a centred pivot the y position is that of the middle: the head bar
    /// at y 70 spans 5 to 135. The container sets its pivot to the bottom instead, so its y of 0
    /// stands it on the edge.
    /// </summary>
    private static readonly Anchors BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f));
    /// <summary>
    /// The size a tab is built with, and its height while the tabs stand in one row. It also sets
    /// the caption's room and the label margin handed to TabRows, so changing it moves the point at
    /// which the captions no longer fit in one row.
    /// </summary>
    private static readonly Vector2 TabSize = new(100, 70);
    /// <summary>
    /// TabsLeft and TabsRight are the tab bar's distances from the head bar's two edges. The box is
    /// 234 + 5 = 239 narrower than the bar and its middle is shifted by (234 - 5) / 2 = 114.5,
    /// which puts its edges at exactly those distances. The nick ends at 232: the info box starts
    /// at 10, and the nick's middle is at 171 in it with half its width, 51, beyond. Two rows of 52
    /// and the spacing of 6 fill the bar's height of 110, so a change to one of these needs the
    /// others checked.
    /// </summary>
    private const float TabsLeft = 234f, TabsRight = 5f, TabSpacing = 6f, TwoRowTabHeight = 52f;
    /// <summary>
    /// The caption keys, one for each tab, and by their count the number of tabs. A key's position
    /// is its tab's page index: it is compared with RevengePageIndex and FriendPageIndex and used
    /// as the slot in _tabButtons. Reordering the keys without those constants would put the guide
    /// mark and the reward bubble under the wrong captions.
    /// </summary>
    private static readonly string[] TabKeys = ["AttackTarget.tabRevenge", "AttackTarget.tabFriend", "AttackTarget.tabIslandChampion"];

    /// <summary>
    /// Returns the builder of the whole panel in two stages: first the nodes, then the references
    /// from the root's AttackTargetPanel to them. The row templates and the activity bar are built
    /// hidden, as patterns held in the panel's fields, while the head bar is visible from the
    /// start. A new node that the panel has to reach needs both a place in the tree and a Ref line
    /// with its full path.
    /// </summary>
    public static TemplateBuilder Build()
    {
        // The Popup component has to be added before the Configure step, which fetches it and
        // relies on finding it. Inside the 420-high container, the pane's mask spans 130 to 410
        // from the bottom and the head bar 5 to 135, so they overlap by 5 and leave no gap. In the
        // 280-high pane, the list runs from 72 to 260 and the close button from 6 to 66, which
        // keeps 6 clear between them. Moving or resizing one of these means working out its
        // neighbours again.
        var panel = TemplateBuilder.Node("AttackTargetPanel").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<CanvasGroup>()
            .Popup(PopupType.Scale)
            // On the content layer: holding the content under popups off would put the blocker over the panel itself.
            .Configure(o => o.GetComponent<Popup>()!.disableUnderPopup = false)
            .Add<AttackTargetPanel>()
            .Box("Container", BottomStretch, new Vector2(0, 0), new Vector2(0, 420), pivot: new Vector2(0.5f, 0f), build: container => container
                .Box("PanelMask", Anchors.Stretch, new Vector2(0, 60), new Vector2(-20, -140), mask => mask
                    .Fill("Panel", pane => pane
                        .Picture(AttackContent.PanelSprite)
                        // The list ends above the close button, which would cover its last row.
                        .ScrollView("InnerBg", Anchors.Stretch, new Vector2(0, 26), new Vector2(-30, -92), vertical: true, content => content
                            .VerticalList(6f)
                            // The row templates are hidden, not the list that their copies go into.
                            .Box("Item", Anchors.TopStretch, Vector2.Zero, new Vector2(0, RowHeight), row => Row(row.Hidden()))
                            .Box("Invite", Anchors.TopStretch, Vector2.Zero, new Vector2(0, RowHeight), row => InviteRow(row.Hidden(), "UI.MyFriends.inviteFriends"))
                            .Box("GuestInvite", Anchors.TopStretch, Vector2.Zero, new Vector2(0, RowHeight), row => InviteRow(row.Hidden(), "UI.MyFriends.connectAccount", "UI.friends.connect.button"))
                            .Box("Champion", Anchors.TopStretch, Vector2.Zero, new Vector2(0, RowHeight), row => ChampionRow(row.Hidden()))
                            .Box("Header", Anchors.TopStretch, Vector2.Zero, new Vector2(0, HeaderHeight), header => header
                                .Add<LayoutElement>(e => e.PreferredHeight = HeaderHeight)
                                .Fill("Text", t => t.Caption("AttackTarget.secondDegreeTitle", Style.SmallSize, Style.Hint), inset: 4f)
                                .Hidden()))
                        .TextButton("Button", SpritePaths.ButtonRed, "AttackTarget.close", Anchors.Bottom, new Vector2(0, 36), new Vector2(180, 60))
                        // The wheel event's bar, above the friends tab's list when the list makes room for it.
                        .Box("AttackFriendActivityNode", Anchors.TopStretch, new Vector2(0, -73), new Vector2(-40, ActivityBarHeight))
                        .Hidden()))
                .Box("Head", BottomStretch, new Vector2(0, 70), new Vector2(-20, 130), head => head
                    .Picture(AttackContent.PanelSprite)
                    .Box("Info", Anchors.At(0, 0.5f), new Vector2(190, 0), new Vector2(360, 130), info => info
                        .Add<AttackLoadAnim>()
                        .Box("HeadEffect", Anchors.At(0, 0.5f), new Vector2(62, 0), new Vector2(124, 124), fx => fx.Picture(AttackContent.HeadGlowSprite))
                        .Box("HeadBg", Anchors.At(0, 0.5f), new Vector2(62, 0), new Vector2(100, 100), bg => bg
                            .Picture(SpritePaths.HeadFrame)
                            .Fill("Head", h => h.Picture(AttackContent.HeadSprite).Add<HeadImage>(), inset: 6f))
                        .Box("Loading", Anchors.At(0, 0.5f), new Vector2(62, 0), new Vector2(56, 56), l => l.Picture(AttackContent.HeadLoadingSprite).Hidden())
                        // Left of the tabs: a nick shortened for the bar (at most about a dozen letters) fits, a long one
                        // set smaller; the tabs take the room beyond it, three of them in one row.
                        .Box("NickBg", Anchors.At(0, 0.5f), new Vector2(171, 0), new Vector2(102, 50), nick => nick
                            .Fill("Nick", n => n.Value("", Style.BodySize).FitsOneLine(Style.BodySize)))
                        .Ref<AttackLoadAnim, Image>("HeadBg/Head", (a, i) => a.head = i)
                        .Ref<AttackLoadAnim, Image>("HeadBg", (a, i) => a.headBg = i)
                        .Ref<AttackLoadAnim, SceneObject>("HeadEffect", (a, o) => a.headEffect = o)
                        .Ref<AttackLoadAnim, SceneObject>("NickBg", (a, o) => a.nick = o)
                        .Ref<AttackLoadAnim, SceneObject>("Loading", (a, o) => a.loading = o))
                    // From the nick's end to the panel's edge: on a wide window the tabs take the room there is.
                    .Box("Tab", new Anchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f)), new Vector2((TabsLeft - TabsRight) / 2, 0),
                        new Vector2(-(TabsLeft + TabsRight), 110), tab =>
                    {
                        // A tab bar: the three captions at one size, the longest's; in one row while they read at the small
                        // size there (two rows would leave the third alone on the second), else in two.
                        tab.Add<CaptionRow>(row => row.near = 0f)
                            .TabRows(TabSpacing, 2f * Widgets.ButtonLabelMargin(TabSize).X, TabSize.Y, TwoRowTabHeight, leastSize: Style.SmallSize);
                        // Builds the tabs from the keys. Each gets the same anchor and a zero
                        // position, so nothing in the loop spreads them out; their places come
                        // from the row layout added to the parent just above, with its spacing and
                        // its two heights.
                        for (int i = 0; i < TabKeys.Length; i++)
                        {
                            // A local of this pass, so the callback below holds its own key. The
                            // loop variable is a single one shared by all passes and moves on with
                            // each.
                            string key = TabKeys[i];
                            // Worked out from the panel's own constant and not from a literal
                            // number, so the guide target follows the page if its index changes.
                            // The order of TabKeys still has to be kept in step by hand.
                            bool revenge = i == AttackTargetPanel.RevengePageIndex;
                            // The name with its number is what the reference loop and the reward
                            // bubble's path look up later, so the prefix must stay the same in all
                            // three places.
                            tab.Box("TabButton_" + i, Anchors.At(0, 0.5f), Vector2.Zero, TabSize, button =>
                            {
                                // The Button goes on the tab's own node, beside its picture,
                                // because the reference loop asks for a Button at exactly this
                                // path and not on a child.
                                button.Picture(SpritePaths.ButtonBlue).Button();
                                // Registers this tab as the guide's target for the revenge tab.
                                // The condition keeps the id on one tab, so that it stands for a
                                // single object in this panel.
                                if (revenge) button.Add<GuideTargetRegister>(register => register.targetid = GuideTargetID.RevengeTab);
                                // The caption starts 2 above the small size, which is also the
                                // least size given to TabRows. One row can therefore take only 2
                                // off the captions before the tabs go into two rows; a larger
                                // starting size gives more room to shrink but does not change that
                                // limit.
                                button.ButtonCaption(key, TabSize, fontSize: Style.SmallSize + 2f);
                                // The wheel event's reward on the friends tab while one of its attack stages is open; it reaches
                                // over the next tab, so a tap there is the next tab's.
                                if (i == AttackTargetPanel.FriendPageIndex)
                                    button.Box("Reward", Anchors.At(1, 1), new Vector2(-8, -4), new Vector2(40, 40),
                                        bubble => bubble.Picture(AttackContent.FriendRewardSprite, configure: image => image.RaycastTarget = false).Hidden());
                            });
                        }
                    })
                    .Box("GuideTips", Anchors.At(1, 0.5f), new Vector2(-150, 0), new Vector2(290, 110), t => t.Value("", Style.SmallSize).Hidden()))
                .Box("BetTime", Anchors.Top, new Vector2(0, 40), new Vector2(240, 60), bet => bet
                    .Box("PopTips", Anchors.Centre, Vector2.Zero, new Vector2(240, 60), tips => tips
                        .Picture(SpritePaths.ToastBar)
                        .Fill("Text", t => t.Value("", Style.BodySize, Style.Gold))
                        .Hidden()))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(80, 80), l => l.Picture(SpritePaths.Knob).Hidden()))
            .Child("AttackFriendActivity", ActivityBar);
        // The path from the root to the list pane, shared by the references below. ScrollView puts
        // its content two levels further down, under Viewport/Content, which is why the row
        // templates' paths are longer than the nesting in the code above suggests.
        const string pane = "Container/PanelMask/Panel";
        // Runs after the tabs exist and on the root's builder, since the panel component that
        // receives the buttons is on the root. It has the same bound as the building loop, so each
        // tab built gets its reference.
        for (int i = 0; i < TabKeys.Length; i++)
        {
            // The lambda below keeps this copy for its slot. If it kept i and ran after the loop
            // had ended, it would see 3 for all the tabs, one past the last slot used here.
            int index = i;
            // The path is put together at once, so it can use i directly: for i = 1 it is
            // Container/Head/Tab/TabButton_1. The button is stored by index, so _tabButtons must
            // already be an array with a slot for each tab.
            panel.Ref<AttackTargetPanel, Button>($"Container/Head/Tab/TabButton_{i}", (p, b) => p._tabButtons[index] = b);
        }
        // One node can serve several fields through different types: Info is given both as a
        // SceneObject and as its AttackLoadAnim. The Loading under Container is the panel's own
        // and not the one inside Info, which the AttackLoadAnim received above. The two invite
        // templates come from the same InviteRow, with different texts. The last path is made from
        // FriendPageIndex and leads to a node only because the tab loop adds Reward at that same
        // index, so the index has to be that of a tab that is built.
        return panel
            .Ref<AttackTargetPanel, Text>("Container/Head/Info/NickBg/Nick", (p, t) => p._nick = t)
            .Ref<AttackTargetPanel, HeadImage>("Container/Head/Info/HeadBg/Head", (p, i) => p._head = i)
            .Ref<AttackTargetPanel, SceneObject>("Container/Head/Info", (p, o) => p._headInfo = o)
            .Ref<AttackTargetPanel, AttackLoadAnim>("Container/Head/Info", (p, a) => p._loadAnim = a)

            .Ref<AttackTargetPanel, SceneObject>(pane, (p, o) => p._listPane = o)
            .Ref<AttackTargetPanel, Transform>(pane + "/InnerBg/Viewport/Content", (p, t) => p._listContent = t)
            .Ref<AttackTargetPanel, SceneObject>(pane + "/InnerBg/Viewport/Content/Item", (p, o) => p._rowTemplate = o)
            .Ref<AttackTargetPanel, SceneObject>(pane + "/InnerBg/Viewport/Content/Invite", (p, o) => p._inviteRowTemplate = o)
            .Ref<AttackTargetPanel, SceneObject>(pane + "/InnerBg/Viewport/Content/GuestInvite", (p, o) => p._guestInviteRowTemplate = o)
            .Ref<AttackTargetPanel, SceneObject>(pane + "/InnerBg/Viewport/Content/Header", (p, o) => p._headerRowTemplate = o)
            .Ref<AttackTargetPanel, SceneObject>(pane + "/InnerBg/Viewport/Content/Champion", (p, o) => p._championRowTemplate = o)
            .Ref<AttackTargetPanel, Button>(pane + "/Button", (p, b) => p._closeListButton = b)
            .Ref<AttackTargetPanel, SceneObject>("Container/BetTime/PopTips", (p, o) => p._betPopup = o)
            .Ref<AttackTargetPanel, Text>("Container/BetTime/PopTips/Text", (p, t) => p._betPopText = t)
            .Ref<AttackTargetPanel, Text>("Container/Head/GuideTips", (p, t) => p._guideTipText = t)
            .Ref<AttackTargetPanel, SceneObject>("Container/Loading", (p, o) => p._loadingGo = o)
            .Ref<AttackTargetPanel, RectTransform>("Container/PanelMask", (p, r) => p._paneRect = r)
            .Ref<AttackTargetPanel, RectTransform>(pane + "/InnerBg", (p, r) => p._listRect = r)
            .Ref<AttackTargetPanel, Transform>(pane + "/AttackFriendActivityNode", (p, t) => p._attackFriendActivityNode = t)
            .Ref<AttackTargetPanel, SceneObject>("AttackFriendActivity", (p, o) => p._attackFriendActivityPrefab = o)
            .Ref<AttackTargetPanel, SceneObject>($"Container/Head/Tab/TabButton_{AttackTargetPanel.FriendPageIndex}/Reward", (p, o) => p._friendRewardBubble = o);
    }

    /// <summary>
    /// The height of the bar's place in the list pane. Its middle is 73 below the pane's top, so it
    /// covers 23 to 123 there, while the list starts at 20: the two overlap unless the list is
    /// moved down or shortened. The bar itself is stretched and takes the size of its parent, but
    /// its contents are placed for 100: the reward of 80 leaves 10 above and below, and the
    /// progress bar ends 15 above the bottom.
    /// </summary>
    public const float ActivityBarHeight = 100f;

    /// <summary>
    /// The wheel event's attack stage: its name and time left over the bar that fills with the attacks counted
    /// ("count/need"), and the stage's reward at the end.
    /// </summary>
    private static void ActivityBar(TemplateBuilder bar) => bar
        .Rect(Anchors.Stretch)
        .Picture(AttackContent.RowSprite)
        .Add<AttackFriendActivityPanel>()
        .Box("Title", Anchors.At(0, 1), new Vector2(24, -24), new Vector2(300, 34), t => t.Caption("TaskCenter.WheelEvent.Title", Style.SmallSize, alignment: TextAnchor.MiddleLeft),
            pivot: new Vector2(0, 0.5f))
        .Box("Time", Anchors.At(1, 1), new Vector2(-120, -24), new Vector2(200, 34), time => time
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(26, 26), icon => icon.Picture(AttackContent.EventClockSprite))
            .Box("Text", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(160, 30), text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft),
                pivot: new Vector2(0, 0.5f)),
            pivot: new Vector2(1, 0.5f))
        .Box("Progress", new Anchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f)), new Vector2(-50, -20), new Vector2(-148, 30), progress => progress
            .Add<Slider>(slider => slider.Interactable = false)
            .Fill("Background", back => back.Picture(SpritePaths.BarBack))
            .Fill("Fill Area", area => area.Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
            .Fill("Rate", rate => rate.Value("", Style.SmallSize - 4, Style.Light))
            .Ref<Slider, RectTransform>("Fill Area/Fill", (slider, rect) => slider.FillRect = rect))
        .Box("Reward", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(80, 80), reward => reward.Include(Activity.Rewards.RuleTemplates.PreviewItem("Item")
            .Configure(o => ((RectTransform)o.Transform).SizeDelta = new Vector2(80, 80))))
        .Ref<AttackFriendActivityPanel, Slider>("Progress", (p, s) => p._cumuSlider = s)
        .Ref<AttackFriendActivityPanel, Text>("Progress/Rate", (p, t) => p._cumuSlidervalueText = t)
        .Ref<AttackFriendActivityPanel, Text>("Time/Text", (p, t) => p._remainTimeText = t)
        .Ref<AttackFriendActivityPanel, Game.Activity.Rewards.RewardPreviewItem>("Reward/Item", (p, i) => p._rewardPreviewItem = i)
        .Hidden();

    /// <summary>The invite row (a guest's binds an account): the friends picture, the line and the button, and its two gaps.</summary>
    private static void InviteRow(TemplateBuilder row, string textKey, string buttonKey = "UI.MyFriends.invite") => row
        .Picture(AttackContent.RowSprite)
        .Add<LayoutElement>(e => e.PreferredHeight = RowHeight)
        .Add<SocialListItem>()
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(76, 76), h => h.Picture(AttackContent.InviteSprite))
        .Box("Text", Anchors.At(0, 0.5f), new Vector2(100, 0), new Vector2(300, 70), t => t
            .Caption(textKey, Style.SmallSize, alignment: TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .TextButton("Button", SpritePaths.ButtonGreen, buttonKey, Anchors.At(1, 0.5f), new Vector2(-85, 0), new Vector2(150, 64))
        .Box("Gap", BottomStretch, Vector2.Zero, new Vector2(-60, 2), gap => gap.Tint(Style.Hint))
        .Box("GapFullLine", BottomStretch, Vector2.Zero, new Vector2(0, 2), gap => gap.Tint(Style.Hint).Hidden())
        .Ref<SocialListItem, Button>("Button", (item, button) => item._button = button)
        .Ref<SocialListItem, Text>("Text", (item, text) => item._text = text)
        .Ref<SocialListItem, RectTransform>("Head", (item, head) => item._head = head)
        .Ref<SocialListItem, SceneObject>("Gap", (item, gap) => item._itemGap = gap)
        .Ref<SocialListItem, SceneObject>("GapFullLine", (item, gap) => item._itemGapFullLine = gap);

    /// <summary>An island-championship rival: the place (a medal for the first three), head, nick and stars, the stars an
    /// attack wins, the attacks made, and the attack button.</summary>
    private static void ChampionRow(TemplateBuilder row) => row
        .Picture(AttackContent.RowSprite)
        .Add<LayoutElement>(e => e.PreferredHeight = RowHeight)
        .Add<AttackTargetListItemIslandChampion>(item => item._rankSprite =
            [.. Enumerable.Range(1, 3).Select(rank => SpriteCatalogue.Create(Game.Content.Ranking.ChampionshipEntranceTemplates.MedalPath(rank)))])
        .Box("Rank", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(52, 52), rank => rank
            .Box("Medal", Anchors.Centre, Vector2.Zero, new Vector2(52, 52), medal => medal.Picture(Game.Content.Ranking.ChampionshipEntranceTemplates.MedalPath(1)).Hidden())
            .Fill("Text", text => text.Value("", Style.BodySize)))
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(106, 0), new Vector2(76, 76), h => h.Picture(AttackContent.HeadSprite).Add<HeadImage>())
        .Box("Nick", Anchors.At(0, 0.5f), new Vector2(150, 18), new Vector2(150, 36), n => n.Value("", Style.BodySize, alignment: TextAnchor.MiddleLeft),
            pivot: new Vector2(0, 0.5f))
        .Box("Star", Anchors.At(0, 0.5f), new Vector2(150, -20), new Vector2(200, 30), star => star
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(26), icon => icon.Picture(SpritePaths.Star))
            .Box("Text", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(60, 30), t => t.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Add", Anchors.At(0, 0.5f), new Vector2(92, 0), new Vector2(60, 30), t => t.Value("", Style.SmallSize, Style.Leaf, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)),
            pivot: new Vector2(0, 0.5f))
        .Box("Attacked", Anchors.At(1, 0.5f), new Vector2(-190, 0), new Vector2(56, 36), a => a
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(26), icon => icon.Picture(Game.Content.Ranking.ChampionshipEntranceTemplates.AttacksSprite))
            .Box("Count", Anchors.At(1, 0.5f), new Vector2(-14, 0), new Vector2(28, 30), c => c.Value("", Style.SmallSize)))
        .TextButton("AttackButton", SpritePaths.ButtonGreen, "AttackTarget.attackButton", Anchors.At(1, 0.5f), new Vector2(-85, 0), new Vector2(150, 64))
        .Ref<AttackTargetListItemIslandChampion, Image>("Rank/Medal", (r, i) => r._rankImg = i)
        .Ref<AttackTargetListItemIslandChampion, Text>("Rank/Text", (r, t) => r._rankText = t)
        .Ref<AttackTargetListItemIslandChampion, HeadImage>("Head", (r, i) => r._headImg = i)
        .Ref<AttackTargetListItemIslandChampion, Text>("Nick", (r, t) => r._nickText = t)
        .Ref<AttackTargetListItemIslandChampion, Text>("Star/Text", (r, t) => r._starText = t)
        .Ref<AttackTargetListItemIslandChampion, Text>("Star/Add", (r, t) => r._addStarText = t)
        .Ref<AttackTargetListItemIslandChampion, Text>("Attacked/Count", (r, t) => r._attackCountText = t)
        .Ref<AttackTargetListItemIslandChampion, SceneObject>("Attacked", (r, o) => r._attackIconGo = o)
        .Ref<AttackTargetListItemIslandChampion, Button>("AttackButton", (r, b) => r._attackBtn = b);

    /// <summary>One target row: head, nick and news, the flags, and the attack button at the right.</summary>
    private static void Row(TemplateBuilder row) => row
        .Picture(AttackContent.RowSprite)
        .Add<LayoutElement>(e => e.PreferredHeight = RowHeight)
        .Add<AttackTargetListItem>()
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(50, 6), new Vector2(76, 76), h => h.Picture(AttackContent.HeadSprite).Add<HeadImage>().Button().Add<HeadClickUtils>())
        .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(50, -34))
        .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(104, 18))
        // The nick never wraps away, whatever width its line takes.
        .Configure(o => o.Transform.Find("Nick")!.SceneObject.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Overflow)
        .Box("Union", Anchors.At(0, 0.5f), new Vector2(320, 18), new Vector2(136, 32), u => u
            .Box("Flag", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(28, 28), f => f.Picture(Game.Content.Union.UnionContent.FlagPath(1)))
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(32, 0), new Vector2(104, 30), n => n.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft),
                pivot: new Vector2(0, 0.5f))
            .Hidden())
        // One line under the nick: a long news line ("Schläft auf einem Haufen Münzen") is set smaller, not cut to its first words.
        .Box("News", Anchors.At(0, 0.5f), new Vector2(250, -20), new Vector2(300, 30), n => n.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft)
            .FitsOneLine(Style.SmallSize))
        .Box("EmptyIslandFlag", Anchors.At(0, 0.5f), new Vector2(100, 28), new Vector2(30, 30), f => f.Picture(SpritePaths.RedDot).Hidden())
        .Box("DestroyFlag", Anchors.At(0, 0.5f), new Vector2(20, 28), new Vector2(30, 30), f => f.Picture(SpritePaths.RedDot).Hidden())
        .Box("AttackedMe", Anchors.At(0, 0.5f), new Vector2(100, -28), new Vector2(36, 30), a => a
            .Picture(SpritePaths.RedDot)
            .Fill("Count", c => c.Value("", Style.SmallSize, Style.Light))
            .Hidden())
        .TextButton("AttackButton", SpritePaths.ButtonGreen, "AttackTarget.attackButton", Anchors.At(1, 0.5f), new Vector2(-85, 0), new Vector2(150, 64),
            button => button.Box("WantedFlag", Anchors.At(1, 1), new Vector2(-10, -10), new Vector2(28, 28), f => f.Picture(SpritePaths.Star).Hidden()))
        .Box("Tips", Anchors.At(1, 0.5f), new Vector2(-85, 0), new Vector2(160, 64), t => t.Value("", Style.SmallSize, Style.Hint))
        .Configure(o =>
        {
            // The component is on the row itself, added at the start of this chain, so it is there
            // when this step fetches it. The sprites are set here and not through Ref because they
            // are created from asset paths and are not nodes of the tree.
            var item = o.GetComponent<AttackTargetListItem>()!;
            // The same blue picture as on the panel's tabs. These three fields are backgrounds for
            // the attack button, whose Image the row receives as _buttonImage further down.
            item._blueButtonSprite = SpriteCatalogue.Create(SpritePaths.ButtonBlue);
            // Despite the field's name this is the green picture, the same one the attack button
            // is built with, so the row looks the same before a sprite is chosen and when this one
            // is. Go by the path here, not by the name, when changing the colours.
            item._yellowButtonSprite = SpriteCatalogue.Create(SpritePaths.ButtonGreen);
            // The red picture is shared with the pane's close button, so replacing the asset
            // behind this path changes both.
            item._redButtonSprite = SpriteCatalogue.Create(SpritePaths.ButtonRed);
        })
        .Ref<AttackTargetListItem, Text>("Nick", (r, t) => r._nameText = t)
        .Ref<AttackTargetListItem, NickAndIconsUtil>("Nick", (r, n) => r._nick = n)
        .Ref<AttackTargetListItem, HeadClickUtils>("Head", (r, c) => r._headClick = c)
        .Ref<AttackTargetListItem, UILevelUtil>("Level", (r, l) => r._level = l)
        .Ref<AttackTargetListItem, Text>("News", (r, t) => r._newsText = t)
        .Ref<AttackTargetListItem, SceneObject>("Union", (r, o) => r._unionGO = o)
        .Ref<AttackTargetListItem, Image>("Union/Flag", (r, i) => r._unionFlagImage = i)
        .Ref<AttackTargetListItem, Text>("Union/Name", (r, t) => r._unionNameText = t)
        .Ref<AttackTargetListItem, Text>("Tips", (r, t) => { r._tipsText = t; t.Enabled = false; })
        .Ref<AttackTargetListItem, HeadImage>("Head", (r, i) => r._head = i)
        .Ref<AttackTargetListItem, SceneObject>("EmptyIslandFlag", (r, o) => r._emptyIslandGO = o)
        .Ref<AttackTargetListItem, SceneObject>("DestroyFlag", (r, o) => r._destroyMeGO = o)
        .Ref<AttackTargetListItem, SceneObject>("AttackedMe", (r, o) => r._attackedMeGO = o)
        .Ref<AttackTargetListItem, Text>("AttackedMe/Count", (r, t) => r._attackedMeCountText = t)
        .Ref<AttackTargetListItem, Button>("AttackButton", (r, b) => r._attackButton = b)
        .Ref<AttackTargetListItem, Image>("AttackButton", (r, i) => r._buttonImage = i)
        .Ref<AttackTargetListItem, Text>("AttackButton/Text", (r, t) => r._buttonText = t)
        .Ref<AttackTargetListItem, SceneObject>("AttackButton/WantedFlag", (r, o) => r._wantedFlagGO = o);
}
