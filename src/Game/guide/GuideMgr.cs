using Game.Core;

namespace Game.Guide;

/// <summary>Runs the tutorial guides; for now only whether one is running.</summary>
public sealed class GuideMgr : ComponentSingleton<GuideMgr>
{
    /// <summary>True while a guide that is not optional runs and is not completed.</summary>
    public bool IsGuideing;
}
