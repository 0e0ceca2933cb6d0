using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// An asynchronous bundle load; <see cref="AssetBundle"/> is null (and <see cref="Error"/> says why)
/// when the file was not a bundle. Progress is written by the reading worker.
/// </summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    public AssetBundle? AssetBundle { get; private set; }
    public string? Error { get; private set; }

    internal void Finish(AssetBundle? bundle, string? error)
    {
        AssetBundle = bundle;
        Error = error;
        if (bundle is null) Fail();
        else Complete();
    }
}

/// <summary>An asynchronous asset load.</summary>
public sealed class AssetLoadRequest<T> : AsyncOperation where T : class
{
    public T? Asset { get; private set; }

    internal void Finish(T? asset)
    {
        Asset = asset;
        if (asset is null) Fail();
        else Complete();
    }
}
