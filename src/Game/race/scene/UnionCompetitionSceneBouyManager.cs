using System.Collections;
using System.Numerics;
using Engine.Scene;
using Game.Core;

namespace Game.Race.Scene;

/// <summary>
/// Where the course's buoys go: along every border between a cell of open water (state 1) and one that is not,
/// in a window of cells around my boat. Borders are keyed (column × 2^32) + row: a vertical border is the left
/// edge of its cell, a horizontal one the edge towards the row before. The plan only grows.
/// </summary>
public static class UnionCompetitionBouyPlan
{
    public const int V1 = 0, H0 = 1, H1 = 2, H2 = 3;
    public const int InnerColumns = 4, InnerRows = 8, OuterMargin = 2;

    public static long GetGridKey(long column, long row) => (column << 32) + row;

    /// <summary>The state of a cell for the borders: 0 outside the map, else 1 for open water.</summary>
    public static int GetGridState(int column, int row, int columnCount, int rowCount, Func<int, int, int> state) =>
        column < 0 || row < 0 || column >= columnCount || row >= rowCount ? 0 : state(column, row) == 1 ? 1 : 0;

    /// <summary>The inner window [a, c) × [d, f) around a cell and the outer one two cells wider.</summary>
    public static (int A, int C, int D, int F, int OuterA, int OuterC, int OuterD, int OuterF) Window(int column, int row, int columnCount, int rowCount)
    {
        int a = Math.Max(0, column - InnerColumns), c = Math.Min(columnCount, column + InnerColumns);
        int d = Math.Max(0, row - InnerRows), f = Math.Min(rowCount, row + InnerRows);
        return (a, c, d, f, Math.Max(0, a - OuterMargin), Math.Min(columnCount, c + OuterMargin), Math.Max(0, d - OuterMargin), Math.Min(rowCount, f + OuterMargin));
    }

    /// <summary>Plans the borders of the inner window; every cell of the outer window outside it is handed to <paramref name="outside"/>.</summary>
    public static void Plan(int column, int row, int columnCount, int rowCount, Func<int, int, int> state,
        Dictionary<long, int> planV, Dictionary<long, int> planH, Action<long>? outside)
    {
        var (a, c, d, f, oa, oc, od, of) = Window(column, row, columnCount, rowCount);
        for (var j = oa; j < oc; j++)
            for (var r = od; r < of; r++)
            {
                if (j < a || j >= c || r < d || r >= f)
                {
                    outside?.Invoke(GetGridKey(j, r));
                    continue;
                }
                int u = GetGridState(j - 1, r - 1, columnCount, rowCount, state), v = GetGridState(j - 1, r, columnCount, rowCount, state);
                int w = GetGridState(j, r - 1, columnCount, rowCount, state), s = GetGridState(j, r, columnCount, rowCount, state);
                if (v != s) planV[GetGridKey(j, r)] = V1;
                if (w != s) planH[GetGridKey(j, r)] = v != s ? H0 : H1;
                if (j > 0 && u != v) planH.TryAdd(GetGridKey(j - 1, r), v != s || w != s ? H1 : H2);
                if (r > 0 && u != w) planV[GetGridKey(j, r - 1)] = V1;
            }
    }
}

/// <summary>
/// The course buoys around my boat: each time my team moves it plans the borders near the boat, shows a buoy
/// line for each planned border of the window from per-template pools, and gives back those that fell out.
/// </summary>
public sealed class UnionCompetitionSceneBouyManager : ScriptBehaviour
{
    public const int TakePoolCap = 8, ParkPoolCap = 20;
    public const float CellScale = 0.7692308f;

    public SceneObject? _objBouyTemplateV1, _objBouyTemplateH0, _objBouyTemplateH1, _objBouyTemplateH2;
    public SceneObject? _transBouyInstanceRoot;
    private readonly Dictionary<int, ObjectPool> _dicBouyPools = [];
    private UnionCompetitionModel? _competitionModel;
    private UnionCompetitionModelMap? _mapModel;
    private UnionCompetitionModelTeam? _teamModel;
    private readonly Dictionary<long, int> _dicCalculatedValueCacheV = [], _dicCalculatedValueCacheH = [];
    private readonly Dictionary<long, SceneObject> _dicCalculatedObjCacheV = [], _dicCalculatedObjCacheH = [];
    private readonly Func<int, int, int> _state;
    private readonly Action<long> _giveBack;

    public UnionCompetitionSceneBouyManager()
    {
        _state = (column, row) => _mapModel?.GetGridState((uint)row, (uint)column) ?? 0;
        _giveBack = GiveBack;
    }

    public IReadOnlyDictionary<long, int> PlanV => _dicCalculatedValueCacheV;
    public IReadOnlyDictionary<long, int> PlanH => _dicCalculatedValueCacheH;
    public IReadOnlyDictionary<long, SceneObject> LiveV => _dicCalculatedObjCacheV;
    public IReadOnlyDictionary<long, SceneObject> LiveH => _dicCalculatedObjCacheH;
    public IReadOnlyDictionary<int, ObjectPool> Pools => _dicBouyPools;

    private SceneObject? Template(int kind) => kind switch
    {
        UnionCompetitionBouyPlan.V1 => _objBouyTemplateV1,
        UnionCompetitionBouyPlan.H0 => _objBouyTemplateH0,
        UnionCompetitionBouyPlan.H1 => _objBouyTemplateH1,
        _ => _objBouyTemplateH2,
    };

