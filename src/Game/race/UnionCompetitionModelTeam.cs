/*
 * Holds one race team as the client knows it: the server's records plus small models that views
 * listen to. AnalyseServerData on the team takes a full record and passes its parts to the
 * captain, the runtime info and the crew; the Handle methods apply later notifies to the same
 * models. Where a change is announced, the signal is raised after the fields are written, so a
 * listener can read the new state from the model. Records are kept by reference, and the getters
 * for ids, names and sides fall back to 0, an empty string or None while there is no record.
 */
using Engine.Signals;
using pb;

namespace Game.Race;

/// <summary>A bag of named objects that views may hang on a model.</summary>
public class ModelDataStorer
{
    /// <summary>
    /// Made on the first StoreData, so a model without such data carries no dictionary.
    /// </summary>
    private Dictionary<string, object?>? _dataDictionary;

    public void StoreData(string key, object? data) => (_dataDictionary ??= [])[key] = data;

    /// <summary>
    /// Null means either that the key is missing or that null was stored under it.
    /// </summary>
    public object? RetrieveData(string key) => _dataDictionary?.GetValueOrDefault(key);
}

/// <summary>A person of a team: only the base info (uid, name).</summary>
public class UnionCompetitionModelTeamMemberBase : ModelDataStorer
{
    /// <summary>
    /// Shared with the derived classes, which fill it from their own records so that GetUid answers
    /// for crew and captain alike.
    /// </summary>
    protected UnionCompetitionTeamMemberBaseInfo? _unionCompetitionTeamMemberBaseInfo;

    public void AnalyseServerData(UnionCompetitionTeamMemberBaseInfo? info) => _unionCompetitionTeamMemberBaseInfo = info;

    public uint GetUid() => _unionCompetitionTeamMemberBaseInfo?.Uid ?? 0;

    public virtual void Destroy() => _unionCompetitionTeamMemberBaseInfo = null;
}

/// <summary>A crew member: a side of the boat and the result of the last press.</summary>
public class UnionCompetitionModelTeamMember : UnionCompetitionModelTeamMemberBase
{
    protected UnionCompetitionTeamMemberInfo? _unionCompetitionTeamMemberInfo;
    /// <summary>
    /// Set by a single notify, by a batch result or by a reset; a new server record leaves it as it
    /// is.
    /// </summary>
    protected EnumUnionCompetitionMemberOperationResult _lastOperationResult;

    public Signal OnMemberModelChangedEvent { get; } = new();
    public Signal OnMemberOperationResultChangedEvent { get; } = new();
    public Signal OnMemberSideChangedEvent { get; } = new();

    /// <summary>
    /// Overloads the base method by record type. Both fields are set, since GetUid reads the base
    /// info while the side and name getters read the member info. A null record empties both and is
    /// still announced.
    /// </summary>
    public void AnalyseServerData(UnionCompetitionTeamMemberInfo? info)
    {
        _unionCompetitionTeamMemberInfo = info;
        _unionCompetitionTeamMemberBaseInfo = info?.BaseInfo;
        OnMemberModelChangedEvent.Raise();
    }

    public EnumUnionCompetitionShipSide GetSide() => _unionCompetitionTeamMemberInfo?.Side ?? EnumUnionCompetitionShipSide.ShipSideNone;

    public string GetMemberName() => _unionCompetitionTeamMemberInfo?.BaseInfo?.Name ?? "";

    public uint GetMemberUid() => _unionCompetitionTeamMemberInfo?.BaseInfo?.Uid ?? 0;

    /// <summary>
    /// Stricter than GetSide: a record without base info counts as no member, so its side is not
    /// reported.
    /// </summary>
    public EnumUnionCompetitionShipSide GetMemberSide() =>
        _unionCompetitionTeamMemberInfo is { BaseInfo: not null } info ? info.Side : EnumUnionCompetitionShipSide.ShipSideNone;

    public EnumUnionCompetitionMemberOperationResult GetMemberLastOperationResult() => _lastOperationResult;

