/*
 * Drives a race boat from its team's runtime model. SetTeamModel binds the boat: it prepares the
 * waves once, moves the event subscriptions to the new team, then passes the model's current state
 * through the same two handlers that later events use. One handler writes the transform; the other
 * compares the new speed with _currentSpeed to switch animation and waves. The animation's emit
 * calls travel separately, through UCShipEventHandler to the left and right emitters.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Effects;
using Engine.Scene;
using Engine.Signals;
using Game.Core;
using static Game.Race.UnionCompetitionFrameConst;

namespace Game.Race.Scene;

/// <summary>Emits one particle from each of its systems when asked.</summary>
public sealed class UCParticleSystemEmiter : ScriptBehaviour
{
    public ParticleSystem[] _particleSystems = [];

    public void Emit()
    {
        foreach (var system in _particleSystems) system.Emit(1);
    }
}

/// <summary>Receives the boat animation's emit calls.</summary>
public sealed class UCShipEventHandler : ScriptBehaviour
{
    public Signal OnWantEmitEvent { get; } = new();

    public void EmitPaiticle() => OnWantEmitEvent.Raise();
}

/// <summary>
/// One boat of the race bound to one team: it copies the team view's position, heading and speed
/// onto the boat each time the view reports them, and switches between the resting and the running
/// animation with their waves.
/// </summary>
public sealed class UnionCompetitionSceneShip : ScriptBehaviour
{
    public const string RunningTrigger = "Running";
    public const string IdleTrigger = "Idle";

    public Animator? _animator;
    public SceneObject? _objIdleWave;
    public SceneObject? _objRunningWave;
    public UCParticleSystemEmiter? _emiterLeft;
    public UCParticleSystemEmiter? _emiterRight;
    public UCShipEventHandler? _ucShipEventHandler;
    public Engine.Rendering.MeshRenderer? _pennant;
    private ParticleSystem[] _particleSystemsRunning = [];
    private UnionCompetitionModelTeam? _teamModel;
    private Following<UnionCompetitionModelTeam>? _team;
    private bool _isMyTeam;
    private long _currentSpeed;
    private bool _prepared;

    /// <summary>The pennant colours of the eight start slots.</summary>
    public static readonly Engine.Mathematics.Color[] TeamColours =
    [
        new(0.91f, 0.30f, 0.24f), new(0.20f, 0.60f, 0.86f), new(0.18f, 0.80f, 0.44f), new(0.95f, 0.77f, 0.06f),
        new(0.61f, 0.35f, 0.71f), new(0.90f, 0.49f, 0.13f), new(0.10f, 0.74f, 0.61f), new(0.93f, 0.35f, 0.62f),
    ];

    public Signal OnShipPosChangedEvent { get; } = new();

    public UnionCompetitionModelTeam? TeamModel => _teamModel;
    public long CurrentSpeed => _currentSpeed;

    protected override void Awake() => Prepare();

    private void Prepare()
    {
        // Runs once, from Awake or the first SetTeamModel, whichever comes first; a second run
        // would hear the emit signal twice.
        if (_prepared) return;
        _prepared = true;
        _objIdleWave?.SetActive(true);
        // The running wave object is left active from here on and only its particle systems are
        // stopped and played, whereas the idle wave is switched as a whole object.
        _objRunningWave?.SetActive(true);
        _particleSystemsRunning = _objRunningWave?.GetComponentsInChildren<ParticleSystem>(true) ?? [];
        foreach (var system in _particleSystemsRunning) system.Stop(true);
        if (_ucShipEventHandler is not null) _ucShipEventHandler.OnWantEmitEvent.Hear(this, OnWantEmit);
    }

    private void OnWantEmit()
    {
        EmitLeft();
        EmitRight();
    }

    public void EmitLeft() => _emiterLeft?.Emit();
    public void EmitRight() => _emiterRight?.Emit();

    public void SetTeamModel(UnionCompetitionModelTeam? teamModel, bool isMyTeam)
    {
        Prepare();
        _isMyTeam = isMyTeam;
        _teamModel = teamModel;
        (_team ??= new(this, (team, scope) =>
        {
            team.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(scope, OnRunTimeInfoChanged);
            team.RuntimeInfoModel.OnSpeedChangedEvent.Hear(scope, OnSpeedChanged);
        })).Follow(teamModel);
        // Unbinding ends here: the transform, pennant colour and animation keep their last values
        // until the next team is bound.
        if (teamModel is null) return;
        // Slots wrap round the palette: PosIndex 9 takes colour 9 % 8 = 1, and a team without
        // TeamInfo takes colour 0.
        if (_pennant is not null)
            _pennant.SharedMaterial = new Engine.Rendering.Material { Color = TeamColours[(int)((teamModel.TeamInfo?.PosIndex ?? 0) % TeamColours.Length)] };
        var info = teamModel.RuntimeInfoModel;
        // Events report only later changes, so the model is updated and its state handed to both
        // handlers now; a boat reused from the pool would otherwise keep the last team's place and
        // animation.
        info.Update();
        info.TriggerInfoChangedListener(OnRunTimeInfoChanged);
        info.TriggerSpeedChangedListener(OnSpeedChanged);
    }

    public void ClearTeamModel() => SetTeamModel(null, false);


    public void OnRunTimeInfoChanged(long x, long y, long rotation, long speed)
    {
        Transform.LocalPosition = new Vector3((float)(x / PosDevidendX), 0f, (float)(y / PosDevidendY));
        OnShipPosChangedEvent.Raise();
        // Degrees become radians with the sign turned: rotation 90 gives -pi/2 about the Y axis.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(float)rotation * MathF.PI / 180f);
    }

    public void OnSpeedChanged(long speed)
    {
        // Without an animator the speed is not recorded either, so CurrentSpeed stays 0.
        if (_animator is null) return;
        var atRest = _currentSpeed == 0;
        if (speed != 0)
        {
            // Triggers and waves change only when the speed leaves or reaches zero: 0 to 5 starts
            // the running set, 5 to 8 alters just the playback rate.
            if (atRest)
            {
                _animator.SetTrigger(RunningTrigger);
                _objIdleWave?.SetActive(false);
                foreach (var system in _particleSystemsRunning) system.Play(true);
            }
            // A speed equal to SpeedUnit plays the animation at rate 1, twice that at rate 2.
            _animator.Speed = speed / (float)SpeedUnit;
        }
        else if (!atRest)
        {
            _animator.SetTrigger(IdleTrigger);
            _animator.Speed = 1f;
            _objIdleWave?.SetActive(true);
            foreach (var system in _particleSystemsRunning) system.Stop(true);
        }
        _currentSpeed = speed;
    }

    /// <summary>Places the boat at once from the team's newest simulated state.</summary>
    public void PerformPosFollowImmediate() => _teamModel?.RuntimeInfoModel.TriggerInfoChangedListener(OnRunTimeInfoChanged);

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);

    public string GetTeamName() => _teamModel?.GetTeamBaseInfo()?.TeamName ?? "";
    public bool IsMyTeam() => _isMyTeam;
    public bool IsSynchronizing() => _teamModel?.RuntimeInfoModel.IsSynchronizing() ?? false;
    public bool IsSimulating() => _teamModel?.RuntimeInfoModel.SimulateRunning ?? false;
}
