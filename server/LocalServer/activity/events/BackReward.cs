using LocalServer.Activity.Rewards;

namespace LocalServer.Activity.Events;

/// <summary>
/// The back reward of a returning player: the first login reply after the player's first one carries it as
/// "system_reward", and "reward/action/" pays it once. It sends no "words" of its own: the login does not reliably say
/// the player's language (its "language" is the one of the last game start), so the client's own welcome in the
/// player's language is shown.
/// </summary>
public sealed class BackReward(EventStore store)
{
    public const string Activity = "systemReward";
    public const int NothingToCollect = (int)pb.VORN_ERR.ERewardCondition;

    public sealed record State(int Logins, bool Offered, bool Collected);

    public static RewardAnswer Reward => new RewardAnswer().Add("money", 8_000).Add("diamond", 8);

    private static State Fresh() => new(0, false, false);

    /// <summary>The reward to add to this login's reply: at the player's second login, once; none otherwise.</summary>
    public JsonObject? OfferOnLogin(int uid) =>
        store.Change<State, JsonObject?>(uid, Activity, Fresh,
            (state, wallet) => (state with { Logins = state.Logins + 1, Offered = state.Offered || state.Logins == 1 }, wallet),
            (state, _, _) => state.Offered && state.Logins == 2 ? new JsonObject { ["reward"] = Reward.Entries() } : null);

    public JsonObject Collect(int uid) =>
        store.Change<State, JsonObject>(uid, Activity, Fresh,
            (state, wallet) => state.Offered && !state.Collected ? (state with { Collected = true }, wallet.Paid(Reward)) : null,
            (_, wallet, collected) => collected
                ? new JsonObject { ["ret"] = 0, ["data"] = Reward.WithTotals(wallet) }
                : Ret(NothingToCollect));
}
