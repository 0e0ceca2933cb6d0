using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// One flying reward model of the collect effect: after a random start delay it flies along the "rewardFly" curve
/// from the start to the target while its model blows out and back ("rewardBlow"), scales ("rewardScale") and spins
/// ("rewardRotate"). When its flight is over it goes back, hidden, to the effect, which sends it out again
/// with its model in a later burst of the same key.
/// </summary>
public sealed class RewardCollectItem : ScriptBehaviour
{
    public const string _CurveFly = "rewardFly";
    public const string _CurveBlow = "rewardBlow";
    public const string _CurveScale = "rewardScale";
    public const string _CurveRotate = "rewardRotate";

    /// <summary>One flight: where from and to (in the above-UI camera's space), how long, and whether the amount shows.</summary>
    public struct Param
    {
        private static readonly Vector3 DefaultStart = new(0, -0.15f, 2);
        private static readonly Vector3 EnergyStart = new(0, -0.5f, 2);

        public Vector3 StartPos;
        public Vector3 EndPos;
        public float FlyDuration;
        public float ShowGapMax;
        public bool NoRewardNumTextTip;
        public Engine.UI.RectTransform? _transTarget;

        public Param(Vector3 endPos, float flyDuration, float showGapMax)
        {
            StartPos = DefaultStart;
            EndPos = endPos;
            FlyDuration = flyDuration;
            ShowGapMax = showGapMax;
            NoRewardNumTextTip = false;
            _transTarget = null;
        }

        public Param(float flyDuration, float showGapMax, Engine.UI.RectTransform? transTarget)
            : this(RewardCollectEffect.CalculateTarPos(transTarget), flyDuration, showGapMax) => _transTarget = transTarget;

        public Param(float flyDuration, float showGapMax, Engine.UI.RectTransform? transTarget, Engine.UI.RectTransform? startTrans, bool noTip)
            : this(flyDuration, showGapMax, transTarget)
        {
            StartPos = RewardCollectEffect.CalculateTarPos(startTrans);
            NoRewardNumTextTip = noTip;
        }

        /// <summary>Energy flies from lower down to the wheel, faster.</summary>
        public void SetAsEnergy2Wheel()
        {
            StartPos = EnergyStart;
            FlyDuration = RewardCollectEffect.Energy2WheelDuration;
        }

        public readonly Vector3 GetPos(float x) => Vector3.Lerp(StartPos, EndPos, Math.Clamp(x, 0f, 1f));

        public readonly void ArriveShake() { }
    }

    private Transform _trans = null!;
    private Transform? _transModel;
    private Vector3 _blowTarPos;
    private float _originalAngleY;
    private float _rotateSpeed;
    private Param _param;
    private RewardCollectEffect? _owner;
    private string _key = "";
    private float _delay;
    private float _time;
    private bool _flying;
    private AnimationCurve _fly = null!, _blow = null!, _scale = null!, _rotate = null!;

    /// <summary>The key of the reward whose model this item carries.</summary>
    internal string Key => _key;

    /// <summary>A new item for one key of the effect, which takes it back for its next burst when it lands.</summary>
    internal static RewardCollectItem Create(RewardCollectEffect owner, string key)
    {
        var item = new SceneObject("RewardCollectItem").AddComponent<RewardCollectItem>();
        item._owner = owner;
        item._key = key;
        return item;
    }

    protected override void Awake()
    {
        _trans = Transform;
        RewardCollectEffect.AttachToAboveUICamera(SceneObject);
    }

    /// <summary>
    /// Hides the item and gives it a random spin and blow-out direction; the first time, a copy of the model goes
    /// under it, and an item used again keeps its copy.
    /// </summary>
    public void Init(SceneObject template)
    {
        _trans.LocalScale = Vector3.Zero;
        if (_transModel is null)
        {
            _transModel = SceneObject.Instantiate(template, _trans, worldPositionStays: false).Transform;
            Utils.SetLayerRecursively(_transModel.SceneObject, SceneObject.Layer);
        }
        _transModel.LocalScale = Vector3.One;
        _originalAngleY = GameRandom.Range(0, 360);
        _rotateSpeed = GameRandom.Range(0f, 720f);
        _blowTarPos = new Vector3(GameRandom.Value - 0.5f, GameRandom.Value - 0.5f, GameRandom.Value - 0.5f);
    }

    /// <summary>Starts the flight: after a random delay up to the flight's gap the item shows and flies.</summary>
    public void Blow(Param param)
    {
        _param = param;
        _trans.LocalPosition = param.StartPos;
        _delay = GameRandom.Range(0f, param.ShowGapMax);
        _flying = false;
        SceneObject.SetActive(true);
    }

    // The flight runs frame by frame here rather than in a routine, so that a burst in flight allocates nothing.
    protected override void Update()
    {
        if (!_flying)
        {
            _delay -= Time.DeltaTime;
            if (_delay > 0f) return;
            TakeOff();
        }
        else
        {
            _time += Time.DeltaTime;
            if (_time > _param.FlyDuration)
            {
                Land();
                return;
            }
        }
        MoveWithCurve(_time / _param.FlyDuration);
    }

    private void TakeOff()
    {
        _flying = true;
        _time = 0f;
        _trans.LocalScale = Vector3.One;
        _fly = CurveRecord.GetCurve(_CurveFly);
        _blow = CurveRecord.GetCurve(_CurveBlow);
        _scale = CurveRecord.GetCurve(_CurveScale);
        _rotate = CurveRecord.GetCurve(_CurveRotate);
    }

    private void MoveWithCurve(float x)
    {
        _trans.LocalPosition = _param.GetPos(_fly.Evaluate(x));
        if (_transModel is null) return;
        _transModel.LocalPosition = _blowTarPos * _blow.Evaluate(x);
        _transModel.LocalScale = Vector3.One * _scale.Evaluate(x);
        _transModel.LocalEulerAngles = new Vector3(0, _originalAngleY + _rotate.Evaluate(x) * _rotateSpeed, 0);
    }

    // Back to the effect for the next burst of its key, or gone with an effect that went at logout.
    private void Land()
    {
        SceneObject.SetActive(false);
        if (_owner is { IsAlive: true }) _owner.TakeBack(this);
        else SceneObject.Destroy(SceneObject);
    }
}
