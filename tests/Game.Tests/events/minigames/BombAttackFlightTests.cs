/*
 * Plays the bomb attack's flight on a headless host with a bare camera and island. ToBoom must run
 * first and be given its take-off time, then InstallBomb runs as a coroutine that moves the
 * carrier under the island and lowers it, and finally the container is destroyed. Waits are taken
 * from the controller's own constants plus a small margin.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Core;
using Game.Events.Minigames;

namespace Game.Tests.Events.Minigames;

/// <summary>The bomb's carrier and bird from the built container: the take-off before the camera, the drop over the building, the clean-up.</summary>
public sealed class BombAttackFlightTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// The island stands 10 units along z, so a carrier placed in world instead of island
    /// coordinates would miss the expected spot.
    /// </summary>
    private readonly SceneObject _camera, _island;
    private readonly BoomAttackAniController _flight;

    /// <summary>
    /// Game state is reset both before and after, so nothing static passes between tests.
    /// </summary>
    public BombAttackFlightTests()
    {
        GameReset.ResetAll();
        _host = new HeadlessHost();
        (_camera, _island) = (new SceneObject("Camera"), new SceneObject("AttackIsland"));
        _camera.Transform.Position = new Vector3(0, 20, -30);
        _island.Transform.Position = new Vector3(0, 0, 10);
        var container = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(BoomAttackAniController.TemplatePath)!);
        _flight = container.GetComponent<BoomAttackAniController>()!;
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Allows a thousandth of a unit, since animated positions rarely match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not at {expected}");

    [Fact]
    public void The_pair_takes_off_in_front_of_the_camera_and_the_carrier_lets_the_bomb_down_two_units_over_the_building_while_the_bird_leaves()
    {
        Assert.NotNull(_flight.carrier);
        Assert.NotNull(_flight.bird);
        _flight.ToBoom(_camera.Transform);
        _host.StepSeconds(BoomAttackAniController.TakeOffSeconds + 0.1f);

        Assert.True(_flight.IsHanging);
        Near(BoomAttackAniController.HangPoint, _flight.carrier!.LocalPosition);
        Assert.False(_flight.iconObj!.ActiveSelf); // the marker waits for the drop; the slung bomb shows
        Assert.True(_flight.load!.ActiveSelf);

        var building = new Vector3(2f, 1f, -1.5f);
        // Read before the drop starts, so the climb of more than 5 units is measured from the
        // hanging position.
        var birdBefore = _flight.bird!.Position;
        var drop = CoroutineProxy.Start(_flight.InstallBomb(_island.Transform, building));
        _host.StepSeconds(BoomAttackAniController.OverBuildingSeconds + 0.05f);
        Assert.Equal(_island.Transform, _flight.carrier.Parent);
        Near(building + new Vector3(0, BoomAttackAniController.OverBuildingHeight, 0), _flight.carrier.LocalPosition);

        _host.RunUntil(() => !drop.IsRunning, 3f);
        Near(building + new Vector3(0, BoomAttackAniController.SettledHeight, 0), _flight.carrier.LocalPosition);
        Assert.True(_flight.iconObj.ActiveSelf);
        Assert.False(_flight.load.ActiveSelf);
        Assert.True(_flight.bird.Position.Y > birdBefore.Y + 5f);

        // Kept beforehand because the carrier now hangs under the island, outside the container,
        // and destroying the container's children alone would not reach it.
        var carrier = _flight.carrier.SceneObject;
        SceneObject.Destroy(_flight.SceneObject); // leaving the attack takes the carrier off the island too
        _host.Step();
        Assert.False(carrier.IsAlive);
    }
}
