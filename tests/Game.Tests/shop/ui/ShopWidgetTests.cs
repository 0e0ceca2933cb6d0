/*
 * Checks the animated parts of the opened shop window and the wording of an item's tag. The
 * constructor resets the global state, loads a balance of gems and coins, opens the window on the
 * diamond tab and steps one frame, so each test starts with a live window. The bar and tooltip
 * tests then alternate calls with counted frames of 0.01 and read positions, scale and text in
 * between. The tag test only calls a static method on an item it builds itself.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Shop;
using Game.Shop.Catalogue;

namespace Game.Tests.Shop;

/// <summary>
/// The shop's coin and gem bar and its tooltip, on the real window template: the bar's halves slide in from the
/// sides and out again while the bar holds its place on the screen; the tooltip grows, and a touch closes it only
/// once it is fully open.
/// </summary>
public sealed class ShopWidgetTests : IDisposable
{
    private const float Frame = 0.01f;
    private readonly HeadlessHost _host = new();
    private readonly UIShop _shop;

    public ShopWidgetTests()
    {
        GameReset.ResetAll();
        // The balance is loaded before the window opens; the bar's counters are later expected to
        // show these two numbers with thousands separators.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":250,"money":1234567}"""));
        var template = ContentRegistry.Shared.Create<SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.UIShop])!;
        _shop = SceneObject.Instantiate(template).GetComponent<UIShop>()!;
        _shop.Open(null, UIShop.TabType.Diamond);
        _host.Step(1, Frame);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private UIShopAssetsShower Bar => _shop._assets!;

    private (float Left, float Right) Parts() => (Bar._left!.AnchoredPosition.X, Bar._right!.AnchoredPosition.X);

    [Fact]
    public void The_bar_slides_in_with_the_counters_holds_its_place_meanwhile_and_slides_out_on_hiding()
    {
        var panel = (RectTransform)Bar.Transform.Parent!;
        // The resting place is read before the panel is moved, as the reference for the check on
        // holding still.
        var rest = ((RectTransform)Bar.Transform).AnchoredPosition;
        // With true the bar goes inactive at once, without a frame; with false, further down, it
        // slides out first.
        Bar.Hide(true);
        Assert.False(Bar.SceneObject.ActiveSelf);

        Bar.Show();
        // 0.1 into the show both halves still stand at their starting offsets, yet the counters
        // are already filled.
        _host.Step(10, Frame); // within the wait
        Assert.Equal((UIShopAssetsShower.LeftFrom, UIShopAssetsShower.RightFrom), Parts());
        Assert.Equal(("1,234,567", "250"), (Bar._assetMoney!.Value, Bar._assetDiamond!.Value));
        panel.AnchoredPosition = new Vector2(0f, 40f); // the panel moves as it pops
        _host.Step(1, Frame);
        // The bar is a child of the panel, so it must move against it to stay put on the screen:
        // with the panel 40 up, the bar's own position is 40 below its rest. It catches up on the
        // frame stepped after the move.
        Assert.Equal(rest - panel.AnchoredPosition, ((RectTransform)Bar.Transform).AnchoredPosition);

        _host.Step(60, Frame);
        Assert.Equal((UIShopAssetsShower.LeftTo, UIShopAssetsShower.RightTo), Parts());
        Assert.False(Bar.NeedStay);
        // The JSON names only the gems. The counter is read right after the event with no frame
        // between, so the event's handler itself must refresh the text.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":300}"""));
        EventCenter.Invoke(EventNames.DiamondChanged, null);
        Assert.Equal("300", Bar._assetDiamond!.Value);

        Bar.Hide(false);
        // At 0.2 the bar must still be active, or the slide would be cut off; at 0.5 both halves
        // are out and it has switched itself off.
        _host.Step(20, Frame);
        Assert.True(Bar.SceneObject.ActiveSelf); // still sliding out
        _host.Step(30, Frame);
        Assert.Equal((UIShopAssetsShower.LeftOut, UIShopAssetsShower.RightOut), Parts());
        Assert.False(Bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tooltip_grows_and_only_a_touch_after_it_fully_opened_closes_it()
    {
        var desc = UIShopItemDesc.Current!;
        Assert.False(desc.IsShown);
        var input = (ScriptedInput)Engine.Input.Input.Source!;

        UIShopItemDesc.Show(new Vector3(10f, 20f, 0f), "Bonus");
        _host.Step(5, Frame);

        // After 0.05 the tooltip is partly grown, which is the state the first tap has to meet.
        Assert.InRange(desc.Transform.LocalScale.X, 0.01f, 0.99f);
        input.Tap(Vector2.Zero); // too early: it keeps growing
        // 50 frames after showing, the scale is exactly 1, so the early tap neither closed the
        // tooltip nor stopped its growth.
        _host.Step(45, Frame);
        Assert.Equal((1f, "Bonus"), (desc.Transform.LocalScale.X, desc._textMain!.Value));

        input.Tap(Vector2.Zero);
        _host.Step(50, Frame);
        Assert.False(desc.IsShown);

        // Destroying the tooltip also clears the static Current, so the next Show finds nothing to
        // display and must return quietly.
        SceneObject.DestroyImmediate(desc.SceneObject);
        UIShopItemDesc.Show(Vector3.Zero, "nobody"); // no tooltip: nothing happens
        Assert.Null(UIShopItemDesc.Current);
    }

    /// <summary>
    /// Each row holds a case name, the send, discount and extra amounts, and the expected text.
    /// Discounts count in tenths of a percent, so 250 reads as 25%. When a bonus and a discount are
    /// both set, the bonus is the one explained.
    /// </summary>
    public static TheoryData<string, long, long, long, string> TagCases => new()
    {
        { "a bonus", 100, 0, 0, "1,100 for 1,000" },
        { "a discount", 0, 250, 0, "25% off" },
        { "extra gems", 0, 0, 50, "50 on top" },
        { "a bonus before a discount", 100, 250, 0, "1,100 for 1,000" },
        { "no tag", 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void A_tags_explanation_follows_what_the_tag_shows(string _, long send, long discount, long extra, string text)
    {
        // Short patterns replace the language's texts, so the expected strings depend only on
        // which pattern is chosen and which numbers are filled in.
        Language.Use("English", new Dictionary<string, string>
        {
            ["UI.Shop.desc.bonus"] = "{0} for {1}", ["UI.Shop.desc.discount"] = "{0}% off", ["UI.Shop.desc.extraDiamond"] = "{0} on top",
        });
        // The reward of 1000 is the base amount behind the "1,000" of the bonus text; the cases
        // vary only the three tag amounts.
        var item = new ShopListItem(Game.Shop.Catalogue.ShopType.Diamond)
        {
            reward = new RewardData("diamond", 1000), price = "1000", addDiamond = extra, SendNum = send, Discount = discount,
        };
        Assert.Equal(text, UIShopListItem.TagDescText(item));
    }
}
