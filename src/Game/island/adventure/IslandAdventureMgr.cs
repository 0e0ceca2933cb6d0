using Game.Core;

namespace Game.Island.Adventure;

/// <summary>The island adventure; for now only its place among the managers.</summary>
public sealed class IslandAdventureMgr : ComponentSingleton<IslandAdventureMgr>
{
}
