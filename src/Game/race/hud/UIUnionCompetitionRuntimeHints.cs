using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;
using Command = pb.EnumUnionCompetitionCaptainCommand;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race.Hud;

/// <summary>
/// The race's passing hints: the stand-by count-down (hidden in its last five seconds, when the big "3, 2, 1,
/// go" plays with its sounds), the captain's command arrow for the crew while the round runs, the busy sign
/// while frames are resent or the connection comes back, the round's and the race's end toasts, and, when the
/// connection has stayed busy for 30 s, the question whether to leave and re-enter.
/// </summary>
public sealed class UIUnionCompetitionRuntimeHints : ScriptBehaviour
{
    public const string ReenterKey = "UnionComeptition.SuggestReenter";
    public const string RoundFinishedKey = "UIUnionCompetition.Tips.RoundFinished";
    public const string CompetitionFinishedKey = "UIUnionCompetition.Tips.CompetitionFinished";
    public const string CountDownSound = "FriendHelp_countdown.mp3", GoSound = "UnionCompetition_Go.mp3";
    public const int HiddenLastSeconds = 5;
    public const float RefreshSeconds = 0.1f, AnimationHideSeconds = 1.5f, GoAgainSeconds = 3f;

    /// <summary>How much larger the "go" stands than the numbers before it.</summary>
    public const float GoScale = 1.25f;

    public SceneObject? _objPreGameStartCountDownRoot;
    public Text? _textCountDown;
    public SceneObject? _objCountDownAnimation;
    public Text? _textCountDownNumber;
    /// <summary>The panels above the open sea and those below it, between which the start's count-down stands.</summary>
    public RectTransform[] _panelsAboveSea = [], _panelsBelowSea = [];
    /// <summary>The crew chat's bar, set aside while the start's count-down plays: the boats' names on the grid read there.</summary>
    public CanvasGroup? _chatBar;
    public SceneObject? _objCaptainCommandHintsRoot;
    public SceneObject? _objCaptainCommandSpeedUpLeft, _objCaptainCommandSpeedUpRight, _objCaptainCommandTurnLeft, _objCaptainCommandTurnRight;
    public SceneObject? _objNetworkBuzy;
    private SkeletonGraphic? _countDownGraphic;
    private UnionCompetitionModel? _competitionModel;
    private Following<UnionCompetitionModel>? _modelEvents;
    private Following<UnionCompetitionModelTeam>? _team;
    private UnionCompetitionModelTeam? Team => _team?.Source;
    private bool _reenterHintPopupShowing;
    private bool _aniGoPlayEnable = true;
    private long _shownSecond = long.MinValue;
    private bool _listening;
    private RoutineHandle? _countDownRefresh, _hideAnimation, _goEnable, _hideArrows;

    /// <summary>Shows a confirmation and ends when it closed; the common confirm dialog by default.</summary>
    public Func<ConfirmOptionParam, IEnumerator> ShowConfirm { get; set; } = param => UIConfirmOption.Show(param);

    /// <summary>Plays a sound by name; the game's player by default.</summary>
    public Action<string> PlaySound { get; set; } = name => AudioPlayer.Play(name);

    /// <summary>Shows a text key as a toast; the game's two-second toast by default.</summary>
    public Action<string> Toast { get; set; } = UnionCompetitionUtil.Toast;

    public bool ReenterHintPopupShowing => _reenterHintPopupShowing;
    public string CountDownText => _textCountDown?.Value ?? "";
    public bool CountDownShown => _objPreGameStartCountDownRoot?.ActiveSelf ?? false;
    public string? PlayingAnimation { get; private set; }

    /// <summary>The arrow of each command, in command order (1 to 4).</summary>
    private SceneObject?[] Arrows => [_objCaptainCommandSpeedUpLeft, _objCaptainCommandSpeedUpRight, _objCaptainCommandTurnLeft, _objCaptainCommandTurnRight];

    /// <summary>The stand-by text of a rest in milliseconds: whole seconds rounded up as "mm:ss", none in the last five seconds or below zero.</summary>
    public static string? StandByText(long remain)
    {
        Span<char> text = stackalloc char[StandByLength];
        int length = WriteStandBy(remain, text);
        return length < 0 ? null : new string(text[..length]);
    }

    private const int StandByLength = 8;

    // The stand-by count-down as shown, rewritten in place when its second changes (the text takes the characters).
    private readonly char[] _standBy = new char[StandByLength];

    /// <summary>Writes <see cref="StandByText"/> into <paramref name="text"/> and returns its length, or -1 where there is none.</summary>
    public static int WriteStandBy(long remain, Span<char> text)
    {
        var ceil = (long)Math.Ceiling(remain / 1000d) * 1000;
        if (ceil < 0) return -1;
        var seconds = Math.Max(0, ceil / 1000);
        if (seconds <= HiddenLastSeconds) return -1;
        return UIUnionCompetitionMiniMap.WriteCountDown(seconds % 3600 * 1000, text);
    }

