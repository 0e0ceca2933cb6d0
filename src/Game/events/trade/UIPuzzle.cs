using Engine.Hosting;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>The red points of the puzzle.</summary>
public enum RedPointType { complete = 0, getPiece = 1, tradePiece = 2, canFillWith = 3 }

/// <summary>The puzzle's pieces: counts per piece number (1-based), the friend-sent counts and the red points.</summary>
public sealed class PuzzleData(int pieceCount)
{
    public readonly List<int> totalPuzzleList = [.. new int[pieceCount]];
    public readonly Dictionary<int, int> friendSentPieces = [];
    public readonly HashSet<RedPointType> redPoints = [];
    public readonly List<RewardDetailData> parsedPieces = [];
    public readonly HashSet<int> newPieceMarks = [];

    public bool IsValidPiece(int picId) => picId >= 1 && picId <= totalPuzzleList.Count;

    public void MarkRedPoint(RedPointType type, bool add)
    {
        if (add) redPoints.Add(type);
        else redPoints.Remove(type);
    }

    public void AddPuzzle(int picId, int count)
    {
        if (IsValidPiece(picId)) totalPuzzleList[picId - 1] += count;
    }

    public void PuzzleChange(int id, int totalNum)
    {
        if (IsValidPiece(id)) totalPuzzleList[id - 1] = totalNum;
    }

    public void friendPuzzleChange(int index, int diff) => friendSentPieces[index] = friendSentPieces.GetValueOrDefault(index) + diff;

    public void ParsePiece(RewardDetailData reward)
    {
        parsedPieces.Add(reward);
        Game.Guide.Features.PuzzleGuideData.Instance.AddAcquirePieces(unchecked((int)reward.Num));
    }

    /// <summary>Marks the pictures of rewarded pieces as new.</summary>
    public void SetNewPuzzleMarkOfReward(IEnumerable<int> pictureIds) => newPieceMarks.UnionWith(pictureIds);
}

/// <summary>The puzzle window; for now its data and the share offers asked for.</summary>
[GameState]
public static class UIPuzzle
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public PuzzleData? Data;
        public int ShareOffers;
        public int Slides;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The puzzle data; null until it arrived.</summary>
    public static PuzzleData? Data { get => S.Data; set => S.Data = value; }

    public static int ShareOffers { get => S.ShareOffers; private set => S.ShareOffers = value; }

    public static void ShareGetPiece() => ShareOffers++;

    /// <summary>How often the piece list was slid into view (the puzzle guide asks for it; the window is not built yet).</summary>
    public static int Slides { get => S.Slides; private set => S.Slides = value; }

    public static void SlidePuzzle() => Slides++;

    public static void Clear()
    {
        Data = null;
        ShareOffers = 0;
        Slides = 0;
    }

    /// <summary>Forgets the puzzle and its share offers.</summary>
    internal static void ResetState(GameResetKind _) => Clear();
}
