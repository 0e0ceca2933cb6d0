using System.Text.Json;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Island.Adventure;

/// <summary>One player's adventure: the current point and, for an island point, its slots.</summary>
public sealed record AdventureState(int Uid, int Pos, int[] Levels, bool[] Damaged, bool GuideGiven)
{
    public static AdventureState Fresh(int uid)
    {
        var (levels, damaged) = AdventureMap.FreshIsland(0);
        return new AdventureState(uid, 0, levels, damaged, false);
    }

    public bool Finished => Pos >= AdventureMap.Points.Count;

    public AdventureMap.Point? Current => Finished ? null : AdventureMap.Points[Pos];

    public bool IslandComplete => Enumerable.Range(0, AdventureMap.Slots).All(i => Levels[i] >= AdventureMap.MaxLevel && !Damaged[i]);

    /// <summary>On to the next point, whose island (if it is one) starts fresh.</summary>
    public AdventureState MovedOn()
    {
        var (levels, damaged) = AdventureMap.FreshIsland(Pos + 1);
        return this with { Pos = Pos + 1, Levels = levels, Damaged = damaged };
    }

    /// <summary>The slots of the current island point as the client reads them ("st" 1 damaged, "lv", "money" the next step).</summary>
    public JsonArray PlanetJson()
    {
        var slots = new JsonArray();
        for (int i = 0; i < AdventureMap.Slots; i++)
        {
            long cost = Damaged[i] ? AdventureMap.RepairPrice(Pos, i, Levels[i])
                : Levels[i] >= AdventureMap.MaxLevel ? 0 : AdventureMap.LevelPrice(Pos, i, Levels[i]);
            slots.Add(new JsonObject { ["st"] = Damaged[i] ? 1 : 0, ["lv"] = Levels[i], ["money"] = cost });
        }
        return slots;
    }
}

/// <summary>The adventure states with the player's coins, changed together in one transaction.</summary>
public sealed class AdventureStore(GameDatabase database)
{
    /// <summary>
    /// Reads the player's state (a fresh one the first time) and coins, lets <paramref name="change"/> decide the
    /// new ones (null: no change), stores them and gives the answer.
    /// </summary>
    public T Change<T>(int uid, Func<AdventureState, Wallet, (AdventureState State, Wallet Wallet)?> change, Func<AdventureState, Wallet, bool, T> answer) =>
        database.Write((connection, transaction) =>
        {
            var state = Load(connection, transaction, uid) ?? AdventureState.Fresh(uid);
            var wallet = PlayerStore.ReadWallet(connection, transaction, uid);
            if (change(state, wallet) is not { } changed) return answer(state, wallet, false);
            Save(connection, transaction, changed.State);
            PlayerStore.PutWallet(connection, transaction, changed.Wallet);
            return answer(changed.State, changed.Wallet, true);
        });

    private static AdventureState? Load(SqliteConnection connection, SqliteTransaction transaction, int uid) =>
        GameDatabase.QueryFirst<AdventureState?>(connection, transaction, "SELECT pos, levels, damaged, guide_given FROM adventure_state WHERE uid = $uid",
            row => new AdventureState(uid, row.GetInt32(0), JsonSerializer.Deserialize<int[]>(row.GetString(1)) ?? new int[AdventureMap.Slots],
                JsonSerializer.Deserialize<bool[]>(row.GetString(2)) ?? new bool[AdventureMap.Slots], row.GetInt32(3) == 1), null, ("$uid", uid));

    private static void Save(SqliteConnection connection, SqliteTransaction transaction, AdventureState state) =>
        GameDatabase.Execute(connection, transaction,
            """
            INSERT INTO adventure_state (uid, pos, levels, damaged, guide_given) VALUES ($uid, $pos, $levels, $damaged, $guide)
            ON CONFLICT(uid) DO UPDATE SET pos = $pos, levels = $levels, damaged = $damaged, guide_given = $guide
            """,
            ("$uid", state.Uid), ("$pos", state.Pos), ("$levels", JsonSerializer.Serialize(state.Levels)),
            ("$damaged", JsonSerializer.Serialize(state.Damaged)), ("$guide", state.GuideGiven ? 1 : 0));
}
