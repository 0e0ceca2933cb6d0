namespace Game.App;

/// <summary>Build settings of the game.</summary>
public static class Config
{
    /// <summary>Seconds before a game-API request times out.</summary>
    public const float DefaultTimeout = 10.0f;

    /// <summary>The folder under the streaming assets that holds the packed archives, one platform folder each.</summary>
    public const string AssetBundlePath = "AssetBundles";

    /// <summary>The bundles below this folder may be read synchronously.</summary>
    public const string SyncFolder = "assets/sync/";

    public const int TargetFrameRate = 45;

    /// <summary>Seconds a download of a configuration record may take.</summary>
    public const float LoadBundleConfigTimeout = 10.0f;

    private static readonly string[] MakerEditionPackedBundles =
    [
        "map_aerial_view_theme_new_1", "map_aerial_view_theme_new_2", "map_aerial_view_theme_new_3",
        "island_1", "island_2", "island_3", "ui_island_1", "main_scene_1", "main_scene_2", "main_scene_3",
        "lz4_audios", "lz4_debuger", "login_spine_5", "giftbagentrance_0",
    ];

    /// <summary>The bundles shipped in the app's streaming assets, never fetched: only the maker's own edition has any.</summary>
    public static IReadOnlyList<string> PackedAssetBundles => Global.platform == 0 ? MakerEditionPackedBundles : [];

    /// <summary>Hours by which the game date is ahead of UTC; the login reply sets it.</summary>
    public static int TimeZone = 1;

    /// <summary>The key of the chat-text scrambler: 30 ASCII characters, the same for every client of a chat server.</summary>
    public const string XOR_KEY_FOR_IM = "Ka7#pQ2!vX9@mW4$rT6%nZ1^bY8&cD";
}
