using System.Collections;
using Engine.Routines;
using Game.Core;

namespace Game.App;

/// <summary>Game-state holds tied to the life of a routine.</summary>
public static class GameStateUtils
{
    /// <summary>
    /// Runs the routine while the loading indicator is held on; waiting on the result waits for the routine.
    /// (Until the game-state switches stand, it only runs the routine.)
    /// </summary>
    public static RoutineHandle ActiveLoadingUntil(IEnumerator routine) => CoroutineProxy.Start(routine);
}
