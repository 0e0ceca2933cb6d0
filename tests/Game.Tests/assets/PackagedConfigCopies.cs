using Engine.Assets;

namespace Game.Tests.Assets;

/// <summary>
/// Packaged copies of the configuration centre's files in the built-in resources for one test. The shared
/// registry has no removal, so on dispose every path registered here answers "none" again.
/// </summary>
internal sealed class PackagedConfigCopies : IDisposable
{
    private readonly List<string> _paths = [];

    public PackagedConfigCopies Add(string resourcePath, byte[] bytes)
    {
        _paths.Add(resourcePath);
        Resources.Register(resourcePath, () => new TextAsset(resourcePath, bytes));
        return this;
    }

    public void Dispose()
    {
        foreach (var path in _paths) Resources.Register<TextAsset>(path, () => null!);
        Resources.UnloadUnusedAssets();
    }
}
