/*
 * Counts transactions by letting each one read a single counter row, add one in C# and write the
 * sum back. Two bodies that overlapped, or a failed one whose write stayed, would leave a total
 * that differs from the number of successes. Callbacks registered for after the commit raise a
 * second count, which has to agree with the first. Each test opens its own databases with the
 * small schema below, so the counter starts at zero.
 */
using LocalServer.State;

namespace LocalServer.Tests.State;

/// <summary>Transactions asked for at once from many threads, some of them failing, on the real SQLite store.</summary>
public sealed class TransactionQueueTests
{
    private sealed class CounterSchema : IStateSchema
    {
        /// <summary>
        /// The insert ignores an existing row, so running the statements again would not set the
        /// counter back to zero.
        /// </summary>
        public IEnumerable<string> CreateStatements =>
        [
            "CREATE TABLE IF NOT EXISTS counter (id INTEGER PRIMARY KEY, value INTEGER NOT NULL);",
            "INSERT OR IGNORE INTO counter (id, value) VALUES (1, 0);",
        ];
    }

    private static long Value(GameDatabase database) => database.Read(connection =>
    {
        // SQLite integers come back as a boxed long, so the cast must be to long and not int. The
        // row exists because the schema inserts it.
        using var command = GameDatabase.Command(connection, null, "SELECT value FROM counter WHERE id = 1");
        return (long)command.ExecuteScalar()!;
    });

    // Read, then write what was read plus one: a lost update or a half-applied failure shows in the total.
    private static long Increment(GameDatabase database, bool fail, Action afterCommit)
    {
        long seen = Value(database);
        database.Write((connection, transaction) =>
            GameDatabase.Execute(connection, transaction, "UPDATE counter SET value = $value WHERE id = 1", ("$value", seen + 1)));
        // Registered before the possible throw, so a failing body also leaves a callback behind,
        // and that one must not run.
        database.AfterCommit(afterCommit);
        if (fail) throw new InvalidOperationException("failed after its write");
        return seen + 1;
    }

    [Theory]
    [InlineData(1, 200)] // one caller: each transaction finds the writer idle
    [InlineData(48, 40)] // many callers: they queue for the writer
    public async Task Each_transaction_commits_alone_and_a_failing_one_changes_nothing(int callers, int each)
    {
        using var database = new GameDatabase(new LocalServerOptions(), [new CounterSchema()]);
        int afterCommits = 0, failures = 0;

        await Task.WhenAll(Enumerable.Range(0, callers).Select(caller => Task.Run(async () =>
        {
            for (int i = 0; i < each; i++)
            {
                // Fails one body in five. Both values of each are multiples of five, so the share
                // is exact: 40 of 200, and 384 of 1,920.
                bool fail = (caller + i) % 5 == 0;
                Func<long> body = () => Increment(database, fail, () => Interlocked.Increment(ref afterCommits));
                try
                {
                    // Half the callers wait on their thread, half without holding one.
                    long value = caller % 2 == 0 ? database.Transaction(body) : await database.TransactionAsync(body);
                    // A failed assertion is not an InvalidOperationException, so the catch below
                    // does not swallow it.
                    Assert.False(fail);
                    Assert.True(value > 0);
                }
                catch (InvalidOperationException)
                {
                    Assert.True(fail);
                    Interlocked.Increment(ref failures);
                }
            }
        })));

        // With 48 callers that is 1,920 - 384 = 1,536, which the counter and the callbacks must
        // both reach.
        int committed = callers * each - failures;
        Assert.Equal(callers * each / 5, failures);
        Assert.Equal(committed, Value(database));
        Assert.Equal(committed, afterCommits);
    }

    [Fact]
    public async Task Transactions_that_queued_commit_together_and_a_failing_one_among_them_changes_nothing()
    {
        using var database = new GameDatabase(new LocalServerOptions(), [new CounterSchema()]);
        // Setting this event lets the holder go on; until then its transaction stays open.
        using var holding = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        int afterCommits = 0;
        // One transaction holds the writer while the others queue behind it: the writer then takes them up together.
        var holder = Task.Run(() => database.Transaction(() =>
        {
            entered.Set();
            holding.Wait();
            return Increment(database, fail: false, () => Interlocked.Increment(ref afterCommits));
        }));
        // Makes sure the holder is inside its transaction before the others are asked for, or one
        // of them could go first.
        entered.Wait();
        // ToList starts all ten at once. Left lazy, they would start only when awaited, after the
        // holder's release, and might never queue.
        var queued = Enumerable.Range(0, 10)
            .Select(i => database.TransactionAsync(() => Increment(database, fail: i % 3 == 1, () => Interlocked.Increment(ref afterCommits))))
            .ToList();
        holding.Set();

        await holder;
        var outcomes = await Task.WhenAll(queued.Select(async task =>
        {
            // A failure becomes -1, so that WhenAll returns all ten outcomes instead of throwing.
            try { return await task; }
            catch (InvalidOperationException) { return -1L; }
        }));

        // Bodies 1, 4 and 7 fail.
        Assert.Equal(3, outcomes.Count(o => o < 0));
        // The holder took 1, so the seven successes must return 2 to 8 without a gap, in whatever
        // order they ran. A gap or a repeat would mean that a failed write was seen or an update
        // lost.
        Assert.Equal([2L, 3, 4, 5, 6, 7, 8], outcomes.Where(o => o > 0).Order());
        Assert.Equal((8, 8), (Value(database), afterCommits));
    }

    [Fact]
    public void A_transaction_of_another_database_inside_one_leaves_the_outer_one_running()
    {
        using var outer = new GameDatabase(new LocalServerOptions(), [new CounterSchema()]);
        using var inner = new GameDatabase(new LocalServerOptions(), [new CounterSchema()]);

        var stillInside = outer.Transaction(() =>
        {
            inner.Transaction(() => Increment(inner, fail: false, () => { }));
            Increment(outer, fail: false, () => { });
            // Asked after the inner transaction has ended, whose end must not clear the outer
            // one's state.
            return outer.InTransaction;
        });

        Assert.True(stillInside);
        Assert.Equal((1L, 1L), (Value(outer), Value(inner)));
    }
}
