/*
 * Follows currency amounts onto the screen. The coin tests write a new total to Global.userData
 * and record, frame by frame, what MainUIMoney shows: small changes appear at once, larger ones
 * are counted up or down in steps. The bar tests instantiate a MainResourceBar under a canvas and
 * read its texts and images by path, running star flights as coroutines. The expected numbers rest
 * on the amounts HudScene starts with: 12,345 coins, 67 diamonds and 9 stars.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Tests.Core;
using Game.UI.Paths;

namespace Game.Tests.MainScene;

/// <summary>The HUD's coin counter counting towards a new total, and the resource bar with its star flight.</summary>
public sealed class CurrencyCounterTests : IDisposable
{
    private readonly HudScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The amounts the coin counter shows after a change, one per value it passes, and the frames between them.</summary>
    private (List<long> Shown, List<int> Gaps) Count(long change)
    {
        var money = _scene.Find(MainUIPaths.Money).SceneObject.GetComponent<MainUIMoney>()!;
        var shown = new List<long>();
        var frames = new List<int>();
        Global.userData.Money.Value += change;
        // Catches an amount that changed inside the setter, before any frame. It gets no frame
        // number, so the gaps cover just the changes seen while stepping.
        if (money.money != 12_345) shown.Add(money.money);
        // 80 frames outlast the longest case: 17 changes three frames apart take 51.
        for (int i = 0; i < 80; i++)
        {
            _scene.Host.Step();
            // Skips frames that bring nothing new: the amount equals the last one recorded or,
            // with none recorded yet, still equals the starting 12,345.
            if (shown.Count > 0 && shown[^1] == money.money || shown.Count == 0 && money.money == 12_345) continue;
            shown.Add(money.money);
            frames.Add(_scene.Host.FrameCount);
        }
        // Pairs each frame number with the next one, so frames 3, 6 and 9 give the gaps 3 and 3.
        return (shown, [.. frames.Zip(frames.Skip(1), (a, b) => b - a)]);
    }

    [Theory]
    [InlineData(1499)]
    [InlineData(-1499)]
    public void A_change_under_1500_shows_the_new_total_at_once(long change)
    {
        var (shown, _) = Count(change);

        // A single entry proves that no amount in between was shown during the 80 frames.
        Assert.Equal([12_345 + change], shown);
        Assert.False(_scene.Find(MainUIPaths.Money).SceneObject.GetComponent<Animator>()!.Enabled);
    }

    /// <summary>
    /// The steps stop short of the total and a last move covers the rest. For 10,050, 16 steps of
    /// 600 make 9,600, another would overshoot, and the final move adds 450. For 1500, 14 steps of
    /// 100 reach 13,745 before the total of 13,845.
    /// </summary>
    [Theory]
    [InlineData(1500, 100, 14)]
    [InlineData(10_050, 600, 16)]
    [InlineData(-3000, -200, 14)]
    public void A_larger_change_counts_in_whole_hundreds_every_third_frame_and_lands_on_the_total(long change, long step, int steps)
    {
        var animator = _scene.Find(MainUIPaths.Money).SceneObject.GetComponent<Animator>()!;
        var (shown, gaps) = Count(change);

        var expected = Enumerable.Range(1, steps).Select(i => 12_345 + i * step).Append(12_345 + change);
        Assert.Equal(expected, shown);
        Assert.All(gaps, gap => Assert.Equal(MainUIMoney.TickFrames, gap));
        Assert.Equal(Utils.FormatNum(12_345 + change), _scene.TextOf(MainUIPaths.MoneyNum));
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void A_new_change_while_counting_counts_on_from_the_amount_shown()
    {
        var money = _scene.Find(MainUIPaths.Money).SceneObject.GetComponent<MainUIMoney>()!;
        Global.userData.Money.Value = 12_345 + 3000;
        _scene.Host.Step(9);
        long shown = money.money;
        // The bounds lie just inside 12,345 and 15,345, so the counter must have left the old
        // total without reaching the new one.
        Assert.InRange(shown, 12_346, 15_344);

        // The new total is set 1500 above the amount shown, not above the stored 15,345. It can
        // therefore lower the stored total while the counter still has to count up.
        Global.userData.Money.Value = shown + 1500;
        // A count of 1500 makes 15 changes three frames apart, 45 frames, so 60 are enough.
        _scene.Host.Step(60);

        Assert.Equal(shown + 1500, money.money);
        Assert.Equal(Utils.FormatNum(shown + 1500), _scene.TextOf(MainUIPaths.MoneyNum));
    }
}

/// <summary>The resource bar that windows place inside themselves.</summary>
public sealed class ResourceBarTests : IDisposable
{
    private readonly HudScene _scene = new();
    private readonly MainResourceBar _bar;

    public ResourceBarTests()
    {
        // The bar comes from a registry of the test's own, not from the shared one.
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        var canvas = new SceneObject("Window");
        canvas.AddComponent<Canvas>();
        _bar = SceneObject.Instantiate(registry.Create<SceneObject>(MainHudContent.ResourceBarPath)!, canvas.Transform, false).GetComponent<MainResourceBar>()!;
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    private string Text(string path) => _bar.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Evaluated at each access, so two reads in one test can differ. A shield counts as shown by
    /// its Image being enabled, not by its object being active.
    /// </summary>
    private bool[] Shields => [.. Enumerable.Range(0, 3).Select(i => _bar.Transform.Find("Left/Shield")!.GetChild(i).SceneObject.GetComponent<Image>()!.Enabled)];

    [Fact]
    public void Coins_and_diamonds_are_grouped_the_stars_are_not_and_the_shields_follow_the_island()
    {
        Global.userData.Money.Value = 1_234_567;
        Global.userData.stars = 12_345;
        Global.islandData.shield = 0;
        // Raised after the shield count is written, so that the bar reads the new count.
        EventCenter.Invoke(EventNames.ShieldAttacked);

        Assert.Equal("1,234,567", Text("Left/Money/Num"));
        Assert.Equal("67", Text("Right/Num"));
        Assert.Equal("12345", Text("Left/Star/Num"));
        Assert.Equal([false, false, false], Shields);

        Global.islandData.shield = 5;
        // The argument is null, so the count has to come from Global.islandData. Five shields
        // light the three icons there are.
        _bar.SetShield(null);
        Assert.Equal([true, true, true], Shields);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_stars_or_no_parameter_fly_nothing(int flyNum)
    {
        // A negative row is the test's marker for a null parameter, not a negative number of
        // stars.
        var routine = CoroutineProxy.Start(_bar.ShowStarFly(flyNum < 0 ? null : new StarFlyForUIParam(Vector3.Zero, flyNum, 2f)));
        _scene.Host.Step();

        Assert.False(routine.IsRunning);
        Assert.Equal(9, Global.userData.stars);
    }

    [Fact]
    public void Each_star_takes_half_a_second_to_land_adds_one_star_with_its_sound_and_waits_half_a_second()
    {
        var routine = CoroutineProxy.Start(_bar.ShowStarFly(new StarFlyForUIParam(new Vector3(100, 100, 0), 2, 6f)));

        // The stars land at 0.5 s and 1.5 s, and the last wait ends at 2 s. The checks fall on
        // either side of those moments: 0.45, 0.55, 1.45, 1.55 and 2.15 s.
        _scene.Host.StepSeconds(0.45f);
        Assert.Equal(9, Global.userData.stars);
        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(10, Global.userData.stars);
        Assert.Equal("10", Text("Left/Star/Num"));
        _scene.Host.StepSeconds(0.9f);
        Assert.Equal(10, Global.userData.stars);
        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(11, Global.userData.stars);
        _scene.Host.StepSeconds(0.6f);

        Assert.False(routine.IsRunning);
        // A sound may reach the audio record later than its star, so both are awaited before the
        // list is compared.
        _scene.Host.PumpUntil(() => _scene.Audio.Played.Count >= 2);
        Assert.Equal([MainResourceBar.StarGainSound, MainResourceBar.StarGainSound], _scene.Audio.Played);
    }

    [Fact]
    public void A_star_lands_on_the_counters_star_icon_not_on_its_number()
    {
        var icon = _bar.Transform.Find("Left/Star/Star")!;
        CoroutineProxy.Start(_bar.ShowStarFly(new StarFlyForUIParam(icon.Position + new Vector3(0, -40, 0), 1, 2f)));

        // Where the star is in the last frame before it lands.
        Engine.Mathematics.Rect? last = null;
        // Ends when the count leaves 9, or after 120 frames. The star is measured before each
        // step, so the last value kept is from the frame before landing.
        for (int frame = 0; frame < 120 && Global.userData.stars == 9; frame++)
        {
            if (_bar.Transform.Find("Left/Star")!.GetComponentsInChildren<Image>().FirstOrDefault(image => image.SceneObject.Name.StartsWith("StarPrefab", StringComparison.Ordinal)) is { } star)
                last = On(star.Transform);
            _scene.Host.Step();
        }
        Assert.NotNull(last);
        var (landing, number) = (last.Value.Center, On(_bar.Transform.Find("Left/Star/Num")!));
        // The star is measured one frame early, so it may still be up to 3 units away from the
        // icon.
        Assert.True(Vector2.Distance(landing, On(icon).Center) < 3f, $"the star lands at {landing}, the icon stands at {On(icon).Center}");
        Assert.False(last.Value.Contains(number.Center), $"the star at {last} covers the count's middle {number.Center}");
    }

    private static Engine.Mathematics.Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
}
