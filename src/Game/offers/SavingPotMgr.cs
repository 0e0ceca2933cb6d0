using Game.Core;

namespace Game.Offers;

/// <summary>The gold mine; for now only what its badges read.</summary>
public sealed class SavingPotMgr : ComponentSingleton<SavingPotMgr>
{
    /// <summary>The mine can be upgraded.</summary>
    public bool CanUpgrade;

    /// <summary>The mine's store of gold is full.</summary>
    public bool IsMoneyFull;
}
