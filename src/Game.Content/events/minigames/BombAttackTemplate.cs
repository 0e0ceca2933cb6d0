/*
 * Builds the node tree of the bomb attack's two flyers from primitive meshes and hands its moving
 * parts to the components that animate them. Container makes a Carrier branch and a Bird branch
 * under one root that holds BoomAttackAniController. The Bird branch has its own WingBeat, which
 * receives the body and both wing transforms. Bomb is the shared helper for the two bombs under
 * the airship. The Ref calls come after the children they look up, and they find them by path, so
 * a node's name and its path string have to change together.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content.Styling;
using Game.Events.Minigames;
using static Game.Content.Island.IslandModels;
using Vector3 = System.Numerics.Vector3;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The bomb attack's flying pair: a little striped airship with the bomb slung under its gondola, and a gull whose
/// wings beat; the bomb marker that swells under the airship when it lets the bomb down is hidden until then.
/// </summary>
internal static class BombAttackTemplate
{
    /// <summary>
    /// Stripe colours both the ring round the envelope and the tail fin, so changing it alters
    /// both.
    /// </summary>
    private static readonly Color Canvas = Style.Hex(0xF4EEDC), Stripe = Style.Hex(0xE8505B), Wood = Style.Hex(0x8A5A3B);
    private static readonly Color Iron = Style.Hex(0x2E3440), Fuse = Style.Hex(0xFFB74A), Feather = Style.Hex(0xFAFAFA), Beak = Style.Hex(0xF2A33A);

    /// <summary>
    /// Ref paths start at the node the call is chained on: "Body/LeftWing" is read from Bird,
    /// "Carrier/Icon" from the root. Each wing is an empty pivot with its mesh in a child pushed
    /// out by 0.45, half the mesh's 0.9 depth, so turning the pivot swings the wing from its root
    /// and not about its middle. Load (radius 0.32) starts visible and Icon (radius 0.4) starts
    /// hidden. Bomb scales the fuse with the radius: at 0.4 it is 0.28 long and sits 0.44 above the
    /// shell's centre.
    /// </summary>
    public static TemplateBuilder Container() =>
        TemplateBuilder.Node("BombAttackContainer")
            .Add<BoomAttackAniController>()
            .Child("Carrier", carrier => carrier
                .Child("Envelope", e => Model(e, Mesh.CreateCapsule(0.7f, 3f, 24, 8), Canvas, new Vector3(0, 0.9f, 0), euler: new Vector3(0, 0, 90)))
                .Child("Stripe", e => Model(e, Mesh.CreateTorus(0.72f, 0.09f, 32, 8), Stripe, new Vector3(0, 0.9f, 0), euler: new Vector3(0, 0, 90)))
                .Child("Fin", f => Model(f, Mesh.CreateCone(0.45f, 0.8f, 12), Stripe, new Vector3(-1.7f, 0.9f, 0), euler: new Vector3(0, 0, 90)))
                .Child("Gondola", g => Model(g, Mesh.CreateCube(1f), Wood, new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.35f, 0.45f)))
                .Child("Load", load => Bomb(load, new Vector3(0, -0.45f, 0), 0.32f))
                .Child("Icon", icon => Bomb(icon, new Vector3(0, -0.7f, 0), 0.4f).Hidden()))
            .Child("Bird", bird => bird
                .Add<WingBeat>()
                .Child("Body", body => body
                    .Child("Trunk", t => Model(t, Mesh.CreateCapsule(0.22f, 0.8f, 16, 6), Feather, Vector3.Zero, euler: new Vector3(0, 0, 90)))
                    .Child("Beak", b => Model(b, Mesh.CreateCone(0.1f, 0.3f, 10), Beak, new Vector3(0.5f, 0.02f, 0), euler: new Vector3(0, 0, -90)))
                    .Child("LeftWing", w => w.Configure(o => o.Transform.LocalPosition = new Vector3(0, 0.08f, 0.12f))
                        .Child("Feathers", f => Model(f, Mesh.CreateCube(1f), Feather, new Vector3(0, 0, 0.45f), new Vector3(0.4f, 0.05f, 0.9f))))
                    .Child("RightWing", w => w.Configure(o => o.Transform.LocalPosition = new Vector3(0, 0.08f, -0.12f))
                        .Child("Feathers", f => Model(f, Mesh.CreateCube(1f), Feather, new Vector3(0, 0, -0.45f), new Vector3(0.4f, 0.05f, 0.9f)))))
                .Ref<WingBeat, Transform>("Body", (w, t) => w.body = t)
                .Ref<WingBeat, Transform>("Body/LeftWing", (w, t) => w.leftWing = t)
                .Ref<WingBeat, Transform>("Body/RightWing", (w, t) => w.rightWing = t))
            .Ref<BoomAttackAniController, Transform>("Carrier", (c, t) => c.carrier = t)
            .Ref<BoomAttackAniController, Transform>("Bird", (c, t) => c.bird = t)
            .Ref<BoomAttackAniController, SceneObject>("Carrier/Icon", (c, o) => c.iconObj = o)
            .Ref<BoomAttackAniController, SceneObject>("Carrier/Load", (c, o) => c.load = o);

    /// <summary>A round iron bomb with a lit fuse on top.</summary>
    private static TemplateBuilder Bomb(TemplateBuilder node, Vector3 position, float radius) =>
        node.Configure(o => o.Transform.LocalPosition = position)
            .Child("Shell", s => Model(s, Mesh.CreateSphere(radius, 16, 10), Iron, Vector3.Zero))
            .Child("Fuse", f => Model(f, Mesh.CreateCylinder(radius * 0.15f, radius * 0.7f, 8), Fuse, new Vector3(0, radius * 1.1f, 0)));
}
