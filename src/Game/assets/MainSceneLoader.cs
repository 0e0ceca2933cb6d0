using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Game.UI.Paths;

namespace Game.Assets;

/// <summary>Puts a copy of the main scene's 3D scenery under its own object once, merges the static meshes of its "Scene" part, and then rests.</summary>
public sealed class MainSceneLoader : ScriptBehaviour
{
    /// <summary>The copy of the main-scene template, once made.</summary>
    public SceneObject? go;

    /// <summary>Loads the template (its request kept for the run) and makes the copy; nothing when a copy exists.</summary>
    public IEnumerator Initialize()
    {
        if (go is not null) yield break;
        var request = GameAssets.LoadAsync<SceneObject>(MainScenePaths.TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template) yield break;
        go = SceneObject.Instantiate(template);
        go.Transform.SetParent(Transform, false);
        if (go.Transform.Find(MainScenePaths.Scene) is { } scene) StaticBatching.Combine(scene.SceneObject);
        Enabled = false;
    }
}
