namespace Game.App;

/// <summary>The build's numbers.</summary>
public static class GameSettings
{
    /// <summary>The build number; its last two digits go into the packaged bundles' cache version.</summary>
    public static int BuildNumber;

    /// <summary>The version code, the fourth part of the full version.</summary>
    public static int versionCode;
}
