using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Race.Hud;

/// <summary>One settled team: place, name, time (or not finished), world rank, promoted and own-team marks.</summary>
public sealed class UIUnionCompetitionSettlementItem : ScriptBehaviour
{
    public const string NotFinishKey = "Uion.Compeitition.settlement.notFinish";

    public Text? _rankText;
    public Text? _nameText;
    public Text? _timeText;
    public Text? _worldRankText;
    public SceneObject? _promotedMark;
    public SceneObject? _ownMark;

    protected override void Awake()
    {
        _promotedMark?.SetActive(false);
        _ownMark?.SetActive(false);
    }

    /// <summary>The time and world-rank texts of a settled team: "mm:ss.mmm" and the rank, or the not-finished text and nothing.</summary>
    public static (string Time, string WorldRank) TimeTexts(UnionCompetitionSettlementTeam team) => team.TimeUsed != 0
        ? (Utils.GetMillisecondString(team.TimeUsed), team.WorldRank.ToString(CultureInfo.InvariantCulture))
        : (Language.GetText(NotFinishKey), "");

    public void SetData(UnionCompetitionSettlementTeam team, int myUnionId)
    {
        UIUnionCompetitionCaptainCommandPanel.SetText(_rankText, team.RoomRank.ToString(CultureInfo.InvariantCulture));
        UIUnionCompetitionCaptainCommandPanel.SetText(_nameText, team.BaseInfo?.TeamName ?? "");
        var (time, world) = TimeTexts(team);
        UIUnionCompetitionCaptainCommandPanel.SetText(_timeText, time);
        UIUnionCompetitionCaptainCommandPanel.SetText(_worldRankText, world);
        _promotedMark?.SetActive(team.Promoted == 1);
        _ownMark?.SetActive(myUnionId >= 0 && team.BaseInfo?.TeamId == (uint)myUnionId);
    }
}
