/*
 * Tests the own-union page built straight from its template, with the activity list and the
 * championship data fed in by hand. List decides which activities run, Page makes the page, and
 * the tests then call its methods or buttons and read nodes, windows and web calls. The two
 * managers must exist before either is used, so the constructor adds them to a scene object and
 * steps the host once.
 */
using Engine.Assets;
using Engine.Scene;
using Game.Activity;
using Game.Core;
using Game.Net;
using Game.Ranking;
using Game.UI.Windows;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The own-union page's championship area and what it fetches ahead for the donation requests.</summary>
public sealed class MyUnionPageTests : IDisposable
{
    private readonly UnionScene _scene = new(windows: true);
    private readonly ActivityCenterMgr _activities;
    private readonly IslandChampionshipMgr _championship;

    public MyUnionPageTests()
    {
        var controller = new SceneObject("GameController");
        _activities = controller.AddComponent<ActivityCenterMgr>();
        _championship = controller.AddComponent<IslandChampionshipMgr>();
        // The same id stands in the championship data of the first test, so that record belongs to
        // the player's union.
        UnionData.Instance.UnionId = 7;
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each id becomes an entry with an hour left, so a listed activity counts as running. With no
    /// call to List, nothing runs.
    /// </summary>
    private void List(params string[] ids) =>
        _activities.ParseData(JsonData.Parse("{\"lists\":[" + string.Join(",", ids.Select(id => "{\"id\":\"" + id + "\", \"location\":\"5\", \"remainTime\":3600}")) + "]}"));

    /// <summary>
    /// The page is placed under a bare canvas rather than opened as a window, so a test has to call
    /// its update methods itself.
    /// </summary>
    private static UIUnionMyPanel Page()
    {
        var template = TemplateBuilder.Node("Page").Rect(Anchors.Stretch);
        Game.Content.Union.UnionMyPageTemplate.Build(template, _ => { });
        return SceneObject.Instantiate(template.Build(), new SceneObject("Canvas").Transform, false).GetComponent<UIUnionMyPanel>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_championship_area_shows_the_unions_place_and_stars_only_while_the_championship_runs(bool running)
    {
        if (running) List(UIUnionMyPanel.ChampionshipActivity);
        _championship.selfUnionData = new UnionChampionUnionData(JsonData.Parse("""{"familyID":7, "addStar":345}"""), _championship) { UnionRank = 4 };
        var page = Page();

        page.SetUnionChampionInfo();
        Assert.Equal(running, page._unionChampionAreaGo!.ActiveSelf);
        // While nothing runs the area is hidden and its texts are of no interest, so the check
        // ends here.
        if (!running) return;
        Assert.Equal(StringUtils.Format(Game.I18n.Language.GetText(UIUnionMyPanel.ChampionRankKey), 4), page._unionChampionRankText!.Value);
        Assert.Equal("345", page._unionChampionStarText!.Value);
    }

    [Fact]
    public void The_area_opens_the_championship_ranking_without_union_links_and_nothing_once_it_has_ended()
    {
        List(UIUnionMyPanel.ChampionshipActivity);
        var page = Page();
        // This is asked anew on each call, and it gives false both for a window never made and for
        // one that has been closed.
        bool Opened() => _scene.Windows!.GetWinInstance(WinID.UnionChampionshipRankPanel) is { IsOpened: true };

        page._unionChampionBtn!.OnClick.Invoke();
        _scene.Host.RunUntil(Opened, 10f, realIo: true);
        Assert.False(((UnionChampionshipRankPanel)_scene.Windows!.GetWinInstance(WinID.UnionChampionshipRankPanel)!).ShowUnionInfoPanel);
        _scene.Windows.CloseWin(WinID.UnionChampionshipRankPanel);
        // The closing gets a second to finish. Otherwise the final check could still see the
        // window from the first press.
        _scene.Host.StepSeconds(1f);

        // Ended: the count-down shows less than a second left.
        _activities.ParseData(JsonData.Parse("{\"lists\":[{\"id\":\"unionStarComp\", \"location\":\"5\", \"remainTime\":0}]}"));
        _activities.GetActDataByID(UIUnionMyPanel.ChampionshipActivity).IsShowLeftSecond = true;
        page._unionChampionBtn.OnClick.Invoke();
        _scene.Host.StepSeconds(1f);
        Assert.False(Opened());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_the_page_fetches_the_puzzle_and_the_slingshot_while_they_run(bool running)
    {
        _scene.Answer(URLs.ActionDetail, """{"ret":0}""");
        if (running) List(ActivityName.Pic, ActivityName.VezirOriv);
        // Whatever the list asked for itself has come back without the data.
        _scene.Host.Step(5);
        // Both counts are taken after the list's own requests have gone out, so that what follows
        // measures CheckDotationInfo.
        int puzzle = _scene.Web.CallsTo(URLs.GetPuzzleInfo).Count(), detail = _scene.Web.CallsTo(URLs.ActionDetail).Count();

        UIUnionMyPanel.CheckDotationInfo();
        _scene.Host.Step(3);

        // (The puzzle asks again after any request that succeeds until its list has come.)
        Assert.Equal(running, _scene.Web.CallsTo(URLs.GetPuzzleInfo).Count() > puzzle);
        // Skipping the earlier calls leaves those made since the count: exactly one, with the id
        // "slingshot", while the activities run, and none otherwise.
        Assert.Equal(running ? ["slingshot"] : [], _scene.Web.CallsTo(URLs.ActionDetail).Skip(detail).Select(c => c.Form["id"]));
    }
}
