using Engine.Mathematics;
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
        (_team ??= new(this, (t, scope) => t.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(scope, OnRunTimeInfoChanged))).Follow(teamModel);
        teamModel.RuntimeInfoModel.TriggerInfoChangedListener(OnRunTimeInfoChanged);
        SetTeamNameText(teamModel.GetTeamId() == (uint)UnionData.Instance.UnionId ? "" : teamModel.GetTeamBaseInfo()?.TeamName ?? "");
    }

    public void UnInit() => _team?.Follow(null);

    /// <summary>Where the name's letters lie on the screen, or null while the marker names nothing.</summary>
    public Rect? NameArea()
    {
        if (_teamNameText is not { } text || !SceneObject.ActiveInHierarchy || text.Value.Trim().Length == 0) return null;
        var box = RectTransformUtility.ScreenRect(text.RectTransform, null);
        float width = box.Width * Math.Min(1f, text.PreferredWidth / Math.Max(text.RectTransform.Rect.Width, 1e-3f));
        return new Rect(box.Center.X - width / 2f, box.YMin, width, box.Height);
    }

    /// <summary>Shows or hides the name (a name hidden keeps its text for when the boats part).</summary>
    public void ShowName(bool shown)
    {
        if (_teamNameText is { } text && text.Enabled != shown) text.Enabled = shown;
    }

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
