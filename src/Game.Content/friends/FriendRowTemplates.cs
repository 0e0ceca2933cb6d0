using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;

namespace Game.Content.Friends;

/// <summary>
/// The rows of the friend windows: an applicant or recommendation row (head, level, nick, message, the sign, agree
/// and ignore, or add, or the already-friends mark) and the simpler recommendation row (head, level, nick, add).
/// </summary>
public static class FriendRowTemplates
{
    public const float RowHeight = 120f;
    public const float RowWidth = 540f;
    /// <summary>The room between a row's buttons and its right edge (the frame's rim and a margin inside it).</summary>
    public const float ButtonInset = 20f;
    /// <summary>The room between a row's buttons and its top and bottom edges (inside the frame's rim).</summary>
    public const float ButtonRimInset = 8f;
    private static readonly Vector2 SmallButton = new(126, 56);
    // Accept over ignore: two buttons a row high between them, each clear of the rim.
    private static readonly Vector2 StackedButton = new(126, 48);
    private const float StackedY = 27f;
    private static readonly float ButtonX = -(SmallButton.X / 2f + ButtonInset);
    // A recommendation row has no sign: its add button takes the room a longer word needs ("Hinzufügen") at full size.
    private static readonly Vector2 WideButton = new(156, 56);
    private static readonly float WideButtonX = -(WideButton.X / 2f + ButtonInset);
    // The sign starts past a shortened nick and ends a little short of the buttons' left edge.
    private const float SignX = 274f;
    private static readonly float SignWidth = RowWidth - ButtonInset - SmallButton.X - 8f - SignX;

    public static TemplateBuilder ApplicantRow() =>
        Row("NewFriendRow")
            .Add<UIMyNewFriend>()
            .Box("Msg", Anchors.At(0, 0), new Vector2(130, 30), new Vector2(276, 44), msg => msg
                .Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            // The sign beside the nick, its name on one line up to the buttons' edge (set smaller where it is longer).
            .Box("Constellation", Anchors.At(0, 1), new Vector2(SignX, -30), new Vector2(SignWidth, 36), sign => sign
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(14, 0), 28, PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0)))
                .LeftText("Name", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(SignWidth - 30, 36), Style.SmallSize)
                .Configure(node =>
                {
                    var name = node.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!;
                    (name.HorizontalOverflow, name.ResizeTextMinSize) = (HorizontalWrapMode.Overflow, (int)(Style.SmallSize / 2f));
                })
                .Hidden(), pivot: new Vector2(0, 0.5f))
            .TextButton("Agree", SpritePaths.ButtonGreen, "UI.MyFriends.accept", Anchors.At(1, 0.5f), new Vector2(ButtonX, StackedY), StackedButton)
            .TextButton("Ignore", SpritePaths.ButtonRed, "UI.MyFriends.ignore", Anchors.At(1, 0.5f), new Vector2(ButtonX, -StackedY), StackedButton)
            .TextButton("Add", SpritePaths.ButtonGreen, "RoomChat.Button.ApplyAddFriend", Anchors.At(1, 0.5f), new Vector2(ButtonX, 0), SmallButton)
            .Icon("Pass", Anchors.At(1, 0.5f), new Vector2(ButtonX, 0), 48, SpritePaths.Check)
            .Ref<UIMyNewFriend, HeadImage>("Head", (row, head) => row._head = head)
            .Ref<UIMyNewFriend, HeadClickUtils>("Head", (row, click) => row._headUtils = click)
            .Ref<UIMyNewFriend, UILevelUtil>("Level", (row, level) => row._level = level)
            .Ref<UIMyNewFriend, NickAndIconsUtil>("Nick", (row, nick) => row._nick = nick)
            .Ref<UIMyNewFriend, Text>("Msg", (row, text) => row._msg = text)
            .Ref<UIMyNewFriend, SceneObject>("Constellation", (row, sign) => row._constellationGo = sign)
            .Ref<UIMyNewFriend, Image>("Constellation/Icon", (row, icon) => row._constellationIcon = icon)
            .Ref<UIMyNewFriend, Text>("Constellation/Name", (row, text) => row._constellationName = text)
            .Ref<UIMyNewFriend, Button>("Agree", (row, button) => row._btnAgree = button)
            .Ref<UIMyNewFriend, Button>("Ignore", (row, button) => row._btnIgnore = button)
            .Ref<UIMyNewFriend, Button>("Add", (row, button) => row._btnAdd = button)
            .Ref<UIMyNewFriend, SceneObject>("Pass", (row, mark) => row._applyPass = mark);

    public static TemplateBuilder RecommendRow() =>
        Row("RecommendRow")
            .Add<UIMyRecommend>()
            .TextButton("Add", SpritePaths.ButtonGreen, "RoomChat.Button.ApplyAddFriend", Anchors.At(1, 0.5f), new Vector2(WideButtonX, 0), WideButton)
            .Ref<UIMyRecommend, HeadImage>("Head", (row, head) => row._head = head)
            .Ref<UIMyRecommend, HeadClickUtils>("Head", (row, click) => row._headClick = click)
            .Ref<UIMyRecommend, UILevelUtil>("Level", (row, level) => row._level = level)
            .Ref<UIMyRecommend, NickAndIconsUtil>("Nick", (row, nick) => row._nick = nick)
            .Ref<UIMyRecommend, Button>("Add", (row, button) => row._btnAdd = button);

    /// <summary>A row of the list's width: the clickable head with the level under it and the nick beside it.</summary>
    public static TemplateBuilder Row(string name, string nickName = "Nick") =>
        TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(RowWidth, RowHeight))
            .Picture(FriendInformTemplate.CardSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(62, 10), 84) // clear of the frame's rim
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(62, -32)) // inside the row, over the head's lower rim
            .NickLine(nickName, Anchors.At(0, 1), new Vector2(130, -32));
}
