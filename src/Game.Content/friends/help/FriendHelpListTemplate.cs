/*
 * Builds the node tree of the friend-help popup and fills the component fields that point into it.
 * Build adds the children to the frame first; the Ref calls after it then look each one up by its
 * path from the window's root and store it on UIFriendHelpList. GiftRow does the same for one row
 * and its UIFriendHelpItem, with paths that start at the row. A box name and the path that repeats
 * it must change together, since only the strings tie them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.Friends.Help;
using Game.UI.Widgets;

namespace Game.Content.Friends.Help;

/// <summary>
/// "FriendHelp/UI_FriendHelpList": the helps friends gave in a recycling list (a gift row and the invite row a
/// guest sees), the line shown when there are none, and the claim-all button.
/// </summary>
public static class FriendHelpListTemplate
{
    /// <summary>
    /// Taken from the friends list, so a change of row size there reaches both rows here. The
    /// invite row is also drawn by that template's ClosingRow and has to fit the same box.
    /// </summary>
    private const float RowHeight = FriendsListTemplate.RowHeight, RowWidth = FriendsListTemplate.RowWidth;

    /// <summary>
    /// The frame is the node named "Container", which is why "List" is looked up as
    /// "Container/List"; "Container/Close" is not added here and comes with PopupWindow. Both rows
    /// are built hidden beside the list, not in its content. The list sets child heights without
    /// stretching them, so a row keeps the height its LayoutElement asks for.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIFriendHelpList>("UI_FriendHelpList", "Container", new Vector2(580, 860), "UI.FriendHelp.title", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, 10), new Vector2(-50, -250), vertical: true, content => content
                    .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("List")!.SceneObject.AddComponent<VirtualList>())
                .Box("NoMsg", Anchors.Centre, new Vector2(0, 20), new Vector2(460, 80), t => t.Caption("UI.FriendHelp.noMsg", Style.BodySize).Hidden())
                .TextButton("ClaimAll", SpritePaths.ButtonGreen, "UI.FriendHelp.claimAll", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80))
                .Box("GiftRow", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), GiftRow)
                .Box("InviteRow", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), row => FriendsListTemplate.ClosingRow(row, "UI.MyFriends.connectAccount").Hidden()))
            .Ref<UIFriendHelpList, VirtualList>("Container/List", (w, l) => w._vList = l)
            .Ref<UIFriendHelpList, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIFriendHelpList, Button>("Container/ClaimAll", (w, b) => w._btnClaimAll = b)
            .Ref<UIFriendHelpList, SceneObject>("Container/NoMsg", (w, o) => w._noMsg = o)
            .Ref<UIFriendHelpList, SceneObject>("Container/GiftRow", (w, o) => w._giftRow = o)
            .Ref<UIFriendHelpList, SceneObject>("Container/InviteRow", (w, o) => w._inviteRow = o);

    /// <summary>
    /// Claim and Done share one place and size, so only one should be visible at a time; Done
    /// starts hidden. Nick and Union have their pivot on the left edge, so both start at x = 125,
    /// clear of the head, which is centred on 65 and ends at 65 + 42 = 107.
    /// </summary>
    private static void GiftRow(TemplateBuilder row) => row
        .Picture(FriendInformTemplate.CardSprite)
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
        .Add<UIFriendHelpItem>()
        .Box("Head", Anchors.At(0, 0.5f), new Vector2(65, 0), new Vector2(84, 84), head => head
            .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>())
        .Box("Nick", Anchors.At(0, 0.5f), new Vector2(125, 18), new Vector2(220, 40), nick => nick
            .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(), pivot: new Vector2(0, 0.5f))
        .Box("Union", Anchors.At(0, 0.5f), new Vector2(125, -22), new Vector2(200, 32), union => union
            .Box("Flag", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(28, 28), flag => flag.Picture(SpritePaths.Star))
            .Box("Name", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(160, 30), name => name
                .Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)), pivot: new Vector2(0, 0.5f))
        .Box("Time", Anchors.At(1, 0.5f), new Vector2(-200, 0), new Vector2(110, 30), t => t.Value("", Style.SmallSize, Style.Hint))
        .TextButton("Claim", SpritePaths.ButtonGreen, "UI.FriendHelp.claim", Anchors.At(1, 0.5f), new Vector2(-75, 0), new Vector2(120, 60))
        .Box("Done", Anchors.At(1, 0.5f), new Vector2(-75, 0), new Vector2(120, 60), done => done.Caption("UI.FriendHelp.claimed", Style.SmallSize, Style.Hint).Hidden())
        .Ref<UIFriendHelpItem, HeadImage>("Head", (r, h) => r._head = h)
        .Ref<UIFriendHelpItem, NickAndIconsUtil>("Nick", (r, n) => r._nick = n)
        .Ref<UIFriendHelpItem, SceneObject>("Union", (r, o) => r._union = o)
        .Ref<UIFriendHelpItem, Text>("Time", (r, t) => r._time = t)
        .Ref<UIFriendHelpItem, SceneObject>("Claim", (r, o) => r._claim = o)
        .Ref<UIFriendHelpItem, SceneObject>("Done", (r, o) => r._done = o)
        .Hidden();
}
