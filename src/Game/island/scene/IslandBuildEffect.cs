using Game.Core;

namespace Game.Island.Scene;

/// <summary>The building effects of the own island; for now only its place among the managers.</summary>
public sealed class IslandBuildEffect : ComponentSingleton<IslandBuildEffect>
{
}
