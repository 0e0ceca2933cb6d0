using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Union;

namespace Game.Race.Hud;

/// <summary>One team's marker on the race map: it follows the team's position and shows its name.</summary>
public sealed class UIUnionCompetitionMiniMapShip : ScriptBehaviour
{
    public Text? _teamNameText;
    private RectTransform? _rectTran;
    private Following<UnionCompetitionModelTeam>? _team;

    public UnionCompetitionModelTeam? TeamModel => _team?.Source;
    public string ShownName => _teamNameText?.Value ?? "";

    protected override void Awake() => _rectTran = SceneObject.Transform as RectTransform;

    public void Init(UnionCompetitionModelTeam teamModel)
    {
        (_team ??= new(this, t => t.RuntimeInfoModel.OnRunTimeInfoChangedEvent += OnRunTimeInfoChanged,
            t => t.RuntimeInfoModel.OnRunTimeInfoChangedEvent -= OnRunTimeInfoChanged)).Follow(teamModel);
        teamModel.RuntimeInfoModel.TriggerInfoChangedListener(OnRunTimeInfoChanged);
        SetTeamNameText(teamModel.GetTeamId() == (uint)UnionData.Instance.UnionId ? "" : teamModel.GetTeamBaseInfo()?.TeamName ?? "");
    }

    public void UnInit() => _team?.Follow(null);

    public void SetTeamNameText(string name)
    {
        if (_teamNameText is not null) _teamNameText.Value = name;
    }

    public void OnRunTimeInfoChanged(long x, long y, long rotation, long speed)
    {
        _rectTran ??= SceneObject.Transform as RectTransform;
        if (_rectTran is { } rect) rect.AnchoredPosition = UIUnionCompetitionMiniMap.MarkerPosition(x, y, 1f);
    }
}
