using System.Text.Json.Nodes;
using LocalServer.State;
using LocalServer.Tests.Bots;
using LocalServer.Union;

namespace LocalServer.Tests.Union;

/// <summary>
/// The other members of a player's union act by themselves while he stays in the game, through the members' own
/// paths: bots apply, a bot chief takes him in, members leave, ask the union for pieces and give him his, bring
/// their tasks to the dinner; and what they do to him himself is earned, never sudden.
/// </summary>
public sealed class UnionBotTurnsTests
{
    private const int PuzzleDay = 14, NoPuzzleDay = 20;

    private static int UnionIdOf(string name) => UnionBots.Seeded.Select((s, i) => (s, i)).First(x => x.s.Name == name).i + 1;

    /// <summary>A union of bots that takes anyone, large enough to lose a bot.</summary>
    private static readonly int Lagoon = UnionIdOf("Lagoon Glow");

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    private static void Joins(BotWorld world, int unionId) => Assert.Equal(0, Ret(world.Post(UnionFeature.BegJoinPath, $"familyId={unionId}")));

    private static IReadOnlyList<MemberRow> Members(BotWorld world, int unionId) => world.Service<UnionStore>().MembersOf(unionId);

    private static int Piece(BotWorld world, int piece) => world.Service<LocalServer.Events.Trade.TradeStore>().PieceCounts(world.Uid).Num[piece - 1];

    // (the turn, the season day, what the player does first, what he then finds)
    public static TheoryData<string, int, Action<BotWorld>, Func<BotWorld, bool>> Turns => new()
    {
        {
            "union-accept", PuzzleDay, w => Assert.Equal(0, Ret(w.Post(UnionFeature.BegJoinPath, $"familyId={UnionIdOf("Sandbar")}"))),
            w => w.Service<UnionStore>().Member(w.Uid)?.UnionId == UnionIdOf("Sandbar")
        },
        {
            "union-apply", PuzzleDay,
            w =>
            {
                w.Server.Host.Players.Update(w.Uid, p => p with { Diamond = 500 });
                Assert.Equal(0, Ret(w.Post(UnionFeature.CreatePath, $"name=Crew{w.Uid % 1000}&icon=2&joinOption=1")));
            },
            w => w.Post(UnionFeature.BegJoinListPath, $"familyId={w.Service<UnionStore>().Member(w.Uid)!.UnionId}")["data"]!["list"]!.AsArray().Count > 0
        },
        { "union-member", PuzzleDay, w => Joins(w, Lagoon), w => Members(w, Lagoon).Count < UnionBots.Seeded[Lagoon - 1].Members + 1 }, // a bot leaves
        {
            "union-member", PuzzleDay, w => Joins(w, UnionIdOf("Seal Cove")),
            w => Members(w, UnionIdOf("Seal Cove")).Count > UnionBots.Seeded[UnionIdOf("Seal Cove") - 1].Members + 1 // a bot joins
        },
        {
            "union-ask", PuzzleDay, w => Joins(w, Lagoon),
            w => Members(w, Lagoon).Where(m => m.IsBot).Any(m => w.Service<UnionTaskService>().OpenRequests(m.Uid, "piece").Count > 0)
        },
        {
            "union-give", PuzzleDay, w => { Joins(w, Lagoon); Assert.Equal(0, Ret(w.Post(UnionTaskFeature.SendReportPath, "type=piece&id=3"))); },
            w => w.Service<UnionTaskService>().OpenRequests(w.Uid, "piece").Count == 0
        },
        {
            "union-dinner", PuzzleDay, w => Joins(w, Lagoon),
            w => w.Post(UnionTaskFeature.UserCtbPath)["fyDinner"]!.AsObject().Sum(m => (int)m.Value!) > 5
        },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public async Task A_union_members_turn_comes_by_itself_within_its_time(string turn, int day, Action<BotWorld> arrange, Func<BotWorld, bool> found)
    {
        await using var world = await BotWorld.TurnComesAsync(day, turn, arrange, found);
        Assert.NotNull(world.Service<UnionStore>().Member(world.Uid)); // none of them put the player out
    }

    [Fact]
    public async Task A_piece_the_player_asked_his_union_for_arrives_and_his_union_record_names_the_giver()
    {
        await using var world = await BotWorld.OnSeasonDayAsync(PuzzleDay);
        Joins(world, Lagoon);
        world.Post(UnionTaskFeature.SendReportPath, "type=piece&id=3");
        int before = Piece(world, 3);

        Assert.Equal(1, world.Service<UnionBotTurns>().Give(world.Uid));

        Assert.Equal(before + 1, Piece(world, 3));
        var given = world.Post(UnionFeature.InfoPath, $"familyId={Lagoon}")["data"]!["piece"]!["info"]!.AsArray().Single()!;
        Assert.Equal(3, (int)given["id"]!);
        Assert.Contains(Members(world, Lagoon), m => m.IsBot && m.Uid == (int)given["uid"]!);
    }

    // (days in the union, position, contribution, this week's, the position after the members' turn: 0 removed)
    public static TheoryData<int, int, int, int, int> Earned => new()
    {
        { 0, UnionService.Member, 500, 50, UnionService.Member },     // too new for anything
        { 1, UnionService.Member, 100, 10, UnionService.Elder },      // a day in and contribution brought
        { 1, UnionService.Member, 99, 10, UnionService.Member },
        { 3, UnionService.Member, 0, 0, 0 },                          // three days and nothing this week: removed
        { 3, UnionService.Member, 0, 5, UnionService.Member },
        { 3, UnionService.Elder, 300, 50, UnionService.Elder },       // earned, but both deputies' places are taken
        { 7, UnionService.Deputy, 500, 100_000, UnionService.Chief }, // a deputy of a week who brought the most
        { 7, UnionService.Deputy, 500, 1, UnionService.Deputy },
    };

    [Theory]
    [MemberData(nameof(Earned))]
    public async Task What_the_members_do_to_the_player_himself_he_has_earned(int days, int position, int contribution, int week, int after)
    {
        await using var world = await BotWorld.OnSeasonDayAsync(PuzzleDay);
        Joins(world, Lagoon);
        world.Service<UnionStore>().SetPosition(world.Uid, position);
        world.Service<GameDatabase>().Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE union_members SET contribution = $c, week = $w WHERE uid = $uid", ("$c", contribution), ("$w", week), ("$uid", world.Uid)));
        world.Server.Clock.Advance(TimeSpan.FromDays(days) + TimeSpan.FromMinutes(1));

        world.Service<UnionBotTurns>().MemberActs(world.Uid);

        Assert.Equal(after, world.Service<UnionStore>().Member(world.Uid)?.Position ?? 0);
    }

    // (the turn, the season day, whether the player is in a bot union)
    public static TheoryData<string, int, bool> Refused => new()
    {
        { "union-member", PuzzleDay, false },  // in no union
        { "union-dinner", PuzzleDay, false },
        { "union-give", PuzzleDay, true },     // he asked for nothing
        { "union-ask", NoPuzzleDay, true },    // the puzzle does not run
        { "union-apply", PuzzleDay, true },    // he leads no union
        { "union-accept", PuzzleDay, false },  // he applied nowhere
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task No_member_turn_comes_when_it_makes_no_sense(string turn, int day, bool member)
    {
        await using var world = await BotWorld.OnSeasonDayAsync(day);
        if (member) Joins(world, Lagoon);

        Assert.False(await world.Turns.TakeNowAsync(turn, world.Uid));
    }
}
