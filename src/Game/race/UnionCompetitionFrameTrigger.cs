/*
 * Gathers what happened during one logic frame so that it can be raised once the frame is done.
 * Each Add method takes a trigger from the pool of its type, or creates one when that pool is
 * empty, and appends it to the frame's list, which is read back in the order of adding. ClearAll
 * ends a frame by returning the triggers to their pools, while Reset throws away list and pools
 * alike.
 */
namespace Game.Race;

/// <summary>Something that happened in a logic frame, raised as an event once the frame is done.</summary>
public sealed class UnionCompetitionFrameTrigger
{
    public enum TriggerType
    {
        None = 0,
        Collide = 1,
        ReachFinishLine = 2,
        MemberOperationResultChanged = 3,
        CompetitionFinish = 4,
    }

    public TriggerType triggerType;

    /// <summary>The team id for the first three types.</summary>
    public uint param1;

    public uint param2;
}

/// <summary>The triggers of the frame being executed; spare triggers are pooled per type.</summary>
public sealed class UnionCompetitionFrameTriggerCollector
{
    private readonly List<UnionCompetitionFrameTrigger> _triggerList = [];
    private readonly Dictionary<UnionCompetitionFrameTrigger.TriggerType, Stack<UnionCompetitionFrameTrigger>> _dicTriggerListCache = [];

    /// <summary>The frame being executed; 0 outside a frame.</summary>
    public uint FrameIndex { get; set; }

    public int Count => _triggerList.Count;

    public UnionCompetitionFrameTrigger AddTriggerByType(UnionCompetitionFrameTrigger.TriggerType type)
    {
        var pool = EnsureTriggerCacheItem(type);
        var trigger = pool.Count > 0 ? pool.Pop() : new UnionCompetitionFrameTrigger();
        // Only the type is written here; a reused trigger still holds param1 and param2 of its
        // last use until the caller overwrites them.
        trigger.triggerType = type;
        _triggerList.Add(trigger);
        return trigger;
    }

    public void AddCollideTrigger(uint teamId) => AddTriggerByType(UnionCompetitionFrameTrigger.TriggerType.Collide).param1 = teamId;
    public void AddReachFinishLineTrigger(uint teamId) => AddTriggerByType(UnionCompetitionFrameTrigger.TriggerType.ReachFinishLine).param1 = teamId;
    public void AddMemberOperationResultTrigger(uint teamId) => AddTriggerByType(UnionCompetitionFrameTrigger.TriggerType.MemberOperationResultChanged).param1 = teamId;
    public void AddCompetitionFinishTrigger() => AddTriggerByType(UnionCompetitionFrameTrigger.TriggerType.CompetitionFinish);

    public void LoopAllTriggerDo(Action<UnionCompetitionFrameTrigger> action)
    {
        // The count is read again at each step, so a trigger added by the action is visited too,
        // where a foreach would throw.
        for (var i = 0; i < _triggerList.Count; i++) action(_triggerList[i]);
    }

    public UnionCompetitionFrameTrigger this[int index] => _triggerList[index];

    public Stack<UnionCompetitionFrameTrigger> EnsureTriggerCacheItem(UnionCompetitionFrameTrigger.TriggerType type)
    {
        if (!_dicTriggerListCache.TryGetValue(type, out var pool)) _dicTriggerListCache[type] = pool = new Stack<UnionCompetitionFrameTrigger>();
        return pool;
    }

    public void ClearAll()
    {
        // The pool is chosen by the type the trigger has now. From here on it may be handed out
        // again, so a reference kept beyond the frame can come to show another event.
        foreach (var trigger in _triggerList) EnsureTriggerCacheItem(trigger.triggerType).Push(trigger);
        _triggerList.Clear();
    }

    public void Reset()
    {
        _triggerList.Clear();
        _dicTriggerListCache.Clear();
        FrameIndex = 0;
    }
}
