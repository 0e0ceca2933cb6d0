using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;

namespace Game.Core;

/// <summary>
/// Runs routines outside any window: on a scene-bound runner that dies with its scene, or on a
/// persistent runner that survives scene loads and <see cref="StopAll"/>. Main thread only.
/// </summary>
public static class CoroutineProxy
{
    private const string RunnerName = "CoroutineProxy";

    // The runners belong to the running engine loop, so a new loop never sees the previous one's.
    private sealed class Runners
    {
        public CoroutineBehaviour? mBehaviour;
        public CoroutineBehaviour? mNotDestoryBehaviour;
    }

    private static Runners Current => EngineLoop.Current.State<Runners>();

    /// <summary>Starts a routine on the scene-bound runner, making the runner first when there is none.</summary>
    public static RoutineHandle Start(IEnumerator routine)
    {
        var runners = Current;
        if (runners.mBehaviour is not { IsAlive: true }) runners.mBehaviour = CreateRunner(persistent: false);
        return runners.mBehaviour.StartRoutine(routine);
    }

    /// <summary>Starts a routine on the persistent runner: it survives scene changes and <see cref="StopAll"/>.</summary>
    public static RoutineHandle StartWithoutStop(IEnumerator routine) => notDestoryBehaviour.StartRoutine(routine);

    /// <summary>The runner kept across scene loads (made when there is none); routines of <see cref="StartWithoutStop"/> are stopped on it.</summary>
    public static CoroutineBehaviour notDestoryBehaviour
    {
        get
        {
            var runners = Current;
            if (runners.mNotDestoryBehaviour is not { IsAlive: true }) runners.mNotDestoryBehaviour = CreateRunner(persistent: true);
            return runners.mNotDestoryBehaviour;
        }
    }

    public static void Stop(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine of the scene-bound runner; the persistent runner's go on.</summary>
    public static void StopAll()
    {
        if (Current.mBehaviour is { IsAlive: true } runner) runner.StopAllRoutines();
    }

    private static CoroutineBehaviour CreateRunner(bool persistent)
    {
        var host = new SceneObject(RunnerName);
        if (persistent) SceneObject.DontDestroyOnLoad(host);
        return host.AddComponent<CoroutineBehaviour>();
    }
}
