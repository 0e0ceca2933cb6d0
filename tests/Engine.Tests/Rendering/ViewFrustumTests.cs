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
}
