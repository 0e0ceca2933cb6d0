using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Desktop.Demos;
using Game.MainScene;
using Game.UI.Paths;

namespace Game.Desktop.Review;

/// <summary>
/// <c>--scene hud</c>: the main HUD of a sample player (12,345 coins, 67 diamonds, 42 spins, 9 stars, two
/// shields) as it stands once the game has started, for screenshots of the HUD on its own.
/// </summary>
[DemoScene("hud")]
public sealed class HudScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject(GameController.ObjectName).AddComponent<GameStateMgr>();
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":12345,"diamond":67,"zhuanpan":{"tili":42}}"""));
        Global.userData.stars = 9;
        Global.islandData.shield = 2;
        Global.assets.Shared.uiMainTemplate = ContentRegistry.Shared.Create<SceneObject>(MainUIPaths.TemplatePath);
        UIMain.Initialize();
        UIMain.uimain?.StartRoutine(StartGame());
    }

    // The game starts once the HUD has started, as after a login.
    private static System.Collections.IEnumerator StartGame()
    {
        yield return null;
        EventCenter.Invoke(EventNames.GameStart);
    }
}
