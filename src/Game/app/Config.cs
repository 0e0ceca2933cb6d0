using System.Numerics;
using Engine.Hosting;
using Game.Assets;
using Game.Core;
using Game.Net;
using Game.UI.Canvases;
using Game.UI;

namespace Game.App;

/// <summary>
/// The build constants. The rows of the maker's own edition (store ids, packed bundles, the time zone, the
/// crash reporter) are set only when <see cref="Global.platform"/> is <see cref="Platform.Tovaro"/>; the
/// other editions keep them empty. Secrets come from the build settings (<see cref="EnvironmentSettings"/>),
/// never from the source.
/// </summary>
[GameState(Order = 1)]
public static class Config
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool Ready;
        public string? s_imXorKey;
        public string? s_userDataKey;
        public int InvitableFriendMaxCount;
        public int TimeZone;
        public string iOSAppId = "";
        public IReadOnlyList<string> PackedAssetBundles = [];
        public string Base64EncodedPublicKey = "";
        public string CrashReporterAppId = "";
    }

    // A host's settings start as a reset leaves them (the platform's defaults, read when the host first asks).
    private static HostState S
    {
        get
        {
            var state = HostLocal<HostState>.Value;
            if (!state.Ready)
            {
                state.Ready = true;
                Reset();
            }
            return state;
        }
    }

    public const int TargetFrameRate = 45;
    public const int LowDeviceFrameRate = 30;
    public const string SyncFolder = "assets/sync/";

    /// <summary>The folder under the streaming assets that holds the packed archives, one platform folder each.</summary>
    public const string AssetBundlePath = AssetBundleManager.AssetBundlePath;

    public const string GameAssetsDirectory = "Assets/Exportables/Assets/";
    public static readonly Vector2 ReferenceResolution = ScreenAdaptation.ReferenceResolution;
    public static readonly Vector2 WidestResolution = ScreenAdaptation.WidestResolution;

    /// <summary>Seconds the HUD takes to slide in or out.</summary>
    public const float MainUITweenDuration = 0.4f;

    /// <summary>Seconds before a game-API request times out.</summary>
    public const float DefaultTimeout = HTTP.DefaultTimeout;

    /// <summary>Seconds before a cached file download times out.</summary>
    public const float LoadBundleConfigTimeout = CacheFile.DownloadTimeoutSeconds;

    public const int HeadCount = 10;
    public const int UnionFlagCount = 12;

    private const int ImXorKeyLength = 30;
    private const int UserDataKeyLength = 20;

    private static readonly string[] TovaroPackedAssetBundles =
    [
        "map_aerial_view_theme_new_1", "map_aerial_view_theme_new_2", "map_aerial_view_theme_new_3", "island_1", "island_2",
        "island_3", "ui_island_1", "main_scene_1", "main_scene_2", "main_scene_3", "lz4_audios", "lz4_debuger",
        "login_spine_5", "giftbagentrance_0",
    ];

    private static string? s_imXorKey { get => S.s_imXorKey; set => S.s_imXorKey = value; }
    private static string? s_userDataKey { get => S.s_userDataKey; set => S.s_userDataKey = value; }

    /// <summary>How many friends may be invited; the login reply replaces it.</summary>
    public static int InvitableFriendMaxCount { get => S.InvitableFriendMaxCount; set => S.InvitableFriendMaxCount = value; }

    /// <summary>The server's hours east of UTC; the login reply replaces it.</summary>
    public static int TimeZone { get => S.TimeZone; set => S.TimeZone = value; }

    public static string iOSAppId { get => S.iOSAppId; private set => S.iOSAppId = value; }
    public static IReadOnlyList<string> PackedAssetBundles { get => S.PackedAssetBundles; private set => S.PackedAssetBundles = value; }
    public static string Base64EncodedPublicKey { get => S.Base64EncodedPublicKey; private set => S.Base64EncodedPublicKey = value; }

    /// <summary>The crash reporter's id on this system; empty leaves the reporter off.</summary>
    public static string CrashReporterAppId { get => S.CrashReporterAppId; private set => S.CrashReporterAppId = value; }

    public static string PerfMonitorAppId => BuildSecret.Optional(Settings.PerfMonitorAppId);

    /// <summary>The key of the social features' encrypted files on the device.</summary>
    public static string SocialFileKey => BuildSecret.Optional(Settings.SocialFileKey);

    /// <summary>The chat scrambler's key: 30 ASCII characters, the same for every client of a chat server.</summary>
    public static string XOR_KEY_FOR_IM =>
        s_imXorKey ??= BuildSecret.OrRandom(Settings.ImXorKey, "imXorKey", "ISLES_IM_XOR_KEY", ImXorKeyLength, BuildSecret.LettersAndDigits);

    /// <summary>A chat scrambler's key of this run's own, for a chat server that takes it from this client (the embedded one).</summary>
    public static string NewImXorKey() => BuildSecret.Random(ImXorKeyLength, BuildSecret.LettersAndDigits);

    /// <summary>The salt of the social login's signature.</summary>
    public static string UserDataKey =>
        s_userDataKey ??= BuildSecret.OrRandom(Settings.UserDataKey, "userDataKey", "ISLES_USER_DATA_KEY", UserDataKeyLength, BuildSecret.LettersAndDigits);

    /// <summary>Sets every row again from the edition and the build settings, as at start.</summary>
    public static void Reset()
    {
        s_imXorKey = null;
        s_userDataKey = null;
        InvitableFriendMaxCount = 300;
        bool tovaro = Global.platform == Platform.Tovaro;
        iOSAppId = tovaro ? Settings.IosAppId : "";
        PackedAssetBundles = tovaro ? TovaroPackedAssetBundles : [];
        Base64EncodedPublicKey = "";
        TimeZone = tovaro ? 1 : 0;
        CrashReporterAppId = tovaro ? BuildSecret.Optional(CrashReporterIdOf(Application.Platform)) : "";
    }

    private static EnvironmentSettings Settings => ServerHostConfig.Environment;

    private static string CrashReporterIdOf(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.IPhone => Settings.CrashReporterIosAppId,
        RuntimePlatform.Android => Settings.CrashReporterAndroidAppId,
        _ => "",
    };

    /// <summary>A full reset sets every row again from the edition and the build settings, once those are reset; a logout keeps them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) Reset();
    }
}
