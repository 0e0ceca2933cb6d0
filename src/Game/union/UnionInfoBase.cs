/*
 * Turns a list or search reply's JSON into a small union record in one pass, during construction
 * or through a later ParseData call. The derived record adds the player's application state, total
 * stars and member counts, which its constructor reads after the shared fields.
 */
using Game.Core;

namespace Game.Union;

/// <summary>The light record of another union that lists and searches show.</summary>
public class UnionInfoBase
{
    public int UnionId;
    public string Name = "";
    public int Level = 1;
    public int Flag;
    public UnionApproveType ApproveType;
    public int NeedStar;
    public string Notice = "";

    public UnionInfoBase() { }

    public UnionInfoBase(JsonData? json) => ParseData(json);

    public void ParseData(JsonData? json)
    {
        UnionId = JsonUtils.GetInt(json, "familyId");
        Name = JsonUtils.GetString(json, "familyName");
        Level = JsonUtils.GetInt(json, "level", 1);
        Flag = JsonUtils.GetInt(json, "icon");
        // The number is cast without a range check, so one that UnionApproveType does not name is
        // still stored.
        ApproveType = (UnionApproveType)JsonUtils.GetInt(json, "joinOp");
        NeedStar = JsonUtils.GetInt(json, "star");
        Notice = JsonUtils.GetString(json, "notice");
    }
}

/// <summary>A union of the recommended or search list.</summary>
public sealed class ApplyUnionInfo : UnionInfoBase
{
    public bool IsApply;
    public int TotalStars;
    public int CurrentMeberNum;
    public int MaxMemberNum;

    public ApplyUnionInfo() { }

    /// <summary>
    /// Calling ParseData on this record later refreshes the base fields but leaves these four as
    /// they were.
    /// </summary>
    public ApplyUnionInfo(JsonData? json) : base(json)
    {
        IsApply = JsonUtils.GetInt(json, "apply") == 1;
        TotalStars = JsonUtils.GetInt(json, "totalStar");
        CurrentMeberNum = JsonUtils.GetInt(json, "nowNumber");
        MaxMemberNum = JsonUtils.GetInt(json, "number");
    }

    public void SetIsApply(bool isApply) => IsApply = isApply;
}
