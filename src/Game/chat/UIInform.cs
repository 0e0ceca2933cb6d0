using System.Collections;
using Game.Core;

namespace Game.Chat;

/// <summary>The pop-up inform window; until it is built, the informs asked for are only recorded.</summary>
[GameState]
public static class UIInform
{
    private static readonly List<OnlineInformData> s_shown = [];

    public static IReadOnlyList<OnlineInformData> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    public static IEnumerator Show(OnlineInformData data)
    {
        s_shown.Add(data);
        yield break;
    }

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _) => ClearShown();
}
