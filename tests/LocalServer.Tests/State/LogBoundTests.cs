/*
 * Writes far more data than the log may hold while two tasks query the same table without pause,
 * and samples the size of the log file along the way. The largest size seen must stay within the
 * bound.
 */
using LocalServer.State;

namespace LocalServer.Tests.State;

/// <summary>The write-ahead log of the real SQLite store under sustained writes, with readers reading all the while.</summary>
public sealed class LogBoundTests
{
    private sealed class BlobSchema : IStateSchema
    {
        public IEnumerable<string> CreateStatements => ["CREATE TABLE IF NOT EXISTS blobs (id INTEGER PRIMARY KEY, body BLOB NOT NULL);"];
    }

    [Fact]
    public async Task The_log_file_stays_under_its_bound_through_sustained_writes()
    {
        const long Bound = 64L * 1024 * 1024;
        using var database = new GameDatabase(new LocalServerOptions(), [new BlobSchema()]);
        string log = database.FilePath + "-wal";
        var body = new byte[64 * 1024];
        new Random(3).NextBytes(body);
        using var stop = new CancellationTokenSource();
        // Readers matter here: SQLite cannot restart the log from its beginning while a reader
        // still uses pages in it.
        var readers = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                database.Read(connection =>
                {
                    using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*), SUM(LENGTH(body)) FROM blobs");
                    return command.ExecuteScalar();
                });
        })).ToList();

        long largest = 0, written = 0;
        for (int i = 0; i < 5_000; i++) // some 330 MB through the log: five times the bound
        {
            database.Transaction(() =>
            {
                // Only 64 ids are used, so rows are replaced and the table stays near 4 MiB while
                // the log takes each write.
                database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                    "INSERT OR REPLACE INTO blobs (id, body) VALUES ($id, $body)", ("$id", i % 64), ("$body", body)));
                return 0;
            });
            written += body.Length;
            if (i % 50 == 0 && File.Exists(log)) largest = Math.Max(largest, new FileInfo(log).Length);
        }
        // The readers must finish before the database is disposed at the end of the method.
        stop.Cancel();
        await Task.WhenAll(readers);

        Assert.True(written > 4 * Bound);
        // The lower limit of 1 proves that a log file was really measured.
        Assert.InRange(largest, 1, Bound);
    }
}
