using Game.Core;

namespace Game.Offers;

/// <summary>The gold mine; for now only what its badges read.</summary>
public sealed class SavingPotMgr : ComponentSingleton<SavingPotMgr>
{
    /// <summary>The mine can be upgraded.</summary>
    public bool CanUpgrade;

    /// <summary>The mine's store of gold is full.</summary>
    public bool IsMoneyFull;

    /// <summary>The gold mine's data; its level is the stars it adds.</summary>
    public SavingPotData Data = new();
}

/// <summary>The gold mine's state; for now its level.</summary>
public sealed class SavingPotData
{
    public int Level;
}
