/*
 * Tests PictureStamp, whose Renew compares what a camera shows now with what it took in last time
 * and returns true when the picture has to be drawn again. MakeRig builds a small scene and draws
 * its first picture, so a test starts from a settled stamp and the next Renew reports only what
 * the test changed. Renew also records the new state, which makes the order and number of calls
 * part of each test. PaintedArea is then read from the same stamp to tell which part of the view
 * the picture covers.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// A camera drawing into a texture keeps its picture while nothing it shows changed: the stamp has to see every
/// change that alters the picture, and only those.
/// </summary>
public class PictureStampTests : EngineTest
{
    private sealed class Rig
    {
        public required Camera Camera { get; init; }
        public required MeshRenderer Pet { get; init; }
        public required MeshRenderer Neighbour { get; init; }
        public PictureStamp Stamp { get; } = new();

        /// <summary>
        /// The frustum is built afresh on each call, so changes to the camera's position, field of
        /// view or texture shape reach the stamp.
        /// </summary>
        public bool Renew() => Stamp.Renew(Camera, ViewFrustum.Of(Camera, Camera.Aspect));
    }

    /// <summary>A camera high above the world looking at a cube 6 units ahead; another cube stands 30 units aside.</summary>
    private static Rig MakeRig()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // At a height of 1000 with a far clip of 40, anything placed near the world's origin is
        // out of sight.
        camera.Transform.Position = new Vector3(0f, 1000f, 0f);
        camera.FarClip = 40f;
        camera.TargetTexture = new RenderTexture(256, 256);
        camera.DrawsOnChange = true;
        var pet = Primitives.Create(PrimitiveType.Cube, "pet", Color.Red).GetComponent<MeshRenderer>()!;
        pet.Transform.Position = new Vector3(0f, 1000f, 6f);
        var neighbour = Primitives.Create(PrimitiveType.Cube, "neighbour", Color.Blue).GetComponent<MeshRenderer>()!;
        neighbour.Transform.Position = new Vector3(30f, 1000f, 6f);
        var rig = new Rig { Camera = camera, Pet = pet, Neighbour = neighbour };
        Assert.True(rig.Renew()); // the first picture is always drawn
        return rig;
    }

    /// <summary>
    /// The names double as keys of the switch in Change, so a new entry needs a case there or the
    /// test throws.
    /// </summary>
    public static TheoryData<string> Redrawing =>
    [
        "pet moved", "pet turned", "pet's colour", "pet's mesh edited", "pet's mesh swapped", "pet hidden", "neighbour swims into view",
        "camera moved", "field of view", "background", "new texture", "pet's layer culled", "draw order",
    ];

    private static void Change(Rig rig, string change)
    {
        switch (change)
        {
            case "pet moved": rig.Pet.Transform.Position += new Vector3(0f, 0.01f, 0f); break;
            case "pet turned": rig.Pet.Transform.Rotate(new Vector3(0f, 5f, 0f)); break;
            case "pet's colour": rig.Pet.Material.Color = Color.Green; break;
            case "pet's mesh edited":
                var filter = rig.Pet.GetComponent<MeshFilter>()!;
                filter.Mesh = Mesh.CreateCube();
                // Takes in the swap to a fresh mesh, so that the vertex edit on the next line is
                // the only change left for the test to see.
                rig.Renew();
                filter.Mesh.Vertices = [.. filter.Mesh.Vertices.Select(v => v * 1.1f)];
                break;
            case "pet's mesh swapped": rig.Pet.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateSphere(); break;
            case "pet hidden": rig.Pet.Enabled = false; break;
            // Moves the neighbour from 30 units aside to half a unit, still within the far clip: a
            // renderer that was outside the last picture has to count once it comes into view.
            case "neighbour swims into view": rig.Neighbour.Transform.Position = new Vector3(0.5f, 1000f, 8f); break;
            case "camera moved": rig.Camera.Transform.Position += new Vector3(0f, 0f, 0.1f); break;
            case "field of view": rig.Camera.FieldOfView = 42f; break;
            case "background": rig.Camera.BackgroundColor = Color.Black; break;
            // The size is the same as before, yet the new texture does not hold the old picture,
            // so size alone must not decide.
            case "new texture": rig.Camera.TargetTexture = new RenderTexture(256, 256); break;
            case "pet's layer culled":
                rig.Pet.SceneObject.Layer = 5;
                // Clears bit 5 and leaves the other layers visible. Both lines run before the next
                // Renew, so they count as one change.
                rig.Camera.CullingMask = ~(1 << 5);
                break;
            // Only the queue changes, not position or colour, but a different draw order can alter
            // the picture.
            case "draw order": rig.Pet.SharedMaterial!.RenderQueue = 3000; break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Redrawing))]
    public void A_change_to_what_the_camera_shows_draws_the_picture_once_more(string change)
    {
        var rig = MakeRig();
        // Shows that the rig is at rest first; otherwise a stamp that always returned true would
        // pass the check after the change.
        Assert.False(rig.Renew());

        Change(rig, change);

        Assert.True(rig.Renew(), change);
        Assert.False(rig.Renew()); // and then it rests again
    }

    [Fact]
    public void What_the_camera_cannot_see_changing_keeps_the_picture()
    {
        var rig = MakeRig();

        // The neighbour moves and is recoloured but stays about 30 units aside, outside the view.
        rig.Neighbour.Transform.Position += new Vector3(0f, 2f, 1f);
        rig.Neighbour.Material.Color = Color.Yellow;
        Primitives.Create(PrimitiveType.Sphere, "island", Color.White).Transform.Position = new Vector3(0f, 0f, 6f); // the world, far below
        var skinned = new SceneObject("far fish").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = Mesh.CreateCube();
        skinned.Transform.Position = new Vector3(60f, 1000f, 6f);

        Assert.False(rig.Renew());
    }

    [Fact]
    public void A_skinned_mesh_follows_its_root_bone()
    {
        var rig = MakeRig();
        rig.Pet.Enabled = false;
        var bone = new SceneObject("bone");
        bone.Transform.Position = new Vector3(0f, 1000f, 6f);
        var skinned = new SceneObject("manta").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = Mesh.CreateCube();
        skinned.RootBone = bone.Transform;
        // Takes in the hidden pet and the new skinned mesh, so the following false proves the
        // scene is settled before the bone moves.
        rig.Renew();
        Assert.False(rig.Renew());

        // The renderer's own transform stays where it is; only the bone moves, so the stamp has to
        // read the root bone's position.
        bone.Transform.Position += new Vector3(0.02f, 0f, 0f);

        Assert.True(rig.Renew());
    }

    [Fact]
    public void Particles_near_the_view_and_a_canvas_on_its_plane_draw_every_frame_and_far_particles_do_not()
    {
        var rig = MakeRig();
        var far = new SceneObject("sparkles").AddComponent<ParticleSystem>();
        // This system does hold particles, but 980 units below the camera, so it must not force a
        // redraw.
        far.Transform.Position = new Vector3(0f, 20f, 0f);
        far.Emit(5);
        var bubbles = new SceneObject("bubbles").AddComponent<ParticleSystem>();
        bubbles.Transform.Position = new Vector3(0f, 1000f, 5f);
        Assert.False(rig.Renew()); // no bubble yet: nothing drawn

        bubbles.Emit(3);
        Assert.True(rig.Renew());
        // Nothing changed since the line before, yet the answer stays true: live particles near
        // the view count as a change on each call, unlike a mesh at rest.
        Assert.True(rig.Renew());
        bubbles.Enabled = false;
        Assert.True(rig.Renew()); // the last frame with bubbles has to be drawn over
        Assert.False(rig.Renew());

        var canvas = new SceneObject("plane", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = rig.Camera;
        // The canvas behaves like the particles: a second call with nothing changed still asks for
        // a redraw.
        Assert.True(rig.Renew());
        Assert.True(rig.Renew());
    }

    [Fact]
    public void A_forgotten_stamp_draws_the_next_picture()
    {
        var rig = MakeRig();
        // Drops the remembered state, so an unchanged scene is drawn once and then rests again.
        rig.Stamp.Forget();
        Assert.True(rig.Renew());
        Assert.False(rig.Renew());
    }

    [Fact]
    public void The_painted_area_holds_every_corner_of_what_the_camera_sees_and_little_more()
    {
        var rig = MakeRig();
        var area = rig.Stamp.PaintedArea(rig.Camera, Vector2.Zero)!.Value;

        var bounds = rig.Pet.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on each axis, so 0 to 7 visits the eight
            // corners: i = 5, binary 101, gives +x, -y, +z.
            var corner = bounds.Center + bounds.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var seen = rig.Camera.WorldToViewportPoint(Vector3.Transform(corner, rig.Pet.Transform.LocalToWorldMatrix));
            Assert.True(seen.X >= area.XMin - 1e-4f && seen.X <= area.XMax + 1e-4f && seen.Y >= area.YMin - 1e-4f && seen.Y <= area.YMax + 1e-4f, $"{seen} outside {area}");
        }
        // The upper bound stops an area covering the whole view from passing the corner check, and
        // the lower bound rules out an almost empty one.
        Assert.InRange(area.Width * area.Height, 0.01f, 0.25f);

        rig.Pet.Enabled = false;
        // The area is read after a Renew has taken in the hidden pet. A view showing nothing gives
        // an area of zero width, whereas null means that no limit can be given.
        rig.Renew();
        Assert.Equal(0f, rig.Stamp.PaintedArea(rig.Camera, Vector2.Zero)!.Value.Width);

        var bubbles = new SceneObject("bubbles").AddComponent<ParticleSystem>();
        bubbles.Transform.Position = new Vector3(0f, 1000f, 5f);
        bubbles.Emit(1);
        rig.Renew();
        Assert.Null(rig.Stamp.PaintedArea(rig.Camera, Vector2.Zero)); // particles near the view: anywhere
    }
}
