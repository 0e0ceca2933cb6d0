/*
 * Checks, by posting to a running test server, how a player's finished guides decide whether a
 * summoned boss is flagged through dunGuide. A scenario writes marks through GuideStore, enters
 * the dungeon, summons a boss and reads the flag from the reply. The invite guide's test also
 * shoots twice, because the helper's kill shows only in the reply to the second shot. Tests of one
 * class share a server and its clock, so they keep apart by making their own players.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Dungeon;
using LocalServer.GameApi;
using LocalServer.Guide;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Dungeon;

/// <summary>The invite guide's fight: which summon puts a player on it, and the shot that the guide's helper finishes.</summary>
public sealed class DungeonInviteGuideFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private GuideStore Guides => Services.GetRequiredService<GuideStore>();

    private JsonObject Shoot(PlayerSession session, string id, int hurt)
    {
        // The form carries the current second, so without this step two shots of the same hurt
        // would have identical data and signature.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var options = Services.GetRequiredService<LocalServerOptions>();
        return server.Post(DungeonFeature.AttackPath, DungeonShots.Form(options, id, hurt, 1, server.Clock.Now.ToUnixTimeSeconds()), session);
    }

    [Theory]
    [InlineData(new int[0], false)]
    [InlineData(new[] { DungeonService.DungeonGuideId }, true)]
    [InlineData(new[] { DungeonService.DungeonGuideId, DungeonService.InviteGuideId }, false)]
    public void A_summon_after_the_dungeon_guide_is_the_invite_guide_s_whose_first_shot_the_helper_finishes(int[] finished, bool guided)
    {
        var session = server.NewPlayer(energy: 0);
        foreach (int guide in finished) Guides.SetMark(session.Uid, guide);
        server.Post(DungeonFeature.EntrancePath, "", session);
        string id = (string)server.Post(DungeonFeature.CreatePath, "", session)["data"]!["dungeon_id"]!;

        var reply = Shoot(session, id, 78);
        var data = reply["data"]!;
        Assert.Equal(0, (int)reply["ret"]!);
        Assert.Equal(922, (int)data["remain_hp"]!); // the client plays the helper's shells itself
        Assert.Equal(guided, data["dunGuide"] is not null && (int)data["dunGuide"]! == 1);
        // The helper has no account of its own here: it is the row with uid "0", and a fight
        // without it gives null.
        var helper = data["player_list"]!.AsArray().FirstOrDefault(r => (string)r!["uid"]! == "0");
        Assert.Equal(guided, helper is not null);
        Assert.Equal(guided, data["dungeon_info"] is not null);
        // Marks are a bit mask with guide n at bit n - 1. The bit is set by the fight in the
        // guided case and by the setup in the last one; with no guide finished it must stay clear.
        Assert.Equal(finished.Length > 0, (Guides.Mark(session.Uid) & (1L << (DungeonService.InviteGuideId - 1))) != 0);

        var next = Shoot(session, id, 78);
        // The first reply still said 922, yet on the server the helper has already taken those 922
        // points (1000 - 78), so a guided second shot meets a dead boss.
        Assert.Equal(guided ? DungeonService.BossDead : 0, (int)next["ret"]!);
        if (!guided) return;
        Assert.Equal(922, (int)helper!["damage"]!);
        Assert.Equal(0, (int)server.Post(DungeonFeature.RewardPath, "dungeon_id=" + id, session)["ret"]!);
        server.Clock.Advance(TimeSpan.FromHours(5));
        string again = (string)server.Post(DungeonFeature.CreatePath, "", session)["data"]!["dungeon_id"]!;
        Assert.Null(Shoot(session, again, 78)["data"]!["dunGuide"]); // shown once
    }
}

/// <summary>The dungeon tutorial's own boss: summoned before the dungeon guide is finished, it is flagged as the guided one.</summary>
public sealed class DungeonTutorialFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private GuideStore Guides => server.Host.Services.GetRequiredService<GuideStore>();

    /// <summary>
    /// The cast fails when the key is missing, so these tests demand an explicit 0 or 1.
    /// </summary>
    private static int Guided(JsonObject reply) => (int)reply["data"]!["dunGuide"]!;

    [Fact]
    public void The_boss_summoned_in_the_tutorial_is_the_guided_one_until_the_dungeon_guide_is_finished()
    {
        var session = server.NewPlayer(energy: 0);
        Assert.Equal(0, Guided(server.Post(DungeonFeature.EntrancePath, "", session))); // no boss yet
        Assert.Equal(1, Guided(server.Post(DungeonFeature.CreatePath, "", session)));
        Assert.Equal(1, Guided(server.Post(DungeonFeature.EntrancePath, "", session)));

        Guides.SetMark(session.Uid, DungeonService.DungeonGuideId);
        // The boss is still the one summoned in the tutorial; setting the mark alone turns its
        // flag off.
        Assert.Equal(0, Guided(server.Post(DungeonFeature.EntrancePath, "", session)));
    }

    [Fact]
    public void A_boss_summoned_after_the_tutorial_is_not_the_guided_one()
    {
        var session = server.NewPlayer(energy: 0);
        Guides.SetMark(session.Uid, DungeonService.DungeonGuideId);
        server.Post(DungeonFeature.EntrancePath, "", session);
        Assert.Equal(0, Guided(server.Post(DungeonFeature.CreatePath, "", session)));
    }
}
