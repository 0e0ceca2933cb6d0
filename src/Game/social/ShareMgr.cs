using Game.WorldMap;

namespace Game.Social;

/// <summary>Makes the share of a kind and runs it on the social platform; its result goes to the caller.</summary>
public static class ShareMgr
{
    public static void Share(ShareKind kind, Action<FriendShareResult>? onResult, object? data)
    {
        ShareBase share = kind switch
        {
            ShareKind.FindIsland => new FindIslandShare(data),
            ShareKind.IslandMax => new IslandMaxShare(data),
            _ => new MapAerialViewShare(data),
        };
        share.ShareToFacebook(result => onResult?.Invoke(result));
    }

    /// <summary>The switches of a share kind: off by default, with its reward offered.</summary>
    public static ShareSwitchCfg GetShareSwitchConfig(ShareKind kind) => new(IsDefaultSelect: false, IsRewardEnable: true);
}
