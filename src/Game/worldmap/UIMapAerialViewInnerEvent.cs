namespace Game.WorldMap;

/// <summary>The events the world map's widgets raise on the event bus.</summary>
public static class UIMapAerialViewInnerEvent
{
    public const string IslandClick = "IslandClick";
}
