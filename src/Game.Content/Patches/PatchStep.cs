using Engine.Assets;
using Game.Content.Build;

namespace Game.Content.Patches;

/// <summary>
/// The hot patches on the content server, "patch/&lt;name&gt;-&lt;hash&gt;.bytes" (the update check lists every
/// file there): one patch carrying the share background bundle "common_1", whose one asset has its name.
/// </summary>
public sealed class PatchStep : IContentStep
{
    public const string ShareBackground = "common_1";

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var bundle = new AssetBundleBuilder(ShareBackground)
            .Add(ShareBackground, nameof(Engine.Rendering.Sprite), Sprites.SpritePaths.ShareBackground)
            .ToBytes();
        var patch = PatchFile.Write(ContentLayout.AppVersion, [(ShareBackground, bundle)]);
        output.Add($"{ContentLayout.Server}/patch/share-{ContentHash.Short(patch)}.bytes", patch);
    }
}
