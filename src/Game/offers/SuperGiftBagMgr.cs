using Game.Core;

namespace Game.Offers;

/// <summary>The super gift bag; for now how often it was asked to show. It has no data yet, so it never shows.</summary>
public sealed class SuperGiftBagMgr : ComponentSingleton<SuperGiftBagMgr>
{
    public int TryShowCount { get; private set; }

    /// <summary>Shows the super gift bag when it may and has data; answers whether it did.</summary>
    public bool TryShow()
    {
        TryShowCount++;
        return false;
    }
}
