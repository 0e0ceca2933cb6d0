using System.Text.Json.Nodes;
using LocalServer.Events.Trade;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Trade;

/// <summary>The puzzle and the trades on a bare server: the list, taking the nine, claiming at the limit, gifts, swaps with the bots.</summary>
public sealed class PuzzleFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private PuzzleService Puzzle => Services.GetRequiredService<PuzzleService>();
    private TradeStore Store => Services.GetRequiredService<TradeStore>();
    private GameDatabase Database => Services.GetRequiredService<GameDatabase>();

    private JsonObject Post(string path, string form, PlayerSession session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private static int[] Ints(JsonNode? array) => [.. array!.AsArray().Select(n => (int)n!)];

    /// <summary>A new player for whom the puzzle and the fruit orders run.</summary>
    private PlayerSession Player()
    {
        var player = server.NewPlayer(energy: 5);
        server.Host.RunFor(player.Uid, 7, PuzzleFeature.ActivityId, FruitService.ActivityId);
        return player;
    }

    private PlayerSession WithBots()
    {
        var player = Player();
        Database.Transaction(() => Puzzle.Bots(player.Uid));
        return player;
    }

    [Fact]
    public void A_new_player_starts_with_some_pieces_a_wild_piece_and_five_claims()
    {
        var player = Player();

        var data = Post(PuzzleFeature.ListPath, "pic=1", player)["data"]!;

        Assert.Equal(PuzzleService.StartPieces, Ints(data["pic"]));
        Assert.Equal((0, PuzzleService.RewardLimit, PuzzleService.PictureFile), ((int)data["rewardCount"]!, (int)data["rewardLimit"]!, (string)data["picSource"]!));
        Assert.Equal(PuzzleService.StartWild, Puzzle.WildPieces(player.Uid));
    }

    public static TheoryData<string, bool> TakeCases => new()
    {
        { "", false },     // one of each
        { "3_5", false },  // wild pieces on slots 3 and 5
        { "", true },      // piece 1 missing
        { "1_2_4", false }, // more wild pieces than held
    };

    [Theory]
    [MemberData(nameof(TakeCases))]
    public void Taking_the_nine_spends_a_piece_of_every_slot_not_filled_wild(string picMulti, bool missing)
    {
        var player = Player();
        Database.Transaction(() =>
        {
            Puzzle.Grant(player.Uid, 1, 9, 1);
            if (missing) Store.AddPiece(player.Uid, 1, -9, 0);
            return 0;
        });
        var before = Store.PieceCounts(player.Uid).Num;

        var reply = Post(PuzzleFeature.TakePath, "picMulti=" + picMulti, player);

        var wild = picMulti.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        int expected = missing || wild.Count > 2 ? PuzzleService.Incomplete : 0;
        Assert.Equal(expected, (int)reply["ret"]!);
        if (expected != 0) return;
        var after = Store.PieceCounts(player.Uid).Num;
        Assert.Equal(before.Select((n, i) => wild.Contains(i + 1) ? n : n - 1), after);
        Assert.Equal(2 - wild.Count, Puzzle.WildPieces(player.Uid));
        Assert.True(Store.Round(player.Uid)!.Complete);
    }

    [Fact]
    public void A_claim_pays_once_per_finished_picture_and_refuses_at_the_limit_with_123026()
    {
        var player = Player();
        Database.Transaction(() =>
        {
            Puzzle.Grant(player.Uid, 1, 9, 0);
            Store.SetRound(player.Uid, new PuzzleRound(0, PuzzleService.RewardLimit - 1, PuzzleService.RewardLimit, false));
            return 0;
        });
        long coins = server.Player(player).Money;

        Assert.Equal(PuzzleService.NotComplete, (int)Post(PuzzleFeature.RewardPath, "", player)["ret"]!);
        Assert.Equal(0, (int)Post(PuzzleFeature.TakePath, "picMulti=", player)["ret"]!);
        var claim = Post(PuzzleFeature.RewardPath, "", player);
        Assert.Equal(0, (int)claim["ret"]!);
        Assert.NotNull(claim["data"]!["randReward"]);
        Assert.True(server.Player(player).Money + server.Player(player).Energy > coins);
        Assert.Equal(PuzzleService.RewardOverMax, (int)Post(PuzzleFeature.TakePath, "picMulti=", player)["ret"]!);
    }

    [Fact]
    public void A_gift_moves_one_spare_piece_to_the_friend_as_friend_sent_and_a_friend_sent_one_cannot_go_on()
    {
        var player = WithBots();
        int bot = PuzzleService.TradeBots[0];
        var botBefore = Store.PieceCounts(bot);

        var reply = Post(PuzzleFeature.SendPath, "puid=" + bot + "&id=1&num=1", player);

        Assert.Equal(0, (int)reply["ret"]!);
        Assert.Equal(1, (int)reply["data"]!["1"]!);
        Assert.Equal(PuzzleService.StartPieces[0] - 1, Store.PieceCounts(player.Uid).Num[0]);
        Assert.Equal((botBefore.Num[0] + 1, botBefore.FriendSent[0] + 1), (Store.PieceCounts(bot).Num[0], Store.PieceCounts(bot).FriendSent[0]));

        Database.Transaction(() =>
        {
            Puzzle.BotGives(player.Uid, 3);
            return 0;
        });
        Assert.Equal(PuzzleService.FromFriend, (int)Post(PuzzleFeature.SendPath, "puid=" + bot + "&id=3&num=1", player)["ret"]!);
        Assert.Equal(PuzzleService.NotAFriend, (int)Post(PuzzleFeature.SendPath, "puid=123&id=1&num=1", player)["ret"]!);
    }

    [Theory]
    [InlineData("0.5")]
    [InlineData("2")]
    [InlineData("1e0")]
    [InlineData("-1")]
    public void A_gift_of_anything_but_one_piece_moves_none(string num)
    {
        var player = WithBots();
        int bot = PuzzleService.TradeBots[0];
        var (mine, theirs) = (Store.PieceCounts(player.Uid).Num[0], Store.PieceCounts(bot).Num[0]);

        var reply = Post(PuzzleFeature.SendPath, $"puid={bot}&id=1&num={num}", player);

        Assert.Equal((PuzzleService.BadCount, mine, theirs), ((int)reply["ret"]!, Store.PieceCounts(player.Uid).Num[0], Store.PieceCounts(bot).Num[0]));
    }

    public static TheoryData<string, int, int> Answers => new()
    {
        { "accept", PuzzleService.TradeSucc, 1 },     // piece 1 went, piece 7 came
        { "refuse", PuzzleService.TradeRefuse, 0 },
        { "expire", PuzzleService.TradeExpire, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_proposal_reserves_the_offered_piece_until_the_bot_answers(string answer, int state, int got)
    {
        var player = WithBots();
        int bot = PuzzleService.TradeBots[1];
        int start = PuzzleService.StartPieces[0];

        Assert.Equal(0, (int)Post(PuzzleFeature.ChangePath, "fuid=" + bot + "&id=1&expId=7", player)["ret"]!);
        Assert.Equal(start - 1, Store.PieceCounts(player.Uid).Num[0]);
        Assert.Equal(PuzzleService.TradeSend, (int)Post(PuzzleFeature.MessagePath, "", player)["data"]![0]!["changeType"]!);

        Assert.True(Database.Transaction(() => Puzzle.BotAnswer(player.Uid, answer)));

        var counts = Store.PieceCounts(player.Uid);
        Assert.Equal((answer == "accept" ? start - 1 : start, got), (counts.Num[0], counts.Num[6]));
        Assert.Equal(state, (int)Post(PuzzleFeature.MessagePath, "", player)["data"]![0]!["changeType"]!);
        Assert.False(Database.Transaction(() => Puzzle.BotAnswer(player.Uid, answer)));
    }

    [Fact]
    public void Cancelling_my_own_proposal_gives_the_piece_back()
    {
        var player = WithBots();
        int bot = PuzzleService.TradeBots[2];
        Post(PuzzleFeature.ChangePath, "fuid=" + bot + "&id=2&expId=5", player);

        Assert.Equal(0, (int)Post(PuzzleFeature.ChangeStatePath, "fuid=" + bot + "&state=2", player)["ret"]!);
        Assert.Equal(PuzzleService.NoOffer, (int)Post(PuzzleFeature.ChangeStatePath, "fuid=" + bot + "&state=2", player)["ret"]!);

        Assert.Equal(PuzzleService.StartPieces[1], Store.PieceCounts(player.Uid).Num[1]);
    }

    [Fact]
    public void The_generic_trade_system_records_a_fruit_proposal_and_its_answer()
    {
        var player = WithBots();
        int bot = PuzzleService.TradeBots[0];

        var proposal = Post(TradeFeature.ExchangePath, "fuid=" + bot + "&modName=fruit&srcParam=3&dstParam=1", player);
        int id = (int)proposal["data"]!["msgID"]!;

        Assert.Equal(0, (int)Post(TradeFeature.OperatePath, "msgID=" + id + "&type=2&modName=fruit", player)["ret"]!);
        Assert.Equal(PuzzleService.NoOffer, (int)Post(TradeFeature.OperatePath, "msgID=" + id + "&type=2&modName=fruit", player)["ret"]!);
        Assert.Equal(PuzzleService.NotAFriend, (int)Post(TradeFeature.SendPath, "fuid=77&modName=fruit&param=2&num=1", player)["ret"]!);
    }
}
