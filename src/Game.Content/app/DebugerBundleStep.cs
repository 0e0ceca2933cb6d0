using Engine.Assets;
using Game.App;
using Game.Content.Build;

namespace Game.Content.App;

/// <summary>The developer console's bundle "lz4_debuger" among the packaged bundles: its four templates under their names.</summary>
public sealed class DebugerBundleStep : IContentStep
{
    public void Build(ContentSources sources, BuiltFiles output)
    {
        var bundle = new AssetBundleBuilder(GameDebuger.DebugerAssetBundleName);
        foreach (var name in DebugerContent.ByName.Keys.Order(StringComparer.Ordinal))
            bundle.Add(name, nameof(Engine.Scene.SceneObject), DebugerContent.Folder + name);
        output.Add(Bundles.BundlePaths.Packaged(GameDebuger.DebugerAssetBundleName), bundle.ToBytes());
    }
}
