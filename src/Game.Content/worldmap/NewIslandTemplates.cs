/*
 * Provides the node trees and sounds for the move to the next island, keyed by paths that the
 * classes using them declare. Popup and LockedIsland bind their nodes to component fields by path,
 * while the animated trees carry controllers assembled in code, whose curves address child nodes
 * by name and an empty path for the root. A renamed node therefore needs its Ref paths and its
 * curves changed together. SkyCloud and CloudOpen share the two cloud banks laid out by Clouds,
 * and Model gives the solid shapes their mesh, colour and placement.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.Social;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// The move to the next island: the popup over the completed island, the glowing ring around it, the seagull
/// that flies up into the sky and back down, the sky clouds and the clouds that open onto the world map, and
/// the move's sounds.
/// </summary>
public sealed class NewIslandTemplates : IContentSet
{
    /// <summary>
    /// Length of both flights, up and down. Each covers 56 units of height, between 4 and 60, so at
    /// 1.2 seconds the gull averages about 47 units a second; a shorter time makes it faster, not
    /// lower.
    /// </summary>
    public const float SeagullFlightSeconds = 1.2f;
    /// <summary>
    /// The share question uses this value plus 10, which puts it at 610, over the popup that opens
    /// it. The cloud canvases at 800 and 810 lie above both, so keep this value below 790 if they
    /// are to go on covering the share question too.
    /// </summary>
    private const int PopupSortingOrder = 600;
    /// <summary>
    /// A white with a slight blue cast, used for the cloud banks and for the mist around a locked
    /// island, so sky and sea mist keep the same tone.
    /// </summary>
    private static readonly Color CloudWhite = new(0.97f, 0.98f, 1f, 1f);

    /// <summary>
    /// Methods are stored uncalled, so listing the set builds nothing. Entries are written by
    /// index, which means that two equal paths would not raise an error: the later entry would
    /// replace the earlier one. The share window takes its path from the window table, so the table
    /// and this set cannot drift apart.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [UIFindNewIsland.TemplatePath] = Popup,
            [FindNewIsland.EffectPath] = Effect,
            [FindNewIsland.SeagullPath] = Seagull,
            [FindNewIsland.SkyCloudPath] = SkyCloud,
            [FindNewIsland.CloudOpenPath] = CloudOpen,
            [WinConfig.WinTemplatePathDict[WinID.UIToShare]] = ToShare,
            [FindNewIslandLock.TemplatePath] = LockedIsland,
        };

    /// <summary>
    /// Samples are produced when a factory is called, not when the clips are listed. The whooshes
    /// need a lambda because they take arguments, while the other two sounds are passed as plain
    /// methods. Two of the keys belong to the world map window, whose travel and past-island sounds
    /// are therefore supplied here and not beside its template.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            [FindNewIsland.SkySound] = () => Sounds.Whoosh(300f, 1200f),
            [UIFindNewIsland.ShowSound] = Sounds.Chime,
            [UIMapAerialViewNew.TravelSound] = () => Sounds.Whoosh(600f, 300f),
            [UIMapAerialViewNew.OpenPastIslandSound] = Sounds.PanelShow,
        };

    /// <summary>"NewIsland/UI_ToShare": the share question over the popup, naming the share reward, with cancel and share.</summary>
    private static TemplateBuilder ToShare() =>
        DialogTemplates.PopupWindow<UIToShare>("UI_ToShare", "Container", new Vector2(520, 380), "FindNewIsland.share", frame => frame
                .Box("Tips", Anchors.Top, new Vector2(0, -170), new Vector2(460, 120), tips => tips.Value("", Style.BodySize, Style.Ink))
                .TextButton("Cancel", SpritePaths.ButtonBlue, "Common.cancel", Anchors.Bottom, new Vector2(-120, 70), new Vector2(200, 80))
                .TextButton("Share", SpritePaths.ButtonGreen, "FindNewIsland.share", Anchors.Bottom, new Vector2(120, 70), new Vector2(200, 80)), sortingOrder: PopupSortingOrder + 10);

    /// <summary>"NewIsland/UINewIsland": the island's name on a ribbon, the player's head and nick, the content line, the share toggle and its reward, the confirm button.</summary>
    private static TemplateBuilder Popup() =>
        TemplateBuilder.Node("UINewIsland").Rect(Anchors.Stretch)
            .ScreenCanvas(PopupSortingOrder)
            .Add<UIFindNewIsland>()
            .Add<Animator>(animator => animator.Controller = PopupController())
            .Add<CanvasGroup>()
            .Fill("Shade", shade => shade.Tint(new Color(0f, 0f, 0f, 0.35f)))
            .PopupFrame("Frame", new Vector2(560, 560), "", frame => frame
                .HeadPicture("Head", Anchors.Top, new Vector2(0, -150), 140)
                .Box("MyName", Anchors.Top, new Vector2(0, -250), new Vector2(460, 44), name => name.Value("", Style.BodySize))
                .Box("Content", Anchors.Centre, new Vector2(0, -40), new Vector2(480, 80), content => content.Value("", Style.BodySize))
                .Box("ShareGroup", Anchors.Bottom, new Vector2(0, 150), new Vector2(480, 56), share => share
                    .Add<CanvasGroup>()
                    .Toggle("ShareToggle", "FindNewIsland.share", Anchors.At(0, 0.5f), new Vector2(120, 0))
                    .Box("ShareReward", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 48), reward => reward
                        .Box("Coin", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(40), coin => coin.Picture(SpritePaths.Coin))
                        .Value("", Style.BodySize, Style.Gold)))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "FindNewIsland.confirm", Anchors.Bottom, new Vector2(0, 70), new Vector2(260, 84)))
            .Box("CaptureImage", Anchors.Centre, Vector2.Zero, new Vector2(560, 700), capture => capture.Picture(SpritePaths.ShareBackground).Hidden())
            // The island's name is the frame's own title ribbon: it stays on the frame as the frame scales and fits the screen.
            .Ref<UIFindNewIsland, Text>("Frame/Title/Text", (p, t) => p.islandName = t)
            .Ref<UIFindNewIsland, Text>("Frame/Content", (p, t) => p.content = t)
            .Ref<UIFindNewIsland, Toggle>("Frame/ShareGroup/ShareToggle", (p, t) => p.shareToggle = t)
            .Ref<UIFindNewIsland, Text>("Frame/ShareGroup/ShareReward", (p, t) => p.shareReward = t)
            .Ref<UIFindNewIsland, CanvasGroup>("Frame/ShareGroup", (p, g) => p._shareToggleCanvasGroup = g)
            .Ref<UIFindNewIsland, Engine.Scene.SceneObject>("CaptureImage", (p, o) => p.captureImage = o)
            .Ref<UIFindNewIsland, Engine.UI.RectTransform>("CaptureImage", (p, r) => p._capRect = r)
            .Ref<UIFindNewIsland, HeadImage>("Frame/Head/Mask/Head", (p, h) => p.headImage = h)
            .Ref<UIFindNewIsland, Button>("Frame/Confirm", (p, b) => p.confirmBtn = b)
            .Ref<UIFindNewIsland, Text>("Frame/MyName", (p, t) => p.myName = t)
            .Ref<UIFindNewIsland, Engine.Scene.SceneObject>("Frame", (p, o) => p.frameObj = o)
            .Ref<UIFindNewIsland, Engine.Scene.SceneObject>("Frame/Title", (p, o) => p.IslandNameBgObj = o)
            .Configure(node => node.Transform.Find("Frame/Head/Mask/Head")!.SceneObject.AddComponent<HeadImage>());

    /// <summary>The popup scales in; "Hide" fades it out.</summary>
    private static AnimatorController PopupController()
    {
        // Plays once as the entry state, then hands over to Shown at its exit time. Its 0.3
        // seconds equal the last key of both scale curves, so the frame reaches full size as the
        // clip ends.
        var show = new AnimationClip("Show") { Length = 0.3f };
        // Grows the frame from 0.6 to 1. The curve addresses Frame and not the root, so the
        // full-screen shade behind it keeps its size and covers the screen from the first moment.
        show.SetCurve("Frame", "localScale.x", AnimationCurve.EaseInOut(0f, 0.6f, 0.3f, 1f));
        show.SetCurve("Frame", "localScale.y", AnimationCurve.EaseInOut(0f, 0.6f, 0.3f, 1f));
        // A resting state that loops until the Hide trigger arrives.
        var shown = new AnimationClip("Shown") { Length = 1f, Loop = true };
        // Holds the root's canvas group at full alpha while the popup rests. This is also the
        // value from which Hide starts its fade, so leaving this state causes no jump in
        // brightness.
        shown.SetCurve("", "canvasGroup.alpha", AnimationCurve.Constant(0f, 1f, 1f));
        var hide = new AnimationClip("Hide") { Length = 0.3f };
        // Fades the root's canvas group, which takes shade and frame together, whereas the opening
        // clip moves the frame alone.
        hide.SetCurve("", "canvasGroup.alpha", AnimationCurve.EaseInOut(0f, 1f, 0.3f, 0f));
        // Show leads to Shown by time; Hide can be entered from whichever state is current, so the
        // popup may be closed before it has finished opening. No transition leaves Hide, so the
        // popup stays faded out until something else removes or restarts it.
        return AnimatorController.Build("UINewIsland")
            .Trigger(UIFindNewIsland.HideTrigger)
            .Layer("Base")
            .State("Show", show).State("Shown", shown).State("Hide", hide)
            .Entry("Show")
            .Transition("Show", "Shown", t => t.ExitTime(1f))
            .AnyState("Hide", t => t.When(UIFindNewIsland.HideTrigger))
            .Create();
    }

    /// <summary>"NewIsland/NewIslandEffect": a golden ring around the completed island.</summary>
    private static TemplateBuilder Effect() =>
        TemplateBuilder.Node("NewIslandEffect")
            .Child("Ring", ring => ring.Configure(o =>
                {
                    // Lifts the ring 0.3 above the effect's origin, which keeps it clear of a
                    // surface lying at that height.
                    o.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                    // Widens the ring without making it taller: the torus radius of 0.5 becomes 8,
                    // its 0.03 tube spreads to 0.48 sideways, and the height is left unscaled. The
                    // locked island's shadow uses the same 0.5 and 16, so the two have equal
                    // reach.
                    o.Transform.LocalScale = new Vector3(16f, 1f, 16f);
                })
                .Add<MeshFilter>(f => f.Mesh = Mesh.CreateTorus(0.5f, 0.03f, 48, 8))
                .Add<MeshRenderer>(r => r.SharedMaterial = new Material { Color = Style.Gold }));

    /// <summary>"NewIsland/LockedIsland": a grey rock in the shape of an island not reached yet, its shadow on the sea, and its ring of mist's template.</summary>
    private static TemplateBuilder LockedIsland() =>
        TemplateBuilder.Node("LockedIsland")
            .Child("EmptyIsland", island => Model(island, SeaModels.LockedIsland(), Color.White, Vector3.Zero, Vector3.One, Vector3.Zero).Hidden())
            .Child("Shadow", shadow => Model(shadow, Mesh.CreateCylinder(0.5f, 0.05f, 32), new Color(0f, 0f, 0f, 0.3f), new Vector3(0f, -0.35f, 0f), new Vector3(16f, 1f, 16f), Vector3.Zero).Hidden())
            .Child("Templates", templates => templates.Hidden()
                .Child("Mist", mist => Model(mist, Raid.Attack.AttackModels.SmokeRing(9f, 2.2f, Color.White, 18), CloudWhite, new Vector3(0f, 0.5f, 0f), Vector3.One, Vector3.Zero)))
            .Add<FindNewIslandLock>()
            .Ref<FindNewIslandLock, Engine.Scene.SceneObject>("EmptyIsland", (l, o) => l.emptyIslandMode = o)
            .Ref<FindNewIslandLock, Engine.Scene.SceneObject>("Shadow", (l, o) => l.Shadow = o)
            .Ref<FindNewIslandLock, Engine.Scene.SceneObject>("Templates/Mist", (l, o) => l.emptyIslandEffectPrefab = o);

    /// <summary>"NewIsland/Seagull": a faceted gull that flies up ("ToSky") and back down ("ToIsland").</summary>
    private static TemplateBuilder Seagull() =>
        TemplateBuilder.Node("Seagull")
            .Add<Animator>(animator => animator.Controller = SeagullController())
            .Child("Bird", bird => bird.Configure(o => o.Transform.LocalPosition = new Vector3(0f, 4f, -4f))
                .Child("Body", body => Model(body, SeaModels.Seagull(), Color.White, Vector3.Zero, Vector3.One, Vector3.Zero)));

    private static AnimatorController SeagullController()
    {
        // Keeps the gull hovering until a trigger comes. The height of 4 repeats the one given to
        // Bird in Seagull, so starting the animator does not shift it.
        var idle = new AnimationClip("Idle") { Length = 1f, Loop = true };
        idle.SetCurve("Bird", "localPosition.y", AnimationCurve.Constant(0f, 1f, 4f));
        var toSky = new AnimationClip("ToSky") { Length = SeagullFlightSeconds };
        // Animates y alone, so the bird keeps the x of 0 and z of -4 from its template and rises
        // straight up. It ends at 60, the height where ToIsland begins.
        toSky.SetCurve("Bird", "localPosition.y", AnimationCurve.EaseInOut(0f, 4f, SeagullFlightSeconds, 60f));
        var toIsland = new AnimationClip("ToIsland") { Length = SeagullFlightSeconds };
        // The reverse of ToSky, from 60 back to 4. It ends at the idle height, so the gull comes
        // to rest where it hovered before, although the controller stays in ToIsland.
        toIsland.SetCurve("Bird", "localPosition.y", AnimationCurve.EaseInOut(0f, 60f, SeagullFlightSeconds, 4f));
        // Both flights can be entered from whichever state is current, but their clips start at
        // fixed heights and not at the bird's present one. Set the ToIsland trigger after ToSky
        // has run its 1.2 seconds, so that 60 meets 60.
        return AnimatorController.Build("Seagull")
            .Trigger(FindNewIsland.SeagullToSky).Trigger(FindNewIsland.SeagullToIsland)
            .Layer("Base")
            .State("Idle", idle).State("ToSky", toSky).State("ToIsland", toIsland)
            .Entry("Idle")
            .AnyState("ToSky", t => t.When(FindNewIsland.SeagullToSky))
            .AnyState("ToIsland", t => t.When(FindNewIsland.SeagullToIsland))
            .Create();
    }

    /// <summary>"Cloud/SkyCloud": soft clouds drifting over the screen while "Active" is on.</summary>
    private static TemplateBuilder SkyCloud() =>
        Clouds("SkyCloud", sortingOrder: 800)
            .Add<Animator>(animator => animator.Controller = AnimatorController.Build("SkyCloud")
                .Bool(FindNewIsland.SkyCloudActive).Layer("Base")
                .State("Off", Fade("Off", 0.5f, 1f, 0f)).State("On", Fade("On", 0.5f, 0f, 1f))
                .Entry("Off")
                .Transition("Off", "On", t => t.When(FindNewIsland.SkyCloudActive))
                .Transition("On", "Off", t => t.WhenNot(FindNewIsland.SkyCloudActive))
                .Create());

    /// <summary>"Cloud/CloudOpen": clouds covering the screen that part to both sides.</summary>
    private static TemplateBuilder CloudOpen()
    {
        // Its 0.8 seconds are repeated as the last key of the three curves below; change them
        // together, or the banks will stop early or be cut off on the way.
        var open = new AnimationClip("Open") { Length = 0.8f };
        // Starts at -140, where Clouds places the left bank, so the first frame shows no jump. At
        // the start the banks' positions are 280 apart and each bank is 520 wide, so they overlap
        // by 240; at the end they are 1400 apart, which leaves a gap of 880 between them.
        open.SetCurve("Left", "localPosition.x", AnimationCurve.EaseInOut(0f, -140f, 0.8f, -700f));
        open.SetCurve("Right", "localPosition.x", AnimationCurve.EaseInOut(0f, 140f, 0.8f, 700f));
        // The fade runs over the same time as the parting, so the banks vanish while still moving
        // and need not leave a wide screen completely.
        open.SetCurve("", "canvasGroup.alpha", AnimationCurve.EaseInOut(0f, 1f, 0.8f, 0f));
        // Open is both the sole state and the entry, so the clouds part as soon as the animator
        // runs, with no trigger to set. The order of 810 draws them over SkyCloud at 800, which
        // lets this canvas take over while the sky clouds are still showing.
        return Clouds("CloudOpen", sortingOrder: 810)
            .Add<Animator>(animator => animator.Controller = AnimatorController.Build("CloudOpen").Layer("Base").State("Open", open).Entry("Open").Create());
    }

    /// <summary>
    /// Lays out a full-screen canvas with two tall banks on either side of the centre. The canvas
    /// group on the root is what the alpha curves of SkyCloud and CloudOpen act on, and the offsets
    /// of 140 are the starting values of CloudOpen's curves, so a change here must be made there
    /// too.
    /// </summary>
    private static TemplateBuilder Clouds(string name, int sortingOrder) =>
        TemplateBuilder.Node(name).Rect(Anchors.Stretch)
            .ScreenCanvas(sortingOrder)
            .Add<CanvasGroup>()
            .Box("Left", Anchors.At(0.5f, 0.5f), new Vector2(-140f, 0f), new Vector2(520f, 1400f), cloud => cloud.Picture(SpritePaths.Mask, CloudWhite, image => Bank(image, true)))
            .Box("Right", Anchors.At(0.5f, 0.5f), new Vector2(140f, 0f), new Vector2(520f, 1400f), cloud => cloud.Picture(SpritePaths.Mask, CloudWhite, image => Bank(image, false)));

    private static void Bank(Image image, bool left)
    {
        // Replaces the mask sprite given to Picture with a painted bank for the left or right
        // side. The 520 by 1400 asked for is the size of the boxes in Clouds, so the picture keeps
        // its proportions; alter both together.
        image.Sprite = MainScene.CloudPictures.Bank(left, 520, 1400);
        // Draws the bank as one whole picture; slicing it like a panel would stretch its middle
        // and spoil the cloud shapes.
        image.Type = Image.ImageType.Simple;
    }

    /// <summary>
    /// Builds a one-way alpha fade on the root's canvas group. The clip length and the curve's last
    /// key both come from seconds, so they stay in step: the On state of SkyCloud passes 0.5, 0 and
    /// 1 and goes from clear to full in half a second, and Off swaps the two ends.
    /// </summary>
    private static AnimationClip Fade(string name, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        clip.SetCurve("", "canvasGroup.alpha", AnimationCurve.EaseInOut(0f, from, seconds, to));
        return clip;
    }

    /// <summary>
    /// Turns a node into a coloured solid and returns the builder, so callers can go on chaining,
    /// as LockedIsland does with Hidden. The renderer gets a new material of its own, so
    /// recolouring one model leaves the others unchanged.
    /// </summary>
    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, Vector3 position, Vector3 scale, Vector3 angles) =>
        node.Configure(o =>
            {
                // The placement is relative to the parent. The gull's body passes zero and so sits
                // exactly on Bird, the node whose height the animator changes, and is carried
                // along with it.
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale;
                o.Transform.LocalEulerAngles = angles;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour });
}
