/*
 * Opens the real quick payment window in a headless scene and checks the product it offers, its
 * texts, its layout and what its opener is told on closing. Tests fill the payment catalogue
 * first, then call Open, which runs frames until the window shows a product or reports its close.
 * Shown then finds that window so its fields can be read.
 */
using Game.Shop;
using Game.Shop.Catalogue;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Shop;

/// <summary>The quick payment's product by its kind, and its close as the opener hears it.</summary>
public sealed class QuickPaymentTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Returns "open" while the window stays up with a product, or else the result its close passed
    /// to the callback.
    /// </summary>
    private object? Open(QuickPaymentOpenParam param)
    {
        // The marker is replaced only by the callback, so a close with a null result can still be
        // told from no close at all.
        object? message = "open";
        var opening = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UIQuickPay, result => message = result, param));
        // Two outcomes end the wait: the opening routine has finished and the callback has run, or
        // the window is open, uncalled and has its product.
        _scene.Host.RunUntil(() => !opening.IsRunning && message is not "open" || _scene.Windows.IsWinOpened(WinID.UIQuickPay) && message is "open" && Shown() is not null, 10f, realIo: true);
        return message;
    }

    /// <summary>
    /// A window without a product id yet is passed over, so a result means the product has been
    /// chosen.
    /// </summary>
    private static UIQuickPayment? Shown() =>
        Engine.Scene.SceneObject.FindObjectsOfType<UIQuickPayment>().FirstOrDefault(window => window.Item is { pid.Length: > 0 });

    [Fact]
    public void Without_a_product_for_its_kind_it_closes_as_dismissed_and_says_why()
    {
        PaymentData.AddItem(new ShopListItem(Game.Shop.Catalogue.ShopType.Diamond) { pid = "gems", price = "0.99" }, ShopGroupKey.Diamond); // a catalogue with no coin packs

        Assert.Equal(true, Open(new QuickPaymentMoneyParam(5_000)));
        Assert.Contains("no product for the Money quick payment", _scene.Log.AllText, StringComparison.Ordinal);
    }

    /// <summary>An offer's amount says what it adds, in the player's language: spins are spins, not a bare "s".</summary>
    [Theory]
    [InlineData("English", Game.Shop.Catalogue.ShopType.Energy, "150", "+150 spins")]
    [InlineData("English", Game.Shop.Catalogue.ShopType.Money, "3K", "+3K Coins")]
    [InlineData("German", Game.Shop.Catalogue.ShopType.Energy, "150", "+150 Drehs")]
    public void The_offers_amount_names_what_it_adds(string language, Game.Shop.Catalogue.ShopType type, string amount, string shown)
    {
        // The texts come from the language's built table, so the expected words depend on its
        // contents.
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));

        Assert.Equal(shown, UIQuickPayment.Added(type, amount));
    }

    [Theory]
    [InlineData(0, "c1")] // nothing missing: the smallest
    [InlineData(150_000, "c2")] // the first that covers the need
    [InlineData(9_000_000, "c3")] // more than any: the largest
    public void The_coin_offer_is_the_smallest_pack_that_covers_what_is_missing(long total, string offered)
    {
        // Packs of 100,000, 200,000 and 1,000,000 coins: a need of 150,000 passes over c1 and
        // stops at c2.
        foreach (var (pid, coins) in new[] { ("c1", 100_000L), ("c2", 200_000L), ("c3", 1_000_000L) })
            PaymentData.AddItem(new ShopListItem(Game.Shop.Catalogue.ShopType.Money) { pid = pid, price = "20", reward = new Game.Activity.Rewards.RewardData("money", (int)coins) }, ShopGroupKey.Money);

        Assert.Equal("open", Open(new QuickPaymentMoneyParam(total)));
        Assert.Equal(offered, Shown()!.Item!.pid);
    }

    // The price reads as one: the diamond just before the amount, the two centred together on the buy button.
    [Theory]
    [InlineData("70")]
    [InlineData("1,250")]
    public void The_price_stands_with_its_diamond_centred_on_the_buy_button(string price)
    {
        PaymentData.AddItem(new ShopListItem(Game.Shop.Catalogue.ShopType.Money) { pid = "c1", price = price, reward = new Game.Activity.Rewards.RewardData("money", 100_000) }, ShopGroupKey.Money);
        Assert.Equal("open", Open(new QuickPaymentMoneyParam(0)));
        // Frames run before measuring, so the rectangles are read after the window has been
        // updated with its price.
        _scene.Host.StepSeconds(1f);

        var buy = Shown()!.Transform.Find("Container/Buy")!;
        static Engine.Mathematics.Rect On(Engine.Scene.Transform transform) =>
            Engine.UI.RectTransformUtility.ScreenRect((Engine.UI.RectTransform)transform, null);
        var amount = buy.Find("Cost/Price")!.SceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(price, amount.Value);
        var (button, icon, text) = (On(buy), On(buy.Find("Cost/Icon")!), On(amount.Transform));
        // Converts the text's local units to screen units. If a rectangle 200 units wide covers
        // 100 on screen, the scale is 0.5 and a preferred width of 60 becomes 30.
        float scale = text.Width / ((Engine.UI.RectTransform)amount.Transform).Rect.Width;
        // The text's rectangle can be wider than its characters, so their start is worked out from
        // the centre and the preferred width.
        float glyphs = amount.PreferredWidth * scale, glyphsStart = text.Center.X - glyphs / 2f;
        Assert.InRange(glyphsStart - icon.XMax, 0f, 16f * scale);
        // The pair runs from the icon's left edge to the end of the characters; its midpoint may
        // differ from the button's centre by at most 2.
        Assert.Equal(button.Center.X, (icon.XMin + glyphsStart + glyphs) / 2f, 2f);
    }

    [Fact]
    public void The_offer_shows_its_sale_tag_and_its_groups_countdown_while_the_discount_window_runs()
    {
        // The window of 600 seconds is keyed by "1", the product's buyType. A disNum of 25 on a
        // price of 100 makes a rate of 25.
        PaymentData.Parse(Game.Core.JsonData.Parse("""
            {"list":{"money":[{"buyType":1,"pid":"c1","price":"100","disNum":25,"flag":2,"buyItem":[{"type":"money","num":100000}]}]},"disPayExpire":{"1":600}}
            """));

        Assert.Equal("open", Open(new QuickPaymentMoneyParam(0)));
        _scene.Host.StepSeconds(1f);

        var window = Shown()!;
        // An empty tag bar gives -1, so one assertion covers both the visible tag and the rate.
        Assert.Equal(25, window._tag!.Current.Bar.Length > 0 ? PaymentData.GetItemByPid("c1")!.DiscountRate : -1);
        Assert.True(window._countDown!.SceneObject.ActiveSelf);
        // The range leaves room for the seconds that pass while the window opens and the frames
        // run.
        Assert.InRange(window._countDown.RemainTime, 590, 600);
    }
}
