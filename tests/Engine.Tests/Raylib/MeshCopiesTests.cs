/*
 * Runs MeshCopies with plain integers for GPU handles: Upload hands out 1, 2, 3 and so on, and
 * both callbacks write to _calls. Tests ask for copies through TryGet, then edit, drop or dispose,
 * and compare that log and Count with what should have happened. The sweep test depends on garbage
 * collection, so the meshes meant to die are made in a separate method that leaves no reference
 * behind in the test.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>The mesh cache's bookkeeping with a stand-in upload: what goes to the GPU, when it is remade and when freed.</summary>
public class MeshCopiesTests : EngineTest
{
    private readonly List<string> _calls = [];
    private int _next;
    private readonly MeshCopies<int> _copies;

    public MeshCopiesTests() => _copies = new MeshCopies<int>(Upload, handle => _calls.Add($"unload {handle}"));

    private int Upload(Mesh mesh)
    {
        _calls.Add($"upload {mesh.Name} v{mesh.Version}");
        // Incrementing first makes 1 the lowest handle, so a default of 0 cannot be mistaken for
        // an uploaded copy.
        return ++_next;
    }

    private static Mesh Triangle(string name) => new() { Name = name, Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };

    [Fact]
    public void A_mesh_is_uploaded_once_and_again_only_after_an_edit_which_frees_the_old_copy()
    {
        var mesh = Triangle("tri");
        int version = mesh.Version;

        Assert.True(_copies.TryGet(mesh, out int first));
        Assert.True(_copies.TryGet(mesh, out int again));
        Assert.Equal(first, again);

        mesh.MarkModified();
        Assert.True(_copies.TryGet(mesh, out int remade));
        Assert.True(_copies.TryGet(mesh, out int kept));

        Assert.NotEqual(first, remade);
        Assert.Equal(remade, kept);
        // The order matters too: the old handle 1 is freed before the new upload. The versions
        // show that MarkModified raises the number by exactly one.
        Assert.Equal([$"upload tri v{version}", $"unload {first}", $"upload tri v{version + 1}"], _calls);
        Assert.Equal(1, _copies.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(ushort.MaxValue + 2)]
    public void A_mesh_the_format_cannot_take_is_not_uploaded_warned_once_and_taken_once_it_fits(int vertices)
    {
        var mesh = new Mesh { Name = "odd", Vertices = new Vector3[vertices], Triangles = vertices > 0 ? [0, 1, 2] : [] };

        Assert.False(_copies.TryGet(mesh, out _));
        Assert.False(_copies.TryGet(mesh, out _));
        Assert.Single(Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("\"odd\"", StringComparison.Ordinal));
        Assert.Empty(_calls);

        // Assigning new arrays must count as an edit, or the earlier refusal would stick to the
        // mesh.
        mesh.Vertices = new Vector3[3];
        mesh.Triangles = [0, 1, 2];
        Assert.True(_copies.TryGet(mesh, out _));
        Assert.Equal(1, _copies.Count);
    }

    [Fact]
    public void Copies_of_meshes_nothing_keeps_are_freed_at_the_sweep_after_a_collection_and_kept_ones_stay()
    {
        var kept = Triangle("kept by code");
        var hidden = MeshOn(new SceneObject("hidden"), "on an inactive object");
        hidden.SceneObject.SetActive(false);
        // These two take handles 1 and 2, and the destroyed object's mesh and the dropped one take
        // 3 and 4, which is why 3 and 4 are expected to be unloaded.
        Draw(kept, hidden.Mesh!);
        DrawADestroyedObjectsMeshAndADroppedOne();
        Host.Step();
        // Destroying the object and dropping the mesh free nothing by themselves; the copies wait
        // for a collection and then a sweep.
        Assert.Equal(4, _copies.Count);

        Collect();
        _copies.Sweep();

        Assert.Equal(2, _copies.Count);
        // Sorted before comparing, so the test does not fix the order in which a sweep frees
        // copies.
        Assert.Equal(["unload 3", "unload 4"], _calls.Where(c => c.StartsWith("unload", StringComparison.Ordinal)).Order());
        Draw(kept, hidden.Mesh!);
        Assert.Equal(4, _calls.Count(c => c.StartsWith("upload", StringComparison.Ordinal))); // the kept ones were not uploaded again
        // The runtime may collect a local after its last use, so this holds the mesh until the
        // checks are over.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Disposing_frees_every_copy()
    {
        var one = Triangle("one");
        var two = Triangle("two");
        Draw(one, two);

        _copies.Dispose();

        Assert.Equal(0, _copies.Count);
        Assert.Equal(["unload 1", "unload 2"], _calls.Where(c => c.StartsWith("unload", StringComparison.Ordinal)).Order());
    }

    private void Draw(params Mesh[] meshes)
    {
        foreach (var mesh in meshes) Assert.True(_copies.TryGet(mesh, out _));
    }

    private static MeshFilter MeshOn(SceneObject obj, string name)
    {
        var filter = obj.AddComponent<MeshFilter>();
        filter.Mesh = Triangle(name);
        obj.AddComponent<MeshRenderer>();
        return filter;
    }

    // Out of line, so no local of the caller keeps the meshes or the object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DrawADestroyedObjectsMeshAndADroppedOne()
    {
        var obj = new SceneObject("destroyed");
        Draw(MeshOn(obj, "on a destroyed object").Mesh!, Triangle("dropped"));
        SceneObject.Destroy(obj);
    }

    private static void Collect()
    {
        // The first pass finds the unreachable objects, the wait lets their finalizers run, and
        // the second pass takes what those finalizers had still kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
