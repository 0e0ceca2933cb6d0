/*
 * Checks the crew list, the handing over of the captaincy and the world ranking. The crew tests
 * talk to a running RaceServer through a TCP client, whose Received list also holds the frames the
 * server pushed unasked. The ranking test works on a store of its own and calls RaceFeature
 * directly. The test framework creates a new instance for each test, so a captain changed in one
 * does not reach another.
 */
using System.Net.Sockets;
using Google.Protobuf;
using LocalServer.Race;
using LocalServer.State;
using pb;

namespace LocalServer.Tests.Race;

/// <summary>The race peer's crew list and captain exchange over TCP, and the world ranking over every room.</summary>
public sealed class RaceCrewTests : IAsyncLifetime
{
    private const uint Player = 4242, Team = 31;
    private RaceServer _server = null!;
    private readonly RaceTcpClient _client = new();

    /// <summary>An open bay of 20 x 40 cells of length 2 inside a ring of rock.</summary>
    internal static UnionCompetitionMapConfig Bay()
    {
        const int columns = 20, rows = 40;
        // One bit per cell, rounded up to whole bytes: 800 cells take 100 bytes.
        var bits = new byte[(columns * rows + 7) / 8];
        // Skipping the first and last row and column leaves their bits 0, which is the rock; a set
        // bit is open water. Cells run row by row, lowest bit first: row 1, column 1 is cell 21,
        // so byte 2, bit 5.
        for (var r = 1; r < rows - 1; r++)
            for (var c = 1; c < columns - 1; c++)
                bits[(r * columns + c) / 8] |= (byte)(1 << ((r * columns + c) % 8));
        // Sizes are in plain units and positions in thousandths of them: the map is 40 wide, and
        // StartX 20,000 is its middle. The destination runs from 2,000 to 38,000, the full open
        // width between the rock columns.
        return new UnionCompetitionMapConfig
        {
            TotalWidth = columns * 2, TotalHeight = rows * 2, CellLength = 2, StartX = 20_000, StartY = 6_000,
            DestBottomLeftX = 2_000, DestBottomLeftY = 68_000, DestTopRightX = 38_000, DestTopRightY = 76_000,
            MapData = Convert.ToBase64String(bits),
        };
    }

    public async Task InitializeAsync()
    {
        // playerCaptains puts Player in the captain's place from the start, which the expected
        // order of the crew list depends on.
        _server = RaceServer.Start(Bay(), Player, "You", "Sea Foxes", timings: new RaceTimings(60_000, 8000), playerCaptains: true, teamId: Team);
        await _client.ConnectAsync(_server.Peer.TcpEndPoint);
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    private Task<T> Call<T>(uint cmd, IMessage request, MessageParser<T> parser) where T : IMessage<T> => _client.Call(cmd, request, parser);

    private Task<UnionCompetitionMemberListRsp> Members(uint team) =>
        Call(201060, new UnionCompetitionMemberListReq { TeamID = team }, UnionCompetitionMemberListRsp.Parser);

    private Task<UnionCompetitionExchangeCaptainRsp> Exchange(uint uid) =>
        Call(201061, new UnionCompetitionExchangeCaptainReq { TeamID = Team, UID = uid }, UnionCompetitionExchangeCaptainRsp.Parser);

    [Fact]
    public async Task The_crew_list_names_the_own_boat_captain_first_and_no_other_team()
    {
        var crew = await Members(Team);
        Assert.Equal(0, crew.Ret);
        Assert.Equal([Player, Player + 1, Player + 2, Player + 3], crew.MemberList.Select(m => m.Uid));
        Assert.Contains(crew.MemberList, m => m.Sex == "f");
        // A team other than the server's own gets an empty list.
        Assert.Empty((await Members(Team + 1)).MemberList);
    }

    [Fact]
    public async Task The_captaincy_changes_hands_between_runs_with_the_crew_and_captain_pushed_and_is_refused_while_running()
    {
        Assert.Equal(0, (await Exchange(Player + 2)).Ret);
        Assert.Equal(Player + 2, _server.CaptainUid);
        // Takes the latest push, since earlier ones may be in the list. Nothing waits here, so the
        // push must have reached the client by the time the exchange was answered.
        var members = UnionCompetitionMemberChangedNotify.Parser.ParseFrom(_client.Received.Last(f => f.CmdId == 201015).Body).MemberList;
        // The new captain leaves its side; the old one takes it over.
        Assert.Equal(EnumUnionCompetitionShipSide.ShipSideNone, members.Single(m => m.BaseInfo.Uid == Player + 2).Side);
        Assert.NotEqual(EnumUnionCompetitionShipSide.ShipSideNone, members.Single(m => m.BaseInfo.Uid == Player).Side);
        Assert.Contains(_client.Received, f => f.CmdId == 201016);
        Assert.Equal(Player + 2, (await Members(Team)).MemberList[0].Uid);

        // 90,001 is outside the four crew uids, which run from Player to Player + 3.
        Assert.Equal(RaceServer.NotAMemberCode, (await Exchange(90_001)).Ret);
        Assert.Equal(0, (await Exchange(Player)).Ret);
        Assert.Contains(_client.Received, f => f.CmdId == 201025); // the player is told it captains again

        // Forces the stage instead of waiting for the timings to reach it. Player + 1 is a crew
        // member, so the refusal that follows comes from the stage and not from membership.
        Assert.True(_server.ForceStage("running"));
        Assert.Equal(RaceServer.NotRunningCode, (await Exchange(Player + 1)).Ret);
        Assert.Equal(Player, _server.CaptainUid);
    }

    [Fact]
    public void The_ranking_lists_every_rooms_finishers_of_the_furthest_round_quickest_first()
    {
        using var database = new GameDatabase(new LocalServerOptions(), [new RaceSchema()]);
        var store = new RaceStore(database);
        var early = (int)EnumUnionCompetitionRoundType.CompetitionRoundTypeEarly;
        var semi = (int)EnumUnionCompetitionRoundType.CompetitionRoundTypeSemiFinal;
        // Each tuple holds team id, name, time in milliseconds, place in the room and whether the
        // team goes on. A time of 0 means it did not finish.
        store.Settle(1, early, [(10, "a", 9000, 1, 1), (11, "b", 12000, 2, 0)], ownTeamId: 10);
        Assert.Equal(["a", "b"], RaceFeature.Ranking(store, 10).RankList.Select(r => r.Name));

        store.Settle(1, semi, [(10, "a", 15000, 2, 1), (12, "c", 0, 3, 0)], ownTeamId: 10);
        store.Settle(2, semi, [(20, "d", 14000, 1, 1)], ownTeamId: 20);
        var ranking = RaceFeature.Ranking(store, 10);
        // The semi-final replaces the early round, so b is gone, and c drops out for not
        // finishing. Room 2's 14,000 beats room 1's 15,000, which makes a second in the world.
        Assert.Equal([("d", 14000u, 1u), ("a", 15000u, 2u)], ranking.RankList.Select(r => (r.Name, r.TimeUsed, r.Rank)));
        Assert.Equal("a", ranking.SelfRank.Name);
        Assert.Null(RaceFeature.Ranking(store, 99).SelfRank);
    }
}
