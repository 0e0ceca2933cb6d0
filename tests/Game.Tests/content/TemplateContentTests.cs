using System.Reflection;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Game.Content;
using Game.Content.Sprites;
using Game.UI.Paths;

namespace Game.Tests.Content;

/// <summary>Every template builds and copies headless without an error, and its path constants find their children.</summary>
public sealed class TemplateContentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly ContentRegistry _registry = new();

    public TemplateContentTests()
    {
        GameContent.Register(_registry);
        // The global canvas, as the start-up's shared assets bring it: what goes under it as it is made finds it.
        Game.Tests.Assets.BundleFixture.Package("assets/common", bundle =>
            bundle.Add("GlobalCanvas", "Template", Game.Assets.GlobalAssets.GlobalCanvasPath));
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    public static TheoryData<string> TemplatePaths => [.. GameContent.Templates.Keys];

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void A_template_builds_and_copies_with_no_error_and_no_missing_sprite(string path)
    {
        var prefab = _registry.Create<SceneObject>(path);
        var copy = SceneObject.Instantiate(prefab!);
        _host.Step();

        Assert.Equal(prefab!.Name + "(Clone)", copy.Name);
        Assert.Empty(_log.Errors);
        Assert.DoesNotContain(_log.Messages(LogLevel.Warning), line => line.Contains("No sprite"));
    }

    /// <summary>
    /// A thing a player sees in a scene is a model of its own or a picture, never a bare cube, ball, capsule or
    /// cylinder; only the developer's curve tester marks its points with plain balls.
    /// </summary>
    [Fact]
    public void No_template_draws_a_bare_primitive_where_a_model_or_picture_is_meant()
    {
        var primitives = Enum.GetValues<Engine.Rendering.PrimitiveType>().Select(Engine.Rendering.Primitives.SharedMesh).ToHashSet();
        var bare = _registry.KeysOf<SceneObject>()
            .Where(path => !path.EndsWith(Game.Content.App.DebugerContent.CurveTesterTemplate, StringComparison.Ordinal))
            .SelectMany(path => _registry.Create<SceneObject>(path)?.GetComponentsInChildren<Engine.Rendering.MeshFilter>(true)
                .Where(filter => filter.Mesh is { } mesh && primitives.Contains(mesh))
                .Select(filter => path + ": " + filter.SceneObject.Name) ?? [])
            .ToList();
        Assert.Empty(bare);
    }

    /// <summary>What the start-up, the post-login load and the Wi-Fi preload ask for by path: a clean start logs no missing asset.</summary>
    public static TheoryData<string> StartupPaths =>
    [
        Game.Assets.GlobalAssets.EmojiTemplatePath, Game.Assets.GlobalAssets.MainLeftAnchorPath, Game.Assets.GlobalAssets.IslandLoadingPath,
        Game.Assets.GlobalAssets.UnionFlagAssetsPath, Game.Assets.GlobalAssets.SplashPath, Game.Pet.PetAssets.IconsPath,
        Game.App.GameStartTask.ProtectRewardTag, .. PreloadedModules(),
    ];

    // The preload loads each dynamic module's bundle through the first window of it in the window order.
    private static IEnumerable<string> PreloadedModules() =>
        Enum.GetValues<Game.UI.Windows.WinID>()
            .Select(id => Game.UI.Windows.WinConfig.WinTemplatePathDict.GetValueOrDefault(id))
            .OfType<string>().Where(Game.UI.Windows.WinConfig.IsDynamicModule)
            .DistinctBy(path => path[..path.LastIndexOf('/')]);

    [Theory]
    [MemberData(nameof(StartupPaths))]
    public void What_a_start_asks_for_by_path_is_in_the_content(string path) =>
        Assert.NotNull(_registry.Create<SceneObject>(path));

    /// <summary>
    /// A popup that holds the content under popups off raises the blocker that covers that content: a popup drawn
    /// below the blocker (on the content layer, or on a canvas of its own ordered under it) would cover its own buttons.
    /// </summary>
    [Fact]
    public void No_popup_below_the_blocker_under_popups_holds_the_content_under_popups()
    {
        var selfCovering = GameContent.Templates.Keys
            .Where(path => _registry.Create<SceneObject>(path) is { } prefab && DrawsBelowTheUnderPopupBlocker(prefab)
                && prefab.GetComponentsInChildren<Game.UI.Windows.Popup>(true).Any(popup => popup.disableUnderPopup))
            .ToList();
        Assert.Empty(selfCovering);
    }

    private static bool DrawsBelowTheUnderPopupBlocker(SceneObject window) =>
        window.GetComponent<Game.UI.Canvases.CanvasLayout>() is { } layout
            ? layout.layer is Game.UI.Canvases.CanvasLayout.Layer.Content or Game.UI.Canvases.CanvasLayout.Layer.Scene
            : window.GetComponent<Engine.UI.Canvas>() is { } canvas && window.GetComponent<Game.UI.Canvases.CanvasSortOrder>() is null
                && canvas.SortingOrder < Game.UI.Canvases.GameCanvas.UnderPopupBlockerSortingOrder;

    public static TheoryData<Type> PathClasses =>
        [.. typeof(ConfirmOptionPaths).Assembly.GetTypes().Where(t => t.Namespace == typeof(ConfirmOptionPaths).Namespace && t.IsAbstract && t.IsSealed)];

    [Theory]
    [MemberData(nameof(PathClasses))]
    public void Every_path_constant_resolves_on_a_copy_of_its_template(Type paths)
    {
        var constants = paths.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        var copy = SceneObject.Instantiate(_registry.Create<SceneObject>(constants["TemplatePath"])!);

        var missing = constants.Where(c => c.Key != "TemplatePath" && copy.Transform.Find(c.Value) is null).Select(c => c.Value);

        Assert.Empty(missing);
    }

    /// <summary>A UI material the content makes (one that code puts on a picture only while an effect plays among them) draws with its own shader, not as the default one.</summary>
    [Fact]
    public void Every_UI_material_of_the_content_has_a_shader_the_renderer_draws()
    {
        var lacking = GameContent.Materials.Select(material => (material.Key, Shader: material.Value().ShaderName))
            .Where(material => material.Shader.StartsWith("UI/", StringComparison.Ordinal) && !Engine.UI.UiMaterials.IsKnown(new Engine.Rendering.Material(material.Shader)))
            .Select(material => $"{material.Key}: {material.Shader}").ToList();

        Assert.Empty(lacking);
    }

    [Fact]
    public void Every_text_key_a_template_shows_has_an_English_text()
    {
        var english = BuiltTexts.Of("English");
        var keys = new HashSet<string>();
        // The host's shared registry is made on first use, and making it registers the built-in content, which gives
        // the window verbs their meanings again: a template that reads it while the keys are listed would drop the
        // listener. Made here first, whatever ran in this process before.
        _ = ContentRegistry.Shared;
        var show = TemplateVerbs.TextKey;
        TemplateVerbs.TextKey = (text, key) => { keys.Add(key); show(text, key); };
        try
        {
            foreach (var template in GameContent.Templates.Values) template().Build(content: _registry);
        }
        finally { TemplateVerbs.TextKey = show; }

        // An empty key is a text the window's code fills in (a tip, a rule); every other key needs its English text.
        var missing = keys.Where(key => key.Length > 0 && string.IsNullOrEmpty(english.GetValueOrDefault(key))).ToList();

        Assert.NotEmpty(keys);
        Assert.Empty(missing);
    }

    [Fact]
    public void An_unknown_sprite_is_drawn_from_its_name_with_one_warning()
    {
        var first = SpriteCatalogue.Create("Feature/Unknown/btn_buy_icon");
        var second = SpriteCatalogue.Create("Feature/Unknown/btn_buy_icon");

        Assert.Equal("btn_buy_icon", first.Name);
        Assert.Equal(first.Spec, second.Spec);
        Assert.Single(_log.Messages(LogLevel.Warning), line => line.Contains("Feature/Unknown/btn_buy_icon"));
    }

    [Fact]
    public void Sliced_sprites_take_their_border_from_the_table()
    {
        var frame = SpriteCatalogue.Create(SpritePaths.Frame);

        Assert.True(frame.HasBorder);
        Assert.Equal(new System.Numerics.Vector4(32), frame.Border);
        Assert.False(SpriteCatalogue.Create(SpritePaths.Coin).HasBorder);
    }
}
