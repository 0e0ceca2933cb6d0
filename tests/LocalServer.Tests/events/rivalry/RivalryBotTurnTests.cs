using System.Text.Json.Nodes;
using LocalServer.Activity;
using LocalServer.Bots;
using LocalServer.Chat;
using LocalServer.Events.Rivalry;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.State;
using LocalServer.Tests.Bots;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Rivalry;

/// <summary>
/// The other players' side of bounties, the rivalry cards, recruitment and the sign rooms, on the server's virtual
/// clock: each comes by itself to a player left in the game, reaches him in his replies and messages, and never comes
/// when it makes no sense for him.
/// </summary>
public sealed class RivalryBotTurnTests(RivalryServerFixture fixture) : IClassFixture<RivalryServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    private int _time;

    private IServiceProvider Services => _server.Host.Services;
    private BotTurns Turns => Services.GetRequiredService<BotTurns>();
    private long Now => _server.Clock.Now.ToUnixTimeSeconds();

    private JsonObject Post(string path, string form, PlayerSession session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>A new player whose island has buildings standing.</summary>
    private PlayerSession NewPlayer()
    {
        var session = _server.NewPlayer(energy: 10);
        Services.GetRequiredService<AttackTargets>().Islands.Change(session.Uid, 1, Now,
            (record, money) => (record with { Levels = [2, 1, 1, 0], Hps = [1f, 1f, 1f, 1f] }, money), (_, _, _) => 0);
        return session;
    }

    /// <summary>
    /// Two bots become the player's friends (one may protect him while the other asks him for help); neither is one of
    /// the bots that raid.
    /// </summary>
    private void Befriend(PlayerSession player)
    {
        foreach (var bot in FriendBots.Seeded.Where(bot => bot.Uid >= AttackStore.FirstBotUid + 3).Take(2)) Services.GetRequiredService<FriendStore>().Befriend(player.Uid, bot.Uid, 1, Now);
    }

    private void StartEvent(PlayerSession player, string id) =>
        Services.GetRequiredService<ActivityStore>().Save(player.Uid, new ActivityEntry(id, "5", 5, 3, Now - 60, Now + 3 * 86_400, true));

    private bool HasMessage(PlayerSession player, int type) =>
        Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList.Any(item => item.Type == type);

    /// <summary>The player posts a bounty on his raider (the bounties of earlier tests on the bots ended first).</summary>
    private async Task<int> PostBountyAsync(PlayerSession player)
    {
        _server.Clock.Advance(TimeSpan.FromSeconds(BountyService.BountySeconds + 1));
        var raid = await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid);
        Services.GetRequiredService<GameDatabase>().Transaction(() =>
        {
            Services.GetRequiredService<BountyService>().Credit(player.Uid, [new JsonObject { ["type"] = BountyService.Token, ["num"] = 1L }]);
            return 0;
        });
        Assert.Equal(0, (int)Post(BountyFeature.UsePath, $"puid={raid!.Bot}", player)["ret"]!);
        return raid.Bot;
    }

    /// <summary>Whether a friend's row of the protect list holds the value.</summary>
    private bool AnyFriend(PlayerSession player, Func<JsonNode, bool> holds) =>
        Post(FunPropFeature.FriendListPath, "", player)["list"]!.AsObject().Any(row => holds(row.Value!));

    private int BountyResults(PlayerSession player) =>
        Post(BountyFeature.ListPath, "", player)["data"]!["tjData"]!.AsArray().Sum(row => (int)row!["damage"]! + (int)row["destroy"]! + (int)row["defense"]!);

    /// <summary>What makes a turn make sense for a fresh player, and how it reaches him once taken.</summary>
    private (TimeSpan Every, Func<PlayerSession, Task> Open, Func<PlayerSession, bool> Reached) Case(string turn) => turn switch
    {
        "bounty-post" => (BountyFeature.BotPostsEvery, async player => await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid),
            player => Post(BountyFeature.ListPath, "", player)["data"]!["beitongji"] is JsonObject && HasMessage(player, BountyService.WantedByOthersMessage)),
        "bounty-hunt" => (BountyFeature.BotHuntsEvery, PostBountyAsync,
            player => BountyResults(player) > 0 && HasMessage(player, BountyService.SomeoneHelpWantedMessage)),
        "funprop-protect" => (FunPropFeature.BotProtectEvery, player => { Befriend(player); return Task.CompletedTask; },
            player => AnyFriend(player, row => (int)row["state"]! == FunPropService.ProtectingMe) && HasMessage(player, FunPropService.ProtectMessage)),
        "funprop-sos" => (FunPropFeature.BotSosEvery, player => { Befriend(player); return Task.CompletedTask; },
            player => AnyFriend(player, row => ((int)row["askProtect"]! & 2) != 0)),
        "recruit-accept" => (RecruitFeature.BotAcceptsEvery, player => { Befriend(player); StartEvent(player, RecruitService.Id); return Task.CompletedTask; },
            player => Post(RecruitFeature.DetailPath, "id=recruitment", player)["data"]!.AsArray().Any(card => (int)card!["fUid"]! is >= FriendBots.FirstUid)
                && HasMessage(player, RecruitService.RecruitedMessage)),
        "sign-room-join" => (ConstellationFeature.BotJoinsEvery, player =>
            {
                StartEvent(player, ConstellationService.ActivityId);
                Assert.Equal(0, (int)Post(ConstellationFeature.JoinPath, "horoscope=9&roomID=0&inviteUid=0", player)["ret"]!);
                return Task.CompletedTask;
            },
            player => Post(ConstellationFeature.PagePath, "", player)["data"]!["members"]!.AsArray().Count > 1),
        _ => throw new ArgumentOutOfRangeException(nameof(turn)),
    };

    public static TheoryData<string> TurnNames => ["bounty-post", "bounty-hunt", "funprop-protect", "funprop-sos", "recruit-accept", "sign-room-join"];

    [Theory]
    [MemberData(nameof(TurnNames))]
    public async Task A_turn_comes_by_itself_to_a_player_in_the_game_within_its_time_and_reaches_him(string turn)
    {
        var (every, open, reached) = Case(turn);
        var player = NewPlayer();
        await open(player);

        var took = await Turns.PlayUntilAsync(_server.Clock.Advance, player.Uid, every * 1.5, () => reached(player));

        Assert.True(took is not null, $"{turn} did not reach the player within {every * 1.5}");
    }

    /// <summary>
    /// Each turn without what it needs: no raider to post a bounty, no bounty of his to hunt, no bot friend to protect
    /// or ask him or to accept his recruitment, the sign rooms not running for him (his calendar starts them later).
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnNames))]
    public async Task A_turn_that_makes_no_sense_for_the_player_never_comes(string turn)
    {
        var (every, _, reached) = Case(turn);
        var player = NewPlayer();
        if (turn == "recruit-accept") StartEvent(player, RecruitService.Id);
        if (turn == "sign-room-join") Post(ConstellationFeature.JoinPath, "horoscope=3&roomID=0&inviteUid=0", player);

        Assert.False(await Turns.TakeNowAsync(turn, player.Uid));
        Assert.Null(await Turns.PlayUntilAsync(_server.Clock.Advance, player.Uid, every * 1.5, () => reached(player)));
    }

    [Fact]
    public async Task A_bot_to_be_attacked_switches_its_mercy_on_so_the_players_attack_asks_the_mercy_question_and_no_more_than_two_do()
    {
        var player = NewPlayer();
        var bots = Services.GetRequiredService<AttackStore>().Bots().Select(bot => bot.Uid).ToList();
        bool Offers(int bot) => (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={bot}&type=1&weaponType=1", player)["hasMercy"]! == 1;

        var took = await Turns.PlayUntilAsync(_server.Clock.Advance, player.Uid, FunPropFeature.BotMercyEvery * 1.5, () => bots.Any(Offers));
        Assert.NotNull(took);

        await Turns.PlayUntilAsync(_server.Clock.Advance, player.Uid, FunPropFeature.BotMercyEvery * 4, () => false);
        Assert.InRange(bots.Count(Offers), 1, FunPropService.BotMerciesAtOnce);
    }

    /// <summary>
    /// A bot's raid meets the victim's cards as a player's attack and steal do: a friend's protection takes the attack,
    /// else an acting mercy card pays the bot off instead of the shot; an acting police card catches the theft.
    /// </summary>
    [Theory]
    [InlineData("protect", BotRaid.Protected, FunPropService.ProtectMessage, false)]
    [InlineData("mercy", BotRaid.Mercy, FunPropService.MercyMessage, false)]
    [InlineData("police", null, FunPropService.PoliceMessage, true)]
    public async Task A_bots_raid_meets_the_players_cards(string card, string? result, int message, bool coinsKept)
    {
        var player = NewPlayer();
        if (card == "protect")
        {
            Befriend(player);
            Assert.NotNull(Services.GetRequiredService<FunPropService>().BotProtects(player.Uid));
        }
        else Assert.Equal(0, (int)Post(FunPropFeature.UsePath, $"type={card}", player)["ret"]!);
        long money = _server.Player(player).Money;
        var island = Services.GetRequiredService<AttackTargets>().Find(player.Uid)!.Island;

        var raid = (await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid))!;

        if (result is not null)
        {
            Assert.Equal(result, raid.Result);
            Assert.Equal(island.Hps, Services.GetRequiredService<AttackTargets>().Find(player.Uid)!.Island.Hps); // no shot landed
        }
        Assert.True(HasMessage(player, message));
        Assert.Equal(coinsKept, _server.Player(player).Money == money);
    }

    [Fact]
    public async Task A_shot_at_a_bountys_target_counts_for_the_bounty_whoever_fires_it_but_its_poster()
    {
        var poster = NewPlayer();
        int target = await PostBountyAsync(poster);
        var attacks = Services.GetRequiredService<AttackStore>();
        var targets = Services.GetRequiredService<AttackTargets>();
        targets.Islands.Change(target, targets.Find(target)!.Island.IslandId, Now,
            (record, money) => (record with { Levels = [2, 2, 2, 2, 2], Hps = [1f, 1f, 1f, 1f, 1f], Shield = 0 }, money), (_, _, _) => 0);
        int shots = 0;
        int Slot() => ++shots;

        attacks.SaveOffer(poster.Uid, target, 1, Now);
        Assert.Equal(0, (int)Post(AttackFeature.AttackPath, $"puid={target}&id={Slot()}&type=0", poster)["ret"]!);
        Assert.Equal(0, BountyResults(poster));

        var hunter = NewPlayer();
        attacks.SaveOffer(hunter.Uid, target, 1, Now);
        Assert.Equal(0, (int)Post(AttackFeature.AttackPath, $"puid={target}&id={Slot()}&type=0", hunter)["ret"]!);
        Assert.Equal(1, BountyResults(poster));
        Assert.True(HasMessage(poster, BountyService.SomeoneHelpWantedMessage));
    }
}
