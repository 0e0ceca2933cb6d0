using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Desktop.Demos;

namespace Game.Desktop.Review;

/// <summary>
/// <c>--scene window:KEY</c>: a copy of the template registered under KEY, under a full-screen canvas named
/// "Canvas" (so its parts are at "Canvas/RootName/..."), with an event system, for screenshots and scripts of
/// one window. An unknown key is logged with the keys there are, and the program quits.
/// </summary>
public sealed class WindowScene(string key) : IDemoScene
{
    public const string Prefix = "window:";

    /// <summary>False once the scene was built without its template.</summary>
    public bool Found { get; private set; } = true;

    public static WindowScene? For(string sceneName) =>
        sceneName.StartsWith(Prefix, StringComparison.Ordinal) ? new WindowScene(sceneName[Prefix.Length..]) : null;

    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var registry = ContentRegistry.Shared;
        if (registry.TypeOf(key) != typeof(SceneObject) || registry.Create<SceneObject>(key) is not { } template)
        {
            Found = false;
            Log.Error($"No template is registered as \"{key}\". Templates: {string.Join(", ", registry.KeysOf<SceneObject>())}", "Window");
            Application.Quit();
            return;
        }
        var copy = SceneObject.Instantiate(template, canvas.Transform, worldPositionStays: false);
        copy.Name = template.Name;
    }
}
