using System.Collections;
using Engine.Hosting;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Cards;

/// <summary>The opening of a guard-card box; for now it keeps the boxes it was asked to open.</summary>
[GameState]
public static class UIGuardCardBoxAnimation
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<RewardDetailData> s_opened = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<RewardDetailData> s_opened => S.s_opened;

    public static IReadOnlyList<RewardDetailData> Opened => s_opened;

    public static IEnumerator Show(RewardDetailData boxRewardData)
    {
        s_opened.Add(boxRewardData);
        yield break;
    }

    internal static void ResetState(GameResetKind _) => s_opened.Clear();
}
