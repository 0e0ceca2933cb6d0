using System.Collections;

namespace Game.Island.Build;

/// <summary>The island build window; for now only its set-up routine.</summary>
public static class UIIslandUpgrade
{
    /// <summary>The routine that sets up the build window; nothing to set up yet.</summary>
    public static IEnumerator Initialize()
    {
        yield break;
    }
}
