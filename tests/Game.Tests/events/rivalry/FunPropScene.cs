/*
 * Sets up a playable game without a display for the card tests and offers helpers to script
 * replies, run coroutines and read back calls and toasts. The constructor fills process-wide state
 * such as Global and HTTP, so two scenes must not be in use at once, and Dispose has to run before
 * the next one. A test scripts its replies first, then runs the routine that requests them, then
 * inspects what was sent.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.Island.Data;
using Game.Login;
using Game.Net;
using Game.Tests.Activity.Missions;
using Game.Tests.Net.Api;
using Game.UI.Windows;

namespace Game.Tests.Events.Rivalry;

/// <summary>
/// A headless game with the card manager and the friend registry on the main controller's object, a logged-in player
/// whose island has buildings, the English texts and a scripted game API.
/// </summary>
internal sealed class FunPropScene : IDisposable
{
    public const int PlayerUid = 100001;

    public FunPropScene()
    {
        GameReset.ResetAll();
        Host = new HeadlessHost();
        Global.userData = new UserData { uid = PlayerUid };
        Global.userData.ParseUserProperty(JsonData.Parse("""{"props":{"mercy":2, "police":1, "umbrella":3}}"""));
        Global.gameStatus = GameStatus.Playing;
        Global.islandData = new IslandData();
        Global.islandData.config = new IslandConfigObject(new pb.PlanetConfig { BuildingNum = 5 });
        // One building keeps the island from counting as empty; otherwise an idle protect card
        // would read Unavailable instead of NotInUse.
        Global.islandData.buildingDataList = [new IslandBuildingData(2, 1f)];
        var root = new SceneObject("GameController");
        Missions = root.AddComponent<MissionMgr>().Track();
        Friends = root.AddComponent<FriendMgr>();
        Cards = root.AddComponent<FunPropMgr>();
        // Retries wait 0.1 seconds whatever the attempt, so a test of failures needs few steps.
        Cards.RetryWait = _ => 0.1f;
        // Needs Host to exist already, since Web is looked up from it.
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = PlayerUid };
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;
    /// <summary>
    /// The initializer runs before the constructor body, so capturing starts ahead of the setup.
    /// </summary>
    public LogCapture Log { get; } = new();
    public MissionMgr Missions { get; }
    public FriendMgr Friends { get; }
    public FunPropMgr Cards { get; }

    /// <summary>
    /// The payload is inserted unquoted and must itself be JSON. The callback sees the call, so a
    /// reply can depend on what was posted.
    /// </summary>
    public void Answer(string path, Func<FakeWebCall, string> payload) =>
        Web.On(path, call => FakeWebReply.Text("{\"_d\":" + payload(call) + ",\"_t\":1000}"), 1);

    public void Answer(string path, string payload) => Answer(path, _ => payload);

    public int Calls(string path) => Web.CallsTo(path).Count();

    /// <summary>
    /// Copied on each read; calls made later appear only in a new read.
    /// </summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    public IReadOnlyList<string> Toasts => [.. TopTip.Shown.Select(t => t.Message)];

    /// <summary>Friends by uid; a uid listed in <paramref name="unionOnly"/> is a friend through the union alone.</summary>
    public void LoadFriends(int[] uids, int[]? unionOnly = null)
    {
        var entries = uids.Select(uid => $$"""
            "{{uid}}":{"uid":{{uid}}, "name":"Friend{{uid}}", "frdSrc":"{{((unionOnly ?? []).Contains(uid) ? (int)FriendType.union : (int)FriendType.Search)}}", "star":9}
            """);
        // Scripted before the routine starts, which then runs to its end, so the registry is ready
        // on return.
        Answer("userfriend/field/", "{\"ret\":0, \"data\":{" + string.Join(",", entries) + "}}");
        Run(Friends.RequestFriendBaseData(0));
    }

    /// <summary>The detail reply with all three cards open unless told otherwise.</summary>
    public void Detail(string json = """{"ret":0, "fwActive":"1|1|1", "mercy":{"times":0}, "police":{"times":0}, "umbrella":{"type":0}}""")
    {
        var reply = JsonData.Parse(json);
        // The list reply is scripted before the detail is applied and repeats its "fwActive", so
        // both replies agree on which cards are open.
        Answer(URLs.FunPropProtectPropList, "{\"ret\":0, \"sosLimit\":0, \"list\":{}, \"fwActive\":\"" + JsonUtils.GetString(reply, "fwActive") + "\"}");
        Cards.ApplyDetail(reply);
        Host.StepSeconds(0.5f);
    }

    public void Run(System.Collections.IEnumerator routine)
    {
        // The routine runs on the card manager's object, and stepping goes on until it finishes,
        // with 30 as the limit.
        var handle = Cards.StartRoutine(routine);
        Host.RunUntil(() => !handle.IsRunning, 30f);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // Comes last, so the globals stay in place while the host shuts down.
        GameReset.ResetAll();
    }
}
