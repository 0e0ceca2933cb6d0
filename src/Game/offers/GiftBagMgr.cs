using Game.Core;

namespace Game.Offers;

/// <summary>The gift bags; for now none of the first-pay chain, and the scene gift bags of the kinds the offers data holds.</summary>
public sealed class GiftBagMgr : ComponentSingleton<GiftBagMgr>
{
    /// <summary>A request to show the scene gift bag of a kind; the callback hears whether one was shown.</summary>
    public sealed class SceneGiftBagParam(string giftBagType, bool showLoading)
    {
        public string giftBagType = giftBagType;
        public bool showLoading = showLoading;
        public object? obj;
        public Action<bool>? callBack;
    }

    /// <summary>The kinds of scene gift bag on offer now.</summary>
    public readonly HashSet<string> OfferedSceneGiftBags = [];

    private readonly List<string> _triedScenes = [];

    /// <summary>The kinds asked for, in order.</summary>
    public IReadOnlyList<string> TriedScenes => _triedScenes;

    /// <summary>Opens the gift bag of the trigger when one is due; none is, so it answers false.</summary>
    public bool TryTriggerTriplePayGiftBag(string trigger) => false;

    public void TryTriggerSceneGiftBag(SceneGiftBagParam param)
    {
        _triedScenes.Add(param.giftBagType);
        param.callBack?.Invoke(OfferedSceneGiftBags.Contains(param.giftBagType));
    }
}