    /// <summary>Whether the command arrows show: a command given, the round running, and the player not the captain.</summary>
    public static bool ArrowsShown(Command command, Schedule schedule, bool isCaptain) =>
        command != Command.CaptainCommandNone && schedule == Schedule.CompetitionRoundScheduleTypeRunning && !isCaptain;

    protected override void Awake()
    {
        _objCountDownAnimation?.SetActive(false);
        _objNetworkBuzy?.SetActive(false);
        _objPreGameStartCountDownRoot?.SetActive(false);
        _objCaptainCommandHintsRoot?.SetActive(false);
        foreach (var arrow in Arrows) arrow?.SetActive(false);
    }

    public IEnumerator Initialize(UnionCompetitionModel model, UnionCompetitionModelTeam? team, Action<bool> onInitializeResult)
    {
        ClearModel();
        _competitionModel = model;
        (_modelEvents ??= new(this, (source, scope) =>
        {
            source.OnRoundFinishEvent.Hear(scope, OnRoundFinish);
            source.OnCompetitionFinishEvent.Hear(scope, OnCompetitionFinish);
            source.ProcessInfo.OnRoundProcessInfoChangedEvent.Hear(scope, OnRoundProcessInfoChanged);
        })).Follow(model);
        ResetTeamModel(team);
        if (!_listening)
        {
            this.Listen(
            [
                (UnionCompetitionInnerEvents.TimerAnimationCountDown, OnCountDownWithSound),
                (UnionCompetitionInnerEvents.TimerAnimationCountDownWithoutSound, OnCountDownWithoutSound),
                (UnionCompetitionInnerEvents.NetworkBuzyStateChanged, OnNetworkBuzyStateChanged),
                (UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted, OnSuggestReenter),
            ]);
            _listening = true;
        }
        _countDownGraphic = _objCountDownAnimation?.GetComponentInChildren<SkeletonGraphic>(true);
        RefreshStandByCountDown();
        onInitializeResult(true);
        yield break;
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? team)
    {
        (_team ??= new(this, (source, scope) => source.CaptainModel.OnCaptainCommandChangedEvent.Hear(scope, RefreshCaptainCommandUI))).Follow(team);
    }

    public void Reset()
    {
        RefreshStandByCountDown();
        RefreshCaptainCommandUI();
    }

    private void OnRoundProcessInfoChanged()
    {
        RefreshStandByCountDown();
        RefreshCaptainCommandUI();
    }

    // ---- the stand-by count-down ----

    private void RefreshStandByCountDown()
    {
        StopRoutine(_countDownRefresh);
        _countDownRefresh = null;
        if (_competitionModel?.ProcessInfo.GetCompetitionRoundScheduleType() != Schedule.CompetitionRoundScheduleTypeStandBy)
        {
            _objPreGameStartCountDownRoot?.SetActive(false);
            return;
        }
        _shownSecond = long.MinValue;
        RefreshCountDownText();
        _countDownRefresh = StartRoutine(CountDownLoop());
    }

