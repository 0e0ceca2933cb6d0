using Game.Core;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>The quick payment's review action: its window opened straight away, as running out of coins or energy opens it.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Opens the quick payment for energy (the recommended pack) or for coins (the smallest pack).</summary>
    [ReviewAction("quick-pay", "energy|money")]
    private static string? QuickPay(string argument)
    {
        QuickPaymentOpenParam? param = argument switch
        {
            "energy" => new QuickPaymentEnergyParam(),
            "money" => new QuickPaymentMoneyParam(0),
            _ => null,
        };
        if (param is null) return $"quick-pay needs energy or money: \"{argument}\"";
        if (UIManager.Instance is not { } windows) return "there is no window manager";
        CoroutineProxy.Start(windows.OpenWin(WinID.UIQuickPay, null, param));
        return null;
    }
}
