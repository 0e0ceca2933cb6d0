using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Offers;

namespace Game.Events.Trade;

/// <summary>
/// The puzzle's state that outlives its window: the current picture's <see cref="Data"/>, whether the message
/// button's dot is due, and the piece-share offer a pushed piece asks for. The window (<see cref="UIPuzzle"/>) reads
/// and shows it; the data, the pushes and the guide reach it without a window.
/// </summary>
[GameState]
public static class PuzzleModel
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public PuzzleData? Data;
        public bool MsgRedPointShow;
        public bool SharePieceTaskPending;
        public int ShareOffers;
        public int Slides;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static PuzzleData? Data { get => S.Data; set => S.Data = value; }

    /// <summary>Whether the message button shows its red dot; the window shows it while open.</summary>
    public static bool MsgRedPointShow { get => S.MsgRedPointShow; set => S.MsgRedPointShow = value; }

    /// <summary>How often the piece-share offer was asked for.</summary>
    public static int ShareOffers { get => S.ShareOffers; private set => S.ShareOffers = value; }

    /// <summary>How often the guide slid the bottom list into view.</summary>
    public static int Slides { get => S.Slides; internal set => S.Slides = value; }

    /// <summary>A pushed piece shown: on a day's count of pieces the subsidy names, its repeated-piece offer opens at play.</summary>
    public static void ShareGetPiece()
    {
        ShareOffers++;
        var subsidy = SceneSubsidyMgr.Instance;
        if (subsidy is null || S.SharePieceTaskPending) return;
        var counts = subsidy.GetSceneData(SceneSubsidyType.RepeatedPiece).GetIntListExtraParam();
        if (!counts.Contains(PuzzleData.GetAcquireCountToday()) || !subsidy.IsTriggerAble(SceneSubsidyType.RepeatedPiece)) return;
        S.SharePieceTaskPending = true;
        GameTask? task = null;
        task = new GameTask(() =>
        {
            SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.RepeatedPiece, null, true, "");
            task?.Complete();
            S.SharePieceTaskPending = false;
        }, 0, TaskPredicate.CameraAtPlay);
        task.Invoke();
    }

    public static void Clear()
    {
        Data = null;
        ShareOffers = 0;
        Slides = 0;
        S.SharePieceTaskPending = false;
    }

    /// <summary>Forgets the puzzle, its message dot and its pending share offer.</summary>
    internal static void ResetState(GameResetKind _)
    {
        Clear();
        S.MsgRedPointShow = false;
    }
}
