/*
 * Keeps each player's bet-card game in two SQL tables: one row per player in bet_cards for the
 * state of the game, and one row per level in bet_card_levels for the rewards dealt. The records
 * carry that state, and the store turns their lists into text on writing and back on reading.
 * Lucky levels are stored as comma-separated numbers and rewards as a JSON array, so each writer
 * and its reader must change together. Save and SaveLevels write separately, and neither touches
 * the other's table.
 */
using System.Globalization;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>One reward of the game: a property key, an amount, and the sub-key of keys that have one.</summary>
public sealed record BetCardPrize(string Type, long Num, int Param = 0)
{
    public JsonObject ToJson() => new() { ["type"] = Type, ["num"] = Num, ["param"] = Param };

    /// <summary>
    /// Gives null for a node that is not an object or whose type is missing or empty; a missing num
    /// or param reads as 0.
    /// </summary>
    public static BetCardPrize? From(JsonNode? node) =>
        node is JsonObject item && (string?)item["type"] is { Length: > 0 } type ? new BetCardPrize(type, (long?)item["num"] ?? 0, (int?)item["param"] ?? 0) : null;
}

/// <summary>A player's bet-card game as stored.</summary>
public sealed record BetCardRecord(int Status, int Round, int Tickets, int Need, int Level, int MaxLevel, IReadOnlyList<int> Lucky,
    IReadOnlyList<BetCardPrize> Won, int RevivePrice, int OpenPos)
{
    /// <summary>
    /// Looks only at the list, whatever the current level. NextLucky counts only levels strictly
    /// above Level: with Level 3 and Lucky 3,6 it gives 6.
    /// </summary>
    public bool IsLucky(int level) => Lucky.Contains(level);

    /// <summary>The first lucky level from the current one on; 0 when none is left.</summary>
    public int NextLucky => Lucky.Where(level => level > Level).DefaultIfEmpty(0).Min();
}

/// <summary>The bet-card tables in SQL, with bound parameters.</summary>
public sealed class BetCardStore(GameDatabase database)
{
    public BetCardRecord? Find(int uid) =>
        database.QueryFirst<BetCardRecord?>(
            "SELECT status, round, tickets, need, level, max_level, lucky, won, revive_price, open_pos FROM bet_cards WHERE uid = $uid", row =>
        {
            // A part that is no number becomes 0 and is dropped with the values below 1, so
            // "3,x,7" reads as 3 and 7.
            var lucky = row.GetString(6).Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0).Where(level => level > 0).ToList();
            // Columns are read by position, so this order must match the SELECT list above.
            return new BetCardRecord(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), lucky,
                Prizes(row.GetString(7)), row.GetInt32(8), row.GetInt32(9));
        }, null, ("$uid", uid));

    /// <summary>
    /// Inserts the player's first row or overwrites every other column of the existing one, so pass
    /// a complete record.
    /// </summary>
    public void Save(int uid, BetCardRecord record) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO bet_cards (uid, status, round, tickets, need, level, max_level, lucky, won, revive_price, open_pos) " +
            "VALUES ($uid, $status, $round, $tickets, $need, $level, $max, $lucky, $won, $price, $pos) ON CONFLICT(uid) DO UPDATE SET " +
            "status = excluded.status, round = excluded.round, tickets = excluded.tickets, need = excluded.need, level = excluded.level, " +
            "max_level = excluded.max_level, lucky = excluded.lucky, won = excluded.won, revive_price = excluded.revive_price, open_pos = excluded.open_pos",
            ("$uid", uid), ("$status", record.Status), ("$round", record.Round), ("$tickets", record.Tickets), ("$need", record.Need),
            ("$level", record.Level), ("$max", record.MaxLevel), ("$lucky", string.Join(',', record.Lucky.Select(l => l.ToString(CultureInfo.InvariantCulture)))),
            ("$won", Text(record.Won)), ("$price", record.RevivePrice), ("$pos", record.OpenPos)));

    /// <summary>
    /// Null means no row for that level; an empty list means the row holds no readable reward.
    /// </summary>
    public IReadOnlyList<BetCardPrize>? Level(int uid, int level) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT rewards FROM bet_card_levels WHERE uid = $uid AND level = $level", ("$uid", uid), ("$level", level));
            return command.ExecuteScalar() is string text ? Prizes(text) : null;
        });

    /// <summary>Deals a round: the rewards of every level, replacing those of the last round.</summary>
    public void SaveLevels(int uid, IReadOnlyList<IReadOnlyList<BetCardPrize>> levels) =>
        database.Write((connection, transaction) =>
        {
            // Clears first, since a deal with fewer levels would otherwise leave the old higher
            // ones readable.
            GameDatabase.Execute(connection, transaction, "DELETE FROM bet_card_levels WHERE uid = $uid", ("$uid", uid));
            // Levels are stored from 1: levels[0] becomes level 1, the number Level expects.
            for (int i = 0; i < levels.Count; i++)
                GameDatabase.Execute(connection, transaction, "INSERT INTO bet_card_levels (uid, level, rewards) VALUES ($uid, $level, $rewards)",
                    ("$uid", uid), ("$level", i + 1), ("$rewards", Text(levels[i])));
        });

    private static string Text(IEnumerable<BetCardPrize> prizes) => new JsonArray([.. prizes.Select(p => (JsonNode)p.ToJson())]).ToJsonString();

    // A stored list that does not read is an empty one (logged by the caller's reply, never a crash).
    private static List<BetCardPrize> Prizes(string text)
    {
        try
        {
            // Entries that From turns into null are dropped by OfType, and the rest keep their
            // order.
            return JsonNode.Parse(text) is JsonArray items ? [.. items.Select(BetCardPrize.From).OfType<BetCardPrize>()] : [];
        }
        catch (System.Text.Json.JsonException)
        {
            return [];
        }
    }
}
