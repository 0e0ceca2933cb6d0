/*
 * Turns crew presses into operations and marks them before the reported result arrives.
 * OnButtonClick locks further presses, sends the operation, and lets CheckButtonState predict and
 * mark the result. A routine then compares the prediction with what OnMemberResultChanged has
 * recorded meanwhile, and CheckOnOprTimeout lifts the lock if they differ. A new captain's command
 * also clears the press and the lock. _operateEnable, _lastOperation and the wanted and received
 * results carry this state between the methods.
 */
using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Command = pb.EnumUnionCompetitionCaptainCommand;
using Operation = pb.EnumUnionCompetitionMemberOperation;
using Result = pb.EnumUnionCompetitionMemberOperationResult;
using Side = pb.EnumUnionCompetitionShipSide;

namespace Game.Race.Hud;

/// <summary>
/// The crew's two buttons, for every member but the captain while the round runs: one press a command,
/// marked at once by the prediction from the command and the member's side, unlocked again when the
/// reported result does not confirm it within 1.5 s.
/// </summary>
public sealed class UIUnionCompetitionMemberOperationPanel : ScriptBehaviour
{
    public const float ResultCheckSeconds = 1.5f;

    public SceneObject? _objButtonsRoot;
    public UIUnionCompetitionMemberOperationButton? _oprBtnLeft, _oprBtnRight;
    private Following<UnionCompetitionModelTeam>? _team;
    private UnionCompetitionModelTeam? Team => _team?.Source;
    private UnionCompetitionModel? _competitionModel;
    private Following<UnionCompetitionModel>? _modelEvents;
    private Following<UnionCompetitionModelTeamMember>? _memberEvents;
    private readonly List<UIUnionCompetitionMemberOperationButton> _listCmdButtons = [];
    private UnionCompetitionModelTeamMember? _memberOfMe;
    /// <summary>
    /// The press that stands for the current command; MemberOperationNone means none does, and
    /// CheckButtonState then clears the marks.
    /// </summary>
    private Operation _lastOperation;
    /// <summary>
    /// Recorded by the member's result event and compared only when the wait is over, so an early
    /// report changes nothing on screen by itself.
    /// </summary>
    private Result _receivedOperationResult;
    private Result _wantOperationResult;
    /// <summary>
    /// The lock on presses, checked in OnButtonClick. It is separate from the buttons' enabled
    /// look, which other refreshes set from the round's state.
    /// </summary>
    private bool _operateEnable = true;
    /// <summary>
    /// Keeps the buttons hidden after the finish while the round still runs for others; a change of
    /// the round's process info clears it.
    /// </summary>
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

    public static Operation MapSideToCorrectOpr(Side side) => side switch
    {
        Side.ShipSideLeft => Operation.MemberOperationLeftButton,
        Side.ShipSideRight => Operation.MemberOperationRightButton,
        _ => Operation.MemberOperationNone,
    };

    /// <summary>What a press predicts: correct only on the side the command names with that side's button.</summary>
    public static Result Predict(Command command, Side side, Operation pressed)
    {
        // For a turn-left command, a left-side member pressing left is correct; the same member
        // pressing right is wrong, and so is a right-side member pressing left. A command that
        // maps to no button gives MemberOperationNone, which neither button's operation equals, so
        // a press is then wrong.
        var correct = CorrectOperation(command);
        return pressed == correct && MapSideToCorrectOpr(side) == correct ? Result.MemberOperationResultCorrect : Result.MemberOperationResultWrong;
    }

