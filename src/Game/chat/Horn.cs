using System.Collections;
using Game.Core;

namespace Game.Chat;

/// <summary>The scrolling horn banner; until it is built, the texts asked for are only recorded.</summary>
[GameState]
public static class Horn
{
    private static readonly List<string> s_shown = [];

    public static IReadOnlyList<string> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    public static void Show(string msg) => s_shown.Add(msg);

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _) => ClearShown();
}
