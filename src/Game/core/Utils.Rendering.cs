using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.I18n;

namespace Game.Core;

/// <summary>Dashed lines, resized textures, model materials and share pictures.</summary>
public static partial class Utils
{
    /// <summary>
    /// A routine that lays copies of the dash template along the curve, one every <paramref name="gapSeconds"/>,
    /// each at the middle of its piece and turned along the curve; at least one dash even on a short curve.
    /// </summary>
    public static IEnumerator DrawLineCoroutine(SampledCurve? curve, Transform? parentTrans, SceneObject? dash, float gapSeconds, float perLineWidth)
    {
        if (curve is null || parentTrans is null || dash is null) yield break;
        int n = Math.Max(1, (int)(curve.Length / perLineWidth));
        for (int i = 0; i < n; i++)
        {
            var point = curve.PointAt((i + 0.5f) / n);
            var from = curve.PointAt((i + 0.3f) / n);
            var to = curve.PointAt((i + 0.7f) / n);
            float angle = MathF.Atan((to.Y - from.Y) / (to.X - from.X)) * 180f / MathF.PI;

            var copy = SceneObject.Instantiate(dash, parentTrans, worldPositionStays: false);
            copy.Transform.Position = point;
            copy.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle + 90f);
            copy.SetActive(true);
            yield return Yielders.GetWaitForSeconds(gapSeconds);
        }
    }

    /// <summary>A new texture of the target size, each pixel sampled bilinearly from the source, uploaded before it is returned.</summary>
    public static Texture2D ScaleTexture(Texture2D source, int targetWidth, int targetHeight)
    {
        var from = source.GetPixels32();
        var pixels = new Color32[targetWidth * targetHeight];
        for (int y = 0; y < targetHeight; y++)
            for (int x = 0; x < targetWidth; x++)
                pixels[y * targetWidth + x] = Bilinear(from, source.Width, source.Height, (float)x / targetWidth, (float)y / targetHeight);

        var result = new Texture2D(targetWidth, targetHeight, source.Format);
        result.SetPixels32(pixels);
        result.Apply();
        return result;
    }

    /// <summary>The renderer's shared material, not a copy of its own.</summary>
    public static Material? GetSharedMaterial(Renderer renderer) => renderer.SharedMaterial;

    public static Material[] GetSharedMaterials(Renderer renderer) => renderer.SharedMaterials;

    /// <summary>Gives every shared material of the model renderers below <paramref name="go"/> whose shader is <paramref name="targetShaderName"/> the new shader.</summary>
    public static void SetMeshShader(SceneObject? go, string shaderName, string targetShaderName)
    {
        if (go is null) return;
        foreach (var renderer in ModelRenderers(go))
            foreach (var material in renderer.SharedMaterials)
                if (material.ShaderName == targetShaderName) material.ShaderName = shaderName;
    }

    /// <summary>Puts the object and the objects of its model renderers on the named layer.</summary>
    public static void SetMeshLayer(SceneObject? go, string layerName)
    {
        if (go is null) return;
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Debug.LogError("[Utils]:there is no layer ", layerName);
            return;
        }
        go.Layer = layer;
        foreach (var renderer in ModelRenderers(go)) renderer.SceneObject.Layer = layer;
    }

    /// <summary>Puts the object and every object under it, inactive ones too, on the layer.</summary>
    public static void SetLayerRecursively(SceneObject go, int layer)
    {
        foreach (var child in go.GetComponentsInChildren<Transform>(includeInactive: true)) child.SceneObject.Layer = layer;
    }

    private static IEnumerable<Renderer> ModelRenderers(SceneObject go) =>
        go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Cast<Renderer>()
            .Concat(go.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true));

    /// <summary>The content-server URL of a share picture: the base URL, "img/", the player's feed tag and the picture of the share kind.</summary>
    public static string GetSharePicUrl(string type) =>
        StringUtils.Format("{0}img/{1}{2}", Global.CdnUrl, Global.userData.feedTag, Language.GetText(StringUtils.Format("Feed.{0}.picture", type)));

    private static Color32 Bilinear(Color32[] pixels, int width, int height, float u, float v)
    {
        float x = u * (width - 1), y = v * (height - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float tx = x - x0, ty = y - y0;
        Vector4 At(int px, int py)
        {
            var c = pixels[py * width + px];
            return new Vector4(c.R, c.G, c.B, c.A);
        }
        var value = Vector4.Lerp(Vector4.Lerp(At(x0, y0), At(x1, y0), tx), Vector4.Lerp(At(x0, y1), At(x1, y1), tx), ty);
        return new Color32((byte)MathF.Round(value.X), (byte)MathF.Round(value.Y), (byte)MathF.Round(value.Z), (byte)MathF.Round(value.W));
    }
}
