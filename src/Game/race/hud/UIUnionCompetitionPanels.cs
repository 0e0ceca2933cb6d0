/*
 * Drives the race HUD of a union boat competition: the captain's command buttons, the crew's
 * answer buttons, the seating list with place and speed, and a notice window. Each panel gets its
 * models through Initialize, a routine that subscribes to their events, and ResetTeamModel later
 * swaps the team by detaching the old handlers before attaching new ones. Presses travel from a
 * button's cool-down callback through its OnButtonClick event to the panel, which checks the round
 * and lets the button raise an EventCenter event. Results come back as model change events, which
 * redraw marks, labels and visibility. OnDestroy undoes the subscriptions, so a handler added in
 * one place needs its removal there too.
 */
using System.Collections;
using System.Globalization;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Texts;
using Game.UI.Widgets;
using pb;
using Command = pb.EnumUnionCompetitionCaptainCommand;
using Operation = pb.EnumUnionCompetitionMemberOperation;
using Result = pb.EnumUnionCompetitionMemberOperationResult;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;
using Side = pb.EnumUnionCompetitionShipSide;

namespace Game.Race.Hud;

/// <summary>What the race panels share: the round checks and the toast.</summary>
public static class UnionCompetitionUtil
{
    /// <summary>
    /// Both keys are shared by the panels, so a press refused for the same reason reads the same
    /// for captain and crew.
    /// </summary>
    public const string GameNotStartedKey = "UnionCompetition.GameNotStartedTips";
    public const string ReachFinishLineKey = "UnionCompetition.ReachFinishLineCurrentRound";

    /// <summary>Shows a text key as a two-second toast.</summary>
    public static void Toast(string key) => Game.UI.Windows.TopTip.Show(Language.GetText(key), 2f);

    /// <summary>
    /// A null model compares as not running, so callers may ask before Initialize has set one.
    /// </summary>
    public static bool IsRunning(UnionCompetitionModel? model) =>
        model?.ProcessInfo.GetCompetitionRoundScheduleType() == Schedule.CompetitionRoundScheduleTypeRunning;

    /// <summary>
    /// Compares against the local player's uid, so the answer can change whenever the team's
    /// captain does; the panels ask again on OnCaptainChangedEvent.
    /// </summary>
    public static bool IsMeCaptain(UnionCompetitionModelTeam? team) => UnionCompetitionModule.IsMeCaptain(team, Global.userData.uid);

    /// <summary>Whole seconds, rounded up, of a rest time in milliseconds.</summary>
    public static int CeilSeconds(long milliseconds) => (int)((milliseconds + 999) / 1000);
}

/// <summary>The press effects of the race buttons: a skeleton's "animation" on a press, "animation2" as the crew's idle loop.</summary>
public static class PressEffects
{
    /// <summary>
    /// Animation names inside the skeleton data; they must match it letter for letter.
    /// </summary>
    public const string Press = "animation", Idle = "animation2";

    /// <summary>Plays an animation once or in a loop at speed 1; at most one completion listener is kept.</summary>
    public static void Play(Engine.Skeletal.SkeletonGraphic graphic, string name, bool loop, Action<Engine.Skeletal.TrackEntry>? onComplete)
    {
        // The animation state is read on the next line, so an uninitialized graphic is set up
        // first.
        if (!graphic.IsValid) graphic.Initialize();
        // Gives up quietly when there is no state or no track entry; no completion callback will
        // come then, so callers must not depend on one.
        if (graphic.AnimationState is not { } state || state.SetAnimation(0, name, loop) is not { } entry) return;
        entry.TimeScale = 1f;
        if (onComplete is null) return;
        // Removing before adding keeps a repeated press from stacking handlers on the same entry.
        // It works although each call passes a new delegate, because delegates with equal target
        // and method compare equal.
        entry.Complete -= onComplete;
        entry.Complete += onComplete;
    }
}

/// <summary>One of the captain's four command buttons: its command, its selection mark and its press effect.</summary>
public sealed class UIUnionCompetitionCaptainCommandButton : ScriptBehaviour
{
    public Button? _button;
    public Image? _imageSelected;
    public Engine.Skeletal.SkeletonGraphic? _clickAnimation;
    public ButtonWithCd? _buttonCd;
    /// <summary>
    /// Set by the panel's Awake; sent as the event argument on a press and compared when the
    /// selection mark is refreshed.
    /// </summary>
    private Command _captainCommand;
    /// <summary>
    /// Kept apart from the widget so that a value set before Awake is still applied there.
    /// </summary>
    private bool _buttonClickable = true;

    /// <summary>
    /// Raised for a click that got past the cool-down check; the panel decides whether the command
    /// really goes out.
    /// </summary>
    public event Action<UIUnionCompetitionCaptainCommandButton>? OnButtonClick;

    /// <summary>
    /// Read straight from the mark's active flag, so there is no second copy of the state to keep
    /// in step. Without a mark it is false.
    /// </summary>
    public bool Selected => _imageSelected?.SceneObject.ActiveSelf ?? false;

    /// <summary>
    /// Attaches the click handler and hides the press effect, which stays hidden until
    /// PlayClickAnimation shows it.
    /// </summary>
    protected override void Awake()
    {
        if (_buttonCd is not null) _buttonCd.OnButtonClickCallback += OnCdClick;
        KeepClickable(_buttonCd);
        SetButtonClickable(_buttonClickable);
        _clickAnimation?.SceneObject.SetActive(false);
    }

    // The cool-down button sits on a child that wakes after this object and sets its default enablers then.
    protected override void Start() => KeepClickable(_buttonCd);

    protected override void OnDestroy()
    {
        if (_buttonCd is not null) _buttonCd.OnButtonClickCallback -= OnCdClick;
    }

    /// <summary>The cool-down neither greys nor disables the button: a click while it cools down is just dropped.</summary>
    internal static void KeepClickable(ButtonWithCd? cd) => cd?.SetEnablerFunc(null, null);

    private void OnCdClick()
    {
        // The field cannot be null here, because this handler is attached only when the cool-down
        // button exists.
        if (_buttonCd!.IsEnable()) Click();
    }

    /// <summary>
    /// Passes the click on without looking at the cool-down; OnCdClick does that check before
    /// calling it.
    /// </summary>
    public void Click() => OnButtonClick?.Invoke(this);

    public void SetCaptainCommand(Command command) => _captainCommand = command;

    public Command GetCaptainCommand() => _captainCommand;

    /// <summary>
    /// Remembers the value even when no button is assigned, so Awake can apply it later.
    /// </summary>
    public void SetButtonClickable(bool clickable)
    {
        _buttonClickable = clickable;
        if (_button is not null) _button.Interactable = clickable;
    }

