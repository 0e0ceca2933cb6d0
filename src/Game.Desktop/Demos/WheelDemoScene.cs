extern alias Server;
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Content.MainScene;
using Game.Content.Wheel;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Net.Api;
using Game.UI.Paths;
using Game.Wheel;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop.Demos;

/// <summary>
/// The wheel against the embedded local server: a guest on island 2 with full energy, the tables loaded from
/// the served content, the wheel from its template at the wheel view under the HUD.
/// Two seconds in, auto-play starts, as holding SPIN would start it; a tap on the sea ends it, SPIN spins again,
/// + and − change the bet.
/// </summary>
[DemoScene("wheel")]
public sealed class WheelDemoScene : IDemoScene
{
    public const int Island = 2;

    public void Build(Engine.Scene.Scene scene) => BuildWith<WheelDemo>();

    /// <summary>The camera at the wheel view, the event system and a demo that logs in and makes the wheel.</summary>
    public static void BuildWith<TDemo>() where TDemo : WheelDemo, new()
    {
        var camera = new SceneObject(GameCamera.ObjectName);
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = new Color(0.10f, 0.32f, 0.52f);
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("WheelDemo").AddComponent<TDemo>();
    }
}
