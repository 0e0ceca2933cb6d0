using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.Core;
using Game.UI;
using Game.UI.Images;
using Game.UI.Windows;

namespace Game.Assets;

/// <summary>
/// The assets many features share, loaded for the whole run: the start-up sequence (<see cref="PreLoadAssets"/>:
/// bundle manifest, the bundles kept loaded, split-alpha textures, global canvas and popup mask, grey materials,
/// curves, toast pool), the post-login sequence (<see cref="LoadAssets"/>: sprite sets, the main UI, menu and wheel
/// templates and the like, then the features' own sets), and island effects loaded on first use, which
/// <see cref="Unload"/> releases at logout. A feature's own templates and sprite sets are the feature's: it loads
/// them itself, with the post-login sequence when the composition root registered it (<see cref="AddPostLoginLoad"/>).
/// </summary>
public sealed class GlobalAssets
{
    public const string GlobalCanvasPath = "Common/GlobalCanvas";
    public const string BlackMaskPath = "Common/PopupBlackMask";
    public const string CurveRecordPath = "Common/CurveRecord";
    public const string UIGreyPath = "Common/UIGrey";
    public const string UIGreyWithAlphaPath = "Common/UIGreyWithAlpha";
    public const string AlphaTextureHolderPath = "Common/AlphaTextureAssets/AlphaTextureHolder_";
    public const string ShieldPath = "Sync/Sync_Shield/Shield";
    public const string BuildingDestoryPath = "Sync/Sync_Island/BuildingDestory";
    public const string SplashPath = "Sync/Sync_Island/Splash";
    public const string EmojiTemplatePath = "Emoji/EmojiItem";
    public const string MainLeftAnchorPath = "UI/MainLeftAnchor";
    public const string IslandLoadingPath = "Common/IslandLoading";
    public const string UnionFlagAssetsPath = "Common/TextureAssets/UnionFlagAssets";
    public const string DefendBombPath = "Sync/Sync_Island/DefendBomb";
    public const string BuildingDamagePath = "Sync/Sync_Island/BuildingDamage";
    public const string GradingAssetsPath = "Sync/Sync_Grading/GradingAssets";

    public List<Sprite> heads = [];
    public List<Sprite> unionFlags = [];
    public GradeImgAssets GradeAssets { get; } = new();

    /// <summary>The puzzle-piece pictures, filled and read by the puzzle event.</summary>
    public readonly Sprite?[] puzzleSprites = new Sprite?[9];

    // The features' loads of the post-login sequence, in the order they were registered: wiring that the composition
    // root does once at load, the same for every run.
    private static class FeatureLoads
    {
        public static readonly List<Func<GlobalAssets, IEnumerator>> All = [];
    }

    /// <summary>The bundles start-up loads and never releases, so they may also be read synchronously.</summary>
    public static IReadOnlyList<string> PreloadAssetBundleList =>
    [
        "assets/fonts",
        "assets/platform/" + Deployment.Edition.Name.ToLowerInvariant(),
        "assets/common_reward",
        "assets/common",
    ];

    // What is loaded belongs to the engine loop that loaded it.
    private sealed class Loaded
    {
        public SceneObject? globalCanvasTemplate, blackMask, container;
        public CurveRecord? curves;
        public Material? uiGreyMat, uiGreyWithAlphaMat;
        public OImageAlphaSpriteHolder? alphaSpriteHolder;
        public bool isPreloaded;
        public readonly Dictionary<string, SceneObject?> loadedTemplateDic = new(StringComparer.Ordinal);
        public ObjectPool? defendBombPool, buildingDamagePool;
        public readonly PostLogin postLogin = new();
        // The shared templates' requests loaded ahead of the post-login sequence, held until it has taken its own.
        public readonly List<GameAssetRequest> heldAhead = [];
        public bool aheadStopped;
    }

    /// <summary>What the post-login sequence fills.</summary>
    public sealed class PostLogin
    {
        public Material? headMat;
        public SpriteCache? rewardAssets;
        public ObjectCache? userCardAsset;
        public SceneObject? loadingTemplate, emojiTemplate, uiMainTemplate, mainLeftTemplate, uiMenuTemplate, wheelTemplate,
            friendsListTemplate, islandLoadingTemplate;
    }

    private static Loaded Current => EngineLoop.Current.State<Loaded>();

    /// <summary>The sprite sets, materials and templates of the post-login sequence; empty until it has run.</summary>
    public PostLogin Shared => Current.postLogin;

    public Material? uiGreyMat => Current.uiGreyMat;

    public Material? uiGreyWithAlphaMat => Current.uiGreyWithAlphaMat;

    /// <summary>The split-alpha holder of the start-up sequence, when it loaded.</summary>
    public OImageAlphaSpriteHolder? alphaSpriteHolder => Current.alphaSpriteHolder;

    /// <summary>The persistent object "GlobalAssets" under which loaded copies live.</summary>
    public Transform container
    {
        get
        {
            var loaded = Current;
            if (loaded.container is not { IsAlive: true })
            {
                loaded.container = new SceneObject("GlobalAssets");
                SceneObject.DontDestroyOnLoad(loaded.container);
            }
            return loaded.container.Transform;
        }
    }

