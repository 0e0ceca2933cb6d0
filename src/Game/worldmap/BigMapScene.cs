using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Scene;
using Game.UI;

namespace Game.WorldMap;

/// <summary>
/// The sea around the player's current island: one copy of the "Scene" object of the island's sea-scene bundle
/// under "MapScene" in the main scene, swapped for the new island's sea whenever the player arrives at one.
/// </summary>
[GameState]
public sealed class BigMapScene : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public SceneObject? s_container;
        public SceneObject? s_go;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string ContainerName = "MapScene";
    public const string SceneAssetName = "Scene";
    public const string NotLoadedError = "Load Error. AssetBundle is Null";

    private static SceneObject? s_container { get => S.s_container; set => S.s_container = value; }
    private static SceneObject? s_go { get => S.s_go; set => S.s_go = value; }

    /// <summary>The current sea-scene copy, or none.</summary>
    public static SceneObject? Current => s_go is { IsAlive: true } ? s_go : null;

    /// <summary>Makes "MapScene" once under the main scene's root and places the current island's sea in it.</summary>
    public static IEnumerator Init()
    {
        if (s_container is { IsAlive: true }) yield break;
        s_container = new SceneObject(ContainerName);
        s_container.AddComponent<BigMapScene>();
        s_container.Transform.SetParent(Global.mainScene, true);
        yield return InitScene();
    }

    /// <summary>
    /// Describes the current island's sea on a worker, ahead of an <see cref="Init"/> soon after, so that it only builds
    /// it; nothing before its bundle is loaded.
    /// </summary>
    public static void PrepareScene()
    {
        var bundleName = IslandBundles.GetSceneAsset(IslandBundles.GetSceneNumFromIslandNum(Global.islandData.islandId)).mainSceneAssetBundle;
        AssetBundleManager.GetLoaded(bundleName)?.Prepare(SceneAssetName);
    }

    /// <summary>Places the sea of the current island's scene; its bundle must already be loaded (by the island loader).</summary>
    public static IEnumerator InitScene()
    {
        var bundleName = IslandBundles.GetSceneAsset(IslandBundles.GetSceneNumFromIslandNum(Global.islandData.islandId)).mainSceneAssetBundle;
        if (AssetBundleManager.GetLoaded(bundleName) is not { } bundle)
        {
            Debug.LogError(NotLoadedError);
            yield break;
        }
        var request = bundle.LoadAssetAsync<SceneObject>(SceneAssetName);
        yield return request;
        if (request.Asset is not { } template || s_container is not { IsAlive: true } container) yield break;
        s_go = SceneObject.Instantiate(template);
        s_go.Transform.SetParent(container.Transform, false);
        StaticBatching.Combine(s_go);
    }

    protected override void Awake() => this.Listen(EventNames.NewIsland, ChangeScene);

    private void ChangeScene(object? _)
    {
        if (s_go is { IsAlive: true } old) SceneObject.Destroy(old);
        s_go = null;
        CoroutineProxy.Start(InitScene());
    }

    internal static void ResetState(GameResetKind kind) => (s_container, s_go) = (null, null);
}
