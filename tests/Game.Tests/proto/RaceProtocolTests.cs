/*
 * Covers the protocol side of the race: command numbers, the map grid, speed settings, resend
 * requests and finding the player's own team. MapRow gives most map tests one small map, and its
 * cell bytes decide which cells are open. Map positions are fixed point, where RaceMap.FixedOne is
 * one map unit, while the row's start and finish are stored in thousandths. The speed tests share
 * Speeds, whose defaults lie inside the accepted ranges, so a case can break one rule at a time.
 */
using Engine.Testing;
using Game.Proto;
using Game.Proto.Race;
using Google.Protobuf;
using pb;

namespace Game.Tests.Proto;

public class RaceProtocolTests
{
    /// <summary>
    /// The number is what travels on the wire, so renumbering a member would still compile but
    /// change the protocol; the literals catch that.
    /// </summary>
    [Theory]
    [InlineData(CmdId.Online, 200001)]
    [InlineData(CmdId.Udpping, 200002)]
    [InlineData(CmdId.UnionCompetitionEnter, 201001)]
    [InlineData(CmdId.UnionCompetitionRestore, 201011)]
    [InlineData(CmdId.UnionCompetitionBeCaptainNotify, 201025)]
    [InlineData(CmdId.UnionCompetitionExchangeCaptain, 201061)]
    [InlineData(CmdId.UnionCompetitionFrameSync, 202000)]
    [InlineData(CmdId.FsyncResendFrameReq, 202007)]
    public void Command_ids_carry_their_wire_values(CmdId id, int value) => Assert.Equal(value, (int)id);

    [Fact]
    public void The_race_enumerations_read_their_zero_member_when_absent()
    {
        var member = new UnionCompetitionTeamMemberInfo();
        Assert.Equal(EnumUnionCompetitionShipSide.ShipSideNone, member.Side);
        Assert.Equal("CmdIdNone", EnumNames.NameOrNumber(default(CmdId)));
        // The count includes the zero member, so adding a command means changing this number too.
        Assert.Equal(26, ProtoSchema.EnumOf<CmdId>().Values.Count);
    }

    // A 1000 × 60 map in cells of 30: 33 columns and 2 rows.
    private static UnionCompetitionMapConfig MapRow(params byte[] cells) => new()
    {
        TotalWidth = 1000, TotalHeight = 60, CellLength = 30,
        StartX = 12_999, StartY = 30_500,
        DestBottomLeftX = 900_000, DestBottomLeftY = 0, DestTopRightX = 989_999, DestTopRightY = 59_000,
        MapData = Convert.ToBase64String(cells),
    };

    /// <summary>
    /// 1000 / 30 leaves 33 columns and 10 unused units. A cell's bit is row × 33 + column, with no
    /// padding between rows, so row 1 starts at bit 33: bit 1 of the fifth byte.
    /// </summary>
    [Fact]
    public void The_grid_drops_the_remainder_and_reads_cells_least_significant_bit_first()
    {
        // Bit 0 (row 0, column 0) open, bit 1 blocked, bit 2 open; bit 33 (row 1, column 0) open.
        var map = RaceMap.FromRow(MapRow(0b0000_0101, 0, 0, 0, 0b0000_0010, 0, 0, 0, 0xFF));

        Assert.Equal((33, 2), (map.Columns, map.Rows));
        Assert.True(map.IsOpen(0, 0));
        Assert.False(map.IsOpen(0, 1));
        Assert.True(map.IsOpen(0, 2));
        Assert.True(map.IsOpen(1, 0));
        Assert.False(map.IsOpen(1, 1));
    }

    [Fact]
    public void The_last_units_beyond_the_last_column_and_positions_outside_are_blocked()
    {
        // Nine full bytes are 72 bits for 66 cells, so a blocked answer below can only come from
        // the bounds.
        var map = RaceMap.FromRow(MapRow([.. Enumerable.Repeat((byte)0xFF, 9)]));
        var y = 15 * RaceMap.FixedOne;

        // Column 32 ends at 33 × 30 = 990, so 989 is still inside and 990 to 999 belong to no
        // cell.
        Assert.True(map.IsOpenAt(989 * RaceMap.FixedOne, y));
        Assert.False(map.IsOpenAt(990 * RaceMap.FixedOne, y));
        Assert.False(map.IsOpenAt(999 * RaceMap.FixedOne, y));
        // -1 is a fraction of a unit left of the map. Division that rounds toward zero would put
        // it in column 0, so negative positions need their own check.
        Assert.False(map.IsOpenAt(-1, y));
        Assert.False(map.TryGetCell(5, -1, out _, out _));
        Assert.False(map.IsOpenAt(0, 60 * RaceMap.FixedOne));
    }

