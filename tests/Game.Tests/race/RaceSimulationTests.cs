/*
 * Pins the integer arithmetic of the boat simulation, frame by frame: velocity by heading, free
 * movement, walls, the finish and the start slots. Tests place a boat on a small grid, run single
 * frames by hand and compare exact fixed-point values, so a change in rounding or in the order of
 * steps shows up. One scales grid units to the simulation's integers.
 */
using Game.Race;
using pb;
using static Game.Tests.Race.RaceFixtures;

namespace Game.Tests.Race;

public class RaceSimulationTests
{
    /// <summary>
    /// Takes the position in grid units; the speed is set after construction, once the heading from
    /// which its velocity is derived is known.
    /// </summary>
    private static UnionCompetitionFrameTeamRuntime Boat(double xUnits, double yUnits, int rotation, long speed)
    {
        var boat = new UnionCompetitionFrameTeamRuntime((long)(xUnits * One), (long)(yUnits * One), rotation, 0,
            UnionCompetitionFSyncActionType.FrameActionTypeNone, new ManualRaceTicks());
        boat.Speed = speed;
        return boat;
    }

    [Theory]
    // heading, speed → velocity and bow offset per axis (truncating toward zero).
    [InlineData(45, 2516, 1779, 1779, 963891, 963891)]
    [InlineData(135, 2516, -1779, 1779, -963891, 963891)]
    [InlineData(90, 2516, 0, 2516, 0, 1363148)]
    [InlineData(0, 10065, 10065, 0, 1363148, 0)]
    [InlineData(-45, 10065, 7117, -7117, 963891, -963891)]
    [InlineData(50, 2516, 1779, 1779, 963891, 963891)] // the next lower multiple of 45
    public void Velocity_and_bow_offset_come_from_the_eight_entry_tables(int heading, long speed, long vx, long vy, long bx, long by)
    {
        var boat = Boat(0, 0, heading, speed);
        // Diagonals are the straight value times about 0.7071, cut to an integer: 2516 gives 1779
        // and 1363148 gives 963891. Eight headings 45 degrees apart cover the circle, with -45
        // taken as 315.
        Assert.Equal((vx, vy, bx, by), (boat.xSpeedRt, boat.ySpeedRt, boat.xShipAddition, boat.yShipAddition));
    }

    [Fact]
    public void A_free_frame_moves_by_velocity_times_66()
    {
        var map = Map(Open(40, 40));
        var boat = Boat(10, 10, 90, 2516);
        var (x, y) = (boat.x, boat.y);
        boat.ExecuteOneFrame(1, map);
        // 2516 * 66 = 166056, all of it along y at heading 90.
        Assert.Equal((x, y + 166056), (boat.x, boat.y));
        Assert.False(boat.collide);
    }

    [Theory]
    [InlineData(2516, 89, 24)]
    [InlineData(10065, 359, 13)]
    public void Past_the_finish_a_boat_loses_a_28th_a_frame_and_stops_in_the_29th(long speed, long decrement, long leftAfter28)
    {
        var map = Map(Open(60, 3), finish: (20, 0, 59, 2));
        var boat = Boat(19.9, 1.5, 0, speed);

        boat.ExecuteOneFrame(1, map);
        Assert.True(boat.firstReachFinishLine && boat.reachFinishLine);
        Assert.Equal(decrement, boat.ReachFinishLineSpeedDecrement);
        // The crossing frame only fixes the decrement; frames 2 to 29 apply it 28 times. For 2516
        // that is 2516 / 28 = 89 after truncation, which leaves 2516 - 28 * 89 = 24.
        for (uint f = 2; f <= 29; f++) boat.ExecuteOneFrame(f, map);
        Assert.False(boat.firstReachFinishLine);
        Assert.Equal(leftAfter28, boat.Speed);
        Assert.False(boat.competitionFinished);

        var x = boat.x;
        // The remainder is smaller than what a further full decrement would take, so the speed
        // ends at 0 and the boat no longer moves in this frame.
        boat.ExecuteOneFrame(30, map);
        Assert.Equal(0, boat.Speed);
        Assert.True(boat.competitionFinished);
        Assert.Equal(x, boat.x);
    }

