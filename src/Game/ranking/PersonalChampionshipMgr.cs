using Game.Core;

namespace Game.Ranking;

/// <summary>The personal championship; for now only its place among the managers.</summary>
public sealed class PersonalChampionshipMgr : ComponentSingleton<PersonalChampionshipMgr>
{
}
