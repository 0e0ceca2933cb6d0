using Engine.Signals;
using Game.App;
using Game.Core;

namespace Game.Union;

/// <summary>
/// The player's union: the union record (id 0: no union), the player's own member record, the task progress,
/// the spendable contribution and the countdown of the creation discount.
/// </summary>
public sealed class UnionData : ObjectSingleton<UnionData>
{
    private readonly SignalScope _listeners = new(); // until the player has no union

    public UnionData()
    {
        _listeners.Listen(
        [
            (EventNames.PositionChangeSelf, OnPositionChangeSelf),
            (EventNames.UnionMemberJoin, _ => MyData.MemberCountchange(true)),
            (EventNames.UnionMemberExit, _ => MyData.MemberCountchange(false)),
        ]);
    }

    /// <summary>The player's own record: a plain member (no position object yet, which reads as a member) until data arrives.</summary>
    public UnionMemberData SelfData { get; private set; } = new();
    public UnionInfoData MyData { get; private set; } = new();
    public UnionTaskData TaskData { get; private set; } = new();
    public int CurrentContribution { get; private set; }
    public DataCDTime UnionCreateDisExpireCD { get; set; } = new() { RemainTime = 0 };

    public int UnionId
    {
        get => MyData.unionId;
        set => MyData.unionId = value;
    }

    /// <summary>The player's contribution today, from the own record in the member list; 0 (and a lost write) when not listed.</summary>
    public int ContributionDay
    {
        get => OwnListed()?.ContributeDay ?? 0;
        set
        {
            if (OwnListed() is { } own) own.ContributeDay = value;
        }
    }

    private UnionMemberData? OwnListed() => MyData.GetMemberData().FirstOrDefault(m => m.Uid == Global.userData.uid);

    public void SetCurrentContribution(int n) => CurrentContribution = n;

    /// <summary>The task list of a "family/userCtb" reply (the rest of the reply is the task windows').</summary>
    public void InitTaskData(JsonData? reply) => TaskData.InitTask(reply);

    public bool IsHaveContri => TaskData.IsHaveContri;

    public bool IsMemberType(UnionMemberType type) => SelfData.GetMemberType() == type;

    public void SetMemberType(UnionMemberType type) => SelfData.SetMemberType(type);

    public void SetMyUnionInfoData(UnionInfoData record) => MyData = record;

    /// <summary>The own union's "family/info" reply: the record, then the player's own member record and contribution.</summary>
    public void SetMyUnionDataByJson(JsonData? reply)
    {
        if (JsonUtils.GetJson(reply, "data") is not { } data) return;
        MyData.InitDataInfo(data);
        UnionGroupMgr.Instance.GroupData.ParseBindGroupData(data);
        SelfData = MyData.GetMemberData().FirstOrDefault(m => m.Uid == Global.userData.uid) ?? new UnionMemberData();
        CurrentContribution = SelfData.Contribution;
    }

    public void SetMemberData(JsonData? data)
    {
        if (JsonUtils.GetJson(data, "members") is not { IsArray: true, Count: > 0 } members) return;
        MyData.SetMemberData(members);
        SelfData.SetMemberType(MyData.GetMemberItemByUId(Global.userData.uid).GetMemberType());
    }

    /// <summary>The applications of a "family/begJoinList" reply: the pending ones, then the handled ones.</summary>
    public List<UnionMemberData> GetUnionMessage(JsonData? reply, bool isFirst)
    {
        var data = JsonUtils.GetJson(reply, "data");
        var pending = JsonUtils.GetArray(data, "list");
        var list = new List<UnionMemberData>();
        foreach (var (items, needApprove) in new[] { (pending, true), (JsonUtils.GetArray(data, "history"), false) })
            foreach (var item in items)
            {
                var member = new UnionMemberData();
                member.SetData(item);
                member.IsNeedApprove = needApprove;
                list.Add(member);
            }
        if (isFirst) UnionManager.Instance.RedController?.AddRed(UnionRedType.ApplyMessage, pending.Length > 0);
        return list;
    }

    public bool IsUnionMemberByUId(int uid) => MyData.GetMemberItemByUId(uid).Uid != 0;

    /// <summary>The login's "familyInfo": id, name, flag and the player's position; a missing object keeps the defaults.</summary>
    public void InitLoginUnionData(JsonData? familyInfo)
    {
        if (familyInfo is null) return;
        MyData.unionId = JsonUtils.GetInt(familyInfo, "familyId");
        MyData.Name = JsonUtils.GetString(familyInfo, "familyName");
        MyData.Flag = JsonUtils.GetInt(familyInfo, "icon");
        SelfData.SetMemberType((UnionMemberType)JsonUtils.GetInt(familyInfo, "position", (int)UnionMemberType.Member));
    }

    /// <summary>No union: fresh records, the listeners gone; the contribution and the discount countdown stay.</summary>
    public void ResetData()
    {
        _listeners.Clear();
        MyData = new UnionInfoData();
        TaskData = new UnionTaskData();
        SelfData = new UnionMemberData(UnionMemberType.Member);
    }

    private void OnPositionChangeSelf(object? argument)
    {
        if (argument is UnionMemberType type) SelfData.SetMemberType(type);
        else if (argument is int value) SelfData.SetMemberType((UnionMemberType)value);
    }
}