    protected override void Awake()
    {
        if (_oprBtnLeft is { } left)
        {
            // Operations are assigned here, before any press can be heard, because
            // CheckButtonState finds the pressed button by its operation. The list takes only
            // buttons that exist, so the loops over it need no null checks.
            left.SetMemberOperation(Operation.MemberOperationLeftButton);
            _listCmdButtons.Add(left);
        }
        if (_oprBtnRight is { } right)
        {
            right.SetMemberOperation(Operation.MemberOperationRightButton);
            _listCmdButtons.Add(right);
        }
        foreach (var button in _listCmdButtons) button.OnButtonClick.Hear(this, OnButtonClick);
    }

    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        // Set before ResetTeamModel, whose CheckButtonState asks whether this model's round is
        // running.
        _competitionModel = competitionModel;
        (_modelEvents ??= new(this, (source, scope) =>
        {
            source.ProcessInfo.OnRoundProcessInfoChangedEvent.Hear(scope, OnRoundProcessInfoChanged);
            source.OnArenaInfoChangedEvent.Hear(scope, ResetMemberModelOfMe);
            source.OnReachFinishLineEvent.Hear(scope, OnReachFinishLine);
        })).Follow(competitionModel);
        ResetTeamModel(teamModel);
        RefreshOperationPanelVisibleState();
        ResetMemberModelOfMe();
        _reachFinishLine = false;
        // Repeated after the finish flag is cleared: with a flag left from an earlier round, the
        // refresh above would have hidden the buttons.
        RefreshOperationPanelVisibleState();
        onInitializeResult(true);
        yield break;
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? team)
    {
        (_team ??= new(this, (source, scope) =>
        {
            source.OnCaptainChangedEvent.Hear(scope, RefreshOperationPanelVisibleState);
            source.OnTeamMemberChangedEvent.Hear(scope, ResetMemberModelOfMe);
            source.CaptainModel.OnCaptainCommandChangedEvent.Hear(scope, OnCaptainCommandChanged);
        })).Follow(team);
        if (team is null) return;
        // A press made for the previous team must not lock or mark the buttons for the new one.
        _operateEnable = true;
        _lastOperation = Operation.MemberOperationNone;
        CheckButtonState();
    }

    public void Reset()
    {
        // The press state goes back to none before CheckButtonState, which would otherwise mark
        // the old press again.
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

    private void OnCaptainCommandChanged()
    {
        // Each command change allows one new press: the old press is forgotten, and
        // CheckButtonState removes its mark and enables the buttons if the round runs.
        _operateEnable = true;
        _lastOperation = Operation.MemberOperationNone;
        CheckButtonState();
    }

    public bool IsGameRunning() => UnionCompetitionUtil.IsRunning(_competitionModel);

    public void RefreshOperationPanelVisibleState()
    {
        var active = IsGameRunning() && !_reachFinishLine;
        // Only the root's visibility depends on being captain; the buttons' enabled state follows
        // the round and the finish alone.
        _objButtonsRoot?.SetActive(active && !UnionCompetitionUtil.IsMeCaptain(Team));
        foreach (var button in _listCmdButtons) button.SetOperationEnable(active);
    }

    public void ResetMemberModelOfMe()
    {
        // Cleared first because the callback below assigns only when a member is found. Otherwise
        // a player no longer in the team would keep the old member and its events.
        _memberOfMe = null;
        var uid = (uint)Math.Max(0, Global.userData.uid);
        _competitionModel?.GetMyTeam()?.FindMemberDo(uid, member => _memberOfMe = member);
        (_memberEvents ??= new(this, (member, scope) => member.OnMemberOperationResultChangedEvent.Hear(scope, OnMemberResultChanged))).Follow(_memberOfMe);
    }

    private void OnMemberResultChanged() => _receivedOperationResult = _memberOfMe?.GetMemberLastOperationResult() ?? Result.MemberOperationResultNone;

    public void CheckButtonState()
    {
        var running = IsGameRunning();
        var command = Team?.CaptainModel.GetLastCaptainCommand() ?? Command.CaptainCommandNone;
        // Without a command or a press there is nothing to predict, so the marks go and the
        // buttons are enabled only if the round runs.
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
        // An unknown member leaves the side at none, which maps to no button, so Predict then
        // answers wrong for either press.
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
        // Both buttons are disabled, not only the pressed one, since one command takes a single
        // press.
        foreach (var button in _listCmdButtons) button.SetOperationEnable(false);
    }

    public void OnButtonClick(UIUnionCompetitionMemberOperationButton button)
    {
        // Checked before the lock is taken, so a press outside the running round shows the toast
        // and uses nothing up.
        if (!IsGameRunning())
        {
            UnionCompetitionUtil.Toast(UnionCompetitionUtil.GameNotStartedKey);
            return;
        }
        if (!_operateEnable) return;
        _operateEnable = false;
        if (_lastOperation == Operation.MemberOperationNone) _lastOperation = button.GetMemberOperation();
        button.ProcessButtonClick();
        // Needs _lastOperation from above; it sets _wantOperationResult, which decides below
        // whether a check is started.
        CheckButtonState();
        // A result reported for an earlier press must not pass as the confirmation of this one.
        _receivedOperationResult = Result.MemberOperationResultNone;
        // An earlier press's check still waiting would otherwise judge this press before its own
        // 1.5 s had passed.
        StopRoutine(_resultCheck);
        _resultCheck = null;
        // Without a prediction no check is started, and the lock stays until the next command,
        // ResetTeamModel or Reset.
        if (_wantOperationResult != Result.MemberOperationResultNone) _resultCheck = StartRoutine(ResultCheckLater());
    }

    private IEnumerator ResultCheckLater()
    {
        yield return Yielders.GetWaitForSeconds(ResultCheckSeconds);
        _resultCheck = null;
        CheckOnOprTimeout();
    }

    public void CheckOnOprTimeout()
    {
        // Predicted correct and reported correct keeps the mark and the lock until the next
        // command, as does wrong with wrong. No report, or wrong where correct was predicted,
        // clears the mark and allows another press.
        if (_receivedOperationResult == Result.MemberOperationResultNone || _receivedOperationResult != _wantOperationResult)
        {
            _operateEnable = true;
            _lastOperation = Operation.MemberOperationNone;
            CheckButtonState();
        }
        // Both are cleared after the comparison, whichever way it went, so neither carries over to
        // the next press.
        _receivedOperationResult = _wantOperationResult = Result.MemberOperationResultNone;
    }

    protected override void OnDestroy() => _competitionModel = null;
}
