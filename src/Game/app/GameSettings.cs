using Game.Core;

namespace Game.App;

/// <summary>The environment settings of the build.</summary>
[GameState]
public static class GameSettings
{
    /// <summary>The build's version code; with the app version it makes <see cref="Global.fullVersion"/>.</summary>
    public static int versionCode;

    /// <summary>Forgets the version code, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) versionCode = 0;
    }
}
