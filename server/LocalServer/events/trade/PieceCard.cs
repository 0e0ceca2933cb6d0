using LocalServer.Wheel.Cards;

namespace LocalServer.Events.Trade;

/// <summary>The puzzle's wheel card: one piece, among those the player holds fewest of.</summary>
public sealed class PieceCard(PuzzleService puzzle) : IWheelCard
{
    public string ActivityId => PuzzleService.ActivityId;

    public JsonObject? Win(int uid, Func<int, int> draw)
    {
        int piece = puzzle.WinPiece(uid, draw);
        return new JsonObject { ["reward"] = WheelCards.Reward(PuzzleService.PuzzleMod, 1, piece) };
    }
}
