using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content.Shapes;
using Game.Content.Styling;
using Game.Race;
using Game.Race.Scene;

namespace Game.Content.Race;

/// <summary>
/// The race scene template "UnionCompetition/UnionCompetition": the sea, the scenery with its rock,
/// shore and finish-buoy models, the race camera in its pose over the bay, the boat manager with the
/// boat template, the buoys and the effect container.
/// </summary>
public sealed class RaceSceneContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        [new(UnionCompetitionConstDefine.SceneAssetPath, Scene)];

    /// <summary>Where the race is sailed: far out, clear of the main scene's sea and islands.</summary>
    public static readonly Vector3 Offshore = new(0f, 0f, 3000f);

    /// <summary>The boats' size on the course: large enough to read from the follow camera, clear of their neighbours at the start.</summary>
    public const float BoatScale = 1.2f;

    public static TemplateBuilder Scene() => TemplateBuilder.Node("UnionCompetition")
        .Configure(o => o.Transform.LocalPosition = Offshore)
        .Add<UnionCompetitionScene>()
        // The sea in tiles too: the camera sees a few of them.
        .Child("Sea", sea => Tiles(sea.Configure(o => o.Transform.LocalPosition = SeaPosition), SeaTiles.Value, 2000))
        .Child("SceneMap", SceneMap)
        // The camera rig: its animator flies the world object (the pose over the bay is its rest pose),
        // the ship node under it plays the finish-line shot, and the render camera sits at the bottom.
        .Child("SceneCamera", camera => camera
            .Add<Animator>(animator => animator.Controller = WorldCameraController())
            .Add<UnionCompetitionSceneCamera>()
            .Child("Ship", ship => ship
                .Add<Animator>(animator => animator.Controller = ShipCameraController())
                .Child("World", world => world
                    .Configure(o =>
                    {
                        o.Transform.LocalPosition = BayPosition;
                        o.Transform.LocalEulerAngles = new Vector3(BayTilt, 0f, 0f);
                    })
                    .Child("Camera", view => view.Add<Camera>(c =>
                    {
                        c.ClearFlags = CameraClearFlags.SolidColor;
                        c.BackgroundColor = Style.Hex(0x9ED8F5);
                        c.FieldOfView = 55f;
                        c.FarClip = 400f;
                    }))))
            .Ref<UnionCompetitionSceneCamera, Camera>("Ship/World/Camera", (c, view) => c._camera = view)
            .Ref<UnionCompetitionSceneCamera, Animator>("", (c, a) => c._animatorWorld = a)
            .Ref<UnionCompetitionSceneCamera, Animator>("Ship", (c, a) => c._animatorShip = a)
            .Ref<UnionCompetitionSceneCamera, SceneObject>("Ship/World", (c, o) => c._worldObject = o))
        .Child("Ships", ships => ships.Add<UnionCompetitionSceneShipManager>()
            .Child("ShipTemplate", Ship)
            .Child("ShipRoot", _ => { })
            .Ref<UnionCompetitionSceneShipManager, SceneObject>("ShipTemplate", (m, o) => m._objShipTemplate = o)
            .Ref<UnionCompetitionSceneShipManager, SceneObject>("ShipRoot", (m, o) => m._transShipInstanceRoot = o))
        .Child("Buoys", Buoys)
        .Child("Effects", effects => effects.Add<UnionCompetitionSceneEffectController>()
            .Child("FollowContainer", _ => { })
            .Ref<UnionCompetitionSceneEffectController, SceneObject>("FollowContainer", (c, o) => c._transContainerFollowShip = o))
        .Ref<UnionCompetitionScene, UnionCompetitionSceneMap>("SceneMap", (s, c) => s._componentSceneMap = c)
        .Ref<UnionCompetitionScene, UnionCompetitionSceneCamera>("SceneCamera", (s, c) => s._componentSceneCamera = c)
        .Ref<UnionCompetitionScene, UnionCompetitionSceneShipManager>("Ships", (s, c) => s._componentSceneShipManager = c)
        .Ref<UnionCompetitionScene, UnionCompetitionSceneBouyManager>("Buoys", (s, c) => s._componentSceneBouyManager = c)
        .Ref<UnionCompetitionScene, UnionCompetitionSceneEffectController>("Effects", (s, c) => s._componentSceneEffectController = c);

    /// <summary>The scenery templates and, over the course, one placeholder per rock, shore piece and finish mark.</summary>
    private static void SceneMap(TemplateBuilder map)
    {
        var (cellLength, finish, rows) = RaceMapTable.Course();
        var cell = cellLength / 1.3f;
        map.Add<UnionCompetitionSceneMap>()
            // The whole course is filled a moment after the scene comes up, so the bay shows its rocks and shores
            // before any pass of the race camera has run (a stand-by runs none); each later pass keeps only what is
            // near the view.
            .Add<UnionCompetitionSceneMapComponentViewer>()
            .Child("Templates", templates => templates
                .Child("Scene_Rock", rock => Model(rock, RaceBoatModel.Rock(3), Color.White))
                .Child("Scene_Shore", shore => Model(shore, RaceBoatModel.Shore(6), Color.White))
                .Child("Scene_Finish", buoy => Model(buoy, RaceBoatModel.Buoy(), Color.White)))
            // The land round the lagoon in the placeholders' frame, always shown: in tiles, so the camera draws
            // only those of the shores it sees, and before the sea, so the water the land hides is never shaded
            // (the land is opaque: the picture is the same in either order).
            .Child("Coast", coast => Tiles(coast.Configure(o => o.Transform.LocalPosition = CoastPosition(cellLength, rows)),
                CoastTiles.Value, CoastQueue))
            .Child("PlaceHolders", holders =>
            {
                holders.Configure(o => o.Transform.LocalPosition = CoastPosition(cellLength, rows));
                var copy = 0;
                var land = RaceCoastModel.LandMask(rows);
                for (var row = 0; row < rows.Count; row++)
                    for (var column = 0; column < rows[row].Length; column++)
                    {
                        if (rows[row][column] != '#') continue;
                        var edge = land[row, column];
                        var (r, c, turn) = (row, column, (row * 31 + column * 17) % 4 * 90f);
                        holders.Child((edge ? "Scene_Shore_" : "Scene_Rock_") + Cell(r, c) + " " + (++copy).ToString(CultureInfo.InvariantCulture), holder => holder
                            .Configure(o =>
                            {
                                o.Transform.LocalPosition = new Vector3((c + 0.5f) * cell, 0f, (r + 0.5f) * cell);
                                o.Transform.LocalScale = new Vector3(cell / 1.6f);
                                o.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
                            }));
                    }
                var mark = 0;
                for (var x = (float)finish[0]; x <= finish[2]; x += FinishBuoySpacing)
                {
                    var at = x;
                    holders.Child("Scene_Finish_" + mark.ToString(CultureInfo.InvariantCulture) + " " + (++mark).ToString(CultureInfo.InvariantCulture), holder => holder
                        .Configure(o => o.Transform.LocalPosition = new Vector3(at / 1.3f, 0f, finish[1] / 1.3f)));
                }
            })
            .Ref<UnionCompetitionSceneMap, SceneObject>("Templates", (m, o) => m._mapSceneTemplateRoot = o)
            .Ref<UnionCompetitionSceneMap, SceneObject>("PlaceHolders", (m, o) => m._transMapSceneAssetsPlaceHolderRoot = o);
    }

    public const float FinishBuoySpacing = 4f, BuoyScale = 0.55f;

    private static string Cell(int row, int column) => row.ToString(CultureInfo.InvariantCulture) + "x" + column.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The four buoy lines of a border piece, drawn from its corner: V1 runs along the cell's left edge, H1 along
    /// its near edge; H0 leaves out the corner (a vertical line holds it), H2 ends on the far corner instead.
    /// </summary>
    private static void Buoys(TemplateBuilder buoys)
    {
        var (cellLength, _, _) = RaceMapTable.Course();
        var edge = cellLength / 1.3f;
        (string Name, Vector3 Along, float[] At)[] lines =
        [
            ("V1", Vector3.UnitZ, [0f, 0.5f]),
            ("H0", Vector3.UnitX, [0.5f]),
            ("H1", Vector3.UnitX, [0f, 0.5f]),
            ("H2", Vector3.UnitX, [0.5f, 1f]),
        ];
        buoys.Add<UnionCompetitionSceneBouyManager>();
        foreach (var (name, along, at) in lines)
            buoys.Child(name, line =>
            {
                for (var i = 0; i < at.Length; i++)
                {
                    var position = along * (at[i] * edge);
                    line.Child("Buoy" + i.ToString(CultureInfo.InvariantCulture), buoy => Model(buoy, RaceBoatModel.Buoy(), Color.White)
                        .Configure(o =>
                        {
                            o.Transform.LocalPosition = position;
                            o.Transform.LocalScale = new Vector3(BuoyScale);
                        }));
                }
            });
        buoys.Child("BuoyRoot", _ => { })
            .Ref<UnionCompetitionSceneBouyManager, SceneObject>("V1", (m, o) => m._objBouyTemplateV1 = o)
            .Ref<UnionCompetitionSceneBouyManager, SceneObject>("H0", (m, o) => m._objBouyTemplateH0 = o)
            .Ref<UnionCompetitionSceneBouyManager, SceneObject>("H1", (m, o) => m._objBouyTemplateH1 = o)
            .Ref<UnionCompetitionSceneBouyManager, SceneObject>("H2", (m, o) => m._objBouyTemplateH2 = o)
            .Ref<UnionCompetitionSceneBouyManager, SceneObject>("BuoyRoot", (m, o) => m._transBouyInstanceRoot = o);
    }

    /// <summary>One boat: hull and crew, a pennant in the team's colour, its two wakes and side spray.</summary>
    private static void Ship(TemplateBuilder ship) => ship
        .Add<UnionCompetitionSceneShip>()
        .Add<UCShipEventHandler>()
        .Add<Animator>(animator => animator.Controller = BoatController())
        .Child("Body", body => Model(body, RaceBoatModel.Hull(), Color.White)
            .Configure(o => o.Transform.LocalScale = new Vector3(BoatScale))
            .Child("Pennant", pennant => Model(pennant, RaceBoatModel.Pennant(), Color.White)
                .Configure(o => o.Transform.LocalPosition = new Vector3(-1.28f, 0.75f, 0f))))
        .Child("IdleWave", wave => Model(wave, RaceBoatModel.IdleFoam(), Color.White))
        .Child("RunningWave", wave => Model(wave, RaceBoatModel.RunningWake(), Color.White)
            .Child("Spray", spray => spray
                .Configure(o =>
                {
                    o.Transform.LocalPosition = new Vector3(-1.4f, 0.1f, 0f);
                    o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                })
                .Add<ParticleSystem>(Spray)))
        .Child("EmitLeft", emit => emit.Configure(o => o.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.5f))
            .Add<ParticleSystem>(Splash).Add<UCParticleSystemEmiter>()
            .Ref<UCParticleSystemEmiter, ParticleSystem>("", (e, p) => e._particleSystems = [p]))
        .Child("EmitRight", emit => emit.Configure(o => o.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.5f))
            .Add<ParticleSystem>(Splash).Add<UCParticleSystemEmiter>()
            .Ref<UCParticleSystemEmiter, ParticleSystem>("", (e, p) => e._particleSystems = [p]))
        .Ref<UnionCompetitionSceneShip, Animator>("", (s, a) => s._animator = a)
        .Ref<UnionCompetitionSceneShip, UCShipEventHandler>("", (s, h) => s._ucShipEventHandler = h)
        .Ref<UnionCompetitionSceneShip, SceneObject>("IdleWave", (s, o) => s._objIdleWave = o)
        .Ref<UnionCompetitionSceneShip, SceneObject>("RunningWave", (s, o) => s._objRunningWave = o)
        .Ref<UnionCompetitionSceneShip, MeshRenderer>("Body/Pennant", (s, r) => s._pennant = r)
        .Ref<UnionCompetitionSceneShip, UCParticleSystemEmiter>("EmitLeft", (s, e) => s._emiterLeft = e)
        .Ref<UnionCompetitionSceneShip, UCParticleSystemEmiter>("EmitRight", (s, e) => s._emiterRight = e);

    private static void Spray(ParticleSystem particles)
    {
        particles.Main.StartColor = Style.Hex(0xFFFFFF, 0.85f);
        particles.Main.StartLifetime = 0.6f;
        particles.Main.StartSpeed = 1.2f;
        particles.Main.StartSize = 0.18f;
        particles.Main.Loop = true;
        particles.Main.PlayOnAwake = false;
        particles.Emission.RateOverTime = 18f;
        particles.ShapeAngle = 35f;
    }

    private static void Splash(ParticleSystem particles)
    {
        particles.Main.StartColor = Style.Hex(0xE6F6FF, 0.9f);
        particles.Main.StartLifetime = 0.4f;
        particles.Main.StartSpeed = 0.8f;
        particles.Main.StartSize = 0.12f;
        particles.Main.Loop = false;
        particles.Main.PlayOnAwake = false;
        particles.Emission.RateOverTime = 0f;
    }

    /// <summary>The view over the bay: high behind the start, tilted down onto the course, the start line clear above the HUD's oars.</summary>
    public static readonly Vector3 BayPosition = new(1f, 57f, -26f);
    public const float BayTilt = 55.3f;
    private const string World = "Ship/World";

    private static void Pose(AnimationClip clip, string path, params (float Time, Vector3 Position, float Tilt)[] keys)
    {
        clip.SetCurve(path, "localPosition.x", new AnimationCurve([.. keys.Select(k => new Keyframe(k.Time, k.Position.X))]));
        clip.SetCurve(path, "localPosition.y", new AnimationCurve([.. keys.Select(k => new Keyframe(k.Time, k.Position.Y))]));
        clip.SetCurve(path, "localPosition.z", new AnimationCurve([.. keys.Select(k => new Keyframe(k.Time, k.Position.Z))]));
        clip.SetCurve(path, "localEulerAngles.x", new AnimationCurve([.. keys.Select(k => new Keyframe(k.Time, k.Tilt))]));
    }

    // The scripted flights: the opening sweeps in from high over the sea, the idle hovers over the bay,
    // each count-down glides towards the start line and calls the camera at every second down to 0.
    private static AnimatorController WorldCameraController()
    {
        var enter = new AnimationClip("Enter") { Length = 2.5f };
        Pose(enter, World, (0f, new Vector3(1f, 95f, -45f), 40f), (2.5f, BayPosition, BayTilt));
        var idle = new AnimationClip("Idle") { Length = 6f, Loop = true };
        Pose(idle, World, (0f, BayPosition, BayTilt), (3f, BayPosition + new Vector3(0f, 1.5f, 0f), BayTilt), (6f, BayPosition, BayTilt));
        var still = new AnimationClip("Stationary") { Length = 0.1f };
        Pose(still, World, (0f, Vector3.Zero, 0f), (0.1f, Vector3.Zero, 0f));
        var builder = AnimatorController.Build("UnionCompetitionCamera")
            .Trigger("Enter").Trigger("Idle").Trigger("Stationary");
        for (var n = 1; n <= UnionCompetitionSceneCamera.AniSecondBeforeRunning; n++) builder.Trigger("CountDown" + n);
        var layer = builder.Layer("Base").State("Stationary", still).State("Enter", enter).State("Idle", idle);
        var near = new Vector3(1f, 38f, -2f);
        for (var n = 1; n <= UnionCompetitionSceneCamera.AniSecondBeforeRunning; n++)
        {
            var clip = new AnimationClip("CountDown" + n) { Length = n };
            Pose(clip, World, (0f, BayPosition, BayTilt), (n, near, 60f));
            for (var second = n - 1; second >= 0; second--)
                clip.AddEvent(new AnimationEvent(n - second, nameof(UnionCompetitionSceneCamera.OnTimerAnimationCountDown), IntParameter: second));
            layer.State("CountDown" + n, clip);
        }
        layer.Entry("Stationary")
            .AnyState("Enter", t => t.When("Enter").ToSelf())
            .AnyState("Idle", t => t.When("Idle").ToSelf())
            .AnyState("Stationary", t => t.When("Stationary").ToSelf());
        for (var n = 1; n <= UnionCompetitionSceneCamera.AniSecondBeforeRunning; n++)
        {
            var name = "CountDown" + n;
            // A later round's count-down of the same length plays again from its start.
            layer.AnyState(name, t => t.When(name).ToSelf());
        }
        return layer.Create();
    }

    // The finish-line shot: the view swings round the boat and rises a little, then settles back.
    private static AnimatorController ShipCameraController()
    {
        var shot = new AnimationClip("Reset") { Length = 3f };
        shot.SetCurve("", "localEulerAngles.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.5f, 35f), new Keyframe(3f, 0f)));
        shot.SetCurve("", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.5f, 3f), new Keyframe(3f, 0f)));
        var rest = new AnimationClip("Rest") { Length = 0.1f };
        return AnimatorController.Build("UnionCompetitionShipCamera").Trigger("Reset")
            .Layer("Base").State("Rest", rest).State("Reset", shot).Entry("Rest")
            .AnyState("Reset", t => t.When("Reset").ToSelf())
            .Create();
    }

    // "Idle" rocks the boat gently; "Running" pitches it over the waves, faster as it speeds up.
    private static AnimatorController BoatController()
    {
        var idle = new AnimationClip("Idle") { Length = 2.4f, Loop = true };
        idle.SetCurve("Body", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.2f, 0.05f), new Keyframe(2.4f, 0f)));
        idle.SetCurve("Body", "localEulerAngles.x", new AnimationCurve(new Keyframe(0f, -2f), new Keyframe(1.2f, 2f), new Keyframe(2.4f, -2f)));
        var running = new AnimationClip("Running") { Length = 0.8f, Loop = true };
        running.SetCurve("Body", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.04f), new Keyframe(0.4f, 0.1f), new Keyframe(0.8f, 0.04f)));
        running.SetCurve("Body", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 4f), new Keyframe(0.8f, 1f)));
        return AnimatorController.Build("UnionCompetitionShip")
            .Trigger(UnionCompetitionSceneShip.RunningTrigger).Trigger(UnionCompetitionSceneShip.IdleTrigger)
            .Layer("Base")
            .State("Idle", idle)
            .State("Running", running)
            .Entry("Idle")
            .AnyState("Running", t => t.When(UnionCompetitionSceneShip.RunningTrigger))
            .AnyState("Idle", t => t.When(UnionCompetitionSceneShip.IdleTrigger))
            .Create();
    }

    /// <summary>The coast of the course, made once, in tiles of <see cref="CoastTileCells"/> cells a side.</summary>
    private static readonly Lazy<IReadOnlyList<Mesh>> CoastTiles = new(() =>
    {
        var (cellLength, _, rows) = RaceMapTable.Course();
        var cell = cellLength / 1.3f;
        return MeshTiles.Split(RaceCoastModel.Build(rows, cell), CoastTileCells * cell);
    });

    /// <summary>A coast tile's side in cells: a few tiles fill the race camera's view.</summary>
    public const int CoastTileCells = 8;

    /// <summary>Where the sea lies in the scene.</summary>
    private static readonly Vector3 SeaPosition = new(1f, 0f, 30f);

    /// <summary>The open sea round the lagoon: the main scene's faceted swell, made once, in tiles of 25 units a side.</summary>
    private static readonly Lazy<IReadOnlyList<Mesh>> SeaTiles = new(() => MeshTiles.Split(OpenSea(), 25f));

    /// <summary>The highest the sea's swell and its foam reach, with room to spare.</summary>
    private const float SeaTop = 0.1f;

    /// <summary>The open sea round and under the lagoon, finely faceted over the whole course, which the race camera follows close to the water.</summary>
    public static Mesh Sea() => MainScene.SeaModel.Build(200f, 25, detail: 40f);

    /// <summary>
    /// The sea without the facets the land stands over: the race camera looks down from above the land, which hides
    /// them wholly, and a hidden facet would cost its pixels' depth tests under every frame's land.
    /// </summary>
    public static Mesh OpenSea()
    {
        var (cellLength, _, rows) = RaceMapTable.Course();
        var covers = RaceCoastModel.Covers(rows, cellLength / 1.3f, SeaTop);
        // From the sea's frame to the coast's (both only moved from the scene's).
        var toCoast = SeaPosition - CoastPosition(cellLength, rows);
        return MeshTiles.Keep(Sea(), (a, b, c) =>
        {
            var (min, max) = (Vector3.Min(a, Vector3.Min(b, c)) + toCoast, Vector3.Max(a, Vector3.Max(b, c)) + toCoast);
            return !covers(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
        });
    }

    /// <summary>Where the coast and the course's placeholders lie in the scene: the course centred on x.</summary>
    private static Vector3 CoastPosition(uint cellLength, IReadOnlyList<string> rows) =>
        new((cellLength - (long)rows[0].Length * cellLength) * 0.5f / 1.3f, 0f, 0f);

    /// <summary>One model a tile under <paramref name="node"/>, each drawn in <paramref name="queue"/>.</summary>
    private static TemplateBuilder Tiles(TemplateBuilder node, IReadOnlyList<Mesh> tiles, int queue)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            node.Child("Tile" + i.ToString(CultureInfo.InvariantCulture), piece => Model(piece, tile, Color.White, queue));
        }
        return node;
    }

    /// <summary>The coast's render queue: ahead of the sea and everything else of the race, which keep the default.</summary>
    public const int CoastQueue = 1999;

    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, int queue = 2000) => node
        .Add<MeshFilter>(filter => filter.Mesh = mesh)
        .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour, RenderQueue = queue });
}
