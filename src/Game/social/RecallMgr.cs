using Game.Core;

namespace Game.Social;

/// <summary>The recall (call-back) of friends; for now it counts the resets of its data.</summary>
public sealed class RecallMgr : ComponentSingleton<RecallMgr>
{
    public int ResetCount { get; private set; }

    public void ResetData() => ResetCount++;
}
