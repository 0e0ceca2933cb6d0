using Game.Core;

namespace Game.WorldMap;

/// <summary>The world map's data; for now the range of sea themes from the scene-category table.</summary>
public sealed class MapDataManager : ObjectSingleton<MapDataManager>
{
    /// <summary>The highest new sea theme that may be opened.</summary>
    public int MaxOpenNewThemeId { get; private set; }

    /// <summary>The lowest theme of the world map.</summary>
    public int MinThemeId { get; private set; }

    public void InitMapThemeConfig(int maxTheme, int minTheme) => (MaxOpenNewThemeId, MinThemeId) = (maxTheme, minTheme);
}
