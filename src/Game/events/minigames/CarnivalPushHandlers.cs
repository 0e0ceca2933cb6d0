/*
 * Turns a "boom" push into a change of the bomb records through CarnivalMgr and a pop-up queued on
 * UIInform, once the frame's fields pass their checks.
 */
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Net.Push;

namespace Game.Events.Minigames;

/// <summary>The carnival's bombs: "boom".</summary>
internal static class CarnivalPushHandlers
{
    private const int BombStateChanged = 1;
    private const int BombPutOnBuilding = 0;
    private const int BuildingSlots = 5;

    public static void OnCarnivalBombMsg(PushFrame frame)
    {
        int subType = frame.Int("subType");
        int uid = frame.Int("uid");
        int buildingId = frame.Int("buildingId");
        int expire = frame.Int("expire");
        // Building ids count from 1: 5 passes and becomes record index 4 in OnBeBombUp, while 0 or
        // 6 is rejected.
        if (subType == BombPutOnBuilding && buildingId is < 1 or > BuildingSlots) frame.Reject("\"buildingId\" is not a building slot");
        if (frame.IsMalformed) return;
        var carnival = CarnivalMgr.Instance;
        switch (subType)
        {
            case BombStateChanged:
                carnival?.RefreshBombStatusByBroadcast(frame.Json);
                // The push may concern a chat bomb on another player's building, so only the
                // building's owner gets the pop-up.
                if (uid == Global.userData.uid) UIInform.ShowLater(new InformDataCarnivalBomb(frame.Json));
                break;
            case BombPutOnBuilding:
                if (carnival is not null) CoroutineProxy.Start(carnival.OnBeBombUp(buildingId, expire));
                UIInform.ShowLater(new InformDataCarnivalBomb(frame.Json));
                break;
        }
    }
}
