using LocalServer.State;

namespace LocalServer.Island.Events;

/// <summary>A player's planet-upgrade event: when it started and the last island rewarded.</summary>
public sealed record PlanetUpgradeState(long StartedAt, int Claimed);

/// <summary>The planet-upgrade rows, made at the first check with the player's island then as already rewarded.</summary>
public static class PlanetUpgradeStore
{
    public static PlanetUpgradeState Get(GameDatabase database, PlayerRecord player, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO planet_upgrade (uid, started_at, claimed) VALUES ($uid, $now, $island)",
                ("$uid", player.Uid), ("$now", now), ("$island", player.IslandId));
            // The row stands: it was just made where there was none.
            return database.QueryFirst("SELECT started_at, claimed FROM planet_upgrade WHERE uid = $uid",
                row => new PlanetUpgradeState(row.GetInt64(0), row.GetInt32(1)), new PlanetUpgradeState(now, player.IslandId), ("$uid", player.Uid));
        });

    /// <summary>
    /// Marks the island rewarded and pays the player (by the grants' one rule for each currency's bounds) in one
    /// transaction; the new coins and diamonds.
    /// </summary>
    public static Wallet Claim(GameDatabase database, PlayerStore players, int uid, int island, long coins, long diamonds) =>
        database.Transaction(() =>
        {
            database.Write((connection, transaction) =>
                GameDatabase.Execute(connection, transaction, "UPDATE planet_upgrade SET claimed = $island WHERE uid = $uid", ("$island", island), ("$uid", uid)));
            var paid = players.Update(uid, player => PlayerGrants.Apply(player, [("money", coins), ("diamond", diamonds)]));
            return paid is null ? new Wallet(uid, 0, 0) : new Wallet(uid, paid.Money, paid.Diamond);
        });
}
