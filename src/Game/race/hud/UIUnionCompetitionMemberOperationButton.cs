/*
 * Holds one crew button's operation, enabled state and result, and draws them. A press travels
 * from the cooldown button through OnCdClick and Click to the OnButtonClick signal. The listener
 * decides whether it counts and, if so, calls ProcessButtonClick to send the operation and play
 * the effect. Enabled state and result are set from outside and only drawn here.
 */
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Game.Core;
using Game.UI.Widgets;
using Operation = pb.EnumUnionCompetitionMemberOperation;
using Result = pb.EnumUnionCompetitionMemberOperationResult;

namespace Game.Race.Hud;

/// <summary>One of the crew's two buttons: its operation, the enabled look and the correct or wrong mark.</summary>
public sealed class UIUnionCompetitionMemberOperationButton : ScriptBehaviour
{
    public Button? _button;
    public SceneObject? _objEnabled;
    public SceneObject? _objCorrect;
    public SceneObject? _objWrong;
    public ButtonWithCd? _butonCd;
    public Engine.Skeletal.SkeletonGraphic? _clickAnimation;
    private Operation _operation;
    private bool _operationEnable = true;
    private Result _operationResult;

    public Signal<UIUnionCompetitionMemberOperationButton> OnButtonClick { get; } = new();

    protected override void Awake()
    {
        if (_butonCd is not null) _butonCd.OnButtonClickCallback += OnCdClick;
        UIUnionCompetitionCaptainCommandButton.KeepClickable(_butonCd);
        RefreshResultUI();
    }

    protected override void Start() => UIUnionCompetitionCaptainCommandButton.KeepClickable(_butonCd);

    private void OnCdClick()
    {
        // The null-forgiving mark holds because this handler is subscribed only when the cooldown
        // button exists. A press while that button is not enabled is dropped.
        if (_butonCd!.IsEnable()) Click();
    }

    /// <summary>
    /// Passes the button itself, so one listener can serve several buttons and read which operation
    /// was pressed. It checks neither the cooldown nor the enabled state; that is left to the
    /// callers and listeners.
    /// </summary>
    public void Click() => OnButtonClick.Raise(this);

    public void SetMemberOperation(Operation operation) => _operation = operation;
    public Operation GetMemberOperation() => _operation;
    public Result GetOperationResult() => _operationResult;
    public bool OperationEnable => _operationEnable;

    public void SetMemberOperationResult(Result result)
    {
        _operationResult = result;
        RefreshResultUI();
    }

    public void ClearOperationResult() => SetMemberOperationResult(Result.MemberOperationResultNone);

    public void SetOperationEnable(bool enable)
    {
        _operationEnable = enable;
        // Interactable blocks the plain button only; the cooldown button's own IsEnable is a
        // separate check in OnCdClick.
        if (_button is not null) _button.Interactable = enable;
        RefreshEnableStateUI();
    }

    /// <summary>While enabled the mark and the effect's idle loop ("animation2") show; disabled, neither.</summary>
    public void RefreshEnableStateUI()
    {
        _objEnabled?.SetActive(_operationEnable);
        if (_clickAnimation is not { } effect) return;
        effect.SceneObject.SetActive(_operationEnable);
        if (_operationEnable) PressEffects.Play(effect, PressEffects.Idle, true, null);
    }

    /// <summary>The press effect: "animation" once, then back to the idle loop (or hidden when disabled meanwhile).</summary>
    public void PlayClickAnimation()
    {
        if (_clickAnimation is not { } effect) return;
        // The effect's object is inactive while the button is disabled, so it is switched on
        // before playing.
        effect.SceneObject.SetActive(true);
        PressEffects.Play(effect, PressEffects.Press, false, OnClickAnimationComplete);
    }

    private void OnClickAnimationComplete(Engine.Skeletal.TrackEntry _) => RefreshEnableStateUI();

    public void RefreshResultUI()
    {
        // Both marks are set on each refresh, so a change from correct to wrong cannot leave two
        // showing.
        _objCorrect?.SetActive(_operationResult == Result.MemberOperationResultCorrect);
        _objWrong?.SetActive(_operationResult == Result.MemberOperationResultWrong);
    }

    /// <summary>
    /// Meant for the listener of OnButtonClick once it has accepted the press; calling it sends the
    /// operation without any check.
    /// </summary>
    public void ProcessButtonClick()
    {
        EventCenter.Invoke(UnionCompetitionInnerEvents.MemberOperation, _operation);
        PlayClickAnimation();
    }
}