    public void SetSelected(bool visible) => _imageSelected?.SceneObject.SetActive(visible);

    /// <summary>
    /// Called by the panel once its checks have passed. Listeners receive the command before the
    /// effect starts.
    /// </summary>
    public void ProcessButtonClick()
    {
        EventCenter.Invoke(UnionCompetitionInnerEvents.CaptainCommand, _captainCommand);
        PlayClickAnimation();
    }

    /// <summary>The press effect: "animation" once, hidden when it completes.</summary>
    public void PlayClickAnimation()
    {
        if (_clickAnimation is not { } effect) return;
        // The completion handler deactivates this object, so each press has to show it again.
        effect.SceneObject.SetActive(true);
        PressEffects.Play(effect, PressEffects.Press, false, OnClickAnimationComplete);
    }

    public bool ClickAnimationShown => _clickAnimation?.SceneObject.ActiveSelf ?? false;

    /// <summary>
    /// The event hands over a track entry that is not needed; hiding the object is what ends the
    /// effect.
    /// </summary>
    private void OnClickAnimationComplete(Engine.Skeletal.TrackEntry _) => _clickAnimation?.SceneObject.SetActive(false);
}

/// <summary>
/// The captain's command panel: four commands, shown to the captain only. A press checks the round and
/// the cool-down; the cool-down shows as a fill and whole seconds, and a refused press shows its tip.
/// </summary>
public sealed class UIUnionCompetitionCaptainCommandPanel : ScriptBehaviour
{
    public const string CdTipsKey = "UnionCompetition.CommandCdTips";
    /// <summary>
    /// The seconds label is polled every 0.2 s while the fill moves each frame. A refused press
    /// shows its tip fully for 0.5 s and fades it over 2 s, 2.5 s in all.
    /// </summary>
    public const float RefreshSeconds = 0.2f, TipHoldSeconds = 0.5f, TipFadeSeconds = 2f;

    public SceneObject? _objCommandPanelRoot;
    public UIUnionCompetitionCaptainCommandButton? _cmdBtnSpeedUpLeft, _cmdBtnSpeedUpRight, _cmdBtnTurnLeft, _cmdBtnTurnRight;
    public Button? _btnInvalid;
    public Text? _textCdTimeInfo;
    public Text? _textCdTimeTips;
    public Image? _imageCdPgs;
    private UnionCompetitionModelTeam? _teamModel;
    private UnionCompetitionModel? _competitionModel;
    private readonly List<UIUnionCompetitionCaptainCommandButton> _listCmdButtons = [];
    /// <summary>
    /// Blocks commands after the finish; any change of the round's process info clears it again.
    /// </summary>
    private bool _reachFinishLine;
    /// <summary>
    /// Length of the current cool-down in milliseconds, measured when it starts and used as the
    /// divisor of the fill. Zero means no cool-down, and Update then does nothing.
    /// </summary>
    private int _nextCommandTotalTime;
    /// <summary>
    /// Handle of the running label loop, kept so that a new cool-down can replace it and ClearCd
    /// can stop it.
    /// </summary>
    private Engine.Routines.RoutineHandle? _refresh;

    public IReadOnlyList<UIUnionCompetitionCaptainCommandButton> Buttons => _listCmdButtons;
    public float Fill => _imageCdPgs?.FillAmount ?? 0f;