    protected override void Awake()
    {
        for (var kind = 0; kind < 4; kind++) Template(kind)?.SetActive(false);
    }

    // The race model's arena and my team's run, followed from the initialisation on.
    private Following<UnionCompetitionModel>? _arena;
    private Following<UnionCompetitionModelTeam>? _team;

    public IEnumerator Initialize(UnionCompetitionModel competitionModel, UnionCompetitionModelMap mapModel, Action<bool> callback)
    {
        _mapModel = mapModel;
        _competitionModel = competitionModel;
        if (_transBouyInstanceRoot is { } root)
            root.Transform.LocalPosition = new Vector3((float)(((long)mapModel.CellLength - mapModel.TotalWidth) * 0.5 / 1.3), 0f, 0f);
        ResetTeamModel();
        (_arena ??= new(this, (model, scope) => model.OnArenaInfoChangedEvent.Hear(scope, ResetTeamModel)))
            .Follow(competitionModel);
        callback(true);
        yield break;
    }

    public void ResetTeamModel()
    {
        ClearTeamModel();
        if (_competitionModel?.GetMyTeam() is not { } team) return;
        _teamModel = team;
        (_team ??= new(this, (t, scope) => t.RuntimeInfoModel.OnRunTimeInfoChangedEvent.Hear(scope, OnRunTimeInfoChanged))).Follow(team);
        team.RuntimeInfoModel.Update();
        team.RuntimeInfoModel.TriggerInfoChangedListener(OnRunTimeInfoChanged);
    }

    private void ClearTeamModel()
    {
        _team?.Follow(null);
        _teamModel = null;
    }

    public void OnRunTimeInfoChanged(long x, long y, long rotation, long speed)
    {
        if (_mapModel is not { IsBuilt: true } map) return;
        map.TryGetGridIndexByLongValue(x, y, out var row, out var column);
        int columns = (int)map.CellColumnCount, rows = (int)map.CellRowCount;
        UnionCompetitionBouyPlan.Plan((int)column, (int)row, columns, rows, _state, _dicCalculatedValueCacheV, _dicCalculatedValueCacheH, _giveBack);
        var (a, c, d, f, _, _, _, _) = UnionCompetitionBouyPlan.Window((int)column, (int)row, columns, rows);
        for (var i = a; i <= c; i++)
            for (var r = d; r <= f; r++)
            {
                var key = UnionCompetitionBouyPlan.GetGridKey(i, r);
                Show(key, i, r, _dicCalculatedValueCacheV, _dicCalculatedObjCacheV);
                Show(key, i, r, _dicCalculatedValueCacheH, _dicCalculatedObjCacheH);
            }
    }

    private void Show(long key, int column, int row, Dictionary<long, int> plan, Dictionary<long, SceneObject> live)
    {
        if (!plan.TryGetValue(key, out var kind)) return;
        if (live.TryGetValue(key, out var buoy))
        {
            buoy.SetActive(true);
            return;
        }
        if (InstantiateTemplate(kind) is not { } made) return;
        live[key] = made;
        ResetTransform(made, column, row);
    }

    private void GiveBack(long key)
    {
        if (_dicCalculatedObjCacheV.Remove(key, out var vertical)) RecycleObject(_dicCalculatedValueCacheV.GetValueOrDefault(key), vertical);
        if (_dicCalculatedObjCacheH.Remove(key, out var horizontal)) RecycleObject(_dicCalculatedValueCacheH.GetValueOrDefault(key), horizontal);
    }

    private SceneObject? InstantiateTemplate(int kind)
    {
        if (Template(kind) is not { } template) return null;
        if (!_dicBouyPools.TryGetValue(kind, out var pool)) _dicBouyPools[kind] = pool = new ObjectPool(template, TakePoolCap, false);
        return pool.Retrive();
    }

    private void RecycleObject(int kind, SceneObject buoy)
    {
        if (Template(kind) is not { } template) return;
        if (!_dicBouyPools.TryGetValue(kind, out var pool)) _dicBouyPools[kind] = pool = new ObjectPool(template, ParkPoolCap, false);
        pool.Recycle(buoy);
    }

    /// <summary>The corner point of a border key in the buoy root: the cell's corner (whole map units) in scene units.</summary>
    public static Vector3 CornerPosition(int column, int row, uint cellLength) =>
        new((long)column * cellLength * CellScale, 0f, (long)row * cellLength * CellScale);

    private void ResetTransform(SceneObject buoy, int column, int row)
    {
        buoy.Transform.SetParent((_transBouyInstanceRoot ?? SceneObject).Transform, worldPositionStays: false);
        buoy.Transform.LocalRotation = Quaternion.Identity;
        buoy.Transform.LocalPosition = CornerPosition(column, row, _mapModel?.CellLength ?? 0);
        buoy.SetActive(true);
    }

    public void Reset() { }

    protected override void OnDestroy()
    {
        foreach (var pool in _dicBouyPools.Values) pool.Destroy();
        _dicBouyPools.Clear();
        _dicCalculatedValueCacheV.Clear();
        _dicCalculatedValueCacheH.Clear();
        foreach (var buoy in _dicCalculatedObjCacheV.Values) SceneObject.Destroy(buoy);
        foreach (var buoy in _dicCalculatedObjCacheH.Values) SceneObject.Destroy(buoy);
        _dicCalculatedObjCacheV.Clear();
        _dicCalculatedObjCacheH.Clear();
        ClearTeamModel();
        _competitionModel = null;
    }
}
