using Engine.Hosting;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Templates as assets. Loading one builds its tree once as a prefab: it hangs below a hidden,
/// inactive holder that survives scene loads, so nothing in it wakes, updates or is found by name;
/// game code copies it with <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>.
/// </summary>
public static class Templates
{
    public const string HolderName = "[Templates]";

    /// <summary>Registers a template: loading its key gives the prefab's root object.</summary>
    public static void RegisterTemplate(this ContentRegistry registry, string key, TemplateBuilder template) =>
        registry.Register(key, () => template.Build(EngineLoop.Current.State<PrefabHolder>().Transform, registry));

    /// <summary>
    /// Registers a template described only when its key is first loaded: a program with hundreds of templates
    /// starts without describing the ones it never opens. Its description (the tree's steps and the meshes it
    /// computes) may be made ahead on a worker with <see cref="ContentRegistry.Prepare"/>; the tree is built where it is loaded.
    /// </summary>
    public static void RegisterTemplate(this ContentRegistry registry, string key, Func<TemplateBuilder> describe)
    {
        ArgumentNullException.ThrowIfNull(describe);
        registry.Register<TemplateBuilder, SceneObject>(key, describe, template => template.Build(EngineLoop.Current.State<PrefabHolder>().Transform, registry));
    }

    private sealed class PrefabHolder
    {
        private SceneObject? _holder;

        public Transform Transform
        {
            get
            {
                if (_holder is not { IsAlive: true })
                {
                    _holder = new SceneObject(HolderName);
                    _holder.SetActive(false);
                    SceneObject.DontDestroyOnLoad(_holder);
                }
                return _holder.Transform;
            }
        }
    }
}