    protected override void Awake()
    {
        // The order of this array is a rule: the index plus one becomes the command number, so the
        // first button sends command 1 and the last command 4. Reordering it would make buttons
        // send each other's commands.
        UIUnionCompetitionCaptainCommandButton?[] buttons = [_cmdBtnSpeedUpLeft, _cmdBtnSpeedUpRight, _cmdBtnTurnLeft, _cmdBtnTurnRight];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A missing button is skipped without shifting the others, since the number comes from
            // the array index and not from the place in the list.
            if (buttons[i] is not { } button) continue;
            button.SetCaptainCommand((Command)(i + 1));
            button.OnButtonClick += OnButtonClick;
            _listCmdButtons.Add(button);
        }
        // This button sends nothing; pressing it runs the checks for the sake of the toast or tip
        // that explains a refusal.
        _btnInvalid?.OnClick.AddListener(OnInvalidClick);
        SetText(_textCdTimeInfo, "");
        SetText(_textCdTimeTips, "");
        _textCdTimeTips?.SceneObject.SetActive(false);
        if (_imageCdPgs is not null) _imageCdPgs.FillAmount = 0;
    }

    /// <summary>
    /// Nothing here happens until the routine is stepped. Run it once per panel: a second run would
    /// attach the model handlers twice, while OnDestroy detaches them once.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        _competitionModel = competitionModel;
        competitionModel.ProcessInfo.OnRoundProcessInfoChangedEvent += OnRoundProcessInfoChanged;
        competitionModel.OnReachFinishLineEvent += OnReachFinishLine;
        ResetTeamModel(teamModel);
        onInitializeResult(true);
        yield break;
    }

    /// <summary>
    /// Moves the panel to another team, or to none with null. The old team's handlers go first, so
    /// a team that was left can no longer change this panel.
    /// </summary>
    public void ResetTeamModel(UnionCompetitionModelTeam? teamModel)
    {
        if (_teamModel is { } old)
        {
            old.OnCaptainChangedEvent -= OnCaptainChanged;
            old.CaptainModel.OnNextCommandTimeChangedEvent -= OnNextCommandTimeChanged;
            old.CaptainModel.OnCaptainCommandChangedEvent -= OnCaptainCommandChanged;
            _teamModel = null;
        }
        _teamModel = teamModel;
        // Without a team the panel is left as it looks; visibility and selection are refreshed
        // only when a new team arrives.
        if (teamModel is null) return;
        teamModel.OnCaptainChangedEvent += OnCaptainChanged;
        teamModel.CaptainModel.OnNextCommandTimeChangedEvent += OnNextCommandTimeChanged;
        teamModel.CaptainModel.OnCaptainCommandChangedEvent += OnCaptainCommandChanged;
        OnCaptainChanged();
        // No button answers to the None command, so this clears a selection carried over from the
        // previous team.
        RefreshButtonStateByCommand(Command.CaptainCommandNone);
    }

    public void Reset() { }

    private void OnRoundProcessInfoChanged() => _reachFinishLine = false;

    private void OnReachFinishLine() => _reachFinishLine = true;

    /// <summary>
    /// With no team the local player does not count as captain by this check's result alone;
    /// whatever IsMeCaptain returns decides whether the root shows.
    /// </summary>
    private void OnCaptainChanged() => _objCommandPanelRoot?.SetActive(UnionCompetitionUtil.IsMeCaptain(_teamModel));

    /// <summary>
    /// Follows the command held by the captain model; without a team it falls back to None and
    /// clears the marks.
    /// </summary>
    private void OnCaptainCommandChanged() => RefreshButtonStateByCommand(_teamModel?.CaptainModel.GetLastCaptainCommand() ?? Command.CaptainCommandNone);

    /// <summary>
    /// The returned verdict is dropped on purpose of the tip alone, since no command hangs on this
    /// button.
    /// </summary>
    private void OnInvalidClick() => ProcessGameStateChecking();

    /// <summary>
    /// A refused press still plays its effect as feedback but sends no command. An accepted one
    /// sends it and marks the button at once, without waiting for the captain model's change event.
    /// </summary>
    public void OnButtonClick(UIUnionCompetitionCaptainCommandButton button)
    {
        if (!ProcessGameStateChecking())
        {
            button.PlayClickAnimation();
            return;
        }
        button.ProcessButtonClick();
        RefreshButtonStateByCommand(button.GetCaptainCommand());
    }

    /// <summary>Whether a command may go now: the round runs, the team has not finished, the cool-down is over.</summary>
    public bool ProcessGameStateChecking()
    {
        // The order decides which message shows: a round that is not running wins over a finished
        // team, and that over the cool-down. Each refusal shows one message.
        if (!UnionCompetitionUtil.IsRunning(_competitionModel))
        {
            UnionCompetitionUtil.Toast(UnionCompetitionUtil.GameNotStartedKey);
            return false;
        }
        if (_reachFinishLine)
        {
            UnionCompetitionUtil.Toast(UnionCompetitionUtil.ReachFinishLineKey);
            return false;
        }
        // Zero means that no next command time is set, so there is nothing to wait for.
        if ((_teamModel?.CaptainModel.GetNextCommandTime() ?? 0) == 0) return true;
        var rest = GetNextCommandRestTime();
        if (rest <= 0) return true;
        ShowCdTip(rest);
        return false;
    }

    /// <summary>
    /// Shows the remaining wait in whole seconds, rounded up: 1200 ms left reads as 2, so the tip
    /// does not show 0 while a wait remains.
    /// </summary>
    private void ShowCdTip(int rest)
    {
        if (_textCdTimeTips is not { } tip) return;
        tip.Value = StringUtils.FormatLenient(null, Language.GetText(CdTipsKey), UnionCompetitionUtil.CeilSeconds(rest));
        tip.SceneObject.SetActive(true);
        // An earlier tip may still be fading; left alive, its tween would go on dimming the new
        // text and then hide it too early.
        Tweens.Kill(tip);
        // The previous fade may have left the text transparent, so full opacity is restored before
        // the new fade begins.
        tip.Color = tip.Color.WithAlpha(1f);
        tip.TweenFade(0f, TipFadeSeconds).SetDelay(TipHoldSeconds).OnComplete(() => tip.SceneObject.SetActive(false));
    }

    public string CdTipText => _textCdTimeTips?.Value ?? "";

    /// <summary>
    /// Milliseconds until the next command, by server time; 0 when either time is unknown. A time
    /// already past comes out negative through the unchecked casts: next 5000 and now 6200 give
    /// -1200. Callers therefore test for less than 1 rather than for 0.
    /// </summary>
    public int GetNextCommandRestTime()
    {
        var now = _competitionModel?.ModelTimer.GetCurrentServerMilli() ?? 0;
        var next = _teamModel?.CaptainModel.GetNextCommandTime() ?? 0;
        return now != 0 && next != 0 ? unchecked((int)(long)(next - now)) : 0;
    }

    /// <summary>
    /// Starts, restarts or ends the cool-down display. If the new time lies 3000 ms ahead, 3000
    /// becomes the full length; with 1200 ms left the fill is then 0.4 and the label reads 2.
    /// </summary>
    private void OnNextCommandTimeChanged()
    {
        var rest = GetNextCommandRestTime();
        if (rest < 1)
        {
            _nextCommandTotalTime = 0;
            if (_imageCdPgs is not null) _imageCdPgs.FillAmount = 0;
            ClearCd();
            return;
        }
        _nextCommandTotalTime = rest;
        // Two loops would write the same label, so the former one is stopped before the new one
        // starts.
        StopRoutine(_refresh);
        _refresh = StartRoutine(RefreshCd());
    }

    /// <summary>
    /// Polls the rest time instead of counting down, so it follows the server clock and a changed
    /// next command time. When the rest falls below 1 ms it resets the display and ends.
    /// </summary>
    private IEnumerator RefreshCd()
    {
        while (true)
        {
            var rest = GetNextCommandRestTime();
            if (rest < 1)
            {
                _nextCommandTotalTime = 0;
                if (_imageCdPgs is not null) _imageCdPgs.FillAmount = 0;
                // ClearCd stops the routine held in the handle, which is this one; the yield break
                // then ends the method without relying on that stop.
                ClearCd();
                yield break;
            }
            SetText(_textCdTimeInfo, UnionCompetitionUtil.CeilSeconds(rest).ToString(CultureInfo.InvariantCulture));
            yield return Yielders.GetWaitForSeconds(RefreshSeconds);
        }
    }

    /// <summary>
    /// Redraws the fill each frame for a smooth motion. The guard on the total also keeps the
    /// division below from having a zero divisor.
    /// </summary>
    protected override void Update()
    {
        if (_nextCommandTotalTime <= 0 || _imageCdPgs is null) return;
        var rest = GetNextCommandRestTime();
        _imageCdPgs.FillAmount = rest >= 1 ? (float)rest / _nextCommandTotalTime : 0f;
    }

    /// <summary>
    /// Ends the cool-down for the buttons as well: the mark of the last command disappears here, so
    /// it normally stays visible as long as the cool-down runs.
    /// </summary>
    private void ClearCd()
    {
        StopRoutine(_refresh);
        _refresh = null;
        SetText(_textCdTimeInfo, "");
        foreach (var button in _listCmdButtons)
        {
            button.SetSelected(false);
            button.SetButtonClickable(true);
        }
    }

    /// <summary>
    /// At most the buttons carrying this command are marked and the rest are cleared. None is
    /// tested explicitly, so it clears them all.
    /// </summary>
    public void RefreshButtonStateByCommand(Command command)
    {
        foreach (var button in _listCmdButtons) button.SetSelected(command != Command.CaptainCommandNone && button.GetCaptainCommand() == command);
    }

    /// <summary>
    /// Detaches in the reverse direction of Awake and Initialize; passing null to ResetTeamModel
    /// removes the team and captain handlers.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var button in _listCmdButtons) button.OnButtonClick -= OnButtonClick;
        _btnInvalid?.OnClick.RemoveListener(OnInvalidClick);
        if (_competitionModel is { } model)
        {
            model.ProcessInfo.OnRoundProcessInfoChangedEvent -= OnRoundProcessInfoChanged;
            model.OnReachFinishLineEvent -= OnReachFinishLine;
        }
        ResetTeamModel(null);
        _competitionModel = null;
    }

    /// <summary>
    /// Lets a panel run without an optional label. The layout panel uses it too, so a change here
    /// reaches both.
    /// </summary>
    internal static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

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
    /// <summary>
    /// The result currently shown by the marks. It may be the panel's own prediction and need not
    /// have been reported by the server.
    /// </summary>
    private Result _operationResult;

    public event Action<UIUnionCompetitionMemberOperationButton>? OnButtonClick;

    /// <summary>
    /// Besides attaching the click handler, this brings the marks in line with the stored result.
    /// </summary>
    protected override void Awake()
    {
        if (_butonCd is not null) _butonCd.OnButtonClickCallback += OnCdClick;
        UIUnionCompetitionCaptainCommandButton.KeepClickable(_butonCd);
        RefreshResultUI();
    }

    protected override void Start() => UIUnionCompetitionCaptainCommandButton.KeepClickable(_butonCd);

    protected override void OnDestroy()
    {
        if (_butonCd is not null) _butonCd.OnButtonClickCallback -= OnCdClick;
    }

    private void OnCdClick()
    {
        // The handler is attached only when the cool-down button exists, so the field is set here.
        // A click during the cool-down ends at this test.
        if (_butonCd!.IsEnable()) Click();
    }

    public void Click() => OnButtonClick?.Invoke(this);

    public void SetMemberOperation(Operation operation) => _operation = operation;
    public Operation GetMemberOperation() => _operation;
    public Result GetOperationResult() => _operationResult;
    public bool OperationEnable => _operationEnable;

    /// <summary>
    /// The way to change the marks: storing the result without the refresh would leave the old mark
    /// visible.
    /// </summary>
    public void SetMemberOperationResult(Result result)
    {
        _operationResult = result;
        RefreshResultUI();
    }

    public void ClearOperationResult() => SetMemberOperationResult(Result.MemberOperationResultNone);

    /// <summary>
    /// Sets both whether the button reacts and how it looks. Enabling restarts the idle loop from
    /// its beginning, and disabling hides the effect even in the middle of a press animation.
    /// </summary>
    public void SetOperationEnable(bool enable)
    {
        _operationEnable = enable;
        if (_button is not null) _button.Interactable = enable;
        RefreshEnableStateUI();
    }

    /// <summary>While enabled the mark and the effect's idle loop ("animation2") show; disabled, neither.</summary>
    public void RefreshEnableStateUI()
    {
        _objEnabled?.SetActive(_operationEnable);
        if (_clickAnimation is not { } effect) return;
        effect.SceneObject.SetActive(_operationEnable);
        // No completion handler is passed, because a loop has no end that needs a follow-up.
        if (_operationEnable) PressEffects.Play(effect, PressEffects.Idle, true, null);
    }

    /// <summary>The press effect: "animation" once, then back to the idle loop (or hidden when disabled meanwhile).</summary>
    public void PlayClickAnimation()
    {
        if (_clickAnimation is not { } effect) return;
        effect.SceneObject.SetActive(true);
        PressEffects.Play(effect, PressEffects.Press, false, OnClickAnimationComplete);
    }

    /// <summary>
    /// Goes by the enabled state at the moment the animation ends, not the one at the press.
    /// </summary>
    private void OnClickAnimationComplete(Engine.Skeletal.TrackEntry _) => RefreshEnableStateUI();

    /// <summary>
    /// Both marks follow the one stored result, so they cannot show together; any other value hides
    /// both.
    /// </summary>
    public void RefreshResultUI()
    {
        _objCorrect?.SetActive(_operationResult == Result.MemberOperationResultCorrect);
        _objWrong?.SetActive(_operationResult == Result.MemberOperationResultWrong);
    }

    public void ProcessButtonClick()
    {
        EventCenter.Invoke(UnionCompetitionInnerEvents.MemberOperation, _operation);
        PlayClickAnimation();
    }
}

