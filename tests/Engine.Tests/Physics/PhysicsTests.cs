/*
 * Tests colliders, bodies and layers on small scenes. Place makes an object with one collider,
 * Host.StepSeconds lets simulated time pass, and the asserts then read positions, velocities or
 * the callbacks that a TriggerLog has gathered. Ray casts and layer lookups are asked directly,
 * without stepping.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>Counts the trigger callbacks of its object.</summary>
public sealed class TriggerLog : ScriptBehaviour
{
    /// <summary>
    /// Keeps the calls in the order they came, each with the name of the other collider, so a
    /// repeated call shows as an extra entry.
    /// </summary>
    public List<string> Calls { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Name}");
    protected internal override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"enter2D {other.Name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add($"exit2D {other.Name}");
}

public class PhysicsTests : EngineTest
{
    /// <summary>
    /// Sets layer and position before adding the collider, so it starts out where the test wants
    /// it.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_ray_cast_hits_the_nearest_collider_on_the_mask_within_the_distance()
    {
        // The farther collider is made first, so a cast that answered by order of creation would
        // fail.
        Place<BoxCollider>("far", new Vector3(0, 0, 10));
        Place<SphereCollider>("near", new Vector3(0, 0, 5));
        // Nearest of the three, but on a layer the default mask leaves out.
        Place<BoxCollider>("ignored", new Vector3(0, 0, 2), Layers.IgnoreRaycast);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        // The sphere's centre is 5 away and the hit is at 4.5: the distance runs to the surface,
        // half a unit before the centre.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);

        // The nearest surface, at 4.5, lies beyond the limit of 4.
        Assert.False(Engine.Physics.Physics.Raycast(ray, out _, maxDistance: 4f));
        // With the full mask the ignored box is hit as well, and the hits come sorted by distance.
        Assert.Equal(["ignored", "near", "far"], Engine.Physics.Physics.RaycastAll(ray, layerMask: LayerMask.Everything).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_box_turns_and_scales_with_its_object()
    {
        var box = Place<BoxCollider>("plank", new Vector3(0, 0, 5));
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.LocalRotation = QuaternionX.AngleAxis(90f, Vector3.UnitY);
        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f));
        // The long side of 4 now lies along Z, from 3 to 7 around the centre at 5, so the ray
        // enters at 3.
        Assert.Equal(3f, hit.Distance, 3);
        // Across X the turned box reaches only 0.5 to each side, so x = 1 misses; unturned it
        // would reach 2.
        Assert.False(box.Raycast(new Ray(new Vector3(1, 0, 0), Vector3.UnitZ), out _, 100f));
    }

    [Fact]
    public void Triggers_raise_enter_and_exit_once_per_pair_on_both_objects()
    {
        var zone = Place<BoxCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Size = new Vector3(2, 2, 2);
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var ball = Place<SphereCollider>("ball", new Vector3(0, 3, 0));
        var ballLog = ball.SceneObject.AddComponent<TriggerLog>();
        var body = ball.SceneObject.AddComponent<Rigidbody>();

        // The ball falls from y = 3 and touches the zone while its centre is between 1.5 and -1.5,
        // about 0.55 s to 0.96 s into the fall, so both enter and exit happen within this step.
        Host.StepSeconds(1.5f);
        body.UseGravity = false;
        // Keeps the ball moving away from the zone for two more seconds, which must add no further
        // calls.
        body.Velocity = new Vector3(0, -3, 0);
        Host.StepSeconds(2f);

        Assert.Equal(["enter ball", "exit ball"], zoneLog.Calls);
        Assert.Equal(["enter zone", "exit zone"], ballLog.Calls);
    }

    [Fact]
    public void Bodies_fall_with_gravity_slow_with_drag_and_kinematic_ones_only_move_when_told()
    {
        var falling = Place<SphereCollider>("falling", Vector3.Zero).SceneObject.AddComponent<Rigidbody>();
        var dragged = Place<SphereCollider>("dragged", Vector3.Zero).SceneObject.AddComponent<Rigidbody>();
        dragged.Drag = 5f;
        var kinematic = Place<SphereCollider>("kinematic", Vector3.Zero).SceneObject.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        // An impulse that a kinematic body must ignore; only MovePosition may move it, and exactly
        // to its target.
        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        kinematic.MovePosition(new Vector3(0, 0, 7));

        Host.StepSeconds(1f, 0.02f);

        // One second of gravity gives about -9.8 in speed and -4.9 in height; the ranges leave
        // room for the error of stepping in small pieces.
        Assert.InRange(falling.Velocity.Y, -9.9f, -9.7f);
        Assert.InRange(falling.Position.Y, -5.1f, -4.8f);
        // With a drag of 5 the speed levels off near 9.81 / 5, about 1.96, far below that of the
        // free fall.
        Assert.True(dragged.Velocity.Y > -2.1f && dragged.Velocity.Y < -1.5f);
        Assert.Equal(new Vector3(0, 0, 7), kinematic.Position);
    }

    [Fact]
    public void Box_triggers_in_2D_raise_their_own_callbacks()
    {
        var gate = new SceneObject("gate").AddComponent<BoxCollider2D>();
        gate.IsTrigger = true;
        var gateLog = gate.SceneObject.AddComponent<TriggerLog>();
        var boat = new SceneObject("boat");
        // At 3 units a second the boat passes the gate's centre after 1 s and is at about x = 3.6
        // after 2.2 s, well past it.
        boat.Transform.Position = new Vector3(-3, 0, 0);
        boat.AddComponent<BoxCollider2D>();
        boat.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        boat.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);

        Host.StepSeconds(2.2f);
        Assert.Equal(["enter2D boat", "exit2D boat"], gateLog.Calls);
        // The boat has left the origin, so the gate is the collider found there, although it is a
        // trigger.
        Assert.Same(gate, Engine.Physics.Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void The_layer_table_names_the_fixed_layers_and_builds_masks()
    {
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal("UIEffect", LayerMask.LayerToName(8));
        // Bits 0 and 5 make 33; the unknown name adds nothing. Its lookup gives -1, and shifting
        // by that would set bit 31.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "NoSuchLayer"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
    }
}
