using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The bookkeeping of GPU copies of engine meshes, apart from the upload itself (given as two calls, so it runs
/// without a GPU). A mesh is uploaded on first use and again when edited. The cache holds its meshes weakly: a copy
/// lives as long as something (an object, a template, a shared model) keeps its mesh, and <see cref="Sweep"/> frees
/// the copies of meshes the garbage collector has taken since. The copies' bytes are reported to the collector as
/// memory pressure, so what the GPU holds counts towards the next collection.
/// </summary>
public sealed class MeshCopies<THandle>(Func<EngineMesh, THandle> upload, Action<THandle> unload) : IDisposable
{
    private sealed class Entry(EngineMesh mesh)
    {
        public readonly WeakReference<EngineMesh> Source = new(mesh);
        public THandle Handle = default!;
        public int Version;
        public long Bytes;
        public bool Uploaded, Warned;
    }

    private readonly ConditionalWeakTable<EngineMesh, Entry> _byMesh = [];
    private readonly List<Entry> _entries = [];
    private int _sweptAtCollection = -1;

    /// <summary>How many copies are on the GPU.</summary>
    public int Count { get; private set; }

    /// <summary>The mesh's copy, uploaded or remade as needed; false for a mesh the GPU format cannot take (logged once).</summary>
    public bool TryGet(EngineMesh mesh, out THandle handle)
    {
        if (!_byMesh.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(mesh);
            _byMesh.Add(mesh, entry);
            _entries.Add(entry);
        }
        else if (entry.Uploaded && entry.Version == mesh.Version)
        {
            handle = entry.Handle;
            return true;
        }
        Free(entry);
        if (!CanUpload(mesh, entry))
        {
            handle = default!;
            return false;
        }
        entry.Handle = upload(mesh);
        entry.Version = mesh.Version;
        entry.Bytes = BytesOf(mesh);
        entry.Uploaded = true;
        Count++;
        if (entry.Bytes > 0) GC.AddMemoryPressure(entry.Bytes);
        handle = entry.Handle;
        return true;
    }

    /// <summary>
    /// Frees the copies of meshes that are gone. Looks only after a garbage collection (none can have gone
    /// before), so a frame without one pays a counter read.
    /// </summary>
    public void Sweep()
    {
        int collections = GC.CollectionCount(0);
        if (collections == _sweptAtCollection) return;
        _sweptAtCollection = collections;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Source.TryGetTarget(out _)) _entries[kept++] = entry;
            else Free(entry);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private static bool CanUpload(EngineMesh mesh, Entry entry)
    {
        if (mesh.VertexCount > 0 && mesh.VertexCount <= ushort.MaxValue + 1 && mesh.Triangles.Length >= 3) return true;
        if (!entry.Warned)
        {
            entry.Warned = true;
            Log.Warning($"Mesh \"{mesh.Name}\" ({mesh.VertexCount} vertices) is empty or too large for 16-bit indices; not drawn.", "Renderer");
        }
        return false;
    }

    // Positions, normals and texture coordinates as floats, colours as bytes, indices as 16-bit.
    private static long BytesOf(EngineMesh mesh) =>
        (long)mesh.VertexCount * (3 + 3 + 2) * sizeof(float) + (mesh.Colors.Length == mesh.VertexCount ? mesh.VertexCount * 4L : 0)
        + mesh.Triangles.Length / 3 * 3 * (long)sizeof(ushort);

    private void Free(Entry entry)
    {
        if (!entry.Uploaded) return;
        entry.Uploaded = false;
        Count--;
        if (entry.Bytes > 0) GC.RemoveMemoryPressure(entry.Bytes);
        unload(entry.Handle);
        entry.Handle = default!;
    }

    public void Dispose()
    {
        foreach (var entry in _entries) Free(entry);
        _entries.Clear();
        _byMesh.Clear();
    }
}
