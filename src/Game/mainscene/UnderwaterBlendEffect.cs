using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.MainScene;

/// <summary>Tints its camera's whole picture with a colour (the renderer's tint effect plays the underwater shader's part).</summary>
public sealed class UnderwaterBlendEffect : ScriptBehaviour
{
    public string underwaterShader = "";
    public Color blendColor = new(0.086f, 0.216f, 0.714f, 1f);
    private ImageEffect? _effect;

    protected override void Start()
    {
        if (underwaterShader.Length == 0 || SceneObject.GetComponent<EngineCamera>() is not { } camera) return;
        _effect = ImageEffect.Tint(blendColor);
        camera.ImageEffects.Add(_effect);
    }

    protected override void OnDestroy()
    {
        if (_effect is not null) SceneObject.GetComponent<EngineCamera>()?.ImageEffects.Remove(_effect);
    }
}
