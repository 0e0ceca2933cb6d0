using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>The speech bubbles over a friend's bell: the friend's and the dragon's never stand on each other.</summary>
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
}
