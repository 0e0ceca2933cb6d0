using LocalServer.Island;
using LocalServer.State;

namespace LocalServer.Raid.Attack;

/// <summary>One attack as the log keeps it.</summary>
public sealed record AttackEntry(int Attacker, int Victim, int Slot, string Result, long Coins, int Multiple, bool Friend, long At);

/// <summary>A player the server can show as a target: a bot or another player, with the island as it stands.</summary>
public sealed record TargetRecord(int Uid, string Name, int Picture, IslandRecord Island)
{
    /// <summary>A building stands on the island (level 1 or more, health above 0).</summary>
    public bool HasStandingBuilding => Island.HasStandingBuilding;
}

/// <summary>The attack's tables: bots, offers, the attack log and the claimed activity stages.</summary>
public sealed class AttackStore(GameDatabase database)
{
    /// <summary>Players' uids lie below this one; every bot's (friend, union, raid or any other) at or above it.</summary>
    public const int FirstBotUid = 900001;

    /// <summary>The bots, seeded with their islands the first time the server looks for a target.</summary>
    public IReadOnlyList<(int Uid, string Name, int Picture)> Bots() =>
        database.Query("SELECT uid, name, pic FROM attack_bots ORDER BY uid", row => (row.GetInt32(0), row.GetString(1), row.GetInt32(2)));

    /// <summary>
    /// Gives the raid bots of a database made when they shared their uids with the friend bots their own uids, in
    /// everything that only a raid bot could have been then: its row and island, the attacks and thefts by and on it,
    /// the offers on it, the bounties on it and those it posted on a player, its hunts, and the messages it sent. A bot
    /// is moved once, while its old row (uid and name) is there; a bot renamed since takes his new name.
    /// </summary>
    public void MoveFormerBots() =>
        database.Write((connection, transaction) =>
        {
            foreach (var bot in RaidBots.All)
            {
                (string, object?)[] args = [("$old", bot.FormerUid), ("$new", bot.Uid), ("$name", bot.OldName), ("$renamed", bot.Name)];
                using (var former = GameDatabase.Command(connection, transaction, "SELECT COUNT(*) FROM attack_bots WHERE uid = $old AND name = $name", args))
                    if (Convert.ToInt32(former.ExecuteScalar()) > 0)
                        foreach (var statement in s_moves) GameDatabase.Execute(connection, transaction, statement, args);
                if (bot.FormerName is null) continue;
                // A bot renamed since is called by his new name in what he did before.
                GameDatabase.Execute(connection, transaction, "UPDATE attack_bots SET name = $renamed WHERE uid = $new AND name = $name", args);
                GameDatabase.Execute(connection, transaction, "UPDATE messages SET name = $renamed WHERE sender = $new AND name = $name", args);
            }
        });

    private static readonly string[] s_moves =
    [
        "UPDATE OR IGNORE islands SET uid = $new WHERE uid = $old",
        "UPDATE attack_log SET attacker = $new WHERE attacker = $old",
        "UPDATE attack_log SET victim = $new WHERE victim = $old",
        "UPDATE attack_offers SET target_uid = $new WHERE target_uid = $old",
        "UPDATE steal_log SET thief = $new WHERE thief = $old",
        "UPDATE steal_log SET victim = $new WHERE victim = $old",
        "UPDATE steal_offers SET victim_uid = $new WHERE victim_uid = $old",
        "UPDATE steal_kings SET king_uid = $new WHERE king_uid = $old",
        "UPDATE OR IGNORE steal_purses SET uid = $new WHERE uid = $old",
        "UPDATE bounties SET target = $new WHERE target = $old",
        // A friend bot posted only on a bot, a raid bot only on the player it raided.
        "UPDATE bounties SET poster = $new WHERE poster = $old AND target < " + FirstBotUid,
        "UPDATE OR IGNORE bounty_helpers SET uid = $new WHERE uid = $old",
        "UPDATE messages SET sender = $new WHERE sender = $old AND name = $name",
        "DELETE FROM attack_bots WHERE uid = $old",
    ];

