using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Font = Engine.UI.Font;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The glyph texture of one font: the glyphs in use, rasterised from the font files at one size and
/// packed in rows. It grows when new characters do not fit and then raises the font's texture-rebuilt
/// event. UVs cover exactly the glyph box the core's layout placed, so text is drawn where it was laid out.
/// Faces without a font file (the stand-in when none was found) take their glyphs from raylib's built-in font.
/// A face's first glyph brings the face's common glyphs along (<see cref="FontFace.CommonGlyphs"/>): each upload
/// sends the whole texture with its mipmaps, so it is done once for them, not once for each new letter.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphAtlas, IDisposable
{
    /// <summary>The pixel height (ascent to descent) glyphs are rasterised at; mipmaps serve smaller text.</summary>
    public const int RasterSize = 48;

    private const int Padding = 2, MaxSize = 4096;

    /// <summary>Texels a synthesised bold thickens strokes by (of the raster size): about a sixteenth of an em.</summary>
    private const int BoldSpread = RasterSize / 16;

    /// <summary>Built-in glyphs are copied this many times their size, so filtering blurs them less.</summary>
    private const int BuiltInScale = 3;

    private readonly Font _font;
    private readonly Dictionary<(FontFace Face, int Codepoint, bool Bold), GlyphBoxInAtlas> _glyphs = [];
    private readonly HashSet<(FontFace Face, int Codepoint, bool Bold)> _failed = [];
    private readonly HashSet<(FontFace Face, bool Bold)> _faces = [];
    private readonly List<GlyphSource> _pending = [];
    private Color32[] _pixels;
    private Color32[] _mips = [];
    private int _width = 1024, _height = 512;
    private int _cursorX = Padding, _cursorY = Padding, _shelfHeight;
    private bool _dirty;
    private RlTexture _texture;
    private Raylib_cs.Image? _builtIn;

    private readonly record struct GlyphBoxInAtlas(float X0, float YTop, float X1, float YBottom);

    public FontAtlas(Font font)
    {
        _font = font;
        _pixels = new Color32[_width * _height];
        font.Atlas = this;
    }

    /// <summary>The texture to draw the font's text with (uploaded when glyphs were added).</summary>
    public RlTexture Texture
    {
        get
        {
            Flush();
            if (_dirty) Upload();
            return _texture;
        }
    }

    internal int Width => _width;
    internal int Height => _height;

    /// <summary>The texel at a point of the texture given as UV (0,0 bottom left), as the CPU holds it.</summary>
    internal Color32 PixelAt(System.Numerics.Vector2 uv)
    {
        Flush();
        int x = Math.Clamp((int)(uv.X * _width), 0, _width - 1), y = Math.Clamp((int)((1f - uv.Y) * _height), 0, _height - 1);
        return _pixels[y * _width + x];
    }

    public void Request(GlyphSource glyph)
    {
        if (glyph.Face is null || glyph.Glyph == 0 || glyph.Face.Box(glyph.Glyph).IsEmpty) return;
        // A face's first glyph brings its common ones along: one upload in place of one for each new letter shown.
        if (_faces.Add((glyph.Face, glyph.SyntheticBold)))
            foreach (var common in glyph.Face.CommonGlyphs(glyph.SyntheticBold)) Add(common);
        Add(glyph);
    }

    private void Add(GlyphSource glyph)
    {
        var key = Key(glyph);
        if (_glyphs.ContainsKey(key) || _failed.Contains(key)) return;
        _pending.Add(glyph);
    }

    public bool TryGetUv(GlyphSource glyph, out Engine.Mathematics.Rect uv)
    {
        Flush();
        if (!_glyphs.TryGetValue(Key(glyph), out var box)) { uv = default; return false; }
        uv = Engine.Mathematics.Rect.MinMax(box.X0 / _width, 1f - box.YBottom / _height, box.X1 / _width, 1f - box.YTop / _height);
        return true;
    }

    /// <summary>Rasterises the glyphs asked for since the last flush, face by face.</summary>
    private void Flush()
    {
        if (_pending.Count == 0) return;
        using var span = StartupTrace.Span("fonts");
        bool grew = false;
        // Face by face (and weight), each glyph once, in the order asked; grouped by plain loops, as grouping queries
        // over these keys are code the runtime compiles on the main thread at the first text drawn.
        var seen = new HashSet<(FontFace Face, int Codepoint, bool Bold)>();
        var groups = new List<GlyphGroup>();
        foreach (var glyph in _pending)
        {
            if (!seen.Add(Key(glyph))) continue;
            var group = groups.Find(g => g.Face == glyph.Face && g.Bold == glyph.SyntheticBold);
            if (group is null) groups.Add(group = new GlyphGroup(glyph.Face, glyph.SyntheticBold));
            group.Glyphs.Add(glyph);
        }
        foreach (var group in groups) grew |= Rasterise(group.Face, group.Glyphs.ToArray(), group.Bold);
        _pending.Clear();
        _dirty = true;
        if (grew) Font.RaiseTextureRebuilt(_font);
    }

    private sealed class GlyphGroup(FontFace face, bool bold)
    {
        public FontFace Face { get; } = face;
        public bool Bold { get; } = bold;
        public List<GlyphSource> Glyphs { get; } = [];
    }

    private static (FontFace Face, int Codepoint, bool Bold) Key(GlyphSource glyph) => (glyph.Face, glyph.Codepoint, glyph.SyntheticBold);

    private bool Rasterise(FontFace face, GlyphSource[] glyphs, bool embolden)
    {
        if (face is PictureFontFace pictures) return CopyPictures(pictures, glyphs);
        var data = face.RasterData;
        if (data is null) return CopyBuiltIn(face, glyphs);
        var codepoints = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++) codepoints[i] = glyphs[i].Codepoint;
        GlyphInfo* infos;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            infos = LoadFontData(file, data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        if (infos is null)
        {
            Log.Error($"The glyphs of {face.Name} could not be rasterised", "Fonts");
            foreach (var g in glyphs) _failed.Add(Key(g));
            return false;
        }
        bool grew = false;
        // The rasteriser scales to a pixel height of ascent minus descent and puts each bitmap at whole pixels.
        float scale = RasterSize / (float)(face.Ascender - face.Descender);
        int ascent = (int)(face.Ascender * scale);
        try
        {
            for (int i = 0; i < glyphs.Length; i++)
            {
                var info = infos[i];
                int w = info.Image.Width, h = info.Image.Height;
                grew |= Reserve(w, h, out int x, out int y);
                Blit((byte*)info.Image.Data, w, h, x, y, embolden);
                var box = face.Box(glyphs[i].Glyph);
                int left = info.OffsetX, top = info.OffsetY - ascent;
                _glyphs[Key(glyphs[i])] = new GlyphBoxInAtlas(
                    x + box.XMin * scale - left, y - box.YMax * scale - top,
                    x + box.XMax * scale - left, y - box.YMin * scale - top);
            }
        }
        finally { UnloadFontData(infos, glyphs.Length); }
        return grew;
    }

    /// <summary>
    /// Copies glyphs of the built-in font: each fills the height of its layout box, keeps its shape and
    /// sits centred in the box's width.
    /// </summary>
    private bool CopyBuiltIn(FontFace face, GlyphSource[] glyphs)
    {
        var font = GetFontDefault();
        var image = _builtIn ??= LoadImageFromTexture(font.Texture);
        bool grew = false;
        foreach (var glyph in glyphs)
        {
            var rec = font.Recs[GetGlyphIndex(font, glyph.Codepoint)];
            var box = face.Box(glyph.Glyph);
            int h = (int)rec.Height * BuiltInScale;
            int w = Math.Max(1, (int)MathF.Ceiling((box.XMax - box.XMin) * (float)h / (box.YMax - box.YMin)));
            grew |= Reserve(w, h, out int x, out int y);
            int left = (w - (int)rec.Width * BuiltInScale) / 2;
            for (int row = 0; row < h && y + row < _height; row++)
                for (int column = Math.Max(0, left); column < w && column - left < rec.Width * BuiltInScale && x + column < _width; column++)
                {
                    var texel = GetImageColor(image, (int)rec.X + (column - left) / BuiltInScale, (int)rec.Y + row / BuiltInScale);
                    _pixels[(y + row) * _width + x + column] = new Color32(255, 255, 255, texel.A);
                }
            _glyphs[Key(glyph)] = new GlyphBoxInAtlas(x, y, x + w, y + h);
        }
        return grew;
    }

    /// <summary>
    /// Copies the glyphs of a picture font in their own colours, each picture scaled to its box at the raster size:
    /// from its picture file where it has one, else painted from its shape.
    /// </summary>
    private bool CopyPictures(PictureFontFace face, GlyphSource[] glyphs)
    {
        bool grew = false;
        float scale = RasterSize / (float)(face.Ascender - face.Descender);
        foreach (var glyph in glyphs)
        {
            if (face.Picture(glyph.Glyph) is not { } picture) continue;
            var box = face.Box(glyph.Glyph);
            int w = Math.Max(1, (int)MathF.Round((box.XMax - box.XMin) * scale)), h = Math.Max(1, (int)MathF.Round((box.YMax - box.YMin) * scale));
            var pixels = PicturePixels(picture, w, h);
            grew |= Reserve(w, h, out int x, out int y);
            for (int row = 0; row < h && y + row < _height; row++)
                pixels.AsSpan(row * w, Math.Min(w, _width - x)).CopyTo(_pixels.AsSpan((y + row) * _width + x));
            _glyphs[Key(glyph)] = new GlyphBoxInAtlas(x, y, x + w, y + h);
        }
        return grew;
    }

    /// <summary>A sprite's pixels at <paramref name="w"/> x <paramref name="h"/>, top row first.</summary>
    private static Color32[] PicturePixels(Engine.Rendering.Sprite picture, int w, int h)
    {
        if (picture.Spec?.PicturePath(AppContext.BaseDirectory) is { } file && File.Exists(file))
        {
            using var name = file.ToUtf8Buffer();
            var image = LoadImage(name.AsPointer());
            if (image.Width > 0 && image.Height > 0)
            {
                ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                ImageResize(&image, w, h);
                var read = new Color32[w * h];
                new ReadOnlySpan<Color32>(image.Data, w * h).CopyTo(read);
                UnloadImage(image);
                return read;
            }
            Log.Warning($"The picture \"{file}\" of a picture font cannot be read: its shape is drawn instead", "Fonts");
        }
        var spec = picture.Spec ?? new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Rectangle, w, h, Engine.Mathematics.Color.White);
        var painted = SpriteRasterizer.Paint(spec);
        int sw = Math.Max(1, spec.Width), sh = Math.Max(1, spec.Height);
        var pixels = new Color32[w * h];
        for (int row = 0; row < h; row++)
            for (int column = 0; column < w; column++)
                pixels[row * w + column] = painted[row * sh / h * sw + column * sw / w];
        return pixels;
    }

    /// <summary>Finds room for a bitmap on the current row or a new one, growing the texture when full.</summary>
    private bool Reserve(int w, int h, out int x, out int y)
    {
        bool grew = false;
        if (_cursorX + w + Padding > _width)
        {
            _cursorX = Padding;
            _cursorY += _shelfHeight + Padding;
            _shelfHeight = 0;
        }
        while (_cursorY + h + Padding > _height && _height < MaxSize)
        {
            Grow();
            grew = true;
        }
        x = _cursorX;
        y = _cursorY;
        _cursorX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return grew;
    }

    private void Grow()
    {
        int height = _height * 2;
        var pixels = new Color32[_width * height];
        _pixels.CopyTo(pixels, 0); // rows keep their place: the texture grows downwards
        _pixels = pixels;
        _height = height;
        Log.Info($"Glyph texture of {_font.Name} grew to {_width}x{_height}", "Fonts");
    }

    /// <summary>Copies a glyph's coverage; emboldened, each texel takes the strongest of itself and the ones to its left.</summary>
    private void Blit(byte* gray, int w, int h, int x, int y, bool embolden)
    {
        if (gray is null) return;
        for (int row = 0; row < h && y + row < _height; row++)
            for (int column = 0; column < w && x + column < _width; column++)
            {
                byte coverage = gray[row * w + column];
                for (int left = 1; embolden && left <= BoldSpread && column - left >= 0; left++)
                    coverage = Math.Max(coverage, gray[row * w + column - left]);
                _pixels[(y + row) * _width + x + column] = new Color32(255, 255, 255, coverage);
            }
    }

    /// <summary>
    /// Sends the texture anew with its mipmaps, made here (<see cref="MipChain"/>): a software GL spends ~40 ms making
    /// them itself for each upload. The draws batched so far go out first, as they still use the texture replaced.
    /// </summary>
    private void Upload()
    {
        using var span = StartupTrace.Span("font-uploads");
        _dirty = false;
        int length = MipChain.Length(_width, _height);
        if (_mips.Length != length) _mips = new Color32[length];
        int levels = MipChain.Build(_pixels, _width, _height, _mips);
        if (_texture.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            UnloadTexture(_texture);
        }
        fixed (Color32* chain = _mips)
        {
            var image = new Raylib_cs.Image { Data = chain, Width = _width, Height = _height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        if (_font.Atlas == this) _font.Atlas = null;
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
        if (_builtIn is { } image) UnloadImage(image);
        _builtIn = null;
    }
}
