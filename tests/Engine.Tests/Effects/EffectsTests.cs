/*
 * Checks particle systems, trails, lines and the particle scaler by stepping the host's clock and
 * reading counts, positions and states. Burst builds the non-looping particle systems, which start
 * by themselves when their object is activated. Expected counts are mostly ranges, because
 * emission and ageing advance by whole frames.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Effects;

public class EffectsTests : EngineTest
{
    private static ParticleSystem Burst(string name, float duration, float lifetime, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        // Kept inactive while it is set up, so that activation below starts the system with these
        // settings and not the defaults.
        obj.SetActive(false);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Main.Loop = false;
        system.Main.Duration = duration;
        system.Main.StartLifetime = lifetime;
        // 20 particles a second: the tests' counts follow from this.
        system.Emission.RateOverTime = 20f;
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void A_one_shot_system_is_alive_until_its_last_particle_dies()
    {
        var system = Burst("sparks", duration: 1f, lifetime: 0.5f);
        Host.StepSeconds(0.5f);
        Assert.True(system.IsEmitting);
        // Half a second at 20 a second is about 10 particles, and the first ones are only now
        // reaching their 0.5 s lifetime.
        Assert.InRange(system.ParticleCount, 8, 11);

        // At 1.25 s emission ended 0.25 s ago, but particles born near 1 s live until about 1.5 s.
        // The next step, to 1.55 s, outlasts them.
        Host.StepSeconds(0.75f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive());
        Host.StepSeconds(0.3f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void A_one_shot_system_that_plays_on_awake_plays_again_each_time_it_is_enabled()
    {
        var system = Burst("pooled", duration: 0.2f, lifetime: 0.2f);
        // Well past the 0.4 s that duration and lifetime add up to, so the first run is over.
        Host.StepSeconds(1f);
        Assert.False(system.IsAlive());

        system.SceneObject.SetActive(false);
        system.SceneObject.SetActive(true);
        Host.StepSeconds(0.1f);

        Assert.True(system.IsEmitting);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void A_child_system_keeps_its_parent_alive_and_play_stop_and_clear_reach_children()
    {
        var parent = Burst("firework", duration: 0.2f, lifetime: 0.2f);
        var child = Burst("smoke", duration: 0.2f, lifetime: 2f, parent.Transform);
        // The parent's last particle is gone by about 0.4 s, while the child's live until about
        // 2.2 s. IsAlive counts children unless told otherwise.
        Host.StepSeconds(1f);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        // The child has already stopped emitting, so removing its particles ends the whole tree.
        parent.Clear();
        Assert.False(parent.IsAlive());
        parent.Play();
        Assert.True(child.IsEmitting);
        parent.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Emit_adds_particles_that_fly_and_fall_without_playing()
    {
        var system = Burst("drops", duration: 1f, lifetime: 1f);
        // Activation started the system; stopping it before any step leaves just the three emitted
        // by hand.
        system.Stop();
        system.Main.StartSpeed = 2f;
        system.Main.GravityModifier = 1f;
        system.ShapeAngle = 0f;
        system.Emit(3);
        Host.StepSeconds(0.5f);
        Assert.Equal(3, system.ParticleCount);
        // With no spread they fly along Z: 2 × 0.5 s = 1 unit. Gravity of about 9.8 over 0.5 s
        // gives a fall speed near 4.9.
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Position.Z > 0.9f && p.Velocity.Y < -4f));
    }

    [Fact]
    public void A_trail_drops_points_after_its_time_and_a_line_places_points_in_world_space()
    {
        var mover = new SceneObject("comet");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            mover.Transform.Position = new Vector3(i, 0, 0);
            Host.Step(1, 0.1f);
        }
        // One point per 0.1 s step and a life of 0.5 s leave the last four or five of the ten.
        Assert.InRange(trail.PointCount, 4, 5);
        trail.Emitting = false;
        Host.StepSeconds(1f);
        Assert.Equal(0, trail.PointCount);

        var line = new SceneObject("rope").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(0, 10, 0);
        // The points now count from the object's own position, so (1, 0, 0) on an object at height
        // 10 comes out as (1, 10, 0).
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        Span<Vector3> points = stackalloc Vector3[2];
        line.GetWorldPoints(points);
        Assert.Equal(new Vector3(1, 10, 0), points[1]);
    }

    [Fact]
    public void A_particle_scaler_rescales_its_effects_by_the_change_of_factor()
    {
        var root = new SceneObject("effect");
        var system = Burst("sparks", duration: 1f, lifetime: 1f, parent: root.Transform);
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Transform.SetParent(root.Transform);
        trail.StartWidth = 1f;
        var scaler = root.AddComponent<ParticleScaler>();
        scaler.AlsoScaleGameObject = true;

        // Sizes are multiplied by new factor over old: 0.5 / 1 here, then 0.25 / 0.5, which halves
        // them again instead of quartering them.
        scaler.Rescale(0.5f);
        Assert.Equal(0.5f, system.Main.StartSize, 4);
        Assert.Equal(0.5f, trail.StartWidth, 4);
        Assert.Equal(new Vector3(0.5f), root.Transform.LocalScale);
        scaler.Rescale(0.25f); // half again
        Assert.Equal(0.25f, system.Main.StartSize, 4);
        scaler.Rescale(0f); // refused, but stored
        Assert.Equal(0.25f, system.Main.StartSize, 4);
        Assert.Equal(0f, scaler.ScaleFactor);
    }
}
