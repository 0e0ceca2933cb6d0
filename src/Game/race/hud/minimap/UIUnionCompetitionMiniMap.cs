/*
 * Drives the corner map of the race HUD from two followed sources, the competition model and the
 * own team. Initialize takes over the map's size, follows both and fills the texts; from then on
 * events do the work: a new position moves the own marker and scrolls the map, a round change
 * restarts the count-down, an arena change binds the markers again. The count-down is a routine
 * that polls the model, started and stopped by ResetRemainingTimeRefreshState. The static helpers
 * hold the arithmetic and the choices without any state, and the whole-map panel uses
 * MarkerPosition and BindMarkers too. Leaving, the settlement and the whole map are requested
 * through EventCenter events.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;
using RoundType = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race.Hud;

/// <summary>
/// The minimap corner of the race HUD: every boat on the map with the own marker kept in the middle (the map
/// stops at its edges), the round's name, a count-down to the round's next change, and the buttons to leave
/// (asked first), to see the settlement once there is one, and to open the whole map.
/// </summary>
public sealed class UIUnionCompetitionMiniMap : ScriptBehaviour
{
    public const long RemainingTimeHightLightThreshold = 60000;
    public const string ExitKey = "UnionComeptition.exit.desc";
    /// <summary>
    /// The wait between two polls of the count-down, so a new second appears on the clock about a
    /// tenth of a second late at worst.
    /// </summary>
    public const float RefreshSeconds = 0.1f;

    public Text? _textRoundName;
    public Button? _btnExit;
    public Button? _openMiniMapBtn;
    public Button? _btnSettlement;
    public RectTransform? _myShipTran;
    /// <summary>
    /// Paired with the teams by index in BindMarkers; teams beyond the array's length get no
    /// marker.
    /// </summary>
    public UIUnionCompetitionMiniMapShip[] _otherShipTrans = [];
    public RectTransform? _miniMapTrans;
    public RectTransform? _miniMapViewPort;
    public Text? _textRemainingTimeInfo;
    public Text? _textRemainingTimeLabel;
    /// <summary>
    /// Height and width bound the scrolling. The values here hold until Initialize replaces them
    /// with the map model's totals.
    /// </summary>
    public float _miniMapHeight = 600f;
    public float _miniMapWide = 460f;
    /// <summary>
    /// Scales the own marker's place; the other boats' markers place themselves with a ratio of 1.
    /// </summary>
    public float _miniMapRatio = 1f;
    private Following<UnionCompetitionModelTeam>? _team;
    private UnionCompetitionModelTeam? Team => _team?.Source;
    private Following<UnionCompetitionModel>? _model;
    private UnionCompetitionModel? Model => _model?.Source;
    private IReadOnlyList<UnionCompetitionModelTeam> _teamList = [];
    /// <summary>
    /// The text's own colour, read in Awake before any highlight, so that it can be put back when
    /// the highlight ends.
    /// </summary>
    private Color _colorRemainingTimeNormal = Color.White;
    public Color _colorRemainingTimeHighlight = new(0.9f, 0.1f, 0.1f, 1f);
    /// <summary>
    /// The round seen at the previous count-down reset. LabelKey gets it before it is updated,
    /// because a round not yet started has a label only if the earlier round was none.
    /// </summary>
    private RoundType _lastRoundType;
    private RoutineHandle? _refresh;
    /// <summary>
    /// The second now on the clock; -1 matches no real value, as the seconds are held at 0 or more,
    /// and so forces the next write.
    /// </summary>
    private long _shownSeconds = -1;

    /// <summary>Shows a confirmation; the common confirm dialog by default.</summary>
    public Func<ConfirmOptionParam, IEnumerator> ShowConfirm { get; set; } = param => UIConfirmOption.Show(param);

    public Color RemainingTimeColor => _textRemainingTimeInfo?.Color ?? Color.White;

    /// <summary>A marker's place for a race position: the map units of x and y as positive values, times the ratio.</summary>
    public static Vector2 MarkerPosition(long x, long y, float ratio) =>
        new(Math.Abs((float)(ratio * x / (double)UnionCompetitionFrameConst.ValueAmplifyFactor)),
            Math.Abs((float)(ratio * y / (double)UnionCompetitionFrameConst.ValueAmplifyFactor)));

    /// <summary>Where the map content goes so that the marker sits in the viewport's middle, stopping at the map's edges.</summary>
    public static Vector2 ScrollPosition(Vector2 marker, Vector2 viewport, float mapWide, float mapHeight)
    {
        // Half the viewport is the nearest the view's middle may come to an edge. With a viewport
        // 200 wide on a map 460 wide, a marker at 50 gives 100, one at 250 stays 250, and one at
        // 400 gives 360.
        var (w, h) = (viewport.X / 2, viewport.Y / 2);
        var cx = marker.X < w ? w : marker.X > mapWide - w ? mapWide - w : marker.X;
        var cy = marker.Y < h ? h : marker.Y > mapHeight - h ? mapHeight - h : marker.Y;
        // The content moves against the marker, hence the minus signs: a middle of 250 puts the
        // content at -250.
        return new Vector2(-cx, -cy);
    }

    /// <summary>What the count-down counts to, or null for none.</summary>
    public static string? LabelKey(Schedule schedule, RoundType round, long endAt, RoundType lastRound) => schedule switch
    {
        Schedule.CompetitionRoundScheduleTypeFinish when round == RoundType.CompetitionRoundTypeNone => null,
        Schedule.CompetitionRoundScheduleTypeFinish when round == RoundType.CompetitionRoundTypeFinal => "UnionCompetition.RemainingTimeLabel.Finish",
        Schedule.CompetitionRoundScheduleTypeFinish => "UnionCompetition.RemainingTimeLabel.NextRoundStart",
        Schedule.CompetitionRoundScheduleTypeRunning => "UnionCompetition.RemainingTimeLabel.UntilFinish",
        Schedule.CompetitionRoundScheduleTypeNotStarted when endAt >= 1 && lastRound == RoundType.CompetitionRoundTypeNone => "UnionCompetition.RemainingTimeLabel.BeforeStart",
        _ => null,
    };

    /// <summary>The count-down of a rest in milliseconds: "mm:ss", with the hours first from an hour on.</summary>
    public static string CountDownText(long remain)
    {
        Span<char> text = stackalloc char[CountDownLength];
        return new string(text[..WriteCountDown(remain, text)]);
    }

    // Room for the longest count-down (a rest of long.MaxValue milliseconds has 13 digits of hours).
    private const int CountDownLength = 24;

    // The count-down as the clock shows it, rewritten in place when its second changes (the text takes the characters).
    private readonly char[] _countDown = new char[CountDownLength];

    /// <summary>Writes <see cref="CountDownText"/> into <paramref name="text"/> (24 characters hold any) and returns its length.</summary>
    public static int WriteCountDown(long remain, Span<char> text)
    {
        // Part seconds are dropped and a negative rest counts as 0. 3,725,000 ms is 3725 s and
        // gives "01:02:05"; 59,999 ms gives "00:59".
        var s = Math.Max(0, remain / 1000);
        int length = 0;
        // Below an hour nothing is written here and length stays 0, so the minutes start the text.
        if (s >= 3600)
        {
            (s / 3600).TryFormat(text, out length, "00", CultureInfo.InvariantCulture);
            text[length++] = ':';
        }
        (s % 3600 / 60).TryFormat(text[length..], out int written, "00", CultureInfo.InvariantCulture);
        // TryFormat counts from the start of the slice it was given, so its count is added to the
        // length so far.
        length += written;
        text[length++] = ':';
        (s % 60).TryFormat(text[length..], out written, "00", CultureInfo.InvariantCulture);
        return length + written;
    }

    /// <summary>
    /// The limit itself is outside: 60,000 ms still shows "01:00" in the normal colour, and 59,999
    /// ms shows "00:59" highlighted.
    /// </summary>
    public static bool Highlighted(long remain, Schedule schedule) =>
        remain < RemainingTimeHightLightThreshold && schedule == Schedule.CompetitionRoundScheduleTypeRunning;

    /// <summary>
    /// A settlement must exist in either case. While the round still runs, the own team must also
    /// have reached the finish line; once the round is finished that no longer matters.
    /// </summary>
    public static bool SettlementButtonShown(bool hasSettlement, Schedule schedule, bool ownTeamFinished) =>
        hasSettlement && (schedule == Schedule.CompetitionRoundScheduleTypeFinish
            || (schedule == Schedule.CompetitionRoundScheduleTypeRunning && ownTeamFinished));

    protected override void Awake()
    {
        this.ListenTo(_btnExit?.OnClick, OnBtnExitClick);
        _openMiniMapBtn?.OnClick.AddListener(OnOpenMiniMapClick);
        _btnSettlement?.OnClick.AddListener(OnSettlementClick);
        // Hidden until RefreshSettlementButtonShowState finds a settlement to show.
        _btnSettlement?.SceneObject.SetActive(false);
        if (_textRemainingTimeInfo is not null) _colorRemainingTimeNormal = _textRemainingTimeInfo.Color;
    }

    /// <summary>
    /// Runs to its end in one step and reports true. The order matters: the size comes before the
    /// first scrolling, and the model and team are followed before the refreshes, which read them
    /// back through Model and Team.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        _miniMapWide = competitionModel.MapModel.TotalWidth;
        _miniMapHeight = competitionModel.MapModel.TotalHeight;
        _teamList = competitionModel.TeamsList;
        (_model ??= new(this, Hear)).Follow(competitionModel);
        ResetTeamModel(teamModel);
        RefreshCompetitionInfo();
        ResetRemainingTimeRefreshState();
        RefreshCompetitionInfo();
        onInitializeResult(true);
        OnArenaInfoChanged();
        yield break;
    }

    /// <summary>
    /// May be called again for another team: the follower is made once and then pointed at the new
    /// source. Null leaves no team, which the settlement button treats as not finished.
    /// </summary>
    public void ResetTeamModel(UnionCompetitionModelTeam? teamModel)
    {
        (_team ??= new(this, (source, scope) => source.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(scope, OnRunTimeInfoChanged))).Follow(teamModel);
        teamModel?.RuntimeInfoModel.TriggerInfoChangedListener(OnRunTimeInfoChanged);
    }

    public void Reset()
    {
        RefreshCompetitionInfo();
        ResetRemainingTimeRefreshState();
        RefreshCompetitionInfo();
    }

    /// <summary>
    /// The marker moves first, since SetMiniMapPosition reads its place back. Rotation and speed
    /// are not used.
    /// </summary>
    public void OnRunTimeInfoChanged(long x, long y, long rotation, long speed)
    {
        if (_myShipTran is not { } mine) return;
        mine.AnchoredPosition = MarkerPosition(x, y, _miniMapRatio);
        SetMiniMapPosition();
    }

    public void SetMiniMapPosition()
    {
        if (_myShipTran is not { } mine || _miniMapTrans is not { } content || _miniMapViewPort is not { } view) return;
        content.AnchoredPosition = ScrollPosition(mine.AnchoredPosition, view.Rect.Size, _miniMapWide, _miniMapHeight);
    }

    /// <summary>
    /// Takes the model's list afresh before binding; without a model the last known list is bound
    /// again.
    /// </summary>
    public void OnArenaInfoChanged()
    {
        if (Model is { } model) _teamList = model.TeamsList;
        BindMarkers(_otherShipTrans, _teamList);
    }

    /// <summary>Marker i shows team i while both exist; the markers beyond the teams are unbound and hidden.</summary>
    public static void BindMarkers(UIUnionCompetitionMiniMapShip[] markers, IReadOnlyList<UnionCompetitionModelTeam> teams)
    {
        for (var i = 0; i < markers.Length; i++)
        {
            if (i < teams.Count)
            {
                markers[i].SceneObject.SetActive(true);
                markers[i].Init(teams[i]);
            }
            else
            {
                // Unbound before it is hidden, so that a spare marker stops following its former
                // team. With 8 markers and 5 teams, markers 5 to 7 end here.
                markers[i].UnInit();
                markers[i].SceneObject.SetActive(false);
            }
        }
    }

    private void OnRoundProcessInfoChanged()
    {
        RefreshCompetitionInfo();
        ResetRemainingTimeRefreshState();
    }

    public void RefreshCompetitionInfo()
    {
        var round = Model?.ProcessInfo.GetCompetitionRoundType() ?? RoundType.CompetitionRoundTypeNone;
        // The enum's name completes the text key, as in
        // "UIUnionCompetition.RoundName.CompetitionRoundTypeFinal"; renaming a member of the enum
        // would change the key.
        if (_textRoundName is not null) _textRoundName.Value = Language.GetText("UIUnionCompetition.RoundName." + round);
        RefreshSettlementButtonShowState();
    }

    private void OnSettlementPanelShow(pb.UnionCompetitionSettlementNotify _) => RefreshSettlementButtonShowState();

    public void RefreshSettlementButtonShowState()
    {
        if (_btnSettlement is null || Model is not { } model) return;
        _btnSettlement.SceneObject.SetActive(SettlementButtonShown(model.HasSettlementData(), model.ProcessInfo.GetCompetitionRoundScheduleType(),
            Team?.RuntimeInfoModel.ReachFinishLine() ?? false));
    }

    /// <summary>
    /// Stops the running loop before it may start another, so two loops do not write the same text.
    /// Both texts are cleared first and stay empty when LabelKey gives no label.
    /// </summary>
    public void ResetRemainingTimeRefreshState()
    {
        StopRoutine(_refresh);
        _refresh = null;
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRemainingTimeInfo, "");
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRemainingTimeLabel, "");
        _shownSeconds = -1;
        if (Model is not { } model) return;
        var info = model.ProcessInfo;
        var round = info.GetCompetitionRoundType();
        var key = info.Current is null ? null : LabelKey(info.GetCompetitionRoundScheduleType(), round, info.GetTimeEndAt(), _lastRoundType);
        if (key is not null)
        {
            UIUnionCompetitionCaptainCommandPanel.SetText(_textRemainingTimeLabel, Language.GetText(key));
            _refresh = StartRoutine(RefreshLoop());
        }
        // Written last, after LabelKey has compared against the earlier round.
        _lastRoundType = round;
    }

    /// <summary>
    /// Has no end of its own and runs until its handle is stopped. It waits before the first
    /// refresh, so the time stays blank for that first interval.
    /// </summary>
    private IEnumerator RefreshLoop()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(RefreshSeconds);
            RefreshRunningRemainingTime();
        }
    }

    public void RefreshRunningRemainingTime()
    {
        if (Model is not { } model || _textRemainingTimeInfo is not { } text) return;
        var remain = model.ProcessInfo.GetTimeRemainsBeforeNextState();
        // Must round as WriteCountDown does, or the comparison would miss a change: 61,950 and
        // 61,050 ms are both second 61 and need no new text.
        var seconds = Math.Max(0, remain / 1000);
        // The text is made again only when its second changes: the refresh runs ten times a second.
        if (seconds != _shownSeconds || text.Chars.Length == 0) text.SetChars(_countDown.AsSpan(0, WriteCountDown(remain, _countDown)));
        _shownSeconds = seconds;
        // Checked at each refresh, apart from the text, because the schedule can change within one
        // second.
        var colour = Highlighted(remain, model.ProcessInfo.GetCompetitionRoundScheduleType()) ? _colorRemainingTimeHighlight : _colorRemainingTimeNormal;
        if (text.Color != colour) text.Color = colour;
    }

    private void OnOpenMiniMapClick() => EventCenter.Invoke(UnionCompetitionInnerEvents.WantShowMiniMapPanel);

    private void OnSettlementClick()
    {
        // The array has the order UIUnionCompetitionSettlement.OnOpen reads; false marks a window
        // opened by hand, which starts no end effect and offers no reward.
        if (Model is { } model)
            EventCenter.Invoke(UnionCompetitionInnerEvents.WantShowSettlement, new object?[] { model, model.GetLastSettlementData(), false });
    }

    public void OnBtnExitClick()
    {
        Debug.Log("UC:OnBtnExitClick");
        StartRoutine(ShowConfirm(new ConfirmOptionParam(Language.GetText(ExitKey), OnSureExitCallBack)));
    }

    /// <summary>
    /// Gets the dialog's answer; a refusal is logged and changes nothing.
    /// </summary>
    private static void OnSureExitCallBack(bool isSure)
    {
        Debug.Log(StringUtils.Format("UC:OnSureExitCallBack(isSure={0})", isSure));
        if (isSure) EventCenter.Invoke(UnionCompetitionInnerEvents.WantExit);
    }

    protected override void OnDestroy()
    {
        foreach (var marker in _otherShipTrans) marker.UnInit();
    }

    /// <summary>
    /// Subscribes to the followed model under the scope Following passes in, which ties the three
    /// subscriptions to that source.
    /// </summary>
    private void Hear(UnionCompetitionModel model, SignalScope scope)
    {
        model.ProcessInfo.OnRoundProcessInfoChangedEvent.Hear(scope, OnRoundProcessInfoChanged);
        model.OnArenaInfoChangedEvent.Hear(scope, OnArenaInfoChanged);
        model.OnSettlementPanelShowEvent.Hear(scope, OnSettlementPanelShow);
    }
}
