/*
 * Tests the advanced search window opened from its template in a CardScene. Search sets the
 * dropdowns, clicks, waits for the post to "relation/search/" and returns its form, which Form
 * cuts down to the filter fields. The window starts with the first recommendations held by the
 * friend registry, so a test that needs rows loads those before it opens the window.
 */
using Engine.UI;
using Game.App;
using Game.Content.Friends;
using Game.Friends;
using Game.UI.Windows;
using static Game.Tests.Friends.CardScene;
using Edition = Game.App.Platform;

namespace Game.Tests.Friends;

/// <summary>The advanced search: its filters, the form they make, and the window's own copy of the rows.</summary>
public sealed class FriendSearchWindowTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    private FriendScene Scene => _cards.Scene;

    private void LoadFirstRecommendations()
    {
        // The reply must be back before the window opens, as the window takes its starting rows
        // from it.
        Scene.Answer("relation/recommend/", """{"ret":0, "count":2, "list":[{"uid":900001,"name":"Marina"},{"uid":900002,"name":"Tiko"}]}""");
        Scene.Friends.RequestFriendRecommendData();
        Scene.Host.RunUntil(() => Scene.Friends.IsRequestRecommendListBack, 5f);
    }

    private UIAdvancedSearch OpenSearch() => _cards.Open<UIAdvancedSearch>(WinID.UIAdvancedSearch);

    private IReadOnlyDictionary<string, string> Search(UIAdvancedSearch window, string reply, int constellation = 0, int sex = 0)
    {
        Scene.Answer("relation/search/", reply);
        At<Dropdown>(window, AdvancedSearchTemplate.Constellation).Value = constellation;
        At<Dropdown>(window, AdvancedSearchTemplate.Sex).Value = sex;
        // Counting the earlier posts lets the wait end on this click's request and not on one from
        // a search before it.
        int before = Scene.Posted("relation/search/").Count;
        window.OnSearchClick();
        Scene.Host.RunUntil(() => Scene.Posted("relation/search/").Count > before, 5f);
        // The post is recorded before its reply is handled; the extra half second lets the rows
        // and the marker settle before the caller looks at them.
        Scene.Host.StepSeconds(0.5f);
        return Scene.Posted("relation/search/")[^1];
    }

    /// <summary>The search's own fields, without the ones every game request carries.</summary>
    private static string Form(IReadOnlyDictionary<string, string> form) =>
        string.Join("&", form.Where(pair => pair.Key is "constellation" or "sex" or "province" or "city").Select(pair => pair.Key + "=" + pair.Value));

    [Fact]
    public void The_window_opens_on_the_first_recommendations_and_search_hits_replace_only_its_own_rows()
    {
        LoadFirstRecommendations();
        var window = OpenSearch();
        Assert.Equal([900001, 900002], window.Rows.Select(row => row.uid));

        // The constellation option is sent as its own number, while the sex option becomes a
        // letter: 2 gives "m" and 1 gives "f".
        var form = Search(window, """{"ret":0, "list":[{"uid":900006,"name":"Odo","horoscope":9}]}""", constellation: 9, sex: 2);
        Assert.Equal("constellation=9&sex=m", Form(form));
        var hit = Assert.Single(window.Rows);
        Assert.Equal((900006, RelationData.inviteStatus.recommend, FriendType.AdvancedSearch), (hit.uid, hit.status, hit.friendType));
        // The hits replaced the window's rows only. If the window shared its list with the
        // registry, 900006 would turn up here.
        Assert.Equal([900001, 900002], Scene.Friends.GetRecommendsIn1stPage().Select(row => row.uid));
        Assert.False(Shows(window, "Container/NoResult"));
    }

    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(0, 1, "sex=f")]
    [InlineData(3, 0, "constellation=3")]
    public void Option_0_of_every_filter_means_no_filter(int constellation, int sex, string form)
    {
        var window = OpenSearch();
        // A filter left at option 0 is absent from the form altogether, not sent as 0, so two
        // unset filters give an empty string.
        Assert.Equal(form, Form(Search(window, """{"ret":0, "list":[]}""", constellation, sex)));
        Assert.True(Shows(window, "Container/NoResult"));
        Assert.False(Shows(window, "Container/Location"));
    }

    [Fact]
    public void A_failed_search_shows_the_marker_over_the_rows_it_had()
    {
        LoadFirstRecommendations();
        var window = OpenSearch();
        Search(window, """{"ret":3}""");
        Assert.True(Shows(window, "Container/NoResult"));
        // A reply with ret 3 keeps the two recommendations, unlike a successful search, whose list
        // replaces the rows even when it is empty.
        Assert.Equal(2, window.Rows.Count);
    }

    [Fact]
    public void In_the_province_edition_the_form_carries_province_and_city_and_a_one_city_province_locks_the_city()
    {
        // Set before the window opens, so that it opens with the location filters showing.
        Global.platform = Edition.Halvern;
        var window = OpenSearch();
        Assert.True(Shows(window, "Container/Location"));
        var city = At<Dropdown>(window, AdvancedSearchTemplate.City);
        Assert.False(city.Interactable);
        // The city can't be chosen until a province is; option 0 means none, as with the other
        // filters.
        At<Dropdown>(window, AdvancedSearchTemplate.Province).Value = 1;
        Assert.True(city.Interactable);
        city.Value = 2;
        Assert.Equal("province=1&city=2", Form(Search(window, """{"ret":0, "list":[]}""")));
        // Province 4 has a single city, so there is nothing to choose and the dropdown locks
        // again.
        At<Dropdown>(window, AdvancedSearchTemplate.Province).Value = 4;
        Assert.False(city.Interactable);
    }
}
