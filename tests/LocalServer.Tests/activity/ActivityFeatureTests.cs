/*
 * Starts a server on a temporary content folder with a small unlock table and a clock set by hand,
 * then posts to the activity list and the unlock path. The server finds the table through a chain
 * of files, which the fixture writes before the start. The tests share one server and one clock,
 * and only the list test moves the clock, by an hour from noon; its expected times rest on that.
 * Each test opens its own player with fixed coins and diamonds, so rewards can be checked as exact
 * sums.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Activity;
using LocalServer.Activity.Unlock;
using LocalServer.GameApi;
using LocalServer.Tests.GameApi;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.DependencyInjection;
using pb;

namespace LocalServer.Tests.Activity;

/// <summary>A local server whose content serves a function-unlock table: pet at 10 stars (bit 1), family at 30 (bit 2).</summary>
public sealed class UnlockServerFixture : IAsyncLifetime
{
    /// <summary>
    /// A GUID in the name keeps test runs that overlap out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "unlock-server-" + Guid.NewGuid().ToString("N"));

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        var table = new FunctionUnlockConfigAry();
        table.Ary.Add(new FunctionUnlockConfig { Id = "pet", Star = 10, Index = 1 });
        table.Ary.Add(new FunctionUnlockConfig { Id = "family", Star = 30, Index = 2 });
        // The three files form a chain: content.json names the record, the record maps
        // FunctionUnlock.bytes to FunctionUnlock-1.bytes, and that file holds the table. A changed
        // file name has to be changed in the file that points to it too.
        Write("config/FunctionUnlock-1.bytes", table.ToByteArray());
        Write("config/gaeBytes-1.json", """{"FunctionUnlock.bytes":"FunctionUnlock-1.bytes"}"""u8.ToArray());
        Write("content.json", """{"configRecord":"gaeBytes-1.json"}"""u8.ToArray());
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = _folder,
            Clock = Clock,
            // The clock's day is the second of a season: the wheel event's run began yesterday, the carnival's starts tomorrow.
            CalendarStart = ActivityRuns.PutOnSeasonDay(Clock.Now, 1),
            ConfigureLogging = logging => logging.ClearProviders(),
        });
    }

    public async Task DisposeAsync()
    {
        // The host is stopped first, so that the server is no longer using the folder when it is
        // deleted.
        await Host.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Creates the guest at the clock's current time, so his own events count from that moment, and
    /// then sets the stars that the unlocks depend on.
    /// </summary>
    public PlayerSession NewPlayer(int stars)
    {
        var player = Host.Players.CreateGuest(Guid.NewGuid().ToString("N"), "token", Clock.Now.ToUnixTimeSeconds());
        Host.Players.Update(player.Uid, p => p with { Stars = stars, Money = 1_000, Diamond = 10 });
        return Host.Sessions.Open(player.Uid);
    }

    /// <summary>
    /// Hands the request straight to the game API, without HTTP, and expects a JSON payload in the
    /// reply.
    /// </summary>
    public JsonObject Post(string path, string form, PlayerSession? session) =>
        Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}

/// <summary>The activity list with times relative to now, and the unlock of functions by stars with its reward.</summary>
public sealed class ActivityFeatureTests(UnlockServerFixture server) : IClassFixture<UnlockServerFixture>
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    [Fact]
    public void The_list_gives_each_activity_its_place_and_the_calendars_times_relative_to_the_servers_now()
    {
        var session = server.NewPlayer(stars: 0);
        server.Post(ActivityFeature.ListPath, "", session);
        server.Clock.Advance(TimeSpan.FromHours(1)); // 13:00 of the season's second day

        var lists = server.Post(ActivityFeature.ListPath, "", session)["lists"]!.AsArray();
        // Single also fails when an id is missing or listed twice.
        JsonNode Entry(string id) => lists.Single(entry => (string?)entry!["id"] == id)!;

        var ids = lists.Select(entry => (string?)entry!["id"]).ToList();
        Assert.Contains("activity", ids);
        Assert.Contains("dailyTask", ids);
        Assert.DoesNotContain("wishTree", ids); // its run is in the season's second week
        var wheelEvent = Entry("wheelEvent");
        // At 13:00 on the second day the run that began at the first midnight is 24 + 13 = 37
        // hours old. With 35 hours left it lasts 72 hours, or three days.
        Assert.Equal(("5", 35 * 3_600L, -37 * 3_600L), ((string?)wheelEvent["location"], (long)wheelEvent["remainTime"]!, (long)wheelEvent["startTime"]!));
        // A panel row that runs for good counts down nothing.
        Assert.All(new[] { "groupBanner", "giftCode", "dungeon" }, id => Assert.Null(Entry(id)["remainTime"]));
        var waiting = Entry("carnival");
        // Status 5 marks a run that is announced but not yet on. It starts at the next midnight,
        // 24 - 13 = 11 hours away, so its start time is positive where a running event's is
        // negative.
        Assert.Equal((5, 11 * 3_600L), ((int)waiting["status"]!, (long)waiting["startTime"]!));
        // The player's own events run from his first login, an hour ago.
        Assert.Equal((-3_600L, 8 * 86_400L - 3_600), ((long)Entry("newerSignIn")["startTime"]!, (long)Entry("newerSignIn")["endTime"]!)); // its eight days
    }

    /// <summary>
    /// The first player has 20 of the 30 stars needed. The second has more than either row of the
    /// table asks for, so only the unknown name can be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("family", 20, ActivityFeature.StarsShort)]
    [InlineData("bet", 50, ActivityFeature.UnknownFunction)]
    public void An_unlock_without_the_stars_or_of_an_unknown_function_is_refused(string id, int stars, int ret)
    {
        var session = server.NewPlayer(stars);

        Assert.Equal(ret, Ret(server.Post(ActivityFeature.UnlockPath, "id=" + id, session)));
        // Read from the store and not from the reply: a refusal must leave no bit set.
        Assert.Equal(0, new FunctionUnlockStore(server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>()).Bits(session.Uid));
    }

    [Fact]
    public void An_unlock_sets_its_bit_once_and_pays_the_pet_as_a_reward_and_others_as_increments()
    {
        var session = server.NewPlayer(stars: 40);

        var pet = server.Post(ActivityFeature.UnlockPath, "id=pet", session);
        var family = server.Post(ActivityFeature.UnlockPath, "id=family", session);

        Assert.Equal((0, 0), (Ret(pet), Ret(family)));
        Assert.Equal(30L, (long)pet["unlockMsg"]!["diamond"]!);
        Assert.Equal("diamond", (string?)pet["unlockMsg"]!["reward"]![0]!["type"]);
        // The reply carries the amount added and not the new balance, which is 1,000 higher.
        Assert.Equal(ActivityFeature.UnlockCoins, (long)family["unlockMsg"]!["money"]!);
        // Index 1 sets the lowest bit and index 2 the next one, so both together give 3.
        Assert.Equal(0b11, new FunctionUnlockStore(server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>()).Bits(session.Uid));
        Assert.Equal(1_000 + ActivityFeature.UnlockCoins, server.Host.Players.Find(session.Uid)!.Money);
        // Comes last because it needs the pet's bit from the first unlock.
        Assert.Equal(ActivityFeature.AlreadyUnlocked, Ret(server.Post(ActivityFeature.UnlockPath, "id=pet", session)));
    }
}
