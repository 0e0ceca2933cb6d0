using Engine.Routines;

namespace Engine.Assets;

/// <summary>The part every asynchronous asset operation shares: progress, done, yieldable.</summary>
public abstract class AssetOperation : IYieldable
{
    private float _progress;

    public bool IsDone { get; private set; }

    /// <summary>0 to 1; 1 once done. May be written by a worker thread.</summary>
    public float Progress => IsDone ? 1f : Volatile.Read(ref _progress);

    public bool KeepWaiting => !IsDone;

    internal void ReportProgress(float fraction) => Volatile.Write(ref _progress, Math.Clamp(fraction, 0f, 1f));

    protected void MarkDone() => IsDone = true;
}

/// <summary>An asynchronous bundle load; <see cref="AssetBundle"/> is null when the file was not a bundle.</summary>
public sealed class AssetBundleCreateRequest : AssetOperation
{
    public AssetBundle? AssetBundle { get; private set; }
    public string? Error { get; private set; }

    internal void Finish(AssetBundle? bundle, string? error)
    {
        AssetBundle = bundle;
        Error = error;
        MarkDone();
    }
}

/// <summary>An asynchronous asset load.</summary>
public sealed class AssetLoadRequest<T> : AssetOperation where T : class
{
    public T? Asset { get; private set; }

    internal void Finish(T? asset)
    {
        Asset = asset;
        MarkDone();
    }
}

/// <summary>The sweep of unused assets.</summary>
public sealed class UnloadOperation : AssetOperation
{
    internal void Finish() => MarkDone();
}
