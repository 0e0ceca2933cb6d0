using System.Collections;
using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Assets;
using Game.I18n;
using Game.Island.Data;
using Game.WorldMap;
using Google.Protobuf;
using pb;

namespace Game.Island.Scene;

/// <summary>
/// The records that name the bundles of every island and every sea scene, built after login, and the content
/// server's bundle base URL, which the localisation configuration may override.
/// </summary>
[GameState]
public static class IslandBundles
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<IslandAsset> islandAssets = [];
        public readonly List<SceneAsset> sceneAssets = [];
        public readonly Dictionary<string, string> s_specialABConfigDic = [];
        public bool mIsInitialized;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<IslandAsset> islandAssets => S.islandAssets;
    private static List<SceneAsset> sceneAssets => S.sceneAssets;
    private static Dictionary<string, string> s_specialABConfigDic => S.s_specialABConfigDic;
    private static bool mIsInitialized { get => S.mIsInitialized; set => S.mIsInitialized = value; }

    public static bool isInitialized => mIsInitialized;

    /// <summary>Configured file name to the file name used in its place.</summary>
    public static IReadOnlyDictionary<string, string> SpecialABConfigDic => s_specialABConfigDic;

    /// <summary>The island's record, the id clamped to the records there are; a new empty record when there are none.</summary>
    public static IslandAsset GetIslandAsset(int islandId) => Clamped(islandAssets, islandId) ?? new IslandAsset();

    /// <summary>The scene's record, the id clamped to the records there are; a new empty record when there are none.</summary>
    public static SceneAsset GetSceneAsset(int sceneId) => Clamped(sceneAssets, sceneId) ?? new SceneAsset();

    public static bool HasSceneId(int sceneId) => sceneId >= 1 && sceneId <= sceneAssets.Count;

    public static int GetMaxSceneId() => sceneAssets.Count;

    public static int GetMaxIslandId() => islandAssets.Count;

    /// <summary>The sea scene of an island, from the island table (ids below 2 read island 1; ids above the player's highest are capped).</summary>
    public static int GetSceneNumFromIslandNum(int islandId)
    {
        int id = Math.Min(islandId, Global.userData.maxIslandId);
        return Global.islandConfigs.GetIslandConfig(id < 2 ? 1 : id)?.SceneIndex ?? 0;
    }

    /// <summary>How many islands of the current sea scene lie beyond the player's current island and are unlocked (never below 0).</summary>
    public static int GetUnlockIslandCountInCurrentScene()
    {
        int current = Global.islandData.islandId;
        var scene = GetSceneAsset(GetSceneNumFromIslandNum(current));
        return Math.Max(0, Math.Min(Global.userData.maxIslandId, scene.maxIslandId) - current);
    }

    /// <summary>Builds the records once the localisation is ready; nothing while they are built.</summary>
    public static IEnumerator ParseIslandAssets()
    {
        if (mIsInitialized) yield break;
        var fallback = Global.AssetBundleBaseUrl;
        yield return I18NManager.Instance.WaitForInitialized();
        BuildRecords(fallback, key => I18NManager.Instance.QueryGeneralConfigUrl(key), key => ConfigCenterMgr.Instance?.GetConfig(key));
    }

    /// <summary>Releases every island and main-scene bundle the records hold as often as it is held; the next login builds them again.</summary>
    public static void UnloadIslandAssets()
    {
        mIsInitialized = false;
        foreach (var island in islandAssets)
        {
            ReleaseAll(island.islandAssetBundle);
            ReleaseAll(island.uiIslandAssetBundle);
        }
        islandAssets.Clear();
        foreach (var scene in sceneAssets) ReleaseAll(scene.mainSceneAssetBundle);
        sceneAssets.Clear();
    }

    /// <summary>The records from the localisation's settings and the configuration tables (null for a table not loaded).</summary>
    internal static void BuildRecords(string fallbackBaseUrl, Func<string, string?> generalConfig, Func<string, IMessage?> tables)
    {
        Global.AssetBundleBaseUrl = ChooseBaseUrl(fallbackBaseUrl, generalConfig);
        Debug.Log("[AssetBundle]: 当前为远程模式,Global.AssetBaseUrl: ", Global.AssetBundleBaseUrl);
        BuildIslandRecords();
        foreach (var row in Table<SpecialABConfigAry>(tables, ConfigKeys.SpecialABConfig)?.Ary ?? [])
            s_specialABConfigDic[row.OriginResName] = row.RealResName;
        var scenes = Table<SceneConfigAry>(tables, ConfigKeys.SceneConfig)?.Ary ?? [];
        for (int i = 0; i < scenes.Count; i++)
        {
            var scene = new SceneAsset();
            scene.Parse(s_specialABConfigDic, scenes[i], i + 1, AssetBundleManager.SetUrl);
            sceneAssets.Add(scene);
        }
        if (tables(ConfigKeys.SceneCategoryConfig) is SceneCategoryConfigAry categories)
            foreach (var row in categories.Ary) MapDataManager.Instance.InitMapThemeConfig((int)row.MaxOpenNewThemeId, (int)row.MinThemeId);
        else Debug.LogError("AssetBundleConfig:map_aerial_view_category is null");
        mIsInitialized = true;
    }

    /// <summary>
    /// The localisation's bundle root when "AssetBundleUseDynConfig" is exactly "true", the root is set (the
    /// Halvern edition's own root first) and the platform has a bundle configuration; else the fallback.
    /// </summary>
    private static string ChooseBaseUrl(string fallback, Func<string, string?> generalConfig)
    {
        if (generalConfig("AssetBundleUseDynConfig") != "true") return fallback;
        var root = generalConfig("AssetBundleConfigRootUrl") ?? "";
        if (Global.IsHalvernPlatform && generalConfig("AssetBundleConfigRootUrl.Halvern") is { Length: > 0 } halvern) root = halvern;
        if (root.Length == 0 || string.IsNullOrEmpty(generalConfig("AssetBundleConfig." + Utils.GetPlatformFolder()))) return fallback;
        return root.Replace("{CdnUrl}", Global.CdnUrl).Replace("{AppRoot}", Global.AppRootUrl);
    }

    /// <summary>One record per island up to the player's highest, which is first lowered to the highest configured island.</summary>
    private static void BuildIslandRecords()
    {
        var configs = Global.islandConfigs;
        if (configs.MaxPlanetConfId < Global.userData.maxIslandId)
        {
            Debug.Log("[AssetBundle]: Global.islandConfigs.MaxPlanetConfId < Global.userData.maxIslandId, Reset to: ", configs.MaxPlanetConfId);
            Global.userData.maxIslandId = configs.MaxPlanetConfId;
        }
        for (int id = configs.MinPlanetConfId; id <= Global.userData.maxIslandId; id++)
        {
            var island = new IslandAsset();
            island.Parse(id, configs.GetIslandConfig(Math.Min(configs.MaxPlanetConfId, id)), AssetBundleManager.SetUrl);
            islandAssets.Add(island);
        }
    }

    /// <summary>The loaded table of the key; null, with an error line, when it is not loaded (its rows then count as none).</summary>
    private static T? Table<T>(Func<string, IMessage?> tables, string configKey) where T : class
    {
        if (tables(configKey) is T table) return table;
        Debug.LogError("[AssetBundle]: the table ", configKey, " is not loaded, taken as empty");
        return null;
    }

    private static T? Clamped<T>(List<T> records, int id) where T : class =>
        records.Count == 0 ? null : records[Math.Clamp(id, 1, records.Count) - 1];

    private static void ReleaseAll(string bundle)
    {
        for (int count = AssetBundleManager.loader.GetReferencedCount(bundle); count > 0; count--) AssetBundleManager.Unload(bundle);
    }

    internal static void ResetState(GameResetKind kind)
    {
        islandAssets.Clear();
        sceneAssets.Clear();
        mIsInitialized = false;
        if (kind is GameResetKind.Logout) return;
        s_specialABConfigDic.Clear();
    }
}
