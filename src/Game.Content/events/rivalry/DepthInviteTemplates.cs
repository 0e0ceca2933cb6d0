/*
 * Builds the deep-invite tab as a tree of named boxes and wires the finished nodes into the
 * components that drive it. Tab works on a builder passed in by its caller and calls Grade for
 * each grade row, which in turn calls Preview for each reward; UserRow makes a separate friend row
 * that Tab includes under the hidden "Rows" node. The Ref and RefAll calls find nodes by
 * slash-separated name paths and store them in component fields, so a box name and the paths that
 * mention it must change together. Texts filled at run time start empty or at zero.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Widgets;

namespace Game.Content.Events.Rivalry;

/// <summary>
/// The deep-invite tab of the task centre: under "Panel" the title with its hint and invite button ("TitleArea"), the
/// three grade rows ("RewardArea") and the invited friends ("InviteUserArea": the list, or the empty area's invite button).
/// </summary>
public static class DepthInviteTemplates
{
    /// <summary>
    /// Grades sets the row loop, the paths collected by RefAll, the height of "RewardArea" and
    /// where the friends' area starts. A fourth grade would make the reward area 130 taller and
    /// take the same height from the friends. Rewards sets only the preview loop and its paths, not
    /// the width of the "Rewards" box.
    /// </summary>
    public const int Grades = 3, Rewards = 3;
    /// <summary>
    /// GradeHeight is the pitch of the rows, not their drawn height: a row is 120 high and the list
    /// puts 10 between rows, which together give 130.
    /// </summary>
    private const float Width = 540f, GradeHeight = 130f, UserHeight = 96f, RewardSize = 74f;

    /// <summary>
    /// The paths in the Refs start at the tab's own node. "InviteUserScroll" is taken twice, once
    /// as the object and once as its VirtualList, which the Configure call adds after the scroll
    /// view is declared. The friend row is handed over from the hidden "Rows" node, and the tab
    /// itself ends hidden too.
    /// </summary>
    public static void Tab(TemplateBuilder tab) => tab
        .Add<TaskCenterDepthInvite>()
        .Fill("Panel", panel =>
        {
            // The hint is centred 170 from the left and is 320 wide, so it ends at 330. The
            // button's centre lies 100 from the right edge of 540 and it is 170 wide, so it begins
            // at 355, which leaves 25 between them.
            panel.Box("TitleArea", Anchors.Top, new Vector2(0, -50), new Vector2(Width, 90), title => title
                .Picture(SpritePaths.FrameInner)
                .Box("Hint", Anchors.At(0, 0.5f), new Vector2(170, 0), new Vector2(320, 76), hint => hint
                    .Caption("UI.DepthInvite.Hint", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 0.5f))
                .TextButton("InviteBtn", SpritePaths.ButtonGreen, "UI.DepthInvite.Invite", Anchors.At(1, 0.5f), new Vector2(-100, 0), new Vector2(170, 64)));
            // The position is that of the box's middle, hence the half height. Three grades make
            // 390, so the middle lies at -300 and the area runs from -105 to -495, starting 10
            // below the title area, which ends at -95.
            panel.Box("RewardArea", Anchors.Top, new Vector2(0, -105 - Grades * GradeHeight / 2), new Vector2(Width, Grades * GradeHeight), area =>
            {
                // Three rows of 120 with two gaps of 10 take 380 of the area's 390.
                area.VerticalList(10f, configure: list => list.ChildAlignment = TextAnchor.UpperCenter);
                // The rows get no position of their own because the list places them. Their names,
                // "Grade" and an index from 0, must match the prefix and count that RefAll uses
                // for _gradeItemList.
                for (int i = 0; i < Grades; i++) area.Box("Grade" + i, Anchors.Top, Vector2.Zero, new Vector2(Width, GradeHeight - 10), Grade);
            });
            // The friends fill what the grades leave of the tab, 10 below the last grade.
            panel.Box("InviteUserArea", Anchors.Stretch, new Vector2(0, -(115 + Grades * GradeHeight) / 2), new Vector2(-20, -(115 + Grades * GradeHeight) - 10), users => users
                .Picture(SpritePaths.FrameInner)
                .ScrollView("InviteUserScroll", Anchors.Stretch, Vector2.Zero, new Vector2(-10, -10), vertical: true, content => content
                    .VerticalList(6f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("InviteUserScroll")!.SceneObject.AddComponent<VirtualList>())
                .Fill("EmptyInviteArea", empty => empty
                    .Box("Text", Anchors.Centre, new Vector2(0, 40), new Vector2(460, 60), t => t.Caption("UI.DepthInvite.Empty", Style.BodySize, Style.Ink))
                    .TextButton("Invite", SpritePaths.ButtonGreen, "UI.DepthInvite.Invite", Anchors.Centre, new Vector2(0, -40), new Vector2(200, 64))))
                .Child("Rows", rows => rows.Rect(Anchors.Stretch).Include(UserRow()).Hidden());
        })
        .Ref<TaskCenterDepthInvite, Button>("Panel/TitleArea/InviteBtn", (t, b) => t._inviteBtn = b)
        .Ref<TaskCenterDepthInvite, SceneObject>("Panel/InviteUserArea/InviteUserScroll", (t, o) => t._inviteUserArea = o)
        .Ref<TaskCenterDepthInvite, VirtualList>("Panel/InviteUserArea/InviteUserScroll", (t, l) => t._virtualList = l)
        .Ref<TaskCenterDepthInvite, SceneObject>("Panel/InviteUserArea/EmptyInviteArea", (t, o) => t._emptyUserArea = o)
        .Ref<TaskCenterDepthInvite, SceneObject>("Panel/Rows/User", (t, o) => t._userRow = o)
        .RefAll<TaskCenterDepthInvite, DepthInviteGradeItem>(Widgets.Numbered("Panel/RewardArea/Grade", Grades), (t, v) => t._gradeItemList = [.. v])
        .Hidden();

    /// <summary>
    /// Fills one grade row. Its Ref paths start at the row, not at the tab, so the same method
    /// serves each index.
    /// </summary>
    private static void Grade(TemplateBuilder grade)
    {
        // In a row 120 high the title ends 42 below the top and the rewards run from 43 to 117.
        // Across, the rewards end at 335 and the button begins at 375. A larger RewardSize would
        // run into the title or over the row's lower edge.
        grade.Picture(SpritePaths.FrameInner)
            .Add<LayoutElement>(layout => layout.PreferredHeight = GradeHeight - 10)
            .Add<DepthInviteGradeItem>()
            .Box("Title", Anchors.TopStretch, new Vector2(0, -8), new Vector2(-20, 34), t => t.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft),
                pivot: new Vector2(0.5f, 1f))
            // The rewards sit under the title, clear of it.
            .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(175, -20), new Vector2(320, RewardSize), rewards =>
            {
                // Three previews of 74 with two gaps of 8 need 238 of the 320 available. Four
                // would fill it exactly (296 + 24); a fifth would need a wider box.
                rewards.HorizontalList(8f, alignment: TextAnchor.MiddleLeft);
                // The index in the name is what RefAll relies on to collect the previews into
                // _rewardItemList.
                for (int i = 0; i < Rewards; i++) rewards.Box("Reward" + i, Anchors.Centre, Vector2.Zero, new Vector2(RewardSize), Preview);
            })
            .TextButton("RewardBtn", SpritePaths.ButtonGreen, "", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(150, 64), button => button.RedDot("RedPoint"))
            .Ref<DepthInviteGradeItem, Text>("Title", (g, t) => g._gradeTitleText = t)
            .Ref<DepthInviteGradeItem, Button>("RewardBtn", (g, b) => g._rewardBtn = b)
            .Ref<DepthInviteGradeItem, Text>("RewardBtn/Text", (g, t) => g._rewardBtnText = t)
            .Ref<DepthInviteGradeItem, SceneObject>("RewardBtn/RedPoint", (g, o) => g._redPointGo = o)
            .RefAll<DepthInviteGradeItem, RewardPreviewItem>(Widgets.Numbered("Rewards/Reward", Rewards), (d, v) => d._rewardItemList = [.. v]);
    }

    /// <summary>
    /// One reward square. The count's text box is 90 wide in a square of 74, so it overhangs by 8
    /// on each side to give long numbers room.
    /// </summary>
    private static void Preview(TemplateBuilder item) => item
        .Picture(SpritePaths.FrameInner)
        .Add<RewardPreviewItem>(preview => preview._normalScale = 0.7f)
        .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(50), icon => icon.Picture(SpritePaths.Coin))
        .Box("Num", Anchors.Bottom, new Vector2(0, 12), new Vector2(90, 22), n => n.Value("", Style.SmallSize))
        .Ref<RewardPreviewItem, Image>("Icon", (p, i) => p.icon = i)
        .Ref<RewardPreviewItem, Text>("Num", (p, t) => p.numText = t);

    /// <summary>
    /// The row is 510 wide: the head takes 16 to 96, the nick and stars 110 to 330, and the reward
    /// tip 335 to 505. HeadClickUtils is added by looking up "Head" by name, so that box must be
    /// declared before the Configure call and keep its name, which two of the Refs use as well.
    /// </summary>
    private static TemplateBuilder UserRow() =>
        TemplateBuilder.Node("User").Rect(Anchors.Centre, size: new Vector2(Width - 30, UserHeight))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UserHeight, Width - 30))
            .Add<DepthInviteUserItem>()
            .Box("Head", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(80), head => head
                .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                .Fill("Kuang", frame => frame.Picture(SpritePaths.HeadFrame)))
            .Box("Nick", Anchors.At(0, 0.5f), new Vector2(220, 16), new Vector2(220, 32), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
            .Box("Star", Anchors.At(0, 0.5f), new Vector2(220, -20), new Vector2(220, 28), star => star
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(24), icon => icon.Picture(SpritePaths.Star))
                .Box("Num", Anchors.Stretch, new Vector2(16, 0), new Vector2(-32, 0), n => n.Value("0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)))
            .Box("RewardStar", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(170, 60), tip => tip
                .Picture(SpritePaths.ToastBar)
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light), inset: 6f))
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .Ref<DepthInviteUserItem, HeadImage>("Head", (u, h) => u._headImg = h)
            .Ref<DepthInviteUserItem, HeadClickUtils>("Head", (u, h) => u._headClick = h)
            .Ref<DepthInviteUserItem, Text>("Nick", (u, t) => u._nickText = t)
            .Ref<DepthInviteUserItem, Text>("Star/Num", (u, t) => u._starText = t)
            .Ref<DepthInviteUserItem, SceneObject>("RewardStar", (u, o) => u._rewardStarGo = o)
            .Ref<DepthInviteUserItem, Text>("RewardStar/Text", (u, t) => u._rewardStarText = t);
}
