using System.Collections;

namespace Game.WorldMap;

/// <summary>The world-map scene; for now only its set-up routine.</summary>
public static class BigMapScene
{
    /// <summary>The routine that creates the world-map scene and loads the current island's sea; nothing to load yet.</summary>
    public static IEnumerator Init()
    {
        yield break;
    }
}
