/*
 * Checks that the push is addressed to this player, then adds one to the user property it names
 * and raises an event.
 */
using Game.App;
using Game.Core;
using Game.Net.Push;

namespace Game.Island.Adventure;

/// <summary>An adventure map sent to the player: "mapChange".</summary>
internal static class AdventurePushHandlers
{
    public static void OnReceiveAdventureMap(PushFrame frame)
    {
        var parameters = frame.Array("params");
        if (frame.IsMalformed || parameters.Count != 3) return;
        if (JsonUtils.ToLong(parameters[1]) != Global.userData.uid) return;
        var key = JsonUtils.ToString(parameters[2]);
        if (key.Length == 0) return;
        // Counted before the event, so listeners read the new value.
        Global.userData.GetUserPropertyData(key).Value += 1;
        EventCenter.Invoke(EventNames.AdventureReceiveMap);
    }
}
