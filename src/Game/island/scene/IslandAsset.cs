using Game.Assets;
using Game.I18n;

using Game.Island.Data;

namespace Game.Island.Scene;

/// <summary>The bundle names of one island (its 3D island and its island UI), and its localised name.</summary>
public sealed class IslandAsset
{
    public string islandName = "";
    public string mapAssetBundle = "";
    public string islandAssetBundle = "";
    public string uiIslandAssetBundle = "";

    /// <summary>Names the island's bundles after the files "island_N" and "ui_island_N", and records where their localised files lie.</summary>
    public void Parse(int islandId, IslandConfigObject? islandConf, Action<string, string> setUrl)
    {
        islandName = Language.GetText($"IslandConf.IslandName.{islandId}");
        var islandFile = $"island_{islandId}";
        var uiFile = $"ui_island_{islandId}";
        islandAssetBundle = AssetBundleManager.GetBundleNameByFileName(islandFile);
        uiIslandAssetBundle = AssetBundleManager.GetBundleNameByFileName(uiFile);
        setUrl(islandAssetBundle, I18NManager.Instance.QueryDynamicAssetBundleName(islandFile) ?? "");
        setUrl(uiIslandAssetBundle, I18NManager.Instance.QueryDynamicAssetBundleName(uiFile) ?? "");
    }
}
