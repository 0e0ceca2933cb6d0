/*
 * Binds the race HUD's panels to one race model. Awake parks the side columns off their shown
 * place; Initialize then starts the panels one after another, folds their results into one flag
 * and only then listens to the model. From there the model's events drive the code: an arena
 * change may hand the panels another team, a reset clears some of them, and press results and
 * error codes end as scrolling tips or toasts. The team last handed out is kept in _lastTeam,
 * which decides whether an arena change needs any work.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Race.Scene;
using pb;
using ActionType = pb.UnionCompetitionFSyncActionType;
using Command = pb.EnumUnionCompetitionCaptainCommand;

namespace Game.Race.Hud;

/// <summary>
/// The race HUD: starts its panels in a fixed order with the race model and the own team, hands them the
/// team again when the arena changes, forwards the competition reset, slides its side columns in and
/// out, and shows the outcome of the own crew presses as scrolling tips.
/// </summary>
public sealed class UIUnionCompetition : ScriptBehaviour
{
    /// <summary>
    /// The hidden columns' distance from their shown place at x 0: the left one waits at -320, the
    /// right one at 320.
    /// </summary>
    public const float SlideOffset = 320f;
    public const float MainUITweenDuration = 0.4f;
    public const int OutOfTimeCode = 144012;

    public RectTransform? _rtLeftRoot;
    public RectTransform? _rtRightRoot;
    public RectTransform? _rtCenterRoot;
    public UIUnionCompetitionMemberLayoutPanel? _componentMemberLayoutPanel;
    public UIUnionCompetitionMemberOperationPanel? _componentMemberOperationPanel;
    public UIUnionCompetitionChatPanel? _componentChatPanel;
    public UIUnionCompetitionMiniMap? _componentMiniMap;
    public UIUnionCompetitionCaptainCommandPanel? _componentCaptainCommandPanel;
    public UIUnionCompetitionRuntimeHints? _componentRuntimeHints;
    public UIUnionCompetitionNameBoardManager? _componentNameBoardManager;
    public CommonScrollingTips? _componentScrollingTips;
    public Button? ButtonShowHelp;
    private UnionCompetitionModel? _unionCompetitionModel;
    private Following<UnionCompetitionModel>? _modelEvents;
    private UnionCompetitionModelTeam? _lastTeam;

    /// <summary>Shows a server error code's text as a toast; the game's general handling by default.</summary>
    public Action<int> ErrorToast { get; set; } = code => ErrorCodeHelper.ProcessErrorCodeGenerally(code, "UnionCompetitionMemberOperation");

    public UnionCompetitionModelTeam? LastTeam => _lastTeam;

    protected override void Awake()
    {
        // Placed without a tween, so the columns are already out when a later
        // SlideShowOrHide(true, false) slides them in.
        SlideShowOrHide(false, true);
        ButtonShowHelp?.OnClick.AddListener(OnButtonShowHelpClick);
    }

    /// <summary>
    /// Runs as a routine: each panel's start is waited for before the next begins, and
    /// onInitializeResult is called once, at the end. A panel that is not assigned is skipped and
    /// does not count as a failure.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionSceneShipManager? shipManager, Engine.Rendering.Camera? camera, Action<bool> onInitializeResult)
    {
        _unionCompetitionModel = model;
        var all = true;
        _lastTeam = model.GetMyTeam();
        // One false sticks, because &= never turns the flag back to true; the remaining panels are
        // still started.
        void Take(bool ok) => all &= ok;
        if (_componentMemberLayoutPanel is { } layout) yield return layout.Initialize(model, _lastTeam, Take);
        if (_componentMemberOperationPanel is { } operation) yield return operation.Initialize(model, _lastTeam, Take);
        if (_componentCaptainCommandPanel is { } captain) yield return captain.Initialize(model, _lastTeam, Take);
        if (_componentMiniMap is { } map) yield return map.Initialize(model, _lastTeam, Take);
        if (_componentRuntimeHints is { } hints) yield return hints.Initialize(model, _lastTeam, Take);
        if (_componentNameBoardManager is { } boards) yield return boards.Initialize(model, shipManager, camera, Take);
        // The chat panel gets no Take, so it cannot turn the result false, and no team either;
        // this class hands it one only in OnArenaInfoChanged.
        if (_componentChatPanel is { } chat) yield return chat.Initialize(model);
        (_modelEvents ??= new(this, (source, scope) =>
        {
            // Subscribed after the panels' starts, so on the first run these events cannot reset a
            // panel halfway through its own. A repeated Initialize reuses the same Following and
            // points it at the new model.
            source.OnCompetitionResetEvent.Hear(scope, OnCompetitionReset);
            source.OnArenaInfoChangedEvent.Hear(scope, OnArenaInfoChanged);
            source.OnMemberOperationRecvErrorCodeEvent.Hear(scope, OnMemberOperationRecvErrorCode);
            source.OnMemberOperationResultedEvent.Hear(scope, OnMemberOperationResulted);
        })).Follow(model);
        onInitializeResult(all);
    }

    public void SlideShowOrHide(bool isShow, bool directly)
    {
        if (_rtLeftRoot is { } left) TweenSubUi(left, directly, new Vector2(isShow ? 0 : -SlideOffset, 0), Ease.OutQuad);
        if (_rtRightRoot is { } right) TweenSubUi(right, directly, new Vector2(isShow ? 0 : SlideOffset, 0), Ease.OutQuad);
    }

    public static void TweenSubUi(RectTransform rect, bool directly, Vector2 position, Ease ease)
    {
        // A slide still running would go on writing the position and pull the column away from its
        // new target, even after a direct placement.
        Tweens.Kill(rect);
        if (directly) rect.AnchoredPosition = position;
        else rect.TweenAnchorPos(position, MainUITweenDuration).SetEase(ease);
    }

    public void OnButtonShowHelpClick() => EventCenter.Invoke(UnionCompetitionInnerEvents.WantShowHelp);

    private void OnArenaInfoChanged()
    {
        var team = _unionCompetitionModel?.GetMyTeam();
        // Compared by reference: an arena change that leaves the own team the same object, or
        // still null, must not reset the panels.
        if (ReferenceEquals(team, _lastTeam)) return;
        _lastTeam = team;
        _componentMemberLayoutPanel?.ResetTeamModel(team);
        _componentMemberOperationPanel?.ResetTeamModel(team);
        _componentCaptainCommandPanel?.ResetTeamModel(team);
        _componentMiniMap?.ResetTeamModel(team);
        _componentRuntimeHints?.ResetTeamModel(team);
        _componentChatPanel?.ResetTeamModel(team);
    }

    private void OnCompetitionReset() => Reset();

    /// <summary>
    /// Leaves _lastTeam and the model subscriptions alone, so the HUD carries on with the same team
    /// after a reset.
    /// </summary>
    public void Reset()
    {
        _componentMemberLayoutPanel?.Reset();
        _componentMemberOperationPanel?.Reset();
        _componentMiniMap?.Reset();
        _componentRuntimeHints?.Reset();
    }

    /// <summary>The hint key of a press result {action type, command}, or null when nothing is to be shown; a bad command is logged.</summary>
    public static string? OperationHintKey(object? resultRaw)
    {
        if (resultRaw is not object[] { Length: >= 2 } result) return null;
        // Either entry may be the enum itself or a boxed number, which is converted; a value that
        // cannot be converted throws.
        var actionType = result[0] is ActionType a ? a : (ActionType)Convert.ToInt32(result[0], System.Globalization.CultureInfo.InvariantCulture);
        var command = result[1] is Command c ? c : (Command)Convert.ToInt32(result[1], System.Globalization.CultureInfo.InvariantCulture);
        // Checked before the words are chosen, so a press without a command ends quietly instead
        // of reaching the error log below.
        if (command == Command.CaptainCommandNone) return null;
        if (actionType is not (ActionType.FrameActionTypeMemberOperationCorrect or ActionType.FrameActionTypeMemberOperationWrong)) return null;
        // Left and right share one word: CaptainCommandTurnLeft with a correct press gives
        // "UnionCompetition.OprHints.Turn.Correct".
        var commandWord = command switch
        {
            Command.CaptainCommandSpeedUpLeft or Command.CaptainCommandSpeedUpRight => "SpeedUp",
            Command.CaptainCommandTurnLeft or Command.CaptainCommandTurnRight => "Turn",
            _ => "",
        };
        var resultWord = actionType == ActionType.FrameActionTypeMemberOperationCorrect ? "Correct" : "Wrong";
        if (commandWord.Length == 0)
        {
            Debug.LogError("UC:OnMemberOperationResulted,Error:", "lastCaptainCommand=", command, " actionType=", actionType);
            return null;
        }
        return "UnionCompetition.OprHints." + commandWord + "." + resultWord;
    }

    public void OnMemberOperationResulted(object? resultRaw)
    {
        if (OperationHintKey(resultRaw) is not { } key) return;
        // A key with no text, or an empty one, adds no tip, so no blank line pushes the others up.
        if (Language.TryGetText(key, out var text) && !string.IsNullOrEmpty(text)) _componentScrollingTips?.AddTip(text);
    }

    public void OnMemberOperationRecvErrorCode(object? errorCodeRaw)
    {
        if (errorCodeRaw is not int code) return;
        // Only this code becomes a tip; without a tips component it falls through to ErrorToast
        // like the other codes.
        if (code == OutOfTimeCode && _componentScrollingTips is { } tips)
        {
            tips.AddTip(ErrorCodeHelper.GetErrorMessage(code, true));
            return;
        }
        ErrorToast(code);
    }

    protected override void OnDestroy() => _unionCompetitionModel = null;
}
