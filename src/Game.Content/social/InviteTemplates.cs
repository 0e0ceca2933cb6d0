/*
 * Builds the node trees for inviting friends and for calling lapsed ones back, and registers the
 * icons they draw. Templates hands out the finished window, while InviteTab and RecallTab extend a
 * node that their caller passes in. Buttons is shared by the window and the invite tab, and the
 * reward pictures in both tabs go through Preview. Ref calls then give named child nodes to the
 * behaviour components by path, so a node's name and the path that points at it must change
 * together. The list rows are built once under a hidden "Rows" node and handed to the tab's
 * component from there.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Social;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Social;

/// <summary>
/// The invite window ("InviteFriend/UIInviteFriend"), the invite buttons, and the task centre's invite tab (the
/// buttons over the sideways list of steps) and recall tab (the round's bar with its three boxes, the two reward
/// lines, the list of returned and lapsed friends, select-all, the Recall button and the box's reward tip).
/// </summary>
public sealed class InviteTemplates : IContentSet
{
    /// <summary>
    /// These keys tie the entries in Sprites to the Picture calls below, so both sides follow when
    /// a key changes here. Being public constants, they are copied into any assembly that uses
    /// them, which must be rebuilt after a change. InviteSprite has several uses: the title
    /// picture, the binding button, the tab's header and the empty seat of a step.
    /// </summary>
    public const string InviteSprite = "Invite/Friends", ChestSprite = "Invite/Chest", LetterSprite = "Invite/Letter", ShareSprite = "Invite/Share";
    /// <summary>
    /// Drawn by StageBox in a 76 square centred on a chest of 56, so 10 units of glow reach past
    /// the chest on each side. It starts hidden there and has to be shown by the running code.
    /// </summary>
    public const string GlowSprite = "Invite/Glow";
    /// <summary>
    /// The invite tab's header is this tall, which leaves 12 units above and below its 96 picture.
    /// Across, the header's row needs 22 of padding, 96 of picture, a gap of 7 and 400 of text, 525
    /// in all, which fits the 540 of TabWidth. The text's height is fitted to its content, so a
    /// long tip can outgrow this value.
    /// </summary>
    public const float HeaderHeight = 120f;
    /// <summary>
    /// StepWidth, StepHeight and RowHeight are each used twice: as the size of the node and as the
    /// preferred size in its LayoutElement. The second use matters because the steps' list controls
    /// its children's width and the friends' list controls their height, so a row without a
    /// preferred size would not keep its own. Narrowing StepWidth also squeezes the rewards: their
    /// box is StepWidth - 10 = 140 wide and its two previews already take 138.
    /// </summary>
    private const float TabWidth = 540f, StepWidth = 150f, StepHeight = 300f, RowHeight = 110f, PreviewSize = 64f;
    private static readonly Vector2 Button = new(200, 72);

    /// <summary>
    /// Only the window is registered under a path of its own; the two tabs are absent because they
    /// are built into a node that another template owns. The Window method is passed as a callback
    /// that fills the node CardWidgets.Window provides. The list is made anew on each read, so a
    /// caller should not expect the same instance twice.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIInviteFriend>(WinID.UIInviteFriend, "UIInviteFriend", FriendWindowOrder.Cards, Window),
    ];

    /// <summary>
    /// The number given to each icon is at least as large as the biggest box that draws it in this
    /// class: 128 for the friends, shown at up to 120 in the window, and 96 for the rest, of which
    /// the glow is largest at 76. Raise the number along with the box if a picture is to be drawn
    /// larger.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(InviteSprite, SpriteDef.Icon("three-friends", Finish.Sea, 128)),
        new(ChestSprite, SpriteDef.Icon("open-treasure-chest", Finish.Wood, 96)),
        new(LetterSprite, SpriteDef.Icon("love-letter", Finish.Ruby, 96)),
        new(ShareSprite, SpriteDef.Icon("megaphone", Finish.Gold, 96)),
        new(GlowSprite, SpriteDef.Icon("sparkles", Finish.Gold, 96)),
    ];

    /// <summary>The invite window: its title picture and text, the close button and the invite buttons.</summary>
    private static void Window(TemplateBuilder window) =>
        window.PopupFrame("Container", new Vector2(560, 520), "invite.InviteFriend.Title", frame => frame
                .Box("Top", Anchors.Stretch, Vector2.Zero, Vector2.Zero, top => top
                    .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64))
                .Box("InviteTitle", Anchors.Top, new Vector2(0, -170), new Vector2(480, 150), title => title
                    .Box("Picture", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(120), picture => picture.Picture(InviteSprite))
                    .Box("Text", Anchors.At(1, 0.5f), new Vector2(-170, 0), new Vector2(330, 140), text => text
                        .Caption("invite.InviteFriend.Tips", Style.BodySize, Style.Ink)))
                .Box("ButtonAnchor", Anchors.Bottom, new Vector2(0, 120), new Vector2(480, 160), anchor => anchor.Include(Buttons())))
            .Ref<UIInviteFriend, InviteButtons>("Container/ButtonAnchor/InviteButtons", (w, buttons) => w._buttons = buttons);

    /// <summary>
    /// The invite buttons: the guest's account binding, and per platform a dialogue invite and a share to everyone,
    /// each with its reward bubble. Only one group shows for a player, so they share their place.
    /// </summary>
    public static TemplateBuilder Buttons()
    {
        // Stretch anchors let the same block fill either host: 480 by 160 in the window and 480 by
        // 140 in the invite tab. The window's Ref looks for the node name "InviteButtons" under
        // its ButtonAnchor, so renaming it here breaks that path. No Ref is made from
        // InviteButtons to its own children, so look at that component before renaming any of
        // them.
        var block = TemplateBuilder.Node("InviteButtons").Rect(Anchors.Stretch).Add<InviteButtons>();
        // On Stretch anchors the size is added to the parent's, so -90 by -8 makes the text 270 by
        // 80 inside the 360 by 88 button, and the shift of 36 to the right keeps it off the icon
        // at the left end. This button and the platform groups below are all left visible by the
        // template; choosing the one to show is up to the running code.
        block.Box("BindingAccount", Anchors.Centre, Vector2.Zero, new Vector2(360, 88), binding => binding
            .Picture(SpritePaths.ButtonBlue).Button().Add<UICdnImage>(picture => picture._hideBeforeLoad = false)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60), icon => icon.Picture(InviteSprite))
            .Box("Text", Anchors.Stretch, new Vector2(36, 0), new Vector2(-90, -8), text => text.FitCaption("FBBtn.Connect", Style.ButtonSize, Style.Light)));
        // Each pass calls InviteButton afresh, so every group owns its nodes, and the same child
        // names stay distinct through the group's name, as in "Facebook/Share/Bubble". The text
        // keys and pictures do not depend on the platform. The offsets of -118 and 118 put the 220
        // wide buttons 236 apart, which leaves a gap of 16 and a total width of 456 within the 480
        // of either host.
        foreach (var platform in (string[])["Natter", "Chirp", "Facebook"])
            block.Box(platform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, group => group
                .Include(InviteButton("Dialogue", SpritePaths.ButtonBlue, LetterSprite, "FBBtn.Invite", -118))
                .Include(InviteButton("Share", SpritePaths.ButtonGreen, ShareSprite, "MessengerBtn.Invite", 118)));
        // The results of the Box calls above are dropped because Box adds to the builder it is
        // called on, so block already holds every group.
        return block;
    }

    /// <summary>
    /// One button of a platform's pair, where x is the signed distance of its centre from the
    /// middle of the group. The text area comes to 140 by 80, from 220 - 80 and 88 - 8, and is
    /// moved 30 to the right to clear the icon. The bubble hangs on the top right corner and rises
    /// above the button, which is why the button itself sits 20 below the middle. The bubble gets
    /// its frame first and then becomes a reward preview through Preview, so it is a single node
    /// carrying both.
    /// </summary>
    private static TemplateBuilder InviteButton(string name, string sprite, string icon, string key, float x) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, position: new Vector2(x, -20), size: new Vector2(220, 88))
            .Picture(sprite).Button().Add<UICdnImage>(picture => picture._hideBeforeLoad = false)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(56), picture => picture.Picture(icon))
            .Box("Text", Anchors.Stretch, new Vector2(30, 0), new Vector2(-80, -8), text => text.FitCaption(key, Style.ButtonSize, Style.Light))
            .Box("Bubble", Anchors.At(1, 1), new Vector2(-30, 26), new Vector2(90, 70), bubble => Preview(bubble.Picture(SpritePaths.FrameInner)));

    /// <summary>A reward preview: its icon over its amount.</summary>
    private static TemplateBuilder Preview(TemplateBuilder item) => item
        .Add<RewardPreviewItem>(preview => preview._normalScale = 0.45f)
        .Box("Icon", Anchors.At(0.5f, 1), new Vector2(0, -2), new Vector2(44), icon => icon.Picture(SpritePaths.Coin), pivot: new Vector2(0.5f, 1))
        .Box("Num", Anchors.Bottom, new Vector2(0, 2), new Vector2(96, 24), num => num.Value("", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 0))
        .Ref<RewardPreviewItem, Image>("Icon", (p, image) => p.icon = image)
        .Ref<RewardPreviewItem, Text>("Num", (p, text) => p.numText = text);

    // ---- the task centre's invite tab ----

    /// <summary>The invite tab: the buttons, the claimed-steps line and the steps, or the notice that the activity is over.</summary>
    public static void InviteTab(TemplateBuilder tab) => tab
        .Add<TaskCenterContentInvite>()
        // The picture and the tip side by side: a tip of a few lines stands in the middle beside the picture, one as tall
        // as the header or taller hangs from its top.
        .Box("Header", Anchors.Top, new Vector2(0, -70), new Vector2(TabWidth, HeaderHeight), header => header
            .Picture(SpritePaths.FrameInner)
            .HorizontalList(7f, new RectOffset(22, 0, 0, 0), TextAnchor.MiddleLeft)
            .Box("Picture", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(96), picture => picture.Picture(InviteSprite))
            // No height of its own: the row decides its alignment once the text has been measured.
            .Box("Text", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(400, 0), text => text.Caption("TaskCenter.Invite.Tips", Style.BodySize, Style.Ink)
                .Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize))
            .Add<HorizontalLayoutContent>())
        .Box("InviteButtonAnchor", Anchors.Top, new Vector2(0, -225), new Vector2(480, 140), anchor => anchor.Include(Buttons()))
        .Box("InviteInfo", Anchors.Bottom, new Vector2(0, 200), new Vector2(TabWidth, 390), info => info
            .Picture(SpritePaths.FrameInner)
            .Box("HasInviteNum", Anchors.Top, new Vector2(0, -26), new Vector2(500, 36), text => text.Value("", Style.BodySize, Style.DeepSea))
            .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, -22), new Vector2(-20, -64), vertical: false, content => content
                .HorizontalList(10f, alignment: TextAnchor.MiddleLeft)
                .Configure(node => node.GetComponent<HorizontalLayoutGroup>()!.ChildControlWidth = true))
            .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>()))
        .Box("CloseInset", Anchors.Bottom, new Vector2(0, 200), new Vector2(500, 120), inset => inset
            .Caption("TaskCenter.Invite.Closed", Style.BodySize, Style.Hint).Hidden())
        .Child("Rows", rows => rows.Rect(Anchors.Stretch).Include(StepRow()).Hidden())
        .Ref<TaskCenterContentInvite, SceneObject>("CloseInset", (t, o) => t._closeInsetGO = o)
        .Ref<TaskCenterContentInvite, VirtualList>("InviteInfo/Scroll", (t, l) => t._virtualList = l)
        .Ref<TaskCenterContentInvite, ScrollRect>("InviteInfo/Scroll", (t, s) => t._scroll = s)
        .Ref<TaskCenterContentInvite, Text>("InviteInfo/HasInviteNum", (t, text) => t._hasInviteNumText = text)
        .Ref<TaskCenterContentInvite, SceneObject>("Rows/Step", (t, o) => t._stepRow = o)
        .Hidden();

    /// <summary>One step: the title, the friend's head (or the empty seat), two rewards and the claim button or the claimed mark.</summary>
    private static TemplateBuilder StepRow() =>
        TemplateBuilder.Node("Step").Rect(Anchors.Centre, size: new Vector2(StepWidth, StepHeight))
            .Picture(SpritePaths.Frame)
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (StepWidth, StepHeight))
            .Add<InviteActivityItem>()
            .Box("Title", Anchors.Top, new Vector2(0, -24), new Vector2(StepWidth - 16, 32), text => text.Value("", Style.SmallSize, Style.DeepSea))
            .Box("HeadBG", Anchors.Top, new Vector2(0, -90), new Vector2(84), head => head
                .Picture(SpritePaths.HeadFrame)
                .Head("Head", Anchors.Centre, Vector2.Zero, 76)
                .Box("DefaultHead", Anchors.Centre, Vector2.Zero, new Vector2(64), icon => icon.Picture(InviteSprite)))
            .Box("NotInvite", Anchors.Top, new Vector2(0, -150), new Vector2(StepWidth - 16, 28), text => text.Caption("TaskCenter.Invite.NotYet", Style.SmallSize, Style.Hint))
            .Box("Rewards", Anchors.Top, new Vector2(0, -200), new Vector2(StepWidth - 10, 70), rewards =>
            {
                // The list places its children, so the zero positions passed to the boxes below
                // have no say in where they end up. Two previews of 68 with a gap of 2 take 138 of
                // the 140 available, so a third would not fit without a wider step.
                rewards.HorizontalList(2f, alignment: TextAnchor.MiddleCenter);
                // The boxes are named "0" and "1", which the RefAll at the end finds through the
                // prefix "Rewards/" and the count 2; change the count in both places. The
                // invariant culture keeps the names plain digits on any device. Preview_ puts the
                // RewardPreviewItem on each box that RefAll then collects into _rewardItemList.
                for (int i = 0; i < 2; i++) rewards.Box(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(68, 70), Preview_);
            })
            .TextButton("Get", SpritePaths.ButtonGreen, "TaskCenter.Invite.Get", Anchors.Bottom, new Vector2(0, 34), new Vector2(120, 52))
            .Box("HasGet", Anchors.Bottom, new Vector2(0, 34), new Vector2(48), done => done.Picture(SpritePaths.Check))
            .Ref<InviteActivityItem, Text>("Title", (r, t) => r._titleText = t)
            .Ref<InviteActivityItem, HeadImage>("HeadBG/Head", (r, h) => r._headImage = h)
            .Ref<InviteActivityItem, SceneObject>("HeadBG/DefaultHead", (r, o) => r._defaultIconGO = o)
            .Ref<InviteActivityItem, SceneObject>("HasGet", (r, o) => r._hasGetRewardGO = o)
            .Ref<InviteActivityItem, SceneObject>("Get", (r, o) => r._getButtonGO = o)
            .Ref<InviteActivityItem, SceneObject>("NotInvite", (r, o) => r._noInviteGO = o)
            .RefAll<InviteActivityItem, RewardPreviewItem>(Widgets.Numbered("Rewards/", 2), (i, v) => i._rewardItemList = [.. v]);

    /// <summary>
    /// Same work as Preview but with no result: Box takes an Action, and C# does not convert a
    /// method that returns a value to one when it is passed by name. Elsewhere a lambda around
    /// Preview serves the same purpose.
    /// </summary>
    private static void Preview_(TemplateBuilder item) => Preview(item);

    // ---- the task centre's recall tab ----

    /// <summary>The recall tab.</summary>
    public static void RecallTab(TemplateBuilder tab) => tab
        .Add<TaskCenterContentRecall>()
        .Box("Top", Anchors.Top, new Vector2(0, -125), new Vector2(TabWidth, 250), top => top
            .Picture(SpritePaths.FrameInner)
            .Box("Title", Anchors.Top, new Vector2(0, -22), new Vector2(500, 34), text => text.Caption("TaskCenter.Recall.Progress", Style.BodySize, Style.DeepSea))
            .Box("Process", Anchors.Top, new Vector2(-20, -125), new Vector2(400, 24), bar => bar
                .Add<Slider>(slider => slider.Interactable = false)
                .Box("Background", Anchors.Stretch, Vector2.Zero, Vector2.Zero, back => back.Picture(SpritePaths.BarBack))
                .Box("Fill Area", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), area => area
                    .Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
                .Box("Value", Anchors.Stretch, Vector2.Zero, Vector2.Zero, value => value.Value("0/0", Style.SmallSize, Style.Light))
                .Box("Rewards", Anchors.Stretch, Vector2.Zero, Vector2.Zero, rewards =>
                {
                    // The boxes stand over the bar where the round's 3, 6 and 10 returns fall.
                    float[] at = [0.3f, 0.6f, 1f];
                    // Anchors.At takes a fraction of the bar, so on a width of 400 the boxes are
                    // centred at 120, 240 and 400, from 3/10, 6/10 and 10/10. These places are
                    // fixed in the template and do not follow the round's data, so other goals
                    // need other fractions. The closest pair is 120 apart, which is what limits
                    // the 116 wide need text in StageBox. The last box is centred on the bar's end
                    // and reaches past it, and the bar's shift of 20 to the left gives it room.
                    for (int i = 0; i < at.Length; i++) rewards.Box("Box" + i, Anchors.At(at[i], 0.5f), Vector2.Zero, new Vector2(72, 150), StageBox);
                })
                .Ref<Slider, RectTransform>("Fill Area/Fill", (s, rect) => s.FillRect = rect))
            .Box("Tips", Anchors.Bottom, new Vector2(0, 22), new Vector2(500, 36), tips => tips
                .Box("AllLabel", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(160, 32), t => t.FitCaption("TaskCenter.Recall.AllLabel", Style.SmallSize, Style.Ink))
                .Icon("AllIcon", Anchors.At(0, 0.5f), new Vector2(176, 0), 30, SpritePaths.Energy)
                .Box("RecallAllNum", Anchors.At(0, 0.5f), new Vector2(216, 0), new Vector2(50, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
                .Box("BackLabel", Anchors.At(0, 0.5f), new Vector2(330, 0), new Vector2(160, 32), t => t.FitCaption("TaskCenter.Recall.BackLabel", Style.SmallSize, Style.Ink))
                .Icon("BackIcon", Anchors.At(0, 0.5f), new Vector2(426, 0), 30, SpritePaths.Energy)
                .Box("RecallBackNum", Anchors.At(0, 0.5f), new Vector2(466, 0), new Vector2(50, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))))
        .Toggle("SelectAll", "TaskCenter.Recall.SelectAll", Anchors.At(0, 1), new Vector2(130, -282))
        .Configure(node => node.Transform.Find("SelectAll")!.SceneObject.AddComponent<SelectAllMainToggle>())
        .Box("List", Anchors.Stretch, new Vector2(0, -102), new Vector2(-20, -425), list => list
            .Picture(SpritePaths.FrameInner)
            .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-10, -10), vertical: true, content => content
                .VerticalList(6f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>())
            .Box("NoFriendTips", Anchors.Centre, Vector2.Zero, new Vector2(460, 80), text => text.Value("", Style.BodySize, Style.Hint).Hidden()))
        .TextButton("Recall", SpritePaths.ButtonGreen, "TaskCenter.Recall.Button", Anchors.Bottom, new Vector2(0, 60), new Vector2(240, 80), button => button
            .Box("Bubble", Anchors.At(1, 0.5f), new Vector2(60, 0), new Vector2(90, 70), bubble => Preview(bubble.Picture(SpritePaths.FrameInner))))
        .Box("StageTip", Anchors.Centre, Vector2.Zero, new Vector2(160, 80), tip => tip
            .Picture(SpritePaths.Frame)
            .Box("Rewards", Anchors.Stretch, Vector2.Zero, new Vector2(-12, -8), rewards =>
            {
                // The tip's inner area is 148 by 72, from 160 - 12 and 80 - 8, which holds the 138
                // by 70 that two previews and their gap need. Shrinking the tip by more than 10
                // across or 2 down would make them spill over.
                rewards.HorizontalList(2f, alignment: TextAnchor.MiddleCenter);
                // Here the names are "Reward0" and "Reward1", unlike the bare digits of a step,
                // and the RefAll for _stageTipItems uses the matching prefix
                // "StageTip/Rewards/Reward". Its count of 2 has to equal this loop's.
                for (int i = 0; i < 2; i++) rewards.Box("Reward" + i, Anchors.Centre, Vector2.Zero, new Vector2(68, 70), Preview_);
            }))
        .Child("Rows", rows => rows.Rect(Anchors.Stretch).Include(LapsedRow()).Include(ReturnedRow()).Hidden())
        .Ref<TaskCenterContentRecall, Slider>("Top/Process", (t, s) => t._processSlider = s)
        .Ref<TaskCenterContentRecall, Text>("Top/Process/Value", (t, text) => t._processText = text)
        .Ref<TaskCenterContentRecall, Text>("Top/Tips/RecallAllNum", (t, text) => t._recallAllEnergyText = text)
        .Ref<TaskCenterContentRecall, Text>("Top/Tips/RecallBackNum", (t, text) => t._recallBackEnergyText = text)
        .Ref<TaskCenterContentRecall, SceneObject>("List/NoFriendTips", (t, o) => t._noFriendTipsGO = o)
        .Ref<TaskCenterContentRecall, Text>("List/NoFriendTips", (t, text) => t._noFriendTipsText = text)
        .Ref<TaskCenterContentRecall, VirtualList>("List/Scroll", (t, l) => t._virtualList = l)
        .Ref<TaskCenterContentRecall, Button>("Recall", (t, b) => t._recallButton = b)
        .Ref<TaskCenterContentRecall, RewardPreviewItem>("Recall/Bubble", (t, p) => t._recallRewardItem = p)
        .Ref<TaskCenterContentRecall, SelectAllMainToggle>("SelectAll", (t, s) => t._selectAllToggle = s)
        .Ref<TaskCenterContentRecall, SceneObject>("Rows/Lapsed", (t, o) => t._canRecallRow = o)
        .Ref<TaskCenterContentRecall, SceneObject>("Rows/Returned", (t, o) => t._hasRecallRow = o)
        .Ref<TaskCenterContentRecall, SceneObject>("StageTip", (t, o) => t._stageTip = o)
        .RefAll<TaskCenterContentRecall, RewardPreviewItem>(Widgets.Numbered("StageTip/Rewards/Reward", 2), (r, v) => r._stageTipItems = [.. v])
        .Hidden();

    /// <summary>A stage box: the chest (touched to claim or to see its reward), its glow, its claimed mark and its need.</summary>
    private static void StageBox(TemplateBuilder box) => box
        .Box("Box", Anchors.Top, new Vector2(0, -28), new Vector2(56), chest => chest
            .Box("CanGetEffect", Anchors.Centre, Vector2.Zero, new Vector2(76), glow => glow.Picture(GlowSprite).Hidden())
            .Fill("Chest", picture => picture.Picture(ChestSprite))
            .Box("HasGet", Anchors.Centre, Vector2.Zero, new Vector2(44), done => done.Picture(SpritePaths.Check).Hidden())
            .Add<EventTrigger>())
        // As wide as the room between the first two boxes allows, on one line: a need ("10 back") never drops a line.
        .Box("NeedCount", Anchors.Bottom, new Vector2(0, 14), new Vector2(116, 26), need => need.Value("", Style.SmallSize, Style.Ink).FitsOneLine(Style.SmallSize));

    /// <summary>A lapsed friend: head, name, the reward of a return and the tick.</summary>
    private static TemplateBuilder LapsedRow() => FriendRow("Lapsed")
        .Add<RecallFriendItem>()
        .Button()
        .Box("Rewards", Anchors.At(1, 0.5f), new Vector2(-200, 0), new Vector2(140, 70), rewards =>
        {
            // The area is 140 wide and centred 200 from the row's right edge, so it ends 130 from
            // that edge, while the tick box begins at 80. That leaves 50 clear between them. The
            // whole row is the button, bound below by the empty path, so neither the rewards nor
            // the tick box carries a button of its own.
            rewards.HorizontalList(2f, alignment: TextAnchor.MiddleCenter);
            // The RefAll below reads these boxes by the prefix "Rewards/Reward" relative to the
            // row, not to the tab, because RecallFriendItem sits on the row itself. The order of
            // the names gives the order in _rewardItemList.
            for (int i = 0; i < 2; i++) rewards.Box("Reward" + i, Anchors.Centre, Vector2.Zero, new Vector2(68, 70), Preview_);
        })
        .Box("CheckBox", Anchors.At(1, 0.5f), new Vector2(-56, 0), new Vector2(48), check => check
            .Picture(SpritePaths.Field)
            .Fill("Checked", mark => mark.Picture(SpritePaths.Check).Add<SelectAllSubToggle>(), inset: 4f))
        .Ref<RecallFriendItem, Text>("Name", (r, t) => r._nameText = t)
        .Ref<RecallFriendItem, HeadImage>("Head", (r, h) => r._head = h)
        .Ref<RecallFriendItem, SelectAllSubToggle>("CheckBox/Checked", (r, s) => r._subToggle = s)
        .Ref<RecallFriendItem, Button>("", (r, b) => r._button = b)
        .RefAll<RecallFriendItem, RewardPreviewItem>(Widgets.Numbered("Rewards/Reward", 2), (r, v) => r._rewardItemList = [.. v]);

    /// <summary>A returned friend: head, name, the "came back" line and the claim button.</summary>
    private static TemplateBuilder ReturnedRow() => FriendRow("Returned")
        .Add<RecallFriendRewardItem>()
        .Box("Back", Anchors.At(0, 0.5f), new Vector2(250, -22), new Vector2(240, 30), text => text.Caption("TaskCenter.Recall.Returned", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft))
        .TextButton("Button", SpritePaths.ButtonGreen, "TaskCenter.Invite.Get", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(130, 60))
        .Ref<RecallFriendRewardItem, Text>("Name", (r, t) => r._nameText = t)
        .Ref<RecallFriendRewardItem, HeadImage>("Head", (r, h) => r._head = h)
        .Ref<RecallFriendRewardItem, Button>("Button", (r, b) => r._button = b);

    /// <summary>
    /// The common base of both friend rows. It adds no behaviour component, so each caller adds its
    /// own and then binds "Name" and "Head" from here. The name passed in becomes part of the paths
    /// "Rows/Lapsed" and "Rows/Returned" that RecallTab binds. The friend's name is raised by 16 to
    /// leave the lower half free: its 34 high box ends 1 below the middle, and the 30 high line
    /// that ReturnedRow adds at -22 starts 7 below it, so the two do not touch.
    /// </summary>
    private static TemplateBuilder FriendRow(string name) =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(510, RowHeight))
            .Picture(SpritePaths.Frame)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, 510))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 80)
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(250, 16), new Vector2(240, 34), text => text.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft));
}
