using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Images;

namespace Game.MainScene.Visuals;

/// <summary>
/// Gives an image whose sprite keeps its alpha in a separate texture a material that combines the two.
/// Images of one alpha texture share one material, destroyed when the last of them lets go.
/// </summary>
[GameState]
public sealed class SplitAlpha : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<string, Material> materialMap = [];
        public readonly Dictionary<string, int> referenceCountMap = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string AlphaShaderName = "UI/DefaultAlpha";
    public const string AlphaTextureProperty = "_AlphaTex";

    private static Dictionary<string, Material> materialMap => S.materialMap;
    private static Dictionary<string, int> referenceCountMap => S.referenceCountMap;

    private Image? image;
    private Texture? mAlphaTexture;

    /// <summary>How many images use the material of an alpha texture, after a change; 0 for an empty key.</summary>
    public static int ModifyReferenceCount(string? key, int delta)
    {
        if (string.IsNullOrEmpty(key)) return 0;
        int count = Math.Max(0, referenceCountMap.GetValueOrDefault(key) + delta);
        referenceCountMap[key] = count;
        return count;
    }

    public static int MaterialCount => materialMap.Count;

    public Texture? alphaTexture
    {
        get => mAlphaTexture;
        set
        {
            if (value == mAlphaTexture) return;
            if (mAlphaTexture is not null)
            {
                string old = mAlphaTexture.Name;
                if (ModifyReferenceCount(old, -1) < 1) materialMap.Remove(old);
                if (image is not null) image.Material = null;
            }
            mAlphaTexture = value;
            if (value is null) return;
            if (!materialMap.TryGetValue(value.Name, out var material))
            {
                material = new Material(AlphaShaderName) { Name = value.Name };
                material.SetTexture(AlphaTextureProperty, value);
                materialMap[value.Name] = material;
            }
            ModifyReferenceCount(value.Name, 1);
            if (image is not null) image.Material = material;
        }
    }

    protected override void Start()
    {
        image = SceneObject.GetComponent<Image>();
        LateUpdate();
    }

    protected override void LateUpdate() =>
        alphaTexture = image?.Sprite?.Texture is { } texture ? OImageAlphaSpriteHolder.GetAlphaTexture(texture.Name) : null;

    protected override void OnDestroy() => alphaTexture = null;

    internal static void ResetState(GameResetKind _)
    {
        materialMap.Clear();
        referenceCountMap.Clear();
    }
}
