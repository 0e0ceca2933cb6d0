/*
 * Checks small visual components one by one: swinging, fading, delayed showing, self-deactivation,
 * rotation, looping particles and screen-dependent scaling. Each test builds its component through
 * Made, advances the rig's host by steps or seconds, then reads the resulting transform, material
 * or active state. The rig is created per test and released in Dispose, and the scaling test sets
 * the screen size before it builds its object.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Timing;
using Game.MainScene.Visuals;
using Game.Tests.AppState;

namespace Game.Tests.MainScene;

public sealed class SmallComponentsTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>An inactive object with the component, configured, then shown, as a copied template is.</summary>
    private static T Made<T>(Action<T>? configure = null, Action<SceneObject>? prepare = null) where T : ScriptBehaviour, new()
    {
        // The object stays inactive until the end, so configure has filled the fields before the
        // first enable reads them. prepare runs before AddComponent, which lets a test supply
        // sibling components such as a renderer or particle system.
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        prepare?.Invoke(obj);
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        obj.SetActive(true);
        return component;
    }

    [Fact]
    public void A_uniform_swing_runs_between_the_two_ends_of_its_range()
    {
        var swing = Made<Suspend>(s =>
        {
            s.suspendType = Suspend.SuspendType.UNIFORM;
            s.period = 1f;
            s.range = new Vector3(0f, 2f, 0f);
        });
        var seen = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            // One fixed step per sample, so the list holds the height at each of 150 steps and its
            // extremes approximate the ends of the swing. A range of 2 means 2 up and 2 down from
            // the start, not 2 in total.
            _rig.Host.Step(1, Time.FixedDeltaTime);
            seen.Add(swing.Transform.LocalPosition.Y);
        }
        Assert.InRange(seen.Max(), 1.9f, 2f);
        Assert.InRange(seen.Min(), -2f, -1.9f);

        // A period of zero must leave the object at rest instead of producing an invalid position.
        var still = Made<Suspend>(s => { s.suspendType = Suspend.SuspendType.UNIFORM; s.period = 0f; s.range = Vector3.One; });
        _rig.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, still.Transform.LocalPosition);
    }

    [Fact]
    public void A_fade_starts_opaque_and_destroys_its_object_after_its_life()
    {
        var fade = Made<FadInOut>(prepare: obj => obj.AddComponent<MeshRenderer>().SharedMaterial = new Material());
        _rig.Host.Step();
        var material = fade.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(FadInOut.TransparentShader, material.ShaderName);
        Assert.InRange(material.GetColor(Material.ColorProperty).A, 0.95f, 1f);
        // Together with the first step this passes the end of a life of about two seconds.
        _rig.Host.StepSeconds(2.1f);
        Assert.False(fade.SceneObject.IsAlive);
    }

    [Fact]
    public void Delayed_children_and_self_deactivation_rearm_on_every_enable()
    {
        var child = new SceneObject("child");
        var delay = Made<Delay>(d => { d.child = child; d.delayTime = 1f; });
        Assert.False(child.ActiveSelf);
        _rig.Host.StepSeconds(1.1f);
        Assert.True(child.ActiveSelf);

        var timed = Made<AutoDeactive>(a => a.deactiveDelay = 2f);
        _rig.Host.StepSeconds(1.5f);
        timed.SceneObject.SetActive(false);
        timed.SceneObject.SetActive(true); // a new two seconds
        // Three seconds have now run in total, but 1.5 since the second enable. A timer that
        // carried on from the first enable would already have fired. The next second brings the
        // count to 2.5, past the delay of 2.
        _rig.Host.StepSeconds(1.5f);
        Assert.True(timed.SceneObject.ActiveSelf);
        _rig.Host.StepSeconds(1f);
        Assert.False(timed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rotation_about_no_axis_keeps_the_template_pose_and_each_enable_restores_it()
    {
        var spin = Made<Rotation>(r => { r.axelChoose = Rotation.axel.y; r.Rate = 10f; });
        var start = spin.Transform.LocalRotation;
        _rig.Host.Step(3);
        Assert.NotEqual(start, spin.Transform.LocalRotation);
        spin.SceneObject.SetActive(false);
        spin.SceneObject.SetActive(true);
        Assert.Equal(start, spin.Transform.LocalRotation);

        // The axis is left at its default, so even a rate of 10 turns nothing.
        var none = Made<Rotation>(r => r.Rate = 10f);
        _rig.Host.Step(3);
        Assert.Equal(Quaternion.Identity, none.Transform.LocalRotation);
    }

    [Fact]
    public void A_looping_effect_cannot_be_ended_by_its_particles()
    {
        using var log = new LogCapture();
        var effect = Made<AutoDeactiveParticle>(prepare: obj => obj.AddComponent<ParticleSystem>().Main.Loop = true);
        // The component must switch itself off and log an error, since a looping system never
        // finishes.
        _rig.Host.Step(30);
        Assert.False(effect.Enabled);
        Assert.Contains(log.Errors, e => e.StartsWith("Loop particle can't be auto deactive. Name: "));
    }

    [Theory]
    [InlineData(720, 1280, 0.84375f)] // 9:16
    [InlineData(768, 1024, 1f)]       // 3:4
    public void Effects_scale_down_on_screens_narrower_than_two_by_three(int width, int height, float factor)
    {
        // The factor is the aspect ratio divided by 2:3, capped at 1. For 720 by 1280 that is
        // 0.5625 / 0.6667 = 0.84375; for 768 by 1024 the ratio 0.75 is already wider than 2:3, so
        // the factor stays 1.
        _rig.Host.SetScreen(width, height);
        var adaptive = Made<ParticleAdaptive>(a => a.type = ParticleAdaptive.Type.Addaptive);
        Assert.Equal(factor, adaptive.SceneObject.GetComponent<ParticleScaler>()!.ScaleFactor, 4);
    }
}
