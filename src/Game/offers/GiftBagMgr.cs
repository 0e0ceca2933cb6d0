using Game.Core;

namespace Game.Offers;

/// <summary>The gift bags; for now only its place among the managers.</summary>
public sealed class GiftBagMgr : ComponentSingleton<GiftBagMgr>
{
}
