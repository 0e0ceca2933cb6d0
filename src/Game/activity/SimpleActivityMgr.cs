using Game.Core;

namespace Game.Activity;

/// <summary>The simple activities; for now the red-dot flags of the gift-code exchange and the group banner.</summary>
public sealed class SimpleActivityMgr : ComponentSingleton<SimpleActivityMgr>
{
    /// <summary>A gift code waits to be exchanged.</summary>
    public bool IsBonusNotice;

    /// <summary>The group banner has news.</summary>
    public bool IsGroupBannerNotice;
}