    private IEnumerator CountDownLoop()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(RefreshSeconds);
            RefreshCountDownText();
        }
    }

    public void RefreshCountDownText()
    {
        var remain = _competitionModel?.ProcessInfo.GetTimeRemainsBeforeNextState() ?? -1;
        // Made again only when its second changes: the refresh runs ten times a second.
        var second = (long)Math.Ceiling(remain / 1000d);
        if (second == _shownSecond && _countDownRefresh is not null) return;
        _shownSecond = second;
        int length = WriteStandBy(remain, _standBy);
        bool shown = length >= 0;
        _textCountDown?.SetChars(shown ? _standBy.AsSpan(0, length) : default);
        _objPreGameStartCountDownRoot?.SetActive(shown);
        _textCountDown?.SceneObject.Transform.Parent?.SceneObject.SetActive(shown);
    }

    // ---- the big count-down ----

    private void OnCountDownWithSound(object? argument) => PlayCountDown(argument, true);

    private void OnCountDownWithoutSound(object? argument) => PlayCountDown(argument, false);

    public void PlayCountDown(object? argument, bool withSound)
    {
        if (argument is not int seconds) return;
        PlaceInOpenSea();
        _objCountDownAnimation?.SetActive(true);
        SetChatBarAside(true);
        _countDownGraphic?.Initialize(true);
        var name = seconds.ToString(CultureInfo.InvariantCulture);
        if (seconds != 0) Play(name);
        else if (_aniGoPlayEnable)
        {
            _aniGoPlayEnable = false;
            Play(name);
            StopRoutine(_goEnable);
            _goEnable = StartRoutine(EnableGoLater());
        }
        StopRoutine(_hideAnimation);
        _hideAnimation = StartRoutine(HideAnimationLater());
        if (withSound) PlaySound(seconds != 0 ? CountDownSound : GoSound);
    }

    /// <summary>
    /// Stands the count-down in the middle of the open sea between the panels above and below it, smaller where a short
    /// screen leaves less sea than its "go" needs, so that it covers none of their buttons and texts.
    /// </summary>
    public void PlaceInOpenSea()
    {
        if (_objCountDownAnimation?.Transform is not RectTransform burst || burst.Parent is not RectTransform parent) return;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var panel in _panelsAboveSea)
            if (panel.SceneObject.ActiveInHierarchy) top = MathF.Min(top, panel.WorldRect.YMin);
        foreach (var panel in _panelsBelowSea)
            if (panel.SceneObject.ActiveInHierarchy) bottom = MathF.Max(bottom, panel.WorldRect.YMax);
        if (top == float.MaxValue || bottom == float.MinValue || top <= bottom) return;
        burst.LocalScale = Vector3.One;
        float scale = MathF.Min(1f, (top - bottom) / (burst.WorldRect.Height * GoScale));
        burst.LocalScale = new Vector3(scale, scale, 1f);
        var middle = parent.WorldToLocal(new Vector2(parent.WorldRect.Center.X, (top + bottom) / 2f));
        burst.AnchoredPosition = middle - parent.Rect.Center;
    }

    private void Play(string name)
    {
        PlayingAnimation = name;
        UIUnionCompetitionCaptainCommandPanel.SetText(_textCountDownNumber, name == "0" ? Language.GetText("UIUnionCompetition.CountDown.Go") : name);
        _countDownGraphic?.AnimationState?.SetAnimation(0, name, false);
    }

    private IEnumerator EnableGoLater()
    {
        yield return Yielders.GetWaitForSeconds(GoAgainSeconds);
        _aniGoPlayEnable = true;
        _goEnable = null;
    }

    private IEnumerator HideAnimationLater()
    {
        yield return Yielders.GetWaitForSeconds(AnimationHideSeconds);
        _objCountDownAnimation?.SetActive(false);
        SetChatBarAside(false);
        PlayingAnimation = null;
        _hideAnimation = null;
    }

    private void SetChatBarAside(bool aside)
    {
        if (_chatBar is not { } bar) return;
        (bar.Alpha, bar.BlocksRaycasts, bar.Interactable) = (aside ? 0f : 1f, !aside, !aside);
    }

    // ---- the captain's command arrows ----

    public void RefreshCaptainCommandUI()
    {
        var command = Team?.CaptainModel.GetLastCaptainCommand() ?? Command.CaptainCommandNone;
        var schedule = _competitionModel?.ProcessInfo.GetCompetitionRoundScheduleType() ?? Schedule.CompetitionRoundScheduleTypeNone;
        var shown = ArrowsShown(command, schedule, UnionCompetitionUtil.IsMeCaptain(Team));
        _objCaptainCommandHintsRoot?.SetActive(shown);
        StopRoutine(_hideArrows);
        _hideArrows = null;
        var arrows = Arrows;
        if (!shown)
        {
            foreach (var arrow in arrows) arrow?.SetActive(false);
            return;
        }
        for (var i = 0; i < arrows.Length; i++) arrows[i]?.SetActive(i + 1 == (int)command);
        if (Team?.CaptainModel.GetLastCaptainCommandNotify() is { } push) _hideArrows = StartRoutine(HideArrowsLater(push.SecondsToResponse));
        else HideArrows();
    }

    private IEnumerator HideArrowsLater(uint seconds)
    {
        yield return Yielders.GetWaitForSeconds(seconds);
        HideArrows();
        _hideArrows = null;
    }

    // The arrow goes with its panel: no empty paper stays between the crew's buttons.
    private void HideArrows()
    {
        foreach (var arrow in Arrows) arrow?.SetActive(false);
        _objCaptainCommandHintsRoot?.SetActive(false);
    }

    public bool ArrowShown(Command command) => Arrows[(int)command - 1]?.ActiveSelf ?? false;

    // ---- ends, network ----

    private void OnRoundFinish()
    {
        Toast(RoundFinishedKey);
        RefreshCaptainCommandUI();
    }

    private void OnCompetitionFinish()
    {
        Toast(CompetitionFinishedKey);
        RefreshCaptainCommandUI();
    }

    private void OnNetworkBuzyStateChanged(object? busy)
    {
        if (busy is bool shown) _objNetworkBuzy?.SetActive(shown);
    }

    public bool BusyShown => _objNetworkBuzy?.ActiveSelf ?? false;

    private void OnSuggestReenter(object? _)
    {
        if (_reenterHintPopupShowing) return;
        _reenterHintPopupShowing = true;
        StartRoutine(ShowConfirm(new ConfirmOptionParam(Language.GetText(ReenterKey), OnReenterAnswered)));
    }

    private void OnReenterAnswered(bool yes)
    {
        if (yes) EventCenter.Invoke(UnionCompetitionInnerEvents.WantExit);
        _reenterHintPopupShowing = false;
        _competitionModel?.CheckNetworkBuzyState();
    }

    private void ClearModel()
    {
        _modelEvents?.Follow(null);
        _competitionModel = null;
    }

    protected override void OnDestroy()
    {
        ClearModel();
    }
}
