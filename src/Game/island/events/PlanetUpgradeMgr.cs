using Game.Core;

namespace Game.Island.Events;

/// <summary>The island upgrade rewards; for now only its place among the managers.</summary>
public sealed class PlanetUpgradeMgr : ComponentSingleton<PlanetUpgradeMgr>
{
}
