/*
 * Checks on/off switches whose value is combined from several channels, so that independent owners
 * can hold one switch without undoing each other. The first tests build switches directly and
 * follow the combined value, its change callback and its listeners. The later ones take the
 * scene's own switches from a MainSceneRig and drive them through SetValue, events or a host step.
 * Changes are checked straight after the call, so they must spread from one switch to another
 * synchronously; only start-up and destruction wait for a step.
 */
using Engine.Signals;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Tests.Core;

namespace Game.Tests.AppState;

public sealed class GameStateTests
{
    /// <summary>
    /// An on-by-default switch works as an AND over its channels and an off-by-default one as an
    /// OR. Callbacks follow the combined value and not the single channels: the five SetValue calls
    /// on the first switch give just two callbacks, false at the first clear and true once Guide,
    /// the last channel still off, is set again.
    /// </summary>
    [Fact]
    public void A_switch_on_by_default_needs_every_bit_and_one_off_by_default_needs_any()
    {
        var on = new GameState(true, "On");
        var off = new GameState(false, "Off");
        var seen = new List<bool>();
        on.OnValueChanged.Hear(new SignalScope(), seen.Add);

        Assert.True(on);
        Assert.False(off);
        Assert.Equal("", on.GetChangedChannels());

        on.SetValue(false, GameStateChannel.Popup);
        on.SetValue(false, GameStateChannel.Guide);
        on.SetValue(false, GameStateChannel.Guide); // no change: no callback
        // The names come out as Guide, then Popup, although Popup was cleared first, so the list
        // does not follow the order of the calls.
        Assert.Equal("Guide;Popup", on.GetChangedChannels());
        on.SetValue(true, GameStateChannel.Popup);
        Assert.False(on);
        on.SetValue(true, GameStateChannel.Guide);
        Assert.True(on);
        Assert.Equal([false, true], seen);

        off.SetValue(true, GameStateChannel.Dungeon);
        Assert.True(off);
        Assert.Equal("True", off.ToString());
        Assert.Equal("Dungeon", off.GetChangedChannels());
        // The conversion to bool accepts a null switch and gives false, so a condition on a
        // missing switch does not throw.
        Assert.False((GameState?)null);
    }

    /// <summary>
    /// Subscribes in two ways to compare their lifetimes: once in Awake, and again at each
    /// OnEnable. Both callbacks dereference State, so it must be set before the object first
    /// becomes active.
    /// </summary>
    private sealed class Hearer : Engine.Scene.ScriptBehaviour
    {
        public GameState? State;
        public readonly List<bool> WhileEnabled = [], ForLife = [];

        protected override void Awake() => State!.Hear(this, ForLife.Add);

        protected override void OnEnable() => State!.HearWhileEnabled(this, WhileEnabled.Add);
    }

    [Fact]
    public void An_owner_hears_a_switch_while_enabled_or_for_its_life_and_not_once_destroyed()
    {
        using var host = new Engine.Testing.HeadlessHost();
        var state = new GameState(true, "Probe");
        var holder = new Engine.Scene.SceneObject("hearer");
        // The object is inactive while the component is added, which delays Awake and OnEnable
        // until State has been assigned. Without this, Awake would find State null.
        holder.SetActive(false);
        var hearer = holder.AddComponent<Hearer>();
        hearer.State = state;
        holder.SetActive(true);

        state.SetValue(false, GameStateChannel.Guide);
        hearer.Enabled = false;
        state.SetValue(true, GameStateChannel.Guide);
        // Enabling twice more runs OnEnable again each time. The next change must still be heard
        // once, so a disable has to drop the earlier subscription.
        hearer.Enabled = true;
        hearer.Enabled = false;
        hearer.Enabled = true;
        state.SetValue(false, GameStateChannel.Guide);
        Engine.Scene.SceneObject.Destroy(holder);
        // Destruction is finished by the step, so the last change comes when the owner is gone and
        // neither list may grow.
        host.Step();
        state.SetValue(true, GameStateChannel.Guide);

        // Of the three changes before destruction, the middle one (true) came while the component
        // was disabled, so only the lifetime list has it.
        Assert.Equal([false, false], hearer.WhileEnabled);
        Assert.Equal([false, true, false], hearer.ForLife);
    }

