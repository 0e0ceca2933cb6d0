using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// What the renderer's mesh passes did in the last drawn frame, over every camera: the meshes drawn, their vertices,
/// the meshes left out as wholly outside a camera's view, the cameras' pictures kept from an earlier frame
/// because nothing in them changed, and whether what lies under a backdrop still was drawn from its kept picture.
/// Diagnostics read it; nothing else depends on it.
/// </summary>
public sealed class DrawCounts
{
    public int Meshes { get; private set; }
    public long Vertices { get; private set; }
    public int LeftOut { get; private set; }
    public int PicturesKept { get; private set; }
    public bool BackdropKept { get; private set; }

    /// <summary>The counts of the calling loop.</summary>
    public static DrawCounts Current => EngineLoop.Current.State<DrawCounts>();

    public void StartFrame() => (Meshes, Vertices, LeftOut, PicturesKept, BackdropKept) = (0, 0, 0, 0, false);

    public void Drew(Mesh mesh)
    {
        Meshes++;
        Vertices += mesh.VertexCount;
    }

    public void LeftOutOne() => LeftOut++;

    public void KeptPicture() => PicturesKept++;

    public void KeptBackdrop() => BackdropKept = true;
}
