using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.Login;
using Game.Net;
using Game.Tests.Net.Api;

namespace Game.Tests.Dungeon;

/// <summary>The missions the data and the manager record, in order ("daily:id", "main:type:count:key", "union:key").</summary>
internal sealed class MissionLog : IDungeonMissions
{
    public List<string> Entries { get; } = [];
    public void Daily(string id, int count) => Entries.Add($"daily:{id}");
    public void Main(string type, long count, string key) => Entries.Add($"main:{type}:{count}:{key}");
    public void Union(string key, long count) => Entries.Add($"union:{key}");
}

/// <summary>
/// A headless game with a logged-in player, the English texts, a scripted game API and the dungeon manager; the
/// dungeon's data is a fresh one whose missions go to <see cref="Missions"/>.
/// </summary>
internal sealed class DungeonScene : IDisposable
{
    public const int PlayerUid = 100001;

    public DungeonScene()
    {
        GameReset.ResetAll();
        Host = new HeadlessHost();
        Global.userData = new UserData { uid = PlayerUid };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.gameStatus = GameStatus.Playing;
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = PlayerUid };
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Manager = new SceneObject("GameController").AddComponent<DungeonMgr>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;
    public DungeonMgr Manager { get; }
    public MissionLog Missions { get; } = new();

    /// <summary>A data record as a visit starts it, its missions logged.</summary>
    public DungeonData NewData()
    {
        var data = new DungeonData { Missions = Missions };
        Manager.UseData(data);
        return data;
    }

    /// <summary>The game API answers the path with the payload after a frame.</summary>
    public void Answer(string path, string payload) =>
        Web.On(path, _ => FakeWebReply.Text("{\"_d\":" + payload + ",\"_t\":1000}"), 1);

    public void Dispose() => Host.Dispose();
}
