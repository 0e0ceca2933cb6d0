/*
 * Stores a championship group, moves its bots' uids back to the former range with plain SQL, and
 * opens the same folder again to check that the rows come back with the current uids. The folder
 * is unique to the test instance, and Dispose deletes it.
 */
using LocalServer.Ranking;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests.Ranking;

/// <summary>A championship group stored while its bots had uids other bots have too takes their own at the next start.</summary>
public sealed class ChampionshipBotUidTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "champ-bots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open, which would make deleting the
        // folder fail.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private GameDatabase Open() => new(new LocalServerOptions { DataFolder = _folder, BackupEvery = TimeSpan.Zero }, [new PlayerSchema(), new RankingSchema()]);

    [Fact]
    public void A_stored_groups_bots_move_to_their_own_range_and_the_player_keeps_his_row()
    {
        const int owner = 100_007;
        using (var before = Open())
        {
            new RankingStore(before).StartGroup(owner, "Ann", 40, 0, 1_000);
            // A bot at BotUidBase + 3 lands on FormerBotUidBase + 3; the owner's own row is left
            // out, since his uid has to stay as it is.
            before.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "UPDATE champ_points SET member = member - $base + $former WHERE owner = $owner AND member <> $owner",
                ("$base", RankingStore.BotUidBase), ("$former", RankingStore.FormerBotUidBase), ("$owner", owner)));
        }

        using var after = Open();
        var rows = new RankingStore(after).Rows(owner);

        Assert.Equal([owner, .. RankingStore.GroupBotUids], rows.Select(row => row.Member).Order());
        Assert.Equal(("Ann", 0), (rows.Single(row => row.Member == owner).Name, rows.Single(row => row.Member == owner).Points));
    }
}
