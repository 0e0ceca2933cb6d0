/*
 * Rebuilds the row on each ShowHead call: old cells are cleared, one prefab copy per head is
 * filled, and the finished list goes to the appear group.
 */
using Engine.Scene;
using Game.Events.Rivalry;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>The row of the assisting players' heads in a bounty result: one cell per player, in order.</summary>
public sealed class AssistHeadDownload : ScriptBehaviour
{
    public SceneObject? assistHeadPrefab;
    public Transform? layout;
    public UIGroupAppear? appear;

    public void ShowHead(UIBadmanResultData.HeadData[]? heads)
    {
        if (layout is null) return;
        // Runs from the last child down, because detaching one shifts the indices of those after
        // it.
        for (int i = layout.ChildCount - 1; i >= 0; i--)
        {
            var child = layout.GetChild(i);
            child.SetParent(null, false);
            SceneObject.Destroy(child.SceneObject);
        }
        // Tested after the clearing, so null or empty heads leave an empty row.
        if (heads is not { Length: > 0 } || assistHeadPrefab is null) return;
        var cells = new List<SceneObject?>();
        foreach (var head in heads)
        {
            var cell = SceneObject.Instantiate(assistHeadPrefab, layout, false);
            cell.GetComponentInChildren<UIBadmanAssistHead>(true)?.SetHead(head.star, head.headId, head.headUrl);
            cells.Add(cell);
        }
        appear?.SetupItems(cells);
    }
}
