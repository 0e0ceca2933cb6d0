using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The star-making task; for now only its place among the managers.</summary>
public sealed class MakeStarTaskMgr : ComponentSingleton<MakeStarTaskMgr>
{
}
