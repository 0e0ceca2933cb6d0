using System.Collections;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;

namespace Game.Guide.Features;

/// <summary>Asks the server whether the super wheel's first guide may run, and starts it.</summary>
public sealed class SuperWheelGuideData : ObjectSingleton<SuperWheelGuideData>
{
    public const string MissionKind = "unLock";
    public const string MissionKey = "superWheel";

    /// <summary>"magicWheel/newbie/" under the loading indicator; on "ret" 0 the energy is granted and guide 16 starts.</summary>
    public IEnumerator RequestGuide()
    {
        var operation = HTTP.Submit(URLs.GetSuperWheelGuide, processErrorCodeByDefault: false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        Global.wheelData.superWheelData.ParseGuideData(reply);
        GuideMgr.Instance?.ActiveGuide(GuideID.SuperWheel);
        MissionMgr.Instance?.RecordMainMission(MissionKind, 1, MissionKey);
    }
}

/// <summary>Guide 16: the super wheel's power fills, the player spins once and is led to the super-wheel button.</summary>
public sealed class SuperWheelNewGuide() : ForceGuideBase(GuideID.SuperWheel)
{
    public const float FillPowerDelay = 2f;
    public const string FillPowerSound = "SuperWheel_Guide_FillPower.mp3";
    public const string SpinVoice = "SuperWheel_Guide_3.mp3";
    public const string ButtonVoice = "SuperWheel_Guide_5.mp3";

    private bool _playWheelSuccess;
    private void OnSpinTheWheel(object? _) => _playWheelSuccess = true;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        Listeners.Listen(EventNames.SpinTheWheel, OnSpinTheWheel);
        CoroutineProxy.Start(FillPower());
        yield return ShowDialogListMaskTarget(GuideTargetID.SuperWheelBtn, [130]);
        yield return ShowDialogListMaskTarget(GuideTargetID.SuperWheelBtn, [131]);
        yield return ShowFinger(GuideTargetID.Wheel, GuideTargetID.WheelButtonTarget, SpinVoice, 0);
        yield return WaitForWheelPlayFinish();
        Listeners.Clear();
        if (!_playWheelSuccess)
        {
            Exit();
            yield break;
        }
        yield return ShowDialogListMaskTarget(GuideTargetID.SuperWheelBtn, [132]);
        yield return ShowFingerWithMask(GuideTargetID.SuperWheelBtn, ButtonVoice, 0);
    }

    private static IEnumerator FillPower()
    {
        yield return Yielders.GetWaitForSeconds(FillPowerDelay);
        GuideAudioPlayer.Instance.PlayAudio(FillPowerSound, 0f);
        EventCenter.Invoke(EventNames.RefreshWheelPower);
    }
}

/// <summary>Guide 26: the finger on a full super wheel's button. Its trigger never holds in this game.</summary>
public sealed class SuperWheelChangeGuide() : OptionalGuideBase(GuideID.ChangeSuperWheel)
{
    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return WaitForFingerTargetRegister(GuideTargetID.SuperWheelBtn);
        ShowFingerOutMaskSyn(GuideTargetID.SuperWheelBtn, "");
    }

    public override bool IsPause() =>
        Global.Camera?.Status != CameraStatus.Play || !(GameStateMgr.Instance?.ContentEnabled.Value ?? false);
}

/// <summary>Guide 36: the long-press hint on the spin button, until auto-play starts or the wheel is left.</summary>
public sealed class WheelAutoPlayGuide() : OptionalGuideBase(GuideID.WheelAutoPlayGuide)
{
    public override IEnumerator MainGuide()
    {
        yield return null;
        ShowLongPressWithMask(GuideTargetID.Wheel, GuideTargetID.WheelButtonTarget, "", 0);
    }

    public override bool IsPause() => Pause(Wheel.Wheel.Instance is { IsPlaying: true }, Wheel.WheelButton.Instance is { } button ? button.IsAutoPlay : null,
        PopupMgr.Instance?.PopupActive ?? false, Global.Camera?.Status == CameraStatus.Play, GameStateMgr.Instance?.ContentEnabled.Value ?? false,
        Wheel.Wheel.IsNormalWheel);

    /// <summary>
    /// The hint's exit test: while the wheel spins (with its button, whose auto-play is given) it leaves when auto-play
    /// started or a popup is up; otherwise it stays only at the normal wheel's view with the content on.
    /// </summary>
    public static bool Pause(bool spinning, bool? autoPlay, bool popup, bool atPlay, bool content, bool normalWheel)
    {
        if (spinning && autoPlay is { } auto) return auto || popup;
        return !(atPlay && content && normalWheel);
    }
}