    public void HandleUnionCompetitionSwitchSideNotify(UnionCompetitionSwitchSideNotify notify)
    {
        // Writes into the server record itself, so whoever holds the same record sees the new side
        // too. Without a record nothing is stored, but the signal still goes out.
        if (_unionCompetitionTeamMemberInfo is not null) _unionCompetitionTeamMemberInfo.Side = notify.Side;
        OnMemberSideChangedEvent.Raise();
    }

    public void HandleUnionCompetitionMemberOperationNotify(UnionCompetitionMemberOperationResult notifyResult)
    {
        _lastOperationResult = notifyResult.Result;
        OnMemberOperationResultChangedEvent.Raise();
    }

    /// <summary>
    /// The batch route: the team calls this with a bool per uid, which is mapped to the same enum
    /// that a notify carries.
    /// </summary>
    public void HandleUnionCompetitionMemberOperationResult(bool correct)
    {
        _lastOperationResult = correct
            ? EnumUnionCompetitionMemberOperationResult.MemberOperationResultCorrect
            : EnumUnionCompetitionMemberOperationResult.MemberOperationResultWrong;
        OnMemberOperationResultChangedEvent.Raise();
    }

    /// <summary>
    /// Clears the result and tells the listeners, unlike Reset, which clears it silently.
    /// </summary>
    public void ResetOperationResult()
    {
        _lastOperationResult = EnumUnionCompetitionMemberOperationResult.MemberOperationResultNone;
        OnMemberOperationResultChangedEvent.Raise();
    }

    public virtual void Reset() => _lastOperationResult = EnumUnionCompetitionMemberOperationResult.MemberOperationResultNone;

    public override void Destroy()
    {
        base.Destroy();
        _unionCompetitionTeamMemberInfo = null;
    }
}

/// <summary>The team's captain: the last command and when the next may be given.</summary>
public sealed class UnionCompetitionModelTeamCaptain : UnionCompetitionModelTeamMember
{
    private UnionCompetitionTeamCaptainInfo? _unionCompetitionTeamCaptainInfo;
    private EnumUnionCompetitionCaptainCommand _lastCommand;
    /// <summary>
    /// The full notify behind a command; null until one arrives, even when a server record has
    /// already set _lastCommand.
    /// </summary>
    private UnionCompetitionCaptainCommandNotify? _lastCommandNotify;
    private ulong _nextCommandTime;

    public Signal OnCaptainCommandChangedEvent { get; } = new();
    public Signal OnNextCommandTimeChangedEvent { get; } = new();

    /// <summary>
    /// Fills the base info but not the inherited member info, so a captain is read through
    /// GetCaptainName and GetCaptainUid, while GetMemberName, GetMemberUid and the side getters
    /// give their fallbacks. With a null record the last command is kept and no signal is raised.
    /// </summary>
    public void AnalyseServerData(UnionCompetitionTeamCaptainInfo? info)
    {
        _unionCompetitionTeamCaptainInfo = info;
        if (info is null)
        {
            _unionCompetitionTeamMemberBaseInfo = null;
            return;
        }
        _unionCompetitionTeamMemberBaseInfo = info.BaseInfo;
        _lastCommand = info.LastCommand;
        OnCaptainCommandChangedEvent.Raise();
    }

    public void HandleUnionCompetitionCaptainCommandNotify(UnionCompetitionCaptainCommandNotify notifyCommand)
    {
        // Both fields are written before the signal, so a listener that asks for the notify gets
        // the one belonging to the new command.
        _lastCommandNotify = notifyCommand;
        _lastCommand = notifyCommand.Command;
        OnCaptainCommandChangedEvent.Raise();
    }

    /// <summary>
    /// Sets the command without a notify, so GetLastCaptainCommandNotify still returns the earlier
    /// one.
    /// </summary>
    public void ResetLastCaptainCommand(EnumUnionCompetitionCaptainCommand lastCommand)
    {
        _lastCommand = lastCommand;
        OnCaptainCommandChangedEvent.Raise();
    }

    public EnumUnionCompetitionCaptainCommand GetLastCaptainCommand() => _lastCommand;
    public UnionCompetitionCaptainCommandNotify? GetLastCaptainCommandNotify() => _lastCommandNotify;
    public string GetCaptainName() => _unionCompetitionTeamCaptainInfo?.BaseInfo?.Name ?? "";
    public uint GetCaptainUid() => _unionCompetitionTeamCaptainInfo?.BaseInfo?.Uid ?? 0;

