using System.Collections;
using Engine.Hosting;
using Game.Core;

namespace Game.Cards;

/// <summary>The gained-card window; for now it keeps what it was asked to show and completes the task at once.</summary>
[GameState]
public static class UIGuardCardGainCard
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<GainGuardCardShowParam> s_shown = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<GainGuardCardShowParam> s_shown => S.s_shown;

    public static IReadOnlyList<GainGuardCardShowParam> Shown => s_shown;

    public static IEnumerator Show(GainGuardCardShowParam param)
    {
        s_shown.Add(param);
        param.task?.Complete();
        yield break;
    }

    internal static void ResetState(GameResetKind _) => s_shown.Clear();
}
