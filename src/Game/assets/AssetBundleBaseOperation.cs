using Engine.Routines;

namespace Game.Assets;

/// <summary>A bundle operation a routine can wait on: the routine resumes once it is done.</summary>
public abstract class AssetBundleBaseOperation : IYieldable
{
    public abstract bool isDone { get; }

    public bool KeepWaiting => !isDone;
}
