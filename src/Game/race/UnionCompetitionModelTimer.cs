/*
 * Keeps the race's server time and answers questions about the current round from it. The timer
 * adds the stopwatch time passed since the last sync to the server time received then; the process
 * info compares that clock with the round's start and end times. The push cache stands apart: it
 * holds messages with their handlers until they can be applied. Start or Initialize must have
 * started the stopwatch, or the clock does not move on between syncs.
 */
using System.Collections;
using Engine.Signals;
using Google.Protobuf;
using pb;

namespace Game.Race;

/// <summary>The race's server clock: the server time at the last synchronisation plus a steady stopwatch.</summary>
public sealed class UnionCompetitionModelTimer(IRaceTicks? ticks = null)
{
    private readonly RaceStopwatch _stopwatch = new(ticks ?? SystemRaceTicks.Instance);
    private ulong _serverMilli;
    /// <summary>
    /// The stopwatch reading at the last sync. It must change together with _serverMilli, since the
    /// clock counts on from that pair.
    /// </summary>
    private long _timeOnReset;

    public IEnumerator Initialize(Action<bool> onInitializeResult)
    {
        _stopwatch.Start();
        onInitializeResult(true);
        yield break;
    }

    public void Start() => _stopwatch.Start();

    public void UpdateServerMilli(ulong serverMilli)
    {
        // 0 counts as no time given, so the earlier sync stays in force.
        if (serverMilli == 0) return;
        _serverMilli = serverMilli;
        _timeOnReset = _stopwatch.ElapsedMilliseconds;
    }

    /// <summary>
    /// A sync to 10000 at stopwatch 300 gives 10150 at stopwatch 450. Before the first sync both
    /// fields are 0 and the result is the bare stopwatch time.
    /// </summary>
    public ulong GetCurrentServerMilli() => unchecked(_serverMilli + (ulong)(_stopwatch.ElapsedMilliseconds - _timeOnReset));

    public void Reset()
    {
    }
}

/// <summary>The current round's process info, answered against the race clock.</summary>
public sealed class UnionCompetitionModelProcessInfo
{
    private UnionCompetitionRoundProcessInfo? _unionCompetitionRoundProcessInfo;
    private UnionCompetitionModelTimer? _modelTimer;

    public Signal OnRoundProcessInfoChangedEvent { get; } = new();

    public UnionCompetitionRoundProcessInfo? Current => _unionCompetitionRoundProcessInfo;

    public IEnumerator Initialize(UnionCompetitionModelTimer modelTimer, Action<bool> onInitializeResult)
    {
        _modelTimer = modelTimer;
        onInitializeResult(true);
        yield break;
    }

    public void SetTimer(UnionCompetitionModelTimer modelTimer) => _modelTimer = modelTimer;

    /// <summary>
    /// The signal goes out for null as well, so listeners hear when the round info goes away.
    /// </summary>
    public void AnalyseServerData(UnionCompetitionRoundProcessInfo? info)
    {
        _unionCompetitionRoundProcessInfo = info;
        OnRoundProcessInfoChangedEvent.Raise();
    }

    public EnumUnionCompetitionRoundType GetCompetitionRoundType() =>
        _unionCompetitionRoundProcessInfo?.RoundType ?? EnumUnionCompetitionRoundType.CompetitionRoundTypeNone;

    public EnumUnionCompetitionRoundScheduleType GetCompetitionRoundScheduleType() =>
        _unionCompetitionRoundProcessInfo?.RoundScheduleType ?? EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeNone;

    /// <summary>
    /// Reads 0 without a timer, which makes the remaining time equal to the end time itself.
    /// </summary>
    private long Now => (long)(_modelTimer?.GetCurrentServerMilli() ?? 0);

    /// <summary>
    /// For an end at 12000 and a clock of 10150 this gives 1850. It turns negative once the end has
    /// passed, so -1 alone does not prove that the info is missing.
    /// </summary>
    public long GetTimeRemainsBeforeNextState() =>
        _unionCompetitionRoundProcessInfo is { } info ? (long)info.TimeEndAt - Now : -1;

    /// <summary>
    /// Counts up from 0 at the start time, and is negative while the clock is still before it.
    /// </summary>
    public long GetTimeRemainsElapsedCurrentState() =>
        _unionCompetitionRoundProcessInfo is { } info ? Now - (long)info.TimeStartAt : -1;

    public long GetTimeEndAt() => _unionCompetitionRoundProcessInfo is { } info ? (long)info.TimeEndAt : -1;
}

/// <summary>Race pushes that arrived before the model could apply them, replayed in arrival order.</summary>
public sealed class UnionCompetitionModelPtlDataCache
{
    /// <summary>
    /// Null marks a disposed cache: later adds are dropped, Count is 0 and a replay does nothing.
    /// </summary>
    private List<UnionCompetitionModelPtlDataCacheItem>? _listPtlCache = [];

    public int Count => _listPtlCache?.Count ?? 0;

    public void AddPtlToCache(IMessage? msg, Action<IMessage?>? handler) =>
        _listPtlCache?.Add(new UnionCompetitionModelPtlDataCacheItem(msg, handler));

    /// <summary>Runs every held push, including ones added while running, then empties the list.</summary>
    public void DoCallbackHandlerAndClear()
    {
        if (_listPtlCache is null) return;
        // An index loop that reads Count anew takes in pushes added by a handler; foreach would
        // throw on such a change.
        for (var i = 0; i < _listPtlCache.Count; i++) _listPtlCache[i].Callback();
        _listPtlCache.Clear();
    }

    public void Dispose()
    {
        _listPtlCache?.Clear();
        _listPtlCache = null;
    }

    public readonly record struct UnionCompetitionModelPtlDataCacheItem(IMessage? msg, Action<IMessage?>? handler)
    {
        public void Callback()
        {
            // An entry lacking a message or a handler is included in Count but skipped in the
            // replay.
            if (msg is not null && handler is not null) handler(msg);
        }
    }
}
