using System.Net.WebSockets;
using System.Text;
using LocalServer.Bots;
using LocalServer.Raid.Steal;

namespace LocalServer.Tests.Bots;

/// <summary>
/// A new guest left on the main screen: after his login he sends no request, but his push socket stays open, so he is
/// in the game. On the server's virtual clock, in the scheduler's ticks, the bots come to him: idle raids, and other
/// turns beside them.
/// </summary>
public sealed class MainScreenTurnsTests
{
    [Theory]
    [InlineData(5)] // no event of the calendar's own runs
    [InlineData(14)] // the puzzle, the fruit orders, the sign rooms
    public async Task A_new_guest_left_on_the_main_screen_for_half_an_hour_meets_turns_besides_the_idle_raids(int seasonDay)
    {
        await using var world = await BotWorld.OnSeasonDayAsync(seasonDay, idleRaidAfter: LocalServerOptions.DefaultIdleRaidAfter);
        using var socket = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await socket.ConnectAsync(new Uri(world.Server.Host.Push.Url), patience.Token);
        await socket.SendAsync(Encoding.UTF8.GetBytes($"{{\"msgType\":\"login\", \"uid\":{world.Uid}, \"mtkey\":\"{world.Player.MtKey}\"}}"),
            WebSocketMessageType.Text, true, patience.Token);
        var buffer = new byte[65536];
        await socket.ReceiveAsync(buffer, patience.Token); // the login's answer: the socket is open
        // The game reads every push; so does this player, or the server's sends would stall.
        var reading = Task.Run(async () =>
        {
            while (socket.State == WebSocketState.Open) await socket.ReceiveAsync(buffer, patience.Token);
        }, patience.Token);
        world.Turns.Seen(world.Uid); // his login, the last request he makes

        for (var passed = TimeSpan.Zero; passed < TimeSpan.FromMinutes(30); passed += BotTurnRules.Default.Tick)
        {
            world.Server.Clock.Advance(BotTurnRules.Default.Tick);
            await world.Turns.TickAsync();
        }

        var taken = world.Server.Log.Lines.Where(line => line.StartsWith("Bot turn ", StringComparison.Ordinal) && line.EndsWith($"towards player {world.Uid}", StringComparison.Ordinal))
            .Select(line => line.Split(' ')[2]).ToList();
        Assert.InRange(taken.Count(turn => turn == StealFeature.IdleRaidTurn), 15, 21); // one every 90 seconds of quiet
        Assert.Contains(taken, turn => turn != StealFeature.IdleRaidTurn);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
    }
}
