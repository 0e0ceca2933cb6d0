using LocalServer.Events.Minigames;
using LocalServer.Tests.Bots;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>The other players reach and claim the tree's server-wide boxes by themselves while it runs for a player who stays in the game.</summary>
public sealed class WishTreeBotTurnTests
{
    // The run's claimed server-wide boxes, as the player's own progress request lists them.
    private static int Claimed(BotWorld world) =>
        world.Post(WishTreeFeature.ProgressPath)["data"]?["public"]?["userList"] is System.Text.Json.Nodes.JsonArray list ? list.Count : 0;

    [Fact]
    public async Task While_the_tree_runs_another_player_claims_a_server_wide_box_within_its_time_and_the_player_sees_the_claimer()
    {
        await using var world = await BotWorld.TurnComesAsync(7, "wish-tree-box", _ => { }, w => Claimed(w) > 0);

        var claimer = world.Post(WishTreeFeature.ProgressPath)["data"]!["public"]!["userList"]!.AsArray().Single()!;
        Assert.Equal(1, (int)claimer["id"]!);
    }

    [Fact]
    public async Task Off_the_trees_days_no_box_is_claimed()
    {
        await using var world = await BotWorld.OnSeasonDayAsync(14);

        Assert.False(await world.Turns.TakeNowAsync("wish-tree-box", world.Uid));
        Assert.Equal(0, Claimed(world));
    }
}
