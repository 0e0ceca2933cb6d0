using System.Numerics;
using Engine.Rendering;
using RlCamera = Raylib_cs.Camera3D;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// What one frame of the window drew, as the GL was given it: each camera that drew onto the window (its clear, its
/// view and projection, each lit mesh with its matrix and colour, then the interface it drew within its turn), then
/// the screen's interface as the quads it sent, each batch with its texture and scissor. The meshes and textures are
/// the ones uploaded for the window, so the frame can be drawn again in the same window straight through raylib
/// (<see cref="BareFrameReplay"/>) with nothing of the engine between. Asked for with <see cref="RecordNextFrame"/>;
/// a frame drawn over a held still is not recorded (it is not the scene's own drawing).
/// </summary>
public sealed class FrameRecording
{
    private static volatile bool s_requested;
    private static FrameRecording? s_latest;

    internal FrameRecording(int width, int height, LitShader shader)
    {
        Width = width;
        Height = height;
        Shader = shader;
    }

    public int Width { get; }
    public int Height { get; }
    internal LitShader Shader { get; }

    public List<RecordedCamera> Cameras { get; } = [];

    /// <summary>The overlay interface, drawn after every camera.</summary>
    public RecordedQuads Screen { get; } = new();

    /// <summary>The meshes the frame drew in all (its counts), beside those recorded: a pass other than the lit meshes' and the interface's is not recorded.</summary>
    public int MeshesDrawn { get; internal set; }

    public int MeshCount => Cameras.Sum(c => c.Meshes.Count);
    public long VertexCount => Cameras.Sum(c => c.Meshes.Sum(m => (long)m.Mesh.VertexCount));
    public int QuadCount => Screen.Vertices.Count / 4 + Cameras.Sum(c => c.Quads.Vertices.Count / 4);
    public int BatchCount => Screen.Batches.Count + Cameras.Sum(c => c.Quads.Batches.Count);

    /// <summary>Asks the window's renderer to record the next frame it draws of its own (taken with <see cref="TakeLatest"/>).</summary>
    public static void RecordNextFrame()
    {
        s_latest = null;
        s_requested = true;
    }

    /// <summary>The frame recorded since <see cref="RecordNextFrame"/>, once drawn (and null until then).</summary>
    public static FrameRecording? TakeLatest()
    {
        var latest = s_latest;
        s_latest = null;
        return latest;
    }

    /// <summary>A recording for this frame when one is asked for (the request is taken by it).</summary>
    internal static FrameRecording? StartIfRequested(int width, int height, LitShader shader)
    {
        if (!s_requested) return null;
        s_requested = false;
        return new FrameRecording(width, height, shader);
    }

    internal static void Publish(FrameRecording recording) => s_latest = recording;

    /// <summary>The camera being drawn onto the window, or null outside a camera's turn (and for a camera drawing into a texture).</summary>
    internal RecordedCamera? Current { get; set; }

    internal RecordedQuads QuadsNow => Current?.Quads ?? Screen;
}

/// <summary>One camera's turn on the window.</summary>
public sealed class RecordedCamera(CameraClearFlags clear, RlColor clearColour, PixelArea area, RlCamera view, float fieldOfView, float near, float far)
{
    public CameraClearFlags Clear { get; } = clear;
    public RlColor ClearColour { get; } = clearColour;
    public PixelArea Area { get; } = area;
    public RlCamera View { get; } = view;
    public float FieldOfView { get; } = fieldOfView;
    public float Near { get; } = near;
    public float Far { get; } = far;
    public List<RecordedMesh> Meshes { get; } = [];

    /// <summary>The interface drawn in the camera's turn (its camera-plane canvases).</summary>
    public RecordedQuads Quads { get; } = new();
}

/// <summary>One lit mesh as drawn: the uploaded mesh, its model matrix in the window library's space, its colour and whether it is shaded by facets.</summary>
public readonly record struct RecordedMesh(RlMesh Mesh, Matrix4x4 Transform, Engine.Mathematics.Color Colour, bool Faceted);

/// <summary>A corner of an interface quad in window pixels from the top left, with its texture coordinates and colour.</summary>
public readonly record struct RecordedVertex(float X, float Y, float U, float V, RlColor Colour);

/// <summary>A run of quads sent with one texture under one scissor (window pixels from the top left, or none).</summary>
public readonly record struct RecordedBatch(uint Texture, (int X, int Y, int Width, int Height)? Scissor, int First, int Count);

/// <summary>Interface quads in the order sent: their corners, four a quad, and the batches they fall in.</summary>
public sealed class RecordedQuads
{
    public List<RecordedVertex> Vertices { get; } = [];
    public List<RecordedBatch> Batches { get; } = [];

    internal void Begin(uint texture, (int X, int Y, int Width, int Height)? scissor) =>
        Batches.Add(new RecordedBatch(texture, scissor, Vertices.Count, 0));

    internal void Add(in RecordedVertex vertex)
    {
        Vertices.Add(vertex);
        var last = Batches[^1];
        Batches[^1] = last with { Count = last.Count + 1 };
    }
}
