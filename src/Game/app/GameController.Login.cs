/*
 * Carries one login from its reply into play. OnLoginSuccess keeps the reply in loginJson and
 * spreads its parts over the player record, the global state and the managers; the phase handlers
 * and OnGameStart do further set-up when their events are raised. Phases 3 and 4 and the start
 * read loginJson again, so the login handler has to run before them. AddListeners binds the
 * handlers: phases and start once, the others for the session. Slower steps run on as coroutines,
 * so a handler returns before they have finished.
 */
using Engine.Timing;
using Game.Activity;
using Game.Activity.Unlock;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Friends.Help;
using Game.Guide;
using Game.I18n;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Island.Scene;
using Game.Login;
using Game.Net.Push;
using Game.Pet;
using Game.Platform;
using Game.Social;

namespace Game.App;

public sealed partial class GameController
{
    /// <summary>
    /// Relative to Global.CgiBaseUrl, which is put in front of it when the reply names no
    /// "FEED_URL".
    /// </summary>
    public const string DefaultFeedUrl = "fanspage.html";

    /// <summary>The step to which the invitable-friend count is rounded up.</summary>
    public const int InviteLimitStep = 100;

    /// <summary>Hands the login reply's payload to the player record, the global state and the managers.</summary>
    private void OnLoginSuccess(object? argument)
    {
        // An argument of another type becomes null here instead of throwing, which is why the
        // ContainsKey tests below allow for a null reply.
        loginJson = argument as JsonData;
        var json = loginJson;
        Global.AssetBundleBaseUrl = Global.AppRootUrl = JsonUtils.GetString(json, "APP_ROOT");
        StartRoutine(Global.islandConfigs.SetupCoefficientConfig());

        // Comes before the steps further down that read the uid (push registration) and the star
        // count (new-player check) from this record.
        Global.userData.Parse(json);
        GuestDataStoreHelper.CheckAndSaveCurrentUserDataToLocal();
        Global.islandData.Parse(json);
        Global.islandData.SetShareReward(JsonUtils.GetJson(json, "nextShareReward"));
        Global.miniShieldData.ParseData(JsonUtils.GetJson(json, "miniProtect"));
        Global.wheelData.Parse(JsonUtils.GetJson(json, "zhuanpan"));
        Global.wheelData.superWheelData.Parse(JsonUtils.GetJson(json, "MagicWheel"));
        Game.Wheel.Skins.WheelSkinMgr.Instance?.ParseOnlineSkinData(json);

        Global.FeedUrl = Global.CgiBaseUrl + JsonUtils.GetString(json, "FEED_URL", DefaultFeedUrl);
        Global.ChirpTargetUrl = JsonUtils.GetString(json, "shareUrl");

        Game.Platform.ReportHelper.ParseSwitchInfo(json);
        InviteMgr.Instance?.ParseInviteSendData(JsonUtils.GetJson(json, "inviteNum"));
        Game.Union.UnionManager.Instance.InitUnion(JsonUtils.GetJson(json, "familyInfo"));
        // Stamped with the engine's UTC clock in Unix seconds, not with a time from the reply.
        Game.Union.UnionManager.Instance.RecordTime = EngineClock.UtcNow.ToUnixTimeSeconds();

        Config.TimeZone = JsonUtils.GetInt(json, "timezone", Config.TimeZone);
        // The current limit is the default and is rounded as well, which leaves an already rounded
        // value alone: 300 gives 399 / 100 = 3, so 300 again.
        Config.InvitableFriendMaxCount = RoundUpInviteLimit(JsonUtils.GetInt(json, "invite_limit", Config.InvitableFriendMaxCount));

        if (FucUnlockMgr.Instance is { } unlocks) StartRoutine(unlocks.InitData(JsonUtils.GetInt(json, "bit2")));

        var guide = GuideMgr.GetOrCreate();
        // Without "guideInfo" both the guide data and SkipGuideEnabled stay as they are; the
        // finish mark below is read in either case.
        if (json?.ContainsKey("guideInfo") ?? false)
        {
            Game.Guide.Novice.GuideServerNew.InitData(JsonUtils.GetJson(json, "guideInfo"), JsonUtils.GetString(json, "guidePlanet"));
            guide.SkipGuideEnabled = JsonUtils.GetInt(json, "skipGuide") != 0;
        }
        guide.InitGuideFinishData(JsonUtils.GetLong(json, "guideMark"));

        if (json?.ContainsKey("pushSwitch") ?? false) Game.Chat.NotificationContext.Instance.ParsePushData(JsonUtils.GetJson(json, "pushSwitch"));
        Shop.Catalogue.PaymentData.Init();
        NewDays.init();

        if (PetMgr.Instance is { } pets) StartRoutine(pets.RepairSelfIsland(JsonUtils.GetJson(json, "repair")));

        Game.Platform.NativeInterface.RegisterNotify(Global.userData.uid);
        if (Utils.IsAndroid()) Game.Platform.NativeInterface.DisposePush();
        LoginPlatformManager.Instance.AddEventListeners();
        DailyFlag.Instance.Init();

        if (Global.userData.stars == 0 && JsonUtils.GetInt(json, "isNewer") == 1) GameManager.Instance?.TrackUserRegistration();

        // The card arrives later through the callback, so the steps after this one can't count on
        // userCardData being filled.
        if (UserCardMgr.Instance is { } cards)
            CoroutineProxy.StartWithoutStop(cards.RequestUserCardInfo(-1, card => Global.userData.userCardData.Init(card)));

        Game.Platform.AdvertisingMgr.Instance?.ParseLoginInfo(json);
    }

