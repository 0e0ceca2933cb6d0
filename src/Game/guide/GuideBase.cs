using System.Collections;
using Engine.Input;
using Engine.Routines;
using Engine.Signals;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Wheel.Bet;

namespace Game.Guide;

/// <summary>
/// The root of every guide: its id and kind, its lifecycle (Init, Start, MainGuide, Exit) and the library of steps
/// that guide scripts chain: show a finger, a mask with a hole, a dialog or a hint, then wait until the player has
/// done what it shows, the camera has arrived, a flag is set or some time has passed.
/// </summary>
public abstract class GuideBase
{
    public const float SwipeDialogWait = 2f;
    public const float StepAudioDelay = 0.3f;

    private readonly GuideID _type;
    protected GuidePropertyType _proType;
    public bool IsCompleted;
    protected Engine.Scene.SceneObject? _fingerTarget;
    protected Button? _curButton;
    public bool IsFirstShow;
    protected bool _isClick;
    protected bool _isLoadUI;
    private bool _ending;
    private GuideTargetID _awaitedTarget;

    protected GuideBase(GuideID type)
    {
        IsFirstShow = true;
        _type = type;
        Init();
    }

    public GuideID Type => _type;
    public GuidePropertyType ProType => _proType;
    public bool IsLoadUI => _isLoadUI;

    /// <summary>The guide has ended or its end has begun: its script goes no further.</summary>
    public bool IsEnding => IsCompleted || _ending;

    /// <summary>The target the script waits to be registered, None while it waits for none.</summary>
    public GuideTargetID AwaitedTarget => _awaitedTarget;

    protected static GuideMgr? Manager => GuideMgr.Instance;
    protected static UIGuide? Overlay => UIGuide.Instance;

    public virtual void Init() { }

    /// <summary>Loads the overlay and waits for the wheel; a guide whose overlay cannot load ends here.</summary>
    public virtual IEnumerator Start()
    {
        Debug.Log("Start Guide :", _type);
        yield return UIGuide.Initialize();
        if (UIGuide.Instance is null)
        {
            Debug.LogError("[GuideBase] the guide overlay did not load; guide ", _type, " ends");
            yield return ForceEnd();
            yield break;
        }
        _isLoadUI = true;
        yield return WaitForWheelPlayFinish();
    }

    public virtual IEnumerator MainGuide()
    {
        yield return null;
    }

    /// <summary>The routine the manager runs: Init again, Start, the script; a force guide then exits.</summary>
    public IEnumerator StartGuide()
    {
        _ending = false;
        _awaitedTarget = GuideTargetID.None;
        Init();
        yield return Start();
        if (IsCompleted) yield break;
        yield return MainGuide();
        if (_proType == GuidePropertyType.Force) Exit();
    }

    /// <summary>Ends the guide once: a second call while its end is under way changes nothing.</summary>
    public virtual void Exit()
    {
        if (IsEnding) return;
        Debug.Log("GuideBase Exit:", _type);
        if (Global.userData.Guide == 0) _ending = true;
        CoroutineProxy.Start(ExitIEnumerator());
    }

    /// <summary>Gives the game back and lets the manager end the guide; nothing while the tutorial is in progress.</summary>
    public IEnumerator ExitIEnumerator()
    {
        if (IsCompleted || Global.userData.Guide != 0) yield break;
        yield return WaitForEndOfFrame.Instance;
        yield return Release();
    }

    // Ends the guide even during the tutorial: only when its overlay could not be loaded.
    private IEnumerator ForceEnd()
    {
        if (IsCompleted) yield break;
        yield return Release();
    }

    private IEnumerator Release()
    {
        if (GameStateMgr.Instance is { } states)
        {
            states.CameraSwipEnabled.SetValue(true, GameStateChannel.Guide);
            states.WheelButonEnabled.SetValue(true, GameStateChannel.Guide);
        }
        Chat.UIInform.CanShow = true;
        _isLoadUI = false;
        if (GuideMgr.Instance is { } manager && manager.CurrentGuide == this) yield return manager.ExitGuide();
        IsCompleted = true;
        Debug.Log("Exit Guide :", _type);
        OnEnd();
        Listeners.Clear();
        DropClickListener();
    }

