using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The grow box; for now only its place among the managers.</summary>
public sealed class GrowBoxMgr : ComponentSingleton<GrowBoxMgr>
{
}
