namespace Game.Union;

/// <summary>How a union admits applicants: "joinOp" in records, "joinOption" in forms.</summary>
public enum UnionApproveType
{
    NeedApprove = 1,
    AnyOne = 2,
    NotAllow = 3,
}

/// <summary>A union position; a lower value is a higher rank.</summary>
public enum UnionMemberType
{
    None = 0,
    Chief = 1,
    Deputy = 2,
    Elder = 3,
    Member = 4,
    Default = 5,
}

/// <summary>The state of one application ("type").</summary>
public enum UnionApplyType
{
    Cancel = 1,
    Agree = 2,
    No = 3,
}

/// <summary>The materials of the union dinner.</summary>
public enum UnionMaterailType
{
    None = 0,
    AftEnergy = 1,
    GoodMood = 2,
    Seasoning = 3,
}

/// <summary>The union's red dots.</summary>
public enum UnionRedType
{
    TaskUpdate = 0,
    DinnerReward = 1,
    SystemMssage = 2,
    UnionChat = 3,
    ApplyMessage = 4,
    TaskReward = 5,
}

/// <summary>The module a union log line names.</summary>
public enum UnionLogType
{
    NonUnion = 0,
    UnionUIBase = 1,
    CreateUnion = 2,
    UnionInfo = 3,
    UnionMemberInfo = 4,
    UnionFlag = 5,
    UnionChat = 6,
    UnionRank = 7,
    UnionMessage = 8,
    UnionMemberHandle = 9,
    UnionRequest = 10,
    UnionUIManager = 11,
    UnionRed = 12,
    UnionTaskSkip = 13,
}
