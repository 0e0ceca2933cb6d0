/*
 * Keeps _dicShips, the boats by team id, in step with the race model's team list. Initialize has
 * to run first: it stores the model, subscribes to it, creates the boats and finds mine; from then
 * on arena events rebind the boats and raise OnShipChangedEvent. Boats of departed teams are
 * unbound, hidden and parked in _shipPool, which serves new teams before the template is copied.
 * Separately, Update runs a stall check on my boat at fixed intervals.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Race.Scene;

/// <summary>
/// The race's boats: one per team of the arena, made from the boat template through a pool of 15,
/// rebound as the team list changes. It knows my team's boat and warns the player with a toast when
/// my team's frames stall.
/// </summary>
public sealed class UnionCompetitionSceneShipManager : ScriptBehaviour
{
    public const int PoolCap = 15;
    public const float StallCheckSeconds = 3f;
    public const string PoorNetworkKey = "UnionCompetition.PoorNetwork";

    public SceneObject? _objShipTemplate;
    public SceneObject? _transShipInstanceRoot;
    private readonly Dictionary<uint, UnionCompetitionSceneShip> _dicShips = [];
    private readonly Stack<SceneObject> _shipPool = new();
    private UnionCompetitionModel? _competitionModel;
    private UnionCompetitionModelMap? _mapModel;
    private UnionCompetitionSceneShip? _myTeamShip;
    /// <summary>
    /// Rests at -1, 0 or 1 between checks; -1 means the next stalled check shows the toast.
    /// </summary>
    private int _poorNetworkTipsAccTime = -1;
    private float _stallClock;

    public Signal OnShipChangedEvent { get; } = new();
    public Signal OnReachFinishLineEvent { get; } = new();

    /// <summary>Shows the stall toast; the game's toast by default.</summary>
    public Action<string> ShowToast { get; set; } = key => TopTip.Show(Language.GetText(key), 2f);

    public UnionCompetitionSceneShip? MyTeamShip { get => _myTeamShip; internal set => _myTeamShip = value; }
    public int ShipCount => _dicShips.Count;
    public int PoorNetworkCounter => _poorNetworkTipsAccTime;

    // The race model whose arena and finish line the ships follow, from the initialisation on.
    private Following<UnionCompetitionModel>? _model;

    protected override void Awake() => _objShipTemplate?.SetActive(false);

    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelMap mapModel, Action<bool> onResult)
    {
        _competitionModel = competitionModel;
        _mapModel = mapModel;
        if (_transShipInstanceRoot is { } root)
        {
            // Half the difference between cell length and total width, divided by 1.3; a width
            // above the cell length gives a negative x: 100 and 360 give -260 * 0.5 / 1.3 = -100.
            var offset = ((long)mapModel.CellLength - mapModel.TotalWidth) * 0.5 / 1.3;
            root.Transform.LocalPosition = new Vector3((float)offset, 0f, 0f);
        }
        (_model ??= new(this, (model, scope) =>
        {
            model.OnArenaInfoChangedEvent.Hear(scope, OnArenaInfoChanged);
            model.OnReachFinishLineEvent.Hear(scope, OnReachFinishLine);
        })).Follow(competitionModel);
        foreach (var team in competitionModel.TeamsList) CreateOneTeam(team);
        // OnShipChangedEvent is not raised here, so whoever needs my boat at the start has to read
        // MyTeamShip after this.
        FindMyTeam();
        onResult(true);
        yield break;
    }

    public UnionCompetitionSceneShip? GetShipTeam(uint teamId) => _dicShips.GetValueOrDefault(teamId);

    public void LoopMemberShipDo(Action<uint, UnionCompetitionSceneShip> callback)
    {
        foreach (var (id, ship) in _dicShips) callback(id, ship);
    }

    public void Reset()
    {
    }

    private SceneObject? TakeFromPool()
    {
        // Parked boats go out first; a new copy is made only while fewer than PoolCap teams have
        // boats, and null leaves the team without one.
        if (_shipPool.Count > 0) return _shipPool.Pop();
        if (_objShipTemplate is null || _dicShips.Count >= PoolCap) return null;
        return SceneObject.Instantiate(_objShipTemplate);
    }

    private void CreateOneTeam(UnionCompetitionModelTeam team)
    {
        if (TakeFromPool() is not { } obj) return;
        var teamId = team.GetTeamId();
        obj.Name = "Ship#" + teamId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        obj.SetActive(true);
        if (obj.GetComponent<UnionCompetitionSceneShip>() is not { } ship) return;
        _dicShips[teamId] = ship;
        obj.Transform.SetParent((_transShipInstanceRoot ?? SceneObject).Transform, worldPositionStays: false);
        // The local reset comes before SetTeamModel, which writes the team's real position; the
        // other way round the boat would jump back to the root's origin.
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        ship.SetTeamModel(team, team == _competitionModel?.GetMyTeam());
        ship.Show();
    }

    private void FindMyTeam() =>
        _myTeamShip = _competitionModel?.GetMyTeam() is { } mine ? GetShipTeam(mine.GetTeamId()) : null;

    private void OnArenaInfoChanged()
    {
        if (_competitionModel is not { } model) return;
        var present = model.TeamsList.Select(team => team.GetTeamId()).ToHashSet();
        // Departed teams go first so their boats can be reused: with 15 boats, an empty pool and
        // one team swapped for another, creating first would hit the cap. ToList lets entries be
        // removed during the loop.
        foreach (var gone in _dicShips.Keys.Where(id => !present.Contains(id)).ToList())
        {
            var ship = _dicShips[gone];
            ship.SetTeamModel(null, false);
            ship.Hide();
            if (_shipPool.Count < PoolCap) _shipPool.Push(ship.SceneObject);
            else SceneObject.Destroy(ship.SceneObject);
            _dicShips.Remove(gone);
        }
        foreach (var team in model.TeamsList)
        {
            if (_dicShips.TryGetValue(team.GetTeamId(), out var ship))
            {
                ship.SetTeamModel(team, team == model.GetMyTeam());
                ship.Show();
            }
            else
            {
                CreateOneTeam(team);
            }
        }
        // My boat is looked up before the event, because listeners read MyTeamShip when it
        // arrives.
        FindMyTeam();
        OnShipChangedEvent.Raise();
    }

    private void OnReachFinishLine()
    {
        // My boat takes its newest state first, so finish listeners find it there.
        _myTeamShip?.PerformPosFollowImmediate();
        OnReachFinishLineEvent.Raise();
    }

    protected override void Update()
    {
        _stallClock += Engine.Timing.Time.DeltaTime;
        if (_stallClock < StallCheckSeconds) return;
        // Subtracting keeps the overshoot: a clock of 3.02 s goes on from 0.02, so the checks do
        // not drift.
        _stallClock -= StallCheckSeconds;
        CheckSimulating();
    }

    /// <summary>The 3-s check: while my boat's frames stall in a running round, a toast at the first check and every third after.</summary>
    public void CheckSimulating()
    {
        if (_myTeamShip is not { } ship || !ship.IsSynchronizing() || ship.IsSimulating()) return;
        // Frames stop by design outside a running round (stand-by, the finish): no stall to tell of.
        if (_competitionModel is { } model
            && model.ProcessInfo.GetCompetitionRoundScheduleType() != pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning) return;
        // Successive stalled checks move the counter from -1 to 0 with the toast, 0 to 1, then 1
        // to 2 and back to -1, so the toast returns after three checks, about 9 s.
        var was = _poorNetworkTipsAccTime++;
        if (was == -1)
        {
            Debug.Log("UC: my boat's frames stall; the poor-network tip shows");
            ShowToast(PoorNetworkKey);
        }
        if (_poorNetworkTipsAccTime == 2) _poorNetworkTipsAccTime = -1;
    }

    protected override void OnDestroy()
    {
        // Parked boats were unbound when they left the race, so only the boats still in _dicShips
        // need it here.
        foreach (var ship in _dicShips.Values) ship.ClearTeamModel();
        while (_shipPool.Count > 0) SceneObject.Destroy(_shipPool.Pop());
        _competitionModel = null;
    }
}
