/*
 * Samples an endless yoyo sequence of two moves every quarter second for a full trip out and back,
 * comparing all positions with a hand-made list.
 */
using Engine.Scene;
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class YoyoSequenceTests : EngineTest
{
    [Fact]
    public void A_yoyo_sequence_plays_its_way_back_exactly_reversed()
    {
        var bobber = new SceneObject("bobber").Transform;
        Tweens.Sequence()
            .Append(bobber.TweenLocalMoveY(10f, 2f).SetEase(Ease.Linear))
            .Append(bobber.TweenLocalMoveY(-10f, 2f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);

        var sampled = new List<float>();
        for (int i = 0; i <= 32; i++)
        {
            // Sampled before stepping, so entry i is the position at i × 0.25 s. The first move
            // covers 1.25 per sample, the second 2.5.
            sampled.Add(MathF.Round(bobber.LocalPosition.Y, 3));
            Host.StepSeconds(0.25f, 0.25f);
        }

        // Out: 0 → 10 → −10 over 4 s; back: −10 → 10 → 0 over the next 4 s; then out again.
        float[] expected = [
            0, 1.25f, 2.5f, 3.75f, 5, 6.25f, 7.5f, 8.75f, 10, 7.5f, 5, 2.5f, 0, -2.5f, -5, -7.5f,
            -10, -7.5f, -5, -2.5f, 0, 2.5f, 5, 7.5f, 10, 8.75f, 7.5f, 6.25f, 5, 3.75f, 2.5f, 1.25f,
            0];
        Assert.Equal(expected, sampled);
    }
}