    [Fact]
    public void Cells_beyond_the_end_of_the_cell_data_are_blocked()
    {
        // One byte describes columns 0 to 7 of row 0; column 8 has no bit and counts as blocked.
        var map = RaceMap.FromRow(MapRow(0xFF));

        Assert.True(map.IsOpen(0, 7));
        Assert.False(map.IsOpen(0, 8));
    }

    [Fact]
    public void Start_and_finish_are_whole_map_units_in_fixed_point()
    {
        var map = RaceMap.FromRow(MapRow(0xFF));

        // Thousandths are cut, not rounded: 12,999 gives 12 and 989,999 gives 989. The finish
        // cells follow by dividing by 30, so 989 lies in column 32 and 59 in row 1.
        Assert.Equal((12 * RaceMap.FixedOne, 30 * RaceMap.FixedOne), map.Start);
        Assert.Equal((900 * RaceMap.FixedOne, 0L), map.FinishBottomLeft);
        Assert.Equal((989 * RaceMap.FixedOne, 59 * RaceMap.FixedOne), map.FinishTopRight);
        Assert.Equal((30L, 0L), map.FinishBottomLeftCell);
        Assert.Equal((32L, 1L), map.FinishTopRightCell);
        // The finish includes its far edge, and one fixed-point step beyond it is already outside.
        Assert.True(map.IsInFinish(989 * RaceMap.FixedOne, 59 * RaceMap.FixedOne));
        Assert.False(map.IsInFinish(989 * RaceMap.FixedOne + 1, 0));
    }

    /// <summary>
    /// No table, a table without rows and a table of another type all lead to the same shared empty
    /// map, in which the tested position is blocked.
    /// </summary>
    public static TheoryData<IMessage?> TablesWithoutMap => [null, new UnionCompetitionMapConfigAry(), new PlanetConfigAry()];

    [Theory]
    [MemberData(nameof(TablesWithoutMap))]
    public void A_table_without_a_map_row_gives_the_empty_map(IMessage? table)
    {
        var map = RaceMap.FromTable(table);

        Assert.Same(RaceMap.Empty, map);
        Assert.False(map.IsOpenAt(0, 0));
    }

    [Fact]
    public void A_table_uses_its_first_row_only()
    {
        // The second row is empty and would not give 33 columns, so the result shows which row was
        // read.
        var table = new UnionCompetitionMapConfigAry { Ary = { MapRow(0xFF), new UnionCompetitionMapConfig() } };
        Assert.Equal(33, RaceMap.FromTable(table).Columns);
    }

    [Fact]
    public void Map_data_that_is_no_base64_gives_a_blocked_grid()
    {
        using var log = new LogCapture();
        var row = MapRow();
        row.MapData = "%%%";

        var map = RaceMap.FromRow(row);

        // The size comes from the row's numbers and survives unreadable cell data; only the cells
        // fall back to blocked.
        Assert.Equal(33, map.Columns);
        Assert.False(map.IsOpen(0, 0));
        Assert.True(log.Has(Engine.Diagnostics.LogLevel.Error, "mapData"));
    }

    private static UnionCompetitionClientRuntimeConfig Speeds(long up = 300, long down = -100, long max = 9000,
        long min = 1000, long collide = -500) =>
        new() { SpeedUpUnit = up, SpeedDownUnit = down, SpeedMax = max, SpeedMin = min, SpeedDownOnCollide = collide };

    /// <summary>
    /// The cases mark the edges: speeding up and the maximum must be above 0, the minimum may be 0,
    /// and the two slowing values must be 0 or below.
    /// </summary>
    public static TheoryData<UnionCompetitionClientRuntimeConfig, bool> SpeedConfigs => new()
    {
        { Speeds(), true },
        { Speeds(min: 0), true },
        { Speeds(down: 0, collide: 0), true },
        { Speeds(up: 0), false },
        { Speeds(down: 1), false },
        { Speeds(max: 0), false },
        { Speeds(min: -1), false },
        { Speeds(collide: 1), false },
        { new UnionCompetitionClientRuntimeConfig(), false },
    };

    [Theory]
    [MemberData(nameof(SpeedConfigs))]
    public void A_speed_configuration_is_taken_only_inside_its_ranges_else_the_defaults_return(
        UnionCompetitionClientRuntimeConfig config, bool accepted)
    {
        var settings = new RaceSpeedSettings();
        // Puts 555 in force first. Otherwise a refused configuration that returns to the defaults
        // could not be told from one that changes nothing.
        settings.TakeFromEntry(Speeds(up: 555));

        Assert.Equal(accepted, settings.TakeFromEntry(config));
        Assert.Equal(accepted ? new RaceSpeeds(config.SpeedUpUnit, config.SpeedDownUnit, config.SpeedMax,
            config.SpeedMin, config.SpeedDownOnCollide) : RaceSpeeds.Defaults, settings.Current);
    }