    /// <summary>
    /// Runs once when the guide has ended, however it ended (its last step, an early exit, an overlay that did not
    /// load): a guide gives back here what it holds, such as a start-up task or its listeners.
    /// </summary>
    protected virtual void OnEnd() { }

    /// <summary>The listeners of a step of the guide; what a step leaves here is taken off when the guide ends.</summary>
    protected SignalScope Listeners { get; } = new();

    public virtual void Update() { }

    public virtual void InvokeGuideStepFinishCondition(GuideTargetID id) { }

    // ---- immediate steps ----

    protected static bool IsRegistered(GuideTargetID key) => Manager?.IsContainTargetKey(key) ?? false;

    public void ShowDialog(int id)
    {
        if (GuideConfig.Instance.GetDialogConfigItem(id) is { } item) Overlay?.ShowDialogSyn(item);
    }

    public void HideDialog() => Overlay?.HideDialog();
    public void HideFinger() => Overlay?.HideFinger();
    public void HideDrag() => Overlay?.HideDrag();
    public void HideSwipe() => Overlay?.HideSwipe();
    public void HideTopMask() => Overlay?.HideTopMask();
    public void ShowMask(GuideTargetID key) => Overlay?.ShowMask(false, key);
    public void ShowTopMask(GuideTargetID key) => Overlay?.ShowTopMask(key);
    public void SetMaskActive(bool active) => Overlay?.SetMaskActive(active);

    public void PlayAudio(string name) => GuideAudioPlayer.Instance.PlayAudio(name, StepAudioDelay);

    public void ShowFingerOutMaskSyn(GuideTargetID fingerKey, string audioName)
    {
        if (!IsRegistered(fingerKey))
        {
            Exit();
            return;
        }
        PlayAudio(audioName);
        Overlay?.ShowFingerSyn(fingerKey, 0f);
    }

    public void ShowLongPressWithMask(GuideTargetID fingerKey, GuideTargetID maskKey, string audioName, int dialogId)
    {
        if (!IsRegistered(fingerKey))
        {
            Exit();
            return;
        }
        if (dialogId > 0) ShowDialog(dialogId);
        Overlay?.ShowMask(true, maskKey);
        Overlay?.ShowLongPress(fingerKey, 0f);
        PlayAudio(audioName);
    }

    // ---- show routines ----

    public IEnumerator ShowFingerOutMask(GuideTargetID fingerKey, string audioName, int dialogId)
    {
        if (!IsRegistered(fingerKey))
        {
            Exit();
            yield break;
        }
        if (dialogId > 0) ShowDialog(dialogId);
        PlayAudio(audioName);
        Overlay?.ShowMaskTarget(fingerKey);
        Overlay?.ShowFinger(fingerKey, 0f);
        yield return WaitForClickOutMask(fingerKey);
        HideDialog();
    }

    public IEnumerator ShowSwipe(bool isLeft, bool isMask, string audioName, int dialogId)
    {
        GameStateMgr.Instance?.CameraSwipEnabled.SetValue(true, GameStateChannel.Guide);
        if (isMask) Overlay?.ShowMask(true, GuideTargetID.None);
        PlayAudio(audioName);
        if (dialogId > 0)
        {
            ShowDialog(dialogId);
            yield return WaitForSwipeDialog(isLeft, dialogId);
        }
        Overlay?.ShowSwipe(isLeft, 0f);
        var moving = isLeft ? CameraStatus.ToIsland : CameraStatus.ToPlay;
        while (Global.Camera?.Status != moving) yield return null;
        GameStateMgr.Instance?.CameraSwipEnabled.SetValue(false, GameStateChannel.Guide);
        Overlay?.HideMask(false);
        HideSwipe();
        HideDialog();
    }

