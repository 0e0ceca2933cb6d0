using Game.Core;

namespace Game.Platform;

/// <summary>The rewarded advertisements; for now only whether one can be shown.</summary>
public sealed class AdvertisingMgr : ComponentSingleton<AdvertisingMgr>
{
    public bool IsAdEnable;
}
