namespace Game.App;

/// <summary>The environment settings of the build.</summary>
public static class GameSettings
{
    /// <summary>The build number; its last two digits go into the packaged bundles' cache version.</summary>
    public static int BuildNumber;

    /// <summary>The build's version code; with the app version it makes <see cref="Global.fullVersion"/>.</summary>
    public static int versionCode;
}
