using Engine.Hosting;
using Game.Core;

namespace Game.Assets;

/// <summary>The host's <see cref="GlobalAssets"/>: made on first use and kept for the run; a full reset makes a new one.</summary>
[GameState]
public static class SharedAssets
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public GlobalAssets? Current;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The shared assets of this host.</summary>
    public static GlobalAssets Current => S.Current ??= new GlobalAssets();

    /// <summary>A logout keeps the shared assets (they unload their logout part themselves); a full reset forgets them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) S.Current = null;
    }
}
