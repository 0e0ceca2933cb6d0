/*
 * Draws the own boat's crew, captain, place and speed. Initialize stores the competition model,
 * follows its events and hands the team to ResetTeamModel, which can also be called alone when the
 * team changes. Handlers run on later changes, so ResetTeamModel also draws the crew, captain and
 * speed once by hand. The speed and place texts depend on both the team and the round's state, so
 * events from either model lead back to the same few refresh methods. The two buttons only raise
 * events through EventCenter; the switching itself is not done here.
 */
using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Texts;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;
using Side = pb.EnumUnionCompetitionShipSide;

namespace Game.Race.Hud;

/// <summary>
/// Who sits where on the own boat: the left and right crews with their last marks, the captain's name,
/// the team's current place and speed, and the switch-side (crew) or switch-captain (captain) button.
/// </summary>
public sealed class UIUnionCompetitionMemberLayoutPanel : ScriptBehaviour
{
    public const string RankingPrefixKey = "UnionCompetition.TextCurrentRankingPrefix";
    public const string SpeedPrefixKey = "UnionCompetition.TextCurrentSpeedPrefix";
    /// <summary>
    /// The comparison in ShowsPlace is strict: at exactly 3000 ms the place is still hidden, at
    /// 3001 ms it may show.
    /// </summary>
    public const long PlaceAfterMilliseconds = 3000;

    public UIUnionCompetitionMemberLayoutPanelSide? _componentLeftSide;
    public UIUnionCompetitionMemberLayoutPanelSide? _componentRightSide;
    public EllipsisOnOverflowText? _textCaptainName;
    public Button? _btnSwitchSide;
    public Button? _btnSwitchCaptain;
    public Text? _textRuntimeRanking;
    public Text? _textRuntimeSpeed;
    private Following<UnionCompetitionModelTeam>? _team;
    private Following<UnionCompetitionModel>? _modelEvents;
    /// <summary>
    /// Read through the Following, so there is no second reference to keep in step; null until
    /// ResetTeamModel has been given a team.
    /// </summary>
    private UnionCompetitionModelTeam? Team => _team?.Source;
    private UnionCompetitionModel? _competitionModel;

    public string PlaceText => _textRuntimeRanking?.Value ?? "";
    public string SpeedText => _textRuntimeSpeed?.Value ?? "";

    /// <summary>The speed as a share of the maximum, one decimal: 4194 of 10065 gives "41.7".</summary>
    public static string SpeedPercent(long speed, long speedMax) =>
        (speedMax == 0 ? 0d : (double)speed / speedMax * 100d).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The speed line: its prefix ("Speed:"), a space (a language text keeps no trailing space) and the share.</summary>
    public static string SpeedLine(string prefix, long speed, long speedMax) => prefix + " " + SpeedPercent(speed, speedMax);

    /// <summary>The place is shown past the first 3 s of running, until the own team finished.</summary>
    public static bool ShowsPlace(bool running, long elapsedMilliseconds, bool reachedFinish) =>
        running && elapsedMilliseconds > PlaceAfterMilliseconds && !reachedFinish;

