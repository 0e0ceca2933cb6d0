using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>
/// The sea's water: its material with the wave and highlight values the water components read, and the components
/// that wave it, move its highlight with the time of day, tint it for day, dusk and night and blend its colours to
/// each camera view. The main colour stays white in the island and wheel views, so the faceted swell keeps its own
/// blues there; away at an attack or a steal the far water darkens a little.
/// </summary>
public static class SeaWater
{
    /// <summary>The sea material: a plain white tint over the model's colours, with the water's wave values.</summary>
    public static Material Material()
    {
        var material = new Material { Color = Color.White };
        material.SetVector("WaveSpeed", new Vector4(19f, 9f, -16f, -7f));
        material.SetFloat("_WaveScale", 0.063f);
        material.SetOverrideTag(GameWater.ModeTag, nameof(GameWater.WaterMode.Simple));
        return material;
    }

    public static TemplateBuilder Equip(TemplateBuilder sea) => sea
        .Add<SeaColorTransitionEditor>(editor => editor.parms =
        [
            View(CameraStatus.Play, Color.White, 0.8f),
            View(CameraStatus.Island, Color.White, 0.8f),
            View(CameraStatus.Attack, new Color(0.88f, 0.92f, 1f, 1f), 1.2f),
            View(CameraStatus.Steal, new Color(0.88f, 0.92f, 1f, 1f), 1.2f),
        ])
        .Add<GameWater>()
        .Add<GameWaterColor>(color =>
        {
            color._0clockSpec = 0.35f;
            color._12clockSpec = 1f;
            color._0oclockOffset = new Vector2(0.25f, 0f);
            color._12oclockOffset = Vector2.Zero;
        })
        .Add<SeaAni>(ani =>
        {
            ani.scroll = new Vector2(0.015f, 1f);
            ani.baitian = Color.White;
            ani.huanghun = new Color(1f, 0.86f, 0.74f, 1f);
            ani.wanshang = new Color(0.55f, 0.62f, 0.86f, 1f);
        });

    private static SeaColorTransitionEditor.ParmStruct View(CameraStatus status, Color far, float time) => new()
    {
        _statu = status,
        _time = time,
        _waterFarColor = far,
        _waterMiddleColor = Color.Lerp(far, SeaModel.Crest, 0.5f),
        _waterNearColor = SeaModel.Crest,
        _waterFarColorRange = 0.2f,
        _waterMiddleColorRange = 0.5f,
        _waterNearColorRange = 0.9f,
        _edgeWaveColor_1 = Color.White,
        _edgeWaveColor_2 = new Color(0.89f, 0.96f, 1f, 1f),
        _edgeWaveColor_1_range = 0.1f,
        _edgeWaveColor_2_range = 0.4f,
        _curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
    };
}
