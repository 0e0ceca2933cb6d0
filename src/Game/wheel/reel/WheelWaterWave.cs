/*
 * Feeds a water material from two directions. Each RefreshWheelPower event turns the energy gauge
 * into a ratio and starts tweens that carry _percent and _waterHeight towards it, while Update
 * writes scroll offset and wave width every frame. _waterHeight is shared: the tween moves it,
 * Update sends it to the material, and Update pins it to minHeight as long as the super wheel is
 * closed. The same event also switches the full-gauge effects and starts their sound, whose id
 * Update uses to cut it short.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI.Windows;
using Game.Wheel.Super;

namespace Game.Wheel.Reel;

/// <summary>
/// The water in the super-wheel button: it rises with the super-wheel gauge, its wave runs faster and
/// narrower while the reel turns, and a full gauge lights the button with its sound. The frame's work only
/// writes two material properties.
/// </summary>
public sealed class WheelWaterWave : ScriptBehaviour
{
    public const float RiseSeconds = 1f;
    public const string FullSound = "SuperWheel_FullEffect.mp3";
    public const string OffLineKey = "E.E_ACTION_OFF_ONLINE";

    private static readonly int MoveId = Shader.PropertyToId("_Move");
    private static readonly int WidthId = Shader.PropertyToId("_Width");
    private static readonly int PercentId = Shader.PropertyToId("_Percent");

    public SceneObject[] _superWheelBtnEffect = [];
    public Animator? _superWheelBtnAnimator;

    /// <summary>The water picture; its fill shows the level the wave material is given.</summary>
    public Image? _waterRenderer;

    public float _playingSpeed = 1f;
    public float _idleSpeed = 0.01f;
    public float _playingWidth = 0.06f;
    public float _idleWidth = 1f;
    public float _speedPow = 1f;
    public float minHeight = -0.57f;
    public float maxHeight = 0.5f;
    public Material? mat;

    private float _waterHeight;
    private float _percent;
    private Vector3 _move;
    private int _audioId = -1;
    private int _lastEnergy;
    /// <summary>
    /// Clears _audioId when the sound ends, so Update does not stop an id that has already
    /// finished; -1 means nothing is playing.
    /// </summary>
    private readonly Action<bool> _onFullSoundEnd;

    public WheelWaterWave() => _onFullSoundEnd = _ => _audioId = -1;

    private static SuperWheelDataBase Gauge => Global.wheelData.superWheelData;

    public float WaterHeight => _waterHeight;

    protected override void Awake()
    {
        _waterHeight = minHeight;
        this.Listen(EventNames.RefreshWheelPower, OnRefreshWheelPower);
    }

    protected override void Start()
    {
        // A material assigned beforehand wins. If none is found, mat stays null and the material
        // writes are skipped.
        mat ??= SceneObject.GetComponent<Graphic>()?.Material;
        // The super-wheel button the super wheel's guides point at.
        if (Transform.Parent is { } button) Guide.GuideMgr.Instance?.SetTarget(Guide.GuideTargetID.SuperWheelBtn, button, Guide.GuideTargetType.UI);
    }

    /// <summary>The wave's width rate: 1 at half the gauge, 0.7 when empty or full; 1 for a maximum below 2.</summary>
    public static float WidthRate(int energy, int maxEnergy)
    {
        // With a maximum of 100, h is 50, so energy 25 gives 1 - 0.3 * 25 / 50 = 0.85. The h < 1
        // test avoids dividing by zero.
        int h = maxEnergy / 2;
        return h < 1 ? 1f : 1f - 0.3f * MathF.Abs(energy - h) / h;
    }

    private void OnRefreshWheelPower(object? _)
    {
        var gauge = Gauge;
        // Must run before the ratio is taken, so the water sinks to the bottom in this same call.
        // Zeroing the energy also keeps the toast from repeating on the next event.
        if (SuperWheelDataBase.IsInternationalVersion && ActivityCenterMgr.Instance is { IsDataBack: true }
            && !Wheel.IsSuperWheelOpen && gauge.currentEnergy > 0)
        {
            gauge.currentEnergy = 0;
            TopTip.Show(Language.GetText(OffLineKey), 2f);
        }
        // Energy 30 of 120 gives 0.25, hence a target height of -0.57 + 1.07 * 0.25 = -0.3025 with
        // the default limits.
        float r = gauge.maxEnergy > 0 ? Math.Clamp((float)gauge.currentEnergy / gauge.maxEnergy, 0f, 1f) : 0f;
        // Ends the tweens of an earlier event, which would otherwise write the same two fields as
        // the new ones.
        Tweens.Kill(this);
        Tweens.To(() => _percent, SetPercent, r, RiseSeconds).SetTarget(this);
        Tweens.To(() => _waterHeight, h => _waterHeight = h, minHeight + (maxHeight - minHeight) * r, RiseSeconds).SetTarget(this);
        bool full = gauge.FullEnergy;
        foreach (var effect in _superWheelBtnEffect) effect.SetActive(full);
        if (_superWheelBtnAnimator is { } animator)
        {
            // Rewinds the current state before the animator is switched, so a newly lit button
            // starts from the beginning.
            animator.Play(animator.GetCurrentStateInfo(0).FullPathHash, 0, 0f);
            animator.Enabled = full;
        }
        // Compares with the energy of the previous event, so repeated refreshes at an unchanged
        // full gauge do not restart the sound.
        if (full && gauge.currentEnergy != _lastEnergy) _audioId = AudioPlayer.Instance.Play(new AudioParms(FullSound), _onFullSoundEnd);
        _lastEnergy = gauge.currentEnergy;
    }

    private void SetPercent(float percent)
    {
        _percent = percent;
        mat?.SetFloat(PercentId, percent);
        if (_waterRenderer is not null) _waterRenderer.FillAmount = percent;
    }

    protected override void Update()
    {
        if (!Wheel.IsSuperWheelOpen)
        {
            _waterHeight = minHeight;
            // Keeps only the fraction of X, so the scroll offset stays small however long the game
            // runs.
            _move = new Vector3(_move.X % 1f, minHeight, _move.Z);
            mat?.SetVector(MoveId, new Vector4(_move, 0f));
            mat?.SetFloat(WidthId, 0f);
            return;
        }
        if (_audioId > 0 && (Global.Camera is not { Status: CameraStatus.Play } || PopupMgr.Instance is { PopupActive: true } || Wheel.OnSuperWheel))
        {
            AudioPlayer.Instance.Stop(_audioId);
            _audioId = -1;
        }
        // Without a wheel the speed counts as 0. A _speedPow of 1 keeps the blend linear; 0 would
        // give k = 1 even at rest.
        float k = MathF.Pow(Wheel.Instance?.GetRotateScript()?.GetNormalizeSpeed() ?? 0f, _speedPow);
        _move.X += Time.DeltaTime * Lerp(_idleSpeed, _playingSpeed, k);
        _move = new Vector3(_move.X % 1f, _waterHeight, _move.Z);
        mat?.SetVector(MoveId, new Vector4(_move, 0f));
        float w = WidthRate(Gauge.currentEnergy, Gauge.maxEnergy);
        // Blends reciprocals of the widths: at half gauge the defaults run from 1 at rest to about
        // 16.7 at full speed. Neither width may be 0.
        mat?.SetFloat(WidthId, Lerp(1f / (_idleWidth * w), 1f / (_playingWidth * w), k));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