/// <summary>
/// The crew's two buttons, for every member but the captain while the round runs: one press a command,
/// marked at once by the prediction from the command and the member's side, unlocked again when the
/// reported result does not confirm it within 1.5 s.
/// </summary>
public sealed class UIUnionCompetitionMemberOperationPanel : ScriptBehaviour
{
    /// <summary>
    /// How long a predicted result may wait for the reported one before the press is opened again.
    /// </summary>
    public const float ResultCheckSeconds = 1.5f;

    public SceneObject? _objButtonsRoot;
    public UIUnionCompetitionMemberOperationButton? _oprBtnLeft, _oprBtnRight;
    private UnionCompetitionModelTeam? _teamModel;
    private UnionCompetitionModel? _competitionModel;
    private readonly List<UIUnionCompetitionMemberOperationButton> _listCmdButtons = [];
    /// <summary>
    /// The local player's entry in the team, or null if not found; it supplies the side for the
    /// prediction and the reported result.
    /// </summary>
    private UnionCompetitionModelTeamMember? _memberOfMe;
    /// <summary>
    /// The button pressed for the current command. None means not pressed yet, and CheckButtonState
    /// then clears the marks.
    /// </summary>
    private Operation _lastOperation;
    /// <summary>
    /// The last result reported since the press, compared with the wanted one when the check time
    /// is up.
    /// </summary>
    private Result _receivedOperationResult;
    /// <summary>
    /// The result predicted for the press; None means there is nothing to confirm.
    /// </summary>
    private Result _wantOperationResult;
    /// <summary>
    /// The lock behind one press per command: cleared by a press, set again by a new captain
    /// command, a reset, a new team or an unconfirmed result.
    /// </summary>
    private bool _operateEnable = true;
    private bool _reachFinishLine;
    private Engine.Routines.RoutineHandle? _resultCheck;

    public bool OperateEnable => _operateEnable;
    public IReadOnlyList<UIUnionCompetitionMemberOperationButton> Buttons => _listCmdButtons;

