using System.Collections;
using System.Globalization;
using Engine.Scene;
using Game.Activity;
using Game.Activity.Unlock;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.UI.Windows;
using Game.Wheel.Bet;
using Game.Wheel.Reel;
using Game.Wheel.Super;

namespace Game.Wheel;

public sealed partial class Wheel
{
    public const string SuperWheelEnterSound = "Superwheel_on_normalwheelRotateFinish.mp3";
    public const string SuperWheelTemplateFormat = "SuperWheel/Super_{0}/Wheel";
    public const string SuperWheelActivityId = "superWheel";
    public const int SuperWheelGuideId = 16;
    public const int SuperWheelChangeGuideId = 26;

    /// <summary>The parent of the loaded super wheel.</summary>
    public SceneObject? superWheelBody;

    private GameAssetRequest? asset_SuperWheel;
    private SceneObject? _superWheelObject;

    /// <summary>The super wheel's entry or exit plays, with the main HUD hidden.</summary>
    public bool IsPlayingSuperWheelEffect { get; set; }

    public static bool IsPlayingSuperWheelEff => Instance is { IsPlayingSuperWheelEffect: true };

    private static SuperWheelDataBase SuperWheel => Global.wheelData.superWheelData;

    /// <summary>The super wheel is open to the player: by its activity in the international edition, else by the function unlock.</summary>
    public static bool IsSuperWheelOpen => SuperWheelDataBase.IsInternationalVersion
        ? ActivityCenterMgr.Instance?.IsActivityShow(SuperWheelActivityId) ?? false
        : FucUnlockMgr.Instance?.IsActOpen(SuperWheelActivityId, false) ?? true;

    /// <summary>The reel of the current type: the loaded super wheel's on the super wheel, else the normal one.</summary>
    public WheelRotate? GetRotateScript() =>
        _currentType == WheelType.Super && superWheelBody?.GetComponentInChildren<SuperWheelRotate>(true) is { } super ? super : wheelRotate;

    /// <summary>No guide runs, or the one that runs is about the super wheel.</summary>
    public static bool EnableGoSuperWheel() =>
        GuideMgr.Instance is not { IsGuideing: true } guide || guide.CurrentGuideId is SuperWheelGuideId or SuperWheelChangeGuideId;

    public const string GaugeNotFullKey = "SuperWheel.gaugeNotFull";
    public const float GaugeNotFullSeconds = 2f;

    /// <summary>
    /// The super-wheel entrance was tapped: a full gauge sends the trigger, and its success opens the super wheel; a
    /// gauge not yet full says how far it is and that spins fill it.
    /// </summary>
    public void ShowSuperWheel()
    {
        if (!EnableGoSuperWheel() || _currentType == WheelType.Super) return;
        if (SuperWheelDataBase.IsInternationalVersion && !IsSuperWheelOpen && SuperWheel.currentEnergy > 0)
        {
            EventCenter.Invoke(EventNames.RefreshWheelPower);
            return;
        }
        if (SuperWheel.FullEnergy)
        {
            GameStateUtils.DisableInputUntil(SuperWheel.RequestTrigger(InitSuperWheel));
            return;
        }
        TopTip.Show(GaugeNotFullText(SuperWheel.currentEnergy, SuperWheel.maxEnergy), GaugeNotFullSeconds);
    }

    public static string GaugeNotFullText(int energy, int max) => StringUtils.Format(Language.GetText(GaugeNotFullKey),
        Math.Max(0, energy).ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture));

    public void InitSuperWheel()
    {
        EventCenter.Invoke(EventNames.RefreshWheelPower);
        AudioPlayer.Play(SuperWheelEnterSound);
        SwitchType(WheelType.Super);
        GameStateUtils.DisableInputUntil(InitializeSuperWheel(true));
    }

    /// <summary>Loads the super wheel of the running kind under its body and enters it, with its animation or at once.</summary>
    public IEnumerator InitializeSuperWheel(bool ani)
    {
        UnloadSuperWheelAsset();
        var request = asset_SuperWheel = GameAssets.LoadAsync<SceneObject>(StringUtils.Format(SuperWheelTemplateFormat, SuperWheel.wheelType));
        yield return request;
        if (request.asset is not SceneObject template || superWheelBody is null || !ReferenceEquals(request, asset_SuperWheel))
        {
            Debug.LogError("[Wheel] No super wheel for the kind ", SuperWheel.wheelType);
            yield break;
        }
        // The body is on while the wheel is made, so that its parts hear the entry's steps; the entry keeps it at scale 0 until the reveal.
        superWheelBody.SetActive(true);
        _superWheelObject = SceneObject.Instantiate(template, superWheelBody.Transform, false);
        OnEnterSuperWheel(ani);
    }

    public void OnEnterSuperWheel(bool playAni)
    {
        UIBet.ChangeMultiple(1);
        if (playAni)
        {
            EventCenter.Invoke(EventNames.SuperWheelStatusChange, WheelAnimator.WheelAniTypeForSuperWheel.Hide);
            return;
        }
        EventCenter.Invoke(EventNames.SuperWheelStatusChange, WheelAnimator.WheelAniTypeForSuperWheel.HideImmediate);
        EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.Loop);
    }

    /// <summary>The main HUD shows exactly when the super wheel's effects do not play.</summary>
    public void ActiveUI(bool active)
    {
        GameStateMgr.Instance?.UIMainVisible.SetValue(active, GameStateChannel.SuperWheel);
        IsPlayingSuperWheelEffect = !active;
    }

    public void UnloadSuperWheelAsset()
    {
        if (_superWheelObject is not null) SceneObject.Destroy(_superWheelObject);
        _superWheelObject = null;
        asset_SuperWheel?.Unload();
        asset_SuperWheel = null;
    }

    /// <summary>Spins granted or taken by an offer; none left ends the super wheel.</summary>
    public void ChangeSuperWheelLeftCount(int increment)
    {
        SuperWheel.remainSpinCount += increment;
        EventCenter.Invoke(EventNames.SuperWheelEnergyChange, SuperWheel.remainSpinCount);
        if (SuperWheel.remainSpinCount < 1) EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.Hide);
    }
}
