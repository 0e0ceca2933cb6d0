extern alias Server;

using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.Net.Push;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using DungeonService = Server::LocalServer.Dungeon.DungeonService;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// <c>--scene dungeon</c>: a boss fight on its own. The player enters the dungeon over the sky view, summons his
/// boss and fights it: two allies' shells come in (as their pushes would bring them), then the player holds the
/// cannon for 0.51 s (a perfect shot) and again for 0.3 s, while the allies keep firing.
/// </summary>
[DemoScene("dungeon")]
public sealed class DungeonDemoScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene)
    {
        var (server, managers) = RaidDemoStage.Build();
        managers.AddComponent<UIManager>();
        managers.AddComponent<PopupMgr>();
        managers.AddComponent<DungeonMgr>();
        managers.AddComponent<Driver>().Server = server;
    }

    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;
        private readonly PushDispatcher _pushes = new();
        private int _turn;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return RaidDemoStage.ToTheWheel();
            if (DungeonMgr.Instance is not { } dungeon) yield break;
            yield return dungeon.EnterDungeon(0);
            yield return new WaitForSeconds(1.5f);
            dungeon.CreateBattle(null);
            while (!dungeon.IsInBattle || UIDungeonBattle.mInstance is not { Visible: true }) yield return null;
            yield return new WaitForSeconds(1f);
            for (int round = 0; round < 3; round++)
            {
                Ally();
                yield return new WaitForSeconds(0.3f);
                Ally();
                yield return new WaitForSeconds(0.8f);
                if (DungeonSceneManager.Instance?.cannon?.GetComponent<DungeonAttackController>() is { } cannon)
                    yield return Review.ReviewActions.Hold(cannon, round == 1 ? 0.3f : 0.51f);
                yield return new WaitForSeconds(2f);
            }
        }

        /// <summary>A bot ally fires: the server takes the shot and its push reaches the client as the socket would hand it over.</summary>
        private void Ally()
        {
            if (Server is null) return;
            var service = Server.Services.GetRequiredService<DungeonService>();
            var database = Server.Services.GetRequiredService<GameDatabase>();
            if (database.Transaction(() => service.BotShot(Global.userData.uid, _turn++)) is { } push) _pushes.OnMessage(push.ToJsonString());
        }
    }
}
