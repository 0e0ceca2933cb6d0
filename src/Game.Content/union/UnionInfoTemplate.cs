/*
 * Builds the window that shows one union and its member list, together with the row from which the
 * list is filled. Build places the header, the sort control, the list and a strip of buttons, then
 * binds them to UIUnionInfoPanel by path; MemberRow builds a row that binds its own parts to
 * UIUnionInfoItem, and Build keeps it under a hidden node as the list's template. In a row, Place
 * and Medal are centred on the same point, so the row's component has to choose between number and
 * medal. Pictures set here, such as flag 1 or badge 1, are starting values.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.Union;

namespace Game.Content.Union;

/// <summary>"Union/UI_UnionInfoPanel": a union's header, the sort drop-down, the members and the buttons of the player's rights.</summary>
public static class UnionInfoTemplate
{
    /// <summary>
    /// The frame's name with its slash, put before each binding path of Build. MemberRow does not
    /// use it, because its paths start at the row itself.
    /// </summary>
    private const string F = UnionMembersContent.Frame + "/";

    /// <summary>
    /// The title is empty since the union's name is written to Title/Text. Sort ends 310 below the
    /// top and SortMenu, 104 high and centred at -362, starts at exactly 310, so the menu opens
    /// flush under its button; move one and the other must follow. SortMenu is added after the
    /// list, so that it is drawn over the rows. Sort and its Arrow are separate buttons bound to
    /// separate fields, and both need a handler. Hidden is set on Rows, not on MemberRow, so a copy
    /// of the row placed elsewhere does not start switched off.
    /// </summary>
    public static TemplateBuilder Build() =>
        UnionMembersContent.TallWindow<UIUnionInfoPanel>("UI_UnionInfoPanel", "", frame => frame
                .Box("Flag", Anchors.At(0, 1), new Vector2(86, -128), new Vector2(104, 104), flag => flag.Picture(UnionContent.FlagPath(1)))
                .Box("Level", Anchors.At(0, 1), new Vector2(150, -94), new Vector2(90, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Rank", Anchors.At(0, 1), new Vector2(240, -94), new Vector2(200, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Approve", Anchors.At(0, 1), new Vector2(150, -130), new Vector2(200, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("MembersIcon", Anchors.At(0, 1), new Vector2(166, -166), new Vector2(28, 28), i => i.Picture(UnionContent.Members))
                .Box("Members", Anchors.At(0, 1), new Vector2(186, -166), new Vector2(90, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                // The stars a player needs to join, labelled as such (not the union's own stars); hidden when anyone may join.
                .Box("Need", Anchors.At(0, 1), new Vector2(286, -166), new Vector2(260, 32), need => need
                    .Box("Title", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(110, 32), t => t.FitCaption("UI.union.info.needStar", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleRight), pivot: new Vector2(0, 0.5f))
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(28, 28), i => i.Picture(SpritePaths.Star))
                    .Box("Value", Anchors.At(0, 0.5f), new Vector2(148, 0), new Vector2(100, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)),
                    pivot: new Vector2(0, 0.5f))
                .Box("Notice", Anchors.TopStretch, new Vector2(0, -226), new Vector2(-60, 60), n => n.Picture(SpritePaths.Field)
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), inset: 8f))
                .Box("Sort", Anchors.At(1, 1), new Vector2(-120, -286), new Vector2(200, 48), sort => sort
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Text", Anchors.Stretch, new Vector2(-14, 0), new Vector2(-40, 0), t => t.Value("", Style.SmallSize, Style.Ink))
                    .IconButton("Arrow", UnionContent.ArrowRight, Anchors.At(1, 0.5f), new Vector2(-22, 0), 32))
                .Box("SortTitle", Anchors.At(0, 1), new Vector2(40, -286), new Vector2(260, 40), t => t
                    .FitCaption("UI.union.memberList", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .FriendList("List", new Vector2(0, -96), new Vector2(-40, -472))
                .Box("Buttons", UnionWidgets.BottomStretch, new Vector2(0, 66), new Vector2(-40, 76), buttons =>
                {
                    // The list sets the buttons side by side and centres them, which is why each
                    // is added with a zero position. All six are added visible; the window has to
                    // hide those that do not apply to the player, and the rest then close up
                    // around the middle. The first four need 176 + 3 * 116 plus three gaps of 8,
                    // or 548. All six together would need 1004, so they are not meant to be shown
                    // at once.
                    buttons.HorizontalList(8f, alignment: TextAnchor.MiddleCenter);
                    // The longest caption gets the widest button, so the four read at one size.
                    buttons.TextButton("Applications", SpritePaths.ButtonBlue, "UI.union.applications", Anchors.Centre, Vector2.Zero, new Vector2(176, 68), a => a.RedDot());
                    // Recruit, Setting and Quit share a width of 116; widening one adds directly
                    // to the 548 of the four-button strip. The order of these calls is the order
                    // from left to right.
                    buttons.TextButton("Recruit", SpritePaths.ButtonGreen, "UI.union.recruit", Anchors.Centre, Vector2.Zero, new Vector2(116, 68));
                    buttons.TextButton("Setting", SpritePaths.ButtonBlue, "UI.union.setting", Anchors.Centre, Vector2.Zero, new Vector2(116, 68));
                    // Red sets leaving apart from the blue and green buttons beside it. The button
                    // has no question or check of its own here; what a press does is up to the
                    // window that receives it as QuitButton.
                    buttons.TextButton("Quit", SpritePaths.ButtonRed, "UI.union.quit", Anchors.Centre, Vector2.Zero, new Vector2(116, 68));
                    // Apply and Enter are 220 wide, nearly twice the common 116, as they are the
                    // main action when few buttons are shown. Even side by side they take 448 with
                    // the gap, less than the strip of four.
                    buttons.TextButton("Apply", SpritePaths.ButtonGreen, "UI.union.apply", Anchors.Centre, Vector2.Zero, new Vector2(220, 68));
                    // The node name is part of the binding path "Buttons/Enter", as with the other
                    // buttons of the strip: rename it here and EnterButton is no longer found. The
                    // caption key can change freely.
                    buttons.TextButton("Enter", SpritePaths.ButtonGreen, "UI.union.enter", Anchors.Centre, Vector2.Zero, new Vector2(220, 68));
                })
                .Box("SortMenu", Anchors.At(1, 1), new Vector2(-120, -362), new Vector2(200, 104), menu => menu
                    .Picture(SpritePaths.FrameInner)
                    .TextButton("Day", SpritePaths.ButtonBlue, "UI.union.contributeDay", Anchors.Top, new Vector2(0, -28), new Vector2(184, 44))
                    .TextButton("Week", SpritePaths.ButtonBlue, "UI.union.contributeWeek", Anchors.Top, new Vector2(0, -76), new Vector2(184, 44))
                    .Hidden())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(MemberRow()).Hidden()))
            .Ref<UIUnionInfoPanel, SceneObject>(F + "Rows/MemberRow", (w, o) => w._rowTemplate = o)
            .Ref<UIUnionInfoPanel, Text>(F + "Title/Text", (w, t) => w.UnionNameLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Approve", (w, t) => w.ApproveLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Need/Value", (w, t) => w.NeedStarLabel = t)
            .Ref<UIUnionInfoPanel, SceneObject>(F + "Need", (w, o) => w._needStar = o)
            .Ref<UIUnionInfoPanel, Text>(F + "Notice/Text", (w, t) => w.NoticeLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Members", (w, t) => w.MemberNumLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Rank", (w, t) => w.RankLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Level", (w, t) => w._levelText = t)
            .Ref<UIUnionInfoPanel, Image>(F + "Flag", (w, i) => w.FlagImage = i)
            .Ref<UIUnionInfoPanel, Button>(F + "Close", (w, b) => w.CloseButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Apply", (w, b) => w.ApplyButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Enter", (w, b) => w.EnterButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Applications", (w, b) => w.MessageButton = b)
            .Ref<UIUnionInfoPanel, SceneObject>(F + "Buttons/Applications/RedDot", (w, o) => w.RedMemberobj = o)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Setting", (w, b) => w.SettingButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Quit", (w, b) => w.QuitButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Recruit", (w, b) => w._recruitBtn = b)
            .Ref<UIUnionInfoPanel, VirtualList>(F + "List", (w, l) => w.Vlist = l)
            .Ref<UIUnionInfoPanel, Button>(F + "Sort", (w, b) => w.SelectBtn = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Sort/Arrow", (w, b) => w.SelectImageBtn = b)
            .Ref<UIUnionInfoPanel, Text>(F + "Sort/Text", (w, t) => w.SelectDesc = t)
            .Ref<UIUnionInfoPanel, SceneObject>(F + "SortMenu", (w, o) => w.SelectItem = o)
            .Ref<UIUnionInfoPanel, Button>(F + "SortMenu/Day", (w, b) => w.SelectDayBtn = b)
            .Ref<UIUnionInfoPanel, Button>(F + "SortMenu/Week", (w, b) => w.SelectWeekBtn = b);

    /// <summary>A member: place or medal, head, nick and stars, position badge and name, contribution, online state.</summary>
    public static TemplateBuilder MemberRow() =>
        TemplateBuilder.Node("MemberRow").Rect(Anchors.Centre, size: new Vector2(UnionMembersContent.MemberRowWidth, UnionMembersContent.MemberRowHeight))
            .Picture(UnionContent.RowSprite)
            .Button()
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UnionMembersContent.MemberRowHeight, UnionMembersContent.MemberRowWidth))
            .Add<UIUnionInfoItem>()
            .Box("Place", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(56, 40), t => t.Value("", Style.BodySize, Style.DeepSea))
            .Box("Medal", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(52, 52), m => m.Picture(UnionMembersContent.RankBadgePath(1)))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(110, 0), 84, button: true)
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(160, 24), Style.BodySize)
            .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(210, -18))
            .Box("Position", Anchors.At(0, 0.5f), new Vector2(276, -18), new Vector2(30, 30), p => p.Fill("Image", i => i.Picture(UnionContent.BadgePath(1))))
            .Box("PositionName", Anchors.At(0, 0.5f), new Vector2(296, -18), new Vector2(90, 30), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("ContriIcon", Anchors.At(1, 0.5f), new Vector2(-124, 18), new Vector2(28, 28), i => i.Picture(UnionMembersContent.Contribution))
            .Box("Contri", Anchors.At(1, 0.5f), new Vector2(-106, 18), new Vector2(90, 32), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Online", Anchors.At(1, 0.5f), new Vector2(-16, -22), new Vector2(150, 30), t => t.FitValue("", Style.SmallSize, Style.Leaf, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
            .Ref<UIUnionInfoItem, Text>("Place", (r, t) => r.RankLabel = t)
            .Ref<UIUnionInfoItem, Image>("Medal", (r, i) => r.TopIamge = i)
            .Ref<UIUnionInfoItem, HeadImage>("Head", (r, h) => r.HeadImage = h)
            .Ref<UIUnionInfoItem, HeadClickUtils>("Head", (r, h) => r.headClick = h)
            .Ref<UIUnionInfoItem, NickAndIconsUtil>("Nick", (r, n) => r.nick = n)
            .Ref<UIUnionInfoItem, UILevelUtil>("Level", (r, l) => r._level = l)
            .Ref<UIUnionInfoItem, Image>("Position/Image", (r, i) => r.MemberImage = i)
            .Ref<UIUnionInfoItem, Text>("PositionName", (r, t) => r.MemberLabel = t)
            .Ref<UIUnionInfoItem, Text>("Contri", (r, t) => r.ContriDayLabel = t)
            .Ref<UIUnionInfoItem, Text>("Online", (r, t) => r._onlineText = t)
            .Ref<UIUnionInfoItem, Button>("", (r, b) => r.SelfButton = b)
            .Configure(node =>
            {
                // The sprite arrays belong to no node of the row, so they cannot be bound by path
                // and are set on the component directly. This relies on UIUnionInfoItem having
                // been added to the row's root earlier in the chain; without it GetComponent gives
                // null and the assignment throws. rankHead takes the medal pictures and
                // positionSprite the position badges, so the component can replace the starting
                // pictures of Medal and Position/Image for each member.
                var row = node.GetComponent<UIUnionInfoItem>()!;
                (row.rankHead, row.positionSprite) = (UnionMembersContent.RankBadges(), UnionMembersContent.PositionBadges());
            });
}