    [Theory]
    [InlineData(2516, 2516)] // 2516 − 838 is clamped back up to the minimum
    [InlineData(10065, 9227)]
    public void A_wall_turns_the_boat_half_round_slows_it_and_keeps_it_in_place(long speed, long after)
    {
        // Blocked cells are given as (row, column): these two lie in row 10 at columns 11 and 12,
        // straight ahead of a boat in cell (10, 10) heading along +x.
        var map = Map(OpenExcept(20, 20, (10, 11), (10, 12)));
        var boat = Boat(10.5, 10.5, 0, speed);
        var (x, y) = (boat.x, boat.y);

        boat.ExecuteOneFrame(1, map);

        Assert.Equal((x, y, 180, after, true), (boat.x, boat.y, boat.Rotation, boat.Speed, boat.collide));
        // The start pose and speed must follow the turn too, so that they agree with the boat's
        // state after the collision.
        Assert.Equal((x, y, 180, after), (boat.startX, boat.startY, boat.startRotation, boat.startSpeed));
    }

    [Theory]
    [InlineData(new[] { 11, 11 }, 315, true)] // probe along x free
    [InlineData(new[] { 11, 11, 10, 12 }, 135, true)] // only the probe along y free
    [InlineData(new[] { 11, 11, 10, 12, 12, 10 }, 45, false)] // both blocked: the boat stops
    public void Past_the_finish_a_blocked_boat_slides_along_x_then_along_y(int[] blocked, int heading, bool moves)
    {
        var cells = Enumerable.Range(0, blocked.Length / 2).Select(i => (blocked[2 * i], blocked[2 * i + 1])).ToArray();
        var map = Map(OpenExcept(20, 20, cells));
        var boat = Boat(10.5, 10.5, 45, 2516);
        // Set by hand to select the sliding behaviour; before the finish a blocked boat turns half
        // round instead.
        boat.reachFinishLine = true;
        var (x, y) = (boat.x, boat.y);

        boat.ExecuteOneFrame(1, map);

        Assert.Equal(heading, boat.Rotation);
        Assert.Equal(moves ? 2516 : 0, boat.Speed);
        // The slide covers two bow offsets plus two frames of travel, 132 being 2 * 66, along one
        // axis only; the other coordinate stays as it was.
        if (heading == 315) Assert.Equal((x + 2 * 963891 + 132 * 1779, y), (boat.x, boat.y));
        if (heading == 135) Assert.Equal((x, y + 2 * 963891 + 132 * 1779), (boat.x, boat.y));
    }

    [Theory]
    [InlineData(0u, -838860L)]
    [InlineData(1u, 838860L)]
    [InlineData(5u, 838860L + 2 * 1677721)]
    [InlineData(6u, -(838860L + 3 * 1677721))]
    public void Start_slots_alternate_left_and_right_of_the_start_point(uint slot, long dx)
    {
        var start = new LongPoint(30 * One, 4 * One);
        // Even slots go left and odd ones right, at 838860 plus slot / 2 whole steps of 1677721.
        // Slot 5 gives 5 / 2 = 2 steps to the right, slot 6 gives 3 to the left.
        var boat = UnionCompetitionFrameTeamRuntime.CreateFromProto(slot, start, new ManualRaceTicks());
        Assert.Equal((start.x + dx, start.y, 90, 0L), (boat.x, boat.y, boat.Rotation, boat.Speed));
    }

    [Fact]
    public void Helpers_and_defaults()
    {
        Assert.Equal(315, UnionCompetitionFrameUtil.RectifyRotation(-45));
        Assert.Equal(45, UnionCompetitionFrameUtil.RectifyRotation(405));
        var defaults = UnionCompetitionFrameConst.DefaultSpeeds;
        Assert.Equal((209L, -209L, 10065L, 2516L, -838L),
            (defaults.SpeedUpUnit, defaults.SpeedDownUnit, defaults.SpeedMax, defaults.SpeedMin, defaults.SpeedDownOnCollide));
        // Clamping works in both directions, and a negative speed comes back as the minimum, not
        // as 0.
        Assert.Equal(2516, UnionCompetitionFrameUtil.RectifySpeed(-5, defaults));
        Assert.Equal(10065, UnionCompetitionFrameUtil.RectifySpeed(20000, defaults));
        Assert.Equal(5000, UnionCompetitionFrameUtil.RectifySpeed(5000, defaults));
    }

    [Fact]
    public void A_standing_boat_is_not_moved_and_keeps_its_collide_flag()
    {
        // The finish covers the whole map, so an unset finish flag shows that a frame at speed 0
        // skips the finish check as well as the movement.
        var map = Map(Open(20, 20), finish: (0, 0, 19, 19));
        var boat = Boat(10, 10, 0, 0);
        boat.collide = true;
        boat.ExecuteOneFrame(1, map);
        Assert.Equal((10 * One, false, true), (boat.x, boat.reachFinishLine, boat.collide));
    }
}
