/*
 * Checks ComponentSingleton, the two CoroutineProxy runners and the waits of WaitFor and Yielders.
 * xUnit makes a new instance of the class for each test, so each has its own _host, disposed
 * afterwards. A routine runs to its first yield as soon as it is started and goes on only when the
 * host steps, so the tests read progress from lists the routines fill and from their handles.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class SingletonAndRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class FeatureMgr : ComponentSingleton<FeatureMgr>
    {
        public int Clears;
        public int Updates;
        public override void ClearDataAndStatus() => Clears++;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_component_singleton_is_the_newest_live_component_and_never_made_on_demand()
    {
        Assert.Null(FeatureMgr.Instance);

        var first = new SceneObject("A").AddComponent<FeatureMgr>();
        Assert.Same(first, FeatureMgr.Instance);
        // ClearDataAndStatus has already run once when AddComponent returns, before any frame.
        Assert.Equal(1, first.Clears);

        var second = new SceneObject("B").AddComponent<FeatureMgr>();
        Assert.Same(second, FeatureMgr.Instance);
        _host.Step();
        Assert.Equal(1, first.Updates); // the older one keeps running

        SceneObject.Destroy(second.SceneObject);
        // Instance turns null at once, without a step, and does not fall back to the first
        // component, which is still alive.
        Assert.Null(FeatureMgr.Instance);
    }

    /// <summary>
    /// Adds its id each time it is resumed, so the entries count its runs; it ends only when
    /// stopped.
    /// </summary>
    private static IEnumerator Count(List<int> ticks, int id)
    {
        while (true)
        {
            ticks.Add(id);
            yield return null;
        }
    }

    [Fact]
    public void StopAll_stops_the_scene_bound_routines_and_leaves_the_persistent_ones_running()
    {
        var ticks = new List<int>();
        var sceneBound = CoroutineProxy.Start(Count(ticks, 1));
        var persistent = CoroutineProxy.StartWithoutStop(Count(ticks, 2));

        CoroutineProxy.StopAll();
        _host.Step(2);

        Assert.False(sceneBound.IsRunning);
        Assert.True(persistent.IsRunning);
        // Starting adds 1 and 2 at once; after StopAll the two steps add 2 twice more.
        Assert.Equal([1, 2, 2, 2], ticks);

        // StopAll does not reach this routine, so it is stopped through the runner that owns it.
        CoroutineProxy.notDestoryBehaviour.StopRoutine(persistent);
        _host.Step();
        Assert.False(persistent.IsRunning);
        Assert.Equal(4, ticks.Count);
    }

    [Fact]
    public void Stop_ends_one_routine_and_ignores_null()
    {
        var ticks = new List<int>();
        var handle = CoroutineProxy.Start(Count(ticks, 1));

        CoroutineProxy.Stop(null);
        CoroutineProxy.Stop(handle);
        _host.Step();

        Assert.Equal([1], ticks);
    }

    [Fact]
    public void A_destroyed_scene_bound_runner_is_made_anew()
    {
        CoroutineProxy.Start(Count([], 1));
        // The Start above makes sure that the runner's scene object exists to be found by this
        // name; the step lets its destruction finish before the next Start.
        SceneObject.Destroy(SceneObject.Find("CoroutineProxy"));
        _host.Step();

        var ticks = new List<int>();
        var handle = CoroutineProxy.Start(Count(ticks, 3));
        _host.Step();

        Assert.True(handle.IsRunning);
        Assert.Equal([3, 3], ticks);
    }

    [Fact]
    public void WaitFor_Frames_runs_on_the_scene_bound_runner_for_that_many_frames()
    {
        // Three frames means that the routine still runs after two steps and ends within the
        // third.
        var handle = WaitFor.Frames(3);

        _host.Step(2);
        Assert.True(handle.IsRunning);
        _host.Step();
        Assert.False(handle.IsRunning);
        Assert.Same(SceneObject.Find("CoroutineProxy"), handle.Owner.SceneObject);
    }

    [Fact]
    public void WaitForFrames_counts_its_frames_and_restarts_at_zero()
    {
        var wait = new WaitFor.WaitForFrames(2);

        // MoveNext is true once for each frame to wait, so a wait of 2 gives true, true, false.
        Assert.Equal([true, true, false], new[] { wait.MoveNext(), wait.MoveNext(), wait.MoveNext() });
        wait.Reset();
        Assert.Equal(0, wait.Current);
    }

    [Fact]
    public void Yielders_share_waits_by_exact_duration()
    {
        Assert.Same(Yielders.GetWaitForSeconds(0.5f), Yielders.GetWaitForSeconds(0.5f));
        Assert.NotSame(Yielders.GetWaitForSeconds(0.5f), Yielders.GetWaitForSeconds(0.50001f));
        Assert.Same(Yielders.EndOfFrame, Yielders.EndOfFrame);
        Assert.Same(Yielders.FixedUpdate, Yielders.FixedUpdate);

        // Holding the old wait lets the test tell a newly made one from it after the cache is
        // cleared.
        var before = Yielders.GetWaitForSeconds(1f);
        Yielders.ClearWaitForSeconds();
        Assert.NotSame(before, Yielders.GetWaitForSeconds(1f));
    }

    [Fact]
    public void A_shared_wait_for_seconds_serves_several_routines_at_once()
    {
        var done = new List<string>();
        // Both routines yield the same cached wait object, so it must keep no progress of its own,
        // or one routine would disturb the other.
        IEnumerator After(string name, int times)
        {
            for (int i = 0; i < times; i++) yield return Yielders.GetWaitForSeconds(0.5f);
            done.Add(name);
        }
        CoroutineProxy.Start(After("once", 1));
        CoroutineProxy.StartWithoutStop(After("twice", 2));

        // At 0.6 s the first wait of both is over and "twice" has begun its second, which ends
        // before 1.1 s in total.
        _host.StepSeconds(0.6f);
        Assert.Equal(["once"], done);
        _host.StepSeconds(0.5f);
        Assert.Equal(["once", "twice"], done);
    }
}
