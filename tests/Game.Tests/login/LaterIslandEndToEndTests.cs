extern alias Server;
using Engine.Routines;
using Engine.Testing;
using Game.App;
using Game.Content;
using Game.Core;
using Game.MainScene;
using Game.UI.Windows;
using Game.WorldMap;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using IslandStore = Server::LocalServer.Island.IslandStore;
using IslandTables = Server::LocalServer.Island.IslandTables;
using IslandView = Game.Island.Scene.Island;

namespace Game.Tests.Login;

/// <summary>
/// Islands past the first against the in-process local server: their bundles are not packaged, so the game finds
/// their files on the content server through the locale's bundle table.
/// </summary>
public sealed class LaterIslandEndToEndTests : IAsyncLifetime
{
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private IslandStore Islands => new(_road.Server.Services.GetRequiredService<GameDatabase>(),
        IslandTables.FromContent(ContentLayout.ServerFolder, NullLogger.Instance));

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>A guest's first start, then the server's state changed and the game started again on the same device.</summary>
    private int LogInAgainAfter(Action<int> change)
    {
        _road.StartGame();
        PlayAsGuest();
        int uid = Global.userData.uid;
        change(uid);
        _road.Restart();
        PlayAsGuest();
        return uid;
    }

    private void PlayAsGuest()
    {
        _road.RunUntil(() => UiQuery.IsShown(LoginRoad.GuestButton), 30f);
        UiQuery.Click(LoginRoad.GuestButton);
        _road.RunUntil(() => UiQuery.IsShown(LoginRoad.NoAccountGuest), 10f);
        UiQuery.Click(LoginRoad.NoAccountGuest);
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart), 60f);
    }

    private void MoveOnServer(int uid, int islandId)
    {
        var islands = Islands;
        islands.Change(uid, islandId, Now, (_, coins) => (islands.Fresh(uid, islandId, Now), coins), (island, _, _) => island);
        _road.Server.Players.Update(uid, player => player with { IslandId = islandId });
    }

    /// <summary>The own island view holds the island and has built its land from the island's bundle.</summary>
    private static bool ShowsIsland(int islandId) =>
        Global.selfIsland is { Data: { } data } island && data.islandId == islandId && Enumerable.Range(0, island.Transform.ChildCount)
            .Any(i => island.Transform.GetChild(i).SceneObject.Name.StartsWith(IslandView.LandName, StringComparison.Ordinal));

    [Fact]
    public void A_player_on_island_3_logs_in_and_sees_island_3()
    {
        LogInAgainAfter(uid => MoveOnServer(uid, 3));

        Assert.Equal(3, Global.islandData.islandId);
        _road.RunUntil(() => ShowsIsland(3), 20f);
        Assert.DoesNotContain(_road.Log.Errors, line => line.Contains("bundle conf not find:AssetBundleTable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_with_island_1_complete_travels_to_island_2()
    {
        LogInAgainAfter(uid =>
        {
            var islands = Islands;
            int maxLevel = (int)islands.Tables.Island(1).BuildingLength;
            islands.Change(uid, 1, Now, (island, coins) => (island with { Levels = [.. island.Levels.Select(_ => maxLevel)] }, coins), (island, _, _) => island);
        });
        Assert.True(Global.islandData.IsCompleted);

        CoroutineProxy.Start(Global.Camera!.Play(CameraStatus.Island));
        // The windows a returning player meets first (the gift, the sign-in) hold the move until closed. The popup takes
        // a press once the move's staging has given the input back: the camera is still flying to the new island when
        // the popup shows, and a press before then would race the staging's end by however fast the machine is.
        _road.RunUntil(() =>
        {
            foreach (var window in UiQuery.FindAll<UIWin>().Where(window => window.IsOpened)) window.CloseWithoutParam();
            return FindNewIsland.Instance?.Popup is { SceneObject.ActiveSelf: true } && GameStateMgr.Instance is { InputEnabled.Value: true };
        }, 60f);
        FindNewIsland.Instance!.Popup!.Confirm();
        _road.RunUntil(() => !Global.isFindingNewIsland, 90f);

        Assert.Equal(2, Global.islandData.islandId);
        Assert.Equal(2, _road.Server.Players.Find(Global.userData.uid)!.IslandId);
        _road.RunUntil(() => ShowsIsland(2), 20f);
    }
}
