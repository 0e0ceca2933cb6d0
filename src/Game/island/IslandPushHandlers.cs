/*
 * Compares the pushed buildings with Global.islandData slot by slot, and only on a difference
 * updates the own island and raises one event per changed index.
 */
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.Net.Push;

namespace Game.Island;

/// <summary>The own buildings as the server has them now, "Architecture": each one that changed is raised as recovered.</summary>
internal static class IslandPushHandlers
{
    public static void OnArchitecture(PushFrame frame)
    {
        var message = frame.Object("message");
        if (frame.IsMalformed) return;
        var received = new IslandData();
        received.ParseBuildings(message.Json, parseBombData: false, isSelf: false);
        var own = Global.islandData;
        if (received.islandId != own.islandId) return;

        var changed = new List<int>();
        for (int i = 0; i < received.buildingDataList.Count; i++)
        {
            // Records compare by value; slots beyond the own list count as changed, so 3 own
            // against 5 received adds 3 and 4.
            if (i >= own.buildingDataList.Count || received.buildingDataList[i] != own.buildingDataList[i]) changed.Add(i);
        }
        if (changed.Count == 0) return;
        // Updated before the events, so listeners see the new buildings.
        own.ParseBuildings(message.Json, parseBombData: true, isSelf: true);
        foreach (int index in changed) EventCenter.Invoke(EventNames.RecoverBuilding, index);
    }
}
