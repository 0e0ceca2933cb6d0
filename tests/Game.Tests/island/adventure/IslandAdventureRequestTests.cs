/*
 * Runs the adventure manager's routines against scripted web replies and checks the coins, the
 * record, the events and the open windows. The constructor gives the record a map and five
 * buildings, four at level 5 and one at 4, so that a single build can finish the island. Build
 * sends one build request, and two listeners collect the event payloads. Tests of the first
 * opening file a new record, because the constructor's one already has its data and would send no
 * info request.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Island.Adventure;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.Tests.Activity;
using Game.UI.Windows;

namespace Game.Tests.Island.Adventure;

/// <summary>The adventure's requests: the build reply's coins and move, the box reward's event, and how the event opens.</summary>
public sealed class IslandAdventureRequestTests : IDisposable
{
    private readonly AdventureScene _scene = new();
    private readonly List<object?> _built = [], _boxRewards = [];

    public IslandAdventureRequestTests()
    {
        // The map comes first and the buildings second. Both replies name point 0, so the last and
        // the current point are equal before a test acts, and any move seen later comes from the
        // reply under test.
        _scene.Data.ParseInfo(JsonData.Parse(AdventureScene.MapData(0, (1, 2), (2, 1), (1, 3))));
        _scene.Data.ParseInfo(JsonData.Parse($$"""{"pos":0, "planet":{{AdventureScene.Planet((5, false, 0), (5, false, 0), (5, false, 0), (5, false, 0), (4, false, 400))}}}"""));
        // Added before any request runs, as an event raised earlier would be missed. The lists
        // keep the payloads, so a test can check the count as well as the content.
        EventCenter.AddListener(EventNames.OnIslandAdventureBuild, _built.Add);
        EventCenter.AddListener(EventNames.OnIslandAdventureGetBoxReward, _boxRewards.Add);
    }

    public void Dispose() => _scene.Dispose();

    private IslandAdventureData Data => _scene.Data;
    /// <summary>
    /// Island 2 is the id of the map's first point, where the player stands.
    /// </summary>
    private static IslandConfigObject? Config => Global.islandConfigs.GetIslandConfig(2);

    /// <summary>
    /// Picks the building before the request and returns that same object, so a test can tell
    /// whether the reply changed it or put another in its place. Slot 4 is the one building below
    /// full level. The answer has to be scripted before the routine runs.
    /// </summary>
    private IslandAdventureBuildingData Build(string reply, int slot = 4)
    {
        var building = Data.GetBuildingData(0, slot);
        _scene.Answer(URLs.IslandAdventureBuild, reply);
        _scene.Run(_scene.Adventure.RequestBuild(building, Config));
        return building;
    }

    [Fact]
    public void A_build_that_does_not_finish_the_island_keeps_the_point_and_takes_the_reply_s_buildings_and_coins()
    {
        var building = Build($$$"""{"ret":0, "data":{"money":9600, "pos":0, "planet":{{{AdventureScene.Planet((5, false, 0), (5, false, 0), (5, false, 0), (5, false, 0), (4, true, 200))}}}}}""");

        // The request sends the building id, the slot plus one, so slot 4 posts "5". The event
        // carries the same number.
        Assert.Equal("5", _scene.Posted(URLs.IslandAdventureBuild).Single()["buildID"]);
        Assert.Equal(9600, AdventureScene.Coins);
        Assert.False(Data.HasMoved);
        Assert.Equal((4, true), (Data.GetBuildingData(0, 4).Level, Data.GetBuildingData(0, 4).IsDamage));
        Assert.Equal((4, false), (building.Level, building.IsDamage)); // the tapped record was replaced, not changed
        Assert.Equal([5], _built);
    }

    [Fact]
    public void The_build_that_finishes_the_island_marks_the_tapped_building_full_and_moves_on()
    {
        // This reply brings a new position but no buildings, so level 5 cannot come from it: the
        // tapped object itself is raised from 4. In the unfinished case that object stays as it
        // was and the record gets a new one.
        var building = Build("""{"ret":0, "data":{"money":9600, "pos":1}}""");

        Assert.True(Data.HasMoved);
        Assert.Equal((5, false), (building.Level, building.IsDamage));
        Assert.Equal((0, 1), (Data.LastPointIndex, Data.PointIndex));
        Assert.Equal([5], _built);
    }

    [Theory]
    [InlineData("""{"ret":100018, "money":3}""", 10_000L, false)]
    [InlineData("""{"ret":0, "data":{"pos":0}}""", 10_000L, true)]
    public void A_refused_build_changes_nothing_and_a_reply_without_coins_keeps_them(string reply, long coins, bool raised)
    {
        // The refused reply has a "money" of 3 beside its error code, which must not reach the
        // coins. The accepted one has no "money", which means unchanged and not zero, and it still
        // raises the event.
        Build(reply);

        Assert.Equal(coins, AdventureScene.Coins);
        Assert.Equal(raised, _built.Count == 1);
    }

    [Fact]
    public void A_build_reply_without_its_data_object_keeps_the_coins_and_the_record_and_says_so()
    {
        // A "ret" of 0 is not enough to count as a build. Without "data" the record is not parsed,
        // no event is raised, and the log is the only trace.
        Build("""{"ret":0}""");

        Assert.Equal(10_000, AdventureScene.Coins);
        Assert.Equal(0, Data.LastPointIndex);
        Assert.Equal(4, Data.GetBuildingData(0, 4).Level);
        Assert.Empty(_built);
        Assert.Contains(_scene.Log.Errors, line => line.Contains("without its data object"));
    }

    [Fact]
    public void The_box_reward_moves_on_and_hands_the_reward_to_the_map()
    {
        _scene.Answer(URLs.IslandAdventureReward, """{"ret":0, "data":{"pos":2, "rewardInfo":{"reward":[{"type":"money","num":500}],"money":10500}}}""");

        _scene.Run(_scene.Adventure.RequestBoxReward());

        Assert.Equal(2, Data.PointIndex);
        // Single requires that the event was raised exactly once, and IsType accepts this class
        // only, not one derived from it.
        var reward = Assert.IsType<Game.Activity.Rewards.RewardDisplayInfo>(Assert.Single(_boxRewards));
        Assert.Equal(500L, reward.commonRewardData.GetRewardByIndex(0).Num);
    }

    [Fact]
    public void An_inactive_adventure_or_a_failed_first_info_opens_nothing()
    {
        // Filing the record with "done" makes the adventure inactive, so OpenWin has to stop
        // before it sends anything.
        _scene.Activities.File("""{"id":"pigAdventure", "done":1}""");
        _scene.Run(_scene.Adventure.OpenWin());
        Assert.Empty(_scene.Posted(URLs.IslandAdventureInfo));

        // A new record has no data yet, which forces the info request; the refusal then leaves
        // IsDataBack false. The single post counted below is this one, as the inactive try added
        // none.
        var fresh = (IslandAdventureData)_scene.Activities.File("""{"id":"pigAdventure"}""");
        _scene.Answer(URLs.IslandAdventureInfo, """{"ret":5}""");
        _scene.Run(_scene.Adventure.OpenWin());

        Assert.Single(_scene.Posted(URLs.IslandAdventureInfo));
        Assert.False(fresh.IsDataBack);
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureMap));
    }

    /// <summary>
    /// Looked up again on each read and null while there is no such window, so the waits below
    /// match it with patterns that also cover null.
    /// </summary>
    private UIIslandAdventureTips? Tips => _scene.Window<UIIslandAdventureTips>(WinID.UIIslandAdventureTips);

    // The player's tap on the tips' close button, through whatever covers the screen.
    private void CloseTipsOnceShown()
    {
        // An open window is not enough: its container must be active before the button can be
        // pressed. WhyNotClickable gives null when nothing is in the way, so a covered button
        // fails with its reason. The last wait matters to the caller, since the next tips use the
        // same window id and could be mistaken for these.
        const string close = "UIIslandAdventureTips(Clone)/Container/Close";
        _scene.Host.RunUntil(() => Tips is { IsOpened: true } tips && tips.Transform.Find("Container")!.SceneObject.ActiveSelf, 10f, realIo: true);
        Assert.Null(UiQuery.WhyNotClickable(close));
        UiQuery.Click(close);
        _scene.Host.RunUntil(() => Tips is not { IsOpened: true }, 5f, realIo: true);
    }

    [Fact]
    public void A_first_opening_with_the_guide_due_shows_the_build_window_the_first_tips_over_it_and_the_rewarded_second_tips()
    {
        var clouds = new SceneObject("MainCamera").AddComponent<CloudManage>();
        _scene.Run(clouds.Show()); // the camera's sky keeps the clouds closed over the screen until it moves on
        var fresh = (IslandAdventureData)_scene.Activities.File("""{"id":"pigAdventure"}""");
        var map = AdventureScene.MapData(0, (1, 4), (2, 1));
        // The map's closing brace is cut off to splice the guide reward in. The three braces at
        // the end close the reward, the data and the whole reply.
        _scene.Answer(URLs.IslandAdventureInfo, "{\"ret\":0, \"data\":" + map[..^1] + """, "guideReward":{"reward":[{"type":"money","num":2000}],"money":12000}}}""");
        // Started without waiting for its end, unlike Run, so that the test can watch the routine
        // finish while the tips are still open.
        var open = _scene.Adventure.StartRoutine(_scene.Adventure.OpenWin());

        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        Assert.True(Tips is { IsOpened: true }); // the opening ends as the welcome shows: whoever waited on it lets go of input
        Assert.True(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureBuild)); // the welcome comes over the event island, not the sky's clouds
        CloseTipsOnceShown();
        // Both tips share one window, so HasReward is what tells the second from the first.
        _scene.Host.RunUntil(() => Tips is { IsOpened: true, HasReward: true }, 10f, realIo: true);
        Assert.True(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureBuild));
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureMap));
        Assert.True(Tips!.HasReward);
        CloseTipsOnceShown();

        // The reward's "money" of 12,000 is the new total and not an addition: the 10,000 owned
        // plus the 2,000 given.
        Assert.Equal(12_000, AdventureScene.Coins);
        Assert.True(fresh.guideReward!.IsComplete);
    }

    [Fact]
    public void Without_a_due_guide_the_event_opens_on_its_map_over_the_panel_it_was_entered_from_which_closes()
    {
        // The panel is opened first so that its closing can be seen. The constructor's replies
        // carry no guide reward, and the event goes straight to its map without the tips.
        _scene.Run(_scene.Windows.OpenWin(WinID.UIActionActivity, null, null));
        _scene.Run(_scene.Adventure.OpenWin());

        Assert.True(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureMap));
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIActionActivity));
        Assert.Empty(_scene.Posted(URLs.IslandAdventureInfo)); // the record already had its data
        Assert.False(_scene.Windows.IsWinOpened(WinID.UIIslandAdventureTips));
    }
}