    /// <summary>
    /// A null configuration counts as accepted and leaves 555 in place, unlike an invalid one,
    /// which resets the speeds.
    /// </summary>
    [Fact]
    public void An_entry_without_configuration_keeps_the_speeds_in_force()
    {
        var settings = new RaceSpeedSettings();
        Assert.Equal(new RaceSpeeds(209, -209, 10065, 2516, -838), settings.Current);

        settings.TakeFromEntry(Speeds(up: 555));
        Assert.True(settings.TakeFromEntry(null));
        Assert.Equal(555, settings.Current.SpeedUpUnit);
    }

    /// <summary>
    /// A segment starts at the first missing frame and ends at the next held one, so 1-20 gives
    /// 1:21. An end of 0 leaves it open: 176 - 100 = 76 is more than 75 behind, so a segment opens
    /// at 6, just after the verified frame, or at the end of the last run if there is one. In the
    /// case of 32, the lengths 10, 20 and 2 reach the total, and 40-41 is left out.
    /// </summary>
    [Theory]
    [InlineData("1-20,25-40 missing of 41", 0u, 41u, "1-20,25-40", 0u, 0u, "1:21,25:41")]
    [InlineData("a run reaching the end gives no segment", 0u, 10u, "8-10", 0u, 0u, "")]
    [InlineData("76 behind, nothing missing", 5u, 9u, "", 176u, 100u, "6:0")]
    [InlineData("75 behind is not far enough", 5u, 9u, "", 175u, 100u, "")]
    [InlineData("far behind with runs opens after the last", 0u, 10u, "2-3", 300u, 10u, "2:4,4:0")]
    [InlineData("segments stop at a total of 32", 0u, 100u, "1-10,12-31,33-34,40-41", 0u, 0u, "1:11,12:32,33:35")]
    [InlineData("the search ends 2048 past V", 0u, 5000u, "2040-2060", 0u, 0u, "")]
    public void Resend_segments_list_the_runs_of_missing_important_frames(string because, uint verified, uint highest,
        string missing, uint newest, uint verifiedFrame, string expected)
    {
        // An empty text gives no gaps, so IsHeld then answers true for all frames. Both ends of a
        // run count as missing.
        var gaps = missing.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(run => run.Split('-').Select(uint.Parse).ToArray()).ToList();
        bool IsHeld(uint n) => !gaps.Any(g => n >= g[0] && n <= g[1]);

        var segments = new List<FSyncFrameSegment> { new() { Start = 99, End = 99 } }; // a list left from the last check
        // Build has to empty the list before filling it, or 99:99 would lead the result.
        ResendSegments.Build(verified, highest, IsHeld, newest, verifiedFrame, segments);

        Assert.True(expected == string.Join(",", segments.Select(s => $"{s.Start}:{s.End}")), because);
    }

    /// <summary>
    /// Index 0 is a real team, so it cannot mean none; the largest uint does that, and must become
    /// null before it is used as an index.
    /// </summary>
    [Fact]
    public void A_team_index_of_uint_max_means_no_own_team()
    {
        var arena = new UnionCompetitionArenaInfo { MyTeamIndex = 4_294_967_295, Teams = { new UnionCompetitionTeamInfo() } };

        Assert.Null(RaceArena.OwnTeamIndex(arena));
        Assert.Equal(0, RaceArena.OwnTeamIndex(new UnionCompetitionArenaInfo { MyTeamIndex = 0, Teams = { new UnionCompetitionTeamInfo() } }));
    }

    [Fact]
    public void The_own_team_is_the_first_that_holds_the_player_else_the_stated_index()
    {
        static UnionCompetitionTeamInfo Team(uint captain, params uint[] crew)
        {
            var team = new UnionCompetitionTeamInfo { Captain = new() { BaseInfo = new() { Uid = captain } } };
            team.TeamMemberList.AddRange(crew.Select(uid => new UnionCompetitionTeamMemberInfo { BaseInfo = new() { Uid = uid } }));
            return team;
        }
        // Player 7 is crew in team 1 and captain of team 2, so the answer 1 shows that the first
        // match wins and that crew count as well as captains. Player 99 is in no team and gets the
        // stated index, 0.
        var arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0, Teams = { Team(1, 2), Team(3, 7), Team(7) } };

        Assert.Equal(1, RaceArena.FindOwnTeam(arena, 7));
        Assert.Equal(1, RaceArena.FindOwnTeam(arena, 3));
        Assert.Equal(0, RaceArena.FindOwnTeam(arena, 99));
    }
}
