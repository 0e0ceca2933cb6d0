/*
 * Checks where the target bar puts its markers and which slider value it shows for a given
 * progress. Bar wires up a slider, a marker parent 300 units long and a marker to repeat; a test
 * then calls Init with the targets, which places the markers, and SetValue with the progress.
 * Targets are spaced either in proportion to their values or evenly, and with even spacing the
 * value is interpolated between neighbouring markers.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;

namespace Game.Tests.Activity.Rewards;

/// <summary>The target bar: markers by value or evenly spaced, and the bar's value reaching each marker at its target.</summary>
public sealed class RewardTargetProgressSliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static RewardTargetProgressSlider Bar(Slider.SliderDirection direction = Slider.SliderDirection.LeftToRight)
    {
        var root = new SceneObject("Bar", typeof(RectTransform));
        var slider = root.AddComponent<Slider>();
        slider.Direction = direction;
        var parent = new SceneObject("Markers", typeof(RectTransform));
        parent.Transform.SetParent(root.Transform, false);
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(300, 20);
        var marker = new SceneObject("Marker", typeof(RectTransform));
        marker.Transform.SetParent(parent.Transform, false);
        // The bar's references must be in place before Init, which places its markers under
        // itemParent.
        var bar = root.AddComponent<RewardTargetProgressSlider>();
        (bar.slider, bar.itemParent, bar.originItem) = (slider, (RectTransform)parent.Transform, marker);
        return bar;
    }

    /// <summary>
    /// The first row is unsorted: ordered as 10, 20, 100, a progress of 15 is halfway from the
    /// first marker to the second, 1/3 + 1/2 × 1/3 = 0.5. In the third row position follows value,
    /// 50/100 × 300 = 150, and 75 reads 0.75. In the last, even spacing puts target 25 at the
    /// middle, so reaching it reads 0.5 rather than 0.25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 100, 20 }, RewardTargetProgressSlider.TargetSliderType.DivideWithSameDistance, new[] { 100f, 200f, 300f }, 15, 0.5f)]
    [InlineData(new[] { 10, 20, 100 }, RewardTargetProgressSlider.TargetSliderType.DivideWithSameDistance, new[] { 100f, 200f, 300f }, 100, 1f)]
    [InlineData(new[] { 50, 100 }, RewardTargetProgressSlider.TargetSliderType.DivideWithSameDensity, new[] { 150f, 300f }, 75, 0.75f)]
    [InlineData(new[] { 25, 100 }, RewardTargetProgressSlider.TargetSliderType.DivideWithSameDistance, new[] { 150f, 300f }, 25, 0.5f)]
    public void Markers_and_value_follow_the_spacing_the_targets_choose(int[] values, RewardTargetProgressSlider.TargetSliderType chosen,
        float[] positions, int current, float expected)
    {
        var bar = Bar();
        var calls = new List<int>();
        bar.Init(values.Select(v => new RewardTargetData(v)), (_, index) => calls.Add(index));
        bar.SetValue(current);

        Assert.Equal(chosen, bar.SliderType);
        Assert.Equal(positions, bar.Items.Select(item => item.Transform.LocalPosition.X));
        Assert.Equal(expected, bar.SliderValue, 3);
        // The callback runs once per target, with indexes in rising order.
        Assert.Equal(Enumerable.Range(0, values.Length), calls);
        Assert.Equal(values.Max(), bar.MaxTargetValue);
    }

    [Fact]
    public void A_capped_end_and_a_top_to_bottom_bar_place_markers_along_their_direction()
    {
        var bar = Bar(Slider.SliderDirection.TopToBottom);
        ((RectTransform)bar.itemParent!).SizeDelta = new Vector2(20, 300);
        // The cap moves only the end marker, from 300 to 250. The first stays at 50/100 × 300 =
        // 150; scaling it to the cap would give 125. Both are negative because the bar runs
        // downwards.
        bar._endPointMaxPos = 250f;
        bar.Init([new RewardTargetData(50), new RewardTargetData(100)], null);
        Assert.Equal([-150f, -250f], bar.Items.Select(item => item.Transform.LocalPosition.Y));
        Assert.False(bar.OriginItemGO!.ActiveSelf);
    }

    [Fact]
    public void Without_targets_the_bar_reads_zero_and_its_largest_target_is_one()
    {
        var bar = Bar();
        // Keeps the marker template visible; by default Init hides it, as the capped bar shows.
        bar._showOriginItem = true;
        bar.Init(Array.Empty<RewardTargetData>(), null);
        bar.SetValue(40);
        Assert.Equal((0f, 1, true), (bar.SliderValue, bar.MaxTargetValue, bar.OriginItemGO!.ActiveSelf));
    }
}
