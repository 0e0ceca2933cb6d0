using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The bet cards; for now only its place among the managers.</summary>
public sealed class BetCardMgr : ComponentSingleton<BetCardMgr>
{
}
