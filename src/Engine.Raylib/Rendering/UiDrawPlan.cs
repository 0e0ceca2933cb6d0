using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.UI;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.Rendering;

/// <summary>A shader with uniforms of each picture's own, so its pictures never share a batch.</summary>
internal enum UiOwnShader { None, Wave, SpinBlur, CircleReveal }

/// <summary>The GPU texture a graphic's picture is drawn with, by the texture's id; stable when the same picture always gives the same one.</summary>
internal interface IUiTextures
{
    uint IdOf(object? source, out bool stable);
}

/// <summary>
/// What a UI pass sends in a frame, worked out from the UI's drawing list without touching the GL: the graphics that
/// show, in the order to send them (<see cref="UiBatchOrder"/>), each with its texture, clip, shader and its corners as
/// the batch takes them (window pixels from the top left, texture coordinates, the colour sent). A graphic's box and
/// corners are kept from one frame to the next and worked out again only when what they come from differs: its mesh
/// (every change to it counts), its place, its tint and alpha, the window's height. The order is worked out again only
/// when a graphic's box or batch key differs from the last frame's. What is seen through a camera (a world-space
/// canvas) and a camera's picture (cut to its painted part) are worked out every frame, as their camera and picture
/// are not watched. Everything else — whether it shows, its alpha, texture, clip and shader — is read every frame.
/// </summary>
internal sealed class UiDrawPlan
{
    /// <summary>One graphic to send, with the room it asks of the batch and its corners.</summary>
    public readonly record struct Planned(UiDrawItem Item, uint Texture, bool Grey, UiOwnShader Own, float Alpha, bool Drawn, int Reserve, RecordedVertex[] Store, int First, int Count)
    {
        public ReadOnlySpan<RecordedVertex> Corners => Store.AsSpan(First, Count);
    }

    private const int SweepEvery = 256;

    private sealed class Kept
    {
        public VertexHelper? Mesh;
        public int MeshChanges = -1;
        public Matrix4x4 Matrix;
        public bool HasBounds;
        public Rect Bounds;
        public bool Clear;
        public bool CornersBuilt;
        public Color Tint;
        public float Alpha;
        public int Height;
        public RecordedVertex[] Corners = [];
        public int CornerCount;
        public object? TextureSource;
        public uint TextureId;
        public bool TextureStable;
        public int Seen;
    }

    private readonly record struct Candidate(UiDrawItem Item, Kept? Kept, uint Texture, bool Grey, UiOwnShader Own, float Alpha, bool Drawn);

    private readonly Dictionary<Graphic, Kept> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> _gone = [];
    private readonly UiBatchOrder _batchOrder = new();
    private readonly List<Candidate> _candidates = [];
    private readonly List<Rect> _bounds = [];
    private readonly List<int> _keys = [];
    private readonly Dictionary<(uint Texture, bool Grey, int Own, Rect? Clip), int> _keyOf = new(BatchKeyComparer.Instance);
    private Rect[] _lastBounds = [];
    private int[] _lastKeys = [];
    private int _lastCount = -1;
    private int[] _order = [];
    private readonly List<Planned> _planned = [];
    private RecordedVertex[] _corners = new RecordedVertex[256];
    private int _cornerCount;
    private int _frame;

    /// <summary>The graphics to send, in order, as of the last <see cref="Build"/>.</summary>
    public IReadOnlyList<Planned> Graphics => _planned;

    /// <summary>How many graphics' boxes and corners the last <see cref="Build"/> worked out anew, and whether it worked out the order anew.</summary>
    public (int Boxes, int Corners, bool Order) Worked { get; private set; }

    /// <summary>Whether an item is for the pass at all (its canvas and camera).</summary>
    public delegate bool Filter(in UiDrawItem item);