    /// <summary>
    /// SetValue(false) takes a reference and SetValue(true) releases one. The count here goes 1, 2,
    /// 1, 0, and input comes back only at 0.
    /// </summary>
    [Fact]
    public void A_counter_keeps_its_channel_off_the_default_while_any_holder_remains()
    {
        var input = new GameState(true, "InputEnabled");
        var counter = new StateReferenceCounter(input, GameStateChannel.GameStateUtils);

        counter.SetValue(false);
        counter.SetValue(false);
        counter.SetValue(true);
        Assert.False(input);
        counter.SetValue(true);
        Assert.True(input);
        counter.SetValue(true); // an extra release changes nothing
        Assert.Equal(0, counter.ReferencedCount);
        // This shows that the count stops at 0. Had the extra release taken it to -1, this hold
        // would only bring it back to 0 and input would stay on.
        counter.SetValue(false);
        Assert.False(input);
        Assert.False(new StateReferenceCounter(null, GameStateChannel.Game));
    }

    [Fact]
    public void Loading_turns_off_input_and_everything_under_it_in_one_call()
    {
        using var rig = new MainSceneRig();
        var s = rig.States;

        s.LoadingActive.SetValue(true, GameStateChannel.Dungeon);
        Assert.All([s.InputEnabled, s.UnderPopupEnabled, s.ContentEnabled, s.CameraSwipEnabled, s.WheelButonEnabled, s.BuildButtonEnabled],
            state => Assert.False(state));

        // The second channel is set before the first is cleared, so the combined loading value
        // never drops between the two holds.
        s.LoadingActive.SetValue(true, GameStateChannel.GameStateUtils);
        s.LoadingActive.SetValue(false, GameStateChannel.Dungeon);
        Assert.True(s.LoadingActive); // still held by the other channel
        Assert.False(s.InputEnabled);
        s.LoadingActive.SetValue(false, GameStateChannel.GameStateUtils);
        Assert.True(s.InputEnabled);
        Assert.True(s.CameraSwipEnabled);
    }

    [Fact]
    public void Input_cleared_by_two_owners_comes_back_only_when_both_set_it()
    {
        using var rig = new MainSceneRig();
        var input = rig.States.InputEnabled;
        input.SetValue(false, GameStateChannel.CameraStatus);
        input.SetValue(false, GameStateChannel.GameStateUtils);
        input.SetValue(true, GameStateChannel.CameraStatus);
        Assert.False(input);
        // The engine's gesture flag is global and must follow the combined input value, not the
        // channel that was last written.
        Assert.False(Engine.Input.Gestures.Enabled);
        input.SetValue(true, GameStateChannel.GameStateUtils);
        Assert.True(input);
        Assert.True(Engine.Input.Gestures.Enabled);
    }

    [Fact]
    public void Content_and_HUD_stay_off_from_the_managers_start_until_GameStart()
    {
        using var rig = new MainSceneRig();
        var s = rig.States;
        Assert.True(s.ContentEnabled); // before its start every on-by-default switch is on

        // The manager's start runs in this first step and turns the content and HUD switches off;
        // input is left alone.
        rig.Host.Step();
        Assert.All([s.ContentEnabled, s.CameraSwipEnabled, s.UIMainVisible, s.UIPlayVisible, s.UIIslandVisible, s.BuildButtonVisible],
            state => Assert.False(state));
        Assert.True(s.InputEnabled);

        EventCenter.Invoke(EventNames.GameStart);
        // BuildButtonVisible is left out of this list because it also depends on the camera
        // status, as the next test shows.
        Assert.All([s.ContentEnabled, s.CameraSwipEnabled, s.UIMainVisible, s.UIPlayVisible, s.UIIslandVisible],
            state => Assert.True(state));
    }

    [Theory]
    [InlineData(CameraStatus.Play, true, false)]
    [InlineData(CameraStatus.Island, false, true)]
    [InlineData(CameraStatus.ToIsland, false, false)]
    public void The_camera_status_decides_the_wheel_button_and_the_build_button(CameraStatus status, bool wheel, bool build)
    {
        using var rig = new MainSceneRig();
        EventCenter.Invoke(EventNames.CameraStatus, status);
        // The casts apply the switch's conversion to bool, so that two booleans are compared and
        // not a boolean with an object.
        Assert.Equal(wheel, (bool)rig.States.WheelButonEnabled);
        Assert.Equal(build, (bool)rig.States.BuildButtonVisible);
    }
}
