/*
 * Checks how the handbook manager takes its records from login data and from server replies, and
 * what follows when more islands are lit. Wheel upgrades go through the scene's task queue, so a
 * test can hold them by disabling content and release them by enabling it again. Loading is
 * asynchronous: LoadData reports through a callback, and the test plays frames until it has come.
 */
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Tests.Activity.Missions;
using Game.Tests.Island.Scene;

namespace Game.Tests.Island.Build;

/// <summary>The handbook: its records, the handbook building, and the wheel upgrade when more islands are lit.</summary>
public sealed class HandbookTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private HandbookMgr Handbook => _scene.Handbook;

    [Fact]
    public void More_lit_islands_record_one_mission_each_and_queue_one_wheel_upgrade_that_shows_the_newest_level()
    {
        _scene.Missions.Track(MainMissionType.FinishHandBook, "3");
        var changes = new List<object?>();
        EventCenter.AddListener(EventNames.WheelChangeItem, changes.Add);
        Handbook.SetLoginLightPlant(JsonData.Parse("""{"lightPlanet":2}"""));
        // Disabled content keeps the queued upgrade waiting, so it can be counted before it runs.
        _scene.States.ContentEnabled.SetValue(false, GameStateChannel.Game);

        // Login already gave 2, so this call brings nothing new; the first 3 is the one step up,
        // and its repeat must add neither a mission nor a task.
        Handbook.CheckUpgradeWheel(2);
        Handbook.CheckUpgradeWheel(3);
        Handbook.CheckUpgradeWheel(3);
        Assert.Single(_scene.Tasks.Tasks);
        _scene.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        _scene.Host.Step(3);

        Assert.Equal(3, Handbook.LightenNum);
        Assert.Equal(1, _scene.Missions.MainCount(MainMissionType.FinishHandBook));
        Assert.Single(changes);
    }

    /// <summary>
    /// The configured number counts from one: 0 gives -1, raised to 0; 1 gives 0; 8 gives 7, cut to
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(8, 4)]
    public void The_handbook_building_is_the_configured_slot_kept_within_the_five(int configured, int expected)
    {
        IslandScene.UseIslands(IslandScene.Row(1, [[100]]));
        Global.islandData.config = new Game.Island.Data.IslandConfigObject(new pb.PlanetConfig { HandBook = (uint)configured });

        Handbook.SetLoginData();

        Assert.Equal(expected, Handbook.LightBuild);
    }

    [Fact]
    public void A_reply_lights_every_island_but_those_lit_at_0_and_an_empty_reply_clears_without_counting_as_back()
    {
        // Island 2 has no lightTime at all and still counts as lit; just an explicit "0" means
        // unlit.
        _scene.Answer("handBook/get/", """{"ret":0, "handBook":{"1":{"lightTime":"0"}, "2":{"curseStatus":2, "curseLv":4}}}""");
        bool? success = null;
        HandbookMgr.LoadData(ok => success = ok);
        _scene.Host.RunUntil(() => success is not null, 5f);

        Assert.True(Handbook.IsDataBack);
        Assert.Equal((false, "0"), (Handbook.GetHandbookData(1).IsLighten, Handbook.GetHandbookData(1).LightTime));
        Assert.True(Handbook.GetHandbookData(2).IsLighten);
        Assert.Equal(4, Handbook.GetCurseCompleteLevel(2));

        Handbook.ClearDataAndStatus();
        _scene.Answer("handBook/get/", """{"ret":0, "handBook":{}}""");
        // Without this reset the wait below would end at once on the first load's result.
        success = null;
        HandbookMgr.LoadData(ok => success = ok);
        _scene.Host.RunUntil(() => success is not null, 5f);
        Assert.False(Handbook.IsDataBack);
        Assert.False(Handbook.GetHandbookData(2).IsLighten);
    }
}