    /// <summary>The button that answers a command correctly: left for 1 and 3, right for 2 and 4.</summary>
    public static Operation CorrectOperation(Command command) => command switch
    {
        Command.CaptainCommandSpeedUpLeft or Command.CaptainCommandTurnLeft => Operation.MemberOperationLeftButton,
        Command.CaptainCommandSpeedUpRight or Command.CaptainCommandTurnRight => Operation.MemberOperationRightButton,
        _ => Operation.MemberOperationNone,
    };

    /// <summary>
    /// The button belonging to the side where a member sits; a member without a side gets None,
    /// which matches neither button.
    /// </summary>
    public static Operation MapSideToCorrectOpr(Side side) => side switch
    {
        Side.ShipSideLeft => Operation.MemberOperationLeftButton,
        Side.ShipSideRight => Operation.MemberOperationRightButton,
        _ => Operation.MemberOperationNone,
    };

    /// <summary>What a press predicts: correct only on the side the command names with that side's button.</summary>
    public static Result Predict(Command command, Side side, Operation pressed)
    {
        // For a left command, a left-side member pressing left is correct. A right-side member is
        // wrong with either button, as the command is not for that side. If command, side and
        // press were all None they would match, but CheckButtonState returns before calling with
        // that.
        var correct = CorrectOperation(command);
        return pressed == correct && MapSideToCorrectOpr(side) == correct ? Result.MemberOperationResultCorrect : Result.MemberOperationResultWrong;
    }

    /// <summary>
    /// Gives each button its operation before it is listed and attached, so a click cannot arrive
    /// without one.
    /// </summary>
    protected override void Awake()
    {
        if (_oprBtnLeft is { } left)
        {
            left.SetMemberOperation(Operation.MemberOperationLeftButton);
            _listCmdButtons.Add(left);
        }
        if (_oprBtnRight is { } right)
        {
            right.SetMemberOperation(Operation.MemberOperationRightButton);
            _listCmdButtons.Add(right);
        }
        foreach (var button in _listCmdButtons) button.OnButtonClick += OnButtonClick;
    }

    /// <summary>
    /// The competition model must be set before ResetTeamModel, whose button check asks whether the
    /// round is running. The finish flag is cleared before the last refresh because visibility
    /// depends on it.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        _competitionModel = competitionModel;
        competitionModel.ProcessInfo.OnRoundProcessInfoChangedEvent += OnRoundProcessInfoChanged;
        ResetTeamModel(teamModel);
        competitionModel.OnArenaInfoChangedEvent += ResetMemberModelOfMe;
        competitionModel.OnReachFinishLineEvent += OnReachFinishLine;
        RefreshOperationPanelVisibleState();
        ResetMemberModelOfMe();
        _reachFinishLine = false;
        RefreshOperationPanelVisibleState();
        onInitializeResult(true);
        yield break;
    }

    /// <summary>
    /// Changes the team and forgets the last press, since it answered the old team's command. With
    /// null it just detaches, and the press state stays as it was.
    /// </summary>
    public void ResetTeamModel(UnionCompetitionModelTeam? team)
    {
        if (_teamModel is { } old)
        {
            old.OnCaptainChangedEvent -= RefreshOperationPanelVisibleState;
            old.OnTeamMemberChangedEvent -= ResetMemberModelOfMe;
            old.CaptainModel.OnCaptainCommandChangedEvent -= OnCaptainCommandChanged;
        }
        _teamModel = team;
        if (team is null) return;
        team.OnCaptainChangedEvent += RefreshOperationPanelVisibleState;
        team.OnTeamMemberChangedEvent += ResetMemberModelOfMe;
        team.CaptainModel.OnCaptainCommandChangedEvent += OnCaptainCommandChanged;
        _operateEnable = true;
        _lastOperation = Operation.MemberOperationNone;
        CheckButtonState();
    }

    /// <summary>
    /// Returns to an unpressed state while keeping the models. The closing refresh is needed
    /// because the finish flag, cleared just before it, takes part in the visibility.
    /// </summary>
    public void Reset()
    {
        _operateEnable = true;
        _lastOperation = Operation.MemberOperationNone;
        CheckButtonState();
        RefreshOperationPanelVisibleState();
        ResetMemberModelOfMe();
        _reachFinishLine = false;
        RefreshOperationPanelVisibleState();
    }

    private void OnRoundProcessInfoChanged()
    {
        _reachFinishLine = false;
        RefreshOperationPanelVisibleState();
    }

    private void OnReachFinishLine()
    {
        _reachFinishLine = true;
        RefreshOperationPanelVisibleState();
    }

    /// <summary>
    /// A new command opens the lock and drops the previous answer, so its mark disappears and the
    /// crew may press once more.
    /// </summary>
    private void OnCaptainCommandChanged()
    {
        _operateEnable = true;
        _lastOperation = Operation.MemberOperationNone;
        CheckButtonState();
    }

    public bool IsGameRunning() => UnionCompetitionUtil.IsRunning(_competitionModel);

    /// <summary>
    /// The captain never sees the buttons, as their root is hidden for that player. This may enable
    /// the buttons again after a press, but it leaves the press lock alone, so a second press is
    /// still dropped by OnButtonClick.
    /// </summary>
    public void RefreshOperationPanelVisibleState()
    {
        var active = IsGameRunning() && !_reachFinishLine;
        _objButtonsRoot?.SetActive(active && !UnionCompetitionUtil.IsMeCaptain(_teamModel));
        foreach (var button in _listCmdButtons) button.SetOperationEnable(active);
    }

    /// <summary>
    /// Finds the local player anew whenever the arena or the team's members change, and moves the
    /// result handler to the new entry. Detaching first prevents an outdated entry from reporting
    /// results.
    /// </summary>
    public void ResetMemberModelOfMe()
    {
        if (_memberOfMe is { } old) old.OnMemberOperationResultChangedEvent -= OnMemberResultChanged;
        _memberOfMe = null;
        // A negative uid is raised to 0, because casting it directly to an unsigned number would
        // yield a large unrelated one.
        var uid = (uint)Math.Max(0, Global.userData.uid);
        _competitionModel?.GetMyTeam()?.FindMemberDo(uid, member => _memberOfMe = member);
        if (_memberOfMe is { } mine) mine.OnMemberOperationResultChangedEvent += OnMemberResultChanged;
    }

    /// <summary>
    /// Only stores the report; the marks keep showing the prediction until CheckOnOprTimeout
    /// compares the two.
    /// </summary>
    private void OnMemberResultChanged() => _receivedOperationResult = _memberOfMe?.GetMemberLastOperationResult() ?? Result.MemberOperationResultNone;

    /// <summary>
    /// Redraws the buttons from the command and the last press. Without either one, the marks are
    /// cleared and the buttons follow the running round. With both, the pressed button gets the
    /// predicted mark and all are disabled.
    /// </summary>
    public void CheckButtonState()
    {
        var running = IsGameRunning();
        var command = _teamModel?.CaptainModel.GetLastCaptainCommand() ?? Command.CaptainCommandNone;
        if (command == Command.CaptainCommandNone || _lastOperation == Operation.MemberOperationNone)
        {
            foreach (var button in _listCmdButtons)
            {
                button.SetMemberOperationResult(Result.MemberOperationResultNone);
                button.SetOperationEnable(running);
            }
            return;
        }
        _wantOperationResult = Result.MemberOperationResultNone;
        // If the player's entry was not found the side is None, and the prediction for a press is
        // wrong.
        var side = _memberOfMe?.GetMemberSide() ?? Side.ShipSideNone;
        foreach (var button in _listCmdButtons)
        {
            if (button.GetMemberOperation() == _lastOperation)
            {
                _wantOperationResult = Predict(command, side, _lastOperation);
                button.SetMemberOperationResult(_wantOperationResult);
            }
            else button.SetMemberOperationResult(Result.MemberOperationResultNone);
        }
        foreach (var button in _listCmdButtons) button.SetOperationEnable(false);
    }

    /// <summary>
    /// Takes the first press for a command: lock, remember the button, send the operation, show the
    /// prediction and start the wait. For a left command, a left-side member pressing left sees the
    /// correct mark at once, and the check follows 1.5 s later.
    /// </summary>
    public void OnButtonClick(UIUnionCompetitionMemberOperationButton button)
    {
        if (!IsGameRunning())
        {
            UnionCompetitionUtil.Toast(UnionCompetitionUtil.GameNotStartedKey);
            return;
        }
        // A further press for the same command is dropped without a message.
        if (!_operateEnable) return;
        _operateEnable = false;
        if (_lastOperation == Operation.MemberOperationNone) _lastOperation = button.GetMemberOperation();
        button.ProcessButtonClick();
        CheckButtonState();
        // Cleared so that a result reported for an earlier press cannot confirm this one.
        _receivedOperationResult = Result.MemberOperationResultNone;
        // A check still waiting from an earlier press would judge this one too soon.
        StopRoutine(_resultCheck);
        _resultCheck = null;
        // Without a prediction there is nothing to compare, so no check is started.
        if (_wantOperationResult != Result.MemberOperationResultNone) _resultCheck = StartRoutine(ResultCheckLater());
    }

    private IEnumerator ResultCheckLater()
    {
        yield return Yielders.GetWaitForSeconds(ResultCheckSeconds);
        // The wait is over, so the handle is dropped before the check; a later press then has no
        // finished routine to stop.
        _resultCheck = null;
        CheckOnOprTimeout();
    }

    /// <summary>
    /// Predicted correct and reported correct, or wrong and wrong, keeps the lock until the next
    /// command. No report or a different one clears the mark and lets the member press again.
    /// </summary>
    public void CheckOnOprTimeout()
    {
        if (_receivedOperationResult == Result.MemberOperationResultNone || _receivedOperationResult != _wantOperationResult)
        {
            _operateEnable = true;
            _lastOperation = Operation.MemberOperationNone;
            CheckButtonState();
        }
        _receivedOperationResult = _wantOperationResult = Result.MemberOperationResultNone;
    }

    /// <summary>
    /// Releases buttons, model, team and the player's own entry; the entry has a handler of its own
    /// that ResetTeamModel does not remove.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var button in _listCmdButtons) button.OnButtonClick -= OnButtonClick;
        if (_competitionModel is { } model)
        {
            model.ProcessInfo.OnRoundProcessInfoChangedEvent -= OnRoundProcessInfoChanged;
            model.OnArenaInfoChangedEvent -= ResetMemberModelOfMe;
            model.OnReachFinishLineEvent -= OnReachFinishLine;
        }
        ResetTeamModel(null);
        if (_memberOfMe is { } mine) mine.OnMemberOperationResultChangedEvent -= OnMemberResultChanged;
        _competitionModel = null;
    }
}