    public IEnumerator ShowDrag(GuideTargetID maskTarget, string audioName, float startX, float startY, float endX, float endY, int multiple)
    {
        Overlay?.ShowMask(false, maskTarget);
        yield return ShowDragOutMask(maskTarget, audioName, startX, startY, endX, endY, multiple);
        Overlay?.HideMask(false);
    }

    public IEnumerator ShowDragOutMask(GuideTargetID maskTarget, string audioName, float startX, float startY, float endX, float endY, int multiple)
    {
        Overlay?.ShowDrag(new(startX, startY), new(endX, endY), 0f);
        PlayAudio(audioName);
        yield return WaitForDrag(maskTarget, multiple);
        HideDrag();
    }

    // ---- waits ----

    public IEnumerator WaitForCameraStatus(CameraStatus status)
    {
        while (Global.Camera?.Status != status) yield return null;
    }

    public IEnumerator WaitForGuideEventTrue(GuideEvent type)
    {
        while (!(Manager?.GetEventValue(type) ?? false)) yield return null;
    }

    public IEnumerator WaitForGuideEvent(GuideEvent type)
    {
        while (Manager?.GetEventValue(type) ?? false) yield return null;
    }

    public IEnumerator WaitForWheelPlayFinish()
    {
        while (Wheel.Wheel.Instance?.IsPlaying ?? false) yield return null;
        yield return WaitForGuideEvent(GuideEvent.WheelRotating);
    }

    public IEnumerator WaitForWinOpen(UI.Windows.WinID winId)
    {
        while (!(UI.Windows.UIManager.Instance?.IsWinShowing(winId) ?? false)) yield return null;
    }

    public IEnumerator WaitForFingerTargetRegister(GuideTargetID key)
    {
        _awaitedTarget = key;
        while (!IsRegistered(key) && !IsEnding) yield return null;
        _awaitedTarget = GuideTargetID.None;
    }

    public IEnumerator WaitForMultipleChange(int multiple)
    {
        while (BetData.Multiple != multiple) yield return null;
    }

    public IEnumerator WaitForCollectCoin()
    {
        while (!PressBegan()) yield return null;
    }

    public IEnumerator WaitForDrag(GuideTargetID maskTarget, int multiple)
    {
        if (maskTarget == GuideTargetID.CarnivalCollecter) yield return WaitForCollectCoin();
        else if (maskTarget == GuideTargetID.RingRect) yield return WaitForMultipleChange(multiple);
    }

    public IEnumerator WaitForTime(float seconds)
    {
        yield return Yielders.GetWaitForSeconds(seconds);
    }

