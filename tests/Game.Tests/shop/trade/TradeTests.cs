/*
 * Runs trades against scripted server answers and checks what was posted, what the player then
 * holds and what the product counts. A test registers its answers on ShopScene's web fake, calls
 * TradeController.TradeGoods and steps the host, since the replies are worked through over the
 * following frames. The short-of-diamonds path goes through UIPayVerify, the payment and its
 * delivery before the trade itself is posted. Balances, catalogue and dialog state are static, so
 * a ShopScene is made for each test and disposed after it.
 */
using Game.App;
using Game.Core;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;

namespace Game.Tests.Shop.Trade;

/// <summary>Trades for diamonds and coins, the not-enough-diamonds offer and its automatic trade, the stepper's limits.</summary>
public sealed class TradeTests : IDisposable
{
    private readonly ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Short_of_diamonds_the_offer_covers_times_the_full_price_and_after_the_pack_the_trade_completes_by_itself()
    {
        Global.userData.Diamond.Value = 239;
        var heart = PaymentData.GetItemByPid(ShopScene.Heart)!;
        TradeController.TradeGoods(new TradeController.Param(heart) { tradeTimes = 3 });

        Assert.True(UIPayVerify.IsShowing);
        // Three hearts at 100 each: the offer names the whole price, not the shortfall.
        Assert.Equal(300, UIPayVerify.Needed(heart, 3)); // short by 61: the 500 pack
        Assert.Equal(ShopScene.Pack, UIPayVerify.SuggestedPack!.pid);
        // No trade may go out while the offer is still open; it has to wait for the diamonds.
        Assert.Empty(_scene.Posts(TradeController.TradePath));

        // Both answers are set before the click, because payment, delivery and trade follow one
        // another in the steps after it. The delivery brings 239 + 500 = 739.
        _scene.Web.On(PayBase.deliveryURL, ShopScene.Answer("""{"ret":0,"data":{"diamond":739}}"""));
        _scene.Web.On(TradeController.TradePath, ShopScene.Answer("""{"ret":0,"diamond":499,"buyCount":3,"data":{"diamond":499}}"""));
        UIPayVerify.OnBtnBuyCLick();
        _scene.Host.StepSeconds(3f);

        var trade = Assert.Single(_scene.Posts(TradeController.TradePath)).Form;
        Assert.Equal((ShopScene.Heart, "3"), (trade["pid"], trade["num"]));
        Assert.Equal("3", Assert.Single(_scene.Posts(PayBase.deliveryURL)).Form["source"]); // the statistics id of "heart"
        // The reply's balance is taken as it stands; working it out here would give 739 - 300 =
        // 439.
        Assert.Equal(499, Global.userData.Diamond.realValue);
        Assert.Equal(3, heart.buyTimesToday);
        Assert.False(UIPayVerify.IsShowing);
        // The flag is static, so one left on would still be set for the next trade.
        Assert.False(PayController.IsAutoTrading);
    }

    /// <summary>The panel dims the whole screen behind it, whatever lies there (the island, not only the shop).</summary>
    [Fact]
    public void The_not_enough_diamonds_panel_dims_the_whole_screen_behind_it()
    {
        var root = (Engine.UI.RectTransform)Engine.Scene.SceneObject.Instantiate(Game.Content.Shop.ShopContent.Verify().Build()).Transform;
        var panel = root.Find("Panel")!;
        var popup = panel.SceneObject.GetComponent<Game.UI.Windows.Popup>()!;
        panel.SceneObject.SetActive(true);
        // Show is a coroutine, so the mask and the opening need the frames stepped next.
        CoroutineProxy.Start(popup.Show());
        _scene.Host.StepSeconds(1f);

        // The mask is looked for among the root's own children, which makes it the panel's sibling
        // and lets their sibling indexes be compared.
        var mask = Enumerable.Range(0, root.ChildCount).Select(root.GetChild)
            .FirstOrDefault(child => child.SceneObject.Name.StartsWith("PopupBlackMask", StringComparison.Ordinal));
        Assert.NotNull(mask);
        Assert.True(mask!.GetSiblingIndex() < panel.GetSiblingIndex(), "the mask lies behind the panel");
        Assert.True(mask.SceneObject.GetComponent<Engine.UI.Image>()!.Color.A > 0.3f);
        var size = ((Engine.UI.RectTransform)mask).Rect.Size;
        // Guards the next check: a canvas without a size would be covered by any mask.
        Assert.True(root.Rect.Size.X > 300f && root.Rect.Size.Y > 500f, $"the panel's canvas is laid out ({root.Rect.Size})");
        Assert.True(size.X >= root.Rect.Size.X && size.Y >= root.Rect.Size.Y, $"the mask {size} covers the canvas {root.Rect.Size}");
    }