/// <summary>One row of a side's list: a member's name (own row in green) and the mark of its last press.</summary>
public sealed class UIUnionCompetitionMemberLayoutPanelMember : ScriptBehaviour
{
    public Text? _textMemberName;
    public SceneObject? _objCorrectIndicator;
    public SceneObject? _objWrongIndicator;
    public Color _normalColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// The green of the player's own row, as red, green, blue and alpha from 0 to 1.
    /// </summary>
    public Color _myColor = new(0.3647059f, 0.99607843f, 0.047058824f, 1f);
    private UnionCompetitionModelTeamMember? _memberModel;
    /// <summary>
    /// Optional component on the name text, looked up in Awake; when present, the name is set
    /// through it instead of directly.
    /// </summary>
    private EllipsisOnOverflowText? _ellipsisTextMemberName;

    public UnionCompetitionModelTeamMember? Member => _memberModel;

    /// <summary>
    /// Rows are reused for other members, so the former member's handlers are removed first;
    /// otherwise that member could still redraw this row.
    /// </summary>
    public void RefreshData(UnionCompetitionModelTeamMember member)
    {
        ClearModelListeners();
        _memberModel = member;
        member.OnMemberModelChangedEvent += RefreshUI;
        member.OnMemberOperationResultChangedEvent += RefreshMemberOperationUI;
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_textMemberName is { } name)
        {
            var full = _memberModel?.GetMemberName() ?? "";
            if (_ellipsisTextMemberName is not null) MapUtil.SetTextSafe(_ellipsisTextMemberName, full);
            else name.Value = full;
            // The uid is clamped at 0 before the cast, the same way as in the operation panel, so
            // both recognize the local player alike.
            name.Color = _memberModel is not null && _memberModel.GetMemberUid() == (uint)Math.Max(0, Global.userData.uid) ? _myColor : _normalColor;
        }
        RefreshMemberOperationUI();
    }

    /// <summary>
    /// Runs alone when just a press result changes, and as part of RefreshUI when the member does.
    /// </summary>
    public void RefreshMemberOperationUI()
    {
        var result = GetMemberLastOperationResult();
        _objCorrectIndicator?.SetActive(result == Result.MemberOperationResultCorrect);
        _objWrongIndicator?.SetActive(result == Result.MemberOperationResultWrong);
    }

    public Result GetMemberLastOperationResult() => _memberModel?.GetMemberLastOperationResult() ?? Result.MemberOperationResultNone;

    /// <summary>
    /// Hides the marks but keeps the member and the name; the next result event can show a mark
    /// again.
    /// </summary>
    public void Reset()
    {
        _objCorrectIndicator?.SetActive(false);
        _objWrongIndicator?.SetActive(false);
    }

    /// <summary>
    /// Does nothing when no member is bound, so it can be called repeatedly, as RefreshData and
    /// OnDestroy do.
    /// </summary>
    public void ClearModelListeners()
    {
        if (_memberModel is not { } member) return;
        member.OnMemberModelChangedEvent -= RefreshUI;
        member.OnMemberOperationResultChangedEvent -= RefreshMemberOperationUI;
        _memberModel = null;
    }

    protected override void Awake()
    {
        _ellipsisTextMemberName = _textMemberName?.SceneObject.GetComponent<EllipsisOnOverflowText>();
        Reset();
    }

    protected override void OnDestroy() => ClearModelListeners();
}

