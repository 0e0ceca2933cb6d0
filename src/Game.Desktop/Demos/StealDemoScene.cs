extern alias Server;

using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.MainScene;
using Game.Wheel;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using StealService = Server::LocalServer.Raid.Steal.StealService;
using StealStore = Server::LocalServer.Raid.Steal.StealStore;

namespace Game.Desktop.Demos;

/// <summary>
/// A steal as a "steal" spin starts it: the wheel view over the own island, the local server's three islands of a
/// steal spin with bet x2 and its cash king, and the steal flow from there; a script taps an island's button.
/// </summary>
[DemoScene("steal")]
public sealed class StealDemoScene() : StealDemo(kingInTheMiddle: false);

/// <summary>The same steal with the cash king's island in the middle, where the script taps.</summary>
[DemoScene("steal-king")]
public sealed class StealKingDemoScene() : StealDemo(kingInTheMiddle: true);

public abstract class StealDemo(bool kingInTheMiddle) : IDemoScene
{
    public const int Multiple = 2;
    private const int OfferTries = 40;

    public void Build(Engine.Scene.Scene scene)
    {
        var (server, managers) = RaidDemoStage.Build();
        var driver = managers.AddComponent<Driver>();
        driver.Server = server;
        driver.KingInTheMiddle = kingInTheMiddle;
    }

    /// <summary>Builds the own island, takes the server's steal offer and cash king as a spin and the login would, and starts the steal.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;
        public bool KingInTheMiddle;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return RaidDemoStage.ToTheWheel(Server);
            var steal = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<StealService>(Server!.Services);
            Global.wheelData.cashKing = BasicInfo.Parse(JsonData.Parse(steal.CashKing(Global.userData.uid)!.ToJsonString()));
            if (Offer(steal) is not { } offer) yield break;
            var islands = offer.Select(record =>
            {
                var data = new IslandData();
                data.ParseBuildings(JsonData.Parse(record!.ToJsonString()), false, false);
                return data;
            }).ToArray();
            EventCenter.Invoke(EventNames.StealInitialize, Multiple);
            yield return new Engine.Routines.WaitForSeconds(0.5f);
            EventCenter.Invoke(EventNames.Steal, islands);
        }

        /// <summary>The server's three islands of a spin, drawn again until the cash king's stands where the demo wants.</summary>
        private System.Text.Json.Nodes.JsonArray? Offer(StealService steal)
        {
            int uid = Global.userData.uid;
            var store = new StealStore(Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<GameDatabase>(Server!.Services));
            for (int i = 0; i < OfferTries; i++)
                if (steal.Offer(uid, Multiple) is { } offer && (store.Offer(uid)!.Value.Victims[1] == store.KingOf(uid)) == KingInTheMiddle) return offer;
            return null;
        }
    }
}
