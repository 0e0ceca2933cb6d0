using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>
/// One window at a time: a window opened over another lies on a shade of its own that covers the screen, so the
/// buttons of the window beneath are out of reach until it goes; a window opened over nothing has none.
/// </summary>
public sealed class StackShadeTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // The first window with a button in its middle, where the window opened over it has nothing of its own.
    private string FirstWithButton()
    {
        var first = _scene.Open(WinID.UISocialShare)!;
        _scene.Settle();
        var rect = RectTransform.Create("Live", first.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        _scene.Host.Step();
        Assert.Null(UiQuery.WhyNotClickable(rect.Transform.Path));
        return rect.Transform.Path;
    }

    private UIWin OpenOver(WinID id)
    {
        if (id == WinID.UIConfirmOption) _scene.OpenCommon(id);
        else _scene.Open(id);
        _scene.Settle();
        _scene.Host.Step();
        return _scene.Manager.OpenWinList[^1];
    }

    private static StackShade? ShadeOf(UIWin window) => window.Transform.Find(StackShade.ObjectName)?.SceneObject.GetComponent<StackShade>();

    [Theory]
    [InlineData(WinID.UIChangeName, false)] // no popup
    [InlineData(WinID.UIChangeName, true)] // no popup and a canvas of its own over the layers, as the reward window
    [InlineData(WinID.UIAskForHelp, false)] // a fading popup
    [InlineData(WinID.UIConfirmOption, false)] // a common window, a new one at each open
    public void A_window_opened_over_another_covers_its_buttons_with_a_shade_until_it_closes(WinID id, bool ownCanvas)
    {
        var live = FirstWithButton();
        if (ownCanvas)
        {
            // A root canvas of its own, made a frame before it opens as a reward window is: its canvas covers the screen by then.
            ContentRegistry.Shared.RegisterTemplate(WinConfig.WinTemplatePathDict[id],
                TemplateBuilder.Node("UI_ChangeName").Rect(Anchors.Stretch).Add<TestWindow>().ScreenCanvas(Game.Activity.Rewards.UIDisplayReward.WindowSortingOrder));
            var made = _scene.Manager.StartRoutine(_scene.Manager.CreateWin(id));
            _scene.Host.RunUntil(() => !made.IsRunning, 5f);
            _scene.Host.Step(2);
        }

        var over = OpenOver(id);

        var shade = ShadeOf(over);
        Assert.NotNull(shade);
        Assert.True(shade!.Drawn);
        Assert.Equal(0, shade.Transform.GetSiblingIndex());
        Assert.Contains(StackShade.ObjectName, UiQuery.WhyNotClickable(live));

        over.Close(null);
        _scene.Settle();
        _scene.Host.StepSeconds(1f);
        Assert.Null(UiQuery.WhyNotClickable(live));
    }

    [Theory]
    [InlineData(false, StackShade.Alpha)]
    [InlineData(true, StackShadeDepth.Covering)] // a window with its own resource bar (a card box opened over the shop)
    public void A_stacked_shade_is_as_deep_as_its_window_asks(bool ownDepth, float alpha)
    {
        FirstWithButton();
        var window = TemplateBuilder.Node("UI_ChangeName").Rect(Anchors.Stretch).Add<TestWindow>();
        if (ownDepth) window.Add<StackShadeDepth>();
        ContentRegistry.Shared.RegisterTemplate(WinConfig.WinTemplatePathDict[WinID.UIChangeName], window);

        var shade = ShadeOf(OpenOver(WinID.UIChangeName))!;

        Assert.True(shade.Drawn);
        Assert.Equal(alpha, shade.SceneObject.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_window_opened_over_nothing_has_no_shade_shown_and_of_three_stacked_only_the_top_ones_draws()
    {
        var alone = OpenOver(WinID.UIChangeName);
        Assert.Null(ShadeOf(alone));

        var first = OpenOver(WinID.UISocialShare);
        var second = OpenOver(WinID.UIAskForHelp);

        Assert.False(ShadeOf(first)!.Drawn);
        Assert.Same(ShadeOf(second), Assert.Single(StackShade.Shown, shade => shade.Drawn));

        second.Close(null);
        _scene.Settle();
        _scene.Host.StepSeconds(1f);
        Assert.True(ShadeOf(first)!.Drawn);

        _scene.Manager.CloseWin(WinID.UIChangeName);
        first.Close(null);
        _scene.Settle();
        _scene.Host.StepSeconds(1f);
        Assert.Same(first, OpenOver(WinID.UISocialShare));
        Assert.False(ShadeOf(first)!.SceneObject.ActiveSelf);
    }
}
