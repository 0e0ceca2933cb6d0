using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The day-and-night shader: a surface in its main colour at noon that turns to its "_NightColor" towards
/// midnight, by the hour of the day its "_Percent" holds (0 and 1 midnight, 0.5 noon) on a cosine.
/// </summary>
public static class HourTint
{
    public const string ShaderName = "Custom/HourTint";
    public const string PercentProperty = "_Percent";
    public const string NightColorProperty = "_NightColor";

    /// <summary>How much of the night colour shows at a point of the day: 1 at midnight, 0 at noon.</summary>
    public static float NightWeight(float percent) => (1f + MathF.Cos(MathF.Tau * percent)) * 0.5f;

    /// <summary>The colour the material shows now: its own colour for any other shader.</summary>
    public static Color Of(Material? material)
    {
        if (material is null) return Color.White;
        if (material.ShaderName != ShaderName) return material.Color;
        return Color.Lerp(material.Color, material.GetColor(NightColorProperty), NightWeight(material.GetFloat(PercentProperty)));
    }
}

/// <summary>The order renderers draw in: by their material's render queue, and in their own order within one queue.</summary>
public static class RenderQueueOrder
{
    /// <summary>Fills <paramref name="ordered"/> with <paramref name="renderers"/> by queue, keeping their order within a queue.</summary>
    public static void Sort(IReadOnlyList<Renderer> renderers, List<Renderer> ordered)
    {
        ordered.Clear();
        bool sorted = true;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (i > 0 && Queue(renderers[i]) < Queue(renderers[i - 1])) sorted = false;
            ordered.Add(renderers[i]);
        }
        if (sorted) return;
        // An insertion sort is stable and cheap for the nearly sorted lists of a frame.
        for (int i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            int queue = Queue(item), j = i - 1;
            while (j >= 0 && Queue(ordered[j]) > queue)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = item;
        }
    }

    public static int Queue(Renderer renderer) => renderer.SharedMaterial?.RenderQueue ?? 2000;
}
