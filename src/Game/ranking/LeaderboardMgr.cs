using Game.Core;

namespace Game.Ranking;

/// <summary>The leaderboards; for now only its place among the managers.</summary>
public sealed class LeaderboardMgr : ComponentSingleton<LeaderboardMgr>
{
}
