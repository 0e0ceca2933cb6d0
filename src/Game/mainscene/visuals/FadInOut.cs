using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene.Visuals;

/// <summary>Fades its model out over its life (alpha = time left × 0.5) and then destroys it.</summary>
public sealed class FadInOut : ScriptBehaviour
{
    public const string TransparentShader = "Custom/Pet/Transparent";

    public float lifeCycle = 2f;
    private float startTime;
    private Material? mat;

    protected override void Start()
    {
        startTime = Time.GameTime;
        if (SceneObject.GetComponent<MeshRenderer>() is { SharedMaterial: not null } renderer)
        {
            mat = renderer.Material;
            mat.ShaderName = TransparentShader;
        }
        else
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        float age = Time.GameTime - startTime;
        if (age > lifeCycle)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        if (mat is null) return;
        var colour = mat.GetColor(Material.ColorProperty);
        mat.SetColor(Material.ColorProperty, colour with { A = (lifeCycle - age) * 0.5f });
    }
}
