using LocalServer.Events.Slingshot;
using LocalServer.GameApi;
using LocalServer.Tests.Bots;

namespace LocalServer.Tests.Events.Slingshot;

/// <summary>
/// The bot friends' side of the slingshot comes by itself to a player who stays in the game while it runs: offers,
/// answers, shots at his bell and props, each in his message centre as a friend's would be.
/// </summary>
public sealed class SlingshotBotTurnsTests
{
    private const int Runs = 20, Off = 14;

    private static IReadOnlyList<int> Befriend(BotWorld world) => world.InTransaction(() => world.Service<SlingshotService>().Befriend(world.Uid));

    /// <summary>The player found a prop of his own (a shot of his bell paid it).</summary>
    private static void FindsProp(BotWorld world, int prop) =>
        world.InTransaction(() => { world.Service<SlingshotStore>().AddProp(world.Uid, prop, 1, 0); return 0; });

    private static bool Row(BotWorld world, int type, int changeType = -1) =>
        world.Post(SlingshotFeature.MessagePath)["data"]!.AsArray().Any(m => (int)m!["type"]! == type && (changeType < 0 || (int)m["changeType"]! == changeType));

    private static int Shots(BotWorld world) => pb.SlingshotStealMsgRsp.Parser.ParseFrom(world.Server.Host.GameApi.Handle(
        new GameApiRequest(SlingshotFeature.ShotMessagePath, FormBody.Parse(""), world.Player, null)).ProtoBytes).List.Count;

    // (the turn, what the player does first, what he then finds)
    public static TheoryData<string, Action<BotWorld>, Func<BotWorld, bool>> Turns => new()
    {
        { "slingshot-offer", w => { Befriend(w); FindsProp(w, 2); }, w => Row(w, SlingshotService.MessageTrade, 1) },
        {
            "slingshot-answer", w => { int bot = Befriend(w)[0]; FindsProp(w, 1); w.Post(SlingshotFeature.ChangePath, $"fuid={bot}&id=1&expId=4"); },
            w => Row(w, SlingshotService.MessageTrade, 2)
        },
        { "slingshot-shot", w => Befriend(w), w => Shots(w) > 0 },
        { "slingshot-gift", w => Befriend(w), w => Row(w, SlingshotService.MessageReceived) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public async Task A_bot_friends_slingshot_turn_comes_by_itself_within_its_time(string turn, Action<BotWorld> arrange, Func<BotWorld, bool> found)
    {
        await using var world = await BotWorld.TurnComesAsync(Runs, turn, arrange, found);
    }

    [Fact]
    public async Task A_bots_shot_empties_the_slot_of_the_players_bell()
    {
        await using var world = await BotWorld.OnSeasonDayAsync(Runs);
        Befriend(world);

        Assert.True(await world.Turns.TakeNowAsync("slingshot-shot", world.Uid));

        Assert.False(world.Service<SlingshotService>().Bell(world.Uid).Boxes[0]);
    }

    [Theory]
    [InlineData("slingshot-shot", Off, true)]   // the slingshot does not run
    [InlineData("slingshot-gift", Off, true)]
    [InlineData("slingshot-shot", Runs, false)] // no bot friend
    [InlineData("slingshot-offer", Runs, false)]
    [InlineData("slingshot-answer", Runs, true)] // no offer waits
    public async Task No_slingshot_turn_comes_while_it_is_off_or_without_a_bot_friend(string turn, int day, bool friends)
    {
        await using var world = await BotWorld.OnSeasonDayAsync(day);
        if (friends) Befriend(world);

        Assert.False(await world.Turns.TakeNowAsync(turn, world.Uid));
        Assert.Equal(0, Shots(world));
    }
}
