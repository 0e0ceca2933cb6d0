/*
 * Lays out the ask-for-help window as a lazy template: the factory in Templates lets
 * CardWidgets.Window make the popup root, then hands it to Build. Build places the share rows, the
 * friend list and the bottom controls inside the Container frame, and puts the row templates under
 * a hidden Rows node. The rows start from FriendRowTemplates, and their node names matter, because
 * later Find, Ref and RefAll calls look nodes up by path. Texts built empty hold no content until
 * code outside this template sets them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Friends;

/// <summary>
/// "UI/UIAskForHelp": the world and union rows (description and send button) over the friend list, with the
/// select-all toggle and the ask-friends button at the bottom; the three row templates (friend, recommendation,
/// constellation-invite friend) are hidden children the window hands to its list.
/// </summary>
public static class AskForHelpTemplate
{
    public const string Container = "Container";
    /// <summary>
    /// Must follow the names Build uses: the popup frame is called Container and the box inside it
    /// Content, so renaming either there means changing these paths too.
    /// </summary>
    public const string Content = Container + "/Content";
    private static readonly Vector2 FrameSize = new(600, 960);
    private static readonly Vector2 SendSize = new(150, 64);

    /// <summary>
    /// The key comes from the window id's entry in WinTemplatePathDict. Build runs once per call of
    /// the factory, not when this list is read.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIAskForHelp>(WinID.UIAskForHelp, "UIAskForHelp", FriendWindowOrder.Lists, Build),
    ];

    /// <summary>
    /// Content is the 600 by 960 frame less 40 and 240, so 560 by 720. From its top, Global covers
    /// 0 to 90, Union 100 to 190, and the list starts at 200 and fills the remaining 520. A change
    /// to one row's height must be carried through to the offsets below it. RefAll passes the rows
    /// on in the order of its paths: friend, recommendation, constellation. The last part of each
    /// path is the name the row was built with.
    /// </summary>
    private static void Build(TemplateBuilder window) =>
        window
            .PopupFrame(Container, FrameSize, "AskForHelp.Friend.Send", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Content", Anchors.Stretch, new Vector2(0, -20), new Vector2(-40, -240), content => content
                    .Box("Global", Anchors.TopStretch, new Vector2(0, -45), new Vector2(0, 90), ShareRow)
                    .Box("Union", Anchors.TopStretch, new Vector2(0, -145), new Vector2(0, 90), ShareRow)
                    .FriendList("FriendScroll", new Vector2(0, -100), new Vector2(0, -200)))
                .Toggle("SelectAll", "AskForHelp.SelectAll", Anchors.At(0, 0), new Vector2(140, 70))
                .Configure(node => node.Transform.Find("SelectAll")!.SceneObject.AddComponent<SelectAllMainToggle>())
                .TextButton("AskHelp", SpritePaths.ButtonGreen, "AskForHelp.Friend.Send", Anchors.At(1, 0), new Vector2(-140, 70), new Vector2(220, 80)))
            .Child("Rows", rows => rows
                .Child("Friend", row => row.Include(FriendRow()))
                .Child("Recommend", row => row.Include(FriendRowTemplates.ApplicantRow()))
                .Child("Constellation", row => row.Include(ConstellationRow()))
                .Hidden())
            .RefAll<UIAskForHelp, SceneObject>(["Rows/Friend/AskHelpFriendRow", "Rows/Recommend/NewFriendRow", "Rows/Constellation/ConstellationInviteRow"],
                (w, rows) => w._rowTemplates = rows);

    /// <summary>
    /// Serves both Global and Union, so a change here alters both. In a row 560 wide the
    /// description spans 15 to 375 and the button 395 to 545, which leaves 20 between them.
    /// VideoIcon is built hidden in the button's top left corner.
    /// </summary>
    private static void ShareRow(TemplateBuilder row) =>
        row.Picture(FriendInformTemplate.CardSprite)
            .Box("Description", Anchors.Stretch, new Vector2(-85, 0), new Vector2(-200, -16), text => text
                .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
            .TextButton("Send", SpritePaths.ButtonBlue, "AskForHelp.Send", Anchors.At(1, 0.5f), new Vector2(-90, 0), SendSize, send => send
                .Box("Layout", Anchors.At(0, 1), new Vector2(8, -8), new Vector2(32, 32), layout => layout
                    .Box("VideoIcon", Anchors.Centre, Vector2.Zero, new Vector2(28), icon => icon.Picture(SpritePaths.Plus).Hidden())));

    /// <summary>
    /// The nick node is named Name here instead of the default Nick, so paths to it differ from the
    /// other rows'. Notify and Select are centred on the same point, 65 in from the right edge, and
    /// cover each other if both are shown.
    /// </summary>
    private static TemplateBuilder FriendRow() =>
        FriendRowTemplates.Row("AskHelpFriendRow", nickName: "Name")
            .Button()
            .Add<AskForFriendHelpItem>()
            .Configure(node =>
            {
                // Created with a RectTransform because the cast that sets its size depends on it.
                var source = new SceneObject("FriendSrc", typeof(RectTransform));
                // Head is made by FriendRowTemplates.Row, so this step has to come after that
                // call.
                source.Transform.SetParent(node.Transform.Find("Head"), false);
                ((RectTransform)source.Transform).SizeDelta = new Vector2(28);
                // The prefix and FB together must spell a key that FriendsContent registers from
                // its SourceSprites.
                source.AddComponent<Image>().Sprite = SpriteCatalogue.Create(FriendsContent.SourceSpritePrefix + "FB");
                source.AddComponent<FriendSrcIcon>();
            })
            .LeftText("OnlineStatus", Anchors.At(0, 0), new Vector2(130, 32), new Vector2(200, 36), Style.SmallSize)
            .TextButton("Notify", SpritePaths.ButtonBlue, "AskForHelp.Notify", Anchors.At(1, 0.5f), new Vector2(-65, 0), new Vector2(110, 56))
            .Box("Select", Anchors.At(1, 0.5f), new Vector2(-65, 0), new Vector2(48), select => select
                .Picture(SpritePaths.Field)
                .Fill("Check", check => check.Picture(SpritePaths.Check).Add<SelectAllSubToggle>(), inset: 4f));

    /// <summary>
    /// Keeps the default nick name, which the Nick path below relies on. Each Ref path is relative
    /// to the row; Select yields the whole box, while Select/Check yields the toggle on the tick
    /// inside it.
    /// </summary>
    private static TemplateBuilder ConstellationRow() =>
        FriendRowTemplates.Row("ConstellationInviteRow")
            .Button()
            .Add<AskForFriendHelpConstellationInviteItem>()
            .LeftText("Sign", Anchors.At(0, 0), new Vector2(130, 32), new Vector2(200, 36), Style.SmallSize)
            .Box("Select", Anchors.At(1, 0.5f), new Vector2(-65, 0), new Vector2(48), select => select
                .Picture(SpritePaths.Field)
                .Fill("Check", check => check.Picture(SpritePaths.Check).Add<SelectAllSubToggle>(), inset: 4f))
            .Ref<AskForFriendHelpConstellationInviteItem, NickAndIconsUtil>("Nick", (row, nick) => row._nick = nick)
            .Ref<AskForFriendHelpConstellationInviteItem, Text>("Sign", (row, text) => row._constellationName = text)
            .Ref<AskForFriendHelpConstellationInviteItem, SceneObject>("Select", (row, select) => row._selectGO = select)
            .Ref<AskForFriendHelpConstellationInviteItem, SelectAllSubToggle>("Select/Check", (row, toggle) => row._selectToggle = toggle);
}
