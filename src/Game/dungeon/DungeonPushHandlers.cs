/*
 * Hands a well-formed dungeon push to the dungeon manager, if one exists, then refreshes the
 * activity notice either way.
 */
using Game.Activity;
using Game.Net.Push;

namespace Game.Dungeon;

/// <summary>The dungeon's progress pushed by the server: "dungeon".</summary>
internal static class DungeonPushHandlers
{
    public static void OnDungeon(PushFrame frame)
    {
        bool over = frame.Text("type") == "over";
        if (frame.IsMalformed) return;
        if (DungeonMgr.Instance is { } dungeon)
        {
            dungeon.DealWithWebsocket(frame.Json);
            // Set after the payload is handled, so that handling cannot overwrite it.
            if (over) dungeon.dungeonDefeat = true;
        }
        ActivityCenterMgr.Instance?.RefreshActivityNotice("dungeon");
    }
}
