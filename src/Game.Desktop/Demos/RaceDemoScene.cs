extern alias Server;

using System.Collections;
using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Content.Build;
using Game.Content.Race;
using Game.Core;
using Game.Net;
using Game.Net.Api;
using Game.Race;
using Game.Race.Scene;
using Google.Protobuf;
using pb;
using RaceServer = Server::LocalServer.Race.RaceServer;

namespace Game.Desktop.Demos;

/// <summary>
/// The boats alone: the local race server's room (the player's union and seven bot unions) entered
/// through the real session (TCP and UDP on loopback), the race scene built on it, and the round
/// running: bot captains command, bot crews press, the boats leave the line, turn at rocks and stop
/// past the finish.
/// </summary>
[DemoScene("race")]
public sealed class RaceDemoScene : IDemoScene
{
    public const uint PlayerUid = 4242;

    /// <summary>The running race server, for the review actions that make it misbehave.</summary>
    public static RaceServer? Server { get; private set; }

    public static UnionCompetitionModel? Model { get; private set; }

    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        if (ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath) is { } canvas) SceneObject.Instantiate(canvas);
        Game.I18n.Language.Initialize();
        new SceneObject("RaceDemo").AddComponent<Driver>();
    }

    /// <summary>The race map as the content builds it.</summary>
    internal static UnionCompetitionMapConfigAry MapTable()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Isles.sln")) && Path.GetDirectoryName(root) is { } up) root = up;
        var table = RaceMapTable.Read(new ContentSources(Path.Combine(root, "src", "Game.Content")));
        return (UnionCompetitionMapConfigAry)table!.Message;
    }

    private sealed class Driver : ScriptBehaviour
    {
        protected override void OnApplicationQuit()
        {
            Model?.Destroy();
            Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            Global.userData.uid = (int)PlayerUid;
            HTTP.Environment = new GlobalApiEnvironment();
            var table = MapTable();
            var server = RaceServer.Start(Server::pb.UnionCompetitionMapConfig.Parser.ParseFrom(table.Ary[0].ToByteArray()),
                PlayerUid, "You", "Harbour Union");
            Server = server;
            var model = new UnionCompetitionModel("127.0.0.1", (uint)server.Peer.TcpEndPoint.Port, "127.0.0.1", (uint)server.Peer.UdpEndPoint.Port,
                new RaceSessionServices
                {
                    PlayerUid = () => PlayerUid,
                    DoSymCrypt = () => false,
                    StartRoutine = StartRoutine,
                });
            Model = model;
            model.UseMapTable(table);
            var connected = false;
            yield return model.Connect((ok, reason) =>
            {
                connected = ok;
                if (!ok) Debug.LogError("Race demo: connect failed ", reason);
            });
            if (!connected) yield break;
            var entered = false;
            yield return model.SendEnterRequestAndInit(ok => entered = ok);
            if (!entered)
            {
                Debug.LogError("Race demo: the entry failed");
                yield break;
            }
            if (ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath) is not { } template) yield break;
            var sceneObject = SceneObject.Instantiate(template);
            sceneObject.SetActive(true);
            var raceScene = sceneObject.GetComponent<UnionCompetitionScene>()!;
            yield return raceScene.Initialize(model, _ => { });
            raceScene.PerformCameraStateOnInit();
        }
    }
}
