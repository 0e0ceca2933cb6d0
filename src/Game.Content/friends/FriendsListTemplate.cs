/*
 * Builds node trees for a searchable friend list and for a screen that tries it out. Build and
 * Review are handed out as factories under path keys, while ClosingRow and SampleRow are pieces
 * placed inside larger trees. Each chain adds nodes and components first, then uses Ref or
 * Configure to look them up by child name and fill component fields or hook up events. A renamed
 * child therefore has to be renamed in the matching lookups too. On the review screen,
 * FriendsListReview creates the list by TemplatePath and feeds data to the wrapper beside it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Social;
using Game.UI.Widgets;

namespace Game.Content.Friends;

/// <summary>
/// "Common/FriendsList/FriendsList": the search field with its clear button over a recycling list, and the two
/// closing rows (invite friends; connect an account, for a guest) it copies after the feature's rows. The review
/// shows the list with a sample row over a few made-up friends.
/// </summary>
public static class FriendsListTemplate
{
    /// <summary>
    /// Serves both as the key in Templates and as the path FriendsListReview creates the shared
    /// template from, so the two stay in step.
    /// </summary>
    public const string TemplatePath = "Common/FriendsList/FriendsList";
    public const string ReviewPath = "Review/FriendsList";
    /// <summary>
    /// This and the next two constants are child names directly under the root. Build uses each one
    /// to create the node and again to find it, so a value must stay a plain name that matches one
    /// child.
    /// </summary>
    public const string SearchPath = "Search";
    public const string ClearPath = "Clear";
    public const string ListPath = "List";
    /// <summary>
    /// Used as the box height and as the LayoutElement's preferred height; the latter is what the
    /// vertical list lays rows out by. MyFriendsTemplate sizes its invite row from it as well.
    /// </summary>
    public const float RowHeight = 110f;
    public const float RowWidth = 560f;

    /// <summary>
    /// Holds the methods themselves, not their results, so reading the table builds no nodes; a
    /// tree is made when a factory is called.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(TemplatePath, Build),
        new(ReviewPath, Review),
    ];

    /// <summary>
    /// The list is inset by half its size delta and moved down 40: with a centred pivot that leaves
    /// 100 / 2 + 40 = 90 above, for the search field, and 10 below. Rows keep their preferred
    /// height because the layout controls height without stretching it, so three rows take 3 * 110
    /// + 2 * 8 = 346. The invite row's button is referenced twice, by SocialListItem inside
    /// ClosingRow and by InviteListItem here. Both closing rows stay hidden in the tree, as they
    /// serve only as prefabs for the list.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("FriendsList").Rect(Anchors.Stretch)
            .Add<FriendsList>()
            .InputField(SearchPath, "UI.MyFriends.searchTips", Anchors.TopStretch, new Vector2(0, -36), new Vector2(-40, 60))
            .Configure(node => node.Transform.Find(SearchPath)!.SceneObject.GetComponent<InputField>()!
                .OnValueChanged.AddPersistentListener(node.GetComponent<FriendsList>()!, (list, text) => list.OnSearchTextChange(text)))
            .Box(ClearPath, Anchors.At(1, 1), new Vector2(-50, -36), new Vector2(44, 44), clear => clear
                .Picture(SpritePaths.Close).Button().OnClick<FriendsList>(list => list.OnBtnSearchCleanClick()), pivot: new Vector2(0.5f))
            .ScrollView(ListPath, Anchors.Stretch, new Vector2(0, -40), new Vector2(-40, -100), vertical: true, content => content
                .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find(ListPath)!.SceneObject.AddComponent<VirtualList>())
            .Box("Invite", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), row => ClosingRow(row, "UI.MyFriends.inviteFriends")
                .Add<InviteListItem>()
                .Ref<InviteListItem, Button>("Button", (item, button) => item.inviteButton = button)
                .Hidden())
            .Box("Connect", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), row => ClosingRow(row, "UI.MyFriends.connectAccount").Hidden())
            .Ref<FriendsList, InputField>(SearchPath, (list, field) => list.searchInput = field)
            .Ref<FriendsList, Button>(ClearPath, (list, button) => list.clearBtn = button)
            .Ref<FriendsList, VirtualList>(ListPath, (list, virtualList) => list.virtualList = virtualList)
            .Ref<FriendsList, SceneObject>("Invite", (list, row) => list.invitePrefab = row)
            .Ref<FriendsList, SceneObject>("Connect", (list, row) => list.connectPrefab = row);

    /// <summary>A closing row: a placeholder head, the text and the invite button (the friend-help list and the friends window use it too).</summary>
    internal static TemplateBuilder ClosingRow(TemplateBuilder row, string textKey) =>
        row.Picture(FriendInformTemplate.CardSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<SocialListItem>()
            .Box("Head", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84), head => head.Picture(FriendsContent.HeadPath(HeadImage.PlaceholderHead)))
            .Box("Text", Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(250, 60), text => text
                .Caption(textKey, Style.SmallSize, alignment: TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .TextButton("Button", SpritePaths.ButtonGreen, "UI.MyFriends.invite", Anchors.At(1, 0.5f), new Vector2(-80, 0), new Vector2(130, 60))
            .Box("Gap", Anchors.Bottom, Vector2.Zero, new Vector2(RowWidth - 80, 2), gap => gap.Tint(Style.SandShade))
            .Box("GapFullLine", Anchors.Bottom, Vector2.Zero, new Vector2(RowWidth, 2), gap => gap.Tint(Style.SandShade).Hidden())
            .Ref<SocialListItem, Button>("Button", (item, button) => item._button = button)
            .Ref<SocialListItem, Text>("Text", (item, text) => item._text = text)
            .Ref<SocialListItem, RectTransform>("Head", (item, head) => item._head = head)
            .Ref<SocialListItem, SceneObject>("Gap", (item, gap) => item._itemGap = gap)
            .Ref<SocialListItem, SceneObject>("GapFullLine", (item, gap) => item._itemGapFullLine = gap);

    /// <summary>A row of the sample feature: the head and the nick line of a friend.</summary>
    public static TemplateBuilder SampleRow() =>
        TemplateBuilder.Node("FriendRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, RowHeight))
            .Picture(FriendInformTemplate.CardSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<FriendsListSampleItem>()
            .Box("Head", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84), head => head
                .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>())
            .Box("Nick", Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(200, 40), nick => nick
                .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(util => util.isShowVipStatus = true), pivot: new Vector2(0, 0.5f))
            .Ref<FriendsListItem, HeadImage>("Head", (row, head) => row.head = head)
            .Ref<FriendsListItem, NickAndIconsUtil>("Nick", (row, nick) => row.nick = nick);

    /// <summary>
    /// Wrapper and FriendsListReview must sit on the same node, since the latter's Start finds the
    /// wrapper with GetComponent. Include puts the sample row, itself named FriendRow, under a
    /// holder of the same name, hence the doubled path. Hidden is applied to the holder and not to
    /// the row, which keeps the prefab out of sight without switching off the row's own node.
    /// </summary>
    private static TemplateBuilder Review() =>
        TemplateBuilder.Node("FriendsListReview").Rect(Anchors.Stretch)
            .Tint(Style.Sand)
            .Box("Wrapper", Anchors.Stretch, new Vector2(0, -40), new Vector2(-40, -160), wrapper => wrapper
                .Add<FriendsListWrapper>()
                .Add<FriendsListReview>()
                .Child("FriendRow", row => row.Include(SampleRow()).Hidden())
                .Ref<FriendsListWrapper, SceneObject>("FriendRow/FriendRow", (list, row) => list.itemPrefab = row));
}
