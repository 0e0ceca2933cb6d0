using System.Collections;
using Engine.Scene;
using Game.UI.Widgets;

namespace Game.Chat;

/// <summary>
/// Starts a chat message list over for another room: the rows and the empty line go at once, and while the list
/// shows, its owner's running routines stop and its rebuild (waiting for the room, then filling) begins.
/// </summary>
public static class ChatListRebuild
{
    public static void Restart(ScriptBehaviour owner, VirtualList? list, SceneObject? empty, Func<IEnumerator> rebuild)
    {
        list?.ClearList();
        empty?.SetActive(false);
        if (!owner.SceneObject.ActiveInHierarchy) return;
        owner.StopAllRoutines();
        owner.StartRoutine(rebuild());
    }
}
