using Game.Core;

namespace Game.Offers;

/// <summary>The gold-mine panel; for now whether a claim runs and whether it is shown.</summary>
public sealed class UISavingPot : ComponentSingleton<UISavingPot>
{
    /// <summary>True while a claim runs.</summary>
    public bool onClaim;

    /// <summary>True while the panel is shown.</summary>
    public bool IsShow;
}
