using System.Numerics;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Guide.Features;

/// <summary>Constants of the data-described guides.</summary>
public static class GuideDefine
{
    /// <summary>How long a step whose trigger stopped holding is given before the guide checks it again.</summary>
    public const float WaitGuideTirggerMainTime = 5f;
}

/// <summary>What a data-described step draws.</summary>
public enum GuideUIType
{
    None = 0,
    Finger = 1,
    Dialog = 2,
    Swipe = 3,
    Drage = 4,
}

/// <summary>
/// One step of a guide described as data: its kind, what it draws, where (target, window, camera view), its dialog,
/// mask, voice and hint path. Made by the factories; no guide of the game is described this way yet.
/// </summary>
public sealed class GuideStepData
{
    public GuidePropertyType ProperTyType;
    public GuideUIType UIType;
    public string WinName = "";
    public TargetConfigItem? TargetItem;
    public GuideTargetID MaskTargetID;
    public CameraStatus CamStatus;
    public DialogConfigItem? DialogItem;
    public bool NeedMask;
    public string AudioName = "";
    public bool IsLeft;
    public Vector2 StartAnchorPos;
    public Vector2 EndAnchorPos;

    private static TargetConfigItem? Target(GuideTargetID id) => GuideConfig.Instance.GetTargetConfigItem(id);
    private static DialogConfigItem? Dialog(int id) => GuideConfig.Instance.GetDialogConfigItem(id);

    public static GuideStepData Force_SetDialog(int dialogId, bool mask, GuideTargetID target, CameraStatus status, string winName) => new()
    {
        NeedMask = mask, DialogItem = Dialog(dialogId), CamStatus = status, WinName = winName ?? "", TargetItem = Target(target),
        ProperTyType = GuidePropertyType.Force, UIType = GuideUIType.Dialog,
    };

    public static GuideStepData Force_SetFinger(GuideTargetID target, GuideTargetID maskTarget, bool mask, CameraStatus status, string audio, int dialogId)
    {
        var item = Target(target);
        return new()
        {
            MaskTargetID = maskTarget, DialogItem = Dialog(dialogId), NeedMask = mask, CamStatus = status, TargetItem = item,
            ProperTyType = GuidePropertyType.Force, AudioName = audio ?? "", WinName = item?.TargetWin ?? "", UIType = GuideUIType.Finger,
        };
    }

    public static GuideStepData Force_SetSwipe(bool isLeft, bool mask, string audio, int dialogId) => new()
    {
        NeedMask = mask, DialogItem = Dialog(dialogId), ProperTyType = GuidePropertyType.Force, IsLeft = isLeft, AudioName = audio ?? "",
        UIType = GuideUIType.Swipe,
    };

    public static GuideStepData Force_SetDrag(GuideTargetID maskTarget, string audio, Vector2 start, Vector2 end, int multiple, int dialogId) => new()
    {
        MaskTargetID = maskTarget, DialogItem = Dialog(dialogId), NeedMask = true, ProperTyType = GuidePropertyType.Force,
        StartAnchorPos = start, EndAnchorPos = end, AudioName = audio ?? "", UIType = GuideUIType.Drage,
    };

    public static GuideStepData Optional_SetDialog(int dialogId, string winName) => new()
    {
        NeedMask = false, DialogItem = Dialog(dialogId), ProperTyType = GuidePropertyType.Optional, WinName = winName ?? "", UIType = GuideUIType.Dialog,
    };

    public static GuideStepData Optional_SetFinger(GuideTargetID target, string audio, int dialogId)
    {
        var item = Target(target);
        return new()
        {
            DialogItem = Dialog(dialogId), TargetItem = item, ProperTyType = GuidePropertyType.Optional, AudioName = audio ?? "",
            WinName = item?.TargetWin ?? "", UIType = GuideUIType.Finger,
        };
    }

    public static GuideStepData Optional_SetSwipe(bool isLeft, string audio, int dialogId) => new()
    {
        IsLeft = isLeft, DialogItem = Dialog(dialogId), ProperTyType = GuidePropertyType.Optional, AudioName = audio ?? "", UIType = GuideUIType.Swipe,
    };

    public static GuideStepData Optional_SetDrag(Vector2 start, Vector2 end, string audio, int multiple, int dialogId) => new()
    {
        NeedMask = true, DialogItem = Dialog(dialogId), ProperTyType = GuidePropertyType.Optional, StartAnchorPos = start, EndAnchorPos = end,
        AudioName = audio ?? "", UIType = GuideUIType.Drage,
    };

    /// <summary>No target, or the target is registered.</summary>
    public bool IsTriggerTarget() => TargetItem is null || (GuideMgr.Instance?.IsContainTargetKey(TargetItem.TargetID) ?? false);

    /// <summary>Any view, or the camera stands at the step's.</summary>
    public bool IsTriggerCameraStatus() => CamStatus == CameraStatus.None || Global.Camera?.Status == CamStatus;

    /// <summary>The step's window is the manager's current one.</summary>
    public bool IsTriggerWinName() => string.Equals(WinName, GuideMgr.Instance?.CurrentWinName ?? "", StringComparison.Ordinal);

    public bool IsTrigger() => IsTriggerTarget() && IsTriggerCameraStatus() && IsTriggerWinName();
}

/// <summary>The base of a guide run from a list of step records (<see cref="GuideStepData"/>); it holds the list.</summary>
public abstract class GuideNewBase(GuideID type) : GuideBase(type)
{
    protected readonly List<GuideStepData> _guideStepDatas = [];
    protected GuideStepData? _curStepData;
    protected int _currentStepIndex;

    public IReadOnlyList<GuideStepData> Steps => _guideStepDatas;

    public void AddStepData(GuideStepData data) => _guideStepDatas.Add(data);

    public override void Init()
    {
        base.Init();
        _guideStepDatas?.Clear();
        _currentStepIndex = 0;
        _curStepData = null;
    }
}

/// <summary>A step of a data-described guide; every operation is empty and no step triggers by itself.</summary>
public class GuideStepItem
{
    public int stepId;
    /// <summary>The step's entry of the guide configuration ("guideConfig").</summary>
    public JsonData? ConfigItem;

    public virtual void ExitStep() { }
    public virtual void HidePanel() { }
    public virtual void NextStep() { }
    public virtual void ShowPanel() { }
    public virtual void WaitForFinish() { }
    public virtual bool IsTrigger() => false;
}

public class ForceGuideStepItem : GuideStepItem;
public class OptionalGuideStepItem : GuideStepItem;
public class FingerGuideStep : GuideStepItem;
public class SwipeGuideStep : GuideStepItem;
public class DragGuideStep : GuideStepItem;
public class DialogGuideStep : GuideStepItem;
public class LongPressGuideStep : GuideStepItem;
public class SlidingAroundGuideStep : GuideStepItem;
