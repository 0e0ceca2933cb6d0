/*
 * Checks the slingshot's aiming maths as pure functions, with no scene or host. The tests follow a
 * shot in order: ClampDrag limits the pull, FlightLength and HitPoint carry it to a point, and
 * Decide turns that point into a slot and a bell hit. One test runs the chain backwards through
 * AimFor to prove that the scene's gifts can be reached, and the rest cover the hop into the pouch
 * and the start of other players' shots.
 */
using System.Numerics;
using Game.Content.Events.Slingshot;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>The shot's geometry: the drag's clamps, the flight, what a release hits, the hop, and where others' birds come from.</summary>
public sealed class SlingshotAimTests
{
    /// <summary>
    /// Columns are the raw drag, then the clamped one. For the diagonal, (120, -120) is 169.7 long,
    /// so it is scaled by 160 / 169.7 to 113.137 on each axis.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        { 300f, 0f, 160f, 0f },      // straight sideways: along x only, up to the radius
        { -250f, 0f, -160f, 0f },
        { 40f, 0f, 40f, 0f },
        { 30f, 90f, 30f, 0f },       // never above the rest: y clamps to 0, then x as sideways
        { 0f, -400f, 0f, -160f },    // straight down: clamped to the radius
        { 0f, -100f, 0f, -100f },
        { 120f, -120f, 113.137f, -113.137f }, // diagonal beyond the circle: scaled back onto it
        { 60f, -80f, 60f, -80f },    // within: untouched
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_keeps_the_pouch_below_its_rest_and_within_the_circle(float x, float y, float clampedX, float clampedY)
    {
        var p = SlingshotAim.ClampDrag(new Vector2(x, y));

        Assert.Equal(clampedX, p.X, 3);
        Assert.Equal(clampedY, p.Y, 3);
    }

    /// <summary>
    /// The rows lie on a straight line from 180 to 760: a quarter pull gives 180 + 0.25 × 580 =
    /// 325.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0.25f, 325f)]
    [InlineData(1f, 760f)]
    public void The_flight_grows_with_the_pull(float pull, float length) => Assert.Equal(length, SlingshotAim.FlightLength(pull), 3);

    private static readonly Vector2 Dragon = new(0f, 250f);

    /// <summary>
    /// Slot -1 means no gift was hit and 100 means the dragon. The bell flag is separate: a gift
    /// hit over the bell sets both, while a dragon hit leaves it false.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, bool, int, bool> Decisions => new()
    {
        // name, hit point, dragon guards, dragon in front, gift 5 shown, slot, bell hit
        { "on the bell, far from every gift", 0f, 330f, false, false, true, -1, true },
        { "on gift 5", 120f, 100f, false, false, true, 5, true },
        { "where gift 5 hangs, but it is gone", 120f, 100f, false, false, false, -1, true },
        { "off the bell", 400f, 100f, false, false, true, -1, false },
        { "the guard behind the bell, hit on the bell", 10f, 250f, true, false, true, -1, true },
        { "the guard in front, hit on the bell", 10f, 250f, true, true, true, 100, false },
        { "the guard behind, hit above the bell", 0f, 420f, true, false, true, 100, false },
        { "no guard, at the dragon's place", 10f, 250f, false, true, true, -1, true },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_release_hits_the_dragon_first_when_it_guards_in_front_else_the_first_gift_in_reach(string _, float x, float y, bool guards, bool inFront,
        bool giftShown, int slot, bool bellHit)
    {
        var gift5 = new Vector2(120f, 110f);
        // The case above the bell moves the dragon to the hit point. At its usual height of 250 it
        // would be 170 away, well outside its reach of 45.
        var dragonAt = x == 0f && y == 420f ? new Vector2(0f, 420f) : Dragon;

        // The callbacks take indexes from 0, so index 4 is slot 5; the other gifts are hidden and
        // placed far off. Both reaches are passed squared.
        var target = SlingshotAim.Decide(new Vector2(x, y), guards, inFront, dragonAt, 45f * 45f,
            index => index == 4 && giftShown, index => index == 4 ? gift5 : new Vector2(-900f), 52f * 52f);

        Assert.Equal((slot, bellHit), (target.Slot, target.HitWindbell));
    }

    [Fact]
    public void Aiming_at_each_gift_of_the_scene_hits_that_gift()
    {
        var rest = new Vector2(0f, SlingshotSceneTemplate.PouchY);
        var bird = new Vector2(0f, 22f);
        // The hanging height is added to bring the gifts into the same space as the pouch's rest
        // point.
        var gifts = Enumerable.Range(1, 12).Select(slot => SlingshotSceneTemplate.GiftPlace(slot) + new Vector2(0f, SlingshotSceneTemplate.HangY)).ToArray();

        var hits = Enumerable.Range(1, 12).Select(slot =>
        {
            // AimFor gives the drag for a gift, and the next call flies that drag forward again.
            // Every gift is shown, so a neighbour caught first within 52 would return the wrong
            // slot.
            var p = SlingshotAim.AimFor(rest, bird, gifts[slot - 1]);
            var hit = SlingshotAim.HitPoint(rest + p + bird, SlingshotAim.ShotDirection(p), SlingshotAim.Pull(p));
            return SlingshotAim.Decide(hit, false, false, default, 0f, _ => true, index => gifts[index], 52f * 52f).Slot;
        });

        Assert.Equal(Enumerable.Range(1, 12), hits);
    }

    [Fact]
    public void The_hop_into_the_pouch_lasts_the_same_at_30_and_45_frames_a_second()
    {
        var at30 = SlingshotAim.Hop(30, -130f, 22f);
        var at45 = SlingshotAim.Hop(45, -130f, 22f);

        // Frame counts differ with the rate, so the hop is compared in seconds, to one decimal.
        Assert.Equal(at30.Frames / 30f, at45.Frames / 45f, 1);
        Assert.Equal((72f, -6f), (at30.SpeedY, at30.AccelerationY));
    }

    /// <summary>
    /// Slots 5 and 6, and 11 and 12, test both sides of each switch. On a 640 wide screen the edges
    /// are at 320 from the centre, so a start at 440 is 120 outside, and the target's x of 50 does
    /// not shift it.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 1f)]
    [InlineData(6, -1f)]
    [InlineData(11, -1f)]
    [InlineData(12, 1f)]
    public void Others_shoot_slots_6_to_11_from_the_left_and_the_rest_from_the_right(int slot, float side)
    {
        var start = SlingshotAim.FriendShotStart(slot, 640f, new Vector2(50f, 200f));

        Assert.Equal((side * 440f, -100f), (start.X, start.Y));
    }
}
