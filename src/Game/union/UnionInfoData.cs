/*
 * Holds a union's state and fills it from two JSON shapes that name some of the same facts with
 * different keys. InitDataInfo reads the full record with donations and members, while
 * InitDataICtb and SetUnionInfo read the shorter ranking form through ParesCTBData and ParesData.
 * The member list and CurrentMeberNum are stored separately: parsing takes the count from the
 * JSON, MemberCountchange steps it, and RemvoeMemberItemById sets it from the list. The one-line
 * setters change a single field and raise no event.
 */
using Game.Core;

namespace Game.Union;

/// <summary>
/// One union: the full record of "family/info", a ranking row or the login summary. A parser that does not
/// name a field leaves it as it was.
/// </summary>
public sealed class UnionInfoData
{
    public int unionId;
    public string Name = "";
    public int Level = 1;
    public int TotalStars;
    public int Flag;
    public UnionApproveType ApproveType;
    public int NeedStar;
    public int Contribution;
    public int MaxMemberNum;
    public int CurrentMeberNum;
    public bool IsApply;
    public string Notice = "";
    public int Rank;
    public int kicking;
    public int MaxKicking;
    public int DnLevel;
    private readonly List<UnionMemberData> _memberData = [];
    public bool IsDemoted;

    /// <summary>The player's donation requests by kind ("piece", "baby"), from the union's record.</summary>
    public Dictionary<string, UnionDotationData> dotationDataDict = [];

    /// <summary>The full record of "family/info"'s "data".</summary>
    public void InitDataInfo(JsonData? json)
    {
        unionId = JsonUtils.GetInt(json, "familyId");
        Name = JsonUtils.GetString(json, "name");
        Level = JsonUtils.GetInt(json, "level", 1);
        // The total is "totalStar" here but "star" in a ranking row, just as the contribution is
        // "contribution" here and "ctb" there, so the two parsers cannot stand in for each other.
        TotalStars = JsonUtils.GetInt(json, "totalStar");
        Flag = JsonUtils.GetInt(json, "icon");
        NeedStar = JsonUtils.GetInt(json, "joinStar");
        Contribution = JsonUtils.GetInt(json, "contribution");
        // For example, "number" 30 gives a cap of 30, while 0 gives UnionDefine.UnionMaxMemberNum
        // as it stands now; a later change of that setting does not reach a record already parsed.
        MaxMemberNum = MemberCap(json);
        CurrentMeberNum = JsonUtils.GetInt(json, "memNum");
        IsApply = JsonUtils.GetInt(json, "status") == 1;
        Notice = JsonUtils.GetString(json, "notice");
        Rank = JsonUtils.GetInt(json, "rank");
        kicking = JsonUtils.GetInt(json, "kicking");
        MaxKicking = JsonUtils.GetInt(json, "MaxKicking");
        DnLevel = JsonUtils.GetInt(json, "dnLevel");
        IsDemoted = JsonUtils.GetInt(json, "isDemoted") > 0;
        // Builds a new dictionary with an entry for each kind, so a reference taken after an
        // earlier parse no longer follows this record.
        dotationDataDict = UnionDotationData.Kinds.ToDictionary(kind => kind, kind => new UnionDotationData(json, kind), StringComparer.Ordinal);
        ParesData(json);
        // Without a non-empty array the earlier members stay, even though the fields above have
        // been overwritten.
        if (JsonUtils.GetJson(json, "members") is { IsArray: true, Count: > 0 } members) SetMemberData(members);
    }

    public void ParesData(JsonData? json) => ApproveType = (UnionApproveType)JsonUtils.GetInt(json, "joinOp");

    /// <summary>A ranking row's keys.</summary>
    public void ParesCTBData(JsonData? json)
    {
        Name = JsonUtils.GetString(json, "name");
        Level = JsonUtils.GetInt(json, "level", 1);
        TotalStars = JsonUtils.GetInt(json, "star");
        Flag = JsonUtils.GetInt(json, "icon");
        ApproveType = (UnionApproveType)JsonUtils.GetInt(json, "joinOp");
        NeedStar = JsonUtils.GetInt(json, "joinStar");
        Contribution = JsonUtils.GetInt(json, "ctb");
        MaxMemberNum = MemberCap(json);
        CurrentMeberNum = JsonUtils.GetInt(json, "memNum");
        Rank = JsonUtils.GetInt(json, "rank");
    }

