/*
 * Checks what the per-transaction cache of rows gives back from two sides: the values that later
 * reads return, and the SQL that a probe collects while a transaction runs. Each test makes its
 * own player on the one server the class shares, so the rows of one test do not disturb another.
 * The database's probe slot belongs to that shared server, so a test that sets it clears it again
 * in a finally block. Reads made after a transaction, outside it, serve as the check of what was
 * committed.
 */
using LocalServer.Island;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.State;

/// <summary>
/// A player's row read once a transaction (<see cref="GameDatabase.ReadOnce{T}"/>): a later read of the same
/// transaction gets it without a statement, any statement that may have written the table reads it afresh, and
/// nothing kept outlives its transaction, committed or rolled back.
/// </summary>
public sealed class ReadOnceTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private GameDatabase Database => server.Host.Database;
    private PlayerStore Players => server.Host.Players;

    /// <summary>
    /// Keeps the text of the statements in the order they ran, so that a test can count the reads
    /// that reached SQLite.
    /// </summary>
    private sealed class Statements : IWriterProbe
    {
        public List<string> Run { get; } = [];

        public void Step(string name, long ticks, long bytes) { }

        public void Statement(string sql, long ticks) => Run.Add(sql);
    }

    [Theory]
    [InlineData("UPDATE players SET money = 5 WHERE uid = $uid")]
    [InlineData("  update Players set money = 5 where uid = $uid")] // the case and the space do not hide a write
    [InlineData("WITH m AS (SELECT 5 AS v) UPDATE players SET money = (SELECT v FROM m) WHERE uid = $uid")]
    [InlineData("INSERT OR REPLACE INTO players (uid, openudid, device_token, name, picture, money, diamond, energy, energy_time, stars, island_id, guide, created_at, last_login) SELECT uid, openudid, device_token, name, picture, 5, diamond, energy, energy_time, stars, island_id, guide, created_at, last_login FROM players WHERE uid = $uid")]
    public void A_statement_that_writes_the_table_makes_the_next_read_read_again(string write)
    {
        var uid = server.NewPlayer(energy: 10).Uid;
        var (before, after) = Database.Transaction(() =>
        {
            // Fills the cache. Without this read the later one would have to run a statement
            // anyway, and the test would prove nothing.
            var first = Players.Find(uid)!;
            // The SQL goes straight to the database and not through the player store, so the kept
            // row has to be dropped because of the statement itself.
            Database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, write, ("$uid", uid)));
            return (first, Players.Find(uid)!);
        });
        // Shows that the player did not already have 5 coins, in which case a stale row would pass
        // the next check.
        Assert.NotEqual(5, before.Money);
        Assert.Equal(5, after.Money);
    }

    [Fact]
    public void A_second_read_runs_no_statement_unless_a_write_came_between_and_the_next_transaction_reads_afresh()
    {
        var uid = server.NewPlayer(energy: 10).Uid;
        var probe = new Statements();
        Database.Probe = probe;
        try
        {
            Database.Transaction(() =>
            {
                Players.Find(uid);
                Database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                    "UPDATE magic_wheel SET energy = energy WHERE uid = $uid", ("$uid", uid))); // another table
                Players.Find(uid);
                return 0;
            });
            // A transaction of its own, so this read has to run the second of the two counted
            // selects.
            Database.Transaction(() => Players.Find(uid));
        }
        finally
        {
            Database.Probe = null;
        }
        // One select for each transaction. Three would mean that the wheel's update dropped the
        // player's row, one that the row outlived its transaction. The prefix follows the column
        // order of the store's select, and the count falls to zero if that order changes.
        Assert.Equal(2, probe.Run.Count(sql => sql.StartsWith("SELECT uid, openudid", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_row_written_back_is_the_one_read_after_without_a_statement_and_the_one_committed()
    {
        var uid = server.NewPlayer(energy: 10).Uid;
        var probe = new Statements();
        Database.Probe = probe;
        PlayerRecord after;
        try
        {
            after = Database.Transaction(() =>
            {
                var read = Players.Find(uid)!;
                Players.Put(read, read with { Money = read.Money + 321, Energy = read.Energy - 1 });
                return Players.Find(uid)!;
            });
        }
        finally
        {
            Database.Probe = null;
        }
        // The one select is the read before the put, so the read after it came from memory.
        Assert.Single(probe.Run, sql => sql.StartsWith("SELECT uid, openudid", StringComparison.Ordinal));
        // The probe is off and the transaction over: this read shows the committed row and
        // compares it with the one kept in memory.
        Assert.Equal(Players.Find(uid), after);
        Assert.Equal(9, after.Energy);
    }

    [Fact]
    public void A_rolled_back_change_is_not_read_by_the_next_transaction()
    {
        var uid = server.NewPlayer(energy: 10).Uid;
        var money = Players.Find(uid)!.Money;
        // The type argument is written out because the lambda only throws and leaves no result
        // type to infer.
        Assert.Throws<InvalidOperationException>(() => Database.Transaction<int>(() =>
        {
            var read = Players.Find(uid)!;
            Players.Put(read, read with { Money = money + 777 });
            // The kept row does hold the doomed value before the fault, so the reads below would
            // show it if the rollback left it behind.
            Assert.Equal(money + 777, Players.Find(uid)!.Money);
            throw new InvalidOperationException("fault after the write");
        }));
        Assert.Equal(money, Database.Transaction(() => Players.Find(uid)!.Money));
        Assert.Equal(money, Players.Find(uid)!.Money);
    }

    [Fact]
    public void An_island_made_or_changed_in_the_transaction_is_the_one_read_after()
    {
        var islands = server.Host.Services.GetRequiredService<IslandStore>();
        // The device id carries a new GUID, so the guest is a new player who has no island row
        // yet.
        var uid = Players.CreateGuest("read-once-" + Guid.NewGuid().ToString("N"), "token", 0).Uid;
        var (fresh, shielded) = Database.Transaction(() =>
        {
            var made = islands.Read(uid, 1, 0); // no row yet: made, and the "no row" read before it is forgotten
            islands.Change(uid, 1, 0, (island, coins) => (island with { Shield = made.Shield + 2 }, coins), (_, _, _) => 0);
            // Returns the island as first made and the shield read after the change: a shield of 0
            // at first must read as 2 here.
            return (made, islands.Read(uid, 1, 0).Shield);
        });
        Assert.Equal(uid, fresh.Uid);
        Assert.Equal(fresh.Shield + 2, shielded);
        Assert.Equal(shielded, islands.Read(uid, 1, 0).Shield);
    }
}
