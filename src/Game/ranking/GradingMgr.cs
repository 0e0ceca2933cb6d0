using Game.Core;

namespace Game.Ranking;

/// <summary>The seasonal grading; for now only the player's grade.</summary>
public sealed class GradingMgr : ComponentSingleton<GradingMgr>
{
    /// <summary>The seasonal grade of the player's grading score.</summary>
    public int Grade;
}
