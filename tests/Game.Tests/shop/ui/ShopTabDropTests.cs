/*
 * Plays the shop's tab drop as a coroutine on a headless host, moving time by hand in frames of
 * 0.01 and reading the drop value, the falling image's position and the images' alphas between
 * steps. The constructor resets the game state, packages the curve record and instantiates the
 * window from its template; the window is never opened, so the tests start the drop themselves
 * through the tab shower. Dispose lets the host go before it resets the state again.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Shop;
using Game.Tests.Assets;

namespace Game.Tests.Shop;

/// <summary>
/// The shop's tab drop, on the real window template: the chosen tab's selected image waits hidden, starts one height
/// above its place and comes to rest in it; the other tabs' images stay hidden; another tab chosen mid-drop settles it.
/// </summary>
public sealed class ShopTabDropTests : IDisposable
{
    private const float Frame = 0.01f;
    private readonly HeadlessHost _host = new();
    private readonly UIShop _shop;

    public ShopTabDropTests()
    {
        GameReset.ResetAll();
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath));
        var template = ContentRegistry.Shared.Create<SceneObject>(Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.UIShop])!;
        _shop = SceneObject.Instantiate(template).GetComponent<UIShop>()!;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private UIShopTabShower Shower => _shop.TabShower!;

    /// <summary>
    /// Lists one alpha per tab in tab order, so a position in the result is a tab index.
    /// </summary>
    private float[] Alphas() => [.. Shower._tabs.Select(tab => tab!.Graphic!.CanvasRenderer.GetAlpha())];

    [Theory]
    [InlineData(UIShop.TabType.Energy)]
    [InlineData(UIShop.TabType.Diamond)]
    [InlineData(UIShop.TabType.GuardCardBox)]
    public void The_chosen_tab_drops_from_one_height_above_into_its_place_alone(UIShop.TabType tab)
    {
        // The enum value serves as index into both the window's tabs and the shower's, so their
        // lengths must agree.
        int index = (int)tab;
        Assert.Equal(_shop._tabs.Length, Shower._tabs.Length);
        var drop = CoroutineProxy.Start(Shower.Show(index));
        _host.Step(5, Frame);
        Assert.All(Alphas(), alpha => Assert.Equal(0f, alpha)); // waiting: every selected image hidden

        // 32 frames have now passed, 0.32 in all, and a value still near 1 means the fall has only
        // begun.
        _host.Step(27, Frame); // just past the wait
        var target = Shower.Target!;
        Assert.Same(_shop._tabs[index]!.Graphic!.Transform, target);
        // With no height, one height above would be the resting place itself, and the final
        // position check would prove nothing.
        Assert.True(target.Rect.Height > 0f);
        Assert.InRange(Shower.DropValue, 0.8f, 1f);
        Assert.Equal(1f, Alphas()[index]);

        // After 72 frames, 0.72 in all, the coroutine must have ended by itself.
        _host.Step(40, Frame);
        Assert.False(drop.IsRunning);
        Assert.Equal(System.Numerics.Vector2.Zero, target.AnchoredPosition);
        Assert.Equal([.. Enumerable.Range(0, Shower._tabs.Length).Select(i => i == index ? 1f : 0f)], Alphas());
    }

    [Fact]
    public void A_tab_outside_the_bar_drops_nothing_and_a_drop_stopped_midway_settles_as_the_toggles_stand()
    {
        // One index lies below the first tab and one past the last; 70 frames are well beyond the
        // wait, by which a valid tab has its target.
        CoroutineProxy.Start(Shower.Show(-1));
        CoroutineProxy.Start(Shower.Show((int)UIShop.TabType.Max));
        _host.Step(70, Frame);
        Assert.Null(Shower.Target);

        for (int i = 0; i < _shop._tabs.Length; i++) _shop._tabs[i]!.IsOn = i == (int)UIShop.TabType.Item;
        var label = (RectTransform)_shop._tabs[(int)UIShop.TabType.Item]!.Transform.Find("Text")!;
        var rest = label.AnchoredPosition;
        var drop = CoroutineProxy.Start(Shower.Show((int)UIShop.TabType.Item));
        _host.Step(45, Frame); // midway down
        Assert.InRange(Shower.DropValue, 0.05f, 0.95f);
        // The label's offset from its rest equals the image's offset from zero, so both fall
        // together.
        Assert.Equal(rest + Shower.Target!.AnchoredPosition, label.AnchoredPosition); // the label rides on the falling image
        // No frame is stepped after the stop, so the resting positions below come from these two
        // calls and not from a drop that ran on.
        CoroutineProxy.Stop(drop);
        Shower.Settle();
        Assert.Equal(System.Numerics.Vector2.Zero, Shower.Target!.AnchoredPosition);
        Assert.Equal(rest, label.AnchoredPosition);
        // Item is index 2 and the only toggle on, so only the third image shows.
        Assert.Equal([0f, 0f, 1f, 0f, 0f], Alphas());
    }
}
