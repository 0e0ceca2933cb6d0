using Game.Core;

namespace Game.Pet;

/// <summary>The pet screens' manager; for now only whether a pet screen is up.</summary>
public sealed class UIPetMgr : ObjectSingleton<UIPetMgr>
{
    /// <summary>True while either pet screen, or the switch between them, is active.</summary>
    public bool Active;
}
