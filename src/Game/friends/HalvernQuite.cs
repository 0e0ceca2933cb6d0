using Game.App;
using Game.Social;

namespace Game.Friends;

/// <summary>A quiet message of one kind to every platform friend at once; the Halvern edition's way of telling them.</summary>
public sealed class HalvernQuite(string msgScene)
{
    private readonly string _msgScene = msgScene;
    private readonly Dictionary<string, string> _platform = [];

    /// <summary>The platform ids last sent to.</summary>
    public IReadOnlyList<string> opendIdList { get; private set; } = [];

    /// <summary>Only in the Halvern edition: the platform friends among the gift entries hear the message.</summary>
    public void SendAllQuiteMsg(FriendSendEnergyMgr gifts)
    {
        if (!Global.IsHalvernPlatform) return;
        foreach (var entry in gifts.GetAllFriendList().Take(gifts.friendsCount))
            if (entry.FriendData.IsType(FriendType.FBandHalvern)) _platform[entry.FriendData.platformId] = entry.uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SendQuiteMsg([.. _platform.Keys]);
    }

    public void SendQuiteMsg(IReadOnlyList<string> platformIds)
    {
        if (platformIds.Count == 0) return;
        opendIdList = platformIds;
        QuietMgr.SendQuiet(_msgScene, platformIds, (Action<bool>?)null);
    }
}