    /// <summary>
    /// Plans <paramref name="items"/>[<paramref name="from"/>..<paramref name="until"/>) that <paramref name="draws"/>
    /// takes, on a window of <paramref name="width"/> x <paramref name="height"/>; with <paramref name="leavesOutHidden"/>,
    /// what lies under a graphic that hides the whole window is left out.
    /// </summary>
    public void Build(IReadOnlyList<UiDrawItem> items, int from, int until, Filter draws, IUiTextures textures, int width, int height, bool leavesOutHidden,
        Action<Material>? onMaterial = null)
    {
        _frame++;
        _candidates.Clear();
        _bounds.Clear();
        _keys.Clear();
        _keyOf.Clear();
        _planned.Clear();
        _cornerCount = 0;
        int boxes = 0, built = 0;
        int hiddenBelow = 0;
        int lastKey = -1;
        (uint, bool, int, Rect?) lastKeyOf = default;
        for (int i = from; i < until; i++)
        {
            var item = items[i];
            if (!draws(item)) continue;
            var graphic = item.Graphic;
            var mesh = graphic.Mesh;
            if (!item.Visible || mesh.CurrentIndexCount == 0) continue;
            var matrix = graphic.Transform.LocalToWorldMatrix;
            // Through a camera the corners are worked out every frame: the camera is not watched.
            var kept = item.Camera is null ? KeptFor(graphic, mesh, matrix) : null;
            // A clear mesh (a touch blocker's picture) would blend to what is already there: only its fill would cost.
            if (kept?.Clear ?? mesh.IsClear) continue;
            float alpha = item.Alpha * graphic.CanvasRenderer.Color.A;
            var material = graphic.Material;
            if (material.ShaderName == UiMaterials.GreyAlphaShader) alpha *= 0.5f;
            // A spin blur fades in with its speed: at rest it shows nothing.
            if (UiMaterials.IsSpinBlur(material)) alpha *= SpinBlur.Strength(material);
            if (alpha <= 0f) continue;
            if (item.IsClipped && (item.Clip.Width <= 0f || item.Clip.Height <= 0f)) continue;
            onMaterial?.Invoke(material);
            Rect bounds;
            if (kept is null)
            {
                if (!TryBounds(mesh.VertexSpan, matrix, item.Camera, out bounds)) continue;
            }
            else
            {
                if (!kept.HasBounds)
                {
                    kept.HasBounds = TryBounds(mesh.VertexSpan, matrix, null, out kept.Bounds);
                    boxes++;
                }
                if (!kept.HasBounds) continue;
                bounds = kept.Bounds;
            }
            // A graphic wholly off the window (an interface slid out of view) puts no pixel on it.
            if (item.Camera?.TargetTexture is null && !UiRects.Reaches(bounds, width, height)) continue;
            // The scissor takes in every pixel the clip reaches into, so the box is cut to those whole pixels.
            if (item.IsClipped)
            {
                var scissor = Rect.MinMax(MathF.Floor(item.Clip.XMin), MathF.Floor(item.Clip.YMin), MathF.Ceiling(item.Clip.XMax), MathF.Ceiling(item.Clip.YMax));
                // Wholly outside its clip (a row scrolled out of its list, a panel slid away under its mask) it shows nothing.
                if (!UiRects.Meets(bounds, scissor)) continue;
                bounds = UiRects.Intersect(bounds, scissor);
            }
            // A camera's target keeps its rows from the bottom, unlike uploaded pictures.
            var source = graphic.MainTexture;
            bool drawn = source is Engine.Rendering.RenderTexture;
            uint texture = TextureOf(kept, source, textures);
            bool grey = UiMaterials.IsGrey(material);
            var own = UiMaterials.IsWave(material) ? UiOwnShader.Wave : UiMaterials.IsSpinBlur(material) ? UiOwnShader.SpinBlur
                : UiMaterials.IsCircleReveal(material) ? UiOwnShader.CircleReveal : UiOwnShader.None;
            // A wave's surface, a blur's arc and a reveal's circle are their own uniforms: such a picture never shares a batch.
            var keyOf = (texture, grey, own != UiOwnShader.None ? i + 1 : 0, item.IsClipped ? item.Clip : (Rect?)null);
            // Graphics in a row mostly share a key: the last one is tried before the table.
            int key = lastKey;
            if (key < 0 || !BatchKeyComparer.Instance.Equals(keyOf, lastKeyOf))
            {
                if (!_keyOf.TryGetValue(keyOf, out key)) _keyOf.Add(keyOf, key = _keyOf.Count);
                lastKey = key;
                lastKeyOf = keyOf;
            }
            // Only a plain, opaque quad may hide the window (the rest of the test is the cover's own).
            if (leavesOutHidden && source is null && alpha >= 1f && !item.IsClipped && mesh.CurrentVertCount == 4 && ScreenCover.Hides(item, alpha, width, height))
                hiddenBelow = _candidates.Count;
            _candidates.Add(new Candidate(item, drawn ? null : kept, texture, grey, own, alpha, drawn));
            _bounds.Add(bounds);
            _keys.Add(key);
        }
        // What lies under a graphic that hides the whole screen is not drawn.
        if (hiddenBelow > 0)
        {
            _candidates.RemoveRange(0, hiddenBelow);
            _bounds.RemoveRange(0, hiddenBelow);
            _keys.RemoveRange(0, hiddenBelow);
        }
        bool ordered = OrderAnew();
        for (int i = 0; i < _candidates.Count; i++) built += Plan(_candidates[_order[i]], height);
        Worked = (boxes, built, ordered);
        if (_frame % SweepEvery == 0) Sweep();
    }

