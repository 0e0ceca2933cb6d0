using Game.Core;

namespace Game.Union.Handles;

/// <summary>A union push about a member, stamped with the time it came.</summary>
public sealed class UnionSysHandleInfo : HandleInfoBase
{
    public UnionSysHandleInfo(JsonData? push) : base(HandleSourceType.System, UnionHandleProxy.Instance.CreateUnionHandleJson(push))
    {
        Handle?.SetTime();
        Handle?.SetSysInfo();
    }

    public override void ProcessData() => Handle?.SysProcessData();

    public override void FinishHandle(Action? callback) => Handle?.SysFinishHandle(callback);
}
