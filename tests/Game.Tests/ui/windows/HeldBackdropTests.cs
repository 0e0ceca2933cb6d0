using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>
/// The windows that cover the screen but for a rim of their shade hold the world and the screens under it as one
/// picture while they are open: their shade is marked, drawn first and over the whole screen, so the window itself stays live.
/// </summary>
public sealed class HeldBackdropTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Theory]
    [InlineData("Chat/UI_ChatCenter")]
    [InlineData("Message/UIMessageCenter")]
    [InlineData(Game.Friends.UIMyFriends.TemplatePath)]
    [InlineData("WishTree/UIWishTree")]
    public void The_windows_shade_holds_what_is_under_it(string path)
    {
        var window = ContentRegistry.Shared.Create<SceneObject>(path);
        Assert.NotNull(window);

        var mark = window.GetComponentsInChildren<BackdropStill>(includeInactive: true).SingleOrDefault();
        Assert.True(mark is not null, $"nothing under {path} is held");
        var shade = (RectTransform)mark.Transform;
        Assert.Same(window.Transform, shade.Parent);
        Assert.Equal(0, shade.GetSiblingIndex());
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (shade.AnchorMin, shade.AnchorMax, shade.SizeDelta));
        Assert.False(mark.FollowsChanges);
    }
}
