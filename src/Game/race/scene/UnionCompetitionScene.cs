using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Game.Core;

namespace Game.Race.Scene;

/// <summary>
/// The root of the race scene: wires its five components to the race model in a fixed order, covers a
/// change of round with the cloud (a stand-by of a new round type, and the end after the final) and
/// drives the model's per-frame work while the scene exists.
/// </summary>
public sealed class UnionCompetitionScene : ScriptBehaviour
{
    /// <summary>How long a round change stays under the cloud before the new round is performed.</summary>
    public const long RoundChangeCloudMilliseconds = 1300;

    public UnionCompetitionSceneMap? _componentSceneMap;
    public UnionCompetitionSceneCamera? _componentSceneCamera;
    public UnionCompetitionSceneShipManager? _componentSceneShipManager;
    public UnionCompetitionSceneBouyManager? _componentSceneBouyManager;
    public UnionCompetitionSceneEffectController? _componentSceneEffectController;
    private UnionCompetitionModel? _unionCompetitionModel;
    private Following<UnionCompetitionModelProcessInfo>? _processInfo;
    private Following<UnionCompetitionModel>? _modelEvents;
    private Following<UnionCompetitionSceneCamera>? _cameraEvents;
    private UnionCompetitionModelProcessInfo? ProcessInfo => _processInfo?.Source;
    private pb.EnumUnionCompetitionRoundType _lastRoundTypeForPreProcess;
    private bool _cloudShowing;

    public UnionCompetitionModel? Model => _unionCompetitionModel;
    public pb.EnumUnionCompetitionRoundType LastRoundTypeForPreProcess => _lastRoundTypeForPreProcess;
    public bool CloudShowing => _cloudShowing;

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
            (_cameraEvents ??= new(this,
                (c, scope) => { c.OnCameraAniPlayingStateChangedEvent.Hear(scope, OnCameraAniPlayingStateChanged); c.OnCameraResetEvent.Hear(scope, OnCameraReset); })).Follow(camera);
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
        _componentSceneMap?.SetRenderCamera(_componentSceneCamera);
        (_processInfo ??= new(this, (info, scope) => info.OnRoundProcessInfoChangedEvent.Hear(scope, OnRoundProcessInfoChanged))).Follow(model.ProcessInfo);
        (_modelEvents ??= new(this, Hear)).Follow(model);
        ResetLastRoundTypeForStandBy();
        onInitializeResult(all);
    }

    /// <summary>The round type of the last round seen running or finished.</summary>
    private void ResetLastRoundTypeForStandBy()
    {
        if (ProcessInfo is not { } info) return;
        var schedule = info.GetCompetitionRoundScheduleType();
        if (schedule is pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeFinish or pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning)
            _lastRoundTypeForPreProcess = info.GetCompetitionRoundType();
    }

    /// <summary>
    /// A stand-by of another round type than the last one seen, or the end of the competition after the final, comes
    /// under the cloud: the model performs it 1.3 s later, and the cloud lifts on it. Anything else performs at once.
    /// </summary>
    public long OnPrePerformProcessInfo(pb.UnionCompetitionRoundProcessInfo info)
    {
        var last = _lastRoundTypeForPreProcess;
        bool newRound = info.RoundScheduleType == pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeStandBy
            && last != pb.EnumUnionCompetitionRoundType.CompetitionRoundTypeNone && last != info.RoundType;
        bool over = info.RoundScheduleType == pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNotStarted
            && last == pb.EnumUnionCompetitionRoundType.CompetitionRoundTypeFinal;
        if (!newRound && !over) return 0;
        _cloudShowing = true;
        if (_unionCompetitionModel is { } model) StartRoutine(model.Services.ShowCloud());
        return RoundChangeCloudMilliseconds;
    }

    private void OnAfterPerformProcessInfo(pb.UnionCompetitionRoundProcessInfo info)
    {
        if (!_cloudShowing) return;
        _cloudShowing = false;
        _unionCompetitionModel?.Services.HideCloud();
    }

    public void PerformCameraStateOnInit()
    {
        if (_componentSceneMap is { } map && ProcessInfo?.GetCompetitionRoundScheduleType() == pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning)
            map.CheckObjectVisible();
        _componentSceneCamera?.OnRoundProcessInfoChanged();
    }

    private void OnCameraReset() => _componentSceneMap?.CheckObjectVisible();

    /// <summary>An animation's start fills the scenery once; the per-move pass runs only while no camera animation plays.</summary>
    private void OnCameraAniPlayingStateChanged(bool lastPlayingState, bool cameraAniPlaying)
    {
        if (_componentSceneMap is not { } map) return;
        if (!lastPlayingState && cameraAniPlaying) map.CheckObjectVisible();
        map.SetVisibleCheckEnable(!cameraAniPlaying);
    }

    public UnionCompetitionSceneShipManager? GetShipManager() => _componentSceneShipManager;

    public Camera? GetRenderCamera() => _componentSceneCamera?.RenderCamera;

    private void OnRoundProcessInfoChanged()
    {
        _componentSceneCamera?.OnRoundProcessInfoChanged();
        ResetLastRoundTypeForStandBy();
    }

    private void OnCompetitionReset() => _componentSceneCamera?.Reset();

    private void OnCompetitionForceReset() => _componentSceneCamera?.OnCompetitionForceReset();

    protected override void Update() => _unionCompetitionModel?.Update(Engine.Timing.Time.DeltaTime);

    protected override void OnDestroy()
    {
        _unionCompetitionModel = null;
    }

    private void Hear(UnionCompetitionModel model, SignalScope scope)
    {
        model.OnCompetitionResetEvent.Hear(scope, OnCompetitionReset);
        model.OnCompetitionForceResetEvent.Hear(scope, OnCompetitionForceReset);
        model.AddPrePerformProcessInfoCallback(OnPrePerformProcessInfo);
        scope.WhenCleared(() => model.RemovePrePerformProcessInfoCallback(OnPrePerformProcessInfo));
        model.OnAfterPerformProcessInfoEvent.Hear(scope, OnAfterPerformProcessInfo);
    }
}
