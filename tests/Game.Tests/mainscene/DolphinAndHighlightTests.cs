/*
 * Tests the dolphins that pass the island and the mask that dims the scene around highlighted
 * objects. DolphinMgr.Init brings up a manager whose countdown releases groups of dolphins; a
 * Dolphin swims its line and then goes back to its pool. Highlighting3D fades a mask plane in and
 * out and moves objects between layers. Each test builds its objects on a MainSceneRig and steps
 * simulated time, with checks placed shortly before and after the moment an effect is due.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Pet;
using Game.Tests.AppState;
using Game.Tests.Assets;
using Game.Tests.Core;

namespace Game.Tests.MainScene;

public sealed class DolphinAndHighlightTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private DolphinMgr BuiltDolphins()
    {
        // Registering the content and packaging both templates must come before Init, which builds
        // the manager from them.
        DolphinContent.Register(ContentRegistry.Shared);
        BundleFixture.Package("assets/dolphin", b => b
            .Add("DolphinMgr", "Template", DolphinMgr.ManagerPath)
            .Add("Dolphin", "Template", DolphinMgr.DolphinPath));
        var init = _rig.Tasks.StartRoutine(DolphinMgr.Init());
        _rig.Host.PumpUntil(() => !init.IsRunning);
        // Init leaves the manager in the static Instance; IsType also fails if it is null.
        return Assert.IsType<DolphinMgr>(DolphinMgr.Instance);
    }

    private int Swimming(DolphinMgr manager) =>
        manager.SceneObject.GetComponentsInChildren<Dolphin>().Length;

    [Fact]
    public void A_group_of_one_to_three_dolphins_comes_every_ten_seconds_at_the_island_and_wheel_views()
    {
        var camera = _rig.AddCamera();
        _rig.Host.Step(2);
        var manager = BuiltDolphins();
        Assert.Equal("DolphinMgr", manager.SceneObject.Name);
        Assert.Same(Global.mainScene, manager.Transform.Parent);

        // Stops just short of the ten seconds. The next wait runs to 11 s, which leaves room for a
        // third dolphin 0.6 s after the first.
        _rig.Host.StepSeconds(9.5f);
        Assert.Equal(0, Swimming(manager));
        _rig.Host.StepSeconds(1.5f); // the group comes one by one, 0.3 s apart
        Assert.InRange(Swimming(manager), 1, 3);

        UIPetMgr.Instance.Is1stActive = true; // the countdown stands while the pet screen is up
        float left = manager.Timer;
        _rig.Host.StepSeconds(20f);
        // Exact equality holds because a standing countdown isn't written at all; 20 seconds would
        // otherwise cover two full rounds.
        Assert.Equal(left, manager.Timer);
        // Reset because the flag sits on a shared instance.
        UIPetMgr.Instance.Is1stActive = false;
    }

    [Theory]
    [InlineData(CameraStatus.Island, true)]
    [InlineData(CameraStatus.Play, true)]
    [InlineData(CameraStatus.Attack, false)]
    [InlineData(CameraStatus.Friend, false)]
    public void Dolphins_show_only_at_the_island_and_the_wheel(CameraStatus status, bool shown)
    {
        var camera = _rig.AddCamera();
        _rig.Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
        // After GameStart the camera already stands at Play, so that row needs no move.
        if (status != CameraStatus.Play)
        {
            var move = camera.StartRoutine(camera.Play(status));
            _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 10f);
        }
        Assert.Equal(shown, DolphinMgr.canShowDolphin);
    }

    [Fact]
    public void A_dolphin_swims_its_line_at_speed_seven_and_is_recycled_at_the_first_jump_check_past_its_end()
    {
        var template = new SceneObject("dolphin");
        template.SetActive(false);
        template.AddComponent<Dolphin>();
        var pool = new ObjectPool(template, DolphinMgr.PoolSize, autoRecycle: false);
        var copy = pool.Retrive();
        var dolphin = copy.GetComponent<Dolphin>()!;
        // Gives the dolphin the pool that it will later return itself to.
        dolphin.Init(pool);
        dolphin.Swim(Vector3.Zero, new Vector3(0f, 0f, 14f)); // 2 seconds of swimming

        _rig.Host.StepSeconds(2.5f, 0.05f);
        Assert.True(copy.ActiveSelf);
        // Seven units a second for 2.5 s make 17.5, beyond the line's end at 14: the dolphin swims
        // on until a jump check notices.
        Assert.InRange(copy.Transform.Position.Z, 17f, 18f);
        _rig.Host.StepSeconds(0.6f, 0.05f); // the jump check at 3 s
        Assert.False(copy.ActiveSelf);
        Assert.Contains(copy, pool.IdleCopies);
    }

    private Highlighting3D Highlighter()
    {
        var plane = Primitives.Create(PrimitiveType.Quad, "mask");
        var obj = new SceneObject("camera");
        // The object stays inactive until the plane is assigned, so the component doesn't start up
        // without its mask.
        obj.SetActive(false);
        var highlighter = obj.AddComponent<Highlighting3D>();
        highlighter._maskPlane = plane.GetComponent<MeshRenderer>();
        obj.SetActive(true);
        return highlighter;
    }

    [Fact]
    public void The_mask_fades_to_half_and_a_timed_stop_fades_it_out_again()
    {
        var mask = Highlighter();
        Assert.False(mask._maskPlane!.SceneObject.ActiveSelf);

        mask.StartHighlight(0.9f, 0.5f, 0.5f);
        // Read just after the half-second fade-in. The later check, at 1.55 s, needs both the
        // timed stop and its fade-out to be over.
        _rig.Host.StepSeconds(0.55f);
        Assert.Equal(0.5f, mask.GetMaskAlpha(), 3);
        Assert.True(mask._maskPlane.SceneObject.ActiveSelf);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(0f, mask.GetMaskAlpha(), 3);
        Assert.False(mask._maskPlane.SceneObject.ActiveSelf);

        // A negative first argument means the mask stays up until it is told to stop, here checked
        // after five seconds.
        mask.StartHighlight(-1f, 0.5f, 0.5f); // no timed stop
        _rig.Host.StepSeconds(5f);
        Assert.Equal(0.5f, mask.GetMaskAlpha(), 3);
    }

    [Fact]
    public void The_last_call_wins_and_a_start_during_a_fade_out_turns_it_round()
    {
        var mask = Highlighter();
        mask.StartHighlight(-1f, 0.5f, 0.5f);
        _rig.Host.StepSeconds(0.6f);
        mask.StopHighlight(1f);
        _rig.Host.StepSeconds(0.3f);
        float turning = mask.GetMaskAlpha();
        // The range just requires the fade-out to be under way, neither still at 0.5 nor already
        // at 0.
        Assert.InRange(turning, 0.05f, 0.45f);
        mask.StartHighlight(-1f, 0.5f, 0.5f);
        _rig.Host.StepSeconds(0.1f);
        // The alpha must climb from where the fade-out had brought it; a restart from 0 would read
        // lower than the turning point.
        Assert.True(mask.GetMaskAlpha() > turning);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(0.5f, mask.GetMaskAlpha(), 3); // the old fade-out no longer writes

        int done = 0;
        mask.StopHighlightAndWait(() => done++);
        _rig.Host.StepSeconds(1f);
        // The callback is counted, not just flagged, so a second call would fail too.
        Assert.Equal(1, done);
    }

    [Fact]
    public void Highlighted_objects_move_to_their_layer_with_every_descendant()
    {
        Layers.Define(20, Highlighting3D.HighlightLayer);
        var shield = new SceneObject("shield");
        var part = new SceneObject("part");
        part.Transform.SetParent(shield.Transform);
        // An inactive child shows that the layer change reaches objects that are switched off as
        // well.
        part.SetActive(false);
        // The null entry must be skipped without stopping the change for the shield.
        Highlighting3D.ResetObjectLayerToHighlighting3D([shield, null]);
        Assert.Equal(20, part.Layer);
        Highlighting3D.ResetObjectLayerToDefault([shield]);
        Assert.Equal(0, part.Layer);
    }

    /// <summary>
    /// Plays the part of a dolphin's holder. It overrides nothing and implements no interface, so
    /// the jump finds AnimationEvent by its name and renaming the method would silence it.
    /// </summary>
    private sealed class JumpWatcher : ScriptBehaviour
    {
        public int Heard;

        public void AnimationEvent() => Heard++;
    }

    /// <summary>As it leaves the water, the jump's listener passes the word up to whatever holds the dolphin, once a jump.</summary>
    [Fact]
    public void Each_jump_tells_the_dolphins_holders_as_it_leaves_the_water()
    {
        var holder = new SceneObject("Holder");
        var watcher = holder.AddComponent<JumpWatcher>();
        var dolphin = SceneObject.Instantiate(DolphinContent.Dolphin().Build(), holder.Transform, false);
        _rig.Host.Step();

        dolphin.GetComponent<Engine.Animation.Animator>()!.SetTrigger(Dolphin.JUMP);
        _rig.Host.Step(2);
        // Two frames into the jump the dolphin is still in the water, so nothing may be heard yet.
        Assert.Equal(0, watcher.Heard);
        // Take-off comes at a share of the jump's length; the extra 0.1 s makes sure that moment
        // has passed.
        _rig.Host.StepSeconds(DolphinContent.JumpSeconds * DolphinContent.TakeOff + 0.1f);
        Assert.Equal(1, watcher.Heard);
        // Another full jump length goes by to show that the message isn't repeated.
        _rig.Host.StepSeconds(DolphinContent.JumpSeconds);
        Assert.Equal(1, watcher.Heard);
    }
}
