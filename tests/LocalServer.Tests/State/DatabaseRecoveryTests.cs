using LocalServer.State;
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.Logging;

namespace LocalServer.Tests.State;

/// <summary>A damaged database file at start: the backup takes its place with the player's coins, and it is said.</summary>
public sealed class DatabaseRecoveryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "recovery-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLoggerProvider _log = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private Task<LocalServerHost> StartAsync() => LocalServerHost.StartAsync(new LocalServerOptions
    {
        DataFolder = _folder,
        ConfigureLogging = logging => logging.ClearProviders().AddProvider(_log),
    });

    private string DatabaseFile => Path.Combine(_folder, GameDatabase.FileName);

    /// <summary>Garbage over some of the file: its header, or pages in the middle where the tables live.</summary>
    private void Damage(string how)
    {
        var bytes = File.ReadAllBytes(DatabaseFile);
        var (from, length) = how == "header" ? (0, 100) : (4096, bytes.Length - 8192);
        new Random(7).NextBytes(bytes.AsSpan(from, length));
        File.WriteAllBytes(DatabaseFile, bytes);
    }

    [Theory]
    [InlineData("header")]
    [InlineData("pages")]
    public async Task A_damaged_database_is_restored_from_its_backup_with_the_players_coins(string how)
    {
        await using (var first = await StartAsync())
        {
            var player = first.Players.CreateGuest("device-1", "token", 0);
            first.Players.Update(player.Uid, p => p with { Money = 123_456 });
        }
        await using (var second = await StartAsync()) // an intact start: the backup is taken with the coins in it
            Assert.Equal(DatabaseStart.Intact, second.Database.Start);
        Damage(how);

        await using var host = await StartAsync();

        Assert.Equal(DatabaseStart.RestoredFromBackup, host.Database.Start);
        Assert.Equal(123_456, host.Players.FindByDevice("device-1")!.Money);
        Assert.Contains("restored from its backup", host.Database.StartNotice);
        Assert.Contains(_log.Lines, line => line.Contains("is damaged") && line.Contains("backup"));
        Assert.Single(Directory.GetFiles(_folder, GameDatabase.FileName + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public async Task Without_a_backup_a_damaged_database_starts_empty_and_says_so()
    {
        await using (var first = await StartAsync()) first.Players.CreateGuest("device-1", "token", 0);
        File.Delete(DatabaseFile + GameDatabase.BackupSuffix);
        Damage("header");

        await using var host = await StartAsync();

        Assert.Equal(DatabaseStart.StartedEmptyAfterDamage, host.Database.Start);
        Assert.Null(host.Players.FindByDevice("device-1"));
        Assert.Contains("starts anew", host.Database.StartNotice);
        Assert.Contains(_log.Lines, line => line.Contains("no usable backup"));
    }
}
