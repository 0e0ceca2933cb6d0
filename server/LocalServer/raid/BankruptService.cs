using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Raid;

/// <summary>
/// The bankrupt protection: a player whose island the attacks emptied is declared bankrupt (the "bankrupt" push carries the
/// level, the login's "bkLevel" too); "bankrupt/reward" then claims it once: every building stands whole again (a ruin at
/// level 0 rebuilt at level 1) and the consolation coins are paid. An emptied island is protected once, by the
/// declaration's claim or by "userplanet/emptyPlanet/" (the login's "emptyPlanet").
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

    /// <summary>
    /// The attacks left the player's island emptied: unless it was protected before, he is declared bankrupt at level 1;
    /// the push that tells his game, for the caller to send after the news of the attack, or none when nothing was declared.
    /// </summary>
    public JsonObject? DeclareEmptied(int uid, IslandRecord island)
    {
        if (!Emptied(island) || Protected(uid, island.IslandId) || Declared(uid) is not null) return null;
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO bankrupt (uid, level) VALUES ($uid, 1)", ("$uid", uid)));
        return new JsonObject { ["msgType"] = Message, ["bkLevel"] = 1 };
    }

    /// <summary>The level of the player's declared bankruptcy waiting for its claim (the login's "bkLevel"), or none.</summary>
    public int? Declared(int uid) => database.QueryFirst("SELECT level FROM bankrupt WHERE uid = $uid", row => (int?)row.GetInt32(0), null, ("$uid", uid));

    /// <summary>Claims a declared protection: the island restored (and counted protected), the coins paid; nothing declared is refused (E_BANKRUPT_CONDITION).</summary>
    public GameApiReply Claim(PlayerSession session, PlayerStore players)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        if (Take(player.Uid) is not { } level) return RetReply(NothingToClaim);
        long now = Now;
        if (Emptied(islands.Read(player.Uid, player.IslandId, now))) MarkEmptied(player.Uid, player.IslandId, now);
        return Rebuild(player, CoinsPerLevel * level, now);
    }

    /// <summary>Every building whole; a ruin the attacks brought down to nothing stands again at level 1 (an empty slot stays empty).</summary>
    internal static IslandRecord Rebuilt(IslandRecord island) => island with
    {
        Levels = [.. island.Levels.Select((level, i) => island.Hps[i] <= 0f ? Math.Max(level, 1) : level)],
        Hps = [.. island.Hps.Select(_ => 1f)],
    };

    /// <summary>
    /// The island is emptied: nothing on it stands and the attacks left a ruin (a fresh island, never built, is not).
    /// </summary>
    public static bool Emptied(IslandRecord island) => !island.HasStandingBuilding && island.Hps.Any(hp => hp <= 0f);

    /// <summary>
    /// "userplanet/emptyPlanet/": the protection of an emptied island, once per island: its ruins stand again and the
    /// consolation of <see cref="EmptyLevel"/> is paid. An island not emptied, or protected before, is refused (E_BANKRUPT_CONDITION).
    /// </summary>
    public GameApiReply ClaimEmptied(PlayerSession session, PlayerStore players)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        long now = Now;
        if (!Emptied(islands.Read(player.Uid, player.IslandId, now)) || !MarkEmptied(player.Uid, player.IslandId, now)) return RetReply(NothingToClaim);
        Take(player.Uid); // a bankruptcy declared of the same ruin is paid by this
        return Rebuild(player, CoinsPerLevel * EmptyLevel, now);
    }

    /// <summary>The protection paid: the island's ruins rebuilt and the coins added, answered as the island with its "rewardInfo".</summary>
    private GameApiReply Rebuild(PlayerRecord player, long coins, long now) =>
        islands.Change(player.Uid, player.IslandId, now,
            (island, money) => (Rebuilt(island), PlayerGrants.Coins(player.Uid, money, coins)),
            (island, money, _) =>
            {
                var reply = island.ToJson(now);
                reply["ret"] = 0;
                reply["rewardInfo"] = new RewardAnswer().Add("money", coins).Total("money", money).ToJson();
                reply["friendHelpList"] = new JsonArray();
                return GameApiReply.Json(reply);
            });

    /// <summary>The level the game shows an emptied island's protection at.</summary>
    public const int EmptyLevel = 3;

    /// <summary>Whether the player's current island waits for its protection (the login's "emptyPlanet").</summary>
    public bool EmptiedWaits(int uid, int islandId) => Emptied(islands.Read(uid, islandId, Now)) && !Protected(uid, islandId);

    private bool Protected(int uid, int islandId) => database.QueryFirst("SELECT 1 FROM emptied_islands WHERE uid = $uid AND island_id = $island",
        _ => true, false, ("$uid", uid), ("$island", islandId));

    private bool MarkEmptied(int uid, int islandId, long now) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "INSERT OR IGNORE INTO emptied_islands (uid, island_id, protected_at) VALUES ($uid, $island, $now)",
        ("$uid", uid), ("$island", islandId), ("$now", now))) == 1;

    private int? Take(int uid) => database.Write((connection, transaction) =>
    {
        using var command = GameDatabase.Command(connection, transaction, "SELECT level FROM bankrupt WHERE uid = $uid", ("$uid", uid));
        if (command.ExecuteScalar() is not long level) return (int?)null;
        GameDatabase.Execute(connection, transaction, "DELETE FROM bankrupt WHERE uid = $uid", ("$uid", uid));
        return (int)level;
    });

}
