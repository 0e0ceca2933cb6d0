using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The still of what lies under a <see cref="BackdropStill"/> graphic: the picture it is drawn into, which mark and
/// screen size it was drawn for, and whether it holds a whole frame's worth.
/// </summary>
internal sealed class BackdropHold : IDisposable
{
    private RenderTexture2D _picture;
    private BackdropStill? _heldFor, _refused;
    private bool _valid;

    public RenderTexture2D Picture => _picture;

    /// <summary>
    /// Whether <paramref name="mark"/> is held (false for a mark whose graphic the screen's UI did not draw); when it
    /// is, <paramref name="fresh"/> tells whether the picture has to be drawn this frame.
    /// </summary>
    public bool Prepare(BackdropStill mark, int width, int height, out bool fresh)
    {
        fresh = false;
        if (mark == _refused) return false;
        _refused = null;
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0) UnloadRenderTexture(_picture);
            _valid = false;
            _picture = LoadRenderTexture(width, height);
            SetTextureFilter(_picture.Texture, TextureFilter.Point);
            SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
        }
        fresh = !_valid || _heldFor != mark || mark.Settling;
        _heldFor = mark;
        _valid = true;
        return true;
    }

    /// <summary>What the picture holds changed: it is drawn afresh the next time it is held.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>The mark's graphic was not among the screen's UI: it is not held, and the frame drew everything live.</summary>
    public void Refuse(BackdropStill mark)
    {
        _refused = mark;
        _valid = false;
    }

    /// <summary>
    /// Draws the picture over the whole window as it is, coverage and all (it replaces what would be drawn): with
    /// blending off, so no pixel of the window is read, only written.
    /// </summary>
    public void Draw()
    {
        var source = new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height);
        var place = new Rectangle(0, 0, _picture.Texture.Width, _picture.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        try
        {
            DrawTexturePro(_picture.Texture, source, place, System.Numerics.Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        finally { Rlgl.EnableColorBlend(); }
    }

    /// <summary>Lets the picture go; with no mark on show, the refused one is forgotten too.</summary>
    public void Release(bool noMark)
    {
        if (_picture.Id != 0) UnloadRenderTexture(_picture);
        _picture = default;
        _heldFor = null;
        _valid = false;
        if (noMark) _refused = null;
    }

    public void Dispose() => Release(noMark: true);
}
