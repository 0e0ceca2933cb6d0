/*
 * Plays the collect effect through coroutines started on the reward manager and stepped by the
 * test host. A key needs a target first, from RegisterTarget or RewardCollectTarget.Attach, or the
 * play shows nothing and creates no RewardCollectEffect.Instance. The tests watch the live
 * RewardCollectItem objects, the instance's EffectCount and IdleItems, and the texts under its
 * canvas. Much of this exists only during a play, so the helpers sample it at each step until the
 * routine ends.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Tests.UI;

namespace Game.Tests.Activity.Rewards;

/// <summary>The collect effect: bursts of reward models per key, energy to the wheel, the light and the amount texts of overlapping plays.</summary>
public sealed class RewardCollectEffectTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static RewardDetailData Reward(string key, long amount) => new(key, amount, amount);

    /// <summary>
    /// Searches the scene anew at each call. Landed items that are kept for reuse do not turn up
    /// here: a test below finds this empty while 45 lie idle. The length is thus the number in
    /// flight.
    /// </summary>
    private static RewardCollectItem[] Items => SceneObject.FindObjectsOfType<RewardCollectItem>().Where(item => item.IsAlive).ToArray();

    /// <summary>Runs the play to its end and gives the most items in flight at once and the seconds it took.</summary>
    private (int Most, float Seconds) Run(System.Collections.IEnumerator play)
    {
        var routine = _scene.Rewards.StartRoutine(play);
        int most = 0;
        float seconds = _scene.Host.RunUntil(() =>
        {
            // The count is taken at each step because it is back at zero once the play has ended.
            most = Math.Max(most, Items.Length);
            return !routine.IsRunning;
        }, 10f);
        return (most, seconds);
    }

    [Theory]
    [InlineData("money", 45, 1.4f)]
    [InlineData("diamond", 45, 1.4f)]
    [InlineData("tili", 15, 1.2f)]
    public void A_play_to_the_registered_target_flies_its_kind_of_burst_for_its_time(string key, int items, float flight)
    {
        // A null target is enough to enable the key; the flights then end at the local origin.
        RewardCollectEffect.RegisterTarget(key, null);

        var (most, seconds) = Run(RewardCollectEffect.Play(Reward(key, 1500)));

        Assert.Equal(items, most);
        Assert.Equal(flight, RewardCollectEffect.FlyDuration);
        // Items start up to GapMax apart, so the play lasts one flight plus that gap; the half
        // second on top is room for the host's steps.
        Assert.InRange(seconds, flight + RewardCollectEffect.GapMax, flight + RewardCollectEffect.GapMax + 0.5f);
        Assert.Equal(0, RewardCollectEffect.Instance!.EffectCount);
    }

    [Fact]
    public void Diamonds_fly_as_the_diamond_picture_a_little_larger_than_a_coin()
    {
        RewardCollectEffect.RegisterTarget("diamond", null);
        _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("diamond", 20)));
        _scene.Host.RunUntil(() => Items.Length > 0, 5f);

        var pictures = Items.Select(item => item.GetComponentInChildren<SpriteRenderer>(includeInactive: true)).ToArray();
        Assert.All(pictures, picture => Assert.Equal("Diamond", picture?.Sprite?.Name));
        // Coins carry a mesh model, so a mesh found here would mean that diamonds had been given
        // the coins' kind of model.
        Assert.All(Items, item => Assert.Null(item.GetComponentInChildren<MeshFilter>(includeInactive: true)));
        // The width of the picture in its parent's units: the sprite's own size times the scale of
        // its object.
        var across = pictures[0]!.Sprite!.WorldSize.X * pictures[0]!.Transform.LocalScale.X;
        Assert.InRange(across, 0.06f, 0.12f);
    }

    [Fact]
    public void Energy_starts_low_and_later_plays_fly_at_the_normal_time_again()
    {
        RewardCollectEffect.RegisterTarget("tili", null);
        RewardCollectEffect.RegisterTarget("money", null);
        _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("tili", 5)));
        _scene.Host.RunUntil(() => Items.Length > 0, 5f);
        // After the largest gap the whole burst has set out; the extra 0.05 seconds covers the
        // last step.
        _scene.Host.StepSeconds(RewardCollectEffect.GapMax + 0.05f);
        // The height is compared to one decimal, so a slight drift around -0.5 passes.
        Assert.All(Items, item => Assert.Equal(-0.5f, item.Transform.LocalPosition.Y, 1));

        Run(RewardCollectEffect.Play(Reward("money", 5)));
        // FlyDuration is static and energy sets it to 1.2 seconds, so a money play must put the
        // normal time back or it would fly too fast.
        Assert.Equal(RewardCollectEffect.NormalFlyDuration, RewardCollectEffect.FlyDuration);
    }

    [Fact]
    public void Overlapping_plays_light_once_and_show_their_amounts_a_tenth_of_a_second_apart()
    {
        RewardCollectEffect.RegisterTarget("money", null);
        _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 12500)));
        _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 300)));
        // Both plays have to be counted before the light is looked at, as it belongs to them
        // jointly.
        _scene.Host.RunUntil(() => RewardCollectEffect.Instance is { EffectCount: 2 }, 5f);
        var effect = RewardCollectEffect.Instance!;
        var light = effect.Transform.Find("Light")!.SceneObject;
        Assert.True(light.ActiveSelf);

        _scene.Host.RunUntil(() => ShownTips(effect).Count == 1, 5f);
        Assert.Equal(["12,500"], ShownTips(effect));
        // Just over the tenth of a second between two texts, so the second has appeared while the
        // first is still up.
        _scene.Host.StepSeconds(0.12f);
        Assert.Equal(["12,500", "300"], ShownTips(effect));

        _scene.Host.RunUntil(() => effect.EffectCount == 0, 5f);
        // The light goes out when the count of running plays reaches zero, not when the first of
        // them ends.
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void The_light_is_the_soft_glow_picture_not_a_plain_disc()
    {
        RewardCollectEffect.RegisterTarget("money", null);
        _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 5000)));
        _scene.Host.RunUntil(() => RewardCollectEffect.Instance is { EffectCount: 1 }, 5f);
        var light = RewardCollectEffect.Instance!.Transform.Find("Light")!.SceneObject;

        Assert.True(light.ActiveSelf);
        Assert.Null(light.GetComponent<MeshRenderer>());
        var renderer = light.GetComponent<SpriteRenderer>()!;
        // The picture that fades to nothing before its rim (its painting is checked with the content's pictures).
        var glow = Game.Content.Sprites.SpriteCatalogue.All[Game.Content.Activity.Rewards.CollectEffectTemplates.GlowSprite];
        Assert.Equal(Game.Content.Sprites.PictureShape.Glow, glow.Picture?.Shape);
        // Comparing the specs ties the sprite on the renderer to the catalogue entry whose shape
        // was checked above.
        Assert.Equal(glow.Spec, renderer.Sprite!.Spec);
        Assert.True(renderer.Color.A > 0.3f, $"the glow is all but invisible: {renderer.Color}");
    }

    [Fact]
    public void A_later_play_sends_out_the_landed_items_again_with_their_models()
    {
        RewardCollectEffect.RegisterTarget("money", null);
        var first = ItemsOf(RewardCollectEffect.Play(Reward("money", 500)));
        var effect = RewardCollectEffect.Instance!;
        Assert.Equal(45, first.Count);
        Assert.Equal(45, effect.IdleItems("money"));
        // Kept items must be out of sight between plays, although they still exist.
        Assert.Empty(Items);

        var second = ItemsOf(RewardCollectEffect.Play(Reward("money", 700)));

        // Both are sets of the same objects, so equality means the second play made no new item
        // and left none of the old ones out.
        Assert.Equal(first, second);
        // A single child shows that the model was kept and not added a second time on reuse.
        Assert.All(second, item => Assert.Equal(1, item.Transform.ChildCount));
        Assert.Equal(45, effect.IdleItems("money"));
        // Idle items are kept by key, so landed coins are not on offer to a diamond play.
        Assert.Equal(0, effect.IdleItems("diamond"));
    }

    [Fact]
    public void Overlapping_plays_both_land_on_the_target_and_show_both_amounts()
    {
        RewardCollectEffect.RegisterTarget("money", null);
        var target = Vector3.Zero;
        var first = _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 12500)));
        // The second play starts only when all 45 items of the first are in flight, so none is
        // idle and it has to make 45 of its own, 90 together.
        _scene.Host.RunUntil(() => Items.Length == 45, 5f);
        var second = _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 300)));
        var effect = RewardCollectEffect.Instance!;
        var nearest = new Dictionary<RewardCollectItem, float>();
        var amounts = new HashSet<string>();
        _scene.Host.RunUntil(() =>
        {
            // Keeps the smallest distance seen for each item, since an item drops out of the
            // search after landing and its last position cannot be read at the end.
            foreach (var item in Items)
                nearest[item] = Math.Min(nearest.GetValueOrDefault(item, float.MaxValue), Vector3.Distance(item.Transform.LocalPosition, target));
            amounts.UnionWith(ShownTips(effect));
            return !first.IsRunning && !second.IsRunning;
        }, 10f);

        Assert.Equal(90, nearest.Count);
        Assert.All(nearest.Values, distance => Assert.True(distance < 0.1f, $"an item ended {distance} from the target"));
        // Sorting makes the comparison independent of the set's order; as text, "12,500" comes
        // before "300".
        Assert.Equal(["12,500", "300"], amounts.Order());
        Assert.Equal(90, effect.IdleItems("money"));

        var third = ItemsOf(RewardCollectEffect.Play(Reward("money", 40)));
        // With 90 items idle, a third play must find enough among them, so each one it flies has
        // been seen before.
        Assert.Subset(nearest.Keys.ToHashSet(), third.ToHashSet());
    }

    [Fact]
    public void At_logout_the_kept_items_go_and_those_in_flight_go_when_they_land()
    {
        RewardCollectEffect.RegisterTarget("diamond", null);
        var kept = ItemsOf(RewardCollectEffect.Play(Reward("diamond", 5)));
        _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("diamond", 5)));
        _scene.Host.RunUntil(() => Items.Length == 20, 5f);
        // Items searches again on each use, so the flying ones are held in an array to be checked
        // after they are gone. They may include kept ones, which a new play sends out first.
        var flying = Items;

        EventCenter.Invoke(EventNames.Logout);
        _scene.Host.Step();
        Assert.Null(RewardCollectEffect.Instance);
        // The longest wait a flying item can need: the largest starting gap plus a whole normal
        // flight.
        _scene.Host.StepSeconds(RewardCollectEffect.NormalFlyDuration + RewardCollectEffect.GapMax);

        Assert.All(kept.Concat(flying), item => Assert.False(item.IsAlive));
    }

    [Theory]
    [InlineData("snowBall", true)]
    [InlineData("money", false)]
    public void A_key_without_the_effect_or_without_a_target_shows_nothing(string key, bool registered)
    {
        // The two rows fail for different reasons: snowBall has a target but no effect, money has
        // the effect but no target. The money row relies on no earlier registration being left.
        if (registered) RewardCollectEffect.RegisterTarget(key, null);
        var (most, seconds) = Run(RewardCollectEffect.Play(Reward(key, 1)));
        Assert.Equal(0, most);
        Assert.True(seconds < 0.1f);
        // The instance is made only for a play that has something to show.
        Assert.Null(RewardCollectEffect.Instance);
    }

    [Fact]
    public void A_play_without_the_amount_text_shows_none()
    {
        // The flag drops only the text; the play itself still runs and creates the instance that
        // is read below.
        var param = new RewardCollectItem.Param(Vector3.One, 1.4f, 0.25f) { NoRewardNumTextTip = true };
        Run(RewardCollectEffect.Play(Reward("diamond", 9), param));
        Assert.Empty(ShownTips(RewardCollectEffect.Instance!));
    }

    [Fact]
    public void Coins_fly_over_the_interface_to_the_icon_of_the_hud_counter_that_registered_itself_and_the_amount_shows_beside_it_past_its_buy_button()
    {
        var mainCamera = new SceneObject(GameCamera.ObjectName) { Tag = Camera.MainCameraTag };
        var view = mainCamera.AddComponent<Camera>();
        MainCameraRig.Equip(mainCamera);
        // A raised and turned camera, so the aim has to be right through real transforms and not
        // just because the view sits at the origin.
        mainCamera.Transform.Position = new Vector3(3f, 5f, -8f);
        mainCamera.Transform.LookAt(Vector3.Zero);
        var canvas = UiObjects.Rect("Hud");
        canvas.SceneObject.AddComponent<Canvas>();
        // As on the HUD: the counter pinned by its top left corner, its icon by the middle of its left edge.
        var counter = UiObjects.Rect("Money", canvas);
        counter.AnchorMin = counter.AnchorMax = counter.Pivot = new Vector2(0f, 1f);
        // In canvas units the counter covers 20 to 180 across and 20 to 70 below the top, which
        // puts the middle of its 50 by 50 icon at 45 across and 45 down.
        counter.AnchoredPosition = new Vector2(20f, -20f);
        counter.SizeDelta = new Vector2(160f, 50f);
        var icon = UiObjects.Rect(RewardCollectEffect.IconName, counter);
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(0f, 0.5f);
        icon.SizeDelta = new Vector2(50f, 50f);
        // Its buy button beside it, in the same block, as the HUD's plus.
        var buy = UiObjects.Rect("Buy", canvas);
        buy.AnchorMin = buy.AnchorMax = buy.Pivot = new Vector2(0f, 1f);
        // The button covers 190 to 234 across, just past the counter's right edge at 180, so an
        // amount placed right beside the counter would lie on it.
        buy.AnchoredPosition = new Vector2(190f, -23f);
        buy.SizeDelta = new Vector2(44f, 44f);
        buy.SceneObject.AddComponent<Image>();
        buy.SceneObject.AddComponent<Button>();
        RewardCollectTarget.Attach(counter, "money");
        _scene.Host.Step();

        var landing = new List<Vector2>();
        var routine = _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 800)));
        var above = Global.aboveUICamera!;
        var tips = new List<Rect>();
        _scene.Host.RunUntil(() =>
        {
            foreach (var item in Items)
            {
                Assert.Equal(Layers.IndexOf(MainCameraRig.AboveUILayer), item.GetComponentInChildren<MeshRenderer>()!.SceneObject.Layer);
                landing.Add(above.WorldToScreenPoint(item.Transform.Position).XY());
            }
            // The instance may not exist in the first steps; ShownTipTexts then gives an empty
            // list.
            tips.AddRange(ShownTipTexts(RewardCollectEffect.Instance).Select(text => text.RectTransform.WorldRect));
            return !routine.IsRunning;
        }, 5f);

        Assert.True(above.OverOverlayCanvases);
        // The main camera must leave this layer out, or it would draw the coins as well as the
        // camera above the interface.
        Assert.False(new LayerMask(view.CullingMask).Contains(Layers.IndexOf(MainCameraRig.AboveUILayer)));
        var iconCentre = icon.WorldRect.Center;
        // Screen heights count upwards from the bottom, so a counter at the top has a large Y;
        // this guards the layout the other checks build on.
        Assert.True(iconCentre.Y > Screen.Height / 2f, $"the counter is not at the top: {iconCentre}");
        // CalculateTarPos gives a point in the space of the above-interface camera, so it goes
        // through that camera's transform to the world and from there to the screen.
        var aim = above.WorldToScreenPoint(above.Transform.TransformPoint(RewardCollectEffect.CalculateTarPos(counter))).XY();
        Assert.True(Vector2.Distance(aim, iconCentre) < 1f, $"the flights aim at {aim}, not at the icon's middle {iconCentre}");
        // Positions are sampled once a step and can miss the moment of landing, hence the wider 40
        // pixels here against the one pixel for the aim.
        Assert.Contains(landing, point => Vector2.Distance(point, iconCentre) < 40f);
        var box = counter.WorldRect;
        Assert.NotEmpty(tips);
        Assert.All(tips, tip =>
        {
            // The text starts at or just past the button's right edge, and its middle stays within
            // the height of the counter's row.
            Assert.InRange(tip.XMin, buy.WorldRect.XMax, buy.WorldRect.XMax + 40f);
            Assert.InRange(tip.Center.Y, box.YMin, box.YMax);
        });
    }

    // The amount is kept on the screen beside a counter at its edge, or off it (a window over the HUD slid the counters
    // away), whole at every screen's size: a screen scaled from the reference shows it at that scale once, not twice.
    [Theory]
    [InlineData(640, 1138, -300f, 200f)]
    [InlineData(1080, 2340, -300f, 200f)]
    [InlineData(1080, 2340, 20f, 200f)]
    [InlineData(1080, 2340, 20f, -20f)]
    public void The_amount_beside_a_counter_off_the_screen_stays_whole_on_it(int width, int height, float x, float y)
    {
        _scene.Host.SetScreen(width, height);
        var canvas = UiObjects.Rect("Hud");
        canvas.SceneObject.AddComponent<Canvas>();
        var counter = UiObjects.Rect("Money", canvas);
        counter.AnchorMin = counter.AnchorMax = counter.Pivot = new Vector2(0f, 1f);
        // At x = -300 the 160 wide counter ends at -140, left of the screen; at y = 200 its lower
        // edge is 150 above the top. The row 20, 200 is off the top only, and 20, -20 lies wholly
        // on the screen.
        counter.AnchoredPosition = new Vector2(x, y);
        counter.SizeDelta = new Vector2(160f, 50f);
        RewardCollectTarget.Attach(counter, "money");
        _scene.Host.Step();

        var routine = _scene.Rewards.StartRoutine(RewardCollectEffect.Play(Reward("money", 5000)));
        var tips = new List<Rect>();
        _scene.Host.RunUntil(() =>
        {
            tips.AddRange(ShownTipTexts(RewardCollectEffect.Instance).Select(text => text.RectTransform.WorldRect));
            return !routine.IsRunning;
        }, 5f);

        // Needed because the check over all texts would pass on an empty list.
        Assert.NotEmpty(tips);
        const float Rounding = 0.01f;
        Assert.All(tips, tip => Assert.True(tip.XMin >= -Rounding && tip.YMin >= -Rounding && tip.XMax <= width + Rounding && tip.YMax <= height + Rounding,
            $"the amount at {tip} on {width}x{height}"));
    }

    /// <summary>Runs the play to its end and gives the items that flew in it.</summary>
    private HashSet<RewardCollectItem> ItemsOf(System.Collections.IEnumerator play)
    {
        var routine = _scene.Rewards.StartRoutine(play);
        var flown = new HashSet<RewardCollectItem>();
        _scene.Host.RunUntil(() =>
        {
            // Gathers items over the whole play, so those that start late or land early are
            // included; an item seen in many steps counts once.
            flown.UnionWith(Items);
            return !routine.IsRunning;
        }, 10f);
        return flown;
    }

    /// <summary>
    /// The texts come in the order of the canvas's hierarchy, which the tests that compare two
    /// amounts directly depend on.
    /// </summary>
    private static List<string> ShownTips(RewardCollectEffect effect) => ShownTipTexts(effect).Select(text => text.Value).ToList();

    /// <summary>
    /// Hidden or empty texts do not count as shown, and a missing effect or canvas gives no texts
    /// instead of failing.
    /// </summary>
    private static IEnumerable<Text> ShownTipTexts(RewardCollectEffect? effect) =>
        effect?._canvas?.SceneObject.GetComponentsInChildren<Text>().Where(text => text.SceneObject.ActiveInHierarchy && text.Value.Length > 0) ?? [];
}