    /// <summary>The order to send the candidates in: the last frame's while every box and key is as it was.</summary>
    private bool OrderAnew()
    {
        int count = _candidates.Count;
        if (_order.Length < count) _order = new int[Math.Max(count, _order.Length * 2)];
        var bounds = CollectionsMarshal.AsSpan(_bounds);
        var keys = CollectionsMarshal.AsSpan(_keys);
        if (count == _lastCount && bounds.SequenceEqual(_lastBounds.AsSpan(0, count)) && keys.SequenceEqual(_lastKeys.AsSpan(0, count))) return false;
        _batchOrder.Order(bounds, keys, _order);
        if (_lastBounds.Length < count)
        {
            _lastBounds = new Rect[_order.Length];
            _lastKeys = new int[_order.Length];
        }
        bounds.CopyTo(_lastBounds);
        keys.CopyTo(_lastKeys);
        _lastCount = count;
        return true;
    }

    /// <summary>What is kept of a graphic, forgotten where its mesh or place differs from the last time.</summary>
    private Kept KeptFor(Graphic graphic, VertexHelper mesh, in Matrix4x4 matrix)
    {
        if (!_kept.TryGetValue(graphic, out var kept)) _kept.Add(graphic, kept = new Kept());
        kept.Seen = _frame;
        if (kept.Mesh == mesh && kept.MeshChanges == mesh.Changes && kept.Matrix == matrix) return kept;
        if (kept.Mesh != mesh || kept.MeshChanges != mesh.Changes) kept.Clear = mesh.IsClear;
        kept.Mesh = mesh;
        kept.MeshChanges = mesh.Changes;
        kept.Matrix = matrix;
        kept.HasBounds = false;
        kept.CornersBuilt = false;
        return kept;
    }

    private static uint TextureOf(Kept? kept, object? source, IUiTextures textures)
    {
        if (kept is null) return textures.IdOf(source, out _);
        if (kept.TextureStable && ReferenceEquals(kept.TextureSource, source)) return kept.TextureId;
        kept.TextureId = textures.IdOf(source, out kept.TextureStable);
        kept.TextureSource = source;
        return kept.TextureId;
    }

    /// <summary>Plans a candidate with its corners (those kept, or worked out into the frame's); gives 1 when they were worked out anew.</summary>
    private int Plan(in Candidate candidate, int height)
    {
        var graphic = candidate.Item.Graphic;
        var tint = graphic.CanvasRenderer.Color;
        int reserve = graphic.Mesh.CurrentIndexCount / 3 * 4;
        if (candidate.Kept is { } kept)
        {
            bool fresh = !kept.CornersBuilt || kept.Tint != tint || kept.Alpha != candidate.Alpha || kept.Height != height;
            if (fresh)
            {
                if (kept.Corners.Length < reserve) kept.Corners = new RecordedVertex[reserve];
                kept.CornerCount = WriteCorners(graphic, candidate, tint, height, kept.Corners);
                kept.CornersBuilt = true;
                kept.Tint = tint;
                kept.Alpha = candidate.Alpha;
                kept.Height = height;
            }
            Add(candidate, reserve, kept.Corners, 0, kept.CornerCount);
            return fresh ? 1 : 0;
        }
        // Worked out every frame into the frame's store (grown into a new one, which the graphics planned before keep).
        if (_cornerCount + reserve > _corners.Length)
        {
            _corners = new RecordedVertex[Math.Max(reserve, _corners.Length * 2)];
            _cornerCount = 0;
        }
        int written = WriteCorners(graphic, candidate, tint, height, _corners.AsSpan(_cornerCount));
        Add(candidate, reserve, _corners, _cornerCount, written);
        _cornerCount += written;
        return 1;
    }

    private void Add(in Candidate candidate, int reserve, RecordedVertex[] store, int first, int count) =>
        _planned.Add(new Planned(candidate.Item, candidate.Texture, candidate.Grey, candidate.Own, candidate.Alpha, candidate.Drawn, reserve, store, first, count));

