using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Wheel.Reel;

/// <summary>
/// The reel: it speeds up at a press, turns at full speed until the reply has named a slot and at least
/// 0.6 s have passed since the request, then slows down in one of three styles and rests exactly on the slot
/// (on a boundary between two slots for a failed spin) before it calls back.
/// </summary>
public class WheelRotate : ScriptBehaviour
{
    public const float WaitForSlowDownMinTime = 0.6f;
    public const float AngleUnit = 6f;
    public const string SpeedUpCurve = "speedUp";
    public const string MaskChildName = "Rotate";
    public const string EnergyUseSound = "WheelEnergyUse.mp3";
    public const string RotateLoopSound = "WheelRotateLoop.ogg";

    public SceneObject? _fastRotateEffectGO;
    public float _speedUpTime = 0.25f;

    /// <summary>The slot faces, faded while the reel turns fast.</summary>
    public CanvasGroup? Canvas;

    private int _targetIndex;
    private float _percent;
    private float _speed;
    private float _slowdownTime;
    private Action? _requestCallback;
    private bool _requestCallbackExecuted;
    private Action? _rotateFinishCallback;
    private Vector3 _recordAngle;
    private Vector3 _angle;
    private RotateStage _stage;
    private int _cacheEnergyValue;
    private float _startTime;
    private float _accumulatePercent;
    protected int _indexNum = 4;
    private float initialAngle;
    private int audioId;
    private Material? _maskMaterial;
    private AnimationCurve _speedCurve = new();
    private AnimationCurve _slowCurve = new();
    private readonly Action _slowDown;
    private readonly Action _speedUpStep;
    private readonly Action _speedUpFinish;
    private readonly Action _slowDownStep;
    private readonly Action _slowDownFinish;
    private float _progress;

    public WheelRotate()
    {
        _slowDown = SlowDown;
        _speedUpStep = SpeedUpStep;
        _speedUpFinish = OnSpeepUpFinish;
        _slowDownStep = SlowDownStep;
        _slowDownFinish = OnRotateFinish;
    }

    public RotateType IRotateType { get; private set; } = RotateType.Normal;

    public RotateStage Stage => _stage;

    /// <summary>Degrees per slot; 0 without slots.</summary>
    public float perAngle => _indexNum > 0 ? 360f / _indexNum : 0f;

    /// <summary>Half a slot past the reel's angle when it was made.</summary>
    protected float InitialAngle => initialAngle;

    public Material? maskMaterial => _maskMaterial;

    public float GetNormalizeSpeed() => _percent;

    /// <summary>The reel's current turn about its axis, in degrees.</summary>
    public float Angle => _angle.Z;

    protected override void Awake()
    {
        InitItemCount();
        float z = Transform.LocalEulerAngles.Z;
        initialAngle = z + perAngle * 0.5f;
        _angle = Transform.LocalEulerAngles;
        _maskMaterial = MaskMaterialOf(Transform.Find(MaskChildName)?.SceneObject);
    }

    /// <summary>
    /// The material of the mask over the faces: a mesh's shared one, or a picture's own (never the UI's default, which
    /// every plain picture shares).
    /// </summary>
    private static Material? MaskMaterialOf(SceneObject? mask)
    {
        if (mask is null) return null;
        if (mask.GetComponent<MeshRenderer>()?.SharedMaterial is { } shared) return shared;
        return mask.GetComponent<Graphic>() is { } picture && picture.Material != picture.DefaultMaterial ? picture.Material : null;
    }

    /// <summary>The slot count: that of the wheel's current slots.</summary>
    protected virtual void InitItemCount() => _indexNum = Global.wheelData.items.Length;

    /// <summary>Reads the slot count again after the slots changed.</summary>
    public void RefreshItemCount() => InitItemCount();

    /// <summary>Starts a spin of <paramref name="multiple"/>; <paramref name="onRotateFinish"/> runs once the reel stands.</summary>
    public void Play(Action? onRotateFinish, int multiple)
    {
        InitItemCount();
        _cacheEnergyValue = Global.userData.Energy.ValueInt;
        _fastRotateEffectGO?.SetActive(false);
        _requestCallbackExecuted = false;
        _requestCallback = null;
        _rotateFinishCallback = onRotateFinish;
        SpeedUp();
        CustomEvent(multiple);
        AudioPlayer.Play(EnergyUseSound);
        audioId = AudioPlayer.Instance.Play(new AudioParms(RotateLoopSound).Loop(), null);
    }

    /// <summary>The reply: when the request was sent, the slot (below 1 on failure), and whether it is a special kind.</summary>
    public void HttpRequestBack(float startTime, int rewardIndex, bool isSpecialItem)
    {
        _targetIndex = rewardIndex;
        IRotateType = RotateType.Choose(isSpecialItem, GameRandom.Value);
        _startTime = startTime;
        _requestCallback = _slowDown;
    }

    /// <summary>Shows the spin's energy cost at once.</summary>
    protected virtual void CustomEvent(int multiple) => EnergyEvents.Add(Global.userData.Energy.ValueInt - multiple);

    private void SpeedUp()
    {
        _stage = RotateStage.SpeedUP;
        _angle = Transform.LocalEulerAngles;
        _speedCurve = CurveRecord.GetWheelCurve(SpeedUpCurve);
        _progress = 0f;
        Tweens.To(() => _progress, p => _progress = p, 1f, _speedUpTime).SetEase(Ease.Linear)
            .OnUpdate(_speedUpStep).OnComplete(_speedUpFinish);
    }