/// <summary>One side's list of crew rows, grown from its template row and reused as it shrinks and grows.</summary>
public sealed class UIUnionCompetitionMemberLayoutPanelSide : ScriptBehaviour
{
    public UIUnionCompetitionMemberLayoutPanelMember? _templateMember;
    /// <summary>
    /// Row i shows member i. Rows are added and never removed, so a side that shrinks and grows
    /// again reuses them.
    /// </summary>
    private readonly List<UIUnionCompetitionMemberLayoutPanelMember> _itemList = [];

    /// <summary>
    /// Evaluated when enumerated, so it reflects the rows active at that time.
    /// </summary>
    public IEnumerable<UIUnionCompetitionMemberLayoutPanelMember> ShownRows => _itemList.Where(row => row.SceneObject.ActiveSelf);

    /// <summary>
    /// The template serves for copying and is not itself a row, so it stays hidden.
    /// </summary>
    protected override void Awake() => _templateMember?.SceneObject.SetActive(false);

    /// <summary>
    /// Null counts as an empty list and hides every row. Otherwise existing rows are refilled,
    /// missing ones are created and surplus ones are hidden.
    /// </summary>
    public void RefreshData(List<UnionCompetitionModelTeamMember>? members)
    {
        var count = members?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            UIUnionCompetitionMemberLayoutPanelMember row;
            if (i < _itemList.Count) row = _itemList[i];
            else
            {
                // Reached only when the existing rows have run out, so leaving here strands no
                // surplus row that would need hiding.
                if (_templateMember is not { } template) return;
                var made = SceneObject.Instantiate(template.SceneObject);
                made.Transform.SetParent(template.SceneObject.Transform.Parent, worldPositionStays: false);
                // Rows stack downward from the template's position with a gap of 4: with a height
                // of 40, the row at index 2 sits 88 below it.
                if (made.Transform is RectTransform rect && template.SceneObject.Transform is RectTransform source)
                    rect.AnchoredPosition = source.AnchoredPosition - new System.Numerics.Vector2(0, i * (source.SizeDelta.Y + 4));
                // The template's object must carry this component itself, since the copy is
                // searched for it and the result is taken as present.
                row = made.GetComponent<UIUnionCompetitionMemberLayoutPanelMember>()!;
                _itemList.Add(row);
            }
            // Copies come from a hidden template and reused rows may have been hidden, so both
            // kinds need showing.
            row.SceneObject.SetActive(true);
            row.RefreshData(members![i]);
        }
        // Hidden rows stay bound to their last member until they are reused or destroyed.
        for (var i = count; i < _itemList.Count; i++) _itemList[i].SceneObject.SetActive(false);
    }

    public void Reset()
    {
        foreach (var row in _itemList) row.Reset();
    }
}

/// <summary>
/// Who sits where on the own boat: the left and right crews with their last marks, the captain's name,
/// the team's current place and speed, and the switch-side (crew) or switch-captain (captain) button.
/// </summary>
public sealed class UIUnionCompetitionMemberLayoutPanel : ScriptBehaviour
{
    public const string RankingPrefixKey = "UnionCompetition.TextCurrentRankingPrefix";
    public const string SpeedPrefixKey = "UnionCompetition.TextCurrentSpeedPrefix";
    /// <summary>
    /// The comparison is strict: at exactly 3000 ms the place is still hidden, at 3001 it may show.
    /// </summary>
    public const long PlaceAfterMilliseconds = 3000;

    public UIUnionCompetitionMemberLayoutPanelSide? _componentLeftSide;
    public UIUnionCompetitionMemberLayoutPanelSide? _componentRightSide;
    public EllipsisOnOverflowText? _textCaptainName;
    public Button? _btnSwitchSide;
    public Button? _btnSwitchCaptain;
    public Text? _textRuntimeRanking;
    public Text? _textRuntimeSpeed;
    private UnionCompetitionModelTeam? _teamModel;
    private UnionCompetitionModel? _competitionModel;

    public string PlaceText => _textRuntimeRanking?.Value ?? "";
    public string SpeedText => _textRuntimeSpeed?.Value ?? "";

    /// <summary>The speed as a share of the maximum, one decimal: 4194 of 10065 gives "41.7".</summary>
    public static string SpeedPercent(long speed, long speedMax) =>
        (speedMax == 0 ? 0d : (double)speed / speedMax * 100d).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The place is shown past the first 3 s of running, until the own team finished.</summary>
    public static bool ShowsPlace(bool running, long elapsedMilliseconds, bool reachedFinish) =>
        running && elapsedMilliseconds > PlaceAfterMilliseconds && !reachedFinish;

