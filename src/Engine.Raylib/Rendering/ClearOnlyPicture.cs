using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Whether a camera drawing into a texture can leave the texture as it is: a camera that draws no layer, no canvas on
/// its plane and no effect puts only its clear into the picture, and once the picture holds that clear (the same
/// texture, clear and area as the last draw) drawing it again changes no pixel, only costs a target switch and a
/// clear of the whole texture each frame. One a camera, kept by the renderer.
/// </summary>
public sealed class ClearOnlyPicture
{
    /// <summary>What a camera's draw into its texture would put there.</summary>
    public readonly record struct Draw(uint Texture, bool Made, CameraClearFlags Clear, Engine.Mathematics.Color Colour, PixelArea Area, bool DrawsAnything);

    private Draw? _held;

    /// <summary>True when the texture already holds what <paramref name="draw"/> would draw; else the caller draws it (and it is held from then on when it is a clear alone).</summary>
    public bool Keeps(in Draw draw)
    {
        if (draw.DrawsAnything || draw.Made)
        {
            _held = draw.DrawsAnything ? null : draw with { Made = false };
            return false;
        }
        if (_held == draw) return true;
        _held = draw;
        return false;
    }
}