    /// <summary>
    /// The start-up sequence, once per run (a second call does nothing), each step after the one before: the bundle
    /// manifest, the bundles of <see cref="PreloadAssetBundleList"/> (never released), the split-alpha textures, the
    /// global canvas and popup mask templates, the grey materials, the curve record and the toast pool.
    /// </summary>
    public IEnumerator PreLoadAssets()
    {
        var loaded = Current;
        if (loaded.isPreloaded) yield break;
        yield return AssetBundleManager.loader.LoadManifest();
        foreach (var bundle in PreloadAssetBundleList) yield return AssetBundleManager.Load(bundle);
        yield return LoadSplitAlphaTextures(loaded);
        yield return LoadAsset<SceneObject>(GlobalCanvasPath, template => loaded.globalCanvasTemplate = template, false);
        yield return LoadAsset<SceneObject>(BlackMaskPath, template => loaded.blackMask = template, false);
        yield return LoadAsset<Material>(UIGreyPath, material => loaded.uiGreyMat = material, false);
        yield return LoadAsset<Material>(UIGreyWithAlphaPath, material => loaded.uiGreyWithAlphaMat = material, false);
        yield return LoadAssetToGO(CurveRecordPath, copy => loaded.curves = copy?.GetComponent<CurveRecord>(), true);
        yield return TopTip.Initialize();
        loaded.isPreloaded = true;
    }

    /// <summary>Adds a feature's load to the post-login sequence, after the shared steps (the composition root, at load).</summary>
    public static void AddPostLoginLoad(Func<GlobalAssets, IEnumerator> load) => FeatureLoads.All.Add(load ?? throw new ArgumentNullException(nameof(load)));

    /// <summary>The post-login sequence, on every login: each step loads again and replaces what it filled.</summary>
    public IEnumerator LoadAssets()
    {
        var state = Current;
        state.aheadStopped = true;
        yield return LoadAsset<Material>("Common/Head", material => Current.postLogin.headMat = material, false);
        foreach (var (path, copy, take) in SharedTemplates) yield return LoadAssetToGO(path, loaded => take(this, loaded), copy);
        foreach (var request in state.heldAhead) request.Unload();
        state.heldAhead.Clear();
        foreach (var load in FeatureLoads.All) yield return load(this);
    }

    /// <summary>
    /// The shared steps' templates loaded ahead of the post-login sequence, one after another, while the login window
    /// waits for the player: the sequence then finds each one loaded instead of building it in the loading's first
    /// frames. Each is held until the sequence has taken its own; once the sequence has begun this loads nothing more.
    /// </summary>
    public IEnumerator LoadSharedTemplatesAhead()
    {
        var state = Current;
        state.aheadStopped = false;
        foreach (var (path, _, _) in SharedTemplates)
        {
            if (state.aheadStopped) yield break;
            var request = GameAssets.LoadAsync<SceneObject>(path);
            state.heldAhead.Add(request);
            yield return request;
        }
    }

    /// <summary>
    /// The templates of the post-login sequence's shared steps, in their order: the path, whether a copy of it is kept
    /// under <see cref="container"/> (else the template itself), and where the copy or the template goes.
    /// </summary>
    private static readonly (string Path, bool Copy, Action<GlobalAssets, SceneObject?> Take)[] SharedTemplates =
    [
        ("Common/TextureAssets/RewardAssets", true, (_, copy) => Current.postLogin.rewardAssets = copy?.GetComponent<SpriteCache>()),
        ("Common/TextureAssets/HeadAssets", true, (assets, copy) => assets.heads = SpritesOf(copy)),
        (UnionFlagAssetsPath, true, (assets, copy) => assets.unionFlags = SpritesOf(copy)),
        (GradingAssetsPath, false, (assets, template) => assets.GradeAssets.Fill(template)),
        ("Common/Loading", false, (_, template) => Current.postLogin.loadingTemplate = template),
        (EmojiTemplatePath, false, (_, template) => Current.postLogin.emojiTemplate = template),
        ("UI/UI_Main", false, (_, template) => Current.postLogin.uiMainTemplate = template),
        (MainLeftAnchorPath, false, (_, template) => Current.postLogin.mainLeftTemplate = template),
        ("UI/UIMenu", false, (_, template) => Current.postLogin.uiMenuTemplate = template),
        ("Wheel/Wheel", false, (_, template) => Current.postLogin.wheelTemplate = template),
        ("Common/FriendsList/FriendsList", false, (_, template) => Current.postLogin.friendsListTemplate = template),
        (IslandLoadingPath, false, (_, template) => Current.postLogin.islandLoadingTemplate = template),
        ("UserInfoCard/UserCardAsset", true, (_, copy) => Current.postLogin.userCardAsset = copy?.GetComponent<ObjectCache>()),
    ];

    /// <summary>The templates the post-login sequence's shared steps load, in their order (to be described ahead of it).</summary>
    public static IEnumerable<string> SharedTemplatePaths => SharedTemplates.Select(t => t.Path);

