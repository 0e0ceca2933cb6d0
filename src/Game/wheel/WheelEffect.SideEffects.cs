using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Raid.Steal;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Wheel;

/// <summary>The wheel's smaller effects: the cash king's head, the energy-bar marker, the shield turned into energy and the low-coin offer's coins.</summary>
public sealed partial class WheelEffect
{
    public const int MarkerFrames = 50;
    public const float MarkerHideDelay = 1.2f;
    public const float ShieldToEnergyDelay = 1f;
    public const float ShieldToEnergyTextDelay = 0.2f;
    public const float HeadEffectDelay = 0.55f;
    public const float HeadEffectSeconds = 4f;
    public const int HeadTitleGuideStep = 4;

    // Cash-king head
    public FadeImage? _headFrameImage;
    public SceneObject? _headGO;
    public SceneObject? _titleEffectGO;
    public SceneObject? _headEffectGO;

    /// <summary>The marker that runs along the curved energy bar, and the bar's left end, lowest point and right end in its parent.</summary>
    public Transform? _effectTrans;
    public Vector2 markerLeft = new(-0.166f, -0.365f);
    public Vector2 markerBottom = new(0f, -0.4f);
    public Vector2 markerRight = new(0.186f, -0.365f);
    public float markerZ = -0.2f;

    public MinMoneyEffect? _minMoneyEffect;

    private RoutineHandle? _changeShieldToEnergyCoroutine;
    private RoutineHandle? _markerRun;
    private (string, Action<object?>)[]? _sideListeners;

    private (string, Action<object?>)[] SideListeners => _sideListeners ??=
    [
        (EventNames.StealSeparateHead, OnStealSeparateHead),
        (EventNames.StealStatus, OnStealStatus),
        (EventNames.CameraStatus, _ => RefreshTitleEffect()),
        (EventNames.GuideStepChanged, _ => RefreshTitleEffect()),
        (EventNames.TiliEffect, OnTiliEffect),
        (EventNames.WheelShieldToSpin, OnWheelShieldToSpin),
    ];

    protected override void Awake()
    {
        if (_headFrameImage is not null) _headFrameImage.visible = true;
    }

    // From OnEnable: heard while the effect is enabled.
    private void AddSideListeners()
    {
        this.ListenWhileEnabled(SideListeners);
        if (PopupMgr.Instance is { } popups) popups.OnPopupActive.HearWhileEnabled(this, OnPopupActive);
        RefreshTitleEffect();
    }

    private void OnPopupActive(bool _) => RefreshTitleEffect();

    /// <summary>The title effect shows at the wheel view, past the tutorial's first steps, with no popup up.</summary>
    public void RefreshTitleEffect()
    {
        if (_titleEffectGO is null) return;
        var user = Global.userData;
        bool show = Global.Camera is { Status: CameraStatus.Play }
            && (user.Guide > HeadTitleGuideStep || !user.IsOnNoviceGuide)
            && PopupMgr.Instance is not { PopupActive: true };
        _titleEffectGO.SetActive(show);
    }

    // The steal camera takes the head off the wheel: the frame fades and the staging flies a copy.
    private void OnStealSeparateHead(object? _)
    {
        _headFrameImage?.FadeOut();
        EventCenter.Invoke(EventNames.StealCopyHead, _headGO);
    }

    private void OnStealStatus(object? arg)
    {
        switch (arg)
        {
            case StealStatus.Ready:
                if (_headFrameImage is not null) _headFrameImage.visible = true;
                break;
            case StealStatus.Prepare:
                _headFrameImage?.FadeIn();
                StartRoutine(PlayHeadEffect());
                break;
        }
    }

    private IEnumerator PlayHeadEffect()
    {
        yield return new WaitForSeconds(HeadEffectDelay);
        _headEffectGO?.SetActive(true);
        yield return new WaitForSeconds(HeadEffectSeconds);
        _headEffectGO?.SetActive(false);
    }

    private void OnTiliEffect(object? arg)
    {
        if (arg is not ValueChangedInfo change || _effectTrans is null) return;
        _markerRun?.Stop();
        _markerRun = StartRoutine(RunMarker(change.OriginValue, change.TargetValue, Global.wheelData.MaxEnergy));
    }

    // Fifty frames from the origin to the target, then the marker stays 1.2 s and goes.
    private IEnumerator RunMarker(float origin, float target, int cap)
    {
        var marker = _effectTrans!;
        float step = (target - origin) / MarkerFrames;
        float energy = origin;
        marker.SceneObject.SetActive(true);
        for (int frame = 0; frame < MarkerFrames; frame++)
        {
            energy += step;
            var at = MarkerPosition(energy, cap, markerLeft, markerBottom, markerRight);
            marker.LocalPosition = new Vector3(at, markerZ);
            yield return null;
        }
        yield return new WaitForSeconds(MarkerHideDelay);
        marker.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Where the marker stands for an energy under a cap: from the left end down to the lowest point at half
    /// the cap, up to the right end at the cap, and held at an end beyond it. A cap below 2 counts as 2.
    /// </summary>
    public static Vector2 MarkerPosition(float energy, int cap, Vector2 left, Vector2 bottom, Vector2 right)
    {
        int half = Math.Max(1, cap / 2);
        return energy <= half
            ? Vector2.Lerp(left, bottom, Math.Clamp(energy / half, 0f, 1f))
            : Vector2.Lerp(bottom, right, Math.Clamp((energy - half) / half, 0f, 1f));
    }

    // A won shield with the shields full turns into spins: the counter runs up to the total, then "+n" shows.
    private void OnWheelShieldToSpin(object? arg)
    {
        if (arg is int count) StartRoutine(ShieldToEnergy(count));
    }

    private IEnumerator ShieldToEnergy(int count)
    {
        yield return new WaitForSeconds(ShieldToEnergyDelay);
        EnergyEvents.Add((int)Global.userData.Energy.realValue);
        yield return new WaitForSeconds(ShieldToEnergyTextDelay);
        _changeShieldToEnergyCoroutine?.Stop();
        _changeShieldToEnergyCoroutine = StartRoutine(ShowGainEnergyText(count, 1));
    }

    /// <summary>The low-coin offer's coins: the slot's coins times the offer's and the spin's multiple, then the wheel is free.</summary>
    public IEnumerator PlayMinMoneyEffect(int multiple, long minGold, int betMultiple)
    {
        if (_minMoneyEffect is null || _gainMoneyEffectList.Length == 0)
        {
            Global.userData.Money.ResumeValue();
            SetPlaying(false);
            yield break;
        }
        yield return _minMoneyEffect.Play(multiple, minGold, betMultiple, _gainMoneyEffectList[^1]);
    }
}
