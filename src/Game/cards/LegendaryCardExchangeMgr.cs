using Game.Core;

namespace Game.Cards;

/// <summary>The legendary card exchange; for now only its place among the managers.</summary>
public sealed class LegendaryCardExchangeMgr : ComponentSingleton<LegendaryCardExchangeMgr>
{
}
