/*
 * Checks Eases.Evaluate against known numbers in three layers: the end points of each Ease member,
 * a set of values easy to derive on paper, and a table of five samples per curve. The tests are
 * plain calls that share no mutable state, so their order does not matter. The first layer draws
 * its cases from the enum itself, while the other two list theirs by hand. Flash has its shape
 * pinned in the second layer and has no row in the table.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Built from the enum, so a member added to Ease gets the end-point test without an edit here;
    /// the hand-written value lists below need a row of their own for it.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The ends need care in some curves: 2^(10t − 10), which fits the InExpo samples below,
        // gives 2^-10 ≈ 0.00098 at t = 0. Five decimals reject that, so the ease has to return 0
        // there.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// An integer as the last argument of Assert.Equal counts decimals, so these compare to four
    /// places. An Out row mirrors its In row as 1 − In(1 − t): InBounce gives 0.234375 at 0.5, so
    /// OutBounce gives 0.765625. Flash goes up, down and up again in thirds, hence 1 at 1/3, 0 at
    /// 2/3 and 0.5 halfway down. Elastic and Back leave the range 0 to 1, so clamping the result
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 2f / 3f, 0f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    public void Eases_have_their_values_at_fixed_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    /// <summary>The published (Penner) equations at 0.1, 0.3, 0.5, 0.7 and 0.9, worked out apart from this code.</summary>
    public static TheoryData<Ease, float[]> Published => new()
    {
        { Ease.Linear, [0.1000000f, 0.3000000f, 0.5000000f, 0.7000000f, 0.9000000f] },
        { Ease.InSine, [0.0123117f, 0.1089935f, 0.2928932f, 0.5460095f, 0.8435655f] },
        { Ease.OutSine, [0.1564345f, 0.4539905f, 0.7071068f, 0.8910065f, 0.9876883f] },
        { Ease.InOutSine, [0.0244717f, 0.2061074f, 0.5000000f, 0.7938926f, 0.9755283f] },
        { Ease.InQuad, [0.0100000f, 0.0900000f, 0.2500000f, 0.4900000f, 0.8100000f] },
        { Ease.OutQuad, [0.1900000f, 0.5100000f, 0.7500000f, 0.9100000f, 0.9900000f] },
        { Ease.InOutQuad, [0.0200000f, 0.1800000f, 0.5000000f, 0.8200000f, 0.9800000f] },
        { Ease.InCubic, [0.0010000f, 0.0270000f, 0.1250000f, 0.3430000f, 0.7290000f] },
        { Ease.OutCubic, [0.2710000f, 0.6570000f, 0.8750000f, 0.9730000f, 0.9990000f] },
        { Ease.InOutCubic, [0.0040000f, 0.1080000f, 0.5000000f, 0.8920000f, 0.9960000f] },
        { Ease.InQuart, [0.0001000f, 0.0081000f, 0.0625000f, 0.2401000f, 0.6561000f] },
        { Ease.OutQuart, [0.3439000f, 0.7599000f, 0.9375000f, 0.9919000f, 0.9999000f] },
        { Ease.InOutQuart, [0.0008000f, 0.0648000f, 0.5000000f, 0.9352000f, 0.9992000f] },
        { Ease.InQuint, [0.0000100f, 0.0024300f, 0.0312500f, 0.1680700f, 0.5904900f] },
        { Ease.OutQuint, [0.4095100f, 0.8319300f, 0.9687500f, 0.9975700f, 0.9999900f] },
        { Ease.InOutQuint, [0.0001600f, 0.0388800f, 0.5000000f, 0.9611200f, 0.9998400f] },
        { Ease.InExpo, [0.0019531f, 0.0078125f, 0.0312500f, 0.1250000f, 0.5000000f] },
        { Ease.OutExpo, [0.5000000f, 0.8750000f, 0.9687500f, 0.9921875f, 0.9980469f] },
        { Ease.InOutExpo, [0.0019531f, 0.0312500f, 0.5000000f, 0.9687500f, 0.9980469f] },
        { Ease.InCirc, [0.0050126f, 0.0460608f, 0.1339746f, 0.2858572f, 0.5641101f] },
        { Ease.OutCirc, [0.4358899f, 0.7141428f, 0.8660254f, 0.9539392f, 0.9949874f] },
        { Ease.InOutCirc, [0.0101021f, 0.1000000f, 0.5000000f, 0.9000000f, 0.9898979f] },
        { Ease.InElastic, [0.0019531f, -0.0039062f, -0.0156250f, 0.1250000f, -0.2500000f] },
        { Ease.OutElastic, [1.2500000f, 0.8750000f, 1.0156250f, 1.0039062f, 0.9980469f] },
        { Ease.InOutElastic, [0.0003392f, 0.0239389f, 0.5000000f, 0.9760611f, 0.9996608f] },
        { Ease.InBack, [-0.0143142f, -0.0801995f, -0.0876975f, 0.0928677f, 0.5911720f] },
        { Ease.OutBack, [0.4088280f, 0.9071323f, 1.0876975f, 1.0801995f, 1.0143142f] },
        { Ease.InOutBack, [-0.0375186f, -0.0788335f, 0.5000000f, 1.0788335f, 1.0375186f] },
        { Ease.InBounce, [0.0118750f, 0.0693750f, 0.2343750f, 0.3193750f, 0.9243750f] },
        { Ease.OutBounce, [0.0756250f, 0.6806250f, 0.7656250f, 0.9306250f, 0.9881250f] },
        { Ease.InOutBounce, [0.0300000f, 0.0450000f, 0.5000000f, 0.9550000f, 0.9700000f] },
    };

    [Theory]
    [MemberData(nameof(Published))]
    public void Every_ease_matches_the_published_equations(Ease ease, float[] expected)
    {
        // Paired by index with the columns of each table row: a row shorter than five would throw,
        // and extra numbers in a longer one would go unread.
        float[] at = [0.1f, 0.3f, 0.5f, 0.7f, 0.9f];
        // The tolerance is an absolute 1e-5, wide enough for float rounding against the table's
        // seven decimals. Five samples share one test case, so the message names the ease and the
        // position that failed.
        for (int i = 0; i < at.Length; i++)
            Assert.True(Math.Abs(expected[i] - Eases.Evaluate(ease, at[i])) < 1e-5f, $"{ease} at {at[i]}: {Eases.Evaluate(ease, at[i])}, published {expected[i]}");
    }
}
