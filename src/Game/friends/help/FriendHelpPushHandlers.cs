using Game.App;
using Game.Chat;
using Game.Core;
using Game.Net.Push;

namespace Game.Friends.Help;

/// <summary>A friend's help with the own island: "frdHelp".</summary>
internal static class FriendHelpPushHandlers
{
    public static void OnFrdHelpMsg(PushFrame frame)
    {
        var planet = frame.Object("planet");
        int star = planet.Int("star", Global.userData.stars);
        frame.Int("isFull"); // read by the friend help: checked first, so a broken frame changes nothing
        if (frame.IsMalformed) return;
        UIInform.ShowLater(new InformDataFriendHelp(frame.Json));
        FriendHelpMgr.Instance?.RefreshGift(frame.Json);
        Global.userData.stars = star;
        var own = Global.selfIsland;
        (own?.Data ?? Global.islandData).ParseBuildings(planet.Json, parseBombData: true, isSelf: true);
        if (own is not null) CoroutineProxy.Start(own.UpdateBuildings());
    }
}
