namespace Game.WorldMap;

/// <summary>Paths of the world map's assets.</summary>
public static class MapConstDefine
{
    public const string MapAerialViewNewUiPath = "MapNew/UIMapAerialViewNew";
}
