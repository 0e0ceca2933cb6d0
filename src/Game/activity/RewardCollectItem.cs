using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Activity;

/// <summary>
/// One flying reward model of the collect effect: after a random start delay it flies along the "rewardFly" curve
/// from the start to the target while its model blows out and back ("rewardBlow"), scales ("rewardScale") and spins
/// ("rewardRotate"); it is destroyed when its flight is over.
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

    protected override void Awake()
    {
        _trans = Transform;
        RewardCollectEffect.AttachToAboveUICamera(SceneObject);
    }

    /// <summary>Hides the item and puts a copy of the model under it, with a random spin and blow-out direction.</summary>
    public void Init(SceneObject template)
    {
        _trans.LocalScale = Vector3.Zero;
        _transModel = SceneObject.Instantiate(template, _trans, worldPositionStays: false).Transform;
        _transModel.LocalScale = Vector3.One;
        Utils.SetLayerRecursively(_transModel.SceneObject, SceneObject.Layer);
        _originalAngleY = GameRandom.Range(0, 360);
        _rotateSpeed = GameRandom.Range(0f, 720f);
        _blowTarPos = new Vector3(GameRandom.Value - 0.5f, GameRandom.Value - 0.5f, GameRandom.Value - 0.5f);
    }

    public void Blow(Param param)
    {
        _param = param;
        _trans.LocalPosition = param.StartPos;
        StartRoutine(MoveWithCurve());
    }

    private IEnumerator MoveWithCurve()
    {
        yield return new WaitForSeconds(GameRandom.Range(0f, _param.ShowGapMax));
        _trans.LocalScale = Vector3.One;
        float time = 0f;
        AnimationCurve fly = CurveRecord.GetCurve(_CurveFly), blow = CurveRecord.GetCurve(_CurveBlow),
            scale = CurveRecord.GetCurve(_CurveScale), rotate = CurveRecord.GetCurve(_CurveRotate);
        while (true)
        {
            float x = time / _param.FlyDuration;
            _trans.LocalPosition = _param.GetPos(fly.Evaluate(x));
            if (_transModel is not null)
            {
                _transModel.LocalPosition = _blowTarPos * blow.Evaluate(x);
                _transModel.LocalScale = Vector3.One * scale.Evaluate(x);
                _transModel.LocalEulerAngles = new Vector3(0, _originalAngleY + rotate.Evaluate(x) * _rotateSpeed, 0);
            }
            yield return null;
            time += Time.DeltaTime;
            if (time > _param.FlyDuration) break;
        }
        SceneObject.Destroy(SceneObject);
    }
}
