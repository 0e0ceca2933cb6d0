using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.Assets;
using Game.Content.App;
using Game.Content.Login;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI;
using Game.Content.UI.Canvases;
using Game.Content.UI.Windows;
using Game.MainScene;
using Game.UI.Canvases;
using Game.UI.Images;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content;

/// <summary>
/// Everything the game loads by asset path, made by code: the templates, the materials and the sprites.
/// <see cref="Register"/> makes them loadable (the bundles only name their keys, which are the paths);
/// the content builder packs the same paths into bundle files. The start-up content is listed here; each
/// feature adds its own through an <see cref="IContentSet"/>.
/// </summary>
public static class GameContent
{
    public static readonly IReadOnlyDictionary<string, Func<TemplateBuilder>> Templates =
        ContentSets.Merge("template", StartupTemplatePaths(), set => set.Templates);

    public static readonly IReadOnlyDictionary<string, Func<Material>> Materials =
        ContentSets.Merge("material", new Dictionary<string, Func<Material>>(StringComparer.Ordinal)
        {
            ["Common/UIGrey"] = StartupTemplates.Grey,
            ["Common/UIGreyWithAlpha"] = StartupTemplates.GreyWithAlpha,
            ["Common/Head"] = StartupTemplates.Head,
        }, set => set.Materials);

    public static readonly IReadOnlyDictionary<string, Func<Engine.Skeletal.SkeletonDataAsset>> Skeletons =
        ContentSets.Merge("skeleton", new Dictionary<string, Func<Engine.Skeletal.SkeletonDataAsset>>(StringComparer.Ordinal), set => set.Skeletons);

    private static Dictionary<string, Func<TemplateBuilder>> StartupTemplatePaths() =>
        new(StringComparer.Ordinal)
        {
            ["Common/GlobalCanvas"] = StartupTemplates.GlobalCanvas,
            ["Common/PopupBlackMask"] = StartupTemplates.PopupBlackMask,
            [GameCanvas.TemplatePath] = GameCanvasTemplate.Build,
            [GlobalAssets.CurveRecordPath] = CurveRecordTemplate.Build,
            [LoadingPaths.TemplatePath] = StartupTemplates.Loading,
            [TopTipPaths.TemplatePath] = () => TopTipTemplate.Build(),
            [TipsPanel.TemplatePath] = () => TipsPanelTemplate.Build(),
            [WinConfig.WinTemplatePathDict[WinID.UIConfirmOption]] = DialogTemplates.ConfirmOption,
            [WinConfig.WinTemplatePathDict[WinID.UICommonTips]] = DialogTemplates.CommonTips,
            [WinConfig.WinTemplatePathDict[WinID.UILogin]] = LoginTemplates.Login,
            [LoginButtonPaths.TemplatePath] = LoginTemplates.LoginButton,
            ["Platform/Pellora/LoginButton"] = LoginTemplates.LoginButton,
            ["Platform/Halvern/LoginButton"] = LoginTemplates.HalvernLoginButton,
            [MainScenePaths.TemplatePath] = MainSceneTemplates.MainScene,
            [CloudManage.TemplatePath] = CloudContent.Template,
            [DolphinMgr.ManagerPath] = DolphinContent.Manager,
            [DolphinMgr.DolphinPath] = DolphinContent.Dolphin,
            ["Review/TopTip"] = () => TopTipTemplate.Build("Common.badNetworks0"),
            ["Review/Tips"] = () => TipsPanelTemplate.Build("Common.ReLogin"),
        };

    /// <summary>
    /// The split-alpha holders start-up loads, one a platform. This build's atlases keep their own alpha, so the
    /// holders carry no alpha texture; they are there so that the load finds what it asks for.
    /// </summary>
    public static readonly IReadOnlyList<string> AlphaHolderPaths =
        [GlobalAssets.AlphaTextureHolderPath + Game.Core.Utils.GetPlatform(RuntimePlatform.Android), GlobalAssets.AlphaTextureHolderPath + Game.Core.Utils.GetPlatform(RuntimePlatform.IPhone)];

    /// <summary>The bundles named outside the path scheme, with the asset paths each holds.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> NamedBundles =
        ContentSets.Merge("named bundle", new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal), set => set.NamedBundles);

    /// <summary>Every asset path with the type of what it makes.</summary>
    public static IEnumerable<(string Path, string Type)> Assets =>
        Templates.Keys.Select(path => (path, nameof(Engine.Scene.SceneObject)))
            .Concat(Materials.Keys.Select(path => (path, nameof(Material))))
            .Concat(Skeletons.Keys.Select(path => (path, nameof(Engine.Skeletal.SkeletonDataAsset))))
            .Concat(SpriteCatalogue.All.Keys.Select(path => (path, nameof(Sprite))))
            .Concat(AlphaHolderPaths.Select(path => (path, nameof(OImageAlphaSpriteHolder))));

    /// <summary>Registers every template (with the window verbs' meanings), material and sprite under its path.</summary>
    public static void Register(ContentRegistry registry)
    {
        WindowTemplateVerbs.Define();
        // Built, then every light text without an edge of its own is given the dark one (it reads on any ground).
        foreach (var (path, template) in Templates)
            registry.RegisterTemplate(path, () => template().Ref<Transform, Transform>("", (root, _) => Legibility.EdgeLightTexts(root)));
        foreach (var (path, material) in Materials) registry.Register(path, material);
        foreach (var (path, skeleton) in Skeletons) registry.Register(path, skeleton);
        registry.Register(CameraAnimations.ControllerKey, CameraAnimations.Create);
        foreach (var path in AlphaHolderPaths) registry.Register(path, () => new OImageAlphaSpriteHolder());
        SpriteCatalogue.Register(registry);
    }

    /// <summary>What the game does at start: the content made by code and the built-in resources beside the program.</summary>
    public static void Install(ContentRegistry registry)
    {
        Register(registry);
        BuiltInResources.Register(ContentLayout.ResourcesFolder, registry);
    }
}
