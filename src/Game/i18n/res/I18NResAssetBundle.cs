using Engine.Assets;

namespace Game.I18n.Res;

/// <summary>"assetBundle": the file opened as an engine asset bundle, unloaded with everything taken from it when the resource goes.</summary>
public sealed class I18NResAssetBundle : I18NResWWW
{
    protected override object? DoParseWWWContent(byte[] bytes)
    {
        var bundle = AssetBundle.LoadFromMemory(bytes);
        if (bundle is null) LogUndecodable("an asset bundle");
        return bundle;
    }

    protected override void Release(object made) => ((AssetBundle)made).Unload(true);
}
