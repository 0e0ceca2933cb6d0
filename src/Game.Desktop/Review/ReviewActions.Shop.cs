using System.Globalization;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Trade;

namespace Game.Desktop.Review;

/// <summary>The shop's steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>A window asks for N gems: the not-enough-gems panel offers the pack that covers what the player lacks.</summary>
    [ReviewAction("pay-verify", "N")]
    private static string? PayVerify(string argument)
    {
        if (!long.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out long gems) || gems < 1) return $"not a number of gems: \"{argument}\"";
        UIPayVerify.Show(gems, new ReportModules(ReportPrimaryModuleID.pay));
        return null;
    }
}
