using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.MainScene;

namespace Game.Guide;

/// <summary>A blocking guide: camera swipe and spin button off on the guide channel, informs held back, the mask up.</summary>
public abstract class ForceGuideBase : GuideBase
{
    /// <summary>
    /// How long (game time) a guide may hold the screen's taps while none of it shows before it ends: a step that waits
    /// for something that never comes (a target that is never registered) must not leave the game untouchable.
    /// </summary>
    public const float UndrawnHoldLimit = 6f;

    private bool _windowClosed;
    private float _undrawnHeld;
    private GuideTargetID _reaching;
    // The guide channel's camera swipe and spin button as the guide held them when its overlay was put aside.
    private (bool Swipe, bool Wheel)? _heldBeforeAside;

    protected ForceGuideBase(GuideID type) : base(type) => _proType = GuidePropertyType.Force;

    /// <summary>
    /// The window this guide walks the player through, or null for a guide of no one window. Once the overlay is up,
    /// the window's closing ends the guide: its dialogs and masks have nothing left to point at, and would otherwise
    /// stay over whatever the player went on to.
    /// </summary>
    protected virtual UI.Windows.WinID? GuidedWindow => null;

    public override void Init()
    {
        base.Init();
        IsCompleted = false;
        _windowClosed = false;
        _undrawnHeld = 0f;
        _reaching = GuideTargetID.None;
        _heldBeforeAside = null;
        if (GameStateMgr.Instance is { } states)
        {
            states.CameraSwipEnabled.SetValue(false, GameStateChannel.Guide);
            states.WheelButonEnabled.SetValue(false, GameStateChannel.Guide);
        }
    }

    public override IEnumerator Start()
    {
        yield return base.Start();
        if (IsCompleted) yield break;
        UIInform.CanShow = false;
        Overlay?.Show();
    }

    public override void Update()
    {
        base.Update();
        StandAsideWhileUnreachable();
        EndWhenHeldUndrawn();
        if (!_isLoadUI || IsCompleted || _windowClosed || GuidedWindow is not { } window) return;
        if (UI.Windows.UIManager.Instance?.IsWinShowing(window) ?? false) return;
        _windowClosed = true;
        Debug.Log("[Guide] window ", window, " closed; guide ", Type, " ends");
        Exit();
    }

    /// <summary>
    /// Waits, the overlay put aside, until a tap at the target's place would reach it (no window or notice stands over
    /// it); a target not registered is not waited for here. A step that is to point at the target begins with it.
    /// </summary>
    public IEnumerator WaitUntilReachable(GuideTargetID key)
    {
        _reaching = key;
        while (!IsEnding && GuideReach.CoveredBy(Manager?.GetTarget(key)) is not null) yield return null;
        _reaching = GuideTargetID.None;
    }

    /// <summary>
    /// The overlay stands aside, and the camera swipe and the spin button are given back, while the guide cannot be
    /// followed: the target it shows (or is about to) lies under a window or a notice a tap would land on. A player then uses the game as if no guide ran, and the guide comes back as it
    /// was once its target can be tapped: no guide holds the screen over what the player cannot reach.
    /// </summary>
    private void StandAsideWhileUnreachable()
    {
        if (Overlay is not { } overlay) return;
        var target = _reaching != GuideTargetID.None ? Manager?.GetTarget(_reaching) : overlay.PointedTarget;
        // The first tutorial keeps the screen: it opens no window over its own targets.
        var covering = _isLoadUI && !IsEnding && Global.userData.Guide == 0 ? GuideReach.CoveredBy(target) : null;
        bool aside = covering is not null;
        if (aside == overlay.StandsAside) return;
        overlay.StandAside(aside);
        var states = GameStateMgr.Instance;
        if (aside)
        {
            Debug.Log("[Guide] guide ", Type, " waits, its overlay aside: its target is covered by ", covering!.Transform.Path);
            if (states is null) return;
            _heldBeforeAside = (states.CameraSwipEnabled.IsSet(GameStateChannel.Guide), states.WheelButonEnabled.IsSet(GameStateChannel.Guide));
            states.CameraSwipEnabled.SetValue(true, GameStateChannel.Guide);
            states.WheelButonEnabled.SetValue(true, GameStateChannel.Guide);
            return;
        }
        Debug.Log("[Guide] guide ", Type, " goes on: its target can be tapped");
        if (states is not null && _heldBeforeAside is { } held)
        {
            states.CameraSwipEnabled.SetValue(held.Swipe, GameStateChannel.Guide);
            states.WheelButonEnabled.SetValue(held.Wheel, GameStateChannel.Guide);
        }
        _heldBeforeAside = null;
    }

