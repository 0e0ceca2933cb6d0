using Game.Core;

namespace Game.Offers;

/// <summary>The single-recharge event; for now only its place among the managers.</summary>
public sealed class SingleRechargeMgr : ComponentSingleton<SingleRechargeMgr>
{
}
