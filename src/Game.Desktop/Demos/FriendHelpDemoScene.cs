extern alias Server;

using System.Collections;
using Engine.Scene;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.Island.Scene;
using Game.Raid.Attack;
using Microsoft.Extensions.DependencyInjection;
using FriendHelpService = Server::LocalServer.Friends.Help.FriendHelpService;
using FriendStore = Server::LocalServer.Friends.FriendStore;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// A repair help as a "help" spin starts it: the wheel view over the own island with three bot friends, the four
/// cards and their countdown, the pick, the flight to the first friend's island; a script's upward swipe uses the card.
/// </summary>
[DemoScene("friendhelp")]
public sealed class FriendHelpDemoScene : IDemoScene
{
    public const int Multiple = 2;
    private const int DrawTries = 40;
    private static readonly int[] BotFriends = [900004, 900005, 900006];

    public void Build(Engine.Scene.Scene scene)
    {
        var (server, managers) = RaidDemoStage.Build();
        managers.AddComponent<AttackMgr>();
        managers.AddComponent<RewardMgr>();
        managers.AddComponent<FriendHelpMgr>();
        managers.AddComponent<IslandBuildEffect>();
        managers.AddComponent<Driver>().Server = server;
    }

    /// <summary>Builds the own island, befriends the bots, draws a repair card as a spin would, and starts the help.</summary>
    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return RaidDemoStage.ToTheWheel();
            if (FriendHelpMgr.Instance is not { } help || RepairCard() is not { } card) yield break;
            help.ReadyForHelp(JsonData.Parse(card.ToJsonString()), Multiple);
            yield return new Engine.Routines.WaitForSeconds(0.5f);
            help.StartHelp();
        }

        /// <summary>The server's help data of a spin, drawn again until it is a repair that can be given.</summary>
        private System.Text.Json.Nodes.JsonObject? RepairCard()
        {
            var services = Server!.Services;
            var friends = new FriendStore(services.GetRequiredService<GameDatabase>(), Server.Players);
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            foreach (var bot in BotFriends) friends.Befriend(Global.userData.uid, bot, 3, now);
            var help = services.GetRequiredService<FriendHelpService>();
            for (int i = 0; i < DrawTries; i++)
                if (help.Draw(Global.userData.uid, Multiple) is { } card && (int?)card["type"] == (int)FriendHelpType.Repair && (int?)card["limitType"] == 0)
                    return card;
            return null;
        }
    }
}
