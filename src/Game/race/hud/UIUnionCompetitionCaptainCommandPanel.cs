/*
 * Lets the captain send one of four boat commands and shows how long the next one must wait.
 * Initialize hooks the round's events and ResetTeamModel the team's; a press arrives in
 * OnButtonClick, has to pass ProcessGameStateChecking, and is then raised as an event by the
 * button itself. The next command time lives in the team's captain model: its change event starts
 * RefreshCd for the seconds, while Update draws the fill against _nextCommandTotalTime. ClearCd
 * ends a cool-down, taking off the marks and making the buttons clickable.
 */
using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Command = pb.EnumUnionCompetitionCaptainCommand;

namespace Game.Race.Hud;

/// <summary>
/// The captain's command panel: four commands, shown to the captain only. A press checks the round and
/// the cool-down; the cool-down shows as a fill and whole seconds, and a refused press shows its tip.
/// </summary>
public sealed class UIUnionCompetitionCaptainCommandPanel : ScriptBehaviour
{
    public const string CdTipsKey = "UnionCompetition.CommandCdTips";
    public const float RefreshSeconds = 0.2f, TipHoldSeconds = 0.5f, TipFadeSeconds = 2f;

    public SceneObject? _objCommandPanelRoot;
    public UIUnionCompetitionCaptainCommandButton? _cmdBtnSpeedUpLeft, _cmdBtnSpeedUpRight, _cmdBtnTurnLeft, _cmdBtnTurnRight;
    public Button? _btnInvalid;
    public Text? _textCdTimeInfo;
    public Text? _textCdTimeTips;
    public Image? _imageCdPgs;
    private Following<UnionCompetitionModelTeam>? _team;
    private UnionCompetitionModelTeam? Team => _team?.Source;
    private UnionCompetitionModel? _competitionModel;
    private Following<UnionCompetitionModel>? _modelEvents;
    private readonly List<UIUnionCompetitionCaptainCommandButton> _listCmdButtons = [];
    private bool _reachFinishLine;
    /// <summary>
    /// Milliseconds that were left when the running cool-down was announced, the divisor of the
    /// fill; 0 means none runs and keeps Update from drawing.
    /// </summary>
    private int _nextCommandTotalTime;
    private Engine.Routines.RoutineHandle? _refresh;

    public IReadOnlyList<UIUnionCompetitionCaptainCommandButton> Buttons => _listCmdButtons;
    public float Fill => _imageCdPgs?.FillAmount ?? 0f;

