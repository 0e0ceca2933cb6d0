/*
 * Checks how the race scene's ships react to model changes: animation triggers, placement in scene
 * units, and the toast shown while the simulation is stalled. Each test instantiates the scene
 * asset afresh and reads components out of that copy. The first two call the ship's change
 * handlers directly. The third wires a whole chain, from frame store through frame sync and team
 * to the ship manager, on a hand-driven clock, so the stall depends only on the ticks the test
 * advances.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Race;
using Game.Race.Scene;
using pb;
using static Game.Tests.Race.RaceFixtures;

namespace Game.Tests.Race;

public sealed class RaceSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the component from the template node inside the instantiated scene, so the tests drive
    /// that node itself and not a copy spawned by the ship manager.
    /// </summary>
    private static UnionCompetitionSceneShip Boat()
    {
        var template = ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!;
        var scene = SceneObject.Instantiate(template);
        return scene.Transform.Find("Ships/ShipTemplate")!.SceneObject.GetComponent<UnionCompetitionSceneShip>()!;
    }

    [Fact]
    public void Speed_changes_switch_the_boats_animation_once_per_start_and_stop()
    {
        var boat = Boat();
        boat.SceneObject.SetActive(true);
        var animator = boat._animator!;
        var triggers = new List<string>();
        // Records a trigger only if this call turned it on, by comparing its state before and
        // after. Both are then reset, because a trigger left set would read as already on and hide
        // the next start or stop.
        void Apply(long speed)
        {
            var before = (animator.GetBool(UnionCompetitionSceneShip.RunningTrigger), animator.GetBool(UnionCompetitionSceneShip.IdleTrigger));
            boat.OnSpeedChanged(speed);
            if (!before.Item1 && animator.GetBool(UnionCompetitionSceneShip.RunningTrigger)) triggers.Add("Running");
            if (!before.Item2 && animator.GetBool(UnionCompetitionSceneShip.IdleTrigger)) triggers.Add("Idle");
            animator.ResetTrigger(UnionCompetitionSceneShip.RunningTrigger);
            animator.ResetTrigger(UnionCompetitionSceneShip.IdleTrigger);
        }

        Apply(0);
        Assert.Empty(triggers);
        Apply(4194);
        Assert.Equal(["Running"], triggers);
        Assert.False(boat._objIdleWave!.ActiveSelf);
        // 8388 is twice 4194, so playback doubles to 2; the boat is already running, so no second
        // "Running" may join the list.
        Apply(8388);
        Assert.Equal(2f, animator.Speed);
        Apply(0);
        Assert.Equal(["Running", "Idle"], triggers);
        Assert.Equal(1f, animator.Speed);
        Assert.True(boat._objIdleWave.ActiveSelf);
    }

    [Fact]
    public void Positions_and_headings_go_to_the_scene_in_its_units()
    {
        var boat = Boat();
        // 681574 is half of 1363148, the length of one scene unit, so x becomes 3 + 0.5 = 3.5,
        // while y becomes the scene's Z of 10.
        boat.OnRunTimeInfoChanged(1363148 * 3 + 681574, 1363148 * 10, 90, 0);
        Assert.Equal(3.5f, boat.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, boat.Transform.LocalPosition.Z, 3);
        // A heading of 90 (towards +y, the scene's +z) is a yaw of −90: the bow (+x) turns to +z.
        var bow = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, boat.Transform.LocalRotation);
        Assert.Equal(1f, bow.Z, 3);
    }

    [Fact]
    public void A_stall_of_ten_checks_toasts_at_checks_1_4_7_and_10()
    {
        var template = ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!;
        var manager = SceneObject.Instantiate(template).Transform.Find("Ships")!.SceneObject.GetComponent<UnionCompetitionSceneShipManager>()!;
        var ticks = new ManualRaceTicks();
        var map = Map(Open(20, 20), cellLength: 2, start: (20, 4), finish: (0, 36, 39, 39));
        var store = Store();
        var sync = new UnionCompetitionFrameSync(ticks);
        sync.Setup(store, map);
        var team = new UnionCompetitionModelTeam(ticks);
        team.SetMapModel(map);
        team.SetTeamRuntimeModel(sync);
        team.AnalyseServerData(0, new UnionCompetitionTeamInfo { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = 5 } });
        store.OnFrameSyncMsgReceived(Push(0, 0, Frame(1, 1, Act(UnionCompetitionFSyncActionType.FrameActionTypeTeamJoin, 5))));
        sync.CalcFrameAuto();
        var ship = manager._objShipTemplate!.GetComponent<UnionCompetitionSceneShip>()!;
        ship.SetTeamModel(team, true);
        manager.MyTeamShip = ship;
        var toasts = new List<int>();
        // Declared outside the loop so that the toast callback records the number of the check in
        // progress.
        var check = 0;
        manager.ShowToast = _ => toasts.Add(check);

        // The clock jumps before the team's update, so that update meets a gap of 2001 ms and the
        // ten checks all fall within one stall: a toast, then two silent checks, and so on.
        ticks.Advance(2001);
        team.Update();
        for (check = 1; check <= 10; check++) manager.CheckSimulating();

        Assert.Equal([1, 4, 7, 10], toasts);
    }
}