    // The first tutorial cannot be ended; a spinning wheel is what a guide asked the player to watch; while a loading
    // has turned input off, it is not the guide that holds the screen.
    private void EndWhenHeldUndrawn()
    {
        bool held = _isLoadUI && !IsEnding && Global.userData.Guide == 0 && (Overlay?.HoldsInputUndrawn ?? false)
            && !(Wheel.Wheel.Instance?.IsPlaying ?? false) && (GameStateMgr.Instance?.InputEnabled.Value ?? true);
        _undrawnHeld = held ? _undrawnHeld + Engine.Timing.Time.DeltaTime : 0f;
        if (_undrawnHeld < UndrawnHoldLimit) return;
        var waitingFor = AwaitedTarget == GuideTargetID.None ? "" : ", waiting for its target " + AwaitedTarget + " to register";
        Debug.LogWarning("[Guide] guide ", Type, " held the screen for ", UndrawnHoldLimit, " s with nothing shown", waitingFor, "; it ends");
        Exit();
    }

    public IEnumerator ShowFinger(GuideTargetID fingerKey, GuideTargetID maskKey, string audioName, int dialogId)
    {
        if (!IsRegistered(fingerKey))
        {
            Exit();
            yield break;
        }
        if (dialogId > 0) ShowDialog(dialogId);
        Overlay?.ShowMask(true, maskKey);
        Overlay?.ShowFinger(fingerKey, 0f);
        PlayAudio(audioName);
        yield return WaitForClick(fingerKey);
        Overlay?.HideMask(true);
        HideDialog();
    }

    public IEnumerator ShowFingerWithMask(GuideTargetID fingerKey, string audioName, int dialogId)
    {
        if (!IsRegistered(fingerKey) || Overlay is null)
        {
            Exit();
            yield break;
        }
        if (dialogId > 0) ShowDialog(dialogId);
        Overlay?.ShowMask(true, fingerKey);
        Overlay?.ShowFinger(fingerKey, 0f);
        PlayAudio(audioName);
        yield return WaitForClick(fingerKey);
        Overlay?.HideMask(false);
        HideDialog();
    }

    /// <summary>The configured lines of the ids in turn, skipping ids the configuration lacks; then the dialog hides.</summary>
    public IEnumerator ShowDialogList(int[] idList)
    {
        foreach (var item in DialogItems(idList))
            if (Overlay is { } overlay) yield return overlay.ShowDialog(item);
        HideDialog();
    }

    /// <summary>The configuration items of the ids, in order, without the ids it lacks.</summary>
    public static List<DialogConfigItem> DialogItems(IEnumerable<int> idList) =>
        idList.Select(id => GuideConfig.Instance.GetDialogConfigItem(id)).OfType<DialogConfigItem>().ToList();

    public IEnumerator ShowDialogListOnMask(int[] idList)
    {
        Overlay?.ShowMask(true, GuideTargetID.None);
        yield return ShowDialogList(idList);
        Overlay?.HideMask(true);
    }

    public IEnumerator ShowDialogListMaskTarget(GuideTargetID key, int[] idList)
    {
        Overlay?.ShowMask(false, key);
        Overlay?.SetMaskCanClick(false);
        yield return ShowDialogList(idList);
        Overlay?.SetMaskCanClick(true);
        Overlay?.HideMask(false);
    }

    public IEnumerator WaitForCanAtiveGuide()
    {
        while (!(GameStateMgr.Instance?.ContentEnabled ?? false)) yield return null;
        if (Global.Camera?.Status == CameraStatus.Play) yield break;
        yield return ShowSwipe(false, true, "", 0);
    }
}

/// <summary>A guide that leaves the game usable and gives way to any other; it exits once its pause test holds.</summary>
public abstract class OptionalGuideBase : GuideBase
{
    protected OptionalGuideBase(GuideID type) : base(type) => _proType = GuidePropertyType.Optional;

    public override void Init()
    {
        base.Init();
        IsCompleted = false;
    }

    public override void Update()
    {
        base.Update();
        if (_isLoadUI && IsPause() && !IsCompleted) Exit();
    }

    public virtual bool IsPause() => false;

    public void ShowSwipe(bool isLeft, string audioName)
    {
        GuideAudioPlayer.Instance.PlayAudio(audioName, StepAudioDelay);
        Overlay?.ShowSwipe(isLeft, 0f);
    }
}
