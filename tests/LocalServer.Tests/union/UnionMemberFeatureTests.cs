/*
 * Checks what officers, members and bots may do to one another's places in a union, and how unions
 * are ranked. Most tests found a fresh union through Union, act through the feature's paths and
 * read positions back from the union record. Players join by applying to an open union, so they
 * start as plain members and are promoted within the test. The bots' turn tests call the services
 * inside a database transaction instead. Unions stay on the shared server, so each gets a numbered
 * name.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using LocalServer.Union;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Union;

/// <summary>Appointing, kicking, leaving, admitting and ignoring applicants, the rankings and last week's places.</summary>
public sealed class UnionMemberFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>
    /// Static, because xUnit makes a new instance of the class for every test and a repeated name
    /// would be refused. Tests of one class run one after another, so its value is still the number
    /// of the union last founded.
    /// </summary>
    private static int _unions;

    private PlayerSession Player(long diamonds = 10)
    {
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = diamonds });
        return session;
    }

    /// <summary>A new union (anyone may join) of a chief and <paramref name="members"/> players, each a plain member.</summary>
    private (int Id, PlayerSession Chief, PlayerSession[] Members) Union(int members)
    {
        var chief = Player(diamonds: 500);
        string name = "Crew" + Interlocked.Increment(ref _unions);
        int id = (int)server.Post(UnionFeature.CreatePath, $"name={name}&icon=2&joinOption=2", chief)["data"]!["familyId"]!;
        var joined = Enumerable.Range(0, members).Select(_ => Player()).ToArray();
        // A failed join would otherwise show up only later, as a wrong position or member count.
        foreach (var member in joined) Assert.Equal(0, Ret(server.Post(UnionFeature.BegJoinPath, $"familyId={id}", member)));
        return (id, chief, joined);
    }

    /// <summary>
    /// Positions run downwards in rank: 1 chief, 2 deputy, 3 elder, 4 member. First throws when the
    /// uid is not in the union, so this also proves membership.
    /// </summary>
    private int PositionOf(int unionId, PlayerSession asker, int uid) =>
        (int)server.Post(UnionFeature.InfoPath, $"familyId={unionId}", asker)["data"]!["members"]!.AsArray().First(m => (int)m!["uid"]! == uid)!["position"]!;

    private JsonObject Appoint(PlayerSession officer, PlayerSession member, int position) =>
        server.Post(UnionFeature.AppointPath, $"fuid={member.Uid}&position={position}", officer);

    [Fact]
    public void Officers_promote_up_to_their_own_rank_elders_only_make_elders_and_a_full_rank_refuses()
    {
        var (id, chief, m) = Union(5);

        Assert.Equal(0, Ret(Appoint(chief, m[0], 2)));
        Assert.Equal(0, Ret(Appoint(chief, m[1], 2)));
        // Two deputies fill that rank, so even the chief cannot appoint a third.
        Assert.Equal(UnionMemberService.PositionFull, Ret(Appoint(chief, m[2], 2)));
        Assert.Equal(0, Ret(Appoint(m[0], m[2], 3)));
        // The elder is refused for a deputy's place but may raise the same member to elder in the
        // next step. He may not lower another elder, and a plain member may appoint nobody.
        Assert.Equal(UnionMemberService.ElderMayNot, Ret(Appoint(m[2], m[3], 2)));
        Assert.Equal(0, Ret(Appoint(m[2], m[3], 3)));
        Assert.Equal(UnionService.NoPermission, Ret(Appoint(m[3], m[2], 4)));
        Assert.Equal(UnionService.NoPermission, Ret(Appoint(m[4], m[3], 4)));

        // Shows that the refused appointments changed nothing: m[2] stayed an elder, and m[4] was
        // never touched.
        Assert.Equal([2, 2, 3, 3, 4], m.Select(p => PositionOf(id, chief, p.Uid)));
    }

    [Fact]
    public void A_hand_over_makes_the_deputy_chief_and_the_chief_a_deputy_who_may_not_hand_over_again()
    {
        var (id, chief, m) = Union(2);
        // The successor is made a deputy first; giving position 1 to him then swaps the two ranks
        // in one step.
        Appoint(chief, m[0], 2);

        var reply = Appoint(chief, m[0], 1);

        Assert.Equal((0, 1), (Ret(reply), (int)reply["data"]!["position"]!));
        Assert.Equal((1, 2), (PositionOf(id, chief, m[0].Uid), PositionOf(id, chief, chief.Uid)));
        // The old chief is a deputy by now, so the same request that worked a moment ago is
        // refused.
        Assert.Equal(UnionService.NoPermission, Ret(Appoint(chief, m[1], 1)));
    }

    [Fact]
    public void An_elder_kicks_five_members_a_day_never_the_chief_and_the_count_comes_with_the_record()
    {
        var (id, chief, m) = Union(8);
        Appoint(chief, m[0], 3);

        // The range takes m[1] to m[6], six members for a limit of five, so the last kick is
        // refused. ToList sends the posts once and now; left lazy, every later look at the replies
        // would kick again.
        var kicks = m[1..7].Select(member => server.Post(UnionFeature.KickingPath, $"fuid={member.Uid}&familyId={id}", m[0])).ToList();

        Assert.Equal([0, 0, 0, 0, 0, UnionMemberService.KickOverLimit], kicks.Select(Ret));
        Assert.Equal([1, 2, 3, 4, 5], kicks.Take(5).Select(k => (int)k["data"]!["kickCount"]!));
        // The elder has used up his kicks, yet the reply names the chief as the reason, so that
        // check comes before the daily limit.
        Assert.Equal(UnionMemberService.KickChief, Ret(server.Post(UnionFeature.KickingPath, $"fuid={chief.Uid}&familyId={id}", m[0])));
        Assert.Equal(5, (int)server.Post(UnionFeature.InfoPath, $"familyId={id}", m[0])["data"]!["kicking"]!);
        // The elder's spent limit does not bind the chief.
        Assert.Equal(0, Ret(server.Post(UnionFeature.KickingPath, $"fuid={m[7].Uid}&familyId={id}", chief)));
        // Nine at the start, less five kicked by the elder and one by the chief, leaves three: the
        // chief, the elder and m[6].
        Assert.Equal(3, server.Post(UnionFeature.InfoPath, $"familyId={id}", chief)["data"]!["members"]!.AsArray().Count);
    }

    [Fact]
    public void The_chief_leaves_only_as_the_last_member_which_closes_the_union()
    {
        var (id, chief, m) = Union(1);

        // Refused only because a member is still there. Once he has left, the same request
        // succeeds, and the record is then gone even for the former chief.
        Assert.Equal(UnionMemberService.ChiefCannotQuit, Ret(server.Post(UnionFeature.QuitPath, $"familyId={id}", chief)));
        Assert.Equal(0, Ret(server.Post(UnionFeature.QuitPath, $"familyId={id}", m[0])));
        Assert.Equal(0, Ret(server.Post(UnionFeature.QuitPath, $"familyId={id}", chief)));
        Assert.Equal(UnionService.NoSuchUnion, Ret(server.Post(UnionFeature.InfoPath, $"familyId={id}", chief)));
    }

    [Fact]
    public void An_officer_admits_a_bot_applicant_and_ignores_another_and_the_list_shows_both_handled()
    {
        var (id, chief, _) = Union(0);
        // The helper founds open unions, and this one must hold applications back for an officer.
        // The form repeats the union's current name, rebuilt from the counter, so only the way of
        // joining changes.
        server.Post(UnionFeature.ModifyPath, $"familyId={id}&name=Crew{_unions}&icon=2&joinOption=1", chief);
        var unions = server.Host.Services.GetRequiredService<UnionService>();
        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        database.Transaction(() => unions.BotApplies(chief.Uid));
        // The first bot has an application waiting, so this second call brings the next one in the
        // list.
        database.Transaction(() => unions.BotApplies(chief.Uid));
        int first = UnionService.Applicants[0].Uid, second = UnionService.Applicants[1].Uid;

        var admitted = server.Post(UnionFeature.AgreeJoinPath, $"familyId={id}&uidList={first}", chief);
        var again = server.Post(UnionFeature.AgreeJoinPath, $"familyId={id}&uidList={first}", chief);
        Assert.Equal(0, Ret(server.Post(UnionFeature.IgnoreJoinPath, $"familyId={id}&uidList={second}", chief)));

        Assert.Equal([first], admitted["data"]!["allowed"]!.AsArray().Select(u => (int)u!));
        // Agreeing twice is answered without admitting the bot again: the second reply names
        // nobody.
        Assert.Empty(again["data"]!["allowed"]!.AsArray());
        var list = server.Post(UnionFeature.BegJoinListPath, $"familyId={id}", chief)["data"]!;
        Assert.Empty(list["list"]!.AsArray());
        // Type 2 marks an admitted applicant and 3 an ignored one. The history is sorted by uid,
        // so the expected order holds only while the first applicant's uid is the lower one.
        Assert.Equal([(first, 2), (second, 3)], list["history"]!.AsArray().Select(a => ((int)a!["uid"]!, (int)a["type"]!)).OrderBy(a => a.Item1));
        Assert.Equal(4, PositionOf(id, chief, first));
    }

    [Fact]
    public void The_rankings_place_every_union_and_name_the_askers_own_at_its_record_rank_with_the_past_week_kept()
    {
        var (id, chief, _) = Union(0);

        var stars = server.Post(UnionFeature.StarRankPath, $"history={id}", chief);
        var ctb = server.Post(UnionFeature.CtbRankPath, "history=0", chief);
        var past = server.Post(UnionFeature.PastRankPath, $"familyId={id}", chief);
        var pastAgain = server.Post(UnionFeature.PastRankPath, $"familyId={id}", chief);

        var list = stars["list"]!.AsArray();
        // Compares each union with the one after it. Equal stars may stand side by side, but the
        // next line still wants every rank from 1 on used once.
        Assert.True(list.Zip(list.Skip(1)).All(p => (int)p.First!["star"]! >= (int)p.Second!["star"]!));
        Assert.Equal(Enumerable.Range(1, list.Count), list.Select(r => (int)r!["rank"]!));
        var mine = list.First(r => (int)r!["familyId"]! == id)!;
        Assert.Equal(((int)mine["rank"]!, id), ((int)stars["mine"]!["rank"]!, (int)stars["mine"]!["familyId"]!));
        Assert.Equal((int)mine["rank"]!, (int)server.Post(UnionFeature.InfoPath, $"familyId={id}", chief)["data"]!["rank"]!);
        // The star request passed the union's id as history and got its own row back; this one
        // passed 0 and gets rank -1.
        Assert.Equal(-1, (int)ctb["mine"]!["rank"]!);
        Assert.True((int)past["ctb"]! >= 1 && (int)past["star"]! >= 1);
        // Last week's places must be the same when asked for again, even for a union founded just
        // now.
        Assert.Equal(((int)past["ctb"]!, (int)past["star"]!), ((int)pastAgain["ctb"]!, (int)pastAgain["star"]!));
    }

    [Fact]
    public void Bots_promote_leave_kick_and_hand_the_seat_to_a_player_in_their_union()
    {
        var player = Player();
        int sealCove = UnionBots.Seeded.Select((s, i) => (s, i)).First(x => x.s.Name == "Seal Cove").i + 1;
        // This union takes applicants in at once, so the player is a member as soon as the post
        // returns, which the bots' acts below need.
        server.Post(UnionFeature.BegJoinPath, $"familyId={sealCove}", player);
        var members = server.Host.Services.GetRequiredService<UnionMemberService>();
        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        int before = server.Post(UnionFeature.InfoPath, $"familyId={sealCove}", player)["data"]!["members"]!.AsArray().Count;

        Assert.True(database.Transaction(() => members.BotActs(player.Uid, "promote")));
        Assert.True(database.Transaction(() => members.BotActs(player.Uid, "leave")));
        // The promotion raised the player from 4 to 3, and the one who left was a bot: the count
        // fell by one while the player can still be found.
        Assert.Equal((3, before - 1), (PositionOf(sealCove, player, player.Uid),
            server.Post(UnionFeature.InfoPath, $"familyId={sealCove}", player)["data"]!["members"]!.AsArray().Count));
        Assert.True(database.Transaction(() => members.BotActs(player.Uid, "kick")));
        // He is in no union after the first kick, so there is nothing left to do to him. He joins
        // again below because the hand-over needs him as a member.
        Assert.False(database.Transaction(() => members.BotActs(player.Uid, "kick")));
        server.Post(UnionFeature.BegJoinPath, $"familyId={sealCove}", player);
        Assert.True(database.Transaction(() => members.BotActs(player.Uid, "handover")));
        // As chief he can no longer be put out by the bots.
        Assert.False(database.Transaction(() => members.BotActs(player.Uid, "kick")));
        Assert.Equal(1, PositionOf(sealCove, player, player.Uid));

        // Each event the player lived through is a union entry of his message centre, newest first, naming the union.
        var entries = server.Host.Services.GetRequiredService<LocalServer.Chat.MessageCenterService>().Get(player.Uid).MessageList
            .Where(m => m.Type == UnionMessages.Union).Select(m => pb.MessageCenterMessageItemUnion.Parser.ParseFrom(m.SpecData)).ToList();
        // The chief sets an elder back to member before removing him, and makes a member deputy before handing him the seat.
        Assert.Equal([("Appoint", 1u), ("Appoint", 2u), ("Kicking", 4u), ("Appoint", 4u), ("Appoint", 3u)], entries.Select(e => (e.Sign, e.Position)));
        // Read from the end, the entries follow the acts: promoted to 3, set back to 4, removed,
        // made deputy, made chief. The bot's own leaving adds none, as it did not happen to the
        // player.
        Assert.All(entries, e => Assert.Equal(("Seal Cove", (uint)UnionBots.Seeded[sealCove - 1].Flag), (e.FamilyName, e.Icon)));
    }
}
