using System.Collections;

namespace Game.Island;

/// <summary>An island view: the island record it shows and the redraw of its buildings.</summary>
public sealed class Island
{
    public IslandData Data = new();

    /// <summary>How many redraws were asked for.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>The routine that builds the island from its data; nothing to build yet.</summary>
    public IEnumerator CreatIsland()
    {
        yield break;
    }

    /// <summary>The routine that redraws the buildings.</summary>
    public IEnumerator UpdateBuildings()
    {
        UpdateCount++;
        yield break;
    }
}
