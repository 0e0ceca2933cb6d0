/*
 * Setup makes the worker thread and Start runs it; the thread waits out the pass pause, then
 * measures and sorts in RunOnePass, and repeats this until Destroy cancels the token or an
 * exception ends it. Data crosses between threads at two locks: CopyTeamRuntime hands the teams in
 * under _teamsList, and DumpRankingList takes the order out under _sortedList. Positions come from
 * the runtime info of the teams, which caches the last one reported for display. Call Setup before
 * Start; after Destroy the cancelled token would end a new thread at once.
 */
using System.Collections;
using Game.Core;

namespace Game.Race;

/// <summary>
/// The live ranking of a running round, computed on a worker thread: every pass measures each
/// team's path length from its shown position to the finish (0 past the finish line) and sorts the
/// team ids by it, shortest first. The team list is copied under a short lock and measured outside
/// it, so the main thread never waits for a pass; the pauses are waits that end at once on
/// <see cref="Destroy"/>.
/// </summary>
public sealed class UnionCompetitionModelRuntimeRanking
{
    public const int PassPauseMilliseconds = 1500;
    public const int TeamPauseMilliseconds = 100;

    private readonly List<UnionCompetitionModelTeam> _teamsList = [];
    /// <summary>
    /// Scratch lists of a pass, this one and _dicPathCache, are used without a lock once the copy
    /// is made, so two RunOnePass calls must not overlap.
    /// </summary>
    private readonly List<UnionCompetitionModelTeam> _passTeams = [];
    private readonly List<KeyValuePair<uint, long>> _dicPathCache = [];
    private readonly List<uint> _sortedList = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly int _passPause;
    private readonly int _teamPause;
    private UnionCompetitionModelMap? _modelMap;
    private Thread? _threadPathFinder;
    private volatile bool _isMeReachFinishLine;
    private volatile bool _ranking;
    private volatile bool _enabled = true;
    private UnionCompetitionModelTeam? _myTeam;
    private uint _myTeamId;

    public UnionCompetitionModelRuntimeRanking(int passPauseMilliseconds = PassPauseMilliseconds, int teamPauseMilliseconds = TeamPauseMilliseconds)
    {
        _passPause = passPauseMilliseconds;
        _teamPause = teamPauseMilliseconds;
    }

    public bool Enabled { get => _enabled; set => _enabled = value; }
    public bool Ranking { get => _ranking; set => _ranking = value; }
    public bool IsRunning => _threadPathFinder is { IsAlive: true };

    public IEnumerator Initialize(UnionCompetitionModelMap modelMap, Action<bool> onInitializeResult)
    {
        Setup(modelMap);
        onInitializeResult(true);
        yield break;
    }

    public void Setup(UnionCompetitionModelMap modelMap)
    {
        _modelMap = modelMap;
        // A background thread does not keep the process alive if it is still waiting when the game
        // ends.
        _threadPathFinder = new Thread(DoRuntimeRanking) { IsBackground = true, Name = "UnionCompetitionRanking" };
    }

    public void Start()
    {
        // A thread can be started once, so a running or finished one is left alone. Setting
        // IsBackground before the start adds the Background flag to Unstarted, hence the two
        // accepted states.
        if (_threadPathFinder is { ThreadState: ThreadState.Unstarted or (ThreadState.Unstarted | ThreadState.Background) } thread) thread.Start();
    }

    public void CopyTeamRuntime(IReadOnlyList<UnionCompetitionModelTeam>? teamsList, UnionCompetitionModelTeam? myTeam)
    {
        lock (_teamsList)
        {
            _myTeam = myTeam;
            // The id is read here, on the caller's thread, so a pass compares plain numbers; 0
            // stands for no team of my own.
            _myTeamId = myTeam?.GetTeamId() ?? 0;
            _teamsList.Clear();
            if (teamsList is not null) _teamsList.AddRange(teamsList);
        }
    }

    public void DumpRankingList(List<uint> resultList, out bool isMeReachFinishLine)
    {
        lock (_sortedList)
        {
            isMeReachFinishLine = _isMeReachFinishLine;
            resultList.Clear();
            resultList.AddRange(_sortedList);
        }
    }

    public void ClearRankingList()
    {
        lock (_sortedList)
        {
            _isMeReachFinishLine = false;
            _sortedList.Clear();
        }
    }

    private void DoRuntimeRanking()
    {
        var token = _stop.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                do
                {
                    // WaitOne returns true when the token is cancelled and false when the pause
                    // runs out. While disabled the loop keeps waiting, so a ranking switched on
                    // again starts a pass within one pause.
                    if (token.WaitHandle.WaitOne(_passPause)) return;
                } while (!_enabled);
                RunOnePass(token);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("UnionCompetitionModelRuntimeRanking: the ranking stopped: ", e.Message);
            // The exception ends the thread, and RunOnePass may not have reached its own reset of
            // this flag.
            _ranking = false;
        }
    }

    /// <summary>One measuring pass over the teams as they were when it began.</summary>
    public void RunOnePass(CancellationToken token = default)
    {
        _ranking = true;
        _dicPathCache.Clear();
        uint myTeamId;
        lock (_teamsList)
        {
            _passTeams.Clear();
            _passTeams.AddRange(_teamsList);
            myTeamId = _myTeamId;
        }
        foreach (var team in _passTeams)
        {
            var teamId = team.GetTeamId();
            var runtimeInfo = team.RuntimeInfoModel;
            // A finished team skips both the path search and the team pause.
            if (runtimeInfo.FrameSyncModel?.GetTeamRuntime(runtimeInfo.TeamId) is { reachFinishLine: true })
            {
                _dicPathCache.Add(new(teamId, 0));
                // The test for 0 keeps a team without a server record from passing as mine when my
                // own id is unknown. Once set, the flag stays until ClearRankingList.
                if (myTeamId != 0 && myTeamId == teamId) _isMeReachFinishLine = true;
                continue;
            }
            runtimeInfo.GetCurrentPos(out var x, out var y);
            uint row = 0, column = 0;
            var map = _modelMap;
            // A negative position or a zero cell length leaves row and column at 0, which avoids a
            // wrapped uint and a division by zero.
            if (map is not null && x >= 0 && y >= 0 && map.CellLength != 0)
            {
                // Positions are fixed point, so the cell length is shifted to the same scale; the
                // cast to long comes first so that the shift is done in 64 bits. With a scaled
                // cell of 1000, x = 2500 gives column 2.
                var cell = (long)map.CellLength << UnionCompetitionFrameConst.ValueAmplifyBitLength;
                row = (uint)(y / cell);
                column = (uint)(x / cell);
            }
            // Without a map the team gets the largest length and sorts last.
            _dicPathCache.Add(new(teamId, map?.FindPathLength(row, column) ?? long.MaxValue));
            // At 100 ms, ten unfinished teams add one second of pauses to a pass. A cancel breaks
            // out, and the teams measured so far are still published below.
            if (_teamPause > 0 && token.WaitHandle.WaitOne(_teamPause)) break;
        }
        lock (_sortedList)
        {
            _sortedList.Clear();
            _dicPathCache.Sort((a, b) => a.Value.CompareTo(b.Value));
            foreach (var entry in _dicPathCache) _sortedList.Add(entry.Key);
        }
        _ranking = false;
    }

    public void Destroy()
    {
        _stop.Cancel();
        // The wait is bounded to 2000 ms, and skipped on the worker itself, which would otherwise
        // wait for its own end.
        if (_threadPathFinder is { IsAlive: true } thread && thread != Thread.CurrentThread) thread.Join(2000);
        _threadPathFinder = null;
    }
}
