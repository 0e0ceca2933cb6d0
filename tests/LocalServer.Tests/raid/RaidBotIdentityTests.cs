/*
 * Checks the identities of the server's bots in three ways. The first test gathers the uids of
 * each bot list and looks for duplicates. The second writes rows under a raid bot's former uid,
 * runs the move twice and reads the logs and messages back. The third has each raid bot raid a new
 * player, then reads him from one place at a time through ShownIn, which reduces different replies
 * to one Shown record for comparison with the bot's own entry.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Chat;
using LocalServer.Events.Rivalry;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Ranking;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.Social;
using LocalServer.State;
using LocalServer.Union;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Raid;

/// <summary>
/// Every bot is a person of his own: no two of the server's bots or sample players share a uid, and wherever a
/// raid bot's uid is shown, the same reply names him and wears his head and sex, never another bot's.
/// </summary>
public sealed class RaidBotIdentityTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own server and
    /// database. The rows the move test writes therefore cannot reach the other cases.
    /// </summary>
    private readonly WheelServerFixture _server = new();
    private int _time;

    private IServiceProvider Services => _server.Host.Services;
    private GameDatabase Database => Services.GetRequiredService<GameDatabase>();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void No_two_bots_or_sample_players_share_a_uid_and_none_takes_a_players()
    {
        // Each uid is kept with a label, so that a clash names both owners in the failure message.
        var everyone = new List<(int Uid, string Who)>();
        everyone.AddRange(FriendBots.Seeded.Select(bot => (bot.Uid, "friend bot " + bot.Name)));
        everyone.AddRange(RaidBots.All.Select(bot => (bot.Uid, "raid bot " + bot.Name)));
        everyone.AddRange(InviteFeature.Bots.Select(bot => (bot.Uid, "platform friend " + bot.Name)));
        // Union members are listed by the index of their union, so the range runs over the seeded
        // unions.
        everyone.AddRange(Enumerable.Range(0, UnionBots.Seeded.Count).SelectMany(UnionBots.MembersOf).Select(bot => (bot.Uid, "union member " + bot.Name)));
        everyone.AddRange(UnionService.Applicants.Select(applicant => (applicant.Uid, "union applicant " + applicant.Name)));
        everyone.AddRange(RankingStore.GroupBotUids.Select(uid => (uid, "championship bot")));
        everyone.AddRange(GradingFeature.BotUids.Select(uid => (uid, "grading bot")));

        var shared = everyone.GroupBy(person => person.Uid).Where(same => same.Count() > 1)
            .Select(same => $"{same.Key}: {string.Join(", ", same.Select(person => person.Who))}").ToList();
        Assert.True(shared.Count == 0, string.Join("; ", shared));
        // Players' uids lie below FirstBotUid, so a bot under that bound could collide with a
        // player created later.
        Assert.All(everyone, person => Assert.True(person.Uid >= AttackStore.FirstBotUid, $"{person.Who} has a player's uid {person.Uid}"));
    }

    [Theory]
    [InlineData(0)] // renamed since: his deeds go by his new name
    [InlineData(1)]
    public void A_database_of_the_raid_bots_former_uids_gives_them_their_own_and_leaves_the_friend_bots_theirs(int raider)
    {
        var gale = RaidBots.All[raider];
        // Single also states the premise of the test: the raid bot's former uid is today the uid
        // of exactly one friend bot.
        var tiko = FriendBots.Seeded.Single(bot => bot.Uid == gale.FormerUid);
        var player = _server.NewPlayer(energy: 0);
        var messages = Services.GetRequiredService<MessageCenterService>();
        // Puts the former uid into the bot table, the attack log and the theft log, the three
        // places the assertions read back through the stores.
        Database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction, "INSERT INTO attack_bots (uid, name, pic) VALUES ($uid, $name, 5)", ("$uid", gale.FormerUid), ("$name", gale.OldName));
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO attack_log (attacker, victim, slot, result, coins, multiple, friend, at) VALUES ($bot, $uid, 1, 'damage', 10, 1, 0, 5)",
                ("$bot", gale.FormerUid), ("$uid", player.Uid));
            GameDatabase.Execute(connection, transaction, "INSERT INTO steal_log (thief, victim, coins, king, at) VALUES ($bot, $uid, 10, 0, 5)", ("$bot", gale.FormerUid), ("$uid", player.Uid));
        });
        // Both messages carry the same sender uid and differ in type and name. The move has to
        // tell them apart and change only the raid bot's, or the friend bot would lose his.
        messages.Send(player.Uid, new StoredMessage(BountyService.WantedByOthersMessage, 0, gale.FormerUid, gale.OldName, 5, "", "", "", 0, 5), notify: false);
        messages.Send(player.Uid, new StoredMessage(MessageCenterService.FriendHelp, 1, tiko.Uid, tiko.Name, tiko.Picture, "", "", "", 0, 5), notify: false);

        var attacks = Services.GetRequiredService<AttackStore>();
        attacks.MoveFormerBots();
        attacks.MoveFormerBots(); // once moved, a second start changes nothing

        // Exactly the current bots in their order: the row inserted under the former uid must
        // neither stay nor appear twice.
        Assert.Equal(RaidBots.All.Select(bot => bot.Uid), attacks.Bots().Select(bot => bot.Uid));
        Assert.Equal(gale.Name, attacks.Bots().Single(bot => bot.Uid == gale.Uid).Name);
        // The attack now belongs to the new uid, and the one-element list shows that the second
        // move did not double it.
        Assert.Equal([gale.Uid], attacks.Attackers(player.Uid).Select(attacker => attacker.Attacker));
        Assert.Equal([gale.Uid], new StealStore(Database).StealsOn(player.Uid).Select(steal => steal.Thief));
        // The message list holds uids as uint, hence the casts in the checks below.
        var senders = messages.Get(player.Uid).MessageList.Select(item => (item.Uid, item.Name)).ToHashSet();
        Assert.Contains(((uint)gale.Uid, gale.Name), senders);
        Assert.Contains(((uint)tiko.Uid, tiko.Name), senders);
        Assert.DoesNotContain(senders, sender => sender.Uid == (uint)gale.FormerUid && sender.Name == gale.OldName);
    }

    /// <summary>A raider as a place shows him: the name, the head and the sex, each null where the place shows none.</summary>
    private sealed record Shown(string? Name, string? Head, string? Sex);

    /// <summary>
    /// Pairs each place with each raid bot, so a failure names both the place and the bot. A place
    /// added here needs an arm in ShownIn, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string, int> Places()
    {
        var cases = new TheoryData<string, int>();
        foreach (var place in new[] { "bad guys", "message centre", "ruin", "card", "profile", "island visit", "revenge", "bounty hunt" })
            foreach (var bot in RaidBots.All) cases.Add(place, bot.Uid);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public async Task Every_place_a_raid_bots_uid_is_shown_names_him_and_wears_his_head(string place, int uid)
    {
        var bot = RaidBots.Find(uid)!;
        var player = await RaidedBy(bot);

        var shown = ShownIn(place, player, bot);

        // The expectation takes its nulls from what was shown: a part the place leaves out is not
        // compared, while a part it shows must be this bot's. Records compare by value, so one
        // Equal covers name, head and sex.
        var own = new Shown(shown.Name is null ? null : bot.Name, shown.Head is null ? null : $"head/{bot.Picture}", shown.Sex is null ? null : bot.Sex);
        Assert.Equal(own, shown);
    }

    // A new player with a damaged building and coins, attacked and robbed by the bot.
    private async Task<PlayerSession> RaidedBy(RaidBots.Bot bot)
    {
        var player = _server.NewPlayer(energy: 0);
        _server.Host.Players.Update(player.Uid, p => p with { Money = 500_000 });
        Services.GetRequiredService<AttackTargets>().Islands.Change(player.Uid, 1, 0,
            (record, coins) => (record with { Levels = [0, 2, 0, 0, 0], Hps = [1f, 0.5f, 1f, 1f, 1f] }, coins), (_, _, _) => 0);
        // RaidAsync picks its raider by position in RaidBots.All, not by uid, so the bot is turned
        // into his index; the check on the outcome confirms the right one came.
        int index = RaidBots.All.ToList().IndexOf(bot);
        var outcome = await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid, raider: index);
        Assert.Equal(bot.Uid, outcome!.Bot);
        return player;
    }

    /// <summary>
    /// The counter gives each request of a test a different form, even when path and arguments
    /// repeat.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>
    /// A positive cur_pic wins and becomes a path, so 7 reads "head/7"; at 0 or when absent, the
    /// row's fbpic is used. Both forms can then be compared with the bot's picture.
    /// </summary>
    private static string Head(JsonNode row) => (int?)row["cur_pic"] is > 0 and var pic ? $"head/{pic}" : (string?)row["fbpic"] ?? "";

    private static Shown Row(JsonNode row, bool withSex = true) => new((string?)row["name"], Head(row), withSex ? (string?)row["sex"] : null);

    /// <summary>
    /// Compares the uids as text, so it matches whether a reply holds the uid as a number or as a
    /// string. A null row or one without a uid is no match.
    /// </summary>
    private static bool Is(JsonNode? row, RaidBots.Bot bot) =>
        row?["uid"] is { } uid && uid.ToString() == bot.Uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each arm relies on the raid RaidedBy has already run: the theft gives the message, and the
    /// destroyed building in slot 1 gives the ruin its attacker. Single makes an arm fail if the
    /// bot is listed twice or not at all. Places that show no sex pass withSex: false, which leaves
    /// it null and out of the comparison.
    /// </summary>
    private Shown ShownIn(string place, PlayerSession player, RaidBots.Bot bot) => place switch
    {
        "bad guys" => Row(Post(BountyFeature.ListPath, "", player)["data"]!["list"]!["week"]!.AsArray().Single(row => Is(row, bot))!),
        "message centre" => Message(player, bot, MessageCenterService.Steal),
        "ruin" => Row(StealFeature.OwnIsland(player.Uid, Services)!["building"]!.AsArray()[1]!["attackerUserInfo"]!, withSex: false),
        "card" => Row(Post(FriendFeature.UserInfoPath, $"fuid={bot.Uid}", player)),
        "profile" => new Shown(null, null, (string?)Post(ProfileFeature.GetPath, $"searchUID={bot.Uid}", player)["profile"]!["sex"]),
        "island visit" => Row(Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={bot.Uid}", player), withSex: false),
        "revenge" => Row(Database.Transaction(() => Services.GetRequiredService<AttackTargets>().Offer(player.Uid, 1))!["revenge"]!["list"]!.AsArray()
            .Single(row => Is(row, bot))!, withSex: false),
        "bounty hunt" => Hunt(player, bot),
        _ => throw new ArgumentOutOfRangeException(nameof(place)),
    };

    /// <summary>
    /// Filters by sender and type, because the raid can leave several messages from the same bot.
    /// The sex is a number here: 1 becomes "m" and any other value "f".
    /// </summary>
    private Shown Message(PlayerSession player, RaidBots.Bot bot, int type)
    {
        var item = Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList.First(m => m.Uid == bot.Uid && m.Type == type);
        return new Shown(item.Name, item.CurPic > 0 ? $"head/{item.CurPic}" : item.FbPic, item.Sex == 1 ? "m" : "f");
    }

    // The bot hunts the target of the player's bounty: his head among the bounty's hunters, his name in the message of it.
    private Shown Hunt(PlayerSession player, RaidBots.Bot bot)
    {
        var target = _server.NewPlayer(energy: 0);
        Database.Transaction(() =>
        {
            // The player needs a token before a bounty can be posted, so one is credited first;
            // the request below spends it on the target.
            Services.GetRequiredService<BountyService>().Credit(player.Uid, [new JsonObject { ["type"] = BountyService.Token, ["num"] = 1L }]);
            return 0;
        });
        Assert.Equal(0, (int)Post(BountyFeature.UsePath, $"puid={target.Uid}", player)["ret"]!);
        // Reports a hit by the bot on the wanted player, which has to come after the bounty exists
        // to be counted for it.
        Database.Transaction(() => Services.GetRequiredService<BountyService>().Hunt(target.Uid, bot.Uid, "damage"));
        var row = Post(BountyFeature.ListPath, "", player)["data"]!["tjData"]!.AsArray().Single()!;
        var told = Message(player, bot, BountyService.SomeoneHelpWantedMessage);
        // The name comes from the message and the head from the list of hunters, so one result
        // covers both places; the sex is not compared.
        return new Shown(told.Name, Head(row["attackList"]!.AsArray().Single()!), null);
    }
}