    private void SpeedUpStep()
    {
        _percent = _progress;
        _speed = _speedCurve.Evaluate(_progress);
        SetMaterialEffect(_progress);
        SetAlpha(Math.Clamp(1f - _progress, 0.1f, 1f));
        SetAngle(_angle.Z - _speed);
    }

    private void OnSpeepUpFinish()
    {
        _stage = RotateStage.MaxSpeed;
        if (IsEnergyOverflow()) _fastRotateEffectGO?.SetActive(true);
    }

    // Full speed goes on in the sense of the speed-up, one last speed-up step a frame.
    protected override void LateUpdate()
    {
        if (_stage != RotateStage.MaxSpeed) return;
        SetAngle(_angle.Z - _speed);
        OnMaxSpeed();
    }

    private void OnMaxSpeed()
    {
        if (_requestCallback is null || _requestCallbackExecuted) return;
        _requestCallbackExecuted = true;
        float elapsed = Time.GameTime - _startTime;
        if (elapsed > WaitForSlowDownMinTime) _requestCallback();
        else StartRoutine(WaitForRequestCallback(elapsed));
    }

    private IEnumerator WaitForRequestCallback(float elapsed)
    {
        float wait = Math.Min(1f, WaitForSlowDownMinTime - elapsed);
        if (wait > 0f) yield return new WaitForSeconds(wait);
        _requestCallback?.Invoke();
    }

    private void SlowDown()
    {
        _stage = RotateStage.Slowdown;
        _slowCurve = CurveRecord.GetWheelCurve(IRotateType.GetSlowdownCurveName());
        SetTargetAngle(_slowCurve);
        _recordAngle = _angle;
        _slowdownTime = IRotateType.GetSlowTime(IsEnergyOverflow());
        AudioPlayer.Instance.Stop(audioId);
        _progress = 0f;
        Tweens.To(() => _progress, p => _progress = p, 1f, _slowdownTime).SetEase(Ease.Linear)
            .OnUpdate(_slowDownStep).OnComplete(_slowDownFinish);
    }

    private void SlowDownStep()
    {
        float p = _progress;
        _percent = 1f - p;
        SetAlpha(Math.Clamp(p, 0.1f, 1f));
        SetMaterialEffect(1f - p);
        SetAngle(_recordAngle.Z - 360f * _slowCurve.Evaluate(p));
        PlaySlowDownAudio(p);
    }

    private void SetTargetAngle(AnimationCurve curve) => SetAngle(GetAngle(_targetIndex - 1) + GetCurveTotalAngle(curve));

    /// <summary>360 times the curve's last key: the turns of a whole slow-down.</summary>
    public static float GetCurveTotalAngle(AnimationCurve curve) => curve.Length == 0 ? 0f : 360f * curve[curve.Length - 1].Value;

    /// <summary>
    /// The resting angle of a 0-based slot: slot 1 at 0, slot k at 360 − (k − 1)·360/n. Below 0: half a slot
    /// off the reel's start plus whole slots, a boundary between two slots (0 without slots).
    /// </summary>
    public virtual float GetAngle(int index)
    {
        if (index >= 0) return (360f - perAngle * index) % 360f;
        return _indexNum <= 0 ? 0f : initialAngle + perAngle * GameRandom.Range(0, _indexNum);
    }

    private void SetAngle(float z)
    {
        _angle.Z = z;
        Transform.LocalEulerAngles = _angle;
    }

    private void SetAlpha(float alpha)
    {
        if (Canvas is not null) Canvas.Alpha = MathF.Pow(alpha, 0.3f);
    }

    protected virtual void SetMaterialEffect(float percent) => _maskMaterial?.SetFloat(SpinBlur.PercentProperty, MathF.Pow(percent, 5f));

    private void PlaySlowDownAudio(float p)
    {
        _accumulatePercent += 1f - p;
        if (_accumulatePercent <= AngleUnit) return;
        _accumulatePercent = 0f;
        audioId = AudioPlayer.Play(IRotateType.GetSlowAudioName());
    }

    protected virtual void OnRotateFinish()
    {
        _rotateFinishCallback?.Invoke();
        AudioPlayer.Instance.Stop(audioId);
    }

    /// <summary>Fast mode: the spin was pressed at or above the energy cap.</summary>
    public bool IsEnergyOverflow() => _cacheEnergyValue >= Global.wheelData.MaxEnergy;

    /// <summary>A scripted turn to a slot along a named curve, with actions at delays counted one after the other.</summary>
    public IEnumerator PlayCustomEffect(IReadOnlyList<(float Delay, Action Action)>? actions, string curveName, int targetIndex, float period)
    {
        _targetIndex = targetIndex;
        var curve = CurveRecord.GetWheelCurve(curveName);
        SetTargetAngle(curve);
        _recordAngle = _angle;
        float progress = 0f;
        Tweens.To(() => progress, p =>
        {
            progress = p;
            SetAngle(_recordAngle.Z - 360f * curve.Evaluate(p));
        }, 1f, period).SetEase(Ease.Linear);
        if (actions is null) yield break;
        foreach (var (delay, action) in actions)
        {
            yield return new WaitForSeconds(delay);
            action();
        }
    }
}
