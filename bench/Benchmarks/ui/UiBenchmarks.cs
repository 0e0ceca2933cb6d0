/*
 * Times UI work in two scenes built from the same UiScenes helpers. The list benchmark changes one
 * width and forces the canvas update itself, while the static one steps whole frames and, apart
 * from that, walks the draw list as a renderer would. Both set-ups step the host three frames
 * first, so the initial layout and mesh building are not measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Layout and mesh rebuild of a 200-row list (each row a sliced image and a label, in a vertical
/// group sized by a fitter): the list's width changes, so every row is laid out and rebuilt.
/// </summary>
[MemoryDiagnoser]
public class UiListRebuildBenchmark
{
    private const int Rows = 200;
    private HeadlessHost _host = null!;
    private RectTransform _content = null!;
    private bool _wide;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        var canvas = UiScenes.Canvas();
        // The height starts at 0 because the fitter below sets it from the rows: 200 rows of 48
        // and 199 gaps of 4 make 10396.
        _content = RectTransform.Create("Content", canvas.Transform, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0), new Vector2(0, 1));
        var group = _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        _content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < Rows; i++)
        {
            var row = RectTransform.Create($"Row {i}", _content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 48));
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 48;
            var image = row.SceneObject.AddComponent<Image>();
            image.Sprite = UiScenes.Rounded;
            image.Type = Image.ImageType.Sliced;
            UiScenes.Label(row, $"Row {i}: coins and gems", 20);
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RelayoutAndRebuild()
    {
        // The width alternates between 401 and 400, because setting the same size again would
        // leave nothing to lay out. The height is passed back unchanged, since it belongs to the
        // fitter.
        _wide = !_wide;
        _content.SizeDelta = new Vector2(_wide ? 401 : 400, _content.SizeDelta.Y);
        // The update runs inside this call, without a host frame, so only the canvas work is
        // timed.
        Canvas.ForceUpdateCanvases();
    }
}

/// <summary>
/// A frame of a screen of 500 UI graphics (250 images and 250 labels in nested panels) where nothing
/// changes: the headless frame with its canvas update, and the renderer's share on the CPU (collecting
/// the drawing order and transforming every vertex). The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class UiStaticScreenBenchmark
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// Kept in a field so that constructing it is not part of a run.
    /// </summary>
    private readonly UiDrawList _drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        var canvas = UiScenes.Canvas();
        for (int panel = 0; panel < 25; panel++)
        {
            // The panels form a grid of five by five in steps of 120 by 200: panel 7 is in column
            // 2, row 1, at (260, 220). The size of 110 by 190 leaves a gap of 10.
            var rect = RectTransform.Create($"Panel {panel}", canvas.Transform, Vector2.Zero, Vector2.Zero,
                new Vector2(20 + panel % 5 * 120, 20 + panel / 5 * 200), new Vector2(110, 190), Vector2.Zero);
            // Only panels 0, 5, 10, 15 and 20, the first column, clip their children.
            if (panel % 5 == 0) rect.SceneObject.AddComponent<RectMask2D>();
            for (int i = 0; i < 10; i++)
            {
                // Anchored across the panel's top edge, so the item takes the panel's width. Ten
                // items of 18 in steps of 19 end at 189, just inside the panel's 190.
                var item = RectTransform.Create($"Item {i}", rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -i * 19), new Vector2(0, 18), new Vector2(0.5f, 1));
                item.SceneObject.AddComponent<Image>().Sprite = UiScenes.Rounded;
                UiScenes.Label(item, $"Label {panel}.{i}", 14);
            }
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void HeadlessFrame() => _host.Step();

    /// <summary>
    /// Collect has to run before Items is read. The sum has no meaning of its own; returning it
    /// keeps the transforms from being optimised away.
    /// </summary>
    [Benchmark]
    public float CollectAndTransform()
    {
        _drawList.Collect();
        float sum = 0f;
        var items = _drawList.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var graphic = items[i].Graphic;
            var matrix = graphic.Transform.LocalToWorldMatrix;
            var vertices = graphic.Mesh.Vertices;
            for (int v = 0; v < vertices.Count; v++) sum += Vector3.Transform(vertices[v].Position, matrix).X;
        }
        return sum;
    }
}

internal static class UiScenes
{
    /// <summary>
    /// Shared by all the images of both scenes. The border of 16 on each side leaves a middle of 32
    /// by 32 that stretches when the image is sliced.
    /// </summary>
    public static readonly Sprite Rounded = Sprite.Create("rounded",
        new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Color.White), border: new Vector4(16));

    /// <summary>
    /// Also creates an EventSystem on each call, so call it once per scene.
    /// </summary>
    public static Canvas Canvas()
    {
        var obj = new SceneObject("Canvas", typeof(RectTransform));
        obj.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        return obj.AddComponent<Canvas>();
    }

    /// <summary>
    /// Anchors from zero to one with no offset make the label fill its parent, so a list row's
    /// label changes width with the row.
    /// </summary>
    public static Text Label(RectTransform parent, string value, float size)
    {
        var text = RectTransform.Create("Label", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }
}
