using LocalServer.State;
using LocalServer.Wheel;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests.Wheel;

/// <summary>The replies kept for retries: pruned a batch at a time, and handed over from the table before.</summary>
public sealed class WheelStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wheel-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("1,2,3,4,5,6", 2, 2, new[] { "3", "4", "5", "6" })] // a batch smaller than what is old: the oldest go first
    [InlineData("1,2,3,4,5,6", 100, 4, new[] { "5", "6" })] // a large batch: every old reply, none kept within the window
    // A clock set back saves out of age order: the first saved go first, still none within the window.
    [InlineData("4,1,6,3,2,5", 2, 2, new[] { "2", "3", "5", "6" })]
    [InlineData("4,1,6,3,2,5", 100, 4, new[] { "5", "6" })]
    public void Pruning_drops_the_oldest_replies_before_the_window_at_most_a_batch(string saved, int most, int dropped, string[] left)
    {
        using var database = new GameDatabase(new LocalServerOptions(), [new WheelSchema()]);
        var store = new WheelStore(database);
        // Request time n is kept at 10 n: 10 to 40 before the window, which starts at 50 (kept then is within it), and 60.
        foreach (var time in saved.Split(','))
            store.SaveReply(7, WheelFeature.PlayPath, time, "{\"ret\":0}", 10L * int.Parse(time));

        Assert.Equal(dropped, store.Prune(before: 50, most));

        Assert.Equal(left, new[] { "1", "2", "3", "4", "5", "6" }.Where(time => store.Reply(7, WheelFeature.PlayPath, time) is not null));
    }

    [Theory]
    [InlineData("kept_replies", "")]
    [InlineData("request_replies", " WITHOUT ROWID; CREATE INDEX request_replies_age ON request_replies (kept_at)")]
    public void Replies_kept_by_the_table_before_are_still_found_after_an_upgrade(string table, string rest)
    {
        Directory.CreateDirectory(_folder);
        using (var old = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, GameDatabase.FileName), Pooling = false }.ToString()))
        {
            old.Open();
            using var command = old.CreateCommand();
            command.CommandText =
                $$$"""
                CREATE TABLE {{{table}}} (uid INTEGER NOT NULL, path TEXT NOT NULL, time TEXT NOT NULL, kept_at INTEGER NOT NULL,
                    reply TEXT NOT NULL, PRIMARY KEY (uid, path, time)){{{rest}}};
                INSERT INTO {{{table}}} VALUES (7, 'zhuanpan/play/', '1766800000123', 100, '{"ret":0,"data":{"money":5}}');
                """;
            command.ExecuteNonQuery();
        }

        using var database = new GameDatabase(new LocalServerOptions { DataFolder = _folder, BackupEvery = TimeSpan.Zero }, [new WheelSchema()]);

        Assert.Equal("{\"ret\":0,\"data\":{\"money\":5}}", new WheelStore(database).Reply(7, WheelFeature.PlayPath, "1766800000123"));
        Assert.Equal(1, new WheelStore(database).Count());
    }
}
