/*
 * Registers the window of waiting friend applications and ties its nodes to UIMyNewFriends.
 * Templates hands Build over as the step that fills the window. Build lays out the frame first,
 * then each Ref finds a node by its path and stores the component in a field of the window, so a
 * node's name and the path that leads to it must change together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Friends;

/// <summary>
/// "MyFriends/UI_MyNewFriends": the applications in a frame: a recycling list of applicant rows, the empty-list
/// mark, and accept-all and ignore-all along the bottom.
/// </summary>
public static class NewFriendsTemplate
{
    public const string Container = "Container";
    /// <summary>
    /// Leads to the node that Build names "List" inside the frame, where the window's VirtualList
    /// is looked up.
    /// </summary>
    public const string List = Container + "/List";
    private static readonly Vector2 FrameSize = new(600, 900);

    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIMyNewFriends>(WinID.UIMyNewFriends, "UI_MyNewFriends", FriendWindowOrder.Lists, Build),
    ];

    /// <summary>
    /// The applicant row hangs beside Container, not inside it, and stays hidden because the window
    /// takes it as _rowTemplate. The buttons stand 130 either side of the middle and are 220 wide,
    /// which leaves 40 between them.
    /// </summary>
    private static void Build(TemplateBuilder window) =>
        window
            .PopupFrame(Container, FrameSize, "UI.MyFriends.newFriends", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .FriendList("List", new Vector2(0, 10), new Vector2(-40, -260))
                .Box("NoRelations", Anchors.Centre, Vector2.Zero, new Vector2(480, 80), mark => mark
                    .Caption("UI.MyFriends.noApplication", Style.BodySize, Style.Hint).Hidden())
                .TextButton("IgnoreAll", SpritePaths.ButtonRed, "UI.MyFriends.ignoreAll", Anchors.Bottom, new Vector2(-130, 70), new Vector2(220, 80))
                .TextButton("AcceptAll", SpritePaths.ButtonGreen, "UI.MyFriends.acceptAll", Anchors.Bottom, new Vector2(130, 70), new Vector2(220, 80)))
            .ClearOfTopBar(Container)
            .Child("Row", row => row.Include(FriendRowTemplates.ApplicantRow()).Hidden())
            .Ref<UIMyNewFriends, VirtualList>(List, (w, list) => w._vList = list)
            .Ref<UIMyNewFriends, SceneObject>(Container + "/NoRelations", (w, mark) => w._noRelations = mark)
            .Ref<UIMyNewFriends, Button>(Container + "/AcceptAll", (w, b) => w._btnAcceptAll = b)
            .Ref<UIMyNewFriends, Button>(Container + "/IgnoreAll", (w, b) => w._btnIgnoreAll = b)
            .Ref<UIMyNewFriends, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIMyNewFriends, SceneObject>("Row/NewFriendRow", (w, row) => w._rowTemplate = row);
}