    /// <summary>A count that is not a positive multiple of the step is raised to the next one (250 → 300, 0 and below → 100).</summary>
    public static int RoundUpInviteLimit(int limit) =>
        limit <= 0 ? InviteLimitStep : (limit + InviteLimitStep - 1) / InviteLimitStep * InviteLimitStep;

    private void OnPhase1(object? _)
    {
        FriendHelpMgr.Instance?.Preprocess();
        Game.Events.Slingshot.VezirOrivContext.Get().Initialize();
        PetMgr.Instance?.LoadDatas(null);
        HandbookMgr.LoadData(null);
        new LanguageCacheFile().Init();
        ConfigCenterMgr.Instance?.GetConfig(IslandNewsConfig);
    }

    private const string IslandNewsConfig = "IslandNews.bytes";

    private void OnPhase2(object? _)
    {
        UIIslandUpgrade.CalculateBuildNum();
        Game.WorldMap.MapDataManager.Instance.ReinitializeOnGameStart();
        // OnApplicationPause takes its relogin and update delays from DynamicConfig, whose load
        // only starts here.
        StartRoutine(DynamicConfig.LoadConfig());
    }

    private void OnPhase3(object? _)
    {
        MyChatMgr.Instance?.Init(JsonUtils.GetJson(loginJson, "chat"));
        CoroutineProxy.Start(Game.Platform.FeedbackPanel.InitNotice());
        if (Utils.IsAndroid())
        {
            CoroutineProxy.Start(DeviceQuality.RecordFPS());
            DeviceQuality.SetAntiAliasing();
        }
    }

    /// <summary>Opens the push socket of the login reply, with its heartbeat and its binary-message sender, and asks for the activity list.</summary>
    private void OnPhase4(object? _)
    {
        // Also stored in the static property, where the next controller's Reset finds it and
        // disconnects the socket.
        var client = webSocketClient = new WebSocketClient();
        StartRoutine(client.Heartbeat());
        StartRoutine(client.StartBinaryMsgSenderWorker());
        // Replaces the stored uid, or the fallback "1000", that StartCrashReporter set in Awake.
        CrashReporter?.SetUserId(Global.userData.uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(Game.MainScene.DolphinMgr.Init());
        HornGuide.PlayHornGuide(JsonUtils.GetJson(loginJson, "broad"));
        if (ActivityCenterMgr.Instance is { } activities) CoroutineProxy.Start(activities.RequestData());
        if (Game.Offers.SavingPotMgr.FetchAtLogin(FucUnlockMgr.Instance)) Game.Offers.SavingPotMgr.RequestData();
        Game.Social.FacebookUtil.InitQueryConfig();
        Game.Social.FacebookUtil.LoadMessengerConfig();
    }

    private void OnGameStart(object? _)
    {
        // From here on OnApplicationPause acts on a resume, until Logout sets the status back to
        // Login.
        Global.gameStatus = GameStatus.Playing;
        Game.Wheel.NoEarnings.UINoEarningEntrance.Init(loginJson);
        UIIslandUpgrade.CalculateBuildNum();
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        if (WifiPreload.ShouldStart) StartRoutine(WifiPreload.Run());
        StartRoutine(GameStartTask.Start(loginJson));
        // For a returning player this starts counting wheel clicks: a draw of 3 sends the reward
        // request on the third click.
        GameGeneralMiniLogicMgr.Instance?.InitBackReward(loginJson);
        Global.CurrentLanguage = Language.CurrentLanguage;
        Game.Social.PlatformSocialMgr.Instance.Init();
        Game.Race.UnionWarApplyInfoMgr.Instance.Init();
        CoroutineProxy.StartWithoutStop(UIChatTip.Initialize());
    }

    /// <summary>
    /// Repeats the pet load of phase 1 once the guide has ended.
    /// </summary>
    private void OnNewbieGuideFinish(object? _) => PetMgr.Instance?.LoadDatas(null);

    /// <summary>
    /// Reports the id held in Global.islandData and ignores the event's argument, so that record
    /// must be up to date before "NewIsland" is raised.
    /// </summary>
    private void OnNewIsland(object? _) => GameManager.Instance?.TrackIslandUpgrade(Global.islandData.islandId);
}
