extern alias Server;

using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Slingshot;
using Game.UI.Windows;
using Microsoft.Extensions.DependencyInjection;
using GameDatabase = Server::LocalServer.State.GameDatabase;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using SlingshotService = Server::LocalServer.Events.Slingshot.SlingshotService;

namespace Game.Desktop.Demos;

/// <summary>
/// <c>--scene slingshot</c>: the slingshot scene on its own. The player (past the guide) enters his own wind bell
/// over the sky view; the gifts appear, the bird hops into the pouch, and the player pulls the pouch towards the
/// fifth gift and holds it there with the bands stretched and the gifts afraid.
/// </summary>
[DemoScene("slingshot")]
public sealed class SlingshotDemoScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene)
    {
        var (server, managers) = RaidDemoStage.Build();
        managers.AddComponent<UIManager>();
        managers.AddComponent<PopupMgr>();
        managers.AddComponent<RewardMgr>();
        managers.AddComponent<Driver>().Server = server;
    }

    private sealed class Driver : ScriptBehaviour
    {
        public LocalServerHost? Server;

        protected override void OnApplicationQuit() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return RaidDemoStage.ToTheWheel();
            if (Server is not null)
            {
                var service = Server.Services.GetRequiredService<SlingshotService>();
                Server.Services.GetRequiredService<GameDatabase>().Transaction(() => { service.SkipGuide(Global.userData.uid); return 0; });
            }
            var context = VezirOrivContext.Get();
            context.Initialize();
            yield return context.Enter(0);
            while (context.view?.slingshot is not { IsLoaded: true }) yield return null;
            yield return new WaitForSeconds(0.5f);
            if (context.view is { slingshot: { } slingshot, windbell: { } windbell } && slingshot.TouchDown(slingshot.PouchRest))
            {
                var target = windbell.GetGiftPosition(4, SlingshotAim.LookAhead);
                var offset = SlingshotAim.AimFor(slingshot.PouchRest, slingshot.BirdOffset, target);
                for (int step = 1; step <= 12; step++)
                {
                    slingshot.DragTo(slingshot.PouchRest + offset * (step / 12f));
                    yield return null;
                }
            }
        }
    }
}
