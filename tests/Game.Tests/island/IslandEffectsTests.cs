/*
 * Checks the island's visual effects by stepping a headless host and reading scales, visibility
 * and components between the steps. The tests move time on themselves, so where an assertion
 * stands decides which phase of an effect it sees. Next to these timed cases stand plain
 * calculations, the bubble's pinch and the value of a free repair, which need no stepping.
 * IslandScene supplies the host and the task queue and is disposed after each test.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Island.Events;
using Game.Island.Scene;
using Game.MainScene;
using Game.Raid.Defence;
using static Game.Tests.Island.IslandScene;

namespace Game.Tests.Island;

/// <summary>The building swap, the building-complete animation in the task queue, the bubbles and the shield dome.</summary>
public sealed class IslandEffectsTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_old_model_shrinks_and_goes_after_a_pause_and_the_new_one_pops_up_to_its_size()
    {
        var old = new SceneObject("1_1_0");
        var fresh = new SceneObject("1_2_0");
        fresh.SetActive(false);
        var swap = old.AddComponent<BuildingLevelUp>();
        swap.StartRoutine(IslandBuildEffect.ExtrangeBuilding(old, fresh));

        // The steps add up. At 0.25 s the old model is down to 0.3 of its size and the new one
        // still hidden; at 1.55 s the old one is gone and the new one is part-way up; at 2.15 s it
        // has reached full size.
        _scene.Host.StepSeconds(0.25f);
        Assert.Equal(0.3f, old.Transform.LocalScale.X, 2);
        Assert.False(fresh.ActiveSelf);
        _scene.Host.StepSeconds(1.3f);
        Assert.False(old.IsAlive);
        Assert.True(fresh.ActiveSelf);
        Assert.InRange(fresh.Transform.LocalScale.X, 0.3f, 0.9f);
        _scene.Host.StepSeconds(0.6f);
        Assert.Equal(1f, fresh.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_completion_animation_dropped_from_the_queue_goes_with_it_so_a_later_one_can_play()
    {
        // This task does nothing itself. The check further down leaves it out, so that what it
        // looks for is a task left behind by the building effect.
        var busy = new GameTask(() => { }, 5);
        busy.Invoke();
        var islandObject = new SceneObject("Island");
        islandObject.AddComponent<Game.Island.Scene.Island>();
        islandObject.AddComponent<IslandController>();

        // The event alone puts a BuildEffect on the island object; the test never adds one by
        // hand.
        EventCenter.Invoke(EventNames.BuildEffect, 0);
        var first = islandObject.GetComponent<BuildEffect>();
        Assert.NotNull(first);
        // The camera's change to Play drops the waiting animation. Its component has to go as well
        // as its queue entry, because the second event below must again end with a BuildEffect on
        // the same object.
        EventCenter.Invoke(EventNames.CameraStatus, CameraStatus.Play);
        _scene.Host.Step();
        Assert.False(first.IsAlive);
        Assert.DoesNotContain(_scene.Tasks.Tasks, task => task != busy);

        EventCenter.Invoke(EventNames.BuildEffect, 0);
        Assert.NotNull(islandObject.GetComponent<BuildEffect>());
    }

    /// <summary>
    /// The rows fit a line falling 0.08 for each unit of z: 1 - 0.08 × 5 = 0.6 at 5, and 1 + 0.08 ×
    /// 5 = 1.4 at -5. At -10 the line would give 1.8, but the result is held at 1.4.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.6f)]
    [InlineData(-5f, 1.4f)]
    [InlineData(0f, 1f)]
    [InlineData(-10f, 1.4f)]
    public void A_bubble_further_back_is_drawn_larger_so_all_look_alike(float z, float pinch) =>
        Assert.Equal(pinch, BuildingBubbleBase.PinchFor(z), 4);

    /// <summary>
    /// Half of 12,345 is 6,172.5 and the result is 6,172: the half coin is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(50f, 12_345L, 6_172L)]
    [InlineData(100f, 900L, 900L)]
    public void The_free_repair_is_worth_its_percentage_of_the_level_price(float reward, long price, long value) =>
        Assert.Equal(value, RepairButton.FreeRepairValue(reward, price));

    [Fact]
    public void Repair_bubbles_show_over_damaged_buildings_but_not_in_guide_step_8()
    {
        Buildings((2, 0.5f), (3, 1f), (1, 0.5f), (0, 0f), (0, 1f));
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(RepairPanel.TemplatePath)!).GetComponent<RepairPanel>()!;
        panel.Visible = true;
        _scene.Host.Step();
        // Only the pairs (2, 0.5) and (1, 0.5) get a button. A second number of 1 hides it, and a
        // first number of 0 hides it even when the second is 0 too.
        Assert.Equal([true, false, true, false, false], panel.Buttons.Select(b => b.Visible));

        // The step changes while the panel is open; one frame is enough for the buttons to follow
        // it.
        Global.userData.Guide = RepairPanel.HiddenGuideStep;
        _scene.Host.Step();
        Assert.All(panel.Buttons, b => Assert.False(b.Visible));
    }

    [Fact]
    public void The_dome_lights_for_three_seconds_and_sits_over_one_building_at_its_mini_scale()
    {
        var dome = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Assets.GlobalAssets.ShieldPath)!).GetComponent<Shield>()!;
        var building = new SceneObject("2_3_0");

        // Both calls get the same position, but only the mini form keeps it. The full form goes
        // back to local zero and scale one, which also undoes what the mini form set.
        dome.TransformMiniShieldScale(building, new Vector3(1, 1, 2));
        Assert.Equal((new Vector3(1, 1, 2), Shield.MiniShieldScale), (dome.Transform.LocalPosition, dome.scale));
        dome.TransformScale(building, new Vector3(1, 1, 2));
        Assert.Equal((Vector3.Zero, Vector3.One), (dome.Transform.LocalPosition, dome.scale));

        dome.PlayFlicker(0f, 0f, null);
        _scene.Host.StepSeconds(2.9f);
        Assert.True(dome.flicker!.ActiveSelf);
        _scene.Host.StepSeconds(0.2f);
        Assert.False(dome.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_explosion_faces_the_last_break_point_and_the_origin_keeps_it()
    {
        var dome = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Assets.GlobalAssets.ShieldPath)!).GetComponent<Shield>()!;

        dome.breakPosition = new Vector3(0, 0, 4);
        // Despite its name, originalBreakEulerAngles serves here as a direction vector that
        // BreakRotation turns.
        var facing = Vector3.Transform(dome.originalBreakEulerAngles, dome.BreakRotation);
        // Zero has no direction to face, so the rotation from (0, 0, 4) must stay; that point
        // normalises to UnitZ, hence the dot product of 1.
        dome.breakPosition = Vector3.Zero;

        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(facing), Vector3.UnitZ), 3);
        Assert.Equal(facing, Vector3.Transform(dome.originalBreakEulerAngles, dome.BreakRotation));
    }
}
