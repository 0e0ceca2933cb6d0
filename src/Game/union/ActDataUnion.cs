using Game.Activity;
using Game.Core;

namespace Game.Union;

/// <summary>The union's entrance: shown once the function is unlocked, its dot while any union red dot is on.</summary>
public sealed class ActDataUnion : ActivityData
{
    public ActDataUnion(JsonData? json) : base(json) => UnionManager.Instance.InitUnionTask();

    public override bool IsShowAble() => UnionManager.IsUnLock();

    public override bool IsShowNotice() => UnionManager.Instance.RedController?.IsRed ?? false;
}
