using Game.Events.Trade;
using Game.Social;

namespace Game.Desktop.Review;

/// <summary>The sharing steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The photo card of a share kind, opened by the share's own publisher slot (the card opens only in the
    /// publisher's edition, which the desktop game is not): "puzzle" shares the player's puzzle picture as it stands.
    /// </summary>
    [ReviewAction("photo-card", "puzzle")]
    private static string? PhotoCard(string argument)
    {
        if (argument != "puzzle") return $"not a photo card: \"{argument}\"";
        if (PuzzleModel.Data is not { } puzzle) return "there is no puzzle record";
        ShareMgr.CreateShare(ShareType.PuzzleOnline, puzzle).ShareInterface();
        return null;
    }
}