    /// <summary>
    /// The player starts with 1000 coins. A reply of 700 counts 1000 - 700 = 300 as spent; a
    /// success without a balance counts 0 although the price is 300, and so does a refusal.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":0,"money":700}""", 700, 300)]
    [InlineData("""{"ret":0}""", 1000, 0)]
    [InlineData("""{"ret":12}""", 1000, 0)]
    public void A_coin_trade_goes_to_its_own_path_and_counts_the_coins_spent(string reply, long coins, long spent)
    {
        var box = new ShopListItem(ShopType.GuardCardBoxMoney) { pid = "box", price = "300" };
        PaymentData.AddItem(box, ShopGroupKey.GuardCardBox);
        _scene.Web.On(TradeController.TradeByMoneyPath, ShopScene.Answer(reply));
        TradeController.TradeGoods(new TradeController.Param(box));
        _scene.Host.StepSeconds(2f);

        Assert.Single(_scene.Posts(TradeController.TradeByMoneyPath));
        Assert.Equal((coins, spent), (Global.userData.Money.realValue, Global.userData.MoneyHaveCost));
    }

    [Theory]
    [InlineData(true, 0, 1)] // a daily limit: the catalogue counts the buy once
    [InlineData(false, 0, 1)]
    [InlineData(true, 9, 9)] // the server's count stands
    public void A_trade_counts_one_buy_when_the_server_gives_no_count(bool limited, int buyCount, int expected)
    {
        // Held in a variable for the check at the end, because the catalogue stops handing out a
        // product once its daily limit is reached.
        var heart = PaymentData.GetItemByPid(ShopScene.Heart)!;
        heart.MaxDailyLimit = limited ? 5 : 0;
        // A buyCount of 0 stands for a reply without that field.
        _scene.Web.On(TradeController.TradePath, ShopScene.Answer(buyCount > 0 ? $$"""{"ret":0,"buyCount":{{buyCount}}}""" : """{"ret":0}"""));
        TradeController.TradeGoods(new TradeController.Param(heart));
        _scene.Host.StepSeconds(2f);
        Assert.Equal(expected, heart.buyTimesToday);
    }

    /// <summary>
    /// The server's count shows while the reward plays (the rows read it then); it is counted once, so a product
    /// below its limit stays on sale.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(5, 5, false)] // the limit is reached: sold out
    public void The_servers_count_stands_from_the_reply_on_and_is_not_counted_twice(int buyCount, int duringReward, bool onSale)
    {
        var heart = PaymentData.GetItemByPid(ShopScene.Heart)!;
        heart.MaxDailyLimit = 5;
        // No reply here counts -1, so the check fails if the listener was not called.
        int seen = -1;
        EventCenter.AddListener(EventNames.TradeSuccessBeforeShowReward, _ => seen = heart.buyTimesToday);
        _scene.Web.On(TradeController.TradePath, ShopScene.Answer($$"""{"ret":0,"buyCount":{{buyCount}}}"""));
        TradeController.TradeGoods(new TradeController.Param(heart));
        _scene.Host.StepSeconds(2f);

        // With a limit of 5, a count of 4 raised once more would be 5 and take the product off
        // sale; the lookup still finding it shows that it was not.
        Assert.Equal((duringReward, buyCount, onSale), (seen, heart.buyTimesToday, PaymentData.GetItemByPid(ShopScene.Heart) is not null));
    }

    /// <summary>
    /// The times given are those before the step. Four boxes may become 5 but five may not become
    /// 6; 3 x 20,000 coins may become 80,000, which is within 99,999.
    /// </summary>
    [Theory]
    [InlineData("guardCardBox", 1, 4, true)]
    [InlineData("guardCardBox", 1, 5, false)]
    [InlineData("money", 20000, 3, true)]
    [InlineData("money", 20000, 4, false)] // a fifth step would give 100,000
    public void The_stepper_stops_at_five_boxes_or_99999(string prop, int amount, int times, bool canStep)
    {
        var item = new ShopListItem(ShopType.Money) { reward = new Game.Activity.Rewards.RewardData(prop, amount) };
        Assert.Equal(canStep, TradeTimes.CanStepUp(item, times));
    }
}
