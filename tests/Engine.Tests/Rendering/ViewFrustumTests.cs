using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class ViewFrustumTests : EngineTest
{
    private static Camera TurnedCamera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 1000f, -2f);
        camera.Transform.EulerAngles = new Vector3(20f, 35f, 0f);
        camera.FieldOfView = 40f;
        camera.NearClip = 0.5f;
        camera.FarClip = 50f;
        return camera;
    }

    [Fact]
    public void A_point_is_taken_in_exactly_when_the_camera_sees_it_in_its_viewport_and_depth()
    {
        var camera = TurnedCamera();
        var frustum = ViewFrustum.Of(camera, camera.Aspect);
        var random = new Random(7);
        int inside = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Points around the view, some inside, many just beside or behind it.
            var viewport = new Vector3(random.NextSingle() * 1.6f - 0.3f, random.NextSingle() * 1.6f - 0.3f, random.NextSingle() * 70f - 10f);
            var point = camera.ViewportToWorldPoint(viewport);
            var seen = camera.WorldToViewportPoint(point);
            bool sees = seen.X is > 0.001f and < 0.999f && seen.Y is > 0.001f and < 0.999f && seen.Z > camera.NearClip + 0.01f && seen.Z < camera.FarClip - 0.01f;
            bool outside = seen.X is < -0.001f or > 1.001f || seen.Y is < -0.001f or > 1.001f || seen.Z < camera.NearClip - 0.01f || seen.Z > camera.FarClip + 0.01f;
            if (sees) inside++;
            if (sees) Assert.True(frustum.Intersects(point, 0f), $"{viewport} is seen but left out");
            if (outside) Assert.False(frustum.Intersects(point, 0f), $"{viewport} is not seen but taken in");
        }
        Assert.InRange(inside, 200, 1800);
    }

    [Fact]
    public void A_mesh_beside_the_view_is_left_out_and_one_reaching_into_it_is_kept_however_it_is_placed()
    {
        var camera = TurnedCamera();
        var frustum = ViewFrustum.Of(camera, camera.Aspect);
        var cube = Mesh.CreateCube();
        var ahead = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        var beside = camera.ViewportToWorldPoint(new Vector3(2.5f, 0.5f, 10f)); // about 10 units to the right of the view's edge

        Assert.True(frustum.MayShow(cube, Matrix4x4.CreateTranslation(ahead)));
        Assert.False(frustum.MayShow(cube, Matrix4x4.CreateTranslation(beside)));
        // Scaled up (and turned) the cube reaches back into the view.
        Assert.True(frustum.MayShow(cube, Matrix4x4.CreateScale(30f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(beside)));
        // Its vertices moved into the view by an edit: the sphere follows the mesh's new version.
        var moved = Mesh.CreateCube();
        Assert.False(frustum.MayShow(moved, Matrix4x4.CreateTranslation(beside)));
        moved.Vertices = [.. moved.Vertices.Select(v => v + (ahead - beside))];
        Assert.True(frustum.MayShow(moved, Matrix4x4.CreateTranslation(beside)));
        // Nothing known, nothing left out.
        Assert.True(frustum.MayShow(new Mesh(), Matrix4x4.CreateTranslation(beside)));
        Assert.True(default(ViewFrustum).MayShow(cube, Matrix4x4.CreateTranslation(beside)));
    }

    /// <summary>
    /// A wide flat tile beside the view, which a sphere round it would reach into, is left out; and however a mesh is
    /// placed (moved, turned, stretched), it is never left out while one of its vertices lies in the view.
    /// </summary>
    [Fact]
    public void A_flat_tile_beside_the_view_is_left_out_and_no_mesh_with_a_vertex_in_view_ever_is()
    {
        var camera = TurnedCamera();
        var frustum = ViewFrustum.Of(camera, camera.Aspect);
        var tile = new Mesh { Vertices = [new(-8f, 0f, -8f), new(8f, 0f, -8f), new(8f, 0.2f, 8f), new(-8f, 0f, 8f)], Triangles = [0, 1, 2, 0, 2, 3] };
        var edge = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 20f));
        var right = Vector3.Normalize(edge - camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, 20f)));
        var (forward, up, centre) = (camera.Transform.Forward, camera.Transform.Up, edge + right * 9f);
        // The tile stood up along the view's right edge (its sides along the right and up, thin along the view), its
        // near side a unit beyond the edge: the sphere round it (radius 11) reaches into the view, the tile does not.
        var placed = new Matrix4x4(right.X, right.Y, right.Z, 0f, forward.X, forward.Y, forward.Z, 0f, up.X, up.Y, up.Z, 0f, centre.X, centre.Y, centre.Z, 1f);
        Assert.True(frustum.Intersects(centre, 11.3f));
        Assert.False(frustum.MayShow(tile, placed));
        Assert.True(frustum.MayShow(tile, placed * Matrix4x4.CreateTranslation(-right * 2f)));

        var random = new Random(3);
        for (int i = 0; i < 3000; i++)
        {
            var vertices = Enumerable.Range(0, 5).Select(_ => new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f).ToArray();
            var mesh = new Mesh { Vertices = vertices, Triangles = [0, 1, 2, 2, 3, 4] };
            var at = camera.ViewportToWorldPoint(new Vector3(random.NextSingle() * 2f - 0.5f, random.NextSingle() * 2f - 0.5f, random.NextSingle() * 60f - 5f));
            var world = Matrix4x4.CreateScale(0.3f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 3f)
                * Matrix4x4.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, random.NextSingle() * 6f) * Matrix4x4.CreateTranslation(at);
            if (vertices.Any(v => frustum.Intersects(Vector3.Transform(v, world), 0f)))
                Assert.True(frustum.MayShow(mesh, world), $"a mesh with a vertex in view is left out ({i})");
        }
    }
}
