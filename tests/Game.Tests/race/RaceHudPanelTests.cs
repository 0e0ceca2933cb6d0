/*
 * Checks the race HUD in two ways: pure functions are fed plain numbers and states, and the HUD
 * built from its registered content is run on a headless host. For the second kind a test sets the
 * screen size where it matters, instantiates the HUD, runs the component's Initialize if it needs
 * a model, then steps the host so layout and timers take effect before it looks. Model and Arena
 * supply the teams, Drive runs start-up routines to their end, and name placement shares the Band,
 * Screen and Panels rectangles. Events, the language, the union data and the on-screen keyboard
 * are static state that reaches beyond one test.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Chat;
using Game.Content.Race;
using Game.Core;
using Game.Race;
using Game.Race.Hud;
using Game.Race.Scene;
using Game.Union;
using pb;
using Round = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Tests.Race;

/// <summary>The race HUD's minimap, name boards and hints: what they show for the race's state.</summary>
public sealed class RaceHudPanelTests : IDisposable
{
    /// <summary>
    /// Length in seconds of a simulated frame; StepSeconds(Frame, Frame) therefore moves the host
    /// by a single frame.
    /// </summary>
    private const float Frame = 0.02f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A model with its arena already analysed, so its team list is filled without a server. The
    /// login comes first because the model is built for a logged-in player. Calling
    /// AnalyseArenaInfo on the result again replaces the teams, which tests use to change their
    /// number midway.
    /// </summary>
    private static UnionCompetitionModel Model(int teams)
    {
        Game.Tests.Net.Race.RacePlayer.EnsureLoggedIn();
        var model = new UnionCompetitionModel("127.0.0.1", 1, "127.0.0.1", 1, new RaceSessionServices
        {
            Network = new Engine.Platform.Network.FixedNetworkInfo { ActiveUdpPorts = Enumerable.Range(1, 65535).ToArray() },
            DoSymCrypt = () => false,
            CryptKey = () => "",
        });
        model.AnalyseArenaInfo(Arena(teams), false);
        return model;
    }

    /// <summary>
    /// Teams get the ids 1 to teams and positions one lower. The own team is at index 0, so
    /// firstName is the name of the player's own team and the others are called Team2, Team3 and so
    /// on.
    /// </summary>
    private static UnionCompetitionArenaInfo Arena(int teams, string firstName = "Starfish Bay")
    {
        var arena = new UnionCompetitionArenaInfo { MyTeamIndex = 0 };
        for (uint id = 1; id <= teams; id++)
            arena.Teams.Add(new UnionCompetitionTeamInfo { BaseInfo = new UnionCompetitionTeamBaseInfo { TeamId = id, TeamName = id == 1 ? firstName : "Team" + id }, PosIndex = id - 1 });
        return arena;
    }

    /// <summary>
    /// Makes a new HUD at each call. Set the screen size and language before calling when the test
    /// depends on them.
    /// </summary>
    private static SceneObject Hud() => SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!);

    /// <summary>
    /// The view is 300 x 200 over a map of 460 x 600. The scroll is the marker's position negated,
    /// with the position first held half a view away from each edge: x within 150 to 310, y within
    /// 100 to 500. A marker at (400, 590) is thus held at (310, 500) and gives (-310, -500).
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, -150f, -100f)]
    [InlineData(200f, 300f, -200f, -300f)]
    [InlineData(400f, 590f, -310f, -500f)]
    [InlineData(230f, 0f, -230f, -100f)]
    public void The_minimap_keeps_the_own_marker_centred_and_stops_at_the_map_edges(float x, float y, float cx, float cy) =>
        Assert.Equal(new Vector2(cx, cy), UIUnionCompetitionMiniMap.ScrollPosition(new Vector2(x, y), new Vector2(300, 200), 460, 600));

    /// <summary>
    /// Milliseconds are cut down to whole seconds, so 59,999 reads 00:59. Hours appear from
    /// 3,600,000 on and may grow past two digits; a negative rest reads as zero. Red needs both a
    /// running round and less than a minute left, which is why the same 59,999 stays plain once the
    /// round is finished.
    /// </summary>
    [Theory]
    [InlineData(61_000L, Schedule.CompetitionRoundScheduleTypeRunning, "01:01", false)]
    [InlineData(59_999L, Schedule.CompetitionRoundScheduleTypeRunning, "00:59", true)]
    [InlineData(59_999L, Schedule.CompetitionRoundScheduleTypeFinish, "00:59", false)]
    [InlineData(3_600_000L, Schedule.CompetitionRoundScheduleTypeRunning, "01:00:00", false)]
    [InlineData(3_725_000L, Schedule.CompetitionRoundScheduleTypeFinish, "01:02:05", false)]
    [InlineData(3_545_000L, Schedule.CompetitionRoundScheduleTypeFinish, "59:05", false)]
    [InlineData(-1L, Schedule.CompetitionRoundScheduleTypeRunning, "00:00", true)]
    [InlineData(long.MaxValue, Schedule.CompetitionRoundScheduleTypeNotStarted, "2562047788015:12:55", false)]
    public void The_minimap_count_down_reads_minutes_and_seconds_and_turns_red_in_the_last_minute_of_a_run(long remain, Schedule schedule, string text, bool red)
    {
        Assert.Equal(text, UIUnionCompetitionMiniMap.CountDownText(remain));
        Assert.Equal(red, UIUnionCompetitionMiniMap.Highlighted(remain, schedule));
    }

    /// <summary>
    /// With a finished round the label depends on which round it was: none gives no label, the
    /// final gives Finish, an earlier one gives NextRoundStart. A running round always counts to
    /// its finish. Before the start a label needs an end time above zero and no round seen before;
    /// stand-by has none here, as its count-down is drawn by the hints.
    /// </summary>
    [Theory]
    [InlineData(Schedule.CompetitionRoundScheduleTypeFinish, Round.CompetitionRoundTypeNone, 5L, Round.CompetitionRoundTypeNone, null)]
    [InlineData(Schedule.CompetitionRoundScheduleTypeFinish, Round.CompetitionRoundTypeFinal, 5L, Round.CompetitionRoundTypeSemiFinal, "Finish")]
    [InlineData(Schedule.CompetitionRoundScheduleTypeFinish, Round.CompetitionRoundTypeEarly, 5L, Round.CompetitionRoundTypeEarly, "NextRoundStart")]
    [InlineData(Schedule.CompetitionRoundScheduleTypeRunning, Round.CompetitionRoundTypeSemiFinal, 5L, Round.CompetitionRoundTypeNone, "UntilFinish")]
    [InlineData(Schedule.CompetitionRoundScheduleTypeNotStarted, Round.CompetitionRoundTypeEarly, 1L, Round.CompetitionRoundTypeNone, "BeforeStart")]
    [InlineData(Schedule.CompetitionRoundScheduleTypeNotStarted, Round.CompetitionRoundTypeEarly, 0L, Round.CompetitionRoundTypeNone, null)]
    [InlineData(Schedule.CompetitionRoundScheduleTypeNotStarted, Round.CompetitionRoundTypeSemiFinal, 9L, Round.CompetitionRoundTypeEarly, null)] // a round was seen
    [InlineData(Schedule.CompetitionRoundScheduleTypeStandBy, Round.CompetitionRoundTypeEarly, 9L, Round.CompetitionRoundTypeNone, null)]
    public void The_count_down_label_follows_the_round_state(Schedule schedule, Round round, long endAt, Round last, string? label) =>
        Assert.Equal(label is null ? null : "UnionCompetition.RemainingTimeLabel." + label, UIUnionCompetitionMiniMap.LabelKey(schedule, round, endAt, last));

    /// <summary>
    /// Without a settlement the button stays away whatever else holds. With one, a finished round
    /// is enough, while in a running round the own boat must be home; being home during stand-by
    /// does not count.
    /// </summary>
    [Theory]
    [InlineData(true, Schedule.CompetitionRoundScheduleTypeFinish, false, true)]
    [InlineData(true, Schedule.CompetitionRoundScheduleTypeRunning, false, false)]
    [InlineData(true, Schedule.CompetitionRoundScheduleTypeRunning, true, true)]
    [InlineData(false, Schedule.CompetitionRoundScheduleTypeFinish, true, false)]
    [InlineData(true, Schedule.CompetitionRoundScheduleTypeStandBy, true, false)]
    public void The_settlement_button_needs_a_settlement_and_the_round_over_or_the_own_boat_home(bool settlement, Schedule schedule, bool home, bool shown) =>
        Assert.Equal(shown, UIUnionCompetitionMiniMap.SettlementButtonShown(settlement, schedule, home));

    /// <summary>
    /// Binding goes by list position: marker 0 takes team 0 and so on. With more teams than markers
    /// the surplus is dropped, and with fewer the leftover markers must be cleared.
    /// </summary>
    [Fact]
    public void Markers_are_bound_by_index_extra_teams_go_unmarked_and_the_own_union_is_unnamed()
    {
        // Matches the id of the arena's first team, making that team the player's own union.
        UnionData.Instance.UnionId = 1;
        var model = Model(8);
        // Markers built by hand with just the name text that binding fills in; no HUD is needed.
        var markers = Enumerable.Range(0, 6).Select(_ =>
        {
            var marker = new SceneObject("Marker", typeof(RectTransform)).AddComponent<UIUnionCompetitionMiniMapShip>();
            marker._teamNameText = new SceneObject("Name", typeof(RectTransform)).AddComponent<Text>();
            return marker;
        }).ToArray();

        UIUnionCompetitionMiniMap.BindMarkers(markers, model.TeamsList);
        Assert.Equal(model.TeamsList.Take(6), markers.Select(m => m.TeamModel));
        // The own marker has an empty name, while the other five keep theirs; teams 7 and 8 appear
        // nowhere.
        Assert.Equal(["", "Team2", "Team3", "Team4", "Team5", "Team6"], markers.Select(m => m.ShownName));

        // The same markers are bound again to four teams. The last two must be switched off and
        // also let go of their old team, or they would go on following a boat that has left the
        // list.
        model.AnalyseArenaInfo(Arena(4), false);
        UIUnionCompetitionMiniMap.BindMarkers(markers, model.TeamsList);
        Assert.Equal([true, true, true, true, false, false], markers.Select(m => m.SceneObject.ActiveSelf));
        Assert.Null(markers[4].TeamModel);
        Assert.Null(markers[5].TeamModel);
    }

    /// <summary>
    /// Positions are fixed-point with 20 fraction bits. -(5 &lt;&lt; 19) is -2.5 units; its sign is
    /// dropped and the ratio applied, giving 2.5 at ratio 1. At ratio 2, (1, 3) becomes (2, 6).
    /// </summary>
    [Theory]
    [InlineData(1L << 20, 3L << 20, 1f, 1f, 3f)]
    [InlineData(-(5L << 19), 2L << 20, 1f, 2.5f, 2f)]
    [InlineData(1L << 20, 3L << 20, 2f, 2f, 6f)]
    public void A_marker_sits_at_the_positive_map_units_of_its_position_times_the_ratio(long x, long y, float ratio, float mx, float my) =>
        Assert.Equal(new Vector2(mx, my), UIUnionCompetitionMiniMap.MarkerPosition(x, y, ratio));

    /// <summary>
    /// Either condition is enough: stand-by shortens even when the round is known, and an unknown
    /// round shortens even when the schedule says running.
    /// </summary>
    [Theory]
    [InlineData(Schedule.CompetitionRoundScheduleTypeStandBy, Round.CompetitionRoundTypeEarly, true)]
    [InlineData(Schedule.CompetitionRoundScheduleTypeRunning, Round.CompetitionRoundTypeNone, true)]
    [InlineData(Schedule.CompetitionRoundScheduleTypeRunning, Round.CompetitionRoundTypeEarly, false)]
    [InlineData(Schedule.CompetitionRoundScheduleTypeFinish, Round.CompetitionRoundTypeFinal, false)]
    public void Names_are_shortened_during_stand_by_and_before_any_round(Schedule schedule, Round round, bool shortened) =>
        Assert.Equal(shortened, UIUnionCompetitionNameBoardManager.NeedShortenName(schedule, round));

    /// <summary>
    /// Run on two screen shapes because a row that ignores the column's scale could still fit by
    /// chance on one of them.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_crews_rows_stand_one_under_the_other_in_their_column_at_the_columns_scale(int width, int height)
    {
        // Set before the HUD is made, so that its layout is worked out for this size.
        _host.SetScreen(width, height);
        var side = Hud().GetComponentsInChildren<UIUnionCompetitionMemberLayoutPanelSide>(true)[0];
        _host.Step(2);
        var members = new[] { "Mia", "Ada", "Jon" }.Select((name, i) =>
        {
            var member = new UnionCompetitionModelTeamMember();
            member.AnalyseServerData(new UnionCompetitionTeamMemberInfo { BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = (uint)(10 + i), Name = name } });
            return member;
        }).ToList();

        // The rows are made here, but their rectangles are only read after the following step,
        // once the layout has run.
        side.RefreshData(members);
        _host.Step();

        // Measured in screen pixels, so the scale of the column and its parents is included;
        // comparing local sizes would miss a row drawn at another scale.
        var column = RectTransformUtility.ScreenRect((RectTransform)side.Transform, null);
        // Takes only active children that carry the member component, so hidden children and
        // decoration do not count as rows.
        var rows = Enumerable.Range(0, side.Transform.ChildCount).Select(side.Transform.GetChild)
            .Where(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<UIUnionCompetitionMemberLayoutPanelMember>() is not null)
            .Select(c => RectTransformUtility.ScreenRect((RectTransform)c, null)).ToList();
        Assert.Equal(3, rows.Count);
        Assert.All(rows, row =>
        {
            Assert.Equal(column.Width, row.Width, 0.5f);
            Assert.Equal(column.XMin, row.XMin, 0.5f);
        });
        // Screen y grows upwards: the top of each row must lie at or below the bottom of the row
        // before it, with half a pixel for rounding.
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].YMax <= rows[i - 1].YMin + 0.5f, $"row {i} at {rows[i]} over {rows[i - 1]}");
    }

    /// <summary>
    /// Follows one set of boards through three states: six teams before any round, the same six in
    /// a running round, then ten teams. The long own name is chosen so that shortening it makes a
    /// visible difference.
    /// </summary>
    [Fact]
    public void The_boards_follow_the_boats_six_then_ten_reusing_the_six_and_showing_the_own_team_in_its_own_look()
    {
        var model = Model(6);
        model.AnalyseArenaInfo(Arena(6, "Starfish Bay Rowers"), false);
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!);
        var ships = scene.Transform.Find("Ships")!.SceneObject.GetComponent<UnionCompetitionSceneShipManager>()!;
        var boards = Hud().Transform.Find("NameBoards")!.SceneObject.GetComponent<UIUnionCompetitionNameBoardManager>()!;
        _host.StepSeconds(Frame, Frame);
        // The ships are set up before the boards, because the boards are handed the ship manager
        // and attach to its boats.
        Drive(ships.Initialize(model, model.MapModel, _ => { }));
        Drive(boards.Initialize(model, ships, null, _ => { }));

        Assert.Equal(6, boards.Boards.Count);
        Assert.Equal(6, boards.Pool!.InstantiatedCount);
        // Exactly one board may belong to the own team; Single fails on none as well as on two.
        var mine = boards.Boards.Single(b => b.Ship!.IsMyTeam());
        Assert.True(mine._textMyTeam!.SceneObject.ActiveSelf);
        Assert.False(mine._textNameOthers!.SceneObject.ActiveSelf);
        // The other boards must show neither the own team's text nor its box, so a board cannot
        // wear both looks at once.
        Assert.All(boards.Boards.Where(b => b != mine), b => Assert.False(b._textMyTeam!.SceneObject.ActiveInHierarchy || b._boxMyTeam!.SceneObject.ActiveSelf));
        // Before any round info every name is shortened, with "..".
        Assert.EndsWith("..", mine.ShownName);
        // Kept for comparison with the width after the full name returns.
        float shortened = mine.ShownBox!.Rect.Width;

        // Leaving the state without a round is what brings the full names back. No host step
        // follows, so the names must change as soon as the round info is analysed.
        model.ProcessInfo.AnalyseServerData(new UnionCompetitionRoundProcessInfo { RoundType = Round.CompetitionRoundTypeEarly, RoundScheduleType = Schedule.CompetitionRoundScheduleTypeRunning });
        Assert.Equal("Starfish Bay Rowers", mine.ShownName);
        // The band fits the whole name: wider than the shortened one's, and wide enough for the text.
        Assert.InRange(mine.ShownBox.Rect.Width, MathF.Max(shortened + 1f, mine._textMyTeam.PreferredWidth), float.MaxValue);
        // The other boards' boxes must have grown as well, not only the own one.
        Assert.All(boards.Boards.Where(b => b != mine), b => Assert.True(b.ShownBox!.Rect.Width >= b._textNameOthers!.PreferredWidth, b.ShownName));

        model.AnalyseArenaInfo(Arena(10, "Starfish Bay Rowers"), false);
        Assert.Equal(10, boards.Boards.Count);
        // The count covers instances made since the start. Ten means four were added to the first
        // six; building all ten anew would give sixteen.
        Assert.Equal(10, boards.Pool.InstantiatedCount);
        // Each board follows a different boat, so no reused board still shares one with a new
        // board.
        Assert.Equal(10, boards.Boards.Select(b => b.Ship).Distinct().Count());
    }

    /// <summary>
    /// With boards 220 wide and 36 high, two collide when their centres are less than 220 apart in
    /// x and less than 36 in y. In the fifth case the board at x 150 first drops below the own one
    /// to -36, meets the board at x 300 there, 150 away, and drops again to -72.
    /// </summary>
    public static TheoryData<string, float[], int, float[]> NameSpacingCases => new()
    {
        // name, board centres (x, y pairs), the own board, the y each ends at
        { "far apart: untouched", [0f, 0f, 300f, 0f], 0, [0f, 0f] },
        { "on the own name: the other goes one band lower", [0f, 0f, 40f, 10f], 0, [0f, -36f] },
        { "the own name keeps its place though listed last", [40f, 10f, 0f, 0f], 1, [-36f, 0f] },
        { "three on one spot: one under the other", [0f, 0f, 0f, 0f, 0f, 0f], 0, [0f, -36f, -72f] },
        { "moved down onto a name placed before: below that one too", [0f, 0f, 300f, -36f, 150f, 0f], 0, [0f, -36f, -72f] },
        { "side by side within a band's width but a band apart: untouched", [0f, 0f, 100f, -40f], 0, [0f, -40f] },
        { "a board that follows nothing is left alone", [0f, 0f, float.NaN, float.NaN, 0f, 0f], 0, [0f, float.NaN, -36f] },
    };

    [Theory]
    [MemberData(nameof(NameSpacingCases))]
    public void Names_of_boats_sailing_close_stand_one_under_the_other_the_own_team_s_in_place(string _, float[] xy, int mine, float[] endY)
    {
        // The positions are changed in place by Separate, so the x values are copied out first to
        // prove that names move only up or down.
        var positions = Centres(xy);
        var xs = positions.Select(p => p.X).ToArray();
        // No panels and no screen are given, so only the spacing between names is at work; nothing
        // is hidden or pulled in from an edge.
        NameBoardSpacing.Separate(positions, Enumerable.Repeat(Band, positions.Length).ToArray(), mine, [], null, new bool[positions.Length]);
        // A board that follows nothing keeps NaN, and the comparison holds because float.Equals
        // takes two NaN values as equal.
        Assert.Equal(endY, positions.Select(p => p.Y).ToArray());
        Assert.Equal(xs, positions.Select(p => p.X).ToArray());
    }

    /// <summary>
    /// What lies over the start grid in a case, and so which side of the boats is left free for
    /// names.
    /// </summary>
    public enum GridCover { None, ChatBar, CountDown }

    public static TheoryData<string, int, float, float, GridCover> StartGridCases => new()
    {
        // name, boats side by side, the room between their heads, how wide their names are (each a little wider than the
        // last), what lies over the grid: the crew chat's bar over its left a little above the heads, or the start's
        // count-down just above the heads over the whole grid with the chat's bar to the left at the boats' tails
        { "the start grid seen from afar", 8, 24f, 70f, GridCover.None },
        { "the start grid closer", 8, 37f, 80f, GridCover.None },
        { "an odd number", 5, 30f, 90f, GridCover.None },
        { "two close together", 2, 40f, 100f, GridCover.None },
        { "a row that staggers", 6, 28f, 60f, GridCover.None },
        { "the chat's bar over the left: the names fly right", 8, 37f, 80f, GridCover.ChatBar },
        { "the chat's bar over the left of an odd number", 5, 30f, 90f, GridCover.ChatBar },
        { "the count-down over the grid: the names hang under the tails", 8, 26f, 90f, GridCover.CountDown },
        { "the count-down over an odd grid seen closer", 5, 37f, 80f, GridCover.CountDown },
    };

    /// <summary>
    /// Checks the rules any good placement must keep instead of exact positions, so the layout may
    /// change as long as names stay readable and tied to their boats.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartGridCases))]
    public void Names_of_boats_side_by_side_fly_as_flags_by_their_own_boats_none_on_another_none_hidden_and_no_pole_through_a_name(string _, int boats,
        float room, float width, GridCover cover)
    {
        // The heads are staggered by 0, 7 and 14 in turn, so a placement cannot count on the boats
        // forming a straight line.
        var heads = Enumerable.Range(0, boats).Select(i => new Vector2(200f + i * room, 300f + (i % 3) * 7f)).ToArray();
        var tails = heads.Select(head => head - new Vector2(0f, 60f)).ToArray();
        // Widths grow by 6 from boat to boat. Eight names from 70 wide take 728 together, while
        // their heads at 24 apart span only 168, so they cannot stand in one row and must be
        // stacked.
        var sizes = Enumerable.Range(0, boats).Select(i => new Vector2(width + i * 6f, 30f)).ToArray();
        var centres = new Vector2[boats];
        var poles = new float[boats];
        float gridRight = heads[^1].X;
        // The chat's bar alone starts at y 360, above the heads at 300 to 314, and reaches half a
        // gap past the first boat. In the count-down case the upper panel covers the whole grid
        // from 310 to 480, and the lower one crosses the tails of the first three boats, leaving
        // room only further down.
        Rect[] panels = cover switch
        {
            GridCover.ChatBar => [Rect.MinMax(0f, 360f, heads[0].X + room / 2, 420f)],
            GridCover.CountDown => [Rect.MinMax(heads[0].X - 60f, 310f, gridRight + 60f, 480f), Rect.MinMax(0f, 210f, heads[0].X + room * 2.5f, 270f)],
            _ => [],
        };
        // Fills centres and poles in place; both must have one entry for each boat.
        NameBoardSpacing.AboveHeads(centres, sizes, heads, tails, panels, poles);

        // Names are given by their centre, while Rect takes the lower left corner.
        Rect Box(int i) => new(centres[i].X - sizes[i].X / 2, centres[i].Y - sizes[i].Y / 2, sizes[i].X, sizes[i].Y);
        for (int i = 0; i < boats; i++)
        {
            var box = Box(i);
            // Its pole runs from its own head up to its foot, or from its tail down to its top, at one end of it.
            bool above = box.YMin > heads[i].Y;
            Assert.True(above || box.YMax < tails[i].Y, $"name {i} at {box} lies on its boat");
            // The pole value is the height at which the pole meets the name: its bottom edge when
            // the name flies above, its top edge when it hangs below.
            Assert.Equal(above ? box.YMin : box.YMax, poles[i], 3);
            var (end, meets) = above ? (heads[i], box.YMin) : (tails[i], box.YMax);
            Assert.DoesNotContain(panels, panel => panel.Overlaps(box));
            // The pole stands near the left or the right end of the name, no further in than
            // PoleInset, so the name reads as a flag to one side.
            Assert.True(MathF.Min(MathF.Abs(box.XMin - end.X), MathF.Abs(box.XMax - end.X)) <= NameBoardSpacing.PoleInset + 0.01f, $"name {i} at {box} not by its pole at {end.X}");
            for (int j = 0; j < boats; j++)
            {
                if (j == i) continue;
                var other = Box(j);
                // Names may touch; an overlap of more than 0.01 in both directions counts as a
                // collision.
                Assert.False(box.XMin < other.XMax - 0.01f && other.XMin < box.XMax - 0.01f && box.YMin < other.YMax - 0.01f && other.YMin < box.YMax - 0.01f, $"names {i} and {j} on each other");
                // The pole is an upright line at the boat's x between the boat and its name. Min
                // and Max let the same test serve a pole going up and one going down.
                bool through = end.X > other.XMin && end.X < other.XMax && other.YMin < MathF.Max(meets, end.Y) && other.YMax > MathF.Min(meets, end.Y);
                Assert.False(through, $"the pole of {i} runs through name {j}");
            }
        }
    }

    [Fact]
    public void Names_of_boats_apart_stand_centred_just_above_their_heads_without_poles_or_under_their_tails_where_a_panel_lies_above()
    {
        // The third boat's head lies under the crew panel's foot; the fourth's tail too.
        Vector2[] heads = [new(100f, 300f), new(400f, 500f), new(float.NaN), new(200f, 820f), new(200f, 900f)];
        // The fourth boat has its tail at 720, clear below the panel's foot at 830, so its name
        // can hang there. The fifth has both head and tail inside the panel and finds no free
        // place on either side.
        Vector2[] tails = [new(100f, 200f), new(400f, 400f), new(float.NaN), new(200f, 720f), new(200f, 860f)];
        var centres = new Vector2[5];
        var poles = new float[5];
        NameBoardSpacing.AboveHeads(centres, [Band, Band, Band, Band, Band], heads, tails, Panels, poles);

        Assert.Equal(new Vector2(100f, 300f + NameBoardSpacing.HeadGap + Band.Y / 2), centres[0]);
        Assert.Equal(new Vector2(400f, 500f + NameBoardSpacing.HeadGap + Band.Y / 2), centres[1]);
        // A boat with no position gets no name position, and it must not disturb the others.
        Assert.True(float.IsNaN(centres[2].X));
        Assert.Equal(new Vector2(200f, 720f - NameBoardSpacing.HeadGap - Band.Y / 2), centres[3]); // under its tail, clear of the panel
        Assert.Equal(new Vector2(200f, 900f + NameBoardSpacing.HeadGap + Band.Y / 2), centres[4]); // no clear place: above, hidden later
        // NaN stands for no pole: a name centred by its boat needs none.
        Assert.All(poles, pole => Assert.True(float.IsNaN(pole)));
    }

    /// <summary>
    /// Size of a usual name board. Its height is also the step by which one name is moved below
    /// another, so the expected positions here are built on 36.
    /// </summary>
    private static readonly Vector2 Band = new(220f, 36f);

    /// <summary>
    /// Reads x, y, x, y and so on into points, which keeps the case tables short.
    /// </summary>
    private static Vector2[] Centres(float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))];

    // A 720 x 1280 screen with the crew panel at the top left and the crew's buttons along the bottom.
    private static readonly Rect Screen = new(0f, 0f, 720f, 1280f);
    /// <summary>
    /// With y growing upwards, the first is the crew panel, from 830 to 1100, and the second the
    /// buttons, from 40 to 260. The expected results of the cases depend on these edges.
    /// </summary>
    private static readonly Rect[] Panels = [Rect.MinMax(15f, 830f, 345f, 1100f), Rect.MinMax(40f, 40f, 680f, 260f)];

    /// <summary>
    /// An own index of -1 means no own name. A name moved from 1130 to 1104 spans 1086 to 1122 and
    /// so dips under the crew panel's top at 1100, which hides it. A 220 wide name cut by the left
    /// edge is brought in to x 110, half its width; at the top the limit is 1280 - 18 = 1262.
    /// </summary>
    public static TheoryData<string, float[], float[], int, float[], bool[]> PanelCases => new()
    {
        // name, name centres (x, y pairs), name widths, the own name, where each ends (x, y pairs), which are hidden
        { "clear of everything: untouched", [360f, 640f], [220f], 0, [360f, 640f], [false] },
        { "the own name on the crew panel's foot: stays by its boat, hidden", [180f, 820f], [220f], 0, [180f, 820f], [true] },
        { "two on the bottom buttons: both stay and hide, neither moving the other", [300f, 200f, 320f, 230f], [220f, 220f], -1, [300f, 200f, 320f, 230f], [true, true] },
        { "in the upper half, under another name: below it", [500f, 700f, 520f, 690f], [200f, 200f], 0, [500f, 700f, 520f, 664f], [false, false] },
        { "a long name reaches a neighbour that a short one would not", [200f, 700f, 420f, 700f], [360f, 100f], 0, [200f, 700f, 420f, 664f], [false, false] },
        { "moved off a name onto the crew panel: hidden there", [180f, 1140f, 200f, 1130f], [220f, 220f], 0, [180f, 1140f, 200f, 1104f], [false, true] },
        { "a hidden name keeps no shown one away", [300f, 1110f, 440f, 1110f], [220f, 100f], 0, [300f, 1110f, 440f, 1110f], [true, false] },
        { "cut by the left edge: comes in whole", [40f, 640f], [220f], 0, [110f, 640f], [false] },
        { "cut by the top edge: comes in whole", [200f, 1275f], [220f], 0, [200f, 1262f], [false] },
        { "wholly off the screen: stays off", [-300f, 640f], [220f], 0, [-300f, 640f], [false] },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void Names_stay_by_their_boats_apart_and_on_screen_whole_and_hide_under_the_panels(string _, float[] xy, float[] widths, int mine, float[] end, bool[] hidden)
    {
        var centres = Centres(xy);
        var covered = new bool[centres.Length];
        // Separate writes both results: the moved centres in place and, for each name, whether a
        // panel covers it.
        NameBoardSpacing.Separate(centres, widths.Select(w => new Vector2(w, 36f)).ToArray(), mine, Panels, Screen, covered);

        Assert.Equal(Centres(end), centres);
        Assert.Equal(hidden, covered);
    }

    /// <summary>
    /// Follows the count-down from its "go" until it is gone, and checks the hiding of names and
    /// the chat's bar at both ends, since the two must change together.
    /// </summary>
    [Fact]
    public void A_name_under_the_start_s_count_down_waits_hidden_until_the_count_has_gone_and_the_chat_s_bar_stands_aside_meanwhile()
    {
        _host.SetScreen(720, 1280);
        var hud = Hud();
        var boards = hud.Transform.Find("NameBoards")!.SceneObject.GetComponent<UIUnionCompetitionNameBoardManager>()!;
        var hints = hud.Transform.Find("Center/Hints")!.SceneObject.GetComponent<UIUnionCompetitionRuntimeHints>()!;
        // Replaces the sound player, so the count-down runs without audio.
        hints.PlaySound = _ => { };
        _host.Step(2);
        // Where the count-down stands while it plays.
        hints.PlayCountDown(0, false);
        // Name positions and panel rectangles are measured from this layer's lower left corner,
        // hence the subtraction of Rect.Position after each WorldToLocal below.
        var layer = (RectTransform)boards.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)hints._objCountDownAnimation!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, so their mean is the middle of the count-down.
        var middle = layer.WorldToLocal(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f)) - layer.Rect.Position;
        // Asks the real placement code whether a lone name at this point would be hidden. The
        // panel list is read anew at each call, so the answer follows the HUD's present state.
        bool Covered(Vector2 at)
        {
            var covered = new bool[1];
            NameBoardSpacing.Separate(new[] { at }, [Band], 0, boards.PanelRects(layer), new Rect(0f, 0f, layer.Rect.Width, layer.Rect.Height), covered);
            return covered[0];
        }

        Assert.True(Covered(middle), "a name over the \"go\"");
        // The chat's bar stands aside meanwhile: it hides none of the grid's names under it, and it takes no tap.
        var bar = (RectTransform)hud.Transform.Find("Left/Chat/Bar")!;
        bar.GetWorldCorners(corners);
        var (low, high) = (layer.WorldToLocal(new Vector2(corners[0].X, corners[0].Y)) - layer.Rect.Position, layer.WorldToLocal(new Vector2(corners[2].X, corners[2].Y)) - layer.Rect.Position);
        // Panel rectangles carry no names, so the bar's own is recognised by its two opposite
        // corners, within half a unit.
        bool BarHides() => boards.PanelRects(layer).ToArray().Any(r => Vector2.Distance(r.Min, low) < 0.5f && Vector2.Distance(r.Max, high) < 0.5f);
        var group = bar.SceneObject.GetComponent<CanvasGroup>()!;
        // Invisible, letting taps through and out of the panel list: a bar that met only the first
        // would still hide names or swallow taps unseen.
        Assert.Equal((0f, false, false), (group.Alpha, group.BlocksRaycasts, BarHides()));

        // A count shows for 1.5 seconds, so 1.6 takes the host just past its end.
        _host.StepSeconds(1.6f, Frame);
        Assert.False(Covered(middle), "a name still hidden where the count-down was");
        Assert.Equal((1f, true, true), (group.Alpha, group.BlocksRaycasts, BarHides()));
    }

    // A race HUD whose start's count-down has come to its "go", the sounds unheard.
    private (SceneObject Hud, UIUnionCompetitionRuntimeHints Hints) HudShowingTheGo()
    {
        // The screen size and language must be set before this runs. The sound is replaced before
        // the count starts, and the last step lets the count-down take its place on the screen.
        var hud = Hud();
        var hints = hud.Transform.Find("Center/Hints")!.SceneObject.GetComponent<UIUnionCompetitionRuntimeHints>()!;
        hints.PlaySound = _ => { };
        _host.Step(2);
        hints.PlayCountDown(0, false);
        _host.Step();
        return (hud, hints);
    }

    /// <summary>
    /// The start's count-down, its "go" at its full size, stands in the open sea: clear of the crew layout and the
    /// minimap above it and of the chat's bar and the buttons below it, at full size where the sea has room for it.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, false)]
    [InlineData(1080, 2340, true)]
    [InlineData(768, 1024, false)]
    public void The_start_s_count_down_stands_in_the_open_sea_between_the_panels(int width, int height, bool fullSize)
    {
        // The wide 768 x 1024 and the 720 x 1280 screen leave too little sea, so the count-down
        // must be scaled down there; the tall one must keep full size.
        _host.SetScreen(width, height);
        var (hud, hints) = HudShowingTheGo();

        var burst = (RectTransform)hints._objCountDownAnimation!.Transform;
        var shown = RectTransformUtility.ScreenRect(burst, null);
        // The burst is measured as it stands, then widened about its centre by GoScale, because
        // the "go" grows beyond the burst's own rectangle and it is the grown size that must stay
        // clear.
        var go = Rect.MinMax(shown.Center.X - shown.Width * UIUnionCompetitionRuntimeHints.GoScale / 2f, shown.Center.Y - shown.Height * UIUnionCompetitionRuntimeHints.GoScale / 2f,
            shown.Center.X + shown.Width * UIUnionCompetitionRuntimeHints.GoScale / 2f, shown.Center.Y + shown.Height * UIUnionCompetitionRuntimeHints.GoScale / 2f);
        // The paths come from the HUD's content, so a panel added to those lists is checked too.
        // Hidden panels are left out, as they cover nothing.
        var panels = RaceHudContent.PanelsAboveSea.Concat(RaceHudContent.PanelsBelowSea).Select(path => hud.Transform.Find(path)!)
            .Where(panel => panel.SceneObject.ActiveInHierarchy).ToList();
        // Keeps the next check from passing merely because hardly any panel was shown.
        Assert.True(panels.Count >= 3, $"{panels.Count} panels shown");
        Assert.All(panels, panel => Assert.False(RectTransformUtility.ScreenRect((RectTransform)panel, null).Overlaps(go), $"the \"go\" at {go} over {panel.Path}"));
        // Compared in both directions: the count-down must shrink where it has to, and must not
        // shrink where the sea has room.
        Assert.Equal(fullSize, burst.LocalScale.X >= 1f);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_start_s_go_reads_whole_on_one_line_in_its_burst_in_every_language(string language)
    {
        // The language is chosen before the HUD is made, so its texts are read in that language
        // from the start.
        _host.SetScreen(720, 1280);
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        try
        {
            var (_, hints) = HudShowingTheGo();

            // The full translated word must be in the text field; the layout check after it then
            // looks at how that word fits.
            Assert.Equal(Game.I18n.Language.GetText("UIUnionCompetition.CountDown.Go"), hints._textCountDownNumber!.Value);
            Assert.Empty(Game.Content.UI.LayoutCheck.Run("go", "720x1280", [hints._objCountDownAnimation!], out _));
        }
        finally
        {
            // The language is static, so it is set back to English even when an assertion fails,
            // or later tests would read the wrong texts.
            Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        }
    }

    /// <summary>
    /// Runs a routine to its end at once and ignores what it yields. No frame passes in between, so
    /// it suits only routines that can finish without the host being stepped.
    /// </summary>
    private static void Drive(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }

    /// <summary>
    /// Rounds up, unlike the minimap's count-down: 74,001 ms reads 01:15. The limit is tested on
    /// the raw time, so 5,001 still shows, as 00:06, while 5,000 hides the text.
    /// </summary>
    [Theory]
    [InlineData(75_000L, "01:15")]
    [InlineData(74_001L, "01:15")]
    [InlineData(6_000L, "00:06")]
    [InlineData(5_001L, "00:06")]
    [InlineData(5_000L, null)]
    [InlineData(0L, null)]
    [InlineData(-1_500L, null)]
    public void The_stand_by_count_down_rounds_up_and_hides_for_the_last_five_seconds(long remain, string? text) =>
        Assert.Equal(text, UIUnionCompetitionRuntimeHints.StandByText(remain));

    /// <summary>
    /// Three conditions must hold together: there is a command, the round is running and the player
    /// is not the captain. Each failing row breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft, Schedule.CompetitionRoundScheduleTypeRunning, false, true)]
    [InlineData(EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft, Schedule.CompetitionRoundScheduleTypeRunning, true, false)]
    [InlineData(EnumUnionCompetitionCaptainCommand.CaptainCommandTurnLeft, Schedule.CompetitionRoundScheduleTypeStandBy, false, false)]
    [InlineData(EnumUnionCompetitionCaptainCommand.CaptainCommandNone, Schedule.CompetitionRoundScheduleTypeRunning, false, false)]
    public void Only_the_crew_sees_the_command_arrows_and_only_while_the_round_runs(EnumUnionCompetitionCaptainCommand command, Schedule schedule, bool captain, bool shown) =>
        Assert.Equal(shown, UIUnionCompetitionRuntimeHints.ArrowsShown(command, schedule, captain));

    /// <summary>The crew's command arrow shows on its paper while there is time to answer the call, then both go: no empty paper stays.</summary>
    [Fact]
    public void The_crews_command_arrow_goes_with_its_paper_once_the_seconds_to_answer_have_passed()
    {
        var hints = Hud().Transform.Find("Center/Hints")!.SceneObject.GetComponent<UIUnionCompetitionRuntimeHints>()!;
        var model = Model(2);
        model.ProcessInfo.AnalyseServerData(new UnionCompetitionRoundProcessInfo { RoundType = Round.CompetitionRoundTypeEarly, RoundScheduleType = Schedule.CompetitionRoundScheduleTypeRunning });
        // A team of its own, outside the model's list, so its captain can be set freely.
        var team = new UnionCompetitionModelTeam();
        // Another crewmate is the captain: the player answers his calls.
        team.CaptainModel.AnalyseServerData(new UnionCompetitionTeamCaptainInfo { BaseInfo = new UnionCompetitionTeamMemberBaseInfo { Uid = (uint)Math.Max(0, Game.App.Global.userData.uid) + 1 } });
        // Initialize must be finished before the command is sent, so the hints are already
        // attached to this team when it arrives.
        for (var start = hints.Initialize(model, team, _ => { }); start.MoveNext();) { }
        _host.Step();

        team.CaptainModel.HandleUnionCompetitionCaptainCommandNotify(new UnionCompetitionCaptainCommandNotify
        {
            Command = EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpLeft,
            SecondsToResponse = 3,
        });
        Assert.True(hints._objCaptainCommandHintsRoot!.ActiveSelf && hints.ArrowShown(EnumUnionCompetitionCaptainCommand.CaptainCommandSpeedUpLeft));
        // Just past the 3 seconds given to respond.
        _host.StepSeconds(3.2f, Frame);
        Assert.False(hints._objCaptainCommandHintsRoot.ActiveSelf, "an empty arrow's paper stays between the buttons");
    }

    /// <summary>
    /// Each step records what is playing right after its call. The second start comes 2 seconds
    /// after the first, when its animation has ended, and yet must not play it again; only the
    /// sound repeats.
    /// </summary>
    [Fact]
    public void Two_starts_two_seconds_apart_play_the_go_once_and_its_sound_twice_and_each_count_hides_after_1_5_s()
    {
        var hints = Hud().Transform.Find("Center/Hints")!.SceneObject.GetComponent<UIUnionCompetitionRuntimeHints>()!;
        var sounds = new List<string>();
        hints.PlaySound = sounds.Add;
        var played = new List<string?>();
        _host.StepSeconds(Frame, Frame);

        hints.PlayCountDown(3, true);
        played.Add(hints.PlayingAnimation);
        // Just past the 1.5 seconds a count stays up; both the running animation and its object
        // must be gone.
        _host.StepSeconds(1.6f, Frame);
        Assert.Null(hints.PlayingAnimation);
        Assert.False(hints._objCountDownAnimation!.ActiveSelf);
        hints.PlayCountDown(0, true);
        played.Add(hints.PlayingAnimation);
        _host.StepSeconds(2f, Frame);
        // Plays no animation, hence the null in the expected list, but adds the second go sound.
        hints.PlayCountDown(0, true);
        played.Add(hints.PlayingAnimation);
        // No number means nothing to show; the three sounds expected below prove that it makes
        // none either.
        hints.PlayCountDown(null, true);

        Assert.Equal(["3", "0", null], played);
        Assert.Equal([UIUnionCompetitionRuntimeHints.CountDownSound, UIUnionCompetitionRuntimeHints.GoSound, UIUnionCompetitionRuntimeHints.GoSound], sounds);
        _host.StepSeconds(1.2f, Frame);
        // By now 3.2 seconds have passed since the first go, and the animation may play again.
        // With the sound flag off, the number of sounds stays at three.
        hints.PlayCountDown(0, false);
        Assert.Equal("0", hints.PlayingAnimation);
        Assert.Equal(3, sounds.Count);
    }

    [Fact]
    public void A_second_interruption_while_the_question_is_open_asks_nothing_more()
    {
        var hints = Hud().Transform.Find("Center/Hints")!.SceneObject.GetComponent<UIUnionCompetitionRuntimeHints>()!;
        var asked = new List<Game.UI.Windows.ConfirmOptionParam>();
        // Stands in for the dialog: it notes the request and returns a routine that ends at once,
        // with no answer given. The question therefore still counts as open when the second
        // interruption comes.
        hints.ShowConfirm = param =>
        {
            asked.Add(param);
            return Enumerable.Empty<object>().GetEnumerator();
        };
        // The team is null here; interruptions concern the connection and not a crew.
        Drive(hints.Initialize(Model(2), null, _ => { }));

        EventCenter.Invoke(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted);
        _host.StepSeconds(Frame, Frame);
        EventCenter.Invoke(UnionCompetitionInnerEvents.SuggestReenterOnNetworkInterrupted);
        _host.StepSeconds(Frame, Frame);
        // The frames after each event give the hints time to ask, so a second question would have
        // been recorded by now.
        Assert.Single(asked);
        Assert.True(hints.ReenterHintPopupShowing);
    }

    [Fact]
    public void The_busy_sign_follows_the_network_state()
    {
        var hints = Hud().Transform.Find("Center/Hints")!.SceneObject.GetComponent<UIUnionCompetitionRuntimeHints>()!;
        // Initialize comes before the events, so the hints are ready to receive them.
        Drive(hints.Initialize(Model(2), null, _ => { }));
        EventCenter.Invoke(UnionCompetitionInnerEvents.NetworkBuzyStateChanged, true);
        Assert.True(hints.BusyShown);
        EventCenter.Invoke(UnionCompetitionInnerEvents.NetworkBuzyStateChanged, false);
        Assert.False(hints.BusyShown);
    }

    [Fact]
    public void The_maps_land_is_shore_along_the_edge_and_one_island_per_piece_standing_free()
    {
        // The block of four at rows 2 and 3 and the single cell at row 5 touch no edge. The second
        // cell of row 2 joins the left border and so belongs to the shore.
        string[] rows =
        [
            "#######",
            "#.....#",
            "##.##.#",
            "#..##.#",
            "#.....#",
            "#.#...#",
            "#.....#",
            "#######",
        ];

        // A block reads row, column, rows, columns, shore: (2, 3, 2, 2) starts at row 2, column 3
        // and covers two rows by two columns.
        var blocks = RaceHudPanelsContent.LandBlocks(rows);

        // The two free pieces, each once over the cells it covers; the spur joined to the left edge is shore.
        Assert.Equal([new(2, 3, 2, 2, false), new(5, 2, 1, 1, false)], blocks.Where(b => !b.Shore).OrderBy(b => b.Row));
        var shore = blocks.Where(b => b.Shore).ToList();
        Assert.Contains(new(2, 0, 1, 2, true), shore);
        // Shore blocks are one row high, so their columns add up to their cells. The drawing has
        // 32 land cells, of which 4 + 1 are islands; the other 27 must each be covered, and a cell
        // counted twice would break the sum.
        Assert.Equal(rows.Sum(r => r.Count(c => c == '#')) - 5, shore.Sum(b => b.Columns));
    }

    [Fact]
    public void The_crews_room_is_the_union_id_and_the_local_day_and_a_line_is_nick_colon_text()
    {
        // The id is followed directly by year, month and day without separators, so a union's room
        // changes with the day.
        Assert.Equal("123420261227", UnionCompetitionChat.RoomId(1234, new DateTime(2026, 12, 27)));
        Assert.Equal("Mia: Row!", UnionCompetitionChat.Line("Mia", "Row!"));
    }

    // The open chat's body (the calls, the messages) hides the names under it; folded, it hides none above its bar.
    [Fact]
    public void Names_hide_under_the_open_chat_and_not_where_the_folded_one_slid_away()
    {
        var hud = Hud();
        var boards = hud.Transform.Find("NameBoards")!.SceneObject.GetComponent<UIUnionCompetitionNameBoardManager>()!;
        var chat = hud.Transform.Find("Left/Chat")!.SceneObject.GetComponent<UIUnionCompetitionChatPanel>()!;
        var layer = (Engine.UI.RectTransform)boards.Transform;
        _host.StepSeconds(Frame, Frame);
        // Turns a HUD element into a rectangle in the name layer's coordinates, the frame
        // PanelRects uses, so the two can be compared.
        Rect Kept(string path)
        {
            var panel = (Engine.UI.RectTransform)hud.Transform.Find(path)!;
            Span<Vector3> corners = stackalloc Vector3[4];
            panel.GetWorldCorners(corners);
            var (low, high) = (layer.WorldToLocal(new Vector2(corners[0].X, corners[0].Y)) - layer.Rect.Position, layer.WorldToLocal(new Vector2(corners[2].X, corners[2].Y)) - layer.Rect.Position);
            var box = Rect.MinMax(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y));
            return box;
        }

        chat.OpenChat();
        // Gives the chat half a second to slide fully open before it is measured.
        _host.StepSeconds(0.5f, Frame);
        var body = Kept("Left/Chat/Body");
        // Some panel must overlap the body and be about as tall, so a rectangle covering only the
        // bar does not pass.
        Assert.Contains(boards.PanelRects(layer).ToArray(), kept => kept.Overlaps(body) && kept.Height >= body.Height - 1f);

        chat.CloseChat();
        _host.StepSeconds(0.5f, Frame);
        var room = Kept("Left/Chat");
        var bar = Kept("Left/Chat/Bar");
        // The part of the chat's area above its bar, where the body was. It starts 1 above the
        // bar, so the bar's own rectangle, which still hides names, does not count.
        var above = Rect.MinMax(room.XMin, bar.YMax + 1f, room.XMax, room.YMax);
        Assert.DoesNotContain(boards.PanelRects(layer).ToArray(), kept => kept.Overlaps(above));
    }

    /// <summary>
    /// Looks are collected at five moments and compared at the end: first line, second line, its
    /// time run out, chat open, chat folded again.
    /// </summary>
    [Fact]
    public void The_new_message_line_shows_5_s_while_the_chat_is_folded_and_not_while_it_is_open_the_bars_caption_meanwhile_while_folded()
    {
        var chat = Hud().Transform.Find("Left/Chat")!.SceneObject.GetComponent<UIUnionCompetitionChatPanel>()!;
        _host.StepSeconds(Frame, Frame);
        // Raises the same event as a message arriving in the crew's room.
        void Say(string nick, string text) => EventCenter.Invoke(EventNames.ChatNewMsg, new NewMsgInfo(MyChatMgr.RoomType.Dragon, new RoomChatMsg { nick = nick, msg = text }));
        var hint = chat.Transform.Find("Bar/Hint")!.SceneObject;
        var line = new List<string>();
        // The line, and the bar's caption in its place while no line shows.
        void Look() => line.Add(chat.NewLine is { Length: > 0 } shown ? shown + (hint.ActiveSelf ? "+caption" : "") : hint.ActiveSelf ? "caption" : "");
        chat.CloseChat();

        Say("Mia", "Row!");
        Look();
        _host.StepSeconds(3f, Frame);
        EventCenter.Invoke(EventNames.ChatNewMsg, new NewMsgInfo(MyChatMgr.RoomType.Union, new RoomChatMsg { nick = "x", msg = "union" }));
        Say("Jon", "Left!");
        _host.StepSeconds(2.2f, Frame);
        Look(); // 5.2 s after the first line, 2.2 s after the second
        // Now 5.2 seconds after the second line, so its time is over and the caption returns.
        _host.StepSeconds(3f, Frame);
        Look();
        chat.OpenChat();
        Say("Ada", "Right!");
        Look(); // the open body lies over the bar: neither the line nor the caption
        Assert.True(chat.IsOpen);
        Assert.Equal(0, chat.Tab);
        chat.CloseChat();
        // Ada's line came while the chat was open and is not brought up on folding; the caption
        // shows at once.
        Look();

        // The first two looks must hold a line without the caption. The second proves that a new
        // line starts its own 5 seconds and is not cut off by the first one's end.
        Assert.All(line.Take(2), shown => Assert.True(shown.Length > 0 && !shown.Contains("caption"), shown));
        Assert.Equal(["caption", "", "caption"], line.Skip(2));
    }

    [Fact]
    public void The_crews_message_list_keeps_76_free_below_its_lines_and_rises_over_the_keyboard_as_the_union_rooms_does()
    {
        var messages = Hud().Transform.Find("Left/Chat/Body/Messages")!.SceneObject.GetComponent<UIChatUnionCompetitionComponent>()!;
        _host.StepSeconds(Frame, Frame);
        var scroll = messages._scrollRect!;
        // SetOffset tells how much room is free under the last line: what the lines leave of the
        // view, plus the fixed 76.
        Assert.Equal(scroll.Viewport!.Rect.Height + 76f, messages.SetOffset(), 0.5f); // no lines yet: the whole view is free
        // Lines filling the view leave the margin alone.
        scroll.Content!.SizeDelta = scroll.Content.SizeDelta with { Y = scroll.Viewport.Rect.Height + 400 };
        Assert.Equal(76f, messages.SetOffset(), 0.5f);
        float canvas = Game.UI.Canvases.CanvasSingleton.GetCanvas()?.Rect.Height ?? 0;
        float keyboard = Engine.Rendering.Screen.Height * 0.5f;
        // The expected lift comes from the shared chat's formula, using this list's free room, so
        // both chats answer the keyboard alike.
        float expected = UIChatCenterComponent.LiftFor(keyboard, Engine.Rendering.Screen.Height, canvas, messages.SetOffset());
        // A zero here would let the lift check below pass without any movement.
        Assert.True(expected > 0);

        try
        {
            // The keyboard is first reported visible and gets its area only later. The list must
            // wait for that to settle, so the lift is still zero 0.2 seconds after the area is
            // known.
            Engine.Input.TouchScreenKeyboard.Visible = true;
            _host.StepSeconds(0.2f, Frame);
            Engine.Input.TouchScreenKeyboard.Area = new Rect(0, 0, Engine.Rendering.Screen.Width, keyboard);
            _host.StepSeconds(0.2f, Frame);
            Assert.Equal(0, messages.Lift); // the keyboard settles first
            _host.StepSeconds(0.5f, Frame);
            Assert.Equal(expected, messages.Lift, 0.5f);

            Engine.Input.TouchScreenKeyboard.Visible = false;
            Engine.Input.TouchScreenKeyboard.Area = default;
            _host.StepSeconds(0.7f, Frame);
            Assert.Equal(0, messages.Lift, 0.5f);
        }
        finally
        {
            // The keyboard's state is static; it is cleared even after a failure, so that no later
            // test starts with it up.
            Engine.Input.TouchScreenKeyboard.Visible = false;
            Engine.Input.TouchScreenKeyboard.Area = default;
        }
    }

    // Names of boats on the whole map, as (x, width) on one line 20 high, or null for a marker naming nothing: a name
    // that meets a name shown before it stays hidden, one that meets only a hidden one shows.
    [Theory]
    [InlineData("0:60 100:60 200:60", "shown shown shown")]
    [InlineData("0:60 10:60 20:60", "shown hidden hidden")]
    [InlineData("0:60 50:60 100:60", "shown hidden shown")]
    [InlineData("- 0:60 10:60", "hidden shown hidden")]
    public void The_whole_maps_names_show_only_where_they_meet_no_name_shown_before_them(string names, string shown)
    {
        // Each entry is x:width, parsed with the invariant culture so the machine's number format
        // plays no part; a dash becomes null, a marker without a name.
        var areas = names.Split(' ').Select(name => name == "-" ? (Rect?)null
            : new Rect(float.Parse(name.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture), 0f,
                float.Parse(name.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture), 20f)).ToList();
        // In the third case the names span 0 to 60, 50 to 110 and 100 to 160. The second meets the
        // first and hides; the third meets only the hidden second and so shows.
        Assert.Equal(shown, string.Join(' ', UIUnionCompetitionMiniMapPanel.ShownNames(areas).Select(name => name ? "shown" : "hidden")));
    }
}