    protected override void Awake()
    {
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeRanking, "");
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeSpeed, "");
        _btnSwitchSide?.OnClick.AddListener(OnSwitchSide);
        _btnSwitchCaptain?.OnClick.AddListener(OnSwitchCaptain);
    }

    /// <summary>
    /// Both switch buttons merely announce the wish; the seating and captain display change when
    /// the team model reports it.
    /// </summary>
    private static void OnSwitchSide() => EventCenter.Invoke(UnionCompetitionInnerEvents.MemberWantSwitchSide);

    private static void OnSwitchCaptain() => EventCenter.Invoke(UnionCompetitionInnerEvents.WantSwitchCaptain);

    /// <summary>
    /// The competition model is stored first because attaching the team redraws captain and speed,
    /// and the speed text needs the round state and the maximum speed.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        _competitionModel = competitionModel;
        competitionModel.OnRuntimeRankingChangedEvent += OnRuntimeRankingChanged;
        competitionModel.OnReachFinishLineEvent += OnReachFinishLine;
        competitionModel.ProcessInfo.OnRoundProcessInfoChangedEvent += OnRoundProcessInfoChanged;
        if (UnionCompetitionUtil.IsRunning(competitionModel)) OnRuntimeRankingChanged();
        ResetTeamModel(teamModel);
        onInitializeResult(true);
        yield break;
    }

    /// <summary>
    /// Detaches the old team, then redraws members, captain and speed for the new one. With null,
    /// the texts and rows stay as they are.
    /// </summary>
    public void ResetTeamModel(UnionCompetitionModelTeam? teamModel)
    {
        if (_teamModel is { } old)
        {
            old.OnTeamMemberChangedEvent -= RefreshUI;
            old.OnCaptainChangedEvent -= OnCaptainChanged;
            old.RuntimeInfoModel.OnSpeedChangedEvent -= OnSpeedChanged;
        }
        _teamModel = teamModel;
        if (teamModel is null) return;
        teamModel.OnTeamMemberChangedEvent += RefreshUI;
        teamModel.OnCaptainChangedEvent += OnCaptainChanged;
        teamModel.RuntimeInfoModel.OnSpeedChangedEvent += OnSpeedChanged;
        RefreshUI();
        OnCaptainChanged();
        teamModel.RuntimeInfoModel.TriggerSpeedChangedListener(OnSpeedChanged);
    }

    /// <summary>
    /// Clears the marks on both sides, for example a correct mark from the last command, while
    /// names and seats remain.
    /// </summary>
    public void Reset()
    {
        _componentLeftSide?.Reset();
        _componentRightSide?.Reset();
    }

    /// <summary>
    /// Without a team both sides receive null, which hides their rows.
    /// </summary>
    public void RefreshUI()
    {
        _componentLeftSide?.RefreshData(_teamModel?.FilterSpecSideMembers(Side.ShipSideLeft));
        _componentRightSide?.RefreshData(_teamModel?.FilterSpecSideMembers(Side.ShipSideRight));
    }

    /// <summary>
    /// The two switch buttons exclude each other: the captain gets the one for handing over,
    /// everyone else the one for changing sides.
    /// </summary>
    public void OnCaptainChanged()
    {
        MapUtil.SetTextSafe(_textCaptainName, _teamModel?.CaptainModel.GetCaptainName() ?? "");
        var captain = UnionCompetitionUtil.IsMeCaptain(_teamModel);
        _btnSwitchSide?.SceneObject.SetActive(!captain);
        _btnSwitchCaptain?.SceneObject.SetActive(captain);
    }

    public void OnRuntimeRankingChanged()
    {
        var text = "";
        // The text stays empty unless team and model exist, the place may be shown, and neither
        // the team's runtime info nor the model reports the finish.
        if (_teamModel is { } team && _competitionModel is { } model
            && ShowsPlace(UnionCompetitionUtil.IsRunning(model), model.ProcessInfo.GetTimeRemainsElapsedCurrentState(), team.RuntimeInfoModel.ReachFinishLine())
            && !model.IsMeReachFinishLineWhenRuntimeRanking)
        {
            // The list is in ranking order, so index 0 reads as place 1. A team not in the list
            // gives -1 and leaves the text empty.
            var place = model.GetRuntimeRankingList().IndexOf(team.GetTeamId());
            if (place >= 0) text = Language.GetText(RankingPrefixKey) + (place + 1).ToString(CultureInfo.InvariantCulture);
        }
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeRanking, text);
    }

    /// <summary>
    /// Clears the place at once, without waiting for the next ranking change.
    /// </summary>
    private void OnReachFinishLine() => UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeRanking, "");

    // A new round's stand-by shows no speed: the last round's would stay until the boat moves again.
    private void OnRoundProcessInfoChanged() => OnSpeedChanged(_teamModel?.RuntimeInfoModel.GetCurrentSpeed() ?? 0);

    /// <summary>
    /// The "or" belongs to the pattern, so the team check covers both states: speed shows while
    /// running and after the finish, and never without a team.
    /// </summary>
    public bool ShouldShowRuntimeInfo() =>
        _teamModel is not null && _competitionModel?.ProcessInfo.GetCompetitionRoundScheduleType() is Schedule.CompetitionRoundScheduleTypeRunning or Schedule.CompetitionRoundScheduleTypeFinish;

    /// <summary>
    /// The default maximum stands in while no competition model is set. A maximum of 0 shows as 0.0
    /// instead of dividing by it.
    /// </summary>
    public void OnSpeedChanged(long speed)
    {
        var max = _competitionModel?.Speeds.SpeedMax ?? UnionCompetitionFrameConst.DefaultSpeedMax;
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeSpeed, ShouldShowRuntimeInfo() ? Language.GetText(SpeedPrefixKey) + SpeedPercent(speed, max) : "");
    }

    /// <summary>
    /// Removes the button and model handlers, then the team's through ResetTeamModel, which needs
    /// no competition model when given null.
    /// </summary>
    protected override void OnDestroy()
    {
        _btnSwitchSide?.OnClick.RemoveListener(OnSwitchSide);
        _btnSwitchCaptain?.OnClick.RemoveListener(OnSwitchCaptain);
        if (_competitionModel is { } model)
        {
            model.OnRuntimeRankingChangedEvent -= OnRuntimeRankingChanged;
            model.OnReachFinishLineEvent -= OnReachFinishLine;
            model.ProcessInfo.OnRoundProcessInfoChangedEvent -= OnRoundProcessInfoChanged;
        }
        ResetTeamModel(null);
        _competitionModel = null;
    }
}

/// <summary>Window 109: tells the player they have become their boat's captain; closes on its button or when the race is left.</summary>
public sealed class UIUnionCompetitionBeCaptainNotify : Game.UI.Windows.UIWin
{
    public Button? _buttonConfirm;

    protected override void OnAwake()
    {
        base.OnAwake();
        _buttonConfirm?.OnClick.AddListener(CloseWithoutParam);
    }

    /// <summary>
    /// Listens for the exit event from open to close, while the confirm button stays wired from
    /// awake to destroy; each pair must remain matched.
    /// </summary>
    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        EventCenter.AddListener(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
    }

    protected override void OnClose()
    {
        base.OnClose();
        EventCenter.RemoveListener(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
    }

    /// <summary>
    /// The event's argument is not used; any exit notice closes the window.
    /// </summary>
    private void OnPrepareToExit(object? _) => Close();

    protected override void OnWinDestroy()
    {
        base.OnWinDestroy();
        _buttonConfirm?.OnClick.RemoveListener(CloseWithoutParam);
    }
}
