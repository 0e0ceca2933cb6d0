using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The luck reward; for now only its place among the managers.</summary>
public sealed class LuckRewardMgr : ComponentSingleton<LuckRewardMgr>
{
}
