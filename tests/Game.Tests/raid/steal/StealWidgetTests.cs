/*
 * Checks the widgets around a steal one at a time, without playing a whole raid. The tests that
 * need moving parts start a steal or run a widget's routine on an island, then step the host's
 * clock and look at the widget between steps. The rest call static helpers that turn a reply's
 * values into a head's path or the result text.
 */
using Game.Core;
using Game.I18n;
using Game.Raid.Steal;

namespace Game.Tests.Raid.Steal;

/// <summary>The pieces around the steal islands: the falling amount, the cash-king panel and the result text.</summary>
public sealed class StealWidgetTests : IDisposable
{
    private readonly StealScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private void Step(float seconds) => _scene.Island.Host.StepSeconds(seconds);

    /// <summary>
    /// Follows one amount through three plays: without extra money, with 1,000 extra after a delay
    /// of two seconds, and once more after the extra has been counted. The text changes in the
    /// second play alone, from 1,234,567 to 1,235,567.
    /// </summary>
    [Fact]
    public void An_amount_lands_and_counts_its_extra_money_once_after_the_delay_with_a_shadow_as_wide_as_its_text()
    {
        _scene.StartSteal(1);
        var money = _scene.Controller.MoneyOf(0)!;
        // Read before SetMoney widens the shadow, this is the width for one character. "1,234,567"
        // has nine with its commas, hence the factor below.
        float perCharacter = money.shadow!.Transform.LocalScale.X;
        money.SetMoney(1_234_567);
        Assert.Equal("1,234,567", money.textMesh!.Text);
        Assert.Equal(perCharacter * 9, money.shadow.Transform.LocalScale.X, 4);

        _scene.Island.Run(_scene.Controller.islands[0]!, money.Play(1f));
        Step(3f);
        Assert.Equal("1,234,567", money.textMesh.Text);

        money.SetExtraMoney(1_000);
        var playing = money.Play(2f);
        // Started as a routine on the island, so the test moves the clock itself and can look in
        // the middle: at 2.1 seconds the delay is just over and the old amount still stands, at
        // 4.4 the extra is in.
        _scene.Controller.islands[0]!.StartRoutine(playing);
        Step(2.1f);
        Assert.Equal("1,234,567", money.textMesh.Text);
        Step(2.3f);
        Assert.Equal("1,235,567", money.textMesh.Text);
        Assert.Equal(0, money.ExtraMoney);
        // ExtraMoney is back at 0, so playing again must not add the 1,000 a second time.
        _scene.Controller.islands[0]!.StartRoutine(money.Play(0f));
        Step(3f);
        Assert.Equal("1,235,567", money.textMesh.Text);
    }

    /// <summary>
    /// The tip's text is filled in for both multiples; what differs is whether its bubble is ever
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_cash_king_panel_pops_up_and_shows_the_bet_tip_only_above_a_multiple_of_one(int multiple, bool tip)
    {
        _scene.StartSteal(multiple);
        var panel = _scene.Controller.cashKingPanel!;
        Assert.True(panel.Popped);
        Assert.Equal(StringUtils.Format(Language.GetText("Wheel.bet.tip.steal"), multiple), panel.BetTip);

        panel.Show(0f, multiple);
        var shown = new List<bool>();
        // Samples four seconds in steps of 0.1, because the bubble comes and goes: a single look
        // could miss it. The last sample must find it hidden again.
        for (int i = 0; i < 40; i++)
        {
            Step(0.1f);
            shown.Add(panel.betPop!.visible);
        }

        Assert.Equal(tip, shown.Contains(true));
        Assert.False(shown[^1]);
    }

