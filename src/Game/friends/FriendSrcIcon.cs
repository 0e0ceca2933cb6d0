using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.UI.Images;
using static Game.Friends.FriendSrcIconSprite;

namespace Game.Friends;

/// <summary>The icon on a friend row that says the friend comes from the social platform the player logged in with.</summary>
public sealed class FriendSrcIcon : ScriptBehaviour
{
    private Image? _iconImage;

    protected override void Awake() => _iconImage = SceneObject.GetComponent<Image>();

    /// <summary>In the Halvern edition the IM platform or the other publisher platform by the login; elsewhere the social network.</summary>
    public static FriendSrc FriendSrc =>
        !Global.IsHalvernPlatform ? FriendSrc.FB : Global.isChirp ? FriendSrc.Chirp : FriendSrc.Natter;

    public void SetIcon(FriendData friend) => SetIcon(friend.IsType(FriendType.FBandHalvern));

    public void SetIcon(bool isPlatformFriend)
    {
        if (isPlatformFriend) SetupImage();
        else SceneObject.SetActive(false);
    }

    /// <summary>Without an icon for the platform the image keeps its sprite.</summary>
    private void SetupImage()
    {
        SceneObject.SetActive(true);
        var icons = FriendAssets.SourceIcons?.icons ?? [];
        if (_iconImage is null || icons.FirstOrDefault(icon => icon.friendSrc == FriendSrc) is not { icon: { } sprite }) return;
        _iconImage.Sprite = sprite;
        OImage.CheckAndAutoSetAlphaTextureStatic(_iconImage);
        _iconImage.SetNativeSize();
    }
}
