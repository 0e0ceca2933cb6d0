/*
 * Checks that loading the activity list, which enters a player in the running championship, also
 * sends him a push message. The calendar start is chosen to put the server on season day 2, when a
 * championship runs, and the connection is opened before the request so that the message has a
 * receiver.
 */
using LocalServer.Tests.Activity;
using LocalServer.Ranking;
using LocalServer.Tests.Push;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Ranking;

/// <summary>A player entered in a championship as his activity list loads is told so ("starComp").</summary>
public sealed class ChampionshipPushTests : IAsyncLifetime
{
    private readonly WheelServerFixture _server = new() { CalendarStart = ActivityRuns.PutOnSeasonDay(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), 2) };

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task The_entry_is_told()
    {
        var session = _server.NewPlayer(energy: 0);
        await using var game = await PushClient.ConnectAsync(_server.Host, session);

        _server.Post("action/get/", "", session);

        Assert.Equal(ChampionshipFeature.EnteredPush, (string)(await game.NextAsync(ChampionshipFeature.EnteredPush))["msgType"]!);
    }
}
