using LocalServer.Activity.Rewards;

namespace LocalServer.Activity.Events;

/// <summary>
/// The gift codes ("code/reward/"): each listed code pays once, to the first player who enters it. Its reply sends no
/// "rewardDesc" of its own: the login does not reliably say the player's language, so the client's own words for an
/// accepted code are shown in the player's language.
/// </summary>
public sealed class GiftCodes(EventStore store)
{
    public const int Unknown = (int)pb.VORN_ERR.ECodeInvalidCode;
    public const long Coins = 10_000, Diamonds = 10;

    /// <summary>The codes a fresh server offers.</summary>
    public static readonly string[] Offered = ["WELCOME", "ISLES2026", "SUNNYCOVE", "PALMREEF", "CORALBAY"];

    public static RewardAnswer Reward => new RewardAnswer().Add("money", Coins).Add("diamond", Diamonds);

    public void Offer() => store.AddCodes(Offered);

    public JsonObject Exchange(int uid, string code)
    {
        if (!store.UseCode(uid, code.Trim(), wallet => wallet.Paid(Reward), out var paid)) return Ret(Unknown);
        return new JsonObject { ["ret"] = 0, ["data"] = Reward.WithTotals(paid) };
    }
}
