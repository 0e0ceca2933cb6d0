using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.MainScene;
using Game.UI.Canvases;

namespace Game.App;

/// <summary>
/// The game's three scenes by build index: the start scene with its one component, the login scene (the
/// event system and the main controller of the coming login) and the main scene (the event system, the
/// main camera and the game canvas whose layers the windows go under), whose scenery the post-login
/// loading builds.
/// </summary>
public static class GameScenes
{
    private static readonly Color Sky = new(0.53f, 0.81f, 0.92f);

    public const string StartSceneName = "Start";

    public static void Register()
    {
        SceneManager.Register(Scenes.Start, StartSceneName, _ => new SceneObject(nameof(StartScene)).AddComponent<StartScene>());
        SceneManager.Register(Scenes.Login, Scenes.LoginSceneName, _ =>
        {
            AddEventSystem();
            new SceneObject(GameController.ObjectName).AddComponent<GameController>();
        });
        SceneManager.Register(Scenes.Main, Scenes.MainSceneName, _ =>
        {
            AddEventSystem();
            AddMainCamera();
            AddGameCanvas();
        });
    }

    /// <summary>The main camera over the sea, flown between its views by its animator's controller, with its companions.</summary>
    private static void AddMainCamera()
    {
        var camera = new SceneObject(GameCamera.ObjectName) { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Sky;
        camera.AddComponent<Animator>().Controller = ContentRegistry.Shared.Create<AnimatorController>(GameCamera.ControllerPath);
        MainCameraRig.Equip(camera);
        camera.AddComponent<GameCamera>();
    }

    private static void AddGameCanvas()
    {
        if (ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath) is { } template) SceneObject.Instantiate(template);
        else Debug.LogError("[GameScenes] No game canvas template ", GameCanvas.TemplatePath);
    }

    private static void AddEventSystem() => new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
}
