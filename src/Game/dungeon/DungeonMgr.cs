using Game.Core;

namespace Game.Dungeon;

/// <summary>The dungeon boss fights; for now the pushes it was given and the defeat flag.</summary>
public sealed class DungeonMgr : ComponentSingleton<DungeonMgr>
{
    public readonly List<JsonData?> frames = [];
    public bool dungeonDefeat;

    public void DealWithWebsocket(JsonData? json) => frames.Add(json);
}
