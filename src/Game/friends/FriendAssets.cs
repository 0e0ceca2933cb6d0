using System.Collections;
using Engine.Hosting;
using Game.Assets;

namespace Game.Friends;

/// <summary>The friends' sprite sets, loaded with the post-login sequence: the nick and head sprites and the social-platform icons.</summary>
public static class FriendAssets
{
    public const string NickAssetsPath = "Common/TextureAssets/nickImgAssets";
    public const string SourceIconsPath = "Common/TextureAssets/FriendSrcIcon";

    // What is loaded belongs to the engine loop that loaded it.
    private sealed class Loaded
    {
        public NickImgAsset? nick;
        public FriendSrcIconSprite? sourceIcons;
    }

    private static Loaded Current => EngineLoop.Current.State<Loaded>();

    /// <summary>The nick and head sprites; null until loaded.</summary>
    public static NickImgAsset? Nick
    {
        get => Current.nick;
        set => Current.nick = value;
    }

    /// <summary>The social-platform icons; null until loaded.</summary>
    public static FriendSrcIconSprite? SourceIcons => Current.sourceIcons;

    /// <summary>The post-login step: copies of both sets under the shared assets' container.</summary>
    public static IEnumerator Load(GlobalAssets assets)
    {
        var loaded = Current;
        yield return assets.LoadAssetToGO(NickAssetsPath, copy => loaded.nick = copy?.GetComponent<NickImgAsset>(), true);
        yield return assets.LoadAssetToGO(SourceIconsPath, copy => loaded.sourceIcons = copy?.GetComponent<FriendSrcIconSprite>(), true);
    }
}
