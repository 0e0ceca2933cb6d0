using Engine.Mathematics;

namespace Engine.Rendering;

public static class QualitySettings
{
    /// <summary>Multisample count asked for (0, 2, 4, 8).</summary>
    public static int AntiAliasing { get; set; }
}
