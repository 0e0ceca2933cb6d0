using Game.Core;

namespace Game.Ranking;

/// <summary>The island championship; for now it counts the entries the push server told.</summary>
public sealed class IslandChampionshipMgr : ComponentSingleton<IslandChampionshipMgr>
{
    public int EnterCount { get; private set; }

    public void ReciveEnterChampion() => EnterCount++;
}
