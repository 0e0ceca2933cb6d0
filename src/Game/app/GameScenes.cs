using Engine.Scene;
using Engine.UI;

namespace Game.App;

/// <summary>
/// The game's three scenes by build index: the start scene with its one component, the login scene (the
/// event system and the main controller of the coming login) and the main scene, whose scenery the
/// post-login loading builds.
/// </summary>
public static class GameScenes
{
    public const string StartSceneName = "Start";

    public static void Register()
    {
        SceneManager.Register(Scenes.Start, StartSceneName, _ => new SceneObject(nameof(StartScene)).AddComponent<StartScene>());
        SceneManager.Register(Scenes.Login, Scenes.LoginSceneName, _ =>
        {
            AddEventSystem();
            new SceneObject(GameController.ObjectName).AddComponent<GameController>();
        });
        SceneManager.Register(Scenes.Main, Scenes.MainSceneName, _ => AddEventSystem());
    }

    private static void AddEventSystem() => new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
}
