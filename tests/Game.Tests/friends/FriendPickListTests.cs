/*
 * Builds a real friend list from its templates on a 640 by 1138 screen and checks which rows it
 * shows. SetData fills the list, Search types a key and steps the host, and ShownNames reads the
 * result from the rows the virtual list currently holds. The closing row depends on
 * Global.loginType, so tests that care about it set the type before SetData. The last two tests
 * look at layout only: the search field's side offsets and the closing row's picture and gaps.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Friends;
using Game.Core;
using Game.Friends;
using Game.Login;

namespace Game.Tests.Friends;

/// <summary>The friend-pick list: its rows and closing row, the search, and the closing row's layouts.</summary>
public sealed class FriendPickListTests : IDisposable
{
    private readonly FriendScene _scene = new();
    private readonly FriendsList _list;

    /// <summary>
    /// The templates are built under an inactive holder, so they stay out of sight and serve only
    /// as sources for copies; the list itself is a copy placed under the canvas. Initialize needs
    /// the row template before data can be set.
    /// </summary>
    public FriendPickListTests()
    {
        _scene.Host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var holder = new SceneObject("templates");
        holder.SetActive(false);
        var row = FriendsListTemplate.SampleRow().Build(holder.Transform);
        _list = SceneObject.Instantiate(FriendsListTemplate.Build().Build(holder.Transform), canvas.Transform, false).GetComponent<FriendsList>()!;
        _list.Initialize(row, showInvite: true);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A name may carry a remark after a bar: "zz|Abby" becomes name "zz" with nickName "Abby", and
    /// without a bar the nickName is empty. Uids count up from 1.
    /// </summary>
    private static List<FriendData> Friends(params string[] names) =>
        [.. names.Select((name, i) => new FriendData(JsonData.Parse($$"""{"uid":{{i + 1}}, "name":"{{name.Split('|')[0]}}", "nickName":"{{(name.Contains('|') ? name.Split('|')[1] : "")}}"}""")))];

    private void Search(string text)
    {
        _list.searchInput!.Text = text;
        // Setting the text alone is not enough; the list needs this time to take up the new key
        // and rebuild its rows.
        _scene.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Items are sorted by Index so the result follows the order on screen. A row without friend
    /// data, such as the invite row, is given as "(closing row)".
    /// </summary>
    private string[] ShownNames => [.. _list.virtualList!.Items.OrderBy(item => item.Index)
        .Select(item => item.itemObject.GetComponent<FriendsListItem>()?.Data?.FriendData?.name ?? "(closing row)")];

    [Fact]
    public void The_list_ends_with_the_invite_row_or_for_a_guest_the_connect_row()
    {
        Global.loginType = LoginType.Facebook;
        _list.SetData(Friends("Ann", "Bo"));
        _scene.Host.StepSeconds(0.3f);
        Assert.Equal((3, FriendsList.InviteRow), (_list.RowCount, _list.GetItemPrefabIndex(2)));
        Assert.Equal(["Ann", "Bo", "(closing row)"], ShownNames);

        Global.loginType = LoginType.Guest;
        // Null data counts as an empty list, so the connect row is the only row and stands at
        // index 0.
        _list.SetData<FriendData>(null);
        Assert.Equal((1, FriendsList.ConnectRow), (_list.RowCount, _list.GetItemPrefabIndex(0)));
    }

    [Fact]
    public void The_invite_rows_button_opens_the_invite_window_once()
    {
        // Stands in for the real jump features and records the calls, so a press that acted twice
        // would show up as two entries.
        var features = new Game.Tests.AppState.FakeJumpFeatures();
        _scene.Host.Loop.Services.Set<IJumpFeatures>(features);
        Global.loginType = LoginType.Facebook;
        _list.SetData(Friends("Ann"));
        _scene.Host.StepSeconds(0.3f);
        var row = _list.virtualList!.Items.Single(item => item.TemplateIndex == FriendsList.InviteRow).itemObject;

        row.Transform.Find("Button")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(["invite"], features.Calls);
    }

    [Fact]
    public void A_search_shows_the_hits_on_name_or_remark_without_the_closing_row_and_the_same_count_keeps_the_rows()
    {
        _list.SetData(Friends("xabc", "Abc", "zz|Abby", "Cy"));
        Search("AB");
        // The sort looks at names only, so the hit on the remark (no key word in the name) comes first.
        Assert.Equal(["zz", "Abc", "xabc"], ShownNames);
        Assert.True(_list.clearBtn!.SceneObject.ActiveSelf);

        // Only the remark "Abby" contains "abb" whatever the case, so one row is left.
        Search("ABb");
        Assert.Equal(["zz"], ShownNames);
        Search("q");
        Assert.Equal(0, _list.RowCount);

        // The keys "a" and "ab" both hit the same three friends, so the row count does not change
        // between the two searches and the rows must stay as they are.
        Search("a");
        var shown = ShownNames;
        Search("ab");
        Assert.Equal(shown, ShownNames);

        _list.OnBtnSearchCleanClick();
        _scene.Host.StepSeconds(0.3f);
        // Five rows are the four friends plus the closing row, which returns once the key is gone.
        Assert.Equal(("", 5, false), (_list.searchInput!.Text, _list.RowCount, _list.clearBtn.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Search_padding_of_0_keeps_a_side()
    {
        // The offsets are read before the first call, because a 0 is judged by leaving them as
        // they were. In the second call 170 sets the left side and the 0 keeps the right.
        var field = (RectTransform)_list.searchInput!.SceneObject.Transform;
        var (min, max) = (field.OffsetMin, field.OffsetMax);
        _list.SetSerachHorizontalPadding(0, 0);
        Assert.Equal((min, max), (field.OffsetMin, field.OffsetMax));
        _list.SetSerachHorizontalPadding(170, 0);
        Assert.Equal((170f, max.X), (field.OffsetMin.X, field.OffsetMax.X));
    }

    [Fact]
    public void The_same_layout_kind_twice_moves_the_closing_row_picture_once()
    {
        var row = SceneObject.Instantiate(_list.invitePrefab!).GetComponent<SocialListItem>()!;
        var x = row._head!.AnchoredPosition.X;
        row.SetSourceType(SocialListItem.SourceType.LeaderBorad);
        row.SetSourceType(SocialListItem.SourceType.LeaderBorad);
        // The layout shifts the picture by 58 from where it stands, so applying the same kind
        // again must be ignored; otherwise it would end at 116.
        Assert.Equal(x + 58, row._head.AnchoredPosition.X);
        row.SetItemGapStyle(isFullLine: true);
        Assert.Equal((true, false), (row._itemGapFullLine!.ActiveSelf, row._itemGap!.ActiveSelf));
    }
}