    public IEnumerator WaitForClickTime(float time)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (PressBegan() || (time != 0f && elapsed >= time)) yield break;
            yield return null;
        }
    }

    /// <summary>Lets the swipe dialog speak until the camera starts moving the shown way, at most 2 s.</summary>
    public IEnumerator WaitForSwipeDialog(bool isLeft, int dialogId)
    {
        if (dialogId == 0) yield break;
        var moving = isLeft ? CameraStatus.ToIsland : CameraStatus.ToPlay;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (Global.Camera?.Status == moving || elapsed >= SwipeDialogWait) yield break;
            yield return null;
        }
    }

    public IEnumerator WaitFingerClickFinish()
    {
        while (!_isClick) yield return WaitForEndOfFrame.Instance;
    }

    // ---- click steps ----

    public IEnumerator WaitForClick(GuideTargetID targetId)
    {
        if (Manager?.GetTarget(targetId) is not { } target)
        {
            HideFinger();
            HideDialog();
            yield break;
        }
        _fingerTarget = target.transform.SceneObject;
        _curButton = _fingerTarget.GetComponent<Button>() ?? _fingerTarget.GetComponentInChildren<Button>();
        if (_curButton is not null)
        {
            _isClick = false;
            _clickWait.ListenTo(_curButton.OnClick, OnClickCurButton);
            if (!(target.configItem?.IsNeedWin ?? false))
            {
                yield return WaitFingerClickFinish();
                yield break;
            }
            while (true)
            {
                if (_isClick) yield break;
                if (IsExitCheckCondition(target))
                {
                    Exit();
                    yield break;
                }
                yield return WaitForEndOfFrame.Instance;
            }
        }
        switch (targetId)
        {
            case GuideTargetID.Wheel:
                GameStateMgr.Instance?.WheelButonEnabled.SetValue(true, GameStateChannel.Guide);
                while (!(Manager?.GetEventValue(GuideEvent.WheelPlaying) ?? false))
                {
                    if (IsExitCheckCondition(target))
                    {
                        Exit();
                        break;
                    }
                    yield return null;
                }
                Manager?.RemoveEvent(GuideEvent.WheelPlaying);
                GameStateMgr.Instance?.WheelButonEnabled.SetValue(false, GameStateChannel.Guide);
                break;
            case GuideTargetID.SuperWheelBtn:
                while (Global.wheelData.superWheelData.currentEnergy != 0 && Global.Camera?.Status == CameraStatus.Play
                    && (GameStateMgr.Instance?.ContentEnabled ?? false)) yield return null;
                break;
            case GuideTargetID.DungeonCannon:
            case GuideTargetID.HelpCardMiddle:
                yield return WaitForClickTime(0f);
                break;
            case GuideTargetID.CarnivalBombEntrance:
                while (!Wheel.Wheel.IsCarnivalWheel) yield return null;
                break;
        }
        HideFinger();
        HideDialog();
    }

    private void OnClickCurButton()
    {
        DropClickListener();
        HideFinger();
        HideDialog();
        OnClickCallBack(_fingerTarget);
    }

    // The finger waits for one click on a button of another screen, and a guide is no scene object to bind it to:
    // the click or the guide's end, whichever comes first, clears the wait.
    private readonly SignalScope _clickWait = new();

    private void DropClickListener() => _clickWait.Clear();

    public void OnClickCallBack(Engine.Scene.SceneObject? target)
    {
        if (target is not null && target == _fingerTarget) _isClick = true;
    }

    public IEnumerator WaitForClickOutMask(GuideTargetID key)
    {
        switch (key)
        {
            case GuideTargetID.AttackSelect:
                yield return WaitForGuideEvent(GuideEvent.AttackSelectShow);
                HideFinger();
                break;
            case GuideTargetID.MainMenuFriendBtn:
                yield return WaitForGuideEvent(GuideEvent.MainMenuShow);
                HideFinger();
                Exit();
                break;
            case GuideTargetID.SelectSharkSkill or GuideTargetID.PetSecondClose or GuideTargetID.PetOctopus:
                yield return WaitForClickTime(0f);
                HideFinger();
                break;
            default:
                yield return WaitForClick(key);
                break;
        }
    }

    public IEnumerator WaitForLongPress(GuideTargetID targetId)
    {
        if (!IsRegistered(targetId))
        {
            HideFinger();
            HideDialog();
            yield break;
        }
        if (targetId != GuideTargetID.Wheel) yield break;
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(true, GameStateChannel.Guide);
        while (!(Wheel.WheelButton.Instance?.IsAutoPlay ?? false)) yield return WaitForEndOfFrame.Instance;
        Manager?.RemoveEvent(GuideEvent.WheelPlaying);
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(false, GameStateChannel.Guide);
        HideFinger();
        HideDialog();
    }

    /// <summary>A click step gives up when the window its target lives in is no longer the current one.</summary>
    public static bool IsExitCheckCondition(GuideTarget target)
    {
        var targetWin = target.configItem?.TargetWin ?? "";
        var current = GuideMgr.Instance?.CurrentWinName ?? "";
        if (targetWin.Length == 0 && current.Length > 0)
        {
            Debug.Log("IsExitCheckCondition 1");
            return true;
        }
        if (current.Contains(targetWin, StringComparison.Ordinal)) return false;
        Debug.Log("IsExitCheckCondition 2");
        return true;
    }

    /// <summary>The primary pointer went down this frame.</summary>
    protected static bool PressBegan() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);
}
