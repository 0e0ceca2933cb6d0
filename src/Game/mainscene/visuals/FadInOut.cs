using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene.Visuals;

/// <summary>Fades its model out over its life (alpha = time left × 0.5) and then destroys it.</summary>
public sealed class FadInOut : ScriptBehaviour
{
    public const string TransparentShader = "Custom/Pet/Transparent";

    public const float DefaultLife = 2f;

    public float lifeCycle = DefaultLife;
    private float startTime;
    private Material? mat;

    /// <summary>The alpha at an age: 1 when made with the default life, half at one second, nothing at its end.</summary>
    public static float Alpha(float lifeCycle, float age) => Math.Clamp((lifeCycle - age) * 0.5f, 0f, 1f);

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
        mat.Color = mat.Color with { A = Alpha(lifeCycle, age) };
    }
}
