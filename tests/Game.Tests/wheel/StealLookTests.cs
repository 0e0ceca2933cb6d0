/*
 * Runs the steal branch of WheelEffect's result routine in a hand-built scene, with no reel and no
 * server reply. Each case wires the effect's steal object and label, starts the routine, looks at
 * the scene one second in and again once the routine has ended. Time moves only as the test steps
 * the rig's host, and the rig is disposed after each case.
 */
using Engine.Animation;
using Engine.Scene;
using Game.App;
using Game.Tests.AppState;
using Game.Tests.Guide;
using Game.Wheel;
using Game.Wheel.Reel;

namespace Game.Tests.Wheel;

/// <summary>What a steal result shows on the wheel: the label under the main camera and the steal effect's own clip.</summary>
public sealed class StealLookTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The copy needs both a label and no running guide. In the last row the label field stays
    /// null, and the clip must play all the same.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_steal_plays_its_effects_clip_and_outside_a_guide_shows_a_copy_of_the_label_under_the_main_camera(bool withLabel, bool guiding, bool labelShown)
    {
        var camera = _rig.AddCamera();
        var guide = new SceneObject("Guide").AddComponent<Game.Guide.GuideMgr>();
        guide.SetGuideing(guiding);
        var effect = new SceneObject("Wheel").AddComponent<WheelEffect>();
        var steal = new SceneObject("Steal");
        steal.Transform.SetParent(effect.Transform, false);
        var clip = steal.AddComponent<LegacyAnimation>();
        // With automatic play off, only the routine can have started the clip, and its 2 s outlast
        // the one second stepped before the check.
        clip.PlayAutomatically = false;
        clip.Clip = new AnimationClip("StealPulse") { Length = 2f };
        steal.SetActive(false);
        effect._stealEffectGO = steal;
        if (withLabel)
        {
            var label = new SceneObject("ShieldLabel");
            label.Transform.LocalPosition = new System.Numerics.Vector3(0f, -2f, 8f);
            label.SetActive(false);
            effect._shieldLabel = label;
        }
        int cameraChildren = camera.Transform.ChildCount;

        var run = effect.StartRoutine(effect.ShowWheelResultEffect(new Game.Wheel.Wheel.ResultInfo(WheelItemType.Steal, 0, 0)));
        _rig.Host.StepSeconds(1f);

        Assert.True(steal.ActiveSelf);
        Assert.True(clip.IsPlaying("StealPulse"));
        Assert.Equal(labelShown ? 1 : 0, camera.Transform.ChildCount - cameraChildren);
        if (labelShown)
        {
            var copy = camera.Transform.GetChild(camera.Transform.ChildCount - 1);
            Assert.Equal((true, new System.Numerics.Vector3(0f, -2f, 8f)), (copy.SceneObject.ActiveSelf, copy.LocalPosition));
            Assert.False(effect._shieldLabel!.ActiveSelf);
        }

        _rig.Host.RunUntil(() => !run.IsRunning, 12f);
        // The copy lives no longer than the routine: the camera is back to the children it had
        // before.
        Assert.Equal(cameraChildren, camera.Transform.ChildCount);
    }
}
