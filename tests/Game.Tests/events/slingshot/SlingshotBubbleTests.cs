using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>
/// The speech bubbles over a friend's bell (the friend's and the dragon's never stand on each other), the own bell's
/// "Trade your props" bubble and guide box clear of the gifts and the side buttons, and the view leaving with the scene.
/// </summary>
public sealed class SlingshotBubbleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        VezirOrivContext.Instance = null;
        _host.Dispose();
    }

    [Theory]
    [InlineData(VezirOrivFriendHead.Reaction.StandBy)]
    [InlineData(VezirOrivFriendHead.Reaction.HitWindbell)]
    public void The_friend_speaking_silences_the_dragon_s_tip(VezirOrivFriendHead.Reaction reaction)
    {
        var view = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(VezirOrivContext.ViewPath)!).GetComponentInChildren<VezirOrivView>(true)!;
        var context = VezirOrivContext.Instance = new VezirOrivContext { view = view };
        context.data.isSelfSecne = false;
        var dragon = view.dragon!;
        dragon.rightBubbleGo!.SetActive(true);
        Assert.True(dragon.BubbleShown);

        view.friendHead!.Play(reaction);

        Assert.True(view.friendHead.BubbleShown);
        Assert.False(dragon.BubbleShown);
    }

    [Fact]
    public void Leaving_the_scene_takes_its_view_away_and_keeps_the_game_canvas_it_was_laid_in()
    {
        var canvas = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        var made = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(VezirOrivContext.ViewPath)!);
        _host.Step();
        var view = made.GetComponentInChildren<VezirOrivView>(true)!;
        Assert.Same(canvas.Transform, view.Transform.Root); // the canvas layout laid the view in the content layer
        var context = VezirOrivContext.Instance = new VezirOrivContext { view = view };

        context.RemoveView();
        _host.Step();

        Assert.False(made.IsAlive);
        Assert.True(canvas.IsAlive, "leaving the slingshot destroyed the game canvas with the HUD on it");
        Assert.Null(context.view);
    }

    /// <summary>
    /// The own bell with the exchange open and the first guide's box up: the "Trade your props" bubble keeps off every gift
    /// at rest and every button of the HUD, and the guide's box takes no taps of a side button's (the messages at the right).
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_trade_bubble_and_the_guide_box_keep_off_the_gifts_and_the_side_buttons(int width, int height)
    {
        _host.SetScreen(width, height);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        var made = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(VezirOrivContext.ViewPath)!);
        _host.Step();
        var view = made.GetComponentInChildren<VezirOrivView>(true)!;
        var hud = view.mainUI!.Transform;
        var dialog = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(VezirOrivView.GuideDialogPath)!).GetComponentInChildren<Game.Guide.GuideDialog>(true)!;
        dialog.SetParent(hud, false);
        var (box, bubble) = (dialog.Transform.Find("Container")!, hud.Find("ClickMe")!);
        foreach (var part in new[] { box, bubble, hud.Find("Exchange")!, hud.Find("Bottom/Message")! })
        {
            part.SceneObject.SetActive(true);
            part.LocalScale = System.Numerics.Vector3.One;
        }
        _host.Step();

        static Engine.Mathematics.Rect On(Transform part) => Engine.UI.RectTransformUtility.ScreenRect((Engine.UI.RectTransform)part, null);
        var buttons = hud.SceneObject.GetComponentsInChildren<Engine.UI.Button>().Where(b => !b.Transform.IsChildOf(dialog.Transform))
            .Select(b => (Name: b.Transform.Path, Area: On(b.Transform))).Where(b => b.Area.Width > 0f).ToList();
        var gifts = view.GetComponentsInChildren<WindbellGift>().Select(g => (Name: g.Transform.Path, Area: On(g.Transform))).ToList();
        var faults = gifts.Concat(buttons).Where(other => other.Area.Overlaps(On(bubble))).Select(other => $"the bubble at {On(bubble)} over {other.Name} at {other.Area}")
            .Concat(buttons.Where(other => other.Area.Overlaps(On(box))).Select(other => $"the guide's box at {On(box)} over {other.Name} at {other.Area}")).ToList();

        Assert.True(gifts.Count == WindbellData.GiftCount && buttons.Count > 4, $"{gifts.Count} gifts, {buttons.Count} buttons");
        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }
}
