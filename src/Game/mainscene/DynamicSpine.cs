using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Game.Assets;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// A UI skeleton loaded by path when needed: it loads the material and skeleton data through the game assets,
/// shows them in the skeleton graphic of its object, plays the start animation and then the follow-ups, and
/// releases every request it made when it is destroyed. A load that fails ends the play quietly.
/// </summary>
public sealed class DynamicSpine : ScriptBehaviour
{
    public const string ObjectName = "DynamicSpine";

    /// <summary>The shader of materials made for premultiplied-alpha skeletons.</summary>
    public const string PremultipliedShaderName = "Skeleton/UI Premultiplied";

    private Material? _spineMaterial;
    private SkeletonDataAsset? _spineSkelData;
    private readonly List<GameAssetRequest> _loadedAssetList = [];
    private DynamicSpineConfig? _spineConfig;
    private SkeletonGraphic? _spineGraphic;

    /// <summary>The requests this component made and still holds.</summary>
    public IReadOnlyList<GameAssetRequest> LoadedAssets => _loadedAssetList;

    protected override void Awake()
    {
        _spineGraphic = GetComponent<SkeletonGraphic>();
        ClearSpineSetting();
    }

    protected override void OnDestroy()
    {
        foreach (var request in _loadedAssetList) request.Unload();
        _loadedAssetList.Clear();
    }

    /// <summary>A new child "DynamicSpine" of the parent at its origin, on its layer, carrying a new component.</summary>
    public static DynamicSpine CreateWithParent(SceneObject parent)
    {
        var child = new SceneObject(ObjectName, typeof(Engine.UI.RectTransform)) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        return child.AddComponent<DynamicSpine>();
    }

    public static IEnumerator PlayWithParent(SceneObject parent, DynamicSpineConfig config, bool isDestroyOnFinish) =>
        CreateWithParent(parent).Play(config, isDestroyOnFinish);

    /// <summary>Plays on the object's own component (made when missing), clearing a different skeleton first.</summary>
    public static IEnumerator Play(SceneObject target, DynamicSpineConfig config, bool isDestroyOnFinish)
    {
        if (target.GetComponent<DynamicSpine>() is { } spine) spine.ResetLastSpineOnDifferent(config);
        else spine = target.AddComponent<DynamicSpine>();
        return spine.Play(config, isDestroyOnFinish);
    }

    public static IEnumerator PlayCommonRewardSpine(SceneObject target, string name) =>
        Play(target, DynamicSpineConfig.CreateByName(name), false);

    /// <summary>Loads the configuration's assets, then shows the skeleton and plays its animations in order.</summary>
    public IEnumerator Play(DynamicSpineConfig config, bool isDestroyOnFinish)
    {
        _spineConfig = config;
        var loaded = false;
        yield return LoadResource(() => loaded = true);
        if (!loaded) yield break;
        yield return Yielders.EndOfFrame;

        SceneObject.SetActive(true);
        var graphic = _spineGraphic ??= GetComponent<SkeletonGraphic>() ?? SceneObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataAsset = _spineSkelData;
        graphic.Material = _spineMaterial;
        graphic.PremultipliedAlpha = _spineMaterial!.ShaderName == PremultipliedShaderName;
        graphic.Enabled = true;
        graphic.StartingAnimation = config.startAnimationName;
        graphic.StartingLoop = config.isStartLoop;
        graphic.Initialize(true);
        if (graphic.AnimationState is not { } state) yield break;
        state.Event.Hear(this, config.OnAnimationEvent);
        config.OnPlay();

        if (state.GetCurrent(0) is { } start) yield return SkeletonGraphic.WaitForAnimationComplete(start);
        foreach (var node in config.followUpClipList)
        {
            state.TimeScale = 1f;
            if (state.SetAnimation(0, node.name, node.isLoop) is not { } entry) continue;
            yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        }
        if (isDestroyOnFinish) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Takes the material and the data off the graphic and disables it, so nothing shows.</summary>
    public void ClearSpineSetting()
    {
        if (_spineGraphic is null) return;
        _spineGraphic.Material = null;
        _spineGraphic.SkeletonDataAsset = null;
        _spineGraphic.Enabled = false;
    }

    /// <summary>Clears the graphic when the configuration shows another skeleton than the last one.</summary>
    public void ResetLastSpineOnDifferent(DynamicSpineConfig config)
    {
        if (_spineConfig is not null && _spineConfig.skelDataPath != config.skelDataPath) ClearSpineSetting();
    }

    /// <summary>The asset of a request this component already made for the path, if it loaded.</summary>
    public object? TryGetAssetFromLoaded(string path) =>
        _loadedAssetList.FirstOrDefault(request => request.path == path && request.asset is not null)?.asset;

    private IEnumerator LoadResource(Action onSuccess)
    {
        object? material = null, skelData = null;
        yield return LoadSpineAsset<Material>(_spineConfig!.materialPath, asset => material = asset);
        if ((_spineMaterial = material as Material) is null) yield break;
        yield return LoadSpineAsset<SkeletonDataAsset>(_spineConfig.skelDataPath, asset => skelData = asset);
        if ((_spineSkelData = skelData as SkeletonDataAsset) is null) yield break;
        onSuccess();
    }

    private IEnumerator LoadSpineAsset<T>(string path, Action<object?> callback) where T : class
    {
        if (TryGetAssetFromLoaded(path) is { } loaded)
        {
            callback(loaded);
            yield break;
        }
        var request = GameAssets.LoadAsync<T>(path);
        yield return request;
        _loadedAssetList.Add(request);
        callback(request.asset);
    }
}