    public void InitDataICtb(JsonData? json)
    {
        unionId = JsonUtils.GetInt(json, "familyId");
        ParesCTBData(json);
        ParesData(json);
    }

    /// <summary>
    /// Unlike InitDataICtb, this leaves unionId alone, so the id stays whatever an earlier parse or
    /// SetUnionId gave.
    /// </summary>
    public void SetUnionInfo(JsonData? json)
    {
        ParesCTBData(json);
        ParesData(json);
    }

    /// <summary>"number", with 0 or absent meaning the configured cap.</summary>
    private static int MemberCap(JsonData? json) =>
        JsonUtils.GetInt(json, "number") is var number and not 0 ? number : UnionDefine.UnionMaxMemberNum;

    /// <summary>An empty array keeps the list; otherwise the list becomes one record per element.</summary>
    public void SetMemberData(JsonData? members)
    {
        var items = JsonUtils.ToArray(members);
        if (items.Length == 0) return;
        // The same list instance is cleared and refilled, so a list handed out by GetMemberData
        // shows the new members, and no loop over it may be running meanwhile.
        _memberData.Clear();
        foreach (var item in items)
        {
            var member = new UnionMemberData();
            member.SetData(item);
            _memberData.Add(member);
        }
    }

    /// <summary>
    /// Steps the count by one without touching the member list. The count changes before the event
    /// is raised, so a listener that reads it gets the new value.
    /// </summary>
    public void MemberCountchange(bool add)
    {
        CurrentMeberNum += add ? 1 : -1;
        EventCenter.Invoke(Core.EventNames.UnionMemberCountchange);
    }

    public void RemvoeMemberItemById(int uid)
    {
        // Searches from the end, so when a uid occurs twice the later record goes and the earlier
        // one stays. An unknown uid gives -1 and removes nothing, but the count is still set from
        // the list.
        int index = _memberData.FindLastIndex(m => m.Uid == uid);
        if (index >= 0) _memberData.RemoveAt(index);
        CurrentMeberNum = _memberData.Count;
    }

    /// <summary>The first member with the uid; a new empty record when none has it.</summary>
    /// <summary>The first kind, pieces before slingshot props, with a prop received.</summary>
    public UnionDotationData? GetReceivedDotationData() =>
        UnionDotationData.Kinds.Select(kind => dotationDataDict.GetValueOrDefault(kind)).FirstOrDefault(d => d is { receivePropList.Count: > 0 });

    /// <summary>
    /// The fallback record is not added to the list, so changes made to it do not reach the union.
    /// Its Uid stays 0.
    /// </summary>
    public UnionMemberData GetMemberItemByUId(int uid) => _memberData.FirstOrDefault(m => m.Uid == uid) ?? new UnionMemberData();

    /// <summary>
    /// Hands out the live list, not a copy: adding or removing through it changes this union's
    /// members but not CurrentMeberNum.
    /// </summary>
    public List<UnionMemberData> GetMemberData() => _memberData;

    public void SetName(string name) => Name = name;
    public void SetNotice(string notice) => Notice = notice;
    public void SetFlag(int flag) => Flag = flag;
    public void SetKicking(int count) => kicking = count;
    public void SetRank(int rank) => Rank = rank;
    public void SetApprove(UnionApproveType type) => ApproveType = type;
    public void SetNeedStar(int star) => NeedStar = star;
    public void SetUnionId(int id) => unionId = id;
    public void SetLevel(int level) => Level = level;
    public void SetContribution(int contribution) => Contribution = contribution;
    public void SetStar(int star) => TotalStars = star;
    public void SetCTb(int contribution) => Contribution = contribution;
    public void SetIsApply(bool isApply) => IsApply = isApply;
}
