using Game.Core;

namespace Game.WorldMap;

/// <summary>The discovery of the next island; for now only its place among the managers.</summary>
public sealed class FindNewIsland : ComponentSingleton<FindNewIsland>
{
}
