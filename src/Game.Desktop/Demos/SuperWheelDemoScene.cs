extern alias Server;
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Wheel;
using MagicWheelStore = Server::LocalServer.Wheel.Super.MagicWheelStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using ServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>
/// The wheel with a full super-wheel gauge: a second in, the super-wheel button is tapped, the trigger opens
/// the super wheel of the server's kind, which slides in and stands (its spins then run as SPIN is pressed).
/// </summary>
[DemoScene("superwheel")]
public sealed class SuperWheelDemoScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene) => WheelDemoScene.BuildWith<SuperWheelDemo>();

    private sealed class SuperWheelDemo : WheelDemo
    {
        protected override void Prepare(ServerHost server, int uid)
        {
            new SceneObject("Activities").AddComponent<ActivityCenterMgr>(); // the English edition opens the super wheel by its activity
            var gauge = new MagicWheelStore(Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<ServerDatabase>(server.Services));
            gauge.Change(uid, record => record with { Energy = record.MaxEnergy, Kind = "" });
            Global.wheelData.superWheelData.Parse(JsonData.Parse("""{"energy":150,"maxEnergy":150}"""));
        }

        protected override IEnumerator AfterStart()
        {
            if (ActivityCenterMgr.Instance is { } activities) yield return activities.RequestData();
            EventCenter.Invoke(EventNames.RefreshWheelPower);
            yield return new WaitForSeconds(1f);
            Game.Wheel.Wheel.Instance?.ShowSuperWheel();
        }
    }
}
