/*
 * Lays out the advanced friend search window and connects its nodes to the fields of
 * UIAdvancedSearch. Templates hands Build to the window helper, and Build first creates the named
 * nodes, then binds them by path. The path constants join the two halves, so a renamed node needs
 * its path changed as well.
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
/// "MyFriends/UI_AdvancedSearch": the choices (constellation and sex; province and city in their own row) with the
/// search button over a recycling list of recommendation rows and the no-result marker.
/// </summary>
public static class AdvancedSearchTemplate
{
    public const string Container = "Container";
    /// <summary>
    /// Each path repeats the node names used in Build, such as Container/Filters/Constellation;
    /// moving a dropdown to another row changes its path.
    /// </summary>
    public const string Constellation = Container + "/Filters/Constellation";
    public const string Sex = Container + "/Filters/Sex";
    public const string Province = Container + "/Location/Province";
    public const string City = Container + "/Location/City";
    private static readonly Vector2 FrameSize = new(600, 900);
    /// <summary>
    /// Two choices share a row that is 40 narrower than the 600 frame: 2 x 250 = 500 of 560,
    /// leaving 60 for margins and gap.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(250, 60);

    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIAdvancedSearch>(WinID.UIAdvancedSearch, "UI_AdvancedSearch", FriendWindowOrder.Lists, Build),
    ];

    /// <summary>
    /// The rows sit at -120 and -190, so 60-high choices keep 10 between them. Location is bound as
    /// a whole besides its two dropdowns, giving the window one handle on that row. The row
    /// template is a hidden child of the window, outside the frame, and its path Row/RecommendRow
    /// depends on the root name that FriendRowTemplates.RecommendRow gives. NoResult also starts
    /// hidden, so the window has to show it.
    /// </summary>
    private static void Build(TemplateBuilder window) =>
        window
            .PopupFrame(Container, FrameSize, "UI.AdvancedSearch.Search", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), new Vector2(-8, -8), 64)
                .Box("Filters", Anchors.TopStretch, new Vector2(0, -120), new Vector2(-40, 60), row => row
                    .Dropdown("Constellation", Anchors.At(0, 0.5f), new Vector2(140, 0), ChoiceSize)
                    .Dropdown("Sex", Anchors.At(1, 0.5f), new Vector2(-140, 0), ChoiceSize))
                .Box("Location", Anchors.TopStretch, new Vector2(0, -190), new Vector2(-40, 60), row => row
                    .Dropdown("Province", Anchors.At(0, 0.5f), new Vector2(140, 0), ChoiceSize)
                    .Dropdown("City", Anchors.At(1, 0.5f), new Vector2(-140, 0), ChoiceSize))
                .TextButton("Search", SpritePaths.ButtonGreen, "UI.AdvancedSearch.Search", Anchors.Top, new Vector2(0, -260), new Vector2(220, 64))
                .FriendList("List", new Vector2(0, -140), new Vector2(-40, -340))
                .Box("NoResult", Anchors.Centre, new Vector2(0, -100), new Vector2(480, 80), mark => mark
                    .Caption("UI.AdvancedSearch.NoResult", Style.BodySize, Style.Hint).Hidden()))
            .Child("Row", row => row.Include(FriendRowTemplates.RecommendRow()).Hidden())
            .Ref<UIAdvancedSearch, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIAdvancedSearch, Button>(Container + "/Search", (w, b) => w._btnSearch = b)
            .Ref<UIAdvancedSearch, SceneObject>(Container + "/Location", (w, o) => w._location = o)
            .Ref<UIAdvancedSearch, Dropdown>(Province, (w, d) => w._province = d)
            .Ref<UIAdvancedSearch, Dropdown>(City, (w, d) => w._city = d)
            .Ref<UIAdvancedSearch, Dropdown>(Constellation, (w, d) => w._constellation = d)
            .Ref<UIAdvancedSearch, Dropdown>(Sex, (w, d) => w._sex = d)
            .Ref<UIAdvancedSearch, VirtualList>(Container + "/List", (w, list) => w._vList = list)
            .Ref<UIAdvancedSearch, SceneObject>(Container + "/NoResult", (w, o) => w._noResultFriendsGo = o)
            .Ref<UIAdvancedSearch, SceneObject>("Row/RecommendRow", (w, row) => w._rowTemplate = row);
}
