using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>The speech bubbles over a friend's bell (the friend's and the dragon's never stand on each other), and the view leaving with the scene.</summary>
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
}