    public void SetNextCommandTime(ulong nextCommandTime)
    {
        _nextCommandTime = nextCommandTime;
        OnNextCommandTimeChangedEvent.Raise();
    }

    public ulong GetNextCommandTime() => _nextCommandTime;

    /// <summary>
    /// Raises no signal, so a view that must show the cleared command has to be told some other
    /// way. The server record and the last notify are kept.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _nextCommandTime = 0;
        _lastCommand = EnumUnionCompetitionCaptainCommand.CaptainCommandNone;
    }

    public override void Destroy()
    {
        base.Destroy();
        _lastCommandNotify = null;
        _unionCompetitionTeamCaptainInfo = null;
    }
}

/// <summary>One team of the arena: its server record, captain, crew and runtime view.</summary>
public sealed class UnionCompetitionModelTeam : ModelDataStorer
{
    private UnionCompetitionTeamInfo? _unionCompetitionTeamInfo;
    /// <summary>
    /// Null until the first member list is handled, then kept and refilled; the methods below treat
    /// null as no crew.
    /// </summary>
    private List<UnionCompetitionModelTeamMember>? _listMemberList;

    /// <summary>
    /// The ticks go on to the runtime info, which falls back to the system's when they are null.
    /// </summary>
    public UnionCompetitionModelTeam(IRaceTicks? ticks = null) => RuntimeInfoModel = new UnionCompetitionModelTeamRuntimeInfo(ticks);

    public Signal OnTeamMemberChangedEvent { get; } = new();
    public Signal OnCaptainChangedEvent { get; } = new();

    public UnionCompetitionModelTeamCaptain CaptainModel { get; } = new();
    public UnionCompetitionModelTeamRuntimeInfo RuntimeInfoModel { get; }
    public IReadOnlyList<UnionCompetitionModelTeamMember>? MemberList => _listMemberList;
    public UnionCompetitionTeamInfo? TeamInfo => _unionCompetitionTeamInfo;

    public void SetMapModel(UnionCompetitionModelMap mapModel) => RuntimeInfoModel.SetMapModel(mapModel);
    public void SetTeamRuntimeModel(UnionCompetitionFrameSync frameSyncModel) => RuntimeInfoModel.SetTeamRuntimeModel(frameSyncModel);

    /// <summary>
    /// Applies a whole record in one go. No team signal is raised here; listeners hear of the
    /// change through the signals of the captain and the members.
    /// </summary>
    public void AnalyseServerData(uint teamIndex, UnionCompetitionTeamInfo? info)
    {
        _unionCompetitionTeamInfo = info;
        CaptainModel.AnalyseServerData(info?.Captain);
        // Setting the index and the id drops the cached start placement, so the next Update that
        // needs it builds it for the new values.
        RuntimeInfoModel.SetTeamIndex((int)teamIndex);
        RuntimeInfoModel.SetTeamId(info?.BaseInfo?.TeamId ?? 0);
        RegenerateMemberList(info?.TeamMemberList);
    }

    public uint GetTeamId() => _unionCompetitionTeamInfo?.BaseInfo?.TeamId ?? 0;
    public UnionCompetitionTeamBaseInfo? GetTeamBaseInfo() => _unionCompetitionTeamInfo?.BaseInfo;

    public void Update() => RuntimeInfoModel.Update();