    [Fact]
    public void The_cash_kings_celebration_draws_ring_head_and_crown_as_pictures_that_play_together()
    {
        _scene.Island.Run(_scene.Controller.islands[0]!, CashKingEffect.Initialize());
        var effect = CashKingEffect.Instance!;
        var robbed = Game.Content.Sprites.SpriteCatalogue.Create(Game.Content.Friends.FriendsContent.HeadPath(5));
        effect.attacher!.Attach(robbed, false);

        var pictures = effect.layers.Select(layer => layer!.MainTexture).ToList();
        Assert.All(pictures, Assert.NotNull); // a layer without a picture draws a plain square
        // Each layer must have a picture of its own; two layers sharing one would pass the null
        // check above.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        var graphic = effect.attacher.SceneObject.GetComponent<Engine.Skeletal.SkeletonGraphic>()!;
        Assert.Same(robbed, graphic.MainTexture);
        // The head is drawn at its picture's size inside the ring, not as a speck in an empty ring.
        float DrawnWidth(Engine.Skeletal.SkeletonGraphic layer) =>
            layer.Skeleton!.Slots.Select(slot => slot.Attachment).OfType<Engine.Skeletal.RegionAttachment>().Single() is var region
                ? region.Width * region.ScaleX * layer.Scale : 0f;
        // DrawnWidth multiplies region width, region scale and layer scale, and its Single throws
        // unless the layer has exactly one region. The result has to match the picture's own
        // width, and then lie between 70 and 100 percent of the ring's.
        Assert.Equal(robbed.Size.X, DrawnWidth(graphic), 1);
        Assert.InRange(DrawnWidth(graphic), 0.7f * DrawnWidth(effect.layers[0]!), DrawnWidth(effect.layers[0]!));

        effect.Play(0.3f);
        // Checked without a step in between, so all layers have to start the show animation within
        // Play itself; one second later all of them must have moved on to the loop.
        Assert.All(effect.layers, layer => Assert.Equal(CashKingEffect.ShowAnimation, layer!.AnimationState!.GetCurrent(0)!.Animation.Name));
        Step(1f);
        Assert.All(effect.layers, layer => Assert.Equal(CashKingEffect.LoopAnimation, layer!.AnimationState!.GetCurrent(0)!.Animation.Name));
        Assert.True(effect.GlowShown);
    }

    // The cash king's number and picture address: the built-in head the celebration shows.
    [Theory]
    [InlineData(0, "", 30)]
    [InlineData(-2, "", 30)]
    [InlineData(0, "head/4", 4)]
    [InlineData(0, "no picture", 30)]
    [InlineData(6, "", 6)]
    public void The_cash_kings_celebration_shows_a_built_in_head_and_the_default_one_when_the_king_has_no_picture(int head, string address, int shown)
    {
        // Thirty heads are loaded, so that the default, number 30, exists. A number above 0 is
        // used directly, an address such as "head/4" gives 4, and an empty or unknown address
        // falls back to 30.
        Game.App.Global.assets.heads = [.. Enumerable.Range(1, 30).Select(n => Game.Content.Sprites.SpriteCatalogue.Create("head/" + n))];
        _scene.Island.Run(_scene.Controller.islands[0]!, CashKingEffect.Initialize());
        var effect = CashKingEffect.Instance!;

        effect.attacher!.SetHead(head, address);

        var drawn = effect.attacher.SceneObject.GetComponent<Engine.Skeletal.SkeletonGraphic>()!.MainTexture;
        Assert.NotNull(drawn);
        Assert.Same(Game.App.Global.GetHead(shown), drawn);
    }

    /// <summary>
    /// The second row passes both a number and an address: the number wins.
    /// </summary>
    [Theory]
    [InlineData(0, "http://h/k.png", "http://h/k.png")]
    [InlineData(7, "http://h/k.png", "head/7")]
    public void The_cash_kings_head_is_the_built_in_one_for_a_number_above_0_else_the_picture(int picture, string url, string head) =>
        Assert.Equal(head, CashKingPanel.HeadPath(picture, url));

    // cash king's island, multiple, extra money, police, expected (keys and amounts)
    public static TheoryData<bool, int, int, bool, string> Results => new()
    {
        { true, 3, 0, false, "Island.stealSucc|[$30,000]" },
        { false, 1, 0, false, "Island.stealFail|[$10,000]" },
        { false, 2, 500, false, "Island.stealFail|[$20,000]+[$500]" },
        { true, 2, 500, true, "Island.stealFail.police|" },
    };

    /// <summary>
    /// In the third row the base of 10,000 is doubled by the bet to $20,000, while the extra 500 is
    /// added as it is. In the last row the police text replaces everything, although the island is
    /// the king's and there is extra money.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_text_names_the_amount_times_the_bet_or_the_police_card(bool king, int multiple, int extra, bool police, string expected)
    {
        // The expected string holds the language key before the bar and the amounts after it,
        // joined by a plus. The first amount fills {MONEY}, the second is appended behind the
        // text, and an empty part leaves the text untouched.
        var parts = expected.Split('|');
        var text = Language.GetText(parts[0]);
        var want = parts[1].Length == 0 ? text : text.Replace("{MONEY}", parts[1].Split('+')[0]) + (parts[1].Contains('+') ? "+" + parts[1].Split('+')[1] : "");

        Assert.Equal(want, StealController.ResultText(new StealData(king, 10_000, "k", 0, 0, ""), multiple, extra, police));
    }
}