    protected override void Awake()
    {
        UIUnionCompetitionCaptainCommandButton?[] buttons = [_cmdBtnSpeedUpLeft, _cmdBtnSpeedUpRight, _cmdBtnTurnLeft, _cmdBtnTurnRight];
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button) continue;
            // The array order carries the enum values: index 0 gets command 1, and index 2,
            // _cmdBtnTurnLeft, gets 3. A missing button is skipped without shifting the numbers of
            // the rest.
            button.SetCaptainCommand((Command)(i + 1));
            button.OnButtonClick.Hear(this, OnButtonClick);
            _listCmdButtons.Add(button);
        }
        _btnInvalid?.OnClick.AddListener(OnInvalidClick);
        SetText(_textCdTimeInfo, "");
        SetText(_textCdTimeTips, "");
        _textCdTimeTips?.SceneObject.SetActive(false);
        if (_imageCdPgs is not null) _imageCdPgs.FillAmount = 0;
    }

    /// <summary>
    /// As an iterator it does nothing until it is run; it then finishes in its first step and
    /// reports true even for a null team.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        _competitionModel = competitionModel;
        (_modelEvents ??= new(this, (source, scope) =>
        {
            source.ProcessInfo.OnRoundProcessInfoChangedEvent.Hear(scope, OnRoundProcessInfoChanged);
            source.OnReachFinishLineEvent.Hear(scope, OnReachFinishLine);
        })).Follow(competitionModel);
        ResetTeamModel(teamModel);
        onInitializeResult(true);
        yield break;
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? teamModel)
    {
        (_team ??= new(this, (source, scope) =>
        {
            source.OnCaptainChangedEvent.Hear(scope, OnCaptainChanged);
            source.CaptainModel.OnNextCommandTimeChangedEvent.Hear(scope, OnNextCommandTimeChanged);
            source.CaptainModel.OnCaptainCommandChangedEvent.Hear(scope, OnCaptainCommandChanged);
        })).Follow(teamModel);
        // Without a team the root and the marks stay as they are; with one, visibility is worked
        // out here rather than at the next captain event.
        if (teamModel is null) return;
        OnCaptainChanged();
        RefreshButtonStateByCommand(Command.CaptainCommandNone);
    }

    public void Reset() { }

    private void OnRoundProcessInfoChanged() => _reachFinishLine = false;

    private void OnReachFinishLine() => _reachFinishLine = true;

    private void OnCaptainChanged() => _objCommandPanelRoot?.SetActive(UnionCompetitionUtil.IsMeCaptain(Team));

    private void OnCaptainCommandChanged() => RefreshButtonStateByCommand(Team?.CaptainModel.GetLastCaptainCommand() ?? Command.CaptainCommandNone);

    private void OnInvalidClick() => ProcessGameStateChecking();

    /// <summary>
    /// A refused press still plays the press effect, beside the message the check has asked for. An
    /// accepted one marks its button at once, without waiting for the model's
    /// OnCaptainCommandChangedEvent.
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
        // The order of the checks picks the one message shown: a round that is not running
        // outranks a finished boat, and both outrank the cool-down tip.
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
        if ((Team?.CaptainModel.GetNextCommandTime() ?? 0) == 0) return true;
        var rest = GetNextCommandRestTime();
        if (rest <= 0) return true;
        ShowCdTip(rest);
        return false;
    }

    private void ShowCdTip(int rest)
    {
        if (_textCdTimeTips is not { } tip) return;
        tip.Value = StringUtils.FormatLenient(null, Language.GetText(CdTipsKey), UnionCompetitionUtil.CeilSeconds(rest));
        tip.SceneObject.SetActive(true);
        // Ends the fade left by an earlier press before alpha returns to 1; otherwise it would go
        // on dimming the new tip. The tip then holds for 0.5 s, fades for 2 s and is hidden 2.5 s
        // after the last refused press.
        Tweens.Kill(tip);
        tip.Color = tip.Color.WithAlpha(1f);
        tip.TweenFade(0f, TipFadeSeconds).SetDelay(TipHoldSeconds).OnComplete(() => tip.SceneObject.SetActive(false));
    }

    public string CdTipText => _textCdTimeTips?.Value ?? "";

    /// <summary>
    /// Milliseconds until the next command by server time, negative once it has passed: next 1000
    /// and now 1500 give -500. While either value is missing or 0 the result is 0, which callers
    /// read as no cool-down.
    /// </summary>
    public int GetNextCommandRestTime()
    {
        var now = _competitionModel?.ModelTimer.GetCurrentServerMilli() ?? 0;
        var next = Team?.CaptainModel.GetNextCommandTime() ?? 0;
        return now != 0 && next != 0 ? unchecked((int)(long)(next - now)) : 0;
    }

    /// <summary>
    /// Takes the rest at this moment as the full length, so the fill starts near 1 and shrinks:
    /// with 10000 ms announced, 4000 ms left draw 0.4. An earlier RefreshCd is stopped first, so
    /// that two routines don't write the seconds.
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
        StopRoutine(_refresh);
        _refresh = StartRoutine(RefreshCd());
    }

    private IEnumerator RefreshCd()
    {
        while (true)
        {
            var rest = GetNextCommandRestTime();
            if (rest < 1)
            {
                _nextCommandTotalTime = 0;
                if (_imageCdPgs is not null) _imageCdPgs.FillAmount = 0;
                // Stops this very routine and drops its handle; the total is already 0, so Update
                // leaves the emptied fill alone.
                ClearCd();
                yield break;
            }
            SetText(_textCdTimeInfo, UnionCompetitionUtil.CeilSeconds(rest).ToString(CultureInfo.InvariantCulture));
            yield return Yielders.GetWaitForSeconds(RefreshSeconds);
        }
    }

    protected override void Update()
    {
        // The guard also rules out a division by 0.
        if (_nextCommandTotalTime <= 0 || _imageCdPgs is null) return;
        var rest = GetNextCommandRestTime();
        _imageCdPgs.FillAmount = rest >= 1 ? (float)rest / _nextCommandTotalTime : 0f;
    }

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

    public void RefreshButtonStateByCommand(Command command)
    {
        // CaptainCommandNone matches no button here, so it takes off every mark.
        foreach (var button in _listCmdButtons) button.SetSelected(command != Command.CaptainCommandNone && button.GetCaptainCommand() == command);
    }

    /// <summary>
    /// Without the model GetNextCommandRestTime returns 0, so a late call finds no cool-down.
    /// </summary>
    protected override void OnDestroy() => _competitionModel = null;

    internal static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
