using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Raid;

/// <summary>
/// The bankrupt protection: a player whose island lies in ruins is declared bankrupt (the "bankrupt" push carries the
/// level); "bankrupt/reward" then claims it once: every building stands whole again (a ruin at level 0 rebuilt at
/// level 1) and the consolation coins are paid.
/// </summary>
public sealed class BankruptService(GameDatabase database, IslandStore islands, PushServer push, TimeProvider clock)
{
    public const string Message = "bankrupt";
    public const int NothingToClaim = (int)pb.VORN_ERR.EBankruptCondition;

    /// <summary>Coins of the consolation per bankrupt level.</summary>
    public const long CoinsPerLevel = 20_000;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Declares the player bankrupt at a level (the local server's test hook) and tells a connected client.</summary>
    public Task<bool> DeclareAsync(int uid, int level, CancellationToken cancellation = default)
    {
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO bankrupt (uid, level) VALUES ($uid, $level)", ("$uid", uid), ("$level", level)));
        return push.PushAsync(uid, new JsonObject { ["msgType"] = Message, ["bkLevel"] = level }, cancellation);
    }

    /// <summary>Claims a declared protection: the island restored, the coins paid; nothing declared is refused (E_BANKRUPT_CONDITION).</summary>
    public GameApiReply Claim(PlayerSession session, PlayerStore players)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        if (Take(player.Uid) is not { } level) return RetReply(NothingToClaim);
        long now = Now;
        long coins = CoinsPerLevel * level;
        return islands.Change(player.Uid, player.IslandId, now,
            (island, money) => (Rebuilt(island), PlayerGrants.Coins(player.Uid, money, coins)),
            (island, money, _) =>
            {
                var reply = island.ToJson(now);
                reply["ret"] = 0;
                reply["rewardInfo"] = new RewardAnswer().Add("money", coins).Total("money", money).ToJson();
                reply["friendHelpList"] = new JsonArray();
                return GameApiReply.Json(reply);
            });
    }

    /// <summary>Every building whole; a ruin the attacks brought down to nothing stands again at level 1 (an empty slot stays empty).</summary>
    private static IslandRecord Rebuilt(IslandRecord island) => island with
    {
        Levels = [.. island.Levels.Select((level, i) => island.Hps[i] <= 0f ? Math.Max(level, 1) : level)],
        Hps = [.. island.Hps.Select(_ => 1f)],
    };

    private int? Take(int uid) => database.Write((connection, transaction) =>
    {
        using var command = GameDatabase.Command(connection, transaction, "SELECT level FROM bankrupt WHERE uid = $uid", ("$uid", uid));
        if (command.ExecuteScalar() is not long level) return (int?)null;
        GameDatabase.Execute(connection, transaction, "DELETE FROM bankrupt WHERE uid = $uid", ("$uid", uid));
        return (int)level;
    });

}
