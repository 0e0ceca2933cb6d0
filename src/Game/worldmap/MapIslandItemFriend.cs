namespace Game.WorldMap;

/// <summary>A friend standing on an island of the world map: the friend's uid and star level.</summary>
public readonly record struct MapIslandItemFriend(int uid, int star);