    /// <summary>
    /// Writes a graphic's corners as the batch takes them: as quads, so the batch keeps one mode and a texture change
    /// never lands on a draw call of another mode (two triangles that make a quad go out as that one quad); gives how
    /// many it wrote (none for a camera's picture with nothing painted).
    /// </summary>
    private static int WriteCorners(Graphic graphic, in Candidate candidate, Color tint, int height, Span<RecordedVertex> into)
    {
        var mesh = graphic.Mesh;
        scoped ReadOnlySpan<UIVertex> vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        // A camera's picture over a clear background is drawn only where it holds anything.
        Span<UIVertex> cut = stackalloc UIVertex[4];
        if (candidate.Drawn && graphic.MainTexture is Engine.Rendering.RenderTexture { PaintedArea: { } painted } && vertices.Length == 4 && indices.Length == 6)
        {
            vertices.CopyTo(cut);
            if (!PaintedCrop.Cut(cut, painted)) return 0;
            vertices = cut;
        }
        var writer = new CornerWriter(graphic.Transform.LocalToWorldMatrix, candidate.Item.Camera, tint, candidate.Alpha, height, candidate.Drawn);
        int written = 0;
        for (int i = 0; i + 2 < indices.Length;)
        {
            i = QuadCorners.Next(vertices, indices, i, out int a, out int b, out int c, out int d);
            into[written++] = writer.Corner(vertices[a]);
            into[written++] = writer.Corner(vertices[b]);
            into[written++] = writer.Corner(vertices[c]);
            into[written++] = writer.Corner(vertices[d]);
        }
        return written;
    }

    /// <summary>
    /// A graphic's corners in window pixels from the top left (a world-space canvas's through its camera, a
    /// screen-space one's as they are), tinted; a corner's colour is worked out again only when it differs from the
    /// one before.
    /// </summary>
    private struct CornerWriter(Matrix4x4 matrix, Camera? camera, Color tint, float alpha, int height, bool drawn)
    {
        private Color32 _color;
        private RlColor _sent;
        private bool _colorSet;

        public RecordedVertex Corner(in UIVertex v)
        {
            var p = ScreenPoint(v.Position, matrix, camera);
            if (!_colorSet || v.Color != _color)
            {
                _color = v.Color;
                _colorSet = true;
                _sent = new RlColor(Channel(v.Color.R, tint.R), Channel(v.Color.G, tint.G), Channel(v.Color.B, tint.B), Channel(v.Color.A, alpha));
            }
            return new RecordedVertex(p.X, height - p.Y, v.Uv0.X, drawn ? v.Uv0.Y : 1f - v.Uv0.Y, _sent);
        }
    }

    private static byte Channel(byte value, float factor) => (byte)Math.Clamp(value * factor + 0.5f, 0f, 255f);

    /// <summary>The box on screen around a mesh's corners; false for a mesh with no corners.</summary>
    private static bool TryBounds(ReadOnlySpan<UIVertex> vertices, Matrix4x4 matrix, Camera? camera, out Rect bounds)
    {
        bounds = default;
        if (vertices.IsEmpty) return false;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = ScreenPoint(vertices[i].Position, matrix, camera);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    /// <summary>One corner in screen pixels: a world-space canvas's through its camera, a screen-space one's as it is.</summary>
    internal static Vector2 ScreenPoint(Vector3 position, Matrix4x4 matrix, Camera? camera)
    {
        var world = Vector3.Transform(position, matrix);
        return camera is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(camera, world);
    }

    /// <summary>Forgets the graphics not planned for a while (destroyed, or long hidden).</summary>
    private void Sweep()
    {
        _gone.Clear();
        foreach (var (graphic, kept) in _kept)
            if (_frame - kept.Seen >= SweepEvery) _gone.Add(graphic);
        foreach (var graphic in _gone) _kept.Remove(graphic);
        _gone.Clear();
    }
}

/// <summary>
/// Compares the batch keys field by field: the default comparer over the tuple is made by reflection, and its code
/// compiled on the first frame that draws.
/// </summary>
internal sealed class BatchKeyComparer : IEqualityComparer<(uint Texture, bool Grey, int Own, Rect? Clip)>
{
    public static readonly BatchKeyComparer Instance = new();

    public bool Equals((uint Texture, bool Grey, int Own, Rect? Clip) x, (uint Texture, bool Grey, int Own, Rect? Clip) y) =>
        x.Texture == y.Texture && x.Grey == y.Grey && x.Own == y.Own && x.Clip.HasValue == y.Clip.HasValue
        && (!x.Clip.HasValue || x.Clip.GetValueOrDefault().Equals(y.Clip.GetValueOrDefault()));

    public int GetHashCode((uint Texture, bool Grey, int Own, Rect? Clip) key) =>
        HashCode.Combine(key.Texture, key.Grey, key.Own, key.Clip.HasValue ? key.Clip.GetValueOrDefault().GetHashCode() : 0);
}