    /// <summary>Member models are reused by position: the i-th model takes the i-th member.</summary>
    private void RegenerateMemberList(IList<UnionCompetitionTeamMemberInfo>? members)
    {
        // A model belongs to a place in the list and not to a person: after a change the same
        // model may carry another uid, so find people by uid and not by a kept reference.
        _listMemberList ??= [];
        // A null list counts as empty, so the trim below then removes every model.
        var count = members?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (i >= _listMemberList.Count) _listMemberList.Add(new UnionCompetitionModelTeamMember());
            _listMemberList[i].AnalyseServerData(members![i]);
        }
        // With three models and two members, models 0 and 1 are refilled above and RemoveRange(2,
        // 1) drops the last.
        if (_listMemberList.Count > count) _listMemberList.RemoveRange(count, _listMemberList.Count - count);
    }

    public void HandleUnionCompetitionSwitchSideNotify(UnionCompetitionSwitchSideNotify notify)
    {
        // The member raises its own side signal first; the team signal follows even when no member
        // has this uid.
        FindMemberDo(notify.Uid, member => member.HandleUnionCompetitionSwitchSideNotify(notify));
        OnTeamMemberChangedEvent.Raise();
    }

    public void HandleUnionCompetitionMemberChangedNotify(IList<UnionCompetitionTeamMemberInfo> notifyMemberList)
    {
        RegenerateMemberList(notifyMemberList);
        OnTeamMemberChangedEvent.Raise();
    }

    public void HandleUnionCompetitionCaptainChangedNotify(UnionCompetitionTeamCaptainInfo? notifyCaptain)
    {
        CaptainModel.AnalyseServerData(notifyCaptain);
        OnCaptainChangedEvent.Raise();
    }

    public void HandleUnionCompetitionCaptainCommandNotify(UnionCompetitionCaptainCommandNotify notifyCommand) =>
        CaptainModel.HandleUnionCompetitionCaptainCommandNotify(notifyCommand);

    /// <summary>
    /// Results are matched by uid, and one for an unknown uid is dropped without notice.
    /// </summary>
    public void HandleUnionCompetitionMemberOperationNotify(IEnumerable<UnionCompetitionMemberOperationResult> notifyResultList)
    {
        foreach (var result in notifyResultList)
            FindMemberDo(result.Uid, member => member.HandleUnionCompetitionMemberOperationNotify(result));
    }

    /// <summary>
    /// A member missing from the dictionary is cleared, so no result of an earlier batch lingers.
    /// For members 7 and 9 and the entry 7 = true, member 7 becomes Correct and member 9 goes back
    /// to None.
    /// </summary>
    public void HandleUnionCompetitionMemberOperationResult(IReadOnlyDictionary<uint, bool> latestMemberOperationResult)
    {
        if (_listMemberList is null) return;
        foreach (var member in _listMemberList)
        {
            if (latestMemberOperationResult.TryGetValue(member.GetUid(), out var correct)) member.HandleUnionCompetitionMemberOperationResult(correct);
            else member.ResetOperationResult();
        }
    }

    /// <summary>
    /// Null before the first member list; otherwise a new list, so the caller may change it without
    /// touching the crew.
    /// </summary>
    public List<UnionCompetitionModelTeamMember>? FilterSpecSideMembers(EnumUnionCompetitionShipSide side) =>
        _listMemberList?.Where(member => member.GetSide() == side).ToList();

    /// <summary>
    /// Runs the action for each member with the uid, not just the first. The action must not add or
    /// remove members, because changing the list during foreach throws.
    /// </summary>
    public void FindMemberDo(uint uid, Action<UnionCompetitionModelTeamMember> action)
    {
        if (_listMemberList is null) return;
        foreach (var member in _listMemberList)
            if (member.GetUid() == uid) action(member);
    }

    public void LoopAllMemberDo(Action<UnionCompetitionModelTeamMember> action)
    {
        if (_listMemberList is null) return;
        foreach (var member in _listMemberList) action(member);
    }

    /// <summary>
    /// Takes the last match where several share a uid, such as members without a record, which
    /// report 0.
    /// </summary>
    public UnionCompetitionModelTeamMember? GetTeamMember(uint uid) => _listMemberList?.LastOrDefault(member => member.GetUid() == uid);

    /// <summary>
    /// Clears the state of a round (results, command, placement, extrapolation) and keeps the
    /// server record, the crew and the links to the map and the frame sync.
    /// </summary>
    public void Reset()
    {
        _listMemberList?.ForEach(member => member.Reset());
        CaptainModel.Reset();
        RuntimeInfoModel.Reset();
    }

    /// <summary>
    /// Empties the models without taking them out, so a late call on the captain or a member finds
    /// fallbacks instead of a missing object.
    /// </summary>
    public void Destroy()
    {
        _listMemberList?.ForEach(member => member.Destroy());
        CaptainModel.Destroy();
        RuntimeInfoModel.Destroy();
    }
}
