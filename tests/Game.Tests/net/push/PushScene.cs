/*
 * Builds the state the push tests share and gives them one way in, Push, and several ways to look
 * at the result. The constructor resets the game, fills the static language and Global data, adds
 * the managers, steps one frame, raises GameStart and only then starts recording events. A pushed
 * frame goes to the dispatcher, whose handlers act on the managers and Global; recorded events
 * land in Raised and error lines in Log. Because Global and EventCenter are static, two scenes
 * must not be alive at the same time.
 */
using Engine.Platform.Services;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Cards;
using Game.Chat;
using Game.Core;
using Game.Dungeon;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Events.Slingshot;
using Game.Events.Trade;
using Game.Friends;
using Game.Friends.Help;
using Game.Guide;
using Game.I18n;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Login;
using Game.MainScene;
using Game.Net.Push;
using Game.Offers;
using Game.Pet;
using Game.Platform;
using Game.Raid;
using Game.Ranking;
using Game.Shop;
using Game.Social;
using Game.Tests.Activity.Missions;
using Game.Tests.Content;
using Game.Tests.Core;
using Game.Union;

namespace Game.Tests.Net.Push;

/// <summary>
/// A headless game with every manager the push handlers reach, a fresh player and island, the English
/// texts, and a recorder of the events the handlers raise. It starts from the game's reset and resets when disposed.
/// </summary>
public sealed class PushScene : IDisposable
{
    /// <summary>
    /// Some test frames spell this uid out as 5001, so changing it means changing them too.
    /// </summary>
    public const int PlayerUid = 5001;
    /// <summary>
    /// A constant, since tests use it as an attribute argument.
    /// </summary>
    public const int OwnIslandId = 3;

    /// <summary>
    /// Events missing from this list are not recorded: CountOf then gives 0 whether or not they
    /// were raised. Add a name here before a test asserts on it.
    /// </summary>
    private static readonly string[] RecordedEvents =
    [
        EventNames.SelfBeAttacked, EventNames.ShieldAttacked, EventNames.MiniShieldBeAttacked, EventNames.OnLineLoss,
        EventNames.RecoverBuilding, EventNames.CashKingChange, EventNames.UpdateNoticeNum, EventNames.Logout,
        EventNames.VezirOrivUpdateProp, EventNames.RefreshVezirOrivMsgRedPoint, EventNames.AdventureReceiveMap,
        EventNames.FunPropRefreshProtectStatus, EventNames.FriendAskProtect, EventNames.OnPushFriendEvent, EventNames.RefreshActivityNotice,
    ];

    public PushScene(IReadOnlyDictionary<string, string>? texts = null)
    {
        // Host, Log and Dispatcher already exist here, as property initialisers run before the
        // constructor body. The reset has to precede the lines below, which fill the static state.
        GameReset.ResetAll();
        TestAudioArchive.Write();
        Language.Use("English", texts ?? BuiltTexts.Of("English"));
        // The socket address is a local one; the tests hand their frames straight to the
        // dispatcher.
        Global.userData = new UserData { uid = PlayerUid, maxIslandId = 10, mtkey = "push-key-5001", socketUrl = "ws://127.0.0.1:1/push" };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.userData.stars = 40;
        // Five buildings at level 2 and hp 1 are the baseline against which tests judge a building
        // as changed or out of range.
        Global.islandData = new IslandData { islandId = OwnIslandId, shield = 2, buildingDataList = [.. Enumerable.Repeat(new IslandBuildingData(2, 1f), 5)] };

        var controller = new SceneObject("GameController");
        Activities = controller.AddComponent<ActivityCenterMgr>();
        Missions = controller.AddComponent<MissionMgr>().Track();
        Rewards = controller.AddComponent<RewardMgr>();
        Tasks = controller.AddComponent<TaskManager>();
        States = controller.AddComponent<GameStateMgr>();
        Guide = controller.AddComponent<GuideMgr>();
        Messages = controller.AddComponent<MessageCenterMgr>();
        Friends = controller.AddComponent<FriendMgr>();
        FriendHelp = controller.AddComponent<FriendHelpMgr>();
        Recall = controller.AddComponent<RecallMgr>();
        Pets = controller.AddComponent<PetMgr>();
        GuardCards = controller.AddComponent<GuardCardMgr>();
        GuardCards.BuildAlbum(new pb.GuardCardConfigAry { Ary = { new pb.GuardCardConfig { GroupId = 1, Card = { 1 } } } }, 1);
        GuardCards.ApplyData(new pb.GuardCardInfoRsp(), 0);
        Vip = controller.AddComponent<VIPMgr>();
        Subsidies = controller.AddComponent<SceneSubsidyMgr>();
        Ads = controller.AddComponent<AdvertisingMgr>();
        // The union manager is a singleton, not a component of the controller, so it is
        // initialised by an explicit call.
        Union = UnionManager.Instance;
        Union.Init();
        Dungeon = controller.AddComponent<DungeonMgr>();
        Championship = controller.AddComponent<IslandChampionshipMgr>();
        Trades = controller.AddComponent<TradeSystemMgr>();
        Adventure = controller.AddComponent<AdventureMgr>();
        FruitOrders = controller.AddComponent<IndentMissionMgr>();
        Carnival = controller.AddComponent<CarnivalMgr>();
        WishTree = controller.AddComponent<WishTreeMgr>();
        FunProps = controller.AddComponent<FunPropMgr>();
        Invites = controller.AddComponent<ConstellationInviteMgr>();
        Recruitment = controller.AddComponent<RecruitmentMgr>();
        Camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        Host.Step(); // the managers start
        EventCenter.Invoke(EventNames.GameStart);

        // Registered last, so that events raised during set-up and by GameStart stay out of Raised
        // and a test starts from an empty list.
        foreach (var name in RecordedEvents) EventCenter.AddListener(name, payload => Raised.Add((name, payload)));
    }

