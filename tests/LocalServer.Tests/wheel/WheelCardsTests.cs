/*
 * Plays 90 spins on a virtual clock against a real server and listens on its WebSocket for the
 * cards they win. Each case starts a server whose calendar stands on the wanted season day, then
 * SpinsForHalfAnHour logs in, spins, and collects the pushes. The login has to come before the
 * first spin so that the pushes reach the socket. At the end the collected pushes are compared
 * with what the puzzle, fruit and wish tree stores hold.
 */
using System.Text.Json.Nodes;
using System.Net.WebSockets;
using System.Text;
using LocalServer.Events.Minigames;
using LocalServer.Events.Rivalry;
using LocalServer.Events.Trade;
using LocalServer.Wheel.Cards;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Wheel;

/// <summary>
/// Wheel cards in play, on the server's virtual clock: a player left spinning for half an hour of game time wins the
/// props of the events running that day, pushed as "wheelCard" with what the game reads, and kept by the events.
/// </summary>
public sealed class WheelCardsTests
{
    /// <summary>
    /// Thirty minutes at one spin every 20 seconds makes 90 spins, which the starting energy of 200
    /// covers at one energy each.
    /// </summary>
    private static readonly TimeSpan SpinEvery = TimeSpan.FromSeconds(20), Session = TimeSpan.FromMinutes(30);

