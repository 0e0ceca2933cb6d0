namespace Game.WorldMap;

/// <summary>One island of the world map: the friends who stand on it (an empty array when nobody does).</summary>
public sealed class MapIslandItemData
{
    private MapIslandItemFriend[] _friendDataArr = [];

    public MapIslandItemFriend[] Friends
    {
        get => _friendDataArr;
        set => _friendDataArr = value;
    }

    public void Destroy() => _friendDataArr = [];
}
