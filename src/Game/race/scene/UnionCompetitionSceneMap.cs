using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Scene;
using Game.Core;

namespace Game.Race.Scene;

/// <summary>
/// The sea-map scenery: the course's rocks, shore and finish marks stand as empty placeholders in the scene
/// template, and only those near the camera's view hold a pooled copy of their template; the others are
/// emptied. A placeholder matches the template named by the first two parts of its name ("Scene_Rock_3x4 2"
/// takes "Scene_Rock"). The pools go with the scene.
/// </summary>
public sealed partial class UnionCompetitionSceneMap : ScriptBehaviour
{
    public const int PoolCap = 15;

    public SceneObject? _mapSceneTemplateRoot;
    public SceneObject? _transMapSceneAssetsPlaceHolderRoot;
    private readonly Dictionary<string, SceneObject> _dicNameToTemplate = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectPool> _dicObjectPools = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, SceneObject> _dicInstanceCache = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _mapSceneAssetsPlaceHolderList = [];
    private readonly Dictionary<string, string?> _templateNames = new(StringComparer.Ordinal);
    private UnionCompetitionSceneCamera? _renderCamera;
    private bool _visibleCheckEnalbed;
    private bool _collected;

    [GeneratedRegex(" .*")]
    private static partial Regex NameReplaceRegex();

    public IReadOnlyList<SceneObject> PlaceHolders => _mapSceneAssetsPlaceHolderList;
    public bool VisibleCheckEnabled => _visibleCheckEnalbed;
    public int FilledCount => _dicInstanceCache.Count;
    public IReadOnlyDictionary<string, ObjectPool> Pools => _dicObjectPools;

    /// <summary>The template name of an object name: its first two '_' parts before any blank, or null with fewer.</summary>
    public static string? GetTemplateName(string name)
    {
        var parts = NameReplaceRegex().Replace(name, "").Split('_');
        return parts.Length >= 2 ? parts[0] + "_" + parts[1] : null;
    }

    // Names are read once each: the pass runs every frame and must not allocate.
    private string? TemplateNameOf(string name)
    {
        if (!_templateNames.TryGetValue(name, out var template)) _templateNames[name] = template = GetTemplateName(name);
        return template;
    }

    protected override void Awake() => Collect();

    private void Collect()
    {
        if (_collected) return;
        _collected = true;
        if (_mapSceneTemplateRoot is { } templates)
            for (var i = 0; i < templates.Transform.ChildCount; i++) templates.Transform.GetChild(i).SceneObject.SetActive(false);
        if (_transMapSceneAssetsPlaceHolderRoot is { } root) Walk(root);
    }

    private void Walk(SceneObject node)
    {
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = node.Transform.GetChild(i);
            if (TemplateNameOf(child.SceneObject.Name) is not null) _mapSceneAssetsPlaceHolderList.Add(child.SceneObject);
            Walk(child.SceneObject);
        }
    }

    public IEnumerator Initialize(UnionCompetitionModelMap mapModel, Action<bool> callback)
    {
        Collect();
        InitializeTempletes();
        callback(true);
        yield break;
    }

    public bool InitializeTempletes()
    {
        if (_mapSceneTemplateRoot is not { } templates) return true;
        for (var i = 0; i < templates.Transform.ChildCount; i++)
        {
            var child = templates.Transform.GetChild(i);
            if (TemplateNameOf(child.SceneObject.Name) is { } name) _dicNameToTemplate[name] = child.SceneObject;
            child.SceneObject.SetActive(false);
        }
        return true;
    }

    private Following<UnionCompetitionSceneCamera>? _camera;

    public void SetRenderCamera(UnionCompetitionSceneCamera? camera)
    {
        _renderCamera = camera;
        (_camera ??= new(this, (c, scope) => c.OnCameraPosChangedEvent.Hear(scope, OnCameraPosChanged)))
            .Follow(camera);
    }

    public void SetVisibleCheckEnable(bool enabled) => _visibleCheckEnalbed = enabled;

    private void OnCameraPosChanged()
    {
        if (_visibleCheckEnalbed) CheckObjectVisible();
    }

    public SceneObject? QueryOneObject(string rawName)
    {
        if (TemplateNameOf(rawName) is not { } name || !_dicNameToTemplate.TryGetValue(name, out var template)) return null;
        if (!_dicObjectPools.TryGetValue(name, out var pool)) _dicObjectPools[name] = pool = new ObjectPool(template, PoolCap, false);
        return pool.Retrive();
    }

    public void RecycleOneObject(string rawName, SceneObject obj)
    {
        if (TemplateNameOf(rawName) is { } name && _dicObjectPools.TryGetValue(name, out var pool)) pool.Recycle(obj);
    }

    private void Place(SceneObject holder, SceneObject copy)
    {
        copy.Transform.SetParent(holder.Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        _dicInstanceCache[holder] = copy;
        copy.SetActive(true);
    }

    /// <summary>Fills the placeholders in the camera's wide view and empties the others.</summary>
    public void CheckObjectVisible()
    {
        if (_renderCamera is not { } camera) return;
        foreach (var holder in _mapSceneAssetsPlaceHolderList)
        {
            var inView = camera.IsWorldToScreenPointInRange(holder);
            var filled = _dicInstanceCache.TryGetValue(holder, out var copy);
            if (inView && filled) copy!.SetActive(true);
            else if (inView)
            {
                if (QueryOneObject(holder.Name) is { } made) Place(holder, made);
            }
            else if (filled)
            {
                copy!.SetActive(false);
                RecycleOneObject(holder.Name, copy);
                _dicInstanceCache.Remove(holder);
            }
        }
    }

    public void ViewAll()
    {
        foreach (var holder in _mapSceneAssetsPlaceHolderList)
        {
            if (_dicInstanceCache.TryGetValue(holder, out var copy)) copy.SetActive(true);
            else if (QueryOneObject(holder.Name) is { } made) Place(holder, made);
        }
    }

    public void Reset() { }

    protected override void OnDestroy()
    {
        SetRenderCamera(null);
        // The parked copies hang under the pools' holders, outside the scene: they go with it.
        foreach (var pool in _dicObjectPools.Values) pool.Destroy();
        _dicObjectPools.Clear();
        _dicInstanceCache.Clear();
    }
}

/// <summary>Fills every placeholder of its map 1.5 s after it is enabled (a view of the whole course).</summary>
public sealed class UnionCompetitionSceneMapComponentViewer : ScriptBehaviour
{
    public const float ViewAllDelaySeconds = 1.5f;

    private UnionCompetitionSceneMap? _unionCompetitionSceneMap;

    protected override void Awake()
    {
        _unionCompetitionSceneMap = SceneObject.GetComponent<UnionCompetitionSceneMap>();
        _unionCompetitionSceneMap?.InitializeTempletes();
    }

    protected override void OnEnable() => StartRoutine(ViewAllLater());

    private IEnumerator ViewAllLater()
    {
        yield return Yielders.GetWaitForSeconds(ViewAllDelaySeconds);
        _unionCompetitionSceneMap?.ViewAll();
    }
}
