/*
 * Checks how scenes are loaded by name or index, singly or additively, at once or as an operation,
 * against a headless host. Each test registers scenes with a build callback, asks for a load, then
 * steps the host, and only after that step looks at the active scene, the objects and the clock.
 * Probes write their lifecycle calls to the shared journal, which shows what a load destroyed and
 * what it spared.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Scene;

public class SceneManagerTests : EngineTest
{
    /// <summary>
    /// Has no end of its own, so when the handle stops running, something outside the routine
    /// stopped it.
    /// </summary>
    private IEnumerator Forever(Probe probe)
    {
        while (true) { probe.Mark("tick"); yield return null; }
    }

    /// <summary>
    /// The bounds leave room for frame rounding. After 2 s the clock reads at least 1.9. The single
    /// load sets it back, so one more second gives about 1 and not about 3. The additive load
    /// leaves it running, so it ends above 1.
    /// </summary>
    [Fact]
    public void The_time_since_a_level_load_starts_again_with_each_single_load_but_not_an_additive_one()
    {
        SceneManager.Register(0, "boot", _ => { });
        SceneManager.Register(1, "extra", _ => { });
        Host.StepSeconds(2f);
        Assert.True(Engine.Timing.Time.TimeSinceLevelLoad >= 1.9f);

        SceneManager.LoadScene("boot");
        Host.Step();
        Host.StepSeconds(1f);
        Assert.InRange(Engine.Timing.Time.TimeSinceLevelLoad, 0.9f, 1.1f);
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        Host.Step();
        Assert.True(Engine.Timing.Time.TimeSinceLevelLoad > 1f);
    }

    /// <summary>
    /// The order matters as well as the reach: the object itself answers first, then its parent,
    /// then the root.
    /// </summary>
    [Fact]
    public void A_message_sent_upwards_reaches_the_object_and_every_ancestor()
    {
        var root = MakeProbe("root");
        var middle = MakeProbe("middle");
        var leaf = MakeProbe("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        leaf.SendMessageUpwards(nameof(Probe.Mark), "up");
        Assert.Equal(["leaf:up", "middle:up", "root:up"], Journal.Where(line => line.EndsWith(":up")));
    }

    [Fact]
    public void Loading_destroys_roots_but_keeps_persistent_ones_and_stops_scene_routines()
    {
        // Both are filled inside the build callback, so they stay null until the step that carries
        // out the first load.
        RoutineHandle? sceneRoutine = null;
        Probe? kept = null;
        SceneManager.Register(0, "boot", _ =>
        {
            var probe = MakeProbe("scene-bound");
            sceneRoutine = probe.StartRoutine(Forever(probe));
            kept = MakeProbe("kept");
            SceneObject.DontDestroyOnLoad(kept.SceneObject);
        });
        SceneManager.Register(1, "main", _ => MakeProbe("main-object"));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        SceneManager.LoadScene("boot");
        Host.Step();
        Assert.Equal("boot", SceneManager.ActiveScene.Name);
        Assert.True(sceneRoutine!.IsRunning);

        // This single load replaces "boot": "scene-bound" is destroyed and its endless routine
        // stops, while "kept" gets no OnDestroy.
        SceneManager.LoadScene(1);
        Host.Step();

        Assert.Equal(["boot", "main"], loaded);
        Assert.False(sceneRoutine.IsRunning);
        Assert.Null(SceneObject.Find("scene-bound"));
        Assert.True(kept!.IsAlive);
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.NotNull(SceneObject.Find("main-object"));
        Assert.Contains("scene-bound:OnDestroy", Journal);
        Assert.DoesNotContain("kept:OnDestroy", Journal);
    }

    [Fact]
    public void Async_load_is_a_waitable_operation_that_can_hold_activation()
    {
        SceneManager.Register(3, "level", _ => new SceneObject("level-root"));
        var operation = SceneManager.LoadSceneAsync("level");
        // Set before the first step, since a step with activation allowed finishes the load. While
        // held, the operation waits at 0.9 and the build callback has not made its object.
        operation.AllowSceneActivation = false;
        Host.Step(2);
        Assert.False(operation.IsDone);
        Assert.Equal(0.9f, operation.Progress);
        Assert.Null(SceneObject.Find("level-root"));

        operation.AllowSceneActivation = true;
        Host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(3, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(SceneObject.Find("level-root"));
    }

    [Fact]
    public void Unknown_scenes_fail_with_a_log_line()
    {
        var operation = SceneManager.LoadSceneAsync("nowhere");
        // No step comes before this: an unknown name gives an operation that is already done, but
        // not succeeded.
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Contains(Logged, l => l.Message.Contains("nowhere"));
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene()
    {
        SceneManager.Register(0, "base", _ => new SceneObject("base-root"));
        SceneManager.Register(1, "overlay", _ => new SceneObject("overlay-root"));
        SceneManager.LoadScene(0);
        Host.Step();
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        Host.Step();
        Assert.Equal("base", SceneManager.ActiveScene.Name);
        Assert.Equal(2, SceneManager.SceneCount);
        // The new object belongs to the overlay scene although "base" stays the active one.
        Assert.Equal("overlay", SceneObject.Find("overlay-root")!.Scene.Name);
    }
}