    public void AddBot(int uid, string name, int picture) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO attack_bots (uid, name, pic) VALUES ($uid, $name, $pic)", ("$uid", uid), ("$name", name), ("$pic", picture)));

    /// <summary>The uids of the islands of other players (bots included): a full listing, for tools and tests, never for a spin.</summary>
    public IReadOnlyList<int> OtherIslandOwners(int uid) =>
        database.Query("SELECT uid FROM islands WHERE uid <> $uid ORDER BY uid", row => row.GetInt32(0), ("$uid", uid));

    /// <summary>Up to this many owners are simply listed and shuffled; above it they are sampled by the index.</summary>
    public const int ListedPopulation = 64;

    /// <summary>
    /// Up to <paramref name="count"/> other island owners drawn at random, bots and players alike, at a cost that
    /// does not grow with the number of players: a random point of the players' uid range (uids are handed out
    /// one after another) finds the next owner by the primary key; the few bots are drawn by their share. The draws
    /// come from <paramref name="draw"/>, so that a seeded server offers the same others every run.
    /// </summary>
    public IReadOnlyList<int> SampleOtherOwners(int uid, int count, Bots.BotDraw.Stream draw) =>
        database.Read(connection =>
        {
            // One statement for the bots (rows of kind 0) and the two ends of the players' uid range (kinds 1 and 2):
            // a lone MIN or MAX is found at the end of the key, so each is a select of its own in the compound.
            var known = GameDatabase.Query(connection, null,
                "SELECT 0, uid FROM islands WHERE uid >= $bot UNION ALL SELECT 1, MIN(uid) FROM islands WHERE uid < $bot " +
                "UNION ALL SELECT 2, MAX(uid) FROM islands WHERE uid < $bot",
                row => (Kind: row.GetInt32(0), Uid: row.IsDBNull(1) ? (long?)null : row.GetInt64(1)), ("$bot", FirstBotUid));
            var botUids = new List<int>();
            long? low = null, high = null;
            foreach (var (kind, owner) in known)
            {
                if (owner is not { } found) continue;
                switch (kind)
                {
                    case 0 when found != uid: botUids.Add((int)found); break;
                    case 1: low = found; break;
                    case 2: high = found; break;
                }
            }
            botUids.Sort();
            long min = 0, span = 0;
            if (low is { } lowest && high is { } highest)
            {
                min = lowest;
                span = highest - lowest + 1;
            }
            if (span + botUids.Count <= ListedPopulation)
                return (IReadOnlyList<int>)[.. draw.Shuffled(OtherIslandOwners(uid)).Take(count)];

            using var next = GameDatabase.Command(connection, null,
                "SELECT uid FROM islands WHERE uid >= $pivot AND uid < $bot AND uid <> $uid ORDER BY uid LIMIT 1",
                ("$pivot", 0L), ("$bot", FirstBotUid), ("$uid", uid));
            var picked = new List<int>(count);
            for (int attempt = 0; attempt < count * 4 && picked.Count < count; attempt++)
            {
                long drawn = draw.Next(span + botUids.Count);
                int owner;
                if (drawn < botUids.Count) owner = botUids[(int)drawn];
                else
                {
                    next.Parameters["$pivot"].Value = min + drawn - botUids.Count;
                    if (next.ExecuteScalar() is not long found)
                    {
                        next.Parameters["$pivot"].Value = min; // past the last owner: around to the first
                        if (next.ExecuteScalar() is not long first) continue;
                        found = first;
                    }
                    owner = (int)found;
                }
                if (!picked.Contains(owner)) picked.Add(owner);
            }
            return picked;
        });

