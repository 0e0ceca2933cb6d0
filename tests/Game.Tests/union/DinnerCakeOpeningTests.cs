/*
 * Samples the pot-opening animation of the dinner cake at fixed times and checks the order of the
 * change: the lid moves up and fades while the cake is hidden, then the two swap. The skeleton
 * data is shared by the cases, and each case poses a skeleton of its own.
 */
using Engine.Skeletal;
using Game.Content.Union;

namespace Game.Tests.Union;

/// <summary>The dinner's pot opening: the lid lifts and fades away before the cake takes its place.</summary>
public sealed class DinnerCakeOpeningTests
{
    private static readonly SkeletonData Cake = UnionActivitiesContent.CakeData();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_lid_rises_and_fades_out_before_the_cake_shows(int step)
    {
        var skeleton = new Skeleton(Cake);
        var opening = Cake.FindAnimation("dakai" + step)!;
        var lid = skeleton.FindSlot("cover")!;
        var cake = skeleton.FindSlot("cake")!;
        var lidBone = skeleton.FindBone("cover")!;

        // The extreme start values let the first sample pass; each later one must be strictly
        // higher and fainter than the one before.
        float lastY = float.MinValue, lastAlpha = float.MaxValue;
        foreach (float t in new[] { 0f, 0.15f, 0.3f, 0.45f })
        {
            opening.Apply(skeleton, t, 1f);
            Assert.NotNull(lid.Attachment);
            Assert.Null(cake.Attachment);
            Assert.True(lidBone.Y > lastY || t == 0f, $"the lid stops rising at {t}s");
            Assert.True(lid.Color.A < lastAlpha || t == 0f, $"the lid stops fading at {t}s");
            (lastY, lastAlpha) = (lidBone.Y, lid.Color.A);
        }
        Assert.True(lastAlpha < 0.3f, $"the lid is still plain to see (alpha {lastAlpha}) just before it goes");

        // The swap may fall anywhere after 0.45 and up to 0.7 seconds.
        opening.Apply(skeleton, 0.7f, 1f);
        Assert.Null(lid.Attachment);
        Assert.NotNull(cake.Attachment);
    }
}
