using System.Numerics;
using Game.Raid.Staging;

namespace Game.Tests.Raid.Staging;

/// <summary>The arc of the shell, its bounce off a dome, and how the result text splits and wraps its colours.</summary>
public sealed class AttackStagingTests
{
    private static Vector3 At(Vector3 launch, Vector3 velocity, float t) =>
        launch + velocity * t + 0.5f * AttackTrajectory.ShellForce * t * t;

    [Theory]
    [InlineData(-8f, -5f)]  // below the apex: the arc tops out at -1.5
    [InlineData(-3f, -1f)]  // the goal above the apex: the fall takes no time
    [InlineData(6.6f, 1.6f)] // a launch above the apex: the apex is raised over it, never the root of a negative number
    [InlineData(-1.5f, -4f)] // a launch at the apex itself
    public void The_shell_reaches_the_goal_after_the_fly_time_with_its_apex_where_it_should_be(float launchY, float goalY)
    {
        var launch = new Vector3(40f, launchY, -10f);
        var goal = new Vector3(41f, goalY, 2f);

        var arc = AttackTrajectory.Calculate(launch, goal);

        Assert.True(float.IsFinite(arc.FlyTime) && arc.RiseTime >= 0f);
        var landing = At(launch, arc.Velocity, arc.FlyTime);
        Assert.Equal(goal.X, landing.X, 3);
        Assert.Equal(goal.Z, landing.Z, 3);
        float apex = At(launch, arc.Velocity, arc.RiseTime).Y;
        float expectedApex = launchY < AttackTrajectory.ApexHeight ? AttackTrajectory.ApexHeight : MathF.Max(launchY, goalY) + AttackTrajectory.RaisedApexClearance;
        Assert.Equal(expectedApex, apex, 3);
        if (goalY <= expectedApex) Assert.Equal(goal.Y, landing.Y, 2);
        else Assert.Equal(arc.RiseTime, arc.FlyTime);
    }

    [Theory]
    [InlineData(3f, 0f, 4f, 0.6f)]  // a low contact bounces along the offset
    [InlineData(1f, 10f, 0f, 0.6f)] // steeper than 70°: clamped to tan 70°
    [InlineData(0f, 5f, 0f, 0f)]    // right over the centre: only the damping
    public void A_bounce_leaves_along_the_clamped_offset_at_six_tenths_of_the_speed_less_a_tenth_of_the_velocity(float dx, float dy, float dz, float share)
    {
        var d = new Vector3(dx, dy, dz);
        var v = new Vector3(0f, -6f, 8f);

        var bounced = AttackActionMgr.Bounce(d, v);

        float h = MathF.Sqrt(dx * dx + dz * dz);
        var clamped = new Vector3(dx, MathF.Min(dy, h * AttackActionMgr.BounceSlope), dz);
        var n = clamped == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(clamped);
        var expected = n * v.Length() * share - v * 0.1f;
        Assert.Equal(expected.X, bounced.X, 4);
        Assert.Equal(expected.Y, bounced.Y, 4);
        Assert.Equal(expected.Z, bounced.Z, 4);
    }

    public static TheoryData<string, string[]> Contents => new()
    {
        { "Hit! You won [$1,200]", ["Hit! You won ", "$$1,200", ] },
        { "A [$1]\n\nB [$2] C", ["A ", "$$1", "\n", "B ", "$$2", " C"] },
        { "[$1]+[$2]", ["$$1", "+", "$$2"] },
        { "Thanks <PlaceholderText_0> [$5]", ["Thanks Ann ", "$$5"] },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void A_content_splits_into_default_and_money_pieces_with_the_names_restored(string content, string[] pieces)
    {
        var list = new List<ConfirmContentItem>();

        Assert.True(ConfirmContent.Split(content, list, ["Ann"]));

        Assert.Equal(pieces, list.Select(p => p.isCustomFont ? "$" + p.str : p.str));
    }

    [Theory]
    [InlineData("A [$1] B [$2")]
    [InlineData("A [$1]] B")]
    public void Unbalanced_brackets_give_up_the_parse(string content) =>
        Assert.False(ConfirmContent.Split(content, [], null));

    [Theory]
    [InlineData("You got <color=#ff8800>a big ", "reward</color>", "You got <color=#ff8800>a big </color>", "<color=#ff8800>reward</color>")]
    [InlineData("Plain head ", "tail", "Plain head ", "tail")]
    [InlineData("<color=#112233>x</color> y ", "z", "<color=#112233>x</color> y ", "z")]
    public void A_coloured_phrase_that_wraps_keeps_its_colour_on_the_next_line(string head, string rest, string newHead, string newRest) =>
        Assert.Equal((newHead, newRest), ConfirmContent.CarryColour(head, rest));
}
