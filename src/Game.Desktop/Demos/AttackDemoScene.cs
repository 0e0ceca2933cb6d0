extern alias Server;

using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Raid.Attack;
using AttackTargets = Server::LocalServer.Raid.Attack.AttackTargets;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// An attack as a "fire" spin starts it: the wheel view over the own island, the local server's offer of a
/// target without a shield (a bot or another player) with bet x2, and the attack flow from there; a script taps
/// a marker.
/// </summary>
[DemoScene("attack")]
public sealed class AttackDemoScene() : AttackDemo(shielded: false);

/// <summary>The same attack on a target whose shield holds.</summary>
[DemoScene("attack-shield")]
public sealed class AttackShieldDemoScene() : AttackDemo(shielded: true);

public abstract class AttackDemo(bool shielded) : IDemoScene
{
    public const int Multiple = 2;
    private const int OfferTries = 40;

    public void Build(Engine.Scene.Scene scene)
    {
        var (server, managers) = RaidDemoStage.Build();
        managers.AddComponent<AttackMgr>();
        var driver = managers.AddComponent<Driver>();
        driver.Server = server;
        driver.Shielded = shielded;
    }

    /// <summary>Builds the own island, takes the server's offer as a spin would, and starts the attack.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;
        public bool Shielded;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return RaidDemoStage.ToTheWheel(Server);
            var offer = Offer();
            if (AttackController.Instance is not { } attack || offer is null) yield break;
            attack.Initialize(JsonData.Parse("{\"fireTarget\":" + offer.ToJsonString() + "}"), Multiple);
            yield return new Engine.Routines.WaitForSeconds(0.5f);
            attack.MoveToAttack();
        }

        /// <summary>The server's offer of a spin, drawn again until its target's shield is as the demo wants.</summary>
        private System.Text.Json.Nodes.JsonObject? Offer()
        {
            var targets = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<AttackTargets>(Server!.Services);
            for (int i = 0; i < OfferTries; i++)
                if (targets.Offer(Global.userData.uid, Multiple) is { } offer && ((int?)offer["planet"]?["shield"] > 0) == Shielded) return offer;
            return null;
        }
    }
}
