using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Events.Minigames;
using Game.Net;
using Game.Union;
using pb;
using RoundType = pb.EnumUnionCompetitionRoundType;

namespace Game.Race.Hud;

/// <summary>
/// The banner over a settled round: promoted or not qualified after the early rounds, the world rank
/// after the final (its number shown 2.5 s). It reports the finished race when the union went on or
/// after the final.
/// </summary>
public sealed class UnionCompetitionPromotedEffect : ScriptBehaviour
{
    public const float RankShownSeconds = 2.5f;

    public SceneObject? _promotedObj;
    public SceneObject? _notQualifyObj;
    public SceneObject? _finalResultObj;
    public Text? _resultRankText;
    public Text? _resultRankParentText;
    private UnionCompetitionModel? _competitionModel;
    private UnionCompetitionSettlementNotify? _settlement;
    private Engine.Routines.RoutineHandle? _hideRank;

    /// <summary>Posts a game-API form without a reply (the finish report); the game API by default.</summary>
    public Action<string, WWWForm> PostForm { get; set; } = (path, form) => HTTP.Submit(path, form, null, false);

    /// <summary>The player's union id; the union data by default.</summary>
    public Func<int> MyUnionId { get; set; } = () => UnionData.Instance.UnionId;

    /// <summary>The star-task report of a task id, as a routine: the star-making task's by default.</summary>
    public Func<int, IEnumerator> StarTaskReport { get; set; } = id => MakeStarTaskMgr.StarTaskReport((MakeStarTaskID)id);

    /// <summary>The star task of the final's rank.</summary>
    public const int StarTaskUnionCompetitionRank = (int)MakeStarTaskID.UnionCompetitionRank;

    protected override void Awake()
    {
        _promotedObj?.SetActive(false);
        _notQualifyObj?.SetActive(false);
        _finalResultObj?.SetActive(false);
    }

    private UnionCompetitionSettlementTeam? Mine()
    {
        var id = MyUnionId();
        return id < 0 ? null : _settlement?.TeamList.FirstOrDefault(team => team?.BaseInfo?.TeamId == (uint)id);
    }

    public bool GetPromoted() => Mine()?.Promoted == 1;

    public int GetRank() => (int)(Mine()?.WorldRank ?? 0);

    public void Init(UnionCompetitionModel? model, UnionCompetitionSettlementNotify? settlement)
    {
        _competitionModel = model;
        _settlement = settlement;
        _promotedObj?.SetActive(false);
        _notQualifyObj?.SetActive(false);
        _finalResultObj?.SetActive(false);
        if (model?.ProcessInfo.GetCompetitionRoundType() == RoundType.CompetitionRoundTypeFinal)
        {
            _resultRankParentText?.SceneObject.Transform.Parent?.SceneObject.SetActive(true);
            _finalResultObj?.SetActive(true);
            StopRoutine(_hideRank);
            _hideRank = StartRoutine(HideResultRankText());
            ShowFinalResultEffect();
            StartRoutine(StarTaskReport(StarTaskUnionCompetitionRank));
            UnionCompetitionReport();
            return;
        }
        var promoted = GetPromoted();
        _promotedObj?.SetActive(promoted);
        _notQualifyObj?.SetActive(!promoted);
        if (promoted) UnionCompetitionReport();
    }

    public void ShowFinalResultEffect()
    {
        var rank = GetRank().ToString(CultureInfo.InvariantCulture);
        UIUnionCompetitionCaptainCommandPanel.SetText(_resultRankParentText, rank);
        UIUnionCompetitionCaptainCommandPanel.SetText(_resultRankText, rank);
    }

    private IEnumerator HideResultRankText()
    {
        yield return Yielders.GetWaitForSeconds(RankShownSeconds);
        _resultRankParentText?.SceneObject.Transform.Parent?.SceneObject.SetActive(false);
        _hideRank = null;
    }

    public void UnionCompetitionReport()
    {
        var form = new WWWForm();
        form.AddField("taskType", "finishUnionComp");
        form.AddField("num", 1);
        PostForm(URLs.ReportTask, form);
    }
}
