/*
 * Checks that a bot's head looks the same wherever the server shows it. For each feature and bot a
 * new player befriends the bot, HeadIn brings about the feature's reply, push or message, and the
 * head read from it is compared with the one worked out from the seeded bot. Heads are compared as
 * text, either a full picture address or "head/" with a number, so that replies with different
 * fields can be measured alike. The server is shared by all the tests of the class, and a new
 * player for each case keeps their data apart.
 */
using System.Text.Json.Nodes;
using LocalServer.Chat;
using LocalServer.Events.Rivalry;
using LocalServer.Events.Slingshot;
using LocalServer.Friends;
using LocalServer.Friends.Help;
using LocalServer.GameApi;
using LocalServer.Raid;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Friends;

/// <summary>
/// One bot wears one head in every reply that shows it: a bot with a picture its full address on the content
/// server, a bot with a built-in head that head, whichever of "cur_pic" and "fbpic" the reply's reader takes.
/// </summary>
public sealed class PersonHeadTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private const int Marina = 900001, Tiko = 900002, Odo = 900006;
    private readonly WheelServerFixture _server = server;
    private int _time;

    private IServiceProvider Services => _server.Host.Services;
    private GameDatabase Database => Services.GetRequiredService<GameDatabase>();
    private FriendStore Friends => Services.GetRequiredService<FriendStore>();

    /// <summary>
    /// The rising "time" keeps any two posts of one test from carrying the same form. It starts
    /// again at 1 in each test, as xUnit creates the class anew.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>The head a reader of both fields shows: the built-in head of a number above 0, else the text.</summary>
    private static string Shown(JsonNode row) => (int?)row["cur_pic"] is > 0 and var pic ? $"head/{pic}" : (string?)row["fbpic"] ?? "";

    /// <summary>Each feature's reply (or push) about the bot, as the head its window shows.</summary>
    private string HeadIn(string feature, PlayerSession player, int bot) => feature switch
    {
        "friend list" => Shown(Post(FriendFeature.FriendListPath, "", player)["data"]![bot.ToString(System.Globalization.CultureInfo.InvariantCulture)]!),
        // The room's readers take "fbpic" alone.
        "sign room" => RoomMember(player, bot),
        "slingshot bell" => Shown(Services.GetRequiredService<SlingshotService>().FriendDetail(player.Uid, bot)["data"]!),
        "recruit push" => (string?)Database.Transaction(() => Services.GetRequiredService<RecruitService>().BotAccepts(player.Uid))!["fbpic"] ?? "",
        "friend help" => HelpTarget(player),
        "message centre" => MessageHead(player, bot),
        "island visit" => Shown(Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={bot}", player)),
        _ => throw new ArgumentOutOfRangeException(nameof(feature)),
    };

    /// <summary>
    /// Brings the bot into the player's room in order: the event runs, the player joins, invites
    /// the bot by the room's id, and BotsJoin is called directly instead of waiting for the bot.
    /// The page is then read again, because the join reply dates from before the bot came. Single
    /// fails if the bot is missing or listed twice.
    /// </summary>
    private string RoomMember(PlayerSession player, int bot)
    {
        _server.Host.RunFor(player.Uid, 7, ConstellationService.ActivityId);
        var room = Post(ConstellationFeature.JoinPath, "horoscope=7&roomID=0&inviteUid=0", player)["data"]!;
        Post(ConstellationFeature.InvitePath, $"friends={bot},&roomID={(int)room["roomID"]!}", player);
        Database.Transaction(() => Services.GetRequiredService<ConstellationService>().BotsJoin(player.Uid, 1));
        var members = Post(ConstellationFeature.PagePath, "", player)["data"]!["members"]!.AsArray();
        return (string?)members.Single(m => (int)m!["uid"]! == bot)!["fbpic"] ?? "";
    }

    /// <summary>
    /// Takes no bot uid: the test befriends one bot for a new player, and the target is expected to
    /// be that friend. The card is saved straight to the store, so that there is help to fire at
    /// the target.
    /// </summary>
    private string HelpTarget(PlayerSession player)
    {
        Services.GetRequiredService<FriendHelpStore>().SaveCard(player.Uid, new HelpCard(FriendHelpService.Spin, 0, 1), 0);
        return Shown(Post(FriendHelpFeature.TargetPath, "", player)["fireTarget"]!);
    }

    private string MessageHead(PlayerSession player, int bot)
    {
        var seeded = FriendBots.Seeded.Single(b => b.Uid == bot);
        // The stored message holds the bot's name and picture number but no address, so for a bot
        // with its own picture the message centre has to supply the address when the list is read.
        Services.GetRequiredService<MessageCenterService>()
            .Send(player.Uid, new StoredMessage(MessageCenterService.FriendHelp, 1, bot, seeded.Name, seeded.Picture, "", "", "", 0, 0), notify: false);
        var item = Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList.First(m => m.Uid == bot);
        return item.CurPic > 0 ? $"head/{item.CurPic}" : item.FbPic;
    }

    /// <summary>
    /// Seven features with two bots each make 14 cases. The sign room takes Odo where the others
    /// take Tiko.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        foreach (var feature in new[] { "friend list", "sign room", "slingshot bell", "recruit push", "friend help", "message centre", "island visit" })
            foreach (int bot in new[] { Marina, feature == "sign room" ? Odo : Tiko })
                cases.Add(feature, bot);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bot_wears_its_own_head_in_every_reply(string feature, int bot)
    {
        var player = _server.NewPlayer(energy: 10);
        Friends.Befriend(player.Uid, bot, 2, 0);
        var seeded = FriendBots.Seeded.Single(b => b.Uid == bot);
        // A picture path wins over the number: "images/head/1.png" becomes the server's base
        // address, then "cdn/", then the path. Without a path the built-in number is used, so 12
        // would give "head/12".
        string expected = seeded.PicturePath.Length > 0 ? _server.Host.Address.BaseUrl + "cdn/" + seeded.PicturePath : $"head/{seeded.Picture}";

        Assert.Equal(expected, HeadIn(feature, player, bot));
    }

    [Fact]
    public void A_player_in_a_sign_room_wears_his_chosen_head()
    {
        var player = _server.NewPlayer(energy: 10);
        _server.Host.Players.Update(player.Uid, p => p with { Picture = 12 });
        _server.Host.RunFor(player.Uid, 7, ConstellationService.ActivityId);
        var room = Post(ConstellationFeature.JoinPath, "horoscope=2&roomID=0&inviteUid=0", player)["data"]!;

        // The room has no number field to fall back on, so a built-in head is written into "fbpic"
        // as text. The join reply already lists the player himself.
        Assert.Equal("head/12", (string?)room["members"]!.AsArray().Single(m => (int)m!["uid"]! == player.Uid)!["fbpic"]);
    }

    [Fact]
    public async Task A_raid_bot_keeps_its_own_head_and_one_star_count_in_the_messages()
    {
        var player = _server.NewPlayer(energy: 10);
        var raid = (await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid))!;
        var messages = Services.GetRequiredService<MessageCenterService>();
        var raidRow = messages.Get(player.Uid).MessageList.First(m => m.Uid == raid.Bot);
        // A second message of another kind from the same bot, carrying the name and number the
        // raid's own row showed, gives the list two rows to compare.
        messages.Send(player.Uid, new StoredMessage(MessageCenterService.Pet, 0, raid.Bot, raidRow.Name, (int)raidRow.CurPic, "", "", "", 0, 0), notify: false);

        var rows = messages.Get(player.Uid).MessageList.Where(m => m.Uid == raid.Bot).ToList();

        Assert.Equal(RaidBots.Find(raid.Bot)!.Name, raidRow.Name);
        // Without this the check below could pass on the raid's row alone, which would only be
        // compared with itself.
        Assert.True(rows.Count >= 2);
        // The empty "FbPic" shows that a raid bot's head is given by number only.
        Assert.All(rows, row => Assert.Equal((raidRow.CurPic, "", raidRow.Star), (row.CurPic, row.FbPic, row.Star)));
    }
}
