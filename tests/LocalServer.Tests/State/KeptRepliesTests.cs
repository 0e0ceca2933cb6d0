/*
 * Checks the replies kept per player, looked up by uid, path and request time. One test saves
 * replies with chosen clock values and window starts, then reads back which of them survived the
 * row's limits on age, number and length. The other writes a database file in an older layout by
 * hand, opens it with the current schemas and expects the reply, the mission state and the
 * player's coins to be found through the stores. Both work on real SQLite files, the second in a
 * folder of its own that is removed afterwards.
 */
using LocalServer.State;
using LocalServer.Wheel;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests.State;

/// <summary>The replies kept for retries in the player's row: the last few within the window, and handed over from the tables before.</summary>
public sealed class KeptRepliesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kept-replies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after their owner is disposed, and on
        // Windows an open file cannot be deleted. The first test never creates the folder, hence
        // the check.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_player_s_row_keeps_his_last_few_replies_within_the_window_and_a_newer_one_of_a_request_in_its_place()
    {
        using var database = new GameDatabase(new LocalServerOptions(), [new PlayerSchema(), new WheelSchema()]);
        var players = new PlayerStore(database);
        int uid = players.CreateGuest("device", "token", 0).Uid, other = players.CreateGuest("other", "token", 0).Uid;
        // With the window starting at 15, request 1 (kept at 10) is too old. The exchange reply is
        // then a fifth entry beside requests 2 to 5, so request 2 goes as the oldest.
        var store = new KeptReplies(database);
        // Request time n is kept at 10 n.
        foreach (int time in new[] { 1, 2, 3, 4, 5 }) store.SaveReply(uid, WheelFeature.PlayPath, $"{time}", $"{{\"ret\":{time}}}", 10L * time, keptAfter: 15);
        // Same request time as a play reply but another path, so it is a separate entry and must
        // not replace that one.
        store.SaveReply(uid, WheelFeature.ExchangePath, "5", "{\"ret\":50}", 60, keptAfter: 15);
        store.SaveReply(uid, WheelFeature.PlayPath, "5", "{\"ret\":55}", 60, keptAfter: 15); // the same request again: one reply
        // Another player's reply lives in another row: it neither pushes out the first player's
        // replies nor answers for them.
        store.SaveReply(other, WheelFeature.PlayPath, "1", "{\"ret\":9}", 10);

        var kept = Enumerable.Range(1, 5).Select(time => store.Reply(uid, WheelFeature.PlayPath, $"{time}") ?? "none").ToList();
        Assert.Equal(["none", "none", "{\"ret\":3}", "{\"ret\":4}", "{\"ret\":55}"], kept); // the oldest past the row's four
        Assert.Equal("{\"ret\":50}", store.Reply(uid, WheelFeature.ExchangePath, "5"));
        Assert.Equal("{\"ret\":9}", store.Reply(other, WheelFeature.PlayPath, "1"));
        // Four replies in the first player's row and one in the other's.
        Assert.Equal(5, store.Count());

        // A reply of exactly the greatest length is still kept, and it is the older ones that give
        // way to it.
        store.SaveReply(uid, WheelFeature.PlayPath, "6", new string('x', KeptReplies.MostKeptChars), 70, keptAfter: 45);
        Assert.Null(store.Reply(uid, WheelFeature.PlayPath, "4")); // kept at 40: past the window; the rest past the row's room
        Assert.NotNull(store.Reply(uid, WheelFeature.PlayPath, "6"));
    }

    /// <summary>
    /// The second value continues the CREATE TABLE statement after its closing bracket, so the same
    /// script builds both older table shapes, with and without a rowid and an index.
    /// </summary>
    [Theory]
    [InlineData("kept_replies", "")]
    [InlineData("request_replies", " WITHOUT ROWID; CREATE INDEX request_replies_age ON request_replies (kept_at)")]
    public void Replies_and_the_main_mission_kept_by_the_tables_before_are_found_in_the_player_s_row_after_an_upgrade(string table, string rest)
    {
        Directory.CreateDirectory(_folder);
        // Without pooling, disposing this connection really closes the file before the database
        // under test opens it.
        using (var old = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, GameDatabase.FileName), Pooling = false }.ToString()))
        {
            old.Open();
            using var command = old.CreateCommand();
            // The players' table as it was before the kept replies moved into it.
            command.CommandText =
                $$$"""
                CREATE TABLE players (uid INTEGER PRIMARY KEY, openudid TEXT NOT NULL UNIQUE, device_token TEXT NOT NULL, name TEXT NOT NULL,
                    picture INTEGER NOT NULL, money INTEGER NOT NULL, diamond INTEGER NOT NULL, energy INTEGER NOT NULL, energy_time INTEGER NOT NULL,
                    stars INTEGER NOT NULL, island_id INTEGER NOT NULL, guide INTEGER NOT NULL, created_at INTEGER NOT NULL, last_login INTEGER NOT NULL);
                INSERT INTO players VALUES (7, 'device', 'token', 'Guest', 1, 100, 0, 50, 0, 0, 1, 0, 0, 0);
                CREATE TABLE {{{table}}} (uid INTEGER NOT NULL, path TEXT NOT NULL, time TEXT NOT NULL, kept_at INTEGER NOT NULL,
                    reply TEXT NOT NULL, PRIMARY KEY (uid, path, time)){{{rest}}};
                INSERT INTO {{{table}}} VALUES (7, 'zhuanpan/play/', '1766800000123', 100, '{"ret":0,"data":{"money":5}}');
                CREATE TABLE main_missions (uid INTEGER PRIMARY KEY, step INTEGER NOT NULL DEFAULT 0, real INTEGER NOT NULL DEFAULT 0);
                INSERT INTO main_missions VALUES (7, 2, 33);
                """;
            command.ExecuteNonQuery();
        }

        // Opening is the whole upgrade: nothing else is called between the old file and the checks
        // below.
        using var database = new GameDatabase(new LocalServerOptions { DataFolder = _folder, BackupEvery = TimeSpan.Zero }, [new WheelSchema(), new LocalServer.Activity.Missions.MissionSchema(), new PlayerSchema()]);

        // The lookup only hits if the path and time written as text in the old table match the key
        // the wheel feature uses today.
        Assert.Equal("{\"ret\":0,\"data\":{\"money\":5}}", new KeptReplies(database).Reply(7, WheelFeature.PlayPath, "1766800000123"));
        Assert.Equal(new LocalServer.Activity.Missions.MainMissionState(2, 33), new LocalServer.Activity.Missions.MissionStore(database).Main(7));
        Assert.Equal(1, new KeptReplies(database).Count());
        Assert.Empty(new KeptReplies(database).Row(7).Applied); // no request known yet
        Assert.Equal(100, new PlayerStore(database).Find(7)!.Money); // the player's row as it was
    }
}
