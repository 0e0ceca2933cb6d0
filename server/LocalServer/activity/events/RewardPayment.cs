using LocalServer.Activity.Rewards;
using System.Runtime.CompilerServices;
using LocalServer.State;

namespace LocalServer.Activity.Events;

/// <summary>What a reward answer of coins and diamonds does to the wallet.</summary>
public static class RewardPayment
{
    /// <summary>The wallet after the coins and diamonds of the reward; other entries pay nothing here.</summary>
    public static Wallet Paid(this Wallet wallet, RewardAnswer reward, [CallerFilePath] string file = "", [CallerMemberName] string member = "") =>
        PlayerGrants.Apply(wallet, reward.Entries().Select(entry => ((string?)entry!["type"], entry["num"]!.GetValue<long>())),
            $"{Path.GetFileNameWithoutExtension(file)}.{member}");

    /// <summary>The reward answer with the wallet's new totals.</summary>
    public static JsonObject WithTotals(this RewardAnswer reward, Wallet wallet) =>
        reward.Total("money", wallet.Money).Total("diamond", wallet.Diamond).ToJson();
}
