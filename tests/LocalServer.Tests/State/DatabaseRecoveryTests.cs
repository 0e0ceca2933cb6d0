using LocalServer.GameApi;
using LocalServer.Login;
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

    /// <summary>
    /// Garbage over some of the file: its header, or pages in the middle where the tables live. A write-ahead log the
    /// closed server left beside it goes too: opening the file would copy its pages back over the damage (whether one
    /// is left depends on when the pooled connections let go), and the damage is what these tests are about.
    /// </summary>
    private void Damage(string how)
    {
        foreach (var side in new[] { "-wal", "-shm" }) File.Delete(DatabaseFile + side);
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

    private static int? SavedGameLost(LocalServerHost host, string device, string token) =>
        host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login,
            FormBody.Parse($"openudid={device}&loginType=0&deviceToken={token}"), null, null)).Payload![LoginFeature.SavedGameLostKey]?.GetValue<int>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_device_whose_game_the_damage_took_is_told_at_login_and_only_then(bool backup)
    {
        await using (var first = await StartAsync()) first.Players.CreateGuest("in-backup", "dt-1", 0);
        await using (var second = await StartAsync()) second.Players.CreateGuest("after-backup", "dt-2", 0); // after the start's backup
        if (!backup) File.Delete(DatabaseFile + GameDatabase.BackupSuffix);
        Damage("header");

        await using var host = await StartAsync();

        Assert.Equal(backup ? LoginFeature.LostInRestore : LoginFeature.LostInEmptyStart, SavedGameLost(host, "after-backup", "dt-2"));
        Assert.Null(SavedGameLost(host, "after-backup", "dt-2")); // its new game is found from now on
        Assert.Null(SavedGameLost(host, "never-here", "")); // a first start on a device sends no token
        // A game the backup held is back as it was then: its player is told so, once.
        Assert.Equal(backup ? LoginFeature.RolledBackInRestore : LoginFeature.LostInEmptyStart, SavedGameLost(host, "in-backup", "dt-1"));
        Assert.Null(SavedGameLost(host, "in-backup", "dt-1"));
        Assert.Contains(_log.Lines, line => line.Contains("logged in as new"));
    }

    [Fact]
    public async Task An_intact_database_tells_no_unknown_device_anything()
    {
        await using (var first = await StartAsync()) first.Players.CreateGuest("known", "dt-1", 0);
        await using var host = await StartAsync();
        Assert.Null(SavedGameLost(host, "reinstalled", "dt-old"));
        Assert.Null(SavedGameLost(host, "known", "dt-1"));
    }
}
