using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// What the renderer's mesh passes did in the last drawn frame, over every camera: the meshes drawn, their vertices,
/// the meshes left out as wholly outside a camera's view, and the cameras' pictures kept from an earlier frame
/// because nothing in them changed. Diagnostics read it; nothing else depends on it.
/// </summary>
public sealed class DrawCounts
{
    public int Meshes { get; private set; }
    public long Vertices { get; private set; }
    public int LeftOut { get; private set; }
    public int PicturesKept { get; private set; }

    /// <summary>The counts of the calling loop.</summary>
    public static DrawCounts Current => EngineLoop.Current.State<DrawCounts>();

    public void StartFrame() => (Meshes, Vertices, LeftOut, PicturesKept) = (0, 0, 0, 0);

    public void Drew(Mesh mesh)
    {
        Meshes++;
        Vertices += mesh.VertexCount;
    }

    public void LeftOutOne() => LeftOut++;

    public void KeptPicture() => PicturesKept++;
}
