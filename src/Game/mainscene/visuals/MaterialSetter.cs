using Engine.Rendering;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Sets the render queue of its renderer's material once, then removes itself.</summary>
public sealed class MaterialSetter : ScriptBehaviour
{
    public int renderQueue = -1;

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Renderer>() is { } renderer) renderer.Material.RenderQueue = renderQueue;
        SceneObject.Destroy(this);
    }
}
