/*
 * Exercises the player store over real database files: creating guests, finding them by uid or
 * device, and changing them through Update or Put. Most tests open a database in a folder of their
 * own, and opening that folder again stands for a restart. The last two tests turn to the file
 * itself, one starting from unreadable bytes and one running without a data folder. Clock values
 * are passed in as plain numbers, so no result depends on the real time.
 */
using LocalServer.State;

namespace LocalServer.Tests.State;

/// <summary>Players live in the database file: a device finds its player again, also after a restart.</summary>
public sealed class PlayerStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "player-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections may still hold the file after the database is disposed, which would
        // make the delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call opens the same file in the test's folder, so a second call after disposing the
    /// first sees what was saved.
    /// </summary>
    private GameDatabase Open() => new(new LocalServerOptions { DataFolder = _folder }, [new PlayerSchema()]);

    [Fact]
    public void Guests_get_consecutive_uids_and_a_device_finds_its_own()
    {
        using var database = Open();
        var players = new PlayerStore(database);

        var first = players.CreateGuest("device-a", "token-a", now: 1_767_000_000);
        var second = players.CreateGuest("device-b", "token-b", now: 1_767_000_100);

        Assert.Equal((PlayerStore.FirstUid, "Guest1"), (first.Uid, first.Name));
        Assert.Equal(PlayerStore.FirstUid + 1, second.Uid);
        Assert.Equal(second, players.FindByDevice("device-b"));
        Assert.Null(players.FindByDevice("device-c"));
        // A new guest's starting holdings; other tests here count from these numbers.
        Assert.Equal((1000L, 10L, 50), (first.Money, first.Diamond, first.Energy));
    }

    [Fact]
    public void A_change_survives_closing_and_reopening_the_database()
    {
        // The block disposes the first database before the second opens, so the values below can
        // only come from the file: 1000 + 2500 coins.
        using (var database = Open())
        {
            var players = new PlayerStore(database);
            var guest = players.CreateGuest("device-a", "token-a", now: 10);
            players.Update(guest.Uid, player => player with { Money = player.Money + 2500, Stars = 3 });
        }

        using var reopened = Open();
        var again = new PlayerStore(reopened).FindByDevice("device-a");

        Assert.Equal((3500L, 3), (again?.Money, again?.Stars));
    }

    [Fact]
    public void An_update_of_nobody_changes_nothing_and_a_change_cannot_move_a_player_to_another_uid()
    {
        using var database = Open();
        var players = new PlayerStore(database);
        var guest = players.CreateGuest("device-a", "token-a", now: 10);

        // No player has uid 999, so the answer is null and no row is created for it.
        Assert.Null(players.Update(999, player => player with { Money = 1 }));
        // The uid in the changed record is ignored while the rest of the change is kept, so the
        // row keeps its key and takes the new name.
        var moved = players.Update(guest.Uid, player => player with { Uid = 5, Name = "Renamed" });

        Assert.Equal(guest.Uid, moved?.Uid);
        Assert.Equal("Renamed", players.Find(guest.Uid)?.Name);
        Assert.Null(players.Find(5));
    }

    [Fact]
    public void A_player_written_back_changes_only_what_changed_since_it_was_read()
    {
        using var database = Open();
        var players = new PlayerStore(database);
        var guest = players.CreateGuest("device-a", "token-a", now: 10);

        // Put gets the record as it was read and as it should be, and writes the difference. That
        // is why the stars and coins set in between survive: writing back the whole record would
        // return the coins from 400 to the 1000 that were read.
        var (written, unchanged, nobody) = database.Transaction(() =>
        {
            var read = players.Find(guest.Uid)!;
            // Another store of the same request changes the row meanwhile (a build's coins and stars).
            database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "UPDATE players SET stars = 7, money = 400 WHERE uid = $uid", ("$uid", guest.Uid)));
            return (players.Put(read, read with { Energy = 12, EnergyTime = 99 }), players.Put(read, read), players.Put(read with { Uid = 999 }, read with { Uid = 999, Energy = 1 }));
        });

        // Writing back an unchanged record still counts as success because the player exists;
        // false is the answer for a uid without a row.
        Assert.Equal((true, true, false), (written, unchanged, nobody));
        var after = players.Find(guest.Uid)!;
        Assert.Equal((12, 99L, 7, 400L, "device-a"), (after.Energy, after.EnergyTime, after.Stars, after.Money, after.OpenUdid));
    }

    [Fact]
    public void A_device_id_with_quotes_is_a_value_not_sql()
    {
        using var database = Open();
        var players = new PlayerStore(database);
        // Were this text pasted into the SQL, it would close the string and drop the table.
        // Finding the player by the same text, and then by uid, shows it was stored as is and the
        // table still stands.
        const string hostile = "x'); DROP TABLE players; --";

        players.CreateGuest(hostile, "t", now: 1);

        Assert.NotNull(players.FindByDevice(hostile));
        Assert.NotNull(players.Find(PlayerStore.FirstUid));
    }

    [Fact]
    public void An_unreadable_database_file_is_kept_aside_and_a_new_one_is_started()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, GameDatabase.FileName);
        // One repeated byte gives the file no SQLite header, so it cannot be opened as a database.
        byte[] garbage = [.. Enumerable.Repeat((byte)0x5A, 4096)];
        File.WriteAllBytes(file, garbage);

        using var database = Open();
        new PlayerStore(database).CreateGuest("device-a", "t", now: 1);

        // The old file is moved under a new name with its bytes untouched, and exactly one such
        // copy is expected.
        var kept = Assert.Single(Directory.GetFiles(_folder, GameDatabase.FileName + ".unreadable-*"));
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.NotNull(new PlayerStore(database).FindByDevice("device-a"));
    }

    [Fact]
    public void A_host_without_a_data_folder_gets_a_fresh_database_that_goes_with_it()
    {
        string file;
        // The path must be read while the database is open, and the file is checked again only
        // after the block has disposed it, since disposal is what removes it.
        using (var database = new GameDatabase(new LocalServerOptions(), [new PlayerSchema()]))
        {
            file = database.FilePath;
            new PlayerStore(database).CreateGuest("device-a", "t", now: 1);
            Assert.True(File.Exists(file));
        }

        Assert.False(File.Exists(file));
    }
}
