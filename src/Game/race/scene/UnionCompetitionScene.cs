using System.Collections;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Race.Scene;

/// <summary>
/// The sea-map scenery: a rock on every blocked cell inside the sea, shore on the blocked cells of the
/// edge, and buoys along the finish line, all placed as the boats are (the same root offset).
/// </summary>
public sealed class UnionCompetitionSceneMap : ScriptBehaviour
{
    public const float FinishBuoySpacing = 4f;

    public SceneObject? _rockTemplate;
    public SceneObject? _shoreTemplate;
    public SceneObject? _buoyTemplate;
    public SceneObject? _cellRoot;
    private Camera? _renderCamera;

    public int PlacedCount { get; private set; }

    public IEnumerator Initialize(UnionCompetitionModelMap map, Action<bool> onResult)
    {
        if (_cellRoot is { } root && map.IsBuilt && PlacedCount == 0)
        {
            var cell = map.CellLength / 1.3f;
            root.Transform.LocalPosition = new System.Numerics.Vector3(((long)map.CellLength - map.TotalWidth) * 0.5f / 1.3f, 0f, 0f);
            for (uint row = 0; row < map.CellRowCount; row++)
                for (uint column = 0; column < map.CellColumnCount; column++)
                {
                    if (map.GetGridState(row, column) != 0) continue;
                    var edge = row == 0 || column == 0 || row == map.CellRowCount - 1 || column == map.CellColumnCount - 1;
                    Place(edge ? _shoreTemplate : _rockTemplate, root, (column + 0.5f) * cell, (row + 0.5f) * cell, cell / 1.6f, (int)(row * 31 + column * 17));
                }
            var finish = map.FinishRect;
            var one = (float)UnionCompetitionFrameConst.ValueAmplifyFactor;
            for (var x = finish.xStart / one; x <= finish.xEnd / one; x += FinishBuoySpacing)
                Place(_buoyTemplate, root, x / 1.3f, finish.yStart / one / 1.3f, 1f, 0);
        }
        onResult(true);
        yield break;
    }

    private void Place(SceneObject? template, SceneObject root, float x, float z, float scale, int turn)
    {
        if (template is null) return;
        var placed = SceneObject.Instantiate(template);
        placed.SetActive(true);
        placed.Transform.SetParent(root.Transform, worldPositionStays: false);
        placed.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, z);
        placed.Transform.LocalScale = new System.Numerics.Vector3(scale);
        placed.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, turn % 4 * 90f, 0f);
        PlacedCount++;
    }

    public void SetRenderCamera(Camera? camera) => _renderCamera = camera;
}

/// <summary>The race camera: it keeps the pose of the scene template and reports whether my boat exists.</summary>
public sealed class UnionCompetitionSceneCamera : ScriptBehaviour
{
    public Camera? _camera;

    public Camera? RenderCamera => _camera;

    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionModelProcessInfo processInfo,
        UnionCompetitionSceneShipManager shipManager, Action<bool> onResult)
    {
        onResult(shipManager.MyTeamShip is not null);
        yield break;
    }

    public void OnRoundProcessInfoChanged()
    {
    }
}

/// <summary>The course buoys around my boat.</summary>
public sealed class UnionCompetitionSceneBouyManager : ScriptBehaviour
{
    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionModelMap mapModel, Action<bool> onResult)
    {
        onResult(true);
        yield break;
    }
}

/// <summary>Keeps an effect container on my boat.</summary>
public sealed class UnionCompetitionSceneEffectController : ScriptBehaviour
{
    public SceneObject? _transContainerFollowShip;
    private SceneObject? _targeTransform;
    private UnionCompetitionSceneShipManager? _sceneShipManager;

