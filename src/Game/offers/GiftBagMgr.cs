using Game.Core;

namespace Game.Offers;

/// <summary>The gift bags; for now none is offered.</summary>
public sealed class GiftBagMgr : ComponentSingleton<GiftBagMgr>
{
    /// <summary>Opens the gift bag of the trigger when one is due; none is, so it answers false.</summary>
    public bool TryTriggerTriplePayGiftBag(string trigger) => false;
}
