using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Core;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// Closes union windows on union events once it exists: joining a union ("OpenUnion") closes the founding window,
/// losing it ("CloseUnion") and leaving it close the members window; and it enters the union screen from the members
/// window opened over a ranking.
/// </summary>
public sealed class UnionUIManager : ComponentSingleton<UnionUIManager>
{
    public const string ObjectName = "_UnionUIManager";
    public const float StepSeconds = 0.5f;


    /// <summary>The instance, made on first use.</summary>
    public static UnionUIManager GetInstance() => Instance ?? new SceneObject(ObjectName).AddComponent<UnionUIManager>();

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(
        [
            (EventNames.Logout, _ => SceneObject.Destroy(SceneObject)),
            (EventNames.OpenUnion, _ => UIManager.Instance?.CloseWin(WinID.UIUnionCreatePanel)),
            (EventNames.CloseUnion, _ => UIManager.Instance?.CloseWin(WinID.UnionInfoPanel)),
        ]);
    }

    /// <summary>The player has left the union: the members window closes.</summary>
    public void QuitUnion(object? _ = null) => UIManager.Instance?.CloseWin(WinID.UnionInfoPanel);

    /// <summary>From a ranking into the union screen: the leaderboard closes, then the union screen opens on its first page.</summary>
    public RoutineHandle OpenUnionFormRankPanel() => StartRoutine(EnterFromRank());

    private static IEnumerator EnterFromRank()
    {
        yield return new WaitForSeconds(StepSeconds);
        UIManager.Instance?.CloseWin(WinID.LeaderboardPanel);
        yield return new WaitForSeconds(StepSeconds);
        yield return UnionManager.Instance.EnterUnionRoutine(0);
    }
}
