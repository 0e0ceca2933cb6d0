/*
 * Opens the skin window over the wheel, with the demo's own local server as the source of the
 * asset bundles. WheelDemo calls Prepare before the wheel is made, which sets up the canvas and
 * managers and keeps the skin manager in _skins. AfterStart later polls that field and opens the
 * window.
 */
extern alias Server;
using System.Collections;
using Engine.Assets;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.UI.Canvases;
using Game.UI.Windows;
using Game.Wheel.Skins;
using ServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Desktop.Demos;

/// <summary>The wheel with its skins from the server: a second in, the skin window opens over it.</summary>
[DemoScene("wheelskins")]
public sealed class WheelSkinsDemoScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene) => WheelDemoScene.BuildWith<WheelSkinsDemo>();

    private sealed class WheelSkinsDemo : WheelDemo
    {
        private WheelSkinMgr? _skins;

        protected override void Prepare(ServerHost server, int uid)
        {
            // Set before the managers are added and the loading event is raised, so the address is
            // already in place for them.
            Global.AssetBundleBaseUrl = server.Content.CdnRoot;
            SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!); // the windows' layers
            var managers = new SceneObject("Managers");
            managers.AddComponent<GameAssets>();
            managers.AddComponent<UIManager>();
            _skins = managers.AddComponent<WheelSkinMgr>();
            _skins.ParseOnlineSkinData(JsonData.Parse("""{"wheelSkin":0}"""));
            EventCenter.Invoke(EventNames.PreGameStartLoadingPhase2);
        }

        /// <summary>
        /// Replaces the base version, so auto-play does not start here. It checks once a frame and
        /// waits while either the config or the icon bundle is missing.
        /// </summary>
        protected override IEnumerator AfterStart()
        {
            while (_skins is { IsConfigBack: false } || _skins is { IsIconBundleLoaded: false }) yield return null;
            yield return new WaitForSeconds(1f);
            if (_skins is not null) yield return _skins.OpenChangeSkinWin();
        }
    }
}
