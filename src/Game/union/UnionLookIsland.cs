/*
 * Closes union windows for an island visit and rebuilds the view afterwards. SetLookislandHide
 * records the starting place and runs CloseSequence, which ends by starting UnionManager's exit
 * from the union screen. LookIslandBack later runs ReopenSequence for the recorded place, entering
 * the union screen first where the place needs it. The two halves share only the recorded type,
 * member and ranked union, so these must be set before the return, and they are not cleared after
 * it.
 */
using System.Collections;
using Engine.Routines;
using Game.Core;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>Where a visit to another player's island started among the union windows.</summary>
public enum LookIslandType
{
    None = 0,
    UnionInfo = 1,
    UnionMemberInfo = 2,
    UnionRank = 3,
    Leaderboard = 4,
    /// <summary>
    /// The range checks below treat this as the highest value, so a kind numbered above it is
    /// ignored until they are widened.
    /// </summary>
    UnionTaskRank = 5,
}

/// <summary>
/// A visit from the union windows: before it the stacked union windows close and the union screen is left; after
/// it the same windows open again in the same order.
/// </summary>
public sealed class UnionLookIsland
{
    public const float CloseWait = 0.1f, ReopenWait = 0.5f;

    public LookIslandType LookIslandType { get; private set; }
    public UnionMemberData? LookIslandMemberData { get; private set; }
    /// <summary>
    /// Not set within this class: the caller supplies the union whose window reopens over a
    /// ranking. While it is null, the ranking reopens alone.
    /// </summary>
    public UnionInfoData? RankLookIslandData { get; set; }

    public void SetLookislandHide(LookIslandType type, object? member)
    {
        // Recorded even when the next line returns, so a return after None reopens nothing rather
        // than repeating an older visit.
        LookIslandType = type;
        if (type is LookIslandType.None or > LookIslandType.UnionTaskRank) return;
        // Other kinds keep the member of an earlier visit. An argument that is not a
        // UnionMemberData is stored as null, and the member window then stays closed on return.
        if (type is LookIslandType.UnionMemberInfo or LookIslandType.UnionRank) LookIslandMemberData = member as UnionMemberData;
        CoroutineProxy.Start(CloseSequence(type));
    }

    /// <summary>
    /// The type is passed now, so a later change of LookIslandType does not affect a running
    /// return; the member and ranked union are read only when their windows are due.
    /// </summary>
    public RoutineHandle LookIslandBack() => CoroutineProxy.Start(ReopenSequence(LookIslandType));

    private static void Close(WinID id) => UIManager.Instance?.CloseWin(id);

    /// <summary>
    /// The exit runs as its own coroutine, so CloseSequence finishes without waiting for the camera
    /// moves.
    /// </summary>
    private static void Leave() => CoroutineProxy.Start(UnionManager.Instance.ExitForLookIslandUnion());

    private static IEnumerator CloseSequence(LookIslandType type)
    {
        switch (type)
        {
            case LookIslandType.UnionInfo:
                Close(WinID.UnionInfoPanel);
                break;
            case LookIslandType.UnionMemberInfo:
                Close(WinID.UnionMemberInfoPanel);
                yield return new WaitForSeconds(CloseWait);
                Close(WinID.UnionInfoPanel);
                break;
            // Three windows close one by one, and with the shared wait at the end the exit starts
            // about 3 × 0.1 = 0.3 seconds after the first close.
            case LookIslandType.UnionRank:
                Close(WinID.UnionMemberInfoPanel);
                yield return new WaitForSeconds(CloseWait);
                Close(WinID.UnionInfoPanel);
                yield return new WaitForSeconds(CloseWait);
                Close(WinID.UnionRankPanel);
                break;
            case LookIslandType.Leaderboard:
                Close(WinID.LeaderboardPanel);
                Close(WinID.UnionInfoPanel);
                break;
            case LookIslandType.UnionTaskRank:
                Close(WinID.UIUnionTaskMyRank);
                break;
        }
        yield return new WaitForSeconds(CloseWait);
        Leave();
    }

    private IEnumerator ReopenSequence(LookIslandType type)
    {
        if (type is LookIslandType.None or > LookIslandType.UnionTaskRank || UIManager.Instance is not { } windows) yield break;
        // The leaderboard reopens without the union screen. For the others, the main panel must be
        // open and settled before further windows go on top of it.
        if (type != LookIslandType.Leaderboard) yield return UnionManager.Instance.EnterUnionRoutine(0);
        switch (type)
        {
            case LookIslandType.UnionInfo:
                yield return new WaitForSeconds(ReopenWait);
                yield return windows.OpenWin(WinID.UnionInfoPanel, null, UnionData.Instance.MyData);
                break;
            case LookIslandType.UnionMemberInfo:
                yield return new WaitForSeconds(ReopenWait);
                yield return windows.OpenWin(WinID.UnionInfoPanel, null, UnionData.Instance.MyData);
                yield return new WaitForSeconds(ReopenWait);
                if (LookIslandMemberData is { } member) yield return windows.OpenWin(WinID.UnionMemberInfoPanel, null, member);
                break;
            // Reopens the ranking and then the union chosen in it; the member window is not opened
            // again on this path.
            case LookIslandType.UnionRank:
                yield return new WaitForSeconds(ReopenWait);
                yield return windows.OpenWin(WinID.UnionRankPanel);
                yield return new WaitForSeconds(ReopenWait);
                if (RankLookIslandData is { } union) yield return windows.OpenWin(WinID.UnionInfoPanel, null, union);
                break;
            case LookIslandType.Leaderboard:
                yield return windows.OpenWin(WinID.LeaderboardPanel);
                yield return new WaitForSeconds(ReopenWait);
                if (RankLookIslandData is { } ranked) yield return windows.OpenWin(WinID.UnionInfoPanel, null, ranked);
                break;
            case LookIslandType.UnionTaskRank:
                yield return new WaitForSeconds(ReopenWait);
                yield return windows.OpenWin(WinID.UIUnionTaskMyRank);
                break;
        }
    }
}
