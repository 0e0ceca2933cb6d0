using Engine.Hosting;
using Game.Core;

namespace Game.UI.Canvases;

/// <summary>The shared canvas of the windows, once the UI is built; one for each host, gone at logout.</summary>
[GameState]
public static class SharedCanvas
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public GameCanvas? Current;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The canvas the windows, tips and markers hang under; null before the UI is built.</summary>
    public static GameCanvas? Current { get => S.Current; set => S.Current = value; }

    /// <summary>Both a logout and a full reset forget the canvas: the next login builds its own.</summary>
    internal static void ResetState(GameResetKind kind) => Current = null;
}