    protected override void Awake()
    {
        // Blanks whatever the two texts were laid out with, so nothing shows until a ranking or
        // speed refresh writes to them.
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeRanking, "");
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeSpeed, "");
        _btnSwitchSide?.OnClick.AddListener(OnSwitchSide);
        _btnSwitchCaptain?.OnClick.AddListener(OnSwitchCaptain);
    }

    private static void OnSwitchSide() => EventCenter.Invoke(UnionCompetitionInnerEvents.MemberWantSwitchSide);

    private static void OnSwitchCaptain() => EventCenter.Invoke(UnionCompetitionInnerEvents.WantSwitchCaptain);

    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelTeam? teamModel, Action<bool> onInitializeResult)
    {
        // Must be set before ResetTeamModel below, whose speed refresh reads the round's state and
        // the maximum speed from it.
        _competitionModel = competitionModel;
        (_modelEvents ??= new(this, (source, scope) =>
        {
            source.OnRuntimeRankingChangedEvent.Hear(scope, OnRuntimeRankingChanged);
            source.OnReachFinishLineEvent.Hear(scope, OnReachFinishLine);
            source.ProcessInfo.OnRoundProcessInfoChangedEvent.Hear(scope, OnRoundProcessInfoChanged);
        })).Follow(competitionModel);
        if (UnionCompetitionUtil.IsRunning(competitionModel)) OnRuntimeRankingChanged();
        ResetTeamModel(teamModel);
        // There is no wait in this routine: all the work is done in its first step, and the
        // callback gets true before the routine ends.
        onInitializeResult(true);
        yield break;
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? teamModel)
    {
        (_team ??= new(this, (source, scope) =>
        {
            source.OnTeamMemberChangedEvent.Hear(scope, RefreshUI);
            source.OnCaptainChangedEvent.Hear(scope, OnCaptainChanged);
            source.RuntimeInfoModel.OnSpeedChangedEvent.Hear(scope, OnSpeedChanged);
        })).Follow(teamModel);
        // With a null team nothing is redrawn here: the lists, the captain's name and the speed
        // keep what they last showed.
        if (teamModel is null) return;
        RefreshUI();
        OnCaptainChanged();
        // OnSpeedChanged needs a value, so the handler is handed to the team's runtime info, while
        // the two refreshes above read the team themselves.
        teamModel.RuntimeInfoModel.TriggerSpeedChangedListener(OnSpeedChanged);
    }

    /// <summary>
    /// Clears only the correct and wrong marks of the rows; names, captain, place and speed stay as
    /// they are.
    /// </summary>
    public void Reset()
    {
        _componentLeftSide?.Reset();
        _componentRightSide?.Reset();
    }

    public void RefreshUI()
    {
        // Without a team the side gets null, which it counts as zero members, and so hides its
        // rows.
        _componentLeftSide?.RefreshData(Team?.FilterSpecSideMembers(Side.ShipSideLeft));
        _componentRightSide?.RefreshData(Team?.FilterSpecSideMembers(Side.ShipSideRight));
    }

    public void OnCaptainChanged()
    {
        MapUtil.SetTextSafe(_textCaptainName, Team?.CaptainModel.GetCaptainName() ?? "");
        // One flag drives both buttons in opposite directions, so the captain's and the crew's
        // button are not offered together.
        var captain = UnionCompetitionUtil.IsMeCaptain(Team);
        _btnSwitchSide?.SceneObject.SetActive(!captain);
        _btnSwitchCaptain?.SceneObject.SetActive(captain);
    }

    public void OnRuntimeRankingChanged()
    {
        // Starts blank, so whenever a condition below fails the old place is wiped rather than
        // left standing.
        var text = "";
        if (Team is { } team && _competitionModel is { } model
            && ShowsPlace(UnionCompetitionUtil.IsRunning(model), model.ProcessInfo.GetTimeRemainsElapsedCurrentState(), team.RuntimeInfoModel.ReachFinishLine())
            && !model.IsMeReachFinishLineWhenRuntimeRanking)
        {
            // The place is the team's index in the ranking plus one: index 0 reads as 1, index 3
            // as 4. A team not in the list gives -1 and leaves the text blank.
            var place = model.GetRuntimeRankingList().IndexOf(team.GetTeamId());
            if (place >= 0) text = Language.GetText(RankingPrefixKey) + (place + 1).ToString(CultureInfo.InvariantCulture);
        }
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeRanking, text);
    }

    private void OnReachFinishLine() => UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeRanking, "");

    // A new round's stand-by shows no speed: the last round's would stay until the boat moves again.
    private void OnRoundProcessInfoChanged() => OnSpeedChanged(Team?.RuntimeInfoModel.GetCurrentSpeed() ?? 0);

    /// <summary>
    /// True in the running and the finish state, so the speed line outlasts the running phase while
    /// the place does not. A missing model yields null, which matches neither state and gives
    /// false.
    /// </summary>
    public bool ShouldShowRuntimeInfo() =>
        Team is not null && _competitionModel?.ProcessInfo.GetCompetitionRoundScheduleType() is Schedule.CompetitionRoundScheduleTypeRunning or Schedule.CompetitionRoundScheduleTypeFinish;

    public void OnSpeedChanged(long speed)
    {
        // Without a model the default maximum stands in, but ShouldShowRuntimeInfo is then false
        // and the line is blank anyway.
        var max = _competitionModel?.Speeds.SpeedMax ?? UnionCompetitionFrameConst.DefaultSpeedMax;
        UIUnionCompetitionCaptainCommandPanel.SetText(_textRuntimeSpeed, ShouldShowRuntimeInfo() ? SpeedLine(Language.GetText(SpeedPrefixKey), speed, max) : "");
    }

    protected override void OnDestroy() => _competitionModel = null;
}
