using Game.Core;

namespace Game.Island;

/// <summary>The island curse; for now only its place among the managers.</summary>
public sealed class IslandCurseMgr : ComponentSingleton<IslandCurseMgr>
{
}
