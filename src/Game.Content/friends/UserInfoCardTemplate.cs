/*
 * Builds the window in which players edit their own card and connects it to UIUserInfoCard.
 * Templates registers the window with Build as its filler; Build adds the Container box, has Frame
 * lay out everything inside it, and then stores the finished nodes' components in the window's
 * fields by path. The path constants and the node names written in Frame are two halves of one
 * contract. The layout holds alternatives that share a place, such as the Inland and OverSea rows,
 * and the window receives both sides of each.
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
/// "UserInfoCard/UI_UserInfoCard": the own card editor in a frame: head, level, nick and uid (with copy) at the
/// top, the union row, the gender and constellation choices, the province and city choices or the address field,
/// the social number and the signature field, and the publishers' privilege entrances.
/// </summary>
public static class UserInfoCardTemplate
{
    public const string Container = "Container";
    /// <summary>
    /// Ends at the node that carries the Dropdown, not at its row, because Build looks for the
    /// component on exactly the node the path names. The other input paths below follow the same
    /// rule.
    /// </summary>
    public const string Gender = Container + "/Gender/Dropdown";
    public const string Constellation = Container + "/Constellation/Dropdown";
    public const string Province = Container + "/Inland/Province";
    public const string City = Container + "/Inland/City";
    /// <summary>
    /// The OverSea row has the same offset and size as the Inland row, so the two would cover each
    /// other if both were shown. Build gives the window both row objects besides the controls
    /// inside them.
    /// </summary>
    public const string Address = Container + "/OverSea/Address";
    public const string Social = Container + "/Social/Input";
    public const string Signature = Container + "/Signature/Input";
    /// <summary>
    /// The height also goes into UnderTopBar, so changing it moves the frame as well as resizing
    /// it. The stretched rows are 80 narrower than the frame, 600 - 80 = 520, and the fixed x
    /// offsets inside them are chosen for that width.
    /// </summary>
    private static readonly Vector2 FrameSize = new(600, 800);
    /// <summary>
    /// Shared by the gender and constellation drop-downs and by the Shield over the latter; the one
    /// value keeps the shield exactly as large as the control it covers.
    /// </summary>
    private static readonly Vector2 DropdownSize = new(300, 60);

    /// <summary>The names of the two choices, each left of its drop-down.</summary>
    public const string GenderKey = "UI.UserCardShow.GenderTitle", ConstellationKey = "UI.UserCardShow.ConstellationTitle";

    /// <summary>
    /// Leads to the label that ChoiceName adds to the constellation row, so it depends on the node
    /// name "Name" written there.
    /// </summary>
    public const string ConstellationName = Container + "/Constellation/Name";

    // The drop-downs stand right of the choices' names: the row's right end less half a drop-down.
    private const float ChoiceMiddle = 350f;

    /// <summary>
    /// Adds the label at the row's left with its pivot on the left edge, so it runs from x 50 to
    /// 190. That keeps it clear of the icon around x 20 and of the 300 wide drop-down, which starts
    /// at 350 - 150 = 200. FitCaption is given the text key, not the text.
    /// </summary>
    private static TemplateBuilder ChoiceName(this TemplateBuilder row, string key) =>
        row.Box("Name", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(140, 44), name => name
            .FitCaption(key, Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f));

    /// <summary>
    /// The window type given here must be the one named in Build's Ref calls, since they assign to
    /// that type's fields.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIUserInfoCard>(WinID.UIUserInfoCard, "UI_UserInfoCard", FriendWindowOrder.Cards, Build),
    ];

    /// <summary>
    /// The box comes first because the paths below lead to nodes that Frame creates. Its y offset
    /// is negative, which lowers the frame from the centre by what UnderTopBar returns for its
    /// height. The two privilege buttons are each bound twice from one path, once as SceneObject
    /// and once as Button, so the window holds both the node and its click target. The social icon
    /// paths rely on the child names that SocialIcons gives.
    /// </summary>
    private static void Build(TemplateBuilder window) =>
        window
            .Box(Container, Anchors.Centre, new Vector2(0, -Widgets.UnderTopBar(FrameSize.Y)), FrameSize, Frame)
            .Ref<UIUserInfoCard, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUserInfoCard, Button>(Container + "/CopyUid", (w, b) => w._copyUIDBtn = b)
            .Ref<UIUserInfoCard, HeadImage>(Container + "/Head", (w, h) => w._headImg = h)
            .Ref<UIUserInfoCard, UILevelUtil>(Container + "/Level", (w, l) => w._level = l)
            .Ref<UIUserInfoCard, NickAndIconsUtil>(Container + "/Nick", (w, n) => w._userName = n)
            .Ref<UIUserInfoCard, Text>(Container + "/Uid", (w, t) => w._uidText = t)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/RealName", (w, o) => w._realNameAuthGo = o)
            .Ref<UIUserInfoCard, Image>(Container + "/Union/NotJoin", (w, i) => w._unionNotJoinIcon = i)
            .Ref<UIUserInfoCard, Image>(Container + "/Union/Flag", (w, i) => w._unionIcon = i)
            .Ref<UIUserInfoCard, Text>(Container + "/Union/Text", (w, t) => w._unionName = t)
            .Ref<UIUserInfoCard, Image>(Container + "/Gender/Icon", (w, i) => w._genderIcon = i)
            .Ref<UIUserInfoCard, Dropdown>(Gender, (w, d) => w._genderDropdown = d)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Gender/Arrow", (w, o) => w._genderSelectArrowGo = o)
            .Ref<UIUserInfoCard, Image>(Container + "/Constellation/Icon", (w, i) => w._constellationIcon = i)
            .Ref<UIUserInfoCard, Dropdown>(Constellation, (w, d) => w._constellationDropdown = d)
            .Ref<UIUserInfoCard, Button>(Container + "/Constellation/Shield", (w, b) => w._shiledConstellationBtn = b)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Inland", (w, o) => w._inlandGo = o)
            .Ref<UIUserInfoCard, Dropdown>(Province, (w, d) => w._provinceDropdown = d)
            .Ref<UIUserInfoCard, Dropdown>(City, (w, d) => w._cityDropdown = d)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/OverSea", (w, o) => w._overSeaGo = o)
            .Ref<UIUserInfoCard, InputField>(Address, (w, f) => w._addressInput = f)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Social/Facebook", (w, o) => w._fbIconGo = o)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Social/Chirp", (w, o) => w._chirpIconGo = o)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Social/Natter", (w, o) => w._natterIconGo = o)
            .Ref<UIUserInfoCard, InputField>(Social, (w, f) => w._socialCountInput = f)
            .Ref<UIUserInfoCard, InputField>(Signature, (w, f) => w._signatureInput = f)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Privileges/Chirp", (w, o) => w._chirpCenterStartGo = o)
            .Ref<UIUserInfoCard, Button>(Container + "/Privileges/Chirp", (w, b) => w._chirpCenterStartBtn = b)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Privileges/Natter", (w, o) => w._natterCenterStartGo = o)
            .Ref<UIUserInfoCard, Button>(Container + "/Privileges/Natter", (w, b) => w._natterCenterStartBtn = b)
            .Ref<UIUserInfoCard, SceneObject>(Container + "/Privileges/IosGuest", (w, o) => w._iosGuestStartGo = o);

    /// <summary>
    /// Rows hang from the top edge in steps of 65 (-270, -335, -400, -465) and are 56 high, so 9
    /// stays between them; a new row means moving those below it. In the union row NotJoin and Flag
    /// share one spot, and Flag starts with the NotJoin picture. Shield is added after the
    /// constellation drop-down at the same place and size, so it lies over it as a button; its tint
    /// of 0.01 alpha leaves the drop-down visible beneath. The gender arrow stands at 350 + 130 =
    /// 480, inside the drop-down's right end at 500.
    /// </summary>
    private static void Frame(TemplateBuilder frame) =>
        frame.Picture(SpritePaths.Frame)
            .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Styling.Widgets.TitleHeight), title => title
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", text => text.Caption("UI.UserCardShow.Title", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
            .Head("Head", Anchors.At(0, 1), new Vector2(110, -120), 140)
            .LevelBadge("Level", Anchors.At(0, 1), new Vector2(110, -210))
            .NickLine("Nick", Anchors.At(0, 1), new Vector2(210, -80))
            .LeftText("Uid", Anchors.At(0, 1), new Vector2(210, -130), new Vector2(200, 40), Style.SmallSize)
            .TextButton("CopyUid", SpritePaths.ButtonBlue, "UI.UserCardShow.CopyUid", Anchors.At(0, 1), new Vector2(470, -130), new Vector2(110, 46))
            .Icon("RealName", Anchors.At(0, 1), new Vector2(530, -80), 36, SpritePaths.Check)
            .Box("Union", Anchors.At(0, 1), new Vector2(210, -180), new Vector2(340, 44), row => row
                .Icon("NotJoin", Anchors.At(0, 0.5f), new Vector2(18, 0), 36, PlayerCardContent.SpritePath("NotJoin"))
                .Icon("Flag", Anchors.At(0, 0.5f), new Vector2(18, 0), 36, PlayerCardContent.SpritePath("NotJoin"))
                .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(280, 44), Style.SmallSize), pivot: new Vector2(0, 0.5f))
            // Each choice says what it chooses before its value ("Star sign  Not set").
            .Box("Gender", Anchors.TopStretch, new Vector2(0, -270), new Vector2(-80, 56), row => row
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), 40, PlayerCardContent.SpritePath(SexClassify.SexName.Female))
                .ChoiceName(GenderKey)
                .Dropdown("Dropdown", Anchors.At(0, 0.5f), new Vector2(ChoiceMiddle, 0), DropdownSize)
                .Icon("Arrow", Anchors.At(0, 0.5f), new Vector2(ChoiceMiddle + 130, 0), 24, PlayerCardContent.SpritePath("Arrow")))
            .Box("Constellation", Anchors.TopStretch, new Vector2(0, -335), new Vector2(-80, 56), row => row
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), 40, PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0)))
                .ChoiceName(ConstellationKey)
                .Dropdown("Dropdown", Anchors.At(0, 0.5f), new Vector2(ChoiceMiddle, 0), DropdownSize)
                .Box("Shield", Anchors.At(0, 0.5f), new Vector2(ChoiceMiddle, 0), DropdownSize, shield => shield.Tint(Style.Hex(0x000000, 0.01f)).Button()))
            .Box("Inland", Anchors.TopStretch, new Vector2(0, -400), new Vector2(-80, 56), row => row
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), 40, PlayerCardContent.SpritePath(UIUserInfoCard.LocationIcon))
                .Dropdown("Province", Anchors.At(0, 0.5f), new Vector2(150, 0), new Vector2(210, 60))
                .Dropdown("City", Anchors.At(0, 0.5f), new Vector2(370, 0), new Vector2(200, 60)))
            .Box("OverSea", Anchors.TopStretch, new Vector2(0, -400), new Vector2(-80, 56), row => row
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), 40, PlayerCardContent.SpritePath(UIUserInfoCard.LocationIcon))
                .InputField("Address", "UI.UserCardShow.AddressHint", Anchors.At(0, 0.5f), new Vector2(270, 0), new Vector2(440, 52)))
            .Box("Social", Anchors.TopStretch, new Vector2(0, -465), new Vector2(-80, 56), row => row
                .SocialIcons(40)
                .InputField("Input", "UI.UserCardShow.SocialHint", Anchors.At(0, 0.5f), new Vector2(270, 0), new Vector2(440, 52)))
            .Box("Signature", Anchors.TopStretch, new Vector2(0, -560), new Vector2(-80, 140), box => box
                .Box("Title", Anchors.TopStretch, new Vector2(0, -16), new Vector2(0, 32), title => title
                    .Caption("UI.UserCardShow.Signature", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                .InputField("Input", "UI.UserCardShow.SignatureHint", Anchors.Stretch, new Vector2(0, -18), new Vector2(0, -40)))
            .Box("Privileges", Anchors.Bottom, new Vector2(0, 55), new Vector2(520, 80), row => row
                .TextButton("Chirp", SpritePaths.ButtonGreen, "UI.UserCardShow.ChirpCenter", Anchors.At(0, 0.5f), new Vector2(100, 0), new Vector2(180, 70))
                .TextButton("Natter", SpritePaths.ButtonBlue, "UI.UserCardShow.NatterCenter", Anchors.At(1, 0.5f), new Vector2(-100, 0), new Vector2(180, 70))
                .Icon("IosGuest", Anchors.Centre, Vector2.Zero, 48, PlayerCardContent.SpritePath("Chirp")));
}
