using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Race.Hud;

/// <summary>Window 70: the whole race map with every boat; it follows the own boat without scrolling and closes when the race is left.</summary>
public sealed class UIUnionCompetitionMiniMapPanel : UIWin<UnionCompetitionModel>
{
    public Button? _closeBtn;
    public RectTransform? _myShipTran;
    public UIUnionCompetitionMiniMapShip[] _otherShipTrans = [];
    public float _miniMapRatio = 1f;
    private UnionCompetitionModel? _competitionModel;
    private UnionCompetitionModelTeam? _teamModel;
    private Following<UnionCompetitionModelTeam>? _team;
    private Following<UnionCompetitionModel>? _arena;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnOpen(UnionCompetitionModel model)
    {
        _competitionModel = model;
        _teamModel = model.GetMyTeam();
        if (_teamModel is not { } team)
        {
            Debug.Log("[UIUnionCompetitionMiniMapPanel] OnOpen _teamModel is null");
            _myShipTran?.SceneObject.SetActive(false);
            return;
        }
        _myShipTran?.SceneObject.SetActive(true);
        (_team ??= new(this, (t, scope) => t.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(scope, OnRunTimeInfoChanged))).Follow(team);
        team.RuntimeInfoModel.TriggerInfoChangedListener(OnRunTimeInfoChanged);
        (_arena ??= new(this, (m, scope) => m.OnArenaInfoChangedEvent.Hear(scope, OnArenaInfoChanged))).Follow(model);
        OnArenaInfoChanged();
        ListenWhileOpen(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    private void OnRunTimeInfoChanged(long x, long y, long rotation, long speed)
    {
        if (_myShipTran is { } mine) mine.AnchoredPosition = UIUnionCompetitionMiniMap.MarkerPosition(x, y, _miniMapRatio);
    }

    private void OnArenaInfoChanged()
    {
        if (_competitionModel is { } model) UIUnionCompetitionMiniMap.BindMarkers(_otherShipTrans, model.TeamsList);
    }

    private void OnPrepareToExit(object? _) => CloseWithoutParam();

    // Boats side by side (at the start, in a pack) would pile their names into one smudge: each frame a name shows only
    // where it meets none of the names before it.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var names = _otherShipTrans.Select(marker => marker.NameArea()).ToList();
        var shown = ShownNames(names);
        for (var i = 0; i < _otherShipTrans.Length; i++) _otherShipTrans[i].ShowName(shown[i]);
    }

    /// <summary>Which names show: each one that meets none of the shown names before it (null: no name there).</summary>
    public static bool[] ShownNames(IReadOnlyList<Rect?> names)
    {
        var shown = new bool[names.Count];
        for (var i = 0; i < names.Count; i++)
            shown[i] = names[i] is { } area && !Enumerable.Range(0, i).Any(j => shown[j] && names[j]!.Value.Overlaps(area));
        return shown;
    }

    private void OnCloseClick()
    {
        if (_teamModel is null) Debug.Log("[UIUnionCompetitionMiniMapPanel] OnOpen _teamModel is null");
        Unlisten();
        CloseWithoutParam();
    }

    private void Unlisten()
    {
        _team?.Follow(null);
        _arena?.Follow(null);
    }

    protected override void OnClose()
    {
        base.OnClose();
        Unlisten();
        foreach (var marker in _otherShipTrans) marker.UnInit();
    }
}