    public HeadlessHost Host { get; } = new();
    public LogCapture Log { get; } = new();
    public CountingVibrator Vibrator => Host.Get<PlatformFakes>().Vibrator;
    public PushDispatcher Dispatcher { get; } = new();
    /// <summary>
    /// Kept in the order raised, with the payload as it was sent, null included.
    /// </summary>
    public List<(string Name, object? Payload)> Raised { get; } = [];

    public ActivityCenterMgr Activities { get; }
    public MissionMgr Missions { get; }
    public RewardMgr Rewards { get; }
    public TaskManager Tasks { get; }
    public GameStateMgr States { get; }
    public GuideMgr Guide { get; }
    public MessageCenterMgr Messages { get; }
    public FriendMgr Friends { get; }
    public FriendHelpMgr FriendHelp { get; }
    public RecallMgr Recall { get; }
    public PetMgr Pets { get; }
    public GuardCardMgr GuardCards { get; }
    public VIPMgr Vip { get; }
    public SceneSubsidyMgr Subsidies { get; }
    public AdvertisingMgr Ads { get; }
    public UnionManager Union { get; }
    public DungeonMgr Dungeon { get; }
    public IslandChampionshipMgr Championship { get; }
    public TradeSystemMgr Trades { get; }
    public AdventureMgr Adventure { get; }
    public IndentMissionMgr FruitOrders { get; }
    public CarnivalMgr Carnival { get; }
    public WishTreeMgr WishTree { get; }
    public FunPropMgr FunProps { get; }
    public ConstellationInviteMgr Invites { get; }
    public RecruitmentMgr Recruitment { get; }
    public GameCamera Camera { get; }

    /// <summary>Puts the camera at a view at once, without its move.</summary>
    public void CameraAt(CameraStatus status)
    {
        // Runs the switch as a routine and steps the host until it ends, with a limit of one
        // second. Game time can move on meanwhile, which matters to tests that measure a delay.
        var switching = Camera.StartRoutine(Camera.PlayWithoutAnimation(status));
        Host.RunUntil(() => !switching.IsRunning, maxSeconds: 1f);
    }

    /// <summary>Dispatches one frame given as JSON text.</summary>
    public void Push(string json) => Dispatcher.OnMessage(json);

    public int CountOf(string eventName) => Raised.Count(e => e.Name == eventName);

    /// <summary>
    /// Evaluated lazily: a result kept across another Push also yields the events raised since.
    /// </summary>
    public IEnumerable<object?> PayloadsOf(string eventName) => Raised.Where(e => e.Name == eventName).Select(e => e.Payload);

    public IReadOnlyList<string> Errors => Log.Errors;

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // Comes after the host is disposed, so the static state is reset once nothing of this
        // scene runs any more.
        GameReset.ResetAll();
    }

    /// <summary>The clips the sound device was asked to play, in order.</summary>
    public IReadOnlyList<string> PlayedSounds => Host.Get<FakeAudioPlugin>().Backend.Played;
}
