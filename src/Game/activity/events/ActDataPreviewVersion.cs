using Game.Activity.Unlock;
using Game.Core;

namespace Game.Activity.Events;

/// <summary>The version preview: shown exactly when every function is unlocked, whatever the island or the clock.</summary>
public sealed class ActDataPreviewVersion : ActivityData
{
    public ActDataPreviewVersion(JsonData? json) : base(json) { }

    public override bool IsShowAble() => FucUnlockMgr.Instance?.AllUnlock() ?? false;
}