    // Day 14 runs the puzzle, the fruit orders and the sign rooms; day 8 the wish tree; day 5 none of the four.
    [Theory]
    [InlineData(14, new[] { "piece", "fruit", "telescope" })]
    [InlineData(8, new[] { "wishBall" })]
    [InlineData(5, new string[0])]
    public async Task A_half_hour_of_spins_wins_the_running_events_props_pushed_with_what_the_game_reads(int seasonDay, string[] kinds)
    {
        // Each case needs its own calendar start, so it builds and disposes a server itself
        // instead of sharing a class fixture.
        var server = new WheelServerFixture
        {
            CalendarStart = Activity.ActivityRuns.PutOnSeasonDay(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), seasonDay),
        };
        await server.InitializeAsync();
        try
        {
            await SpinsForHalfAnHour(server, kinds);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    private static async Task SpinsForHalfAnHour(WheelServerFixture server, string[] kinds)
    {
        var session = server.NewPlayer(energy: 200);
        var services = server.Host.Services;
        using var client = new ClientWebSocket();
        // Sixty seconds of real time for all socket work together; the virtual clock does not move
        // it. A push that does not come ends the test by cancellation instead of hanging it.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await client.ConnectAsync(new Uri(server.Host.Push.Url), patience.Token);
        await client.SendAsync(Encoding.UTF8.GetBytes($"{{\"msgType\":\"login\", \"uid\":{session.Uid}, \"mtkey\":\"{session.MtKey}\"}}"), WebSocketMessageType.Text, true, patience.Token);
        Assert.Equal("LoginSucc", (string)(await Receive(client, patience.Token))["msgType"]!);

        var won = new List<(int Spin, JsonObject Data)>();
        services.GetRequiredService<PuzzleService>().List(session.Uid, 0); // the puzzle as the player first opens it
        // Counted after the puzzle is opened, so pieces present at the start are not taken for won
        // ones.
        int piecesBefore = services.GetRequiredService<TradeStore>().PieceCounts(session.Uid).Num.Sum();
        bool inRoom = false;
        int spin = 0;
        for (var passed = TimeSpan.Zero; passed < Session; passed += SpinEvery)
        {
            spin++;
            // The log tells whether this spin won a card. Waiting for a push after a spin without
            // one would block until the time runs out.
            int logged = CardLines(server);
            Assert.Equal(0, (int)server.Post("zhuanpan/play/", "type=0&multiple=1", session)["ret"]!);
            if (CardLines(server) > logged)
            {
                var data = await NextCard(client, patience.Token);
                won.Add((spin, data));
                // Checked before inRoom is updated, so the telescope that leads to the join is
                // allowed and a later one is not.
                Assert.False(inRoom && Kind(data) == TelescopeCard.Telescope, "a telescope won while in a sign room");
                // The telescope's display leads the game to the room's join.
                if (Kind(data) == TelescopeCard.Telescope)
                    inRoom = (int)server.Post(ConstellationFeature.JoinPath, "horoscope=3&roomID=0", session)["ret"]! == 0;
            }
            // Game time moves after the spin, so the first spin is at 0:00 and the last at 29:40.
            server.Clock.Advance(SpinEvery);
        }

        if (kinds.Length == 0)
        {
            Assert.Empty(won);
            return;
        }
        Assert.InRange(won.Count, 3, 10);
        // Pairs each card's spin with the one before it, the first with 0. Cards at spins 20 and
        // 50 give (0, 20) and (20, 50), so the first card has to wait its distance too.
        Assert.All(won.Select(w => w.Spin).Prepend(0).Zip(won.Select(w => w.Spin)), pair =>
            Assert.True(pair.Second - pair.First > WheelCards.SpinsApart, $"cards at the spins {pair.First} and {pair.Second}"));
        // Works both ways: each expected kind must have been won at least once, and no other kind
        // may appear.
        Assert.Equal(kinds.Order(), won.Select(w => Kind(w.Data)).Distinct().Order());
        foreach (var (_, data) in won)
        {
            var entry = data["reward"]!.AsArray().Single()!;
            switch (Kind(data))
            {
                case PuzzleService.PuzzleMod: Assert.InRange((int)entry["param"]!, 1, TradeStore.Pieces); break;
                case FruitService.Module: Assert.InRange((int)entry["param"]!, 1, FruitService.Kinds); break;
                case WishTreeService.Ball: Assert.Equal(WishBallCard.Balls, (int)entry["num"]!); break;
            }
        }
        // What the pushes told is what the events keep.
        Assert.Equal(piecesBefore + won.Count(w => Kind(w.Data) == PuzzleService.PuzzleMod),
            services.GetRequiredService<TradeStore>().PieceCounts(session.Uid).Num.Sum());
        // Without a wish ball card LastOrDefault gives a tuple with null Data and the check is
        // skipped. The push carries the new total, so the last one must equal the stored balance.
        if (won.LastOrDefault(w => Kind(w.Data) == WishTreeService.Ball).Data is { } lastBalls)
            Assert.Equal(services.GetRequiredService<WishTreeService>().Player(session.Uid).Balls, (long)lastBalls[WishTreeService.Ball]!);
        // Each fruit card adds one: two cards of a kind leave that kind at its starting count plus
        // 2.
        var fruitKinds = won.Where(w => Kind(w.Data) == FruitService.Module).Select(w => (int)w.Data["reward"]![0]!["param"]!).ToList();
        var fruits = services.GetRequiredService<FruitService>().Load(session.Uid).Fruits;
        Assert.All(fruitKinds.Distinct(), kind => Assert.Equal(FruitService.StartFruits[kind] + fruitKinds.Count(k => k == kind), fruits[kind]));
    }

    private static string Kind(JsonObject data) => (string)data["reward"]![0]!["type"]!;

    /// <summary>
    /// Counts over the server's whole log, which works as one player spins here. It depends on the
    /// wording of that log line.
    /// </summary>
    private static int CardLines(WheelServerFixture server) => server.Log.Lines.Count(line => line.Contains("won the wheel card", StringComparison.Ordinal));

    /// <summary>
    /// Passes over frames of other types until a card push arrives; the token ends the wait.
    /// </summary>
    private static async Task<JsonObject> NextCard(ClientWebSocket client, CancellationToken cancellation)
    {
        while (true)
        {
            var frame = await Receive(client, cancellation);
            if ((string?)frame["msgType"] == WheelCards.PushType) return frame["data"]!.AsObject();
        }
    }

    /// <summary>
    /// Takes one receive as one complete JSON object, so a frame has to fit the buffer.
    /// </summary>
    private static async Task<JsonObject> Receive(ClientWebSocket client, CancellationToken cancellation)
    {
        var buffer = new byte[16384];
        var result = await client.ReceiveAsync(buffer, cancellation);
        return JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, result.Count))!.AsObject();
    }
}
