using Game.Core;

namespace Game.UI;

/// <summary>The popup manager; for now only whether a popup animates or is shown.</summary>
public sealed class PopupMgr : ComponentSingleton<PopupMgr>
{
    /// <summary>True while a popup animates or is shown.</summary>
    public bool PopupActive;
}