    /// <summary>How many others own an island, counted up to <paramref name="upTo"/> (a limited count, not a scan).</summary>
    public int OtherOwners(int uid, int upTo) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM (SELECT 1 FROM islands WHERE uid <> $uid LIMIT $n)", ("$uid", uid), ("$n", upTo));
            return Convert.ToInt32(command.ExecuteScalar());
        });

    public void SaveOffer(int uid, int targetUid, int multiple, long now) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR REPLACE INTO attack_offers (uid, target_uid, multiple, offered_at) VALUES ($uid, $target, $multiple, $at)",
            ("$uid", uid), ("$target", targetUid), ("$multiple", multiple), ("$at", now)));

    /// <summary>The player's open offer: the target first offered and the bet multiple.</summary>
    public (int TargetUid, int Multiple)? Offer(int uid) =>
        database.QueryFirst("SELECT target_uid, multiple FROM attack_offers WHERE uid = $uid", row => (row.GetInt32(0), row.GetInt32(1)), ((int, int)?)null, ("$uid", uid));

    /// <summary>Closes the player's offer without a shot (a carnival bomb planted with it).</summary>
    public void CloseOffer(int uid) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, "DELETE FROM attack_offers WHERE uid = $uid", ("$uid", uid)));

    /// <summary>Logs the attack and closes the attacker's offer: one spin, one shot.</summary>
    public void Write(AttackEntry entry) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO attack_log (attacker, victim, slot, result, coins, multiple, friend, at) VALUES ($a, $v, $s, $r, $c, $m, $f, $at)",
                ("$a", entry.Attacker), ("$v", entry.Victim), ("$s", entry.Slot), ("$r", entry.Result), ("$c", entry.Coins),
                ("$m", entry.Multiple), ("$f", entry.Friend ? 1 : 0), ("$at", entry.At));
            GameDatabase.Execute(connection, transaction, "DELETE FROM attack_offers WHERE uid = $uid", ("$uid", entry.Attacker));
        });

    /// <summary>Who attacked the player and how often, most attacks first.</summary>
    public IReadOnlyList<(int Attacker, int Count, bool Destroyed)> Attackers(int victim) =>
        database.Query("SELECT attacker, COUNT(*), MAX(result = 'destroy') FROM attack_log WHERE victim = $v GROUP BY attacker ORDER BY COUNT(*) DESC, attacker", row => (row.GetInt32(0), row.GetInt32(1), row.GetInt64(2) == 1), ("$v", victim));

    /// <summary>Who destroyed each building of the victim last: the 1-based slot and the attacker.</summary>
    public IReadOnlyDictionary<int, int> Destroyers(int victim) =>
        database.QueryMap("SELECT slot, attacker FROM attack_log WHERE victim = $v AND result = 'destroy' ORDER BY id", row => row.GetInt32(0), row => row.GetInt32(1), ("$v", victim));

    /// <summary>How often the attacker attacked the victim since <paramref name="since"/>.</summary>
    public int AttacksOn(int attacker, int victim, long since) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM attack_log WHERE attacker = $a AND victim = $v AND at >= $since", ("$a", attacker), ("$v", victim), ("$since", since));
            return Convert.ToInt32(command.ExecuteScalar());
        });

    public int DefencesOf(int victim) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM attack_log WHERE victim = $v AND result = 'defense'", ("$v", victim));
            return Convert.ToInt32(command.ExecuteScalar());
        });

    /// <summary>The sum of the multiples of the player's attacks on friends.</summary>
    public int FriendAttackCount(int attacker) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT COALESCE(SUM(multiple), 0) FROM attack_log WHERE attacker = $a AND friend = 1", ("$a", attacker));
            return Convert.ToInt32(command.ExecuteScalar());
        });

    public IReadOnlySet<int> ClaimedStages(int uid) =>
        database.Query("SELECT stage FROM attack_friend_claims WHERE uid = $uid", row => row.GetInt32(0), ("$uid", uid)).ToHashSet();

    public void Claim(int uid, int stage) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO attack_friend_claims (uid, stage) VALUES ($uid, $stage)", ("$uid", uid), ("$stage", stage)));
}
