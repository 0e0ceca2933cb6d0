/*
 * Checks that GameRandom repeats its numbers, keeps to its ranges and drives Tweens.Shake. Its
 * state is static and moves on with every draw, so two sequences can be compared only if both
 * start from the same state: that of a new host, or one set by InitState.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Mathematics;

public sealed class GameRandomTests : EngineTest
{
    /// <summary>
    /// ToArray draws at once, whole numbers first; left lazy, the sequences would draw anew each
    /// time they were read.
    /// </summary>
    private static (int[] Whole, float[] Fractions) Draw() =>
        (Enumerable.Range(0, 20).Select(_ => GameRandom.Range(3, 7)).ToArray(),
         Enumerable.Range(0, 20).Select(_ => GameRandom.Range(-2f, 2f)).ToArray());

    [Fact]
    public void Every_host_draws_the_same_numbers_and_a_seed_repeats_them()
    {
        var first = Draw();
        using (var again = new HeadlessHost())
        {
            Assert.Equal(first.Whole, Draw().Whole);
            GameRandom.InitState(7);
            var seven = Draw();
            GameRandom.InitState(7);
            Assert.Equal(seven.Fractions, Draw().Fractions);
            Assert.NotEqual(first.Fractions, seven.Fractions);
        }
    }

    [Fact]
    public void Ranges_keep_to_their_ends()
    {
        var whole = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(3, 7)).ToHashSet();
        // The upper end is left out for whole numbers, so 7 never comes; with 2000 draws over four
        // values, each of them is practically sure to appear.
        Assert.Equal([3, 4, 5, 6], whole.Order());
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(-2f, 2f)), f => Assert.InRange(f, -2f, 2f));
        Assert.All(Enumerable.Range(0, 500).Select(_ => GameRandom.InsideUnitCircle), p => Assert.True(p.Length() <= 1f));
        var sphere = Enumerable.Range(0, 2000).Select(_ => GameRandom.InsideUnitSphere).ToList();
        Assert.All(sphere, p => Assert.True(p.Length() <= 1.0001f));
        // Half the radius holds 0.5³ = 0.125 of the volume, about 250 of 2000 points. Points
        // spread evenly by radius would put about half of them there and fail.
        Assert.InRange(sphere.Count(p => p.Length() < 0.5f) / 2000f, 0.08f, 0.17f); // an eighth of the volume
        Assert.All([sphere.Average(p => p.X), sphere.Average(p => p.Y), sphere.Average(p => p.Z)], mean => Assert.InRange(mean, -0.06f, 0.06f));
    }

    [Fact]
    public void Shakes_repeat_with_the_seed()
    {
        Vector3 Shake()
        {
            var target = new SceneObject("shaken").Transform;
            Tweens.Shake(() => target.LocalPosition, v => target.LocalPosition = v, 1f, new Vector3(5f));
            Host.StepSeconds(0.3f);
            return target.LocalPosition;
        }
        GameRandom.InitState(3);
        var once = Shake();
        GameRandom.InitState(3);
        Assert.Equal(once, Shake());
        // Guards the comparison above: a shake that never moved its target would repeat trivially.
        Assert.NotEqual(Vector3.Zero, once);
    }
}
