/*
 * Runs a boss share in a scene that has a UIManager and GameAssets but where the photo card does
 * not open, and checks that the share reports a failure and logs an error.
 */
using Engine.Scene;
using Game.Assets;
using Game.Social;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>A share through the photo card when the card cannot open.</summary>
public sealed class PhotoCardShareTests
{
    [Theory]
    [InlineData(ShareType.KillBoss)]
    [InlineData(ShareType.HelpKillBoss)]
    public void A_share_whose_photo_card_does_not_open_fails_at_once_instead_of_waiting(ShareType type)
    {
        using var scene = new SocialScene();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        manager.AddComponent<UIManager>();
        var results = new List<FriendShareResult>();
        var share = ShareMgr.CreateShare(type, null);
        share.OnShareResult = results.Add;

        share.ShareInterface();
        scene.Run(2f);

        // Assert.Single fails both when the two seconds bring no result and when they bring a
        // second one.
        Assert.False(Assert.Single(results).IsSucc);
        Assert.Contains(scene.Log.Errors, e => e.Contains("photo card did not open", StringComparison.Ordinal));
    }
}