    /// <summary>
    /// Loads the path's asset (its request kept for the whole run) and hands over the asset, or with
    /// <paramref name="isNeedInst"/> a copy of it under <see cref="container"/>; null when it did not load.
    /// </summary>
    public IEnumerator LoadAsset<T>(string assetPath, Action<T?> onFinish, bool isNeedInst) where T : class
    {
        var request = GameAssets.LoadAsync<T>(assetPath);
        yield return request;
        if (!isNeedInst || request.asset is not SceneObject template)
        {
            onFinish(request.asset as T);
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        copy.Transform.SetParent(container, false);
        onFinish(copy as T);
    }

    /// <summary><see cref="LoadAsset{T}"/> of a template object.</summary>
    public IEnumerator LoadAssetToGO(string assetPath, Action<SceneObject?> onFinish, bool isNeedInst) =>
        LoadAsset(assetPath, onFinish, isNeedInst);

    public SceneObject? globalCanvasTemplate => Template(ref Current.globalCanvasTemplate, GlobalCanvasPath);

    public SceneObject? blackMask => Template(ref Current.blackMask, BlackMaskPath);

    /// <summary>The curve record, from a copy of its template under <see cref="container"/>.</summary>
    public CurveRecord? curves
    {
        get
        {
            var loaded = Current;
            if (loaded.curves is { IsAlive: true }) return loaded.curves;
            if (GameAssets.Load<SceneObject>(CurveRecordPath) is not { } template) return null;
            var copy = SceneObject.Instantiate(template);
            copy.Transform.SetParent(container, false);
            return loaded.curves = copy.GetComponent<CurveRecord>();
        }
    }

    /// <summary>A template loaded at once on first use and remembered under its path, also when it is missing.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        var templates = Current.loadedTemplateDic;
        if (!templates.TryGetValue(path, out var template)) templates[path] = template = GameAssets.Load<SceneObject>(path);
        return template;
    }

    public SceneObject? ShiledTemplate => LoadTemplate(ShieldPath);

    public SceneObject? ShiledForAttackTemplate => LoadTemplate(ShieldPath);

    public SceneObject? BuildingDestoryTemplate => LoadTemplate(BuildingDestoryPath);

    /// <summary>The splash effect template.</summary>
    public SceneObject? Splash => LoadTemplate(SplashPath);

    /// <summary>One parked defence bomb, kept across scene loads; null when its template is missing.</summary>
    public ObjectPool? DefendBombPool => Pool(ref Current.defendBombPool, DefendBombPath, 1);

    /// <summary>Up to five parked building-damage effects, kept across scene loads; null when the template is missing.</summary>
    public ObjectPool? BuildingDamagePool => Pool(ref Current.buildingDamagePool, BuildingDamagePath, 5);

    /// <summary>
    /// The grey material for a disabled image: the one that respects a separate alpha texture for a split-alpha
    /// image that has an alpha texture or an atlas tag, the plain one for any other image.
    /// </summary>
    /// <remarks>Before the start-up sequence has loaded them, the renderer's own grey materials stand in.</remarks>
    public Material GetImageGreyMaterial(Engine.UI.Image? image) =>
        image is OImage { HasSplitAlphaLook: true }
            ? uiGreyWithAlphaMat ?? Engine.UI.UiMaterials.GreyWithAlpha
            : uiGreyMat ?? Engine.UI.UiMaterials.Grey;

    /// <summary>Releases the first-use templates and pools (made again on next use); what the sequences loaded stays.</summary>
    public void Unload()
    {
        var loaded = Current;
        foreach (var template in loaded.loadedTemplateDic.Values)
            if (template is not null) GameAssets.Unload(template);
        loaded.loadedTemplateDic.Clear();
        loaded.defendBombPool?.Destroy();
        loaded.buildingDamagePool?.Destroy();
        loaded.defendBombPool = loaded.buildingDamagePool = null;
    }

    private IEnumerator LoadSplitAlphaTextures(Loaded loaded)
    {
        if (!AlphaSplitSettings.AllowAlphaSplitForCurrentPlatform()
            || Utils.IsAndroid() && AlphaSplitSettings.USE_NATIVE_ALPHA_SPLIT_SCHEME_ON_ANDROID)
        {
            OImageAlphaSpriteHolder.Clear();
            yield break;
        }
        yield return LoadAsset<OImageAlphaSpriteHolder>(AlphaTextureHolderPath + Utils.GetPlatformFolder(), holder =>
        {
            loaded.alphaSpriteHolder = holder;
            if (holder is not null) OImageAlphaSpriteHolder.Initialize(holder);
        }, false);
    }

    private ObjectPool? Pool(ref ObjectPool? pool, string path, int size)
    {
        if (pool is null && LoadTemplate(path) is { } template) pool = new ObjectPool(template, size, false, true);
        return pool;
    }

    private static List<Sprite> SpritesOf(SceneObject? copy) => copy?.GetComponent<SpriteAssets>()?.sprites ?? [];

    private static SceneObject? Template(ref SceneObject? template, string path)
    {
        if (template is not { IsAlive: true }) template = GameAssets.Load<SceneObject>(path);
        return template;
    }
}
