/*
 * Checks the coin game at two levels: static sums called directly on UICollectCoins, and the
 * window itself built from its template and driven by the scene's host. StartGame installs a small
 * configuration, builds the window and opens it; OpenGame also runs the clock past the count-down,
 * so its callers begin with a game in play. Tests then act through the window's own entry points,
 * OnFingerDrag, OnCollectItem and PlaceHeap, and read the state it exposes. Time passes only when
 * the host is stepped, so waits are exact and follow the windows' own constants.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Events.Minigames;
using Game.UI.Windows;

namespace Game.Tests.Events.Minigames;

/// <summary>The coin game's sums: a coin's worth on the island, the heap the coins caught make, the result panel's two steps, and the gain labels of quick catches.</summary>
public sealed class CollectCoinsGameTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With a coefficient of 1.5, a coin of 7 is worth 10.5 and adds 10; with 0.99, a coin of 1
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10)] // cut towards zero
    [InlineData(1f, 30, 30)]
    [InlineData(0f, 30, 0)] // an island without a coefficient
    [InlineData(0.99f, 1, 0)]
    public void A_coin_adds_its_amount_times_the_island_coefficient_cut_towards_zero(float coefficient, int num, int gain) =>
        Assert.Equal(gain, UICollectCoins.CoinGain(coefficient, num));

    /// <summary>
    /// With a largest coin of 30 the heap sizes begin at 60, 150 and 300, each bound belonging to
    /// the larger size. Index -1 means no heap, which is also the answer when the largest coin is 0
    /// and every bound would be 0.
    /// </summary>
    [Theory]
    [InlineData(59, -1)]
    [InlineData(60, 0)]
    [InlineData(149, 0)]
    [InlineData(150, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(0, -1, 0)] // coins worth nothing make no heap
    public void The_heap_grows_at_two_five_and_ten_times_the_largest_coin(int money, int index, int largest = 30) =>
        Assert.Equal(index, UICollectCoins.GetNameIndex(money, largest));

    /// <summary>
    /// A total of 500 at multiple 5 first reads 100 with "x5" beside it, then 500. At multiple 1
    /// the whole amount stands from the start and the multiple stays hidden.
    /// </summary>
    [Theory]
    [InlineData(500, 5, "100", true)]
    [InlineData(500, 1, "500", false)]
    public void The_result_shows_one_bets_coins_with_the_multiple_then_the_whole_amount(long total, int multiple, string first, bool showsMultiple)
    {
        var panel = new SceneObject("Result", typeof(RectTransform)).AddComponent<GainMoneyItem>();
        panel.valueText = new SceneObject("Value", typeof(RectTransform)).AddComponent<Text>();
        panel.multipleText = new SceneObject("Multiple", typeof(RectTransform)).AddComponent<Text>();
        // Show is a routine, so nothing can be read from the panel's texts until the host has
        // stepped.
        var run = panel.StartRoutine(panel.Show(total, multiple));
        _scene.Host.Step();

        Assert.Equal((first, showsMultiple), (panel.valueText.Value, panel.multipleText.SceneObject.ActiveSelf));
        if (showsMultiple) Assert.Equal("x5", panel.multipleText.Value);
        // The extra tenth of a second carries the clock past the end of the step, so the check
        // doesn't hang on the exact frame of the change.
        _scene.Host.StepSeconds(GainMoneyItem.MultipleSeconds + 0.1f);
        Assert.Equal("500", panel.valueText.Value);
        _scene.Host.StepSeconds(GainMoneyItem.SingleSeconds + 0.1f);
        Assert.False(run.IsRunning);
    }

    // A gain label reads against its dark edge in either colour, coins' or another prize's.
    [Fact]
    public void Gain_labels_read_against_their_edge_for_coins_and_for_other_prizes()
    {
        var root = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UICollectCoins])!);
        // The search includes inactive objects, as the label is part of the template before any
        // catch. Single makes the test fail if the template has no such outline or more than one.
        var edge = root.GetComponentsInChildren<Outline>(true).Single(outline => outline.Transform.Parent!.SceneObject.Name == "Rising").EffectColor;

        foreach (var ink in new[] { UICollectCoins.MoneyColour, UICollectCoins.PropertyColour })
            Assert.True(Game.Content.UI.LayoutCheck.Contrast(ink, edge) >= Game.Content.UI.LayoutCheck.LeastContrast,
                $"{ink} has {Game.Content.UI.LayoutCheck.Contrast(ink, edge):0.0}:1 against its edge {edge}");
        SceneObject.Destroy(root);
    }

    // Quick catches: each label starts clear of the ones still rising; once they are gone, a label starts over the basket again.
    [Fact]
    public void Gain_labels_of_quick_catches_stack_instead_of_overlapping()
    {
        var root = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UICollectCoins])!);
        var window = root.GetComponent<UICollectCoins>()!;
        _scene.Host.Step();
        // Two kinds of item are caught because coin labels and prize labels share the same space
        // and must keep clear of one another.
        var coin = new CarnivalCollectCoinsItemConfig(new pb.CarnivalGainCoinItemConfig { Id = 1, Type = CarnivalCollectCoinsItemConfig.Money, Num = 10 }, 0);
        var piece = new CarnivalCollectCoinsItemConfig(new pb.CarnivalGainCoinItemConfig { Id = 2, Type = "carnivalPiece", Num = 1 }, 0);

        window.OnCollectItem(coin);
        // Kept as the resting start height, to compare with the first label after the stack has
        // cleared.
        float start = window.RisingLabels[0].AnchoredPosition.Y;
        _scene.Host.StepSeconds(0.1f);
        window.OnCollectItem(piece);
        window.OnCollectItem(coin);
        // The catches come at 0, 0.1, 0.1 and 0.3 seconds, so the labels meet both a neighbour
        // that has just started and ones already part of the way up.
        _scene.Host.StepSeconds(0.2f);
        window.OnCollectItem(coin);

        // This reference is used again after the labels have gone and after a new catch, so
        // RisingLabels has to be the live list and not a snapshot.
        var labels = window.RisingLabels;
        Assert.Equal(4, labels.Count);
        float height = labels[0].Rect.Height;
        Assert.True(height > 0);
        // Sorted by height because the order of the list need not be the order on screen;
        // neighbours must then lie at least one label height apart.
        var ys = labels.Select(l => l.AnchoredPosition.Y).Order().ToArray();
        for (int i = 1; i < ys.Length; i++) Assert.True(ys[i] - ys[i - 1] >= height - 0.01f, $"labels at {string.Join(", ", ys)} overlap");

        _scene.Host.StepSeconds(UICollectCoins.RisingSeconds + 0.1f);
        Assert.Empty(labels);
        window.OnCollectItem(coin);
        Assert.Equal(start, Assert.Single(labels).AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void The_hint_of_what_to_catch_shows_with_the_count_down_and_leaves_with_it()
    {
        var window = StartGame();
        _scene.Host.Step();
        var hint = window.startHint!;
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        Assert.Equal(Game.I18n.Language.GetText("Carnival.Coins.Hint"), hint.Value);

        // Runs just past the count-down, when play has begun and the hint must be switched off
        // itself, not merely hidden by a parent.
        _scene.Host.StepSeconds(UICollectCoins.OpeningSeconds + 0.2f);
        Assert.True(window.IsPlaying);
        Assert.False(hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_legend_names_what_each_falling_picture_is_below_the_basket_the_whole_game_long()
    {
        var window = OpenGame();
        var legend = (RectTransform)window.area!.Find("Legend")!;
        Assert.True(legend.SceneObject.ActiveInHierarchy);
        // Each picture's name, and what to do with it on a line of its own.
        Assert.Equal([("Coins", "Catch"), ("Carnival pieces", "Catch"), ("Bombs", "Dodge")],
            new[] { "Coin", "Piece", "Bomb" }.Select(entry => (legend.Find(entry + "/Text")!.SceneObject.GetComponent<Text>()!.Value,
                legend.Find(entry + "/Do")!.SceneObject.GetComponent<Text>()!.Value)));
        // The row the items are shot from is named over it.
        var poppers = (RectTransform)window.area.Find("EmitterLabel")!;
        Assert.Equal(Game.I18n.Language.GetText("Carnival.Coins.Emitters"), poppers.SceneObject.GetComponent<Text>()!.Value);
        // Y grows upwards, so the label's lower edge must not lie below the poppers' upper edge;
        // half a unit is allowed for rounding.
        Assert.True(poppers.WorldRect.YMin >= window.emitters[0].WorldRect.YMax - 0.5f, $"{poppers.WorldRect} not over the poppers at {window.emitters[0].WorldRect}");
        Assert.All(new[] { "Coin", "Piece", "Bomb" }, entry => Assert.NotNull(legend.Find(entry + "/Icon")!.SceneObject.GetComponent<Image>()!.Sprite));
        // Under the basket wherever it is swept, above the screen's bottom edge.
        var (rect, basket) = (legend.WorldRect, window.collector!.WorldRect);
        Assert.True(rect.YMax <= basket.YMin && rect.YMin > 0f, $"{rect} not between the screen's bottom and the basket at {basket}");
    }

    /// <summary>The coin game's window from its template, opened over a game of two seconds of coins from one emitter.</summary>
    private UICollectCoins OpenGame()
    {
        var window = StartGame();
        _scene.Host.StepSeconds(UICollectCoins.OpeningSeconds + 0.2f);
        Assert.True(window.IsPlaying);
        return window;
    }

    // The window opened, its count-down about to run.
    private UICollectCoins StartGame()
    {
        // The draw is fixed at 0, which falls in the range of the only item, so every drop is a
        // coin and no bomb can end the game early.
        var config = new CarnivalCollectCoinsConfig(_ => 0);
        config.SetupEmitterConfig(new pb.CarnivalGainCoinConfigAry { Ary = { new pb.CarnivalGainCoinConfig { Launcher = 1, FreInfo = { new pb.GainCoinLauncherItem { Time = 2000, Frequency = 500 } } } } });
        config.SetupItemConfig(new pb.CarnivalGainCoinItemConfigAry { Ary = { new pb.CarnivalGainCoinItemConfig { Id = 1, Type = CarnivalCollectCoinsItemConfig.Money, Num = 10, Speed = 1f, Rate = 1, Scale = 100 } } });
        // The configuration has to be in place before Open, which starts the game from it.
        _scene.Carnival.collectCoinsConfig = config;
        var root = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UICollectCoins])!);
        var window = root.GetComponent<UICollectCoins>()!;
        // One step between building and opening gives the new objects a frame to start up before
        // Open uses them.
        _scene.Host.Step();
        window.Open(null, null);
        return window;
    }

    [Fact]
    public void The_collector_turns_on_its_first_drag_and_on_each_flip_with_its_attachment_at_0_or_50()
    {
        var window = OpenGame();
        var attachment = window.collectorAttachment!;
        // A positive drag gives "Hzou" with the attachment at 50, a negative one "Qzou" at 0. The
        // second negative drag keeps the direction and is the one step that must not restart the
        // animation.
        var steps = new (float Delta, string Animation, float X)[] { (10f, "Hzou", 50f), (-4f, "Qzou", 0f), (-6f, "Qzou", 0f), (3f, "Hzou", 50f) };
        Engine.Skeletal.TrackEntry? last = null;
        foreach (var (delta, animation, x) in steps)
        {
            window.OnFingerDrag(delta);
            var current = window.collectorSpine!.AnimationState!.GetCurrent(0);
            Assert.Equal((animation, x), (window.CollectorAnimation, attachment.LocalPosition.X));
            // Going on in the same direction plays nothing again.
            Assert.Equal(delta == -6f, ReferenceEquals(current, last));
            last = current;
        }
    }

    [Fact]
    public void A_caught_bomb_makes_the_collector_burst_and_a_game_without_one_ends_in_its_cheer()
    {
        var bombed = OpenGame();
        bombed.OnCollectItem(new CarnivalCollectCoinsItemConfig(new pb.CarnivalGainCoinItemConfig { Id = 9, Type = CarnivalCollectCoinsItemConfig.Bomb }, 0));
        Assert.Equal(UICollectCoins.CollectorBoomAnimation, bombed.CollectorAnimation);
        Assert.True(bombed.boomEffect!.ActiveSelf);
        // The first window is removed before the second opens, so that only one game runs in the
        // scene.
        SceneObject.Destroy(bombed.SceneObject);

        var played = OpenGame();
        // Nothing is caught here: the game must run out by itself within 12 seconds, two of them
        // dropping coins, and cheer only when no item is still falling.
        _scene.Host.RunUntil(() => played.CollectorAnimation == UICollectCoins.CollectorCheerAnimation, 12f);
        Assert.False(played.IsBoomEnd);
        Assert.Equal(0, played.DropingItemCount);
    }

    /// <summary>One heap shows on the collector at a time, and none when coins are worth nothing on the island.</summary>
    [Fact]
    public void The_coin_heap_shows_one_size_at_a_time()
    {
        var window = OpenGame();
        Assert.Null(window.HeapSlot);

        // The sizes are placed out of order, so the test covers shrinking as well as growing and
        // shows that the previous heap is switched off.
        foreach (var (index, name) in new[] { (0, "low"), (2, "high"), (1, "middle") })
        {
            window.PlaceHeap(index);
            Assert.Equal(name, window.HeapSlot);
            Assert.Single(window.heaps, heap => heap!.ActiveSelf);
        }

        // This island has no coefficient: the catches add nothing and leave the basket empty.
        window.PlaceHeap(-1);
        // Five coins of 10 would pass a heap bound if they counted; with no gain the total stays 0
        // and the index stays -1.
        for (int i = 0; i < 5; i++)
            window.OnCollectItem(new CarnivalCollectCoinsItemConfig(new pb.CarnivalGainCoinItemConfig { Id = 1, Type = CarnivalCollectCoinsItemConfig.Money, Num = 10 }, 0));
        Assert.Equal(0, window.CollectMoney);
        Assert.Null(window.HeapSlot);
    }

    [Fact]
    public void The_attachment_point_a_drag_moved_aside_is_back_in_its_place_for_the_next_game()
    {
        var window = OpenGame();
        var attachment = window.collectorAttachment!;
        // The world position before the drag is the reference, since the drag changes the local X.
        var rest = attachment.Position;
        window.OnFingerDrag(12f);
        Assert.Equal(UICollectCoins.CollectorAttachmentMoveBackwardX, attachment.LocalPosition.X);

        // Switching the window off and on stands for closing it and opening it for another game.
        window.SceneObject.SetActive(false);
        window.SceneObject.SetActive(true);

        Assert.Equal(rest, attachment.Position);
    }
}
