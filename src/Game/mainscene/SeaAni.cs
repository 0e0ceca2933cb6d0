using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene;

/// <summary>Tints the sea for day, dusk or night once, from the hour at which the scene is made, and scrolls its texture.</summary>
public sealed class SeaAni : ScriptBehaviour
{
    private Material? mat;
    public Vector2 scroll;
    public Color baitian;
    public Color huanghun;
    public Color wanshang;

    /// <summary>The tint of an hour: day 6 to 16, dusk 17 to 20, night 21 to 5.</summary>
    public Color TintOf(int hour) => hour switch
    {
        >= 6 and <= 16 => baitian,
        >= 17 and <= 20 => huanghun,
        _ => wanshang,
    };

    protected override void Awake()
    {
        mat = SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;
        mat?.SetColor("_Lightness", TintOf(EngineClock.LocalNow.Hour));
    }

    protected override void Update() =>
        mat?.SetTextureOffset(Material.MainTextureProperty,
            new Vector2(0f, (float)Math.IEEERemainder(Time.TimeSinceLevelLoadAsDouble * scroll.X, scroll.Y)));
}
