extern alias Server;

using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Island.Scene;
using Game.Net.Push;
using BotRaid = Server::LocalServer.Raid.BotRaid;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// A bot raids the player as the local server does once he is idle: the wheel view over the own island with the
/// push socket open, then the bots' raids (a shot and a theft each, told by push) until one destroys a building,
/// each a while after the player has confirmed the notices of the last; a script moves to the island view, where the
/// attacker's head stands over the ruin.
/// </summary>
[DemoScene("raid")]
public sealed class RaidDemoScene : IDemoScene
{
    public const float RaidSeconds = 4f;
    private const int MostRaids = 8;

    public void Build(Engine.Scene.Scene scene)
    {
        var (server, managers) = RaidDemoStage.Build();
        managers.AddComponent<Driver>().Server = server;
    }

    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return RaidDemoStage.ToTheWheel(Server);
            yield return Game.Assets.AssetBundleManager.Load("assets/common"); // the notices' toasts
            if (Global.selfIsland?.GetComponent<IslandController>() is { } controller) yield return controller.LoadPanels();
            Global.userData.socketUrl = Server!.Push.Url;
            var connected = Server.Push.WaitForConnectionAsync(Global.userData.uid, TimeSpan.FromSeconds(10));
            _ = new WebSocketClient();
            while (!connected.IsCompleted) yield return null;
            for (int i = 0; i < MostRaids; i++)
            {
                do yield return new WaitForSeconds(RaidSeconds);
                while (Game.Chat.UIInform.IsActive);
                var raid = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<BotRaid>(Server.Services).RaidAsync(Global.userData.uid);
                while (!raid.IsCompleted) yield return null;
                if (raid.Result?.Result == "destroy") yield break;
            }
        }
    }
}
