/*
 * Lays out two union windows as trees of named boxes, then points the fields of each window's
 * component at nodes of its tree. Both methods start from UnionMembersContent.Window, which
 * supplies the frame with its title and close button and passes that frame to the callback that
 * fills it. The chained Ref calls then look nodes up by path, so a box's name and its path string
 * must change together. UnionMembersContent.Templates registers both methods as factories under
 * their window ids. Neither method reads any member data: the labels start blank and are reached
 * later through the bound fields.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Union;

namespace Game.Content.Union;

/// <summary>"Union/UI_UnionMemberInfoPanel" (the member card) and "Union/UI_UnionMemberHandlePanel" (confirmations and notices).</summary>
public static class UnionMemberCardTemplate
{
    /// <summary>
    /// Ref paths start at the window's root, one level above the frame, hence this prefix: F +
    /// "Actions/Post" gives "Container/Actions/Post". Names inside the frame callback go without
    /// it.
    /// </summary>
    private const string F = UnionMembersContent.Frame + "/";

    /// <summary>
    /// "Title" and "Close" are made by Window, not by the callback, so F + "Close" depends on the
    /// shared frame keeping that name. The sprites set at the end come from PositionBadges, which
    /// counts badges from 1 while the array counts from 0: the badge of BadgePath(1) lies at index
    /// 0, that of BadgePath(3) at index 2.
    /// </summary>
    public static TemplateBuilder Build() =>
        UnionMembersContent.Window<UIUnionMemberInfoPanel>("UI_UnionMemberInfoPanel", new Vector2(560, 640), "UI.union.memberinfo.title", frame =>
            {
                // The two labels beside icons set their pivot to the left edge, so x = 226 is
                // where their text box begins, whatever its width. The three stretched lines take
                // the frame's width less 80, 560 - 80 = 480, and follow at steps of 40 with a
                // height of 34, which leaves 6 between them. The buttons in Actions all have
                // position zero because the horizontal list places them.
                frame.Head("Head", Anchors.At(0, 1), new Vector2(110, -150), 120)
                    .NickLine("Nick", Anchors.At(0, 1), new Vector2(190, -110), Style.BodySize)
                    .Box("Position", Anchors.At(0, 1), new Vector2(204, -152), new Vector2(30, 30), p => p.Fill("Image", i => i.Picture(UnionContent.BadgePath(1))))
                    .Box("PositionName", Anchors.At(0, 1), new Vector2(226, -152), new Vector2(140, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("StarIcon", Anchors.At(0, 1), new Vector2(204, -192), new Vector2(30, 30), i => i.Picture(SpritePaths.Star))
                    .Box("Stars", Anchors.At(0, 1), new Vector2(226, -192), new Vector2(140, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Join", Anchors.TopStretch, new Vector2(0, -262), new Vector2(-80, 34), b => b.Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
                    .Box("Contri", Anchors.TopStretch, new Vector2(0, -302), new Vector2(-80, 34), b => b.Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
                    .Box("RankText", Anchors.TopStretch, new Vector2(0, -342), new Vector2(-80, 34), b => b.Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
                    .Box("Actions", UnionWidgets.BottomStretch, new Vector2(0, 170), new Vector2(-40, 72), actions => actions
                        .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                        .TextButton("Post", SpritePaths.ButtonGreen, "UI.union.handle.postBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64))
                        .TextButton("Demation", SpritePaths.ButtonBlue, "UI.union.handle.demationBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64))
                        .TextButton("Transfer", SpritePaths.ButtonBlue, "UI.union.handle.transferBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64))
                        .TextButton("Fire", SpritePaths.ButtonRed, "UI.union.handle.fireBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64)));
                // Added to the frame itself, not to Actions, so the list does not move it and its
                // path is F + "UserCard". Centred 80 above the foot and 72 high, it reaches up to
                // 116; Actions, centred at 170 with the same height, begins at 134.
                frame.IconTextButton("UserCard", SpritePaths.ButtonGreen, UnionMembersContent.Card, "UI.union.member.card", Anchors.Bottom, new Vector2(0, 80), new Vector2(260, 72));
            })
            .Ref<UIUnionMemberInfoPanel, HeadImage>(F + "Head", (w, h) => w.HeadImage = h)
            .Ref<UIUnionMemberInfoPanel, NickAndIconsUtil>(F + "Nick", (w, n) => w.NameNick = n)
            .Ref<UIUnionMemberInfoPanel, Image>(F + "Position/Image", (w, i) => w.postionBG = i)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "PositionName", (w, t) => w.MemberLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "Stars", (w, t) => w.StarLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "Join/Text", (w, t) => w.JoinTimeLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "Contri/Text", (w, t) => w.ContriLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "RankText/Text", (w, t) => w.RankLabel = t)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Post", (w, b) => w.PostButton = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Demation", (w, b) => w.DemationButton = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Transfer", (w, b) => w.TransferBtn = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Fire", (w, b) => w.FireButton = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "UserCard", (w, b) => w.UserCardBtn = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Close", (w, b) => w.CloseBtn = b)
            .Configure(node => node.GetComponent<UIUnionMemberInfoPanel>()!.positionSprites = UnionMembersContent.PositionBadges());

    /// <summary>
    /// Unlike the card, this window binds its title text too, so the component can set the heading
    /// along with the description, tips and time. Close is bound with ??= and takes CancelButton
    /// only while that is null; the Cancel button in the row is bound before it and keeps the
    /// field, where a plain assignment would replace it. The two buttons need 190 + 24 + 190 = 404
    /// of the row's 540 - 60 = 480.
    /// </summary>
    public static TemplateBuilder HandleWindow() =>
        UnionMembersContent.Window<UIUnionMemberHandlePanel>("UI_UnionMemberHandlePanel", new Vector2(540, 500), "", frame => frame
                .Box("Desc", Anchors.TopStretch, new Vector2(0, -150), new Vector2(-70, 120), d => d
                    .Fill("Text", t => t.Caption("", Style.BodySize, Style.Ink), inset: 4f))
                .Box("Tips", Anchors.TopStretch, new Vector2(0, -250), new Vector2(-70, 60), tips => tips
                    .Picture(Game.Content.Chat.ChatContent.SystemLine)
                    .Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 8f))
                .Box("Time", Anchors.TopStretch, new Vector2(0, -310), new Vector2(-70, 36), time => time
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Hint)))
                .Box("Buttons", UnionWidgets.BottomStretch, new Vector2(0, 74), new Vector2(-60, 76), buttons => buttons
                    .HorizontalList(24f, alignment: TextAnchor.MiddleCenter)
                    .TextButton("Cancel", SpritePaths.ButtonBlue, "Common.cancel", Anchors.Centre, Vector2.Zero, new Vector2(190, 72))
                    .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, Vector2.Zero, new Vector2(190, 72))))
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Title/Text", (w, t) => w.TittleLabel = t)
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Desc/Text", (w, t) => w.DescLabel = t)
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Tips/Text", (w, t) => w.TipsLabel = t)
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Time/Text", (w, t) => w.TimeLabel = t)
            .Ref<UIUnionMemberHandlePanel, Button>(F + "Buttons/Ok", (w, b) => w.OkButton = b)
            .Ref<UIUnionMemberHandlePanel, Button>(F + "Buttons/Cancel", (w, b) => w.CancelButton = b)
            .Ref<UIUnionMemberHandlePanel, Button>(F + "Close", (w, b) => w.CancelButton ??= b);
}
