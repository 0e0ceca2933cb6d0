using Engine.Hosting;
using Engine.Routines;

namespace Engine.Scene;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes registered by index and name, each built by a function. Loads run at the scene-loading step
/// of the frame: a single load destroys every root of the loaded scenes except the persistent ones.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry Registry => EngineLoop.Current.Scenes;

    /// <summary>Raised after a scene was built (the scene and how it was loaded).</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Registry.SceneUnloaded += value;
        remove => Registry.SceneUnloaded -= value;
    }

    public static void Register(int buildIndex, string name, Action<Scene> build) => Registry.Register(buildIndex, name, build);

    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene => Registry.ActiveScene;

    public static int SceneCount => Registry.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => Registry.LoadedScenes[index];

    /// <summary>Asks for a load at this frame's scene-loading step.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Request(Registry.Find(buildIndex), mode);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Request(Registry.Find(name), mode);

    /// <summary>The same load as an operation a routine can wait for.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Request(Registry.Find(buildIndex), mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Request(Registry.Find(name), mode);

    /// <summary>Destroys the roots of an additively loaded scene at the scene-loading step.</summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene) => Registry.RequestUnload(scene);

    public static Scene? GetSceneByName(string name) => Registry.LoadedScenes.FirstOrDefault(s => s.Name == name);
}
