/*
 * Checks the one-time grants of the feature guides against a full local server with its own small
 * content folder. The fixture writes an unlock table and the two JSON files that lead to it,
 * starts the host on that folder, and removes the folder at the end. Tests post forms straight to
 * the host's GameApi and compare the replies with the stored player or super wheel record. The
 * host is shared by the class, so each test works with a new player or a new device.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Activity;
using LocalServer.Friends.Help;
using LocalServer.GameApi;
using LocalServer.Guide;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel.Super;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using pb;

namespace LocalServer.Tests.Guide;

/// <summary>A local server whose function-unlock table has the super wheel at 100 stars (bit 4).</summary>
public sealed class GuideGrantServerFixture : IAsyncLifetime
{
    /// <summary>
    /// The Guid gives each fixture its own folder, so parallel test runs do not meet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "guide-grants-" + Guid.NewGuid().ToString("N"));

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before it runs the tests of the class.
    /// </summary>
    public LocalServerHost Host { get; private set; } = null!;

    /// <summary>
    /// The content is written before the host starts. The lookup goes in steps: content.json names
    /// gaeBytes-1.json, and that maps FunctionUnlock.bytes to the stored FunctionUnlock-1.bytes.
    /// </summary>
    public async Task InitializeAsync()
    {
        var table = new FunctionUnlockConfigAry();
        table.Ary.Add(new FunctionUnlockConfig { Id = "pet", Star = 10, Index = 1 });
        table.Ary.Add(new FunctionUnlockConfig { Id = MagicWheelFeature.SuperWheelFunction, Star = 100, Index = 4 });
        Write("config/FunctionUnlock-1.bytes", table.ToByteArray());
        Write("config/gaeBytes-1.json", """{"FunctionUnlock.bytes":"FunctionUnlock-1.bytes"}"""u8.ToArray());
        Write("content.json", """{"configRecord":"gaeBytes-1.json"}"""u8.ToArray());
        Host = await LocalServerHost.StartAsync(new LocalServerOptions { ContentFolder = _folder, Clock = Clock, ConfigureLogging = logging => logging.ClearProviders() });
    }

    /// <summary>
    /// The host is stopped before the folder it was started on is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Creates the guest in the store without a login, sets the stars and energy the test needs,
    /// and opens the session a login would have opened.
    /// </summary>
    public PlayerSession NewPlayer(int stars, int energy)
    {
        var player = Host.Players.CreateGuest(Guid.NewGuid().ToString("N"), "token", Clock.Now.ToUnixTimeSeconds());
        Host.Players.Update(player.Uid, p => p with { Stars = stars, Energy = energy, Money = 1_000 });
        return Host.Sessions.Open(player.Uid);
    }

    public JsonObject Post(string path, string form, PlayerSession? session) =>
        Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_folder, relative);
        // The config subfolder does not exist at the first write; creating it again later does no
        // harm.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}

/// <summary>The feature guides' grants: each once, with its energy where it has one, refused before what it guides is there.</summary>
public sealed class GuideGrantsTests(GuideGrantServerFixture server) : IClassFixture<GuideGrantServerFixture>
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>
    /// The repeat code differs from grant to grant, so each case names its own. Without a session,
    /// any code but 0 will do.
    /// </summary>
    [Theory]
    [InlineData(GuideGrantsFeature.BoomGuidePath, GuideGrantsFeature.BoomGuideHadDone)]
    [InlineData(GuideGrantsFeature.WantedGuidePath, GuideGrantsFeature.AlreadyGranted)]
    [InlineData(FriendHelpFeature.GuidePath, FriendHelpFeature.GuideAlreadyGiven)]
    public void A_guide_grant_is_given_once_and_then_refused(string path, int again)
    {
        var session = server.NewPlayer(stars: 0, energy: 5);

        Assert.Equal(0, Ret(server.Post(path, "", session)));
        Assert.Equal(again, Ret(server.Post(path, "", session)));
        Assert.NotEqual(0, Ret(server.Post(path, "", null)));
    }

    [Fact]
    public void The_bomb_grant_pays_its_energy_and_the_puzzle_grant_says_yes_once()
    {
        var session = server.NewPlayer(stars: 0, energy: 5);

        var boom = server.Post(GuideGrantsFeature.BoomGuidePath, "", session);
        Assert.Equal(5 + GuideGrantsFeature.BoomGuideEnergy, boom["data"]!["tili"]!.GetValue<int>());
        Assert.Equal(5 + GuideGrantsFeature.BoomGuideEnergy, server.Host.Players.Find(session.Uid)!.Energy);
        // The two posts are sent in turn while the assertion walks the sequence: the first answers
        // 1 and the second 0.
        Assert.Equal([1, 0], Enumerable.Range(0, 2).Select(_ => server.Post(GuideGrantsFeature.PuzzleGuidePath, "", session)["data"]!["picGuide"]!.GetValue<int>()));
    }

    [Fact]
    public void The_login_counts_the_wanted_spins_until_the_wanted_guide_was_granted()
    {
        var device = "wanted-" + Guid.NewGuid().ToString("N");
        var login = server.Post(GameApiPaths.Login, $"loginType=0&openudid={device}&time=1", null);
        Assert.Equal(GuideGrantsFeature.WantedGuideSpins, login["wantGuide"]!["tili"]!.GetValue<int>());

        var session = server.Host.Sessions.Find(login["uid"]!.GetValue<int>())!;
        Assert.Equal(0, Ret(server.Post(GuideGrantsFeature.WantedGuidePath, "", session)));
        // The same device logs in to the same player, so the absence of wantGuide comes from the
        // grant made just before.
        Assert.Null(server.Post(GameApiPaths.Login, $"loginType=0&openudid={device}&time=2", null)["wantGuide"]);
    }

    [Fact]
    public void The_super_wheel_guide_is_refused_before_the_unlock_and_then_given_once_with_energy_and_a_gauge_one_spin_short()
    {
        // 120 stars are enough for the super wheel's 100, yet the guide is refused, because the
        // function must also have been unlocked by its own request.
        var session = server.NewPlayer(stars: 120, energy: 5);
        Assert.Equal(MagicWheelService.Newbie, Ret(server.Post(MagicWheelFeature.NewbiePath, "", session)));
        // The refusal must not use up the grant: Newbie stays 0, so the request after the unlock
        // can still succeed.
        Assert.Equal(0, server.Host.Services.GetRequiredService<MagicWheelStore>().Get(session.Uid).Newbie); // still due

        Assert.Equal(0, Ret(server.Post(ActivityFeature.UnlockPath, "id=pet", session)));
        Assert.Equal(0, Ret(server.Post(ActivityFeature.UnlockPath, "id=" + MagicWheelFeature.SuperWheelFunction, session)));
        var reply = server.Post(MagicWheelFeature.NewbiePath, "", session);

        Assert.Equal((0, 5 + MagicWheelService.GuideEnergy), (Ret(reply), reply["tili"]!.GetValue<int>()));
        var record = server.Host.Services.GetRequiredService<MagicWheelStore>().Get(session.Uid);
        // The reply's energy is the full gauge, MaxEnergy, while the stored gauge is one below it.
        // Newbie 1 records that the grant was given.
        Assert.Equal((record.MaxEnergy, record.MaxEnergy - 1, 1), (reply["energy"]!.GetValue<int>(), record.Energy, record.Newbie));
        // A repeat answers with the same code as the request before the unlock.
        Assert.Equal(MagicWheelService.Newbie, Ret(server.Post(MagicWheelFeature.NewbiePath, "", session)));
    }

    /// <summary>
    /// Step 20 lies past the final step 19. Such a report is accepted with ret 0, but Guide must
    /// stay 0, or the next login would resume a tutorial.
    /// </summary>
    [Theory]
    [InlineData("step=20&subStep=1")]
    [InlineData("step=20&subStep=0")]
    public void The_main_task_guides_reports_after_the_tutorial_start_no_tutorial_step(string form)
    {
        var session = server.NewPlayer(stars: 0, energy: 5);

        Assert.Equal(0, Ret(server.Post(GuideFeature.ProcessPath, form + "&time=3", session)));

        Assert.Equal(0, server.Host.Players.Find(session.Uid)!.Guide);
    }
}
