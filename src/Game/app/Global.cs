using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Canvases;
using Game.Wheel;
using Game.Wheel.Super;

namespace Game.App;

/// <summary>
/// The game-wide state that no one feature owns: the logged-in player, the wheel and island data, the
/// island scene objects, the camera and canvas, the content addresses, the edition, and the game API's
/// encryption settings. <see cref="Reset"/> clears what belongs to one login; the rest lives for the run.
/// </summary>
[GameState]
public static class Global
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public string? s_symKey;
        public UserData userData = new();
        public HalvernUserData halvernUserData = new();
        public WheelData wheelData = new();
        public WheelConfigObject wheelConfigs = new();
        public SuperWheelConfig superWheelConfigs = new();
        public IslandData islandData = new();
        public Raid.Defence.MiniShieldData miniShieldData = new();
        public TotalIslandConfig islandConfigs = new();
        public Island.Scene.Island? selfIsland;
        public Island.Scene.Island? friendIsland;
        public Island.Scene.Island? attackIsland;
        public Island.Adventure.CustomIsland? customIsland;
        public Island.Scene.Island[] stealIslands = [];
        public int MaxEnergy;
        public GameStatus gameStatus = GameStatus.Login;
        public float seaPlaneY = -7.4844f;
        public int autoLoginType = -1;
        public int loginType = -1;
        public bool isFindingNewIsland;
        public bool IsAppStoreVerify;
        public bool IsHideShareEntry;
        public int FbRewardTipsOnLoginButton;
        public bool OpenCustomerServiceEntrance;
        public bool IsAllowToClose;
        public bool ShowStopServerNotice;
        public bool GuestOpenWanted = true;
        public string CurrentLanguage = "";
        public string FeedUrl = "";
        public string IKDownloadUrl = "";
        public string WexaDownloadUrl = "";
        public string ChirpTargetUrl = "";
        public string AndroidInviteTargetUrl = "";
        public string IosInviteTargetUrl = "";
        public bool IsEnableSymCrypt = true;
        public string SymVersion = "2.0";
        public GameCamera? s_camera;
        public Camera? s_uiCamera;
        public Camera? s_uiEffectCamera;
        public Camera? s_aboveUICamera;
        public Transform? s_mainScene;
        public MainSceneStaticAssets? mainSceneStaticAssets;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static string? s_symKey { get => S.s_symKey; set => S.s_symKey = value; }

    // ---- player and game data ----

    /// <summary>The logged-in player (a record with empty texts and uid 0 before login).</summary>
    public static UserData userData { get => S.userData; set => S.userData = value; }

    /// <summary>The publisher edition's platform login record, filled by a login through one of its platforms.</summary>
    public static HalvernUserData halvernUserData { get => S.halvernUserData; set => S.halvernUserData = value; }

    /// <summary>The steal flow, while its component lives in the main scene.</summary>
    public static Raid.Steal.StealController? stealController => Raid.Steal.StealController.Instance;

    public static WheelData wheelData { get => S.wheelData; set => S.wheelData = value; }

    /// <summary>The wheel layouts, by wheel type and level.</summary>
    public static WheelConfigObject wheelConfigs { get => S.wheelConfigs; set => S.wheelConfigs = value; }

    /// <summary>The super wheel's layouts, by kind and island.</summary>
    public static SuperWheelConfig superWheelConfigs { get => S.superWheelConfigs; set => S.superWheelConfigs = value; }

    /// <summary>The own island's data.</summary>
    public static IslandData islandData { get => S.islandData; set => S.islandData = value; }

    /// <summary>The player's mini shields as the server last told them.</summary>
    public static Raid.Defence.MiniShieldData miniShieldData { get => S.miniShieldData; set => S.miniShieldData = value; }

    /// <summary>The island table, once the island configuration is read.</summary>
    public static TotalIslandConfig islandConfigs { get => S.islandConfigs; set => S.islandConfigs = value; }

    /// <summary>The own island view, once the own-island controller is made.</summary>
    public static Island.Scene.Island? selfIsland { get => S.selfIsland; set => S.selfIsland = value; }

    /// <summary>The island being visited.</summary>
    public static Island.Scene.Island? friendIsland { get => S.friendIsland; set => S.friendIsland = value; }

    /// <summary>The island under attack.</summary>
    public static Island.Scene.Island? attackIsland { get => S.attackIsland; set => S.attackIsland = value; }

    /// <summary>The island adventure's event island, once the main scene is made.</summary>
    public static Island.Adventure.CustomIsland? customIsland { get => S.customIsland; set => S.customIsland = value; }

    /// <summary>The three islands of a steal.</summary>
    public static Island.Scene.Island[] stealIslands { get => S.stealIslands; set => S.stealIslands = value; }

    /// <summary>The energy cap, from the login reply.</summary>
    public static int MaxEnergy { get => S.MaxEnergy; set => S.MaxEnergy = value; }

    public static GameStatus gameStatus { get => S.gameStatus; set => S.gameStatus = value; }

    /// <summary>The height of the sea plane.</summary>
    public static float seaPlaneY { get => S.seaPlaneY; set => S.seaPlaneY = value; }

    /// <summary>The login type to use by itself on the next login screen (-1: none).</summary>
    public static int autoLoginType { get => S.autoLoginType; set => S.autoLoginType = value; }

    /// <summary>The login type of the current login (-1 before one).</summary>
    public static int loginType { get => S.loginType; set => S.loginType = value; }

    public static bool isFindingNewIsland { get => S.isFindingNewIsland; set => S.isFindingNewIsland = value; }

    /// <summary>Store-review mode: hides the invite, ranking and some activity entrances.</summary>
    public static bool IsAppStoreVerify { get => S.IsAppStoreVerify; set => S.IsAppStoreVerify = value; }

    public static bool IsHideShareEntry { get => S.IsHideShareEntry; set => S.IsHideShareEntry = value; }
    public static int FbRewardTipsOnLoginButton { get => S.FbRewardTipsOnLoginButton; set => S.FbRewardTipsOnLoginButton = value; }
    public static bool OpenCustomerServiceEntrance { get => S.OpenCustomerServiceEntrance; set => S.OpenCustomerServiceEntrance = value; }
    public static bool IsAllowToClose { get => S.IsAllowToClose; set => S.IsAllowToClose = value; }
    public static bool ShowStopServerNotice { get => S.ShowStopServerNotice; set => S.ShowStopServerNotice = value; }
    public static bool GuestOpenWanted { get => S.GuestOpenWanted; set => S.GuestOpenWanted = value; }

    /// <summary>The language at "GameStart"; the language service sets it.</summary>
    public static string CurrentLanguage { get => S.CurrentLanguage; set => S.CurrentLanguage = value; }

    /// <summary>The edition, fixed for the build (the build settings' "edition").</summary>
    public static Platform platform { get => (Platform)Deployment.Edition.Id; set => Deployment.Edition = EditionOf(value); }

    /// <summary>An edition as the foundation reads it (<see cref="Deployment.Edition"/>).</summary>
    internal static DeploymentEdition EditionOf(Platform edition) => new((int)edition, edition.ToString(), edition == Platform.Halvern);

    // ---- content addresses ----

    /// <summary>The game-API base URL of the environment.</summary>
    public static string CgiBaseUrl { get => Deployment.CgiBaseUrl; set => Deployment.CgiBaseUrl = value; }

    /// <summary>The content-server root.</summary>
    public static string CdnUrl { get => Deployment.CdnUrl; set => Deployment.CdnUrl = value; }

    /// <summary>The application root ("appRoot" of the update check, "APP_ROOT" of the login).</summary>
    public static string AppRootUrl { get => Deployment.AppRootUrl; set => Deployment.AppRootUrl = value; }

    public static string AssetBundleBaseUrl { get => Deployment.AssetBundleBaseUrl; set => Deployment.AssetBundleBaseUrl = value; }

    /// <summary>The fans page: the game-API base URL followed by the login reply's "FEED_URL".</summary>
    public static string FeedUrl { get => S.FeedUrl; set => S.FeedUrl = value; }

    /// <summary>The store page that the "update" and "rate" buttons open ("update_url").</summary>
    public static string UpdateUrl { get => Deployment.UpdateUrl; set => Deployment.UpdateUrl = value; }

    /// <summary>The rating page ("comment_url").</summary>
    public static string CommentUrl { get => Deployment.CommentUrl; set => Deployment.CommentUrl = value; }

    /// <summary>The download-guide page ("IKDownload"); when set, the update check shows the download-guide window.</summary>
    public static string IKDownloadUrl { get => S.IKDownloadUrl; set => S.IKDownloadUrl = value; }

    public static string WexaDownloadUrl { get => S.WexaDownloadUrl; set => S.WexaDownloadUrl = value; }
    public static string ChirpTargetUrl { get => S.ChirpTargetUrl; set => S.ChirpTargetUrl = value; }
    public static string AndroidInviteTargetUrl { get => S.AndroidInviteTargetUrl; set => S.AndroidInviteTargetUrl = value; }
    public static string IosInviteTargetUrl { get => S.IosInviteTargetUrl; set => S.IosInviteTargetUrl = value; }

    // ---- game-API encryption ----

    /// <summary>Whether game-API and race bodies are AES-encrypted.</summary>
    public static bool IsEnableSymCrypt { get => S.IsEnableSymCrypt; set => S.IsEnableSymCrypt = value; }

    public static string SymVersion { get => S.SymVersion; set => S.SymVersion = value; }

    /// <summary>
    /// The built-in key (32 lower-case hexadecimal characters), used until the player's own key is known:
    /// a build setting, never logged. Setting an empty key goes back to the build setting's.
    /// </summary>
    public static string SymKey
    {
        get => s_symKey ??= BuildSecret.OrRandom(ServerHostConfig.Environment.SymKey, "symKey", "ISLES_SYM_KEY", 32, BuildSecret.HexDigits);
        set => s_symKey = value.Length == 0 ? null : BuildSecret.Optional(value);
    }

    // ---- scene references ----

    private static GameCamera? s_camera { get => S.s_camera; set => S.s_camera = value; }

    /// <summary>The main camera's state machine: registered by the camera, or found on "Main Camera" on first use.</summary>
    public static GameCamera? Camera
    {
        get
        {
            if (s_camera is { IsAlive: true }) return s_camera;
            s_camera = SceneObject.Find(GameCamera.ObjectName)?.GetComponent<GameCamera>();
            return s_camera;
        }
        set => s_camera = value;
    }

    /// <summary>The shared canvas of the windows, once the UI is built.</summary>
    public static GameCanvas? canvas { get => SharedCanvas.Current; set => SharedCanvas.Current = value; }

    private static Camera? s_uiCamera { get => S.s_uiCamera; set => S.s_uiCamera = value; }
    private static Camera? s_uiEffectCamera { get => S.s_uiEffectCamera; set => S.s_uiEffectCamera = value; }
    private static Camera? s_aboveUICamera { get => S.s_aboveUICamera; set => S.s_aboveUICamera = value; }
    private static Transform? s_mainScene { get => S.s_mainScene; set => S.s_mainScene = value; }

    /// <summary>The camera of the windows ("UI Camera"), found on first use.</summary>
    public static Camera? uiCamera
    {
        get => s_uiCamera = CameraOn(s_uiCamera, "UI Camera");
        set => s_uiCamera = value;
    }

    /// <summary>The camera of the window effects ("UI Effect Camera"), found on first use.</summary>
    public static Camera? uiEffectCamera
    {
        get => s_uiEffectCamera = CameraOn(s_uiEffectCamera, "UI Effect Camera");
        set => s_uiEffectCamera = value;
    }

    /// <summary>The camera drawn above the windows ("Main Camera/Above UI Camera"), found on first use.</summary>
    public static Camera? aboveUICamera
    {
        get => s_aboveUICamera = CameraOn(s_aboveUICamera, "Main Camera/Above UI Camera");
        set => s_aboveUICamera = value;
    }

    /// <summary>The root of the main scene's scenery: a new object "Main Scene", made on first use.</summary>
    public static Transform mainScene =>
        s_mainScene is { SceneObject.IsAlive: true } ? s_mainScene : s_mainScene = new SceneObject("Main Scene").Transform;

    /// <summary>The main scene's fixed background objects, once the scene has them.</summary>
    public static MainSceneStaticAssets? mainSceneStaticAssets { get => S.mainSceneStaticAssets; set => S.mainSceneStaticAssets = value; }

    /// <summary>The app's version text: three or four dot-separated numbers.</summary>
    public static string version => Deployment.Version;

    /// <summary>The app version, a dot and the build's version code.</summary>
    public static string fullVersion => Deployment.FullVersion;

    /// <summary>The shared assets; made on first use and kept for the run.</summary>
    public static GlobalAssets assets => SharedAssets.Current;

    // ---- questions ----

    public static bool IsTovaroPlatform => platform == Platform.Tovaro;
    public static bool IsPelloraPlatform => platform == Platform.Pellora;
    public static bool IsHalvernPlatform => platform == Platform.Halvern;
    public static bool IsInternationalVersion => platform is Platform.Tovaro or Platform.Pellora;

    public static bool isGuest => loginType is LoginType.Guest or LoginType.iOSGuestHalvern;
    public static bool isHalvernGuest => loginType == LoginType.iOSGuestHalvern;
    public static bool isNatter => loginType == LoginType.Natter;
    public static bool isChirp => loginType == LoginType.Chirp;

    /// <summary>The head sprite of a 1-based head id (0 and 1 both give the first); ids past the end wrap around; null when there are no heads.</summary>
    public static Sprite? GetHead(int head)
    {
        var heads = assets.heads;
        return heads.Count == 0 ? null : heads[Math.Max(0, head - 1) % heads.Count];
    }

    /// <summary>The union flag of a 0-based flag id (ids below 1 give the first); null when there are no flags.</summary>
    public static Sprite? GetUnionFlag(int flag)
    {
        var flags = assets.unionFlags;
        return flags.Count == 0 ? null : flags[(flag < 1 ? 0 : flag) % flags.Count];
    }

    /// <summary>Clears what belongs to one login: a fresh player, wheel and island, no login type, the scene references gone.</summary>
    public static void Reset()
    {
        userData = new UserData();
        wheelData = new WheelData();
        wheelConfigs = new WheelConfigObject();
        superWheelConfigs = new SuperWheelConfig();
        islandData = new IslandData();
        miniShieldData = new Raid.Defence.MiniShieldData();
        islandConfigs = new TotalIslandConfig();
        loginType = -1;
        gameStatus = GameStatus.Login;
        selfIsland = null;
        friendIsland = null;
        stealIslands = [];
        Camera = null;
        canvas = null;
        isFindingNewIsland = false;
    }

    /// <summary>A logout runs <see cref="Reset"/>; a full reset also puts back what lives for the run, as at process start.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        Reset();
        if (kind is GameResetKind.Logout) return;
        s_symKey = null;
        halvernUserData = new HalvernUserData();
        attackIsland = null;
        customIsland = null;
        MaxEnergy = 0;
        seaPlaneY = -7.4844f;
        autoLoginType = -1;
        IsAppStoreVerify = false;
        IsHideShareEntry = false;
        FbRewardTipsOnLoginButton = 0;
        OpenCustomerServiceEntrance = false;
        IsAllowToClose = false;
        ShowStopServerNotice = false;
        GuestOpenWanted = true;
        CurrentLanguage = "";
        FeedUrl = "";
        IKDownloadUrl = "";
        WexaDownloadUrl = "";
        ChirpTargetUrl = "";
        AndroidInviteTargetUrl = "";
        IosInviteTargetUrl = "";
        IsEnableSymCrypt = true;
        SymVersion = "2.0";
        s_uiCamera = s_uiEffectCamera = s_aboveUICamera = null;
        s_mainScene = null;
        mainSceneStaticAssets = null;
    }

    // The cached camera while it lives, else the camera on the named object.
    private static Camera? CameraOn(Camera? cached, string objectName) =>
        cached is { IsAlive: true } ? cached : SceneObject.Find(objectName)?.GetComponent<Camera>();
}
