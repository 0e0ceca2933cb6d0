using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.UI;

namespace Game.App;

/// <summary>
/// A full-screen loading page with the loading sign and a percentage; its template is loaded on the first show
/// and kept until the component goes. The one the game shows while a scene of its own loads (the slingshot's) sits on
/// a canvas of the loading order, over the 3D clouds of the sky view and the game canvas alike.
/// </summary>
public sealed class LoadingPage : ScriptBehaviour
{
    public const string TemplatePath = "Common/LoadingPage";
    public const string ProgressPath = "progress";
    /// <summary>The page's holder: a canvas of the loading order, kept across scenes once made.</summary>
    public const string HostPath = "Common/LoadingPageHost";

    private SceneObject? loading;
    private GameAssetRequest? request;
    private LoadingAnimation? animation;
    private Text? txtProgress;
    private bool mVisible;

    public bool visible => mVisible;

    /// <summary>The page the game shows, while there is one.</summary>
    public static LoadingPage? Instance => S.page.Instance;

    private sealed class HostState
    {
        public readonly TemplateInstance<LoadingPage> page = new(HostPath, (host, _) => SceneObject.DontDestroyOnLoad(host), unloadWhenDestroyed: false);
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The page the game shows, its holder made from its template on first use; null without the template.</summary>
    public static LoadingPage? Get() => S.page.GetOrMake();

    protected override void Awake() => S.page.Adopt(this);

    /// <summary>The percentage shown: the whole number of the value (clamped to [0, 1]) times 100.</summary>
    public float progress
    {
        set
        {
            if (txtProgress is null) return;
            txtProgress.SceneObject.SetActive(true);
            txtProgress.Value = StringUtils.Format("{0}%", PercentOf(value));
        }
    }

    /// <summary>The whole percent of a fraction clamped to [0, 1], the fraction of a percent dropped.</summary>
    public static int PercentOf(float value) => (int)(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 100f);

    public void ProgressHide()
    {
        if (txtProgress is null) return;
        txtProgress.Value = "";
        txtProgress.SceneObject.SetActive(false);
    }

    /// <summary>Shows the page (made on the first show) and waits while the loading sign comes in.</summary>
    public IEnumerator Show()
    {
        mVisible = true;
        if (loading is not { IsAlive: true })
        {
            request ??= GameAssets.LoadAsync<SceneObject>(TemplatePath);
            var load = request;
            GameStateUtils.DisableInputUntil(() => load.isDone || load.error is not null);
            yield return load;
            if (request.asset is not SceneObject template)
            {
                Debug.LogError("[LoadingPage] The page could not be loaded: ", TemplatePath);
                yield break;
            }
            loading = SceneObject.Instantiate(template, Transform, false);
            animation = loading.GetComponentInChildren<LoadingAnimation>();
            txtProgress = loading.Transform.Find(ProgressPath)?.SceneObject.GetComponent<Text>();
        }
        txtProgress?.SceneObject.SetActive(false);
        loading.SetActive(true);
        while (animation is { playing: true }) yield return null;
    }

    /// <summary>Hides the page once the loading sign has come in.</summary>
    public IEnumerator Hide()
    {
        mVisible = false;
        if (loading is not { IsAlive: true })
        {
            txtProgress?.SceneObject.SetActive(false);
            yield break;
        }
        while (animation is { playing: true }) yield return null;
        loading.SetActive(false);
        txtProgress?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        loading = null;
        request?.Unload();
        request = null;
    }
}
