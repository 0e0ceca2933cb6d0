using Game.I18n;
using pb;

namespace Game.Assets;

/// <summary>The bundles of one sea scene (its 3D main scene and its world-map theme), its island range and its localised name.</summary>
public sealed class SceneAsset
{
    public int sceneId;
    public string mainSceneAssetBundle = "";
    public string mapAerailViewAssetBundle = "";
    public int maxIslandId;
    public int minIslandId;
    public string SceneName = "";
    public SceneConfig? SceneConf;

    /// <summary>
    /// Names the bundles after the files "main_scene_N" and "map_aerial_view_theme_new_N", or the files the
    /// substitution table puts in their place, and records where the localised files lie.
    /// </summary>
    public void Parse(IReadOnlyDictionary<string, string> specialAB, SceneConfig row, int id, Action<string, string> setUrl)
    {
        SceneConf = row;
        sceneId = id;
        var mainSceneFile = Substituted(specialAB, $"main_scene_{id}");
        var themeFile = Substituted(specialAB, $"map_aerial_view_theme_new_{id}");
        mainSceneAssetBundle = AssetBundleManager.GetBundleNameByFileName(mainSceneFile);
        mapAerailViewAssetBundle = AssetBundleManager.GetBundleNameByFileName(themeFile);
        maxIslandId = (int)row.MaxIslandId;
        minIslandId = (int)row.MinIslandId;
        SceneName = Language.GetText($"SceneConf.SceneName.{id}");
        setUrl(mainSceneAssetBundle, I18NManager.Instance.QueryDynamicAssetBundleName(mainSceneFile) ?? "");
        setUrl(mapAerailViewAssetBundle, I18NManager.Instance.QueryDynamicAssetBundleName(themeFile) ?? "");
    }

    private static string Substituted(IReadOnlyDictionary<string, string> specialAB, string fileName) =>
        specialAB.GetValueOrDefault(fileName, fileName);
}
