using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// The decorations the world map puts in each theme's slots: a wave crest that swells and fades, a sailing ship (the
/// boat's model drawn as a picture by the content build) between two marks, and a whale that surfaces ("Show") and
/// dives ("Hide") in its area.
/// </summary>
public static class MapDecorations
{
    public const float WhaleCycleSeconds = 6f;

    /// <summary>The whale's surfacing before it swims, each time it shows.</summary>
    public const string WhaleSurface = "surface";
    public const float WhaleSurfaceSeconds = 1.8f;


    public const string WaveSprite = "MapNew/Wave", WhaleSprite = "MapNew/Whale", BoatSprite = "MapNew/Boat";

    /// <summary>The decorations' pictures: a wave crest and a whale of the icon set, the boat's model.</summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(WaveSprite, SpriteDef.Icon("waves", Finish.Sea, 96)),
        new(WhaleSprite, WhalePicture),
        new(BoatSprite, Boat),
    ];

    private static readonly SpriteDef WhalePicture = SpriteDef.Icon("sperm-whale", Finish.Sea, 128);

    private static readonly SpriteDef Boat = ModelPictures.Define("map-boat", 128, 128,
        new ModelRecipe(() => [(BoatModel.Build(), System.Numerics.Matrix4x4.CreateRotationY(-0.35f))], 22f, Shapes.MeshPicture.FrontLight), Style.Hex(0xA1663A));

    public static void Wave(TemplateBuilder wave) =>
        wave.Rect(Anchors.Centre, size: new Vector2(72, 40))
            .Picture(WaveSprite, new Color(1f, 1f, 1f, 0.85f))
            .Add<CanvasGroup>()
            .Add<Animator>(animator => animator.Controller = WaveController())
            .Hidden();

    private static AnimatorController WaveController()
    {
        var swell = new AnimationClip("Swell") { Length = 2.4f, Loop = true };
        swell.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(1.2f, 1.2f), new Keyframe(2.4f, 0.6f)));
        swell.SetCurve("", "canvasGroup.alpha", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.2f, 1f), new Keyframe(2.4f, 0f)));
        return AnimatorController.Build("MapWave").Layer("Base").State("Swell", swell).Entry("Swell").Create();
    }

    /// <summary>How far the ship sails to either side of its slot.</summary>
    public const float ShipReach = 100f;

    public static void Ship(TemplateBuilder ship) =>
        ship.Rect(Anchors.Centre, size: new Vector2(10, 10))
            .Box("Start", Anchors.Centre, new Vector2(-ShipReach, 0), Vector2.Zero)
            .Box("End", Anchors.Centre, new Vector2(ShipReach, 20), Vector2.Zero)
            .Box("Graphic", Anchors.Centre, Vector2.Zero, new Vector2(80, 80), graphic => graphic
                .Add<SkeletonGraphic>(skeleton =>
                {
                    skeleton.SkeletonDataAsset = new SkeletonDataAsset("MapShip", ShipSkeleton);
                    skeleton.StartingAnimation = "rock";
                    skeleton.StartingLoop = true;
                    skeleton.Scale = 40f;
                })
                .Box("Boat", Anchors.Centre, new Vector2(0, 8), new Vector2(96, 96), boat => boat.Picture(BoatSprite)))
            .Add<UIMapAerialViewShip>(sailing =>
            {
                sailing._initDelayTime = 0.5f;
                sailing._sailingTime = 6f;
                sailing._stayTime = 1.5f;
            })
            .Ref<UIMapAerialViewShip, SkeletonGraphic>("Graphic", (s, g) => s._spineAnimation = g)
            .Ref<UIMapAerialViewShip, RectTransform>("Start", (s, r) => s._rtStart = r)
            .Ref<UIMapAerialViewShip, RectTransform>("End", (s, r) => s._rtEnd = r)
            .Hidden();

    /// <summary>The ship's rocking; its hull and sail are the boat's picture over it, the skeleton's own regions clear.</summary>
    public static SkeletonData ShipSkeleton() =>
        new SkeletonBuilder("MapShip")
            .Bone("root")
            .Bone("hull", "root")
            .Bone("sail", "hull", y: 0.7f)
            .Slot("hull", "hull", "hull")
            .Slot("sail", "sail", "sail")
            .Region("hull", "hull", 1.6f, 0.45f, color: Color.Clear)
            .Region("sail", "sail", 0.8f, 1f, color: Color.Clear, x: 0.1f)
            .Animation("rock", 2f, clip => clip.Rotate("hull", (0f, -4f), (1f, 4f), (2f, -4f)))
            .Build();

    public static void Whale(TemplateBuilder whale) =>
        whale.Rect(Anchors.Centre, size: new Vector2(10, 10))
            .Box("Area", Anchors.Centre, new Vector2(-120, -80), new Vector2(240, 160))
            .Box("Graphic", Anchors.Centre, Vector2.Zero, new Vector2(90, 50), graphic => graphic
                .Add<SkeletonGraphic>(skeleton =>
                {
                    skeleton.SkeletonDataAsset = new SkeletonDataAsset("MapWhale", WhaleSkeleton);
                    skeleton.StartingAnimation = "swim";
                    skeleton.StartingLoop = true;
                    skeleton.Scale = 40f;
                })
                // Each time it shows, it first surfaces where it is, then swims its rounds.
                .Add<Game.MainScene.SpineShowAndLoop>(intro => (intro.show, intro.loop) = (WhaleSurface, "swim")))
            .Add<UIMapAerialViewWhale>(w =>
            {
                w._delaySeconds = 1f;
                w._targetPosition = new Vector3(60f, 40f, 0f);
            })
            .Ref<UIMapAerialViewWhale, SkeletonGraphic>("Graphic", (w, g) => w._spineAnimation = g)
            .Ref<UIMapAerialViewWhale, RectTransform>("Area", (w, r) => w._rectForShow = r)
            .Hidden();

    /// <summary>A whale that surfaces, swims a while ("Show"), dives ("Hide") and stays under.</summary>
    public static SkeletonData WhaleSkeleton() =>
        new SkeletonBuilder("MapWhale")
            .Bone("root")
            .Bone("body", "root")
            .Bone("tail", "body", x: 1f)
            .Slot("body", "body", "body")
            .Slot("tail", "tail", "tail")
            .Region("body", "body", 1.8f, 1.8f, Engine.Rendering.Sprite.Create("MapWhale", WhalePicture.Spec), color: Color.White)
            .Region("tail", "tail", 0.6f, 0.5f, color: Color.Clear)
            .Event(UIMapAerialViewWhale.ShowEvent)
            .Event(UIMapAerialViewWhale.HideEvent)
            // It breaks the surface where it is with a bounce, shows its back a moment with a flick of the tail and dives.
            .Animation(WhaleSurface, WhaleSurfaceSeconds, clip => clip
                .Scale("body", (0f, 0f, 0f), (0.4f, 1.15f, 1.15f), (0.6f, 1f, 1f), (1.4f, 1f, 1f), (WhaleSurfaceSeconds, 0f, 0f))
                .Rotate("body", (0f, -8f), (0.6f, 4f), (1.4f, 0f))
                .Rotate("tail", (0f, 0f), (0.8f, 25f), (1.2f, -15f), (WhaleSurfaceSeconds, 0f)))
            .Animation("swim", WhaleCycleSeconds, clip => clip
                .Scale("body", (0f, 0f, 0f), (0.5f, 1f, 1f), (4f, 1f, 1f), (4.5f, 0f, 0f), (WhaleCycleSeconds, 0f, 0f))
                .Rotate("tail", (0f, -10f), (1f, 10f), (2f, -10f), (3f, 10f), (4f, -10f))
                .Event(0.5f, UIMapAerialViewWhale.ShowEvent)
                .Event(4.5f, UIMapAerialViewWhale.HideEvent))
            .Build();
}
