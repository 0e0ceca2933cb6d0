using System.Numerics;
using Engine.Rendering;

namespace Game.Content.Sprites;

/// <summary>One sprite of the catalogue: what it looks like and its nine-slice border (left, bottom, right, top).</summary>
public sealed record SpriteDef(SpriteSpec Spec, Vector4 Border = default)
{
    /// <summary>A sliced sprite whose four borders are <paramref name="border"/> pixels.</summary>
    public static SpriteDef Sliced(SpriteSpec spec, float border) => new(spec, new Vector4(border));
}