    public bool TargetFollowEnabled { get; set; } = true;

    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionSceneShipManager shipManager, Action<bool> onResult)
    {
        _sceneShipManager = shipManager;
        shipManager.OnShipChangedEvent += OnShipChanged;
        OnShipChanged();
        onResult(_targeTransform is not null);
        yield break;
    }

    private void OnShipChanged()
    {
        if (_sceneShipManager?.MyTeamShip is { } mine) _targeTransform = mine.SceneObject;
    }

    public void FollowTarget(SceneObject? target) => _targeTransform = target;

    protected override void LateUpdate()
    {
        if (TargetFollowEnabled && _targeTransform is { } target && _transContainerFollowShip is { } container)
            container.Transform.Position = target.Transform.Position;
    }

    protected override void OnDestroy()
    {
        if (_sceneShipManager is { } manager) manager.OnShipChangedEvent -= OnShipChanged;
    }
}

/// <summary>
/// The root of the race scene: wires its five components to the race model in a fixed order and
/// drives the model's per-frame work while the scene exists.
/// </summary>
public sealed class UnionCompetitionScene : ScriptBehaviour
{
    public UnionCompetitionSceneMap? _componentSceneMap;
    public UnionCompetitionSceneCamera? _componentSceneCamera;
    public UnionCompetitionSceneShipManager? _componentSceneShipManager;
    public UnionCompetitionSceneBouyManager? _componentSceneBouyManager;
    public UnionCompetitionSceneEffectController? _componentSceneEffectController;
    private UnionCompetitionModel? _unionCompetitionModel;
    private UnionCompetitionModelProcessInfo? _modelProcessInfo;

    public UnionCompetitionModel? Model => _unionCompetitionModel;

    /// <summary>The steps in the order they ran (for checks of the wiring).</summary>
    public List<string> InitializeTrace { get; } = [];

    public IEnumerator Initialize(UnionCompetitionModel model, Action<bool> onInitializeResult)
    {
        _unionCompetitionModel = model;
        var all = true;
        if (_componentSceneMap is { } map)
        {
            InitializeTrace.Add("map");
            yield return map.Initialize(model.MapModel, ok => all &= ok);
        }
        if (all && _componentSceneShipManager is { } ships)
        {
            InitializeTrace.Add("ships");
            yield return ships.Initialize(model, model.MapModel, ok => all &= ok);
        }
        if (all && _componentSceneCamera is { } camera && _componentSceneShipManager is { } shipsForCamera)
        {
            InitializeTrace.Add("camera");
            yield return camera.Initialize(model, model.ProcessInfo, shipsForCamera, ok => all &= ok);
        }
        if (all && _componentSceneBouyManager is { } buoys)
        {
            InitializeTrace.Add("buoys");
            yield return buoys.Initialize(model, model.MapModel, ok => all &= ok);
        }
        if (all && _componentSceneEffectController is { } effects && _componentSceneShipManager is { } shipsForEffects)
        {
            InitializeTrace.Add("effects");
            yield return effects.Initialize(model, shipsForEffects, ok => all &= ok);
        }
        InitializeTrace.Add("events");
        _componentSceneMap?.SetRenderCamera(GetRenderCamera());
        _modelProcessInfo = model.ProcessInfo;
        _modelProcessInfo.OnRoundProcessInfoChangedEvent += OnRoundProcessInfoChanged;
        onInitializeResult(all);
    }

    public void PerformCameraStateOnInit() => _componentSceneCamera?.OnRoundProcessInfoChanged();

    public UnionCompetitionSceneShipManager? GetShipManager() => _componentSceneShipManager;

    public Camera? GetRenderCamera() => _componentSceneCamera?.RenderCamera;

    private void OnRoundProcessInfoChanged() => _componentSceneCamera?.OnRoundProcessInfoChanged();

    protected override void Update() => _unionCompetitionModel?.Update(Engine.Timing.Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (_modelProcessInfo is not null) _modelProcessInfo.OnRoundProcessInfoChangedEvent -= OnRoundProcessInfoChanged;
        _modelProcessInfo = null;
        _unionCompetitionModel = null;
    }
}
