extern alias Server;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Tests.Login;
using Microsoft.Extensions.DependencyInjection;
using BackUserFeature = Server::LocalServer.App.BackUserFeature;
using EventStore = Server::LocalServer.Activity.Events.EventStore;
using GameDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Tests.AppState;

/// <summary>A player back after days away against the in-process local server: the game claims his protection at the login, and the server pays it once.</summary>
public sealed class ReturningPlayerEndToEndTests : IAsyncLifetime
{
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private void PlayAsGuest(bool restart)
    {
        if (restart) _road.Restart();
        else _road.StartGame();
        _road.TapGuestLogin();
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart) && Global.Camera is { Status: CameraStatus.Play }, 60f);
    }

    [Fact]
    public void The_game_claims_the_returning_players_protection_at_the_login()
    {
        PlayAsGuest(restart: false);
        int uid = Global.userData.uid;
        var store = new EventStore(_road.Server.Services.GetRequiredService<GameDatabase>());
        long away = _road.Server.Services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds() - BackUserFeature.AwaySeconds - 60;
        // The player last logged in days ago, as the server keeps it.
        store.Change<BackUserFeature.BackState, bool>(uid, BackUserFeature.Id, () => new(0, 0, false, false),
            (state, wallet) => (state with { LastLogin = away }, wallet), (_, _, _) => true);
        // Days later the first game's kept replies are long gone; here the restarted game's clock starts again where the
        // first one's did, and a reply the record let go would mark the new requests of those times as replayed.
        _road.Server.Services.GetRequiredService<GameDatabase>().Write((connection, transaction) =>
            GameDatabase.Execute(connection, transaction, "UPDATE players SET replies = '' WHERE uid = $uid", ("$uid", uid)));
        long before = _road.Server.Players.Find(uid)!.Money;

        PlayAsGuest(restart: true);
        // The login's other windows (the second login's welcome, the VIP card's) are closed as a player would.
        _road.RunUntil(() =>
        {
            Game.UI.Windows.UIManager.Instance?.CloseAllWinNotBottom();
            return _road.Server.Players.Find(uid)!.Money == before + BackUserFeature.ProtectCoins;
        }, 60f);

        Assert.Equal(uid, Global.userData.uid);
        var state = new EventStore(_road.Server.Services.GetRequiredService<GameDatabase>()).Change<BackUserFeature.BackState, BackUserFeature.BackState>(uid, BackUserFeature.Id, () => new(0, 0, false, false),
            (_, _) => null, (kept, _, _) => kept);
        Assert.False(state.ProtectDue); // claimed: a later login owes nothing
        Assert.True(state.RewardDue); // the energy waits for the spins
    }
}
