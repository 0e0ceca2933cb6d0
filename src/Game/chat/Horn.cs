using System.Collections;
using Engine.Hosting;
using Game.Core;

namespace Game.Chat;

/// <summary>The scrolling horn banner; until it is built, the texts asked for are only recorded.</summary>
[GameState]
public static class Horn
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<string> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<string> s_shown => S.s_shown;

    public static IReadOnlyList<string> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    public static void Show(string msg) => s_shown.Add(msg);

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _) => ClearShown();
}
