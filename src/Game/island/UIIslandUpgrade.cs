using System.Collections;
using Game.Core;

namespace Game.Island;

/// <summary>The island build window; for now its set-up routine and how many upgrades the player can afford.</summary>
[GameState]
public static class UIIslandUpgrade
{
    /// <summary>The building upgrades the player can afford now.</summary>
    public static int CanBuildNum;

    internal static void ResetState(GameResetKind kind) => CanBuildNum = 0;

    /// <summary>The routine that sets up the build window; nothing to set up yet.</summary>
    public static IEnumerator Initialize()
    {
        yield break;
    }
}
