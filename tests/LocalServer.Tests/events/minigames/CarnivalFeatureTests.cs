/*
 * Drives the carnival's bombs, coin game, piece exchange and wheel against a running local server
 * and checks replies, stored state and balances. The fixture writes small config tables to a
 * temporary folder, then starts the host on a clock that moves only when a test advances it. Tests
 * reach the server either by calling the carnival service and stores directly or by posting forms
 * through the game API. One host and one clock serve a whole test class, so time carries over from
 * test to test, and each test makes its own players to keep its state apart.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Events.Minigames;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using pb;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>A local server with the carnival's tables (a carnival wheel that draws only the carnival slot) on a clock the tests move.</summary>
public sealed class CarnivalServerFixture : IAsyncLifetime
{
    /// <summary>
    /// The random part gives each fixture its own folder, so test classes running at the same time
    /// neither overwrite nor delete each other's tables.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carnival-server-" + Guid.NewGuid().ToString("N"));

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Null until InitializeAsync has run, which xunit awaits before the first test.
    /// </summary>
    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // Both wheels get a single slot, so the result of a spin does not hang on the draw.
        var normal = new ZhuanPanShowConfigAry();
        normal.Ary.Add(new ZhuanPanShowConfig { PlanetId = 1, Rand = { new ZhuanPanShowItem { Key = "money", Value = 10 } } });
        var carnival = new ZhuanPanShowConfigAry();
        carnival.Ary.Add(new ZhuanPanShowConfig { PlanetId = 1, Rand = { new ZhuanPanShowItem { Key = "carnival", Value = 1 } } });
        var islands = new PlanetConfigAry();
        islands.Ary.Add(new PlanetConfig { PlanetId = 1, BuildingNum = 5, Tili = new PlanetTiliItem { Max = 50, Recover = 5, Time = 3600 } });
        var items = new CarnivalGainCoinItemConfigAry();
        // The coin game tests count on these rows: item 1 pays coins, item 2 a piece, and item 3
        // is in the table but may not be claimed.
        items.Ary.Add(new CarnivalGainCoinItemConfig { Id = 1, Type = "money", Num = 7, Rate = 50 });
        items.Ary.Add(new CarnivalGainCoinItemConfig { Id = 2, Type = "carnivalPiece", Num = 1, Rate = 10 });
        items.Ary.Add(new CarnivalGainCoinItemConfig { Id = 3, Type = "boom", Rate = 10 });
        var stages = new CarnivalGainCoinConfigAry();
        // Times are in milliseconds: two stages of 10 s with five emitters, a wave each 800 ms and
        // then one each 500 ms. The game length and catch limits in the claim tests follow from
        // these numbers.
        stages.Ary.Add(new CarnivalGainCoinConfig { Launcher = 5, FreInfo = { new GainCoinLauncherItem { Time = 10_000, Frequency = 800 }, new GainCoinLauncherItem { Time = 10_000, Frequency = 500 } } });
        var coefficients = new CoefficientConfigAry();
        // Held in hundredths: 150 is the factor 1.5 in the coin game's pay.
        coefficients.Ary.Add(new CoefficientConfig { PlanetId = 1, Coefficient = 150 });
        Write("config/ZhuanPanShow1_4_0-1.bytes", normal.ToByteArray());
        Write("config/ZhuanPanCarnival-1.bytes", carnival.ToByteArray());
        Write("config/Planet-1.bytes", islands.ToByteArray());
        Write("config/CarnivalGainCoinItem-1.bytes", items.ToByteArray());
        Write("config/Coefficient-1.bytes", coefficients.ToByteArray());
        Write("config/CarnivalGainCoin-1.bytes", stages.ToByteArray());
        // Maps each table's plain name to the numbered file written above, and content.json names
        // this map. A table added to the fixture needs both its file and an entry here.
        Write("config/gaeBytes-1.json", """
            {"ZhuanPanShow1_4_0.bytes":"ZhuanPanShow1_4_0-1.bytes","ZhuanPanCarnival.bytes":"ZhuanPanCarnival-1.bytes","Planet.bytes":"Planet-1.bytes",
             "CarnivalGainCoinItem.bytes":"CarnivalGainCoinItem-1.bytes","Coefficient.bytes":"Coefficient-1.bytes",
             "CarnivalGainCoin.bytes":"CarnivalGainCoin-1.bytes"}
            """u8.ToArray());
        Write("content.json", """{"configRecord":"gaeBytes-1.json"}"""u8.ToArray());
        // Started last, once the tables and both index files are on disk.
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = _folder, Clock = Clock, DrawSeed = 1, ConfigureLogging = logging => logging.ClearProviders(),
        });
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so that no file it may still hold open gets in the way of deleting
        // the folder.
        await Host.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}

/// <summary>The carnival as the server keeps it: bombs planted, queried, cut and going off; the coin game's claim; the exchange; the carnival spin.</summary>
public sealed class CarnivalFeatureTests(CarnivalServerFixture server) : IClassFixture<CarnivalServerFixture>
{
    private CarnivalService Carnival => server.Host.Services.GetRequiredService<CarnivalService>();
    private CarnivalStore Store => server.Host.Services.GetRequiredService<CarnivalStore>();
    /// <summary>
    /// Unix seconds on the tests' clock, the same scale as a bomb's ExpireAt.
    /// </summary>
    private long Now => server.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Hands the request straight to the API handler with an open session, without a network
    /// connection; an empty form means no parameters.
    /// </summary>
    private JsonObject Post(string path, PlayerSession session, string form = "") =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>A new player whose first <paramref name="built"/> buildings stand at level 2.</summary>
    private (int Uid, PlayerSession Session) NewPlayer(int built = 5)
    {
        var player = server.Host.Players.CreateGuest("carnival-" + Guid.NewGuid(), "token", Now);
        // Rewrites the levels of island 1: built = 2 gives 2, 2, 0, 0, 0. A building at level 0
        // does not stand, which the planting tests use for their refusals.
        server.Host.Services.GetRequiredService<IslandStore>().Change(player.Uid, 1, Now, (island, money) =>
            (island with { Levels = [.. island.Levels.Select((_, i) => i < built ? 2 : 0)] }, money), (_, _, _) => 0);
        // This alone does not open the carnival wheel: a spin also needs Carnival.Start.
        server.Host.RunFor(player.Uid, 4, CarnivalService.ActivityId);
        return (player.Uid, server.Host.Sessions.Open(player.Uid));
    }

    /// <summary>
    /// The player is new, so one BotBombs call leaves one live bomb, and Single throws on none or
    /// several. Tests rely on it lying on the first building and carrying the first seeded bot's
    /// name.
    /// </summary>
    private (int Uid, long Bomb) Bombed()
    {
        var (uid, _) = NewPlayer();
        Assert.NotNull(Carnival.BotBombs(uid));
        return (uid, Store.LiveOf(uid).Single().Id);
    }

    private int WrongLine(long bomb, params int[] cut) => Enumerable.Range(0, 4).First(l => l != Carnival.RightLine(bomb) && !cut.Contains(l));

    [Fact]
    public void The_owner_queries_his_bomb_by_its_building_and_another_player_by_its_id()
    {
        var (uid, bomb) = Bombed();

        // Building numbers count from 1 here, so 1 is index 0 in the island's lists.
        var own = Carnival.Query(uid, uid, 1, 1);
        var byId = Carnival.Query(FriendBots.Seeded[2].Uid, uid, 1, (ulong)bomb);

        // The clock has not moved since the planting, so the time left is still the full
        // BombSeconds.
        Assert.Equal((0, (ulong)bomb, FriendBots.Seeded[0].Name, CarnivalService.BombSeconds), (own.Ret, own.BoomId, own.Name, own.Expire));
        Assert.Equal(0, byId.Ret);
        Assert.Equal(CarnivalService.QueryIdError, Carnival.Query(uid, uid, 2, 2).Ret); // no bomb on that building
        Assert.Equal(CarnivalService.QueryIdError, Carnival.Query(uid, uid + 1, 1, (ulong)bomb).Ret); // not that owner's bomb
    }

    [Fact]
    public void A_first_cut_is_free_a_second_needs_an_extra_cut_and_the_right_line_defuses_with_pieces()
    {
        var (uid, bomb) = Bombed();
        string name = server.Host.Players.Find(uid)!.Name;
        int wrong = WrongLine(bomb);

        // A wrong cut succeeds with Boom 0 and is recorded as state 1 under the cutter's id, while
        // the bomb stays live.
        var first = Carnival.Cut(uid, name, uid, 1, (ulong)bomb, wrong);
        Assert.Equal((0, 0), (first.Ret, first.Boom));
        Assert.Equal([(wrong, 1, uid)], first.Line.Select(l => ((int)l.LineNum, (int)l.State, (int)l.FUid)));
        // The free cut is spent by now, yet the next two calls get LineCut and LineEmpty: the line
        // is checked before the allowance. Only an existing, uncut line gets as far as NoCutLeft,
        // even when it is the right one.
        Assert.Equal(CarnivalService.LineCut, Carnival.Cut(uid, name, uid, 1, (ulong)bomb, wrong).Ret); // cut already: the bomb goes on
        Assert.Equal(CarnivalService.LineEmpty, Carnival.Cut(uid, name, uid, 1, (ulong)bomb, 4).Ret); // no such line
        Assert.Equal(CarnivalService.NoCutLeft, Carnival.Cut(uid, name, uid, 1, (ulong)bomb, Carnival.RightLine(bomb)).Ret);
        // This id is neither the owner nor a friend of his, so naming the right line does not
        // help.
        Assert.Equal(CarnivalService.NotInRoom, Carnival.Cut(uid + 1000, "stranger", uid, 1, (ulong)bomb, Carnival.RightLine(bomb)).Ret);

        // Adds the cut in the store directly, so that the right line refused above can now be cut.
        Store.AddExtraCut(bomb, uid, 1);
        Assert.Equal([(uint)uid], Carnival.Query(uid, uid, 1, 1).DownList);
        var right = Carnival.Cut(uid, name, uid, 1, (ulong)bomb, Carnival.RightLine(bomb));

        // Boom 2 marks the defusing, against 0 for the wrong cut.
        Assert.Equal((0, 2, "carnivalPiece", 5L), (right.Ret, right.Boom, right.Data.Reward[0].Type, right.Data.Reward[0].Num));
        Assert.Equal(CarnivalService.DefusePieces, Store.Player(uid)?.Pieces);
        Assert.Equal(CarnivalService.QueryExpire, Carnival.Query(uid, uid, 1, 1).Ret);
        // Picks a wrong line nobody has cut, so LineCut cannot hide the answer: a defused bomb
        // replies as an expired one does.
        Assert.Equal(CarnivalService.QueryExpire, Carnival.Cut(uid, name, uid, 1, (ulong)bomb, WrongLine(bomb, wrong)).Ret);
    }

    [Fact]
    public void The_bomb_helps_reward_is_one_more_cut_of_the_named_bomb_for_its_owner_only()
    {
        var (uid, bomb) = Bombed();
        var session = server.Host.Sessions.Open(uid);
        var stranger = NewPlayer();

        var reward = Post(LotteryFeature.SubsidyRewardPath, session, $"name={CarnivalFeature.SubsidyScene}&param={bomb}");
        // These two replies are not checked; what counts is that neither adds a cut. The unknown
        // id shows that the reward does not fall back on the owner's live bomb.
        Post(LotteryFeature.SubsidyRewardPath, stranger.Session, $"name={CarnivalFeature.SubsidyScene}&param={bomb}");
        Post(LotteryFeature.SubsidyRewardPath, session, $"name={CarnivalFeature.SubsidyScene}&param=999999");

        Assert.Equal(0, Ret(reward));
        // Compares the whole dictionary, so an entry for the stranger or a second cut for the
        // owner would fail.
        Assert.Equal(new Dictionary<int, int> { [uid] = 1 }, Store.ExtraCuts(bomb));
    }

    [Fact]
    public void A_bot_friend_cuts_wrong_lines_until_only_the_right_one_is_left()
    {
        var (uid, bomb) = Bombed();
        Assert.Null(Carnival.BotCuts(uid)); // no bot is his friend: none may cut
        foreach (var bot in FriendBots.Seeded) server.Host.Services.GetRequiredService<FriendStore>().Befriend(uid, bot.Uid, 3, Now);

        // Four lines less the right one leave three cuts for bots. The next call gives null
        // although the bots are still friends, so the last line is left to the players.
        Assert.All(Enumerable.Range(0, 3), _ => Assert.NotNull(Carnival.BotCuts(uid)));
        Assert.Null(Carnival.BotCuts(uid));
        Assert.Equal(3, Store.Cuts(bomb).Count(c => c.State == 1));
    }

    [Fact]
    public void A_bomb_goes_off_at_its_time_and_damages_its_building()
    {
        var (uid, bomb) = Bombed();
        // Advancing by exactly BombSeconds tests the boundary: the bomb is due at its expiry
        // second, not one later.
        server.Clock.Advance(TimeSpan.FromSeconds(CarnivalService.BombSeconds));

        // The test does not call ExplodeDue, so the query must already see the bomb as gone, with
        // the explosion stored as its outcome.
        Assert.Equal(CarnivalService.QueryExpire, Carnival.Query(uid, uid, 1, 1).Ret);
        Assert.Equal(CarnivalStore.WentOff, Store.Bomb(bomb)!.Outcome);
        Assert.Equal(0.5f, server.Host.Services.GetRequiredService<IslandStore>().Read(uid, 1, Now).Hps[0]);
    }

    /// <summary>The player's bomb entries of the message centre: type, sub type, sender's name, reward.</summary>
    private List<(uint Type, int SubType, string Name, long Reward)> BombEntries(int uid) =>
        [.. server.Host.Services.GetRequiredService<LocalServer.Chat.MessageCenterService>().Get(uid).MessageList
            .Where(m => m.Type is CarnivalService.BombMessage or CarnivalService.BombRewardMessage)
            .Select(m => (m.Type, pb.MessageCenterMessageItemCarnivalBoom.Parser.ParseFrom(m.SpecData).SubType, m.Name,
                pb.MessageCenterMessageItemCarnivalBoom.Parser.ParseFrom(m.SpecData).Reward.Sum(r => r.Num)))
            .OrderBy(e => e.Type).ThenBy(e => e.SubType).ThenBy(e => e.Name, StringComparer.Ordinal)];

    [Fact]
    public void The_owner_hears_of_a_bot_bomb_and_its_defusing_by_another_and_the_planter_of_its_explosion_with_a_reward()
    {
        var (owner, bomb) = Bombed();
        var helper = FriendBots.Seeded[1];
        // Seeded[0] planted the bomb; Seeded[1] will cut wrong and Seeded[2] will defuse it. Both
        // helpers are made friends first, since a stranger's cut is refused with NotInRoom.
        foreach (var bot in FriendBots.Seeded.Skip(1).Take(2)) server.Host.Services.GetRequiredService<FriendStore>().Befriend(owner, bot.Uid, 3, Now);
        Carnival.Cut(helper.Uid, helper.Name, owner, 1, (ulong)bomb, WrongLine(bomb));
        Assert.Equal([(115u, 3, FriendBots.Seeded[0].Name, 0L)], BombEntries(owner)); // a wrong cut tells nothing
        // Ends the first bomb before the clock moves, so only the one planted below can go off for
        // this owner.
        Carnival.Cut(FriendBots.Seeded[2].Uid, FriendBots.Seeded[2].Name, owner, 1, (ulong)bomb, Carnival.RightLine(bomb));

        var (attacker, session) = NewPlayer();
        string attackerName = server.Host.Players.Find(attacker)!.Name;
        // Planting takes a saved offer; without one the reply is NoBomb.
        server.Host.Services.GetRequiredService<LocalServer.Raid.Attack.AttackStore>().SaveOffer(attacker, owner, 1, Now);
        Assert.Equal(0, Ret(Post(CarnivalFeature.PlantPath, session, $"puid={owner}&tab=0&id=2&type=1")));
        server.Clock.Advance(TimeSpan.FromSeconds(CarnivalService.BombSeconds));
        // Bombs left by earlier tests on the shared host may go off in this call too, so entries
        // are read per player and the returned count is not checked.
        Carnival.ExplodeDue();

        string ownerName = server.Host.Players.Find(owner)!.Name;
        // For the owner, sub type 3 tells of a planted bomb, 4 of an explosion and 6 of a defusing
        // by another. BombEntries sorts by type, sub type and name, and the guest's name may fall
        // before or after the bot's, so the two sub type 3 entries are sorted the same way here.
        Assert.Equal([.. new[] { (115u, 3, FriendBots.Seeded[0].Name, 0L), (115u, 3, attackerName, 0L) }.OrderBy(e => e.Item3, StringComparer.Ordinal), (115u, 4, attackerName, 0L), (115u, 6, FriendBots.Seeded[2].Name, 0L)],
            BombEntries(owner));
        // The reward comes as an entry of its own type, 116, without a sender's name; the 115
        // entry carries no reward.
        Assert.Equal([(115u, 1, ownerName, 0L), (116u, 2, "", CarnivalService.BombReward)], BombEntries(attacker));
    }

    [Fact]
    public void A_bomb_entry_from_a_friend_carries_the_friendship_and_one_from_a_stranger_none()
    {
        var (owner, bomb) = Bombed();
        var friend = FriendBots.Seeded[2];
        server.Host.Services.GetRequiredService<FriendStore>().Befriend(owner, friend.Uid, 3, Now);
        Carnival.Cut(friend.Uid, friend.Name, owner, 1, (ulong)bomb, Carnival.RightLine(bomb));

        // ToDictionary throws on a repeated name, so this also checks for one entry per sender.
        // The 3 is the value given to Befriend above; the planting bot is no friend and gives 0.
        var sources = server.Host.Services.GetRequiredService<LocalServer.Chat.MessageCenterService>().Get(owner).MessageList
            .Where(m => m.Type == CarnivalService.BombMessage).ToDictionary(m => m.Name, m => m.FriSrc);
        Assert.Equal(new Dictionary<string, uint> { [FriendBots.Seeded[0].Name] = 0, [friend.Name] = 3 }, sources);
    }

    [Fact]
    public void A_bomb_is_planted_only_on_a_standing_building_without_one()
    {
        // Only index 0 stands. Plant counts buildings from 0, unlike the ids in requests: index 1
        // exists at level 0, while 5 lies past the last index, 4.
        var (uid, _) = NewPlayer(built: 1);
        var bot = FriendBots.Seeded[0];

        Assert.Equal(0, Carnival.Plant(uid, 0, bot.Uid, bot.Name, bot.Picture));
        Assert.Equal(CarnivalService.BombHadAdd, Carnival.Plant(uid, 0, bot.Uid, bot.Name, bot.Picture));
        Assert.Equal(CarnivalService.BuildingGone, Carnival.Plant(uid, 1, bot.Uid, bot.Name, bot.Picture));
        Assert.Equal(CarnivalService.BadRequest, Carnival.Plant(uid, 5, bot.Uid, bot.Name, bot.Picture));
    }

    [Fact]
    public void A_player_plants_a_bomb_for_coins_and_the_owner_finds_it_on_that_building()
    {
        var (attacker, session) = NewPlayer();
        var (owner, _) = NewPlayer(built: 2);
        long before = server.Host.Players.Find(attacker)!.Money;

        var attacks = server.Host.Services.GetRequiredService<LocalServer.Raid.Attack.AttackStore>();
        // Saves a fresh offer before each try, so a refusal is about the building and not about a
        // missing bomb.
        JsonObject Plant(int building)
        {
            attacks.SaveOffer(attacker, owner, 1, Now); // the bomb a carnival spin won
            return Post(CarnivalFeature.PlantPath, session, $"puid={owner}&tab=0&id={building}&type=1");
        }

        var reply = Plant(2);
        // Posts without a new offer. The first planting used up the only one, so the answer is
        // NoBomb although building 1 stands and is free.
        var unearned = Post(CarnivalFeature.PlantPath, session, $"puid={owner}&tab=0&id=1&type=1");
        var again = Plant(2);

        // The money in the reply is the new total, not the gain.
        Assert.Equal((0, before + CarnivalService.BombReward), (Ret(reply), reply["money"]!.GetValue<long>()));
        Assert.Equal(CarnivalService.NoBomb, Ret(unearned));
        Assert.Equal(CarnivalService.BombHadAdd, Ret(again));
        // Request ids count from 1, so 3 is index 2, the first building at level 0 when built is
        // 2.
        Assert.Equal(CarnivalService.BuildingGone, Ret(Plant(3)));
        Assert.Equal(server.Host.Players.Find(attacker)!.Name, Carnival.Query(owner, owner, 2, 2).Name);
    }

    /// <summary>A player whose coin carnival's wheel started a coin game <paramref name="secondsAgo"/> seconds ago.</summary>
    private (int Uid, PlayerSession Session) InCoinGame(int secondsAgo = 25)
    {
        var (uid, session) = NewPlayer();
        // The order matters: the wheel stays closed until Start, and the spin below needs energy.
        // That spin is what starts the coin game.
        Carnival.Start(uid, CarnivalService.CollectCoins);
        server.Host.Players.Update(uid, p => p with { Energy = 10 });
        Assert.Equal("carnival", Post("zhuanpan/play/", session, $"type={CarnivalService.WheelId}&multiple=1")["data"]!["rewardType"]!.GetValue<string>());
        server.Clock.Advance(TimeSpan.FromSeconds(secondsAgo));
        return (uid, session);
    }

    /// <summary>
    /// A player without a store record counts as holding 0 pieces.
    /// </summary>
    private (long Money, long Diamond, long Pieces) Holdings(int uid)
    {
        var player = server.Host.Players.Find(uid)!;
        return (player.Money, player.Diamond, Store.Player(uid)?.Pieces ?? 0);
    }

    /// <summary>
    /// A claim is all or nothing: "1,99" holds a good coin, but the unknown id refuses the whole
    /// list. In "1,1,2" two coins give 2 x 10 = 20 and item 2 gives one piece. An empty list is a
    /// valid claim that pays nothing.
    /// </summary>
    [Theory]
    [InlineData("1,1,2", 0, 20L, 1L)] // int(1.5 x 7) = 10 a coin
    [InlineData("", 0, 0L, 0L)]
    [InlineData("1,99", CarnivalService.CoinGameRefused, 0L, 0L)] // no such item: nothing is paid
    [InlineData("3", CarnivalService.CoinGameRefused, 0L, 0L)] // a bomb is no catch
    public void The_coin_game_pays_the_caught_items_and_refuses_ids_the_table_lacks(string ids, int ret, long coins, long pieces)
    {
        var (uid, session) = InCoinGame();
        long before = server.Host.Players.Find(uid)!.Money;

        var reply = Post(CarnivalFeature.GainCoinPath, session, $"rewardData={ids}&spend=20000&isBoom=0");

        Assert.Equal(ret, Ret(reply));
        Assert.Equal((coins, pieces), (server.Host.Players.Find(uid)!.Money - before, Store.Player(uid)?.Pieces ?? 0));
    }

    /// <summary>
    /// The limit is waves times five emitters. A stage's waves are its time over its interval,
    /// rounded up because the first drops at once: 10,000 / 800 = 12.5 gives 13 and 10,000 / 500
    /// gives 20, so 33 x 5 = 165. In 1,000 ms only the waves at 0 and 800 ms fall, so 2 x 5 = 10.
    /// </summary>
    [Theory]
    [InlineData(25, 165, 20_000, 0)] // every wave of five emitters caught whole: 13 waves at 0.8 s, 20 at 0.5 s
    [InlineData(25, 166, 20_000, CarnivalService.CoinGameRefused)] // one more than the emitters dropped
    [InlineData(25, 10, 30_000, CarnivalService.CoinGameRefused)] // longer than the game lasts
    [InlineData(5, 10, 20_000, CarnivalService.CoinGameRefused)] // longer than the time since the wheel started it
    [InlineData(25, 15, 1_000, CarnivalService.CoinGameRefused)] // two waves in the first second: at most ten items
    public void A_coin_game_claim_catches_no_more_than_its_time_dropped(int secondsAgo, int items, int spend, int ret)
    {
        var (uid, session) = InCoinGame(secondsAgo);
        var before = Holdings(uid);

        var reply = Post(CarnivalFeature.GainCoinPath, session, $"rewardData={string.Join(',', Enumerable.Repeat("1", items))}&spend={spend}&isBoom=0");

        Assert.Equal(ret, Ret(reply));
        // The accepted case pays 165 x 10 = 1,650 coins. A refused claim pays nothing, not a share
        // up to the limit.
        Assert.Equal(ret == 0 ? before.Money + items * 10L : before.Money, Holdings(uid).Money);
    }

    [Fact]
    public void A_coin_game_is_paid_once_and_only_after_the_carnival_wheel_started_it()
    {
        var (stranger, strangerSession) = NewPlayer();
        var untouched = Holdings(stranger);
        Assert.Equal(CarnivalService.NoCoinGame, Ret(Post(CarnivalFeature.GainCoinPath, strangerSession, "rewardData=1,1,1&spend=10&isBoom=0")));
        Assert.Equal(untouched, Holdings(stranger));

        var (uid, session) = InCoinGame();
        Assert.Equal(0, Ret(Post(CarnivalFeature.GainCoinPath, session, "rewardData=1,2&spend=20000&isBoom=0")));
        var paid = Holdings(uid);

        // The paid claim closed the game, so the same form sent again finds none, however often it
        // is repeated.
        Assert.All(Enumerable.Range(0, 3), _ =>
            Assert.Equal(CarnivalService.NoCoinGame, Ret(Post(CarnivalFeature.GainCoinPath, session, "rewardData=1,2&spend=20000&isBoom=0"))));
        Assert.Equal(paid, Holdings(uid));
    }

    [Fact]
    public void The_exchange_spends_pieces_within_each_offers_daily_limit()
    {
        var (uid, session) = NewPlayer();
        Assert.Equal(CarnivalService.PiecesShort, Ret(Post(CarnivalFeature.RewardPath, session, "id=1")));
        // Offer 1 costs 10 pieces, so three exchanges leave 45 - 30 = 15. That would pay for a
        // fourth, which shows that the daily limit refuses it and not the price.
        Store.AddPieces(uid, 45);

        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(0, Ret(Post(CarnivalFeature.RewardPath, session, "id=1"))));
        Assert.Equal(CarnivalService.ExchangeLimited, Ret(Post(CarnivalFeature.RewardPath, session, "id=1")));
        Assert.Equal(CarnivalService.PiecesShort, Ret(Post(CarnivalFeature.RewardPath, session, "id=2"))); // 15 left
        var detail = Post(CarnivalFeature.DetailPath, session, "id=carnival");
        Assert.Equal((3, 15L), (detail["exchange"]![0]!["hasExchange"]!.GetValue<int>(), detail["exchange"]![0]!["num"]!.GetValue<long>()));

        server.Clock.Advance(TimeSpan.FromDays(1));
        // The 15 pieces left cover the price of 10 once the day's count starts anew.
        Assert.Equal(0, Ret(Post(CarnivalFeature.RewardPath, session, "id=1"))); // a new day
    }

    [Fact]
    public void An_island_reply_tells_the_seconds_left_of_each_live_bomb_on_its_own_building_only()
    {
        var (uid, bomb) = Bombed();
        var record = Store.Bomb(bomb)!;
        var player = server.Host.Players.Find(uid)!;
        // Builds as much of an island reply as MarkBombs works on; it changes this JSON in place.
        var island = new JsonObject { ["uid"] = uid, ["planet"] = server.Host.Services.GetRequiredService<IslandStore>().Read(uid, player.IslandId, Now).ToJson(Now) };

        CarnivalFeature.MarkBombs(island, Carnival.SecondsLeft(uid));

        var buildings = island["planet"]!["building"]!.AsArray();
        // The stored building index counts from 0 and matches the array position. A building
        // without a bomb must have no value under "b", rather than 0.
        for (int i = 0; i < buildings.Count; i++)
            Assert.Equal(i == record.Building ? (int?)(record.ExpireAt - Now) : null, buildings[i]!["b"]?.GetValue<int>());
        CarnivalFeature.MarkBombs(new JsonObject { ["planet"] = new JsonObject() }, Carnival.SecondsLeft(uid)); // no buildings: nothing to mark
    }

    [Fact]
    public void A_carnival_spin_draws_the_carnival_wheel_only_while_the_players_carnival_runs()
    {
        var (uid, session) = NewPlayer();
        string spin = $"type={CarnivalService.WheelId}&multiple=1";
        // NewPlayer set the activity running, but Start has not been called, so the wheel is still
        // closed.
        Assert.Equal(LocalServer.Wheel.WheelFeature.CarnivalOver, Ret(Post("zhuanpan/play/", session, spin)));

        Carnival.Start(uid, CarnivalService.CollectCoins);
        server.Host.Players.Update(uid, p => p with { Energy = 10 });
        var reply = Post("zhuanpan/play/", session, spin);
        var list = Post("action/get/", session)["lists"]!.AsArray().Single(e => e!["id"]!.GetValue<string>() == "carnival")!;

        Assert.Equal((0, "carnival"), (Ret(reply), reply["data"]!["rewardType"]!.GetValue<string>()));
        Assert.Equal(("gainCoin", CarnivalService.WheelId, 3), (list["conf"]!["type"]!.GetValue<string>(), list["conf"]!["id"]!.GetValue<string>(), list["status"]!.GetValue<int>()));
        // Refused even while the carnival runs, so an unknown type is not taken for the carnival
        // wheel.
        Assert.Equal(LocalServer.Wheel.WheelFeature.UnknownWheelType, Ret(Post("zhuanpan/play/", session, "type=another&multiple=1")));
    }
}
