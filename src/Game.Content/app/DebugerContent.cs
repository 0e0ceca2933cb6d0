/*
 * Builds the developer console's on-screen tools as templates, keyed in one table that feeds two
 * consumers. Templates publishes the entries under a folder prefix, while DebugerBundleStep walks
 * the same keys to pack them into the console's bundle. The frame-rate, log and language builders
 * start from a shared overlay root, add their component, build the child nodes and then wire those
 * nodes into the component's fields by path. The curve tester has no canvas: it hangs a line and
 * marker spheres under two tool nodes.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.App;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.I18n.Components;

namespace Game.Content.App;

/// <summary>
/// The developer console's overlays, each on a canvas of its own above the game: the frame-rate label, the
/// log viewer, the language selector (with the font character sets' writer) and the debug button panel. They are packed into the console's own
/// bundle (<see cref="DebugerBundleStep"/>) under the template names the console loads.
/// </summary>
public sealed class DebugerContent : IContentSet
{
    /// <summary>
    /// DebugerBundleStep joins this prefix to the same keys as Templates does, so a bundle entry
    /// "CurveTester" points at "Debuger/CurveTester". Build both paths from this constant or the
    /// entry finds no template.
    /// </summary>
    public const string Folder = "Debuger/";
    private const int OverlayOrder = 32000;
    /// <summary>
    /// Black at 55% opacity, so the game stays visible behind the panels.
    /// </summary>
    private static readonly Color Back = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Keys are bare names without the folder. Values are method references, so filling the table
    /// builds nothing; a template is made when its function is called. A repeated key would
    /// silently replace the earlier entry, because the indexer form does not throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<TemplateBuilder>> ByName = new Dictionary<string, Func<TemplateBuilder>>
    {
        [GameDebuger.FPSDisplayTemplate] = FpsDisplay,
        [GameDebuger.ReporterTemplate] = Reporter,
        [GameDebuger.LanguageSelectorTemplate] = LanguageSelector,
        [GameDebuger.TesterTemplate] = TesterPanel.Template,
        [CurveTesterTemplate] = CurveTester,
    };

    /// <summary>The curve tester: the fifth-degree curve tool in the plane and in space, each with its line and its six markers.</summary>
    public const string CurveTesterTemplate = "CurveTester";

    public const int CurvePoints = 300;

    /// <summary>
    /// The tool component goes on before Curve runs, since Curve wires its references into a
    /// component already on the node.
    /// </summary>
    private static TemplateBuilder CurveTester() =>
        TemplateBuilder.Node(CurveTesterTemplate)
            .Child("Plane", plane => Curve(plane.Add<Game.MainScene.Visuals.DrawBezier>(tool => tool.pointCount = CurvePoints), Style.Gold))
            .Child("Space", space => Curve(space.Add<Game.MainScene.Visuals.DrawBezier3D>(tool => tool.pointCount = CurvePoints), Style.Sea));

    // The tool's line and its six markers, wired to it.
    private static TemplateBuilder Curve(TemplateBuilder tool, Color colour)
    {
        tool.Child("Line", line => line.Add<Engine.Effects.LineRenderer>(renderer =>
        {
            (renderer.StartWidth, renderer.EndWidth) = (0.03f, 0.03f);
            (renderer.StartColor, renderer.EndColor) = (colour, colour);
        }));
        // Makes Ball0 to Ball5. The count must match the one given to Widgets.Numbered below,
        // which looks the markers up by name. The spheres share one mesh, but each gets its own
        // material.
        for (int i = 0; i < 6; i++)
            tool.Child("Ball" + i, ball => ball
                .Configure(o => o.Transform.LocalScale = new Vector3(0.08f))
                .Add<Engine.Rendering.MeshFilter>(filter => filter.Mesh = Engine.Rendering.Primitives.SharedMesh(Engine.Rendering.PrimitiveType.Sphere))
                .Add<Engine.Rendering.MeshRenderer>(renderer => renderer.SharedMaterial = new Engine.Rendering.Material { Color = colour }));
        // Wiring through the base type BezierCurveTool lets the same code serve both the plane and
        // the space tool.
        return tool
            .Ref<Game.MainScene.Visuals.BezierCurveTool, Engine.Scene.SceneObject>("Line", (curve, line) => curve.line = line)
            .RefAll<Game.MainScene.Visuals.BezierCurveTool, Engine.Scene.SceneObject>(Widgets.Numbered("Ball", 6), (curve, balls) => curve.balls = balls);
    }

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        ByName.Select(entry => KeyValuePair.Create(Folder + entry.Key, entry.Value));

    private static TemplateBuilder Overlay(string name) => TemplateBuilder.Node(name).Rect(Anchors.Stretch).ScreenCanvas(OverlayOrder);

    /// <summary>
    /// Anchor and pivot are both the top left corner, so the label covers 12 to 292 units across
    /// and 12 to 48 down.
    /// </summary>
    private static TemplateBuilder FpsDisplay() =>
        Overlay(GameDebuger.FPSDisplayTemplate)
            .Add<FPSDisplay>()
            .Box("Label", Anchors.At(0f, 1f), new Vector2(12, -12), new Vector2(280, 36), label => label
                .Tint(Back)
                .Fill("Text", text => text.Value("", 22f, Style.Light, TextAnchor.MiddleLeft), inset: 6f), pivot: new Vector2(0f, 1f))
            .Ref<FPSDisplay, Text>("Label/Text", (display, text) => display.text = text);

    /// <summary>
    /// The anchors span the bottom edge, so a width of 0 means the full screen width, with the
    /// panel rising 420 from the bottom.
    /// </summary>
    private static TemplateBuilder Reporter() =>
        Overlay(GameDebuger.ReporterTemplate)
            .Add<Reporter>()
            .Box("Panel", new Anchors(Vector2.Zero, new Vector2(1f, 0f)), new Vector2(0, 0), new Vector2(0, 420), panel => panel
                .Tint(Back)
                .Fill("Text", text => text.Value("", 16f, Style.Light, TextAnchor.LowerLeft), inset: 10f)
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), new Vector2(-30, -30), 48), pivot: new Vector2(0.5f, 0f))
            .Ref<Reporter, Text>("Panel/Text", (reporter, text) => reporter.text = text)
            .Ref<Reporter, Button>("Panel/Close", (reporter, button) => reporter.closeButton = button);

    private static TemplateBuilder LanguageSelector() =>
        Overlay(GameDebuger.LanguageSelectorTemplate)
            .Add<LanguageSelector>()
            // The font character sets' writer: it writes only inside the development editor.
            .Add<LanguageChars>()
            .Box("Panel", Anchors.At(1f, 1f), new Vector2(-12, -60), new Vector2(320, 64), panel => panel
                .Tint(Back)
                .Dropdown("Dropdown", Anchors.At(0f, 0.5f), new Vector2(130, 0), new Vector2(240, 52))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 0.5f), new Vector2(-30, 0), 48), pivot: new Vector2(1f, 1f))
            .Ref<LanguageSelector, Dropdown>("Panel/Dropdown", (selector, dropdown) => selector.dropdown = dropdown)
            .Ref<LanguageSelector, Button>("Panel/Close", (selector, button) => selector.closeButton = button);
}
