using Engine.Scene;
using Game.UI;

namespace Game.WorldMap;

/// <summary>Makes the friend-head group of each island of the world map and passes the map's requests on to every group.</summary>
public sealed class UIMapAerialViewFriendHeadManager : ScriptBehaviour
{
    public const float GroupScale = 0.7f;

    public UIMapAerialViewFriendHead? _objFriendHeadTemplate;

    private List<UIMapAerialViewFriendHead> _itemList = [];

    public IReadOnlyList<UIMapAerialViewFriendHead> Groups => _itemList;

    /// <summary>A group over the island's name for the friends standing on it; nothing without friends or a name label.</summary>
    public void AddIslandFollow(UIMapAerialViewIsland? island, bool transparent, Action<int, int>? onHeadItemClick)
    {
        if (island is not { IslandId: > 0 } || _objFriendHeadTemplate is not { } template) return;
        if (MapDataManager.Instance.GetFriendData(island.IslandId) is not { Length: > 0 } friends || island.GetTextObject() is not { } label) return;
        var group = MapUtil.DuplicateItem(ref _itemList, template, _itemList.Count, null, GroupScale);
        group.RefreshFriendData(island.IslandId, friends);
        group.SetTransparent(transparent);
        group.FollowTarget(label.Transform);
        if (onHeadItemClick is not null) group.OnHeadIconItemClickEvent += onHeadItemClick;
    }

    public void HideTempPopupUis()
    {
        foreach (var group in _itemList) group.HideTempPopupUis();
    }

    public void HideTempPopupUisExcept(int islandId)
    {
        foreach (var group in _itemList)
            if (group.CurrentShowingIslandId != islandId) group.HideTempPopupUis();
    }

    public void ShowOrHide(bool visible)
    {
        foreach (var group in _itemList) group.ShowOrHide(visible);
    }

    protected override void OnDestroy() => _itemList.Clear();
}
