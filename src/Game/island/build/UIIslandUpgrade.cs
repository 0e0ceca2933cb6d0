using System.Collections;
using Game.Core;

namespace Game.Island.Build;

/// <summary>The island build window; for now its set-up routine, the count of affordable upgrades and its showing.</summary>
[GameState]
public static class UIIslandUpgrade
{
    /// <summary>Building upgrades the player can afford now, as last counted.</summary>
    public static int CanBuildNum;

    /// <summary>How often the build panel was shown.</summary>
    public static int ShowCount { get; private set; }

    /// <summary>The routine that sets up the build window; nothing to set up yet.</summary>
    public static IEnumerator Initialize()
    {
        yield break;
    }

    /// <summary>Recounts the affordable upgrades; nothing is counted before the island configuration is known.</summary>
    public static void CalculateBuildNum() { }

    /// <summary>Shows the island build panel.</summary>
    public static void Show() => ShowCount++;

    internal static void ResetState(GameResetKind kind)
    {
        CanBuildNum = 0;
        ShowCount = 0;
    }
}
