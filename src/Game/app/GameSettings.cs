namespace Game.App;

/// <summary>The environment settings of the build.</summary>
public static class GameSettings
{
    /// <summary>The build's version code; with the app version it makes <see cref="Global.fullVersion"/>.</summary>
    public static int versionCode;
}
